/*
 * Splits the walkable cells into square tiles, covers each tile with rectangles and records where
 * rectangles touch, so a moved obstacle costs only the tiles around it. BuildTiles does this for
 * the whole grid, and ApplyChanges repeats it for tiles that SetCarved marked dirty. The order is
 * fixed: blocked cells first, then rectangles, then links, because each stage reads what the one
 * before wrote into _blocked and _spanRect. Links also read neighbouring tiles, so they wait until
 * all rectangles are in place. UpdateRectIndex runs last and gives the rectangles their global
 * numbers.
 */
namespace Engine.Navigation;

/// <summary>A rectangle of walkable cells of one floor within one tile: cells [X0, X1) x [Z0, Z1).</summary>
internal struct NavRect
{
    public int X0;
    public int Z0;
    public int X1;
    public int Z1;
    /// <summary>
    /// The span at cell (X0, Z0), the corner lowest in x and z. BuildLinks reaches the other
    /// borders by walking links from here.
    /// </summary>
    public int Span0;
    /// <summary>
    /// Index into the floor list given to Build. All cells of a rectangle share it, so a single
    /// plane gives the height anywhere on it.
    /// </summary>
    public int Floor;
    /// <summary>
    /// The rectangle's links are the entries LinkStart to LinkStart + LinkCount - 1 of its tile's
    /// Links array.
    /// </summary>
    public int LinkStart;
    public int LinkCount;
    public float MinY;
    public float MaxY;
}

/// <summary>
/// Where a rectangle meets a neighbour: on its side <see cref="Side"/>, along the line <see cref="Edge"/> (an x for the
/// east and west sides, a z for north and south), from <see cref="A"/> to <see cref="B"/> along that line.
/// </summary>
internal struct NavLink
{
    public int Tile;
    /// <summary>
    /// Index within the tile named by Tile, not a global number. It goes stale when that tile's
    /// rectangles are rebuilt, which is why NeedsLinks also looks at the neighbours.
    /// </summary>
    public int Rect;
    /// <summary>
    /// One of East, North, West or South (0 to 3), seen from the rectangle that owns the link.
    /// </summary>
    public int Side;
    public float Edge;
    public float A;
    public float B;
}

internal sealed class NavTile
{
    /// <summary>
    /// Only the first RectCount entries count. The array is reused between rebuilds and only grows,
    /// so later entries may hold old data; Links works the same way.
    /// </summary>
    public NavRect[] Rects = new NavRect[8];
    public int RectCount;
    public NavLink[] Links = new NavLink[16];
    public int LinkCount;
    public float MinY;
    public float MaxY;
    public bool Dirty;
}

internal sealed partial class NavMeshData
{
    private NavTile[] _tiles = Array.Empty<NavTile>();
    /// <summary>
    /// Global number of each tile's first rectangle, plus one last entry holding the total.
    /// </summary>
    private int[] _rectBase = Array.Empty<int>();
    private int[] _rectTile = Array.Empty<int>();
    /// <summary>
    /// Scratch rows for BuildRects, one span per cell. A tile's width is enough, since a rectangle
    /// never leaves its tile.
    /// </summary>
    private int[] _rowA = Array.Empty<int>();
    private int[] _rowB = Array.Empty<int>();
    private bool _anyDirty;

    public int TilesX { get; private set; }
    public int TilesZ { get; private set; }

    /// <summary>How many rectangles the walkable cells form now (the nodes of the path search).</summary>
    public int RectCount { get; private set; }

    internal NavTile Tile(int index) => _tiles[index];

    /// <summary>
    /// With 32 cells to a tile and 4 tiles to a row, column (70, 33) is in tile 1 * 4 + 2 = 6.
    /// </summary>
    internal int TileOfColumn(int x, int z) => z / _tileSize * TilesX + x / _tileSize;

    internal int TileOfSpan(int span) => TileOfColumn(ColumnX(span), ColumnZ(span));

    /// <summary>
    /// Turns a global number back into tile and local index. Both the number and the returned
    /// reference hold only until the next rebuild, which renumbers rectangles and may replace the
    /// array.
    /// </summary>
    internal ref NavRect RectOf(int global)
    {
        var tile = _rectTile[global];
        return ref _tiles[tile].Rects[global - _rectBase[tile]];
    }

