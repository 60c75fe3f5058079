using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>
/// What a touch hits in the 3D world: a ray from a camera, named as its object is named, through the screen point,
/// to the nearest physics shape. The UI comes first: a finger the UI has taken picks nothing.
/// </summary>
public static class WorldPick
{
    /// <summary>The nearest shape under <paramref name="screenPoint"/> seen through the camera named <paramref name="cameraName"/>.</summary>
    public static bool Pick(string cameraName, Vector2 screenPoint, out RaycastHit hit, int layerMask = Physics.Physics.DefaultRaycastLayers,
        float maxDistance = float.PositiveInfinity, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        var camera = FindCamera(cameraName);
        if (camera == null) return false;
        return Physics.Physics.Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>What the finger touches; false when the finger is not on the screen or the UI took it.</summary>
    public static bool PickTouch(string cameraName, int fingerId, out RaycastHit hit, int layerMask = Physics.Physics.DefaultRaycastLayers,
        float maxDistance = float.PositiveInfinity, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!Input.TryGetTouch(fingerId, out var touch) || touch.IsTaken) return false;
        return Pick(cameraName, touch.Position, out hit, layerMask, maxDistance, triggers);
    }

    /// <summary>The enabled camera whose object has that name; null when there is none.</summary>
    public static Camera? FindCamera(string cameraName)
    {
        var cameras = Camera.AllCameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.IsActiveAndEnabled && c.GameObject.Name == cameraName) return c;
        }

        return null;
    }
}
