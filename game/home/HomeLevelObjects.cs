using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Home.Navigation;

/// <summary>
/// The registry of the home scene's named objects that stories and cutscenes use (road points, vehicles, the entrance,
/// story props, the overlay blocker, the scenario runner, the navigation service, the home screen), and the switch of
/// story-dependent props by completed stories and open rooms.
/// </summary>
public class HomeLevelObjects : Behaviour
{
    /// <summary>The blocking collider that stands in front of a room until it opens.</summary>
    public static readonly IReadOnlyDictionary<RoomType, HomeLevelObjectType> BlockCollidersByRoomType = new Dictionary<RoomType, HomeLevelObjectType>
    {
        [RoomType.SecondFloor] = HomeLevelObjectType.SecondFloorCorridor_BlockCollider,
        [RoomType.Garden] = HomeLevelObjectType.Backyard_BlockCollider,
    };

    private static HomeLevelObjects? _current;

    private List<HomeLevelObject> _homeLevelObjects = new();
    private GameObject? _levelColliders;
    private ScenariosManager? _scenariosManager;
    private NavigationController? _navigationController;
    private TutorialRectHighlighter? _tutorialRectHighlighter;
    private UnlockRoomsProgressBar? _unlockRoomsProgressBar;
    private HomeScreen? _homeScreen;
    private Confetti? _confetti;
    private Canvas? _canvas;
    private GraphicRaycaster? _graphicRaycaster;
    private RectTransform? _overlayRoot;
    private GameObject? _overlayTouchBlocker;
    private Door? _entranceDoor;
    private Transform? _saleSign;
    private Transform? _saleSignPoofRoot;
    private Transform? _firstLaneRoadUpPoint;
    private Transform? _firstLaneRoadDownPoint;
    private Transform? _firstLaneRoadParkingPoint;
    private Transform? _secondLaneRoadUpPoint;
    private Transform? _secondLaneRoadDownPoint;
    private Transform? _secondLaneRoadParkingPoint;
    private Transform? _taxi;
    private Transform? _deliveryCar;
    private GameObject? _carpetHole;
    private HousePartDirtyController? _dirtyCarpetController;
    private GameObject? _dirtyCar;
    private HousePartDirtyController? _dirtyCarController;
    private GameObject? _fireAlert;
    private GameObject? _microwaveSmokeFx;
    private GameObject? _sinkWaterAccident;
    private GameObject? _fridgePuddle;
    private GameObject? _waterAccident;
    private GameObject? _bathroomSocketAlert;
    private GameObject? _showerPuddle;
    private GameObject? _bathPuddle;
    private GameObject? _oldPlant;
    private GameObject? _brokenOldPlant;
    private GameObject? _livingRoomSocketAlert;
    private GameObject? _fireplaceSmokeFx;
    private GameObject? _livingRoomTVAlert;
    private GameObject? _fishTankPuddle;
    private GameObject? _breakCouch;
    private GameObject? _breakStairs;
    private GameObject? _livingRoomBarf;
    private GameObject? _socketAlert;
    private GameObject? _bedRoomBarf;
    private GameObject? _dirtOnBed;
    private ParticleSystem? _fxStench;

    [NonCloned] private HouseRoomsHandler? _subscribedRooms;

    /// <summary>The registry of the loaded home scene, found on first use; none outside the home scene.</summary>
    public static HomeLevelObjects? Current
    {
        get
        {
            if (!_current.IsAlive()) _current = FindFirstObjectByType<HomeLevelObjects>();
            return _current;
        }
    }

    public GameObject? LevelColliders => _levelColliders;

    public ScenariosManager? ScenariosManager => _scenariosManager;

    public NavigationController? NavigationController => _navigationController;

    /// <summary>The home's one spotlight over a UI element.</summary>
    public TutorialRectHighlighter? TutorialRectHighlighter => _tutorialRectHighlighter;

    public UnlockRoomsProgressBar? UnlockRoomsProgressBar => _unlockRoomsProgressBar;

    public HomeScreen? HomeScreen => _homeScreen;

    public Confetti? Confetti => _confetti;

    public Canvas? Canvas => _canvas;

    public GraphicRaycaster? GraphicRaycaster => _graphicRaycaster;

    public RectTransform? OverlayRoot => _overlayRoot;

    public Door? EntranceDoor => _entranceDoor;

    public Transform? SaleSign => _saleSign;

    public Transform? SaleSignPoofRoot => _saleSignPoofRoot;

