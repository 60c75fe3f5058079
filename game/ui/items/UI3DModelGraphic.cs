using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Draws the meshes of the renderers below it inside the UI, in the canvas's own order, as low-poly models lit by a
/// light of their own: the UI's shading of 3D items. Each face is projected into the canvas (scaled up by the item's
/// UI scale, with a touch of perspective), turned-away faces are left out, the rest are lit flat and drawn farthest
/// first. A material with a fill (the reward chest's) shows full colour below its fill level and a pale, empty look
/// above it. The mesh is built again only when a part moves or the fill changes.
/// </summary>
public class UI3DModelGraphic : MaskableGraphic
{
    /// <summary>How much nearer parts grow and farther ones shrink, against the near plane's distance.</summary>
    public float Perspective = 0.55f;

    public float PerspectiveNearPlane = 3f;

    /// <summary>Canvas units per model unit.</summary>
    public float CustomScale = 290f;

    /// <summary>Where the light travels, in the canvas's frame (x right, y up, z away from the viewer).</summary>
    public Vector4 LightDirection = new(1f, -2f, 1f, 0f);

    /// <summary>How bright a face turned away from the light still is.</summary>
    public float Ambient = 0.58f;

    /// <summary>The colour of the empty part of a fill.</summary>
    public Color EmptyColor = new(0.72f, 0.74f, 0.82f, 1f);

    private static readonly int FillProgress = Shader.PropertyToID("_FillProgress");
    private static readonly int FillLerpStart = Shader.PropertyToID("_FillLerpStart");
    private static readonly int FillLerpEnd = Shader.PropertyToID("_FillLerpEnd");
    private static readonly int PlaneRotationX = Shader.PropertyToID("_PlaneRotationX");
    private static readonly int InverseFill = Shader.PropertyToID("_InverseFill");
    private static readonly int FillColor = Shader.PropertyToID("_FillColor");

    public const string FillKeyword = "SF_COLOR_FILL";

    [NonCloned] private readonly List<MeshRenderer> _parts = new();
    [NonCloned] private bool _partsKnown;
    [NonCloned] private Face[] _faces = new Face[64];
    [NonCloned] private double[] _depths = new double[64];
    [NonCloned] private int[] _order = new int[64];
    [NonCloned] private int _faceCount;
    [NonCloned] private readonly List<MeshPieces> _pieces = new();
    [NonCloned] private float[] _pieceDepth = new float[16];
    [NonCloned] private int[] _pieceCount = new int[16];
    [NonCloned] private int[] _pieceRank = new int[16];
    [NonCloned] private float[] _rankKeys = new float[16];
    [NonCloned] private int _pieceTotal;
    [NonCloned] private int _currentPiece;
    [NonCloned] private float[] _seen = Array.Empty<float>();
    [NonCloned] private float[] _now = Array.Empty<float>();

    private struct Face
    {
        public Vector3 A;
        public Vector3 B;
        public Vector3 C;
        public Color Color;
        public int Piece;
        public float Depth;
    }

    /// <summary>A mesh's triangles grouped into its separate pieces (the primitives it was merged from).</summary>
    private sealed class MeshPieces
    {
        public Mesh? Mesh;
        public int Revision;
        public int[] PieceOfTriangle = Array.Empty<int>();
        public int Count;
    }

    /// <summary>The faces drawn in the last mesh.</summary>
    public int DrawnFaces => _faceCount;

    /// <summary>The renderers drawn, looked up again after <see cref="RefreshParts"/>.</summary>
    public IReadOnlyList<MeshRenderer> Parts
    {
        get
        {
            if (_partsKnown) return _parts;
            _partsKnown = true;
            _parts.Clear();
            GameObject.GetComponentsInChildren(_parts, true);
            return _parts;
        }
    }

    /// <summary>The model below changed (a part added or taken away).</summary>
    public void RefreshParts()
    {
        _partsKnown = false;
        SetVerticesDirty();
    }

