using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Gameplay;

/// <summary>The self-opening door: who opens it, which way its panels swing, locking and auto-close.</summary>
public sealed class DoorTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();

    public void Dispose() => _host.Dispose();

    private (Door Door, Transform Left, BoxShape Blocker) MakeDoor()
    {
        var go = new GameObject("Door");
        var volume = go.AddComponent<BoxShape>();
        volume.Size = new Vector3(2f, 2f, 2f);
        volume.IsTrigger = true;
        var left = new GameObject("Left").Transform;
        left.SetParent(go.Transform, false);
        var blocker = new GameObject("Blocker").AddComponent<BoxShape>();
        blocker.Transform.SetParent(go.Transform, false);
        var controller = go.AddComponent<DoubleDoorController>().Set("_left", left).Set("_collider", blocker);
        var door = go.AddComponent<Door>().Set("_tags", new List<string> { "Player" }).Set("_doorController", controller);
        return (door, left, blocker);
    }

    private GameObject Walker(string tag, Vector3 at)
    {
        var go = new GameObject("Walker") { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<PhysicsBody>().IsKinematic = true;
        go.AddComponent<SphereShape>().Radius = 0.3f;
        return go;
    }

    private void Move(GameObject walker, Vector3 to)
    {
        walker.GetComponent<PhysicsBody>()!.Position = to;
        walker.Transform.Position = to;
        _host.StepSeconds(0.6f);
    }

    [Fact]
    public void a_listed_walker_opens_the_door_away_from_its_side_and_it_closes_after_it_has_left()
    {
        var (door, left, blocker) = MakeDoor();
        var hero = Walker("Player", new Vector3(0, 0, -5));
        _host.Step(2);
        Move(hero, new Vector3(0, 0, -0.5f));
        Assert.True(door.IsOpened);
        Assert.False(blocker.Enabled);
        Assert.Equal(270f, MathUtil.ToEuler(left.LocalRotation).Y, 1);

        Move(hero, new Vector3(0, 0, -5));
        Assert.False(door.IsOpened);
        Assert.True(blocker.Enabled);

        Move(hero, new Vector3(0, 0, 0.5f));
        Assert.Equal(90f, MathUtil.ToEuler(left.LocalRotation).Y, 1);
    }

    [Fact]
    public void an_unlisted_walker_does_not_open_it()
    {
        var (door, _, _) = MakeDoor();
        var stranger = Walker("Untagged", new Vector3(0, 0, -5));
        _host.Step(2);
        Move(stranger, Vector3.Zero);
        Assert.False(door.IsOpened);
    }

    [Fact]
    public void without_auto_close_it_stays_open_until_auto_close_returns_and_locking_shuts_it_on_whoever_is_inside()
    {
        var (door, _, _) = MakeDoor();
        var hero = Walker("Player", new Vector3(0, 0, -5));
        _host.Step(2);
        door.AutoClose = false;
        Move(hero, Vector3.Zero);
        Move(hero, new Vector3(0, 0, -5));
        Assert.True(door.IsOpened);
        door.AutoClose = true;
        Assert.False(door.IsOpened);

        Move(hero, Vector3.Zero);
        Assert.True(door.IsOpened);
        door.Locked = true;
        Assert.False(door.IsOpened);
        door.Locked = false;
        Assert.True(door.IsOpened);
    }
}
