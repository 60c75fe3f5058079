using System.Globalization;
using Engine;

namespace Events;

/// <summary>
/// One running live event: its definition and looks, its start, the items collected for it (picked up in levels,
/// minus those spent on its rewards), its rewards, and the check, once a second, of whether its time is up.
/// </summary>
public partial class Event
{
    /// <summary>How often the event looks at its clock, in milliseconds.</summary>
    public const int CheckInterval = 1000;

    private readonly EventData _eventData;
    private readonly DateTime _startEventTime;
    private readonly Dictionary<int, EventReward.Data>? _rewards;
    private readonly List<EventReward> _rewardList = new();
    private int _collectedItems;
    private bool _isShowed;
    private CancellationTokenSource? _cancellationTokenSource;

    /// <summary>A new event of that type, starting now; a type without a definition or looks is a fault.</summary>
    public Event(EventType eventType)
    {
        EventType = eventType;
        _startEventTime = Clock.UtcNow;
        _eventData = DefinitionOf(eventType);
        ViewData = LooksOf(eventType);
        Analytics.EventStarted(eventType);
        BuildRewards();
        RunAsyncUpdate();
    }

    /// <summary>An event restored from the saved progress; a type without a definition or looks is a fault.</summary>
    public Event(Data data)
    {
        EventType = data.eventType;
        _isShowed = data.isShowed;
        _startEventTime = DateTime.SpecifyKind(data.startEventTime.Kind == DateTimeKind.Local ? data.startEventTime.ToUniversalTime() : data.startEventTime, DateTimeKind.Utc);
        _eventData = DefinitionOf(data.eventType);
        ViewData = LooksOf(data.eventType);
        _rewards = data.rewards;
        _collectedItems = data.collectedItems;
        BuildRewards();
        RunAsyncUpdate();
    }

    /// <summary>Raised when the event ends: its time is up, or its last reward was bought.</summary>
    public event Action<Event>? Completed;

    /// <summary>Raised on every change of the collected count, with the new count and whether it grew.</summary>
    public event Action<Event, int, bool>? CollectedItemsCountChanged;

    public EventType EventType { get; }

    /// <summary>The looks of the event's type (loot, icons, texts).</summary>
    public EventViewData ViewData { get; }

    /// <summary>The regular rewards, in the order of the definition.</summary>
    public IReadOnlyList<EventReward> Rewards => _rewardList;

    /// <summary>Given when every regular reward has been bought.</summary>
    public EventReward? SpecialReward { get; private set; }

    public int ReceivedRewardsCount
    {
        get
        {
            var n = 0;
            foreach (var reward in _rewardList)
                if (reward.CurrentState == EventReward.State.Received) n++;
            return n;
        }
    }

    /// <summary>Whether the event screen has been shown for this event; a change is saved.</summary>
    public bool IsShowed
    {
        get => _isShowed;
        set
        {
            if (_isShowed == value) return;
            _isShowed = value;
            EventsHandler.Instance.Save();
        }
    }

    /// <summary>Time left: the lifetime from the start, less the time gone; negative once the event is over.</summary>
    public TimeSpan Timer => _startEventTime.AddSeconds(_eventData.lifetime) - Clock.UtcNow;

    /// <summary>Whether the lifetime check still runs.</summary>
    public bool IsChecking => _cancellationTokenSource is { IsCancellationRequested: false };

    /// <summary>The items collected for the event; a change is told and saved.</summary>
    public int CollectedItems
    {
        get => _collectedItems;
        set
        {
            if (_collectedItems == value) return;
            var old = _collectedItems;
            _collectedItems = value;
            CollectedItemsCountChanged?.Invoke(this, value, old < value);
            EventsHandler.Instance.Save();
        }
    }

    /// <summary>A snapshot of the event as saved.</summary>
    public Data EventData
    {
        get
        {
            var rewards = new Dictionary<int, EventReward.Data>();
            foreach (var reward in _rewardList) rewards[reward.ID] = reward.RewardData;
            return new Data
            {
                eventType = EventType,
                isShowed = _isShowed,
                startEventTime = _startEventTime,
                collectedItems = _collectedItems,
                rewards = rewards,
            };
        }
    }

