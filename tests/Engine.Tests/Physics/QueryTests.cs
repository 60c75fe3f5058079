/*
 * Checks what rays, overlaps, sphere casts, particle casts and shape geometry report, mostly
 * against one fixed row of four boxes along +Z. Each test calls Row, which boots the host, builds
 * the boxes and steps once, and then compares hits with distances worked out from the box faces.
 * The boxes differ in layer, in being a trigger and in having a body, so each mask and trigger
 * switch selects a different set. The last test needs no row and measures a single turned and
 * scaled object.
 */
using System.Numerics;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class QueryTests : PhysicsFixture
{
    /// <summary>
    /// Plain layer indexes; the tests turn them into masks by shifting, so 1 &lt;&lt; 9 selects
    /// only this layer.
    /// </summary>
    private const int Object = 9;
    private const int ObjectTrigger = 10;

    /// <summary>Along +Z from the origin: a box on "Ignore Raycast" at 2, a trigger at 4, a body at 6 and a wall at 8.</summary>
    private void Row()
    {
        // Each box is 1 wide, so the faces towards the origin lie at 1.5, 3.5, 5.5 and 7.5, the
        // distances expected throughout. The body has no gravity, which keeps it in the row.
        StaticBox("Ignored", new Vector3(0f, 0f, 2f), Vector3.One, layer: Layers.IgnoreRaycast);
        StaticBox("Trigger", new Vector3(0f, 0f, 4f), Vector3.One, trigger: true, layer: ObjectTrigger);
        var body = DynamicBox("Body", new Vector3(0f, 0f, 6f), gravity: false);
        body.GameObject.Layer = Object;
        StaticBox("Wall", new Vector3(0f, 0f, 8f), Vector3.One);
        Steps(1);
    }

    /// <summary>
    /// Each case removes the nearer candidates: the default mask skips "Ignored" and leaves the
    /// trigger at 3.5, ignoring triggers leaves the body at 5.5, and the Default layer alone leaves
    /// only the wall at 7.5.
    /// </summary>
    [Theory]
    [InlineData(PhysicsApi.DefaultRaycastLayers, QueryTriggers.Include, "Trigger", 3.5f)]
    [InlineData(PhysicsApi.DefaultRaycastLayers, QueryTriggers.Ignore, "Body", 5.5f)]
    [InlineData(PhysicsApi.AllLayers, QueryTriggers.Include, "Ignored", 1.5f)]
    [InlineData(1 << Layers.Default, QueryTriggers.Include, "Wall", 7.5f)]
    [InlineData(1 << Object, QueryTriggers.Include, "Body", 5.5f)]
    public void a_ray_stops_at_the_first_shape_its_mask_and_trigger_switch_allow(int mask, QueryTriggers triggers, string expected, float distance)
    {
        Row();
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers));
        Assert.Equal(expected, hit.Shape.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // Only "Body" has a PhysicsBody; a hit on a static shape reports none.
        Assert.Equal(expected == "Body" ? hit.Shape.AttachedBody : null, hit.Body);
    }

    [Fact]
    public void a_ray_shorter_than_the_gap_or_aimed_away_hits_nothing()
    {
        Row();
        // The ray passes through "Ignored", which the default mask leaves out, and ends at 3,
        // short of the trigger's face at 3.5.
        Assert.False(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 3f));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        // A zero direction counts as a miss and is also logged as an error; it does not throw.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.Contains(Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("no direction"));
    }

    [Fact]
    public void all_hits_along_a_ray_come_nearest_first_and_a_small_buffer_keeps_the_nearest()
    {
        Row();
        var hits = new RaycastHit[8];
        var count = PhysicsApi.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), hits, 100f, PhysicsApi.AllLayers);
        Assert.Equal(new[] { "Ignored", "Trigger", "Body", "Wall" }, hits.Take(count).Select(h => h.Shape.Name));
        var two = new RaycastHit[2];
        // Seen from Z 20 the wall comes first, although it was created last, so the order must
        // come from distance. The buffer of two is then filled with the nearest two, not with the
        // first two found.
        Assert.Equal(2, PhysicsApi.RaycastAll(new Ray(new Vector3(0f, 0f, 20f), -Vector3.UnitZ), two, 100f, PhysicsApi.AllLayers));
        Assert.Equal(new[] { "Wall", "Body" }, two.Select(h => h.Shape.Name));
    }

    [Theory]
    [InlineData(PhysicsApi.AllLayers, QueryTriggers.Include, "Body,Ignored,Trigger,Wall")]
    [InlineData(PhysicsApi.AllLayers, QueryTriggers.Ignore, "Body,Ignored,Wall")]
    [InlineData(1 << ObjectTrigger | 1 << Object, QueryTriggers.Include, "Body,Trigger")]
    [InlineData(1 << Layers.UI, QueryTriggers.Include, "")]
    public void overlaps_find_the_shapes_of_their_mask(int mask, QueryTriggers triggers, string expected)
    {
        Row();
        var found = new CollisionShape[16];
        // The sphere covers Z 1.8 to 8.2, just enough to reach into the outer boxes, which end at
        // 2.5 and begin at 7.5.
        var inSphere = PhysicsApi.OverlapSphere(new Vector3(0f, 0f, 5f), 3.2f, found, mask, triggers);
        // Sorted by name, so that the test does not depend on the order in which an overlap finds
        // its shapes.
        Assert.Equal(expected, string.Join(",", found.Take(inSphere).Select(s => s.Name).Order()));
        // The box is given by half extents: 3.2 each way from Z 5 again covers 1.8 to 8.2. Read as
        // a full length it would miss both outer boxes.
        var inBox = PhysicsApi.OverlapBox(new Vector3(0f, 0f, 5f), new Vector3(0.2f, 0.2f, 3.2f), found, Quaternion.Identity, mask, triggers);
        Assert.Equal(expected, string.Join(",", found.Take(inBox).Select(s => s.Name).Order()));
    }

    [Fact]
    public void a_turned_box_overlap_follows_its_rotation_and_a_full_buffer_stops_the_search()
    {
        Row();
        var found = new CollisionShape[16];
        // Lying along X, the box misses the row; turned a quarter about Y, it lies along the row.
        Assert.Equal(0, PhysicsApi.OverlapBox(new Vector3(0f, 0f, 5f), new Vector3(3f, 0.2f, 0.2f), found, Quaternion.Identity));
        // All four are found with no mask given, so the default mask of an overlap includes the
        // Ignore Raycast layer, unlike that of a ray.
        Assert.Equal(4, PhysicsApi.OverlapBox(new Vector3(0f, 0f, 5f), new Vector3(3.2f, 0.2f, 0.2f), found, MathUtil.Euler(0f, 90f, 0f)));
        var two = new CollisionShape[2];
        Assert.Equal(2, PhysicsApi.OverlapSphere(new Vector3(0f, 0f, 5f), 10f, two));
        // A null buffer gives a count of 0 and no exception.
        Assert.Equal(0, PhysicsApi.OverlapSphere(Vector3.Zero, 1f, null!));
    }

    [Fact]
    public void a_sphere_cast_stops_where_the_ball_first_touches()
    {
        Row();
        // The ball starts between the body, which ends at 6.5, and the wall at 7.5. Distance is
        // how far its centre travels, 7.5 - 0.25 - 7 = 0.25, while the hit point lies on the wall
        // itself.
        Assert.True(PhysicsApi.SphereCast(new Vector3(0f, 0f, 7f), 0.25f, Vector3.UnitZ, out var hit, 10f, PhysicsApi.DefaultRaycastLayers, QueryTriggers.Ignore));
        Assert.Equal("Wall", hit.Shape.Name);
        Assert.Equal(7.5f - 0.25f - 7f, hit.Distance, 2);
        Assert.Equal(7.5f, hit.Point.Z, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);
    }

    [Fact]
    public void queries_see_transforms_moved_since_the_last_step_in_the_next_frame_or_after_a_sync()
    {
        Row();
        // Shorter than a fixed step, so the single frame below passes without a physics step. Row
        // has to run before this, as it needs a full step.
        Host.FrameSeconds = 0.005f;
        var wall = GameObject.Find("Wall")!;
        wall.Transform.Position = new Vector3(0f, 0f, 1f);
        // No frame runs between the move and the ray, so only this call can show the wall at its
        // new place, where its face is at 0.5.
        PhysicsApi.SyncTransforms();
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.Shape.Name);
        Assert.Equal(0.5f, hit.Distance, 3);

        var body = GameObject.Find("Body")!;
        body.Transform.Position = new Vector3(0f, 0f, 0.8f);
        // An unchanged index proves that the frame alone, with no physics step, brought the moved
        // body into the queries. Its face at 0.3 is now nearer than the wall's.
        var steps = PhysicsWorld.StepIndex;
        Host.Step();
        Assert.Equal(steps, PhysicsWorld.StepIndex);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Body", hit.Shape.Name);
        Assert.Equal(0.3f, hit.Distance, 3);
    }

    [Fact]
    public void particles_collide_with_solid_shapes_and_test_points_against_trigger_shapes()
    {
        Row();
        var world = Engine.Rendering.ParticleSystem.CollisionWorld;
        Assert.NotNull(world);
        // The path crosses the trigger, yet the first hit is the body, even with all layers in the
        // mask. Fraction is the share of the path covered: 2.6 of 4, or 0.65.
        Assert.True(world!.SphereCast(new Vector3(0f, 0f, 2.8f), new Vector3(0f, 0f, 6.8f), 0.1f, PhysicsApi.AllLayers, out var hit));
        Assert.Equal("Body", hit.GameObject!.Name);
        Assert.Equal((5.5f - 0.1f - 2.8f) / 4f, hit.Fraction, 2);
        // A radius of 0 makes the cast a plain ray, and the mask lets it pass the body on its way
        // to the wall.
        Assert.True(world.SphereCast(new Vector3(0f, 0f, 2.8f), new Vector3(0f, 0f, 8.8f), 0f, 1 << Layers.Default, out hit));
        Assert.Equal("Wall", hit.GameObject!.Name);
        Assert.False(world.SphereCast(new Vector3(0f, 0f, 2.8f), new Vector3(0f, 0f, 3f), 0.1f, PhysicsApi.AllLayers, out _));

        var trigger = GameObject.Find("Trigger")!.GetComponent<BoxShape>()!;
        // The exact corner of the box still counts as inside; 0.01 beyond it does not.
        Assert.True(trigger.ContainsPoint(new Vector3(0.5f, 0.5f, 4.5f)));
        Assert.False(trigger.ContainsPoint(new Vector3(0.5f, 0.51f, 4.5f)));
    }

    [Fact]
    public void shape_bounds_and_closest_points_follow_the_shape()
    {
        _ = Host;
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        go.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = go.AddComponent<BoxShape>();
        box.Size = new Vector3(1f, 1f, 2f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        // Size times scale gives 2 x 1 x 2, and the quarter turn swaps X and Z. The centre offset
        // of 0.5 raises the middle from 2 to 2.5.
        var bounds = box.Bounds;
        Near(new Vector3(1f, 2.5f, 3f), bounds.Center);
        Near(new Vector3(2f, 1f, 2f), bounds.Size);
        Near(new Vector3(2f, 2.5f, 3f), box.ClosestPoint(new Vector3(5f, 2.5f, 3f)));
        // A point already inside comes back unchanged.
        Near(new Vector3(1.2f, 2.5f, 3f), box.ClosestPoint(new Vector3(1.2f, 2.5f, 3f)));

        var capsule = go.AddComponent<CapsuleShape>();
        // The radius takes the larger sideways scale, 0.5 x 2 = 1, and the height takes the Y
        // scale of 1. The capsule thus reaches 1.5 above its centre, to 3.5.
        capsule.Radius = 0.5f;
        capsule.Height = 3f;
        capsule.Center = Vector3.Zero;
        Near(new Vector3(1f, 3.5f, 3f), capsule.ClosestPoint(new Vector3(1f, 10f, 3f)));
        Near(new Vector3(2f, 3f, 2f), capsule.Bounds.Size);
        // Now the world radius is 0.5, so the straight part ends at height 3 and the rounded cap
        // lies above it. The point at X 1.5 is exactly on the side.
        capsule.Radius = 0.25f;
        Near(new Vector3(1f, 3.5f, 3f), capsule.ClosestPoint(new Vector3(1f, 10f, 3f)));
        Near(new Vector3(1.5f, 3f, 3f), capsule.ClosestPoint(new Vector3(1.5f, 3f, 3f)));

        var sphere = go.AddComponent<SphereShape>();
        sphere.Radius = 0.5f;
        Near(new Vector3(2f), sphere.Bounds.Size);
        Near(new Vector3(1f, 2f, 4f), sphere.ClosestPoint(new Vector3(1f, 2f, 9f)));
        Assert.True(sphere.ContainsPoint(new Vector3(1f, 2.9f, 3f)));
        Assert.False(sphere.ContainsPoint(new Vector3(1f, 3.1f, 3f)));
        // Both points lie 0.45 above the centre of the cap. On the axis that is within the radius
        // of 0.5, but 0.3 to the side makes the distance about 0.54.
        Assert.True(capsule.ContainsPoint(new Vector3(1f, 3.45f, 3f)));
        Assert.False(capsule.ContainsPoint(new Vector3(1.3f, 3.45f, 3f)));
    }

    /// <summary>
    /// Compares by distance with a small tolerance, because the rotation leaves rounding errors
    /// that an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
