using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Bench;

/// <summary>
/// One physics step of each designed level as the game has it after a few seconds of play (the hero standing, what
/// fell asleep asleep), against a world of the physics library alone built from the same bodies: the same shapes in
/// the same places, masses, velocities, damping, friction, sleeping state and contact choices (the layer matrix;
/// triggers take no part in contacts), gravity given by the library. The ratio of the two is what our layer costs
/// on top of the library for a real level.
/// </summary>
[MemoryDiagnoser]
public class PhysicsLevelBenchmarks() : GameRun("physics")
{
    private JWorld? _bare;

    [ParamsSource(nameof(Levels))]
    public string Level = "Level_01";

    public static IEnumerable<string> Levels() => GameFlowBenchmarks.Levels();

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        Host = GameFlowBenchmarks.OpenLevel(Level, Data);
        _bare = Mirror(PhysicsWorld.Native);
    }

    public override void Cleanup()
    {
        base.Cleanup();
        _bare?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Bare() => _bare!.Step(Time.FixedDeltaTime, false);

    [Benchmark]
    public void Ours() => PhysicsWorld.Step();

    /// <summary>How many bodies the level's world has, and how many of them are awake.</summary>
    public static (int Bodies, int Awake) Count(JWorld world)
    {
        var awake = 0;
        foreach (var b in world.RigidBodies)
            if (b.IsActive && b.MotionType != MotionType.Static) awake++;
        return (world.RigidBodies.Count, awake);
    }

    public (int Bodies, int Awake) OursCount => Count(PhysicsWorld.Native);

    public (int Bodies, int Awake) BareCount => Count(_bare!);

    /// <summary>A world of the library alone with copies of every body of <paramref name="source"/>.</summary>
    internal static JWorld Mirror(JWorld source)
    {
        var gravity = PhysicsWorld.Gravity;
        var world = new JWorld
        {
            Gravity = gravity,
            SubstepCount = source.SubstepCount,
            SolverIterations = source.SolverIterations,
            AllowDeactivation = source.AllowDeactivation,
            BroadPhaseFilter = new MirrorFilter(),
        };
        var gravityOf = new Dictionary<RigidBody, bool>();
        foreach (var go in EngineObject.FindObjectsByType<PhysicsBody>(includeInactive: true))
            if (go.Native != null) gravityOf[go.Native] = go.UseGravity && !go.IsKinematic;
        foreach (var src in source.RigidBodies)
        {
            if (src == source.NullBody) continue;
            var copy = world.CreateRigidBody();
            foreach (var shape in src.Shapes)
            {
                if (shape is not ShapeProxy proxy) continue;
                copy.AddShape(new MirrorShape(Copy(proxy.OriginalShape), proxy.Translation, proxy.Transformation, proxy.Owner), MassInertiaUpdateMode.Preserve);
            }

            copy.Position = src.Position;
            copy.Orientation = src.Orientation;
            copy.MotionType = src.MotionType;
            if (src.MotionType == MotionType.Dynamic) copy.SetMassInertia(src.InverseInertia, src.Mass, setAsInverse: true);
            if (src.MotionType != MotionType.Static)
            {
                copy.Velocity = src.Velocity;
                copy.AngularVelocity = src.AngularVelocity;
            }

            copy.Damping = src.Damping;
            copy.Friction = src.Friction;
            copy.Restitution = src.Restitution;
            copy.DeactivationTime = src.DeactivationTime;
            copy.DeactivationThreshold = src.DeactivationThreshold;
            copy.EnableGyroscopicForces = src.EnableGyroscopicForces;
            copy.AffectedByGravity = gravityOf.TryGetValue(src, out var g) && g;
            if (!src.IsActive) copy.SetActivationState(false);
        }

        return world;
    }

    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        Jitter2.Collision.Shapes.BoxShape box => new Jitter2.Collision.Shapes.BoxShape(box.Size),
        Jitter2.Collision.Shapes.SphereShape sphere => new Jitter2.Collision.Shapes.SphereShape(sphere.Radius),
        Jitter2.Collision.Shapes.CapsuleShape capsule => new Jitter2.Collision.Shapes.CapsuleShape(capsule.Radius, capsule.Length),
        _ => throw new NotSupportedException($"no copy for a {shape.GetType().Name}"),
    };

    /// <summary>A copied shape that remembers whose copy it is, so that contacts are chosen as in the game.</summary>
    private sealed class MirrorShape(RigidBodyShape shape, Jitter2.LinearMath.JVector translation, Jitter2.LinearMath.JMatrix transformation, CollisionShape owner)
        : TransformedShape(shape, translation, transformation)
    {
        public readonly CollisionShape Owner = owner;
    }

    private sealed class MirrorFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is MirrorShape a && proxyB is MirrorShape b && !a.Owner.IsTrigger && !b.Owner.IsTrigger && PhysicsWorld.CanMeet(a.Owner, b.Owner);
    }
}
