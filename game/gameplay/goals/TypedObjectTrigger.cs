using Engine;

/// <summary>
/// The goal of bringing a set number of objects of each kind into the zones of that kind. Each kind may show its icon
/// over the level while one of its zones is open, until enough of it are in.
/// </summary>
public class TypedObjectTrigger : CollectionGoal
{
    /// <summary>One wanted kind, how many of it, and where its icon hovers.</summary>
    public class TypePair
    {
        private ObjectColor _color;
        private int _destinationCount = int.MaxValue;
        private Transform? _bubbleRoot;

        public ObjectColor Color => _color;

        public int DestinationCount => _destinationCount;

        public Transform? BubbleRoot => _bubbleRoot;
    }

    private List<TypePair> _typePairs = new();
    [NonCloned] private readonly Dictionary<ObjectColor, int> _results = new();
    [NonCloned] private readonly Dictionary<ObjectColor, ObjectColorBubble> _objectColorBubbles = new();
    [NonCloned] private readonly List<(ObjectTriggerZone Zone, Action<bool> Handler)> _activeHandlers = new();
    // Every object of a wanted kind in the level, and how many of each kind can still be brought.
    [NonCloned] private readonly HashSet<IColoredObject> _supply = new();
    [NonCloned] private readonly Dictionary<ObjectColor, int> _reachable = new();
    [NonCloned] private readonly List<IColoredObject> _lost = new();
    [NonCloned] private bool _lostAny;

    public TypedObjectTrigger() => _levelDescription = "quest_collect_all_objects_key";

    /// <summary>Raised once, when everything is collected.</summary>
    public event Action<TypedObjectTrigger>? Completed;

    public IReadOnlyList<TypePair> TypePairs => _typePairs;

    public IReadOnlyDictionary<ObjectColor, int> Results => _results;

    public override ProgressType ProgressType => ProgressType.Items;

    /// <summary>The destination count of the first pair of the kind; 0 for a kind without one.</summary>
    public int GetDestinationCount(ObjectColor color) => PairOf(color)?.DestinationCount ?? 0;

    public int GetDestinationCount()
    {
        long sum = 0;
        foreach (var pair in _typePairs) sum += pair.DestinationCount;
        return (int)Math.Min(sum, int.MaxValue);
    }

    public bool IsBubbleShown(ObjectColor color) => _objectColorBubbles.ContainsKey(color);

    public override bool IsQuestObjectAndNotCollected(PortableObject portableObject) =>
        (PairOf(portableObject.ObjectColor) != null && !_zones.Collected.Contains(portableObject)) || base.IsQuestObjectAndNotCollected(portableObject);

    protected override void Awake()
    {
        base.Awake();
        _zones.Listen(this, OnStateUpdated);
        foreach (var zone in _zones.Zones)
        {
            var z = zone;
            Action<bool> handler = active => ApplyBubbleRule(z, active);
            zone.ActiveStateChanged += handler;
            _activeHandlers.Add((zone, handler));
            ApplyBubbleRule(zone, zone.Active);
        }

        foreach (var pair in _typePairs) _results[pair.Color] = pair.DestinationCount;
        foreach (var colored in FindObjectsByType<IColoredObject>())
            if (colored is PortableObject p && p.GameObject.Scene == GameObject.Scene && PairOf(p.ObjectColor) != null && _supply.Add(p))
                _reachable[p.ObjectColor] = _reachable.GetValueOrDefault(p.ObjectColor) + 1;
        UpdateHUDProgressView(ProgressType.Items, 0, 1, _results);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var (zone, handler) in _activeHandlers)
            if (zone.IsAlive()) zone.ActiveStateChanged -= handler;

        foreach (var bubble in _objectColorBubbles.Values)
            if (bubble.IsAlive()) bubble.Destroy();
        _objectColorBubbles.Clear();
    }

    private protected override void Evaluate()
    {
        _zones.CountInside(_results);
        // A kind's icon goes once enough of it are in.
        foreach (var zone in _zones.Told)
        {
            if (!zone.IsAlive() || PairOf(zone.Color) is not { } pair || _results[pair.Color] < pair.DestinationCount) continue;
            if (_objectColorBubbles.Remove(pair.Color, out var bubble) && bubble.IsAlive()) bubble.Destroy();
        }

        var sum = 0;
        var done = true;
        foreach (var pair in _typePairs)
            if (GoalZones.Lacks(_results, pair.Color, Wanted(pair), ref sum)) done = false;

        if (done)
        {
            _completed = true;
            Completed?.Invoke(this);
            GameState.Instance?.CompleteScene(_completeSceneDelay);
        }

        UpdateHUDProgressView(ProgressType.Items, sum, 1, _results);
    }

    // What a kind still waits for: its count, or fewer once objects of the kind were lost and fewer remain.
    private int Wanted(TypePair pair) => _lostAny ? Math.Min(pair.DestinationCount, _reachable.GetValueOrDefault(pair.Color)) : pair.DestinationCount;

    private TypePair? PairOf(ObjectColor color)
    {
        foreach (var pair in _typePairs)
            if (pair.Color == color) return pair;
        return null;
    }

    private void ApplyBubbleRule(ObjectTriggerZone zone, bool active)
    {
        if (PairOf(zone.Color) is not { } pair || !pair.BubbleRoot.IsAlive()) return;
        if (active)
        {
            if (_objectColorBubbles.ContainsKey(pair.Color)) return;
            if (ObjectColorBubble.Create(pair.Color, pair.BubbleRoot) is { } bubble) _objectColorBubbles[pair.Color] = bubble;
            return;
        }

        if (!_objectColorBubbles.Remove(pair.Color, out var shown)) return;
        if (shown.IsAlive()) shown.Destroy();
    }

    // An object of a wanted kind destroyed or fallen out of the level can never be brought: when too few of its kind
    // remain, the goal waits only for those; with nothing left to bring at all, the level starts again.
    protected override void Update()
    {
        if (_completed || _supply.Count == 0) return;
        _zones.TakeLost(_supply, _lost);
        if (_lost.Count == 0) return;
        foreach (var colored in _lost)
        {
            _reachable[colored.ObjectColor] = Math.Max(0, _reachable.GetValueOrDefault(colored.ObjectColor) - 1);
            Log.Warning($"<color=orange>An object the level's goal wants was lost ({(colored as Component)?.Name ?? "?"}).</color>");
        }

        _lost.Clear();
        _lostAny = true;
        if (_supply.Count == 0)
        {
            Log.Warning("<color=orange>Every object the level's goal wants was lost; the level starts again.</color>");
            _completed = true;
            GameState.Instance?.RestartCurrentLevel();
            return;
        }

        Evaluate();
    }
}
