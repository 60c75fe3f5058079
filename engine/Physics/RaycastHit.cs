using System.Numerics;

namespace Engine.Physics;

/// <summary>What a ray or a sphere cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The world point where the cast touched the shape.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the hit; zero when the cast started inside the shape.</summary>
    public Vector3 Normal;

    /// <summary>How far along the cast the hit lies.</summary>
    public float Distance;

    public CollisionShape Shape;

    /// <summary>The body the hit shape belongs to; null for a static shape.</summary>
    public readonly PhysicsBody? Body => Shape?.AttachedBody;

    /// <summary>The transform of the hit body, or of the shape when it has none.</summary>
    public readonly Transform? Transform => Body?.Transform ?? Shape?.Transform;
}