    /// <summary>
    /// Sets what a carving obstacle covers (null when it covers nothing now) and marks the tiles under its old and new
    /// outline for rebuilding. The work is done by <see cref="ApplyChanges"/>, before the next query.
    /// </summary>
    public void SetCarved(int slot, Footprint? footprint)
    {
        // Slots may arrive in any order; the gaps are filled with outlines that are switched off.
        while (_carved.Count <= slot)
        {
            _carved.Add(new Footprint());
            _carvedOn.Add(false);
        }

        // The mesh keeps its own copy: the obstacle may move again before the change is applied.
        var mine = _carved[slot];
        // The old outline must be marked before CopyFrom overwrites it, or the cells it covered
        // would stay blocked after the obstacle has left.
        if (_carvedOn[slot]) MarkDirty(mine);
        _carvedOn[slot] = footprint != null;
        if (footprint == null) return;
        mine.CopyFrom(footprint);
        MarkDirty(mine);
    }

    /// <summary>Forgets every carved outline (the tiles under them are rebuilt before the next query).</summary>
    public void ClearCarved()
    {
        // The slots stay in the list, switched off, so their numbers can be used again.
        for (var i = 0; i < _carved.Count; i++) SetCarved(i, null);
    }

    /// <summary>Rebuilds the tiles that carving changed. Nothing happens when nothing changed.</summary>
    public void ApplyChanges()
    {
        if (!_anyDirty) return;
        _anyDirty = false;
        var count = _tiles.Length;
        for (var t = 0; t < count; t++)
        {
            if (!_tiles[t].Dirty) continue;
            RasterizeObstacles(t);
            BuildRects(t);
        }

        // A second pass, because links store the neighbours' rectangle indices and those are final
        // only once each dirty tile has its new rectangles.
        for (var t = 0; t < count; t++)
        {
            if (!NeedsLinks(t)) continue;
            BuildLinks(t);
        }

        // The flags are cleared only now, since NeedsLinks reads the flags of neighbouring tiles
        // during the whole pass above.
        for (var t = 0; t < count; t++) _tiles[t].Dirty = false;
        UpdateRectIndex();
    }

    /// <summary>
    /// A clean tile beside a dirty one keeps its rectangles but needs new links. Diagonal tiles
    /// don't matter, because cells link only across their four sides.
    /// </summary>
    private bool NeedsLinks(int t)
    {
        if (_tiles[t].Dirty) return true;
        var tx = t % TilesX;
        var tz = t / TilesX;
        // The tx tests keep t - 1 and t + 1 in the same row: with 4 tiles to a row, tile 4 has no
        // western neighbour, though tile 3 exists.
        return (tx > 0 && _tiles[t - 1].Dirty) || (tx + 1 < TilesX && _tiles[t + 1].Dirty) ||
               (tz > 0 && _tiles[t - TilesX].Dirty) || (tz + 1 < TilesZ && _tiles[t + TilesX].Dirty);
    }

    private void MarkDirty(Footprint fp)
    {
        // Before the first build there is nothing to mark. The outline is still stored, and
        // BuildTiles rasterizes it later.
        if (_tiles.Length == 0 || fp.Count < 3) return;
        // The same margin as in RasterizeObstacle, so the tiles whose cells the outline can block
        // are marked. If the two drift apart, some tiles would keep old cells.
        var r = _radius + CellSize;
        CellRange(fp.MinX - r, fp.MinZ - r, fp.MaxX + r, fp.MaxZ + r, out var x0, out var z0, out var x1, out var z1);
        for (var tz = z0 / _tileSize; tz <= z1 / _tileSize; tz++)
        for (var tx = x0 / _tileSize; tx <= x1 / _tileSize; tx++)
        {
            _tiles[tz * TilesX + tx].Dirty = true;
            _anyDirty = true;
        }
    }