    // The model turns and its fill rises without anyone telling the graphic, so it compares what it drew with now.
    protected override bool MeshSourceChanged
    {
        get
        {
            var parts = Parts;
            var n = 16 + parts.Count * 20;
            if (_now.Length != n) _now = new float[n];
            Write(_now, 0, Transform.LocalToWorldMatrix);
            for (var i = 0; i < parts.Count; i++)
            {
                var p = parts[i];
                var at = 16 + i * 20;
                if (!p.IsAlive())
                {
                    _now[at] = float.NaN;
                    continue;
                }

                Write(_now, at, p.Transform.LocalToWorldMatrix);
                var m = p.SharedMaterial;
                _now[at + 16] = p.GameObject.ActiveInHierarchy ? 1f : 0f;
                _now[at + 17] = m != null && m.HasProperty(FillProgress) ? m.GetFloat(FillProgress) : 0f;
                _now[at + 18] = m != null && m.IsKeywordEnabled(FillKeyword) ? 1f : 0f;
                _now[at + 19] = m?.Color.A ?? 1f;
            }

            if (_seen.Length == n && _now.AsSpan().SequenceEqual(_seen)) return false;
            if (_seen.Length != n) _seen = new float[n];
            _now.AsSpan().CopyTo(_seen);
            return true;
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        _faceCount = 0;
        _pieceTotal = 0;
        var canvas = Canvas?.RootCanvas;
        if (canvas == null) return;
        Matrix4x4.Invert(canvas.Transform.LocalToWorldMatrix, out var toCanvas);
        var origin = Vector3.Transform(Transform.Position, toCanvas);
        var light = Vector3.Normalize(new Vector3(LightDirection.X, LightDirection.Y, LightDirection.Z));
        var parts = Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.IsAlive() || !part.GameObject.ActiveInHierarchy) continue;
            AddPart(part, toCanvas, origin, light);
        }

