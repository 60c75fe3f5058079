using System.Numerics;
using Engine.Physics;

namespace Engine.Rope;

/// <summary>
/// What a rope needs of a body it pulls: how fast the point it holds moves, and a way to push that point. Furniture and
/// physics bodies implement it; a rope end finds it on the object it is tied to or above it.
/// </summary>
public interface IRopeBody
{
    Vector3 GetPointVelocity(Vector3 worldPoint);

    void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode);
}
