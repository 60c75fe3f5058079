using Newtonsoft.Json;

/// <summary>A zone of the house: its cost in stars and its rooms.</summary>
[JsonObject(MemberSerialization.OptIn)]
public struct ZoneSettings
{
    [JsonProperty]
    public ZoneType zoneType;

    [JsonProperty]
    public int starsCountToUnlock;

    [JsonProperty]
    public RoomType[] rooms;
}
