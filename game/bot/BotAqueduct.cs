using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Bot;

/// <summary>
/// How the bot plays the aqueduct: it reads every tile's shape and turn, finds a run of tiles from a source down to the
/// target that their shapes can make, and taps each tile of it until it stands right, one tap at a time as a finger
/// would, through the puzzle's camera. It waits for the start banner to leave, as a player reads it.
/// </summary>
public sealed class BotAqueduct
{
    private const float TapSeconds = 0.2f;

    private float _lastTap = float.NegativeInfinity;
    private Aqueduct? _board;
    private Dictionary<Vector2Int, int>? _shapes;
    private Dictionary<Vector2Int, int>? _plan;

    /// <summary>Where to tap next on the running puzzle; none while there is nothing to tap (or it has ended).</summary>
    public Vector2? NextTap(Aqueduct board)
    {
        if (board.GameState != MiniGameBase.State.InProgress) return null;
        var now = Time.RealtimeSinceStartup;
        if (now - _lastTap < TapSeconds) return null;
        if (!ReferenceEquals(board, _board) || _plan == null)
        {
            _board = board;
            _shapes = Read(board);
            _plan = Solve(_shapes);
            if (_plan == null) Log.Warning("Bot: the aqueduct's tiles make no run from a source to the target.");
        }

        if (_plan == null || _shapes == null || board.Camera is not { } camera) return null;
        foreach (var element in board.Elements)
        {
            if (element.ElementType != AqueductElementType.Connector || !_plan.TryGetValue(element.GridPosition, out var needed)) continue;
            if (IsOpen(_shapes[element.GridPosition], Turns(element.TargetRotation.Z), needed)) continue;
            var p = camera.WorldToScreenPoint(element.Transform.Position);
            _lastTap = now;
            return new Vector2(p.X, p.Y);
        }

        return null;
    }

    /// <summary>The quarter turns (0-3, counter-clockwise) of an angle about the board's normal.</summary>
    public static int Turns(float zDegrees) => (((int)MathF.Round(zDegrees / 90f)) % 4 + 4) % 4;

    /// <summary>The open sides of each tile as it stands in its template, by cell.</summary>
    public static Dictionary<Vector2Int, int> Read(Aqueduct board)
    {
        var shapes = new Dictionary<Vector2Int, int>();
        foreach (var element in board.Elements)
            if (element.ElementType == AqueductElementType.Connector) shapes[element.GridPosition] = OpenSides(element);
        return shapes;
    }

    // A tile's open sides before its turn: the exits of its centre cell.
    private static int OpenSides(AqueductElement element)
    {
        var mask = 0;
        foreach (var pipe in element.Pipes)
            if (pipe.IsAlive() && pipe.LocalGridPosition == default)
                foreach (var d in pipe.Directions) mask |= AqueductMasks.Bit(d);
        return mask;
    }

    /// <summary>Whether a shape at a turn is open on every side of <paramref name="needed"/>.</summary>
    public static bool IsOpen(int shape, int turn, int needed) => (AqueductMasks.Turn(shape, turn) & needed) == needed;

    /// <summary>
    /// The sides each tile of a run must be open on for water to go from a source's outlet to the target's inlet, or
    /// none when the shapes allow no run. Tiles off the run are left as they are.
    /// </summary>
    public static Dictionary<Vector2Int, int>? Solve(IReadOnlyDictionary<Vector2Int, int> shapes)
    {
        var up = new Vector2Int(0, 1);
        var down = new Vector2Int(0, -1);
        var goal = Aqueduct.TargetCell + up;
        foreach (var source in new[] { Aqueduct.LeftSourceCell, Aqueduct.RightSourceCell })
        {
            var plan = new Dictionary<Vector2Int, int>();
            var used = new HashSet<Vector2Int>();
            if (Walk(shapes, source + down, up, goal, down, plan, used)) return plan;
        }

        return null;
    }

    // Depth first from a cell entered from side `from`, toward the goal cell's way out `goalExit`; the nearer way first.
    private static bool Walk(IReadOnlyDictionary<Vector2Int, int> shapes, Vector2Int cell, Vector2Int from, Vector2Int goal, Vector2Int goalExit,
        Dictionary<Vector2Int, int> plan, HashSet<Vector2Int> used)
    {
        if (!shapes.TryGetValue(cell, out var shape) || !used.Add(cell)) return false;
        var exits = new List<Vector2Int>(Aqueduct.NeighboursOffsets);
        exits.Sort((a, b) => Distance(cell + a, goal).CompareTo(Distance(cell + b, goal)));
        foreach (var exit in exits)
        {
            if (exit == from) continue;
            var atGoal = cell == goal && exit == goalExit;
            if (!atGoal && !shapes.ContainsKey(cell + exit)) continue;
            var needed = AqueductMasks.Bit(from) | AqueductMasks.Bit(exit);
            if (TurnFor(shape, needed) < 0) continue;
            plan[cell] = needed;
            if (atGoal || Walk(shapes, cell + exit, new Vector2Int(-exit.X, -exit.Y), goal, goalExit, plan, used)) return true;
            plan.Remove(cell);
        }

        used.Remove(cell);
        return false;
    }

    /// <summary>The first quarter turn at which a shape is open on every side of <paramref name="needed"/>; -1 for none.</summary>
    public static int TurnFor(int shape, int needed)
    {
        for (var t = 0; t < 4; t++)
            if ((AqueductMasks.Turn(shape, t) & needed) == needed) return t;
        return -1;
    }

    private static int Distance(Vector2Int a, Vector2Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);
}
