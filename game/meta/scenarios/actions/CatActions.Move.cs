using System.Collections;
using System.Numerics;
using Engine;

/// <summary>The cat's scripted moves. It is moved by its transform, with neither the navigation mesh nor physics.</summary>
public static partial class CatActions
{
    /// <summary>Squared distance under which a walker counts as arrived.</summary>
    public const float ArrivalSquared = 0.2f;

    /// <summary>Walks the cat straight to the point (its own speed for 0 or less), turning toward it, then idles and calls back.</summary>
    public static IEnumerator Move(CatController cat, Vector3 point, float speed, Action? callback = null)
    {
        var velocity = speed > 0f ? speed : cat.DefaultVelocity;
        cat.RunMoveAnimation();
        var arrived = WalkTo(cat, point, velocity);
        while (arrived.MoveNext()) yield return null;
        cat.RunIdleAnimation();
        callback?.Invoke();
    }

    /// <summary>Walks the cat through the points in order, then idles.</summary>
    public static IEnumerator Move(CatController cat, IWayPoints way, float speed)
    {
        var velocity = speed > 0f ? speed : cat.DefaultVelocity;
        cat.RunMoveAnimation();
        foreach (var point in way.Points)
        {
            var arrived = WalkTo(cat, point, velocity);
            while (arrived.MoveNext()) yield return null;
        }

        cat.RunIdleAnimation();
    }

    // One leg: each frame a step toward the point, the turn blended in faster and faster; ends on arrival.
    private static IEnumerator WalkTo(CatController cat, Vector3 point, float velocity)
    {
        var turning = 0f;
        while (true)
        {
            var t = cat.Transform;
            var d = point - t.Position;
            if (d.LengthSquared() < ArrivalSquared) yield break;
            var target = MathUtil.LookRotation(d, Vector3.UnitY);
            t.Position += Vector3.Normalize(d) * Time.DeltaTime * velocity;
            t.Rotation = Quaternion.Lerp(t.Rotation, target, MathUtil.Clamp01(turning));
            turning += 5f * Time.DeltaTime;
            yield return null;
        }
    }
}
