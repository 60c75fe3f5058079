using Engine;

/// <summary>A zone of the house (ground floor, upper floor, backyard): a group of rooms bought with stars.</summary>
public class Zone : Behaviour
{
    private ZoneType _zoneType;
    private Transform[] _lockElementsAnchors = Array.Empty<Transform>();
    private HouseRoom[] _rooms = Array.Empty<HouseRoom>();

    [NonCloned] private ZonesHandler? _zonesHandler;

    public ZoneType ZoneType => _zoneType;

    public ZoneSettings ZoneSettings => GameSettings.Instance.ZoneSettingsByType.GetValueOrDefault(_zoneType);

    /// <summary>Where the zone's star labels stand; the first is also where the camera flies when the zone opens.</summary>
    public IReadOnlyList<Transform> LockElementsAnchors => _lockElementsAnchors;

    public IReadOnlyList<HouseRoom> Rooms => _rooms;

    public bool IsUnlocked { get; private set; }

    public void Initialize(ZonesHandler zonesHandler, int starsCount)
    {
        _zonesHandler = zonesHandler;
        TryUnlock(starsCount, false);
    }

    /// <summary>Pays the zone when the stars reach its cost; an open zone answers false and stays as it is.</summary>
    public bool TryUnlock(int starsCount, bool feedback)
    {
        if (IsUnlocked) return false;
        if (!GameSettings.Instance.ZoneSettingsByType.ContainsKey(_zoneType))
            Log.Error($"<color=orange>The zone {_zoneType} has no zone settings; it opens for free.</color>");
        IsUnlocked = starsCount >= ZoneSettings.starsCountToUnlock;
        _zonesHandler?.ZoneUnlocked(this, IsUnlocked, feedback);
        return IsUnlocked;
    }

    public bool ContainsRoom(RoomType roomType)
    {
        foreach (var room in _rooms)
            if (room.IsAlive() && room.RoomType == roomType) return true;
        return false;
    }
}
