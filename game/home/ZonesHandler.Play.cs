using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>
/// The zones of this visit: each visit pays the zones' costs from the saved total of stars, zone by zone in order, and
/// the remainder is what the player may still spend. During play only the first locked zone can open, with a show.
/// </summary>
public partial class ZonesHandler
{
    private const int MaxStarsPerLabel = 15;
    private const float CameraFlightTime = 1f;
    private const float CounterTime = 0.3f;

    private Zone[] _zones = Array.Empty<Zone>();

    [NonCloned] private Dictionary<ZoneType, Zone>? _zonesByType;
    [NonCloned] private Sequence _finishSequence;
    [NonCloned] private ShowState? _show;

    /// <summary>A zone opened during play.</summary>
    public event Action<ZoneType, bool>? OnZoneUnlocked;

    /// <summary>The unspent stars of this visit: the saved total less what the open zones cost.</summary>
    public int CurrentStarsCount { get; private set; }

    public IReadOnlyList<Zone> Zones => _zones;

    public IReadOnlyDictionary<ZoneType, Zone> ZonesByType
    {
        get
        {
            if (_zonesByType != null) return _zonesByType;
            var map = new Dictionary<ZoneType, Zone>();
            foreach (var zone in _zones)
                if (zone.IsAlive() && !map.TryAdd(zone.ZoneType, zone)) Log.Error($"<color=orange>The home scene lists the zone {zone.ZoneType} twice.</color>");
            return _zonesByType = map;
        }
    }

    private static HUDManager? Hud => HUDManager.Instance;

    public Zone? GetZone(ZoneType zoneType) => ZonesByType.GetValueOrDefault(zoneType);

    /// <summary>Pays every zone the stars can pay, in order; a zone too dear is skipped and the next one still tried.</summary>
    public void Initialize()
    {
        CurrentStarsCount = GameStatistics.Instance.StarsCount;
        foreach (var zone in _zones)
            if (zone.IsAlive()) zone.Initialize(this, CurrentStarsCount);
    }

    /// <summary>The first zone that holds a room of the type decides; a room in no zone counts as in an open one.</summary>
    public bool IsZoneUnlocked(RoomType roomType)
    {
        foreach (var zone in _zones)
            if (zone.IsAlive() && zone.ContainsRoom(roomType)) return zone.IsUnlocked;
        return true;
    }

    public void ZoneUnlocked(Zone zone, bool unlocked, bool feedback)
    {
        var ui = HomeHandler.Instance?.ZonesUIHandler;
        if (!unlocked)
        {
            ui?.AddLockElements(zone, zone.LockElementsAnchors);
            return;
        }

        if (!feedback)
        {
            CurrentStarsCount = Math.Max(0, CurrentStarsCount - zone.ZoneSettings.starsCountToUnlock);
            if (Hud.IsAlive()) Hud.StarsCount = CurrentStarsCount;
            ui?.RemoveLockElement(zone.ZoneType);
            TryUnlockRooms(zone, false);
            return;
        }

        UnlockZone(zone);
        OnZoneUnlocked?.Invoke(zone.ZoneType, true);
    }

    /// <summary>Adds earned stars, flying from <paramref name="position"/> into the HUD counter when animated.</summary>
    public void AddStars(int starsCount, Vector3 position, bool animated)
    {
        GameStatistics.Instance.StarsCount += starsCount;
        CurrentStarsCount += starsCount;
        var vfx = HomeHandler.Instance?.ZonesUIHandler?.StarsVFX;
        var target = Hud?.StarsCounterImage;
        if (animated && vfx.IsAlive() && target.IsAlive())
        {
            // The stars burst from where the player sees the house point, on the stars effect's own rectangle.
            var start = Helpers.WorldToUIPosition(position, vfx.Transform);
            vfx.Spawn(starsCount, start, target.Position, vfx.Transform, true,
                () => Hud?.AddStars(0, () => CurrentStarsCount, true, CounterTime),
                () => FirstLockedZone()?.TryUnlock(CurrentStarsCount, true));
            return;
        }

        // Without the effect (or not animated) the stars land at once.
        FirstLockedZone()?.TryUnlock(CurrentStarsCount, true);
        if (Hud.IsAlive()) Hud.StarsCount = CurrentStarsCount;
    }

