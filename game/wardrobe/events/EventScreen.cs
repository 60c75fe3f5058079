using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Events;
using Events.UI;
using Ventrix;

/// <summary>
/// The screen of the running live event: its title and text, the bar of rewards received, and the row of reward
/// cards bought with the items collected in levels. It closes when the player closes it, when the event ends, or when
/// a purchase changes the count; its opener hears why, once.
/// </summary>
public class EventScreen : UIScreen<EventScreen, object, EventScreen.Result>
{
    public enum CloseType
    {
        Button = 0,
        Complete = 1,
        Purchase = 2,
    }

    public class Result
    {
        public CloseType CloseType;

        public Result(CloseType closeType) => CloseType = closeType;
    }

    private Image? _shade;
    private CanvasGroup? _content;
    private LocalizedTextComponent? _eventHeader;
    private LocalizedTextComponent? _eventDescription;
    private EventProgressBar? _eventProgressBar;
    private AnimatedButton? _closeButton;
    private EventRewardsScrollView? _eventRewardsScroll;
    private Transform? _shineTransform;
    private float _shineRotationSpeed = 90f;
#pragma warning disable CS0169, CS0414, IDE0052 // the designers' link to the panel; the screen does not use it
    private GameObject? _eventProgressPanel;
#pragma warning restore CS0169, CS0414, IDE0052
    private GameObject? _contentMaskRoot;
    private Image? _leftMask;
    private Image? _rightMask;

    /// <summary>The event's own icon, over the shine.</summary>
    private Image? _eventIcon;

    [NonCloned] private Events.Event? _activeEvent;
    [NonCloned] private int _receivedRewardsCount;
    [NonCloned] private bool _isScreenInAction = true;
    [NonCloned] private bool _closeRequested;

    public Events.Event? ActiveEvent => _activeEvent;

    public int ReceivedRewardsCount => _receivedRewardsCount;

    public EventRewardsScrollView? RewardsScroll => _eventRewardsScroll;

    public EventProgressBar? ProgressBar => _eventProgressBar;

    public AnimatedButton? CloseButton => _closeButton;

    /// <summary>While true the panel takes no touch: it is coming in or going away.</summary>
    public bool IsScreenInAction => _isScreenInAction;

    protected override void Awake()
    {
        _closeButton?.OnClick.AddListener(Close);
        _activeEvent = EventsHandler.Instance.ActiveEvent;
        if (_activeEvent == null) return;
        var rewards = _activeEvent.Rewards;
        _receivedRewardsCount = _activeEvent.ReceivedRewardsCount;
        if (_eventProgressBar.IsAlive()) _eventProgressBar.Progress = rewards.Count == 0 ? 1f : _receivedRewardsCount / (float)rewards.Count;
        var looks = _activeEvent.ViewData;
        _eventHeader?.SetText(looks.eventName ?? "", true);
        _eventDescription?.SetText(looks.eventDescription ?? "", true);
        if (_eventIcon.IsAlive() && looks.uiButtonIcon is { } icon) _eventIcon.Sprite = icon;
        _activeEvent.IsShowed = true;
        _activeEvent.Completed += OnEventCompleted;
        _activeEvent.CollectedItemsCountChanged += OnCollectedItemsCountChanged;
        _eventRewardsScroll?.Init(_activeEvent, rewards);
    }

    protected override void Update()
    {
        if (_shineTransform.IsAlive())
            _shineTransform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_shineRotationSpeed * Time.UnscaledDeltaTime * MathUtil.Deg2Rad);
    }

    protected override void OnDestroy()
    {
        if (_activeEvent != null)
        {
            _activeEvent.Completed -= OnEventCompleted;
            _activeEvent.CollectedItemsCountChanged -= OnCollectedItemsCountChanged;
        }

        Tween.Kill(this);
    }

    protected override void OnLoaded(object? screenParameters)
    {
        // Opened with no event running, it has nothing to show: it is done at once, as when an event ends.
        if (_activeEvent == null)
        {
            Close(new Result(CloseType.Complete));
            return;
        }

        SetInAction(true);
        foreach (var image in Shades())
        {
            var target = image;
            target.Color = Colors.ShadowInvisibleColor;
            Tween.To(() => target.Color, c => target.Color = c, Colors.ShadowVisibleColor, 0.2f).SetRealTime().SetId(this);
        }

        if (!_content.IsAlive()) return;
        var panel = _content;
        panel.Alpha = 0f;
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, 0.2f).SetRealTime().SetId(this);
        panel.Transform.LocalScale = Vector3.Zero;
        panel.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetRealTime().SetId(this).OnComplete(() => SetInAction(false));
    }

    public override void OnBackButtonPressed(IBackButtonPressedEventArgs args) => Close(new Result(CloseType.Button));

    /// <summary>
    /// Closes with a reason (none is Button): the cards fade, the panel shrinks away, then the scene unloads. Only the
    /// first request counts; the last purchase, which also ends the event, asks twice and its opener hears Purchase.
    /// </summary>
    protected override void Close(Result? result)
    {
        if (_closeRequested) return;
        _closeRequested = true;
        result ??= new Result(CloseType.Button);
        HideAnimated(() => base.Close(result));
    }

    /// <summary>The close's animation, then <paramref name="callback"/> instead of the close.</summary>
    public void CloseWithAction(Action? callback)
    {
        if (_closeRequested) return;
        _closeRequested = true;
        HideAnimated(() => callback?.Invoke());
    }

    private void HideAnimated(Action done)
    {
        _eventRewardsScroll?.SetActive(false, true, 0.2f);
        SetInAction(true);
        Tween.Kill(this);
        foreach (var image in Shades())
        {
            var target = image;
            Tween.To(() => target.Color, c => target.Color = c, Colors.ShadowInvisibleColor, 0.2f).SetRealTime().SetId(this);
        }

        void Finish()
        {
            if (_contentMaskRoot.IsAlive()) _contentMaskRoot.SetActive(false);
            done();
        }

        if (!_content.IsAlive())
        {
            Finish();
            return;
        }

        var panel = _content;
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, 0.2f).SetEase(Ease.OutExpo).SetRealTime().SetId(this);
        panel.Transform.TweenScale(0f, 0.3f).SetRealTime().SetId(this).OnComplete(Finish);
    }

    private void OnEventCompleted(Events.Event completed) => Close(new Result(CloseType.Complete));

    private void OnCollectedItemsCountChanged(Events.Event changed, int count, bool increased) => Close(new Result(CloseType.Purchase));

    private void SetInAction(bool inAction)
    {
        _isScreenInAction = inAction;
        if (_content.IsAlive()) _content.Interactable = !inAction;
    }

    private IEnumerable<Image> Shades()
    {
        if (_leftMask.IsAlive()) yield return _leftMask;
        if (_rightMask.IsAlive()) yield return _rightMask;
        if (_shade.IsAlive()) yield return _shade;
    }
}
