using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A rigid body: the shapes at and below its object move as one under gravity, forces and contacts, and the object's
/// transform follows it. Moving the transform from outside teleports the body. A kinematic body is moved only by game
/// code (best with <see cref="MovePosition"/> and <see cref="MoveRotation"/>, which push what stands in the way).
/// Velocities are in world space, angular velocity in radians per second.
/// </summary>
public sealed class PhysicsBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _detectCollisions = true;
    private BodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetectionMode;

    [NonCloned] internal JRigidBody? Native;
    [NonCloned] internal readonly List<CollisionShape> Shapes = new();
    [NonCloned] internal readonly List<PhysicsBody> JointPartners = new();
    [NonCloned] internal Vector3 CenterOfMassLocal;
    [NonCloned] internal int WrittenVersion;
    [NonCloned] internal bool Removed;
    [NonCloned] internal bool HasChildShapes;
    [NonCloned] internal int Depth;
    [NonCloned] internal bool WasActive;
    [NonCloned] internal bool Written;
    [NonCloned] internal Vector3 PreStepVelocity;
    [NonCloned] internal Vector3 PlacedScale;
    [NonCloned] internal int MovedStep = int.MinValue;
    [NonCloned] private Vector3 _anchorPosition;
    [NonCloned] private Quaternion _anchorRotation;
    [NonCloned] private Vector3 _pendingVelocity;
    [NonCloned] private Vector3 _pendingAngularVelocity;
    [NonCloned] private Vector3 _impulse;
    [NonCloned] private Vector3 _angularImpulse;
    [NonCloned] private Vector3 _velocityChange;
    [NonCloned] private Vector3 _angularVelocityChange;
    [NonCloned] private bool _pushed;
    [NonCloned] private bool _hasMove;
    [NonCloned] private bool _hasTurn;
    [NonCloned] private Vector3 _moveTarget;
    [NonCloned] private Quaternion _turnTarget;
    [NonCloned] private bool _moving;
    [NonCloned] private Vector3 _savedVelocity;
    [NonCloned] private Vector3 _savedAngularVelocity;
    [NonCloned] private Vector3 _writtenPosition;
    [NonCloned] private Quaternion _writtenRotation;
    [NonCloned] private JVector _fall;
    [NonCloned] private JVector _stepStartPosition;
    [NonCloned] private JQuaternion _stepStartOrientation;
    [NonCloned] private bool _solverFaultTold;

    /// <summary>In kilograms; the shapes spread it by their volumes. Values of zero or less are refused.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Error($"Body on '{Name}': mass {value} must be a positive number; keeping {_mass}.");
                return;
            }

            _mass = value;
            if (Native != null) UpdateMassProperties();
        }
    }

    /// <summary>Air resistance of the motion: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!CheckDrag(value, "drag")) return;
            _drag = value;
            ApplyDamping();
        }
    }

    /// <summary>Air resistance of the spin, read like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!CheckDrag(value, "angular drag")) return;
            _angularDrag = value;
            ApplyDamping();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>A kinematic body ignores forces and contacts; it moves only when game code moves it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Native == null) return;
            if (value)
            {
                Native.MotionType = MotionType.Kinematic;
                Native.Velocity = JVector.Zero;
                Native.AngularVelocity = JVector.Zero;
                ClearPushes();
            }
            else
            {
                Native.MotionType = MotionType.Dynamic;
                UpdateMassProperties();
            }

            Native.SetActivationState(true);
        }
    }

    /// <summary>When off, the body's shapes neither collide nor meet triggers (queries still see them).</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            if (Native == null) return;
            if (!value) PhysicsWorld.Refilter(Native);
            else TriggerTracker.Revalidate();
            Native.SetActivationState(true);
        }
    }

    /// <summary>
    /// World axes the body may not move along or turn about. A frozen turn is left to the simulation; a frozen move
    /// is not: the solver sees the body free along that axis, and whatever motion along it the step gives is taken back
    /// after the step. Locking a move inside the solver leaves a contact whose normal lies mostly along the locked axis
    /// (a capsule's round end on a floor or on a table's edge) to be solved through the small free part of the normal,
    /// which flings the body sideways at thousands of metres a second.
    /// </summary>
    public BodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value & BodyConstraints.FreezeAll;
            if (Native == null) return;
            Native.AllowedMotion = AllowedMotion();
            if (!_isKinematic) Native.Velocity = LinearMask(Native.Velocity);
        }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            if (Native != null) Native.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    public Vector3 Velocity
    {
        get => Native != null ? Native.Velocity : _pendingVelocity;
        set
        {
            if (!IsFinite(value, "velocity")) return;
            if (Native == null) _pendingVelocity = value;
            else if (!_isKinematic) Native.Velocity = LinearMask(value);
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Native != null ? Native.AngularVelocity : _pendingAngularVelocity;
        set
        {
            if (!IsFinite(value, "angular velocity")) return;
            if (Native == null) _pendingAngularVelocity = value;
            else if (!_isKinematic) Native.AngularVelocity = value;
        }
    }

    /// <summary>
    /// The world position of the body's object. Setting it teleports the body (and the transform) at once. After game
    /// code has moved the object itself, the body follows at the next step; until then this is the object's new place.
    /// </summary>
    public Vector3 Position
    {
        get => Native != null && !TransformMoved ? (Vector3)Native.Position - Vector3.Transform(CenterOfMassLocal, (Quaternion)Native.Orientation) : Transform.Position;
        set
        {
            if (!IsFinite(value, "position")) return;
            Transform.Position = value;
            if (Native != null) PhysicsWorld.Teleport(this);
        }
    }

    /// <summary>The world rotation of the body's object (as <see cref="Position"/>, the object's own after game code turned it). Setting it turns the body (and the transform) at once.</summary>
    public Quaternion Rotation
    {
        get => Native != null && !TransformMoved ? Native.Orientation : Transform.Rotation;
        set
        {
            if (!IsRotation(value, "rotation")) return;
            Transform.Rotation = value;
            if (Native != null) PhysicsWorld.Teleport(this);
        }
    }

    // The object was moved by game code since the body last placed it, or was last placed at it.
    private bool TransformMoved => IsAttached && Transform.Version != WrittenVersion;

    /// <summary>Where the mass is centred, in world space.</summary>
    public Vector3 WorldCenterOfMass => Native != null ? Native.Position : Transform.Position + Vector3.Transform(CenterOfMassLocal, Transform.Rotation);

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Native != null && !_isKinematic && !Native.IsActive;

    public void Sleep() => Native?.SetActivationState(false);

    public void WakeUp() => Native?.SetActivationState(true);

    /// <summary>The velocity of the body's material at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Native == null) return _pendingVelocity + Vector3.Cross(_pendingAngularVelocity, worldPoint - WorldCenterOfMass);
        return (Vector3)Native.Velocity + Vector3.Cross(Native.AngularVelocity, worldPoint - (Vector3)Native.Position);
    }

    /// <summary>Pushes the body through its centre of mass; the push takes effect in the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force, "force") || !CanBePushed()) return;
        AddLinear(force, mode);
    }

    /// <summary>
    /// Pushes the body at a world point, so it also turns. In the modes that ignore mass (acceleration, velocity change)
    /// the turn ignores the inertia too: the torque about the centre of mass is taken as the change of spin itself.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force, "force") || !IsFinite(position, "force position") || !CanBePushed()) return;
        AddLinear(force, mode);
        AddAngular(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Turns the body about its centre of mass; in the modes that ignore mass the torque is the change of spin itself.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque, "torque") || !CanBePushed()) return;
        AddAngular(torque, mode);
    }

    /// <summary>
    /// Moves the body to a world position in the next physics step, as motion rather than a jump: a kinematic body
    /// pushes what is in the way, a dynamic one is stopped by what it hits. The velocity is the same after the step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position, "move position")) return;
        _moveTarget = position;
        _hasMove = true;
    }

    /// <summary>Turns the body to a world rotation in the next physics step, as motion (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!IsRotation(rotation, "move rotation")) return;
        _turnTarget = Quaternion.Normalize(rotation);
        _hasTurn = true;
    }

    internal override void OnAttached() => PhysicsWorld.OnBodyAttached(this);

    internal override void OnActiveChanged(bool active)
    {
        if (active) PhysicsWorld.CreateBody(this);
        else PhysicsWorld.DestroyBody(this);
    }

    internal override void OnRemoved()
    {
        Removed = true;
        PhysicsWorld.OnBodyRemoved(this);
    }

    // ---- the simulation's side ------------------------------------------------------------------------------

    internal void InitializeNative(JRigidBody native)
    {
        Native = native;
        native.Tag = this;
        native.AffectedByGravity = false;
        native.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        native.EnableCcd = _collisionDetectionMode != CollisionDetectionMode.Discrete;
        native.AllowedMotion = AllowedMotion();
        ApplyDamping();
        ClearPushes();
        _hasMove = _hasTurn = _moving = false;
    }

    internal void ApplyPendingVelocities()
    {
        if (Native == null || _isKinematic) return;
        Native.Velocity = LinearMask(_pendingVelocity);
        Native.AngularVelocity = _pendingAngularVelocity;
    }

    internal void SavePendingVelocities()
    {
        if (Native == null) return;
        _pendingVelocity = _isKinematic ? Vector3.Zero : Native.Velocity;
        _pendingAngularVelocity = _isKinematic ? Vector3.Zero : Native.AngularVelocity;
    }

    internal void RememberWrittenPose(Vector3 position, Quaternion rotation)
    {
        _writtenPosition = position;
        _writtenRotation = rotation;
        _anchorPosition = position;
        _anchorRotation = rotation;
        MovedStep = PhysicsWorld.MoveStep;
    }

    /// <summary>Puts this step's pushes, moves and gravity into the velocities, just before the world steps.</summary>
    internal void BeforeStep(float dt, Vector3 gravity)
    {
        var native = Native!;
        ref var data = ref native.Data;
        WasActive = data.IsActive;
        _fall = JVector.Zero;
        _stepStartPosition = data.Position;
        _stepStartOrientation = data.Orientation;
        if (!_pushed && !_hasMove && !_hasTurn && !_isKinematic)
        {
            // The usual case: nothing but gravity, written past the property so that falling does not count as a
            // wake-up, or nothing would ever sleep.
            if (_useGravity && WasActive)
            {
                _fall = LinearMask(gravity * dt);
                data.Velocity += _fall;
            }

            PreStepVelocity = data.Velocity;
            return;
        }

        if (_isKinematic)
        {
            ClearPushes();
            if (_hasMove || _hasTurn) StartMove(native, dt);
            PreStepVelocity = native.Velocity;
            return;
        }

        var pushed = _pushed;
        JVector v = native.Velocity;
        JVector w = native.AngularVelocity;
        if (pushed)
        {
            v += LinearMask(JVector.Multiply(_impulse, data.InverseMassVector) + (Vector3)_velocityChange);
            w += JVector.Transform(_angularImpulse, data.InverseInertiaWorld) + AngularMask(_angularVelocityChange);
            ClearPushes();
        }

        if (_hasMove || _hasTurn)
        {
            if (pushed)
            {
                native.Velocity = v;
                native.AngularVelocity = w;
            }

            StartMove(native, dt);
        }
        else
        {
            _fall = _useGravity && (WasActive || pushed) ? LinearMask(gravity * dt) : JVector.Zero;
            v += _fall;
            native.Velocity = v;
            native.AngularVelocity = w;
        }

        PreStepVelocity = native.Velocity;
    }

    /// <summary>Ends this step's move and writes the body's pose to its transform when it changed.</summary>
    internal void AfterStep()
    {
        var native = Native!;
        if (_moving)
        {
            native.Velocity = _savedVelocity;
            native.AngularVelocity = _savedAngularVelocity;
            _moving = false;
        }

        Written = false;
        ref var data = ref native.Data;
        if (!IsFinite(data)) PutBackAfterSolverFault(native);
        if (!_isKinematic && (_constraints & BodyConstraints.FreezePosition) != 0) TakeBackFrozenMotion(native);
        if (!data.IsActive)
        {
            // An island that falls asleep at the start of the step is not solved, so the fall given to it is taken back.
            if (WasActive && !_isKinematic) data.Velocity -= _fall;
            if (!WasActive) return;
        }

        Quaternion rotation = data.Orientation;
        Vector3 position = data.Position;
        if (CenterOfMassLocal != Vector3.Zero) position -= Vector3.Transform(CenterOfMassLocal, rotation);
        // A body that only trembles in place keeps its transform, so nothing downstream redraws or re-tests for it.
        if (Vector3.DistanceSquared(position, _writtenPosition) <= WriteTolerance * WriteTolerance && !Turned(rotation, _writtenRotation, WriteTolerance)) return;
        var t = Transform;
        if (t.Parent == null) t.SetLocalPositionAndRotation(position, rotation);
        else t.SetPositionAndRotation(position, rotation);
        _writtenPosition = position;
        _writtenRotation = rotation;
        Written = true;
        // Trigger overlaps are tested again only once the body has moved noticeably since their last test.
        if (Vector3.DistanceSquared(position, _anchorPosition) > MoveTolerance * MoveTolerance || Turned(rotation, _anchorRotation, MoveTolerance))
        {
            _anchorPosition = position;
            _anchorRotation = rotation;
            MovedStep = PhysicsWorld.StepIndex;
        }
    }

    /// <summary>What the step moved the body along its frozen axes is undone, and its speed along them is zero.</summary>
    private void TakeBackFrozenMotion(JRigidBody native)
    {
        ref var data = ref native.Data;
        data.Velocity = LinearMask(data.Velocity);
        var position = data.Position;
        var held = new JVector(
            (_constraints & BodyConstraints.FreezePositionX) != 0 ? _stepStartPosition.X : position.X,
            (_constraints & BodyConstraints.FreezePositionY) != 0 ? _stepStartPosition.Y : position.Y,
            (_constraints & BodyConstraints.FreezePositionZ) != 0 ? _stepStartPosition.Z : position.Z);
        if (held == position) return;
        // Written past the property, which treats the change as a teleport and clears the impulses its contacts took in
        // this step, which the contact calls still have to report.
        data.Position = held;
        PhysicsWorld.UpdateProxies(this);
    }

    private static bool IsFinite(in RigidBodyData data) =>
        float.IsFinite(data.Position.X + data.Position.Y + data.Position.Z)
        && float.IsFinite(data.Orientation.X + data.Orientation.Y + data.Orientation.Z + data.Orientation.W)
        && float.IsFinite(data.Velocity.X + data.Velocity.Y + data.Velocity.Z)
        && float.IsFinite(data.AngularVelocity.X + data.AngularVelocity.Y + data.AngularVelocity.Z);

    // The solver can come out of a contact it cannot resolve (a box resting exactly on a capsule's end) with numbers
    // that are not numbers; they would spread to everything the body touches and end in the game's hands. The body is
    // put back where the step found it, at rest, and the next step tries again.
    private void PutBackAfterSolverFault(JRigidBody native)
    {
        native.Position = _stepStartPosition;
        native.Orientation = _stepStartOrientation;
        native.Velocity = JVector.Zero;
        native.AngularVelocity = JVector.Zero;
        if (_solverFaultTold) return;
        _solverFaultTold = true;
        Log.Warning($"Body on '{Name}': the physics step left it with a pose or speed that is not a number (a contact it could not solve); it is put back where it was, at rest.");
    }

    // Metres (and radians) a body may move before its trigger overlaps are tested again.
    private const float MoveTolerance = 1e-4f;

    // Metres (and radians) of motion too small to be written to the transform.
    private const float WriteTolerance = 1e-5f;

    /// <summary>Whether two rotations differ by more than about <paramref name="radians"/>.</summary>
    private static bool Turned(Quaternion a, Quaternion b, float radians)
    {
        var d = new Vector4(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W).LengthSquared();
        var e = new Vector4(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W).LengthSquared();
        return MathF.Min(d, e) > radians * radians * 0.25f;
    }

    private void StartMove(JRigidBody native, float dt)
    {
        Quaternion current = native.Orientation;
        var target = _hasTurn ? _turnTarget : current;
        var targetPosition = _hasMove ? _moveTarget : Position;
        _savedVelocity = _isKinematic ? Vector3.Zero : native.Velocity;
        _savedAngularVelocity = _isKinematic ? Vector3.Zero : native.AngularVelocity;
        var targetCenter = targetPosition + Vector3.Transform(CenterOfMassLocal, target);
        var velocity = (targetCenter - (Vector3)native.Position) / dt;
        native.Velocity = _isKinematic ? velocity : LinearMask(velocity);
        native.AngularVelocity = _hasTurn ? AngularVelocityBetween(current, target, dt) : Vector3.Zero;
        _hasMove = _hasTurn = false;
        _moving = true;
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private void AddLinear(Vector3 force, ForceMode mode) => Add(force, mode, ref _impulse, ref _velocityChange);

    private void AddAngular(Vector3 torque, ForceMode mode) => Add(torque, mode, ref _angularImpulse, ref _angularVelocityChange);

    /// <summary>Adds a push, linear or turning, to what the next step gives the body as impulse or as velocity change.</summary>
    private void Add(Vector3 amount, ForceMode mode, ref Vector3 impulse, ref Vector3 velocityChange)
    {
        switch (mode)
        {
            case ForceMode.Force:
                impulse += amount * Time.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                impulse += amount;
                break;
            case ForceMode.Acceleration:
                velocityChange += amount * Time.FixedDeltaTime;
                break;
            case ForceMode.VelocityChange:
                velocityChange += amount;
                break;
            default:
                Log.Error($"Body on '{Name}': unknown force mode {(int)mode}; the push is ignored.");
                return;
        }

        _pushed = true;
    }

    // Forces on a body outside the simulation or on a kinematic one are dropped, as nothing could take them.
    private bool CanBePushed() => Native != null && !_isKinematic;

    private void ClearPushes()
    {
        _impulse = _angularImpulse = _velocityChange = _angularVelocityChange = Vector3.Zero;
        _pushed = false;
    }

    internal void UpdateMassProperties() => PhysicsWorld.UpdateMassProperties(this);

    private void ApplyDamping()
    {
        if (Native == null) return;
        var dt = Time.FixedDeltaTime > 0f ? Time.FixedDeltaTime : Time.DefaultFixedDeltaTime;
        Native.Damping = (DampingFactor(_drag, dt), DampingFactor(_angularDrag, dt));
    }

    internal void RefreshDamping() => ApplyDamping();

    private static float DampingFactor(float drag, float dt) => Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    private bool CheckDrag(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return true;
        Log.Error($"Body on '{Name}': {what} {value} must be zero or more; ignored.");
        return false;
    }

    private bool IsFinite(Vector3 v, string what)
    {
        if (MathUtil.IsFinite(v)) return true;
        Log.Error($"Body on '{Name}': {what} {v} is not a finite vector; ignored.");
        return false;
    }

    private bool IsRotation(Quaternion q, string what)
    {
        var length = q.LengthSquared();
        if (float.IsFinite(length) && length > 1e-12f) return true;
        Log.Error($"Body on '{Name}': {what} {q} is not a rotation; ignored.");
        return false;
    }

    private MotionAxes AllowedMotion()
    {
        // Frozen moves are taken back after each step instead (see Constraints).
        var axes = MotionAxes.All;
        if ((_constraints & BodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((_constraints & BodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((_constraints & BodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private JVector LinearMask(Vector3 v) => new(
        (_constraints & BodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (_constraints & BodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (_constraints & BodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    private JVector AngularMask(Vector3 v) => new(
        (_constraints & BodyConstraints.FreezeRotationX) != 0 ? 0f : v.X,
        (_constraints & BodyConstraints.FreezeRotationY) != 0 ? 0f : v.Y,
        (_constraints & BodyConstraints.FreezeRotationZ) != 0 ? 0f : v.Z);
}
