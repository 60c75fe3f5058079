using System.Numerics;
using Engine.Physics;

namespace Engine.Rope;

/// <summary>A physics box shape seen as a rope obstacle.</summary>
internal sealed class PhysicsBoxObstacle : IRopeObstacle
{
    public PhysicsBoxObstacle(BoxShape shape) => Shape = shape;

    public BoxShape Shape { get; }

    public Transform Transform => Shape.Transform;

    public Vector3 Center => Shape.Center;

    public Vector3 Size => Shape.Size;
}
