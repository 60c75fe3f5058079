using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The walkable surface of a scene, sampled on a grid of square cells seen from above. A column of the grid can hold
/// several floor cells one over another (a ground floor and an upper floor), each with its height and its links to the
/// four neighbouring columns. Cells nearer than the agent radius to an open floor edge or to an obstacle are not
/// walkable, so anything planned on what is left keeps the agent's radius off walls by construction.
/// The walkable cells of each tile are grouped into rectangles of one floor; neighbouring rectangles share portals,
/// and paths are searched over rectangles and pulled tight through their portals (see the query half of this class).
/// </summary>
internal sealed partial class NavMeshData
{
    internal const int East = 0;
    internal const int North = 1;
    internal const int West = 2;
    internal const int South = 3;
    internal static readonly int[] StepX = { 1, 0, -1, 0 };
    internal static readonly int[] StepZ = { 0, 1, 0, -1 };

    // Floors closer than this in height are one surface (a rug on a floor, two floor boxes meeting at a doorway).
    private const float MergeHeight = 0.05f;

    // A column grid bigger than this would be a mistake in the content, not a house.
    private const long MaxColumns = 8_000_000;

    private readonly string _owner;
    private readonly float _cell;
    private readonly float _radius;
    private readonly float _height;
    private readonly float _step;
    private readonly float _minNormalY;
    private readonly int _tileSize;

    private int[] _columnStart = Array.Empty<int>();
    private float[] _spanY = Array.Empty<float>();
    private int[] _spanFloor = Array.Empty<int>();
    private int[] _spanColumn = Array.Empty<int>();
    private int[] _links = Array.Empty<int>();
    private bool[] _floorOk = Array.Empty<bool>();
    private bool[] _blocked = Array.Empty<bool>();
    private int[] _spanRect = Array.Empty<int>();
    private Vector3[] _planes = Array.Empty<Vector3>();

    private readonly List<Footprint> _staticObstacles = new();
    private readonly List<Footprint> _carved = new();
    private readonly List<bool> _carvedOn = new();

    public NavMeshData(string owner, NavMeshBuildSettings settings)
    {
        _owner = owner;
        Settings = settings.Checked(owner);
        _cell = Settings.CellSize;
        _radius = Settings.AgentRadius;
        _height = Settings.AgentHeight;
        _step = Settings.StepHeight;
        _minNormalY = MathF.Cos(Settings.MaxSlope * MathUtil.Deg2Rad);
        _tileSize = Settings.TileSize;
    }

    public NavMeshBuildSettings Settings { get; }

    public float OriginX { get; private set; }
    public float OriginZ { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public int SpanCount { get; private set; }

    /// <summary>How many cells can be walked on now.</summary>
    public int WalkableCount
    {
        get
        {
            var n = 0;
            for (var s = 0; s < SpanCount; s++)
                if (Walkable(s)) n++;
            return n;
        }
    }

    private float CellSize => _cell;

    /// <summary>
    /// Samples the floors and bakes in the obstacles. A floor's walked face is its face that looks most upward;
    /// steeper faces than the slope limit are never walked on, but every floor box with height blocks what is below it.
    /// </summary>
    public void Build(IReadOnlyList<OrientedBox> floors, IReadOnlyList<OrientedBox> obstacles)
    {
        _staticObstacles.Clear();
        foreach (var o in obstacles)
        {
            var fp = new Footprint();
            fp.Set(o);
            _staticObstacles.Add(fp);
        }

        Width = Depth = SpanCount = 0;
        if (floors.Count == 0)
        {
            BuildTiles();
            return;
        }

        var cell = _cell;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var f in floors)
        {
            f.WorldBounds(out var fMin, out var fMax);
            min = Vector3.Min(min, fMin);
            max = Vector3.Max(max, fMax);
        }

        OriginX = MathF.Floor(min.X / cell) * cell - cell;
        OriginZ = MathF.Floor(min.Z / cell) * cell - cell;
        var width = (long)MathF.Ceiling((max.X - OriginX) / cell) + 1;
        var depth = (long)MathF.Ceiling((max.Z - OriginZ) / cell) + 1;
        if (width * depth > MaxColumns)
        {
            Log.Error($"Navigation mesh '{_owner}': the floors span {max.X - min.X:0.#} x {max.Z - min.Z:0.#} units, too many cells of " +
                      $"{cell}; no mesh is built. Use a larger cell size or smaller floors.");
            BuildTiles();
            return;
        }

        Width = (int)width;
        Depth = (int)depth;
        RasterizeFloors(floors);
        LinkSpans();
        ErodeOpenEdges();
        BuildTiles();
    }

