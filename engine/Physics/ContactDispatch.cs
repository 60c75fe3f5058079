/*
 * Turns the contact changes of a physics step into calls on behaviours. Events are queued with
 * Add, or with Defer when their exits must wait, and Dispatch sends the deferred ones before those
 * of the step. Send presents each event twice, once from each shape's side, and SendTo makes the
 * calls on one object. Both sides of a collision are told through the single Reused object, so the
 * calls must run strictly one after another. The queues are static and have no lock.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Order matters: Send treats every value up to TriggerExit as a trigger event, so trigger kinds
/// must stay ahead of collision kinds.
/// </summary>
internal enum ContactEventKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}

/// <summary>One contact change between shapes A and B, with what each side is told about it.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public CollisionShape A;
    public CollisionShape B;
    /// <summary>
    /// The bodies are kept in the event rather than read from the shapes when it is sent, so a
    /// body's object can still be told of an exit after the shape has left it.
    /// </summary>
    public PhysicsBody? BodyA;
    public PhysicsBody? BodyB;

    /// <summary>The impulse A's body received; B's is the opposite.</summary>
    public Vector3 ImpulseOnA;

    /// <summary>B's velocity relative to A's.</summary>
    public Vector3 VelocityOfB;

    public int ContactCount;

    /// <summary>Contact points with normals pointing from B toward A.</summary>
    public ContactBuffer Points;
}

/// <summary>
/// Calls the behaviours about contact changes, after the step has settled. Exits caused by switching a shape off are
/// kept and told at the start of the next physics step's calls, so game code is never called back in the middle of
/// its own change. Calls go to the behaviours of the shape's object and, when different, of its body's object.
/// </summary>
internal static class ContactDispatch
{
    private static readonly List<ContactEvent> StepEvents = new(256);
    private static readonly List<ContactEvent> Deferred = new(64);
    private static readonly Collision Reused = new();
    private static bool _dispatching;

    internal static void Reset()
    {
        StepEvents.Clear();
        Deferred.Clear();
        _dispatching = false;
    }

    public static void Add(in ContactEvent e) => StepEvents.Add(e);

    public static void Defer(in ContactEvent e) => Deferred.Add(e);

    public static void Dispatch()
    {
        // A handler that leads back here gets no nested run, which would refill Reused while the
        // outer call is still using it.
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            // The count is fixed first: exits that handlers defer during this run are appended
            // behind it and survive the RemoveRange. With 3 waiting and 1 added meanwhile, 3 are
            // sent and 1 stays for the next run.
            var deferred = Deferred.Count;
            for (var i = 0; i < deferred; i++) Send(Deferred[i]);
            Deferred.RemoveRange(0, deferred);
            for (var i = 0; i < StepEvents.Count; i++) Send(StepEvents[i]);
        }
        finally
        {
            // Runs even if sending throws, so old events are not sent again and later steps can
            // still dispatch.
            StepEvents.Clear();
            _dispatching = false;
        }
    }

    private static void Send(in ContactEvent e)
    {
        if (e.Kind <= ContactEventKind.TriggerExit)
        {
            SendTrigger(e.Kind, e.A, e.BodyA, e.B);
            SendTrigger(e.Kind, e.B, e.BodyB, e.A);
            return;
        }

        // Reused is filled for A, read by A's behaviours and only then refilled for B, so these
        // four calls must keep their order.
        Fill(e, forA: true);
        SendCollision(e.Kind, e.A, e.BodyA);
        Fill(e, forA: false);
        SendCollision(e.Kind, e.B, e.BodyB);
    }

    private static void Fill(in ContactEvent e, bool forA)
    {
        var c = Reused;
        c.ThisShape = forA ? e.A : e.B;
        c.Shape = forA ? e.B : e.A;
        c.Body = forA ? e.BodyB : e.BodyA;
        // Events are stored from A's side, so for B the impulse and the relative velocity change
        // sign: an impulse of (0, 5, 0) on A is told to B as (0, -5, 0).
        c.Impulse = forA ? e.ImpulseOnA : -e.ImpulseOnA;
        c.RelativeVelocity = forA ? e.VelocityOfB : -e.VelocityOfB;
        c.ContactCount = e.ContactCount;
        // Entries past ContactCount keep values from earlier events; the range check in GetContact
        // keeps them out of reach.
        for (var i = 0; i < e.ContactCount; i++)
        {
            var p = e.Points[i];
            c.Contacts[i] = forA ? p : new ContactPoint(p.Point, -p.Normal, e.B, e.A);
        }
    }

    private static void SendTrigger(ContactEventKind kind, CollisionShape self, PhysicsBody? body, CollisionShape other)
    {
        var call = kind switch
        {
            ContactEventKind.TriggerEnter => ContactCalls.TriggerEnter,
            ContactEventKind.TriggerStay => ContactCalls.TriggerStay,
            _ => ContactCalls.TriggerExit,
        };
        // A shape that is no longer attached has no object to call, but its body's object is still
        // told below.
        var go = self.IsAttached ? self.GameObject : null;
        if (go != null) SendTo(go, call, other, null);
        var bodyObject = body != null && body.IsAttached ? body.GameObject : null;
        if (bodyObject != null && bodyObject != go) SendTo(bodyObject, call, other, null);
    }

    private static void SendCollision(ContactEventKind kind, CollisionShape self, PhysicsBody? body)
    {
        var call = kind switch
        {
            ContactEventKind.CollisionEnter => ContactCalls.CollisionEnter,
            ContactEventKind.CollisionStay => ContactCalls.CollisionStay,
            _ => ContactCalls.CollisionExit,
        };
        var go = self.IsAttached ? self.GameObject : null;
        if (go != null) SendTo(go, call, null, Reused);
        var bodyObject = body != null && body.IsAttached ? body.GameObject : null;
        // When shape and body sit on the same object, the comparison keeps its behaviours from
        // being called twice.
        if (bodyObject != null && bodyObject != go) SendTo(bodyObject, call, null, Reused);
    }

    private static void SendTo(GameObject go, ContactCalls call, CollisionShape? other, Collision? collision)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || !b.Awoken || (b.ContactCalls & call) == 0) continue;
            try
            {
                switch (call)
                {
                    case ContactCalls.TriggerEnter:
                        b.InvokeOnTriggerEnter(other!);
                        break;
                    case ContactCalls.TriggerStay:
                        b.InvokeOnTriggerStay(other!);
                        break;
                    case ContactCalls.TriggerExit:
                        b.InvokeOnTriggerExit(other!);
                        break;
                    case ContactCalls.CollisionEnter:
                        b.InvokeOnCollisionEnter(collision!);
                        break;
                    case ContactCalls.CollisionStay:
                        b.InvokeOnCollisionStay(collision!);
                        break;
                    // Only CollisionExit is left here, because both callers pass exactly one flag.
                    default:
                        b.InvokeOnCollisionExit(collision!);
                        break;
                }
            }
            catch (Exception e)
            {
                // Logging the exception here lets the remaining behaviours and events still get
                // their calls.
                Log.Exception(e, $"{b.GetType().Name} contact call on '{b.Name}'");
            }

            // The handler just called may have destroyed or deactivated the object, so this is
            // tested again before the next behaviour.
            if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        }
    }
}
