using System.Numerics;
using Engine;

/// <summary>
/// The rooms of the loaded home scene and their progression: rooms open one after another, in the order of the
/// settings' room list, as room points reach each room's cumulative threshold. The point total itself lives in the
/// saved progress; this model is rebuilt on every visit home and never saved.
/// </summary>
public class HouseRoomsHandler
{
    private readonly Dictionary<RoomType, HouseRoom> _rooms = new();
    private readonly Dictionary<RoomType, HouseRoomSettings> _roomsSettings = new();
    private readonly Dictionary<RoomType, int> _pointsToUnlockRooms = new();
    private readonly List<RoomType> _activeRooms = new();

    // The settings' rooms in unlock order with their thresholds, for the scans by index.
    private readonly List<HouseRoomSettings> _orderedRooms = new();
    private readonly List<int> _thresholds = new();

    public HouseRoomsHandler()
    {
        var settings = GameSettings.Instance;
        foreach (var visual in settings.HouseRoomVisualSettings)
        {
            if (!RoomVisualSettings.TryAdd(visual.RoomType, visual))
                Log.Error($"<color=orange>The room visual settings list {visual.RoomType} twice; the first entry is used.</color>");
        }

        var sum = 0;
        foreach (var room in settings.HouseRoomSettings)
        {
            if (_roomsSettings.ContainsKey(room.RoomType))
            {
                Log.Error($"<color=orange>The room settings list {room.RoomType} twice; the second entry is left out.</color>");
                continue;
            }

            sum += room.PointsToUnlock;
            _pointsToUnlockRooms[room.RoomType] = sum;
            _roomsSettings[room.RoomType] = room;
            _orderedRooms.Add(room);
            _thresholds.Add(sum);
        }

        if (_orderedRooms.Count == 0) Log.Error("<color=orange>The settings hold no rooms; the house has nothing to open.</color>");

        // Saves from before room points: a completed story of a room means the player has reached that room.
        for (var i = 0; i < _orderedRooms.Count; i++)
        {
            if (_thresholds[i] <= PointsToUnlockRooms) continue;
            foreach (var story in _orderedRooms[i].MetaStories)
            {
                if (!Statistics.IsCompletedMetaStory(story)) continue;
                PointsToUnlockRooms = _thresholds[i];
                break;
            }
        }

        foreach (var room in EngineObject.FindObjectsByType<HouseRoom>()) _rooms[room.RoomType] = room;
        UpdateLockState(PointsToUnlockRooms);
    }

    /// <summary>The hero entered (true) or left (false) a room; the last flag tells whether the active room changed.</summary>
    public event Action<HouseRoom, bool, bool>? OnRoomActivated;

    /// <summary>A room opened through its unlock sequence.</summary>
    public event Action<HouseRoom, bool>? OnRoomUnlocked;

    /// <summary>A point is about to be added: the old total, the new total and where the point came from in the world.</summary>
    public event Action<int, int, Vector3>? OnPointsToUnlockRoomsChanged;

    public RoomType ActiveRoomType { get; private set; }

    public Dictionary<RoomType, HouseRoomVisualSettings> RoomVisualSettings { get; } = new();

    public int LockRoomLevel { get; private set; }

    public RoomType? CurrentLockedRoom { get; private set; }

    public RoomType? CurrentUnlockedRoom { get; private set; }

    public int RoomCount => _orderedRooms.Count;

    public IReadOnlyList<HouseRoomSettings> OrderedRooms => _orderedRooms;

    public IReadOnlyCollection<HouseRoom> Rooms => _rooms.Values;

    /// <summary>The saved room points; writing them saves the total, which settles any pending point.</summary>
    public int PointsToUnlockRooms
    {
        get => Statistics.RoomPoints;
        set
        {
            var old = Statistics.RoomPoints;
            Statistics.RoomPoints = value;
            if (IsLockedRoomExist(old)) UpdateLockState(value);
        }
    }

    private static GameStatistics Statistics => GameStatistics.Instance;

    private static bool IsZonesEnabled => GameSettings.Instance.IsZonesEnabled;

