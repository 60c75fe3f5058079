using Engine;
using Engine.Audio;
using Engine.Kit;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Ossel.SoundOsselger;
using InputState = Engine.Input.Input;

/// <summary>
/// The game-flow controller of the boot scene "Main". It starts the game behind the splash and opens the home screen,
/// then runs the day loop: the next level scene, a story dialog when one is due, the result screen for a met goal,
/// and restart, skip and going home. It also holds the active-level flag with the level's bonus money, and the two
/// switches of UI touch input.
/// </summary>
public class GameState : NPCReactionController
{
    public const string CheatPanelScene = "CheatPanel";
    public const string GameStartSource = "game start";
    public const string ResultSource = "result";

    private const int TargetFrameRate = 60;
    private const float MusicTransition = 1f;

    private static GameState? _instance;

    private EventSystem? _eventSystem;
    private GraphicRaycaster? _graphicRaycaster;
    private SplashController? _splashController;
    private AudioClip[] _bgm = Array.Empty<AudioClip>();
    [NonCloned] private bool _isSessionActive;
    [NonCloned] private Scene _loadedScene;
    [NonCloned] private int _nextBgm;
    [NonCloned] private CameraClearFlags _uiCameraClearFlags;
    // Consecutive level scenes that could not be loaded; stops the flow from walking a list of missing levels forever.
    [NonCloned] private int _missingLevels;
    [NonCloned] private SplashControllerContext? _splashContext;
    // From a request to leave the level (next, restart, skip, home) until the next level scene has loaded: a second
    // request meanwhile would load a level without unloading the one on its way.
    [NonCloned] private bool _inTransition;

    public event Action? SceneCompleted;

    public event Action? ScenePreCompleted;

    public event Action? NewLevelSceneLoaded;

    public event Action<int>? PlayerLevelChanged;

    public event Action<bool>? SessionStateUpdated;

