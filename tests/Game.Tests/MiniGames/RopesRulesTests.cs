/*
 * Checks the ropes puzzle by building small levels in code and reading the outcome from the plugs'
 * crossing lists, their sockets and the puzzle's Completed event. Kit boots a headless engine,
 * wires camera, sockets and plugs in the order the puzzle needs, and starts the game, so a test
 * begins with a running level. Some tests then call the rule methods directly, with no time
 * passing; others send pointer events and step the host's clock so that lifts, drags and glides
 * can finish. A crossing is written as a sign and a plug letter, so +B in A's list means that A
 * passed B in the positive direction.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Minigames;

namespace Game.Tests.MiniGames;

/// <summary>The ropes puzzle's rules on levels built in code: crossings, limits, the drop, the drag and the lift.</summary>
public class RopesRulesTests
{
    /// <summary>A puzzle of its own in an empty scene: sockets 0, 1, 2, … one unit apart along x, plugs in some of them.</summary>
    private sealed class Kit : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the engine is up before the
        /// first GameObject is made.
        /// </summary>
        public readonly HeadlessHost Host = GameContent.Boot();
        public readonly Minigames.Ropes Puzzle;
        public readonly List<RopeSocket> Sockets = new();
        public readonly List<RopeConnector> Plugs = new();
        public readonly List<MiniGameBase.State> Ends = new();

        /// <summary><paramref name="placed"/>: for each plug, its socket.</summary>
        public Kit(int sockets, params int[] placed)
        {
            var root = new GameObject("Ropes");
            // The root stays inactive until _camera is set below, so the puzzle is not activated
            // without its camera.
            root.SetActive(false);
            Puzzle = root.AddComponent<Minigames.Ropes>();
            var camera = new GameObject("Camera");
            camera.Transform.SetParent(root.Transform, false);
            // The camera looks straight down on the row. Being orthographic, it maps a world x to
            // the same screen x whatever the height, so a lifted plug and the row agree.
            camera.Transform.Position = new Vector3(0f, 10f, 0f);
            camera.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
            var cam = camera.AddComponent<Engine.Rendering.Camera>();
            cam.Orthographic = true;
            Puzzle.Set("_camera", cam);
            root.SetActive(true);
            // Subscribed before StartGame, so that Ends holds each completion from the start on;
            // tests compare the whole list and would notice a second win.
            Puzzle.Completed += Ends.Add;
            for (var i = 0; i < sockets; i++)
            {
                var go = new GameObject($"Socket{i}");
                go.SetActive(false);
                // Socket i stands at x = i - 1: four sockets are at -1, 0, 1 and 2. The x values
                // in the tests below rest on this.
                go.Transform.Position = new Vector3(i - 1f, 0f, 0f);
                Sockets.Add(go.AddComponent<RopeSocket>().Set("_index", i));
                go.SetActive(true);
            }

            // The nth entry makes the nth letter's plug, so there can be at most six. Plug and
            // socket refer to each other, and both sides must be set or the socket would count as
            // empty while a plug sits in it.
            foreach (var s in placed)
            {
                var go = new GameObject("ABCDEF"[Plugs.Count].ToString());
                go.Transform.Position = Sockets[s].GetConnectorPosition();
                var plug = go.AddComponent<RopeConnector>();
                plug.Socket = Sockets[s];
                Sockets[s].Connector = plug;
                Plugs.Add(plug);
            }

            // Comes last, when the sockets and plugs are in place: the limit the tests read
            // depends on the number of plugs.
            Puzzle.StartGame();
        }

        /// <summary>
        /// A letter with no plug in this level throws, since the index is then -1 or past the end
        /// of the list.
        /// </summary>
        public RopeConnector this[char name] => Plugs["ABCDEF".IndexOf(name)];

        /// <summary>
        /// Lists the plugs in the order they were placed, with the crossings of each in list order,
        /// so one string compares the whole tangle: "A=[+B,+C] B=[+A] C=[+A]".
        /// </summary>
        public string Lists() => string.Join(" ", Plugs.Select(p => $"{p.Name}=[{string.Join(",", p.IntersectedRopes)}]"));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void the_worked_example_tangles_three_ropes_and_its_way_back_untangles_them_all_and_wins()
    {
        // A starts left of B and C, and socket 3 is free. Going from 0 to 3 passes both, and each
        // pair is noted in both plugs' lists; going back passes them the other way and cancels
        // each entry.
        using var kit = new Kit(4, 0, 1, 2);
        // Some saved level data is put in place so that the last assertion can show that winning
        // clears it.
        GameStatistics.Instance.RopesLevelData = new Minigames.Ropes.Data { levelPreset = 0, presetIndex = 1 };
        // With false the move is settled when the call returns: the lists are read without
        // stepping the host.
        kit['A'].SetToSocket(kit.Sockets[3], false);
        Assert.Equal("A=[+B,+C] B=[+A] C=[+A]", kit.Lists());
        Assert.Empty(kit.Ends);
        kit['A'].SetToSocket(kit.Sockets[0], false);
        Assert.Equal("A=[] B=[] C=[]", kit.Lists());
        Assert.Equal(new[] { MiniGameBase.State.Completed }, kit.Ends);
        Assert.Null(GameStatistics.Instance.RopesLevelData);
    }

    [Theory]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    public void a_move_that_gives_a_plug_one_crossing_past_the_limit_of_its_level_is_refused(int plugs, int limit)
    {
        // A in socket 0 has passed B (the plug beside it) `limit - 1` times the same way; one more pass is one too many.
        var placed = Enumerable.Range(0, plugs).ToArray();
        // One socket more than plugs. The move asked about, from 0 to 2, has only socket 1 between
        // its ends, so B is the one plug passed.
        using var kit = new Kit(plugs + 1, placed);
        Assert.Equal(limit, kit.Puzzle.MaxIntersectionLimit);
        // Only A's list is filled, so A alone can reach the limit. With two plugs the limit is 4:
        // three entries and the new pass make 4, which is allowed; four entries and the new pass
        // make 5, which is refused.
        for (var i = 0; i < limit - 1; i++) kit['A'].IntersectedRopes.Add(new RopeConnector.IntersectionRope(1, kit['B']));
        Assert.True(kit.Puzzle.IsIntersectionAvailable(kit['A'], 0, 2));
        kit['A'].IntersectedRopes.Add(new RopeConnector.IntersectionRope(1, kit['B']));
        Assert.False(kit.Puzzle.IsIntersectionAvailable(kit['A'], 0, 2));
        // The check works on copies: nothing changed.
        Assert.Equal(limit, kit['A'].IntersectedRopes.Count);
        Assert.Empty(kit['B'].IntersectedRopes);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 4)]
    public void a_level_of_a_plug_count_the_table_lacks_takes_the_nearest_counts_limit_and_is_told(int plugs, int nearest)
    {
        using var kit = new Kit(plugs + 1, Enumerable.Range(0, plugs).ToArray());
        // One plug takes the limit for two, which is 4, and five plugs take the limit for four,
        // which is 6.
        Assert.Equal(Minigames.Ropes.IntersectionLimits[nearest], kit.Puzzle.MaxIntersectionLimit);
        Assert.Single(kit.Host.Logs.Errors, e => e.Text.Contains($"holds {plugs} plugs", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the list before, the direction of the new crossing, the plug passed, whether
    /// it is the first one passed in the move, and the list after. In "-B,+B,+C" a new +B removes
    /// the -B at the front, since the +B behind it runs the same way and cannot cancel.
    /// </summary>
    public static TheoryData<string, int, char, bool, string> Crossings() => new()
    {
        { "", 1, 'B', true, "+B" },
        // The first plug passed cancels its latest crossing made the other way, wherever it stands in the list.
        { "+B,+C", -1, 'B', true, "+C" },
        { "-B,+B,+C", 1, 'B', true, "+B,+C" },
        { "+B,+C", 1, 'B', true, "+B,+C,+B" },
        // Later plugs cancel only the list's last entry.
        { "+C,+B", -1, 'B', false, "+C" },
        { "+B,+C", -1, 'B', false, "+B,+C,-B" },
        { "+B", 1, 'B', false, "+B,+B" },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void a_crossing_cancels_the_right_one_or_is_added(string before, int direction, char other, bool first, string after)
    {
        using var kit = new Kit(4, 0, 1, 2);
        // Dropping empty entries turns "" into an empty list; otherwise e[0] would fail on it. The
        // first character gives the direction, the second the plug.
        var list = before.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => new RopeConnector.IntersectionRope(e[0] == '+' ? 1 : -1, kit[e[1]])).ToList();
        // The list is changed in place, so the result is read from the same object.
        Minigames.Ropes.AddCrossing(list, direction, kit[other], first);
        Assert.Equal(after, string.Join(",", list));
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.49f, 1)]
    [InlineData(0.51f, 2)]
    [InlineData(-5f, 0)]
    public void a_drop_takes_the_socket_of_the_nearest_x_and_a_tie_the_one_made_first(float x, int expected)
    {
        // Sockets stand at -1, 0, 1 and 2. An x of 0.5 is equally far from sockets 1 and 2 and
        // goes to 1; 0.51 goes to 2. An x of -5 still gets socket 0, as distance sets no bound,
        // and the z of 3 plays no part.
        using var kit = new Kit(4);
        Assert.Equal(expected, kit.Puzzle.GetSocket(new Vector3(x, 0f, 3f))!.Index);
    }

    // Lifts the plug as a finger on it would, and waits for the lift to end.
    private static void Lift(Kit kit, RopeConnector plug)
    {
        // The press only starts the lift; the plug is Animated until time is stepped, and 0.15
        // seconds is enough for it to become Active.
        plug.OnPointerDown(new PointerEventData());
        Assert.Equal(RopeConnector.State.Animated, plug.ActiveState);
        kit.Host.StepSeconds(0.15f);
        Assert.Equal(RopeConnector.State.Active, plug.ActiveState);
    }

    /// <summary>
    /// Turns a world x on the row into the screen point a finger would have there, through the
    /// puzzle's own camera, so that drags can be written in world units.
    /// </summary>
    private static Vector2 ScreenX(Kit kit, float x)
    {
        var p = kit.Puzzle.Camera!.WorldToScreenPoint(new Vector3(x, 0f, 0f));
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void a_lifted_plug_follows_the_finger_along_the_row_at_five_units_a_second_within_two_of_the_puzzle_and_never_past_it()
    {
        using var kit = new Kit(4, 0, 3);
        var plug = kit['A'];
        var lifted = plug.Transform.Position;
        Lift(kit, plug);
        Assert.Same(plug, kit.Puzzle.ActiveConnector);
        Assert.True(plug.Transform.Position.Y > lifted.Y + 1f, "the lift goes toward the camera");

        // The finger is far outside the row, at 30, but the target is held to the maximum of 2.
        plug.OnDrag(new PointerEventData { Position = ScreenX(kit, 30f) });
        Assert.Equal(Minigames.RopeConnector.MaxPositionX, plug.TargetPosition!.Value.X, 3);
        var x0 = plug.Transform.Position.X;
        kit.Host.StepSeconds(0.2f);
        // Five units a second for 0.2 seconds is one unit, give or take 0.05 for the frame steps.
        Assert.InRange(plug.Transform.Position.X - x0, 0.95f, 1.05f);
        kit.Host.StepSeconds(2f);
        Assert.Equal(2f, plug.Transform.Position.X, 4);

        plug.OnDrag(new PointerEventData { Position = ScreenX(kit, -30f) });
        Assert.Equal(Minigames.RopeConnector.MinPositionX, plug.TargetPosition!.Value.X, 3);
        // From 2 to -2 is four units, which takes 0.8 seconds, so two seconds are ample and also
        // show that the plug stops at the edge.
        kit.Host.StepSeconds(2f);
        Assert.Equal(-2f, plug.Transform.Position.X, 4);
    }

    [Fact]
    public void a_second_finger_on_another_plug_does_nothing_while_one_is_away_from_rest()
    {
        using var kit = new Kit(4, 0, 3);
        Lift(kit, kit['A']);
        // Both the press and the release are sent, since either one could wrongly move B or take
        // over the active plug.
        kit['B'].OnPointerDown(new PointerEventData());
        kit['B'].OnPointerUp(new PointerEventData());
        Assert.Equal((RopeConnector.State.Default, RopeConnector.State.Active), (kit['B'].ActiveState, kit['A'].ActiveState));
        Assert.Same(kit['A'], kit.Puzzle.ActiveConnector);
    }

    [Fact]
    public void a_drop_on_a_taken_socket_or_past_the_limit_glides_home_and_still_counts_as_a_move()
    {
        // Sockets stand at -1, 0 and 1, and B holds the last. A is dragged to x = 1, so the
        // nearest socket is B's and the drop is turned down.
        using var kit = new Kit(3, 0, 2);
        var moves = new List<(int, int)>();
        kit['A'].SocketChanged += (_, from, to) => moves.Add((from, to));
        Lift(kit, kit['A']);
        kit['A'].OnDrag(new PointerEventData { Position = ScreenX(kit, 1f) });
        kit.Host.StepSeconds(1f);
        kit['A'].OnPointerUp(new PointerEventData());
        kit.Host.StepSeconds(1.5f);
        // The move is reported with the same socket as start and end, and just once.
        Assert.Equal(new[] { (0, 0) }, moves);
        Assert.Same(kit.Sockets[0], kit['A'].Socket);
        Assert.Same(kit['A'], kit.Sockets[0].Connector);
        Assert.Equal(kit.Sockets[0].GetConnectorPosition(), kit['A'].Transform.Position);
        // Settled with every list empty: the win check ran.
        Assert.Equal(new[] { MiniGameBase.State.Completed }, kit.Ends);
    }

    [Fact]
    public void a_release_during_the_lift_leaves_the_plug_up_and_a_tap_on_a_socket_puts_it_there()
    {
        using var kit = new Kit(4, 0, 1);
        // One crossing is noted on both sides beforehand, so the level is not already untangled
        // and the next pass of B has something to add to.
        kit['A'].IntersectedRopes.Add(new RopeConnector.IntersectionRope(1, kit['B']));
        kit['B'].IntersectedRopes.Add(new RopeConnector.IntersectionRope(1, kit['A']));
        kit['A'].OnPointerDown(new PointerEventData());
        // The release comes before any time is stepped, while the plug is still Animated, so it
        // does not count as a drop.
        kit['A'].OnPointerUp(new PointerEventData());
        kit.Host.StepSeconds(0.5f);
        Assert.Equal(RopeConnector.State.Active, kit['A'].ActiveState);

        // A tap on an empty socket across B: A passes B again the same way, a second crossing.
        kit.Sockets[2].OnPointerUp(new PointerEventData());
        kit.Host.StepSeconds(1.5f);
        Assert.Same(kit.Sockets[2], kit['A'].Socket);
        Assert.Null(kit.Sockets[0].Connector);
        Assert.Equal("A=[+B,+B] B=[+A,+A]", kit.Lists());
        // Two crossings are within the limit of 4 for two plugs, so the move stands, but the lists
        // are not empty and there is no win.
        Assert.Empty(kit.Ends);
    }

    [Fact]
    public void a_new_move_of_a_settling_plug_kills_the_old_one_whose_end_never_comes()
    {
        using var kit = new Kit(4, 0, 1);
        var moves = new List<(int, int)>();
        kit['A'].SocketChanged += (_, from, to) => moves.Add((from, to));
        kit['A'].SetToSocket(kit.Sockets[3], true);
        kit.Host.StepSeconds(0.1f);
        // Sent 0.1 seconds into the first glide. The single report (0, 2) shows that the plug
        // still counted as coming from socket 0, and B is noted once although both moves lead past
        // it.
        kit['A'].SetToSocket(kit.Sockets[2], true);
        kit.Host.StepSeconds(2f);
        Assert.Equal(new[] { (0, 2) }, moves);
        Assert.Equal("A=[+B] B=[+A]", kit.Lists());
    }

    [Fact]
    public void a_plug_or_socket_made_with_no_ropes_puzzle_about_is_told_and_takes_no_part()
    {
        // Boots the engine alone, without Kit, so that no puzzle exists when the socket and the
        // plug are made; each logs one error.
        using var host = GameContent.Boot();
        new GameObject("Socket").AddComponent<RopeSocket>();
        new GameObject("Plug").AddComponent<RopeConnector>();
        Assert.Equal(2, host.Logs.Errors.Count(e => e.Text.Contains("no ropes puzzle about", StringComparison.Ordinal)));
    }
}