    private void BuildTiles()
    {
        // Rounds up so a partial tile covers the remainder: 100 columns in tiles of 32 give 131 /
        // 32 = 4 tiles.
        TilesX = Width == 0 ? 0 : (Width + _tileSize - 1) / _tileSize;
        TilesZ = Depth == 0 ? 0 : (Depth + _tileSize - 1) / _tileSize;
        _tiles = new NavTile[TilesX * TilesZ];
        for (var t = 0; t < _tiles.Length; t++) _tiles[t] = new NavTile();
        _rectBase = new int[_tiles.Length + 1];
        _rowA = new int[_tileSize];
        _rowB = new int[_tileSize];
        for (var t = 0; t < _tiles.Length; t++)
        {
            RasterizeObstacles(t);
            BuildRects(t);
        }

        for (var t = 0; t < _tiles.Length; t++) BuildLinks(t);
        _anyDirty = false;
        UpdateRectIndex();
    }

    /// <summary>
    /// The cells [x0, x1) x [z0, z1) of a tile, cut off at the grid's end: with 100 columns, the
    /// fourth tile of 32 runs from 96 to 100.
    /// </summary>
    private void TileCells(int t, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = t % TilesX * _tileSize;
        z0 = t / TilesX * _tileSize;
        x1 = Math.Min(x0 + _tileSize, Width);
        z1 = Math.Min(z0 + _tileSize, Depth);
    }

    /// <summary>Marks the cells of a tile that an obstacle (baked or carving) keeps the agent out of.</summary>
    private void RasterizeObstacles(int t)
    {
        TileCells(t, out var tx0, out var tz0, out var tx1, out var tz1);
        // Everything is unblocked first and then all obstacles are applied again, so a cell under
        // two obstacles stays blocked when one of them goes away.
        for (var z = tz0; z < tz1; z++)
        for (var x = tx0; x < tx1; x++)
        {
            var col = z * Width + x;
            for (var s = _columnStart[col]; s < _columnStart[col + 1]; s++) _blocked[s] = false;
        }

        for (var i = 0; i < _staticObstacles.Count; i++) RasterizeObstacle(_staticObstacles[i], tx0, tz0, tx1, tz1);
        for (var i = 0; i < _carved.Count; i++)
            if (_carvedOn[i]) RasterizeObstacle(_carved[i], tx0, tz0, tx1, tz1);
    }

    private void RasterizeObstacle(Footprint fp, int tx0, int tz0, int tx1, int tz1)
    {
        if (fp.Count < 3) return;
        var r = _radius;
        CellRange(fp.MinX - r - CellSize, fp.MinZ - r - CellSize, fp.MaxX + r + CellSize, fp.MaxZ + r + CellSize,
            out var x0, out var z0, out var x1, out var z1);
        // Clipped to the tile. When the outline lies wholly elsewhere, a start ends up beyond its
        // end and the loops do nothing.
        x0 = Math.Max(x0, tx0);
        z0 = Math.Max(z0, tz0);
        x1 = Math.Min(x1, tx1 - 1);
        z1 = Math.Min(z1, tz1 - 1);
        for (var z = z0; z <= z1; z++)
        {
            var cz0 = OriginZ + z * CellSize;
            for (var x = x0; x <= x1; x++)
            {
                var col = z * Width + x;
                var first = _columnStart[col];
                var end = _columnStart[col + 1];
                if (first == end) continue;
                var cx0 = OriginX + x * CellSize;
                if (!fp.Blocks(cx0, cz0, cx0 + CellSize, cz0 + CellSize, r)) continue;
                for (var s = first; s < end; s++)
                {
                    // Only what stands between the floor and the agent's head is in the way.
                    var y = _spanY[s];
                    // With a floor at 0 and an agent height of 2, an obstacle from 0 to 1 blocks
                    // the cell, while one starting at 2 passes overhead. The 0.01 lets an obstacle
                    // whose top is level with the floor be ignored.
                    if (fp.MaxY > y + 0.01f && fp.MinY < y + _height) _blocked[s] = true;
                }
            }
        }
    }

    /// <summary>
    /// True when a span can join the rectangle being grown. The test for a negative span comes
    /// first because a missing link is -1, which can't index the arrays.
    /// </summary>
    private bool Free(int span, int floor) => span >= 0 && _spanRect[span] < 0 && Walkable(span) && _spanFloor[span] == floor;

