using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Keeps the simulation in step with the scene. Each physics step: transforms moved by game code teleport their bodies,
/// joints are (re)built, pushes and gravity go into the velocities, the world steps, bodies write their transforms,
/// and the trigger and contact changes are told to the behaviours.
/// </summary>
internal static class PhysicsWorld
{
    private static JWorld? _native;
    private static readonly List<PhysicsBody> Bodies = new(256);
    private static readonly List<CollisionShape> StaticShapes = new(256);
    private static readonly List<CollisionShape> Reresolve = new();
    private static readonly List<PhysicsJoint> Joints = new();
    private static readonly List<Arbiter> ArbiterScratch = new();
    private static readonly List<CollisionShape> ShapeScratch = new();
    private static readonly BodyDepthOrder DepthOrder = new();
    private static readonly PairFilter Filter = new();
    private static readonly Action StepAction = Step;
    private static readonly Jitter2.Dynamics.Constraints.Constraint?[] WarmTies = new Jitter2.Dynamics.Constraints.Constraint?[16];
    private static JRigidBody? _warmPartner;
    private static bool _orderDirty;
    private static bool _stepping;
    private static int _syncedFrame = -1;
    private static int _syncedStep = -1;
    private static float _dampingStep;

    /// <summary>Counts physics steps; static shapes remember the step in which they last moved.</summary>
    internal static int StepIndex { get; private set; }

    internal static Vector3 Gravity = new(0f, -9.81f, 0f);

    internal static JWorld Native
    {
        get
        {
            if (_native != null) return _native;
            _native = new JWorld
            {
                Gravity = JVector.Zero,
                SubstepCount = 1,
            };
            WarmContactPools(_native);
            _native.BroadPhaseFilter = Filter;
            return _native;
        }
    }

    internal static bool HasWorld => _native != null;

    /// <summary>
    /// The simulation keeps the records of ended contacts for reuse but makes them as contacts first appear, so the
    /// first landings of a level would allocate. A burst of contacts far below the world, made and dropped once, fills
    /// the stock up front.
    /// </summary>
    private static void WarmContactPools(JWorld world)
    {
        const int contacts = 128;
        var ground = world.CreateRigidBody();
        ground.AddShape(new Jitter2.Collision.Shapes.BoxShape(80f, 1f, 80f), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0f, -10000f, 0f);
        var balls = new JRigidBody[contacts];
        for (var i = 0; i < contacts; i++)
        {
            var ball = world.CreateRigidBody();
            ball.AddShape(new Jitter2.Collision.Shapes.SphereShape(0.5f));
            ball.Position = new JVector(i % 16 * 2f - 16f, -9999.6f, i / 16 * 2f - 8f);
            balls[i] = ball;
        }

        world.Step(Time.DefaultFixedDeltaTime, false);
        world.Step(Time.DefaultFixedDeltaTime, false);
        for (var i = 0; i < contacts; i++) world.Remove(balls[i]);
        world.Remove(ground);
        world.Step(Time.DefaultFixedDeltaTime, false);
    }

    /// <summary>
    /// Sizes a new body's own bookkeeping of contacts and of the moving bodies it touches for a crowded spot, so its
    /// first touches in play allocate nothing.
    /// </summary>
    private static void WarmBody(JWorld world, JRigidBody native, int contacts)
    {
        for (var i = 0; i < contacts; i++) world.GetOrCreateArbiter(JWorld.RequestId(), JWorld.RequestId(), native, world.NullBody, out _);
        ArbiterScratch.Clear();
        foreach (var arbiter in native.Contacts) ArbiterScratch.Add(arbiter);
        for (var i = 0; i < ArbiterScratch.Count; i++) world.Remove(ArbiterScratch[i]);
        ArbiterScratch.Clear();
        if (native.MotionType == MotionType.Static) return;
        _warmPartner ??= CreateWarmPartner(world);
        for (var i = 0; i < contacts; i++)
        {
            var tie = world.CreateConstraint<Jitter2.Dynamics.Constraints.BallSocket>(native, _warmPartner);
            tie.Initialize(native.Position);
            WarmTies[i] = tie;
        }

        for (var i = 0; i < contacts; i++) world.Remove(WarmTies[i]!);
        Array.Clear(WarmTies);
    }

