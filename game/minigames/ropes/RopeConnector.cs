using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Minigames;

/// <summary>
/// A plug at the end of a rope. Pressed, it lifts out of its socket; dragged, it slides along the row after the finger;
/// let go, it drops into the socket nearest below it, or back into its own when that one is taken or the move would
/// tangle a rope too much. Its list holds the ropes its own crossed, oldest first.
/// </summary>
public class RopeConnector : RopeElement, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public const float MinPositionX = -2f;
    public const float MaxPositionX = 2f;
    public const float AnimationDuration = 0.1f;
    public const float MoveSpeed = 5f;
    public static readonly Vector3 ActivationOffset = new(0f, -0.2f, 1.2f);

    public enum State
    {
        Default = 0,
        Animated = 1,
        Active = 2,
    }

    /// <summary>One crossing: with which plug's rope, and which way the plug that moved went (-1 toward lower sockets).</summary>
    public struct IntersectionRope
    {
        public int direction;

        public RopeConnector? rope;

        public IntersectionRope(int direction, RopeConnector rope)
        {
            this.direction = direction;
            this.rope = rope;
        }

        public override readonly string ToString() => $"{(direction > 0 ? "+" : "-")}{rope?.Name}";
    }

    private RopeSocket? _socket;
    private List<IntersectionRope> _intersectedRopes = new();
    private Transform? _connectorTransform;
    private Transform? _boneTransform;

    [NonCloned] private Ropes? _ropes;
    [NonCloned] private State _activeState = State.Default;
    [NonCloned] private Vector3? _targetPosition;
    [NonCloned] private Rope? _rope;

    /// <summary>Raised on every change of state, with the plug and its new state.</summary>
    [field: NonCloned]
    public event Action<RopeConnector, State>? StateChanged;

    /// <summary>Raised when a move into a socket ends, with the plug, the socket it left and the one it is in now.</summary>
    [field: NonCloned]
    public event Action<RopeConnector, int, int>? SocketChanged;

    public RopeSocket? Socket
    {
        get => _socket;
        internal set => _socket = value;
    }

    public List<IntersectionRope> IntersectedRopes => _intersectedRopes;

    public Vector3? TargetPosition => _targetPosition;

    public Transform? ConnectorTransform => _connectorTransform;

    public Transform? BoneTransform => _boneTransform;

    public State ActiveState
    {
        get => _activeState;
        private set
        {
            if (_activeState == value) return;
            if (_activeState == State.Default && _ropes != null) _ropes.ActiveConnector = this;
            _activeState = value;
            if (value == State.Default && _ropes != null && _ropes.ActiveConnector == this) _ropes.ActiveConnector = null;
            StateChanged?.Invoke(this, value);
        }
    }

    protected override void Awake()
    {
        _ropes = MiniGameBase.Current as Ropes;
        _rope = GetComponentInParent<Rope>();
        if (_ropes == null)
        {
            Log.Error($"<color=orange>Plug '{Transform.GetPath()}' is made with no ropes puzzle about; it takes no part.</color>");
            return;
        }

        _ropes.AddConnector(this);
    }

    protected override void OnDestroy() => Tween.Kill(this);

    /// <summary>The lift: out of the socket toward the camera, in 0.1 s.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (_ropes is not { GameState: MiniGameBase.State.InProgress } || _ropes.ActiveConnector != null || _activeState == State.Animated) return;
        _ropes.PlayClickFeedback();
        ActiveState = State.Animated;
        var to = Transform.LocalPosition + _ropes.CameraOffset(ActivationOffset);
        Transform.TweenLocalPosition(to, AnimationDuration).SetId(this).OnComplete(() => ActiveState = State.Active);
    }

    /// <summary>The slide: toward the finger's x along the row, within the puzzle's x ± 2.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (_ropes is not { GameState: MiniGameBase.State.InProgress } || _activeState != State.Active || _ropes.Camera is not { } camera) return;
        var world = camera.ScreenToWorldPoint(new Vector3(eventData.Position, 0f));
        var x = _ropes.Transform.Position.X;
        var p = Transform.Position;
        _targetPosition = new Vector3(Math.Clamp(world.X, x + MinPositionX, x + MaxPositionX), p.Y, p.Z);
    }

    /// <summary>
    /// The drop: into the socket of the nearest x, or back into its own when that one holds another plug or the move
    /// would tangle a rope past the limit. A release while the lift still runs is not a drop: the plug stays lifted,
    /// and a tap on a socket (or on the plug) puts it down.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (_ropes is not { GameState: MiniGameBase.State.InProgress } || _activeState == State.Animated || _socket == null) return;
        if (_ropes.ActiveConnector != null && _ropes.ActiveConnector != this) return;
        _targetPosition = null;
        var socket = _ropes.GetSocket(Transform.Position) ?? _socket;
        if (!_ropes.IsIntersectionAvailable(this, _socket.Index, socket.Index) || (socket.Connector != null && socket.Connector != this)) socket = _socket;
        SetToSocket(socket, true);
    }

    /// <summary>
    /// Puts the plug into a socket: gliding over it and down into it, or at once. Only when it has settled does the
    /// move count: the crossings are updated and the sockets told. A new move kills a running one, whose end never comes.
    /// </summary>
    public void SetToSocket(RopeSocket socket, bool animated)
    {
        Tween.Kill(this);
        _ropes?.PlayClickFeedback();
        var p2 = socket.GetConnectorPosition();
        if (!animated)
        {
            Transform.Position = p2;
            Finish(socket);
            return;
        }

        ActiveState = State.Animated;
        var p1 = socket.Transform.TransformPoint(_ropes?.CameraOffset(ActivationOffset) ?? ActivationOffset);
        var sequence = Tween.Sequence();
        var dx = MathF.Abs(Transform.Position.X - p1.X);
        if (dx > 0.001f) sequence.Append(Transform.TweenPosition(p1, dx * 0.2f));
        sequence.Append(Transform.TweenPosition(p2, AnimationDuration)).AppendCallback(() => Finish(socket)).SetId(this);
    }

    private void Finish(RopeSocket socket)
    {
        ActiveState = State.Default;
        var old = _socket;
        SocketChanged?.Invoke(this, old?.Index ?? socket.Index, socket.Index);
        if (old != null && old.Connector == this) old.Connector = null;
        _socket = socket;
        socket.Connector = this;
    }

    // After every frame's moves: the rope's end follows, the plug stays upright at rest, and a drag slides it on.
    protected override void LateUpdate()
    {
        if (_connectorTransform != null) _connectorTransform.Position = Transform.Position;
        if (_activeState != State.Active && _boneTransform != null)
            _boneTransform.Rotation = MathUtil.Euler(_boneTransform.EulerAngles.X, 0f, 180f);
        if (_targetPosition is { } target && target != Transform.Position)
        {
            var position = Transform.Position;
            var dir = Vector3.Normalize(target - position);
            var next = position + dir * Time.DeltaTime * MoveSpeed;
            next.X = dir.X >= 0f ? MathF.Min(next.X, target.X) : MathF.Max(next.X, target.X);
            Transform.Position = next;
        }

        _rope?.Refresh();
    }
}
