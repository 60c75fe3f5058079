using Engine;
using Engine.Serialization;
using Newtonsoft.Json;

namespace Events;

/// <summary>
/// The live events the designers define: the master switch, the events with their rewards, and the triggers that unlock
/// them. It can also keep itself as JSON text (<c>_serializedObject</c>), read back when the settings asset loads.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class EventsLibrary
{
    [JsonProperty]
    private bool _isEnabled;

    [JsonProperty]
    private EventData[] _eventsData = Array.Empty<EventData>();

    [JsonProperty]
    private EventTriggerDataBase[] _eventTriggers = Array.Empty<EventTriggerDataBase>();

    private string? _serializedObject;

    private IReadOnlyDictionary<EventType, EventData>? _eventDataByType;

    public bool IsEnabled => _isEnabled;

    public EventTriggerDataBase[] EventTriggers => _eventTriggers;

    /// <summary>
    /// The events by type, built at first use and not rebuilt when the arrays change later (the remote override runs
    /// before its first use). A type defined twice is a designer fault: it is logged and the first definition kept.
    /// </summary>
    public IReadOnlyDictionary<EventType, EventData> EventDataByType
    {
        get
        {
            if (_eventDataByType != null) return _eventDataByType;
            var map = new Dictionary<EventType, EventData>();
            foreach (var data in _eventsData)
            {
                if (!map.TryAdd(data.eventType, data))
                    Log.Error($"<color=orange>The events library defines the event {data.eventType} twice; the first definition is used.</color>");
            }

            return _eventDataByType = map;
        }
    }

    /// <summary>Every cloth id that some event gives, once each, in the order the events list them.</summary>
    public List<string> GetAllEventsClothIds()
    {
        var ids = new List<string>();
        foreach (var data in _eventsData)
        {
            if (data.rewardsData == null)
                Log.Error($"<color=orange>The event {data.eventType} has no rewardsData; it gives no regular rewards.</color>");
            else
                foreach (var reward in data.rewardsData) AddCloth(ids, reward);
            AddCloth(ids, data.specialReward);
        }

        return ids;
    }

    /// <summary>Takes over the other library's arrays (the arrays themselves); the switch stays as it is.</summary>
    public void Copy(EventsLibrary eventsLibrary)
    {
        _eventTriggers = eventsLibrary._eventTriggers;
        _eventsData = eventsLibrary._eventsData;
    }

    /// <summary>Keeps the library as JSON text, ready to be stored with the settings asset.</summary>
    public void OnBeforeSerialize() => _serializedObject = Json.Serialize(this);

    /// <summary>
    /// Reads the library back from its stored text. An empty text leaves what the asset gave; a text that cannot be read
    /// is logged and leaves it too, so the rest of the settings still load.
    /// </summary>
    public void OnAfterDeserialize()
    {
        if (string.IsNullOrEmpty(_serializedObject)) return;
        if (Json.TryDeserialize<EventsLibrary>(_serializedObject, out var stored, out var error))
        {
            Copy(stored);
            return;
        }

        Log.Error($"<color=orange>The stored events library cannot be read ({error}); the events keep what the settings asset holds.</color>");
    }

    private static void AddCloth(List<string> ids, EventRewardData? reward)
    {
        if (reward is EventClothesRewardData clothes && !ids.Contains(clothes.clothesId)) ids.Add(clothes.clothesId);
    }
}
