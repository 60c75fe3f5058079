using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Fits a UI rectangle into the device's safe area (the part of the screen no notch or rounded corner covers), allowed
/// to reach back beyond it by <c>_negateSafeZoneBy</c> pixels on each side (x left, y top, z right, w bottom). On the
/// desktop the whole window is safe, so the rectangle fills its canvas. A window that changes size (or a safe area that
/// changes) fits it again.
/// </summary>
public class SafeAreaCanvas : Behaviour
{
    private Canvas? _canvas;
    private RectTransform? _safeZoneRect;
    private bool _callInStart;
    private Vector4 _negateSafeZoneBy;

    protected override void Awake()
    {
        if (!_callInStart) Fit();
    }

    protected override void Start()
    {
        if (_callInStart) StartRoutine(FitNextFrame());
    }

    protected override void OnEnable() => Screen.SafeAreaChanged += Fit;

    protected override void OnDisable() => Screen.SafeAreaChanged -= Fit;

    private IEnumerator FitNextFrame()
    {
        yield return null;
        Fit();
    }

    public void Fit()
    {
        if (!_canvas.IsAlive() || !_safeZoneRect.IsAlive()) return;
        var pixels = _canvas.PixelRect.Size;
        var (min, max) = Anchors(Screen.SafeArea, Screen.Size, _negateSafeZoneBy, pixels);
        _safeZoneRect.AnchorMin = min;
        _safeZoneRect.AnchorMax = max;
    }

    /// <summary>
    /// The anchors that fit a rectangle to the safe area (in screen pixels, origin lower-left) in a canvas of the given
    /// pixel size. A safe area smaller than the screen in any way is first widened by the allowance, within the screen.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Anchors(Rect safeArea, Vector2 screen, Vector4 negateBy, Vector2 canvasPixels)
    {
        var left = safeArea.XMin;
        var right = safeArea.XMax;
        var bottom = safeArea.YMin;
        var top = safeArea.YMax;
        if (safeArea.Width != screen.X || safeArea.Height != screen.Y)
        {
            left = MathF.Max(0f, left - negateBy.X);
            top = MathF.Min(screen.Y, top + negateBy.Y);
            right = MathF.Min(screen.X, right + negateBy.Z);
            bottom = MathF.Max(0f, bottom - negateBy.W);
        }

        if (canvasPixels.X <= 0f || canvasPixels.Y <= 0f) return (Vector2.Zero, Vector2.One);
        return (new Vector2(left / canvasPixels.X, bottom / canvasPixels.Y), new Vector2(right / canvasPixels.X, top / canvasPixels.Y));
    }
}