    private static JRigidBody CreateWarmPartner(JWorld world)
    {
        var partner = world.CreateRigidBody();
        partner.AffectedByGravity = false;
        partner.Position = new JVector(0f, -10000f, 0f);
        return partner;
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _native?.Dispose();
        _native = null;
        _warmPartner = null;
        Bodies.Clear();
        StaticShapes.Clear();
        Reresolve.Clear();
        Joints.Clear();
        ArbiterScratch.Clear();
        ShapeScratch.Clear();
        _orderDirty = false;
        _stepping = false;
        _syncedFrame = -1;
        _syncedStep = -1;
        _dampingStep = 0f;
        StepIndex = 0;
        Gravity = new Vector3(0f, -9.81f, 0f);
        LayerMatrix.Reset();
        TriggerTracker.Reset();
        CollisionTracker.Reset();
        ContactDispatch.Reset();
    }

    /// <summary>Reads the project's physics settings and hooks the step into the frame.</summary>
    internal static void Install()
    {
        PhysicsSettings.Apply(ProjectSettings.Current);
        EngineLoop.Add(FramePhase.PhysicsStep, 0, StepAction);
        Rendering.ParticleSystem.CollisionWorld = ParticleCollisions.Instance;
    }

    // ---- the step -----------------------------------------------------------------------------------------------

    internal static void Step()
    {
        var dt = Time.FixedDeltaTime;
        // Until something physical exists there is no world to step.
        if (dt <= 0f || (_native == null && Joints.Count == 0)) return;
        var world = Native;
        StepIndex++;
        _stepping = true;
        try
        {
            SyncStatics();
            var redamp = dt != _dampingStep;
            _dampingStep = dt;
            var gravity = Gravity;
            // One pass per body before the step and one after, as walking every body is what the step costs us.
            for (var i = 0; i < Bodies.Count; i++)
            {
                var body = Bodies[i];
                SyncBody(body);
                if (redamp) body.RefreshDamping();
                body.BeforeStep(dt, gravity);
            }

            ReresolveMoved();
            SyncJoints();
            TriggerTracker.BeginStep();
            world.Step(dt, false);
            for (var i = 0; i < Bodies.Count; i++)
            {
                var body = Bodies[i];
                body.AfterStep();
                // Parents come before their children, so no later write moves this transform again.
                if (body.Written) body.WrittenVersion = body.Transform.Version;
            }

            TriggerTracker.EndStep();
            CollisionTracker.Scan(world);
        }
        finally
        {
            _stepping = false;
        }

        ContactDispatch.Dispatch();
    }

    /// <summary>Carries transforms moved by game code over to their bodies and static shapes; queries call it too.</summary>
    internal static void SyncTransforms()
    {
        if (_native == null) return;
        _syncedFrame = Time.FrameCount;
        _syncedStep = StepIndex;
        SyncStatics();
        for (var i = 0; i < Bodies.Count; i++) SyncBody(Bodies[i]);
        ReresolveMoved();
    }

    /// <summary>
    /// Before a query: carries moved transforms over once per frame and physics step, so that a thousand casts in a
    /// frame (particles) do not each walk every body. Moves made later in the same frame wait for
    /// <see cref="Physics.SyncTransforms"/> or the next step.
    /// </summary>
    internal static void SyncForQuery()
    {
        if (_native == null || (_syncedFrame == Time.FrameCount && _syncedStep == StepIndex)) return;
        SyncTransforms();
    }

    private static void SyncBody(PhysicsBody body)
    {
        if (body.Transform.Version != body.WrittenVersion) Teleport(body);
        if (body.HasChildShapes) RefreshPlacements(body, false);
    }

    private static void SyncStatics()
    {
        if (_orderDirty)
        {
            _orderDirty = false;
            Bodies.Sort(DepthOrder);
        }

        for (var i = 0; i < StaticShapes.Count; i++)
        {
            var shape = StaticShapes[i];
            var t = shape.Transform;
            if (t.Parent != shape.ResolvedParent)
            {
                Reresolve.Add(shape);
                continue;
            }

            if (t.Version != shape.PlacedVersion) PlaceStatic(shape, true);
        }
    }

    /// <summary>Shapes whose object changed parent look for their body again.</summary>
    private static void ReresolveMoved()
    {
        if (Reresolve.Count == 0) return;
        for (var i = 0; i < Reresolve.Count; i++) RefreshShape(Reresolve[i], force: true);
        Reresolve.Clear();
    }

