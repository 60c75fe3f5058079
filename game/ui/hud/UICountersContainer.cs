using System.Numerics;
using Engine;

/// <summary>
/// The HUD's row of resource counters, laid out from the right edge: the last shown counter stands at x 0 and each
/// shown one before it further left, <c>_spacing</c> apart, so a hidden counter leaves no gap.
/// </summary>
public class UICountersContainer : Behaviour
{
    private float _spacing;
    [NonCloned] private UICounterLayout[]? _counterLayouts;

    public IReadOnlyList<UICounterLayout> CounterLayouts => Layouts;

    private UICounterLayout[] Layouts
    {
        get
        {
            if (_counterLayouts != null) return _counterLayouts;
            _counterLayouts = GetComponentsInChildren<UICounterLayout>(true);
            foreach (var layout in _counterLayouts) layout.RectDimensionsChanged += Relayout;
            return _counterLayouts;
        }
    }

    public void Relayout()
    {
        var x = 0f;
        var layouts = Layouts;
        for (var i = layouts.Length - 1; i >= 0; i--)
        {
            var layout = layouts[i];
            if (!layout.IsAlive() || !layout.GameObject.ActiveInHierarchy) continue;
            var rect = layout.Rect;
            if (rect == null) continue;
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            x -= rect.Rect.Width + _spacing;
        }
    }

    protected override void OnDestroy()
    {
        if (_counterLayouts == null) return;
        foreach (var layout in _counterLayouts)
            if (layout.IsAlive()) layout.RectDimensionsChanged -= Relayout;
    }
}
