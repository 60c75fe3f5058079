using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What the UI needs from a camera: turning world points into screen pixels and back. Screen pixels count from the
/// lower-left corner; the z of a screen point is the distance in front of the camera in world units.
/// </summary>
public interface ICameraProjection
{
    /// <summary>Sorts camera canvases of different cameras: lower first.</summary>
    float Depth { get; }

    Vector3 WorldToScreenPoint(Vector3 world);

    Vector3 ScreenToWorldPoint(Vector3 screen);

    /// <summary>The ray from the camera through a screen pixel.</summary>
    void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction);
}

/// <summary>Finds the projection of a camera given as any component of its object, and places camera canvases.</summary>
public static class UICameras
{
    /// <summary>The projection on the same object as <paramref name="camera"/> (the component itself when it is one).</summary>
    public static ICameraProjection? Projection(Component? camera)
    {
        if (!camera.IsAlive()) return null;
        if (camera is ICameraProjection p) return p;
        foreach (var c in camera.GameObject.Components)
            if (c is ICameraProjection q && !c.IsDestroyed) return q;
        return null;
    }

    /// <summary>World point to screen pixels; without a camera the world is the screen (overlay canvases).</summary>
    public static Vector3 WorldToScreenPoint(Component? camera, Vector3 world)
    {
        var p = Projection(camera);
        return p == null ? world : p.WorldToScreenPoint(world);
    }

    /// <summary>A screen point (z = distance from the camera) to the world; without a camera the screen is the world.</summary>
    public static Vector3 ScreenToWorldPoint(Component? camera, Vector3 screen)
    {
        var p = Projection(camera);
        return p == null ? screen : p.ScreenToWorldPoint(screen);
    }

    /// <summary>A viewport point (0..1 across the screen, z = distance from the camera) to the world.</summary>
    public static Vector3 ViewportToWorldPoint(Component? camera, Vector3 viewport) =>
        ScreenToWorldPoint(camera, new Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z));

    /// <summary>The ray through a screen pixel: from the camera, or straight into the screen for overlays.</summary>
    public static void ScreenPointToRay(Component? camera, Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var p = Projection(camera);
        if (p == null)
        {
            origin = new Vector3(screen.X, screen.Y, -100000f);
            direction = Vector3.UnitZ;
            return;
        }

        p.ScreenPointToRay(screen, out origin, out direction);
    }

    /// <summary>Puts a camera canvas in front of its camera so that it exactly covers the view at its plane distance.</summary>
    internal static void PlaceCanvas(Canvas canvas, float scaleFactor)
    {
        var cam = canvas.WorldCamera;
        var p = Projection(cam);
        if (p == null || cam == null) return;
        var d = canvas.PlaneDistance;
        var center = p.ScreenToWorldPoint(new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, d));
        var up = p.ScreenToWorldPoint(new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f + 1f, d));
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
