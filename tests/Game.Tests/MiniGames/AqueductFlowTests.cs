/*
 * Checks the water cell by cell on boards laid by hand. Kit boots an empty host, makes the
 * Aqueduct and then builds elements out of cells, writing their private fields by name. A typical
 * test lays sources, tiles and targets, calls StartGame so that the cells are joined, and steps
 * the host until the water has got where it is wanted. Results are read from the cells' volume and
 * liquid type (0 and -1 when empty) and from Ends, which gathers the outcomes the board reports.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.MiniGames;

/// <summary>The water of the aqueduct on small boards built in code: filling, overflow, spills, drains, targets and clashes.</summary>
public class AqueductFlowTests
{
    private static readonly Vector2Int L = new(-1, 0), U = new(0, 1), R = new(1, 0), D = new(0, -1);

    /// <summary>A puzzle of its own in an empty scene; tiles are laid as the templates lay them, at given turns.</summary>
    private sealed class Kit : IDisposable
    {
        public readonly HeadlessHost Host = GameContent.Boot();
        public readonly Aqueduct Board;
        public readonly List<MiniGameBase.State> Ends = new();
        private readonly Vfx _effect0;
        private readonly Vfx _effect1;

        public Kit()
        {
            Board = new GameObject("Aqueduct").AddComponent<Aqueduct>();
            Board.Completed += Ends.Add;
            _effect0 = Template("Effect0");
            _effect1 = Template("Effect1");
        }

        private static Vfx Template(string name)
        {
            // Switched off before Vfx is added, so that the template itself does not play; its
            // name is what Effects looks for among a cell's children.
            var go = new GameObject(name);
            go.SetActive(false);
            return go.AddComponent<Vfx>();
        }

        /// <summary>A tile open toward <paramref name="openings"/> before its turn of <paramref name="turns"/> quarters (counter-clockwise).</summary>
        public AqueductElement Tile(int x, int y, int turns, params Vector2Int[] openings) =>
            Element(x, y, turns, openings, (centre, _) => centre);

        /// <summary>
        /// The outlet cell lies under the centre and faces down. At 6 a second and 60 frames a
        /// second, a source gives 0.1 a frame.
        /// </summary>
        public PipeLiquidSource Source(int x, int y, int type = 0, float rate = 6f) =>
            Fixed<PipeLiquidSource>(x, y, D, p => p.Set("_liquidType", type).Set("_volumePerSecond", rate));

        public PipeLiquidTarget Target(int x, int y, int type = 0, float volume = 1f) =>
            Fixed<PipeLiquidTarget>(x, y, U, p => p.Set("_liquidType", type).Set("_volume", volume));

        // A fixed element of one opening whose centre cell is a source or a target.
        private T Fixed<T>(int x, int y, Vector2Int opening, Action<T> set) where T : Pipe, new()
        {
            // Element returns the whole tile, so the callback keeps hold of the pipe it made.
            T? made = null;
            Element(x, y, 0, new[] { opening }, (_, go) =>
            {
                made = go.AddComponent<T>();
                set(made);
                return made;
            });
            return made!;
        }

        /// <summary>
        /// centreKind may add a pipe of its own for the centre cell; when it returns null, as for
        /// Tile, the cell gets a plain Pipe.
        /// </summary>
        private AqueductElement Element(int x, int y, int turns, Vector2Int[] openings, Func<Pipe?, GameObject, Pipe?> centreKind)
        {
            var go = new GameObject($"Tile{x}{y}");
            go.Transform.Rotation = MathUtil.Euler(0f, 0f, 90f * turns);
            var element = go.AddComponent<AqueductElement>();
            // A fixed kind keeps the turn it is given; a connector would take a random one.
            element.Set("_elementType", AqueductElementType.Source);
            // The centre goes first, so Pipes[0] is the centre and Pipes[1] the arm of the first
            // opening. An arm at (1, 0) has the exits (-1, 0), back to the centre, and (1, 0), out
            // of the tile.
            var pipes = new List<Pipe> { Cell(element, new Vector2Int(0, 0), openings, centreKind) };
            foreach (var d in openings) pipes.Add(Cell(element, d, new[] { new Vector2Int(-d.X, -d.Y), d }, (c, _) => c));
            element.Set("_pipes", pipes);
            // Comes last, because the cells' places on the pipe grid depend on the turn and the
            // list of pipes set above.
            element.Initialize(new Vector2Int(x, y));
            return element;
        }

        private Pipe Cell(AqueductElement element, Vector2Int local, Vector2Int[] exits, Func<Pipe?, GameObject, Pipe?> kind)
        {
            var go = new GameObject($"Cell{local.X}{local.Y}");
            // Off until the fields are written, so that the components wake with them filled.
            go.SetActive(false);
            go.Transform.SetParent(element.Transform, false);
            var effects = go.AddComponent<PipeViewVFX>();
            var configs = new List<PipeViewVFX.LiquidVFX.Config>
            {
                new() { liquidType = 0, vfxTemplate = _effect0 },
                new() { liquidType = 1, vfxTemplate = _effect1 },
            };
            // One list serves clashes, drains and spills, so Effects cannot tell them apart: it
            // counts the three together.
            effects.Set("_collisionVFXes", configs).Set("_despawnVFXes", configs).Set("_notConnectedExitsVFXes", configs);
            var pipe = kind(null, go) ?? go.AddComponent<Pipe>();
            pipe.Set("_aqueductElement", element).Set("_localGridPosition", local).Set("_directions", exits.ToList());
            go.SetActive(true);
            return pipe;
        }

        /// <summary>
        /// x and y are the cell's place before the turn, so the same pipe is found however the tile
        /// stands. Single throws if the tile has no such cell.
        /// </summary>
        public Pipe Cell(AqueductElement tile, int x, int y) => tile.Pipes.Single(p => p.LocalGridPosition == new Vector2Int(x, y));

        /// <summary>How many copies of an effect of the liquid type were made under the cell.</summary>
        public static int Effects(Pipe cell, int type) => cell.Transform.Children.Count(c => c.Name.StartsWith($"Effect{type}", StringComparison.Ordinal));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void a_tile_at_2_3_turned_a_quarter_puts_its_cell_1_0_at_6_10()
    {
        using var kit = new Kit();
        var tile = kit.Tile(2, 3, 1, R);
        // The tile's centre is at (3 * 2, 3 * 3) = (6, 9); a quarter counter-clockwise takes (1,
        // 0) to (0, 1), which gives (6, 10).
        Assert.Equal(new Vector2Int(6, 10), kit.Cell(tile, 1, 0).WorldGridPosition);
        Assert.Equal(new Vector2Int(6, 9), kit.Cell(tile, 0, 0).WorldGridPosition);
    }

    [Fact]
    public void the_front_plane_lies_through_the_point_reached_and_faces_the_start()
    {
        using var kit = new Kit();
        var cell = new GameObject("Cell");
        // X, Y and Z are the normal and W the offset: a point is kept while -x + 0.5 is positive,
        // so the side from the start up to x = 0.5 stays.
        Assert.Equal(new Vector4(-1f, 0f, 0f, 0.5f), new PipeLiquidFlow(R, Vector3.Zero, Vector3.UnitX).GetPlane(cell.Transform, 0.5f));
        // Placed and turned a quarter, the plane turns with the cell: the front moves up from (2, 0) to (2, 1).
        cell.Transform.Position = new Vector3(2f, 0f, 0f);
        cell.Transform.Rotation = MathUtil.Euler(0f, 0f, 90f);
        var plane = new PipeLiquidFlow(R, Vector3.Zero, Vector3.UnitX).GetPlane(cell.Transform, 0.25f);
        Assert.Equal(new Vector4(0f, -1f, 0f, 0.25f), plane, new VectorEquality());
        // At y = 0.1 the sum is -0.1 + 0.25 = 0.15, behind the front; at y = 0.4 it is -0.15,
        // ahead of it and cut away.
        Assert.True(AqueductShaders.IsKept(plane, new Vector3(2f, 0.1f, 0f)));
        Assert.False(AqueductShaders.IsKept(plane, new Vector3(2f, 0.4f, 0f)));
    }

    private sealed class VectorEquality : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-5f;

        /// <summary>
        /// Vectors that count as equal must share a hash, and no hash of the numbers can promise
        /// that for a tolerance, so they all get 0.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }

    [Fact]
    public void a_source_fills_from_its_creation_and_spills_until_the_start_joins_it_then_an_exit_to_nowhere_spills()
    {
        using var kit = new Kit();
        var source = kit.Source(0, 7);
        var far = kit.Tile(3, 3, 0, U, D);
        var arm = source.AqueductElement!.Pipes[1];
        kit.Host.StepSeconds(0.5f);
        Assert.True(source.IsFull);
        // The arm lies right under the source, but nothing has joined the cells yet, so the exit
        // still counts as open.
        Assert.Equal(new[] { D }, source.NotConnectedExits);
        Assert.Equal(0f, arm.CurrentVolume);

        kit.Board.StartGame();
        kit.Host.StepSeconds(0.5f);
        Assert.Empty(source.NotConnectedExits!);
        Assert.True(arm.IsFull);
        Assert.Equal(new[] { D }, arm.NotConnectedExits);
        Assert.Equal(1, Kit.Effects(arm, 0));
        Assert.All(far.Pipes, p => Assert.Equal((0f, -1), (p.CurrentVolume, p.CurrentLiquidType)));
    }

    [Fact]
    public void a_full_cell_gives_each_child_its_whole_overflow_and_a_child_of_two_parents_takes_half_of_each()
    {
        using var kit = new Kit();
        // Two sources pour into one tee from both sides, so its centre has two parents.
        kit.Source(0, 7);
        kit.Source(2, 7);
        kit.Tile(0, 6, 0, U, R);
        kit.Tile(2, 6, 0, U, L);
        var tee = kit.Tile(1, 6, 0, L, R, D);
        var below = kit.Tile(1, 5, 0, U, L, R);
        kit.Board.StartGame();
        var centre = kit.Cell(tee, 0, 0);
        Assert.True(kit.Host.RunUntil(() => centre.CurrentVolume > 0f, 5f));
        Assert.True(kit.Host.RunUntil(() => centre.ParentPipes?.Count == 2, 1f));
        var before = centre.CurrentVolume;
        kit.Host.Step();
        // Each side's arm overflows 0.1 a frame into the centre, which takes half of each.
        Assert.Equal(0.1f, centre.CurrentVolume - before, 3);

        // The tee below: its centre is full, and each of its two arms gets the whole of its overflow.
        var middle = kit.Cell(below, 0, 0);
        Assert.True(kit.Host.RunUntil(() => middle.IsFull && kit.Cell(below, -1, 0).CurrentVolume > 0f, 5f));
        var left = kit.Cell(below, -1, 0);
        var right = kit.Cell(below, 1, 0);
        var (l0, r0) = (left.CurrentVolume, right.CurrentVolume);
        kit.Host.Step();
        // Were the overflow shared out, each arm would get 0.05. The differences are rounded
        // because the tuples are compared exactly.
        Assert.Equal((0.1f, 0.1f), (MathF.Round(left.CurrentVolume - l0, 3), MathF.Round(right.CurrentVolume - r0, 3)));
    }

    [Fact]
    public void a_tile_turned_away_drains_what_lies_below_at_the_end_of_its_turn_and_turned_back_it_fills_again()
    {
        using var kit = new Kit();
        kit.Source(0, 7);
        var top = kit.Tile(0, 6, 0, U, D);
        var middle = kit.Tile(0, 5, 0, U, D);
        var bottom = kit.Tile(0, 4, 0, U, R);
        kit.Board.StartGame();
        Assert.True(kit.Host.RunUntil(() => kit.Cell(bottom, 1, 0).CurrentVolume > 0f, 5f));

        // A quarter turn lays the up-down tile sideways, which cuts the run between top and
        // bottom.
        middle.Turn();
        kit.Host.StepSeconds(0.3f);
        // While it turns nothing is cut off yet, and no water enters its cells.
        Assert.True(kit.Cell(bottom, 0, 0).IsFull);
        var held = kit.Cell(middle, 0, 1).CurrentVolume;
        kit.Host.StepSeconds(0.3f);
        Assert.All(bottom.Pipes.Concat(middle.Pipes), p => Assert.Equal((0f, -1), (p.CurrentVolume, p.CurrentLiquidType)));
        Assert.True(held > 0f);
        // Above it the water stays, and the open exit spills.
        var lowest = kit.Cell(top, 0, -1);
        Assert.True(lowest.IsFull);
        Assert.Equal(new[] { D }, lowest.NotConnectedExits);

        // Two quarters make half a turn: an up-down tile then opens the same ways as at first,
        // with its two arms swapped.
        middle.Turn();
        kit.Host.StepSeconds(0.6f);
        Assert.True(kit.Host.RunUntil(() => kit.Cell(middle, 0, 0).CurrentVolume > 0f, 2f));
        Assert.Empty(lowest.NotConnectedExits!);
    }

    [Fact]
    public void a_ring_of_full_cells_fed_from_a_source_joins_anew_without_end_and_keeps_its_water()
    {
        using var kit = new Kit();
        kit.Source(1, 7);
        kit.Tile(1, 6, 0, U, D);
        // Four tiles round a square, the first fed from above.
        var ring = new[] { kit.Tile(1, 5, 0, U, R, D), kit.Tile(2, 5, 0, L, D), kit.Tile(2, 4, 0, U, L), kit.Tile(1, 4, 0, U, R) };
        var other = kit.Tile(3, 2, 0, U, D);
        kit.Board.StartGame();
        Assert.True(kit.Host.RunUntil(() => ring.All(t => t.Pipes.All(p => p.IsFull)), 10f));
        // This tile touches no other; its turn only makes the board join its cells again. A walk
        // without an end would hang here.
        other.Turn();
        kit.Host.StepSeconds(1f);
        Assert.All(ring.SelectMany(t => t.Pipes), p => Assert.True(p.IsFull));
        Assert.Empty(kit.Ends);
    }

    [Fact]
    public void a_target_that_overflows_with_its_own_water_wins_once_and_everything_stops()
    {
        using var kit = new Kit();
        var source = kit.Source(1, 7);
        kit.Tile(1, 6, 0, U, D);
        var target = kit.Target(1, 5, volume: 2f);
        GameStatistics.Instance.AqueductLevelData = new Aqueduct.Data();
        kit.Board.StartGame();
        Assert.True(kit.Host.RunUntil(() => kit.Ends.Count > 0, 5f));
        kit.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { MiniGameBase.State.Completed }, kit.Ends);
        Assert.Equal(PipeLiquidTarget.State.Completed, target.CurrentState);
        Assert.Null(GameStatistics.Instance.AqueductLevelData);
        Assert.False(source.IsActive);
        Assert.All(kit.Board.PipesByPosition.Values, p => Assert.True(p.IsBlocked));
        // The water stays to be seen.
        Assert.True(target.IsFull);
    }

    /// <summary>
    /// The check stops at the first target that is not completed. In the first row the failed one
    /// behind it is not reached, so no outcome is reported; in the fourth the failed one comes
    /// first and the puzzle is lost.
    /// </summary>
    [Theory]
    [InlineData(PipeLiquidTarget.State.NotCompleted, PipeLiquidTarget.State.Failed, null)]
    [InlineData(PipeLiquidTarget.State.Completed, PipeLiquidTarget.State.NotCompleted, null)]
    [InlineData(PipeLiquidTarget.State.Completed, PipeLiquidTarget.State.Failed, MiniGameBase.State.Failed)]
    [InlineData(PipeLiquidTarget.State.Failed, PipeLiquidTarget.State.NotCompleted, MiniGameBase.State.Failed)]
    [InlineData(PipeLiquidTarget.State.Completed, PipeLiquidTarget.State.Completed, MiniGameBase.State.Completed)]
    public void the_targets_are_checked_in_order_and_a_failed_one_ends_the_puzzle_once_those_before_it_are_done(
        PipeLiquidTarget.State first, PipeLiquidTarget.State second, MiniGameBase.State? outcome)
    {
        using var kit = new Kit();
        var a = kit.Target(0, 0);
        var b = kit.Target(3, 0);
        // The states are written straight into the property's backing field, so no water has to
        // flow. The name is a string, so renaming CurrentState breaks this only at run time.
        a.Set("<CurrentState>k__BackingField", first);
        b.Set("<CurrentState>k__BackingField", second);
        kit.Board.TryComplete();
        Assert.Equal(outcome is { } o ? new[] { o } : Array.Empty<MiniGameBase.State>(), kit.Ends);
    }

    [Fact]
    public void two_liquids_meeting_clash_there_drain_the_first_kind_only_and_lose_the_puzzle_once()
    {
        using var kit = new Kit();
        kit.Source(0, 7, type: 0);
        kit.Source(2, 7, type: 1);
        var left = kit.Tile(0, 6, 0, U, R);
        var right = kit.Tile(2, 6, 0, U, L);
        var tee = kit.Tile(1, 6, 0, L, R, D);
        kit.Board.StartGame();
        Assert.True(kit.Host.RunUntil(() => kit.Ends.Count > 0, 5f));
        kit.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { MiniGameBase.State.Failed }, kit.Ends);
        var centre = kit.Cell(tee, 0, 0);
        // Both liquids show an effect for the clash. Kind 0 is drained as well, and the drain's
        // effect comes from the same template, so its count may be higher; kind 1 stays, so it has
        // exactly one.
        Assert.True(Kit.Effects(centre, 0) >= 1 && Kit.Effects(centre, 1) == 1, "the clash shows both liquids' effects where they met");
        Assert.All(left.Pipes, p => Assert.Equal((0f, -1), (p.CurrentVolume, p.CurrentLiquidType)));
        Assert.All(right.Pipes, p => Assert.Equal(1, p.CurrentLiquidType));
        Assert.True(right.Pipes.All(p => p.CurrentVolume > 0f));
    }

    [Fact]
    public void a_clash_in_the_target_then_its_overflow_in_the_same_step_ends_the_puzzle_once_as_lost()
    {
        using var kit = new Kit();
        // The target holds the first liquid, nearly full; the second kind comes in, clashes, and overflows it. The
        // clash drains only the kind 0, which is not what it holds, so the overflow would count it as done.
        var first = kit.Source(0, 7, type: 1, rate: 0f);
        var second = kit.Source(3, 7, type: 0, rate: 0f);
        var target = kit.Target(1, 3, type: 1);
        kit.Board.StartGame();
        target.AddSource(first);
        target.CurrentVolume = 0.95f;
        // 0.95 + 0.2 passes the target's volume of 1, and so would half the share (1.05). The
        // clash must report Failed first, and the overflow after it must add no Completed.
        target.AddVolume(0.2f, second, second);
        Assert.Equal(new[] { MiniGameBase.State.Failed }, kit.Ends);
        Assert.Equal(MiniGameBase.State.Failed, kit.Board.GameState);
    }

    [Fact]
    public void a_turn_that_joins_the_board_under_the_banner_wins_and_the_start_after_the_banner_changes_nothing()
    {
        using var kit = new Kit();
        kit.Source(1, 7);
        // One quarter on, the up-down tile lies sideways and shuts the run; the single clockwise
        // Turn below brings it back to 0.
        var straight = kit.Tile(1, 6, 1, U, D);
        kit.Target(1, 5);
        kit.Board.PrepareGame();
        kit.Host.StepSeconds(0.5f);
        Assert.Empty(kit.Ends);
        straight.Turn();
        Assert.True(kit.Host.RunUntil(() => kit.Ends.Count > 0, 5f));
        // The late start must neither take the state back from Completed nor unblock the cells.
        kit.Board.StartGame();
        kit.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { MiniGameBase.State.Completed }, kit.Ends);
        Assert.Equal(MiniGameBase.State.Completed, kit.Board.GameState);
        Assert.All(kit.Board.PipesByPosition.Values, p => Assert.True(p.IsBlocked));
    }
}
