/*
 * Checks mesh geometry from built-in shapes, merged parts, hand-made vertex arrays and content
 * files. The recurring rule is winding: triangles run clockwise seen from outside, and
 * Mesh.FaceNormal has to agree with the stored vertex normals, or a face would be turned inwards.
 * Tests of pure geometry need no host; those that load content or create scene objects boot one.
 * Vectors are compared by distance through the helper at the end, since rotations leave rounding
 * errors.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

public class MeshTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Round shapes have 20 segments. A sphere's 12 rings give 20 * 12 * 2 = 480 triangles, less 40
    /// because the rings at the two poles need one triangle per segment and not two, which makes
    /// 440. The cylinder's second 20 * 2 is its two caps.
    /// </summary>
    public static TheoryData<PrimitiveType, int, float, float, float> Shapes => new()
    {
        // type, triangles, size x, y, z of the bounds
        { PrimitiveType.Box, 12, 1f, 1f, 1f },
        { PrimitiveType.Sphere, 20 * 12 * 2 - 2 * 20, 1f, 1f, 1f },
        { PrimitiveType.Cylinder, 20 * 2 + 20 * 2, 1f, 2f, 1f },
        { PrimitiveType.Capsule, 20 * 11 * 2 - 2 * 20, 1f, 2f, 1f },
        { PrimitiveType.Cone, 20 + 20, 1f, 1f, 1f },
        { PrimitiveType.Plane, 2, 1f, 0f, 1f },
        { PrimitiveType.Quad, 2, 1f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void primitives_have_their_size_their_triangles_and_unit_normals_facing_out(PrimitiveType type, int triangles, float sx, float sy, float sz)
    {
        var mesh = Primitives.Create(type);

        Assert.Equal(triangles, mesh.TriangleCount);
        AssertClose(new Vector3(sx, sy, sz), mesh.Bounds.Size, 1e-3f);
        AssertClose(Vector3.Zero, mesh.Bounds.Center, 1e-3f);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
            var face = Mesh.FaceNormal(mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c]);
            // A triangle without area has no direction, and the dot product below could not judge
            // it.
            Assert.True(face.LengthSquared() > 0f, $"{type} triangle {t / 3} has no area");
            // Clockwise seen from outside: the face normal agrees with the vertex normals.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"{type} triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void the_plane_faces_up_and_the_quad_faces_a_camera_looking_along_z()
    {
        var plane = Primitives.Get(PrimitiveType.Plane)!;
        var quad = Primitives.Get(PrimitiveType.Quad)!;

        Assert.All(plane.Normals, n => AssertClose(Vector3.UnitY, n, 1e-5f));
        Assert.All(quad.Normals, n => AssertClose(-Vector3.UnitZ, n, 1e-5f));
        // Repeated calls to Get return the same mesh object, so an edit to it would reach everyone
        // who holds it.
        Assert.Same(plane, Primitives.Get(PrimitiveType.Plane));
    }

    [Fact]
    public void merging_parts_places_colours_and_turns_them_and_a_mirrored_part_keeps_facing_out()
    {
        // The second box is mirrored by its negative X scale, which reverses the winding of its
        // triangles; the builder has to turn them back or the loop below fails.
        var builder = new MeshBuilder()
            .Add(PrimitiveType.Box, new Vector3(0f, 0.5f, 0f), Vector3.Zero, new Vector3(2f, 1f, 1f), Color.Red)
            .Add(PrimitiveType.Box, new Vector3(3f, 0f, 0f), new Vector3(0f, 90f, 0f), new Vector3(-1f, 1f, 1f), Color.Blue);
        var mesh = builder.Build("Prop");

        // Each box has 24 vertices, four per face, so that every face can have its own flat
        // normals.
        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(24, mesh.TriangleCount);
        // The first box spans x -1 to 1 and y 0 to 1, the second x 2.5 to 3.5 and y -0.5 to 0.5;
        // the bounds enclose both.
        AssertClose(new Vector3(-1f, -0.5f, -0.5f), mesh.Bounds.Min, 1e-4f);
        AssertClose(new Vector3(3.5f, 1f, 0.5f), mesh.Bounds.Max, 1e-4f);
        Assert.Equal(Color.Red, mesh.Colors[0]);
        // Parts are appended in the order added, so the last vertex belongs to the blue box.
        Assert.Equal(Color.Blue, mesh.Colors[47]);
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
            var face = Mesh.FaceNormal(mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0f, $"merged triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void recalculated_normals_of_a_flat_square_point_out_of_its_front()
    {
        var mesh = new Mesh { Vertices = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, 0f, 0f) } };
        // Set after the vertices, because indices are checked against the vertices present at that
        // moment. The order 0, 1, 2 is clockwise seen from -Z, which makes that side the front.
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };

        mesh.RecalculateNormals();

        Assert.All(mesh.Normals, n => AssertClose(-Vector3.UnitZ, n, 1e-5f));
    }

    [Fact]
    public void triangle_indices_past_the_vertices_are_dropped_with_an_error()
    {
        using var logs = new LogCapture();
        var mesh = new Mesh("Broken") { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };

        // With three vertices the valid indices are 0 to 2. The 7 removes its whole triangle, and
        // the good one before it stays.
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 7 };

        Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles);
        Assert.True(logs.Contains("Broken"));
    }

    [Fact]
    public void a_composite_mesh_is_read_from_content_and_bad_parts_are_reported_by_file_and_part()
    {
        _content.File_("meshes/Shelf.json", """
            { "parts": [
                { "primitive": "Box", "position": [0, 1, 0], "scale": [2, 0.1, 0.5], "color": "#FF0000" },
                { "primitive": "Cylinder", "position": [0, 0.5, 0], "scale": 0.2, "segments": 6 },
                { "primitive": "Teapot" }
            ] }
            """);
        using var host = _content.Boot();

        var mesh = Resources.Load<Mesh>("Shelf")!;

        // The box gives 12. A cylinder of 6 segments gives 12 side triangles and 6 for each cap,
        // 24 in all; the unknown part adds none.
        Assert.Equal(12 + 6 * 4, mesh.TriangleCount);
        Assert.Equal(Color.Red, mesh.Colors[0]);
        // The top of the box, 1 + 0.1 / 2. The cylinder ends lower, at 0.5 + 0.2 = 0.7, as its
        // single scale number applies to its height of 2 as well.
        Assert.Equal(1.05f, mesh.Bounds.Max.Y, 4);
        // Parts are counted from zero, so the third is part 2.
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("Shelf.json") && e.Text.Contains("part 2") && e.Text.Contains("Teapot"));
    }

    [Fact]
    public void a_renderer_reports_the_world_bounds_of_its_mesh()
    {
        using var host = _content.Boot();
        var go = MeshRenderer.CreatePrimitive(PrimitiveType.Box);
        go.Transform.Position = new Vector3(2f, 1f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        go.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        var bounds = go.GetComponent<MeshRenderer>()!.Bounds;

        AssertClose(new Vector3(2f, 1f, 0f), bounds.Center, 1e-4f);
        // The scaled size (2, 1, 1) turned a quarter about Y swaps X and Z.
        AssertClose(new Vector3(1f, 1f, 2f), bounds.Size, 1e-4f);
    }

    /// <summary>
    /// The tolerance limits the length of the difference, not each axis. A NaN in either vector
    /// fails, since comparisons with NaN are false.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
