using Engine;

/// <summary>
/// The put-out-the-fire goal: counts the burning points, shows the share still burning against the most that ever
/// burnt at once, tells the watching people of every new flame, and completes when none burns.
/// </summary>
public class FireTrigger : QuestTrigger
{
    private static FireTrigger? _instance;

    private List<Fire> _flames = new();
    [NonCloned] private int _activated = 1;

    /// <summary>Raised for each point that starts burning.</summary>
    public event Action<Fire>? FireAdded;

    /// <summary>The level's fire goal, found by type at first use; none without one.</summary>
    public static FireTrigger? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<FireTrigger>();
            return _instance;
        }
    }

    public IReadOnlyList<Fire> Flames => _flames;

    public int ObjectsOnFireCount { get; private set; }

    public int ObjectsTotalCount => _activated;

    public override ProgressType ProgressType => ProgressType.Fire;

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    public override bool IsQuestObjectAndNotCollected(PortableObject portableObject) =>
        portableObject is FireExtinguisher || base.IsQuestObjectAndNotCollected(portableObject);

    protected override void Awake()
    {
        base.Awake();
        foreach (var flame in _flames)
        {
            if (flame != null) flame.StateChanged += OnStateChanged;
        }

        UpdateHUDProgressView(0, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var flame in _flames)
        {
            if (flame.IsAlive()) flame.StateChanged -= OnStateChanged;
        }

        SoundPlayer.Instance?.StopFireBurns();
    }

    /// <summary>The share of the peak that still burns, truncated; <paramref name="finish"/> marks the last report.</summary>
    public void UpdateHUDProgressView(int count, bool finish) =>
        HUDManager.Instance?.UpdateProgeress(new HUDManager.ProgressData
        {
            Type = ProgressType.Fire,
            Percent = (int)(count / (float)_activated * 100f),
            CurrentNumber = finish ? 1 : 0,
        });

    private void OnStateChanged(Fire flame, bool burning)
    {
        if (burning) FireAdded?.Invoke(flame);
        var n = 0;
        foreach (var f in _flames)
        {
            if (f.IsAlive() && f.Active) n++;
        }

        ObjectsOnFireCount = n;
        _activated = Math.Max(n, _activated);
        UpdateHUDProgressView(n, false);
        if (n > 0)
        {
            SoundPlayer.Instance?.StartFireBurns();
            return;
        }

        if (!_completed)
        {
            UpdateHUDProgressView(0, true);
            _completed = true;
            GameState.Instance?.CompleteScene(1f);
        }

        SoundPlayer.Instance?.StopFireBurns();
    }
}
