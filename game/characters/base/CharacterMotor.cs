using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

/// <summary>
/// Moves a character's body in the physics step, at the height of the navigation mesh under it; walls stop it and
/// it pushes what stands in its way.
/// </summary>
public class CharacterMotor : Behaviour
{
    private const float GroundSearchRadius = 100f;

    private PhysicsBody? _body;
    private CapsuleShape? _capsule;

    public PhysicsBody? Body => _body;

    public CapsuleShape? Capsule => _capsule;

    /// <summary>The capsule's radius at creation.</summary>
    [field: NonCloned]
    public float DefaultRadius { get; set; }

    protected override void Awake()
    {
        _body ??= GetComponent<PhysicsBody>();
        _capsule ??= GetComponent<CapsuleShape>();
        DefaultRadius = _capsule.IsAlive() ? _capsule.Radius : 0f;
    }

    /// <summary>One step of walking by <paramref name="offset"/>, starting from rest at the ground's height (0 without a mesh near).</summary>
    public void Move(Vector3 offset)
    {
        if (!_body.IsAlive()) return;
        var position = _body.Position;
        var ground = NavMesh.SamplePosition(position, out var hit, GroundSearchRadius) ? hit.Position.Y : 0f;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _body.MovePosition(position.WithY(ground) + offset);
    }

    /// <summary>Turns the body at once: the facing is set, not eased by the physics.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_body.IsAlive()) _body.Rotation = rotation;
        else Transform.Rotation = rotation;
    }
}
