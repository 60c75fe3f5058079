using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The queries: the nearest point of the mesh, and paths. A path is searched over the rectangles with A*, each step
/// costed through the point of the next portal that lies on the straightest way on to the goal; the chain of portals
/// found is pulled tight with a funnel, and a corner is then dropped wherever the cells show a straight way past it.
/// Where a straight run passes onto a floor of another slope or height (the foot and the top of a ramp) a corner is
/// added, so a character moved straight from corner to corner keeps to the floor. Every buffer is kept between queries,
/// so a query allocates nothing.
/// </summary>
internal sealed partial class NavMeshData
{
    private float[] _g = Array.Empty<float>();
    private float[] _f = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _parentLink = Array.Empty<int>();
    private Vector3[] _entry = Array.Empty<Vector3>();
    private int[] _stamp = Array.Empty<int>();
    private bool[] _closed = Array.Empty<bool>();
    private int[] _heap = Array.Empty<int>();
    private int[] _heapPos = Array.Empty<int>();
    private int _heapCount;
    private int _search;

    private int[] _corridor = Array.Empty<int>();
    private int[] _corridorLink = Array.Empty<int>();
    private Vector2[] _left = Array.Empty<Vector2>();
    private Vector2[] _right = Array.Empty<Vector2>();
    private Vector2[] _turn = Array.Empty<Vector2>();
    private int[] _turnPortal = Array.Empty<int>();
    private float[] _turnY = Array.Empty<float>();

    private void EnsureSearchCapacity(int rects)
    {
        if (_g.Length >= rects && _g.Length > 0) return;
        var n = Math.Max(Math.Max(rects, _g.Length * 2), 16);
        _g = new float[n];
        _f = new float[n];
        _parent = new int[n];
        _parentLink = new int[n];
        _entry = new Vector3[n];
        _stamp = new int[n];
        _closed = new bool[n];
        _heap = new int[n];
        _heapPos = new int[n];
        _corridor = new int[n + 1];
        _corridorLink = new int[n + 1];
        _left = new Vector2[n + 2];
        _right = new Vector2[n + 2];
        _turn = new Vector2[n + 2];
        _turnPortal = new int[n + 2];
        _turnY = new float[n + 2];
    }

