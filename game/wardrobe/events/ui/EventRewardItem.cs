/*
 * Binds one card to one reward. Init fills in the price, has the contents factory make the model
 * or icon, listens to the reward's StateChanged and to the button, and shows the group of the
 * reward's present state. A click only asks the reward to unlock; the card's own look changes
 * through OnStateChanged, which hides the old state's group and then shows the new one's. The
 * group tweens carry the card as their id, so each SetState stops the ones still running.
 * OnDestroy takes the listeners off again.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Events.UI;

/// <summary>
/// One reward card of the event screen: the reward's model or icon, its price in the event's items while it is to be
/// bought, and a tick once it has been. A tap buys it, or bounces the HUD's counter when the items are too few.
/// </summary>
public class EventRewardItem : Behaviour
{
    public const float AnimationDuration = 0.3f;

    private AnimatedButton? _button;
    private CanvasGroup? _availableStateGroup;
    private CanvasGroup? _purchasedStateGroup;
    private Image? _priceIcon;
    private Text? _priceAmount;
    private Transform? _contentAnchor;
    private EventRewardContentsFactory? _rewardContentsFactory;
    [NonCloned] private Event? _activeEvent;
    [NonCloned] private EventReward? _reward;
    /// <summary>
    /// Stays null when the factory or the anchor is missing or the factory has no template for the
    /// reward's kind; SetActive then does nothing.
    /// </summary>
    [NonCloned] private EventRewardContentBase? _content;

    public EventReward? Reward => _reward;

    public EventRewardContentBase? Content => _content;

    public AnimatedButton? Button => _button;

    public CanvasGroup? AvailableStateGroup => _availableStateGroup;

    public CanvasGroup? PurchasedStateGroup => _purchasedStateGroup;

    public Text? PriceAmount => _priceAmount;

    public void Init(Event activeEvent, EventReward reward)
    {
        _activeEvent = activeEvent;
        _reward = reward;
        reward.StateChanged += OnStateChanged;
        _button?.OnClick.AddListener(OnClick);
        if (_priceIcon.IsAlive() && activeEvent.ViewData.uiCounterIcon is { } icon)
        {
            _priceIcon.Sprite = icon;
            _priceIcon.SetNativeSize();
        }

        if (_priceAmount.IsAlive()) _priceAmount.Value = reward.RequiredItemsCount.ToString(CultureInfo.InvariantCulture);
        if (_rewardContentsFactory.IsAlive() && _contentAnchor.IsAlive()) _content = _rewardContentsFactory.Create(reward.EventRewardData, _contentAnchor);
        // Both groups are hidden before the current one is shown, so the result doesn't depend on
        // which of them the template left visible.
        SetState(EventReward.State.Available, false, false, null);
        SetState(EventReward.State.Received, false, false, null);
        SetState(reward.CurrentState, true, false, null);
    }

    /// <summary>Shows or hides the group of a state, at once or over <see cref="AnimationDuration"/>, then calls back.</summary>
    public void SetState(EventReward.State state, bool active, bool animated, Action? callback)
    {
        // Received has a group of its own; any other state falls to the available group.
        var group = state == EventReward.State.Received ? _purchasedStateGroup : _availableStateGroup;
        Tween.Kill(this);
        if (!group.IsAlive())
        {
            callback?.Invoke();
            return;
        }

        var to = active ? 1f : 0f;
        if (!animated)
        {
            group.Alpha = to;
            group.Transform.LocalScale = new Vector3(to, to, to);
            callback?.Invoke();
            return;
        }

        // Scale and fade run side by side for the same time, and the callback hangs on the end of
        // the fade. A switch from Available to Received thus takes 0.3 s to hide and another 0.3 s
        // to show, 0.6 s in all.
        group.Transform.TweenScale(to, AnimationDuration).SetEase(active ? Ease.OutBack : Ease.InBack).SetRealTime().SetId(this);
        Tween.Sequence()
            .Append(Tween.To(() => group.Alpha, a => group.Alpha = a, to, AnimationDuration))
            .AppendCallback(() => callback?.Invoke())
            .SetRealTime().SetId(this);
    }

    /// <summary>Hides the old state's group, then shows the new one's.</summary>
    public void SwitchState(EventReward.State old, EventReward.State state, bool animated) =>
        SetState(old, false, animated, () => SetState(state, true, animated, null));

    public void SetActive(bool active, bool animated, float animationDuration) => _content?.SetActive(active, animated, animationDuration);

    public void OnClick()
    {
        // A tap before Init, or on a reward in another state, is ignored, so neither a purchase
        // nor a bounce follows.
        if (_reward == null || _reward.CurrentState != EventReward.State.Available) return;
        if (!_reward.TryUnlock(false)) HUDManager.Instance?.SetCounterBouncing(HUDManager.CounterType.EventLoot, true);
    }

    private void OnStateChanged(EventReward reward, EventReward.State old, EventReward.State state) => SwitchState(old, state, true);

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        // The reward's event holds a delegate to this card; left in place, a later state change
        // would start tweens on a destroyed card.
        if (_reward != null) _reward.StateChanged -= OnStateChanged;
        _button?.OnClick.RemoveListener(OnClick);
    }
}
