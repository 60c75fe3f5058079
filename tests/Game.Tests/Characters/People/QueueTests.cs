/*
 * Lines up three kinematic people in the first level, gives each a trigger zone and lets an
 * NPCQueue run by stepping the host. The constructor switches the queue on only after its fields
 * are set, so the start delay counts from the end of the constructor. One test follows a full
 * service and compares positions with the starting ones, shifted by one and then two steps. The
 * other hands the queue input it cannot use and reads the host's log.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Characters.People;

/// <summary>
/// A line of three customers: after the start delay it moves up one step and the front one turns to the counter with
/// its zone open; served, he cheers, takes what he was brought and leaves, and the rest move up again.
/// </summary>
public sealed class QueueTests : IDisposable
{
    /// <summary>
    /// Equal to the spacing of the line, so moving up puts each person where the one before him
    /// stood: 0, 1.2, 2.4 becomes -1.2, 0, 1.2.
    /// </summary>
    private const float Step = 1.2f;
    private readonly NPCFixture _world = new();
    private readonly NPC[] _line;
    private readonly ObjectTriggerZone[] _zones;
    private readonly NPCQueue _queue;
    private readonly Transform _counter;
    private readonly Transform _wayOut;

    public QueueTests()
    {
        _counter = new GameObject("Counter").Transform;
        _counter.Position = new Vector3(1f, 0f, -3f);
        _wayOut = new GameObject("WayOut").Transform;
        _wayOut.Position = new Vector3(5f, 0f, 1f);
        _line = new[] { 0f, 1.2f, 2.4f }.Select(z => NPCFixture.Person(new Vector3(0f, 0f, z), kinematic: true, yaw: 180f)).ToArray();
        _zones = _line.Select(Zone).ToArray();
        var go = new GameObject("Queue");
        go.SetActive(false);
        _queue = go.AddComponent<NPCQueue>()
            .Set("_delay", 3f).Set("_npcs", _line).Set("_triggerZones", _zones).Set("_step", Step).Set("_velocity", 2f)
            .Set("_target", _counter).Set("_wayOut", _wayOut);
        go.SetActive(true);
    }

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Game.Host;

    private static ObjectTriggerZone Zone(NPC npc)
    {
        var go = new GameObject(npc.Name + "Zone");
        go.SetActive(false);
        // A child of the person, so the zone travels with him as the line moves up.
        go.Transform.SetParent(npc.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.7f);
        go.AddComponent<BoxShape>().Set("_size", new Vector3(0.8f, 1f, 0.8f)).Set("_isTrigger", true);
        // The same colour as the burger the test brings.
        var zone = go.AddComponent<ObjectTriggerZone>().Set("_color", ObjectColor.Green).Set("_disableTriggerExit", true);
        go.SetActive(true);
        return zone;
    }

    private static PortableObject Burger(Vector3 at)
    {
        var go = new GameObject("Burger");
        go.Transform.Position = at;
        // The fixture has switched off the room with its floor, so without this the burger would
        // drop out of the zone.
        go.AddComponent<PhysicsBody>().UseGravity = false;
        go.AddComponent<BoxShape>().Set("_size", new Vector3(0.3f, 0.2f, 0.3f));
        return go.AddComponent<PropsPortableObject>().Set("_color", ObjectColor.Green);
    }

    [Fact]
    public void the_line_moves_up_serves_its_front_and_moves_up_again()
    {
        var start = _line.Select(n => n.Transform.Position).ToArray();
        Assert.All(_zones, z => Assert.False(z.Active));
        // Just short of the delay of 3, so nobody may have moved at all.
        Host.StepSeconds(2.9f);
        Assert.Equal(start, _line.Select(n => n.Transform.Position));

        // Brings the time to 4.9 seconds: the delay, one step of 1.2 at velocity 2, and time left
        // for the front one to turn.
        Host.StepSeconds(2f);
        for (var i = 0; i < 3; i++) Assert.True(Vector3.Distance(start[i] - new Vector3(0f, 0f, Step), _line[i].Transform.Position) < 0.1f, $"{i} at {_line[i].Transform.Position}");
        Assert.True(_zones[0].Active);
        Assert.False(_zones[1].Active || _zones[2].Active);
        var toCounter = (_counter.Position - _line[0].Transform.Position).Flat();
        // The counter lies aslant from the front place at (0, 0, -1.2), so a person still looking
        // straight down the line would score only about 0.87 and fail.
        Assert.True(Vector3.Dot(Vector3.Normalize(toCounter), _line[0].Transform.Forward) > 0.99f, "the front one faces the counter");
        Assert.Same(_line[0], _queue.Front);

        // Placed right in the open zone, so a few steps are enough for it to be noticed and taken.
        var burger = Burger(_zones[0].Transform.Position);
        Host.Step(3);
        Assert.Same(burger, _line[0].TakenObject);
        Assert.Contains(NPCFixture.Shown().Single(), new[] { 0, 1, 2 });
        // The next person counts as the front as soon as the first is served, before the line has
        // moved up.
        Assert.Same(_line[1], _queue.Front);
        Host.StepSeconds(5f);
        Assert.True(Vector3.Distance(_wayOut.Position, _line[0].Transform.Position) < 0.2f, $"the served one stands at {_line[0].Transform.Position}");
        // Starts at 1 because the served one has left. The second goes from 1.2 to -1.2, the place
        // where the first was served.
        for (var i = 1; i < 3; i++) Assert.True(Vector3.Distance(start[i] - new Vector3(0f, 0f, 2f * Step), _line[i].Transform.Position) < 0.1f, $"{i} at {_line[i].Transform.Position}");
        Assert.True(_zones[1].Active);
        Assert.False(_zones[0].Active || _zones[2].Active);
    }

    [Fact]
    public void what_cannot_be_carried_serves_nobody_and_a_queue_with_too_few_zones_says_so()
    {
        // Waits past the delay and the first move, so there is a front person whom a wrong call
        // could send away.
        Host.StepSeconds(5f);
        _queue.GoAway(null);
        Assert.Same(_line[0], _queue.Front);
        Assert.True(Host.Logs.Contains("cannot be carried"));

        var go = new GameObject("ShortQueue");
        go.SetActive(false);
        go.AddComponent<NPCQueue>().Set("_npcs", _line).Set("_triggerZones", _zones.Take(2).ToArray());
        go.SetActive(true);
        // Three people with two zones are reported on activation, before any step.
        Assert.True(Host.Logs.Contains("only 2 zones"));
    }
}