    public void ChangeCollectedItemsAmount(int amount) => CollectedItems += amount;

    /// <summary>A reward was bought: once every regular one has been, the special reward is given and the event ends.</summary>
    public void RewardUnlocked(EventReward eventReward)
    {
        if (eventReward == SpecialReward) return;
        if (ReceivedRewardsCount != _rewardList.Count) return;
        if (SpecialReward == null)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "The event {0} has no special reward to give.", EventType));
        SpecialReward.TryUnlock(true);
        EventCompleted();
    }

    public void EventCompleted() => Completed?.Invoke(this);

    /// <summary>Stops the lifetime check.</summary>
    public void Drop() => _cancellationTokenSource?.Cancel();

    private void BuildRewards()
    {
        var used = new HashSet<int>();
        foreach (var data in _eventData.rewardsData ?? throw new InvalidOperationException($"The event {EventType} has no rewardsData."))
        {
            if (data == null) continue;
            // Two rewards under one id could not both be saved: the second is left out.
            if (!used.Add(data.dataId))
            {
                Log.Error($"<color=orange>The event {EventType} gives two rewards with the id {data.dataId}; the second is left out.</color>");
                continue;
            }

            EventReward.Data? saved = null;
            _rewards?.TryGetValue(data.dataId, out saved);
            var reward = EventRewardsFactory.Create(this, data, saved);
            if (reward != null) _rewardList.Add(reward);
        }

        SpecialReward = EventRewardsFactory.Create(this, _eventData.specialReward, null);
    }

    /// <summary>Starts the check of the event's end: now, then every second until the event is over or dropped.</summary>
    private void RunAsyncUpdate()
    {
        _cancellationTokenSource = new CancellationTokenSource();
        // The loop's waits come back to the engine's main thread, whatever context the caller's thread carries.
        var caller = SynchronizationContext.Current;
        if (Engine.Hosting.MainThreadContext.Instance is { IsMainThread: true } main) SynchronizationContext.SetSynchronizationContext(main);
        try
        {
            _ = Observe(Update(_cancellationTokenSource.Token, CheckInterval));
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(caller);
        }
    }

    // A fault of the loop (a subscriber of Completed that throws) ends its checks; it is told on the main thread.
    private async Task Observe(Task loop)
    {
        try
        {
            await loop;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"the lifetime check of the live event {EventType}");
        }
    }

    private async Task Update(CancellationToken cancellationToken, int interval)
    {
        // One timer for the whole check, not a new delay each time, so that waiting for its next tick allocates
        // nothing and the home's frames stay free of garbage while an event runs. The stepped clock calls its timers
        // back on the main thread already, so the wait need not be carried back there (which allocates); the
        // system's calls back on a pool thread, and its tick is brought back to the main thread.
        using var ticks = new PeriodicTimer(TimeSpan.FromMilliseconds(Math.Max(1, interval)), Clock.Provider);
        var onMainThread = Clock.Stepped != null;
        while (!cancellationToken.IsCancellationRequested)
        {
            CheckIsAlive();
            try
            {
                if (onMainThread) await ticks.WaitForNextTickAsync(cancellationToken).ConfigureAwait(false);
                else await ticks.WaitForNextTickAsync(cancellationToken);
            }
            catch (Exception) when (cancellationToken.IsCancellationRequested)
            {
                break;
            }
            catch (Exception)
            {
                // A wait that failed by itself: the check goes on.
            }
        }
    }

    /// <summary>Ends the event once its time is up (a timer of exactly zero has not).</summary>
    internal void CheckIsAlive()
    {
        if (Timer.TotalSeconds < 0) EventCompleted();
    }

    internal void CancelCheck() => _cancellationTokenSource?.Cancel();

    private static EventData DefinitionOf(EventType type) =>
        GameSettings.Instance.EventsLibrary.EventDataByType.TryGetValue(type, out var data)
            ? data
            : throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "no definition of the live event {0}", type));

    private static EventViewData LooksOf(EventType type)
    {
        var library = EventsViewLibrary.Instance
            ?? throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "no events view library for {0}", type));
        return library.EventViewDataByType.TryGetValue(type, out var looks)
            ? looks
            : throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "no looks of the live event {0}", type));
    }
}
