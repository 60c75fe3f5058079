using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Events;

/// <summary>
/// The one head-up display of the run, in the boot scene, serving the levels and the home: its element groups
/// switched by flag, the resource counters, the goal bars, the tutorial line, the praise pop-up, the pause and
/// settings buttons and the transit shade.
/// </summary>
public class HUDManager : Behaviour
{
    [Flags]
    public enum HUDElementType : ushort
    {
        None = 0,
        PauseButton = 2,
        DayText = 4,
        TutorialText = 8,
        PerfectBase = 16,
        ProgressBase = 32,
        SettingsButton = 64,
        Hints = 128,
        InteractionElements = 256,
        SkipLevel = 512,
        IngameAll = PauseButton | DayText | PerfectBase | ProgressBase | Hints | InteractionElements,
        All = PauseButton | DayText | TutorialText | PerfectBase | ProgressBase | SettingsButton | Hints | InteractionElements | SkipLevel,
    }

    public enum CounterType
    {
        Bucks = 0,
        Stars = 1,
        EventLoot = 2,
    }

    /// <summary>What a level goal tells its goal bar.</summary>
    public class ProgressData
    {
        public ProgressType Type { get; set; } = ProgressType.None;

        public int Percent { get; set; }

        public int CurrentNumber { get; set; }

        public int TotalNumber { get; set; }

        /// <summary>The count still needed per object kind, shown in the map's order; none for goals without kinds.</summary>
        public Dictionary<ObjectColor, int>? Items { get; set; }
    }

    // Level start shows these, without the pause button on level 1; the level end hides the in-level set and the skip.
    private const HUDElementType LevelStartElements = HUDElementType.PauseButton | HUDElementType.DayText | HUDElementType.PerfectBase
        | HUDElementType.Hints | HUDElementType.InteractionElements;
    private const HUDElementType FirstLevelStartElements = LevelStartElements & ~HUDElementType.PauseButton;
    private const HUDElementType LevelEndElements = LevelStartElements | HUDElementType.SkipLevel;

#pragma warning disable IDE1006 // the praise keys keep their designed name
    private static readonly List<string> prefects = new()
    {
        "perfect_good_key", "perfect_amazing_key", "perfect_nice_key", "perfect_well_done_key", "perfect_nice_job_key",
        "perfect_fantastic_key", "perfect_great_key", "perfect_youre_good_key", "perfect_nice_work_key", "perfect_fine_key",
    };
#pragma warning restore IDE1006

    private GameObject? _rootUI;
    private UIShadow? _shadow;
    private Button? _starsButton;
    private AnimatedButton? _pauseButton;
    private AnimatedButton? _settingsButton;
    private GameObject? _progressBase;
    private LevelAnnouncer? _levelAnnouncer;
    private GameObject? _perfectBase;
    private LocalizedTextComponent? _perfect;
    private TutorialElement? _tutorialTextBase;
    private Transform? _tutorialTextCanvas;
    private LocalizedTextComponent? _tutorialText;
    private HintsHandler? _hintsHandler;
    private InteractionElementsHandler? _interactionElementsHandler;
    private GameObject? _skipBase;
    private SkipLevelHandler? _skipLevelHandler;
#pragma warning disable IDE1006 // the skip button keeps its designed name
    private RewardedVideoButton? _slipButton;
#pragma warning restore IDE1006
    private Transform? _resourcesCounters;
    private UIIntValue? _bucksCounter;
    private Image? _bucksCounterImage;
    private UIIntValue? _starsCounter;
    private Image? _starsCounterImage;
    private UIIntValue? _eventLootsCounter;
    private Image? _eventLootIcon;
    private UIIntValue? _gemsCounter;

