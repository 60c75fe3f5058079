/*
 * Plays one timed tween sequence that reports an event's reward progress and, when the special
 * reward is already received, hands its display over to whoever listens. Show builds the whole
 * sequence up front: slide in, bar, optional chest steps, slide out, callback. The chest steps run
 * as callbacks inside it, but the tweens and chest animation they start run beside the sequence,
 * so its fixed intervals must leave room for them. The reward itself is shown and removed by the
 * subscribers of CreateReward and HideReward. Sequence and chest tweens share the panel as their
 * id, which lets OnDestroy stop them together.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Events.UI;

/// <summary>
/// The event's progress panel: it slides down, its bar runs from the rewards received before to those received now,
/// and once the special reward has been given a chest flies to the middle, bursts open and shows it, then the panel
/// slides away.
/// </summary>
public class EventProgressPanel : Behaviour
{
    public static readonly Vector3 ShowPosition = new(0f, -260f, 0f);
    public static readonly Vector3 HidePosition = new(0f, 260f, 0f);

    private RectTransform? _content;
    private EventProgressBar? _progressBar;

    /// <summary>The event's own icon beside the bar.</summary>
    private Image? _eventIcon;
    /// <summary>
    /// The chest is handled through three references: this one is reparented, moved and finally
    /// deactivated, _chestScaleObject is only scaled, and _chest plays the idle and opening
    /// animations.
    /// </summary>
    private RectTransform? _chestObject;
    private Transform? _chestScaleObject;
    private Chest? _chest;
    private Vfx? _chestPoof;
#pragma warning disable CS0169, CS0414, IDE0052 // the panel's own reward fields; the screen shows the reward
    private EventRewardContentsFactory? _rewardContentsFactory;
    private Transform? _rewardBase;
    private Transform? _rewardAnchor;
    private Vector3 _rewardRotationAxis = Vector3.UnitY;
    private float _rewardRotateSpeed = 50f;
    [NonCloned] private EventRewardContentBase? _rewardItem;
#pragma warning restore CS0169, CS0414, IDE0052
    [NonCloned] private Event? _activeEvent;

    /// <summary>The special reward is to be shown, with its id.</summary>
    public event Action<string>? CreateReward;

    /// <summary>The special reward has been shown long enough, with its id.</summary>
    public event Action<string>? HideReward;

    public EventProgressBar? ProgressBar => _progressBar;

    public RectTransform? Content => _content;

    public RectTransform? ChestObject => _chestObject;

    /// <summary>
    /// The rewards must be granted before this call, because the finished state, the received count
    /// and the reward id are read here and not again while the sequence plays. The callback gets
    /// true when the special reward is received. With content present, the steps add up to 1.9
    /// seconds without the chest and 6.2 with it.
    /// </summary>
    public void Show(int previousRecievedRewardsCount, Image? shade, Event activeEvent, Action<bool>? callback)
    {
        _activeEvent = activeEvent;
        if (_eventIcon.IsAlive() && activeEvent.ViewData.uiButtonIcon is { } icon) _eventIcon.Sprite = icon;
        if (_chest.IsAlive()) _chest.PlayIdle();
        // At least 1, so an event without rewards does not divide by zero. With 5 rewards, going
        // from 2 received to 3 moves the bar from 0.4 to 0.6.
        var count = Math.Max(1, activeEvent.Rewards.Count);
        if (_progressBar.IsAlive()) _progressBar.Progress = previousRecievedRewardsCount / (float)count;
        HideImmediatly();
        var finished = activeEvent.SpecialReward is { CurrentState: EventReward.State.Received };
        var sequence = Tween.Sequence().SetRealTime().SetId(this);
        if (_content.IsAlive())
        {
            var content = _content;
            sequence.Append(Tween.To(() => content.AnchoredPosition, p => content.AnchoredPosition = p, Flat(ShowPosition), 0.3f).SetEase(Ease.OutBack));
        }

        sequence.AppendInterval(0.3f);
        var now = activeEvent.ReceivedRewardsCount;
        if (previousRecievedRewardsCount == now || !_progressBar.IsAlive())
        {
            // Waits as long as the bar would have run, so the later steps keep their timing.
            sequence.AppendInterval(0.7f);
        }
        else
        {
            var bar = _progressBar;
            sequence.Append(Tween.To(() => bar.Progress, p => bar.Progress = p, now / (float)count, 0.7f).SetEase(Ease.InOutSine));
        }

        var id = SpecialId(activeEvent);
        if (finished)
        {
            sequence.AppendCallback(FlyChest);
            // Outlasts the 0.5 second flight, so the chest has landed before it opens.
            sequence.AppendInterval(0.6f);
            sequence.AppendCallback(() => OpenChest(id));
            // Counted from the start of the opening, so the chest's animation uses up part of the
            // reward's time on show.
            sequence.AppendInterval(4f);
            sequence.AppendCallback(() => HideReward?.Invoke(id));
        }
        else
        {
            sequence.AppendInterval(0.3f);
        }

        sequence.AppendCallback(() =>
        {
            // The shade stops catching input before the panel slides out, not after.
            if (shade.IsAlive()) shade.RaycastTarget = false;
        });
        if (_content.IsAlive())
        {
            var content = _content;
            sequence.Append(Tween.To(() => content.AnchoredPosition, p => content.AnchoredPosition = p, Flat(HidePosition), 0.3f));
        }

        sequence.AppendCallback(() => callback?.Invoke(finished));
    }

    public void HideImmediatly()
    {
        if (_content.IsAlive()) _content.AnchoredPosition = Flat(HidePosition);
    }

    protected override void OnDestroy() => Tween.Kill(this);

    // The chest leaves the panel for its parent and curves to the middle, growing.
    private void FlyChest()
    {
        if (!_chestObject.IsAlive()) return;
        var t = _chestObject.Transform;
        t.SetParent(Transform.Parent, true);
        // Read after the reparenting, since the path is in the new parent's space.
        var from = t.LocalPosition;
        if (_chestScaleObject.IsAlive()) _chestScaleObject.TweenScale(250f, 0.5f).SetEase(Ease.InSine).SetRealTime().SetId(this);
        ReadOnlySpan<Vector3> path = [new(from.X - 100f, from.Y, from.Z), new(0f, 100f, from.Z), new(0f, 0f, from.Z)];
        t.TweenLocalPath(path, 0.5f, PathType.CubicBezier, 10).SetEase(Ease.InSine).SetRealTime().SetId(this);
    }

    private void OpenChest(string id)
    {
        // Without a chest the reward is announced at once, so the later HideReward still has its
        // counterpart.
        if (!_chest.IsAlive())
        {
            CreateReward?.Invoke(id);
            return;
        }

        _chest.PlayOpen(() =>
        {
            if (_chestPoof.IsAlive()) _chestPoof.Play();
        }, () =>
        {
            if (_chestObject.IsAlive()) _chestObject.GameObject.SetActive(false);
            CreateReward?.Invoke(id);
        }, true);
    }

    /// <summary>
    /// A missing special reward, or one of another kind, gives an empty id.
    /// </summary>
    private static string SpecialId(Event activeEvent) => activeEvent.SpecialReward switch
    {
        EventClothesReward clothes => clothes.ClothesId,
        EventPaidProductReward product => product.PaidProductId,
        _ => "",
    };

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
