using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a screen point, for the event system. Switching it off makes its canvas deaf
/// to touches while it stays drawn. It sees what was drawn in the last frame, in front-to-back order.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    [NonCloned] private Canvas? _canvas;

    /// <summary>Graphics turned away from the camera are not hit.</summary>
    public bool IgnoreReversedGraphics = true;

    public Canvas? Canvas => _canvas.IsAlive() ? _canvas : _canvas = GetComponent<Canvas>();

    /// <summary>The camera its canvas is seen through; null for an overlay.</summary>
    public override Camera? EventCamera => RectTransformUtility.CameraOf(Canvas);

    /// <summary>Adds every graphic of the canvas under the point to <paramref name="results"/>, front first.</summary>
    public override void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled || !IsActiveAndEnabled) return;
        var group = canvas.Group;
        if (group == null || group.Canvas != canvas) return;
        var cam = EventCamera;
        var canvasOrder = cam == null ? int.MaxValue : canvas.SortKeyOrder;
        var rayDir = UICameras.ScreenPointToRay(cam, screenPoint).Direction;
        var graphics = group.Graphics;
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.IsAlive() || !g.RaycastTarget || !g.BlocksRaycastsInGroups || !g.IsActiveAndEnabled) continue;
            if (g.Clipped && !g.ClipRect.Contains(screenPoint)) continue;
            var rt = g.RectTransform;
            if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, screenPoint, cam, out var world)) continue;
            var local = rt.Transform.InverseTransformPoint(world);
            if (!rt.Rect.Contains(new Vector2(local.X, local.Y))) continue;
            if (IgnoreReversedGraphics && Vector3.Dot(rt.Transform.Forward, rayDir) < 0f) continue;
            bool valid;
            try
            {
                valid = g.IsRaycastLocationValid(screenPoint, cam) && (g.RaycastFilter == null || g.RaycastFilter(screenPoint));
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{g.GetType().Name}.IsRaycastLocationValid on '{g.Name}'");
                valid = false;
            }

            if (!valid) continue;
            results.Add(new RaycastResult
            {
                GameObject = g.GameObject,
                Graphic = g,
                Module = this,
                ScreenPosition = screenPoint,
                WorldPosition = world,
                Depth = g.Depth,
                SortingOrder = group.Order,
                CanvasOrder = canvasOrder,
            });
        }
    }
}