    [NonCloned] private readonly List<TargetBar> _targetBars = new();
    [NonCloned] private readonly Dictionary<HUDElementType, GameObject> _simpleHUDElements = new();
    [NonCloned] private readonly Dictionary<HUDElementType, IExtendedActivationSupport> _hudElements = new();
    [NonCloned] private Sequence _tutorialCanvasAnimationScale;
    [NonCloned] private Sequence _perfectAnimationScale;
    [NonCloned] private Tween _bucksCounterTween;
    [NonCloned] private Tween _starsCounterTween;
    [NonCloned] private Tween _eventLootsCounterTween;
    [NonCloned] private readonly Dictionary<CounterType, SimpleAnimatedUIComponent> _counters = new();
    [NonCloned] private UICountersContainer? _countersContainer;
    [NonCloned] private EventsHandler? _eventsHandler;
    [NonCloned] private Events.Event? _countedEvent;
    [NonCloned] private bool _isPerfectActive;
    [NonCloned] private bool _levelInProgress;
    [NonCloned] private bool _isSkipShown;
    [NonCloned] private float _levelSkipTimer;
    [NonCloned] private bool _isCountersVisible = true;
    [NonCloned] private HUDManager.ProgressData? _progressData;
    [NonCloned] private GameState? _gameState;

    /// <summary>Raised once per loaded level when its start banner has gone, or at once when the level shows none.</summary>
    public event Action? LevelAnnouncerHiden;

    /// <summary>The HUD of the boot scene; set when it is created.</summary>
    public static HUDManager? Instance { get; private set; }

    /// <summary>The flags shown now.</summary>
    public HUDElementType ActiveElements { get; private set; }

    public HintsHandler? HintsHandler => _hintsHandler;

    public LevelAnnouncer? LevelAnnouncer => _levelAnnouncer;

    /// <summary>The holder of the take prompts; none when the HUD has none.</summary>
    public InteractionElementsHandler? InteractionElementsHandler => _interactionElementsHandler;

    public bool IsLevelInProgress => _levelInProgress;

    public bool IsCountersVisible => _isCountersVisible;

    /// <summary>The last record a level goal sent.</summary>
    public ProgressData? CurrentProgress => _progressData;

    public IReadOnlyList<TargetBar> TargetBars => _targetBars;

    /// <summary>The number the bucks counter shows; setting it does not touch the stored money.</summary>
    public int Bucks
    {
        get => _bucksCounter.IsAlive() ? _bucksCounter.Value : 0;
        set
        {
            if (_bucksCounter.IsAlive()) _bucksCounter.Value = value;
        }
    }

    public int StarsCount
    {
        get => _starsCounter.IsAlive() ? _starsCounter.Value : 0;
        set
        {
            if (_starsCounter.IsAlive()) _starsCounter.Value = value;
        }
    }

    public int EventLootsCount
    {
        get => _eventLootsCounter.IsAlive() ? _eventLootsCounter.Value : 0;
        set
        {
            if (_eventLootsCounter.IsAlive()) _eventLootsCounter.Value = value;
        }
    }

    public int Gems
    {
        get => _gemsCounter.IsAlive() ? _gemsCounter.Value : 0;
        set
        {
            if (_gemsCounter.IsAlive()) _gemsCounter.Value = value;
        }
    }

    public Transform? BucksCounter => _bucksCounter.IsAlive() ? _bucksCounter.Transform : null;

    public Transform? GemsCounter => _gemsCounter.IsAlive() ? _gemsCounter.Transform : null;

    public Transform? BucksCounterImage => _bucksCounterImage.IsAlive() ? _bucksCounterImage.Transform : null;

    public Transform? StarsCounterImage => _starsCounterImage.IsAlive() ? _starsCounterImage.Transform : null;

    public Transform? EventLootCounterImage => _eventLootIcon.IsAlive() ? _eventLootIcon.Transform : null;

    public UIIntValue? StarsCounter => _starsCounter;

    public UIIntValue? EventLootsCounter => _eventLootsCounter;

    /// <summary>The counter row's layout; it places the shown counters from the right edge.</summary>
    public UICountersContainer? CountersContainer => _countersContainer;

