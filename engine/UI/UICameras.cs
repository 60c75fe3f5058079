using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The camera side of the UI's conversions. A null camera stands for an overlay canvas, whose world is the screen in
/// pixels (origin lower-left); a screen point's z is the distance in front of the camera in world units.
/// </summary>
public static class UICameras
{
    /// <summary>World point to screen pixels; without a camera the world is the screen (overlay canvases).</summary>
    public static Vector3 WorldToScreenPoint(Camera? camera, Vector3 world) =>
        camera.IsAlive() ? camera.WorldToScreenPoint(world) : world;

    /// <summary>A screen point (z = distance from the camera) to the world; without a camera the screen is the world.</summary>
    public static Vector3 ScreenToWorldPoint(Camera? camera, Vector3 screen) =>
        camera.IsAlive() ? camera.ScreenToWorldPoint(screen) : screen;

    /// <summary>A viewport point (0..1 across the screen, z = distance from the camera) to the world.</summary>
    public static Vector3 ViewportToWorldPoint(Camera? camera, Vector3 viewport) =>
        camera.IsAlive() ? camera.ViewportToWorldPoint(viewport) : new Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    /// <summary>The ray through a screen pixel: from the camera, or straight into the screen for overlays.</summary>
    public static Ray ScreenPointToRay(Camera? camera, Vector2 screen) =>
        camera.IsAlive() ? camera.ScreenPointToRay(screen) : new Ray(new Vector3(screen.X, screen.Y, -100000f), Vector3.UnitZ);

    /// <summary>Puts a camera canvas in front of its camera so that it exactly covers the view at its plane distance.</summary>
    internal static void PlaceCanvas(Canvas canvas, float scaleFactor)
    {
        var cam = canvas.WorldCamera;
        if (cam == null) return;
        var d = canvas.PlaneDistance;
        var mid = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, d);
        var center = cam.ScreenToWorldPoint(mid);
        var up = cam.ScreenToWorldPoint(mid + Vector3.UnitY);
        var worldPerPixel = Vector3.Distance(center, up);
        var t = canvas.Transform;
        if (t.Position != center) t.Position = center;
        var rot = cam.Transform.Rotation;
        if (t.Rotation != rot) t.Rotation = rot;
        var s = worldPerPixel * scaleFactor;
        var scale = new Vector3(s, s, s);
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        if (t.LossyScale != scale) t.LocalScale = scale / parentScale;
    }
}