    internal bool Walkable(int span) => _floorOk[span] && !_blocked[span];

    internal int Link(int span, int dir) => _links[span * 4 + dir];

    internal int ColumnX(int span) => _spanColumn[span] % Width;

    internal int ColumnZ(int span) => _spanColumn[span] / Width;

    /// <summary>Height of floor <paramref name="floor"/>'s walked face above (x, z).</summary>
    internal float PlaneY(int floor, float x, float z)
    {
        var p = _planes[floor];
        return p.X * x + p.Y * z + p.Z;
    }

    private void RasterizeFloors(IReadOnlyList<OrientedBox> floors)
    {
        var columns = Width * Depth;
        var candHead = new int[columns];
        var solidHead = new int[columns];
        Array.Fill(candHead, -1);
        Array.Fill(solidHead, -1);
        var candY = new List<float>();
        var candFloor = new List<int>();
        var candNext = new List<int>();
        var solidBottom = new List<float>();
        var solidTop = new List<float>();
        var solidFloor = new List<int>();
        var solidNext = new List<int>();
        _planes = new Vector3[floors.Count];

        for (var f = 0; f < floors.Count; f++)
        {
            var box = floors[f];
            box.TopFace(out var axis, out var sign);
            var normal = box.Axis(axis) * sign;
            var walkable = normal.Y >= _minNormalY && normal.Y > 1e-4f;
            var faceCenter = box.Center + normal * box.HalfOf(axis);
            if (walkable)
                _planes[f] = new Vector3(-normal.X / normal.Y, -normal.Z / normal.Y,
                    faceCenter.Y + (normal.X * faceCenter.X + normal.Z * faceCenter.Z) / normal.Y);
            var solid = box.Half.X > 1e-5f && box.Half.Y > 1e-5f && box.Half.Z > 1e-5f;

            box.WorldBounds(out var bMin, out var bMax);
            CellRange(bMin.X, bMin.Z, bMax.X, bMax.Z, out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cx = OriginX + (x + 0.5f) * CellSize;
                    var cz = OriginZ + (z + 0.5f) * CellSize;
                    var col = z * Width + x;
                    if (walkable && box.TopFaceHeight(axis, sign, cx, cz, out var y))
                    {
                        candY.Add(y);
                        candFloor.Add(f);
                        candNext.Add(candHead[col]);
                        candHead[col] = candY.Count - 1;
                    }

                    if (solid && box.VerticalInterval(cx, cz, out var bottom, out var top))
                    {
                        solidBottom.Add(bottom);
                        solidTop.Add(top);
                        solidFloor.Add(f);
                        solidNext.Add(solidHead[col]);
                        solidHead[col] = solidBottom.Count - 1;
                    }
                }
            }
        }

        var ys = new List<float>();
        var fs = new List<int>();
        var spanY = new List<float>();
        var spanFloor = new List<int>();
        var spanColumn = new List<int>();
        _columnStart = new int[columns + 1];
        for (var col = 0; col < columns; col++)
        {
            _columnStart[col] = spanY.Count;
            ys.Clear();
            fs.Clear();
            for (var c = candHead[col]; c >= 0; c = candNext[c])
            {
                // Keep the candidates sorted by height; a column seldom has more than a few.
                var i = ys.Count;
                while (i > 0 && ys[i - 1] > candY[c]) i--;
                ys.Insert(i, candY[c]);
                fs.Insert(i, candFloor[c]);
            }

            for (var i = 0; i < ys.Count; i++)
            {
                // Surfaces within the merge height are one; the upper one is the one walked on.
                if (i + 1 < ys.Count && ys[i + 1] - ys[i] < MergeHeight) continue;
                var y = ys[i];
                var covered = false;
                for (var s = solidHead[col]; s >= 0; s = solidNext[s])
                {
                    if (solidTop[s] > y + MergeHeight && solidBottom[s] < y + _height)
                    {
                        covered = true;
                        break;
                    }
                }

                if (covered) continue;
                spanY.Add(y);
                spanFloor.Add(fs[i]);
                spanColumn.Add(col);
            }
        }

