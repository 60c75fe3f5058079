/*
 * Builds a card for each variant in the product's set, reveals the cards in turn and shrinks them
 * away together on closing. Initialize has to come first: it refills the card lists, joins the
 * back-button stack and starts ShowRoutine, which brings in the bonus offer and close button and
 * then starts the loop that bounces locked cards. Hide undoes this by stopping both routines,
 * leaving the stack and counting cards out before it reports. Selection and purchases come in
 * through public methods, and cards receive the panel in their own Initialize. The panel's waits
 * and tweens run on real time, so they don't depend on the game's time scale.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Ventrix;

/// <summary>
/// The variants panel of a full house-part set: one card per variant, bought for bucks or by video, tried on in the
/// house and selected. Short of bucks, it can offer bonus money for a rewarded video.
/// </summary>
public class SkinElementsHandler : Behaviour, IBackButtonHandler
{
    /// <summary>
    /// Identifies the ad on the button and in tracking, while BonusMoneyIncomePlacement labels the
    /// payout.
    /// </summary>
    public const string BonusMoneyPlacement = "ad_rewarded_home_bonus_money";
    public const string BonusMoneyIncomePlacement = "home_bonus_money";

    private SkinElement? _skinElementTemplate;
    private Transform? _skinsBase;
    private AnimatedButton? _closeButton;
    private Transform? _bonusMoneyBase;
    private Transform? _bounceBonusMoney;
    private RewardedVideoButton? _bonusMoneyButton;
    private Text? _bonuMoneyValueText;

    [NonCloned] private IPaidProduct? _productSetSelectionButton;
    [NonCloned] private readonly List<SkinElement> _skinElements = new();
    /// <summary>
    /// A snapshot of the cards that were Locked at the last Initialize or RecheckLockedElements; a
    /// card that is unlocked later stays here until the next recheck.
    /// </summary>
    [NonCloned] private readonly List<SkinElement> _lockedElements = new();
    [NonCloned] private SkinElement? _selectedSkinElement;
    [NonCloned] private Routine? _skinButtonsAnimationRoutine;
    [NonCloned] private Routine? _bounceLockedElementsRoutine;
    [NonCloned] private bool _onBackStack;
    /// <summary>
    /// Set for the whole closing animation, so that a back press can't click the close button
    /// again; Initialize clears it.
    /// </summary>
    [NonCloned] private bool _hiding;

    /// <summary>Raised with true after every purchase; the home screen then closes the panel.</summary>
    public event Action<bool>? OnSomeSkinWasPurchased;

    public AnimatedButton? CloseButton => _closeButton;

    public RewardedVideoButton? BonusMoneyButton => _bonusMoneyButton;

    public bool BonusMoneyButtonEnabled { get; set; } = true;

    public IReadOnlyList<SkinElement> SkinElements => _skinElements;

    public IReadOnlyList<SkinElement> LockedElements => _lockedElements;

    public SkinElement? SelectedSkinElement => _selectedSkinElement;

    public IPaidProduct? Product => _productSetSelectionButton;

    /// <summary>
    /// Judged by scale, not by a flag, so it is already true early in the pop-in and stays true
    /// during the shrink until the scale falls to 0.01.
    /// </summary>
    public bool IsBonusMoneyShown => _bonusMoneyBase.IsAlive() && _bonusMoneyBase.LocalScale.X > 0.01f;

    public bool NeedShowBonusCash =>
        BonusMoneyButtonEnabled && !TambKitGameConfig.Current.IsThirdHomeItemForAds && _productSetSelectionButton != null &&
        GameStatistics.Instance.IsLackOfMoneyToBuyAtLeastOneProduct(_productSetSelectionButton.HouseType);

    /// <summary>Opens the panel for a set: new cards in settings order, then the staged show.</summary>
    public void Initialize(IPaidProduct product)
    {
        _productSetSelectionButton = product;
        _hiding = false;
        // A show left over from an earlier call would otherwise carry on and pop in the buttons
        // alongside the new one.
        StopRoutine(_skinButtonsAnimationRoutine);
        _skinButtonsAnimationRoutine = null;
        foreach (var card in _skinElements)
            if (card.IsAlive()) Destroy(card.GameObject);
        _skinElements.Clear();
        _lockedElements.Clear();
        _selectedSkinElement = null;

        if (_skinElementTemplate != null && _skinsBase.IsAlive())
        {
            foreach (var descriptor in GameSettings.Instance.GetPaidProductSet(product.HouseType))
            {
                var card = Instantiate(_skinElementTemplate, _skinsBase);
                card.GameObject.SetActive(true);
                card.Initialize(this, descriptor);
                _skinElements.Add(card);
                if (card.State == SkinElementState.Locked) _lockedElements.Add(card);
            }
        }

        StopRoutine(_bounceLockedElementsRoutine);
        _bounceLockedElementsRoutine = null;
        // Initialize may run again without a Hide in between; the flag keeps the panel from being
        // added to the stack twice.
        if (!_onBackStack)
        {
            BackButtonStack.Instance.Add(this);
            _onBackStack = true;
        }

        if (_bonuMoneyValueText.IsAlive())
            _bonuMoneyValueText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", GameSettings.Instance.EconomySettings.MetaBonusMoney());
        // Started after the lists are filled, because the show walks the cards and uses the locked
        // list to decide on the bounce loop.
        _skinButtonsAnimationRoutine = StartRoutine(ShowRoutine());
    }

    /// <summary>Closes the panel: every card shrinks away, and the callback runs once when the last one is gone.</summary>
    public void Hide(Action? callback)
    {
        // Both routines stop before anything shrinks, or the show could still bring in cards and
        // buttons while the panel closes.
        StopRoutine(_skinButtonsAnimationRoutine);
        StopRoutine(_bounceLockedElementsRoutine);
        _skinButtonsAnimationRoutine = null;
        _bounceLockedElementsRoutine = null;
        if (_onBackStack)
        {
            BackButtonStack.Instance.Remove(this);
            _onBackStack = false;
        }

        _hiding = true;
        // Destroyed cards are left out of the count, as they are not asked to hide and so would
        // never report back.
        var cards = _skinElements.FindAll(c => c.IsAlive());
        var left = cards.Count;
        var called = false;
        void One()
        {
            // With 3 cards the count goes 2, 1, 0 and only the third call gets through. An extra
            // call would take it to -1 and pass the first test, so the flag is what holds the
            // callback to one run.
            if (--left > 0 || called) return;
            called = true;
            callback?.Invoke();
        }

        // With no cards nobody would call One, so the count is set to 1 and used up here, which
        // runs the callback at once.
        if (cards.Count == 0)
        {
            left = 1;
            One();
        }

        foreach (var card in cards) card.Hide(One, true);
        Shrink(_bonusMoneyBase);
        if (_closeButton.IsAlive())
        {
            _closeButton.Interactable = false;
            Shrink(_closeButton.Transform);
        }

        if (_bonusMoneyButton.IsAlive()) _bonusMoneyButton.Interactable = false;
    }

    /// <summary>
    /// Pressing the card that is already selected skips Unselect but still runs Select, so its
    /// state can change, for example from Preview to Selected. The new card is stored before
    /// Select, so code called from there already sees it as the selected one.
    /// </summary>
    public void SelectSkinButton(SkinElement card, SkinElementState selectionState, bool animatedUnselect, bool animatedSelect, Action? callback)
    {
        var previous = _selectedSkinElement;
        if (previous.IsAlive() && previous != card) previous.Unselect(animatedUnselect);
        _selectedSkinElement = card;
        card.Select(selectionState, callback, animatedSelect);
    }

    public void SomeSkinWasPurchased(HousePartSetType setType, bool isFirstElementOfSet)
    {
        if (_productSetSelectionButton != null) _productSetSelectionButton.IsAnyNewProductOfSetWasPurchase = true;
        if (isFirstElementOfSet) HomeHandler.HouseRoomsHandler?.ProductWasPurchased(setType);
        // Raised before the first-purchase flag is written: on the very first purchase, listeners
        // still read HomeFirstProductWasBought as false and BonusMoneyButtonEnabled at its earlier
        // value. Later purchases return below and leave that setting alone.
        OnSomeSkinWasPurchased?.Invoke(true);
        var statistics = GameStatistics.Instance;
        if (statistics.HomeFirstProductWasBought) return;
        statistics.HomeFirstProductWasBought = true;
        BonusMoneyButtonEnabled = true;
    }

    public void RecheckLockedElements()
    {
        _lockedElements.Clear();
        foreach (var card in _skinElements)
            if (card.IsAlive() && card.State == SkinElementState.Locked) _lockedElements.Add(card);
    }

    /// <summary>The bonus offer bounces twice to point at itself when the bucks are short.</summary>
    public void BounceBonusMoneyBtn()
    {
        if (!_bounceBonusMoney.IsAlive()) return;
        var target = _bounceBonusMoney;
        // A repeated call may interrupt a bounce halfway, so the old one is killed and the scale
        // reset to 1 before starting over. The target is the tween id, which keeps this apart from
        // the panel's own tweens.
        Tween.Kill(target);
        target.LocalScale = Vector3.One;
        Tween.Sequence().SetId(target).SetRealTime()
            .Append(target.TweenScale(1.15f, 0.1f).SetEase(Ease.OutQuad))
            .Append(target.TweenScale(1f, 0.1f).SetEase(Ease.InOutQuad))
            .Append(target.TweenScale(1.15f, 0.1f).SetEase(Ease.OutQuad))
            .Append(target.TweenScale(1f, 0.1f).SetEase(Ease.InOutQuad));
    }

    /// <summary>
    /// Records the card only; unlike SelectSkinButton it neither unselects the previous card nor
    /// calls Select.
    /// </summary>
    public void SetSelectedButton(SkinElement card) => _selectedSkinElement = card;

    public void GetBonusMoney(RewardedVideoButton sender, bool watched)
    {
        if (!watched) return;
        GiveReward(GameSettings.Instance.EconomySettings.MetaBonusMoney(), _bonuMoneyValueText?.Transform, BonusMoneyIncomePlacement);
    }

    /// <summary>Pays the bucks as the story purchase screen does: saved, coins into the HUD counter; gives back the count-up time.</summary>
    public float GiveReward(int amount, Transform? source, string placement) => BonusMoneyPayout.Give(amount, source ?? Transform, placement, this);

    public void OnBackButtonPressed(IBackButtonPressedEventArgs args)
    {
        // The close button is not interactable until its pop-in ends, so a back press during the
        // show closes nothing. The press is held either way.
        if (_closeButton.IsAlive() && _closeButton.Interactable && !_hiding) _closeButton.OnClick.Invoke();
        args.Hold();
    }

    protected override void Awake()
    {
        if (!_bonusMoneyButton.IsAlive()) return;
        _bonusMoneyButton.Placement = BonusMoneyPlacement;
        _bonusMoneyButton.AdImpressionComplete += GetBonusMoney;
    }

    /// <summary>
    /// Mirrors Awake, and also takes the panel off the back stack when it is destroyed without Hide
    /// having run.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_bonusMoneyButton.IsAlive()) _bonusMoneyButton.AdImpressionComplete -= GetBonusMoney;
        if (_onBackStack) BackButtonStack.Instance.Remove(this);
        _onBackStack = false;
        Tween.Kill(this);
    }

    /// <summary>
    /// With 3 cards and the bonus offer, the waits add up to 0.3 + 0.1 + 0.5 = 0.9 s before the
    /// close button appears, and its pop-in takes another 0.45 s before it can be pressed.
    /// </summary>
    private IEnumerator ShowRoutine()
    {
        if (_closeButton.IsAlive())
        {
            _closeButton.Interactable = false;
            _closeButton.Transform.LocalScale = Vector3.Zero;
        }

        if (_bonusMoneyButton.IsAlive()) _bonusMoneyButton.Interactable = false;
        if (_bonusMoneyBase.IsAlive()) _bonusMoneyBase.LocalScale = Vector3.Zero;

        // Walks a copy, because the routine pauses between cards and a change to the list in the
        // meantime would make the enumeration throw.
        foreach (var card in _skinElements.ToArray())
        {
            if (!card.IsAlive()) continue;
            card.Show(true);
            yield return new WaitForSecondsRealtime(0.1f);
        }

        // Checked after the cards are in, not when the panel opens, so it reflects the money and
        // settings of this moment.
        if (NeedShowBonusCash && _bonusMoneyBase.IsAlive())
        {
            yield return new WaitForSecondsRealtime(0.1f);
            PopIn(_bonusMoneyBase, () =>
            {
                if (_bonusMoneyButton.IsAlive()) _bonusMoneyButton.Interactable = true;
            });
            AdsHelper.TrackRewardedVideoState(BonusMoneyPlacement);
        }

        yield return new WaitForSecondsRealtime(0.5f);
        if (_closeButton.IsAlive())
        {
            var close = _closeButton;
            PopIn(close.Transform, () => close.Interactable = true);
        }

        // The only place the loop starts: if no card is locked by now, a later recheck that finds
        // some won't set it going.
        if (_lockedElements.Count > 0) _bounceLockedElementsRoutine = StartRoutine(BounceLockedElements());
    }

    /// <summary>
    /// Reads the list afresh after each wait of 4 to 6 s, so a recheck takes effect at the next
    /// bounce. Once the list is found empty the loop ends, and only another Initialize can bring it
    /// back.
    /// </summary>
    private IEnumerator BounceLockedElements()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(Rng.Range(4f, 6f));
            if (_lockedElements.Count == 0)
            {
                _bounceLockedElementsRoutine = null;
                yield break;
            }

            var card = Helpers.GetRandom(_lockedElements);
            card?.Bounce();
        }
    }

    /// <summary>
    /// Overshoots to 1.15 and settles at 1 in 0.45 s; the callback comes last, so a button wired
    /// through it becomes pressable only at full size.
    /// </summary>
    private void PopIn(Transform target, Action done) =>
        Tween.Sequence().SetId(this).SetRealTime()
            .Append(target.TweenScale(1.15f, 0.25f).SetEase(Ease.OutQuad))
            .Append(target.TweenScale(1f, 0.2f).SetEase(Ease.InOutQuad))
            .AppendCallback(done);

    /// <summary>
    /// The swell is relative to the current scale: a full-size target goes 1, 1.15, 0, while a
    /// bonus offer that was never shown stays at 0 instead of flashing up.
    /// </summary>
    private void Shrink(Transform? target)
    {
        if (!target.IsAlive()) return;
        Tween.Sequence().SetId(this).SetRealTime()
            .Append(target.TweenScale(target.LocalScale * 1.15f, 0.2f).SetEase(Ease.InQuad))
            .Append(target.TweenScale(0f, 0.25f).SetEase(Ease.OutQuad));
    }
}
