using Engine;

namespace Events;

/// <summary>
/// The one owner of the live events: the running event, the events that have ended and those waiting their turn, kept
/// in the saved progress. With the events library switched off there is no event and nothing is kept.
/// </summary>
public partial class EventsHandler
{
    private Event? _activeEvent;

    private EventsHandler()
    {
        var library = GameSettings.Instance.EventsLibrary;
        if (!library.IsEnabled) return;

        var saved = GameStatistics.Instance.EventsData;
        // The handler shares these lists with the saved record: what it changes is what gets saved.
        CompletedEvents = saved.completedEvents ?? new List<EventType>();
        UnlockedEvents = saved.unlockedEvents ?? new List<EventType>();
        if (saved.activeEventData == null) return;
        try
        {
            ActiveEvent = new Event(saved.activeEventData);
        }
        catch (KeyNotFoundException)
        {
            Log.Error($"<color=orange>The saved live event {saved.activeEventData.eventType} has no definition or looks; it is not restored.</color>");
        }
    }

    /// <summary>Raised with the new running event (none when the last one ended) each time it is set.</summary>
    public event Action<Event?>? ActiveEventChanged;

    /// <summary>The handler of this run, made at first use.</summary>
    public static EventsHandler Instance => Nested.Instance;

    public Event? ActiveEvent
    {
        get => _activeEvent;
        set
        {
            _activeEvent = value;
            ActiveEventChanged?.Invoke(value);
        }
    }

    /// <summary>Events that have ended; none of them runs again. Unset while live events are switched off.</summary>
    public List<EventType>? CompletedEvents { get; }

    /// <summary>Events waiting to run, first in first out. Unset while live events are switched off.</summary>
    public List<EventType>? UnlockedEvents { get; }

    /// <summary>A snapshot for the saved progress, sharing the handler's lists.</summary>
    public Data EventsData => new()
    {
        completedEvents = CompletedEvents,
        unlockedEvents = UnlockedEvents,
        activeEventData = _activeEvent?.EventData,
    };

    /// <summary>Puts the events' state into the saved progress (in memory; the progress is written as a whole).</summary>
    public void Save() => GameStatistics.Instance.EventsData = EventsData;

    // Made at first use; a new run of the engine (tests boot many) starts with a new one.
    private static class Nested
    {
        private static EventsHandler? _instance;

        internal static EventsHandler Instance => _instance ??= new EventsHandler();

        [ResetStatics]
        private static void ResetStatics() => _instance = null;
    }
}
