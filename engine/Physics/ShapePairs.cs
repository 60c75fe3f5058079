namespace Engine.Physics;

/// <summary>
/// The shape pairs a tracker follows, each found by its two shapes in either order. Removing swaps the last pair into
/// the gap, so walking the list backwards while removing visits every pair once.
/// </summary>
internal sealed class ShapePairs
{
    internal struct Pair
    {
        public CollisionShape A;
        public CollisionShape B;
        public PhysicsBody? BodyA;
        public PhysicsBody? BodyB;

        /// <summary>The last physics step that saw the pair touch.</summary>
        public int Step;
    }

    private readonly Dictionary<ulong, int> _index = new(256);
    private Pair[] _pairs = new Pair[128];
    private int _count;

    public int Count => _count;

    public ref Pair this[int index] => ref _pairs[index];

    public static ulong Key(CollisionShape a, CollisionShape b)
    {
        var x = (uint)a.InstanceId;
        var y = (uint)b.InstanceId;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    public bool TryFind(ulong key, out int index) => _index.TryGetValue(key, out index);

    public bool Contains(ulong key) => _index.ContainsKey(key);

    /// <summary>Follows a pair first seen in this step; the bodies are the ones the shapes have now.</summary>
    public void Add(ulong key, CollisionShape a, CollisionShape b, int step)
    {
        if (_count == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_count] = new Pair { A = a, B = b, BodyA = a.Body, BodyB = b.Body, Step = step };
        _index[key] = _count;
        _count++;
    }

    /// <summary>Stops following the pair at the index and gives it back, for its exit call.</summary>
    public Pair RemoveAt(int index)
    {
        var p = _pairs[index];
        _index.Remove(Key(p.A, p.B));
        var last = _count - 1;
        if (index != last)
        {
            _pairs[index] = _pairs[last];
            _index[Key(_pairs[index].A, _pairs[index].B)] = index;
        }

        _pairs[last] = default;
        _count = last;
        return p;
    }

    public void Clear()
    {
        _index.Clear();
        Array.Clear(_pairs);
        _count = 0;
    }
}
