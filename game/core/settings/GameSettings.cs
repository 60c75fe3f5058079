using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Events;
using Newtonsoft.Json;

/// <summary>
/// The designers' settings asset (content/GameSettings.json), loaded once by name and read by every part of the game.
/// The members marked for JSON are the ones the remote override may replace; the rest only the designers set.
/// Lookups never fail: a miss gives none, false, -1, None or the empty text.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class GameSettings : DataAsset
{
    public const string ResourceName = "GameSettings";

    /// <summary>The days of a week when the asset holds none that can divide a level index.</summary>
    public const int DefaultDaysPerWeek = 5;

    private static GameSettings? _instance;

    private static readonly Lazy<HashSet<string>> ScreenScenes = new(() => typeof(IScreen).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && typeof(IScreen).IsAssignableFrom(t)).Select(t => t.FullName!).ToHashSet(StringComparer.Ordinal));

    private bool _enableCheatBuild;
    private MetaStoryType _debugMetaStoryExtra;
    private bool _debugLootSpawn;
    private RemoteConfigOverride _remoteConfigOverride = RemoteConfigOverride.InBuild;
    private int _daysPerWeek = DefaultDaysPerWeek;
    private string _defaultHat = "hat_default";
    private string _defaultSuit = "suit_default";
    private string _defaultHatGirl = "hat_default";
    private string _defaultSuitGirl = "suit_default";
    private List<PaidProductDescriptor> _paidProductSettings = new();
    private List<PaidProductBlockers> _paidProductBlockers = new();
    private List<MetaStoryBlockers> _metaStoryBlockers = new();
    private List<ProgressItemDescriptor> _progressItemsSettings = new();
    private Story _story = new();
    private List<MetaSettings> _metaVisualSettings = new();
    private List<AlbumSettings> _metaAlbumSettings = new();
    private BackgroundColorSettings _backgroundColorSettings = new();
    private CharacterClothesSettings _characterClothesSettings = new();
    private CharacterClothesSettings _girlClothesSettings = new();
    private List<HouseRoomVisualSettings> _houseRoomVisualSettings = new();

    [JsonProperty]
    private List<LevelDescriptor> _levels = new();

    [JsonProperty]
    private List<MetaStory.Data> _metaStories = new();

    [JsonProperty]
    private List<MetaStory.Data> _metaStoriesUnlock = new();

    [JsonProperty]
    private List<MetaStory.Data> _metaStoriesExtra = new();

    [JsonProperty]
    private List<MetaStory.Data> _metaStoriesEvent = new();

    [JsonProperty]
    private List<PaidProductEcomomyDescriptor> _paidProductEcomomySettings = new();

    [JsonProperty]
    private List<RoomPartsContainer> _roomPaidProductsOrder = new();

    [JsonProperty]
    private List<RoomPartsContainer> _roomMetaProducts = new();

    [JsonProperty]
    private List<MetaPurchaseDescription> _metaPurchaseDescriptions = new();

    [JsonProperty]
    private LevelRewardSettings _levelRewartSettings = new();

    [JsonProperty]
    private int _minLevelToRepeat = 10;

    [JsonProperty]
    private GameEconomySettings _economySettings = new();

    [JsonProperty]
    private List<EconomyItemSettings> _economyCharacterLookSettings = new();

    [JsonProperty]
    private ChestRewardScreenSettings _chestRewarsScreenSettings = new();

    [JsonProperty]
    private List<HouseRoomSettings> _houseRoomSettings = new();

    [JsonProperty]
    private List<HouseProductPurchasePointReward.Data> _productPurchasePointRewards = new();

    [JsonProperty]
    private List<MetaStoryPointReward.Data> _metaStoryPointRewards = new();

    [JsonProperty]
    private bool _isZonesEnabled;

    [JsonProperty]
    private List<ZoneSettings> _zoneSettings = new();

    [JsonProperty]
    private int _starterPackLifetime = 28800;

    [JsonProperty]
    private int _starterPackInterval = 86400;

    [JsonProperty]
    private int _maxMoneyRewardForLevel = 300;

    [JsonProperty]
    private MiniGameType _mnGameType;

    [JsonProperty]
    private List<MiniGameSettings> _mnGameSettings = new();

    [JsonProperty]
    [ConfigLink("Assets/Settings/Editor/EventsLibrary.asset", "Configure")]
    private EventsLibrary _eventsLibrary = new();

    private Dictionary<HousePartSetType, RoomType>? _roomTypes;
    private Dictionary<ZoneType, ZoneSettings>? _zoneSettingsByType;
    private Dictionary<HousePartSetType, PaidProductBlockers>? _paidProductBlockersByType;
    private Dictionary<MetaStoryType, MetaStoryBlockers>? _metaStoryBlockersByType;
    private bool _daysPerWeekReported;

    /// <summary>Where the remote override of the asset applies.</summary>
    public enum RemoteConfigOverride
    {
        Disabled = 0,
        InBuild = 1,
        InEditor = 2,
        InBuildAndEditor = 3,
    }

    /// <summary>
    /// The asset, loaded at first use and again only if the cached one was destroyed. Without it there is no game (no
    /// levels, no economy): when the content has none that can be read, the run ends with a failure, and meanwhile
    /// whoever asks gets the defaults of a fresh asset so that the frame still finishes.
    /// </summary>
    public static GameSettings Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            _instance = Resources.Load<GameSettings>(ResourceName);
            if (_instance == null)
            {
                Log.Error($"<color=orange>The settings asset \"{ResourceName}\" could not be loaded; the game cannot run without it and stops.</color>");
                Application.Quit(1);
                _instance = new GameSettings { Name = ResourceName };
            }

            return _instance;
        }
    }

    public bool EnableCheatBuild
    {
        get => _enableCheatBuild;
        set => _enableCheatBuild = value;
    }

    public MetaStoryType DebugMetaStoryExtra => _debugMetaStoryExtra;

    public bool DebugLootSpawn => _debugLootSpawn;

    public RemoteConfigOverride RemoteConfigMode => _remoteConfigOverride;

    /// <summary>Days of a week (music and background colour change weekly); the default when the asset holds none above 0.</summary>
    public int DaysPerWeek
    {
        get
        {
            if (_daysPerWeek > 0) return _daysPerWeek;
            if (!_daysPerWeekReported)
            {
                _daysPerWeekReported = true;
                Log.Error($"<color=orange>GameSettings._daysPerWeek is {_daysPerWeek}; weeks of {DefaultDaysPerWeek} days are used.</color>");
            }

            return DefaultDaysPerWeek;
        }
    }

    public string DefaultHat => _defaultHat;

    public string DefaultSuit => _defaultSuit;

    public string DefaultHatGirl => _defaultHatGirl;

    public string DefaultSuitGirl => _defaultSuitGirl;

    public List<PaidProductDescriptor> PaidProductSettings => _paidProductSettings;

    public List<MetaSettings> MetaVisualSettings => _metaVisualSettings;

    public List<AlbumSettings> MetaAlbumSettings => _metaAlbumSettings;

    public CharacterClothesSettings CharacterClothesSettingsList => _characterClothesSettings;

    public CharacterClothesSettings GirlClothesSettingsList => _girlClothesSettings;

    public List<HouseRoomVisualSettings> HouseRoomVisualSettings => _houseRoomVisualSettings;

    public List<LevelDescriptor> Levels => _levels;

    public List<MetaStory.Data> MetaStories => _metaStories;

    public List<MetaStory.Data> MetaStoriesUnlock => _metaStoriesUnlock;

    public List<MetaStory.Data> MetaStoriesExtra => _metaStoriesExtra;

    public List<MetaStory.Data> MetaStoriesEvent => _metaStoriesEvent;

    public List<PaidProductEcomomyDescriptor> PaidProductEcomomySettings => _paidProductEcomomySettings;

    public List<RoomPartsContainer> RoomPaidProductsOrder => _roomPaidProductsOrder;

    public List<RoomPartsContainer> RoomMetaProducts => _roomMetaProducts;

    public List<MetaPurchaseDescription> MetaPurchaseDescriptions => _metaPurchaseDescriptions;

    /// <summary>The 1-based number of the first level of the repeat pool, at least 1.</summary>
    public int MinLevelToRepeat => Math.Max(_minLevelToRepeat, 1);

    public GameEconomySettings EconomySettings => _economySettings;

    public List<HouseRoomSettings> HouseRoomSettings => _houseRoomSettings;

    public List<HouseProductPurchasePointReward.Data> ProductPurchasePointRewards => _productPurchasePointRewards;

    public List<MetaStoryPointReward.Data> MetaStoryPointRewards => _metaStoryPointRewards;

    public bool IsZonesEnabled => _isZonesEnabled;

    /// <summary>Seconds the starter-pack offer stays open.</summary>
    public int StartedPackLifetime => _starterPackLifetime;

    /// <summary>Seconds after which a new starter-pack window opens.</summary>
    public int StartedPackInterval => _starterPackInterval;

    public MiniGameType MnGameType => _mnGameType;

    public List<MiniGameSettings> MnGameSettings => _mnGameSettings;

    public EventsLibrary EventsLibrary => _eventsLibrary;

    /// <summary>Set type to room: the first room that lists a set keeps it, house orders before story products.</summary>
    public IReadOnlyDictionary<HousePartSetType, RoomType> RoomTypes
    {
        get
        {
            if (_roomTypes != null) return _roomTypes;
            var map = new Dictionary<HousePartSetType, RoomType>();
            foreach (var container in _roomPaidProductsOrder.Concat(_roomMetaProducts))
            foreach (var setType in container.PaidProducts)
                map.TryAdd(setType, container.Type);
            return _roomTypes = map;
        }
    }

    /// <summary>Zone settings by type, in list order.</summary>
    public IReadOnlyDictionary<ZoneType, ZoneSettings> ZoneSettingsByType =>
        _zoneSettingsByType ??= ByKey(_zoneSettings, z => z.zoneType, nameof(_zoneSettings));

    public IReadOnlyDictionary<HousePartSetType, PaidProductBlockers> PaidProductBlockersByType =>
        _paidProductBlockersByType ??= ByKey(_paidProductBlockers, b => b.PaidProductType, nameof(_paidProductBlockers));

    public IReadOnlyDictionary<MetaStoryType, MetaStoryBlockers> MetaStoryBlockersByType =>
        _metaStoryBlockersByType ??= ByKey(_metaStoryBlockers, b => b.MetaStoryType, nameof(_metaStoryBlockers));

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    /// <summary>The level at <paramref name="index"/>; an index outside the list is a fault, logged, with an empty level in its place.</summary>
    public LevelDescriptor GetLevel(int index)
    {
        if (index >= 0 && index < _levels.Count) return _levels[index];
        Log.Error(_levels.Count == 0
            ? "<color=orange>GameSettings has no levels; there is no level to play.</color>"
            : $"<color=orange>GameSettings has no level at index {index} (it has {_levels.Count}).</color>");
        return new LevelDescriptor();
    }

    public int GetLevelCount() => _levels.Count;

    /// <summary>
    /// Whether a scene can be played as a level: it exists, and it is neither the boot scene (which stays loaded for the
    /// whole run) nor the scene of a screen, which is named like its class, and it is a level: its file can be read and
    /// holds the level's registry of things to take, which every level has and a gallery or a demo scene has not.
    /// </summary>
    public static bool IsLevelScene(string? name) => LevelSceneProblem(name) == null;

    /// <summary>Why a scene cannot be played as a level (see <see cref="IsLevelScene"/>), or null when it can.</summary>
    public static string? LevelSceneProblem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "is no scene name";
        if (!SceneManager.SceneExists(name)) return "does not exist";
        if (IsBootOrScreenScene(name)) return "is the boot scene or a screen, not a level";
        if (SceneLoader.ComponentTypesOf(name, out var problem) is not { } types) return problem;
        return types.Contains(nameof(ObjectsInteractionsHandler)) ? null : $"is not a level (it has no {nameof(ObjectsInteractionsHandler)}: a gallery or a demo)";
    }

    /// <summary>Whether a scene is the boot scene, the scene the game state lives in, or the scene of a screen.</summary>
    public static bool IsBootOrScreenScene(string name)
    {
        if (string.Equals(name, ProjectSettings.Current.BootScene, StringComparison.Ordinal)) return true;
        var state = GameState.Instance;
        if (state.IsAlive() && string.Equals(state.GameObject.Scene.Name, name, StringComparison.Ordinal)) return true;
        return ScreenScenes.Value.Contains(name);
    }

    public bool ContainsLevel(string name) => LevelIndex(name) >= 0;

    /// <summary>The index of the first level with that scene; -1 when none has it.</summary>
    public int LevelIndex(string name) => _levels.FindIndex(l => string.Equals(l.Scene, name, StringComparison.Ordinal));

    public List<string> GetLevelList() => _levels.Select(l => l.Scene).ToList();

    /// <summary>Whether no two levels name the same scene.</summary>
    public bool ValidateLevelList() => _levels.Select(l => l.Scene).Distinct(StringComparer.Ordinal).Count() == _levels.Count;

    public PaidProductDescriptor? GetPaidProductDescriptor(string id) => _paidProductSettings.Find(p => string.Equals(p.Id, id, StringComparison.Ordinal));

    public List<PaidProductDescriptor> GetPaidProductSet(HousePartSetType setType) => _paidProductSettings.FindAll(p => p.SetType == setType);

    public List<HousePartSetType>? GetPaidProductOrder(RoomType roomType) => _roomPaidProductsOrder.Find(c => c.Type == roomType)?.PaidProducts;

    /// <summary>The set types of the main stories, in order and with repeats, that do or do not sell a set.</summary>
    public List<HousePartSetType> GetMetaPaidProducts(bool isNonConsumable) =>
        _metaStories.Where(s => s.IsNonConsumable == isNonConsumable).Select(s => MetaStoryTypeConverter.HouseTypeByMetaType(s.StoryType)).ToList();

    public ProgressItemDescriptor? GetProgressItemDescriptor(ObjectColor color) => _progressItemsSettings.Find(d => d.Color == color);

    /// <summary>The main story of that type, else the room-unlock story of that type.</summary>
    public MetaStory.Data? GetMetaStoryByType(MetaStoryType type) =>
        _metaStories.Find(s => s.StoryType == type) ?? _metaStoriesUnlock.Find(s => s.StoryType == type);

    public MetaStory.Data? GetMetaStoryExtraByType(MetaStoryType type) => _metaStoriesExtra.Find(s => s.StoryType == type);

    public MetaStory.Data? GetMetaStoryEventByType(MetaStoryType type) => _metaStoriesEvent.Find(s => s.StoryType == type);

    public bool IsExtraMetaType(MetaStoryType type) => _metaStoriesExtra.Exists(s => s.StoryType == type);

    public bool IsEventMetaType(MetaStoryType type) => _metaStoriesEvent.Exists(s => s.StoryType == type);

    /// <summary>The event story with an Event step of that product id; None when there is none.</summary>
    public MetaStoryType GetMetaEventById(string productID)
    {
        var story = _metaStoriesEvent.Find(s => s.StorySteps.Exists(step =>
            step.Type == MetaStoryStepType.Event && string.Equals(step.Id, productID, StringComparison.Ordinal)));
        return story?.StoryType ?? MetaStoryType.None;
    }

    public MetaPurchaseDescription? GetMetaPurchaseDescriptionByType(MetaStoryType type) => _metaPurchaseDescriptions.Find(d => d.MetaStoryType == type);

    public Sprite? GetMetaStoryImage(MetaStoryType type) => _metaVisualSettings.Find(s => s.MetaStoryType == type)?.MetaStoryImage;

    /// <summary>The main stories in order, without the room unlocks.</summary>
    public List<MetaStoryType> OrderedMetaStories() =>
        _metaStories.Select(s => s.StoryType).Where(t => !t.ToString().Contains("Unlock_", StringComparison.Ordinal)).ToList();

    public bool IsMiniGameAvailable(MetaStoryType type) => MnGameType != MiniGameType.None && MiniGameScene(type).Length > 0;

    /// <summary>The mini-game scene of a story in the mode in force; empty unless that mode offers mini-games.</summary>
    public string MiniGameScene(MetaStoryType type)
    {
        if (MnGameType != MiniGameType.MiniGame) return "";
        return MiniGameScenes().Find(c => c.MetaStoryType == type)?.MnGameScene ?? "";
    }

    public List<MiniGameContainer> MiniGameScenes() => _mnGameSettings.Find(s => s.MnGameType == MnGameType)?.MnGameScenes ?? new List<MiniGameContainer>();

    public int GetRewardLevel(int ingameLevel) => _levelRewartSettings.GetRewardLevel(ingameLevel);

    public LevelReward GetRewardForLevel(int rewardLevel) => _levelRewartSettings.GetRewardForLevel(rewardLevel, _maxMoneyRewardForLevel);

    public LevelReward GetRewardForIngameLevel(int ingameLevel) => GetRewardForLevel(GetRewardLevel(ingameLevel));

    public bool TryGetStoryDialogForEvent(string storyEvent, out StoryDialog? dialog)
    {
        dialog = _story.StoryDialogs.Find(d => string.Equals(d.Event, storyEvent, StringComparison.Ordinal));
        return dialog != null;
    }

    public Color GetBackgroundColor(int levelIndex) => _backgroundColorSettings.GetColor(levelIndex, DaysPerWeek);

    /// <summary>
    /// The economy entry of a clothing id. A missing one is a designer slip: it is added (price 100 in Bucks), logged,
    /// and found by later calls.
    /// </summary>
    public static EconomyItemSettings GetEconomyItemSettings(List<EconomyItemSettings> list, string reskinId)
    {
        var found = list.Find(e => string.Equals(e.ReskinId, reskinId, StringComparison.Ordinal));
        if (found != null) return found;
        var added = new EconomyItemSettings { ReskinId = reskinId };
        list.Add(added);
        Log.Warning("<color=orange> Missint Economy Item Settings for " + reskinId + "</color>");
        return added;
    }

    /// <summary>The economy entry of a clothing id in this asset's list.</summary>
    public EconomyItemSettings GetEconomyItemSettings(string reskinId) => GetEconomyItemSettings(_economyCharacterLookSettings, reskinId);

    /// <summary>A hat or suit of the hero (not of the girl) by id.</summary>
    public CharacterLookItemSettings? GetCharacterLookItemSettings(LookType lookType, string id)
    {
        switch (lookType)
        {
            case LookType.None:
                Log.Error("You're trying to find not existed look type");
                return null;
            case LookType.Suits:
                return _characterClothesSettings.Suits.Find(i => string.Equals(i.ID, id, StringComparison.Ordinal));
            case LookType.Hats:
                return _characterClothesSettings.Hats.Find(i => string.Equals(i.ID, id, StringComparison.Ordinal));
            default:
                return null;
        }
    }

    /// <summary>The look type of a cloth and whether it is the girl's; the hero's hats, his suits, her hats, her suits, in that order.</summary>
    public (LookType LookType, bool IsGirl) GetClothData(string id)
    {
        if (CharacterClothesSettings.GetItemSettingsIn(_characterClothesSettings.Hats, id, out _)) return (LookType.Hats, false);
        if (CharacterClothesSettings.GetItemSettingsIn(_characterClothesSettings.Suits, id, out _)) return (LookType.Suits, false);
        if (CharacterClothesSettings.GetItemSettingsIn(_girlClothesSettings.Hats, id, out _)) return (LookType.Hats, true);
        if (CharacterClothesSettings.GetItemSettingsIn(_girlClothesSettings.Suits, id, out _)) return (LookType.Suits, true);
        return (LookType.None, false);
    }

    public ChestRewardScreenSettings GetChestRewardScreenSettings() => _chestRewarsScreenSettings;

    protected override void OnLoaded()
    {
        _eventsLibrary.OnAfterDeserialize();
        RefuseUnpricedShopSteps();
    }

    /// <summary>
    /// A shop step that sells no house-part set is paid at the price of its product's economy entry: one whose product
    /// has no entry would give the story away, so it is taken out of its story (which then plays without it), and said
    /// so. Run when the settings load and again after the remote override.
    /// </summary>
    public void RefuseUnpricedShopSteps()
    {
        foreach (var list in new[] { _metaStories, _metaStoriesUnlock, _metaStoriesExtra, _metaStoriesEvent })
        {
            // A damaged override can leave a list, a story or its steps empty: there is nothing there to refuse.
            if (list == null) continue;
            foreach (var story in list)
            {
                if (story?.StorySteps == null || MetaStoryTypeConverter.HouseTypeByMetaType(story.StoryType) != HousePartSetType.None) continue;
                for (var i = story.StorySteps.Count - 1; i >= 0; i--)
                {
                    var step = story.StorySteps[i];
                    if (step == null || step.Type != MetaStoryStepType.Shop || _paidProductEcomomySettings.Exists(e => string.Equals(e.Id, step.Id, StringComparison.Ordinal))) continue;
                    Log.Error($"<color=orange>The story {story.StoryType} sells the product \"{step.Id}\", which has no price in the economy list; "
                        + "its shop step is left out and the story plays without it.</color>");
                    story.StorySteps.RemoveAt(i);
                }
            }
        }
    }

    private static Dictionary<TKey, TValue> ByKey<TKey, TValue>(List<TValue> list, Func<TValue, TKey> key, string member) where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>();
        foreach (var item in list)
        {
            if (!map.TryAdd(key(item), item))
                Log.Error($"<color=orange>GameSettings.{member} lists {key(item)} twice; the first entry is used.</color>");
        }

        return map;
    }
}
