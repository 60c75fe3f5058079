/*
 * Links a card's state to the house, the saved statistics and its pooled action button. SetState,
 * Select and Unselect end in the State setter, where ApplyState updates the look and selects or
 * previews the product. Taps and completed purchases do not change the state directly: they go
 * through SkinElementsHandler.SelectSkinButton. SwitchSkinButton replaces the button when the new
 * state needs another kind. Initialize must run before Show, since it supplies the handler and
 * descriptor that the other methods read.
 */
using System.Numerics;
using Engine;
using Engine.Kit;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// One variant card of the variants panel: the variant's icon, its stars, and one action button that depends on the
/// card's state (buy for bucks, buy by video, select, selected). A tap on a locked card tries the variant on in the house.
/// </summary>
public class SkinElement : Behaviour
{
    public const string SkinPriceButtonPlacement = "HomeCollection";

    private Image? _icon;
    private Image? _back;
    private Color _backSpriteColor = Color.White;
    private Color _backSpriteSelectedColor = Color.White;
    private AnimatedButton? _button;
    private RectTransform? _skinButtonPlaceholder;
    private SkinButtonsFactory? _skinButtonsFactory;
    private SkinElementStarsHandler? _starsHandler;

    [NonCloned] private SkinElementsHandler? _skinElementsHandler;
    [NonCloned] private GameSettings.PaidProductDescriptor? _paidProductDescriptor;
    [NonCloned] private int _starsCount;
    [NonCloned] private SkinElementState _state;
    /// <summary>
    /// The kind last asked for, which may run ahead of the button on screen while the old one is
    /// still hiding.
    /// </summary>
    [NonCloned] private SkinButtonType _skinButtonType;
    [NonCloned] private SkinButtonBase? _skinButton;
    /// <summary>
    /// Set once a purchase is recorded and reset by Initialize. The state can still read Locked
    /// during the selection animation, and a second report must not pay again.
    /// </summary>
    [NonCloned] private bool _purchasing;

    public GameSettings.PaidProductDescriptor? PaidProductDescriptor => _paidProductDescriptor;

    public SkinButtonBase? SkinButton => _skinButton;

    public SkinButtonType SkinButtonType => _skinButtonType;

    public AnimatedButton? CardButton => _button;

    public int StarsCount => _starsCount;

    /// <summary>The card's state; a change selects or previews the variant in the house.</summary>
    public SkinElementState State
    {
        get => _state;
        set
        {
            // Setting the same state again does nothing, so the selection is not recorded and the
            // house is not updated twice.
            if (_state == value) return;
            _state = value;
            ApplyState();
        }
    }

    public void Initialize(SkinElementsHandler handler, GameSettings.PaidProductDescriptor descriptor)
    {
        // Stored before the state is set, because ApplyState and ButtonTypeFor read the handler
        // and descriptor.
        _skinElementsHandler = handler;
        _paidProductDescriptor = descriptor;
        _starsCount = descriptor.StarsCount;
        _purchasing = false;
        // Stars have no use with zones off; the field is set to null so that the later
        // null-conditional calls skip them.
        if (!GameSettings.Instance.IsZonesEnabled && _starsHandler.IsAlive())
        {
            Destroy(_starsHandler.GameObject);
            _starsHandler = null;
        }

        _starsHandler?.Create(_starsCount);
        SetState(CurrentState(descriptor), null, false);
        // Set directly rather than through SwitchSkinButton, as a card being initialized has no
        // old button to hide first.
        _skinButtonType = ButtonTypeFor(_state);
        _skinButton = MakeButton(_skinButtonType);
        if (_state == SkinElementState.Selected) handler.SetSelectedButton(this);
        // The card waits at zero size until Show.
        Transform.LocalScale = Vector3.Zero;
    }

