using Engine.UI;

/// <summary>Tells whoever listens that its UI rectangle changed size (the hint bubble grows round its text).</summary>
public class UIElementLayoutHandler : RectSizeWatcher
{
    /// <summary>Raised with the rectangle once it has a new size.</summary>
    public event Action<RectTransform>? OnElementRectDimensionsChange;

    protected override void OnResized(RectTransform rect) => OnElementRectDimensionsChange?.Invoke(rect);
}
