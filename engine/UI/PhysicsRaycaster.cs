using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Lets the physics shapes its camera sees take pointer events as UI graphics do: the nearest shape under the point
/// on the layers of <see cref="EventMask"/> is a hit in <see cref="SortingOrder"/>, so it lies in front of the canvases
/// of lower orders and behind the higher ones. The shape's object, or the first above it with a handler, gets the
/// events. It goes on the camera's object.
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{

    [NonCloned] private Camera? _camera;

    /// <summary>The place of its hits among the canvases' sorting orders.</summary>
    public int SortingOrder;

    /// <summary>The layers whose shapes it sees.</summary>
    public int EventMask = Physics.Physics.DefaultRaycastLayers;

    /// <summary>How far from the camera a shape can be hit; 0 or less: the camera's far plane.</summary>
    public float MaxDistance;

    public override Camera? EventCamera => _camera.IsAlive() ? _camera : _camera = GetComponent<Camera>();

    public override void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        var cam = EventCamera;
        if (cam == null || !cam.IsActiveAndEnabled || !IsActiveAndEnabled) return;
        if (!cam.PixelRect.Contains(screenPoint)) return;
        var far = MaxDistance > 0f ? MaxDistance : cam.FarClipPlane - cam.NearClipPlane;
        if (!Physics.Physics.Raycast(cam.ScreenPointToRay(screenPoint), out var hit, far, EventMask, QueryTriggers.Ignore)) return;
        var shape = hit.Shape;
        if (shape == null || !shape.GameObject.IsAlive()) return;
        results.Add(new RaycastResult
        {
            GameObject = shape.GameObject,
            Module = this,
            ScreenPosition = screenPoint,
            WorldPosition = hit.Point,
            Distance = hit.Distance,
            SortingOrder = SortingOrder,
            CanvasOrder = SortingOrder,
        });
    }
}
