/*
 * Shows, places and hides a bubble that tracks a head on screen and runs a callback when tapped.
 * Initialize supplies the icon, colours, head and callback, and Show and Hide then switch the
 * bubble through IsActive, which also drives the idle bounce. Two groups of tweens run side by
 * side: the pop-in and pop-out carry this component as their id, while the bounce carries the big
 * bubble's transform, so killing one group leaves the other running.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The thought bubble over the hero's head while a story waits to be played; a tap starts the story. The home screen
/// has one for the held main story and one for the extra story.
/// </summary>
public class MetaBubble : Behaviour
{
    /// <summary>
    /// Wide and low, then narrow and tall: 1.15 × 0.85 ≈ 0.98 and 0.9 × 1.1 = 0.99, so the bubble's
    /// area stays nearly constant while it wobbles.
    /// </summary>
    private static readonly Vector3 Squash = new(1.15f, 0.85f, 1f);
    private static readonly Vector3 Stretch = new(0.9f, 1.1f, 1f);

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

    /// <summary>Whether the bubble is shown; a change starts or stops its bounce.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (_isActive == value) return;
            _isActive = value;
            if (value) StartBounce();
            else StopBounce();
        }
    }

    public void Initialize(Sprite? bubbleIcon, Transform? headTransform, Action? callback, bool isMiniGame)
    {
        if (_icon.IsAlive() && bubbleIcon.IsAlive()) _icon.Sprite = bubbleIcon;
        _headTransform = headTransform;
        _callback = callback;
        if (_button.IsAlive())
        {
            // Clearing first keeps a repeated Initialize from stacking listeners, which would run
            // the callback several times per tap.
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(StartStory);
        }

        if (_icon.IsAlive()) _icon.Color = isMiniGame ? _iconMiniGameColor : _iconColor;
        var back = isMiniGame ? _backMiniGameColor : _backColor;
        if (_bigBubbleImage.IsAlive()) _bigBubbleImage.Color = back;
        if (_smallBubbleImage.IsAlive()) _smallBubbleImage.Color = back;
        // Places the bubble now, so it does not wait for the next Update to reach the head.
        FollowHead();
    }

    protected override void Update() => FollowHead();

    protected override void OnDisable() => Tween.Kill(this);

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        _bouncingTween.Kill();
    }

    public void Show()
    {
        if (_isActive) return;
        IsActive = true;
        GameObject.SetActive(true);
        // Drops a Hide still playing, whose last callback would otherwise deactivate the object
        // just shown.
        Tween.Kill(this);
        if (_smallBubble.IsAlive())
        {
            var small = _smallBubble;
            Tween.Sequence()
                .Append(small.TweenScale(1.15f, 0.25f).SetEase(Ease.OutQuad))
                .Append(small.TweenScale(0.9f, 0.2f).SetEase(Ease.InOutQuad))
                .Append(small.TweenScale(1f, 0.1f).SetEase(Ease.InOutQuad))
                .SetId(this);
        }

        if (_bigBubble.IsAlive())
        {
            var big = _bigBubble;
            // Starts 0.1 s after the small bubble and ends at 1.05 s, well before the idle bounce
            // makes its first move at 3 s.
            AppendSquash(Tween.Sequence().AppendInterval(0.1f), big).SetId(this);
        }
    }

    public void Hide()
    {
        if (!_isActive) return;
        IsActive = false;
        Tween.Kill(this);
        if (_bigBubble.IsAlive())
        {
            var big = _bigBubble;
            Tween.Sequence()
                .Append(big.TweenScale(1.15f, 0.1f).SetEase(Ease.OutQuad))
                .Append(big.TweenScale(0f, 0.25f).SetEase(Ease.InQuad))
                .SetId(this);
        }

        var small = _smallBubble;
        var hide = Tween.Sequence().AppendInterval(0.1f);
        if (small.IsAlive())
        {
            hide.Append(small.TweenScale(1.15f, 0.1f).SetEase(Ease.OutQuad))
                .Append(small.TweenScale(0f, 0.25f).SetEase(Ease.InQuad));
        }

        // With a small bubble this fires at 0.1 + 0.1 + 0.25 = 0.45 s, after the big bubble has
        // shrunk at 0.35 s; deactivating earlier would cut the shrinking short, because OnDisable
        // kills these tweens.
        hide.AppendCallback(() => GameObject.SetActive(false)).SetId(this);
    }

    /// <summary>The tap: the main bubble forgets that it was ignored, then the story starts and the bubble goes.</summary>
    public void StartStory()
    {
        if (!_isExtraMeta) GameStatistics.Instance.MetaBubbleWasIgnored = false;
        _callback?.Invoke();
        Hide();
    }

    private void FollowHead()
    {
        // With no living head, no camera, no parent rectangle or a failed projection, the bubble
        // keeps its last position.
        if (!_headTransform.IsAlive() || GameplayCamera.Instance == null) return;
        if (Transform.Parent?.GetComponent<RectTransform>() is not { } parent) return;
        if (Helpers.WorldToScreenPoint(_headTransform.Position, parent, out var local)) Transform.LocalPosition = new Vector3(local, 0f);
    }

    private void StartBounce()
    {
        if (!_bigBubble.IsAlive()) return;
        var big = _bigBubble;
        Tween.Kill(big);
        // Each loop waits 3 s and then wobbles for 4 × 0.2 + 0.15 = 0.95 s, so the bounce repeats
        // every 3.95 s until StopBounce or another kill ends it.
        _bouncingTween = AppendSquash(Tween.Sequence().AppendInterval(3f), big).SetLoops(-1).SetId(big);
    }

    private void StopBounce() => _bouncingTween.Kill();

    /// <summary>
    /// Appends to the sequence it is given, so the caller decides the lead-in delay, id and
    /// looping; the last step returns the scale to 1.
    /// </summary>
    private static Sequence AppendSquash(Sequence sequence, Transform big) =>
        sequence
            .Append(big.TweenScale(Squash, 0.2f).SetEase(Ease.InOutQuad))
            .Append(big.TweenScale(Stretch, 0.2f).SetEase(Ease.InOutQuad))
            .Append(big.TweenScale(Squash, 0.2f).SetEase(Ease.InOutQuad))
            .Append(big.TweenScale(Stretch, 0.2f).SetEase(Ease.InOutQuad))
            .Append(big.TweenScale(1f, 0.15f));
}
