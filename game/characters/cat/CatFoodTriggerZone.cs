using Engine;
using Engine.Physics;

/// <summary>The cat's bowl: food of the right kind brought into it makes the cat glad and brings it over; anything else makes it frown.</summary>
public class CatFoodTriggerZone : Behaviour
{
    private const float WalkSpeed = 1f;

    private ObjectColor _color;
    private ObjectHomeEmoji? _objectHomeEmoji;
    private CatController? _catController;
    private List<int> _positiveReactions = new();
    private List<int> _negativeReactions = new();

    [NonCloned] private Routine? _moving;

    protected override void OnTriggerEnter(CollisionShape other) => OnEntered(other);

    protected virtual void OnEntered(CollisionShape other)
    {
        var colored = other.GetComponent<IColoredObject>();
        if (colored == null) return;
        if (colored.ObjectColor == _color)
        {
            _objectHomeEmoji?.CreateReaction(_positiveReactions, null);
            CatMover.Walk(this, ref _moving, _catController, Transform.Position, WalkSpeed, null);
        }
        else
        {
            _objectHomeEmoji?.CreateReaction(_negativeReactions, null);
        }
    }
}
