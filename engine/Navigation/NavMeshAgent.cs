using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The navigation record of one walked character: its movement settings, its place on the mesh and its current path.
/// The agent only plans. It never moves or turns its object: the game's own walker reads the settings and the corners
/// and moves the character itself, so speed, acceleration, braking, avoidance quality, link traversal and the two
/// automatic-update switches are kept here for that walker.
/// With <see cref="UpdatePosition"/> on, the agent's position is its object's position (less the base offset);
/// with it off, the position stays where it was last warped to or where the object stood when the agent was enabled.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private bool _autoBraking = true;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _baseOffset;
    private ObstacleAvoidanceType _obstacleAvoidanceType = ObstacleAvoidanceType.High;
    private bool _autoTraverseOffMeshLink = true;
    private bool _updatePosition = true;
    private bool _updateRotation = true;

    [NonCloned] private readonly NavMeshPath _path = new();
    [NonCloned] private Vector3 _position;

    public float Speed
    {
        get => _speed;
        set => _speed = Checked(value, _speed, nameof(Speed));
    }

    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = Checked(value, _acceleration, nameof(Acceleration));
    }

    public bool AutoBraking
    {
        get => _autoBraking;
        set => _autoBraking = value;
    }

    public float Radius
    {
        get => _radius;
        set => _radius = Checked(value, _radius, nameof(Radius));
    }

    public float Height
    {
        get => _height;
        set => _height = Checked(value, _height, nameof(Height));
    }

    /// <summary>How far above the mesh the object's origin stands.</summary>
    public float BaseOffset
    {
        get => _baseOffset;
        set => _baseOffset = float.IsFinite(value) ? value : _baseOffset;
    }

    public ObstacleAvoidanceType ObstacleAvoidanceType
    {
        get => _obstacleAvoidanceType;
        set => _obstacleAvoidanceType = value;
    }

    public bool AutoTraverseOffMeshLink
    {
        get => _autoTraverseOffMeshLink;
        set => _autoTraverseOffMeshLink = value;
    }

    public bool UpdatePosition
    {
        get => _updatePosition;
        set
        {
            if (_updatePosition && !value) _position = ObjectPosition();
            _updatePosition = value;
        }
    }

    public bool UpdateRotation
    {
        get => _updateRotation;
        set => _updateRotation = value;
    }

    /// <summary>Where the agent stands, on the mesh's level (its object's position less the base offset).</summary>
    public Vector3 Position => _updatePosition ? ObjectPosition() : _position;

    /// <summary>Whether the agent's position is on or near a mesh.</summary>
    public bool IsOnNavMesh => NavMesh.SamplePosition(Position, out _, _height);

    /// <summary>The adopted path: the last one computed by <see cref="CalculatePath"/>'s caller and handed over by <see cref="SetPath"/>.</summary>
    public NavMeshPath Path => _path;

    public bool HasPath => _path.Status != NavMeshPathStatus.Invalid && _path.CornerCount > 0;

    public NavMeshPathStatus PathStatus => _path.Status;

    protected override void OnEnable() => _position = ObjectPosition();

    protected override void OnDisable() => _path.Clear();

    /// <summary>
    /// Puts the agent at the mesh point nearest to <paramref name="position"/> (within the agent's height). False, and the
    /// agent keeps the point as given, when no mesh is that near. The object does not move.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!MathUtil.IsFinite(position))
        {
            Log.Warning($"Navigation agent '{Transform.GetPath()}' cannot be warped to {position}.");
            return false;
        }

        var placed = NavMesh.SamplePosition(position, out var hit, _height);
        _position = placed ? hit.Position : position;
        return placed;
    }

    /// <summary>
    /// Plans from the agent's position to <paramref name="target"/> into <paramref name="path"/> (the agent's own path does
    /// not change). True when there is a path, complete or partial; false when the agent is off or no path exists.
    /// </summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        if (!IsActiveAndEnabled)
        {
            path.Clear();
            Log.Warning($"Navigation agent '{(IsAttached ? Transform.GetPath() : "?")}' is not enabled, so it cannot plan a path.");
            return false;
        }

        return NavMesh.CalculatePath(Position, target, path);
    }

    /// <summary>Adopts a copy of <paramref name="path"/> as the agent's current path. False for an invalid path or an agent that is off.</summary>
    public bool SetPath(NavMeshPath path)
    {
        if (!IsActiveAndEnabled || path.Status == NavMeshPathStatus.Invalid || path.CornerCount == 0)
        {
            _path.Clear();
            return false;
        }

        _path.CopyFrom(path);
        return true;
    }

    public void ResetPath() => _path.Clear();

    private Vector3 ObjectPosition() => Transform.Position - new Vector3(0f, _baseOffset, 0f);

    private float Checked(float value, float current, string name)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning($"Navigation agent '{(IsAttached ? Transform.GetPath() : "?")}': {name} {value} cannot be used; it stays {current}.");
        return current;
    }
}
