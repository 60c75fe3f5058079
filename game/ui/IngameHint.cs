/*
 * Shows and hides one line of text in a bubble that resizes itself. Show and Hide both kill the
 * tweens tagged with this component before they set or start a new state, so the latest call wins.
 * Separately, the layout handler's size event, subscribed from Awake to OnDestroy, sets the
 * bubble's size and position.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The in-level hint bubble: a localized line that pops in and out (game time), and a bubble that grows round the text
/// whenever the text's rectangle changes size.
/// </summary>
public class IngameHint : Behaviour
{
    private LocalizedTextComponent? _hintText;
    private UIElementLayoutHandler? _elementLayoutHandler;
    [NonCloned] private RectTransform? _rect;
    [NonCloned] private HorizontalLayoutGroup? _layout;
    /// <summary>
    /// Records that the lookup has run, so a missing layout group is remembered as null and not
    /// searched for again.
    /// </summary>
    [NonCloned] private bool _layoutKnown;
    [NonCloned] private Action? _deactivate;

    private RectTransform? Rect => _rect ??= GetComponent<RectTransform>();

    private HorizontalLayoutGroup? Layout
    {
        get
        {
            if (_layoutKnown) return _layout;
            _layoutKnown = true;
            return _layout = GetComponent<HorizontalLayoutGroup>();
        }
    }

    protected override void Awake()
    {
        if (_elementLayoutHandler.IsAlive()) _elementLayoutHandler.OnElementRectDimensionsChange += OnTextSizeChanged;
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        if (_elementLayoutHandler.IsAlive()) _elementLayoutHandler.OnElementRectDimensionsChange -= OnTextSizeChanged;
    }

    public void Show(string text, bool animated)
    {
        GameObject.SetActive(true);
        _hintText?.SetText(text, true);
        // Stops a running Hide, whose last callback would otherwise switch the object off after
        // this call.
        Tween.Kill(this);
        if (!animated)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }

        Tween.Sequence()
            .Append(Transform.TweenScale(1.15f, 0.25f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(0.9f, 0.2f).SetEase(Ease.InOutQuad))
            .Append(Transform.TweenScale(1f, 0.1f).SetEase(Ease.InOutQuad))
            .SetId(this);
    }

    public void Hide(bool animated)
    {
        Tween.Kill(this);
        if (!animated)
        {
            Transform.LocalScale = Vector3.Zero;
            GameObject.SetActive(false);
            return;
        }

        // Swells from the current scale, so a bubble caught halfway through its pop-in does not
        // jump before it shrinks.
        Tween.Sequence()
            .Append(Transform.TweenScale(Transform.LocalScale * 1.15f, 0.1f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(0f, 0.25f).SetEase(Ease.InQuad))
            .AppendCallback(_deactivate ??= () => GameObject.SetActive(false))
            .SetId(this);
    }

    /// <summary>The bubble takes the text's size plus its side margins, and sits with its corner on its anchor.</summary>
    private void OnTextSizeChanged(RectTransform text)
    {
        var rect = Rect;
        if (rect == null) return;
        var layout = Layout;
        var margins = layout != null ? layout.Padding.Left + layout.Padding.Right : 0f;
        var size = text.Rect.Size + new Vector2(margins, 0f);
        rect.SizeDelta = size;
        // Half the size on each axis: a 200 by 60 text with margins of 10 and 10 gives 220 by 60
        // and the position (110, 30).
        Transform.LocalPosition = new Vector3(size.X / 2f, size.Y / 2f, Transform.LocalPosition.Z);
    }
}
