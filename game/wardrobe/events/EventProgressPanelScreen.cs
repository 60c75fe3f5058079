/*
 * Drives the reward presentation from callbacks raised by the progress panel. OnLoaded subscribes
 * to the panel and collapses the reward group, then ShowRoutine hands the panel the event, the
 * earlier reward count and a callback that closes the screen. CreateReward fills and reveals the
 * group, and HideReward dresses the owner and shrinks it again. The tweens started here run on
 * real time and carry this screen as their id, which lets OnDestroy kill them together.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Events;
using Events.UI;

/// <summary>
/// Slides the event's progress panel in after the event screen: the bar runs on to the rewards received now and, once
/// the special reward has been given, a chest flies in, opens and shows it, and a cloth is then put on its owner.
/// </summary>
public class EventProgressPanelScreen : UIScreen<EventProgressPanelScreen, EventProgressPanelScreen.Parameters, EventProgressPanelScreen.Result>
{
    public class Parameters
    {
        /// <summary>
        /// When null, the screen closes shortly after loading with IsEventFinish false.
        /// </summary>
        public Events.Event? ActiveEvent;

        /// <summary>The regular rewards received before the gain.</summary>
        public int ReceivedRewardsCount;
    }

    public class Result
    {
        /// <summary>The special reward was shown: the event is over.</summary>
        public bool IsEventFinish;
    }

    private Image? _shadow;
    private EventProgressPanel? _eventProgressPanel;
    private CanvasGroup? _baseGroup;
    private Transform? _rewardBase;
    private Transform? _rewardAnchor;
    private Vector3 _rewardRotationAxis = Vector3.UnitY;
    private float _rewardRotateSpeed = 50f;
    private Image? _productIcon;
#pragma warning disable IDE1006 // the designed name
    /// <summary>
    /// Set only for a cloth; it stays null for a house product, so Update then turns nothing.
    /// </summary>
    [NonCloned] private UI3DItem? _UIReward;
#pragma warning restore IDE1006
    [NonCloned] private Parameters? _parametrs;

    public EventProgressPanel? Panel => _eventProgressPanel;

    public UI3DItem? ShownReward => _UIReward;

    /// <summary>What the reward turns in front of (its glow).</summary>
    public Transform? RewardBase => _rewardBase;

    public Image? ProductIcon => _productIcon;

    public CanvasGroup? BaseGroup => _baseGroup;

    protected override void Awake()
    {
        if (_eventProgressPanel.IsAlive()) _eventProgressPanel.GameObject.SetActive(false);
        if (_productIcon.IsAlive()) _productIcon.GameObject.SetActive(false);
    }

    protected override void OnLoaded(Parameters? screenParameters)
    {
        _parametrs = screenParameters;
        if (_eventProgressPanel.IsAlive())
        {
            // Subscribed before ShowRoutine starts, so a reward event raised from within Show is
            // not missed.
            _eventProgressPanel.CreateReward += OnCreateReward;
            _eventProgressPanel.HideReward += OnHideReward;
        }

        if (_baseGroup.IsAlive())
        {
            // OnCreateReward tweens from the current values towards 1, so both must start at zero
            // for the reward to grow and fade in.
            _baseGroup.Transform.LocalScale = Vector3.Zero;
            _baseGroup.Alpha = 0f;
        }

        StartRoutine(ShowRoutine());
    }

    protected override void Update()
    {
        // The angle follows unscaled frame time: at 50 degrees a second, a 0.02 s frame turns the
        // reward by 1 degree.
        if (_UIReward.IsAlive()) EventRewardScreen.Turn(_rewardAnchor, _rewardRotationAxis, _rewardRotateSpeed);
    }

    protected override void OnDestroy()
    {
        // The tween setters capture the group and the shadow, and would go on writing to them
        // after the screen is destroyed.
        Tween.Kill(this);
        if (_eventProgressPanel.IsAlive())
        {
            _eventProgressPanel.CreateReward -= OnCreateReward;
            _eventProgressPanel.HideReward -= OnHideReward;
        }
    }

    private IEnumerator ShowRoutine()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        var activeEvent = _parametrs?.ActiveEvent;
        // Without a panel or an event nothing would ever invoke the closing callback, so the
        // screen has to close itself.
        if (!_eventProgressPanel.IsAlive() || activeEvent == null)
        {
            Close(new Result { IsEventFinish = false });
            yield break;
        }

        _eventProgressPanel.GameObject.SetActive(true);
        // A non-null activeEvent proves that _parametrs is non-null too. The panel's finished flag
        // becomes IsEventFinish.
        _eventProgressPanel.Show(_parametrs!.ReceivedRewardsCount, _shadow, activeEvent, finished => Close(new Result { IsEventFinish = finished }));
    }

    // A cloth shows as its turning 3D model; a house product, which has none, as its icon.
    private void OnCreateReward(string id)
    {
        if (GameSettings.Instance.GetClothData(id).LookType != LookType.None)
        {
            if (_rewardAnchor.IsAlive()) _UIReward = UI3DItem.InstantiateForUi(id, _rewardAnchor, false, Quaternion.Identity);
        }
        else if (_productIcon.IsAlive() && GameSettings.Instance.GetPaidProductDescriptor(id)?.Icon is { } icon)
        {
            _productIcon.Sprite = icon;
            _productIcon.GameObject.SetActive(true);
        }

        FadeShadow(Colors.ShadowVisibleColor);
        if (!_baseGroup.IsAlive()) return;
        var group = _baseGroup;
        // OutBack overshoots, so the scale briefly passes 1 before settling.
        group.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
    }

    private void OnHideReward(string id)
    {
        // PutOn returns early for an id of no look type, so a house product changes nobody's look
        // here.
        EventRewardScreen.PutOn(id);
        FadeShadow(Colors.ShadowInvisibleColor);
        if (!_baseGroup.IsAlive()) return;
        var group = _baseGroup;
        group.Transform.TweenScale(0f, 0.2f).SetEase(Ease.InBack).SetRealTime().SetId(this);
        Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
    }

    private void FadeShadow(Color to)
    {
        if (!_shadow.IsAlive()) return;
        var shadow = _shadow;
        Tween.To(() => shadow.Color, c => shadow.Color = c, to, 0.2f).SetRealTime().SetId(this);
    }
}