    public Vector3 FirstLaneRoadUpPoint => PositionOf(_firstLaneRoadUpPoint);

    public Vector3 FirstLaneRoadDownPoint => PositionOf(_firstLaneRoadDownPoint);

    public Vector3 FirstLaneRoadParkingPoint => PositionOf(_firstLaneRoadParkingPoint);

    public Vector3 SecondLaneRoadUpPoint => PositionOf(_secondLaneRoadUpPoint);

    public Vector3 SecondLaneRoadDownPoint => PositionOf(_secondLaneRoadDownPoint);

    public Vector3 SecondLaneRoadParkingPoint => PositionOf(_secondLaneRoadParkingPoint);

    public Transform? SecondLaneRoadParking => _secondLaneRoadParkingPoint;

    public Transform? Taxi => _taxi;

    public Transform? DeliveryCar => _deliveryCar;

    public GameObject? CarpetHole => _carpetHole;

    public HousePartDirtyController? DirtyCarpetController => _dirtyCarpetController;

    public GameObject? DirtyCar => _dirtyCar;

    public HousePartDirtyController? DirtyCarController => _dirtyCarController;

    public GameObject? FireAlert => _fireAlert;

    public GameObject? MicrowaveSmokeFx => _microwaveSmokeFx;

    public GameObject? SinkWaterAccident => _sinkWaterAccident;

    public GameObject? FridgePuddle => _fridgePuddle;

    public GameObject? WaterAccident => _waterAccident;

    public GameObject? BathroomSocketAlert => _bathroomSocketAlert;

    public GameObject? ShowerPuddle => _showerPuddle;

    public GameObject? BathPuddle => _bathPuddle;

    public GameObject? OldPlant => _oldPlant;

    public GameObject? BrokenOldPlant => _brokenOldPlant;

    public GameObject? LivingRoomSocketAlert => _livingRoomSocketAlert;

    public GameObject? FireplaceSmokeFx => _fireplaceSmokeFx;

    public GameObject? LivingRoomTVAlert => _livingRoomTVAlert;

    public GameObject? FishTankPuddle => _fishTankPuddle;

    public GameObject? BreakCouch => _breakCouch;

    public GameObject? BreakStairs => _breakStairs;

    public GameObject? LivingRoomBarf => _livingRoomBarf;

    public GameObject? SocketAlert => _socketAlert;

    public GameObject? BedRoomBarf => _bedRoomBarf;

    public GameObject? DirtOnBed => _dirtOnBed;

    public ParticleSystem? FxStench => _fxStench;

    public GameplayCamera? GameplayCamera => global::GameplayCamera.Instance;

    public PlayerCharacter? PlayerCharacter => HomeHandler.Instance?.MainCharacter;

    /// <summary>The girl; asking makes her when she is not in the house yet (a story may need her before her arrival).</summary>
    public GirlCharacter? GirlCharacter => HomeHandler.Instance?.GetCharacter(CharacterType.Girl) as GirlCharacter;

    /// <summary>The cat on the shown variant of the cat's set; none while no cat is chosen.</summary>
    public CatController? Cat => HomeHandler.HousePartsHandler?.GetActiveHousePart(HousePartSetType.General_Cat)?.GetComponentInChildren<CatController>();

    /// <summary>The car variant that is shown, else the placeholder of the car's set.</summary>
    public GameObject? Car => HomeHandler.HousePartsHandler?.GetHousePart(HousePartSetType.Street_Car);

    public HouseRoomsHandler? HouseRoomsHandler => HomeHandler.HouseRoomsHandler;

    public Vector3 EntranceDoorPoint => EntranceDoorPosition + new Vector3(0.2f, 0f, 0f);

    public Vector3 EntranceDoorInsidePoint => EntranceDoorPosition + new Vector3(1f, 0f, 0f);

    public Vector3 EntranceDoorOutsidePoint => EntranceDoorPosition - new Vector3(1.1f, 0f, 0f);

    /// <summary>Whether the touches reach the level HUD: true while the overlay's touch blocker is off.</summary>
    public bool IsLevelHudTouchEnabled
    {
        get => !_overlayTouchBlocker.IsAlive() || !_overlayTouchBlocker.ActiveSelf;
        set
        {
            if (_overlayTouchBlocker.IsAlive()) _overlayTouchBlocker.SetActive(!value);
        }
    }

    private Vector3 EntranceDoorPosition => _entranceDoor.IsAlive() ? _entranceDoor.Transform.Position : Vector3.Zero;

