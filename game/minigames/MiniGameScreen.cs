using System.Collections;
using Engine;
using Engine.Kit;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Ventrix;

/// <summary>
/// The host screen of a puzzle scene that can stand in for paying a story's shop step. It loads the puzzle scene on
/// top, prepares it under the shade, shows the close button once the shade has gone and the start banner, starts the
/// puzzle when the banner has left, offers the skip video 5 s after the banner began, celebrates a win, and closes
/// 2 s (game time) after the end with the outcome.
/// </summary>
public class MiniGameScreen : UIScreen<MiniGameScreen, MiniGameScreen.Parameters, MiniGameScreen.Result>
{
    public const string SkipPlacement = "ad_rewarded_skip_mini_game";

    private const float CloseButtonDelay = 0.1f;
    private const float SkipButtonDelay = 5f;
    private const float ButtonShowDuration = 0.2f;
    private const float CloseDelayAfterEnd = 2f;

    private CanvasGroup? _closeButtonCanvasGroup;
    private CanvasGroup? _skipButtonCanvasGroup;
    private Button? _closeButton;
    private RewardedVideoButton? _skipButton;
    private Confetti? _confetti;
    [NonCloned] private Parameters? _parameters;

    [NonCloned] private MiniGameBase? _miniGame;
    [NonCloned] private bool _waitingForScene;
    [NonCloned] private bool _isClosing;
    [NonCloned] private bool _buttonsEnabled = true;

    public class Parameters
    {
        /// <summary>The puzzle scene to load.</summary>
        public string mnScene = "";

        /// <summary>The story whose shop step is played; its name goes with every analytics event of the screen.</summary>
        public MetaStoryType storyType;

        /// <summary>The shop step's record, carried for the opener.</summary>
        public MetaStoryStep.Data? data;
    }

    public class Result
    {
        /// <summary>True after a win or a skip, false after a loss or a close.</summary>
        public bool isMiniGameCompleted;
    }

    public Parameters? ScreenParameters => _parameters;

    /// <summary>The puzzle of the loaded scene, once it has been prepared.</summary>
    public MiniGameBase? MiniGame => _miniGame;

    public Button? CloseButton => _closeButton;

    public RewardedVideoButton? SkipButton => _skipButton;

    public CanvasGroup? CloseButtonGroup => _closeButtonCanvasGroup;

    public CanvasGroup? SkipButtonGroup => _skipButtonCanvasGroup;

    /// <summary>Whether the close button and the back key still work (not once the puzzle has ended or closing began).</summary>
    public bool AreButtonsEnabled => _buttonsEnabled;

    private string EventParameter => (_parameters?.storyType ?? MetaStoryType.None).ToString();

    protected override void Awake()
    {
        base.Awake();
        _closeButton?.OnClick.AddListener(Close);
        if (_skipButton.IsAlive())
        {
            _skipButton.Placement = SkipPlacement;
            _skipButton.AdImpressionComplete += SkipGame;
        }
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (_skipButton.IsAlive()) _skipButton.AdImpressionComplete -= SkipGame;
        if (_miniGame != null) _miniGame.Completed -= MiniGame_Completed;
        Tween.Kill(this);
        base.OnDestroy();
    }

    protected override void OnLoaded(Parameters? screenParameters)
    {
        MiniGameBase.ProcessBeforeStart();
        _parameters = screenParameters ?? new Parameters();
        TambKit.trackEvent("minigame_start", EventParameter);
        var scene = _parameters.mnScene ?? "";
        if (!SceneManager.SceneExists(scene))
        {
            Log.Error($"<color=orange>The mini-game scene \"{scene}\" does not exist; the mini-game closes unplayed.</color>");
            Close(new Result());
            return;
        }

        _waitingForScene = true;
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.LoadSceneAsync(scene, LoadSceneMode.Additive).Completed += op =>
        {
            if (!op.HasFailed || !_waitingForScene) return;
            StopWaitingForScene();
            Log.Error($"<color=orange>The mini-game scene \"{scene}\" could not be loaded; the mini-game closes unplayed.</color>");
            Close(new Result());
        };
    }

    public override void OnBackButtonPressed(IBackButtonPressedEventArgs args)
    {
        if (_buttonsEnabled) Close();
        args.Hold();
    }

    /// <summary>What a tap area of the scene calls: the same as the close button.</summary>
    public void TapButton_OnClick() => Close();

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Log.Info("<color=orange>" + scene.Name + "</color>");
        if (_parameters == null || scene.Name != _parameters.mnScene) return;
        StopWaitingForScene();
        HideGroup(_closeButtonCanvasGroup);
        HideGroup(_skipButtonCanvasGroup);

