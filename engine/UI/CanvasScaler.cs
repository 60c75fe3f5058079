using System.Numerics;

namespace Engine.UI;

public enum ScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> screen pixels, whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>The canvas is laid out at the reference resolution and scaled to the window.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blends between fitting the width and fitting the height by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The canvas grows past the reference on one axis so that all of the reference stays visible.</summary>
    Expand,

    /// <summary>The canvas shrinks below the reference on one axis so that the screen is filled.</summary>
    Shrink,
}

/// <summary>
/// Sets its canvas's scale so that a layout made for a portrait phone fits any window: with
/// <see cref="ScaleMode.ScaleWithScreenSize"/> a window of the reference size shows the canvas one to one, and other windows
/// scale it by width, height or a blend of both (on a log scale, so that halving and doubling weigh alike).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode UiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1080f, 1920f);
    public ScreenMatchMode ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 fits the width, 1 fits the height.</summary>
    public float MatchWidthOrHeight;

    /// <summary>The scale of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor = 1f;

    public float ReferencePixelsPerUnit = 100f;

    /// <summary>The scale this scaler gives a screen of the given size.</summary>
    public float ComputeScale(Vector2 screen)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor > 1e-4f ? ScaleFactor : 1f;
        var refW = ReferenceResolution.X > 1e-3f ? ReferenceResolution.X : 1f;
        var refH = ReferenceResolution.Y > 1e-3f ? ReferenceResolution.Y : 1f;
        var kx = screen.X / refW;
        var ky = screen.Y / refH;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Max(1e-4f, MathF.Min(kx, ky));
            case ScreenMatchMode.Shrink:
                return MathF.Max(1e-4f, MathF.Max(kx, ky));
            default:
                var t = MathUtil.Clamp01(MatchWidthOrHeight);
                var log = MathUtil.LerpUnclamped(MathF.Log2(MathF.Max(kx, 1e-6f)), MathF.Log2(MathF.Max(ky, 1e-6f)), t);
                return MathF.Pow(2f, log);
        }
    }

    protected override void OnEnable() => GetComponent<Canvas>()?.Fit();

    internal void Apply(Canvas canvas)
    {
        canvas.ScaleFactor = ComputeScale(new Vector2(Screen.Width, Screen.Height));
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }
}
