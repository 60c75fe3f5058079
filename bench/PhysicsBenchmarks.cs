/*
 * Builds one layout of boxes and zones twice, as engine objects and as bare Jitter bodies, and
 * times a step of each. Both builders take their positions from the same two generators, so a
 * change there reaches both worlds; sizes and settings are written out in each builder and must be
 * kept matching by hand. Setup runs both worlds for 100 steps first, so the stacks have had time
 * to settle.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBox = Jitter2.Collision.Shapes.BoxShape;
using JWorld = Jitter2.World;

namespace Bench;

/// <summary>
/// One physics step of a busy level: 300 boxes stacked three high on a floor, kept awake, among 50 trigger zones
/// that listen for what is inside them. The same world is stepped on the physics library directly; the ratio of the
/// two is what our layer (transform sync, forces, trigger and contact calls) costs on top.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Columns = 10;
    private const int Levels = 3;
    private const int Zones = 50;

    private HeadlessHost? _host;
    private JWorld? _direct;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.InDemo();
        // The demo's own objects go before the build, since anything physical among them would be
        // stepped in our world and not in the direct one.
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
        BuildOurs();
        BuildDirect();
        for (var i = 0; i < 100; i++)
        {
            Ours();
            Direct();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _direct?.Dispose();
    }

    /// <summary>
    /// As the baseline, this is the 1.0 that the ratio of Ours is read against. Both use the fixed
    /// time step, and the false keeps Jitter from spreading the step over threads.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void Direct() => _direct!.Step(Time.FixedDeltaTime, false);

    [Benchmark]
    public void Ours() => PhysicsWorld.Step();

    private static IEnumerable<Vector3> BoxPlaces()
    {
        // Each level is a 10 by 10 grid with 1.5 between centres. The integer division picks the
        // row: i = 37 gives x = 3.5 and z = -2.5. Heights of 0.5, 1.5 and 2.5 rest unit boxes on
        // the floor's top at 0 and on each other.
        for (var level = 0; level < Levels; level++)
            for (var i = 0; i < Columns * Columns; i++)
                yield return new Vector3(i % Columns * 1.5f - 7f, 0.5f + level, i / Columns * 1.5f - 7f);
    }

    private static IEnumerable<Vector3> ZonePlaces()
    {
        // Ten columns by five rows, shifted 0.75 to sit between the boxes: i = 23 gives x = -1.75
        // and z = -0.25. A zone two wide there starts out overlapping eight boxes, four in each of
        // the two lower levels; in the last column it reaches only four.
        for (var i = 0; i < Zones; i++) yield return new Vector3(i % 10 * 1.5f - 7f + 0.75f, 1f, i / 10 * 3f - 7f + 0.75f);
    }

    private static void BuildOurs()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<Engine.Physics.BoxShape>().Size = new Vector3(60f, 1f, 60f);
        foreach (var p in BoxPlaces())
        {
            var go = new GameObject("Box");
            go.Transform.Position = p;
            go.AddComponent<Engine.Physics.BoxShape>();
            go.AddComponent<PhysicsBody>();
        }

        foreach (var p in ZonePlaces())
        {
            var go = new GameObject("Zone");
            go.Transform.Position = p;
            var zone = go.AddComponent<Engine.Physics.BoxShape>();
            zone.Size = new Vector3(2f);
            zone.IsTrigger = true;
            go.AddComponent<Counter>();
        }

        // Boxes at rest would otherwise fall asleep and the step would time an idle world; the
        // direct world is set the same way.
        PhysicsWorld.Native.AllowDeactivation = false;
    }

    private void BuildDirect()
    {
        var world = new JWorld { SubstepCount = 1, AllowDeactivation = false, BroadPhaseFilter = new ZoneFilter() };
        var floor = world.CreateRigidBody();
        floor.AddShape(new JBox(60f, 1f, 60f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        foreach (var p in BoxPlaces())
        {
            var body = world.CreateRigidBody();
            body.AddShape(new JBox(1f));
            body.Position = p;
        }

        foreach (var p in ZonePlaces())
        {
            var zone = world.CreateRigidBody();
            zone.AddShape(new JBox(2f));
            zone.Position = p;
            zone.MotionType = MotionType.Static;
            // The tag is what ZoneFilter recognises a zone by; without it the zone would push the
            // boxes as a solid body.
            zone.Tag = ZoneFilter.Zone;
        }

        _direct = world;
    }

    /// <summary>Zones take no part in contacts, as triggers do not in ours.</summary>
    private sealed class ZoneFilter : IBroadPhaseFilter
    {
        public static readonly object Zone = new();

        /// <summary>
        /// False drops the pair, which happens when either shape's body carries the zone tag. Boxes
        /// and the floor have no tag and pass, as does any proxy that is not a rigid body's shape.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || (a.RigidBody?.Tag != Zone && b.RigidBody?.Tag != Zone);
    }

    /// <summary>
    /// Gives each zone enter and exit handlers to call, so their cost is part of our step; the
    /// count is enters less exits.
    /// </summary>
    public sealed class Counter : Behaviour
    {
        public int Inside;

        protected override void OnTriggerEnter(CollisionShape other) => Inside++;

        protected override void OnTriggerExit(CollisionShape other) => Inside--;
    }
}
