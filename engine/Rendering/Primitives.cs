/*
 * Builds low-poly primitive meshes and merges placed, coloured meshes into composites. Primitive
 * makers push vertices and triangles into a private builder, which turns its lists into a mesh at
 * the end; default-size primitives are made once and then shared. Composite merging appends
 * transformed copies of each source mesh and shifts their indices, so sources stay unchanged.
 * Composites can also come from JSON: the loader reads a parts list, and each part names either a
 * primitive or another mesh fetched through Resources. A bad part is logged and skipped, while an
 * unreadable file gives an empty mesh.
 */
using System.Numerics;
using Engine.Scenes;
using Newtonsoft.Json.Linq;

namespace Engine.Rendering;

/// <summary>
/// Member names are also the words accepted by "primitive" in mesh JSON, so renaming one breaks
/// content that uses it.
/// </summary>
public enum PrimitiveType
{
    /// <summary>
    /// No primitive: Get returns null for it, Create returns an empty mesh, and a JSON part that
    /// names it is refused.
    /// </summary>
    None,

    /// <summary>A cube of side 1.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Diameter 1, height 2, along Y.</summary>
    Cylinder,

    /// <summary>Diameter 1, height 2 (caps included), along Y.</summary>
    Capsule,

    /// <summary>Base diameter 1 at y = -0.5, tip at y = 0.5.</summary>
    Cone,

    /// <summary>A 1 × 1 square in XZ facing +Y.</summary>
    Plane,

    /// <summary>A 1 × 1 square in XY facing −Z (towards a camera that looks along +Z).</summary>
    Quad,
}