    [ResetStatics]
    private static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        if (_progressBase.IsAlive())
        {
            foreach (var bar in _progressBase.GetComponentsInChildren<TargetBar>(true))
            {
                _targetBars.Add(bar);
                bar.OnProgressWasImproved += OnProgressWasImproved;
            }
        }

        CheatMenu.OnCheatMenuUI += OnCheatMenuUI;
        _pauseButton?.OnClick.AddListener(ShowPause);
        _settingsButton?.OnClick.AddListener(ShowSettings);
        if (_slipButton.IsAlive())
        {
            _slipButton.Placement = TambKitAdsPlacement.LevelSkipRewardedVideo;
            _slipButton.AdImpressionComplete += OnSkipVideoComplete;
        }

        Register(HUDElementType.PauseButton, _pauseButton.IsAlive() ? _pauseButton.GameObject : null);
        Register(HUDElementType.PerfectBase, _perfectBase);
        Register(HUDElementType.ProgressBase, _progressBase);
        Register(HUDElementType.SettingsButton, _settingsButton.IsAlive() ? _settingsButton.GameObject : null);
        Register(HUDElementType.SkipLevel, _skipBase);
        if (_tutorialTextBase.IsAlive()) _hudElements[HUDElementType.TutorialText] = _tutorialTextBase;
        if (_hintsHandler.IsAlive()) _hudElements[HUDElementType.Hints] = _hintsHandler;
        if (_interactionElementsHandler.IsAlive()) _hudElements[HUDElementType.InteractionElements] = _interactionElementsHandler;

        SetUpCounters();

