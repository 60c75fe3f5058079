/*
 * Puts plug, socket, hand and rope together and checks how they pass the plug between them:
 * connecting by tag and overlap, the block after a pull, the reel-back after a drop, and the
 * rope's anchoring and bend points. MakeSocket, MakePlug and Hand build the objects and set their
 * fields by name, while MoveTo places a plug and steps the host so that a trigger entry can be
 * handled. Sockets write their events to _heard, and tests compare that list in order. A reel-back
 * needs a wire, a return force and a home socket, and starts when the hand drops the plug.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rope;

namespace Game.Tests.Gameplay;

/// <summary>The plug on its wire, the socket that takes it and blocks after a pull, and the reel-back home.</summary>
public sealed class WireTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();
    /// <summary>
    /// xUnit builds a new instance for each test, so this list and the host start fresh.
    /// </summary>
    private readonly List<string> _heard = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tag on the socket's object is the one a plug must share to go in.
    /// </summary>
    private Socket MakeSocket(string name, Vector3 at, string tag = "Plug")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        var volume = go.AddComponent<BoxShape>();
        volume.Size = new Vector3(1f, 1f, 1f);
        // As a trigger the box reports overlaps without pushing the plug out. It reaches half a
        // unit from the socket's centre on each axis.
        volume.IsTrigger = true;
        var anchor = new GameObject(name + "Anchor");
        // The anchor keeps its zero local position under the socket, so a seated plug can be
        // compared with the socket's own position.
        anchor.Transform.SetParent(go.Transform, false);
        var socket = go.AddComponent<Socket>();
        socket.Set("_achor", anchor.Transform).Set("_kinematicJoint", true);
        socket.Connected += () => _heard.Add(name + " connected");
        socket.Disconnected += () => _heard.Add(name + " disconnected");
        return socket;
    }

    /// <summary>
    /// With the defaults there is no wire, return force or home socket, so a dropped plug does not
    /// reel.
    /// </summary>
    private Plug MakePlug(Vector3 at, string tag = "Plug", Rope? wire = null, float returnForce = 0f, Socket? home = null)
    {
        var go = new GameObject("Plug") { Tag = tag };
        go.Transform.Position = at;
        var body = go.AddComponent<PhysicsBody>();
        // Without gravity the plug keeps its height of 0.5 while a test waits, so it moves only
        // when carried, placed or reeled.
        body.UseGravity = false;
        go.AddComponent<BoxShape>().Size = new Vector3(0.3f, 0.2f, 0.3f);
        var plug = go.AddComponent<Plug>();
        plug.Set("_handHeld", true).Set("_wire", wire).Set("_returnForce", returnForce).Set("_socket", home);
        return plug;
    }

    private static PortableObjectReciever Hand(Vector3 at)
    {
        var go = new GameObject("Hero");
        go.Transform.Position = at;
        go.AddComponent<PhysicsBody>().IsKinematic = true;
        return go.AddComponent<PortableObjectReciever>().Set("_kinematicJoint", true);
    }

    private void MoveTo(Plug plug, Vector3 at)
    {
        // Body and transform are set together so that they agree when physics next runs. The two
        // steps give the overlap time to be found and the socket time to react.
        plug.Body!.Position = at;
        plug.Transform.Position = at;
        _host.Step(2);
    }

    [Fact]
    public void a_plug_carried_into_a_socket_of_its_tag_is_taken_from_the_hand_and_sits_at_the_anchor()
    {
        var socket = MakeSocket("Wall", new Vector3(3f, 0.5f, 0f));
        var plug = MakePlug(new Vector3(0f, 0.5f, 0f));
        var hand = Hand(Vector3.Zero);
        _host.Step();
        hand.TakePortableObject(plug);

        // The plug enters 0.2 off the centre, so ending within 0.001 of the socket shows that it
        // was moved onto the anchor.
        MoveTo(plug, new Vector3(3f, 0.5f, 0.2f));
        Assert.Same(socket, plug.Owner);
        Assert.Null(hand.TakenObject);
        Assert.Same(plug, socket.ObjectWasRecieved);
        Assert.True(plug.Body!.IsKinematic);
        Assert.True(Vector3.Distance(socket.Transform.Position, plug.Transform.Position) < 1e-3f);
        Assert.Equal(new[] { "Wall connected" }, _heard);
    }

    [Fact]
    public void a_plug_of_another_tag_never_goes_in()
    {
        MakeSocket("Wall", new Vector3(3f, 0.5f, 0f), tag: "Plug");
        var plug = MakePlug(new Vector3(0f, 0.5f, 0f), tag: "Untagged");
        _host.Step();

        // This is the socket's exact centre, so the overlap is certain and only the tag can keep
        // the plug out.
        MoveTo(plug, new Vector3(3f, 0.5f, 0f));
        Assert.Null(plug.Owner);
        Assert.Empty(_heard);
    }

    /// <summary>
    /// The two times bracket the end of the block: an entry about 1.6 s after the pull is refused
    /// and one about 1.75 s after it connects.
    /// </summary>
    [Theory]
    [InlineData(1.6f, false)]
    [InlineData(1.75f, true)]
    public void after_a_pull_the_socket_takes_no_plug_for_its_block_and_the_next_entry_after_it_connects(float back, bool connects)
    {
        var socket = MakeSocket("Wall", new Vector3(3f, 0.5f, 0f));
        var plug = MakePlug(new Vector3(3f, 0.5f, 0f));
        // Both flags start as false, so the changes the pull and the end of the block make to them
        // can be told apart below.
        plug.Set("_allwaysCanTake", false).Set("_ignoreCanTakeNonQuestObjects", false);
        _host.Step(2);
        // The plug was built inside the volume, so the first steps connect it. That event is
        // cleared next, leaving only what follows the pull.
        Assert.Same(socket, plug.Owner);
        _heard.Clear();

        var hand = Hand(new Vector3(3f, 0f, -1f));
        var pulledAt = Time.TimeSinceLevelLoad;
        hand.TakePortableObject(plug);
        // The pull is handled inside the take call: the event and the changed flags are there
        // before any step.
        Assert.Equal(new[] { "Wall disconnected" }, _heard);
        Assert.False(socket.CanTake);
        Assert.False(plug.AllwaysCanTake);
        Assert.True(plug.IgnoreCanTakeNonQuestObjects);

        hand.DropPortableObject();
        MoveTo(plug, new Vector3(0f, 0.5f, 0f));
        // The wait leaves out the time already used since the pull and 0.04 s for the two steps of
        // the coming MoveTo, about 0.033 s. For 1.6 the plug is therefore back in the volume just
        // before 1.6 s.
        _host.StepSeconds(back - (Time.TimeSinceLevelLoad - pulledAt) - 0.04f);
        MoveTo(plug, new Vector3(3f, 0.5f, 0f));
        Assert.Equal(connects, plug.Owner == socket);
        Assert.Equal(connects ? new[] { "Wall disconnected", "Wall connected" } : new[] { "Wall disconnected" }, _heard);

        // Once the block is over the plug may always be taken again, and its other flag goes back to the designers' value.
        _host.StepSeconds(0.3f);
        // CanTake tells of the block and not of a free place: in the connecting case it is true
        // with the plug already seated.
        Assert.True(socket.CanTake);
        Assert.True(plug.AllwaysCanTake);
        Assert.False(plug.IgnoreCanTakeNonQuestObjects);
        if (!connects)
        {
            // Still inside, it waits for its next entry.
            Assert.Null(plug.Owner);
            // A connection needs an entry, so the plug has to leave the volume and come back; the
            // end of the block alone does not connect it.
            MoveTo(plug, new Vector3(0f, 0.5f, 0f));
            MoveTo(plug, new Vector3(3f, 0.5f, 0f));
            Assert.Same(socket, plug.Owner);
        }
    }

    [Fact]
    public void the_connection_goal_shows_none_of_one_then_one_of_one_and_completes_the_level_once()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var completions = 0;
        game.State.ScenePreCompleted += () => completions++;
        var socket = MakeSocket("Machine", new Vector3(30f, 0.5f, 0f));
        var goal = socket.GameObject.AddComponent<ConnectionTrigger>();
        // The goal writes its record as soon as it is added, with no step between.
        Assert.Equal((ProgressType.WiFi, 0, 1, 0), Record(game.Hud.CurrentProgress));
        Assert.Equal("quest_connect_the_mashine_key", goal.LevelDescription);

        var plug = MakePlug(new Vector3(27f, 0.5f, 0f));
        var other = MakePlug(new Vector3(27f, 0.5f, 3f), tag: "Untagged");
        // Only a plug with the socket's tag counts toward the goal.
        Assert.True(goal.IsQuestObjectAndNotCollected(plug));
        Assert.False(goal.IsQuestObjectAndNotCollected(other));
        game.Host.Step();
        MoveTo(plug, new Vector3(30f, 0.5f, 0f));
        // The last number, Percent, is 1 and not 100 when the goal is met.
        Assert.Equal((ProgressType.WiFi, 1, 1, 1), Record(game.Hud.CurrentProgress));
        Assert.Equal(1, completions);

        // Pulled out and put in again: the goal is met already and stays quiet.
        Hand(new Vector3(30f, 0f, -2f)).TakePortableObject(plug);
        // Two seconds outlast the socket's block, so the second entry really connects and could
        // have completed the level again.
        game.Host.StepSeconds(2f);
        MoveTo(plug, new Vector3(27f, 0.5f, 0f));
        MoveTo(plug, new Vector3(30f, 0.5f, 0f));
        Assert.Same(socket, plug.Owner);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Null becomes a tuple of zeros, which cannot pass for either expected record, as both have a
    /// total of 1.
    /// </summary>
    private static (ProgressType, int, int, int) Record(HUDManager.ProgressData? data) =>
        data == null ? default : (data.Type, data.CurrentNumber, data.TotalNumber, data.Percent);

    /// <summary>
    /// A distance of 3 gives 10 x 3 = 30 units a second. A distance of 0.2 is raised to 0.5 by the
    /// clamp and gives 5, not 2.
    /// </summary>
    [Theory]
    [InlineData(3f, 30f)]
    [InlineData(0.2f, 5f)]
    public void a_dropped_plug_reels_toward_its_wire_at_ten_times_the_clamped_distance_per_second(float distance, float speed)
    {
        var source = new GameObject("Source");
        source.Transform.Position = new Vector3(-distance, 0.5f, 0f);
        // The socket lies five units beyond the wire's source, so the plug cannot connect while
        // its speed is measured.
        var home = MakeSocket("Home", new Vector3(-distance - 5f, 0.5f, 0f));
        var wire = new GameObject("Wire").AddComponent<Rope>();
        var plug = MakePlug(Vector3.UnitY * 0.5f, wire: wire, returnForce: 1f, home: home);
        wire.AttachFront(source.Transform, Vector3.Zero);
        wire.AttachBack(plug.Transform, Vector3.Zero);
        var hand = Hand(Vector3.Zero);
        _host.Step();
        hand.TakePortableObject(plug);
        _host.Step();

        hand.DropPortableObject();
        Assert.True(plug.IsReelingBack);
        var before = plug.Transform.Position;
        // Over two frames, 1/30 s, the expected move is about 1 unit at speed 30 and 0.17 at speed
        // 5, with a tenth allowed either way.
        _host.Step(2);
        var moved = Vector3.Distance(before, plug.Transform.Position);
        Assert.InRange(moved / (2f / 60f), speed * 0.9f, speed * 1.1f);
    }

    [Fact]
    public void a_reel_back_ends_in_its_home_socket()
    {
        var home = MakeSocket("Home", new Vector3(-2f, 0.5f, 0f));
        var wire = new GameObject("Wire").AddComponent<Rope>();
        var plug = MakePlug(new Vector3(1f, 0.5f, 0f), wire: wire, returnForce: 1f, home: home);
        // The wire starts at the home socket, so the pull along it leads the plug into the
        // socket's volume.
        wire.AttachFront(home.Transform, Vector3.Zero);
        wire.AttachBack(plug.Transform, Vector3.Zero);
        var hand = Hand(new Vector3(1f, 0f, 0f));
        _host.Step();
        hand.TakePortableObject(plug);
        hand.DropPortableObject();

        _host.StepSeconds(1.5f);
        Assert.Same(home, plug.Owner);
        Assert.False(plug.IsReelingBack);
        // The plug starts three units away, outside the volume, so this one event can come only
        // from the reel-back.
        Assert.Equal(new[] { "Home connected" }, _heard);
    }

    [Fact]
    public void a_reel_back_that_cannot_reach_its_socket_gives_up_with_a_message()
    {
        // The socket hangs high on the wall, out of reach of a plug that slides along the floor.
        var home = MakeSocket("Home", new Vector3(-2f, 3f, 0f));
        var wire = new GameObject("Wire").AddComponent<Rope>();
        var plug = MakePlug(new Vector3(1f, 0.5f, 0f), wire: wire, returnForce: 1f, home: home);
        var source = new GameObject("Source");
        // The source is straight below the socket at the plug's height. The socket's volume spans
        // 2.5 to 3.5 and the plug about 0.4 to 0.6, so they never overlap along the way.
        source.Transform.Position = new Vector3(-2f, 0.5f, 0f);
        wire.AttachFront(source.Transform, Vector3.Zero);
        wire.AttachBack(plug.Transform, Vector3.Zero);
        var hand = Hand(new Vector3(1f, 0f, 0f));
        _host.Step();
        hand.TakePortableObject(plug);
        hand.DropPortableObject();

        // Within these four seconds the reel has to stop by itself, leaving the plug without an
        // owner and a message in the log.
        _host.StepSeconds(4f);
        Assert.False(plug.IsReelingBack);
        Assert.Null(plug.Owner);
        Assert.True(_host.Logs.Contains("cannot reach its socket"));
    }

    [Fact]
    public void a_return_force_without_a_home_socket_is_told_and_the_plug_stays_where_it_falls()
    {
        var wire = new GameObject("Wire").AddComponent<Rope>();
        var plug = MakePlug(new Vector3(1f, 0.5f, 0f), wire: wire, returnForce: 1f);
        wire.AttachBack(plug.Transform, Vector3.Zero);
        var hand = Hand(Vector3.Zero);
        _host.Step();
        hand.TakePortableObject(plug);
        hand.DropPortableObject();
        // The message and the refusal to reel both come from the drop call itself, before any
        // step.
        Assert.True(_host.Logs.Contains("no home socket"));
        Assert.False(plug.IsReelingBack);
        var at = plug.Transform.Position;
        _host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(at, plug.Transform.Position) < 0.01f);
    }

    /// <summary>
    /// The plug's limit is 2 units. At x = 1 it is about 1.12 from the source and the wire is left
    /// free; at x = 2.5 it is about 2.55 away and the wire holds at its front end.
    /// </summary>
    [Fact]
    public void a_holder_that_asks_for_updates_has_the_wire_hold_at_its_source_past_the_plugs_length()
    {
        var source = new GameObject("Source");
        var wire = new GameObject("Wire").AddComponent<Rope>();
        var plug = MakePlug(new Vector3(1f, 0.5f, 0f), wire: wire);
        plug.Set("_maxLenght", 2f);
        wire.AttachFront(source.Transform, Vector3.Zero);
        wire.AttachBack(plug.Transform, Vector3.Zero);
        var hand = Hand(Vector3.Zero).Set("_update", true);
        _host.Step();
        hand.TakePortableObject(plug);
        _host.Step(2);
        Assert.Equal(RopeAnchoring.None, wire.Anchoring);

        MoveTo(plug, new Vector3(2.5f, 0.5f, 0f));
        Assert.Equal(RopeAnchoring.FrontEnd, wire.Anchoring);
        hand.DropPortableObject();
        // The drop must release the wire at once, as no step comes before this check.
        Assert.Equal(RopeAnchoring.None, wire.Anchoring);
    }

    [Fact]
    public void the_wire_bends_at_one_height_and_a_bend_set_off_its_corner_by_nothing_still_clears_it()
    {
        var point = new WrapPoint { PositionInWorldSpace = new Vector3(4f, 2f, 7f) };
        // The setter replaces the height with 0.55 whatever it is given, and FixValue does the
        // same; FixValue0 puts it at 0. X and Z pass through unchanged.
        Assert.Equal(new Vector3(4f, 0.55f, 7f), point.PositionInWorldSpace);
        Assert.Equal(new Vector3(1f, 0.55f, 3f), WrapPoint.FixValue(new Vector3(1f, 9f, 3f)));
        Assert.Equal(new Vector3(1f, 0f, 3f), WrapPoint.FixValue0(new Vector3(1f, 9f, 3f)));

        var corner = new GameObject("Sofa");
        corner.Transform.Position = new Vector3(1f, 0f, 1f);
        // The turn makes local and world directions differ, so a shift applied without the
        // parent's rotation would fail the last check.
        corner.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        point.Parent = corner;
        point.Origin = new Vector3(0.5f, 0f, 0.5f);
        point.LocalShift = new Vector3(1f, 0f, 1f);
        // A requested distance of 0 still leaves the bend 0.001 from its corner, along the
        // parent's turned LocalShift.
        point.SetPointInWorldSpace(0f);
        var cornerWorld = corner.Transform.TransformPoint(point.Origin);
        // The corner is taken at the bend height, so the difference holds only the sideways shift
        // and not the fixed height.
        var off = point.PositionInWorldSpace - new Vector3(cornerWorld.X, 0.55f, cornerWorld.Z);
        Assert.Equal(0.001f, off.Length(), 5);
        Assert.Equal(Vector3.Normalize(corner.Transform.TransformDirection(point.LocalShift)).X, off.X / off.Length(), 3);
    }
}
