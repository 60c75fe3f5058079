using System.Numerics;

namespace Engine.Rope;

/// <summary>
/// A box that ropes wrap around: a centre and a size in the local space of its transform. Ropes wrap it around its four
/// upright edges, seen from above, where it reaches their bend height.
/// </summary>
public interface IRopeObstacle
{
    Transform Transform { get; }

    Vector3 Center { get; }

    Vector3 Size { get; }
}