        _columnStart[columns] = spanY.Count;
        SpanCount = spanY.Count;
        _spanY = spanY.ToArray();
        _spanFloor = spanFloor.ToArray();
        _spanColumn = spanColumn.ToArray();
        _links = new int[SpanCount * 4];
        _floorOk = new bool[SpanCount];
        _blocked = new bool[SpanCount];
        _spanRect = new int[SpanCount];
    }

    /// <summary>Joins each cell to the cell of each neighbouring column nearest in height, when the step is small enough.</summary>
    private void LinkSpans()
    {
        for (var s = 0; s < SpanCount; s++)
        {
            var x = ColumnX(s);
            var z = ColumnZ(s);
            for (var d = 0; d < 4; d++)
            {
                var nx = x + StepX[d];
                var nz = z + StepZ[d];
                var best = -1;
                if (nx >= 0 && nz >= 0 && nx < Width && nz < Depth)
                {
                    var col = nz * Width + nx;
                    var bestStep = _step;
                    for (var n = _columnStart[col]; n < _columnStart[col + 1]; n++)
                    {
                        var dy = MathF.Abs(_spanY[n] - _spanY[s]);
                        if (dy <= bestStep)
                        {
                            bestStep = dy;
                            best = n;
                        }
                    }
                }

                _links[s * 4 + d] = best;
            }
        }

        // A link only counts when both cells chose each other, so every move can be made both ways.
        for (var s = 0; s < SpanCount; s++)
        {
            for (var d = 0; d < 4; d++)
            {
                var n = _links[s * 4 + d];
                if (n >= 0 && _links[n * 4 + ((d + 2) & 3)] != s) _links[s * 4 + d] = -1;
            }
        }
    }

    /// <summary>
    /// Takes every cell within the agent radius of an open floor edge out of the walkable set. An open edge is the side a
    /// cell shares with a neighbour it has no link to; distances are measured from those edges to whole cell squares, so
    /// no point of a remaining cell is nearer an edge than the radius. The search spreads over the links and measures to
    /// the shared side (not to the neighbour's cell), so the foot of a ramp and the floor beside it erode each other only
    /// as far as the edge between them reaches.
    /// </summary>
    private void ErodeOpenEdges()
    {
        Array.Fill(_floorOk, true);
        if (_radius <= 0f) return;
        var reach = (int)MathF.Ceiling(_radius / CellSize) + 1;
        var seen = new int[SpanCount];
        var queue = new int[SpanCount];
        var mark = 0;
        for (var s = 0; s < SpanCount; s++)
        {
            for (var d = 0; d < 4; d++)
            {
                if (_links[s * 4 + d] >= 0) continue;
                // The open side, in cell units: [ex0, ex1] x [ez0, ez1], one of them a single line.
                var sx = ColumnX(s);
                var sz = ColumnZ(s);
                int ex0 = sx, ex1 = sx + 1, ez0 = sz, ez1 = sz + 1;
                if (d == East) ex0 = ex1 = sx + 1;
                else if (d == West) ex0 = ex1 = sx;
                else if (d == North) ez0 = ez1 = sz + 1;
                else ez0 = ez1 = sz;
                mark++;
                var head = 0;
                var tail = 0;
                queue[tail++] = s;
                seen[s] = mark;
                while (head < tail)
                {
                    var t = queue[head++];
                    var tx = ColumnX(t);
                    var tz = ColumnZ(t);
                    var gx = Math.Max(Math.Max(ex0 - (tx + 1), tx - ex1), 0);
                    var gz = Math.Max(Math.Max(ez0 - (tz + 1), tz - ez1), 0);
                    var dist = CellSize * MathF.Sqrt(gx * gx + gz * gz);
                    if (dist < _radius - 1e-5f) _floorOk[t] = false;
                    if (dist >= _radius + CellSize) continue;
                    for (var e = 0; e < 4; e++)
                    {
                        var n = _links[t * 4 + e];
                        if (n < 0 || seen[n] == mark) continue;
                        if (Math.Abs(ColumnX(n) - sx) > reach || Math.Abs(ColumnZ(n) - sz) > reach) continue;
                        seen[n] = mark;
                        queue[tail++] = n;
                    }
                }
            }
        }
    }

    /// <summary>The cells whose centres fall in [minX, maxX] x [minZ, maxZ], clamped to the grid.</summary>
    private void CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((minX - OriginX) / CellSize - 0.5f), 0, Math.Max(Width - 1, 0));
        z0 = Math.Clamp((int)MathF.Floor((minZ - OriginZ) / CellSize - 0.5f), 0, Math.Max(Depth - 1, 0));
        x1 = Math.Clamp((int)MathF.Ceiling((maxX - OriginX) / CellSize - 0.5f), 0, Math.Max(Width - 1, 0));
        z1 = Math.Clamp((int)MathF.Ceiling((maxZ - OriginZ) / CellSize - 0.5f), 0, Math.Max(Depth - 1, 0));
    }
}