/// <summary>
/// Low-poly primitive meshes, all centred on the origin. <see cref="Get"/> hands out one shared mesh per type
/// (not to be edited); the builders make fresh ones with other sizes and detail.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Filled on first request and guarded by locking the dictionary itself. An edit to a mesh held
    /// here would show up for every other user of that type.
    /// </summary>
    private static readonly Dictionary<PrimitiveType, Mesh> Shared = new();

    /// <summary>The shared mesh of a type (null for <see cref="PrimitiveType.None"/>).</summary>
    public static Mesh? Get(PrimitiveType type)
    {
        if (type == PrimitiveType.None) return null;
        // The lock covers creation as well as lookup, so two threads that ask for a new type
        // together still get the same mesh.
        lock (Shared)
        {
            if (Shared.TryGetValue(type, out var m)) return m;
            m = Create(type);
            Shared[type] = m;
            return m;
        }
    }

    /// <summary>
    /// Zero or negative segments choose the defaults. A sphere derives its rings from the segments:
    /// 16 gives 8 rings, 4 gives the minimum of 3, and 0 gives 20 segments with 12 rings. Box,
    /// Plane and Quad ignore the argument.
    /// </summary>
    public static Mesh Create(PrimitiveType type, int segments = 0) => type switch
    {
        PrimitiveType.Box => Box(Vector3.One),
        PrimitiveType.Sphere => Sphere(0.5f, segments > 0 ? segments : 20, segments > 0 ? Math.Max(3, segments / 2) : 12),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, segments > 0 ? segments : 20),
        PrimitiveType.Capsule => Capsule(0.5f, 2f, segments > 0 ? segments : 20),
        PrimitiveType.Cone => Cone(0.5f, 1f, segments > 0 ? segments : 20),
        PrimitiveType.Plane => Plane(Vector2.One, 1),
        PrimitiveType.Quad => Quad(Vector2.One),
        _ => new Mesh("Empty"),
    };

    /// <summary>
    /// Each face gets its own four corners, 24 vertices in all, because a corner shared between
    /// faces could hold only one normal and the edges would shade as if rounded.
    /// </summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        // Each face: corners clockwise seen from outside, starting lower-left in the face's own view.
        b.Quad(new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, -h.Y, -h.Z)); // -Z
        b.Quad(new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, -h.Y, h.Z)); // +Z
        b.Quad(new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), new(-h.X, -h.Y, -h.Z)); // -X
        b.Quad(new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, h.Z)); // +X
        b.Quad(new(-h.X, h.Y, -h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z)); // +Y
        b.Quad(new(-h.X, -h.Y, h.Z), new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z)); // -Y
        return b.Build("Box");
    }

    /// <summary>A square in XZ facing +Y, split into <paramref name="subdivisions"/>² cells.</summary>
    public static Mesh Plane(Vector2 size, int subdivisions = 1)
    {
        // At least one cell, which also keeps the divisions by n valid. The grid has (n + 1)²
        // vertices: n = 2 gives 9 vertices and 8 triangles.
        var n = Math.Max(1, subdivisions);
        var b = new Builder();
        for (var z = 0; z <= n; z++)
        for (var x = 0; x <= n; x++)
        {
            var u = x / (float)n;
            var v = z / (float)n;
            b.Vertex(new Vector3((u - 0.5f) * size.X, 0f, (v - 0.5f) * size.Y), Vector3.UnitY, new Vector2(u, v));
        }

        for (var z = 0; z < n; z++)
        for (var x = 0; x < n; x++)
        {
            // Rows are n + 1 vertices long, not n. With n = 2, cell x = 1, z = 1 starts at 4 and
            // yields triangles 4, 7, 8 and 4, 8, 5.
            var i = z * (n + 1) + x;
            // Seen from above (+Y, looking down with +Z up on screen) these run clockwise.
            b.Triangle(i, i + n + 1, i + n + 2);
            b.Triangle(i, i + n + 2, i + 1);
        }

        return b.Build("Plane");
    }

    public static Mesh Quad(Vector2 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        // Same corner order as the -Z face of Box; this order is what makes the square face -Z,
        // since the normal is computed from it.
        b.Quad(new(-h.X, -h.Y, 0f), new(-h.X, h.Y, 0f), new(h.X, h.Y, 0f), new(h.X, -h.Y, 0f));
        return b.Build("Quad");
    }

    /// <summary>
    /// With no stretch the round body is a plain sphere. The smallest allowed has 3 segments and 2
    /// rings: two poles joined to a triangular equator.
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 20, int rings = 12) =>
        RoundBody("Sphere", radius, 0f, Math.Max(3, segments), Math.Max(2, rings));

    /// <summary>A capsule along Y: <paramref name="height"/> includes both caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 20) =>
        RoundBody("Capsule", radius, MathF.Max(0f, height * 0.5f - radius), Math.Max(3, segments), Math.Max(4, segments / 2 + (segments / 2) % 2));

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 20)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        var hy = height * 0.5f;
        // Runs to segments inclusive: the last column repeats the first one's position but has u =
        // 1 instead of 0, so the texture does not run backwards across the closing face.
        for (var i = 0; i <= segments; i++)
        {
            // The angle starts at +Z and turns towards +X: with 20 segments, i = 5 is a quarter
            // turn and points along +X.
            var a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var u = i / (float)segments;
            b.Vertex(dir * radius + new Vector3(0f, -hy, 0f), dir, new Vector2(u, 0f));
            b.Vertex(dir * radius + new Vector3(0f, hy, 0f), dir, new Vector2(u, 1f));
        }

        for (var i = 0; i < segments; i++)
        {
            // Each column added a bottom and then a top vertex, so column i starts at 2i. Column 3
            // gives triangles 6, 7, 9 and 6, 9, 8.
            var k = i * 2;
            b.OutwardTriangle(k, k + 1, k + 3);
            b.OutwardTriangle(k, k + 3, k + 2);
        }

        // The caps add their own rim vertices with vertical normals; reusing the side's vertices
        // would smooth the hard edge.
        Cap(b, radius, hy, segments, 1f);
        Cap(b, radius, -hy, segments, -1f);
        return b.Build("Cylinder");
    }

    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 20)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        var hy = height * 0.5f;
        // Upward part of the side normal per unit outward. The side runs from base to tip as
        // (-radius, height), and its dot product with (1, radius / height) is zero. The default
        // cone gives 0.5. Height must not be zero.
        var slope = radius / height;
        for (var i = 0; i < segments; i++)
        {
            float a0 = i / (float)segments * MathF.Tau, a1 = (i + 1) / (float)segments * MathF.Tau, am = (a0 + a1) * 0.5f;
            Vector3 Dir(float a) => new(MathF.Sin(a), 0f, MathF.Cos(a));
            Vector3 N(float a) => Vector3.Normalize(Dir(a) + new Vector3(0f, slope, 0f));
            var s = b.Count;
            b.Vertex(Dir(a0) * radius - new Vector3(0f, hy, 0f), N(a0), new Vector2(i / (float)segments, 0f));
            b.Vertex(Dir(a1) * radius - new Vector3(0f, hy, 0f), N(a1), new Vector2((i + 1) / (float)segments, 0f));
            // The tip is repeated for each side face because no single normal suits them all; each
            // copy uses the face's middle angle, 9° for the first of 20.
            b.Vertex(new Vector3(0f, hy, 0f), N(am), new Vector2((i + 0.5f) / segments, 1f));
            b.OutwardTriangle(s, s + 1, s + 2);
        }

        Cap(b, radius, -hy, segments, -1f);
        return b.Build("Cone");
    }

    /// <summary>
    /// Makes a flat disc as a fan around a centre vertex. Facing is 1 for up and -1 for down; it
    /// sets the normals and also lets OutwardTriangle reverse the fan for a bottom cap.
    /// </summary>
    private static void Cap(Builder b, float radius, float y, int segments, float facing)
    {
        var normal = new Vector3(0f, facing, 0f);
        var centre = b.Count;
        b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            // Maps the disc into the unit UV square whatever the radius: the rim point towards +X
            // lands at (1, 0.5).
            b.Vertex(d * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }

        // The rim holds segments + 1 vertices, so centre + 2 + i exists for the last triangle
        // without wrapping round.
        for (var i = 0; i < segments; i++) b.OutwardTriangle(centre, centre + 1 + i, centre + 2 + i, normal);
    }

    // A sphere whose upper half is raised and lower half lowered by `stretch` (a capsule when stretch > 0).
    private static Mesh RoundBody(string name, float radius, float stretch, int segments, int rings)
    {
        var b = new Builder();
        // The equator's ring when rings is even. Capsule rounds its count up to even for this: 22
        // segments give 11, then 12 rings. Without an equator ring there would be nothing to
        // repeat and the side would slant.
        var half = rings / 2;
        // First vertex index of each row. A capsule has one row more than its ring numbers
        // suggest, so the strips below must follow this list and not compute starts from r.
        var rows = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            // An even ring count puts a ring on the equator; a capsule repeats it, once per half.
            var copies = stretch > 0f && rings % 2 == 0 && r == half ? 2 : 1;
            for (var c = 0; c < copies; c++)
            {
                // Latitude runs from -90° at ring 0 to +90° at the last ring, so rows are stored
                // bottom to top.
                var lat = -MathF.PI / 2f + r / (float)rings * MathF.PI;
                // The first equator copy moves down with the lower half and the second moves up.
                // The strip between these two rows becomes the capsule's straight side, 2 ×
                // stretch tall.
                var up = stretch > 0f && (r > half || (r == half && c == 1)) ? stretch : -stretch;
                if (stretch <= 0f) up = 0f;
                rows.Add(b.Count);
                for (var s = 0; s <= segments; s++)
                {
                    var lon = s / (float)segments * MathF.Tau;
                    var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                    // Texture v follows the ring number, not the height; the second equator copy
                    // differs from the first by only 0.0001 of a ring.
                    var v = (r + (c == 1 ? 0.0001f : 0f)) / rings;
                    b.Vertex(n * radius + new Vector3(0f, up, 0f), n, new Vector2(s / (float)segments, v));
                }
            }
        }

        for (var row = 0; row + 1 < rows.Count; row++)
        {
            int lo = rows[row], hi = rows[row + 1];
            for (var s = 0; s < segments; s++)
            {
                // In the strips touching a pole, one of each pair of triangles has practically no
                // area, as the pole row's vertices all but coincide; OutwardTriangle drops it.
                b.OutwardTriangle(lo + s, hi + s, hi + s + 1);
                b.OutwardTriangle(lo + s, hi + s + 1, lo + s + 1);
            }
        }

        return b.Build(name);
    }

    /// <summary>Collects vertices and triangles; <see cref="OutwardTriangle"/> winds a triangle of a convex body outward.</summary>
    private sealed class Builder
    {
        /// <summary>
        /// Positions, normals and UVs are parallel lists, grown together by Vertex; _t holds index
        /// triples into them.
        /// </summary>
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        /// <summary>
        /// Also the index the next vertex will get, so callers read it before adding a group.
        /// </summary>
        public int Count => _v.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
        }

        /// <summary>
        /// Keeps the order as given, with no area or direction check; for callers that already know
        /// the winding.
        /// </summary>
        public void Triangle(int a, int b, int c)
        {
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        /// <summary>Adds the triangle, dropping it when it has no area, and turns it to face along its vertices' normals.</summary>
        public void OutwardTriangle(int a, int b, int c, Vector3? facing = null)
        {
            // The vertices must already have been added, since both the area and the direction are
            // read from them. The area test comes first because a collapsed triangle has no usable
            // direction.
            var face = Mesh.FaceNormal(_v[a], _v[b], _v[c]);
            if (face.LengthSquared() < 1e-14f) return;
            var want = facing ?? _n[a] + _n[b] + _n[c];
            // Swapping two corners reverses the winding, so callers may pass them in either order.
            if (Vector3.Dot(face, want) < 0f) (b, c) = (c, b);
            Triangle(a, b, c);
        }

        /// <summary>A flat four-cornered face, corners clockwise seen from its front.</summary>
        public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        {
            // Only three corners set the normal, so the fourth must lie in their plane. Corner
            // order also fixes the UVs: p0 is (0, 0) and p2 is (1, 1).
            var n = Vector3.Normalize(Mesh.FaceNormal(p0, p1, p2));
            var s = Count;
            Vertex(p0, n, new Vector2(0f, 0f));
            Vertex(p1, n, new Vector2(0f, 1f));
            Vertex(p2, n, new Vector2(1f, 1f));
            Vertex(p3, n, new Vector2(1f, 0f));
            Triangle(s, s + 1, s + 2);
            Triangle(s, s + 2, s + 3);
        }

        /// <summary>
        /// Revision is copied after the arrays are set, so the convex mark belongs to the finished
        /// mesh. A new shape that is not convex must not be built through here, or it would carry
        /// that mark too.
        /// </summary>
        public Mesh Build(string name)
        {
            var m = new Mesh(name) { Vertices = _v.ToArray() };
            m.Normals = _n.ToArray();
            m.UV = _uv.ToArray();
            m.Triangles = _t.ToArray();
            // Every primitive is convex: it cannot throw a shadow onto itself.
            m.ConvexRevision = m.Revision;
            return m;
        }
    }
}