    /// <summary>The step that a move made now counts for: this one inside a step, else the next.</summary>
    internal static int MoveStep => _stepping ? StepIndex : StepIndex + 1;

    internal static void Teleport(PhysicsBody body)
    {
        var native = body.Native;
        if (native == null) return;
        var t = body.Transform;
        var depth = DepthOf(t);
        if (depth != body.Depth)
        {
            body.Depth = depth;
            _orderDirty = true;
        }

        var scale = Vector3.Abs(t.LossyScale);
        if (scale != body.PlacedScale)
        {
            body.PlacedScale = scale;
            RefreshPlacements(body, true);
        }

        var position = t.Position;
        var rotation = t.Rotation;
        native.Orientation = rotation;
        native.Position = position + Vector3.Transform(body.CenterOfMassLocal, rotation);
        body.RememberWrittenPose(position, rotation);
        body.WrittenVersion = t.Version;
        UpdateProxies(body);
    }

    internal static void UpdateProxies(PhysicsBody body)
    {
        var tree = Native.DynamicTree;
        for (var i = 0; i < body.Shapes.Count; i++)
        {
            var proxy = body.Shapes[i].Proxy;
            if (proxy?.RigidBody == null) continue;
            proxy.UpdateWorldBoundingBox(0f);
            tree.Update(proxy);
        }
    }

    // After a reset, components of the old run may still let go of bodies that belonged to the old world.
    private static bool Owns(JRigidBody native) => _native != null && native.World == _native;

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    // ---- bodies -------------------------------------------------------------------------------------------------

    internal static void OnBodyAttached(PhysicsBody body)
    {
        // Shapes already in the subtree may now belong to this body instead of a body further up, or of none.
        body.GameObject.GetComponentsInChildren(ShapeScratch, includeInactive: true);
        for (var i = 0; i < ShapeScratch.Count; i++) RefreshShape(ShapeScratch[i], force: true);
        ShapeScratch.Clear();
    }

    internal static void CreateBody(PhysicsBody body)
    {
        if (body.Native != null || body.Removed || !body.IsAttached || !body.GameObject.ActiveInHierarchy) return;
        var world = Native;
        var native = world.CreateRigidBody();
        WarmBody(world, native, 6);
        body.InitializeNative(native);
        for (var i = 0; i < body.Shapes.Count; i++)
        {
            var proxy = body.Shapes[i].Proxy;
            if (proxy != null && proxy.RigidBody == null) native.AddShape(proxy, MassInertiaUpdateMode.Preserve);
        }

        body.PlacedScale = Vector3.Abs(body.Transform.LossyScale);
        RefreshPlacements(body, true);
        var t = body.Transform;
        native.Orientation = t.Rotation;
        native.Position = t.Position + Vector3.Transform(body.CenterOfMassLocal, t.Rotation);
        body.RememberWrittenPose(t.Position, t.Rotation);
        body.WrittenVersion = t.Version;
        body.ApplyPendingVelocities();
        body.Depth = DepthOf(t);
        Bodies.Add(body);
        _orderDirty = true;
    }

    internal static void DestroyBody(PhysicsBody body)
    {
        var native = body.Native;
        if (native == null) return;
        for (var i = 0; i < body.Shapes.Count; i++) ForgetContacts(body.Shapes[i]);
        body.SavePendingVelocities();
        if (Owns(native))
        {
            for (var i = 0; i < body.Shapes.Count; i++)
            {
                var proxy = body.Shapes[i].Proxy;
                if (proxy?.RigidBody == native) native.RemoveShape(proxy, MassInertiaUpdateMode.Preserve);
            }
        }

        for (var i = body.JointPartners.Count - 1; i >= 0; i--) body.JointPartners[i].JointPartners.Remove(body);
        body.JointPartners.Clear();
        if (Owns(native)) _native!.Remove(native);
        body.Native = null;
        Bodies.Remove(body);
    }

    internal static void OnBodyRemoved(PhysicsBody body)
    {
        DestroyBody(body);
        ShapeScratch.Clear();
        ShapeScratch.AddRange(body.Shapes);
        for (var i = 0; i < ShapeScratch.Count; i++) RefreshShape(ShapeScratch[i], force: true);
        ShapeScratch.Clear();
    }

    /// <summary>The nearest live body at or above the shape's object.</summary>
    internal static PhysicsBody? FindBody(CollisionShape shape)
    {
        if (!shape.IsAttached) return null;
        for (var t = shape.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is PhysicsBody b && !b.Removed && !b.IsDestroyed) return b;
        }

