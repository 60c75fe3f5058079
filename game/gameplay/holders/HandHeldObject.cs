using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// Lets a portable object ride in a holder's hand: while taken the object is kinematic, touches nothing and is
/// parented to the hand at its own local pose; dropped, it goes back under the parent it had.
/// </summary>
public class HandHeldObject : Behaviour
{
    private Vector3 _position;
    private Vector3 _rotation;
    [NonCloned] private Transform? _cachedParent;
    [NonCloned] private PortableObject? _portableObject;
    [NonCloned] private bool _inHand;

    public event Action? Taken;

    public event Action? Dropped;

    /// <summary>The local pose in the hand.</summary>
    public Vector3 Position => _position;

    public Vector3 Rotation => _rotation;

    /// <summary>True from <see cref="Take"/> until <see cref="Drop"/>.</summary>
    public bool IsInHand => _inHand;

    public PortableObject? PortableObject => _portableObject;

    protected override void Awake() => _portableObject = GetComponentInParent<PortableObject>();

    public void Take(Transform hand)
    {
        var body = BodyOf();
        if (body != null)
        {
            body.IsKinematic = true;
            body.DetectCollisions = false;
        }

        var held = HeldTransform;
        _cachedParent = held.Parent;
        held.SetParent(hand, true);
        held.LocalPosition = _position;
        held.LocalRotation = MathUtil.Euler(_rotation);
        _inHand = true;
        Taken?.Invoke();
    }

    public void Drop()
    {
        var body = BodyOf();
        if (body != null)
        {
            body.IsKinematic = false;
            body.DetectCollisions = true;
        }

        HeldTransform.SetParent(_cachedParent, true);
        _cachedParent = null;
        _inHand = false;
        Dropped?.Invoke();
    }

    // The object that moves into the hand is the portable object's own, whether this component sits on it or below it.
    private Transform HeldTransform => _portableObject.IsAlive() ? _portableObject.Transform : Transform;

    private PhysicsBody? BodyOf() => _portableObject.IsAlive() ? _portableObject.Body : GetComponentInParent<PhysicsBody>();
}