    public int GetThreshold(RoomType roomType) => _pointsToUnlockRooms.GetValueOrDefault(roomType);

    public bool IsLockedRoomExist(int points) => _thresholds.Count > 0 && points < _thresholds[^1];

    /// <summary>The index of the first room of the run at the end of the list whose thresholds exceed the points.</summary>
    public int GetLockRoomsLevel(int points)
    {
        var level = _thresholds.Count;
        for (var i = _thresholds.Count - 1; i >= 0; i--)
        {
            if (_thresholds[i] <= points) break;
            level = i;
        }

        return level;
    }

    /// <summary>The lock level kept inside the room list: the room the progress bar shows.</summary>
    public int GetCorrectLockRoomsLevel(int points) => Math.Max(0, Math.Min(GetLockRoomsLevel(points), _thresholds.Count - 1));

    public RoomType? GetCurrentLockedRoom(int level) => level >= 0 && level < _orderedRooms.Count ? _orderedRooms[level].RoomType : null;

    public RoomType? GetCurrentUnlockedRoom(int points)
    {
        for (var i = _thresholds.Count - 1; i >= 0; i--)
            if (_thresholds[i] <= points) return _orderedRooms[i].RoomType;
        return null;
    }

    /// <summary>How far the points have come from the reached room's threshold to the next one, in [0, 1].</summary>
    public float GetRoomUnlockProgress(int points)
    {
        if (!IsLockedRoomExist(points)) return 1f;
        var level = GetLockRoomsLevel(points);
        var previous = level >= 1 ? _thresholds[level - 1] : 0;
        var increment = _orderedRooms[level].PointsToUnlock;
        if (increment <= 0) return 1f;
        return Math.Clamp((points - previous) / (float)increment, 0f, 1f);
    }

    public float GetCurrentRoomUnlockProgress() => GetRoomUnlockProgress(PointsToUnlockRooms);

    /// <summary>Whether the saved total stands exactly on a room's threshold: that room's unlock is due.</summary>
    public bool GetIsUnlockRoomInProgress()
    {
        var points = PointsToUnlockRooms;
        foreach (var threshold in _thresholds)
            if (threshold == points) return true;
        return false;
    }

    /// <summary>Whether the saved points reach the room's threshold (zones not considered).</summary>
    public bool IsRoomPossibleUnlocked(RoomType roomType) =>
        _pointsToUnlockRooms.TryGetValue(roomType, out var threshold) && PointsToUnlockRooms >= threshold;

    public bool IsRoomUnlocked(RoomType roomType) => _rooms.TryGetValue(roomType, out var room) && room.IsAlive() && room.IsUnlocked;

    public HouseRoom? GetRoom(RoomType roomType)
    {
        if (_rooms.TryGetValue(roomType, out var room) && room.IsAlive()) return room;
        Log.Error($"<color=orange>The home scene has no room {roomType}.</color>");
        return null;
    }

    public void AddRoom(HouseRoom room)
    {
        if (!_pointsToUnlockRooms.TryGetValue(room.RoomType, out var threshold))
            Log.Error($"<color=orange>The scene room {room.RoomType} has no room settings; it opens from the start.</color>");
        room.Initialize(this, threshold);
        _rooms[room.RoomType] = room;
    }

    /// <summary>The result of a room's lock check: lock icons for a locked room, none for an open one.</summary>
    public void RoomUnlocked(HouseRoom room, bool unlocked, bool feedback)
    {
        var home = HomeHandler.Instance;
        if (!unlocked)
        {
            // With its zone still locked, the zone's own star label stands for the room.
            if (IsZonesEnabled && home?.ZonesHandler is { } zones && !zones.IsZoneUnlocked(room.RoomType)) return;
            home?.HouseRoomsUIHandler?.AddLockElements(room.RoomType, room.GetUILockPositions());
            return;
        }

        home?.HouseRoomsUIHandler?.RemoveLockElement(room.RoomType);
        if (feedback) OnRoomUnlocked?.Invoke(room, true);
    }

