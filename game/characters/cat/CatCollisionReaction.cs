using Engine;
using Engine.Physics;

/// <summary>The cat reacts when something of a given kind hits it (a ball it likes, a slipper it does not).</summary>
public sealed class CatCollisionReaction : Behaviour
{
    private ObjectHomeEmoji? _objectHomeEmoji;
    private ObjectColor _objectColor;
    private List<int> _reactions = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        var portable = collision.Shape.GetComponentInParent<PortableObject>();
        if (portable != null && portable.ObjectColor == _objectColor) _objectHomeEmoji?.CreateReaction(_reactions, null);
    }
}
