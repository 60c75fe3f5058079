using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// One room of the house in the home scene. It registers with the rooms model when it is created, shows itself locked
/// (disabled textures, blocking collider, lock icons) or open, and tells the model when the hero walks in or out.
/// </summary>
public class HouseRoom : Behaviour
{
    private const string MainTextureProperty = "_MainTex";

    private RoomType _roomType;
    private Transform? _lockElementAnchor;
    private Transform[] _lockElementAnchors = Array.Empty<Transform>();
    private Material? _roomMaterial;
    private Material? _roomFloorMaterial;
    private Texture2D? _roomDisabledTexture;
    private Texture2D? _roomOldTexture;
    private Transform? _puffAnchor;
    private List<CharacterTransform> _characterAnchors = new();
    private LightController _lightController = new();
    private GameObject? _collider;

    [NonCloned] private HouseRoomsHandler? _houseRoomsHandler;
    [NonCloned] private int _pointsToUnlock;
    [NonCloned] private bool _isActive;
    [NonCloned] private BoxShape? _roomCollider;
    [NonCloned] private Dictionary<CharacterType, Transform>? _charactersPositionsByType;

    public RoomType RoomType => _roomType;

    public Vector3 PuffAnchor => _puffAnchor.IsAlive() ? _puffAnchor.Position : Transform.Position;

    /// <summary>The box volume on the room's own object; its bounds are the room's floor rectangle.</summary>
    public BoxShape? RoomCollider => _roomCollider.IsAlive() ? _roomCollider : _roomCollider = GetComponent<BoxShape>();

    public IReadOnlyDictionary<CharacterType, Transform> CharactersPositionsByType
    {
        get
        {
            if (_charactersPositionsByType != null) return _charactersPositionsByType;
            var map = new Dictionary<CharacterType, Transform>();
            foreach (var entry in _characterAnchors)
            {
                if (entry.anchor == null) continue;
                if (!map.TryAdd(entry.characterType, entry.anchor))
                    Log.Error($"<color=orange>The room {_roomType} lists an anchor for {entry.characterType} twice; the first is used.</color>");
            }

            return _charactersPositionsByType = map;
        }
    }

    public bool IsUnlocked { get; private set; }

    public int PointsToUnlock => _pointsToUnlock;

    /// <summary>Whether the hero stands inside the room's volume; a change is reported to the rooms model.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (_isActive == value) return;
            _isActive = value;
            _houseRoomsHandler?.RoomActivated(this, value);
        }
    }

    protected override void Awake() => HomeHandler.HouseRoomsHandler?.AddRoom(this);

    public void Initialize(HouseRoomsHandler houseRoomsHandler, int pointsToUnlock)
    {
        _houseRoomsHandler = houseRoomsHandler;
        _pointsToUnlock = pointsToUnlock;
        TryUnlock(houseRoomsHandler.PointsToUnlockRooms, false);
    }

    public void TryUnlock(int unlockRoomPoints, bool feedback)
    {
        InternalUnlock(unlockRoomPoints);
        _houseRoomsHandler?.RoomUnlocked(this, IsUnlocked, feedback);
    }

    /// <summary>The lock check: open once the points reach the threshold and, with zones on, the zone is bought.</summary>
    public void InternalUnlock(int unlockRoomPoints)
    {
        var zoneOpen = true;
        if (GameSettings.Instance.IsZonesEnabled)
        {
            var zones = HomeHandler.Instance?.ZonesHandler;
            zoneOpen = zones == null || zones.IsZoneUnlocked(_roomType);
        }

        IsUnlocked = unlockRoomPoints >= _pointsToUnlock && zoneOpen;
        var texture = IsUnlocked ? _roomOldTexture : _roomDisabledTexture;
        _roomMaterial?.SetTexture(MainTextureProperty, texture);
        _roomFloorMaterial?.SetTexture(MainTextureProperty, texture);
        if (_collider.IsAlive()) _collider.SetActive(!IsUnlocked);
    }

    /// <summary>The light-repair stories switch the room's lamps.</summary>
    public void SetLightActive(bool active)
    {
        var color = active ? LightController.ActiveColor : LightController.InactiveColor;
        foreach (var material in _lightController.Materials) material?.SetColor(LightController.MainColorProperty, color);
    }

    /// <summary>Where the room's lock icons stand: the first anchor, then the further ones in order.</summary>
    public Vector3[] GetUILockPositions()
    {
        var positions = new List<Vector3>(_lockElementAnchors.Length + 1);
        if (_lockElementAnchor.IsAlive()) positions.Add(_lockElementAnchor.Position);
        foreach (var anchor in _lockElementAnchors)
            if (anchor.IsAlive()) positions.Add(anchor.Position);
        return positions.ToArray();
    }

    /// <summary>Whether the point lies over the room's floor: lower edges inside, upper edges outside, height ignored.</summary>
    public bool ContainsPoint(Vector3 point)
    {
        var shape = RoomCollider;
        if (shape == null) return false;
        var bounds = shape.Bounds;
        var min = bounds.Min;
        var size = bounds.Size;
        return point.X >= min.X && point.X < min.X + size.X && point.Z >= min.Z && point.Z < min.Z + size.Z;
    }

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (!IsActive && IsHero(other)) IsActive = true;
    }

    protected override void OnTriggerExit(CollisionShape other)
    {
        if (IsActive && IsHero(other)) IsActive = false;
    }

    private static bool IsHero(CollisionShape other)
    {
        var hero = HomeHandler.Instance?.MainCharacter;
        if (hero == null) return false;
        var heroObject = hero.GameObject;
        return other.GameObject == heroObject || other.AttachedBody?.GameObject == heroObject;
    }

    /// <summary>A spawn and placement anchor of one character in the room.</summary>
    public class CharacterTransform
    {
        public CharacterType characterType;
        public Transform? anchor;
    }

    /// <summary>The room's lamps, switched by the light-repair stories.</summary>
    public class LightController
    {
        /// <summary>Our lit shader's main colour.</summary>
        public const string MainColorProperty = "_Color";

        public static readonly Color ActiveColor = new(1f, 1f, 1f, 1f);
        public static readonly Color InactiveColor = new(0.3922f, 0.549f, 0.7098f, 1f);

        private Material?[] _materials = Array.Empty<Material?>();

        public IReadOnlyList<Material?> Materials => _materials;
    }
}
