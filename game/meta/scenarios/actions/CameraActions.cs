using System.Collections;
using System.Numerics;
using Engine;

/// <summary>The gameplay camera in cutscenes: moved by giving it a target, or put at once where it frames a point.</summary>
public static class CameraActions
{
    public const float CameraSpeed = 5f;

    /// <summary>How close the camera must come to where it frames its target for a move to end.</summary>
    public const float ArrivalDistance = 0.01f;

    public static IEnumerator MoveCamera(ScenariosManager manager, Transform target, float speed)
    {
        var camera = manager.LevelObjects?.GameplayCamera ?? GameplayCamera.Instance;
        if (camera == null)
        {
            Log.Error("The house has no gameplay camera to move.");
            return Empty();
        }

        return Move(camera, target, speed);
    }

    /// <summary>
    /// The camera takes the transform as its follow target and its own follow brings it there; the step ends once it
    /// frames the target. The target stays afterwards. The speed is the camera's own.
    /// </summary>
    public static IEnumerator Move(GameplayCamera camera, Transform target, float speed)
    {
        camera.Target = target;
        var limit = ExpectedArrival(camera) + CommonActions.GiveUpAfter;
        var waited = 0f;
        while (camera.IsAlive() && camera.DistanceToTarget > ArrivalDistance)
        {
            if (waited > limit)
            {
                // A camera held still, or a target that never stops, would keep the cutscene waiting: it jumps there.
                Log.Warning($"The cutscene camera did not reach '{target.Name}' within {limit:0.0} s; it is put there.");
                if (target.IsAlive()) camera.Transform.Position = camera.GetCameraPositionForPoint(target.Position);
                yield break;
            }

            yield return null;
            waited += Time.DeltaTime;
        }
    }

    // The follow closes its share of the distance every frame, so the distance falls as e^(-speed × t).
    private static float ExpectedArrival(GameplayCamera camera)
    {
        var distance = camera.DistanceToTarget;
        if (distance <= ArrivalDistance || camera.SmoothSpeed <= 0f) return 0f;
        return MathF.Log(distance / ArrivalDistance) / camera.SmoothSpeed;
    }

    /// <summary>The camera jumps to where it frames the point; what it follows is unchanged.</summary>
    public static void SetCameraPosition(ScenariosManager manager, Vector3 point)
    {
        var camera = manager.LevelObjects?.GameplayCamera ?? GameplayCamera.Instance;
        if (camera != null) camera.Transform.Position = camera.GetCameraPositionForPoint(point);
    }

    public static void SetCameraPosition(ScenariosManager manager, Transform point) => SetCameraPosition(manager, manager.WorldPosition(point));

    private static IEnumerator Empty()
    {
        yield break;
    }
}