        return null;
    }

    // ---- shapes -------------------------------------------------------------------------------------------------

    /// <summary>Brings the shape into or out of the simulation after its switches, its object or its body changed.</summary>
    internal static void RefreshShape(CollisionShape shape, bool force = false)
    {
        var wantLive = !shape.Removed && shape.IsAttached && shape.Enabled && shape.GameObject.ActiveInHierarchy;
        var body = wantLive ? FindBody(shape) : null;
        if (shape.IsLive && (!wantLive || body != shape.Body || force)) Detach(shape);
        if (wantLive && !shape.IsLive) Attach(shape, body);
    }

    /// <summary>Takes the shape out and puts it back, for changes the simulation cannot make in place.</summary>
    internal static void RebuildShape(CollisionShape shape)
    {
        if (shape.IsLive) Detach(shape);
        RefreshShape(shape);
    }

    private static void Attach(CollisionShape shape, PhysicsBody? body)
    {
        var world = Native;
        shape.Body = body;
        shape.IsLive = true;
        shape.ResolvedParent = shape.Transform.Parent;
        var scale = Vector3.Abs(shape.Transform.LossyScale);
        shape.PlacedScale = scale;
        var proxy = new ShapeProxy(shape, shape.CreatePrimitive(scale)) { FrameScale = scale };
        shape.Proxy = proxy;
        CollisionTracker.Register(proxy);
        if (body != null)
        {
            body.Shapes.Add(shape);
            if (shape.Transform != body.Transform) body.HasChildShapes = true;
            var native = body.Native;
            if (native == null) return;
            native.AddShape(proxy, MassInertiaUpdateMode.Preserve);
            RefreshPlacements(body, true);
            native.SetActivationState(true);
            return;
        }

        var holder = world.CreateRigidBody();
        // A static shape is often a floor or a table that many things come to rest on.
        WarmBody(world, holder, 16);
        holder.MotionType = MotionType.Static;
        holder.Tag = shape;
        holder.AddShape(proxy, MassInertiaUpdateMode.Preserve);
        shape.Holder = holder;
        shape.StaticIndex = StaticShapes.Count;
        StaticShapes.Add(shape);
        PlaceStatic(shape, true);
    }

    private static void Detach(CollisionShape shape)
    {
        ForgetContacts(shape);
        var proxy = shape.Proxy;
        var body = shape.Body;
        if (body != null)
        {
            body.Shapes.Remove(shape);
            body.HasChildShapes = false;
            for (var i = 0; i < body.Shapes.Count; i++)
                if (body.Shapes[i].Transform != body.Transform) body.HasChildShapes = true;
            var native = body.Native;
            if (native != null && proxy?.RigidBody == native && Owns(native))
            {
                native.RemoveShape(proxy, MassInertiaUpdateMode.Preserve);
                UpdateMassProperties(body);
                native.SetActivationState(true);
            }
        }

        if (shape.Holder != null)
        {
            var at = shape.StaticIndex;
            if (at >= 0 && at < StaticShapes.Count && StaticShapes[at] == shape)
            {
                var last = StaticShapes[^1];
                StaticShapes[at] = last;
                last.StaticIndex = at;
                StaticShapes.RemoveAt(StaticShapes.Count - 1);
            }

            shape.StaticIndex = -1;
            if (Owns(shape.Holder)) _native!.Remove(shape.Holder);
            shape.Holder = null;
        }

        if (proxy != null) CollisionTracker.Unregister(proxy);
        shape.Proxy = null;
        shape.Body = null;
        shape.IsLive = false;
    }

    /// <summary>Ends the shape's trigger overlaps and contacts; their exits are told in the next physics step.</summary>
    private static void ForgetContacts(CollisionShape shape)
    {
        TriggerTracker.Forget(shape);
        CollisionTracker.Forget(shape);
    }

    internal static void OnGeometryChanged(CollisionShape shape)
    {
        if (!shape.IsLive || shape.Proxy == null) return;
        shape.ResizePrimitive(shape.Proxy.Primitive, shape.PlacedScale);
        if (shape.Body != null)
        {
            var native = shape.Body.Native;
            if (native == null) return;
            RefreshPlacements(shape.Body, true);
            // A resting body that grows into its neighbours has to be awake for them to push it out.
            native.SetActivationState(true);
        }
        else
        {
            PlaceStatic(shape, false);
        }
    }

    internal static void OnLayerChanged(CollisionShape shape)
    {
        if (!shape.IsLive) return;
        var native = shape.Body?.Native ?? shape.Holder;
        if (native != null) Refilter(native);
        shape.Body?.Native?.SetActivationState(true);
    }

    /// <summary>Places a static shape's holder at its transform; a moved trigger wakes what now lies inside it.</summary>
    private static void PlaceStatic(CollisionShape shape, bool moved)
    {
        var holder = shape.Holder!;
        var proxy = shape.Proxy!;
        var t = shape.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        if (scale != shape.PlacedScale)
        {
            shape.PlacedScale = scale;
            shape.ResizePrimitive(proxy.Primitive, scale);
        }

        proxy.Translation = shape.Center * scale;
        holder.Orientation = t.Rotation;
        holder.Position = t.Position;
        proxy.UpdateWorldBoundingBox(0f);
        Native.DynamicTree.Update(proxy);
        shape.PlacedVersion = t.Version;
        if (moved) shape.MovedStep = MoveStep;
        if (shape.IsTrigger) WakeInside(proxy);
    }

    private static void WakeInside(ShapeProxy proxy)
    {
        var box = proxy.WorldBoundingBox;
        var candidates = QueryBuffer.Collect(Native.DynamicTree, box);
        for (var i = 0; i < candidates.Count; i++)
        {
            var native = candidates[i].RigidBody;
            if (native != null && native.MotionType != MotionType.Static && !native.IsActive) native.SetActivationState(true);
        }
    }

    /// <summary>Sets each shape's pose in its body's frame and, when solid shapes moved, the body's mass properties.</summary>
    internal static void RefreshPlacements(PhysicsBody body, bool force)
    {
        var frame = body.Transform;
        var framePosition = frame.Position;
        var inverse = Quaternion.Conjugate(frame.Rotation);
        var massChanged = force;
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var proxy = shape.Proxy;
            if (proxy == null) continue;
            var t = shape.Transform;
            if (t != frame && t.Parent != shape.ResolvedParent)
            {
                Reresolve.Add(shape);
                continue;
            }

            var scale = Vector3.Abs(t.LossyScale);
            Vector3 center;
            Quaternion rotation;
            if (t == frame)
            {
                center = shape.Center * scale;
                rotation = Quaternion.Identity;
            }
            else
            {
                center = Vector3.Transform(t.TransformPoint(shape.Center) - framePosition, inverse);
                rotation = Quaternion.Normalize(inverse * t.Rotation);
            }

            if (!force && Near(center, proxy.FrameCenter) && Near(rotation, proxy.FrameRotation) && scale == proxy.FrameScale) continue;
            if (scale != proxy.FrameScale)
            {
                shape.ResizePrimitive(proxy.Primitive, scale);
                shape.PlacedScale = scale;
            }

            proxy.FrameCenter = center;
            proxy.FrameRotation = rotation;
            proxy.FrameScale = scale;
            if (!shape.IsTrigger) massChanged = true;
            else
            {
                proxy.Transformation = JMatrix.CreateFromQuaternion(rotation);
                proxy.Translation = center - body.CenterOfMassLocal;
            }
        }

        if (massChanged) UpdateMassProperties(body);
        else if (!force) return;
        body.MovedStep = MoveStep;
        UpdateProxies(body);
    }

    /// <summary>
    /// Puts the centre of mass at the volume-weighted middle of the solid shapes, gives each shape its pose about it,
    /// and scales the shapes' inertia to the body's mass. The transform stays where it is; the simulation's body moves.
    /// </summary>
    internal static void UpdateMassProperties(PhysicsBody body)
    {
        var native = body.Native;
        if (native == null) return;
        var shapes = body.Shapes;
        var volume = 0f;
        var weighted = Vector3.Zero;
        for (var i = 0; i < shapes.Count; i++)
        {
            var proxy = shapes[i].Proxy;
            if (proxy == null || shapes[i].IsTrigger) continue;
            proxy.Transformation = JMatrix.CreateFromQuaternion(proxy.FrameRotation);
            proxy.Translation = proxy.FrameCenter;
            proxy.CalculateMassInertia(out _, out var com, out var m);
            volume += m;
            weighted += (Vector3)com * m;
        }

        var centerOfMass = volume > 0f ? weighted / volume : Vector3.Zero;
        var inertia = new JSymmetricMatrix(0f, 0f, 0f, 0f, 0f, 0f);
        for (var i = 0; i < shapes.Count; i++)
        {
            var proxy = shapes[i].Proxy;
            if (proxy == null) continue;
            proxy.Transformation = JMatrix.CreateFromQuaternion(proxy.FrameRotation);
            proxy.Translation = proxy.FrameCenter - centerOfMass;
            if (shapes[i].IsTrigger) continue;
            proxy.CalculateMassInertia(out var shapeInertia, out _, out _);
            inertia += shapeInertia;
        }

        var mass = body.Mass;
        // A body without solid shapes turns like a small cube of its mass.
        inertia = volume > 0f ? inertia * (mass / volume) : JSymmetricMatrix.CreateScale(mass / 6f, mass / 6f, mass / 6f);
        native.SetMassInertia(inertia, mass);
        if (!Near(centerOfMass, body.CenterOfMassLocal))
        {
            Quaternion rotation = native.Orientation;
            var origin = (Vector3)native.Position - Vector3.Transform(body.CenterOfMassLocal, rotation);
            body.CenterOfMassLocal = centerOfMass;
            native.Position = origin + Vector3.Transform(centerOfMass, rotation);
        }
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-10f * (1f + a.LengthSquared());

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-7f;

    // ---- filtering ----------------------------------------------------------------------------------------------

    /// <summary>Whether two shapes may touch: not of one body, layers that meet, bodies that detect collisions and are not jointed together.</summary>
    internal static bool CanMeet(CollisionShape a, CollisionShape b)
    {
        var ba = a.Body;
        var bb = b.Body;
        if (ba != null && ba == bb) return false;
        if (!LayerMatrix.Collides(a.LayerCached, b.LayerCached)) return false;
        if (ba != null)
        {
            if (!ba.DetectCollisions) return false;
            if (bb != null && ba.JointPartners.Count > 0 && ba.JointPartners.Contains(bb)) return false;
        }

        return bb == null || bb.DetectCollisions;
    }

    /// <summary>Drops the body's contacts that the filter would no longer allow, so a changed rule takes effect at once.</summary>
    internal static void Refilter(JRigidBody native)
    {
        TriggerTracker.Revalidate();
        ArbiterScratch.Clear();
        foreach (var arbiter in native.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (!CollisionTracker.TryGetShapes(data.Key.Key1, data.Key.Key2, out var a, out var b) || !CanMeet(a, b)) ArbiterScratch.Add(arbiter);
        }

        for (var i = 0; i < ArbiterScratch.Count; i++) Native.Remove(ArbiterScratch[i]);
        ArbiterScratch.Clear();
    }

    internal static void RefilterAll()
    {
        TriggerTracker.Revalidate();
        for (var i = 0; i < Bodies.Count; i++)
        {
            var native = Bodies[i].Native;
            if (native == null) continue;
            Refilter(native);
            native.SetActivationState(true);
        }
    }

    private sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ShapeProxy a || proxyB is not ShapeProxy b) return false;
            var sa = a.Owner;
            var sb = b.Owner;
            if (sa.IsTrigger || sb.IsTrigger)
            {
                TriggerTracker.Candidate(sa, sb);
                return false;
            }

            return CanMeet(sa, sb);
        }
    }

    private sealed class BodyDepthOrder : IComparer<PhysicsBody>
    {
        public int Compare(PhysicsBody? x, PhysicsBody? y) => x!.Depth.CompareTo(y!.Depth);
    }

    // ---- joints -------------------------------------------------------------------------------------------------

    internal static void AddJoint(PhysicsJoint joint)
    {
        if (!Joints.Contains(joint)) Joints.Add(joint);
    }

    internal static void RemoveJoint(PhysicsJoint joint) => Joints.Remove(joint);

    private static void SyncJoints()
    {
        for (var i = 0; i < Joints.Count; i++) Joints[i].Sync(Native);
    }

    internal static void AddPartners(PhysicsBody a, PhysicsBody b)
    {
        a.JointPartners.Add(b);
        b.JointPartners.Add(a);
        if (a.Native != null) Refilter(a.Native);
    }

    internal static void RemovePartners(PhysicsBody a, PhysicsBody b)
    {
        a.JointPartners.Remove(b);
        b.JointPartners.Remove(a);
        TriggerTracker.Revalidate();
    }
}
