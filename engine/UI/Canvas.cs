using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in front of a camera at <see cref="Canvas.PlaneDistance"/> and drawn through it.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle placed in the 3D world like any object.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Canvases are drawn by <see cref="SortingOrder"/> (lower first), then
/// farther <see cref="PlaneDistance"/> first, then in hierarchy order. A canvas inside another one is part of its parent's
/// drawing unless it sets <see cref="OverrideSorting"/>, which gives it a place of its own in that order.
/// Switching the canvas off hides its whole tree and stops its touches.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> EnabledCanvases = new();

    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private int _sortingOrder;
    private float _planeDistance = 100f;
    private bool _overrideSorting;
    private Camera? _worldCamera;
    [NonCloned] private RectTransform? _rect;
    [NonCloned] private Canvas? _parentCanvas;
    [NonCloned] private Transform? _parentCanvasSeenFor;
    [NonCloned] private bool _parentCanvasKnown;

    /// <summary>The drawing group this canvas was drawn in during the last frame.</summary>
    [NonCloned] internal DrawGroup? Group;

    /// <summary>Every canvas that is switched on, in the order they came on.</summary>
    public static IReadOnlyList<Canvas> All => EnabledCanvases;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Distance from the camera of a camera canvas, in world units; also orders canvases of equal sorting order.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set => _planeDistance = value;
    }

    /// <summary>A nested canvas with this set is sorted by its own order instead of drawing inside its parent.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>
    /// The camera a camera canvas is drawn through and world-space canvases are touched through. A camera canvas without
    /// one draws as an overlay.
    /// </summary>
    public Camera? WorldCamera
    {
        get => _worldCamera.IsAlive() ? _worldCamera : null;
        set => _worldCamera = value;
    }

    /// <summary>Canvas units per screen pixel inverse: a scaler sets it to fit the reference resolution.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Sprite pixels per canvas unit of 100 sprite units, for native sizes.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest switched-on canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            var pt = Transform.Parent;
            if (_parentCanvasKnown && pt == _parentCanvasSeenFor && (_parentCanvas == null || _parentCanvas.IsActiveAndEnabled)) return _parentCanvas;
            _parentCanvasSeenFor = pt;
            _parentCanvasKnown = true;
            _parentCanvas = null;
            for (var t = pt; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.IsActiveAndEnabled)
                {
                    _parentCanvas = c;
                    break;
                }
            }

            return _parentCanvas;
        }
    }

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>
    /// The camera this canvas's tree is drawn and touched through: none for an overlay, the world camera of a camera
    /// canvas, and for a world-space canvas its world camera or else the main camera.
    /// </summary>
    public Camera? ViewCamera
    {
        get
        {
            var root = RootCanvas;
            return root.EffectiveRenderMode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => root.WorldCamera,
                _ => root.WorldCamera ?? Camera.Main,
            };
        }
    }

    /// <summary>The effective mode: a nested canvas takes its root's, and a camera canvas without a camera is an overlay.</summary>
    public RenderMode EffectiveRenderMode
    {
        get
        {
            var root = RootCanvas;
            if (root._renderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera == null) return RenderMode.ScreenSpaceOverlay;
            return root._renderMode;
        }
    }

    /// <summary>The canvas's area on the screen in pixels: the whole window for screen-space canvases.</summary>
    public Rect PixelRect
    {
        get
        {
            if (EffectiveRenderMode != RenderMode.WorldSpace) return new Rect(0, 0, Screen.Width, Screen.Height);
            return RectTransformUtility.ScreenRectOf(RectTransform, this);
        }
    }

    /// <summary>Where this canvas sits in the drawing order among the canvases that sort on their own.</summary>
    public int SortKeyOrder => IsRootCanvas || _overrideSorting ? _sortingOrder : RootCanvas._sortingOrder;

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        if (!EnabledCanvases.Contains(this)) EnabledCanvases.Add(this);
        _parentCanvasKnown = false;
        UISystem.MarkHierarchyChanged();
        // Sized at once, so that rectangles made under it right away are laid out in the real screen.
        Fit();
    }

    /// <summary>Takes the scaler's scale and covers the screen (root screen canvases); the UI pass does it every frame.</summary>
    internal void Fit()
    {
        if (!IsRootCanvas) return;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null && scaler.IsActiveAndEnabled) scaler.Apply(this);
        PlaceOnScreen();
    }

    protected override void OnDisable()
    {
        EnabledCanvases.Remove(this);
        Group = null;
        _parentCanvasKnown = false;
        if (_rect != null && !_rect.IsDestroyed) _rect.DrivenSize = null;
        UISystem.MarkHierarchyChanged();
    }

    [ResetStatics]
    internal static void ResetStatics() => EnabledCanvases.Clear();

    internal void ForgetParent() => _parentCanvasKnown = false;

    /// <summary>A screen-space root canvas covers the screen: its rectangle is the screen in canvas units.</summary>
    internal void PlaceOnScreen()
    {
        var rt = RectTransform;
        if (!IsRootCanvas || EffectiveRenderMode == RenderMode.WorldSpace)
        {
            if (IsRootCanvas) rt.DrivenSize = null;
            return;
        }

        var scale = ScaleFactor > 1e-6f ? ScaleFactor : 1f;
        var size = new Vector2(Screen.Width / scale, Screen.Height / scale);
        if (rt.DrivenSize != size) rt.DrivenSize = size;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.ForceUpdate();

        var t = Transform;
        if (EffectiveRenderMode == RenderMode.ScreenSpaceOverlay)
        {
            var pos = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
            if (t.Parent != null) t.Position = pos;
            else if (t.LocalPosition != pos) t.LocalPosition = pos;
            if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
            var s = new Vector3(scale, scale, scale);
            if (t.LossyScale != s) t.LocalScale = t.Parent == null ? s : s / t.Parent.LossyScale;
            return;
        }

        UICameras.PlaceCanvas(this, scale);
    }
}
