using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Clips the graphics below it (and its own) to its rectangle on the screen, drawn as a scissor rectangle; touches
/// outside it miss what it clips. Nested masks clip to their overlap. Meant for unrotated rectangles: a turned one clips
/// to the screen-aligned box around it.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    [NonCloned] private RectTransform? _rect;

    /// <summary>Shrinks the clip rectangle from the left, bottom, right and top, in canvas units.</summary>
    public Vector4 Padding;

    public RectTransform RectTransform => _rect.IsAlive() ? _rect : _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The clip rectangle in screen pixels as seen through the camera (null for an overlay).</summary>
    public Rect ScreenClipRect(Camera? camera)
    {
        var rt = RectTransform;
        var r = rt.Rect;
        r = new Rect(r.X + Padding.X, r.Y + Padding.Y, MathF.Max(0f, r.Width - Padding.X - Padding.Z), MathF.Max(0f, r.Height - Padding.Y - Padding.W));
        var m = rt.Transform.LocalToWorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[]
        {
            new(r.XMin, r.YMin, 0f), new(r.XMin, r.YMax, 0f), new(r.XMax, r.YMax, 0f), new(r.XMax, r.YMin, 0f),
        };
        foreach (var c in corners)
        {
            var s = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(c, m));
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }

        return Rect.MinMax(min, max);
    }
}
