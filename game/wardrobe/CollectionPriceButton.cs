/*
 * Shows a price given through UpdateButton and takes it on a press. OnPress picks the path by
 * currency, and the paths meet in PayProduct, which records the product, saves and raises
 * OnCollectionProductWasPaid. For a video price a routine asks about once a second whether a video
 * is available and switches between the ad icon and the loading icon. It starts from UpdateButton
 * or OnEnable and stops in OnDisable or once a video has been watched. Until a price has been
 * stored, a press does nothing.
 */
using System.Collections;
using Engine;
using Engine.Kit;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The price under a collection cell and on the story purchase screen: bucks spent at once, a rewarded video watched,
/// or free. Once the price is taken the product is recorded as paid and the owner is told.
/// </summary>
public class CollectionPriceButton : Behaviour
{
    /// <summary>The rewarded-video placement of every collection price.</summary>
    public const string Placement = "ad_rewarded_collection";

    public const string NotEnoughMoneyKey = "alert_not_enough_money_key";
    public const string TutorialKey = "get_key";
    public const string FreeKey = "free_key";

    /// <summary>The price a button shows and takes.</summary>
    public class CollectionPriceButtonParameters
    {
        public CurrencyType Currency;
        /// <summary>
        /// Read for a bucks price only; the video and free paths ignore it.
        /// </summary>
        public int Price;
        public string Id = "";
        public string TambKitItemCategory = "";
        /// <summary>
        /// Passed along when bucks are spent. Videos use the button's own Placement constant
        /// instead.
        /// </summary>
        public string Placement = "";
    }

    private GameObject? _btnRoot;
    private Image? _btnImage;
    private Sprite? _bucksBtnBackSprite;
    private Sprite? _adsBtnBackSprite;
    private Image? _priceIcon;
    private LocalizedTextComponent? _text;
    private Sprite? _adsSprite;
    private Sprite? _bucksSprite;
    private AnimatedButton? _button;
    private LoadingIcon? _loadingIcon;

    /// <summary>When set (in the scene), a lack of bucks is the owner's to answer, through <see cref="NotEnoughMoney"/>.</summary>
    private bool _thisButtonIsSpecial;

    [NonCloned] private CollectionPriceButtonParameters? _params;
    [NonCloned] private Routine? _adsStatusUpdaterRoutine;
    /// <summary>
    /// The availability last seen. The routine compares against it, so the icons are redrawn only
    /// on a change.
    /// </summary>
    [NonCloned] private bool _isAdsAvailable;
    /// <summary>
    /// True from the request for a video until its callback, so a second press cannot ask for
    /// another.
    /// </summary>
    [NonCloned] private bool _isVideoShowing;

    /// <summary>
    /// Raised after the payment has been recorded and saved, whichever currency was used.
    /// </summary>
    public event Action<CollectionPriceButton>? OnCollectionProductWasPaid;

    /// <summary>
    /// Raised only on a special button when the bucks fall short; nothing has been spent by then.
    /// </summary>
    public event Action<CollectionPriceButton>? NotEnoughMoney;

    /// <summary>Set by the owner before <see cref="UpdateButton"/>: the caption invites to take the item, whatever it costs.</summary>
    public bool IsTutorial { get; set; }

    public bool IsAdsAvailable => _isAdsAvailable;

    public AnimatedButton? Button => _button;

    public CollectionPriceButtonParameters? Parameters => _params;

    protected override void Awake()
    {
        if (_button.IsAlive()) _button.OnClick.AddListener(OnPress);
    }

    /// <summary>
    /// StartAdsStatusUpdater refuses while the button is inactive, so a video price stored in that
    /// time gets its routine here.
    /// </summary>
    protected override void OnEnable()
    {
        if (_params?.Currency == CurrencyType.Ads) StartAdsStatusUpdater();
    }

    protected override void OnDisable()
    {
        if (_params?.Currency == CurrencyType.Ads) StopAdsStatusUpdater();
    }

    protected override void OnDestroy()
    {
        if (_button.IsAlive()) _button.OnClick.RemoveListener(OnPress);
    }

    /// <summary>
    /// Switches only the root object and leaves the stored price as it is.
    /// </summary>
    public void Show()
    {
        if (_btnRoot.IsAlive()) _btnRoot.SetActive(true);
    }

    public void Hide()
    {
        if (_btnRoot.IsAlive()) _btnRoot.SetActive(false);
    }

