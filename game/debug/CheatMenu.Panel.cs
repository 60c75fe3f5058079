using System.Globalization;
using Engine;
using Engine.Kit;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

/// <summary>
/// The panel itself, in the scene "CheatPanel" that cheat builds load over the boot scene for the whole run. Three
/// fingers on the glass show it. It jumps to levels and puzzles, adds money and event loot, resets or unlocks the
/// progress, switches the display aids the rest of the game reads from the statics, and changes the office's and the
/// kitchen's palettes.
/// </summary>
public partial class CheatMenu
{
    public enum LoadType
    {
        None = 0,
        Number = 1,
        Name = 2,
        Next = 3,
    }

    public enum UnlockType
    {
        None = 0,
        Reset_0 = 1,
        Reset_2 = 2,
        Products_1 = 3,
        Products_2 = 4,
        Products_3 = 5,
    }

    public const string CheatSource = "cheat";

    /// <summary>The puzzles the panel opens, in this order.</summary>
    public static readonly IReadOnlyList<string> MiniGames = new[] { "Aqueduct_0", "Ropes_Easy", "Ropes_0" };

    private Canvas? _canvas;
    private Button? _close;
    private Button? _addBucks;
    private Button? _addEventLoot;
    private InputField? _levelNumber;
    private Button? _buttonLoadLevelNumber;
    private Button? _nextLevel;
    private Dropdown? _levelName;
    private Button? _buttonLoadLevelName;
    private Dropdown? _miniGameName;
    private Button? _buttonLoadMiniGameName;
    private Toggle? _ui;
    private Toggle? _uiAnnouncer;
    private ColorPicker? _colorPicker;
    private Toggle? _useColor;
    private Toggle? _fps;
    private Toggle? _unlockAllContent;
    private Dropdown? _unlockProducts;
    private Dropdown? _unlockRooms;
    private Text? _cultureText;
    private Dropdown? _officePalette;
    private List<Texture2D> _officeTextures = new();
    private List<Material> _officeMaterials = new();
    private Dropdown? _kitchenPalette;
    private List<Texture2D> _kitchenTextures = new();
    private List<Material> _kitchenMaterials = new();
    private Button? _debugMenuButton;
    private DebugMenu? _debugMenu;

    [NonCloned] private readonly List<string> _officeTexturesNames = new();
    [NonCloned] private readonly List<string> _kitchenTexturesNames = new();
    [NonCloned] private Scene _loadedScene;
    [NonCloned] private bool _isDirty;
    [NonCloned] private bool _isActive;
    [NonCloned] private LoadType _loadType;
    [NonCloned] private List<string>? _miniGames;

    private static readonly int MainTex = Shader.PropertyToID("_MainTex");

    public bool IsActive => _isActive;

    public bool IsDirty => _isDirty;

    public LoadType PendingLoad => _loadType;

    public Canvas? Canvas => _canvas;

    public InputField? LevelNumber => _levelNumber;

    public Button? LoadLevelNumberButton => _buttonLoadLevelNumber;

    public Button? CloseButton => _close;

    public Button? AddBucksButton => _addBucks;

    public Toggle? DebugUIToggle => _ui;

    public Dropdown? LevelName => _levelName;

    public Dropdown? MiniGameName => _miniGameName;

    public Dropdown? OfficePalette => _officePalette;

    public Dropdown? KitchenPalette => _kitchenPalette;

    public IReadOnlyList<Texture2D> OfficeTextures => _officeTextures;

    public IReadOnlyList<Material> OfficeMaterials => _officeMaterials;

    public IReadOnlyList<Texture2D> KitchenTextures => _kitchenTextures;

    public IReadOnlyList<Material> KitchenMaterials => _kitchenMaterials;

    public IReadOnlyList<string> MiniGameList => _miniGames ??= new List<string>(MiniGames);