    [ResetStatics]
    private static void ResetStatics() => _current = null;

    /// <summary>The object of the first registered entry of the type; a type nobody registered is an error.</summary>
    public GameObject? GetLevelObject(HomeLevelObjectType type)
    {
        foreach (var entry in _homeLevelObjects)
            if (entry.IsAlive() && entry.Type == type) return entry.GameObject;
        Log.Error($"<color=orange>The home scene registers no object of the type {type}.</color>");
        return null;
    }

    public List<GameObject> GetLevelObjects(IReadOnlyCollection<HomeLevelObjectType> types)
    {
        var objects = new List<GameObject>();
        foreach (var entry in _homeLevelObjects)
            if (entry.IsAlive() && types.Contains(entry.Type)) objects.Add(entry.GameObject);
        return objects;
    }

    public void SwitchLevelObject(HomeLevelObjectType type, bool active) => GetLevelObject(type)?.SetActive(active);

    /// <summary>Switches the props of the main stories by completed stories and open rooms; the arguments are not read.</summary>
    public void CheckLevelObjects(HouseRoom? houseRoom, bool unlocked)
    {
        var rooms = HomeHandler.HouseRoomsHandler;
        if (rooms == null) return;
        foreach (var (room, blocker) in BlockCollidersByRoomType)
            if (rooms.IsRoomUnlocked(room)) SwitchLevelObject(blocker, false);

        var settings = GameSettings.Instance;
        var statistics = GameStatistics.Instance;
        var zones = HomeHandler.Instance?.ZonesHandler;
        foreach (var story in settings.MetaStories)
        {
            if (!StorySwitches.TryGetValue(story.StoryType, out var entry)) continue;
            if (statistics.IsCompletedMetaStory(story.StoryType))
            {
                if (settings.IsZonesEnabled && story.RoomType != RoomType.None && zones != null && !zones.IsZoneUnlocked(story.RoomType)) continue;
                if (!ApplySwitch(entry.OffWhenDone, false) || !ApplySwitch(entry.OnWhenDone, true)) return;
            }
            else
            {
                var open = rooms.IsRoomUnlocked(story.RoomType);
                if (!ApplySwitch(entry.NotCompleted, entry.NotCompletedActive ?? open)) return;
            }
        }
    }

    protected override void Awake()
    {
        if (!_current.IsAlive()) _current = this;
        if (_current != this) return;
        if (_levelColliders.IsAlive()) _levelColliders.SetActive(true);
        _subscribedRooms = HomeHandler.HouseRoomsHandler;
        if (_subscribedRooms != null) _subscribedRooms.OnRoomUnlocked += CheckLevelObjects;
    }