    /// <summary>
    /// The zone's show: the camera flies to the zone, stars fly from the HUD counter into its labels, the labels open,
    /// confetti, then the zone's rooms run their lock check (one of them may start its unlock story).
    /// </summary>
    public void UnlockZone(Zone zone)
    {
        StopShow();
        var levelObjects = HomeLevelObjects.Current;
        var camera = levelObjects?.GameplayCamera;
        var ui = HomeHandler.Instance?.ZonesUIHandler;
        var labels = ui?.GetLockElements(zone.ZoneType) ?? new List<ZoneLockElement>();
        var state = _show = new ShowState(camera);
        state.Begin();

        var sequence = Tween.Sequence().SetId(this);
        if (camera.IsAlive() && zone.LockElementsAnchors.Count > 0 && zone.LockElementsAnchors[0].IsAlive())
        {
            var to = camera.GetCameraPositionForPoint(zone.LockElementsAnchors[0].Position);
            sequence.Append(camera.Transform.TweenPosition(to, CameraFlightTime));
        }

        var cost = zone.ZoneSettings.starsCountToUnlock;
        sequence.AppendCallback(() =>
        {
            CurrentStarsCount = Math.Max(0, CurrentStarsCount - cost);
            Hud?.AddStars(-cost, () => CurrentStarsCount, true, CounterTime);
            var n = Math.Min(MaxStarsPerLabel, cost);
            var share = n > 0 ? (int)(cost / (float)n) : 0;
            var vfx = ui?.StarsVFX;
            var from = Hud?.StarsCounterImage;
            if (labels.Count == 0 || n <= 0 || !vfx.IsAlive() || !from.IsAlive())
            {
                Finish(zone, state);
                return;
            }

            foreach (var label in labels)
            {
                var target = label;
                vfx.Spawn(n, from.Position, target.GetStarPosition(), vfx.Transform, false,
                    () => target.AddStarsAmount(-share),
                    () => Finish(zone, state));
            }
        });
    }

    /// <summary>After a zone opened: one room whose points are reached may start its unlock story; the rest check their locks.</summary>
    public void TryUnlockRooms(Zone zone, bool animated)
    {
        var rooms = HomeHandler.HouseRoomsHandler;
        if (rooms == null) return;
        var storyStarted = false;
        foreach (var room in zone.Rooms)
        {
            if (!room.IsAlive()) continue;
            // A room that no unlock story names opens by its lock check, as it would at the next visit.
            if (!storyStarted && animated && rooms.IsRoomPossibleUnlocked(room.RoomType) && HasUnlockStory(room.RoomType))
            {
                storyStarted = true;
                rooms.StartUnlockRoomScenario(room.RoomType);
                continue;
            }

            room.TryUnlock(rooms.PointsToUnlockRooms, false);
        }
    }

    protected override void OnDestroy() => StopShow();

    // A show cut short (a new show, or the house going away) gives the camera and the touch back all the same.
    private void StopShow()
    {
        Tween.Kill(this);
        _show?.End();
        _show = null;
    }

    private static bool HasUnlockStory(RoomType roomType) => GameSettings.Instance.MetaStoriesUnlock.Exists(s => s.RoomType == roomType);

    private Zone? FirstLockedZone()
    {
        foreach (var zone in _zones)
            if (zone.IsAlive() && !zone.IsUnlocked) return zone;
        return null;
    }

    // The labels' last stars start the finish; a later label's last star replaces a finish already running.
    private void Finish(Zone zone, ShowState state)
    {
        _finishSequence.Kill();
        var ui = HomeHandler.Instance?.ZonesUIHandler;
        ui?.UnlockElements(zone.ZoneType);
        var wait = ui?.GetLockElements(zone.ZoneType) is { Count: > 0 } labels ? labels[0].GetUnlockAnimationDuration() : 0f;
        _finishSequence = Tween.Sequence().SetId(this)
            .AppendInterval(wait)
            .AppendCallback(() =>
            {
                ui?.RemoveLockElement(zone.ZoneType);
                HomeLevelObjects.Current?.Confetti?.Show();
            })
            .AppendInterval(1f)
            .AppendCallback(() =>
            {
                state.End();
                TryUnlockRooms(zone, true);
            });
    }

    /// <summary>What the show takes away while it runs, the camera's follow and the player's touch, given back once.</summary>
    private sealed class ShowState(GameplayCamera? camera)
    {
        private bool _running;

        public void Begin()
        {
            _running = true;
            if (camera.IsAlive()) camera.Enabled = false;
            if (GameState.Instance is { } state) state.IsTouchActive = false;
        }

        public void End()
        {
            if (!_running) return;
            _running = false;
            if (camera.IsAlive()) camera.Enabled = true;
            if (GameState.Instance is { } state) state.IsTouchActive = true;
        }
    }
}