    public static GameState? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<GameState>();
            return _instance;
        }
    }

    /// <summary>Bonus money of the current level, added to the level reward on the result screen.</summary>
    public int SessionBenefitAmount { get; private set; }

    /// <summary>True from the moment a level scene has loaded until the level is won, restarted or left.</summary>
    public bool IsSessionActive
    {
        get => _isSessionActive;
        private set
        {
            if (_isSessionActive == value) return;
            _isSessionActive = value;
            SessionStateUpdated?.Invoke(value);
            // Handlers of the event still see the level's bonus money.
            if (!value) SessionBenefitAmount = 0;
        }
    }

    /// <summary>Whether the boot scene's UI event system takes touches (off while an ad or a cutscene runs).</summary>
    public bool IsTouchActive
    {
        get => _eventSystem.IsAlive() && _eventSystem.Enabled;
        set
        {
            if (_eventSystem.IsAlive()) _eventSystem.Enabled = value;
        }
    }

    /// <summary>Whether the boot scene's canvas takes touches (off around a mini-game).</summary>
    public bool IsGraphicRaycasterActive
    {
        get => _graphicRaycaster.IsAlive() && _graphicRaycaster.Enabled;
        set
        {
            if (_graphicRaycaster.IsAlive()) _graphicRaycaster.Enabled = value;
        }
    }

    /// <summary>The level scene loaded last; invalid until the first level scene loads.</summary>
    public Scene LoadedScene => _loadedScene;

    /// <summary>Whether the flow is on its way to another level (or home); requests to leave the level are ignored meanwhile.</summary>
    public bool IsInTransition => _inTransition;

    private static GameSettings Settings => GameSettings.Instance;

    private static GameStatistics Statistics => GameStatistics.Instance;

    /// <summary>The number of the level being played: its place in the designed list (or the one the repeat pool picked).</summary>
    private static int CurrentLevelNumber => Statistics.GetCurrentLevel().Level;

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    protected override void Awake()
    {
        _instance = this;
        SceneManager.SceneLoaded += OnSceneLoaded;
        Application.TargetFrameRate = TargetFrameRate;
        Ventrix.VibrationManager.Initialize();

        var hud = HUDManager.Instance;
        hud?.HideUI(HUDManager.HUDElementType.All);
        hud?.HideCounters();

        var uiCamera = UICamera.Instance?.Camera;
        if (uiCamera != null)
        {
            _uiCameraClearFlags = uiCamera.ClearFlags;
            uiCamera.ClearFlags = CameraClearFlags.SolidColor;
        }

        if (_splashController.IsAlive()) _splashController.Show(OnSplashReady, () => HUDManager.Instance?.ShowCounters());
        else Log.Error("GameState has no splash; the game cannot start.");

        if (Settings.EnableCheatBuild)
        {
            InputState.MultiTouchEnabled = true;
            if (SceneManager.SceneExists(CheatPanelScene)) SceneManager.LoadSceneAsync(CheatPanelScene, LoadSceneMode.Additive);
            else Log.Warning($"<color=orange>This is a cheat build, but there is no scene \"{CheatPanelScene}\".</color>");
        }
        else
        {
            InputState.MultiTouchEnabled = false;
        }

        // The first use of the saved progress: it is loaded here, before the kit is ready and before the remote override.
        Statistics.UpdateStarterPackTime();
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded -= FirstSceneLoaded;
        Tween.Kill(this);
        if (_instance == this) _instance = null;
    }

    /// <summary>The level's goal was met: raises <see cref="ScenePreCompleted"/> now and completes after the delay (game time).</summary>
    public void CompleteScene(float delay = 1f)
    {
        ScenePreCompleted?.Invoke();
        Tween.Sequence().AppendInterval(delay).AppendCallback(CompleteSceneActions).SetId(this);
    }

    /// <summary>Leaves the current level behind the shade and loads the level that the saved progress names.</summary>
    public void LoadNextScene()
    {
        if (!BeginTransition(nameof(LoadNextScene))) return;
        if (_loadedScene.IsValid)
        {
            var level = _loadedScene;
            var hud = HUDManager.Instance;
            if (hud != null) hud.ShowTransitShadow(() => UnloadThenLoadNextLevel(level), 0f);
            else UnloadThenLoadNextLevel(level);
        }
        else
        {
            LoadNextLevel();
        }

        Statistics.UpdateStarterPackTime();
    }

    public void RestartCurrentLevel()
    {
        if (IsTransitionUnderway(nameof(RestartCurrentLevel))) return;
        TambKit.trackEvent("restart_level", CurrentLevelNumber);
        IsSessionActive = false;
        Statistics.NeedIncreaseLevel = false;
        LoadNextScene();
    }

    /// <summary>Moves past the current level without winning it; the level stays active, so its bonus money stays too.</summary>
    public void SkipCurrentLevel()
    {
        if (IsTransitionUnderway(nameof(SkipCurrentLevel))) return;
        // A level is skipped once, and only while it is played: a second skip, or one that comes after the level was
        // won (a video watched as the goal was met), would move the player on twice.
        if (!IsSessionActive || Statistics.NeedIncreaseLevel)
        {
            Log.Info("The level is not being played any more; the skip is not taken.");
            return;
        }

        TambKit.trackEvent("skip_level", CurrentLevelNumber);
        Statistics.NeedIncreaseLevel = true;
        LoadNextScene();
    }

    /// <summary>Opens the home screen; the next level loads when it closes.</summary>
    public void GoHomeScreen(string source, bool showTransitShadow, Action? callback)
    {
        if (!BeginTransition(nameof(GoHomeScreen))) return;
        HintArrowFactory.Instance?.ReturnAllProducts();
        var statistics = Statistics;
        if (statistics.NeedSendCustomRateAppPopupEvent)
        {
            Analytics.TrackTutorialEvent(19, "", false);
            TambKit.showCustomRateAppPopup();
            statistics.NeedSendCustomRateAppPopupEvent = false;
        }

        if (statistics.NeedIncreaseRoomPoints)
        {
            statistics.NeedIncreaseRoomPoints = false;
            statistics.RoomPoints += 1;
            if (Settings.IsZonesEnabled) statistics.StarsCount += 1;
        }

        TambKit.trackEvent("go_home", source);
        IsSessionActive = false;
        HomeScreen.Show(null, _ => LoadNextLevel(), showTransitShadow, () =>
        {
            callback?.Invoke();
            UnloadCurrentLevel();
        });
    }

    /// <summary>
    /// Cheat builds: the home's visit ends without a next day (the cheat panel has closed the home's scene itself), so
    /// the way home that began it is over and the next one may start.
    /// </summary>
    public void EndHomeVisitForCheat()
    {
        if (!Settings.EnableCheatBuild || UIScreenLayout.FindScreen<HomeScreen>() != null) return;
        _inTransition = false;
    }

    /// <summary>The result screen's salary level rose: the story event follows it.</summary>
    public void OnPlayerLevelChanged(int level)
    {
        if (level == 1) Statistics.CurrentStoryEvent = "first_advance";
        else if (level == 2) Statistics.CurrentStoryEvent = "second_advance";
        PlayerLevelChanged?.Invoke(level);
    }

    public void AddBenefit(int benefit) => SessionBenefitAmount += benefit;

    /// <summary>Starts the next music clip, in turn.</summary>
    public void PlayBgm()
    {
        if (_bgm.Length == 0)
        {
            Log.Warning("<color=orange>GameState has no music clips; the music stays as it is.</color>");
            return;
        }

        var clip = _bgm[_nextBgm % _bgm.Length];
        _nextBgm = (_nextBgm + 1) % _bgm.Length;
        if (clip == null) Log.Warning("<color=orange>A music clip of GameState is not set; the music stays as it is.</color>");
        else SoundOsselger.Instance?.PlayMusic(clip, MusicTransition);
    }

    private bool IsTransitionUnderway(string request)
    {
        if (!_inTransition) return false;
        Log.Info($"{request} is ignored: the game is already on its way to another level.");
        return true;
    }

    private bool BeginTransition(string request)
    {
        if (IsTransitionUnderway(request)) return false;
        _inTransition = true;
        return true;
    }

    private void OnSplashReady(SplashControllerContext context)
    {
        context.AllowToClose = false;
        context.HoldTimeBeforeHide = 0.5f;
        Statistics.ApplySettings();
        if (Settings.IsZonesEnabled) ZonesHandler.PrepareForOldVersions();
        if (Statistics.PayLevelRewardLeftUnpaid(ResultScreen.ResultPlacement) > 0) HUDManager.Instance?.AddBucks(0, false, 0f);

        _splashContext = context;
        SceneManager.SceneLoaded += FirstSceneLoaded;
        GoHomeScreen(GameStartSource, false, null);
    }

    // The scene the start-up's way home waits for (the home screen's, or the first level's while there is no home) lets
    // the splash go; another that happens to finish loading first (the cheat panel's, loading on its own) does not.
    private void FirstSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != HomeScreen.SceneName && !Settings.ContainsLevel(scene.Name)) return;
        ReleaseSplash();
        PlayBgm();
    }

    private void ReleaseSplash()
    {
        SceneManager.SceneLoaded -= FirstSceneLoaded;
        if (_splashContext == null) return;
        var uiCamera = UICamera.Instance?.Camera;
        if (uiCamera != null) uiCamera.ClearFlags = _uiCameraClearFlags;
        _splashContext.AllowToClose = true;
        _splashContext = null;
    }

    private void UnloadThenLoadNextLevel(Scene level)
    {
        if (!level.IsValid)
        {
            LoadNextLevel();
            return;
        }

        SceneManager.UnloadSceneAsync(level).Completed += _ => LoadNextLevel();
    }

    private void UnloadCurrentLevel()
    {
        if (_loadedScene.IsValid) SceneManager.UnloadSceneAsync(_loadedScene);
    }

    private void LoadNextLevel()
    {
        var statistics = Statistics;
        // A new music clip whenever the level about to be left or replayed closes a week.
        var daysPerWeek = Settings.DaysPerWeek;
        if (daysPerWeek != 0 && statistics.GetCurrentLevel().Level % daysPerWeek == 0) PlayBgm();

        string levelName;
        if (statistics.NeedIncreaseLevel)
        {
            levelName = statistics.GetNextLevel().Scene;
            statistics.LevelIndex += 1;
        }
        else
        {
            levelName = statistics.GetCurrentLevel().Scene;
        }

        statistics.NeedIncreaseLevel = false;
        LoadLevel(levelName);
    }

    private void LoadLevel(string levelName)
    {
        HintArrowFactory.Instance?.ReturnAllProducts();
        if (GameSettings.LevelSceneProblem(levelName) is { } problem)
        {
            OnLevelMissing(levelName, problem);
            return;
        }

        _missingLevels = 0;

        void LevelLoaded(Scene scene, LoadSceneMode mode)
        {
            for (var i = 0; i < SceneManager.SceneCount; i++) Log.Info($"Loaded scene: {SceneManager.GetSceneAt(i).Name}");
            if (scene.Name != levelName) return;
            SceneManager.SceneLoaded -= LevelLoaded;
            _inTransition = false;
            HUDManager.Instance?.HideTransitShadow(null);
            // A show or a cutscene at home cut short by the next day can leave the touch off; a level must not start so.
            if (!IsTouchActive && TambKit.CurrentScreen == null)
            {
                Log.Warning("<color=orange>The player's touch was still off when the level began; it is switched back on.</color>");
                IsTouchActive = true;
            }

            IsSessionActive = true;
            TryShowStoryOrHUDUI();
        }

        SceneManager.SceneLoaded += LevelLoaded;
        SceneManager.LoadScene(levelName, LoadSceneMode.Additive);
    }

    // A level that cannot be loaded must not leave the player under the shade or the splash: the flow goes on to the
    // level after it, and gives up once every level of the list has failed in a row.
    private void OnLevelMissing(string levelName, string problem)
    {
        _missingLevels++;
        if (_missingLevels > Math.Max(1, Settings.GetLevelCount()))
        {
            Log.Error($"No level scene of the list could be loaded (the last tried was \"{levelName}\"); the game stays where it is.");
            _inTransition = false;
            HUDManager.Instance?.HideTransitShadow(null);
            ReleaseSplash();
            return;
        }

        Log.Error($"The level scene \"{levelName}\" {problem}; the next level is loaded instead.");
        Statistics.NeedIncreaseLevel = true;
        LoadNextLevel();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!Settings.ContainsLevel(scene.Name)) return;
        _loadedScene = scene;
        SceneManager.SetActiveScene(scene);
        Analytics.TrackLevelStarted(CurrentLevelNumber);
    }

    private void TryShowStoryOrHUDUI()
    {
        var statistics = Statistics;
        if (Settings.TryGetStoryDialogForEvent(statistics.CurrentStoryEvent, out var dialog) && dialog != null)
        {
            HUDManager.Instance?.HideUI(HUDManager.HUDElementType.All);
            StoryScreen.Show(dialog, _ =>
            {
                NewLevelSceneLoaded?.Invoke();
                statistics.CurrentStoryEvent = "";
            });
            return;
        }

        NewLevelSceneLoaded?.Invoke();
    }

    private void CompleteSceneActions()
    {
        // The level was left (restarted, skipped, gone home) while its completion waited: there is nothing to pay.
        if (IsTransitionUnderway("The completion of the level")) return;
        var level = CurrentLevelNumber;
        Analytics.TrackLevelCompleted(level);
        _somethingPositive = true;
        GameplayCamera.Instance?.OnCompleteScene();
        var benefit = SessionBenefitAmount;
        SceneCompleted?.Invoke();

        var statistics = Statistics;
        var config = TambKitGameConfig.Current;
        var parameters = new ResultScreen.Parameters
        {
            IsWin = true,
            EarnMoney = Helpers.SaturatingAdd(benefit, Settings.GetRewardForIngameLevel(statistics.LevelIndex + 1).MoneyReward),
            Level = level,
            ShowRateApp = config.IsRateUsAfterResult && level == config.RateUsLevel,
        };
        // The win and the money it earns are saved together, at once; the result screen pays the money.
        statistics.NeedIncreaseLevel = true;
        statistics.LevelRewardToPay = parameters.EarnMoney;
        ResultScreen.Show(parameters, OnResultScreenClosed);
        SoundPlayer.Instance?.Victory();
        IsSessionActive = false;
    }

    private void OnResultScreenClosed(ResultScreen.Result? result)
    {
        if (result is { IsGoingHome: true }) GoHomeScreen(ResultSource, true, null);
        else LoadNextScene();
    }
}