    /// <summary>The point of the mesh nearest to <paramref name="point"/> within <paramref name="maxDistance"/>, and its rectangle.</summary>
    public bool FindNearest(Vector3 point, float maxDistance, out int rect, out Vector3 nearest)
    {
        ApplyChanges();
        rect = -1;
        nearest = default;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z) || !(maxDistance >= 0f)) return false;
        var best = maxDistance * maxDistance;
        if (float.IsInfinity(best)) best = float.MaxValue;
        var found = false;
        for (var t = 0; t < _tiles.Length; t++)
        {
            var tile = _tiles[t];
            if (tile.RectCount == 0) continue;
            TileCells(t, out var cx0, out var cz0, out var cx1, out var cz1);
            var d2 = BoxDistanceSquared(point, OriginX + cx0 * CellSize, tile.MinY, OriginZ + cz0 * CellSize,
                OriginX + cx1 * CellSize, tile.MaxY, OriginZ + cz1 * CellSize);
            if (d2 > best) continue;
            for (var r = 0; r < tile.RectCount; r++)
            {
                ref var rc = ref tile.Rects[r];
                RectBounds(rc, out var x0, out var z0, out var x1, out var z1);
                if (BoxDistanceSquared(point, x0, rc.MinY, z0, x1, rc.MaxY, z1) > best) continue;
                var q = NearestOnRect(rc, point);
                var e2 = Vector3.DistanceSquared(q, point);
                if (e2 > best) continue;
                best = e2;
                rect = _rectBase[t] + r;
                nearest = q;
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// The nearest point of a rectangle, measured in three dimensions: the foot on the rectangle's plane when it falls
    /// inside, else the nearest point of its four edges.
    /// </summary>
    private Vector3 NearestOnRect(in NavRect rc, Vector3 p)
    {
        RectBounds(rc, out var x0, out var z0, out var x1, out var z1);
        var plane = _planes[rc.Floor];
        if (plane.X == 0f && plane.Y == 0f)
            return new Vector3(Math.Clamp(p.X, x0, x1), plane.Z, Math.Clamp(p.Z, z0, z1));
        var normal = Vector3.Normalize(new Vector3(-plane.X, 1f, -plane.Y));
        var height = p.Y - PlaneY(rc.Floor, p.X, p.Z);
        var foot = p - normal * (height * normal.Y);
        if (foot.X >= x0 && foot.X <= x1 && foot.Z >= z0 && foot.Z <= z1) return foot;
        var c00 = new Vector3(x0, PlaneY(rc.Floor, x0, z0), z0);
        var c10 = new Vector3(x1, PlaneY(rc.Floor, x1, z0), z0);
        var c01 = new Vector3(x0, PlaneY(rc.Floor, x0, z1), z1);
        var c11 = new Vector3(x1, PlaneY(rc.Floor, x1, z1), z1);
        var best = NearestOnSegment(p, c00, c10);
        var bestD = Vector3.DistanceSquared(best, p);
        Closer(p, NearestOnSegment(p, c10, c11), ref best, ref bestD);
        Closer(p, NearestOnSegment(p, c11, c01), ref best, ref bestD);
        Closer(p, NearestOnSegment(p, c01, c00), ref best, ref bestD);
        return best;
    }

    private static void Closer(Vector3 p, Vector3 candidate, ref Vector3 best, ref float bestD)
    {
        var d = Vector3.DistanceSquared(candidate, p);
        if (d >= bestD) return;
        best = candidate;
        bestD = d;
    }

    private static Vector3 NearestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    private static float BoxDistanceSquared(Vector3 p, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var dx = MathF.Max(MathF.Max(x0 - p.X, p.X - x1), 0f);
        var dy = MathF.Max(MathF.Max(y0 - p.Y, p.Y - y1), 0f);
        var dz = MathF.Max(MathF.Max(z0 - p.Z, p.Z - z1), 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>
    /// Plans from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>. Both points are first placed
    /// on the mesh within the point search radius; when either cannot be placed the path is invalid. When the end lies on
    /// a part of the mesh that the start cannot reach, the path ends at the reachable point nearest to it and is partial.
    /// </summary>
    public NavMeshPathStatus FindPath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        path.Clear();
        var search = Settings.PointSearchRadius;
        if (!FindNearest(from, search, out var startRect, out var start) || !FindNearest(to, search, out var goalRect, out var goal))
            return NavMeshPathStatus.Invalid;

        var reached = Search(startRect, start, goalRect, goal);
        var status = NavMeshPathStatus.Complete;
        if (reached != goalRect)
        {
            status = NavMeshPathStatus.Partial;
            goal = NearestOnRect(RectOf(reached), goal);
        }

        var portals = BuildCorridor(reached);
        PullTight(start, goal, portals, path);
        path.SetStatus(status);
        return status;
    }

    /// <summary>A* from the start rectangle; returns the goal, or the reached rectangle nearest to the goal when it cannot be reached.</summary>
    private int Search(int startRect, Vector3 start, int goalRect, Vector3 goal)
    {
        _search++;
        if (_search == int.MaxValue)
        {
            Array.Clear(_stamp);
            _search = 1;
        }

        _heapCount = 0;
        Open(startRect, -1, -1, start, 0f, Vector3.Distance(start, goal));
        var nearest = startRect;
        var nearestDistance = float.PositiveInfinity;
        while (_heapCount > 0)
        {
            var cur = Pop();
            _closed[cur] = true;
            if (cur == goalRect) return cur;
            ref var rect = ref RectOf(cur);
            var toGoal = Vector3.DistanceSquared(NearestOnRect(rect, goal), goal);
            if (toGoal < nearestDistance)
            {
                nearestDistance = toGoal;
                nearest = cur;
            }

            var tile = _tiles[_rectTile[cur]];
            for (var k = rect.LinkStart; k < rect.LinkStart + rect.LinkCount; k++)
            {
                ref var link = ref tile.Links[k];
                var next = _rectBase[link.Tile] + link.Rect;
                if (next == _parent[cur]) continue;
                var cross = CrossingPoint(link, _entry[cur], goal);
                var at = new Vector3(cross.X, PlaneY(rect.Floor, cross.X, cross.Y), cross.Y);
                var g = _g[cur] + Vector3.Distance(_entry[cur], at);
                var h = Vector3.Distance(at, goal);
                if (next == goalRect)
                {
                    g += h;
                    h = 0f;
                }

                if (_stamp[next] == _search && g >= _g[next]) continue;
                Open(next, cur, k, at, g, g + h);
            }
        }

        return nearest;
    }

    private void Open(int node, int parent, int link, Vector3 entry, float g, float f)
    {
        var known = _stamp[node] == _search;
        _stamp[node] = _search;
        _parent[node] = parent;
        _parentLink[node] = link;
        _entry[node] = entry;
        _g[node] = g;
        _f[node] = f;
        if (known && !_closed[node])
        {
            Up(_heapPos[node]);
            return;
        }

        _closed[node] = false;
        _heap[_heapCount] = node;
        _heapPos[node] = _heapCount;
        _heapCount++;
        Up(_heapCount - 1);
    }

    private int Pop()
    {
        var top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapPos[_heap[0]] = 0;
            Down(0);
        }

        return top;
    }

    private void Up(int i)
    {
        var node = _heap[i];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (_f[_heap[p]] <= _f[node]) break;
            _heap[i] = _heap[p];
            _heapPos[_heap[i]] = i;
            i = p;
        }

        _heap[i] = node;
        _heapPos[node] = i;
    }

    private void Down(int i)
    {
        var node = _heap[i];
        while (true)
        {
            var c = 2 * i + 1;
            if (c >= _heapCount) break;
            if (c + 1 < _heapCount && _f[_heap[c + 1]] < _f[_heap[c]]) c++;
            if (_f[_heap[c]] >= _f[node]) break;
            _heap[i] = _heap[c];
            _heapPos[_heap[i]] = i;
            i = c;
        }

        _heap[i] = node;
        _heapPos[node] = i;
    }

    /// <summary>
    /// Where on a portal the shortest way from <paramref name="from"/> through it to <paramref name="goal"/> crosses it
    /// (on the ground plane): where the straight line meets the portal, with the goal mirrored over the portal's line when
    /// both lie on one side, held to the portal's ends. Costing the search through these points, rather than through the
    /// portals' middles, keeps it from preferring a roundabout chain of large rectangles.
    /// </summary>
    private static Vector2 CrossingPoint(in NavLink link, Vector3 from, Vector3 goal)
    {
        var vertical = link.Side is East or West;
        // Across is the coordinate that the portal's line fixes; along runs with the portal.
        var fAcross = vertical ? from.X : from.Z;
        var fAlong = vertical ? from.Z : from.X;
        var gAcross = vertical ? goal.X : goal.Z;
        var gAlong = vertical ? goal.Z : goal.X;
        if ((fAcross - link.Edge) * (gAcross - link.Edge) > 0f) gAcross = 2f * link.Edge - gAcross;
        var span = gAcross - fAcross;
        var along = MathF.Abs(span) < 1e-9f ? fAlong : fAlong + (gAlong - fAlong) * ((link.Edge - fAcross) / span);
        along = Math.Clamp(along, link.A, link.B);
        return vertical ? new Vector2(link.Edge, along) : new Vector2(along, link.Edge);
    }

    /// <summary>The point at fraction <paramref name="t"/> along a portal, on the ground plane (x, z).</summary>
    private static Vector2 PortalPoint(in NavLink link, float t)
    {
        var along = link.A + (link.B - link.A) * t;
        return link.Side is East or West ? new Vector2(link.Edge, along) : new Vector2(along, link.Edge);
    }

    /// <summary>Lays out the rectangles from the start to <paramref name="last"/> and the left and right ends of the portals between them.</summary>
    private int BuildCorridor(int last)
    {
        var count = 0;
        for (var n = last; n >= 0; n = _parent[n]) count++;
        var i = count;
        for (var n = last; n >= 0; n = _parent[n])
        {
            i--;
            _corridor[i] = n;
            _corridorLink[i] = _parentLink[n];
        }

        // Portal k lies between corridor rectangles k and k + 1; it is slot k + 1 of the funnel, the start being slot 0.
        for (var k = 0; k + 1 < count; k++)
        {
            var from = _corridor[k];
            ref var link = ref _tiles[_rectTile[from]].Links[_corridorLink[k + 1]];
            var a = PortalPoint(link, 0f);
            var b = PortalPoint(link, 1f);
            // Facing out of the side, the left end is the one a quarter turn to the left.
            var leftIsB = link.Side is East or South;
            _left[k + 1] = leftIsB ? b : a;
            _right[k + 1] = leftIsB ? a : b;
        }

        return count - 1;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>The funnel: the tightest string from start to goal through the portals, as turning points.</summary>
    private void PullTight(Vector3 start, Vector3 goal, int portals, NavMeshPath path)
    {
        var s = new Vector2(start.X, start.Z);
        var e = new Vector2(goal.X, goal.Z);
        var slots = portals + 2;
        _left[0] = _right[0] = s;
        _left[slots - 1] = _right[slots - 1] = e;
        var turns = 0;
        _turn[turns] = s;
        _turnPortal[turns++] = 0;

        var apex = s;
        var left = s;
        var right = s;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < slots; i++)
        {
            var l = _left[i];
            var r = _right[i];
            if (Cross(apex, right, r) >= 0f)
            {
                if (apex == right || r == left || Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    _turn[turns] = apex;
                    _turnPortal[turns++] = apexIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(apex, left, l) <= 0f)
            {
                if (apex == left || l == right || Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    _turn[turns] = apex;
                    _turnPortal[turns++] = apexIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }

        _turn[turns] = e;
        _turnPortal[turns++] = slots - 1;

        // The search keeps to one chain of rectangles, and another chain can allow a straighter line than its portals
        // do; so each corner is dropped when the cells show a straight way past it.
        _turnY[0] = start.Y;
        _turnY[turns - 1] = goal.Y;
        for (var k = 1; k < turns - 1; k++)
        {
            var slot = _turnPortal[k];
            _turnY[k] = PlaneY(RectOf(_corridor[slot]).Floor, _turn[k].X, _turn[k].Y);
        }

        var kept = 1;
        for (var k = 1; k < turns - 1; k++)
        {
            if (Trace(Turn(kept - 1), Turn(k + 1), null, out _)) continue;
            _turn[kept] = _turn[k];
            _turnY[kept] = _turnY[k];
            kept++;
        }

        _turn[kept] = _turn[turns - 1];
        _turnY[kept] = _turnY[turns - 1];
        kept++;

        path.Add(start);
        for (var k = 1; k < kept; k++)
        {
            var b = Turn(k);
            if (k == kept - 1)
            {
                Trace(Turn(k - 1), b, path, out _);
                path.Add(goal);
            }
            else if (Trace(Turn(k - 1), b, path, out var floor))
            {
                path.Add(new Vector3(b.X, PlaneY(floor, b.X, b.Z), b.Z));
            }
            else
            {
                path.Add(b);
            }
        }
    }

    private Vector3 Turn(int k) => new(_turn[k].X, _turnY[k], _turn[k].Y);

    /// <summary>
    /// Follows the straight line from <paramref name="a"/> to <paramref name="b"/> over the cells, column by column through
    /// the links, from the cell under <paramref name="a"/> at its height. True when every cell on the way is walkable and
    /// the line ends on the cell under <paramref name="b"/>; <paramref name="floor"/> is then the floor it ends on. With a
    /// path given, the corners where the line passes onto a floor of another slope or height are added to it.
    /// A line that runs exactly along a cell border is tried on either side of it.
    /// </summary>
    private bool Trace(Vector3 a, Vector3 b, NavMeshPath? path, out int floor)
    {
        floor = -1;
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        if (MathF.Abs(dx) < 1e-6f && OnGridLine(a.X, OriginX))
        {
            var side = new Vector3(1e-4f, 0f, 0f);
            return TraceCells(a - side, b - side, path, out floor) || TraceCells(a + side, b + side, path, out floor);
        }

        if (MathF.Abs(dz) < 1e-6f && OnGridLine(a.Z, OriginZ))
        {
            var side = new Vector3(0f, 0f, 1e-4f);
            return TraceCells(a - side, b - side, path, out floor) || TraceCells(a + side, b + side, path, out floor);
        }

        return TraceCells(a, b, path, out floor);
    }

    private bool OnGridLine(float v, float origin)
    {
        var cells = (v - origin) / CellSize;
        return MathF.Abs(cells - MathF.Round(cells)) < 1e-3f;
    }

    private bool TraceCells(Vector3 a, Vector3 b, NavMeshPath? path, out int floor)
    {
        floor = -1;
        // Nudged inward, so an end on a cell corner counts in the cell the line runs through.
        var nudge = (b - a) * 1e-4f;
        var cur = SpanAt(a + nudge, a.Y);
        var last = SpanAt(b - nudge, b.Y);
        if (cur < 0 || last < 0) return false;
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var cx = ColumnX(cur);
        var cz = ColumnZ(cur);
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;
        var tMaxX = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : (OriginX + (cx + (stepX > 0 ? 1 : 0)) * CellSize - a.X) / dx;
        var tMaxZ = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : (OriginZ + (cz + (stepZ > 0 ? 1 : 0)) * CellSize - a.Z) / dz;
        var tDeltaX = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : CellSize / MathF.Abs(dx);
        var tDeltaZ = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : CellSize / MathF.Abs(dz);
        var dirX = stepX > 0 ? East : West;
        var dirZ = stepZ > 0 ? North : South;
        var guard = Width + Depth + 4;
        while (cur != last && guard-- > 0)
        {
            if (tMaxX >= 1f && tMaxZ >= 1f) return false;
            int next;
            float t;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a cell corner: either way round will do.
                t = tMaxX;
                next = Step(Step(cur, dirX), dirZ);
                if (next < 0) next = Step(Step(cur, dirZ), dirX);
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                next = Step(cur, dirX);
                tMaxX += tDeltaX;
            }
            else
            {
                t = tMaxZ;
                next = Step(cur, dirZ);
                tMaxZ += tDeltaZ;
            }

            if (next < 0) return false;
            if (path != null && _spanFloor[next] != _spanFloor[cur]) AddFloorChange(path, a + (b - a) * t, _spanFloor[cur], _spanFloor[next]);
            cur = next;
        }

        if (cur != last) return false;
        floor = _spanFloor[cur];
        return true;
    }

    private int Step(int span, int dir)
    {
        if (span < 0) return -1;
        var n = _links[span * 4 + dir];
        return n >= 0 && Walkable(n) ? n : -1;
    }

    /// <summary>The walkable cell under a point: in the point's column, the one nearest its height within a step.</summary>
    private int SpanAt(Vector3 p, float y)
    {
        var x = (int)MathF.Floor((p.X - OriginX) / CellSize);
        var z = (int)MathF.Floor((p.Z - OriginZ) / CellSize);
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return -1;
        var col = z * Width + x;
        var best = -1;
        var bestDy = _step + 0.01f;
        for (var s = _columnStart[col]; s < _columnStart[col + 1]; s++)
        {
            var dy = MathF.Abs(_spanY[s] - y);
            if (dy > bestDy || !Walkable(s)) continue;
            best = s;
            bestDy = dy;
        }

        return best;
    }

    /// <summary>
    /// A corner where the line passes from one floor to another, unless both lie in one plane there. Where they differ in
    /// height (a small step) the corner is given twice, at each height, so a straight move between corners never leaves the floor.
    /// </summary>
    private void AddFloorChange(NavMeshPath path, Vector3 at, int before, int after)
    {
        var y0 = PlaneY(before, at.X, at.Z);
        var y1 = PlaneY(after, at.X, at.Z);
        var p0 = _planes[before];
        var p1 = _planes[after];
        if (MathF.Abs(y0 - y1) < 1e-3f && MathF.Abs(p0.X - p1.X) < 1e-4f && MathF.Abs(p0.Y - p1.Y) < 1e-4f) return;
        if (MathF.Abs(y0 - y1) >= 1e-3f) path.Add(new Vector3(at.X, y0, at.Z));
        path.Add(new Vector3(at.X, y1, at.Z));
    }
}
