/*
 * Drives doors by moving kinematic walkers in and out of a trigger volume and reading the open
 * flag, the blocking shape and the panels' angles or places. MakeDoor pairs a Door, which decides
 * by tag, lock and auto-close, with a DoubleDoorController, which swings the panel and switches
 * the blocker. The last two tests leave the Door's own decisions out, one calling a sliding
 * controller directly and the other working the double door's controller through a button
 * receiver. One host serves each test and is stepped to let triggers and panel motion catch up.
 */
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

    /// <summary>
    /// The volume reaches 1 unit from the origin on each axis, and only the tag "Player" is listed.
    /// The blocker is a separate solid shape, so the tests can tell a cleared passage from the
    /// trigger itself.
    /// </summary>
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

    /// <summary>
    /// Sets both the body and the transform, so physics and scene agree on the new place. The 0.6
    /// seconds that follow let the trigger notice and the panel finish its swing, so callers can
    /// check final angles.
    /// </summary>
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
        // ToEuler reports a turn of -90 degrees as 270. Coming from negative Z gives 270, and
        // coming from positive Z gives 90 further down.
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
        // The doorway is already empty, so turning auto-close back on shuts the door at once,
        // without a step.
        door.AutoClose = true;
        Assert.False(door.IsOpened);

        Move(hero, Vector3.Zero);
        Assert.True(door.IsOpened);
        // Locking wins over the hero standing inside, and unlocking opens the door again without a
        // new entry, because the hero is still counted.
        door.Locked = true;
        Assert.False(door.IsOpened);
        door.Locked = false;
        Assert.True(door.IsOpened);
    }
    [Theory]
    [InlineData("switched off")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    public void a_walker_whose_shape_goes_away_in_the_doorway_leaves_it_empty_and_the_door_closes(string how)
    {
        var (door, _, blocker) = MakeDoor();
        var hero = Walker("Player", new Vector3(0, 0, -5));
        _host.Step(2);
        Move(hero, Vector3.Zero);
        Assert.True(door.IsOpened);

        // In all three cases the walker never moves out of the volume, so the door has to notice
        // that the shape itself is gone.
        switch (how)
        {
            case "switched off": hero.GetComponent<SphereShape>()!.Enabled = false; break;
            case "deactivated": hero.SetActive(false); break;
            default: EngineObject.Destroy(hero); break;
        }

        _host.StepSeconds(0.6f);
        Assert.False(door.IsOpened);
        Assert.True(blocker.Enabled);
    }

    [Fact]
    public void an_unlisted_walker_does_not_open_it_but_sets_the_side_the_next_opening_swings_from()
    {
        var (door, left, _) = MakeDoor();
        var hero = Walker("Player", new Vector3(0, 0, 5));
        var stranger = Walker("NPC", new Vector3(3, 0, -5));
        _host.Step(2);
        door.Locked = true;
        Move(hero, new Vector3(0, 0, 0.5f));
        // The stranger enters last and from negative Z, the hero before it from positive Z. The
        // swing of 270 at the end therefore follows the stranger; the hero's side would have given
        // 90.
        Move(stranger, new Vector3(0.5f, 0, -0.5f));
        Assert.False(door.IsOpened);

        // Unlocked with the hero still inside, it opens away from the side the stranger came in by.
        door.Locked = false;
        _host.StepSeconds(0.6f);
        Assert.True(door.IsOpened);
        Assert.Equal(270f, MathUtil.ToEuler(left.LocalRotation).Y, 1);
    }

    [Fact]
    public void a_door_without_a_controller_says_so_once_and_still_counts_its_doorway()
    {
        var go = new GameObject("Gate");
        var volume = go.AddComponent<BoxShape>();
        volume.Size = new Vector3(2f, 2f, 2f);
        volume.IsTrigger = true;
        // The object is switched off before the Door is added, so the door wakes with its tags set
        // and its controller missing.
        go.SetActive(false);
        var door = go.AddComponent<Door>().Set("_tags", new List<string> { "Player" });
        go.SetActive(true);
        var hero = Walker("Player", new Vector3(0, 0, -5));
        _host.Step(2);
        // In, out and in again makes the door open twice, yet the error may be logged only once.
        Move(hero, Vector3.Zero);
        Move(hero, new Vector3(0, 0, -5));
        Move(hero, Vector3.Zero);
        Assert.True(door.IsOpened);
        Assert.Single(_host.Logs.Errors, e => e.Text.Contains("Door 'Gate' has no door controller"));
    }

    [Fact]
    public void sliding_panels_go_to_the_open_offset_together_and_back_to_their_own_closed_places_in_half_a_second()
    {
        var go = new GameObject("Slide");
        var left = new GameObject("Left").Transform;
        var right = new GameObject("Right").Transform;
        left.SetParent(go.Transform, false);
        right.SetParent(go.Transform, false);
        left.LocalPosition = new Vector3(-0.5f, 1f, 0f);
        right.LocalPosition = new Vector3(0.5f, 1f, 0f);
        var blocker = go.AddComponent<BoxShape>();
        // Both panels share the one open offset of 1.6 but have closed offsets of their own, -0.5
        // and 0.5. Only X is driven; the height of 1 must survive.
        var slide = go.AddComponent<SlideDoorController>().Set("_collider", blocker).Set("_left", left).Set("_right", right)
            .Set("_offset", 1.6f).Set("_leftClosedOffset", -0.5f).Set("_rightClosedOffset", 0.5f);

        slide.Open(-1f);
        Assert.False(blocker.Enabled);
        _host.StepSeconds(0.25f);
        // Halfway through the half second the left panel must be clear of both ends, -0.5 and 1.6,
        // which shows that it slides and does not jump.
        Assert.InRange(left.LocalPosition.X, -0.4f, 1.5f);
        _host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(1.6f, 1f, 0f), left.LocalPosition);
        Assert.Equal(new Vector3(1.6f, 1f, 0f), right.LocalPosition);

        slide.Close();
        Assert.True(blocker.Enabled);
        _host.StepSeconds(0.55f);
        Assert.Equal(new Vector3(-0.5f, 1f, 0f), left.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), right.LocalPosition);
    }

    [Fact]
    public void a_button_door_opens_its_panels_one_way_whoever_presses_and_closes_when_let_go()
    {
        var (_, left, blocker) = MakeDoor();
        // The receiver borrows the double door's controller, so the panel is worked without the
        // Door component's tags. The button made next lists this receiver, which carries the same
        // Door item type.
        var receiver = new GameObject("DoorReceiver").AddComponent<DoorButtonReceiver>()
            .Set("_itemType", GameButtonItemType.Door).Set("_doorController", left.Parent!.GetComponent<DoubleDoorController>());
        var button = ButtonTests.MakeButton(GameButtonItemType.Door, GameButtonType.Hold, at: new Vector3(10f, 0f, 0f));
        Assert.Equal(new GameButtonReciever[] { receiver }, button.Recievers);
        var hero = ButtonTests.Walker(at: new Vector3(10f, 0f, 5f));
        _host.Step(2);

        // The hero comes from positive Z and then from negative Z, and the panel must swing to 270
        // both times, unlike the self-opening door, whose swing depends on the side of entry.
        foreach (var from in new[] { 5f, -5f })
        {
            hero.GetComponent<PhysicsBody>()!.Position = new Vector3(10f, 0f, from);
            _host.Step(2);
            Move(hero, new Vector3(10f, 0f, 0f));
            Assert.False(blocker.Enabled);
            Assert.Equal(270f, MathUtil.ToEuler(left.LocalRotation).Y, 1);
            Move(hero, new Vector3(10f, 0f, from));
            Assert.True(blocker.Enabled);
            Assert.Equal(0f, MathUtil.ToEuler(left.LocalRotation).Y, 1);
        }
    }
}
