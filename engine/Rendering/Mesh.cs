using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex position, normal, colour and one UV set. Front faces wind clockwise seen from outside
/// (the left-handed convention of the scene). The window renderer uploads it lazily and again after a change;
/// headless only the CPU arrays exist.
/// </summary>
public sealed class Mesh : EngineObject
{
    /// <summary>The renderer draws indices as 16-bit numbers, so a mesh holds at most this many vertices.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") : base(name)
    {
    }

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? Array.Empty<Vector3>();
            if (_vertices.Length > MaxVertices)
            {
                Log.Error($"Mesh \"{Name}\" has {_vertices.Length} vertices; at most {MaxVertices} are drawn.");
            }

            RecalculateBounds();
            Changed();
        }
    }

    /// <summary>Normals per vertex; empty means "work them out" (<see cref="RecalculateNormals"/>).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            _normals = value ?? Array.Empty<Vector3>();
            Changed();
        }
    }

    /// <summary>Colours per vertex; empty means white.</summary>
    public Color[] Colors
    {
        get => _colors;
        set
        {
            _colors = value ?? Array.Empty<Color>();
            Changed();
        }
    }

    public Vector2[] UV
    {
        get => _uv;
        set
        {
            _uv = value ?? Array.Empty<Vector2>();
            Changed();
        }
    }

    /// <summary>Three vertex indices per triangle. Indices out of range are dropped with an error.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            var t = value ?? Array.Empty<int>();
            var bad = 0;
            foreach (var i in t)
                if ((uint)i >= (uint)_vertices.Length) bad++;
            if (t.Length % 3 != 0 || bad > 0)
            {
                Log.Error($"Mesh \"{Name}\": {bad} triangle indices point past its {_vertices.Length} vertices" +
                          (t.Length % 3 != 0 ? $" and {t.Length} is not a multiple of 3" : "") + "; those triangles are dropped.");
                t = DropBadTriangles(t, _vertices.Length);
            }

            _triangles = t;
            Changed();
        }
    }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Grows whenever the arrays change; the window renderer uploads again when it differs.</summary>
    public int Revision { get; private set; }

    internal object? GpuState { get; set; }

    /// <summary>The revision at which the mesh was made convex (a primitive); any later change makes it unknown again.</summary>
    internal int ConvexRevision { get; set; } = -1;

    internal bool IsKnownConvex => ConvexRevision == Revision;

    /// <summary>Marks the arrays as changed after they were edited in place.</summary>
    public void UploadMeshData() => Changed();

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _colors = Array.Empty<Color>();
        _uv = Array.Empty<Vector2>();
        _triangles = Array.Empty<int>();
        Bounds = default;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = _vertices[0];
        var max = min;
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Normals from the triangles: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (var i = 0; i < n.Length; i++) n[i] = MathUtil.NormalizeSafe(n[i]);
        _normals = n;
        Changed();
    }

    /// <summary>The outward normal (times twice the area) of a clockwise triangle in the left-handed space.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>A copy with its own arrays.</summary>
    public Mesh Copy(string? name = null)
    {
        var m = new Mesh(name ?? Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _colors = (Color[])_colors.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _triangles = (int[])_triangles.Clone(),
            Bounds = Bounds,
        };
        return m;
    }

    internal Vector3 NormalAt(int i) => i < _normals.Length ? _normals[i] : Vector3.UnitY;

    internal Color ColorAt(int i) => i < _colors.Length ? _colors[i] : Color.White;

    internal Vector2 UVAt(int i) => i < _uv.Length ? _uv[i] : Vector2.Zero;

    internal override void OnObjectDestroyed() => GpuResources.Release(this);

    private void Changed() => Revision++;

    private static int[] DropBadTriangles(int[] t, int vertexCount)
    {
        var keep = new List<int>(t.Length);
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            if ((uint)t[i] < (uint)vertexCount && (uint)t[i + 1] < (uint)vertexCount && (uint)t[i + 2] < (uint)vertexCount)
                keep.AddRange(new[] { t[i], t[i + 1], t[i + 2] });
        }

        return keep.ToArray();
    }
}
