using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Conversions between the screen, the world and the local space of UI rectangles. A null camera stands for an overlay
/// canvas, whose world is the screen itself.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rectangle's plane under a screen point, in the rectangle's local space. False when the ray through
    /// the point runs along the plane or the plane lies behind the camera; <paramref name="localPoint"/> is then zero.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var local = rect.Transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point of the rectangle's plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        var ray = UICameras.ScreenPointToRay(camera, screenPoint);
        var origin = ray.Origin;
        var dir = ray.Direction;
        var t = rect.Transform;
        var normal = t.Forward;
        var denom = Vector3.Dot(normal, dir);
        if (MathF.Abs(denom) < 1e-8f) return false;
        var dist = Vector3.Dot(t.Position - origin, normal) / denom;
        if (dist < 0f || float.IsNaN(dist)) return false;
        worldPoint = origin + dir * dist;
        return true;
    }

    /// <summary>Whether the screen point falls inside the rectangle as drawn through the camera.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point to screen pixels through the camera (unchanged without one).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        var s = UICameras.WorldToScreenPoint(camera, worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The camera a canvas's elements are seen through: none for an overlay.</summary>
    public static Camera? CameraOf(Canvas? canvas)
    {
        return canvas?.ViewCamera;
    }

    /// <summary>The screen-aligned box around the rectangle as it is drawn, in pixels.</summary>
    public static Rect ScreenRectOf(RectTransform rect, Canvas? canvas)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var cam = CameraOf(canvas);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var s = WorldToScreenPoint(cam, corners[i]);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }

        return Rect.MinMax(min, max);
    }
}
