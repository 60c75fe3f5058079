using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The screen between levels, whose scene holds the whole house. It reveals its buttons in stages, offers the held
/// story in a bubble over the hero, hosts the stories and the house-part offers, and its next-day step (the button or
/// the walk out through the entrance) closes it into the next level.
/// </summary>
public partial class HomeScreen : UIScreen<HomeScreen, object, object>, IMetaHandler, IMiniGameHandler
{
    /// <summary>From this level on the elements switcher is revealed.</summary>
    public const int AvailabilityElementsSwitcherMinLevelsCount = 5;

    public const string DayKey = "day_key";
    public const string GetAJobKey = "get_a_job_key";
    public const string AlbumScreenScene = "AlbumScreen";
    public const string WardrobeScreenScene = "WardrobeScreen";
    public const string EventScreenScene = "EventScreen";

    private const float ButtonTime = 0.2f;
    private const float RevealStep = 0.1f;

    private GameObject? _safeArea;
    private Light? _light;
    private GameObject? _buttonsBase;
    private AnimatedButton? _nextDayButton;
    private ButtonEffect? _nextDayButtonEffect;
    private SkinElementsHandler? _skinElementsHandler;
    private AnimatedButton? _albumBtn;
    private AnimatedButton? _lookShopBtn;
    private BadgeCounter? _lookBadge;
    private LocalizedTextComponent? _nextDayText;
    private CanvasGroup? _btnGetMoneyGroup;
    private CanvasGroup? _btnNextDayGroup;
    private Button? _touchBlocker;
    private Button? _availableElementsSwitcher;
    private MetaBubble? _metaBubble;
    private MetaBubble? _metaExtraBubble;
    private UnlockRoomsProgressBar? _unlockRoomsProgressBar;
    private ScenariosManager? _scenariosManager;
    private Confetti? _confetti;
    private ParticleSystem? _heartParticle;
    private CanvasGroup? _eventButtonCanvasGroup;
    private Button? _eventButton;
    private UI.Events.EventTimer? _eventTimer;
    private Image? _eventButtonIcon;

    [NonCloned] private Meta? _meta;
    [NonCloned] private MetaExtra? _metaExtra;
    [NonCloned] private MetaEvent? _metaEvent;
    [NonCloned] private bool _disableMetaBubble;
    [NonCloned] private bool _needCheckMetaBubbleIgnoring = true;
    [NonCloned] private bool _nextDayStarted;
    [NonCloned] private HomeHandler? _homeHandler;
    [NonCloned] private HouseRoomsHandler? _houseRoomsHandler;
    [NonCloned] private ObjectsEmojiHandler? _objectsEmojiHandler;

    /// <summary>True while a story runs or a room unlock is due: the offers are then not rebuilt.</summary>
    public static bool IsUILocked { get; set; }

    /// <summary>The main stories; while the first story is not done, that story is held until it is.</summary>
    public Meta Meta => _meta ??= IsFirstStartCompleted ? new Meta(this) : new Meta(this, MetaStoryType.HouseDreamAndPurchase);

    public MetaExtra MetaExtra => _metaExtra ??= new MetaExtra(this, Meta);

    public MetaEvent MetaEvent => _metaEvent ??= new MetaEvent(this);

    public bool IsFirstStartCompleted => GameStatistics.Instance.IsCompletedMetaStory(MetaStoryType.HouseDreamAndPurchase);

    public ScenariosManager? ScenariosManager => _scenariosManager;

    /// <summary>The emoji handler on the screen's own object, looked up once.</summary>
    public ObjectsEmojiHandler? ObjectsEmojiHandler => _objectsEmojiHandler ??= GetComponent<ObjectsEmojiHandler>();

    public AnimatedButton? NextDayButton => _nextDayButton;

    public CanvasGroup? NextDayGroup => _btnNextDayGroup;

    public MetaBubble? MainBubble => _metaBubble;

    public MetaBubble? ExtraBubble => _metaExtraBubble;

    public SkinElementsHandler? SkinElementsHandler => _skinElementsHandler;

    public Button? TouchBlocker => _touchBlocker;

    public UnlockRoomsProgressBar? UnlockRoomsProgressBar => _unlockRoomsProgressBar;