    /// <summary>Covers the walkable cells of a tile with rectangles, greedily: as wide as it goes, then as tall.</summary>
    private void BuildRects(int t)
    {
        var tile = _tiles[t];
        tile.RectCount = 0;
        TileCells(t, out var tx0, out var tz0, out var tx1, out var tz1);
        // Old indices must go before the cover starts, as Free takes any value of 0 or more for a
        // claimed cell. Cells that can't be walked on keep -1.
        for (var z = tz0; z < tz1; z++)
        for (var x = tx0; x < tx1; x++)
        {
            var col = z * Width + x;
            for (var s = _columnStart[col]; s < _columnStart[col + 1]; s++) _spanRect[s] = -1;
        }

        // A tile without rectangles keeps this inverted range, with MinY above MaxY.
        tile.MinY = float.PositiveInfinity;
        tile.MaxY = float.NegativeInfinity;
        for (var z = tz0; z < tz1; z++)
        for (var x = tx0; x < tx1; x++)
        {
            var col = z * Width + x;
            for (var s = _columnStart[col]; s < _columnStart[col + 1]; s++)
            {
                if (_spanRect[s] >= 0 || !Walkable(s)) continue;
                var floor = _spanFloor[s];
                var index = tile.RectCount;
                var row = _rowA;
                var next = _rowB;
                var w = 0;
                // The starting cell was checked above, so it is claimed at once and only the next
                // one is tested. The row also ends at the tile's border, which lets a tile be
                // rebuilt without touching its neighbours' rectangles.
                for (var cur = s; ; cur = _links[cur * 4 + East])
                {
                    _spanRect[cur] = index;
                    row[w++] = cur;
                    if (x + w >= tx1 || !Free(_links[cur * 4 + East], floor)) break;
                }

                var h = 1;
                while (z + h < tz1)
                {
                    var ok = true;
                    for (var i = 0; i < w && ok; i++)
                    {
                        var up = _links[row[i] * 4 + North];
                        // The cells of the new row must also be linked to each other from west to
                        // east, not just to the row below; Walk relies on unbroken links inside a
                        // rectangle.
                        ok = Free(up, floor) && (i == 0 || _links[next[i - 1] * 4 + East] == up);
                        next[i] = up;
                    }

                    if (!ok) break;
                    // Cells are claimed only after the whole row has passed, so a failed row stays
                    // free for later rectangles.
                    for (var i = 0; i < w; i++) _spanRect[next[i]] = index;
                    (row, next) = (next, row);
                    h++;
                }

                if (tile.RectCount == tile.Rects.Length) Array.Resize(ref tile.Rects, tile.Rects.Length * 2);
                ref var rect = ref tile.Rects[tile.RectCount++];
                rect.X0 = x;
                rect.Z0 = z;
                rect.X1 = x + w;
                rect.Z1 = z + h;
                rect.Span0 = s;
                rect.Floor = floor;
                RectBounds(rect, out var wx0, out var wz0, out var wx1, out var wz1);
                // The floor is a plane, so its lowest and highest points over a rectangle are at
                // the corners.
                var y00 = PlaneY(floor, wx0, wz0);
                var y10 = PlaneY(floor, wx1, wz0);
                var y01 = PlaneY(floor, wx0, wz1);
                var y11 = PlaneY(floor, wx1, wz1);
                rect.MinY = MathF.Min(MathF.Min(y00, y10), MathF.Min(y01, y11));
                rect.MaxY = MathF.Max(MathF.Max(y00, y10), MathF.Max(y01, y11));
                tile.MinY = MathF.Min(tile.MinY, rect.MinY);
                tile.MaxY = MathF.Max(tile.MaxY, rect.MaxY);
            }
        }
    }

    internal void RectBounds(in NavRect rect, out float x0, out float z0, out float x1, out float z1)
    {
        x0 = OriginX + rect.X0 * CellSize;
        z0 = OriginZ + rect.Z0 * CellSize;
        x1 = OriginX + rect.X1 * CellSize;
        z1 = OriginZ + rect.Z1 * CellSize;
    }

