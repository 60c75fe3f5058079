using System.Numerics;
using Engine.Physics;

namespace Engine.Rope;

/// <summary>
/// A rope (a wire, a tow line) between a front end and a back end, each tied to a transform or to a point in the world.
/// Seen from above, it wraps around the upright edges of the boxes in <see cref="RopeObstacles"/>: when it swings into a
/// corner it bends there, and when it swings back past straight the bend goes again. Bends lie at
/// <see cref="BendHeight"/>; the ends stay at their own heights.
/// Every physics step the rope follows its ends and its obstacles, measures its <see cref="Length"/> and, when one end
/// holds (<see cref="Anchoring"/>) and the rope is longer than its <see cref="RestLength"/>, pulls the other end's body
/// toward its nearest bend like a stiff spring with damping. It never pushes.
/// </summary>
public sealed partial class Rope : Behaviour
{
    private Transform? _frontTarget;
    private Vector3 _frontPoint;
    private Transform? _backTarget;
    private Vector3 _backPoint;
    private RopeAnchoring _anchoring;
    private float _length;
    private float _bendHeight = 0.5f;
    private float _wrapDistance = 0.05f;
    private float _stiffness = 400f;
    private float _damping = 20f;
    private bool _wrapPhysicsBoxes = true;
    private int _obstacleLayers = Physics.Physics.AllLayers;

    [NonCloned] private Node[] _nodes = new Node[8];
    [NonCloned] private int _count;
    [NonCloned] private readonly List<RopeBendPoint> _pool = new();
    [NonCloned] private readonly Dictionary<IRopeObstacle, ObstacleState> _obstacles = new(ReferenceEqualityComparer.Instance);
    [NonCloned] private Vector3 _front;
    [NonCloned] private Vector3 _back;
    [NonCloned] private bool _started;
    [NonCloned] private readonly List<IRopeObstacle> _current = new();
    [NonCloned] private readonly CollisionShape[] _found = new CollisionShape[64];
    [NonCloned] private readonly Dictionary<BoxShape, PhysicsBoxObstacle> _boxes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The end of the rope where it starts (a socket, an anchor).</summary>
    public Transform? FrontTarget => _frontTarget;

    /// <summary>The end of the rope where it finishes (a plug, a piece of furniture).</summary>
    public Transform? BackTarget => _backTarget;

    /// <summary>The body pulled at the front end; found on or above the front target when it is tied, or set here.</summary>
    public IRopeBody? FrontBody { get; set; }

    /// <summary>The body pulled at the back end; found on or above the back target when it is tied, or set here.</summary>
    public IRopeBody? BackBody { get; set; }

    public RopeAnchoring Anchoring
    {
        get => _anchoring;
        set => _anchoring = value;
    }

    /// <summary>The length along the rope, from the front end over every bend to the back end, as of the last step.</summary>
    public float Length { get; private set; }

    /// <summary>The length past which the rope pulls when an end holds (the initial length).</summary>
    public float RestLength { get; private set; }

    /// <summary>How far the rope is stretched past its rest length (0 when it is not).</summary>
    public float Stretch => MathF.Max(Length - RestLength, 0f);

    /// <summary>The pull the rope gave in its last step.</summary>
    public float Tension { get; private set; }

    /// <summary>The height of every bend point.</summary>
    public float BendHeight
    {
        get => _bendHeight;
        set => _bendHeight = Finite(value, _bendHeight, nameof(BendHeight));
    }

    /// <summary>How far a bend point sits off its corner, so the rope clears the box.</summary>
    public float WrapDistance
    {
        get => _wrapDistance;
        set => _wrapDistance = Finite(value, _wrapDistance, nameof(WrapDistance));
    }

    /// <summary>Pull per unit of stretch.</summary>
    public float Stiffness
    {
        get => _stiffness;
        set => _stiffness = MathF.Max(Finite(value, _stiffness, nameof(Stiffness)), 0f);
    }

    /// <summary>Extra pull per unit of speed at which the pulled end moves away.</summary>
    public float Damping
    {
        get => _damping;
        set => _damping = MathF.Max(Finite(value, _damping, nameof(Damping)), 0f);
    }

    /// <summary>Whether the rope also wraps the solid physics box shapes near it (on <see cref="ObstacleLayers"/>).</summary>
    public bool WrapPhysicsBoxes
    {
        get => _wrapPhysicsBoxes;
        set => _wrapPhysicsBoxes = value;
    }

    /// <summary>The layers whose physics boxes the rope wraps.</summary>
    public int ObstacleLayers
    {
        get => _obstacleLayers;
        set => _obstacleLayers = value;
    }

    /// <summary>Makes the bend-point records; a game that keeps its own record derives from <see cref="RopeBendPoint"/>.</summary>
    public Func<RopeBendPoint> BendPointFactory { get; set; } = () => new RopeBendPoint();

    /// <summary>How many bend points the rope has now.</summary>
    public int BendCount => Math.Max(_count - 2, 0);

    /// <summary>The bend points in order from the front end.</summary>
    public RopeBendPoint GetBend(int index) =>
        (uint)index < (uint)BendCount ? _nodes[index + 1].Bend! : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The last bend point before the back end, or null when the rope runs straight.</summary>
    public RopeBendPoint? LastBendBeforeBackEnd => BendCount > 0 ? _nodes[_count - 2].Bend : null;

    /// <summary>Where the rope comes from into the back end: its last bend point, or the front end when it runs straight.</summary>
    public Vector3 LastPointBeforeBackEnd => BendCount > 0 ? _nodes[_count - 2].Bend!.PositionInWorldSpace : FrontPosition;

