using Bot;
using Engine;

namespace Game.Tests.MiniGames;

/// <summary>The aqueduct board's open-side masks and its generator, over many seeds.</summary>
public class AqueductLayoutTests
{
    private static readonly Vector2Int Left = new(-1, 0), Up = new(0, 1), Right = new(1, 0), Down = new(0, -1);

    [Theory]
    [InlineData(3, 1, 6)]
    [InlineData(3, 3, 9)]
    [InlineData(3, 4, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(8, 1, 1)]
    [InlineData(11, 1, 7)]
    [InlineData(5, 1, 10)]
    [InlineData(15, 3, 15)]
    public void a_turn_is_a_four_bit_left_rotation(int mask, int turns, int expected) =>
        Assert.Equal(expected, AqueductMasks.Turn(mask, turns));

    [Fact]
    public void the_sides_are_left_8_up_4_right_2_and_down_1()
    {
        Assert.Equal(new[] { 8, 4, 2, 1, 0 }, new[] { Left, Up, Right, Down, new Vector2Int(1, 1) }.Select(AqueductMasks.Bit));
        Assert.Equal(Aqueduct.NeighboursOffsets, new[] { Left, Up, Right, Down });
    }

    private static AqueductLayout Generate(int seed)
    {
        Rng.Source = new SubtractiveRandom(seed);
        try
        {
            return AqueductLayout.Generate();
        }
        finally
        {
            Rng.Source = new SubtractiveRandom(Environment.TickCount);
        }
    }

    private static bool Adjacent(Vector2Int a, Vector2Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) == 1;

    [Fact]
    public void every_board_has_two_downhill_paths_that_meet_and_tiles_whose_openings_all_meet_an_opening()
    {
        var sources = new[] { Aqueduct.LeftSourceCell, Aqueduct.RightSourceCell };
        var shapes = new HashSet<int>();
        var roots = new HashSet<int>();
        foreach (var seed in Enumerable.Range(1, 400))
        {
            var board = Generate(seed);
            var why = $"seed {seed}";

            // Path 1: from the left source to the target, one cell at a time, never up, never twice, and on the second
            // row only toward the target's column.
            var p1 = board.Path1;
            Assert.True(p1[0] == Aqueduct.LeftSourceCell && p1[1] == new Vector2Int(0, 6) && p1[^2] == new Vector2Int(1, 1) && p1[^1] == Aqueduct.TargetCell, why);
            Assert.Equal(p1.Count, p1.Distinct().Count());
            for (var i = 1; i < p1.Count; i++)
            {
                Assert.True(Adjacent(p1[i - 1], p1[i]) && p1[i].Y <= p1[i - 1].Y, why);
                if (p1[i - 1].Y == 1 && p1[i].Y == 1) Assert.True(Math.Abs(p1[i].X - 1) < Math.Abs(p1[i - 1].X - 1), why);
            }

            // Path 2: from the right source down until it meets path 1, and only there.
            var p2 = board.Path2;
            Assert.True(p2[0] == Aqueduct.RightSourceCell && p2[1] == new Vector2Int(4, 6), why);
            Assert.Equal(new[] { board.Junction }, p2.Where(p1.Contains));
            Assert.Equal(p2.Count, p2.Distinct().Count());
            for (var i = 1; i < p2.Count; i++)
            {
                Assert.True(Adjacent(p2[i - 1], p2[i]) && p2[i].Y <= p2[i - 1].Y, why);
                if (p2[i - 1].Y == 1) Assert.NotEqual(p2[i - 1] + Right, p2[i]);
            }

            // At most three roots, on the paths but not at their ends or the junction; branches of their own cells.
            Assert.InRange(board.Roots.Count, 0, 3);
            roots.Add(board.Roots.Count);
            Assert.DoesNotContain(board.Junction, board.Roots);
            Assert.All(board.Roots, r => Assert.True((p1.Contains(r) || p2.Contains(r)) && r.Y is > 0 and < 7, why));
            var branchCells = board.Branches.SelectMany(b => b.Skip(1)).ToList();
            Assert.Equal(branchCells.Count, branchCells.Distinct().Count());
            Assert.All(branchCells, c => Assert.True(!p1.Contains(c) && !p2.Contains(c) && c.Y is > 0 and < 7 && c.X is >= 0 and < 5, why));
            Assert.All(board.Branches, b => Assert.True(b.Zip(b.Skip(1)).All(s => Adjacent(s.First, s.Second)), why));
            Assert.All(board.Branches, b => Assert.InRange(b.Count, 1, 22));

            // The tiles: branches first, then path 1, then path 2; one per cell, none on the fixed elements.
            var tiles = board.Tiles.ToDictionary(t => t.Cell, t => t.Mask);
            Assert.Equal(board.Tiles.Count, tiles.Count);
            var expectedOrder = board.Branches.SelectMany(b => b)
                .Concat(p1.Skip(1).SkipLast(1).Where(c => !board.Roots.Contains(c)))
                .Concat(p2.Skip(1).SkipLast(1).Where(c => !board.Roots.Contains(c)));
            Assert.Equal(expectedOrder, board.Tiles.Select(t => t.Cell));
            Assert.All(tiles.Keys, c => Assert.True(c.Y is > 0 and < 7, why));

            // Every opening of a tile faces a tile open back, a source's outlet from below or the target's inlet from above.
            foreach (var (cell, mask) in tiles)
            {
                shapes.Add(mask);
                Assert.InRange(System.Numerics.BitOperations.PopCount((uint)mask), 1, 3);
                foreach (var o in Aqueduct.NeighboursOffsets)
                {
                    if ((mask & AqueductMasks.Bit(o)) == 0) continue;
                    var next = cell + o;
                    var back = AqueductMasks.Bit(new Vector2Int(-o.X, -o.Y));
                    var met = (tiles.TryGetValue(next, out var other) && (other & back) != 0)
                              || (sources.Contains(next) && o == Up) || (next == Aqueduct.TargetCell && o == Down);
                    Assert.True(met, $"{why}: the tile at {cell} opens toward {next}, which is not open back");
                }
            }

            // The junction joins three ways.
            if (tiles.TryGetValue(board.Junction, out var junction))
                Assert.Equal(3, System.Numerics.BitOperations.PopCount((uint)junction));
        }

        // Over the seeds the generator makes every kind of opening the templates stand for, and three roots.
        Assert.Contains(shapes, m => System.Numerics.BitOperations.PopCount((uint)m) == 1);
        Assert.Contains(shapes, m => m is 5 or 10);
        Assert.Contains(shapes, m => m is 3 or 6 or 12 or 9);
        Assert.Contains(shapes, m => System.Numerics.BitOperations.PopCount((uint)m) == 3);
        Assert.Contains(3, roots);
    }

    [Fact]
    public void the_bots_solver_turns_randomly_turned_tiles_of_every_board_into_a_run_from_a_source_to_the_tub()
    {
        foreach (var seed in Enumerable.Range(1, 300))
        {
            var board = Generate(seed);
            Rng.Source = new SubtractiveRandom(seed * 7);
            // Each tile as the factory lays it: its template's openings (dead ends are laid as bends), turned at random.
            var shapes = board.Tiles.ToDictionary(t => t.Cell, t => Template(t.Mask));
            var turns = board.Tiles.ToDictionary(t => t.Cell, _ => Rng.Range(0, 4));
            var plan = BotAqueduct.Solve(shapes);
            Assert.True(plan != null, $"seed {seed}: no run found");

            // The bot taps each tile of the run (a quarter turn clockwise a tap) until it is open where the run needs it.
            foreach (var (cell, needed) in plan!)
            {
                var taps = 0;
                while (!BotAqueduct.IsOpen(shapes[cell], turns[cell], needed))
                {
                    turns[cell] = (turns[cell] + 3) % 4;
                    Assert.True(++taps <= 3, $"seed {seed}: the tile at {cell} never opens as the run needs");
                }
            }

            // Then the water finds its way: tiles open toward each other lead from a source's outlet into the tub.
            var open = shapes.ToDictionary(s => s.Key, s => AqueductMasks.Turn(s.Value, turns[s.Key]));
            Assert.True(Reaches(open), $"seed {seed}: the turned tiles lead no water to the tub");
        }
    }

    // The mask of the template the factory makes for a cell's mask: bend 0011 (also for dead ends), straight 0101, tee 1011.
    private static int Template(int mask) => System.Numerics.BitOperations.PopCount((uint)mask) switch
    {
        1 => 3,
        2 => AqueductMasks.SameShape(mask, 5) ? 5 : 3,
        3 => 11,
        _ => 15,
    };

    // Water spreads from the sources' outlets through every tile open toward the tile it comes from.
    private static bool Reaches(Dictionary<Vector2Int, int> open)
    {
        var wet = new Queue<Vector2Int>();
        var seen = new HashSet<Vector2Int>();
        foreach (var source in new[] { Aqueduct.LeftSourceCell, Aqueduct.RightSourceCell })
            if (open.TryGetValue(source + Down, out var m) && (m & AqueductMasks.Bit(Up)) != 0 && seen.Add(source + Down)) wet.Enqueue(source + Down);
        while (wet.Count > 0)
        {
            var cell = wet.Dequeue();
            if (cell == Aqueduct.TargetCell + Up && (open[cell] & AqueductMasks.Bit(Down)) != 0) return true;
            foreach (var o in Aqueduct.NeighboursOffsets)
            {
                var next = cell + o;
                if ((open[cell] & AqueductMasks.Bit(o)) == 0 || !open.TryGetValue(next, out var other)) continue;
                if ((other & AqueductMasks.Bit(new Vector2Int(-o.X, -o.Y))) != 0 && seen.Add(next)) wet.Enqueue(next);
            }
        }

        return false;
    }
}
