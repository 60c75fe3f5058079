using System.Numerics;
using Engine.Physics;

namespace Engine.Rope;

/// <summary>
/// Wrapping, seen from above. For each obstacle in turn the rope is looked at from the obstacle's own frame, where the
/// obstacle stands still and the rope's points move from where they were at the last step to where they are now. The
/// points are moved one at a time; while a point moves, each rope segment it ends sweeps a triangle about its other
/// end, and the first corner of the obstacle that the sweep meets becomes a bend there, about which the rest of the
/// sweep goes on. So a rope that swings into a box, or a box that is dragged into a rope, wraps the corner it met.
/// A bend goes again once the rope turns the other way at it than when it was made, which is where it has swung back
/// past straight.
/// </summary>
public sealed partial class Rope
{
    // Sweeps about one pivot in a step; more would mean a rope caught between many corners of one box at once.
    private const int MaxWrapsPerSweep = 8;

    // How far beyond the rope physics boxes are looked for: what a box can move in one step and still be met.
    private const float SearchMargin = 1f;

    private struct Node
    {
        public Vector2 Prev;
        public Vector2 Cur;
        public Vector2 LocalPrev;
        public Vector2 LocalCur;
        public Vector2 LocalAt;
        public RopeBendPoint? Bend;
    }

    /// <summary>How a box maps its local x and z (at its centre's height) onto the world's x and z.</summary>
    private struct Frame
    {
        public Vector2 Origin;
        public Vector2 X;
        public Vector2 Z;
        public float Det;

        public static Frame Of(Transform t, float centerY)
        {
            var m = t.LocalToWorldMatrix;
            var f = new Frame
            {
                Origin = new Vector2(centerY * m.M21 + m.M41, centerY * m.M23 + m.M43),
                X = new Vector2(m.M11, m.M13),
                Z = new Vector2(m.M31, m.M33),
            };
            f.Det = f.X.X * f.Z.Y - f.Z.X * f.X.Y;
            return f;
        }

        public Vector2 ToLocal(Vector2 world)
        {
            var d = world - Origin;
            return new Vector2(Z.Y * d.X - Z.X * d.Y, -X.Y * d.X + X.X * d.Y) / Det;
        }
    }

    private struct ObstacleState
    {
        public Frame Last;
        public Transform? Owner;
    }

    /// <summary>
    /// This step's obstacles: the registered ones, and (when the rope wraps physics boxes) the solid box shapes that
    /// reach into the space the rope took up over the last step and this one, at the bend height.
    /// </summary>
    private void GatherObstacles()
    {
        _current.Clear();
        _current.AddRange(RopeObstacles.All);
        if (!_wrapPhysicsBoxes) return;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < _count; i++)
        {
            min = Vector2.Min(min, Vector2.Min(_nodes[i].Prev, _nodes[i].Cur));
            max = Vector2.Max(max, Vector2.Max(_nodes[i].Prev, _nodes[i].Cur));
        }

