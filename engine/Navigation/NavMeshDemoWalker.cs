using System.Numerics;
using Engine.Animation;

namespace Engine.Navigation;

/// <summary>
/// For the engine's demo scenes: walks its object round a loop of points over the navigation mesh the way a game's own
/// walker does. At each point it plans with the object's <see cref="NavMeshAgent"/> (added when missing), walks the
/// corners at the agent's speed, turns smoothly toward where it goes, and tells an animator its speed (1 walking,
/// 0 standing) through a float parameter; then it stands for a moment and goes on to the next point. It sets off at once.
/// </summary>
public sealed class NavMeshDemoWalker : Behaviour
{
    private List<Vector3> _points = new();
    private float _pause = 0.8f;
    private float _turnRate = 8f;
    private Animator? _animator;
    private string _speedParameter = "SpeedY";

    [NonCloned] private readonly NavMeshPath _path = new();
    [NonCloned] private NavMeshAgent? _agent;
    [NonCloned] private int _next;
    [NonCloned] private int _corner;
    [NonCloned] private float _wait;
    [NonCloned] private bool _walking;
    [NonCloned] private bool _warned;
    [NonCloned] private Vector3 _facing;
    [NonCloned] private int _speedHash;

    public List<Vector3> Points => _points;

    public bool IsWalking => _walking;

    /// <summary>The point being walked to (or to be walked to after the pause).</summary>
    public int NextPoint => _next;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>() ?? GameObject.AddComponent<NavMeshAgent>();
        _agent.UpdatePosition = false;
        if (_animator != null) _speedHash = Animator.StringToHash(_speedParameter);
        if (_points.Count == 0) Log.Warning($"Demo walker '{Transform.GetPath()}' has no points to walk to.");
        // A demo shows the walk from its first frame; the pause comes at each point reached.
        _wait = 0f;
        _facing = MathUtil.NormalizeSafe(Transform.Forward.Flat());
    }

    protected override void Update()
    {
        if (_agent == null) return;
        if (!_walking)
        {
            SetSpeed(0f);
            _wait -= Time.DeltaTime;
            if (_wait <= 0f && _points.Count > 0) Plan();
            return;
        }

        // Corner to corner at the agent's speed; what is left of the step after a corner goes on along the next side.
        var step = _agent.Speed * Time.DeltaTime;
        var heading = Vector3.Zero;
        while (_corner < _path.CornerCount)
        {
            var target = _path.GetCorner(_corner);
            var to = target - Transform.Position;
            var distance = to.Length();
            if (distance > 1e-5f) heading = to.Flat();
            if (distance > step)
            {
                Transform.Position += to / distance * step;
                break;
            }

            Transform.Position = target;
            step -= distance;
            _corner++;
        }

        if (heading.LengthSquared() > 1e-10f)
        {
            _facing = Vector3.Lerp(_facing, Vector3.Normalize(heading), MathUtil.Clamp01(Time.DeltaTime * _turnRate));
            if (_facing.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(_facing);
        }

        SetSpeed(1f);
        if (_corner < _path.CornerCount) return;
        _walking = false;
        _wait = _pause;
        _next = (_next + 1) % _points.Count;
        _agent.ResetPath();
    }

    private void Plan()
    {
        _agent!.Warp(Transform.Position);
        if (_agent.CalculatePath(_points[_next], _path) && _agent.SetPath(_path))
        {
            _walking = true;
            _corner = 1;
            return;
        }

        if (!_warned) Log.Warning($"Demo walker '{Transform.GetPath()}' finds no way to point {_next} at {_points[_next]}; it goes on to the next.");
        _warned = true;
        _next = (_next + 1) % _points.Count;
        _wait = _pause;
    }

    private void SetSpeed(float speed)
    {
        if (_animator != null && !_animator.IsDestroyed) _animator.SetFloat(_speedHash, speed);
    }
}
