using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The simulation's copy of one of our shapes: the sized primitive placed in the frame of the body that carries it.
/// It knows its owner, so the filters and the contact scan find our shape without a lookup.
/// </summary>
internal sealed class ShapeProxy : TransformedShape
{
    public ShapeProxy(CollisionShape owner, RigidBodyShape primitive) : base(primitive, JVector.Zero, JMatrix.Identity)
    {
        Owner = owner;
        Primitive = primitive;
    }

    public CollisionShape Owner { get; }

    public RigidBodyShape Primitive { get; }

    /// <summary>Where the shape sits in its frame before the centre of mass is taken out (solid shapes only).</summary>
    public System.Numerics.Vector3 FrameCenter;

    public System.Numerics.Quaternion FrameRotation = System.Numerics.Quaternion.Identity;

    public System.Numerics.Vector3 FrameScale = System.Numerics.Vector3.One;
}