    public void RoomActivated(HouseRoom room, bool activated)
    {
        if (activated) _activeRooms.Add(room.RoomType);
        else _activeRooms.Remove(room.RoomType);

        var changed = true;
        if (_activeRooms.Count == 0) ActiveRoomType = RoomType.None;
        else if (_activeRooms.Count == 1) ActiveRoomType = _activeRooms[0];
        else changed = false;
        OnRoomActivated?.Invoke(room, activated, changed);
    }

    public bool IsPaidProductAvailable(HousePartSetType housePartSetType)
    {
        for (var i = 0; i < LockRoomLevel && i < _orderedRooms.Count; i++)
            if (_orderedRooms[i].HousePartTypes.Contains(housePartSetType)) return true;
        return false;
    }

    /// <summary>Whether a completed story of a room before the lock level stands for the set.</summary>
    public bool IsMetaProductAvailable(HousePartSetType housePartSetType)
    {
        for (var i = 0; i < LockRoomLevel && i < _orderedRooms.Count; i++)
        {
            foreach (var story in _orderedRooms[i].OrderedMetaStories)
                if (Statistics.IsCompletedMetaStory(story) && MetaStoryTypeConverter.HouseTypeByMetaType(story) == housePartSetType) return true;
        }

        return false;
    }

    public bool IsProductAvailable(HousePartSetType housePartSetType) =>
        IsPaidProductAvailable(housePartSetType) || IsMetaProductAvailable(housePartSetType);

    public bool IsMetaAvailable(MetaStoryType metaStoryType)
    {
        for (var i = 0; i < LockRoomLevel && i < _orderedRooms.Count; i++)
            if (_orderedRooms[i].MetaStories.Contains(metaStoryType)) return true;
        return false;
    }

    /// <summary>The stories of every open scene room; null, not an empty set, while no room is open.</summary>
    public HashSet<MetaStoryType>? GetAvailableMetaStories()
    {
        HashSet<MetaStoryType>? stories = null;
        foreach (var room in _rooms.Values)
        {
            if (!room.IsAlive() || !room.IsUnlocked) continue;
            stories ??= new HashSet<MetaStoryType>();
            if (_roomsSettings.TryGetValue(room.RoomType, out var settings)) stories.UnionWith(settings.MetaStories);
        }

        return stories;
    }

    /// <summary>A completed story of an available room earns one point, and a star with zones on.</summary>
    public void MetaStoryWasCompleted(MetaStoryType metaStoryType)
    {
        if (!IsMetaAvailable(metaStoryType)) return;
        var points = PointsToUnlockRooms;
        var from = HeroHeadPosition();
        if (IsZonesEnabled) HomeHandler.Instance?.ZonesHandler?.AddStars(1, from, true);
        AddPoint(points, from);
    }

    /// <summary>The first variant bought of an available set earns one point; the buyer adds the stars.</summary>
    public void ProductWasPurchased(HousePartSetType housePartSetType)
    {
        if (!IsPaidProductAvailable(housePartSetType)) return;
        var points = PointsToUnlockRooms;
        var part = HomeHandler.HousePartsHandler?.GetActiveHousePart(housePartSetType);
        var from = part != null && part.BubbleAnchor.IsAlive() ? part.BubbleAnchor.Position : Vector3.Zero;
        AddPoint(points, from);
    }

    /// <summary>A spawn anchor of the character in an open room of the highest zone that holds one, picked at random.</summary>
    public Engine.Transform? GetCharacterSpawnPositions(CharacterType characterType)
    {
        var candidates = new List<HouseRoom>();
        var best = ZoneType.None;
        var zones = GameSettings.Instance.ZoneSettingsByType.Values;
        foreach (var room in _rooms.Values)
        {
            if (!room.IsAlive() || !room.IsUnlocked) continue;
            var zone = ZoneType.None;
            foreach (var settings in zones)
            {
                if (settings.rooms == null || Array.IndexOf(settings.rooms, room.RoomType) < 0) continue;
                zone = settings.zoneType;
                break;
            }

            if (zone == ZoneType.None) continue;
            if (zone > best)
            {
                candidates.Clear();
                best = zone;
            }
            else if (zone < best)
            {
                continue;
            }

            if (room.CharactersPositionsByType.ContainsKey(characterType)) candidates.Add(room);
        }

        if (candidates.Count == 0) return null;
        var picked = Helpers.GetRandom(candidates);
        return picked?.CharactersPositionsByType[characterType];
    }

