using Engine;

/// <summary>
/// The goal of bringing objects into zones: every object in the level that carries one of the zones' tags and is of
/// one of their kinds is a target, and the level is won when all of them are inside (or, counting the player's total,
/// when enough are).
/// </summary>
public class ObjectTrigger : CollectionGoal
{
    private int _destinationCount = int.MaxValue;
    private Transform? _customCameraTarget;
    private bool _isPlayerTarget;
    [NonCloned] private readonly HashSet<IColoredObject> _targetObjects = new();
    [NonCloned] private int _factDestinationCount;
    [NonCloned] private readonly Dictionary<ObjectColor, int> _items = new();
    [NonCloned] private Dictionary<ObjectColor, int> _results = new();
    [NonCloned] private readonly List<IColoredObject> _lost = new();

    public ObjectTrigger() => _levelDescription = "quest_collect_all_objects_key";

    public IReadOnlyCollection<IColoredObject> TargetObjects => _targetObjects;

    public IReadOnlyDictionary<ObjectColor, int> Results => _results;

    public override ProgressType ProgressType => _isPlayerTarget ? ProgressType.Player : ProgressType.Number;

    public int GetDestinationCount() => Math.Min(_destinationCount, _factDestinationCount);

    public override bool IsQuestObjectAndNotCollected(PortableObject portableObject) =>
        (_targetObjects.Contains(portableObject) && !_zones.Collected.Contains(portableObject)) || base.IsQuestObjectAndNotCollected(portableObject);

    protected override void Awake()
    {
        base.Awake();
        var kinds = new HashSet<ObjectColor>();
        var tags = new HashSet<string>(StringComparer.Ordinal);
        _zones.Listen(this, OnStateUpdated);
        foreach (var zone in _zones.Zones)
        {
            kinds.Add(zone.Color);
            tags.Add(zone.Tag);
        }

        foreach (var colored in FindObjectsByType<IColoredObject>())
        {
            if (colored is not Component c || c.GameObject.Scene != GameObject.Scene) continue;
            if (!tags.Contains(c.Tag) || !kinds.Contains(colored.ObjectColor) || !_targetObjects.Add(colored)) continue;
            _factDestinationCount++;
            _items[colored.ObjectColor] = _items.GetValueOrDefault(colored.ObjectColor) + 1;
        }

        _results = new Dictionary<ObjectColor, int>(_items);
        _factDestinationCount = GetDestinationCount();
        UpdateHUDProgressView(ProgressType, 0, _factDestinationCount, _results);
    }

    private protected override void Evaluate()
    {
        if (_isPlayerTarget)
        {
            var total = _zones.TotalInside();
            UpdateHUDProgressView(ProgressType.Player, total, _factDestinationCount, _results);
            if (total >= _factDestinationCount) Complete();
            return;
        }

        _zones.CountInside(_results);
        var sum = 0;
        var done = true;
        foreach (var (kind, wanted) in _items)
            if (GoalZones.Lacks(_results, kind, wanted, ref sum)) done = false;

        if (done) Complete();
        UpdateHUDProgressView(ProgressType.Number, sum, _factDestinationCount, _results);
    }

    private void Complete()
    {
        _completed = true;
        GameState.Instance?.CompleteScene(_completeSceneDelay);
        if (_customCameraTarget.IsAlive() && GameplayCamera.Instance is { } camera) camera.Target = _customCameraTarget;
    }

    // A target destroyed or fallen out of the level can never reach a zone: the goal stops waiting for it, and a level
    // left with nothing to bring starts again, so that no level is left unwinnable.
    protected override void Update()
    {
        if (_completed || _targetObjects.Count == 0) return;
        _zones.TakeLost(_targetObjects, _lost);
        if (_lost.Count == 0) return;
        foreach (var target in _lost)
        {
            var kind = target.ObjectColor;
            if (_items.TryGetValue(kind, out var n))
            {
                if (n <= 1) _items.Remove(kind);
                else _items[kind] = n - 1;
            }

            _results.Remove(kind);
            Log.Warning($"<color=orange>A target of the level's goal was lost ({(target as Component)?.Name ?? "?"}); the goal no longer waits for it.</color>");
        }

        _lost.Clear();
        foreach (var kind in _items.Keys) _results.TryAdd(kind, 0);
        _factDestinationCount = Math.Min(_destinationCount, _targetObjects.Count);
        if (_targetObjects.Count == 0)
        {
            Log.Warning("<color=orange>Every target of the level's goal was lost; the level starts again.</color>");
            _completed = true;
            GameState.Instance?.RestartCurrentLevel();
            return;
        }

        Evaluate();
    }
}
