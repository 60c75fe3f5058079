/*
 * Runs the end of a day as a chain of timed routines. On a win, OnLoaded fills the texts, books
 * the chest's new progress and starts WinReveal, which goes on to the chest's reward offer or
 * straight to MoneyOffer. A declined chest also leads to MoneyOffer, while an accepted one runs
 * OpenChest and OnChestOpened and pays the plain money. GetMoney pays the multiplied sum and
 * StandartCloseScreen the plain one, both through GiveMoney. Both set _payingOut, the guard that
 * buttons, back presses and delayed steps check, and both finish in Close.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Ventrix;

/// <summary>
/// The end of a level day: it reveals the win, advances the reward chest, offers to multiply the money for a
/// rewarded video, pays the money into the HUD's counter, then shows the rate-us popup or an interstitial and closes.
/// Every way out sends the player home. All its timing is real time.
/// </summary>
public class ResultScreen : UIScreen<ResultScreen, ResultScreen.Parameters, ResultScreen.Result>
{
    public class Parameters
    {
        public bool IsWin { get; set; }

        /// <summary>The day's money: the level's bonus money plus the level reward.</summary>
        public int EarnMoney { get; set; }

        public bool ShowRateApp { get; set; }

        /// <summary>The number of the level just played (1 for the first level of the list).</summary>
        public int Level { get; set; }
    }

    public class Result
    {
        public bool IsGoingHome { get; set; }
    }

    public const string ResultPlacement = "result";
    public const string ResultXPlacement = "result_x3";

    /// <summary>
    /// Length of most appearing and vanishing steps. Waits in HideRewardButtons and MoneyOffer are
    /// built on it, so they follow a change; it must stay below 2, because MoneyOffer waits for 2
    /// minus this value.
    /// </summary>
    private const float ShowTime = 0.2f;

    /// <summary>When the first coin of a payout lands: its burst (0.2 s) and its flight (0.7 s).</summary>
    public const float FirstCoinLanding = 0.9f;

    /// <summary>How far apart the coins set off, and so land.</summary>
    public const float CoinInterval = 0.03f;

    private static readonly Color ShadowShown = new(0.059f, 0.024f, 0.102f, 0.5f);
    private static readonly Color ShadowHidden = new(0.059f, 0.024f, 0.102f, 0f);

    /// <summary>
    /// Seconds the chest's fill and its counter take to reach the new progress. The full-chest
    /// effects are timed from it too, so a longer fill delays them as well.
    /// </summary>
    public float showUpdateNewLookProgressTime = 0.3f;

    private GameObject? _winRoot;
    private Image? _shadow;
    private GameObject? _touchBlocker;
    private Confetti? _confetti;
    private Text? _goodWork;
    private Text? _dayText;
    private CanvasGroup? _earnedMoneyGroup;
    private Text? _moneyValueText;
    private CanvasGroup? _getButtonGroup;
    private RewardedVideoButton? _getButton;
    private Text? _moneyValueXNText;
    private Text? _moneyFactorText;
    private AnimatedButton? _noButton;
    private Text? _noButtonText;
    private CanvasGroup? _tutorDayButtonGroup;
    private AnimatedButton? _tutorDayButton;
    private Transform? _chestBase;
    private Chest? _chest;
    private Text? _chestProgressCounter;
    private Transform? _shineBase;
    private Transform? _start;
    private Vfx? _chestPoof;
    private CanvasGroup? _getRewardButtonGroup;
    private RewardedVideoButton? _getRewardButton;
    private AnimatedButton? _noRewardButton;
    private Text? _noRewardButtonText;
    private Transform? _rewardBase;
    private Transform? _rewardAnchor;
    private Vector3 _rewardRotationAxis = Vector3.UnitY;
    private float _rewardRotateSpeed = 50f;

    [NonCloned] private Parameters _parameters = new();
    [NonCloned] private bool _showRateApp;
    /// <summary>
    /// Set when the multiplier video has been watched. MoneyOffer reads it after its long wait, so
    /// the decline button does not turn up once the offer has been accepted.
    /// </summary>
    [NonCloned] private bool _noButtonAppearanceBlocked;
    [NonCloned] private bool _noRewardButtonAppearanceBlocked;
    /// <summary>
    /// Holds one slot, which stays null until GenerateChestReward fills it. MainRewardID reads
    /// index 0 unchecked, so the array must keep at least one element.
    /// </summary>
    [NonCloned] private IReward?[] _rewards = new IReward?[1];
    [NonCloned] private bool _payingOut;
    [NonCloned] private int _chestProgressCounterValue;
    /// <summary>
    /// Tells the delayed full-chest effects that the opening has taken over the chest, so they
    /// leave out the shine, the jump and the idle animation.
    /// </summary>
    [NonCloned] private bool _chestOpening;
#pragma warning disable IDE1006 // the designed name
    [NonCloned] private UI3DItem? _UIReward;
#pragma warning restore IDE1006

    /// <summary>Raised right after the reward of an opened chest has been given out, just before the screen closes.</summary>
    public static event Action? GiftRewardWasTaken;

    /// <summary>The chest counter's number, shown as "+N%".</summary>
    public int ChestProgressCounter
    {
        get => _chestProgressCounterValue;
        set
        {
            _chestProgressCounterValue = value;
            if (_chestProgressCounter.IsAlive()) _chestProgressCounter.Value = LocalizationHelper.GetPlusPercentString(value);
        }
    }

    /// <summary>The id of the chest's reward, or empty when the chest gives none.</summary>
    public string MainRewardID => _rewards[0]?.ID ?? "";

    public Parameters ScreenParameters => _parameters;

    /// <summary>Whether the money offer is on screen (the plain button on the first two days, else the multiplier).</summary>
    public bool IsOfferShown { get; private set; }

    public AnimatedButton? TutorDayButton => _tutorDayButton;

    public AnimatedButton? NoButton => _noButton;

    public RewardedVideoButton? GetButton => _getButton;

    public RewardedVideoButton? GetRewardButton => _getRewardButton;

    public AnimatedButton? NoRewardButton => _noRewardButton;

    /// <summary>Whether a way out has begun: the screen pays once and closes once.</summary>
    public bool IsPayingOut => _payingOut;

    public Chest? Chest => _chest;

    public Confetti? Confetti => _confetti;

    /// <summary>The 3D model of the chest's reward, once the chest has opened.</summary>
    public UI3DItem? RewardModel => _UIReward;

    public Transform? RewardAnchor => _rewardAnchor;

    public Transform? ChestBase => _chestBase;

    public Transform? TurningShine => _start;

    public Vfx? ChestPoof => _chestPoof;

    /// <summary>The texts the day's money and the multiplied money fly from.</summary>
    public Text? MoneyValueText => _moneyValueText;

    public Text? MoneyValueXNText => _moneyValueXNText;

    /// <summary>
    /// The event is static and outlives each screen, so subscribers stay attached until they
    /// unsubscribe or this method drops them all.
    /// </summary>
    [ResetStatics]
    private static void ResetStatics() => GiftRewardWasTaken = null;

    protected override void Awake()
    {
        if (_getButton.IsAlive())
        {
            _getButton.Placement = TambKitAdsPlacement.ResultXMoneyRewardedVideo;
            _getButton.AdImpressionComplete += GetMoney;
        }

        if (_getRewardButton.IsAlive())
        {
            _getRewardButton.Placement = TambKitAdsPlacement.ResultChestRewardedVideo;
            _getRewardButton.AdImpressionComplete += GetReward;
        }

        _noButton?.OnClick.AddListener(No);
        _noRewardButton?.OnClick.AddListener(NoReward);
        _tutorDayButton?.OnClick.AddListener(OnTutorialCloseButtonClick);
    }

    protected override void OnDestroy()
    {
        if (_getButton.IsAlive()) _getButton.AdImpressionComplete -= GetMoney;
        if (_getRewardButton.IsAlive()) _getRewardButton.AdImpressionComplete -= GetReward;
        Tween.Kill(this);
        // The shine's growth and the turning rays carry _shineBase as their id, so killing the
        // screen's own tweens does not reach them.
        if (_shineBase != null) Tween.Kill(_shineBase);
    }

    protected override void OnLoaded(Parameters? screenParameters)
    {
        HUDManager.Instance?.HideUI(HUDManager.HUDElementType.Hints);
        // Missing parameters act as a day that was not won, since IsWin defaults to false: the win
        // root stays off and the method returns before any chest progress or reveal.
        _parameters = screenParameters ?? new Parameters();
        if (_winRoot.IsAlive()) _winRoot.SetActive(_parameters.IsWin);
        _showRateApp = _parameters.ShowRateApp;
        if (!_parameters.IsWin) return;

        var statistics = GameStatistics.Instance;
        var factor = GameSettings.Instance.EconomySettings.ResultXFactor;
        if (_dayText.IsAlive()) _dayText.Value = LocalizationHelper.GetTextWithNumber("day_key", statistics.Day);
        if (_moneyValueText.IsAlive()) _moneyValueText.Value = Number(_parameters.EarnMoney);
        // Uses the same saturating product as GetMoney, so the sum offered is the sum paid. With
        // 250 earned and a factor of 3 it shows 750; a product too large for an int is capped
        // instead of wrapping round.
        if (_moneyValueXNText.IsAlive()) _moneyValueXNText.Value = Number(Helpers.SaturatingMultiply(_parameters.EarnMoney, factor));
        if (_moneyFactorText.IsAlive()) _moneyFactorText.Value = string.Format(CultureInfo.InvariantCulture, "X{0}", factor);

        // A chest filled by the previous result is emptied now, whether or not its reward was taken.
        if (statistics.ChestProgress >= 100) statistics.ChestProgress = 0;
        // Chest and counter start from the old progress, before the step is added below, so
        // WinReveal has a distance to animate. With 40 saved and a step of 30, they start at 0.4
        // and 40 and later run to 0.7 and 70.
        if (_chest.IsAlive()) _chest.Progress = statistics.ChestProgress / 100f;
        ChestProgressCounter = statistics.ChestProgress;
        // The step depends on the chest number as it stands now. GenerateChestReward raises that
        // number only later, so the day that fills a chest still uses that chest's own step.
        statistics.ChestProgress += GameSettings.Instance.EconomySettings.ChestStepFor(statistics.CurrentChestNumber);

        // Must come before the routine starts: WinReveal and MoneyOffer only bring elements in,
        // and rely on finding them shrunk, transparent or switched off.
        PrepareReveal();
        StartRoutine(WinReveal());
    }

    public override void OnBackButtonPressed(IBackButtonPressedEventArgs args)
    {
        // Back stands for whichever decline button is on screen. With the money offer's button
        // active it pays and closes; with the chest's button active it only moves on to the money
        // offer. During a payout both tests fail and the press is suppressed, so it cannot cut the
        // coin flight short.
        if (_noButton.IsAlive() && _noButton.GameObject.ActiveInHierarchy && !_payingOut)
        {
            StandartCloseScreen(true);
            args.Hold();
            return;
        }

        if (_noRewardButton.IsAlive() && _noRewardButton.GameObject.ActiveInHierarchy && !_payingOut)
        {
            NoReward();
            args.Hold();
            return;
        }

        // During the reveal, on the tutorial levels and while an offer waits for its decline button.
        args.Suppress();
    }

    public void No() => StandartCloseScreen(true);

    /// <summary>The chest's reward is declined: its offer goes and the money offer follows.</summary>
    public void NoReward()
    {
        // Switched off at once, not after the fade, so another back press no longer finds it
        // active and cannot start the money offer twice.
        if (_noRewardButton.IsAlive()) _noRewardButton.GameObject.SetActive(false);
        HideRewardButtons(true);
    }

    public void ShowHome() => StandartCloseScreen(true);

    public void OnTutorialCloseButtonClick()
    {
        if (_payingOut) return;
        Analytics.TrackTutorialGoHome(_parameters.Level);
        StandartCloseScreen(true);
    }

    protected override void Close(Result? result)
    {
        // A null result counts as not going home. The payout routes in this class pass a result of
        // their own with IsGoingHome set to true.
        result ??= new Result { IsGoingHome = false };
        if (_winRoot.IsAlive()) _winRoot.SetActive(false);
        if (!_shadow.IsAlive())
        {
            base.Close(result);
            return;
        }

        var shadow = _shadow;
        var closing = result;
        // The base class closes the screen only after the 0.2 s fade of the shadow; without a
        // shadow it closes straight away in the branch above.
        Tween.To(() => shadow.Color, c => shadow.Color = c, ShadowHidden, 0.2f).SetRealTime().SetId(this)
            .OnComplete(() => base.Close(closing));
    }

    private void GetMoney(RewardedVideoButton sender, bool watched)
    {
        // An unfinished video changes nothing, so the offer stays open and the player can try
        // again or decline.
        if (!watched || _payingOut) return;
        _payingOut = true;
        _noButtonAppearanceBlocked = true;
        SetTouchBlocked(true);
        var factor = GameSettings.Instance.EconomySettings.ResultXFactor;
        // The level's money is paid now, in the same save as the debt it settles.
        GameStatistics.Instance.LevelRewardToPay = 0;
        var landing = GiveMoney(Helpers.SaturatingMultiply(_parameters.EarnMoney, factor), _moneyValueXNText.IsAlive() ? _moneyValueXNText.Transform : Transform, ResultXPlacement);
        // Closes as soon as the last coin has landed. Unlike StandartCloseScreen, this route shows
        // neither the rate popup nor an interstitial after the video.
        Tween.After(landing, () => Close(new Result { IsGoingHome = true })).SetRealTime().SetId(this);
    }

    private void GetReward(RewardedVideoButton sender, bool watched)
    {
        if (!watched || _payingOut) return;
        // Stops WinReveal from bringing in the decline button if its 2 s wait is still running
        // when the video ends.
        _noRewardButtonAppearanceBlocked = true;
        if (_noRewardButton.IsAlive()) _noRewardButton.GameObject.SetActive(false);
        SetTouchBlocked(true);
        // Passing false leaves out the multiplier offer: after the chest opens, OnChestOpened pays
        // the plain money and closes the screen.
        HideRewardButtons(false);
        OpenChest();
    }

    private void HideRewardButtons(bool showMoneyButtons)
    {
        // Both buttons stop reacting before the fade starts, so a tap on a half-faded button does
        // nothing.
        if (_getRewardButton.IsAlive()) _getRewardButton.Interactable = false;
        if (_noRewardButton.IsAlive()) _noRewardButton.Interactable = false;
        if (_getRewardButtonGroup.IsAlive())
        {
            var group = _getRewardButtonGroup;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, ShowTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }

        if (_noRewardButtonText.IsAlive())
        {
            var text = _noRewardButtonText;
            Tween.ToAlpha(() => text.Color, c => text.Color = c, 0f, ShowTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }

        // Collapses the faded elements after ShowTime, when their alpha tweens are due to end.
        // Only the declined route then starts the money offer, so the two offers do not overlap.
        Tween.After(ShowTime, () =>
        {
            Hide(_getRewardButtonGroup.IsAlive() ? _getRewardButtonGroup.Transform : null);
            Hide(_noRewardButtonText.IsAlive() ? _noRewardButtonText.Transform : null);
            if (showMoneyButtons) StartRoutine(MoneyOffer());
        }).SetRealTime().SetId(this);
    }

    private void OpenChest()
    {
        // A quick video can end before the full chest has settled; its settling then must not stop the opening.
        _chestOpening = true;
        if (_shineBase.IsAlive())
        {
            // Ends the looping rays and any unfinished growth of the shine, which would otherwise
            // pull against the shrinking tween started next.
            Tween.Kill(_shineBase);
            _shineBase.TweenScale(0f, ShowTime).SetRealTime().SetId(this);
        }

        FadeOut(_chestProgressCounter);
        // Without a chest there is no animation to wait for, so the reward and the money are given
        // immediately.
        if (!_chest.IsAlive())
        {
            OnChestOpened();
            return;
        }

        // The rest of this route hangs on the second callback: the reward is given and the day's
        // money paid only when OnChestOpened runs.
        _chest.PlayOpen(() => _chestPoof?.Play(), OnChestOpened, true);
        var chest = _chest.Transform;
        // After 0.3 s the chest grows and moves to its parent's origin at the same time, because
        // Join runs the move beside the scaling. The whole sequence takes 1.3 s.
        Tween.Sequence()
            .AppendInterval(0.3f)
            .Append(chest.TweenScale(1.6f, 1f).SetEase(Ease.OutCubic))
            .Join(chest.TweenLocalPosition(Vector3.Zero, 1f).SetEase(Ease.OutCubic))
            .SetRealTime()
            .SetId(this);
    }

    private void OnChestOpened()
    {
        if (_chest.IsAlive()) _chest.GameObject.SetActive(false);
        var id = MainRewardID;
        if (!string.IsNullOrEmpty(id) && _rewardAnchor.IsAlive()) _UIReward = UI3DItem.InstantiateForUi(id, _rewardAnchor, false, Quaternion.Identity);
        if (_rewardBase.IsAlive()) _rewardBase.TweenScale(1f, ShowTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);

        var source = TambKitItemSourceHelper.GetSourceForCurrency(CurrencyType.Ads);
        // The reward is given before the event is raised, so a subscriber already finds it handed
        // out. It is also given before StandartCloseScreen, whose GiveMoney saves the statistics.
        foreach (var r in _rewards) r?.Give(_rewardBase, "Result-Chest", source);
        GiftRewardWasTaken?.Invoke();
        // The day's money is paid as well, while the reward turns.
        _payingOut = false;
        StandartCloseScreen(true);
    }

    // The reward turns about its axis as long as it is shown, in real time.
    protected override void Update()
    {
        if (!_UIReward.IsAlive() || !_rewardAnchor.IsAlive()) return;
        // The speed is in degrees per second, turned into radians for this frame's share: at 50, a
        // full turn takes 7.2 s. The axis is normalized because CreateFromAxisAngle expects unit
        // length.
        var turn = Quaternion.CreateFromAxisAngle(MathUtil.NormalizeSafe(_rewardRotationAxis), _rewardRotateSpeed * MathUtil.Deg2Rad * Time.UnscaledDeltaTime);
        _rewardAnchor.LocalRotation *= turn;
    }

    /// <summary>
    /// Only the preset's first slot counts, and only a cloth: a slot without an id takes a random cloth still to win,
    /// a slot with one takes that cloth unless it is paid, unlocked or missing. The chest number grows either way.
    /// </summary>
    private void GenerateChestReward()
    {
        var statistics = GameStatistics.Instance;
        // Reads the preset of the chest just filled, so this has to come before the chest number
        // is raised at the end. A preset without slots, or with another reward type first, leaves
        // the reward null.
        var preset = GameSettings.Instance.GetChestRewardScreenSettings().GetPreset(statistics.CurrentChestNumber);
        ClothReward? reward = null;
        if (preset.Slots.Count > 0 && preset.Slots[0].RewardType == RewardType.Clothes)
        {
            var id = preset.Slots[0].Id;
            if (string.IsNullOrEmpty(id))
            {
                reward = RewardGenerator.GenerateClothReward();
            }
            else
            {
                // Looks the preset's id up among the cloths that can still be won, ignoring case,
                // and takes the look type and the spelling of the id from the match. Without a
                // match the reward stays null and WinReveal goes straight to the money offer.
                foreach (var (lookType, item) in RewardGenerator.EnumerateClothRewardItems(null, true))
                {
                    if (!string.Equals(item.ID, id, StringComparison.OrdinalIgnoreCase)) continue;
                    reward = new ClothReward(lookType, item.ID);
                    break;
                }
            }
        }

        _rewards[0] = reward;
        // A cloth declined here stays unlocked, and the wardrobe offers it for a video.
        if (reward != null) statistics.UnlockProduct(reward.ID);
        statistics.CurrentChestNumber += 1;
    }

    private void StandartCloseScreen(bool isGoingHome)
    {
        // Buttons, back presses and the opened chest can all lead here, and only the first call
        // gets through. OnChestOpened clears the flag just before its own call for that reason.
        if (_payingOut) return;
        _payingOut = true;
        SetTouchBlocked(true);
        // Cleared before GiveMoney, which saves, so the payment and the settled debt reach the
        // same save.
        GameStatistics.Instance.LevelRewardToPay = 0;
        var landing = GiveMoney(_parameters.EarnMoney, _moneyValueText.IsAlive() ? _moneyValueText.Transform : Transform, ResultPlacement);
        var result = new Result { IsGoingHome = isGoingHome };
        // Waits for the last coin, then shows either the rate popup or the interstitial, not both.
        // Close runs from their callbacks, so this screen stays underneath until they report back.
        Tween.After(landing, () =>
        {
            if (_showRateApp) RateAppScreen.Show(null, _ => Close(result));
            else AdsHelper.ShowInterstitial(TambKitAdsPlacement.ResultInterstitial, GameStatistics.Instance.Day, () => Close(result));
        }).SetRealTime().SetId(this);
    }

    /// <summary>
    /// Adds the money and saves; coins fly from <paramref name="source"/> into the HUD's bucks counter, which counts up
    /// from the first coin's landing to the last one's and squeezes at each. Gives the time until the last coin lands.
    /// </summary>
    public static float GiveMoney(int amount, Transform source, string placement)
    {
        var statistics = GameStatistics.Instance;
        statistics.IncBucks(amount, placement);
        // The money is booked and saved before a coin moves. The flight only animates it, so
        // leaving the game halfway does not cost the player the payout.
        statistics.Save();
        var count = ResourcesPuff.GetParticlesCountFor(amount, ResourceType.Bucks);
        // The time between the first landing and the last. Ten coins have nine gaps of 0.03 s, so
        // 0.27 s, and the method returns 1.17 s; one coin or none gives 0 and returns 0.9 s.
        var flightTime = Math.Max(0, count - 1) * CoinInterval;
        var hud = HUDManager.Instance;
        var counter = hud.IsAlive() ? hud.BucksCounter : null;
        var icon = hud.IsAlive() ? hud.BucksCounterImage : null;
        // With no counter or icon to fly to, the HUD gets the amount without animation. The
        // returned time stays the same, so callers close after the usual pause.
        if (hud == null || counter == null || icon == null)
        {
            hud?.AddBucks(amount, false, 0f);
            return flightTime + FirstCoinLanding;
        }

        ResourcesPuff.Show(count, source, counter.Parent ?? counter, icon.Position, ResourceType.Bucks,
            () => hud.AddBucks(amount, true, flightTime),
            () => Squeeze(counter));
        return flightTime + FirstCoinLanding;
    }

    /// <summary>A landing coin squeezes the counter to 0.85 and back to 1 within 0.2 s.</summary>
    private static void Squeeze(Transform counter)
    {
        if (!counter.IsAlive()) return;
        // Coins land 0.03 s apart while a squeeze lasts 0.2 s, so squeezes overlap. Killing the
        // running one lets each landing start afresh from the current scale instead of several
        // tweens fighting over it.
        Tween.KillById(counter);
        Tween.Sequence()
            .Append(counter.TweenScale(0.85f, 0.1f).SetEase(Ease.OutQuart))
            .Append(counter.TweenScale(1f, 0.1f).SetEase(Ease.OutQuart))
            .SetId(counter);
    }

    private void SetTouchBlocked(bool blocked)
    {
        if (_touchBlocker.IsAlive()) _touchBlocker.SetActive(blocked);
    }

    /// <summary>
    /// Puts the win elements into their starting state: scaled to nothing, transparent or switched
    /// off. An element added to the reveal needs its hidden state set here, or it is visible from
    /// the first frame.
    /// </summary>
    private void PrepareReveal()
    {
        Hide(_goodWork.IsAlive() ? _goodWork.Transform : null);
        Hide(_earnedMoneyGroup.IsAlive() ? _earnedMoneyGroup.Transform : null);
        Hide(_getButtonGroup.IsAlive() ? _getButtonGroup.Transform : null);
        Hide(_tutorDayButtonGroup.IsAlive() ? _tutorDayButtonGroup.Transform : null);
        Hide(_chestBase);
        Hide(_rewardBase);
        Hide(_shineBase);
        Hide(_getRewardButtonGroup.IsAlive() ? _getRewardButtonGroup.Transform : null);
        Hide(_dayText.IsAlive() ? _dayText.Transform : null);
        if (_getRewardButtonGroup.IsAlive()) _getRewardButtonGroup.Alpha = 0f;
        SetAlpha(_noRewardButtonText, 0f);
        if (_noRewardButton.IsAlive()) _noRewardButton.GameObject.SetActive(false);
        if (_shineBase.IsAlive()) _shineBase.GameObject.SetActive(false);
        if (_start.IsAlive()) _start.GameObject.SetActive(false);
        SetAlpha(_goodWork, 0f);
        SetAlpha(_dayText, 0f);
        SetAlpha(_noButtonText, 0f);
        if (_earnedMoneyGroup.IsAlive()) _earnedMoneyGroup.Alpha = 0f;
        if (_getButtonGroup.IsAlive()) _getButtonGroup.Alpha = 0f;
        if (_tutorDayButtonGroup.IsAlive()) _tutorDayButtonGroup.Alpha = 0f;
        if (_noButton.IsAlive()) _noButton.GameObject.SetActive(false);
        if (_shadow.IsAlive()) _shadow.Color = ShadowHidden;
    }

    /// <summary>
    /// Plays the win in fixed steps: confetti and praise, shadow, day, chest, then the fill, which
    /// starts about 2.7 s in. The money offer or the chest offer follows without waiting for the
    /// fill to end.
    /// </summary>
    private IEnumerator WinReveal()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        // Touches are let through only here. Later payouts and the chest opening block them again,
        // and they stay blocked until the screen closes.
        SetTouchBlocked(false);
        _confetti?.Show();
        ShowText(_goodWork);
        yield return new WaitForSecondsRealtime(1.8f);

        if (_goodWork.IsAlive())
        {
            var praise = _goodWork;
            praise.Transform.TweenScale(0f, ShowTime).SetEase(Ease.InBack).SetRealTime().SetId(this);
            Tween.ToAlpha(() => praise.Color, c => praise.Color = c, 0f, ShowTime).SetEase(Ease.InBack).SetRealTime().SetId(this);
        }

        yield return new WaitForSecondsRealtime(0.2f);
        if (_shadow.IsAlive())
        {
            var shadow = _shadow;
            Tween.To(() => shadow.Color, c => shadow.Color = c, ShadowShown, ShowTime).SetRealTime().SetId(this);
        }

        yield return new WaitForSecondsRealtime(0.1f);
        ShowText(_dayText);
        yield return new WaitForSecondsRealtime(0.2f);
        ShowTransform(_chestBase);
        yield return new WaitForSecondsRealtime(0.3f);

        // Already includes today's step, which OnLoaded added, so this is the value the animation
        // ends on.
        var progress = GameStatistics.Instance.ChestProgress;
        var full = progress >= 100;
        var fillTime = showUpdateNewLookProgressTime;
        if (_chest.IsAlive())
        {
            var chest = _chest;
            Tween.To(() => chest.Progress, v => chest.Progress = v, progress / 100f, fillTime).SetRealTime().SetId(this)
                .OnComplete(() =>
                {
                    if (full) OnChestFull();
                });
        }
        else if (full)
        {
            // Without a chest to animate, a timer of the same length triggers the full-chest
            // effects at the same moment.
            Tween.After(fillTime, OnChestFull).SetRealTime().SetId(this);
        }

        // The number is capped at 100 even if the step overshoots: 80 plus a step of 30 still
        // reads +100%.
        Tween.To(() => ChestProgressCounter, v => ChestProgressCounter = v, Math.Min(progress, 100), fillTime).SetRealTime().SetId(this);
        if (full)
        {
            Tween.After(fillTime + 0.3f, () =>
            {
                if (_chestOpening) return;
                _chest?.PlayIdle();
                FadeOut(_chestProgressCounter);
            }).SetRealTime().SetId(this);
            // Has to run before the test below, which reads the reward's id to choose between the
            // chest offer and the money offer.
            GenerateChestReward();
        }

        if (!full || string.IsNullOrWhiteSpace(MainRewardID))
        {
            StartRoutine(MoneyOffer());
            yield break;
        }

        ShowGroup(_getRewardButtonGroup);
        AdsHelper.TrackRewardedVideoState(TambKitAdsPlacement.ResultChestRewardedVideo);
        yield return new WaitForSecondsRealtime(2f);
        // Checked after the wait, because the video may have been watched or a payout begun in
        // those 2 s.
        if (_noRewardButtonAppearanceBlocked || _payingOut || !_noRewardButton.IsAlive()) yield break;
        _noRewardButton.GameObject.SetActive(true);
        if (_noRewardButtonText.IsAlive())
        {
            var text = _noRewardButtonText;
            Tween.ToAlpha(() => text.Color, c => text.Color = c, 1f, 0.7f).SetRealTime().SetId(this);
        }
    }

    /// <summary>
    /// Started by WinReveal when there is no chest reward to offer, or by HideRewardButtons after a
    /// decline. It shows the earned sum first and then the button or buttons that take it.
    /// </summary>
    private IEnumerator MoneyOffer()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        ShowGroup(_earnedMoneyGroup);
        yield return new WaitForSecondsRealtime(0.1f);

        // The first two days take the money with one plain button, so the first players learn the way home.
        if (_parameters.Level is 1 or 2)
        {
            // Levels 1 and 2 stop after this button: no multiplier, and no decline button for a
            // back press to stand for, so back stays suppressed until the player taps.
            ShowGroup(_tutorDayButtonGroup);
            yield return new WaitForSecondsRealtime(ShowTime);
            IsOfferShown = true;
            yield break;
        }

        ShowGroup(_getButtonGroup);
        AdsHelper.TrackRewardedVideoState(TambKitAdsPlacement.ResultXMoneyRewardedVideo);
        yield return new WaitForSecondsRealtime(ShowTime);
        IsOfferShown = true;
        // Subtracts the wait already spent, so the decline button appears 2 s after the multiplier
        // button began to show: 0.2 s and then 1.8 s.
        yield return new WaitForSecondsRealtime(2f - ShowTime);
        if (_noButtonAppearanceBlocked || _payingOut || !_noButton.IsAlive()) yield break;
        _noButton.GameObject.SetActive(true);
        if (_noButtonText.IsAlive())
        {
            var text = _noButtonText;
            Tween.ToAlpha(() => text.Color, c => text.Color = c, 1f, 0.7f).SetRealTime().SetId(this);
        }
    }

    /// <summary>A full chest: the fill goes, the shine grows behind it with its rays turning, and the chest jumps.</summary>
    private void OnChestFull()
    {
        // The fill is removed even when the opening has already begun; only the effects below are
        // skipped then.
        _chest?.DisableProgressProperty();
        if (_chestOpening) return;
        if (_shineBase.IsAlive())
        {
            _shineBase.GameObject.SetActive(true);
            _shineBase.TweenScale(2.75f, 0.3f).SetRealTime().SetId(_shineBase);
        }

        if (_start.IsAlive())
        {
            _start.GameObject.SetActive(true);
            // One full turn every 3 s. Linear easing keeps the speed even where one loop meets the
            // next, and the id _shineBase lets OpenChest stop the rays together with the shine.
            _start.TweenLocalRotation(new Vector3(0f, 0f, -360f), 3f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1).SetRealTime().SetId(_shineBase);
        }

        if (_chestBase.IsAlive())
        {
            var holder = _chestBase;
            // Jumps to 1.6 at once and then settles through 0.9 to 1, which makes the chest pop.
            // This scales the holder, while OpenChest scales the chest inside its own transform.
            holder.LocalScale = new Vector3(1.6f);
            Tween.Sequence()
                .Append(holder.TweenScale(0.9f, 0.22f).SetEase(Ease.InOutQuad))
                .Append(holder.TweenScale(1f, 0.15f).SetEase(Ease.InOutQuad))
                .SetRealTime()
                .SetId(this);
        }
    }

    private void FadeOut(Text? text)
    {
        if (!text.IsAlive()) return;
        Tween.ToAlpha(() => text.Color, c => text.Color = c, 0f, 0.15f).SetEase(Ease.OutExpo).SetRealTime().SetId(this);
    }

    private void ShowTransform(Transform? target)
    {
        if (target.IsAlive()) target.TweenScale(1f, ShowTime).SetEase(Ease.OutBack).SetRealTime().SetId(target);
    }

    /// <summary>
    /// Brings back what PrepareReveal hid in two ways, so both the alpha and the scale have to
    /// return to 1 before the text can be seen.
    /// </summary>
    private void ShowText(Text? text)
    {
        if (!text.IsAlive()) return;
        Tween.ToAlpha(() => text.Color, c => text.Color = c, 1f, ShowTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        ShowTransform(text.Transform);
    }

    private void ShowGroup(CanvasGroup? group)
    {
        if (!group.IsAlive()) return;
        group.Transform.TweenScale(1f, ShowTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, ShowTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
    }

    private static void Hide(Transform? target)
    {
        // Flattens X and Y and keeps Z at 1. The object stays active, so the later scale tween to
        // 1 is enough to bring it back.
        if (target.IsAlive()) target.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (!graphic.IsAlive()) return;
        var c = graphic.Color;
        graphic.Color = new Color(c.R, c.G, c.B, alpha);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