    public Button? ElementsSwitcher => _availableElementsSwitcher;

    public AnimatedButton? AlbumButton => _albumBtn;

    public AnimatedButton? LookShopButton => _lookShopBtn;

    public BadgeCounter? LookShopBadge => _lookBadge;

    /// <summary>Whether the next-day step has begun; it runs once per visit.</summary>
    public bool IsNextDayStarted => _nextDayStarted;

    private static GameStatistics Statistics => GameStatistics.Instance;

    private static GameSettings Settings => GameSettings.Instance;

    [ResetStatics]
    private static void ResetStatics() => IsUILocked = false;

    public bool IsAnyMetaIsActive() =>
        (_meta?.IsStoryActive ?? false) || (_metaExtra?.IsStoryActive ?? false) || (_metaEvent?.IsStoryActive ?? false);

    public void UpdateBadges()
    {
        if (_lookBadge.IsAlive()) _lookBadge.Counter = Statistics.NewUnlockHatProducts.Count + Statistics.NewUnlockSuitProducts.Count;
    }

    protected override void Awake()
    {
        IsUILocked = false;
        // The live events look at their triggers each time the home is made, then the HUD counts the running one.
        var events = Events.EventsHandler.Instance;
        events.CheckTriggers();
        events.ScreenLoaded(typeof(HomeScreen));
        HUDManager.Instance?.InitializeEvent();
        if (_skinElementsHandler.IsAlive())
        {
            _skinElementsHandler.OnSomeSkinWasPurchased += OnSomeSkinWasPurchased;
            _skinElementsHandler.BonusMoneyButtonEnabled = Statistics.HomeFirstProductWasBought;
            _skinElementsHandler.CloseButton?.OnClick.AddListener(() => HideButtonItems(false));
        }

        _nextDayButton?.OnClick.AddListener(NextDay);
        _lookShopBtn?.OnClick.AddListener(LookShop);
        _albumBtn?.OnClick.AddListener(OpenAlbum);
        _touchBlocker?.OnClick.AddListener(() => HideButtonItems(false));
        if (_availableElementsSwitcher.IsAlive())
        {
            _availableElementsSwitcher.GameObject.SetActive(false);
            _availableElementsSwitcher.OnClick.AddListener(SwitchProductSetSelectButtonsState);
        }

        if (_unlockRoomsProgressBar.IsAlive())
        {
            _unlockRoomsProgressBar.GameObject.SetActive(false);
            _unlockRoomsProgressBar.Transform.LocalScale = Vector3.Zero;
        }

        _houseRoomsHandler = HomeHandler.HouseRoomsHandler;
        if (_houseRoomsHandler != null) _houseRoomsHandler.OnRoomActivated += HouseRoomsHandler_OnRoomActivated;
        _homeHandler = HomeHandler.Instance;
        if (_homeHandler != null) _homeHandler.OnLeftHome += OnLeftHome;
        UpdateBadges();
        if (Settings.IsZonesEnabled && HUDManager.Instance is { } hud)
        {
            hud.SetCounterActive(HUDManager.CounterType.Stars, true, false, true);
            if (hud.StarsCounter.IsAlive()) hud.StarsCounter.Transform.LocalScale = Vector3.Zero;
        }

        InitializeEvents();
    }

    protected override void Start()
    {
        // The house parts are gathered before anything hides a variant.
        _ = HomeHandler.HousePartsHandler;
        UpdateMetaBubble(false);
        InitializeMetaExtraBubble();
        UpdateMetaExtraBubble();
        _activeEvent = Events.EventsHandler.Instance.ActiveEvent;
        var parts = HomeHandler.HousePartsHandler;
        foreach (var id in Statistics.EventRewardsToShow)
        {
            if (Settings.GetMetaEventById(id) == MetaStoryType.None) continue;
            Statistics.ProductWasSelected(id);
            parts?.UpdateProductById(id);
        }

        Statistics.EventRewardsToShow.Clear();
        Statistics.SaveAtEndOfFrame();
    }

    protected override void Update()
    {
        // A developer's shortcut: the digit 0 of a keyboard replays the first story's photo.
        if (Engine.Input.Input.GetKeyDown(Engine.Input.Key.Digit0)) TryShowMetaStoryPhoto(MetaStoryType.HouseDreamAndPurchase, 2f);
    }

