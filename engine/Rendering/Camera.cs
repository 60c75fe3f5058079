using System.Numerics;

namespace Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Fills the view with <see cref="Camera.BackgroundColor"/> and clears depth.</summary>
    SolidColor,

    /// <summary>Keeps the colours and clears depth (draws over the cameras before it).</summary>
    Depth,

    /// <summary>Keeps colours and depth: what it draws piles up on what was there.</summary>
    Nothing,
}

/// <summary>
/// Looks at the scene along its object's +Z, with +Y up. Orthographic (<see cref="OrthographicSize"/> is half the view
/// height in world units) or perspective (<see cref="FieldOfView"/> is the vertical angle in degrees). Cameras draw in
/// the order of <see cref="Depth"/>, into the screen (within <see cref="Rect"/>, a part of the screen from 0 to 1) or
/// into <see cref="TargetTexture"/>; they draw the renderers whose layer is in <see cref="CullingMask"/>.
/// Screen points are pixels from the lower-left corner; a screen or viewport point's z is the distance in front of
/// the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> Live = new();

    private bool _orthographic;
    private float _orthographicSize = 5f;
    private float _fieldOfView = 60f;
    private float _nearClipPlane = 0.3f;
    private float _farClipPlane = 1000f;
    private CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    private Color _backgroundColor = new(0.53f, 0.75f, 0.92f);
    private int _cullingMask = -1;
    private float _depth;
    private Rect _rect = new(0f, 0f, 1f, 1f);
    private RenderTexture? _targetTexture;

    // The matrices are made again only when the transform, the projection or the target's size changed: conversions of
    // every vertex of a UI in a camera's canvas ask for them many times a frame.
    [NonCloned] private int _viewVersion = -1;
    [NonCloned] private bool _projectionStale = true;
    [NonCloned] private int _targetWidth = -1;
    [NonCloned] private int _targetHeight = -1;
    [NonCloned] private Rect _pixelRect;
    [NonCloned] private float _aspect = 1f;
    [NonCloned] private Matrix4x4 _worldToCamera;
    [NonCloned] private Matrix4x4 _cameraToWorld;
    [NonCloned] private Matrix4x4 _projection;

    [ResetStatics]
    internal static void ResetStatics() => Live.Clear();

    /// <summary>The first enabled camera tagged "MainCamera"; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Live)
                if (c.CompareTag("MainCamera") && (best == null || c._depth < best._depth)) best = c;
            return best;
        }
    }

    /// <summary>The enabled cameras on active objects, in the order they draw (by depth, then by when they were enabled).</summary>
    public static IReadOnlyList<Camera> AllCameras => Live;

    public static int AllCamerasCount => Live.Count;

    public bool Orthographic
    {
        get => _orthographic;
        set
        {
            _orthographic = value;
            _projectionStale = true;
        }
    }

    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            _orthographicSize = value;
            _projectionStale = true;
        }
    }

    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            _fieldOfView = Math.Clamp(value, 0.01f, 179f);
            _projectionStale = true;
        }
    }

    public float NearClipPlane
    {
        get => _nearClipPlane;
        set
        {
            _nearClipPlane = value;
            _projectionStale = true;
        }
    }

    public float FarClipPlane
    {
        get => _farClipPlane;
        set
        {
            _farClipPlane = value;
            _projectionStale = true;
        }
    }

    public CameraClearFlags ClearFlags
    {
        get => _clearFlags;
        set => _clearFlags = value;
    }

    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>Bit n set: renderers on layer n are drawn. -1 draws every layer.</summary>
    public int CullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    /// <summary>Cameras with a lower depth draw first.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            SortLive();
        }
    }

    /// <summary>The part of the target drawn into, from (0, 0) lower-left to (1, 1).</summary>
    public Rect Rect
    {
        get => _rect;
        set
        {
            _rect = value;
            _projectionStale = true;
        }
    }

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => _targetTexture;
        set
        {
            _targetTexture = value;
            _projectionStale = true;
        }
    }

    /// <summary>The target's size in pixels: the texture's, or the screen's.</summary>
    public int TargetWidth => _targetTexture is { IsDestroyed: false } t ? t.Width : Screen.Width;

    public int TargetHeight => _targetTexture is { IsDestroyed: false } t ? t.Height : Screen.Height;

    /// <summary>The drawn rectangle in target pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            EnsureProjection();
            return _pixelRect;
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height of the drawn rectangle.</summary>
    public float Aspect
    {
        get
        {
            EnsureProjection();
            return _aspect;
        }
    }

    /// <summary>World to camera space: x right, y up, z forward (the distance in front of the camera).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            EnsureView();
            return _worldToCamera;
        }
    }

    public Matrix4x4 CameraToWorldMatrix
    {
        get
        {
            EnsureView();
            return _cameraToWorld;
        }
    }

    /// <summary>
    /// Camera space to clip space (OpenGL's −1..1 cube, which is left-handed like the scene, so nothing is mirrored):
    /// x and y to −1..1 across the view, z from −1 at the near plane to 1 at the far plane, w the distance for perspective.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            EnsureProjection();
            return _projection;
        }
    }

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    public static Matrix4x4 OrthographicMatrix(float halfWidth, float halfHeight, float near, float far)
    {
        var depth = far - near;
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        return new Matrix4x4(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, 2f / depth, 0f,
            0f, 0f, -(far + near) / depth, 1f);
    }

    public static Matrix4x4 PerspectiveMatrix(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathUtil.Deg2Rad * 0.5f);
        var depth = far - near;
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <summary>A world point in target pixels; z is its distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>A world point in viewport space (0..1 across the view); z is its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        EnsureView();
        EnsureProjection();
        var view = Vector3.Transform(world, _worldToCamera);
        var clip = Vector4.Transform(new Vector4(view, 1f), _projection);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>The world point at a screen pixel, <paramref name="screen"/>.z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var vx = r.Width > 0f ? (screen.X - r.X) / r.Width : 0.5f;
        var vy = r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0.5f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    /// <summary>The world point at a viewport position (0..1), <paramref name="viewport"/>.z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        Vector3.Transform(ViewportToCameraPoint(viewport), CameraToWorldMatrix);

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0f ? (screen.X - r.X) / r.Width : 0f, r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel (parallel rays for an orthographic camera).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var v = ScreenToViewportPoint(screen);
        return ViewportPointToRay(new Vector3(v.X, v.Y, 0f));
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, _nearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, _nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    private Vector3 ViewportToCameraPoint(Vector3 viewport)
    {
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        if (_orthographic) return new Vector3(nx * _orthographicSize * Aspect, ny * _orthographicSize, viewport.Z);
        var tan = MathF.Tan(_fieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Vector3(nx * tan * Aspect * viewport.Z, ny * tan * viewport.Z, viewport.Z);
    }

    private void EnsureView()
    {
        var t = Transform;
        var version = t.Version;
        if (version == _viewVersion) return;
        _viewVersion = version;
        _cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4.Invert(_cameraToWorld, out _worldToCamera);
    }

    private void EnsureProjection()
    {
        var w = TargetWidth;
        var h = TargetHeight;
        if (!_projectionStale && w == _targetWidth && h == _targetHeight) return;
        _projectionStale = false;
        _targetWidth = w;
        _targetHeight = h;
        var x0 = Math.Clamp(_rect.X, 0f, 1f) * w;
        var y0 = Math.Clamp(_rect.Y, 0f, 1f) * h;
        var x1 = Math.Clamp(_rect.XMax, 0f, 1f) * w;
        var y1 = Math.Clamp(_rect.YMax, 0f, 1f) * h;
        _pixelRect = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        _aspect = _pixelRect.Height > 0f ? _pixelRect.Width / _pixelRect.Height : 1f;
        _projection = _orthographic
            ? OrthographicMatrix(_orthographicSize * _aspect, _orthographicSize, _nearClipPlane, _farClipPlane)
            : PerspectiveMatrix(_fieldOfView, _aspect, _nearClipPlane, _farClipPlane);
    }

    /// <summary>Draws the camera's view now (into its target), outside the normal frame order.</summary>
    public void Render() => RenderPipeline.RenderCamera(this);

    protected override void OnEnable()
    {
        Live.Add(this);
        SortLive();
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
    }

    private static void SortLive()
    {
        // Insertion sort keeps equal depths in the order they were enabled and allocates nothing.
        for (var i = 1; i < Live.Count; i++)
        {
            var c = Live[i];
            var j = i - 1;
            while (j >= 0 && Live[j]._depth > c._depth)
            {
                Live[j + 1] = Live[j];
                j--;
            }

            Live[j + 1] = c;
        }
    }
}
