/*
 * Runs a purchase popup from its staged entrance to a single result. OnLoaded fills the widgets,
 * subscribes to the price and video buttons, hides everything and starts ShowRoutine, which
 * reveals the parts one after another. From then on events drive it: a payment closes the screen
 * with a positive result, and a lack of money reveals the video button, whose reward is paid
 * without closing. Every way out ends in Close, where _closeStarted lets only the first call
 * through. Tweens and waits use real time, so they do not depend on the game's time scale, and the
 * tweens share this screen as their id so that OnDestroy can kill them together.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Ventrix;

/// <summary>
/// Sells one thing for the game's currency: a story's shop step, or a house part that is not a full set. One price
/// button takes bucks, a video or nothing; short of bucks, a video offers bonus money. The result says whether the
/// item was bought.
/// </summary>
public class MetaStoryPurchaseScreen : UIScreen<MetaStoryPurchaseScreen, MetaStoryPurchaseScreen.Parameters, MetaStoryPurchaseScreen.Result>
{
    public const string StoryPlacement = "HomeMeta";
    public const string CollectionPlacement = "HomeCollection";
    /// <summary>
    /// Names the payout when the bonus is given; the next constant is instead set on the video
    /// button and reported when that button appears.
    /// </summary>
    public const string BonusMoneyPlacement = "home_bonus_money";
    public const string BonusMoneyVideoPlacement = "ad_rewarded_home_bonus_money";

    public class Parameters
    {
        public Sprite? sprite;
        public string? description;
        public string id = "";
        public int price;
        public CurrencyType currencyType;
        public string placement = "";
        public bool isExtra;
        public bool isTutorial;
    }

    public class Result
    {
        public bool ProductWasPurchased { get; set; }
    }

    private CanvasGroup? _canvasGroup;
    private Image? _metaStoryIcon;
    private CollectionPriceButton? _priceButton;
    private LocalizedTextComponent? _descriptionText;
    private RewardedVideoButton? _bonusMoneyButton;
    private Text? _bonuMoneyValueText;
    private AnimatedButton? _closeButton;
    private Image? _closeButtonImage;

    [NonCloned] private Parameters? _parameters;
    /// <summary>
    /// Set by the first Close and never cleared; it also blocks a late payment event and keeps the
    /// close button from reappearing during the fade.
    /// </summary>
    [NonCloned] private bool _closeStarted;
    /// <summary>
    /// Keeps repeated failed payments from replaying the reveal and tracking the video offer again.
    /// </summary>
    [NonCloned] private bool _bonusShown;

    public Parameters? ScreenParameters => _parameters;

    public CollectionPriceButton? PriceButton => _priceButton;

    public RewardedVideoButton? BonusMoneyButton => _bonusMoneyButton;

    public AnimatedButton? CloseButton => _closeButton;

    /// <summary>Whether the way out without buying is offered (never in the tutorial).</summary>
    public bool IsCloseShown => _closeButton.IsAlive() && _closeButton.GameObject.ActiveSelf && !_closeStarted;

    protected override void OnDestroy()
    {
        // Stops tweens whose setters and callbacks would touch this screen after it is gone; the
        // handlers removed below are the ones OnLoaded added.
        Tween.Kill(this);
        if (_priceButton.IsAlive())
        {
            _priceButton.OnCollectionProductWasPaid -= OnCollectionProductWasPaid;
            _priceButton.NotEnoughMoney -= OnNotEnoughMoney;
        }

        if (_bonusMoneyButton.IsAlive()) _bonusMoneyButton.AdImpressionComplete -= GetBonusMoney;
    }

    protected override void OnLoaded(Parameters? screenParameters)
    {
        // Missing parameters become defaults (price 0, empty id), so the code below needs no null
        // checks; a missing sprite or an empty description leaves the widget's own content in
        // place.
        var p = _parameters = screenParameters ?? new Parameters();
        if (_metaStoryIcon.IsAlive() && p.sprite.IsAlive()) _metaStoryIcon.Sprite = p.sprite;
        if (_descriptionText.IsAlive() && !string.IsNullOrEmpty(p.description)) _descriptionText.SetText(p.description, true);

        if (_priceButton.IsAlive())
        {
            _priceButton.IsTutorial = p.isTutorial;
            _priceButton.UpdateButton(new CollectionPriceButton.CollectionPriceButtonParameters
            {
                Currency = p.currencyType,
                Price = p.price,
                Id = p.id,
                TambKitItemCategory = p.isExtra ? "Extra" : "home",
                Placement = p.placement,
            });
            _priceButton.OnCollectionProductWasPaid += OnCollectionProductWasPaid;
            _priceButton.NotEnoughMoney += OnNotEnoughMoney;
        }

        if (_bonusMoneyButton.IsAlive())
        {
            _bonusMoneyButton.Placement = BonusMoneyVideoPlacement;
            _bonusMoneyButton.AdImpressionComplete += GetBonusMoney;
            if (_bonuMoneyValueText.IsAlive()) _bonuMoneyValueText.Value = "+" + BonusMoney;
            // Stays inactive until OnNotEnoughMoney, so the video is offered only after a payment
            // has failed for lack of money.
            _bonusMoneyButton.GameObject.SetActive(false);
        }

        if (_closeButton.IsAlive())
        {
            _closeButton.OnClick.AddListener(Close);
            // Inactive as well as scaled to zero, because IsCloseShown reads the active flag to
            // decide whether Back may close the screen.
            _closeButton.GameObject.SetActive(false);
            _closeButton.Transform.LocalScale = Vector3.Zero;
        }

        if (_priceButton.IsAlive()) _priceButton.Transform.LocalScale = Vector3.Zero;
        if (_bonusMoneyButton.IsAlive()) _bonusMoneyButton.Transform.LocalScale = Vector3.Zero;
        if (_canvasGroup.IsAlive())
        {
            _canvasGroup.Transform.LocalScale = Vector3.Zero;
            _canvasGroup.Alpha = 0f;
        }

        StartRoutine(ShowRoutine());
    }

    private static int BonusMoney => GameSettings.Instance.EconomySettings.MetaBonusMoney();

    /// <summary>
    /// Counting from the start, the panel appears at 0.1 s, the price button at 0.2 s and, outside
    /// the tutorial, the close button's tween starts at 0.7 s.
    /// </summary>
    private IEnumerator ShowRoutine()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        if (_canvasGroup.IsAlive())
        {
            var group = _canvasGroup;
            group.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
            Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }

        yield return new WaitForSecondsRealtime(0.1f);
        if (_priceButton.IsAlive()) _priceButton.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        // The tutorial purchase has no way out but buying.
        if (_parameters?.isTutorial == true) yield break;

        yield return new WaitForSecondsRealtime(0.5f);
        // The player may have paid during the wait, in which case Close is already fading the
        // screen.
        if (!_closeButton.IsAlive() || _closeStarted) yield break;
        var close = _closeButton;
        close.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetRealTime().SetId(this)
            .OnComplete(() =>
            {
                // The button becomes active only when its 0.25 s tween ends, about 0.95 s after
                // the start, and the flag is checked again because a purchase can land during that
                // tween.
                if (!_closeStarted) close.GameObject.SetActive(true);
            });
    }

    /// <summary>
    /// Back follows the close button: until it is active, and throughout the tutorial, the press
    /// does not close the screen.
    /// </summary>
    public override void OnBackButtonPressed(IBackButtonPressedEventArgs args)
    {
        if (IsCloseShown)
        {
            args.Hold();
            Close();
            return;
        }

        args.Suppress();
    }

    public void OnCollectionProductWasPaid(CollectionPriceButton button)
    {
        // A payment reported once closing has begun is ignored, so the result already chosen
        // stands.
        if (!_priceButton.IsAlive() || _closeStarted) return;
        if (_parameters?.isTutorial == true) Analytics.TrackTutorialEvent(6, "", false);
        Close(new Result { ProductWasPurchased = true });
    }

    public void OnNotEnoughMoney(CollectionPriceButton button)
    {
        if (_bonusShown || !_bonusMoneyButton.IsAlive()) return;
        _bonusShown = true;
        _bonusMoneyButton.GameObject.SetActive(true);
        _bonusMoneyButton.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        AdsHelper.TrackRewardedVideoState(_bonusMoneyButton.Placement);
    }

    public void GetBonusMoney(RewardedVideoButton sender, bool watched)
    {
        // A video that was not watched to its reward pays nothing, and the button stays for
        // another try.
        if (!watched) return;
        // The coins start from the amount label, or from the screen itself when there is no label.
        GiveReward(BonusMoney, _bonuMoneyValueText.IsAlive() ? _bonuMoneyValueText.Transform : Transform, BonusMoneyPlacement);
    }

    /// <summary>Pays the bucks, saves, flies coins into the HUD counter and gives back how long the counter counts up.</summary>
    public float GiveReward(int amount, Transform source, string placement) => BonusMoneyPayout.Give(amount, source, placement, this);

    /// <summary>
    /// The first call fixes the result, and null counts as not bought. Both ways of answering are
    /// disabled before the fade, so no further tap can pay or close while the screen is still
    /// visible.
    /// </summary>
    protected override void Close(Result? result)
    {
        if (_closeStarted) return;
        _closeStarted = true;
        result ??= new Result { ProductWasPurchased = false };
        if (_closeButton.IsAlive()) _closeButton.GameObject.SetActive(false);
        if (_priceButton.IsAlive() && _priceButton.Button.IsAlive()) _priceButton.Button.Interactable = false;

        if (_closeButtonImage.IsAlive())
        {
            var image = _closeButtonImage;
            Tween.ToAlpha(() => image.Color, c => image.Color = c, 0f, 0.5f).SetRealTime().SetId(this);
        }

        // Without a canvas group there is no fade whose end could trigger the base close, so it is
        // called at once.
        if (!_canvasGroup.IsAlive())
        {
            base.Close(result);
            return;
        }

        var group = _canvasGroup;
        // The base close, which receives the result, waits for this 0.5 s fade to complete;
        // killing the tween early would leave the screen unclosed, since _closeStarted blocks a
        // second attempt.
        Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.5f).SetRealTime().SetId(this).OnComplete(() => base.Close(result));
    }
}
