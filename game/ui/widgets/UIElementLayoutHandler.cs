using Engine;
using Engine.UI;

/// <summary>Tells whoever listens that its UI rectangle changed size (the hint bubble grows round its text).</summary>
public class UIElementLayoutHandler : Behaviour
{
    [NonCloned] private RectTransform? _rect;

    /// <summary>Raised with the rectangle after the UI pass has found it a new size.</summary>
    public event Action<RectTransform>? OnElementRectDimensionsChange;

    public RectTransform? Rect => _rect ??= GetComponent<RectTransform>();

    protected override void Awake()
    {
        if (Rect != null) Rect.SizeChanged += Raise;
    }

    protected override void OnDestroy()
    {
        if (_rect.IsAlive()) _rect.SizeChanged -= Raise;
    }

    private void Raise(RectTransform rect) => OnElementRectDimensionsChange?.Invoke(rect);
}
