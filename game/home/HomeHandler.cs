using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// The root of the home scene: it puts the home characters into the house, owns the per-visit models of rooms and
/// house parts, starts the zones and reports when the hero walks out through the entrance.
/// </summary>
public class HomeHandler : Behaviour
{
    private static HomeHandler? _instance;
    private static HouseRoomsHandler? _houseRoomsHandler;
    private static HousePartsHandler? _housePartsHandler;

    private CharacterType[] _characters = Array.Empty<CharacterType>();
    private CharactersFactory? _charactersFactory;
    private HouseEntrance? _houseEntrance;
    private HouseRoomsUIHandler? _houseRoomsUIHandler;
    private ZonesHandler? _zonesHandler;
    private ZonesUIHandler? _zonesUIHandler;

    [NonCloned] private readonly Dictionary<CharacterType, BaseCharacter> _charactersByType = new();

    /// <summary>The hero walked into the house entrance.</summary>
    public event Action? OnLeftHome;

    /// <summary>The live home root, found in the loaded scenes on first use; none while no home scene is loaded.</summary>
    public static HomeHandler? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<HomeHandler>();
            return _instance;
        }
    }

    /// <summary>The rooms model of the loaded home scene, built on first use; none while no home scene is loaded.</summary>
    public static HouseRoomsHandler? HouseRoomsHandler
    {
        get
        {
            if (_houseRoomsHandler != null) return _houseRoomsHandler;
            if (Instance == null) return null;
            return _houseRoomsHandler = new HouseRoomsHandler();
        }
    }

    /// <summary>The house-parts model of the loaded home scene, built on first use; none while no home scene is loaded.</summary>
    public static HousePartsHandler? HousePartsHandler
    {
        get
        {
            if (_housePartsHandler != null) return _housePartsHandler;
            if (Instance == null) return null;
            return _housePartsHandler = new HousePartsHandler();
        }
    }

    public PlayerCharacter? MainCharacter => _charactersByType.GetValueOrDefault(CharacterType.Hero) as PlayerCharacter;

    public IReadOnlyCollection<BaseCharacter> Characters => _charactersByType.Values;

    public HouseRoomsUIHandler? HouseRoomsUIHandler => _houseRoomsUIHandler;

    public ZonesHandler? ZonesHandler => _zonesHandler;

    public ZonesUIHandler? ZonesUIHandler => _zonesUIHandler;

    [ResetStatics]
    private static void ResetStatics()
    {
        _instance = null;
        _houseRoomsHandler = null;
        _housePartsHandler = null;
    }

    /// <summary>The hero always; the girl once the story of her arrival is completed; nobody else.</summary>
    public static bool IsCharacterAvailable(CharacterType characterType) => characterType switch
    {
        CharacterType.Hero => true,
        CharacterType.Girl => GameStatistics.Instance.IsCompletedMetaStory(MetaStoryType.Friend),
        _ => false,
    };

    public bool HasCharacter(CharacterType characterType) => _charactersByType.TryGetValue(characterType, out var c) && c.IsAlive();

    /// <summary>The character of the type, made on the first request whether or not it is available yet.</summary>
    public BaseCharacter? GetCharacter(CharacterType characterType)
    {
        if (_charactersByType.TryGetValue(characterType, out var character) && character.IsAlive()) return character;
        if (!_charactersFactory.IsAlive())
        {
            Log.Error("<color=orange>The home root has no characters factory; no character is made.</color>");
            return null;
        }

        character = _charactersFactory.CreateCharacter(characterType, Transform);
        if (character == null) return null;
        if (character.CharacterBody is { } body) body.Constraints ^= BodyConstraints.FreezePositionY;
        _charactersByType[characterType] = character;
        return character;
    }

    protected override void Awake()
    {
        if (!_instance.IsAlive()) _instance = this;
        foreach (var type in _characters)
            if (IsCharacterAvailable(type)) GetCharacter(type);
        if (_houseEntrance.IsAlive()) _houseEntrance.OnEntered += RaiseLeftHome;
        if (GameSettings.Instance.IsZonesEnabled && _zonesHandler.IsAlive()) _zonesHandler.Initialize();
    }

    protected override void Start()
    {
        foreach (var type in _characters)
        {
            if (!IsCharacterAvailable(type)) continue;
            var character = GetCharacter(type);
            if (character == null) continue;
            var anchor = HouseRoomsHandler?.GetCharacterSpawnPositions(type);
            if (anchor.IsAlive())
            {
                Teleport(character, anchor.Position);
                var camera = GameplayCamera.Instance;
                if (type == CharacterType.Hero && camera.IsAlive()) camera.Transform.Position = camera.GetCameraPositionForPoint(anchor.Position);
            }

            Turn(character, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rng.Range(0f, 360f) * MathF.PI / 180f));
        }

        // The held story puts its characters back where it needs them; a first try that fails is made once more.
        var story = HomeLevelObjects.Current?.HomeScreen?.Meta.ActiveStory;
        if (story == null) return;
        try
        {
            story.ChangeTransformHomeActiveObjects();
        }
        catch (Exception e)
        {
            Log.Exception(e, "placing the held story's characters");
            story.ChangeTransformHomeActiveObjects();
        }
    }

    protected override void OnDestroy()
    {
        if (_houseEntrance.IsAlive()) _houseEntrance.OnEntered -= RaiseLeftHome;
        if (_instance != this) return;
        _instance = null;
        _houseRoomsHandler = null;
        _housePartsHandler = null;
    }

    /// <summary>Puts a character at a point at once, its body with it (a body left behind would pull it back).</summary>
    public static void Teleport(BaseCharacter character, Vector3 position)
    {
        if (character.CharacterBody is { } body) body.Position = position;
        else character.Transform.Position = position;
    }

    public static void Turn(BaseCharacter character, Quaternion rotation)
    {
        if (character.CharacterBody is { } body) body.Rotation = rotation;
        else character.Transform.Rotation = rotation;
    }

    private void RaiseLeftHome() => OnLeftHome?.Invoke();
}
