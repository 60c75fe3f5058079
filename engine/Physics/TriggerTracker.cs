using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Which trigger shapes overlap which shapes, pair by pair. The broad phase names the candidate pairs it finds (it never
/// lets a trigger pair collide); after the step each candidate and each pair already inside is tested exactly.
/// A pair whose two sides are asleep or static keeps its state without being tested.
/// </summary>
internal static class TriggerTracker
{
    private static readonly List<(CollisionShape A, CollisionShape B)> Candidates = new(256);
    private static readonly ShapePairs Pairs = new();
    private static bool _retestAll;

    internal static void Reset()
    {
        Candidates.Clear();
        _retestAll = false;
        Pairs.Clear();
    }

    public static int PairCount => Pairs.Count;

    public static void BeginStep() => Candidates.Clear();

    /// <summary>Called by the broad phase for every box-overlapping pair in which one shape is a trigger.</summary>
    public static void Candidate(CollisionShape a, CollisionShape b) => Candidates.Add((a, b));

    public static void EndStep()
    {
        var step = PhysicsWorld.StepIndex;
        for (var i = 0; i < Candidates.Count; i++)
        {
            var (a, b) = Candidates[i];
            if (!a.IsLive || !b.IsLive) continue;
            // Shapes that have not moved since they were last looked at cannot have begun to overlap.
            if (!_retestAll && !Moved(a) && !Moved(b)) continue;
            var key = ShapePairs.Key(a, b);
            if (Pairs.Contains(key)) continue;
            if (!CanOverlap(a, b) || ((a.Listeners | b.Listeners) & ContactCalls.Trigger) == 0 || !Overlaps(a, b)) continue;
            Pairs.Add(key, a, b, step);
            ContactDispatch.Add(new ContactEvent { Kind = ContactEventKind.TriggerEnter, A = a, B = b, BodyA = a.Body, BodyB = b.Body });
        }

        for (var i = Pairs.Count - 1; i >= 0; i--)
        {
            ref var p = ref Pairs[i];
            if (p.Step == step) continue;
            var moved = Moved(p.A) || Moved(p.B);
            var stay = ((p.A.Listeners | p.B.Listeners) & ContactCalls.TriggerStay) != 0;
            if (!moved && !stay) continue;
            if (!Awake(p.A) && !Awake(p.B)) continue;
            if (moved && !Overlaps(p.A, p.B))
            {
                Remove(i, defer: false);
                continue;
            }

            if (stay) ContactDispatch.Add(new ContactEvent { Kind = ContactEventKind.TriggerStay, A = p.A, B = p.B, BodyA = p.BodyA, BodyB = p.BodyB });
        }

        Candidates.Clear();
        _retestAll = false;
    }

    /// <summary>Ends the pairs that the layers, the collision switches or the joints no longer allow.</summary>
    public static void Revalidate()
    {
        // Pairs the new rules allow are looked for among every candidate in the next step, moved or not.
        _retestAll = true;
        for (var i = Pairs.Count - 1; i >= 0; i--)
            if (!CanOverlap(Pairs[i].A, Pairs[i].B)) Remove(i, defer: false);
    }

    /// <summary>Ends every pair of the shape, telling their exits in the next physics step.</summary>
    public static void Forget(CollisionShape shape)
    {
        for (var i = Pairs.Count - 1; i >= 0; i--)
            if (Pairs[i].A == shape || Pairs[i].B == shape) Remove(i, defer: true);
    }

    private static bool CanOverlap(CollisionShape a, CollisionShape b) =>
        a.IsLive && b.IsLive && (a.IsTrigger || b.IsTrigger) && (a.Body != null || b.Body != null) && PhysicsWorld.CanMeet(a, b);

    private static bool Awake(CollisionShape shape)
    {
        var native = shape.Body?.Native;
        return native == null ? shape.MovedStep >= PhysicsWorld.StepIndex : native.IsActive;
    }

    private static bool Moved(CollisionShape shape) => (shape.Body?.MovedStep ?? shape.MovedStep) >= PhysicsWorld.StepIndex;

    internal static bool Overlaps(CollisionShape a, CollisionShape b)
    {
        var pa = a.Proxy!;
        var pb = b.Proxy!;
        var ba = pa.RigidBody;
        var bb = pb.RigidBody;
        if (ba == null || bb == null) return false;
        var boxA = pa.WorldBoundingBox;
        var boxB = pb.WorldBoundingBox;
        if (boxA.Max.X < boxB.Min.X || boxB.Max.X < boxA.Min.X || boxA.Max.Y < boxB.Min.Y || boxB.Max.Y < boxA.Min.Y ||
            boxA.Max.Z < boxB.Min.Z || boxB.Max.Z < boxA.Min.Z) return false;
        return NarrowPhase.Overlap(pa, pb, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    private static void Remove(int index, bool defer)
    {
        var p = Pairs.RemoveAt(index);
        var e = new ContactEvent { Kind = ContactEventKind.TriggerExit, A = p.A, B = p.B, BodyA = p.BodyA, BodyB = p.BodyB };
        if (defer) ContactDispatch.Defer(e);
        else ContactDispatch.Add(e);
    }
}