/// <summary>
/// Merges meshes, each with its own placement and colour, into one mesh: low-poly props and furniture drawn in a single
/// call. Colours go into the vertex colours (multiplied with the part's own).
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals, colours and UVs stay parallel, one entry each per vertex, and _t indexes
    /// into them.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    public int VertexCount => _v.Count;

    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        // Checked before anything is appended, so a refused mesh leaves no partial data behind.
        // Reaching the limit exactly is allowed.
        if (_v.Count + mesh.VertexCount > Mesh.MaxVertices)
        {
            Log.Error($"Merging \"{mesh.Name}\" would pass {Mesh.MaxVertices} vertices; it is left out.");
            return this;
        }

        // Offset for the part's indices: after 24 earlier vertices, its index 2 becomes 26.
        var start = _v.Count;
        Matrix4x4.Invert(transform, out var inv);
        // The inverse transpose keeps normals perpendicular under uneven scale. With scale (2, 1,
        // 1), normal (1, 1, 0) becomes (0.5, 1, 0) before normalising; the plain matrix would tilt
        // it the wrong way.
        var normalMatrix = Matrix4x4.Transpose(inv);
        // A negative determinant means mirroring, which turns triangles inside out, so two corners
        // are swapped below. Scale (-1, 1, 1) flips; (-1, -1, 1) does not.
        var flip = transform.GetDeterminant() < 0f;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            _v.Add(Vector3.Transform(mesh.Vertices[i], transform));
            _n.Add(MathUtil.NormalizeSafe(Vector3.TransformNormal(mesh.NormalAt(i), normalMatrix)));
            _c.Add(mesh.ColorAt(i) * color);
            _uv.Add(mesh.UVAt(i));
        }

        var t = mesh.Triangles;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            _t.Add(start + t[i]);
            _t.Add(start + (flip ? t[i + 2] : t[i + 1]));
            _t.Add(start + (flip ? t[i + 1] : t[i + 2]));
        }

        return this;
    }

    /// <summary>Adds a primitive placed by position, Euler rotation (degrees) and scale.</summary>
    public MeshBuilder Add(PrimitiveType type, Vector3 position, Vector3 eulerDegrees, Vector3 scale, Color color, int segments = 0)
    {
        // Custom detail needs a fresh mesh; otherwise the shared one will do, as merging only
        // reads it.
        var mesh = segments > 0 ? Primitives.Create(type, segments) : Primitives.Get(type);
        if (mesh == null) return this;
        return Add(mesh, Placement(position, eulerDegrees, scale), color);
    }

    /// <summary>
    /// Row-vector order: scale, then rotate, then move. Moving first would make the scale and
    /// rotation act on the position too.
    /// </summary>
    public static Matrix4x4 Placement(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// Does not set ConvexRevision as the primitives do, because merged parts need not form a
    /// convex body.
    /// </summary>
    public Mesh Build(string name = "Composite")
    {
        var m = new Mesh(name) { Vertices = _v.ToArray() };
        m.Normals = _n.ToArray();
        m.Colors = _c.ToArray();
        m.UV = _uv.ToArray();
        m.Triangles = _t.ToArray();
        return m;
    }

    /// <summary>
    /// Reads content/meshes/PATH.json: { "parts": [ { "primitive": "Box", "position": [x, y, z], "rotation": [ex, ey, ez],
    /// "scale": [x, y, z] | s, "color": "#RRGGBB", "segments": n } | { "mesh": "other/path", ...placement... } ] }.
    /// </summary>
    internal static Mesh? Load(string file, string path)
    {
        var where = ContentPaths.Describe(file);
        JObject json;
        // Read and parse failures are logged and give an empty mesh named after the last path
        // segment, so the caller gets a mesh and not null.
        try
        {
            json = JObject.Parse(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or Newtonsoft.Json.JsonException or UnauthorizedAccessException)
        {
            Log.Error($"{where} cannot be read ({e.Message}); mesh \"{path}\" is empty.");
            return new Mesh(Path.GetFileName(path));
        }

        var builder = new MeshBuilder();
        if (json["parts"] is not JArray parts)
        {
            Log.Error($"{where} has no \"parts\" list; mesh \"{path}\" is empty.");
            return builder.Build(Path.GetFileName(path));
        }

        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not JObject part)
            {
                Log.Error($"{where}: part {i} is not an object.");
                continue;
            }

            // AddPart reads a part's values before it adds anything, so a value that fails to
            // convert loses that part alone and the loop goes on.
            try
            {
                AddPart(builder, part, where, i, path);
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException)
            {
                Log.Error($"{where}: part {i} cannot be read ({e.Message}).");
            }
        }

        return builder.Build(Path.GetFileName(path));
    }

    /// <summary>
    /// Turns one JSON part into an Add call. "mesh" wins when a part has both "mesh" and
    /// "primitive", and "segments" counts only for primitives.
    /// </summary>
    private static void AddPart(MeshBuilder builder, JObject part, string where, int index, string selfPath)
    {
        var position = ReadVector(part["position"], Vector3.Zero);
        var rotation = ReadVector(part["rotation"], Vector3.Zero);
        // A single number scales all axes: 2 becomes (2, 2, 2). An array is read per axis, and a
        // missing scale is 1.
        var scale = part["scale"] is JValue s ? new Vector3(s.Value<float>()) : ReadVector(part["scale"], Vector3.One);
        var color = Color.White;
        if (part["color"] is JValue cv && !Color.TryParseHex(cv.Value<string>(), out color))
        {
            Log.Error($"{where}: part {index} has colour \"{cv}\", which is not #RRGGBB; white is used.");
            // The failed parse has already written to color through its out argument, so white
            // must be set again.
            color = Color.White;
        }

        if (part["mesh"] is JValue mv)
        {
            var other = mv.Value<string>() ?? "";
            if (other == selfPath)
            {
                Log.Error($"{where}: part {index} uses the mesh itself; it is left out.");
                return;
            }

            // The result may itself be a composite; its own vertex colours are multiplied by this
            // part's colour.
            var mesh = Resources.Load<Mesh>(other);
            if (mesh == null) Log.Error($"{where}: part {index} names mesh \"{other}\", which was not found.");
            else builder.Add(mesh, Placement(position, rotation, scale), color);
            return;
        }

        var name = part.Value<string>("primitive") ?? "";
        // Letter case is ignored, so "box" works. A missing name becomes empty text, fails to
        // parse and is reported here.
        if (!Enum.TryParse<PrimitiveType>(name, true, out var type) || type == PrimitiveType.None)
        {
            Log.Error($"{where}: part {index} has primitive \"{name}\"; known: Box, Sphere, Cylinder, Capsule, Cone, Plane, Quad.");
            return;
        }

        // Missing segments count as 0, which selects the shared default mesh.
        builder.Add(type, position, rotation, scale, color, part.Value<int?>("segments") ?? 0);
    }

    /// <summary>
    /// Fills in per component: scale [2] becomes (2, 1, 1), entries past the third are ignored, and
    /// anything but an array gives the whole fallback.
    /// </summary>
    private static Vector3 ReadVector(JToken? token, Vector3 fallback)
    {
        if (token is not JArray a) return fallback;
        float At(int i, float d) => i < a.Count ? a[i].Value<float>() : d;
        return new Vector3(At(0, fallback.X), At(1, fallback.Y), At(2, fallback.Z));
    }

    /// <summary>
    /// Connects Load to Resources for mesh requests, which is also how a part's "mesh" entry can
    /// reach another JSON composite.
    /// </summary>
    internal static void RegisterLoader() =>
        Resources.RegisterLoader(typeof(Mesh), new[] { "meshes" }, new[] { ".json" }, (file, path, _) => Load(file, path));
}