    /// <summary>Stores a price and shows it.</summary>
    public void UpdateButton(CollectionPriceButtonParameters? parameters)
    {
        // Stored ahead of the tutorial branch, so a tutorial button still charges its real price
        // when pressed. A null price makes presses do nothing and, outside the tutorial, leaves
        // the look unchanged.
        _params = parameters;
        if (IsTutorial)
        {
            SetBack(_bucksBtnBackSprite);
            SetCaption(TutorialKey);
            SetPriceIcon(null);
            SetLoading(false);
            return;
        }

        if (parameters == null) return;
        switch (parameters.Currency)
        {
            case CurrencyType.Bucks:
                SetBack(_bucksBtnBackSprite);
                SetPriceIcon(_bucksSprite);
                SetLoading(false);
                if (_text.IsAlive()) _text.ForceSetText(parameters.Price.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case CurrencyType.Ads:
                SetBack(_adsBtnBackSprite);
                SetCaption(FreeKey);
                // Asked before drawing, because UpdateAdsIcons reads this field and the routine
                // would not redraw a value that had not changed.
                _isAdsAvailable = AdsHelper.IsRewardedVideoAvailable(Placement);
                UpdateAdsIcons();
                StartAdsStatusUpdater();
                break;
            case CurrencyType.Free:
                SetBack(_bucksBtnBackSprite);
                SetCaption(FreeKey);
                SetPriceIcon(null);
                SetLoading(false);
                break;
        }
    }

    public void StartAdsStatusUpdater()
    {
        // Keeps to one routine however often UpdateButton is called with a video price.
        if (_adsStatusUpdaterRoutine is { IsRunning: true } || !IsActiveAndEnabled) return;
        _adsStatusUpdaterRoutine = StartRoutine(AdsStatusUpdater());
    }

    public void StopAdsStatusUpdater()
    {
        StopRoutine(_adsStatusUpdaterRoutine);
        _adsStatusUpdaterRoutine = null;
    }

    /// <summary>The press, by the currency of the price shown.</summary>
    public void OnPress()
    {
        var p = _params;
        if (p == null) return;
        switch (p.Currency)
        {
            case CurrencyType.Bucks:
                PayWithBucks(p);
                break;
            case CurrencyType.Ads:
                PayWithVideo(p);
                break;
            case CurrencyType.Free:
                PayProduct(p, CurrencyType.Free);
                break;
        }
    }

    private void PayWithBucks(CollectionPriceButtonParameters p)
    {
        var statistics = GameStatistics.Instance;
        // Having exactly the price is enough: 100 bucks buy an item for 100 and leave 0, while 99
        // are refused before anything is deducted.
        if (statistics.Bucks < p.Price)
        {
            if (_thisButtonIsSpecial) NotEnoughMoney?.Invoke(this);
            else UIAlert.Show(NotEnoughMoneyKey, 1f);
            return;
        }

        // The bucks are deducted before PayProduct saves, so one save holds both the spending and
        // the product. The HUD is given the change as a negative amount, -50 for a price of 50.
        statistics.DecBucks(p.Price, p.Placement);
        if (HUDManager.Instance.IsAlive()) HUDManager.Instance.AddBucks(-p.Price, false, 0f);
        PayProduct(p, CurrencyType.Bucks);
    }

    private void PayWithVideo(CollectionPriceButtonParameters p)
    {
        if (_isVideoShowing) return;
        // Asked afresh, since the routine's last answer may be about a second old.
        if (!AdsHelper.IsRewardedVideoAvailable(Placement))
        {
            UIAlert.Show(RewardedVideoButton.VideoUnavailableKey, 1f);
            return;
        }

        // Set before the call, so a callback that came at once would still leave it false.
        _isVideoShowing = true;
        AdsHelper.ShowRewardedVideo(Placement, watched =>
        {
            _isVideoShowing = false;
            // A video not watched to its reward pays nothing; the routine keeps running and the
            // button can be pressed again.
            if (!watched) return;
            StopAdsStatusUpdater();
            // The price may have changed while the video played; the product watched for is the one paid.
            PayProduct(p, CurrencyType.Ads);
        });
    }

    // Every way of paying is written at once, so a purchase survives the game being closed straight after it.
    private void PayProduct(CollectionPriceButtonParameters p, CurrencyType currency)
    {
        // Listeners are told last because they may ask whether the product is paid, as a wardrobe
        // cell does when it redraws its state.
        var statistics = GameStatistics.Instance;
        statistics.ProductWasPaid(p.Id, p.TambKitItemCategory, TambKitItemSourceHelper.GetSourceForCurrency(currency), true);
        statistics.Save();
        OnCollectionProductWasPaid?.Invoke(this);
    }

    /// <summary>
    /// Has no end of its own and runs until it is stopped. The first check comes before the first
    /// wait, so a button enabled again catches up without a second's delay.
    /// </summary>
    private IEnumerator AdsStatusUpdater()
    {
        while (true)
        {
            var available = AdsHelper.IsRewardedVideoAvailable(Placement);
            if (available != _isAdsAvailable)
            {
                _isAdsAvailable = available;
                // A tutorial button keeps its plain look, but the new availability is still
                // remembered.
                if (!IsTutorial) UpdateAdsIcons();
            }

            // Waits in real time, so the checks go on while game time is stopped.
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>
    /// Shows either the ad icon or the loading icon, never both.
    /// </summary>
    private void UpdateAdsIcons()
    {
        SetPriceIcon(_isAdsAvailable ? _adsSprite : null);
        SetLoading(!_isAdsAvailable);
    }

    private void SetBack(Sprite? sprite)
    {
        // A missing sprite leaves the previous background in place.
        if (_btnImage.IsAlive() && sprite.IsAlive()) _btnImage.Sprite = sprite;
    }

    private void SetCaption(string key)
    {
        if (_text.IsAlive()) _text.SetText(key, true);
    }

    private void SetPriceIcon(Sprite? sprite)
    {
        if (!_priceIcon.IsAlive()) return;
        // Null hides the icon instead of leaving the previous currency's sprite on view.
        _priceIcon.GameObject.SetActive(sprite != null);
        if (sprite != null) _priceIcon.Sprite = sprite;
    }

    private void SetLoading(bool visible)
    {
        if (_loadingIcon.IsAlive()) _loadingIcon.Visible = visible;
    }
}
