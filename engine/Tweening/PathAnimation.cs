using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A path drawn by the designers in a scene: its object moves from where it stands through <c>_waypoints</c> over
/// <c>_duration</c> seconds each time it is played (on start, when <c>_playOnStart</c> is set). The waypoints are in
/// world space, or in the parent's space with <c>_isLocal</c>. It walks at even speed unless <c>_ease</c> says otherwise.
/// Its tweens carry the component as id.
/// </summary>
public sealed class PathAnimation : Behaviour
{
    private Vector3[] _waypoints = Array.Empty<Vector3>();
    private float _duration = 1f;
    private PathType _pathType = PathType.CatmullRom;
    private int _resolution = 10;
    private bool _isLocal;
    private Ease _ease = Ease.Linear;
    private int _loops = 1;
    private LoopType _loopType = LoopType.Restart;
    private bool _playOnStart;

    [NonCloned]
    private Tween _tween;

    public float Duration => Tween.Sanitize(_duration);

    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    public bool IsPlaying => _tween.IsPlaying;

    /// <summary>Walks the path from the object's current position, stopping a walk already under way.</summary>
    public Tween Play()
    {
        _tween.Kill();
        var t = _isLocal
            ? Transform.TweenLocalPath(_waypoints, _duration, _pathType, _resolution)
            : Transform.TweenPath(_waypoints, _duration, _pathType, _resolution);
        _tween = t.SetEase(_ease).SetLoops(_loops, _loopType).SetId(this);
        return _tween;
    }

    /// <summary>Stops where the object is.</summary>
    public void Stop() => _tween.Kill();

    protected override void Start()
    {
        if (_playOnStart) Play();
    }

    protected override void OnDestroy() => _tween.Kill();
}
