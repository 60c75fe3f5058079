using System.Numerics;
using Engine;
using Minigames;

namespace Bot;

/// <summary>
/// How the bot plays the ropes: it reads which plug sits in which socket and the crossing lists, searches the moves
/// the puzzle allows for the shortest way to empty every list, and makes the first move as a finger would: it presses
/// the plug, waits for it to lift, drags it along the row over the socket and lets go.
/// </summary>
public sealed class BotRopes
{
    private const int MaxMoves = 10;

    private enum Step
    {
        Idle,
        Lifting,
        Dragging,
        Settling,
    }

    private Step _step;
    private RopeConnector? _plug;
    private RopeSocket? _to;
    private Vector2 _finger;

    /// <summary>A move of a plug into a socket.</summary>
    public readonly record struct Move(int Plug, int Socket);

    /// <summary>One frame of play: what the finger does on the running puzzle.</summary>
    public void Play(Minigames.Ropes puzzle, BotFinger finger)
    {
        if (puzzle.GameState != MiniGameBase.State.InProgress || puzzle.Camera is not { } camera)
        {
            if (finger.IsDown) finger.Lift();
            _step = Step.Idle;
            return;
        }

        switch (_step)
        {
            case Step.Idle:
                if (puzzle.ActiveConnector != null) return;
                var moves = Solve(puzzle);
                if (moves == null || moves.Count == 0) return;
                _plug = puzzle.Connectors[moves[0].Plug];
                _to = puzzle.Sockets[moves[0].Socket];
                _finger = Screen(camera, _plug.Transform.Position);
                finger.Press(_finger);
                _step = Step.Lifting;
                return;
            case Step.Lifting:
                if (_plug is not { ActiveState: RopeConnector.State.Active }) return;
                _step = Step.Dragging;
                return;
            case Step.Dragging:
                // The finger goes over the socket a step a frame, so the drag is told every frame until it is there.
                var goal = Screen(camera, new Vector3(_to!.Transform.Position.X, _plug!.Transform.Position.Y, _plug.Transform.Position.Z));
                _finger = Vector2.Lerp(_finger, goal, 0.35f);
                if (Vector2.Distance(_finger, goal) < 2f) _finger = goal;
                finger.MoveTo(_finger);
                if (MathF.Abs(_plug.Transform.Position.X - _to.Transform.Position.X) > 0.02f) return;
                finger.Lift();
                _step = Step.Settling;
                return;
            case Step.Settling:
                if (_plug is { ActiveState: not RopeConnector.State.Default }) return;
                _step = Step.Idle;
                return;
        }
    }

    private static Vector2 Screen(Engine.Rendering.Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The shortest run of moves the puzzle allows that leaves every list empty, found by trying moves on copies with
    /// the puzzle's own rules; none when there is none within <see cref="MaxMoves"/> moves.
    /// </summary>
    public static List<Move>? Solve(Minigames.Ropes puzzle)
    {
        var plugs = puzzle.Connectors;
        var start = new Board(puzzle.Sockets.Keys.ToArray());
        for (var i = 0; i < plugs.Count; i++)
        {
            start.Lists.Add(new List<RopeConnector.IntersectionRope>(plugs[i].IntersectedRopes));
            if (plugs[i].Socket is { } s) start.SocketOf[i] = s.Index;
        }

        var limit = puzzle.MaxIntersectionLimit;
        var seen = new HashSet<string> { start.Key(plugs) };
        var queue = new Queue<(Board Board, List<Move> Path)>();
        queue.Enqueue((start, new List<Move>()));
        while (queue.Count > 0)
        {
            var (board, path) = queue.Dequeue();
            if (board.Lists.All(l => l.Count == 0)) return path;
            if (path.Count >= MaxMoves) continue;
            for (var p = 0; p < plugs.Count; p++)
            {
                foreach (var socket in board.Sockets)
                {
                    if (socket == board.SocketOf[p] || board.SocketOf.ContainsValue(socket)) continue;
                    var next = board.Clone();
                    if (!next.TryMove(plugs, p, socket, limit)) continue;
                    if (!seen.Add(next.Key(plugs))) continue;
                    queue.Enqueue((next, new List<Move>(path) { new(p, socket) }));
                }
            }
        }

        return null;
    }

    /// <summary>The puzzle as the search sees it: where each plug is and each plug's crossings.</summary>
    public sealed class Board
    {
        public Board(int[] sockets) => Sockets = sockets;

        public int[] Sockets { get; }

        public Dictionary<int, int> SocketOf { get; } = new();

        public List<List<RopeConnector.IntersectionRope>> Lists { get; } = new();

        public Board Clone()
        {
            var copy = new Board(Sockets);
            foreach (var (p, s) in SocketOf) copy.SocketOf[p] = s;
            foreach (var l in Lists) copy.Lists.Add(new List<RopeConnector.IntersectionRope>(l));
            return copy;
        }

        /// <summary>A move as the puzzle makes it: refused as the puzzle refuses it, else its crossings recorded.</summary>
        public bool TryMove(IReadOnlyList<RopeConnector> plugs, int plug, int socket, int limit)
        {
            RopeConnector? At(int index)
            {
                foreach (var (p, s) in SocketOf)
                    if (s == index) return plugs[p];
                return null;
            }

            var trial = Clone();
            var from = SocketOf[plug];
            if (!Minigames.Ropes.Walk(plugs[plug], from, socket, At, c => trial.Lists[IndexOf(plugs, c)], limit)) return false;
            Minigames.Ropes.Walk(plugs[plug], from, socket, At, c => Lists[IndexOf(plugs, c)], -1);
            SocketOf[plug] = socket;
            return true;
        }

        public string Key(IReadOnlyList<RopeConnector> plugs)
        {
            var b = new System.Text.StringBuilder();
            foreach (var (p, s) in SocketOf.OrderBy(e => e.Key)) b.Append(p).Append('@').Append(s).Append(';');
            foreach (var l in Lists)
            {
                foreach (var e in l) b.Append(e.direction > 0 ? '+' : '-').Append(e.rope == null ? -1 : IndexOf(plugs, e.rope));
                b.Append('|');
            }

            return b.ToString();
        }

        private static int IndexOf(IReadOnlyList<RopeConnector> plugs, RopeConnector c)
        {
            for (var i = 0; i < plugs.Count; i++)
                if (plugs[i] == c) return i;
            return -1;
        }
    }
}