    protected override void Awake()
    {
        SceneManager.SceneLoaded += OnSceneLoaded;
        foreach (var t in _officeTextures) _officeTexturesNames.Add(t != null ? t.Name : "");
        foreach (var t in _kitchenTextures) _kitchenTexturesNames.Add(t != null ? t.Name : "");
        foreach (var d in new[] { _levelName, _miniGameName, _unlockProducts, _unlockRooms, _officePalette, _kitchenPalette }) d?.ClearOptions();

        _close?.OnClick.AddListener(Hide);
        _addBucks?.OnClick.AddListener(AddMoney);
        _addEventLoot?.OnClick.AddListener(AddEventLoot);
        _buttonLoadLevelNumber?.OnClick.AddListener(LoadSceneByNumber);
        _nextLevel?.OnClick.AddListener(LoadNextScene);
        _buttonLoadLevelName?.OnClick.AddListener(LoadSceneByName);
        _buttonLoadMiniGameName?.OnClick.AddListener(LoadMiniGame);
        _ui?.OnValueChanged.AddListener(UIChange);
        _uiAnnouncer?.OnValueChanged.AddListener(UIAnnouncerChange);
        _useColor?.OnValueChanged.AddListener(UseColorChange);
        _fps?.OnValueChanged.AddListener(FPSChange);
        _unlockAllContent?.OnValueChanged.AddListener(UnlockAllContentChange);
        _levelNumber?.OnEndEdit.AddListener(LevelChange);
        _unlockProducts?.OnValueChanged.AddListener(UnlockProductsChanged);
        _unlockRooms?.OnValueChanged.AddListener(UnlockRoomsChanged);
        _officePalette?.OnValueChanged.AddListener(OfficePaletteChange);
        _kitchenPalette?.OnValueChanged.AddListener(KitchenPaletteChange);
        _debugMenuButton?.OnClick.AddListener(() => _debugMenu?.SetActive(true));
        if (_colorPicker != null)
        {
            _colorPicker.OnValueChanged.AddListener(OnColorPickerValueChanged);
            _colorPicker.OnHSVChanged.AddListener(OnColorPickerHSVChanged);
        }

        if (GameState.Instance is { } state) state.NewLevelSceneLoaded += UpdateValues;
        if (_canvas != null) _canvas.Enabled = false;
    }

    // Three fingers or more on the glass show the panel, again every frame while they stay down.
    protected override void Update()
    {
        var down = 0;
        for (var i = 0; i < Engine.Input.Input.TouchCount; i++)
            if (Engine.Input.Input.GetTouch(i).Phase is not (Engine.Input.PointerPhase.Ended or Engine.Input.PointerPhase.Canceled)) down++;
        if (down > 2) Show();
    }

    public void Show()
    {
        _isDirty = false;
        if (_canvas != null) _canvas.Enabled = true;
        _isActive = true;
        UpdateValues();
    }

    public void Hide()
    {
        if (_canvas != null) _canvas.Enabled = false;
        _isActive = false;
        OnCheatMenuClose?.Invoke();
    }

    /// <summary>The controls show the switches and the progress as they are now.</summary>
    public void UpdateValues()
    {
        _fps?.SetIsOnWithoutNotify(DebugFPS);
        _ui?.SetIsOnWithoutNotify(DebugUI);
        _uiAnnouncer?.SetIsOnWithoutNotify(DebugUIAnnouncer);
        _useColor?.SetIsOnWithoutNotify(UseDebugColor);
        var statistics = GameStatistics.Instance;
        var settings = GameSettings.Instance;
        _levelNumber?.SetTextWithoutNotify(statistics.GetCurrentLevel().Level.ToString(CultureInfo.InvariantCulture));
        var levels = settings.GetLevelList();
        Fill(_levelName, levels, Math.Max(0, levels.IndexOf(statistics.LevelName)));
        Fill(_miniGameName, MiniGameList, 0);
        Fill(_unlockProducts, Enum.GetNames<UnlockType>(), 0);
        Fill(_unlockRooms, Enum.GetNames<RoomType>(), 0);
        Fill(_officePalette, _officeTexturesNames, Math.Clamp(OfficePlt, 0, Math.Max(0, _officeTexturesNames.Count - 1)));
        Fill(_kitchenPalette, _kitchenTexturesNames, Math.Clamp(KitchenPlt, 0, Math.Max(0, _kitchenTexturesNames.Count - 1)));
        if (_cultureText != null) _cultureText.Value = LocalizationHelper.SystemLanguage.ToString();
    }

