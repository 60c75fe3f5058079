using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Navigation;

namespace Home.Navigation;

/// <summary>
/// Walks its character along a planned path, corner to corner at a fixed speed, turning it smoothly and driving its
/// walk animation. The engine's agent only plans: the walker moves the object itself, so a walk takes exactly the
/// path's length over the speed and ends exactly on the last corner, with the time left over at a corner carried into
/// the next side.
/// </summary>
public sealed class NavMeshCharacterAgent : Behaviour
{
    private const float TurnRate = 10f;

    private NavMeshAgent? _agent;
    private bool _enableKinematicWhenMove;
    private ObstacleAvoidanceType _obstacleAvoidanceType;

    [NonCloned] private Routine? _movingRoutine;
    [NonCloned] private Vector3 _direction;
    [NonCloned] private Vector3 _smoothDirection;
    [NonCloned] private INavigationAgent? _character;
    [NonCloned] private PhysicsBody? _body;
    [NonCloned] private bool _kinematicBody;
    [NonCloned] private bool _collisionsSwitchedOff;

    public bool EnableKinematicWhenMove
    {
        get => _enableKinematicWhenMove;
        set => _enableKinematicWhenMove = value;
    }

    public ObstacleAvoidanceType ObstacleAvoidanceType
    {
        get => _obstacleAvoidanceType;
        set => _obstacleAvoidanceType = value;
    }

    /// <summary>Whether a walk is under way (the agent is on only while one is).</summary>
    public bool IsMoving => _agent is { Enabled: true };

    public NavMeshAgent Agent => _agent ?? throw new InvalidOperationException("The walker has not come to life yet.");

    protected override void Awake()
    {
        _agent ??= GetComponent<NavMeshAgent>() ?? GameObject.AddComponent<NavMeshAgent>();
        _agent.Acceleration = 100f;
        _agent.Enabled = false;
        _agent.AutoBraking = false;
        _agent.Warp(Transform.Position);

        _character = GetComponent<INavigationAgent>();
        if (_character == null) Log.Warning($"Walker '{Transform.GetPath()}' has no character to walk: its walks are not animated.");
        _body = _character?.CharacterBody;
        _kinematicBody = _body != null && _body.IsKinematic;
    }

    /// <summary>Starts a walk on the walker itself and returns at once; a walk it started before is stopped first.</summary>
    public void MoveTo(IPathGenerator pathGenerator, Vector3 point, float speed)
    {
        StopMoving();
        if (speed <= 0f) speed = DefaultVelocity();
        _movingRoutine = StartRoutine(MoveRoutine(pathGenerator, point, speed));
    }

    /// <summary>The walk as a routine for a caller to run (and wait for) on a runner of its own.</summary>
    public IEnumerator MoveToRoutine(IPathGenerator pathGenerator, Vector3 point, float speed)
    {
        StopMoving();
        if (speed <= 0f) speed = DefaultVelocity();
        yield return MoveRoutine(pathGenerator, point, speed);
    }

    /// <summary>Stops a walk started by <see cref="MoveTo"/>, then leaves the character standing where it is.</summary>
    public void StopMoving()
    {
        if (_movingRoutine != null) StopRoutine(_movingRoutine);
        FinalizeMovement();
    }

    private float DefaultVelocity() => _character?.DefaultVelocity ?? 0f;

    private IEnumerator MoveRoutine(IPathGenerator pathGenerator, Vector3 point, float speed)
    {
        var agent = Agent;
        agent.Enabled = true;
        agent.AutoTraverseOffMeshLink = false;
        agent.UpdateRotation = false;
        agent.UpdatePosition = false;
        agent.ObstacleAvoidanceType = _obstacleAvoidanceType;
        SwitchBody(true);
        if (speed > 0f) agent.Speed = speed;

        var planned = pathGenerator.GeneratePath(agent, point);
        if (planned == null || !agent.SetPath(planned))
        {
            FinalizeMovement();
            yield break;
        }

        var path = agent.Path;
        var i = 1;
        var t = 0f;
        while (i < path.CornerCount)
        {
            var p0 = path.GetCorner(i - 1);
            var p1 = path.GetCorner(i);
            SetDirection(p1 - p0);
            var duration = Vector3.Distance(p0, p1) / agent.Speed;
            while (true)
            {
                if (duration > 0f) Transform.Position = Vector3.Lerp(p0, p1, MathUtil.Clamp01(t / duration));
                UpdateDirection();
                if (t >= duration)
                {
                    t -= duration;
                    i++;
                    break;
                }

                yield return null;
                t += Time.DeltaTime;
            }
        }

        FinalizeMovement();
    }

    private void SetDirection(Vector3 direction)
    {
        var flat = direction.Flat();
        _direction = flat.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(flat);
    }

    private void UpdateDirection()
    {
        _smoothDirection = Vector3.Lerp(_smoothDirection, _direction, MathF.Min(Time.DeltaTime * TurnRate, 1f));
        if (_smoothDirection.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(_smoothDirection, Vector3.UnitY);
        _character?.PlayMoveAnimation(_smoothDirection);
    }

    // Harmless twice: stopping an outer routine and then the walker both end here.
    private void FinalizeMovement()
    {
        _movingRoutine = null;
        if (_agent != null) _agent.Enabled = false;
        SwitchBody(false);
        _direction = Vector3.Zero;
        _smoothDirection = Vector3.Zero;
        _character?.StopMoveAnimation();
    }

    // A body that was kinematic from the start is never made dynamic. A walking body also stops colliding: the
    // planned path knows nothing of the people standing in it, and a body moved through them would shove them along.
    private void SwitchBody(bool kinematic)
    {
        if (!_enableKinematicWhenMove || !_body.IsAlive()) return;
        if (!_kinematicBody) _body.IsKinematic = kinematic;
        if (kinematic && _body.DetectCollisions)
        {
            _body.DetectCollisions = false;
            _collisionsSwitchedOff = true;
        }
        else if (!kinematic && _collisionsSwitchedOff)
        {
            _body.DetectCollisions = true;
            _collisionsSwitchedOff = false;
        }
    }
}
