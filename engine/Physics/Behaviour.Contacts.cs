using Engine.Physics;

namespace Engine;

public abstract partial class Behaviour
{
    private ContactCalls? _contactCalls;

    internal ContactCalls ContactCalls => _contactCalls ??= ContactCallInfo.Get(GetType());

    /// <summary>
    /// A shape of this object (or of this object's body) began touching another shape. Like every contact call it is
    /// made in the physics step, to the behaviours of the shape's object and of its body's object, enabled or not.
    /// The <paramref name="collision"/> is only valid during the call.
    /// </summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Called every physics step while the two shapes keep touching and are not both asleep.</summary>
    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>The two shapes stopped touching, or one of them was switched off or removed.</summary>
    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A trigger shape and another shape began to overlap; <paramref name="other"/> is the shape on the far side.</summary>
    protected virtual void OnTriggerEnter(CollisionShape other)
    {
    }

    /// <summary>Called every physics step while the two shapes overlap and are not both asleep.</summary>
    protected virtual void OnTriggerStay(CollisionShape other)
    {
    }

    /// <summary>The shapes stopped overlapping, or one of them was switched off or removed while inside.</summary>
    protected virtual void OnTriggerExit(CollisionShape other)
    {
    }

    internal void InvokeOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InvokeOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void InvokeOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void InvokeOnTriggerEnter(CollisionShape other) => OnTriggerEnter(other);
    internal void InvokeOnTriggerStay(CollisionShape other) => OnTriggerStay(other);
    internal void InvokeOnTriggerExit(CollisionShape other) => OnTriggerExit(other);
}