    public void Show(bool animated)
    {
        Tween.Kill(this);
        if (!animated)
        {
            Transform.LocalScale = Vector3.One;
            SetCardInteractable(true);
            _skinButton?.Show(false);
            return;
        }

        // The card takes 0.45 s of real time to appear, and its action button pops up only
        // afterwards.
        Tween.Sequence().SetId(this).SetRealTime()
            .Append(Transform.TweenScale(1.15f, 0.25f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(1f, 0.2f).SetEase(Ease.InOutQuad))
            .AppendCallback(() =>
            {
                SetCardInteractable(true);
                _skinButton?.Show(true);
            });
    }

    public void Hide(Action? callback, bool animated)
    {
        // Taps are refused from the start of the hiding, not from its end.
        SetCardInteractable(false);
        Tween.Kill(this);
        if (!animated)
        {
            Transform.LocalScale = Vector3.Zero;
            callback?.Invoke();
            return;
        }

        // Scales from the present size, so a card hidden halfway through Show does not jump: at
        // 0.6 it swells to 0.69 and then shrinks to zero.
        Tween.Sequence().SetId(this).SetRealTime()
            .Append(Transform.TweenScale(Transform.LocalScale * 1.15f, 0.2f).SetEase(Ease.InQuad))
            .Append(Transform.TweenScale(0f, 0.25f).SetEase(Ease.OutQuad))
            .AppendCallback(() => callback?.Invoke());
    }

    /// <summary>
    /// Animated, the state changes only at the bottom of the pinch, 0.2 s after the call;
    /// otherwise, or without a living card button, it changes before the method returns. The
    /// callback follows the change in both cases.
    /// </summary>
    public void SetState(SkinElementState state, Action? callback, bool animated)
    {
        if (!animated || !_button.IsAlive())
        {
            State = state;
            callback?.Invoke();
            return;
        }

        var card = _button.Transform;
        // The pinch uses the button's transform as its id, so Show and Hide, which kill by card,
        // leave it running.
        Tween.Kill(card);
        Tween.Sequence().SetId(card).SetRealTime()
            .Append(card.TweenScale(0.9f, 0.2f).SetEase(Ease.OutQuad))
            .AppendCallback(() =>
            {
                State = state;
                callback?.Invoke();
            })
            .Append(card.TweenScale(1f, 0.2f).SetEase(Ease.InQuad));
    }

    public void Select(SkinElementState state, Action? callback, bool animated)
    {
        SetState(state, callback, animated);
        // Gets the state as an argument because _state may still hold the old value during the
        // pinch.
        SwitchSkinButton(state, true);
    }

    /// <summary>Back to Unlocked when bought, else Locked, with its action button switched.</summary>
    public void Unselect(bool animated)
    {
        var state = _paidProductDescriptor != null && IsOwned(_paidProductDescriptor) ? SkinElementState.Unlocked : SkinElementState.Locked;
        SetState(state, null, animated);
        SwitchSkinButton(state, true);
    }

    /// <summary>A new action button when the state asks for another kind.</summary>
    public void SwitchSkinButton(SkinElementState state, bool animated)
    {
        var type = ButtonTypeFor(state);
        // Locked and Preview ask for the same kind, so a card being tried on keeps its buy button.
        if (type == _skinButtonType) return;
        _skinButtonType = type;
        var old = _skinButton;
        _skinButton = null;
        void Replace()
        {
            if (old.IsAlive()) old.Destroy();
            // The kind is worked out again from _state, so the new button fits the card at the
            // moment of replacement. At normal game speed the old button needs 0.22 s to hide,
            // just longer than the 0.2 s after which an animated state change lands.
            var fresh = MakeButton(ButtonTypeFor(_state));
            _skinButtonType = ButtonTypeFor(_state);
            _skinButton = fresh;
            fresh?.Show(animated);
        }

        if (old.IsAlive()) old.Hide(Replace, animated);
        else Replace();
    }

    /// <summary>The card's action went through: a purchase for a locked or previewed card, a selection for a bought one.</summary>
    public void StateWasChanged(TambKitItemSource source)
    {
        var handler = _skinElementsHandler;
        var descriptor = _paidProductDescriptor;
        if (handler == null || descriptor == null) return;
        switch (_state)
        {
            case SkinElementState.Locked:
            case SkinElementState.Preview:
                if (_purchasing) return;
                _purchasing = true;
                var statistics = GameStatistics.Instance;
                // Must be read before ProductWasPaid, which records a product of this very set and
                // could change the answer.
                var first = !statistics.IsProductTypePaid(descriptor.SetType);
                statistics.ProductWasPaid(descriptor.Id, "home", source, false);
                statistics.Save();
                HUDManager.Instance?.ShowPerfect();
                SoundPlayer.Instance?.ProductPurchase();
                // The purchase is saved before the selection starts. The callback then reports it
                // to the panel and, with zones enabled, sends the card's stars from the house
                // part's bubble anchor, or from the zero point when no part is active.
                handler.SelectSkinButton(this, SkinElementState.Selected, false, true, () =>
                {
                    handler.SomeSkinWasPurchased(descriptor.SetType, first);
                    if (!GameSettings.Instance.IsZonesEnabled) return;
                    var zones = HomeHandler.Instance?.ZonesHandler;
                    var part = HomeHandler.HousePartsHandler?.GetActiveHousePart(descriptor.SetType);
                    var from = part != null ? part.BubbleAnchor.Position : Vector3.Zero;
                    zones?.AddStars(_starsCount, from, true);
                });
                break;
            case SkinElementState.Unlocked:
                handler.SelectSkinButton(this, SkinElementState.Selected, false, true, null);
                break;
        }
    }

    public void NotEnoughMoney() => _skinElementsHandler?.BounceBonusMoneyBtn();

    public void Bounce() => _skinButton?.Bounce();

    protected override void Awake() => _button?.OnClick.AddListener(ButtonOnClick);

    /// <summary>
    /// The pinch has its own id and needs a separate kill. The action button comes from a pool, so
    /// it is released through its own Destroy method.
    /// </summary>
    protected override void OnDestroy()
    {
        Tween.Kill(this);
        if (_button.IsAlive()) Tween.Kill(_button.Transform);
        if (_skinButton.IsAlive()) _skinButton.Destroy();
    }

    /// <summary>
    /// A bought card is selected and a locked one previewed; cards in the Selected or Preview state
    /// ignore the tap.
    /// </summary>
    private void ButtonOnClick()
    {
        var handler = _skinElementsHandler;
        if (handler == null) return;
        if (_state == SkinElementState.Unlocked) handler.SelectSkinButton(this, SkinElementState.Selected, false, false, null);
        else if (_state == SkinElementState.Locked) handler.SelectSkinButton(this, SkinElementState.Preview, false, false, null);
    }

    /// <summary>
    /// Selected records the choice in the statistics and refreshes the house, while Preview shows
    /// the product there without recording it. The remaining states change only the card's look.
    /// </summary>
    private void ApplyState()
    {
        var descriptor = _paidProductDescriptor;
        var handler = _skinElementsHandler;
        switch (_state)
        {
            case SkinElementState.Selected:
                SetBack(true);
                if (descriptor != null) GameStatistics.Instance.ProductWasSelected(descriptor.Id);
                HomeHandler.HousePartsHandler?.UpdateProducts();
                _starsHandler?.SetSelected(true);
                break;
            case SkinElementState.Preview:
                SetBack(true);
                if (descriptor != null) HomeHandler.HousePartsHandler?.PreviewProductsInSet(descriptor.SetType, new HashSet<string> { descriptor.Id });
                _starsHandler?.SetSelected(true);
                break;
            default:
                SetBack(false);
                _starsHandler?.SetSelected(false);
                break;
        }

        // Runs on every real state change, after the house has been updated.
        handler?.RecheckLockedElements();
        if (_icon.IsAlive() && descriptor != null) _icon.Sprite = descriptor.Icon;
    }

    private void SetBack(bool selected)
    {
        if (_back.IsAlive()) _back.Color = selected ? _backSpriteSelectedColor : _backSpriteColor;
    }

    private void SetCardInteractable(bool interactable)
    {
        if (_button.IsAlive()) _button.Interactable = interactable;
    }

    /// <summary>
    /// Returns null when the factory, descriptor or placeholder is missing, which callers allow
    /// for. The enum value serves as the pool's template index.
    /// </summary>
    private SkinButtonBase? MakeButton(SkinButtonType type)
    {
        var factory = _skinButtonsFactory;
        if (!factory.IsAlive() || _paidProductDescriptor == null || !_skinButtonPlaceholder.IsAlive()) return null;
        var button = factory.Create((int)type, _skinButtonPlaceholder.Transform);
        button.Transform.SetParent(_skinButtonPlaceholder.Transform, false);
        button.GameObject.SetActive(true);
        if (button.GetComponent<RectTransform>() is { } rect)
        {
            // Anchors from 0 to 1 with no extra size or offset make the button fill its
            // placeholder, whatever layout a reused one brought along.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }

        button.Initialize(this, _paidProductDescriptor, SkinPriceButtonPlacement);
        return button;
    }

    /// <summary>
    /// Free products count as owned without any payment record, so their cards start as Unlocked or
    /// Selected and never as Locked.
    /// </summary>
    private static bool IsOwned(GameSettings.PaidProductDescriptor descriptor) =>
        descriptor.CurrencyType == CurrencyType.Free || GameStatistics.Instance.IsProductPaid(descriptor.Id);

    private static SkinElementState CurrentState(GameSettings.PaidProductDescriptor descriptor)
    {
        // Checked before ownership, so a selected product reads Selected rather than Unlocked.
        if (GameStatistics.Instance.IsProductSelected(descriptor.Id)) return SkinElementState.Selected;
        return IsOwned(descriptor) ? SkinElementState.Unlocked : SkinElementState.Locked;
    }

    /// <summary>
    /// Only unbought states look at the currency: a Bucks card gets the buy button, an Ads card the
    /// video button, and other currencies or a missing descriptor give None.
    /// </summary>
    private SkinButtonType ButtonTypeFor(SkinElementState state) => state switch
    {
        SkinElementState.Locked or SkinElementState.Preview => _paidProductDescriptor?.CurrencyType switch
        {
            CurrencyType.Bucks => SkinButtonType.Bucks,
            CurrencyType.Ads => SkinButtonType.Ads,
            _ => SkinButtonType.None,
        },
        SkinElementState.Unlocked => SkinButtonType.Select,
        SkinElementState.Selected => SkinButtonType.Selected,
        _ => SkinButtonType.None,
    };
}
