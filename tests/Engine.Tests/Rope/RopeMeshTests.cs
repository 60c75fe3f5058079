/*
 * Checks the tube mesh drawn for a rope, first as bare arrays and then through the scene.
 * RopeMeshTests feeds points straight to RopeMeshBuilder and looks at ring placement, winding,
 * reuse of the arrays and points that coincide. RopeRendererTests boots a world and steps the
 * host, so that RopeRenderer fills its mesh from a live rope. Both rely on the same layout: one
 * ring of vertices after another, in the order of the points.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Rope;

namespace Engine.Tests.Rope;

public class RopeMeshTests
{
    /// <summary>
    /// A path that rises, turns a right angle and comes down again, so that rings are tested on
    /// slopes and corners too.
    /// </summary>
    private static readonly Vector3[] Bent = { new(0f, 0.2f, 0f), new(2f, 0.55f, 0f), new(2f, 0.55f, 3f), new(-1f, 0.2f, 4f) };

    [Fact]
    public void every_ring_sits_round_its_point_at_the_radius_and_faces_along_the_rope()
    {
        var builder = new RopeMeshBuilder(sides: 8, radius: 0.05f);

        builder.Build(Bent);

        for (var i = 0; i < Bent.Length; i++)
        {
            var inward = i == 0 ? Vector3.Zero : Vector3.Normalize(Bent[i] - Bent[i - 1]);
            var outward = i == Bent.Length - 1 ? Vector3.Zero : Vector3.Normalize(Bent[i + 1] - Bent[i]);
            // The ring faces midway between the directions into and out of its point. At point 1
            // these are about (0.985, 0.172, 0) and (0, 0, 1). At either end one of them is zero,
            // and the ring faces along the single segment there.
            var along = Vector3.Normalize(inward + outward);
            var centre = Vector3.Zero;
            for (var k = 0; k < 8; k++)
            {
                // Ring i starts at vertex i * 8, so vertex 3 of ring 2 is at index 19.
                var v = builder.Vertices[i * 8 + k];
                Assert.Equal(0.05f, Vector3.Distance(v, Bent[i]), 4);
                Assert.Equal(0f, Vector3.Dot(v - Bent[i], along), 4);
                Assert.Equal(1f, Vector3.Dot(builder.Normals[i * 8 + k], Vector3.Normalize(v - Bent[i])), 4);
                centre += v / 8f;
            }

            // The mean of the ring lands on the point only if the vertices are spread evenly; the
            // radius check alone would pass with all of them on one side.
            Assert.True(Vector3.Distance(centre, Bent[i]) < 1e-4f);
        }
    }

    [Fact]
    public void triangles_face_outward_as_the_renderer_expects()
    {
        var builder = new RopeMeshBuilder(sides: 6);
        builder.Build(Bent);
        // Three segments of six sides, two triangles a side and three indices a triangle: 3 * 6 *
        // 6 = 108. Indices past these belong to folded spare rings, whose triangles have no area
        // and so no facing.
        var used = (Bent.Length - 1) * 6 * 6;

        for (var t = 0; t < used; t += 3)
        {
            var a = builder.Vertices[builder.Triangles[t]];
            var b = builder.Vertices[builder.Triangles[t + 1]];
            var c = builder.Vertices[builder.Triangles[t + 2]];
            var outward = builder.Normals[builder.Triangles[t]] + builder.Normals[builder.Triangles[t + 1]] + builder.Normals[builder.Triangles[t + 2]];
            // The order of the corners decides the face normal, and the summed vertex normals
            // point away from the rope. A positive dot product means the two agree.
            Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), outward) > 0f, $"triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void the_arrays_are_kept_until_the_rope_has_more_points_than_they_hold()
    {
        var builder = new RopeMeshBuilder(sides: 6);
        // Build returns true when it had to make larger arrays. A new builder already has room for
        // these four points, so it returns false.
        Assert.False(builder.Build(Bent));
        var vertices = builder.Vertices;

        // Fewer points: the same arrays, with the spare rings folded onto the last point.
        Assert.False(builder.Build(Bent.AsSpan(0, 2)));
        Assert.Same(vertices, builder.Vertices);
        // Two points fill two rings of six, vertices 0 to 11. The rest must sit on the last point,
        // or stale rings from the longer rope would still be drawn.
        for (var v = 12; v < vertices.Length; v++) Assert.Equal(Bent[1], vertices[v]);

        var longer = Enumerable.Range(0, 9).Select(i => new Vector3(i, 0f, 0f)).ToArray();
        Assert.True(builder.Build(longer));
        // Nine points need 9 * 6 = 54 vertices, and the eight segments between them 8 * 36 = 288
        // indices.
        Assert.Equal(9 * 6, builder.Vertices.Length);
        Assert.Equal(8 * 6 * 6, builder.Triangles.Length);
        Assert.All(builder.Triangles, i => Assert.InRange(i, 0, builder.Vertices.Length - 1));
    }

    [Fact]
    public void points_on_top_of_each_other_give_no_broken_numbers()
    {
        var builder = new RopeMeshBuilder();

        // Segments of zero length have no direction, and plainly normalizing one would give NaN.
        builder.Build(new[] { Vector3.One, Vector3.One, Vector3.One });

        // A NaN or an infinity in any component makes the sum non-finite, so one test covers all
        // three.
        Assert.All(builder.Vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z)));
        Assert.All(builder.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }
}

public class RopeRendererTests : IDisposable
{
    private readonly RopeFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void the_renderer_draws_the_rope_through_its_ends_and_bends_in_its_own_space()
    {
        RopeFixture.Box(0f, 0f, 2f, 2f);
        var back = RopeFixture.Point(new Vector3(3f, 0.2f, -3f));
        var rope = RopeFixture.Rope(RopeFixture.Point(new Vector3(0f, 0.2f, -3f)), back);
        var drawn = new GameObject("Wire drawn");
        // Moving the drawing object off the origin makes world and local points differ by 10 in X,
        // so a mesh left in world space would fail.
        drawn.Transform.Position = new Vector3(10f, 0f, 0f);
        var renderer = drawn.AddComponent<RopeRenderer>();
        renderer.Rope = rope;
        // The end goes from south-east to north-east of the box, which leaves one bend at the
        // south-east corner: three points with the two ends.
        back.Position = new Vector3(3f, 0.2f, 3f);
        rope.UpdateRope();

        _world.Host.Step();

        var mesh = renderer.Mesh!;
        Assert.Same(mesh, drawn.GetComponent<MeshRenderer>()!.Mesh);
        Span<Vector3> points = stackalloc Vector3[3];
        Assert.Equal(3, rope.GetPoints(points));
        for (var i = 0; i < 3; i++)
        {
            var ring = Vector3.Zero;
            // The mean of a ring's six vertices is its centre, which should be the rope point less
            // the object's position.
            for (var k = 0; k < 6; k++) ring += mesh.Vertices[i * 6 + k] / 6f;
            Assert.True(Vector3.Distance(ring, points[i] - new Vector3(10f, 0f, 0f)) < 1e-3f, $"ring {i} is off its point");
        }

        Assert.True(mesh.Bounds.Contains(points[1] - new Vector3(10f, 0f, 0f)));
    }

    [Fact]
    public void a_renderer_without_a_rope_says_so_and_draws_nothing()
    {
        var renderer = new GameObject("Lonely").AddComponent<RopeRenderer>();
        _world.Host.Step();

        Assert.True(_world.Host.Logs.Contains("has no rope to draw"));
        // The mesh exists even without a rope, but with all its vertices in one place no triangle
        // has any area.
        Assert.All(renderer.Mesh!.Vertices, v => Assert.Equal(Vector3.Zero, v));
    }
}