    /// <summary>The front end in world space, now.</summary>
    public Vector3 FrontPosition => EndPosition(_frontTarget, _frontPoint, _front);

    /// <summary>The back end in world space, now.</summary>
    public Vector3 BackPosition => EndPosition(_backTarget, _backPoint, _back);

    /// <summary>The ends and the bends, from front to back: the points the rope is drawn through.</summary>
    public int PointCount => Math.Max(_count, 2);

    /// <summary>
    /// Ties the front end to <paramref name="target"/> at <paramref name="point"/> in its local space, or, without a target,
    /// to <paramref name="point"/> in the world. The front body is looked up again on the new target.
    /// </summary>
    public void AttachFront(Transform? target, Vector3 point)
    {
        _frontTarget = target;
        _frontPoint = point;
        FrontBody = PhysicsRopeBody.Find(target);
    }

    /// <summary>Ties the back end, as <see cref="AttachFront"/> ties the front end.</summary>
    public void AttachBack(Transform? target, Vector3 point)
    {
        _backTarget = target;
        _backPoint = point;
        BackBody = PhysicsRopeBody.Find(target);
    }

    /// <summary>Takes the rope's length now as its rest length.</summary>
    public void ResetInitialLength() => RestLength = Length;

    /// <summary>Copies the points the rope is drawn through, as they are now, and returns how many were copied.</summary>
    public int GetPoints(Span<Vector3> points)
    {
        var total = PointCount;
        var n = Math.Min(points.Length, total);
        for (var i = 0; i < n; i++)
        {
            if (i == 0)
            {
                points[i] = FrontPosition;
            }
            else if (i == total - 1)
            {
                points[i] = BackPosition;
            }
            else
            {
                var bend = _nodes[i].Bend!;
                bend.SetPointInWorldSpace(_wrapDistance);
                points[i] = bend.PositionInWorldSpace;
            }
        }

        return n;
    }

    protected override void Awake()
    {
        FrontBody ??= PhysicsRopeBody.Find(_frontTarget);
        BackBody ??= PhysicsRopeBody.Find(_backTarget);
        if (!(_length >= 0f) || float.IsInfinity(_length))
        {
            Log.Warning($"Rope '{Transform.GetPath()}': length {_length} cannot be used; it takes the length it has at its start.");
            _length = 0f;
        }
    }

    protected override void Start()
    {
        if (_started) return;
        _front = FrontPosition;
        _back = BackPosition;
        _count = 2;
        _nodes[0] = new Node { Prev = Flat(_front), Cur = Flat(_front) };
        _nodes[1] = new Node { Prev = Flat(_back), Cur = Flat(_back) };
        Length = Vector3.Distance(_front, _back);
        RestLength = _length > 0f ? _length : Length;
        _started = true;
    }

    protected override void FixedUpdate() => UpdateRope();

    protected override void OnDestroy()
    {
        _obstacles.Clear();
        _boxes.Clear();
        _current.Clear();
        _pool.Clear();
    }

    /// <summary>
    /// The rope's step: follows the ends and the obstacles, wraps and unwraps, measures, and pulls when it holds and is
    /// stretched. It runs every physics step; call it to bring the rope up to date at once.
    /// </summary>
    public void UpdateRope()
    {
        if (!_started) Start();
        _front = FrontPosition;
        _back = BackPosition;
        _nodes[0].Cur = Flat(_front);
        _nodes[_count - 1].Cur = Flat(_back);
        GatherObstacles();
        FollowObstacles();
        for (var i = 0; i < _current.Count; i++) Wrap(_current[i]);
        Unwrap();
        for (var i = 0; i < _count; i++) _nodes[i].Prev = _nodes[i].Cur;
        Length = MeasureLength();
        Pull();
    }

    private float MeasureLength()
    {
        var sum = 0f;
        var previous = _front;
        for (var i = 1; i < _count - 1; i++)
        {
            var p = _nodes[i].Bend!.PositionInWorldSpace;
            sum += Vector3.Distance(previous, p);
            previous = p;
        }

        return sum + Vector3.Distance(previous, _back);
    }

    private void Pull()
    {
        Tension = 0f;
        if (_anchoring == RopeAnchoring.None)
        {
            RestLength = Length;
            return;
        }

        var stretch = Length - RestLength;
        if (stretch <= 0f) return;
        var pullBack = _anchoring == RopeAnchoring.FrontEnd;
        var body = pullBack ? BackBody : FrontBody;
        var end = pullBack ? _back : _front;
        var toward = pullBack ? LastPointBeforeBackEnd : FirstPointAfterFrontEnd();
        var dir = toward - end;
        var distance = dir.Length();
        if (distance < 1e-6f) return;
        dir /= distance;
        var away = body == null ? 0f : -Vector3.Dot(body.GetPointVelocity(end), dir);
        Tension = MathF.Max(_stiffness * stretch + _damping * away, 0f);
        if (body != null && Tension > 0f) body.AddForceAtPosition(dir * Tension, end, ForceMode.Force);
    }

    private Vector3 FirstPointAfterFrontEnd() => BendCount > 0 ? _nodes[1].Bend!.PositionInWorldSpace : _back;

    private static Vector3 EndPosition(Transform? target, Vector3 point, Vector3 last) =>
        target == null ? point : target.IsDestroyed ? last : target.TransformPoint(point);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private float Finite(float value, float current, string name)
    {
        if (float.IsFinite(value)) return value;
        Log.Warning($"Rope '{(IsAttached ? Transform.GetPath() : "?")}': {name} {value} cannot be used; it stays {current}.");
        return current;
    }
}
