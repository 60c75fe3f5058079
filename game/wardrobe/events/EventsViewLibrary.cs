using Engine;
using Ventrix;

namespace Events;

/// <summary>The looks of each live event: the loot it places in levels, its icons and its texts.</summary>
public class EventsViewLibrary : AssetSingleton<EventsViewLibrary>
{
    private EventViewData[] _eventsViewData = Array.Empty<EventViewData>();
    [NonCloned] private IReadOnlyDictionary<EventType, EventViewData>? _eventViewDataByType;

    /// <summary>
    /// The looks by event type, built at first use. A type given twice is a designer fault: it is logged and the first
    /// entry kept.
    /// </summary>
    public IReadOnlyDictionary<EventType, EventViewData> EventViewDataByType
    {
        get
        {
            if (_eventViewDataByType != null) return _eventViewDataByType;
            var map = new Dictionary<EventType, EventViewData>();
            foreach (var data in _eventsViewData)
            {
                if (!map.TryAdd(data.eventType, data))
                    Log.Error($"<color=orange>The events view library gives the looks of {data.eventType} twice; the first are used.</color>");
            }

            return _eventViewDataByType = map;
        }
    }
}
