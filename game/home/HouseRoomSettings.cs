using Newtonsoft.Json;

/// <summary>One room of the house in unlock order: its points, the sets sold in it and the stories that belong to it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class HouseRoomSettings
{
    [JsonProperty]
    private RoomType _roomType;

    /// <summary>Points needed on top of the previous room's threshold; 0 opens the room from the start.</summary>
    [JsonProperty]
    private int _pointsToUnlock;

    [JsonProperty]
    private List<HousePartSetType> _housePartTypes = new();

    [JsonProperty]
    private List<MetaStoryType> _metaStories = new();

    private HashSet<HousePartSetType>? _housePartTypesSet;
    private HashSet<MetaStoryType>? _metaStoriesSet;

    public RoomType RoomType => _roomType;

    public int PointsToUnlock => _pointsToUnlock;

    public List<HousePartSetType> OrderedHousePartTypes => _housePartTypes;

    public List<MetaStoryType> OrderedMetaStories => _metaStories;

    public HashSet<HousePartSetType> HousePartTypes => _housePartTypesSet ??= new HashSet<HousePartSetType>(_housePartTypes);

    public HashSet<MetaStoryType> MetaStories => _metaStoriesSet ??= new HashSet<MetaStoryType>(_metaStories);
}