    private static void Fill(Dropdown? dropdown, IEnumerable<string> options, int selected)
    {
        if (dropdown == null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(selected);
        dropdown.RefreshShownValue();
    }

    // A scene loaded while the panel is up is the one the panel works on next (the level it loaded, say).
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!_isActive || scene.Name == MainSceneName) return;
        _loadedScene = scene;
        SceneManager.SetActiveScene(scene);
    }

    public void AddMoney()
    {
        GameStatistics.Instance.IncBucks(10000, null);
        HUDManager.Instance?.AddBucks(10000, false, 0f);
    }

    public void AddEventLoot() => Events.EventsHandler.Instance.ActiveEvent?.ChangeCollectedItemsAmount(50);

    public void LoadSceneByNumber() => LoadLevel(LoadType.Number);

    public void LoadSceneByName() => LoadLevel(LoadType.Name);

    public void LoadNextScene() => LoadLevel(LoadType.Next);

    /// <summary>
    /// Loads a level: the one of the number typed (1 to the level count), the one chosen by name, or the next one. A
    /// number that is no level is refused before anything is unloaded. From home, the home closes as on the next-day
    /// button and the game flow loads the level from there; from a level (or any other), the game flow leaves it
    /// behind the shade. Either way one level transition runs and one level scene stays.
    /// </summary>
    private void LoadLevel(LoadType type)
    {
        _loadType = type;
        var settings = GameSettings.Instance;
        var index = -1;
        switch (type)
        {
            case LoadType.Number:
                var text = _levelNumber?.Text ?? "";
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var number) || number < 1 || number > settings.GetLevelList().Count)
                {
                    Log.Warning($"<color=orange>\"{text}\" is not a level number from 1 to {settings.GetLevelList().Count}; no level is loaded.</color>");
                    _loadType = LoadType.None;
                    return;
                }

                index = number - 1;
                break;
            case LoadType.Name:
                var name = _levelName is { } d && d.Value >= 0 && d.Value < d.Options.Count ? d.Options[d.Value].Text : "";
                index = settings.LevelIndex(name);
                if (index < 0)
                {
                    Log.Warning($"<color=orange>\"{name}\" is not a level of the list; no level is loaded.</color>");
                    _loadType = LoadType.None;
                    return;
                }

                break;
            case LoadType.None:
                return;
        }

        Load(type == LoadType.Next ? -1 : index, _loadedScene);
        _loadType = LoadType.None;
    }

    /// <summary>
    /// Loads the level of that index (-1: the next one). From home, the home closes as on the next-day button and the
    /// game flow loads the level from there; elsewhere a level scene <paramref name="remembered"/> other than the game
    /// flow's own goes first, and the game flow leaves its level behind the shade. One transition, one level scene.
    /// </summary>
    public static void Load(int index, Scene remembered)
    {
        if (UIScreenLayout.FindScreen<HomeScreen>() is { IsClosing: false } home)
        {
            ChooseLevel(index);
            home.CheatNextDay();
            return;
        }

        var state = GameState.Instance;
        var stray = remembered.IsValid && remembered.IsLoaded && GameSettings.Instance.ContainsLevel(remembered.Name)
                    && (state == null || remembered != state.LoadedScene);
        if (stray) SceneManager.UnloadSceneAsync(remembered).Completed += _ => Continue();
        else Continue();

        void Continue()
        {
            ChooseLevel(index);
            GameState.Instance?.LoadNextScene();
        }
    }

    private static void ChooseLevel(int index)
    {
        var statistics = GameStatistics.Instance;
        if (index < 0)
        {
            statistics.NeedIncreaseLevel = true;
            return;
        }

        statistics.LevelIndex = index;
        statistics.NeedIncreaseLevel = false;
    }

    /// <summary>Opens the chosen puzzle behind the shade, as no story's step; the shade lifts if the screen never comes.</summary>
    public void LoadMiniGame()
    {
        var scene = _miniGameName is { } d && d.Value >= 0 && d.Value < d.Options.Count ? d.Options[d.Value].Text : MiniGameList[0];
        var hud = HUDManager.Instance;
        Hide();
        void Open() => MiniGameScreen.Show(new MiniGameScreen.Parameters { mnScene = scene }, result =>
        {
            if (result == null) HUDManager.Instance?.HideTransitShadow(null);
        });

        if (hud.IsAlive()) hud.ShowTransitShadow(Open, 0f);
        else Open();
    }

    public void UIChange(bool value)
    {
        DebugUI = value;
        OnCheatMenuUI?.Invoke(DebugUI);
    }

    public void UIAnnouncerChange(bool value) => DebugUIAnnouncer = value;

    public void UseColorChange(bool value)
    {
        UseDebugColor = value;
        if (GameplayCamera.Instance?.Camera is { } camera) camera.BackgroundColor = value ? DebugColor : CameraColor;
    }

    public void FPSChange(bool value) => DebugFPS = value;

    public void UnlockAllContentChange(bool value) => UnlockAllContent = value;

    public void LevelChange(string text) => _isDirty = true;

    public void UnlockProductsChanged(int value)
    {
        var statistics = GameStatistics.Instance;
        switch ((UnlockType)value)
        {
            case UnlockType.Reset_0:
                statistics.ResetStatistics(0);
                RestartHome();
                break;
            case UnlockType.Reset_2:
                statistics.ResetStatistics(2);
                RestartHome();
                break;
            case UnlockType.Products_1:
            case UnlockType.Products_2:
            case UnlockType.Products_3:
                UnlockProducts(value - (int)UnlockType.Products_1);
                break;
        }
    }

    /// <summary>Every main story done and every product paid, the k-th variant of each set chosen (k = 0, 1, 2).</summary>
    public void UnlockProducts(int k)
    {
        var statistics = GameStatistics.Instance;
        var settings = GameSettings.Instance;
        statistics.RoomPoints = 10000;
        if (statistics.LevelIndex <= 4) statistics.LevelIndex = 6;
        foreach (var story in settings.MetaStories) statistics.CompleteMetaStory(story.StoryType, true);
        var variant = $"_{k}";
        foreach (var product in settings.PaidProductEcomomySettings)
        {
            statistics.ProductWasPaid(product.Id, "", TambKitItemSource.SoftCurrency, false);
            if (settings.GetPaidProductDescriptor(product.Id) == null) continue;
            var id = product.Id;
            var anyVariant = id.Contains("_0", StringComparison.Ordinal) || id.Contains("_1", StringComparison.Ordinal) || id.Contains("_2", StringComparison.Ordinal);
            if (id.Contains(variant, StringComparison.Ordinal) || !anyVariant) statistics.ProductWasSelected(id);
        }

        RestartHome();
    }

    public void UnlockRoomsChanged(int value)
    {
        if ((RoomType)value == RoomType.None) return;
        GameStatistics.Instance.ResetRoomData();
        UnlockRooms((RoomType)value);
    }

    /// <summary>
    /// The house as far as the room: the first story done (but for the street), the points of every room up to and
    /// including it, and the stories and sets of the rooms before it done and bought.
    /// </summary>
    public void UnlockRooms(RoomType room)
    {
        var statistics = GameStatistics.Instance;
        var settings = GameSettings.Instance;
        if (room != RoomType.Street) statistics.CompleteMetaStory(MetaStoryType.HouseDreamAndPurchase, true);
        var points = 0;
        var stories = 0;
        foreach (var settingsOfRoom in settings.HouseRoomSettings)
        {
            points += settingsOfRoom.PointsToUnlock;
            if (settingsOfRoom.RoomType == room) break;
            foreach (var story in settingsOfRoom.OrderedMetaStories)
            {
                statistics.CompleteMetaStory(story, true);
                var set = MetaStoryTypeConverter.HouseTypeByMetaType(story);
                if (set != HousePartSetType.None) PayProduct(set);
                stories++;
            }

            foreach (var set in settingsOfRoom.OrderedHousePartTypes) PayProduct(set);
        }

        statistics.RoomPoints = points;
        if (stories >= statistics.LevelIndex) statistics.LevelIndex = stories + 1;
        RestartHome();
    }

    private static void PayProduct(HousePartSetType set)
    {
        var statistics = GameStatistics.Instance;
        var products = GameSettings.Instance.GetPaidProductSet(set);
        for (var i = 0; i < products.Count; i++)
        {
            statistics.ProductWasPaid(products[i].Id, "", TambKitItemSource.SoftCurrency, false);
            if (i == products.Count - 1) statistics.ProductWasSelected(products[i].Id);
        }
    }

    /// <summary>
    /// Opens the home again on the changed progress: behind the shade the old home's scene goes without a next day,
    /// then the way home runs anew. Only at home; the panel hides in every case.
    /// </summary>
    public void RestartHome()
    {
        var home = UIScreenLayout.FindScreen<HomeScreen>();
        Hide();
        if (home == null || home.IsClosing) return;
        void Reopen() => home.CheatClose(() =>
        {
            var state = GameState.Instance;
            if (state == null) return;
            state.EndHomeVisitForCheat();
            state.GoHomeScreen(CheatSource, true, null);
        });

        var hud = HUDManager.Instance;
        if (hud.IsAlive()) hud.ShowTransitShadow(Reopen, 0f);
        else Reopen();
    }

    public void OfficePaletteChange(int value) => ApplyPalette(value, _officeTextures, _officeMaterials, ref OfficePlt);

    public void KitchenPaletteChange(int value) => ApplyPalette(value, _kitchenTextures, _kitchenMaterials, ref KitchenPlt);

    // A palette is a main texture for every material of the room; a value off the list changes nothing.
    private static void ApplyPalette(int value, List<Texture2D> textures, List<Material> materials, ref int chosen)
    {
        if (value < 0 || value >= textures.Count) return;
        chosen = value;
        foreach (var material in materials) material?.SetTexture(MainTex, textures[value]);
    }

    public void OnColorPickerValueChanged(Color color) => PickColor();

    public void OnColorPickerHSVChanged(float h, float s, float v) => PickColor();

    private void PickColor()
    {
        if (_colorPicker != null) DebugColor = _colorPicker.CurrentColor;
        ApplyDebugColor();
    }

    /// <summary>With the debug colour on, the gameplay camera's background takes it.</summary>
    public static void ApplyDebugColor()
    {
        if (UseDebugColor && GameplayCamera.Instance?.Camera is { } camera) camera.BackgroundColor = DebugColor;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (GameState.Instance is { } state) state.NewLevelSceneLoaded -= UpdateValues;
    }
}
