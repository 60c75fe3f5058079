using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// The orthographic camera of a level (and of the home). It looks down at a fixed angle from a fixed distance and
/// follows its target smoothly; it pauses to zoom out over the whole level or in on the hero, and zooms back to
/// resume. It measures at its creation how far it may zoom out, from the level's <see cref="Basement"/> or its paint
/// camera. The UI maps world points to the screen through it.
/// </summary>
public class GameplayCamera : Behaviour
{
    private const float ZoomSeconds = 0.5f;
    private const float ZoomInWait = 0.5f;
    private const float ZoomInShare = 0.8f;
    private const float Sqrt2 = 1.4142135f;

    private static GameplayCamera? _instance;

    private Camera? _camera;
    // Designers may still set it; nothing reads it.
#pragma warning disable CS0169
    private Vector3 _offset;
#pragma warning restore CS0169
    private float _zoomFactor = 1f;
    private bool _completeSceneActionZoomOut;
    private float _smoothSpeed = 0.125f;
    [NonCloned] private Vector3 _initialPosition;
    [NonCloned] private Vector3 _centralPosition;
    [NonCloned] private bool _fixedCamera;
    [NonCloned] private float _orthographicSize;
    [NonCloned] private float _maxOrthographicSize;
    [NonCloned] private float _minOrthographicSize = 4f;
    [NonCloned] private float _distance;
    [NonCloned] private bool _pauseFollow;
    [NonCloned] private bool _resuming;
    [NonCloned] private bool _reportedNoZoomOut;
    [NonCloned] private Action? _endResume;

