using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Kit;

/// <summary>
/// The second and third days' funnel trackers, on the real hero: what he highlights and takes, what reaches the zone,
/// and the plug going into its socket.
/// </summary>
public sealed class LevelTrackerTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly PlayerCharacter _hero;

    public LevelTrackerTests()
    {
        // A goal that lets the hero take what is marked for the job.
        new GameObject("Goal").AddComponent<QuestTrigger>();
        var hero = GameContent.Spawn("Characters/Hero");
        hero.Transform.Position = Vector3.Zero;
        _hero = hero.GetComponent<PlayerCharacter>()!;
    }

    public void Dispose() => _host.Dispose();

    private static List<int> Steps() => GameBoot.FunnelSteps();

    private static void Put(PortableObject portable, Vector3 at)
    {
        portable.Body!.Position = portable.Transform.Position = at;
        portable.Body.Velocity = portable.Body.AngularVelocity = Vector3.Zero;
        portable.Body.WakeUp();
    }

    private static PortableObject Thing(string name, ObjectColor color, Vector3 at, string tag = "Untagged", bool plug = false)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<PhysicsBody>().UseGravity = false;
        go.AddComponent<BoxShape>().Size = new Vector3(0.3f);
        PortableObject portable = plug ? go.AddComponent<Plug>() : go.AddComponent<PortableObject>();
        return portable.Set("_color", color).Set("_specialQuestObject", true);
    }

    // The hero highlights what lies in his reach; a thing kept out of reach (its shape off, as tutorials do) is not.
    private void Near(PortableObject portable)
    {
        portable.AllowsTake = true;
        Put(portable, new Vector3(0f, 0.3f, 0.6f));
        Assert.True(_host.RunUntil(() => _hero.HighLightedObject == portable, 2f), $"the hero did not highlight {portable.Name}");
    }

    private void Away(PortableObject portable)
    {
        // Let go, it settles a touch (as a dropped thing does), so the hero's reach meets it again; then it is put out of reach.
        portable.Body!.MovePosition(portable.Body.Position + new Vector3(0f, 0.02f, 0f));
        _host.Step(2);
        portable.AllowsTake = false;
        Assert.True(_host.RunUntil(() => _hero.HighLightedObject == null, 2f));
    }

    private void TakeAndPutBack(PortableObject portable)
    {
        _hero.TakePortableObject(portable);
        _host.Step();
        _hero.DropPortableObject();
        _host.Step();
        Away(portable);
    }

    [Fact]
    public void the_second_day_counts_each_green_thing_taken_once_and_each_new_high_in_the_zone()
    {
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(10f, 0.5f, 0f);
        var volume = zone.AddComponent<BoxShape>();
        volume.Size = new Vector3(2f);
        volume.IsTrigger = true;
        var delivery = zone.AddComponent<ObjectTriggerZone>().Set("_color", ObjectColor.Green);
        var tracker = new GameObject("Tracker");
        tracker.SetActive(false);
        tracker.AddComponent<SecondLevelAnalytics>().Set("_playerCharacter", _hero).Set("_objectTriggerZone", delivery);
        tracker.SetActive(true);

        var first = Thing("First", ObjectColor.Green, new Vector3(3f, 0.3f, 3f));
        var second = Thing("Second", ObjectColor.Green, new Vector3(4f, 0.3f, 3f));
        var third = Thing("Third", ObjectColor.Green, new Vector3(5f, 0.3f, 3f));
        var purple = Thing("Purple", ObjectColor.Purple, new Vector3(6f, 0.3f, 3f));
        _host.Step();

        Near(first);
        TakeAndPutBack(first);
        Assert.Equal(new[] { 23 }, Steps());
        Near(first);
        TakeAndPutBack(first);
        Near(purple);
        TakeAndPutBack(purple);
        Assert.Equal(new[] { 23 }, Steps());
        Near(second);
        TakeAndPutBack(second);
        Near(third);
        TakeAndPutBack(third);
        Assert.Equal(new[] { 23, 25 }, Steps());

        // Delivered: a new high each time, and none for going back down and up to the same count.
        void Into(PortableObject p, float z)
        {
            p.AllowsTake = true;
            Put(p, new Vector3(10f, 0.5f, z));
            _host.Step(2);
        }

        Into(first, 0f);
        Into(second, 0.5f);
        Put(second, new Vector3(-10f, 0.5f, 8f));
        _host.Step(2);
        Into(second, 0.5f);
        Into(third, -0.5f);
        Assert.Equal(new[] { 23, 25, 24, 26 }, Steps());
    }

    [Fact]
    public void the_third_day_tells_the_plug_highlighted_once_until_a_clear_with_empty_hands_taken_each_time_and_every_connection()
    {
        var plug = Thing("Plug", ObjectColor.None, new Vector3(3f, 0.3f, 3f), tag: "Plug", plug: true);
        var socket = new GameObject("Socket") { Tag = "Plug" };
        socket.Transform.Position = new Vector3(-10f, 0.5f, 0f);
        var volume = socket.AddComponent<BoxShape>();
        volume.IsTrigger = true;
        var machine = socket.AddComponent<Socket>().Set("_kinematicJoint", true);
        var tracker = new GameObject("Tracker");
        tracker.SetActive(false);
        tracker.AddComponent<ThirdLevelAnalytics>().Set("_playerCharacter", _hero).Set("_plugObject", plug).Set("_socket", machine);
        tracker.SetActive(true);
        _host.Step();

        Near(plug);
        Assert.Equal(new[] { 30 }, Steps());
        _hero.TakePortableObject(plug);
        _host.Step();
        Assert.Equal(new[] { 30, 31 }, Steps());
        _hero.DropPortableObject();
        _host.Step();
        // Highlighted again straight after the drop: no second 30; taken again: 31 again.
        Assert.True(_host.RunUntil(() => _hero.HighLightedObject == plug, 2f));
        _hero.TakePortableObject(plug);
        _host.Step();
        Assert.Equal(new[] { 30, 31, 31 }, Steps());
        _hero.DropPortableObject();

        // A clear with empty hands lets the next highlight count again.
        Assert.True(_host.RunUntil(() => _hero.HighLightedObject == plug, 2f));
        Away(plug);
        Near(plug);
        Assert.Equal(new[] { 30, 31, 31, 30 }, Steps());

        // Every connection is told.
        Away(plug);
        plug.AllowsTake = true;
        Put(plug, socket.Transform.Position);
        _host.Step(2);
        Assert.Same(machine, plug.Owner);
        _hero.TakePortableObject(plug);
        _host.StepSeconds(2f);
        _hero.DropPortableObject();
        Put(plug, new Vector3(-14f, 0.5f, 0f));
        _host.Step(2);
        Put(plug, socket.Transform.Position);
        _host.Step(2);
        Assert.Equal(2, Steps().Count(s => s == 32));
    }
}