        var center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f + new Vector2(SearchMargin);
        var found = Physics.Physics.OverlapBox(new Vector3(center.X, _bendHeight, center.Y), new Vector3(half.X, 0.01f, half.Y), _found,
            Quaternion.Identity, _obstacleLayers, QueryTriggers.Ignore);
        for (var i = 0; i < found; i++)
        {
            if (_found[i] is not BoxShape box) continue;
            if (!_boxes.TryGetValue(box, out var obstacle))
            {
                obstacle = new PhysicsBoxObstacle(box);
                _boxes[box] = obstacle;
            }

            _current.Add(obstacle);
            _found[i] = null!;
        }
    }

    /// <summary>Moves the bends with their obstacles, and lets go of bends whose obstacle is gone.</summary>
    private void FollowObstacles()
    {
        for (var i = _count - 2; i >= 1; i--)
        {
            var bend = _nodes[i].Bend!;
            if (bend.Obstacle == null || !_current.Contains(bend.Obstacle) || bend.Parent is not { IsDestroyed: false })
            {
                RemoveNode(i);
                continue;
            }

            bend.SetPointInWorldSpace(_wrapDistance);
            _nodes[i].Cur = Flat(bend.PositionInWorldSpace);
        }
    }

    private void Wrap(IRopeObstacle obstacle)
    {
        var t = obstacle.Transform;
        if (t.IsDestroyed) return;
        var center = obstacle.Center;
        var size = obstacle.Size;
        var half = size * 0.5f;
        var m = t.LocalToWorldMatrix;
        var y = Vector3.Transform(center, m).Y;
        var reach = MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z;
        var frame = Frame.Of(t, center.Y);
        var known = _obstacles.TryGetValue(obstacle, out var state);
        if (!known) state.Owner = OwnerOf(obstacle);
        var last = known ? state.Last : frame;
        state.Last = frame;
        _obstacles[obstacle] = state;
        // Only boxes that reach the bend height are wrapped, and never the body an end is tied to.
        if (_bendHeight < y - reach || _bendHeight > y + reach) return;
        if (!float.IsFinite(frame.Det) || MathF.Abs(frame.Det) < 1e-9f || MathF.Abs(last.Det) < 1e-9f) return;
        if (IsOwnEnd(obstacle, state.Owner)) return;

        Span<Vector2> corners = stackalloc Vector2[4];
        for (var k = 0; k < 4; k++)
        {
            CornerOf(center, half, k, out var origin, out var shift);
            var world = t.TransformPoint(origin) + MathUtil.NormalizeSafe(Vector3.Transform(shift, t.Rotation)) * MathF.Max(_wrapDistance, 0.001f);
            corners[k] = frame.ToLocal(Flat(world));
        }

        for (var j = 0; j < _count; j++)
        {
            _nodes[j].LocalPrev = last.ToLocal(_nodes[j].Prev);
            _nodes[j].LocalCur = frame.ToLocal(_nodes[j].Cur);
            _nodes[j].LocalAt = _nodes[j].LocalPrev;
        }

        var turn = MathF.Sign(frame.Det);
        for (var j = 0; j < _count; j++)
        {
            var from = _nodes[j].LocalPrev;
            var to = _nodes[j].LocalCur;
            if (Vector2.DistanceSquared(from, to) > 1e-12f)
            {
                if (j > 0) j = SweepTowardFront(obstacle, corners, j, from, to, turn);
                if (j < _count - 1) SweepTowardBack(obstacle, corners, j, from, to, turn);
            }

            _nodes[j].LocalAt = to;
        }
    }

    /// <summary>The object that moves an obstacle as one piece: the rope body or the physics body it belongs to.</summary>
    private static Transform? OwnerOf(IRopeObstacle obstacle)
    {
        var t = obstacle.Transform;
        if (t.GetComponentInParent<IRopeBody>() is Component own) return own.Transform;
        var body = obstacle is PhysicsBoxObstacle box ? box.Shape.AttachedBody : t.GetComponentInParent<PhysicsBody>();
        return body?.Transform;
    }

    /// <summary>Whether an end is tied to the obstacle, to something under it, or to the piece it belongs to.</summary>
    private bool IsOwnEnd(IRopeObstacle obstacle, Transform? owner)
    {
        var t = obstacle.Transform;
        if (Tied(_frontTarget, t) || Tied(_backTarget, t)) return true;
        return owner != null && (Tied(_frontTarget, owner) || Tied(_backTarget, owner));
    }

    private static bool Tied(Transform? end, Transform obstacle) =>
        end != null && !end.IsDestroyed && (end.IsChildOf(obstacle) || obstacle.IsChildOf(end));

    private static void CornerOf(Vector3 center, Vector3 half, int k, out Vector3 origin, out Vector3 shift)
    {
        var sx = (k & 1) == 0 ? -1f : 1f;
        var sz = (k & 2) == 0 ? -1f : 1f;
        origin = center + new Vector3(sx * half.X, 0f, sz * half.Z);
        shift = new Vector3(sx, 0f, sz);
    }

    /// <summary>Node <paramref name="j"/> moves; the segment from the node before it sweeps. Returns where node j is then.</summary>
    private int SweepTowardFront(IRopeObstacle obstacle, Span<Vector2> corners, int j, Vector2 from, Vector2 to, float turn)
    {
        var pivot = _nodes[j - 1];
        var p = pivot.LocalAt;
        var exclude = pivot.Bend?.Obstacle == obstacle ? pivot.Bend.Corner : -1;
        var e0 = from;
        for (var n = 0; n < MaxWrapsPerSweep; n++)
        {
            if (!FirstCorner(p, e0, to, corners, exclude, out var k, out var t)) break;
            var q = corners[k];
            // Front to back the rope runs p, q, the moving node; it turns the way the sweep went.
            var bent = Cross(q - p, to - q);
            var winding = MathF.Sign(MathF.Abs(bent) > 1e-12f ? bent : Cross(e0 - p, to - p)) * turn;
            InsertBend(j, obstacle, k, q, (int)winding);
            j++;
            p = q;
            e0 += (to - e0) * t;
            exclude = k;
        }

        return j;
    }

    /// <summary>Node <paramref name="j"/> moves; the segment to the node after it sweeps.</summary>
    private void SweepTowardBack(IRopeObstacle obstacle, Span<Vector2> corners, int j, Vector2 from, Vector2 to, float turn)
    {
        var pivot = _nodes[j + 1];
        var p = pivot.LocalAt;
        var exclude = pivot.Bend?.Obstacle == obstacle ? pivot.Bend.Corner : -1;
        var e0 = from;
        for (var n = 0; n < MaxWrapsPerSweep; n++)
        {
            if (!FirstCorner(p, e0, to, corners, exclude, out var k, out var t)) break;
            var q = corners[k];
            // Front to back the rope runs the moving node, q, p; it turns against the way the sweep went.
            var bent = Cross(q - to, p - q);
            var winding = MathF.Sign(MathF.Abs(bent) > 1e-12f ? bent : -Cross(e0 - p, to - p)) * turn;
            InsertBend(j + 1, obstacle, k, q, (int)winding);
            p = q;
            e0 += (to - e0) * t;
            exclude = k;
        }
    }

    /// <summary>
    /// The corner that the segment from <paramref name="p"/> meets first as its far end moves from <paramref name="e0"/>
    /// to <paramref name="e1"/>: of the corners inside the swept triangle, the one met at the smallest fraction of the move.
    /// </summary>
    private static bool FirstCorner(Vector2 p, Vector2 e0, Vector2 e1, Span<Vector2> corners, int exclude, out int corner, out float at)
    {
        corner = -1;
        at = float.PositiveInfinity;
        var sweep = Cross(e0 - p, e1 - p);
        if (MathF.Abs(sweep) < 1e-10f) return false;
        var sign = MathF.Sign(sweep);
        for (var k = 0; k < corners.Length; k++)
        {
            if (k == exclude) continue;
            var q = corners[k];
            if (Vector2.DistanceSquared(q, p) < 1e-10f) continue;
            if (Cross(e0 - p, q - p) * sign < 0f || Cross(e1 - e0, q - e0) * sign < 0f || Cross(q - p, e1 - p) * sign < 0f) continue;
            var denominator = Cross(q - p, e1 - e0);
            if (MathF.Abs(denominator) < 1e-12f) continue;
            var t = Math.Clamp(Cross(e0 - p, q - p) / denominator, 0f, 1f);
            if (t >= at) continue;
            at = t;
            corner = k;
        }

        return corner >= 0;
    }

    private void InsertBend(int index, IRopeObstacle obstacle, int corner, Vector2 local, int winding)
    {
        var bend = _pool.Count > 0 ? _pool[^1] : BendPointFactory();
        if (_pool.Count > 0) _pool.RemoveAt(_pool.Count - 1);
        var t = obstacle.Transform;
        CornerOf(obstacle.Center, obstacle.Size * 0.5f, corner, out var origin, out var shift);
        bend.Height = _bendHeight;
        bend.Parent = t.GameObject;
        bend.Origin = origin;
        bend.LocalShift = shift;
        bend.Obstacle = obstacle;
        bend.Corner = corner;
        bend.Winding = winding == 0 ? 1 : winding;
        bend.SetPointInWorldSpace(t, _wrapDistance);
        if (_count == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        Array.Copy(_nodes, index, _nodes, index + 1, _count - index);
        var world = Flat(bend.PositionInWorldSpace);
        _nodes[index] = new Node { Prev = world, Cur = world, LocalPrev = local, LocalCur = local, LocalAt = local, Bend = bend };
        _count++;
    }

    private void RemoveNode(int index)
    {
        var bend = _nodes[index].Bend!;
        bend.Obstacle = null;
        bend.Parent = null;
        _pool.Add(bend);
        Array.Copy(_nodes, index + 1, _nodes, index, _count - index - 1);
        _count--;
        _nodes[_count] = default;
    }

    /// <summary>Lets go of every bend where the rope now turns the other way than when it wrapped there.</summary>
    private void Unwrap()
    {
        for (var guard = 0; guard < 64; guard++)
        {
            var removed = false;
            for (var i = 1; i < _count - 1; i++)
            {
                var a = _nodes[i - 1].Cur;
                var q = _nodes[i].Cur;
                var b = _nodes[i + 1].Cur;
                if (Cross(q - a, b - q) * _nodes[i].Bend!.Winding >= -1e-7f) continue;
                RemoveNode(i);
                removed = true;
                break;
            }

            if (!removed) return;
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
