using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Which trigger shapes overlap which shapes, pair by pair. The broad phase names the candidate pairs it finds (it never
/// lets a trigger pair collide); after the step each candidate and each pair already inside is tested exactly.
/// A pair whose two sides are asleep or static keeps its state without being tested.
/// </summary>
internal static class TriggerTracker
{
    private struct Pair
    {
        public CollisionShape A;
        public CollisionShape B;
        public PhysicsBody? BodyA;
        public PhysicsBody? BodyB;
        public int Step;
    }

    private static readonly List<(CollisionShape A, CollisionShape B)> Candidates = new(256);
    private static readonly Dictionary<ulong, int> Index = new(256);
    private static bool _retestAll;
    private static Pair[] _pairs = new Pair[128];
    private static int _count;

    internal static void Reset()
    {
        Candidates.Clear();
        Index.Clear();
        _retestAll = false;
        Array.Clear(_pairs);
        _count = 0;
    }

    public static int PairCount => _count;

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
            var key = Key(a, b);
            if (Index.ContainsKey(key)) continue;
            if (!CanOverlap(a, b) || ((a.Listeners | b.Listeners) & ContactCalls.Trigger) == 0 || !Overlaps(a, b)) continue;
            Add(key, a, b, step);
            ContactDispatch.Add(new ContactEvent { Kind = ContactEventKind.TriggerEnter, A = a, B = b, BodyA = a.Body, BodyB = b.Body });
        }

        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _pairs[i];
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
        for (var i = _count - 1; i >= 0; i--)
            if (!CanOverlap(_pairs[i].A, _pairs[i].B)) Remove(i, defer: false);
    }

    /// <summary>Ends every pair of the shape, telling their exits in the next physics step.</summary>
    public static void Forget(CollisionShape shape)
    {
        for (var i = _count - 1; i >= 0; i--)
            if (_pairs[i].A == shape || _pairs[i].B == shape) Remove(i, defer: true);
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

    private static ulong Key(CollisionShape a, CollisionShape b)
    {
        var x = (uint)a.InstanceId;
        var y = (uint)b.InstanceId;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    private static void Add(ulong key, CollisionShape a, CollisionShape b, int step)
    {
        if (_count == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_count] = new Pair { A = a, B = b, BodyA = a.Body, BodyB = b.Body, Step = step };
        Index[key] = _count;
        _count++;
    }

    private static void Remove(int index, bool defer)
    {
        var p = _pairs[index];
        Index.Remove(Key(p.A, p.B));
        var last = _count - 1;
        if (index != last)
        {
            _pairs[index] = _pairs[last];
            Index[Key(_pairs[index].A, _pairs[index].B)] = index;
        }

        _pairs[last] = default;
        _count = last;
        var e = new ContactEvent { Kind = ContactEventKind.TriggerExit, A = p.A, B = p.B, BodyA = p.BodyA, BodyB = p.BodyB };
        if (defer) ContactDispatch.Defer(e);
        else ContactDispatch.Add(e);
    }
}
