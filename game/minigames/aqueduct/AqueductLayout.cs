using Engine;

/// <summary>
/// A generated aqueduct board before any tile is made: the two main paths from the sources, the junction where the
/// second meets the first, the dead-end branches and every tile to make, with its open sides, in the order of making.
/// </summary>
public sealed class AqueductLayout
{
    public readonly List<Vector2Int> Path1 = new();
    public readonly List<Vector2Int> Path2 = new();
    public readonly List<Vector2Int> Roots = new();
    public readonly List<List<Vector2Int>> Branches = new();
    public readonly List<(Vector2Int Cell, int Mask)> Tiles = new();

    public Vector2Int Junction => Path2[^1];

    /// <summary>Whether a cell lies on the board.</summary>
    public static bool OnBoard(Vector2Int c) => c.X >= 0 && c.X < Aqueduct.FieldSize.X && c.Y >= 0 && c.Y < Aqueduct.FieldSize.Y;

    // Inside the rows the generator may fill: every row but the first and the last.
    private static bool Inner(Vector2Int c) => c.X >= 0 && c.X < Aqueduct.FieldSize.X && c.Y >= 1 && c.Y < Aqueduct.FieldSize.Y - 1;

    private static readonly Vector2Int Up = new(0, 1);

    /// <summary>
    /// Lays out a board with the shared random generator. Path 1 runs from the left source down to the target, never
    /// upwards and on the second row only toward the target's column; path 2 runs from the right source down until it
    /// meets path 1; up to three roots on the paths grow dead-end branches that get shorter by chance.
    /// </summary>
    public static AqueductLayout Generate()
    {
        var layout = new AqueductLayout();
        var top = Aqueduct.FieldSize.Y - 1;
        var blocked = new HashSet<Vector2Int>();
        for (var x = 0; x < Aqueduct.FieldSize.X; x++)
        {
            blocked.Add(new Vector2Int(x, 0));
            blocked.Add(new Vector2Int(x, top));
        }

        layout.Path1.Add(Aqueduct.LeftSourceCell);
        layout.WalkToTarget(new Vector2Int(Aqueduct.LeftSourceCell.X, top - 1), Aqueduct.TargetCell + Up, blocked);
        layout.Path1.Add(Aqueduct.TargetCell);

        layout.Path2.Add(Aqueduct.RightSourceCell);
        layout.WalkToPath1(new Vector2Int(Aqueduct.RightSourceCell.X, top - 1));

        layout.GrowBranches();
        layout.MakeTiles();
        return layout;
    }

    private void WalkToTarget(Vector2Int c, Vector2Int goal, HashSet<Vector2Int> blocked)
    {
        var offsets = Aqueduct.NeighboursOffsets;
        var options = new List<Vector2Int>(4);
        while (true)
        {
            Path1.Add(c);
            blocked.Add(c);
            if (c == goal) return;
            options.Clear();
            foreach (var o in offsets)
            {
                var next = c + o;
                if (c.Y == goal.Y && Sign(goal.X - c.X) != Sign(o.X)) continue;
                if (o == Up || blocked.Contains(next) || !OnBoard(next)) continue;
                options.Add(o);
            }

            c += options[Rng.Range(0, options.Count)];
        }
    }

    private void WalkToPath1(Vector2Int c)
    {
        var offsets = Aqueduct.NeighboursOffsets;
        var options = new List<Vector2Int>(4);
        var right = new Vector2Int(1, 0);
        while (true)
        {
            Path2.Add(c);
            if (Path1.Contains(c)) return;
            options.Clear();
            foreach (var o in offsets)
            {
                var next = c + o;
                if (c.Y == 1 && o == right) continue;
                if (o == Up || Path2.Contains(next) || !Inner(next)) continue;
                options.Add(o);
            }

            c += options[Rng.Range(0, options.Count)];
        }
    }

    private List<Vector2Int> MainCells()
    {
        var main = new List<Vector2Int>(Path1);
        foreach (var c in Path2)
            if (!main.Contains(c)) main.Add(c);
        return main;
    }

    private void GrowBranches()
    {
        var main = MainCells();
        var found = new HashSet<Vector2Int>();
        var top = Aqueduct.FieldSize.Y - 1;
        for (var attempt = 0; attempt < main.Count && Roots.Count < 3; attempt++)
        {
            var r = main[Rng.Range(0, main.Count)];
            if (Roots.Contains(r) || r == Junction || r.Y == 0 || r.Y == top) continue;
            var free = false;
            foreach (var o in Aqueduct.NeighboursOffsets)
                if (OnBoard(r + o) && !main.Contains(r + o)) free = true;
            if (!free) continue;

            Roots.Add(r);
            var branch = new List<Vector2Int>();
            Branches.Add(branch);
            var c = r;
            var options = new List<Vector2Int>(4);
            while (true)
            {
                branch.Add(c);
                found.Add(c);
                options.Clear();
                foreach (var o in Aqueduct.NeighboursOffsets)
                {
                    var next = c + o;
                    if (!branch.Contains(next) && !main.Contains(next) && !found.Contains(next) && Inner(next)) options.Add(o);
                }

                if (options.Count == 0) break;
                if (Rng.Range(0, 101) < 5 * branch.Count - 5) break;
                c += options[Rng.Range(0, options.Count)];
            }
        }
    }

    private void MakeTiles()
    {
        foreach (var branch in Branches)
        {
            for (var k = 0; k < branch.Count; k++)
            {
                var cell = branch[k];
                var mask = 0;
                if (k > 0) mask |= AqueductMasks.Bit(branch[k - 1] - cell);
                if (k < branch.Count - 1) mask |= AqueductMasks.Bit(branch[k + 1] - cell);
                if (k == 0)
                {
                    var path = Path1.Contains(cell) ? Path1 : Path2;
                    var i = path.IndexOf(cell);
                    mask |= AqueductMasks.Bit(path[i - 1] - cell) | AqueductMasks.Bit(path[i + 1] - cell);
                }

                Tiles.Add((cell, mask));
            }
        }

        for (var i = 1; i < Path1.Count - 1; i++)
        {
            var cell = Path1[i];
            if (Roots.Contains(cell)) continue;
            var mask = AqueductMasks.Bit(Path1[i - 1] - cell) | AqueductMasks.Bit(Path1[i + 1] - cell);
            if (cell == Junction) mask |= AqueductMasks.Bit(Path2[^2] - cell);
            Tiles.Add((cell, mask));
        }

        for (var i = 1; i < Path2.Count - 1; i++)
        {
            var cell = Path2[i];
            if (Roots.Contains(cell)) continue;
            Tiles.Add((cell, AqueductMasks.Bit(Path2[i - 1] - cell) | AqueductMasks.Bit(Path2[i + 1] - cell)));
        }
    }

    // The sign of 0 counts as +1.
    private static int Sign(int v) => v < 0 ? -1 : 1;
}
