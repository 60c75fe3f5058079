/*
 * Each routine reads its start on its first step, turns distance or angle and speed into a
 * duration, then interpolates once a frame until that time has passed. The last write sets the
 * target itself, so a long frame cannot leave it short. Moves work on the world position, turns on
 * the local rotation.
 */
using System.Collections;
using System.Numerics;
using Engine;

/// <summary>Moves and turns any transform over time, in game time, ending exactly on the target.</summary>
public static class TransformActions
{
    /// <summary>Degrees per second of every scripted turn.</summary>
    public const float RotationSpeed = 300f;

    public static IEnumerator MoveObject(ScenariosManager manager, Transform transform, Vector3 point, float speed)
    {
        var start = transform.Position;
        // 3 units at speed 1.5 take 2 seconds; a speed of 0 or less gives 0, which skips the loop
        // and jumps straight to the point.
        var duration = speed > 0f ? Vector3.Distance(start, point) / speed : 0f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            transform.Position = Vector3.Lerp(start, point, MathUtil.Clamp01(elapsed / duration));
            yield return null;
            elapsed += Time.DeltaTime;
        }

        transform.Position = point;
    }

    public static IEnumerator RotateObject(ScenariosManager manager, Transform transform, Vector3 direction, float speed) =>
        RotateObject(manager, transform, CharacterWalk.Look(direction), speed);

    public static IEnumerator RotateObject(ScenariosManager manager, Transform transform, Quaternion rotation, float speed)
    {
        var start = transform.LocalRotation;
        // Speed is in degrees per second: 90 degrees at 300 take 0.3 seconds.
        var duration = speed > 0f ? AngleBetween(start, rotation) / speed : 0f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            transform.LocalRotation = Quaternion.Slerp(start, rotation, MathUtil.Clamp01(elapsed / duration));
            yield return null;
            elapsed += Time.DeltaTime;
        }

        transform.LocalRotation = rotation;
    }

    /// <summary>The angle in degrees that turns one rotation into the other.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence Abs; Min keeps rounding above
        // 1 from making Acos return NaN.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        // The dot is the cosine of half the angle: 0.7071 gives 45 degrees, doubled to 90.
        var degrees = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        return degrees < 1e-3f ? 0f : degrees;
    }
}