        var zones = GameSettings.Instance.IsZonesEnabled;
        if (_starsButton.IsAlive())
        {
            _starsButton.GameObject.SetActive(zones);
            if (zones) _starsButton.OnClick.AddListener(ShowStarsPreview);
        }
    }

    /// <summary>The counters come from their numbers' objects; the stars counter starts hidden (the home shows it).</summary>
    private void SetUpCounters()
    {
        _countersContainer = _resourcesCounters.IsAlive() ? _resourcesCounters.GetComponent<UICountersContainer>() : null;
        RegisterCounter(CounterType.Bucks, _bucksCounter);
        RegisterCounter(CounterType.Stars, _starsCounter);
        RegisterCounter(CounterType.EventLoot, _eventLootsCounter);
        SetCounterActive(CounterType.Stars, false, false, true);
    }

    private void RegisterCounter(CounterType type, UIIntValue? counter)
    {
        var animated = counter.IsAlive() ? counter.GetComponent<SimpleAnimatedUIComponent>() : null;
        if (animated != null) _counters[type] = animated;
    }

    // The boot scene's objects are all created before any starts, so the level flow is there to listen to by now;
    // the saved progress and the settings are first read by the game state's creation, not here.
    protected override void Start()
    {
        _gameState = GameState.Instance;
        if (_gameState != null)
        {
            _gameState.SceneCompleted += OnLevelCompleted;
            _gameState.ScenePreCompleted += PulseShownGoalBar;
            _gameState.NewLevelSceneLoaded += UpdateAndShowHUDAfterNewLevelLoadeded;
            _gameState.SessionStateUpdated += OnSessionStateUpdated;
        }

        Bucks = GameStatistics.Instance.Bucks;
        StarsCount = GameStatistics.Instance.StarsCount;
    }

    protected override void OnDestroy()
    {
        CheatMenu.OnCheatMenuUI -= OnCheatMenuUI;
        if (_gameState != null)
        {
            _gameState.SceneCompleted -= OnLevelCompleted;
            _gameState.ScenePreCompleted -= PulseShownGoalBar;
            _gameState.NewLevelSceneLoaded -= UpdateAndShowHUDAfterNewLevelLoadeded;
            _gameState.SessionStateUpdated -= OnSessionStateUpdated;
        }

        foreach (var bar in _targetBars) bar.OnProgressWasImproved -= OnProgressWasImproved;
        if (_slipButton.IsAlive()) _slipButton.AdImpressionComplete -= OnSkipVideoComplete;
        if (_eventsHandler != null) _eventsHandler.ActiveEventChanged -= OnActiveEventChanged;
        if (_countedEvent != null) _countedEvent.CollectedItemsCountChanged -= OnCollectedItemsCountChanged;
        Tween.Kill(this);
    }

    /// <summary>Whether the skip offer has been made in this level; on day 1 it is never shown.</summary>
    public bool IsSkipShown
    {
        get => _isSkipShown;
        set
        {
            if (_isSkipShown == value) return;
            _isSkipShown = value;
            if (!value || GameStatistics.Instance.Day <= 1) return;
            ShowUI(HUDElementType.SkipLevel, true);
            _skipLevelHandler?.ShowButton(true);
            AdsHelper.TrackRewardedVideoState(TambKitAdsPlacement.LevelSkipRewardedVideo);
        }
    }

    /// <summary>Seconds of play since the level started or last got better.</summary>
    public float LevelSkipTimer => _levelSkipTimer;

    // The skip offer comes after a stretch of play without progress, in game time.
    protected override void Update()
    {
        if (_isSkipShown || !_levelInProgress) return;
        _levelSkipTimer += Time.DeltaTime;
        if (_levelSkipTimer >= TambKitGameConfig.Current.SkipLevelTimer) IsSkipShown = true;
    }

    public void ShowUI(HUDElementType elements, bool updateElementsContent = true)
    {
        ActiveElements |= elements;
        if (updateElementsContent) UpdateUIElementsContent(HUDElementType.All);
        foreach (var (flag, element) in _simpleHUDElements)
            if ((elements & flag) != 0) element.SetActive(true);
        foreach (var (flag, element) in _hudElements)
            if ((elements & flag) != 0) element.SetActive(true);
    }

    public void HideUI(HUDElementType elements)
    {
        ActiveElements &= ~elements;
        foreach (var (flag, element) in _simpleHUDElements)
            if ((elements & flag) != 0) element.SetActive(false);
        foreach (var (flag, element) in _hudElements)
            if ((elements & flag) != 0) element.SetActive(false);
    }

    /// <summary>Tells the extended elements among <paramref name="elements"/> which flags are shown now.</summary>
    public void UpdateUIElementsContent(HUDElementType elements)
    {
        foreach (var (flag, element) in _hudElements)
            if ((elements & flag) != 0) element.UpdateContent(ActiveElements);
    }

    public void ShowCounters()
    {
        if (_isCountersVisible) return;
        _isCountersVisible = true;
        if (_resourcesCounters.IsAlive()) _resourcesCounters.GameObject.SetActive(true);
    }

    public void HideCounters()
    {
        if (!_isCountersVisible) return;
        _isCountersVisible = false;
        if (_resourcesCounters.IsAlive()) _resourcesCounters.GameObject.SetActive(false);
    }

    /// <summary>The bucks counter follows the stored money: at once, or counting up over <paramref name="duration"/> (game time).</summary>
    public void AddBucks(int value, bool isAnimated, float duration) =>
        Follow(ref _bucksCounterTween, () => Bucks, v => Bucks = v, () => GameStatistics.Instance.Bucks, isAnimated, duration);

    public void AddStars(int value, Func<int> realValueGetter, bool isAnimated, float duration) =>
        Follow(ref _starsCounterTween, () => StarsCount, v => StarsCount = v, realValueGetter, isAnimated, duration);

    /// <summary>The event-loot counter follows the running event's collected items; without a running event it keeps its number.</summary>
    public void AddEventLoots(int value, bool isAnimated, float duration)
    {
        if (EventsHandler.Instance.ActiveEvent == null) return;
        Follow(ref _eventLootsCounterTween, () => EventLootsCount, v => EventLootsCount = v,
            () => EventsHandler.Instance.ActiveEvent?.CollectedItems ?? EventLootsCount, isAnimated, duration);
    }

    /// <summary>
    /// Shows or hides one counter (animated: a 0.4 s pop-in or shrink); with <paramref name="relayoutCounters"/> the row
    /// closes up once the counter is switched (when showing: at once; when hiding animated: after the shrink).
    /// </summary>
    public void SetCounterActive(CounterType counterType, bool active, bool animated, bool relayoutCounters)
    {
        if (!_counters.TryGetValue(counterType, out var counter)) return;
        counter.SetActive(active, animated, relayoutCounters ? RelayoutCounters : null);
    }

    /// <summary>True: one bounce of the counter (1.2 and back, 0.2 s each); false: settles it to scale 1.</summary>
    public void SetCounterBouncing(CounterType counterType, bool bouncing)
    {
        if (_counters.TryGetValue(counterType, out var counter)) counter.SetBouncingActive(bouncing);
    }

    /// <summary>Whether a counter is shown now.</summary>
    public bool IsCounterActive(CounterType counterType) =>
        _counters.TryGetValue(counterType, out var counter) && counter.GameObject.ActiveSelf;

    /// <summary>Binds the event-loot counter to the live events: shown while an event runs, with its icon and count.</summary>
    public void InitializeEvent()
    {
        var handler = EventsHandler.Instance;
        if (_eventsHandler != null) _eventsHandler.ActiveEventChanged -= OnActiveEventChanged;
        _eventsHandler = handler;
        handler.ActiveEventChanged -= OnActiveEventChanged;
        handler.ActiveEventChanged += OnActiveEventChanged;
        var active = handler.ActiveEvent;
        SetCounterActive(CounterType.EventLoot, active != null, false, true);
        if (active != null) ShowEvent(active);
    }

    private void OnActiveEventChanged(Events.Event? activeEvent)
    {
        SetCounterActive(CounterType.EventLoot, activeEvent != null, true, true);
        if (activeEvent != null) ShowEvent(activeEvent);
    }

    private void ShowEvent(Events.Event activeEvent)
    {
        if (_eventLootIcon.IsAlive())
        {
            _eventLootIcon.Sprite = activeEvent.ViewData.uiCounterIcon;
            _eventLootIcon.SetNativeSize();
        }

        EventLootsCount = activeEvent.CollectedItems;
        if (_countedEvent != null) _countedEvent.CollectedItemsCountChanged -= OnCollectedItemsCountChanged;
        _countedEvent = activeEvent;
        activeEvent.CollectedItemsCountChanged -= OnCollectedItemsCountChanged;
        activeEvent.CollectedItemsCountChanged += OnCollectedItemsCountChanged;
    }

    // A gain counts up within a frame; a loss is shown at once.
    private void OnCollectedItemsCountChanged(Events.Event changed, int collectedItemsCount, bool isPositive) =>
        AddEventLoots(collectedItemsCount, isPositive, 0f);

    private void RelayoutCounters()
    {
        if (_countersContainer.IsAlive()) _countersContainer.Relayout();
    }

    /// <summary>After <paramref name="delay"/> seconds the shade fades in over 0.5 s, holds 0.2 s, then calls back; real time.</summary>
    public void ShowTransitShadow(Action? callback, float delay)
    {
        if (_shadow.IsAlive()) _shadow.Show(callback, delay);
        else callback?.Invoke();
    }

    /// <summary>The shade fades out over 0.55 s, holds 0.2 s and switches off, then calls back; real time.</summary>
    public void HideTransitShadow(Action? callback)
    {
        if (_shadow.IsAlive()) _shadow.Hide(callback);
        else callback?.Invoke();
    }

    public bool IsTransitShadowShown => _shadow.IsAlive() && _shadow.IsShown;

    /// <summary>How far the transit shade covers the screen: 0 clear, 1 covered.</summary>
    public float TransitShadowFade => _shadow.IsAlive() && _shadow.IsShown ? _shadow.CurrentFade : 0f;

    public AnimatedButton? PauseButton => _pauseButton;

    public RewardedVideoButton? SkipButton => _slipButton;

    public Button? StarsButton => _starsButton;

    /// <summary>The praise text shown last, and whether a praise is on screen now.</summary>
    public string PerfectText => _perfect.IsAlive() ? _perfect.Text.Value : "";

    public bool IsPerfectActive => _isPerfectActive;

    /// <summary>The tutorial line's holder and the part of it that scales.</summary>
    public TutorialElement? TutorialLine => _tutorialTextBase;

    public Transform? TutorialLineCanvas => _tutorialTextCanvas;

    public string TutorialText => _tutorialText.IsAlive() ? _tutorialText.Text.Value : "";

    public AnimatedButton? SettingsButton => _settingsButton;

    /// <summary>The goal bar of the record's kind is shown and handed the record; every other bar is hidden.</summary>
    public void UpdateProgeress(ProgressData? progressData)
    {
        _progressData = progressData;
        if (progressData == null) return;
        foreach (var bar in _targetBars)
        {
            var shown = bar.ProgressType == progressData.Type;
            bar.GameObject.SetActive(shown);
            if (shown) bar.UpdateProgress(progressData);
        }
    }

    /// <summary>A praise with a key drawn from the praise list, unless one is running.</summary>
    public void ShowPerfect()
    {
        if (!CheatMenu.DebugUIAnnouncer || _isPerfectActive) return;
        ShowPerfect(prefects[Rng.Range(0, prefects.Count)]);
    }

    public void ShowPerfect(string text)
    {
        _isPerfectActive = true;
        _perfectAnimationScale.Kill();
        if (_perfect.IsAlive())
        {
            _perfect.SetText(text, true);
            var t = _perfect.Transform;
            t.LocalScale = Vector3.Zero;
            _perfectAnimationScale = Tween.Sequence()
                .Append(t.TweenScale(1f, 0.2f).SetEase(Ease.OutBack))
                .AppendInterval(1f)
                .Append(t.TweenScale(0f, 0.2f).SetEase(Ease.InBack))
                .AppendCallback(() => _isPerfectActive = false)
                .SetRealTime()
                .SetId(this);
        }
        else
        {
            _isPerfectActive = false;
        }

        PulseShownGoalBar();
    }

    /// <summary>
    /// An empty key hides the tutorial line, any other shows it with the key's text; it shrinks, takes the text and
    /// grows back, and with a delay above 0 shrinks again after it (a negative delay is 2 s); real time.
    /// </summary>
    public void SetTutorialText(string? key, float autohideAfterDelay)
    {
        if (string.IsNullOrEmpty(key)) HideUI(HUDElementType.TutorialText);
        else ShowUI(HUDElementType.TutorialText, true);
        if (autohideAfterDelay < 0f) autohideAfterDelay = 2f;

        _tutorialCanvasAnimationScale.Kill();
        if (!_tutorialTextCanvas.IsAlive()) return;
        var line = _tutorialTextCanvas;
        var sequence = Tween.Sequence()
            .Append(line.TweenScale(0f, 0.2f).SetEase(Ease.InBack))
            .AppendCallback(() =>
            {
                if (!string.IsNullOrEmpty(key)) _tutorialText?.SetText(key, true);
            })
            .Append(line.TweenScale(1f, 0.2f).SetEase(Ease.OutBack));
        if (autohideAfterDelay > 0f) sequence.AppendInterval(autohideAfterDelay).Append(line.TweenScale(0f, 0.2f).SetEase(Ease.InBack));
        _tutorialCanvasAnimationScale = sequence.SetRealTime().SetId(this);
    }

    /// <summary>Opens the pause only while the pause button is shown (never on level 1, at home or after the level end).</summary>
    public void ShowPauseIfAllowed()
    {
        if ((ActiveElements & HUDElementType.PauseButton) != 0) ShowPause();
    }

    public void ShowStarsPreview() => StarsPreviewScreen.Show(null);

    public void ShowSettings() => SettingsScreen.Show(new SettingsScreen.Parameters { Type = SettingsScreen.SettingsType.Settings });

    public void ShowPause() =>
        SettingsScreen.Show(new SettingsScreen.Parameters { Type = SettingsScreen.SettingsType.Pause }, result =>
        {
            var state = GameState.Instance;
            // While the game is already leaving the level (a pause opened again under the shade) the choice is not
            // taken, so the level is not reported failed a second time either.
            if (state == null || result == null || state.IsInTransition) return;
            switch (result.Type)
            {
                case SettingsScreen.SettingsResultType.Restart:
                    Analytics.TrackLevelFailed();
                    state.RestartCurrentLevel();
                    break;
                case SettingsScreen.SettingsResultType.Home:
                    Analytics.TrackLevelFailed();
                    state.GoHomeScreen("pause", true, () => HideUI(HUDElementType.All));
                    break;
            }
        });

    private void Register(HUDElementType flag, GameObject? element)
    {
        if (element.IsAlive()) _simpleHUDElements[flag] = element;
    }

    private void UpdateAndShowHUDAfterNewLevelLoadeded()
    {
        _levelInProgress = true;
        _levelSkipTimer = 0f;
        HideUI(HUDElementType.SkipLevel);
        _isPerfectActive = false;
        _isSkipShown = false;
        HideUI(HUDElementType.ProgressBase);
        var level = GameStatistics.Instance.GetCurrentLevel().Level;
        var elements = level == 1 ? FirstLevelStartElements : LevelStartElements;
        UpdateUIElementsContent(elements);
        ShowUI(elements, true);

        // The first day teaches without a banner; a level without a goal has nothing to announce. Either way the goal
        // bars stay hidden and whoever waits for the banner to go hears at once.
        var goal = QuestTrigger.Current;
        if (goal == null || !CheatMenu.DebugUIAnnouncer || level == 1 || !_levelAnnouncer.IsAlive())
        {
            LevelAnnouncerHiden?.Invoke();
            return;
        }

        _levelAnnouncer.Show(goal.LevelNumber, goal.LevelDescription, () => LevelAnnouncerHiden?.Invoke(), _progressData, () =>
        {
            UpdateUIElementsContent(HUDElementType.ProgressBase);
            ShowUI(HUDElementType.ProgressBase, true);
        });
        foreach (var bar in _targetBars)
            if (bar.ProgressType == goal.ProgressType) bar.UpdateLevelDescription(goal.LevelDescription);
    }

    private void OnLevelCompleted()
    {
        _levelInProgress = false;
        SetTutorialText("", 0f);
        HideUI(LevelEndElements);
        Tween.After(1f, () => HideUI(HUDElementType.ProgressBase)).SetId(this);
    }

    private void OnSessionStateUpdated(bool gameplay)
    {
        if (!gameplay) _levelInProgress = false;
    }

    private void OnSkipVideoComplete(RewardedVideoButton sender, bool watched)
    {
        // The video may end after the level did (won while it played): then there is nothing left to skip.
        if (watched && _levelInProgress) GameState.Instance?.SkipCurrentLevel();
    }

    private void OnProgressWasImproved(bool showPerfect)
    {
        _levelSkipTimer = 0f;
        if (!showPerfect) return;
        ShowPerfect();
        SoundPlayer.Instance?.TargetCompleted();
    }

    private void PulseShownGoalBar()
    {
        foreach (var bar in _targetBars)
        {
            if (!bar.GameObject.ActiveInHierarchy) continue;
            bar.ShowPerfectAnimation();
            return;
        }
    }

    private void OnCheatMenuUI(bool visible)
    {
        if (_rootUI.IsAlive()) _rootUI.SetActive(visible);
    }

    private void Follow(ref Tween slot, Func<int> shown, Action<int> show, Func<int> stored, bool isAnimated, float duration)
    {
        slot.Kill();
        var target = stored();
        if (!isAnimated)
        {
            show(target);
            return;
        }

        slot = Tween.To(shown, show, target, duration).OnComplete(() => show(stored())).SetId(this);
    }
}