        var game = MiniGameBase.Current;
        if (game == null || game.GameObject.Scene != scene)
        {
            Log.Error($"<color=orange>The mini-game scene \"{scene.Name}\" holds no puzzle; the mini-game closes unplayed.</color>");
            Close(new Result());
            return;
        }

        _miniGame = game;
        game.PrepareGame();
        game.Completed += MiniGame_Completed;
        var hud = HUDManager.Instance;
        if (hud.IsAlive()) hud.HideTransitShadow(StartSequence);
        else StartSequence();
    }

    private void StopWaitingForScene()
    {
        _waitingForScene = false;
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    private void StartSequence()
    {
        if (this.IsAlive() && !_isClosing) StartRoutine(StartRoutineSteps());
    }

    private IEnumerator StartRoutineSteps()
    {
        yield return new WaitForSecondsRealtime(CloseButtonDelay);
        ShowGroup(_closeButtonCanvasGroup);
        var announcer = GetComponentInChildren<LevelAnnouncer>(true);
        if (CheatMenu.DebugUIAnnouncer && announcer.IsAlive())
            announcer.Show(0, _miniGame?.AnnouncerDescriptionKey ?? "", StartGame, null, null);
        else
            StartGame();

        yield return new WaitForSecondsRealtime(SkipButtonDelay);
        if (_isClosing || !_buttonsEnabled) yield break;
        AdsHelper.TrackRewardedVideoState(SkipPlacement);
        ShowGroup(_skipButtonCanvasGroup);
    }

    private void StartGame()
    {
        if (!_isClosing && _miniGame.IsAlive()) _miniGame.StartGame();
    }

    private static void HideGroup(CanvasGroup? group)
    {
        if (!group.IsAlive()) return;
        group.Transform.LocalScale = System.Numerics.Vector3.Zero;
        group.Alpha = 0f;
    }

    private void ShowGroup(CanvasGroup? group)
    {
        if (!group.IsAlive()) return;
        group.Transform.TweenScale(1f, ButtonShowDuration).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, ButtonShowDuration).SetEase(Ease.OutBack).SetRealTime().SetId(this);
    }

    private void MiniGame_Completed(MiniGameBase.State state)
    {
        if (_isClosing) return;
        TambKit.trackEvent(state == MiniGameBase.State.Failed ? "minigame_fail" : "minigame_win", EventParameter);
        StartRoutine(CompletionSteps(state));
    }

    private IEnumerator CompletionSteps(MiniGameBase.State state)
    {
        if (MiniGameBase.IsWin(state))
        {
            _confetti?.Show();
            HUDManager.Instance?.ShowPerfect();
        }

        DisableButtons();
        yield return new WaitForSeconds(CloseDelayAfterEnd);
        Close(new Result { isMiniGameCompleted = state != MiniGameBase.State.Failed });
    }

    private void SkipGame(RewardedVideoButton sender, bool watched)
    {
        if (!watched || _isClosing) return;
        TambKit.trackEvent("minigame_skip", EventParameter);
        // The skipped level is forgotten, as after a win; the puzzle itself is not told.
        if (MiniGameBase.Current is Aqueduct) GameStatistics.Instance.AqueductLevelData = null;
        else if (MiniGameBase.Current is Minigames.Ropes) GameStatistics.Instance.RopesLevelData = null;
        Close(new Result { isMiniGameCompleted = true });
    }

    /// <summary>The player leaves the puzzle (close button or back key): the step stays unpaid and the level is kept.</summary>
    protected new void Close()
    {
        if (_isClosing) return;
        TambKit.trackEvent("minigame_close", EventParameter);
        Close(new Result());
    }

    protected override void Close(Result? result)
    {
        if (_isClosing) return;
        _isClosing = true;
        result ??= new Result();
        DisableButtons();
        StopWaitingForScene();
        if (_miniGame != null) _miniGame.Completed -= MiniGame_Completed;

        var hud = HUDManager.Instance;
        if (hud.IsAlive()) hud.ShowTransitShadow(() => FinishClose(result), 0f);
        else FinishClose(result);
    }

    private void FinishClose(Result result)
    {
        MiniGameBase.ProcessAfterComplete();
        var scene = _parameters?.mnScene ?? "";
        if (SceneManager.GetSceneByName(scene).IsValid) SceneManager.UnloadSceneAsync(scene);
        HUDManager.Instance?.HideTransitShadow(null);
        base.Close(result);
    }

    private void DisableButtons()
    {
        _buttonsEnabled = false;
        if (_closeButton.IsAlive()) _closeButton.Enabled = false;
        if (_skipButton.IsAlive()) _skipButton.Enabled = false;
    }
}
