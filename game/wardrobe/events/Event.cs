using System.Globalization;

namespace Events;

/// <summary>
/// One running live event: its definition and looks, its start, and the items collected for it (picked up in levels,
/// minus those spent on its rewards).
/// </summary>
public partial class Event
{
    private readonly EventData _eventData;
    private readonly DateTime _startEventTime;
    private readonly Dictionary<int, EventReward.Data>? _rewards;
    private int _collectedItems;
    private bool _isShowed;

    /// <summary>An event restored from the saved progress; a type without a definition or looks is a fault.</summary>
    public Event(Data data)
    {
        EventType = data.eventType;
        _isShowed = data.isShowed;
        _startEventTime = DateTime.SpecifyKind(data.startEventTime, DateTimeKind.Utc);
        _eventData = GameSettings.Instance.EventsLibrary.EventDataByType[data.eventType];
        ViewData = LooksOf(data.eventType);
        _rewards = data.rewards;
        _collectedItems = data.collectedItems;
    }

    /// <summary>Raised on every change of the collected count, with the new count and whether it grew.</summary>
    public event Action<Event, int, bool>? CollectedItemsCountChanged;

    public EventType EventType { get; }

    /// <summary>The looks of the event's type (loot, icons, texts).</summary>
    public EventViewData ViewData { get; }

    public bool IsShowed => _isShowed;

    /// <summary>Time left: the lifetime from the start, less the time gone; negative once the event is over.</summary>
    public TimeSpan Timer => _startEventTime.AddSeconds(_eventData.lifetime) - DateTime.UtcNow;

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
    public Data EventData => new()
    {
        eventType = EventType,
        isShowed = _isShowed,
        startEventTime = _startEventTime,
        collectedItems = _collectedItems,
        rewards = _rewards != null ? new Dictionary<int, EventReward.Data>(_rewards) : new Dictionary<int, EventReward.Data>(),
    };

    public void ChangeCollectedItemsAmount(int amount) => CollectedItems += amount;

    private static EventViewData LooksOf(EventType type)
    {
        var library = EventsViewLibrary.Instance
            ?? throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "no events view library for {0}", type));
        return library.EventViewDataByType[type];
    }
}
