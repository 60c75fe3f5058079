using Engine;
using Engine.Physics;

/// <summary>
/// The cat's toilet spot: the litter box brought into it is set up with a puff, and the cat walks over to use it,
/// glad when it gets there.
/// </summary>
public class CatToiletTriggerZone : Behaviour
{
    private const float WalkSpeed = 3f;

    private ObjectColor _color;
    private ObjectHomeEmoji? _objectHomeEmoji;
    private CatController? _catController;
    private List<int> _positiveReactions = new();
    private List<int> _negativeReactions = new();
    private PortableObject? _catToilet;
    private Transform? _catTarget;

    [NonCloned] private Routine? _moving;

    public IReadOnlyList<int> NegativeReactions => _negativeReactions;

    protected override void OnTriggerEnter(CollisionShape other) => OnEntered(other);

    protected virtual void OnEntered(CollisionShape other)
    {
        var colored = other.GetComponent<IColoredObject>();
        if (colored == null || colored.ObjectColor != _color) return;
        if (_catToilet.IsAlive())
        {
            _catToilet.GameObject.SetActive(false);
            Vfx.CreateExplosion(_catToilet.Transform.Position);
        }

        var target = _catTarget.IsAlive() ? _catTarget.Position : Transform.Position;
        CatMover.Walk(this, ref _moving, _catController, target, WalkSpeed, () => _objectHomeEmoji?.CreateReaction(_positiveReactions, null));
    }
}