        SortFaces();
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal);
        var canvasToLocal = canvas.Transform.LocalToWorldMatrix * toLocal;
        for (var k = 0; k < _faceCount; k++)
        {
            ref var f = ref _faces[_order[k]];
            var start = vh.CurrentVertCount;
            vh.AddVert(Flat(f.A, canvasToLocal), f.Color, Vector2.Zero);
            vh.AddVert(Flat(f.B, canvasToLocal), f.Color, Vector2.Zero);
            vh.AddVert(Flat(f.C, canvasToLocal), f.Color, Vector2.Zero);
            vh.AddTriangle(start, start + 1, start + 2);
        }
    }

    private void AddPart(MeshRenderer part, Matrix4x4 toCanvas, Vector3 origin, Vector3 light)
    {
        var mesh = part.Mesh;
        if (mesh == null) return;
        var pieces = PiecesOf(mesh);
        var firstPiece = _pieceTotal;
        _pieceTotal += pieces.Count;
        EnsurePieces(_pieceTotal);
        for (var i = firstPiece; i < _pieceTotal; i++)
        {
            _pieceDepth[i] = 0f;
            _pieceCount[i] = 0;
        }

        var material = part.SharedMaterial;
        var tint = (material?.Color ?? Engine.Color.White) * Color;
        var toHere = part.Transform.LocalToWorldMatrix * toCanvas;
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var triangles = mesh.Triangles;

        // A fill is measured in the world from the item's place, along the fill plane's normal.
        var fill = material != null && material.HasProperty(FillProgress) && material.IsKeywordEnabled(FillKeyword);
        var fillNormal = Vector3.UnitY;
        var level = 0f;
        var inverse = false;
        var full = Engine.Color.White;
        var partToWorld = part.Transform.LocalToWorldMatrix;
        var itemWorld = Transform.Position;
        if (fill)
        {
            var tilt = material!.GetFloat(PlaneRotationX) * MathUtil.Deg2Rad;
            fillNormal = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt));
            var t = material.GetFloat(FillProgress);
            level = MathUtil.LerpUnclamped(material.GetFloat(FillLerpStart), material.GetFloat(FillLerpEnd), t);
            inverse = material.GetFloat(InverseFill) > 0.5f;
            full = material.GetColor(FillColor);
        }

        Span<Vector3> p = stackalloc Vector3[3];
        Span<float> h = stackalloc float[3];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            _currentPiece = firstPiece + pieces.PieceOfTriangle[t / 3];
            var color = tint;
            if (colors.Length == vertices.Length)
                color *= (colors[triangles[t]] + colors[triangles[t + 1]] + colors[triangles[t + 2]]) * (1f / 3f);
            for (var k = 0; k < 3; k++)
            {
                var v = vertices[triangles[t + k]];
                p[k] = origin + (Vector3.Transform(v, toHere) - origin) * CustomScale;
                if (fill) h[k] = Vector3.Dot(Vector3.Transform(v, partToWorld) - itemWorld, fillNormal) - level;
            }

            // Every triangle, seen or not, tells where its piece stands.
            _pieceDepth[_currentPiece] += p[0].Z + p[1].Z + p[2].Z;
            _pieceCount[_currentPiece] += 3;

            if (!fill)
            {
                AddFace(p[0], p[1], p[2], color, origin, light);
                continue;
            }

            // Below the level is filled (above, for an inverse fill): each side of the plane gets its own look.
            var below = inverse ? -1f : 1f;
            var filled = color * full;
            // The empty part keeps the shape of its colours, washed out towards the empty colour.
            var grey = color.R * 0.3f + color.G * 0.59f + color.B * 0.11f;
            var empty = new Engine.Color(grey * 0.5f + EmptyColor.R * 0.5f, grey * 0.5f + EmptyColor.G * 0.5f, grey * 0.5f + EmptyColor.B * 0.5f, color.A);
            SplitAndAdd(p, h, below, filled, empty, origin, light);
        }
    }

    /// <summary>Cuts the triangle at the fill plane (h = 0) and adds the pieces on either side in their colours.</summary>
    private void SplitAndAdd(Span<Vector3> p, Span<float> h, float below, Color filled, Color empty, Vector3 origin, Vector3 light)
    {
        Span<Vector3> under = stackalloc Vector3[4];
        Span<Vector3> over = stackalloc Vector3[4];
        var nu = 0;
        var no = 0;
        for (var i = 0; i < 3; i++)
        {
            var j = (i + 1) % 3;
            var hi = h[i] * below;
            var hj = h[j] * below;
            if (hi <= 0f) under[nu++] = p[i];
            else over[no++] = p[i];
            if ((hi <= 0f) != (hj <= 0f))
            {
                var cut = Vector3.Lerp(p[i], p[j], hi / (hi - hj));
                under[nu++] = cut;
                over[no++] = cut;
            }
        }

        if (nu >= 3) AddFace(under[0], under[1], under[2], filled, origin, light);
        if (nu == 4) AddFace(under[0], under[2], under[3], filled, origin, light);
        if (no >= 3) AddFace(over[0], over[1], over[2], empty, origin, light);
        if (no == 4) AddFace(over[0], over[2], over[3], empty, origin, light);
    }

    /// <summary>Lights a face (before the perspective, so it keeps its true slant) and keeps it when it faces the viewer.</summary>
    private void AddFace(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 origin, Vector3 light)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        if (length < 1e-6f) return;
        normal /= length;
        // Faces pointing away from the viewer (along +z) are the model's far side.
        if (normal.Z > 1e-4f) return;
        var lit = Math.Clamp((Vector3.Dot(normal, -light) + 0.3f) / 1.3f, 0f, 1f);
        var shade = Ambient + (1f - Ambient) * lit;
        if (_faceCount == _faces.Length)
        {
            Array.Resize(ref _faces, _faces.Length * 2);
            Array.Resize(ref _depths, _faces.Length);
            Array.Resize(ref _order, _faces.Length);
        }

        ref var f = ref _faces[_faceCount];
        f.A = Project(a, origin);
        f.B = Project(b, origin);
        f.C = Project(c, origin);
        f.Color = new Engine.Color(color.R * shade, color.G * shade, color.B * shade, color.A);
        f.Piece = _currentPiece;
        f.Depth = (a.Z + b.Z + c.Z) / 3f;
        _order[_faceCount] = _faceCount;
        _faceCount++;
    }

    /// <summary>The point as the UI sees it: nearer points a little larger, farther ones smaller, about the item's place.</summary>
    private Vector3 Project(Vector3 p, Vector3 origin)
    {
        var d = p - origin;
        var depth = CustomScale > 0f ? d.Z / CustomScale : 0f;
        var f = 1f / MathF.Max(0.2f, 1f + Perspective * depth / MathF.Max(0.01f, PerspectiveNearPlane));
        return new Vector3(origin.X + d.X * f, origin.Y + d.Y * f, d.Z);
    }

    /// <summary>
    /// Farthest first: the pieces by where their middle stands, and each piece's faces by their own depth. A piece is
    /// convex, so leaving out its far side is all it needs; between pieces, the nearer one is drawn over the other.
    /// </summary>
    private void SortFaces()
    {
        for (var i = 0; i < _pieceTotal; i++)
        {
            _rankKeys[i] = _pieceCount[i] > 0 ? -_pieceDepth[i] / _pieceCount[i] : 0f;
            _pieceRank[i] = i;
        }

        Array.Sort(_rankKeys, _pieceRank, 0, _pieceTotal);
        // _pieceRank now lists pieces farthest first; turn it into each piece's place in that order.
        for (var r = 0; r < _pieceTotal; r++) _pieceCount[_pieceRank[r]] = r;
        for (var k = 0; k < _faceCount; k++)
        {
            ref var f = ref _faces[k];
            _depths[k] = _pieceCount[f.Piece] * 1e7 - f.Depth;
        }

        Array.Sort(_depths, _order, 0, _faceCount);
    }

    private void EnsurePieces(int count)
    {
        if (_pieceDepth.Length >= count) return;
        var n = Math.Max(count, _pieceDepth.Length * 2);
        Array.Resize(ref _pieceDepth, n);
        Array.Resize(ref _pieceCount, n);
        Array.Resize(ref _pieceRank, n);
        Array.Resize(ref _rankKeys, n);
    }

    /// <summary>The pieces of a mesh: triangles that share vertices belong together. Worked out once per mesh.</summary>
    private MeshPieces PiecesOf(Mesh mesh)
    {
        foreach (var known in _pieces)
            if (known.Mesh == mesh && known.Revision == mesh.Revision) return known;
        return FindPieces(mesh);
    }

    // Kept apart from the look-up above, so that the look-up made every frame allocates nothing.
    private MeshPieces FindPieces(Mesh mesh)
    {
        var triangles = mesh.Triangles;
        var parent = new int[mesh.VertexCount];
        for (var i = 0; i < parent.Length; i++) parent[i] = i;
        int Root(int i)
        {
            while (parent[i] != i) i = parent[i] = parent[parent[i]];
            return i;
        }

        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var a = Root(triangles[t]);
            parent[Root(triangles[t + 1])] = a;
            parent[Root(triangles[t + 2])] = a;
        }

        var idOfRoot = new Dictionary<int, int>();
        var pieceOf = new int[triangles.Length / 3];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var root = Root(triangles[t]);
            if (!idOfRoot.TryGetValue(root, out var id)) idOfRoot[root] = id = idOfRoot.Count;
            pieceOf[t / 3] = id;
        }

        var pieces = new MeshPieces { Mesh = mesh, Revision = mesh.Revision, PieceOfTriangle = pieceOf, Count = Math.Max(1, idOfRoot.Count) };
        _pieces.RemoveAll(p => p.Mesh == mesh || !p.Mesh.IsAlive());
        _pieces.Add(pieces);
        return pieces;
    }

    private static Vector3 Flat(Vector3 canvasPoint, Matrix4x4 canvasToLocal)
    {
        var local = Vector3.Transform(new Vector3(canvasPoint.X, canvasPoint.Y, 0f), canvasToLocal);
        return new Vector3(local.X, local.Y, 0f);
    }

    private static void Write(float[] into, int at, Matrix4x4 m)
    {
        into[at] = m.M11; into[at + 1] = m.M12; into[at + 2] = m.M13; into[at + 3] = m.M14;
        into[at + 4] = m.M21; into[at + 5] = m.M22; into[at + 6] = m.M23; into[at + 7] = m.M24;
        into[at + 8] = m.M31; into[at + 9] = m.M32; into[at + 10] = m.M33; into[at + 11] = m.M34;
        into[at + 12] = m.M41; into[at + 13] = m.M42; into[at + 14] = m.M43; into[at + 15] = m.M44;
    }
}
