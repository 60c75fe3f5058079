using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>Holds the two bodies in the pose they had relative to each other when the joint was made.</summary>
public sealed class FixedJoint : PhysicsJoint
{
    [NonCloned] private WeldJoint? _weld;

    private protected override bool IsBuilt => _weld != null && _weld.BallSocket.IsValid;

    private protected override void Build(JWorld world, PhysicsBody own, JRigidBody ownNative, JRigidBody otherNative) =>
        _weld = new WeldJoint(world, ownNative, otherNative, ownNative.Position);

    private protected override void Unbuild()
    {
        _weld?.Remove();
        _weld = null;
    }
}
