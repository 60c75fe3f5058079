using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>One point where two shapes touch, as seen from one of them.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, CollisionShape thisShape, CollisionShape otherShape)
    {
        Point = point;
        Normal = normal;
        ThisShape = thisShape;
        OtherShape = otherShape;
    }

    public Vector3 Point { get; }

    /// <summary>Points out of the other shape, toward this one.</summary>
    public Vector3 Normal { get; }

    public CollisionShape ThisShape { get; }

    public CollisionShape OtherShape { get; }
}

/// <summary>
/// What a collision call is told: the other shape and its body, the contact points, the impulse this side received and
/// the relative velocity. The engine reuses the object for the next call, so keep the values, not the object.
/// </summary>
public sealed class Collision
{
    internal ContactBuffer Contacts;

    internal Collision()
    {
    }

    /// <summary>The shape on the other side.</summary>
    public CollisionShape Shape { get; internal set; } = null!;

    /// <summary>The body of the other shape; null when it is static.</summary>
    public PhysicsBody? Body { get; internal set; }

    /// <summary>The shape on this side.</summary>
    public CollisionShape ThisShape { get; internal set; } = null!;

    /// <summary>The other side's body object, or the other shape's object when it has no body.</summary>
    public GameObject GameObject => Body != null ? Body.GameObject : Shape.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>The total impulse (newton-seconds) the contact gave this side's body in the step; zero on exit.</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>The velocity of the other body relative to this one, taken before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount { get; internal set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            Log.Error($"Contact {index} asked of a collision with {ContactCount} contact points.");
            return new ContactPoint(ThisShape.Transform.Position, Vector3.UnitY, ThisShape, Shape);
        }

        return Contacts[index];
    }
}

[InlineArray(4)]
internal struct ContactBuffer
{
    private ContactPoint _element;
}