    protected override void Start() => CheckLevelObjects(null, false);

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
        if (_subscribedRooms != null) _subscribedRooms.OnRoomUnlocked -= CheckLevelObjects;
        _subscribedRooms = null;
    }

    // A type nobody registered stops the pass, as the scene must register every type of the table.
    private bool ApplySwitch(HomeLevelObjectType[] types, bool active)
    {
        foreach (var type in types)
        {
            var target = GetLevelObject(type);
            if (target == null) return false;
            target.SetActive(active);
        }

        return true;
    }

    private static Vector3 PositionOf(Transform? point) => point.IsAlive() ? point.Position : Vector3.Zero;

    /// <summary>
    /// What a main story switches: the objects it leaves off and on once completed, and those it sets while not. A null
    /// active state when not completed means "active exactly while the story's room is open".
    /// </summary>
    private readonly record struct Switch(HomeLevelObjectType[] OffWhenDone, HomeLevelObjectType[] OnWhenDone, HomeLevelObjectType[] NotCompleted, bool? NotCompletedActive);

    private static readonly HomeLevelObjectType[] Nothing = Array.Empty<HomeLevelObjectType>();

    private static readonly Dictionary<MetaStoryType, Switch> StorySwitches = new()
    {
        // The accidents come with their stories (a pre-step, or the chimney's opening) rather than with their rooms: a
        // room opens days before its accident's story comes up, and a fire must not burn all that while.
        [MetaStoryType.Bathroom_Accident] = OffWhenDone(HomeLevelObjectType.Bathroom_WaterAccident),
        [MetaStoryType.Fire_Alert] = OffWhenDone(HomeLevelObjectType.Kitchen_FireAlert),
        [MetaStoryType.PowerSocket_Alert] = OffWhenDone(HomeLevelObjectType.Bedroom_SocketAlert),
        [MetaStoryType.Home_Light_Repairing] = OffWhenDone(HomeLevelObjectType.LivingRoom_SocketAlert),
        [MetaStoryType.Fireplace_Accident] = OffWhenDone(HomeLevelObjectType.LivingRoom_FireplaceSmokeFx),
        [MetaStoryType.SecondFloor_Remove_Boxes] = OffWhenDone(HomeLevelObjectType.SecondFloorCorridor_CorridorBoxes),
        [MetaStoryType.SecondFloor_Light_Repairing] = WhileOpen(HomeLevelObjectType.SecondFloorCorridor_LightsBroken),
        // A cleared mess stays cleared: the later stories' closings take these away, and the house is loaded with them.
        [MetaStoryType.SecondFloor_Remove_Old_Wallpaper] = OffWhenDone(HomeLevelObjectType.SecondFloorCorridor_OldWallpaper),
        [MetaStoryType.SecondFloor_Pictures] = OffWhenDone(HomeLevelObjectType.SecondFloorCorridor_EmptyWalls),
        [MetaStoryType.DayRoom_Remove_Old_Wallpaper] = OffWhenDone(HomeLevelObjectType.SecondFloor_DayRoom_OldWallpaper),
        [MetaStoryType.DayRoom_Wallpaper] = OffWhenDone(HomeLevelObjectType.SecondFloor_DayRoom_EmptyWalls),
        [MetaStoryType.BabyRoom_Remove_Trash] = OffWhenDone(HomeLevelObjectType.SecondFloor_BabyRoom_Boxes),
        [MetaStoryType.BabyRoom_Remove_Old_Walls] = OffWhenDone(HomeLevelObjectType.SecondFloor_BabyRoom_OldWallpaper, HomeLevelObjectType.SecondFloor_BabyRoom_EmptyWalls),
        [MetaStoryType.Barbeque_Pond_Birds] = new(new[] { HomeLevelObjectType.Backyard_Barbeque_Old_Pond }, new[] { HomeLevelObjectType.Backyard_Barbeque_Pond },
            new[] { HomeLevelObjectType.Backyard_Barbeque_Pond }, false),
        [MetaStoryType.DayRoom_Remove_Boxes] = OffWhenDone(HomeLevelObjectType.SecondFloor_DayRoom_Boxes),
        [MetaStoryType.DayRoom_Light_Repairing] = WhileOpen(HomeLevelObjectType.SecondFloor_DayRoom_LightsBroken),
        [MetaStoryType.Library_Remove_Trash] = OffWhenDone(HomeLevelObjectType.SecondFloorLibrary_Boxes),
        [MetaStoryType.BabyRoom_Light_Repairing] = WhileOpen(HomeLevelObjectType.SecondFloor_BabyRoom_LightsBroken),
        [MetaStoryType.Garden_Remove_Leaves] = OffWhenDone(HomeLevelObjectType.Backyard_Garden_Leaves),
        [MetaStoryType.Garden_Remove_Trash] = OffWhenDone(HomeLevelObjectType.Backyard_Garden_Trash),
        [MetaStoryType.Garden_Fountain_Water] = OnWhenDone(HomeLevelObjectType.Backyard_Garden_Fountain_Water_0,
            HomeLevelObjectType.Backyard_Garden_Fountain_Water_1, HomeLevelObjectType.Backyard_Garden_Fountain_Water_2),
        [MetaStoryType.Barbeque_Remove_Trash] = OffWhenDone(HomeLevelObjectType.Backyard_Barbeque_Trash),
        [MetaStoryType.Barbeque_Remove_Leaves] = OffWhenDone(HomeLevelObjectType.Backyard_Barbeque_Leaves),
        [MetaStoryType.Barbeque_Clean_Tree] = OffWhenDone(HomeLevelObjectType.Backyard_Barbeque_Tree_Trash),
        [MetaStoryType.Pool_Remove_Trash] = OffWhenDone(HomeLevelObjectType.Backyard_Pool_Trash),
        [MetaStoryType.Pool_Water] = OnWhenDone(HomeLevelObjectType.Backyard_Pool_Water),
    };

    private static Switch WhileOpen(HomeLevelObjectType type) => new(Nothing, Nothing, new[] { type }, null);

    private static Switch OffWhenDone(params HomeLevelObjectType[] types) => new(types, Nothing, Nothing, false);

    private static Switch OnWhenDone(params HomeLevelObjectType[] types) => new(Nothing, types, types, false);
}
