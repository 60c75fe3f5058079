using Engine;
using Engine.UI;

/// <summary>One cell of the HUD's counter row: it tells the row when its size changed (a number grew by a digit).</summary>
public class UICounterLayout : Behaviour
{
    [NonCloned] private RectTransform? _rect;

    public event Action? RectDimensionsChanged;

    public RectTransform? Rect => _rect ??= GetComponent<RectTransform>();

    protected override void Awake()
    {
        if (Rect != null) Rect.SizeChanged += OnSizeChanged;
    }

    protected override void OnDestroy()
    {
        if (_rect.IsAlive()) _rect.SizeChanged -= OnSizeChanged;
    }

    private void OnSizeChanged(RectTransform rect) => RectDimensionsChanged?.Invoke();
}
