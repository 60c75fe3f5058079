using System.Numerics;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Which solid shapes touch, pair by pair, read from the simulation's contacts after each step. Only pairs with a
/// behaviour that listens on either side are followed. A pair whose bodies both sleep keeps touching without calls.
/// </summary>
internal static class CollisionTracker
{
    private static readonly Dictionary<ulong, CollisionShape> ShapesById = new(512);
    private static readonly ShapePairs Pairs = new();

    internal static void Reset()
    {
        ShapesById.Clear();
        Pairs.Clear();
    }

    public static int PairCount => Pairs.Count;

    public static void Register(ShapeProxy proxy) => ShapesById[proxy.ShapeId] = proxy.Owner;

    public static void Unregister(ShapeProxy proxy) => ShapesById.Remove(proxy.ShapeId);

    public static bool TryGetShapes(ulong id1, ulong id2, out CollisionShape a, out CollisionShape b)
    {
        b = null!;
        return ShapesById.TryGetValue(id1, out a!) && ShapesById.TryGetValue(id2, out b!);
    }

    public static unsafe void Scan(JWorld world)
    {
        var step = PhysicsWorld.StepIndex;
        var contacts = world.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!TryGetShapes(cd.Key.Key1, cd.Key.Key2, out var a, out var b)) continue;
            if (((a.Listeners | b.Listeners) & ContactCalls.Collision) == 0) continue;
            var key = ShapePairs.Key(a, b);
            if (Pairs.TryFind(key, out var at))
            {
                ref var p = ref Pairs[at];
                if (p.Step == step) continue;
                p.Step = step;
                if (((a.Listeners | b.Listeners) & ContactCalls.CollisionStay) != 0)
                    ContactDispatch.Add(Describe(ContactEventKind.CollisionStay, ref cd, a, b, entering: false));
                continue;
            }

            Pairs.Add(key, a, b, step);
            ContactDispatch.Add(Describe(ContactEventKind.CollisionEnter, ref cd, a, b, entering: true));
        }

        for (var i = Pairs.Count - 1; i >= 0; i--)
        {
            ref var p = ref Pairs[i];
            if (p.Step == step) continue;
            // Contacts of sleeping bodies are left out of the scan; they still touch.
            if (!Awake(p.BodyA) && !Awake(p.BodyB)) continue;
            Remove(i, defer: false);
        }
    }

    /// <summary>Ends every pair of the shape, telling their exits in the next physics step.</summary>
    public static void Forget(CollisionShape shape)
    {
        for (var i = Pairs.Count - 1; i >= 0; i--)
            if (Pairs[i].A == shape || Pairs[i].B == shape) Remove(i, defer: true);
    }

    // A pair whose island fell asleep in this step has left the active contacts but still touches.
    private static bool Awake(PhysicsBody? body) => body?.Native != null && body.Native.IsActive;

    private static ContactEvent Describe(ContactEventKind kind, ref ContactData cd, CollisionShape a, CollisionShape b, bool entering)
    {
        var e = new ContactEvent { Kind = kind, A = a, B = b, BodyA = a.Body, BodyB = b.Body };
        var nativeA = a.Proxy!.RigidBody!;
        var nativeB = b.Proxy!.RigidBody!;
        // The simulation's normal points from its first body toward its second, and a positive impulse pushes the second along it.
        var aFirst = cd.Body1.Equals(nativeA.Handle);
        var first = (Vector3)(aFirst ? nativeA : nativeB).Position;
        var second = (Vector3)(aFirst ? nativeB : nativeA).Position;
        var impulse = Vector3.Zero;
        var count = 0;
        for (var k = 0; k < 4; k++)
        {
            if ((cd.UsageMask & (ContactData.MaskContact0 << k)) == 0) continue;
            ref var c = ref Contact(ref cd, k);
            Vector3 normal = c.Normal;
            if (aFirst) normal = -normal;
            impulse += normal * c.Impulse;
            var point = (first + (Vector3)c.RelativePosition1 + second + (Vector3)c.RelativePosition2) * 0.5f;
            e.Points[count++] = new ContactPoint(point, normal, a, b);
        }

        e.ContactCount = count;
        e.ImpulseOnA = impulse;
        var va = a.Body == null ? Vector3.Zero : entering ? a.Body.PreStepVelocity : (Vector3)nativeA.Velocity;
        var vb = b.Body == null ? Vector3.Zero : entering ? b.Body.PreStepVelocity : (Vector3)nativeB.Velocity;
        e.VelocityOfB = vb - va;
        return e;
    }

    private static ref ContactData.Contact Contact(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private static void Remove(int index, bool defer)
    {
        var p = Pairs.RemoveAt(index);
        var e = new ContactEvent { Kind = ContactEventKind.CollisionExit, A = p.A, B = p.B, BodyA = p.BodyA, BodyB = p.BodyB };
        if (p.BodyA?.Native != null && p.BodyB?.Native != null) e.VelocityOfB = (Vector3)p.BodyB.Native.Velocity - (Vector3)p.BodyA.Native.Velocity;
        else if (p.BodyA?.Native != null) e.VelocityOfB = -(Vector3)p.BodyA.Native.Velocity;
        else if (p.BodyB?.Native != null) e.VelocityOfB = p.BodyB.Native.Velocity;
        if (defer) ContactDispatch.Defer(e);
        else ContactDispatch.Add(e);
    }
}