    /// <summary>The scene's gameplay camera, searched for again once the cached one is destroyed; none when there is none.</summary>
    public static GameplayCamera? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<GameplayCamera>();
            return _instance;
        }
    }

    public Camera? Camera => _camera;

    /// <summary>The transform the camera follows (the hero, or a point a story walks it to).</summary>
    [field: NonCloned]
    public Transform? Target { get; set; }

    /// <summary>The hero's force arrow; following needs it together with the target.</summary>
    [field: NonCloned]
    public Transform? Arrow { get; set; }

    /// <summary>The normal size that zooms return to; writing it also sizes the view at once.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            _orthographicSize = value;
            if (_camera.IsAlive()) _camera.OrthographicSize = value;
        }
    }

    /// <summary>A fixed camera stays at its first position and does not follow.</summary>
    public bool FixedCamera
    {
        get => _fixedCamera;
        set
        {
            _fixedCamera = value;
            Enabled = !value;
            if (value) Transform.Position = _initialPosition;
        }
    }

    public bool FollowPaused => _pauseFollow;

    public bool IsResuming => _resuming;

    /// <summary>From the camera to the ground plane along its view.</summary>
    public float Distance => _distance;

    public float MaxOrthographicSize => _maxOrthographicSize;

    public float MinOrthographicSize => _minOrthographicSize;

    public Vector3 CentralPosition => _centralPosition;

    public float SmoothSpeed => _smoothSpeed;

    public bool CompleteSceneActionZoomOut => _completeSceneActionZoomOut;

    /// <summary>How far the camera stands from where it would frame its target.</summary>
    public float DistanceToTarget => Target.IsAlive() ? Vector3.Distance(Transform.Position, GetCameraPositionForPoint(Target.Position)) : 0f;

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    protected override void Awake()
    {
        _camera ??= GetComponent<Camera>();
        if (!_camera.IsAlive())
        {
            Log.Error($"GameplayCamera on '{Name}' has no camera; it cannot show the level.");
            return;
        }

        var color = GameSettings.Instance.GetBackgroundColor(GameStatistics.Instance.LevelIndex);
        _camera.BackgroundColor = color;
        CheatMenu.CameraColor = color;
        if (CheatMenu.UseDebugColor) _camera.BackgroundColor = CheatMenu.DebugColor;

        _initialPosition = Transform.Position;
        OrthographicSize = _camera.OrthographicSize;
        var down = Vector3.Dot(Transform.Forward, -Vector3.UnitY);
        _distance = down > 1e-4f ? Transform.Position.Y / down : 0f;

        var width = MathF.Max(1f, Screen.Width);
        var height = Screen.Height;
        if (Basement.Instance is { } basement)
        {
            var bounds = basement.CalculateSceneBounds();
            var footprint = bounds.Size.WithY(0f).Length();
            _maxOrthographicSize = footprint * 0.5f * _zoomFactor / width * height;
            _centralPosition = bounds.Center.WithY(0f);
        }
        else if (PaintCamera.Instance is { } paint)
        {
            _maxOrthographicSize = paint.OrthographicSize * Sqrt2 / width * height;
            _centralPosition = paint.Transform.Position.WithY(0f);
        }

        _minOrthographicSize = _camera.OrthographicSize * ZoomInShare;
    }

    protected override void OnDestroy() => Tween.Kill(this);

    protected override void Update()
    {
        if (_pauseFollow || !Target.IsAlive() || !Arrow.IsAlive()) return;
        var p = Transform.Position;
        var d = GetCameraPositionForPoint(Target.Position);
        var t = MathUtil.Clamp01(_smoothSpeed * Time.DeltaTime);
        Transform.Position = p + (d - p) * t;
    }

    /// <summary>The camera position that centres the view on a point: the point, back along the view by the camera's distance.</summary>
    public Vector3 GetCameraPositionForPoint(Vector3 point) => point - Transform.Forward * _distance;

    /// <summary>
    /// After <paramref name="delay"/>, the view sizes to <paramref name="to"/> and the camera moves to
    /// <paramref name="position"/> together in 0.5 s; after <paramref name="wait"/> more, the callback. A zoom under way
    /// stops where it is.
    /// </summary>
    public void Zoom(float delay, float wait, float to, Vector3 position, Action? callback)
    {
        Tween.Kill(this);
        var cam = _camera;
        var sequence = Tween.Sequence().AppendInterval(delay);
        if (cam.IsAlive())
            sequence.Append(Tween.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v, to, ZoomSeconds).SetTarget(this));
        sequence.Join(Transform.TweenPosition(position, ZoomSeconds).SetTarget(this));
        sequence.AppendInterval(wait);
        if (callback != null) sequence.AppendCallback(callback);
        sequence.SetId(this);
    }

    public void PauseFollow(float size, Vector3 position, float wait, Action? callback)
    {
        if (_pauseFollow) return;
        _pauseFollow = true;
        Zoom(0f, wait, size, position, callback);
    }

    /// <summary>Pauses following and shows the whole level, unless following is paused already.</summary>
    public void PauseFollowAndZoomOut()
    {
        if (_pauseFollow) return;
        _pauseFollow = true;
        var size = _maxOrthographicSize;
        if (size <= 0f)
        {
            // A level with neither a basement nor a paint camera has nothing to zoom out over; the view keeps its size.
            if (!_reportedNoZoomOut)
            {
                _reportedNoZoomOut = true;
                Log.Warning($"<color=orange>The level has no Basement and no paint camera, so '{Name}' cannot zoom out; it keeps its size.</color>");
            }

            size = _orthographicSize;
        }

        Zoom(0f, 0f, size, GetCameraPositionForPoint(_centralPosition), null);
    }

    /// <summary>Pauses following and closes in on the target, unless following is paused already.</summary>
    public void PauseFollowAndZoomIn()
    {
        if (_pauseFollow) return;
        _pauseFollow = true;
        var at = Target.IsAlive() ? Target.Position : _centralPosition;
        Zoom(0f, ZoomInWait, _minOrthographicSize, GetCameraPositionForPoint(at), null);
    }

    /// <summary>
    /// Zooms back to the normal size over where the target is now and then follows again; refused while a resume
    /// runs, while following is not paused, and while the view still has its normal size.
    /// </summary>
    public void ResumeFollow(float delay)
    {
        if (_resuming || !_pauseFollow) return;
        if (!_camera.IsAlive() || MathUtil.Approximately(_camera.OrthographicSize, _orthographicSize)) return;
        _resuming = true;
        var at = Target.IsAlive() ? Target.Position : _centralPosition;
        Zoom(delay, 0f, _orthographicSize, GetCameraPositionForPoint(at), _endResume ??= EndResume);
    }

    /// <summary>The level's end: zoom out or in, as the level asks; the camera never resumes after it.</summary>
    public void OnCompleteScene()
    {
        if (_completeSceneActionZoomOut) PauseFollowAndZoomOut();
        else PauseFollowAndZoomIn();
    }

    private void EndResume()
    {
        _pauseFollow = false;
        _resuming = false;
    }
}
