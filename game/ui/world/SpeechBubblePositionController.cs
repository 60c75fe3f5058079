using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Keeps a speech bubble inside the canvas: a bubble whose edge would leave the canvas is shifted back in, by at most
/// 300 units either way (the right edge wins when both are out).
/// </summary>
public class SpeechBubblePositionController : Behaviour
{
    private const float MaxShift = 300f;

    private RectTransform? _canvasRect;
    private RectTransform? _bubbleRect;
    [NonCloned] private RectTransform? _rect;

    private RectTransform? Rect => _rect ??= GetComponent<RectTransform>();

    protected override void Awake()
    {
        if (Rect != null) Rect.SizeChanged += OnSizeChanged;
    }

    protected override void OnDestroy()
    {
        if (_rect.IsAlive()) _rect.SizeChanged -= OnSizeChanged;
    }

    public void ResetPosition()
    {
        if (!_canvasRect.IsAlive() || !_bubbleRect.IsAlive() || Rect == null) return;
        var w = _canvasRect.Rect.Width;
        var parent = _bubbleRect.Transform.Parent;
        var p = parent != null ? parent.LocalPosition.X : 0f;
        var own = Rect.Rect;
        var t = _bubbleRect.Transform;
        t.LocalPosition = new Vector3(0f, t.LocalPosition.Y, 0f);
        if (w / 2f + p + own.XMin < 0f) t.LocalPosition = t.LocalPosition with { X = MathF.Min(-(w / 2f + p + own.XMin), MaxShift) };
        if (w / 2f - (p + own.XMax) < 0f) t.LocalPosition = t.LocalPosition with { X = MathF.Max(w / 2f - (p + own.XMax), -MaxShift) };
    }

    private void OnSizeChanged(RectTransform rect) => ResetPosition();
}
