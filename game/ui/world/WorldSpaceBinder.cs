using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Keeps a UI element over this object's place in the 3D world, every late frame: the place seen through the world
/// camera (the gameplay camera unless another is set), brought into the element's parent rectangle.
/// </summary>
public abstract class WorldSpaceBinder : Behaviour
{
    private Camera? _worldCamera;
    private Vector3 _bindingOffset;
    private bool _autoDestroyBindedObject;
    private Canvas? _canvas;

    /// <summary>The camera that sees the world point: the one set, or the gameplay camera; none while there is neither.</summary>
    public Camera? WorldCamera
    {
        get
        {
            if (_worldCamera.IsAlive()) return _worldCamera;
            return GameplayCamera.Instance?.Camera;
        }
        set => _worldCamera = value;
    }

    public Vector3 BindingOffset
    {
        get => _bindingOffset;
        set => _bindingOffset = value;
    }

    /// <summary>Whether the bound element goes with the binder.</summary>
    public bool AutoDestroyBindedObject
    {
        get => _autoDestroyBindedObject;
        set => _autoDestroyBindedObject = value;
    }

    /// <summary>The element's canvas: the one set, or the one found above the element (then kept).</summary>
    public Canvas? Canvas
    {
        get
        {
            if (_canvas.IsAlive()) return _canvas;
            var bound = BindedObject;
            _canvas = bound.IsAlive() ? bound.GameObject.GetComponentInParent<Canvas>() : null;
            return _canvas;
        }
        set => _canvas = value;
    }

    /// <summary>The element kept over the world point.</summary>
    protected abstract RectTransform? BindedObject { get; }

    protected override void LateUpdate() => UpdatePosition(false);

    /// <summary>Places the element now; unless forced, only while it is shown.</summary>
    public void UpdatePosition(bool force)
    {
        var bound = BindedObject;
        if (!bound.IsAlive()) return;
        if (!force && !bound.GameObject.ActiveInHierarchy) return;
        var camera = WorldCamera;
        if (camera == null) return;
        var screen = camera.WorldToScreenPoint(Transform.Position);
        var local = Vector2.Zero;
        var parent = bound.ParentRect;
        if (parent != null && !RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), RectTransformUtility.CameraOf(Canvas), out local))
            local = Vector2.Zero;
        // The rectangle places itself once before it keeps a place given to its transform.
        bound.ForceUpdate();
        bound.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f) + _bindingOffset;
    }

    protected override void OnDestroy()
    {
        var bound = BindedObject;
        if (_autoDestroyBindedObject && bound.IsAlive()) Destroy(bound.GameObject);
    }
}