    public Engine.Transform? GetCharacterSpawnPosition(CharacterType characterType, RoomType roomType)
    {
        var room = GetRoom(roomType);
        if (room == null) return null;
        if (room.CharactersPositionsByType.TryGetValue(characterType, out var anchor)) return anchor;
        Log.Error($"<color=orange>The room {roomType} has no anchor for {characterType}.</color>");
        return null;
    }

    public bool IsPointAvailable(Vector3 point)
    {
        foreach (var room in _rooms.Values)
            if (room.IsAlive() && room.IsUnlocked && room.ContainsPoint(point)) return true;
        return false;
    }

    /// <summary>Starts the unlock story of the room through the home screen's main-story source.</summary>
    public void StartUnlockRoomScenario(RoomType roomType)
    {
        var story = GameSettings.Instance.MetaStoriesUnlock.Find(s => s.RoomType == roomType);
        if (story == null) return;
        HomeLevelObjects.Current?.HomeScreen?.Meta.StartStory(story.StoryType);
    }

    /// <summary>
    /// After a room's unlock story: the room opens by its lock check if the story's cutscene did not open it (a
    /// missing cutscene template completes the story at once), so a room never stays shut behind a finished story.
    /// </summary>
    public void UnlockStoryWasCompleted(MetaStoryType metaStoryType)
    {
        var story = GameSettings.Instance.MetaStoriesUnlock.Find(s => s.StoryType == metaStoryType);
        if (story == null || GetRoom(story.RoomType) is not { } room || room.IsUnlocked) return;
        room.TryUnlock(PointsToUnlockRooms, true);
    }

    /// <summary>The room's unlock: its lock icons open, a puff, the lock check with feedback, then confetti.</summary>
    public System.Collections.IEnumerator UnlockRoom(RoomType roomType, ScenariosManager scenariosManager)
    {
        var ui = HomeHandler.Instance?.HouseRoomsUIHandler;
        if (ui != null) yield return ui.UnlockElement(roomType);
        var room = GetRoom(roomType);
        if (room != null) Vfx.CreateExplosion(room.PuffAnchor);
        yield return new WaitForSeconds(0.1f);
        room?.TryUnlock(PointsToUnlockRooms, true);
        yield return new WaitForSeconds(0.4f);
        scenariosManager.LevelObjects?.Confetti?.Show();
    }

    // The event goes out before the total is saved: its listeners still read the old total.
    private void AddPoint(int points, Vector3 from)
    {
        if (IsLockedRoomExist(points)) OnPointsToUnlockRoomsChanged?.Invoke(points, points + 1, from);
        PointsToUnlockRooms = points + 1;
        HomeScreen.IsUILocked = GetIsUnlockRoomInProgress() && IsDueRoomStartable(points + 1);
    }

    // A due room of a zone still locked starts no unlock story now (the zone's opening starts it later), so it must not
    // freeze the offers for the rest of the visit.
    private bool IsDueRoomStartable(int points)
    {
        if (!IsZonesEnabled || GetCurrentUnlockedRoom(points) is not { } room) return true;
        var zones = HomeHandler.Instance?.ZonesHandler;
        return zones == null || zones.IsZoneUnlocked(room);
    }

    private static Vector3 HeroHeadPosition()
    {
        var hero = HomeHandler.Instance?.MainCharacter;
        if (hero == null) return Vector3.Zero;
        var head = hero.HeadTransform;
        return head.IsAlive() ? head.Position : hero.Transform.Position;
    }

    private void UpdateLockState(int points)
    {
        LockRoomLevel = GetLockRoomsLevel(points);
        CurrentLockedRoom = GetCurrentLockedRoom(LockRoomLevel);
        CurrentUnlockedRoom = GetCurrentUnlockedRoom(points);
    }
}
