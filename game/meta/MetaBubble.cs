/*
 * Keeps a two-part bubble over a head in the world and turns a tap into the callback it was given.
 * Initialize supplies the icon, colours, head and callback; Show and Hide then switch IsActive,
 * which runs the idle bounce, and play the entrance and exit. Tweens use two ids: the component
 * for entrance and exit, the big bubble for the idle loop, so killing one kind leaves the other
 * running. LateUpdate moves the bubble with the head each frame.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>The thought bubble over the hero's head while a story waits to be played; a tap starts the story.</summary>
public class MetaBubble : Behaviour
{
    private Button? _button;
    private Image? _icon;
    private Transform? _bigBubble;
    private Transform? _smallBubble;
    private Image? _bigBubbleImage;
    private Image? _smallBubbleImage;
    private Color _backColor = Color.White;
    private Color _iconColor = Color.White;
    private Color _backMiniGameColor = Color.White;
    private Color _iconMiniGameColor = Color.White;
    private bool _isExtraMeta;

    [NonCloned] private Transform? _headTransform;
    [NonCloned] private Sequence _bouncingTween;
    [NonCloned] private bool _isActive;
    [NonCloned] private Action? _callback;

    public Button? Button => _button;

    public bool IsExtraMeta => _isExtraMeta;

    /// <summary>Whether the bubble is shown; a change starts or stops its bounce.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            // Setting the same value again does nothing, so a running loop isn't restarted. The
            // setter handles the bounce alone; activating the object and the entrance or exit
            // belong to Show and Hide.
            if (_isActive == value) return;
            _isActive = value;
            if (value) StartBounce();
            else StopBounce();
        }
    }

    public void Initialize(Sprite? bubbleIcon, Transform? headTransform, Action callback, bool isMiniGame)
    {
        if (_icon.IsAlive())
        {
            _icon.Sprite = bubbleIcon;
            _icon.Color = isMiniGame ? _iconMiniGameColor : _iconColor;
        }

        _headTransform = headTransform;
        _callback = callback;
        if (_button.IsAlive())
        {
            // Initialize can run repeatedly on the same bubble; without the clearing, one tap
            // would call StartStory several times. Listeners added elsewhere in code go too.
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(StartStory);
        }

        var back = isMiniGame ? _backMiniGameColor : _backColor;
        if (_bigBubbleImage.IsAlive()) _bigBubbleImage.Color = back;
        if (_smallBubbleImage.IsAlive()) _smallBubbleImage.Color = back;
        Place();
    }

    public void Show()
    {
        if (_isActive) return;
        IsActive = true;
        GameObject.SetActive(true);
        // Cancels a Hide still in progress, whose final callback would otherwise deactivate the
        // bubble just shown.
        Tween.Kill(this);
        Place();
        if (_smallBubble.IsAlive())
        {
            Tween.Sequence().SetId(this)
                .Append(_smallBubble.TweenScale(1.15f, 0.25f).SetEase(Ease.OutQuad))
                .Append(_smallBubble.TweenScale(0.9f, 0.2f).SetEase(Ease.InOutQuad))
                .Append(_smallBubble.TweenScale(1f, 0.1f).SetEase(Ease.InOutQuad));
        }

        if (_bigBubble.IsAlive())
        {
            // Starts 0.1 s after the small bubble and lasts 0.95 s, so it is done by 1.05 s, well
            // before the idle loop's first squash at 3 s touches the same scale.
            AppendSquash(Tween.Sequence().SetId(this).AppendInterval(0.1f), _bigBubble);
        }
    }

    public void Hide()
    {
        if (!_isActive) return;
        IsActive = false;
        Tween.Kill(this);
        var sequence = Tween.Sequence().SetId(this);
        if (_bigBubble.IsAlive())
        {
            sequence.Append(_bigBubble.TweenScale(1.15f, 0.1f).SetEase(Ease.OutQuad));
            sequence.Append(_bigBubble.TweenScale(0f, 0.25f).SetEase(Ease.InQuad));
        }

        var small = Tween.Sequence().SetId(this).AppendInterval(0.1f);
        if (_smallBubble.IsAlive())
        {
            small.Append(_smallBubble.TweenScale(1.15f, 0.1f).SetEase(Ease.OutQuad));
            small.Append(_smallBubble.TweenScale(0f, 0.25f).SetEase(Ease.InQuad));
        }

        // Attached to the small bubble's sequence because it ends last: 0.1 + 0.1 + 0.25 = 0.45 s
        // against 0.35 s for the big one.
        small.AppendCallback(() => GameObject.SetActive(false));
    }

    /// <summary>The tap: the main bubble clears the saved "left untouched" mark, then the story starts and the bubble goes.</summary>
    public void StartStory()
    {
        if (!_isExtraMeta) GameStatistics.Instance.MetaBubbleWasIgnored = false;
        _callback?.Invoke();
        Hide();
    }

    protected override void LateUpdate()
    {
        if (_headTransform.IsAlive() && GameplayCamera.Instance.IsAlive()) Place();
    }

    /// <summary>
    /// Also reached through Hide's own deactivation, and it stops the tweens when something else
    /// disables the object.
    /// </summary>
    protected override void OnDisable()
    {
        Tween.Kill(this);
        StopBounce();
    }

    /// <summary>
    /// Converts the head's world position into the parent rectangle's local space. Without a living
    /// head, a RectTransform parent or a successful conversion, the bubble stays where it was.
    /// </summary>
    private void Place()
    {
        if (!_headTransform.IsAlive() || Transform.Parent?.GetComponent<RectTransform>() is not { } parent) return;
        if (Helpers.WorldToScreenPoint(_headTransform.Position, parent, out var local)) Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>
    /// Each pass takes 3.95 s: 3 s of rest, then 0.95 s of squash. The big bubble serves as the id,
    /// so Tween.Kill(this) in Show doesn't end the loop that was started just before it.
    /// </summary>
    private void StartBounce()
    {
        if (!_bigBubble.IsAlive()) return;
        Tween.Kill(_bigBubble);
        var loop = Tween.Sequence().SetId(_bigBubble).AppendInterval(3f);
        AppendSquash(loop, _bigBubble);
        _bouncingTween = loop.SetLoops(-1);
    }

    /// <summary>
    /// A normal close gets here twice, from Hide and then from OnDisable; the second time the
    /// handle is already the default one.
    /// </summary>
    private void StopBounce()
    {
        _bouncingTween.Kill();
        _bouncingTween = default;
    }

    /// <summary>
    /// Width and height move in opposite directions, which keeps the area nearly constant: 1.15 ×
    /// 0.85 is about 0.98 and 0.9 × 1.1 is 0.99. The last step returns to 1, so passes can follow
    /// one another without a jump.
    /// </summary>
    private static void AppendSquash(Sequence sequence, Transform bubble)
    {
        var wide = new Vector3(1.15f, 0.85f, 1f);
        var tall = new Vector3(0.9f, 1.1f, 1f);
        sequence.Append(bubble.TweenScale(wide, 0.2f).SetEase(Ease.InOutQuad))
            .Append(bubble.TweenScale(tall, 0.2f).SetEase(Ease.InOutQuad))
            .Append(bubble.TweenScale(wide, 0.2f).SetEase(Ease.InOutQuad))
            .Append(bubble.TweenScale(tall, 0.2f).SetEase(Ease.InOutQuad))
            .Append(bubble.TweenScale(1f, 0.15f).SetEase(Ease.InOutQuad));
    }
}