    /// <summary>Finds, for each rectangle of the tile, the runs of its border cells that step into one neighbour rectangle.</summary>
    private void BuildLinks(int t)
    {
        var tile = _tiles[t];
        tile.LinkCount = 0;
        for (var r = 0; r < tile.RectCount; r++)
        {
            ref var rect = ref tile.Rects[r];
            rect.LinkStart = tile.LinkCount;
            var w = rect.X1 - rect.X0;
            var h = rect.Z1 - rect.Z0;
            for (var side = 0; side < 4; side++)
            {
                // Walk to the first border cell of this side, then along it.
                var s = rect.Span0;
                // East and north borders lie w - 1 or h - 1 steps from Span0; west and south
                // borders start at Span0 itself.
                if (side == East) s = Walk(s, East, w - 1);
                else if (side == North) s = Walk(s, North, h - 1);
                var along = side is East or West ? North : East;
                var length = side is East or West ? h : w;
                var start = side is East or West ? rect.Z0 : rect.X0;
                var edge = side switch
                {
                    East => OriginX + rect.X1 * CellSize,
                    West => OriginX + rect.X0 * CellSize,
                    North => OriginZ + rect.Z1 * CellSize,
                    _ => OriginZ + rect.Z0 * CellSize,
                };
                var origin = side is East or West ? OriginZ : OriginX;
                int runTile = -1, runRect = -1, runStart = 0;
                // The extra pass at k == length finds no neighbour and so closes the last run.
                // With 5 border cells, 2 touching one rectangle and 3 another, it yields the runs
                // 0 to 2 and 2 to 5.
                for (var k = 0; k <= length; k++)
                {
                    int nTile = -1, nRect = -1;
                    if (k < length)
                    {
                        var n = _links[s * 4 + side];
                        if (n >= 0 && Walkable(n) && _spanRect[n] >= 0)
                        {
                            nTile = TileOfSpan(n);
                            nRect = _spanRect[n];
                        }
                    }

                    // Tile and rectangle are compared together, since rectangle indices start from
                    // 0 in each tile.
                    if (nTile != runTile || nRect != runRect)
                    {
                        if (runRect >= 0) AddLink(tile, runTile, runRect, side, edge, origin + (start + runStart) * CellSize, origin + (start + k) * CellSize);
                        runTile = nTile;
                        runRect = nRect;
                        runStart = k;
                    }

                    // No step after the last border cell: the link there leads out of the
                    // rectangle or is -1.
                    if (k + 1 < length) s = _links[s * 4 + along];
                }
            }

            rect.LinkCount = tile.LinkCount - rect.LinkStart;
        }
    }

    /// <summary>
    /// The caller must keep the steps inside one rectangle; a missing link on the way would give a
    /// negative index.
    /// </summary>
    private int Walk(int span, int dir, int steps)
    {
        for (var i = 0; i < steps; i++) span = _links[span * 4 + dir];
        return span;
    }

    private static void AddLink(NavTile tile, int nTile, int nRect, int side, float edge, float a, float b)
    {
        // The reference is taken after the resize, so it points into the array that is kept.
        if (tile.LinkCount == tile.Links.Length) Array.Resize(ref tile.Links, tile.Links.Length * 2);
        ref var link = ref tile.Links[tile.LinkCount++];
        link.Tile = nTile;
        link.Rect = nRect;
        link.Side = side;
        link.Edge = edge;
        link.A = a;
        link.B = b;
    }

    /// <summary>Numbers the rectangles of all tiles one after another, for the path search's per-node arrays.</summary>
    private void UpdateRectIndex()
    {
        var total = 0;
        for (var t = 0; t < _tiles.Length; t++)
        {
            // Running sums: tiles with 3, 0 and 2 rectangles get bases 0, 3 and 3, and a total of
            // 5. Global number 4 is then rectangle 1 of the third tile.
            _rectBase[t] = total;
            total += _tiles[t].RectCount;
        }

        _rectBase[_tiles.Length] = total;
        RectCount = total;
        // Grows at least twofold and never shrinks, so only the first RectCount entries are
        // current.
        if (_rectTile.Length < total) _rectTile = new int[Math.Max(total, _rectTile.Length * 2)];
        for (var t = 0; t < _tiles.Length; t++)
        for (var r = 0; r < _tiles[t].RectCount; r++)
            _rectTile[_rectBase[t] + r] = t;
        EnsureSearchCapacity(total);
    }
}
