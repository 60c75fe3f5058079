using System.Numerics;
using Engine.Physics;

namespace Engine.Rope;

/// <summary>A physics body seen by a rope: tied to an object with a body and nothing else to pull, the rope pulls the body.</summary>
internal sealed class PhysicsRopeBody : IRopeBody
{
    public PhysicsRopeBody(PhysicsBody body) => Body = body;

    public PhysicsBody Body { get; }

    public Vector3 GetPointVelocity(Vector3 worldPoint) => Body.IsDestroyed ? Vector3.Zero : Body.GetPointVelocity(worldPoint);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode)
    {
        if (!Body.IsDestroyed) Body.AddForceAtPosition(force, worldPoint, mode);
    }

    /// <summary>What a rope tied to <paramref name="target"/> pulls: a rope body on or above it, else a physics body on or above it.</summary>
    public static IRopeBody? Find(Transform? target)
    {
        if (target == null) return null;
        var own = target.GetComponentInParent<IRopeBody>();
        if (own != null) return own;
        var body = target.GetComponentInParent<PhysicsBody>();
        return body == null ? null : new PhysicsRopeBody(body);
    }
}
