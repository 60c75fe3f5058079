using Engine;

namespace Events;

/// <summary>
/// The one owner of the live events: the running event, the events that have ended and those waiting their turn, and
/// the triggers that unlock them, all kept in the saved progress. At most one event runs; one unlocked meanwhile waits.
/// With the events library switched off there is no event and no trigger, and nothing is saved.
/// </summary>
public partial class EventsHandler
{
    private readonly bool _isEnabled;
    private Event? _activeEvent;

    private EventsHandler()
    {
        var library = GameSettings.Instance.EventsLibrary;
        _isEnabled = library.IsEnabled;
        if (!_isEnabled) return;

        var saved = GameStatistics.Instance.EventsData;
        // The handler shares these lists with the saved record: what it changes is what gets saved.
        CompletedEvents = saved.completedEvents ?? new List<EventType>();
        UnlockedEvents = saved.unlockedEvents ?? new List<EventType>();
        if (saved.activeEventData != null)
        {
            try
            {
                ActiveEvent = new Event(saved.activeEventData);
            }
            catch (KeyNotFoundException)
            {
                Log.Error($"<color=orange>The saved live event {saved.activeEventData.eventType} has no definition or looks; it is not restored.</color>");
            }
        }

        foreach (var data in library.EventTriggers ?? Array.Empty<EventTriggerDataBase>())
        {
            var trigger = EventTriggersFactory.Create(data);
            if (trigger == null) continue;
            trigger.Triggered += OnTriggered;
            Triggers.Add(trigger);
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
            if (value != null) value.Completed += OnActiveEventCompleted;
            ActiveEventChanged?.Invoke(value);
        }
    }

    /// <summary>Events that have ended; none of them runs again. Empty while live events are switched off.</summary>
    public List<EventType> CompletedEvents { get; } = new();

    /// <summary>Events waiting to run, first in first out. Empty while live events are switched off.</summary>
    public List<EventType> UnlockedEvents { get; } = new();

    /// <summary>One trigger per trigger record of the library, in its order.</summary>
    public List<EventTriggerBase> Triggers { get; } = new();

    /// <summary>A snapshot for the saved progress, sharing the handler's lists.</summary>
    public Data EventsData => new()
    {
        completedEvents = CompletedEvents,
        unlockedEvents = UnlockedEvents,
        activeEventData = _activeEvent?.EventData,
    };

    /// <summary>Asks every trigger, in order, whether its condition holds now.</summary>
    public void CheckTriggers()
    {
        foreach (var trigger in Triggers) trigger.CheckTrigger();
    }

    /// <summary>Tells every trigger, in order, that a screen of that type has just been made.</summary>
    public void ScreenLoaded(Type screenType)
    {
        foreach (var trigger in Triggers) trigger.ScreenLoaded(screenType);
    }

    /// <summary>
    /// Puts the events' state into the saved progress (in memory; the progress is written as a whole). Switched off, the
    /// saved record is left as it is.
    /// </summary>
    public void Save()
    {
        if (_isEnabled) GameStatistics.Instance.EventsData = EventsData;
    }

    private void OnTriggered(EventTriggerBase trigger)
    {
        var type = trigger.UnlockedEvent;
        if (CompletedEvents.Contains(type)) return;
        if (_activeEvent != null)
        {
            if (_activeEvent.EventType != type && !UnlockedEvents.Contains(type)) UnlockedEvents.Add(type);
        }
        else
        {
            ActiveEvent = new Event(type);
        }

        Save();
    }

    private void OnActiveEventCompleted(Event completed)
    {
        // An event that is no longer the running one (it stays subscribed) cannot end the one that followed it.
        var active = _activeEvent;
        if (active == null || completed != active) return;
        if (!CompletedEvents.Contains(active.EventType))
        {
            CompletedEvents.Add(active.EventType);
            Analytics.EventFinished(active.EventType);
        }

        active.CancelCheck();
        if (UnlockedEvents.Count > 0)
        {
            // The next event is running before it leaves the queue.
            ActiveEvent = new Event(UnlockedEvents[0]);
            UnlockedEvents.RemoveAt(0);
        }
        else
        {
            ActiveEvent = null;
        }

        Save();
    }

    // Made at first use; a new run of the engine (tests boot many) starts with a new one.
    private static class Nested
    {
        private static EventsHandler? _instance;

        internal static EventsHandler Instance => _instance ??= new EventsHandler();

        [ResetStatics]
        private static void ResetStatics() => _instance = null;
    }
}
