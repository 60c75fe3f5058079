using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Gameplay;

/// <summary>A level stays winnable when a thing to carry falls out of the room.</summary>
public class FallenObjectsTests
{
    [Fact]
    public void a_thing_that_falls_out_of_the_room_comes_back_where_it_started_but_a_held_one_is_left_alone()
    {
        using var host = GameContent.Boot();
        var room = new GameObject("Room").AddComponent<FallenObjectsReturner>();
        PortableObject Thing(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            go.AddComponent<PhysicsBody>();
            go.AddComponent<BoxShape>();
            return go.AddComponent<PortableObject>();
        }

        var box = Thing("Box", new Vector3(2f, 0.5f, 1f));
        var held = Thing("Held", new Vector3(-2f, 0.5f, 1f));
        var holder = new GameObject("Holder").AddComponent<PortableObjectReciever>().Set("_kinematicJoint", true);
        host.Step();
        holder.TakePortableObject(held);
        held.Body!.Position = held.Transform.Position = new Vector3(-2f, -5f, 1f);

        // Nothing holds the free one up: it falls and is put back once it is 3 below the room; the held one stays.
        host.StepSeconds(1.2f);
        Assert.True(box.Transform.Position.Y > -3f);
        Assert.True(host.Logs.Contains("Box fell out of the room"));
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 1f), box.Transform.Position with { Y = 0f }) < 0.01f);
        Assert.False(host.Logs.Contains("Held fell"));
        Assert.Equal(-5f, held.Transform.Position.Y, 2);
        Assert.Equal(3f, room.FallDepth);
    }
}