    protected override void OnDestroy()
    {
        HideOwnTutorial();
        ForgetEvents();
        if (_homeHandler.IsAlive()) _homeHandler.OnLeftHome -= OnLeftHome;
        if (_houseRoomsHandler != null) _houseRoomsHandler.OnRoomActivated -= HouseRoomsHandler_OnRoomActivated;
        if (_skinElementsHandler.IsAlive()) _skinElementsHandler.OnSomeSkinWasPurchased -= OnSomeSkinWasPurchased;
        Tween.Kill(this);
        ReturnOfferButtons();
        if (_albumBtn.IsAlive()) Tween.Kill(_albumBtn);
        IsUILocked = false;
    }

    protected override void OnLoaded(object? screenParameters)
    {
        Analytics.TrackTutorialEvent(2, Analytics.FinishLoadingEventDescription, true);
        HUDManager.Instance?.ShowUI(HUDManager.HUDElementType.InteractionElements | HUDManager.HUDElementType.SettingsButton | HUDManager.HUDElementType.PerfectBase);
        PrepareScreenToShow();
        CreateNewAvailableProductSetSelectButtons(_paidProductSetSelectionButtons, _metaProductSetSelectionButtons);
        ChooseActiveRoomOffers();
        if (!IsFirstStartCompleted) Meta.StartStory();
        StartRoutine(RevealRoutine());
        StartRoutine(IdleRoutine());
    }

    private void PrepareScreenToShow()
    {
        if (_nextDayText.IsAlive())
        {
            if (IsFirstStartCompleted)
                _nextDayText.ForceSetText(LocalizationHelper.GetTextWithNumber(DayKey, Statistics.Day + (Statistics.NeedIncreaseLevel ? 1 : 0)));
            else _nextDayText.SetText(GetAJobKey, true);
        }

        Collapse(_btnGetMoneyGroup);
        Collapse(_btnNextDayGroup);
        if (_lookShopBtn.IsAlive()) _lookShopBtn.Transform.LocalScale = Vector3.Zero;
        if (_albumBtn.IsAlive()) _albumBtn.Transform.LocalScale = Vector3.Zero;
        HideEventButton(false, false);
    }

    private static void Collapse(CanvasGroup? group)
    {
        if (!group.IsAlive()) return;
        group.Transform.LocalScale = Vector3.Zero;
        group.Alpha = 0f;
    }

    private IEnumerator RevealRoutine()
    {
        if (Meta.IsStoryActive) yield break;
        var wait = new WaitForSecondsRealtime(RevealStep);
        if (CurrentLevel > AvailabilityElementsSwitcherMinLevelsCount - 1)
        {
            yield return wait;
            if (_availableElementsSwitcher.IsAlive()) _availableElementsSwitcher.GameObject.SetActive(true);
            ShowElementsSwitcher();
        }

        if (Settings.IsZonesEnabled)
        {
            if (HUDManager.Instance?.StarsCounter is { } stars && stars.IsAlive()) ScaleIn(stars.Transform);
            yield return new WaitForSecondsRealtime(RevealStep * 2f);
        }
        else
        {
            yield return new WaitForSecondsRealtime(RevealStep);
        }

        if (_unlockRoomsProgressBar.IsAlive())
        {
            _unlockRoomsProgressBar.GameObject.SetActive(true);
            ScaleIn(_unlockRoomsProgressBar.Transform);
        }

        yield return new WaitForSecondsRealtime(RevealStep);
        ShowAlbumBtn();
        yield return new WaitForSecondsRealtime(RevealStep);
        ShowLookShopBtn();
        // The running event: its button, or its screen by itself while it was never shown.
        if (Events.EventsHandler.Instance.ActiveEvent is { IsShowed: false }) OpenEventScreen();
        else ShowActiveEventContent();
        yield return new WaitForSecondsRealtime(RevealStep);
        if (IsFirstStartCompleted)
        {
            ShowNextDayBtn(true);
            _nextDayButtonEffect?.StartEffect(-1f);
            yield return new WaitForSecondsRealtime(RevealStep);
        }

        foreach (var button in _activeProductSetSelectionButtons)
            if (button.IsAlive()) button.Show();
    }

