using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, scale, rotation and paths. The transform is each tween's target, so
/// <c>Tween.Kill(transform)</c> stops them, and they end quietly when its object is destroyed.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        WithEnd(Tween.Make(TweenKind.Position, transform, duration), to);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        WithEnd(Tween.Make(TweenKind.LocalPosition, transform, duration), to);

    /// <summary>Scales (the local scale) to the given factors.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        WithEnd(Tween.Make(TweenKind.Scale, transform, duration), to);

    /// <summary>Scales to the same factor on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        TweenScale(transform, new Vector3(to), duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way or through the angles as written.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(transform, eulerDegrees, duration, mode, local: false);

    /// <summary>Turns the world rotation to an orientation, the shortest way.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion to, float duration) =>
        WithRotation(Tween.Make(TweenKind.Rotation, transform, duration), to);

    /// <summary>Turns the local rotation to Euler angles in degrees, the shortest way or through the angles as written.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(transform, eulerDegrees, duration, mode, local: true);

    public static Tween TweenLocalRotation(this Transform transform, Quaternion to, float duration) =>
        WithRotation(Tween.Make(TweenKind.LocalRotation, transform, duration), to);

    /// <summary>
    /// Moves in world space along a path from where the object is when the tween begins through the waypoints (for a
    /// Bézier path: control, control, end per segment). Progress along it is by distance, measured with
    /// <paramref name="resolution"/> points per segment.
    /// </summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType type = PathType.CatmullRom, int resolution = 10) =>
        Path(Tween.Make(TweenKind.Path, transform, duration), waypoints, type, resolution);

    /// <summary>The same as <see cref="TweenPath"/>, with the waypoints in the parent's space.</summary>
    public static Tween TweenLocalPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType type = PathType.CatmullRom, int resolution = 10) =>
        Path(Tween.Make(TweenKind.LocalPath, transform, duration), waypoints, type, resolution);

    private static Tween WithEnd(Tween tween, Vector3 to)
    {
        tween.Live!.To = new Vector4(to, 0f);
        return tween;
    }

    private static Tween WithRotation(Tween tween, Quaternion to)
    {
        tween.Live!.ToRotation = Quaternion.Normalize(to);
        return tween;
    }

    private static Tween Rotation(Transform transform, Vector3 euler, float duration, RotateMode mode, bool local)
    {
        if (mode == RotateMode.Beyond360)
            return WithEnd(Tween.Make(local ? TweenKind.LocalEulerRotation : TweenKind.EulerRotation, transform, duration), euler);
        return WithRotation(Tween.Make(local ? TweenKind.LocalRotation : TweenKind.Rotation, transform, duration), MathUtil.Euler(euler));
    }

    private static Tween Path(Tween tween, ReadOnlySpan<Vector3> waypoints, PathType type, int resolution)
    {
        var core = tween.Live!;
        core.Path ??= new TweenPath();
        core.Path.SetWaypoints(waypoints, type, resolution);
        return tween;
    }
}
