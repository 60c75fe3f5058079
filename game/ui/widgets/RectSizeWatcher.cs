using Engine;
using Engine.UI;

/// <summary>
/// Tells its subclass when its UI rectangle got a new size. The UI pass reports size changes but not a rectangle's
/// first size, which an element shown for the first time only then gets; the watcher looks for itself as well, once a
/// frame.
/// </summary>
public abstract class RectSizeWatcher : Behaviour
{
    [NonCloned] private RectTransform? _rect;
    [NonCloned] private System.Numerics.Vector2 _size = new(float.NaN, float.NaN);

    public RectTransform? Rect => _rect ??= GetComponent<RectTransform>();

    protected abstract void OnResized(RectTransform rect);

    protected override void Awake()
    {
        if (Rect != null) Rect.SizeChanged += Check;
    }

    protected override void OnDestroy()
    {
        if (_rect.IsAlive()) _rect.SizeChanged -= Check;
    }

    protected override void LateUpdate()
    {
        if (Rect != null) Check(Rect);
    }

    private void Check(RectTransform rect)
    {
        var size = rect.Rect.Size;
        if (size.X == _size.X && size.Y == _size.Y) return;
        _size = size;
        OnResized(rect);
    }
}