    private IEnumerator IdleRoutine()
    {
        yield return null;
        AIModule.StartAll();
    }

    private static int CurrentLevel => Statistics.GetCurrentLevel().Level;

    private void ScaleIn(Transform target)
    {
        target.TweenScale(1f, ButtonTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
    }

    // ---- the buttons ----

    public void ShowNextDayBtn(bool homeScreenStart)
    {
        var held = Meta.ActiveStory;
        if (homeScreenStart && held != null)
        {
            if (IsGirlArrivalDue)
            {
                // The girl's arrival is the way on: the day waits, and the bubble is spotlit.
                Tween.Sequence().SetId(this).SetRealTime().AppendInterval(0.05f).AppendCallback(SpotlightGirlArrival);
                return;
            }

            if (Statistics.MetaBubbleWasIgnored)
            {
                // The bubble was left untouched last time: a hand presses it until the player touches anything.
                Tween.Sequence().SetId(this).SetRealTime().AppendInterval(0.05f).AppendCallback(() =>
                {
                    if (_metaBubble?.Button is { } bubble && CanSpotlight(bubble)) HandTutorial.Instance?.Show(bubble, _metaBubble.Transform, true);
                });
            }
        }

        if (_nextDayButton.IsAlive()) _nextDayButton.Interactable = true;
        ShowButton(_btnNextDayGroup, true);
    }

    public void HideNextDayBtn() => HideButton(_btnNextDayGroup, true, false);

    // The girl's story is held and not yet played: her arrival holds the day until its bubble is tapped.
    private bool IsGirlArrivalDue => Meta.ActiveStory is { StoryType: MetaStoryType.Friend } && !Statistics.IsCompletedMetaStory(MetaStoryType.Friend);

    /// <summary>
    /// Spotlights the girl's bubble and holds the rest of the home. A tap may have opened something in the moment before
    /// (her story itself, an offer's variants or its purchase screen): the shade then waits, and comes when that closes.
    /// </summary>
    private void SpotlightGirlArrival()
    {
        if (!IsGirlArrivalDue || Meta.ActiveStory is not { } held || _metaBubble?.Button is not { } bubble || TutorialBlocker.Instance is not { } blocker) return;
        if (!CanSpotlight(bubble)) return;
        PrepareBeforeStoryStarted(held);
        blocker.Show(bubble, bubble.Transform, 0, TutorialType.None, "home_meta_girl", false, true, null);
    }

    /// <summary>
    /// Whether a tutorial shade may come up over the home now, on this button: the home is open and nothing that a tap
    /// may have opened in the meantime stands over it (a story under way, an offer's variants or its purchase screen,
    /// another screen, the next day), and the button is there to take the tap that sends the shade away.
    /// </summary>
    private bool CanSpotlight(Button? button)
    {
        if (!button.IsAlive() || !button.GameObject.ActiveInHierarchy || IsClosing || _nextDayStarted || IsAnyMetaIsActive()) return false;
        if (_touchBlocker.IsAlive() && _touchBlocker.GameObject.ActiveSelf) return false;
        if (_skinElementsHandler.IsAlive() && _skinElementsHandler.GameObject.ActiveSelf) return false;
        foreach (var screen in UIScreenLayout.Screens)
            if (!ReferenceEquals(screen, this) && !screen.IsClosing) return false;
        return Engine.Kit.TambKit.CurrentScreen == null;
    }

    public void ShowElementsSwitcher()
    {
        if (CurrentLevel < AvailabilityElementsSwitcherMinLevelsCount || !_availableElementsSwitcher.IsAlive()) return;
        _availableElementsSwitcher.Interactable = true;
        _availableElementsSwitcher.Transform.TweenScale(1f, ButtonTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
    }

    public void HideElementsSwitcher()
    {
        if (CurrentLevel < AvailabilityElementsSwitcherMinLevelsCount || !_availableElementsSwitcher.IsAlive()) return;
        _availableElementsSwitcher.Interactable = false;
        _availableElementsSwitcher.Transform.TweenScale(0f, ButtonTime).SetEase(Ease.InBack).SetRealTime().SetId(this);
    }

    /// <summary>Only once a look is unlocked, and only while the wardrobe exists.</summary>
    public void ShowLookShopBtn()
    {
        if (!_lookShopBtn.IsAlive() || !SceneManager.SceneExists(WardrobeScreenScene)) return;
        if (Statistics.UnlockProducts.Count == 0 && !CheatMenu.UnlockAllContent) return;
        _lookShopBtn.Transform.TweenScale(1f, ButtonTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
    }

    public void HideLookShopBtn()
    {
        if (_lookShopBtn.IsAlive()) _lookShopBtn.Transform.TweenScale(0f, ButtonTime).SetEase(Ease.InBack).SetRealTime().SetId(this);
    }

    /// <summary>The album button, while the album exists.</summary>
    public void ShowAlbumBtn()
    {
        if (!_albumBtn.IsAlive() || !SceneManager.SceneExists(AlbumScreenScene)) return;
        Tween.Kill(_albumBtn);
        _albumBtn.Transform.TweenScale(1f, ButtonTime).SetDelay(0.5f).SetEase(Ease.OutBack).SetRealTime().SetId(_albumBtn);
    }

    public void HideAlbumBtn()
    {
        if (!_albumBtn.IsAlive()) return;
        Tween.Kill(_albumBtn);
        _albumBtn.Transform.TweenScale(0f, ButtonTime).SetEase(Ease.OutBack).SetRealTime().SetId(_albumBtn);
    }

    public void ShowButton(CanvasGroup? group, bool animated)
    {
        if (!group.IsAlive()) return;
        group.GameObject.SetActive(true);
        if (!animated)
        {
            group.Transform.LocalScale = Vector3.One;
            group.Alpha = 1f;
            return;
        }

        group.Transform.TweenScale(1f, ButtonTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        group.DOFade(1f, ButtonTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
    }

    public void HideButton(CanvasGroup? group, bool animated, bool disable)
    {
        if (!group.IsAlive()) return;
        if (!animated)
        {
            group.Transform.LocalScale = Vector3.Zero;
            group.Alpha = 0f;
            group.GameObject.SetActive(false);
            return;
        }

        group.Transform.TweenScale(0f, ButtonTime).SetEase(Ease.InBack).SetRealTime().SetId(this);
        group.DOFade(0f, ButtonTime).SetEase(Ease.InBack).SetRealTime().SetId(this);
        if (disable) Tween.After(ButtonTime, () => group.GameObject.SetActive(false)).SetRealTime().SetId(this);
    }

    // ---- the bubbles ----

    public void UpdateMetaBubble(bool afterInterruption)
    {
        if (!_metaBubble.IsAlive()) return;
        var held = Meta.ActiveStory;
        if (!Meta.IsBubbleEnabled(RoomType.None) || _disableMetaBubble || held == null)
        {
            _metaBubble.Hide();
            return;
        }

        if (!afterInterruption)
        {
            var head = _homeHandler?.MainCharacter?.HeadTransform;
            _metaBubble.Initialize(Settings.GetMetaStoryImage(held.StoryType), head, Meta.StartStory, Settings.IsMiniGameAvailable(held.StoryType));
        }

        _metaBubble.Show();
    }

    public void InitializeMetaExtraBubble()
    {
        if (!_metaExtraBubble.IsAlive() || !MetaExtra.IsStoryExtraAvailable || MetaExtra.ActiveStoryExtra is not { } extra) return;
        var head = _homeHandler?.MainCharacter?.HeadTransform;
        _metaExtraBubble.Initialize(Settings.GetMetaStoryImage(extra.StoryType), head, MetaExtra.StartStoryExtra, Settings.IsMiniGameAvailable(extra.StoryType));
    }

    public void UpdateMetaExtraBubble()
    {
        if (!_metaExtraBubble.IsAlive()) return;
        if (MetaExtra.IsStoryExtraAvailable && MetaExtra.ActiveStoryExtra != null) _metaExtraBubble.Show();
        else _metaExtraBubble.Hide();
    }

    public void HideMetaBubble() => _metaBubble?.Hide();

    public void HideMetaExtraBubble() => _metaExtraBubble?.Hide();

    // ---- the next day ----

    // The stories' cutscenes walk the hero in and out through the gate; only the player walking out ends the day, and
    // not while a story holds the screen (its cutscene may not have started yet).
    private void OnLeftHome()
    {
        if (IsUILocked || (_scenariosManager.IsAlive() && _scenariosManager.IsRunning)) return;
        NextDay();
    }

    /// <summary>The way out of the house: the rate-us popup once, else the home interstitial, then the shade and the next level.</summary>
    public void NextDay()
    {
        if (_nextDayStarted || IsClosing) return;
        _nextDayStarted = true;
        PrepareBeforeNextDay();
        if (_nextDayButton.IsAlive()) _nextDayButton.Enabled = false;

        var config = TambKitGameConfig.Current;
        if (!config.IsRateUsAfterResult && !Statistics.RateUsWasShown && Statistics.NeedIncreaseLevel && CurrentLevel == config.RateUsLevel)
        {
            Statistics.RateUsWasShown = true;
            RateAppScreen.Show(_ => CloseBehindShade());
            return;
        }

        AdsHelper.ShowInterstitial(TambKitAdsPlacement.HomeInterstitial, Statistics.DayToPlay, CloseBehindShade);
    }

    /// <summary>
    /// Cheat builds: the home's scene goes without the next-day step and without telling the game flow, which then
    /// loads no level; <paramref name="unloaded"/> is called once it has gone.
    /// </summary>
    public void CheatClose(Action? unloaded = null)
    {
        if (!Settings.EnableCheatBuild)
        {
            unloaded?.Invoke();
            return;
        }

        _nextDayStarted = true;
        PrepareBeforeNextDay();
        SceneManager.UnloadSceneAsync(GameObject.Scene).Completed += _ => unloaded?.Invoke();
    }

    /// <summary>
    /// Cheat builds: the day starts at once, with no rate-us popup and no advertisement, so the level the cheat panel
    /// has chosen loads as the home closes, in the same way from home to the level as the next-day button's.
    /// </summary>
    public void CheatNextDay()
    {
        if (!Settings.EnableCheatBuild || _nextDayStarted || IsClosing) return;
        _nextDayStarted = true;
        PrepareBeforeNextDay();
        CloseBehindShade();
    }

    public void PrepareBeforeNextDay()
    {
        if (_needCheckMetaBubbleIgnoring && Meta.ActiveStory != null) Statistics.MetaBubbleWasIgnored = true;
        TutorialHighlighter.Instance?.Hide();
        if (_homeHandler.IsAlive()) _homeHandler.OnLeftHome -= OnLeftHome;
        HideOwnTutorial();
        var hud = HUDManager.Instance;
        hud?.HideUI(HUDManager.HUDElementType.InteractionElements | HUDManager.HUDElementType.SettingsButton | HUDManager.HUDElementType.PerfectBase);
        if (Settings.IsZonesEnabled) hud?.SetCounterActive(HUDManager.CounterType.Stars, false, false, true);
        foreach (var list in _paidProductSetSelectionButtons.Values)
        foreach (var button in list)
            if (button.IsAlive()) Destroy(button.GameObject);
        _paidProductSetSelectionButtons.Clear();
    }

    private void CloseBehindShade()
    {
        var hud = HUDManager.Instance;
        if (hud.IsAlive()) hud.ShowTransitShadow(Close, 0f);
        else Close();
    }

    // The tutorial shade lives in Main: a hint on one of this screen's buttons must not outlive the screen or its day.
    private void HideOwnTutorial()
    {
        if (TutorialBlocker.Instance is not { SpotlitButton: { } spotlit } blocker) return;
        if (spotlit == _nextDayButton || spotlit == _metaBubble?.Button) blocker.Hide();
    }

    public void PlayHeartFX()
    {
        var girl = HomeLevelObjects.Current?.GirlCharacter;
        if (!_heartParticle.IsAlive() || girl == null) return;
        _heartParticle.Transform.Position = girl.Transform.Position + new Vector3(0f, 1.7f, 0f);
        _heartParticle.Play();
    }

    public void PlayConfetti()
    {
        SoundPlayer.Instance?.Victory();
        _confetti?.Show();
    }
}
