/*
 * Checks planned navigation paths against lengths and clearances worked out by plain geometry. The
 * tests lay floors and obstacles through static NavFixture helpers, then call Surface, then ask
 * for a path, so the geometry has to stand before the mesh is built. Expected lengths come from
 * Shortest, which works on the outlines alone and so does not share the mesh's errors.
 * TwoStoreyHouse builds its scene and surface in its constructor and can tell whether a path
 * climbed its ramp.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshPathTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a scene set up by one case is
    /// disposed before it can leak into another.
    /// </summary>
    private readonly NavFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.5f, 30f)]
    [InlineData(0f, 0f)]
    public void a_path_around_a_box_keeps_the_agent_radius_and_is_nearly_the_shortest(float radius, float yaw)
    {
        NavFixture.Plane(Vector3.Zero, 12f, 12f);
        NavFixture.Obstacle(0f, 0f, 2f, 4f, yaw: yaw);
        NavFixture.Surface(radius);

        // The line between the ends cuts the box, which forces a turn. The uneven Z values make
        // one way round shorter: with radius 0 and yaw 0 it is about 9.16 by the +Z side and 9.27
        // by the other.
        var from = new Vector3(-4f, 0f, 0.2f);
        var to = new Vector3(4f, 0f, -0.1f);
        var path = NavFixture.Path(from, to);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount >= 3, $"a path around the box turns, got {path.CornerCount} corners");
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);
        Assert.True(NavFixture.Clearance(path, 0f, 0f, 1f, 2f, yaw) >= radius - 1e-3f, "the path comes closer to the box than the radius");
        var shortest = Shortest.Around(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), Shortest.GrownBox(0f, 0f, 1f, 2f, radius, yaw));
        // The lower bound leaves room for float rounding, since a shorter path would have to cut
        // the grown box. The upper one allows a 3% detour, so 9.16 may become about 9.43.
        Assert.InRange(path.Length, shortest - 1e-3f, shortest * 1.03f);
        foreach (var c in path.Corners) Assert.Equal(0f, c.Y, 4);
    }

    [Fact]
    public void a_straight_way_gives_just_the_two_ends()
    {
        NavFixture.Plane(Vector3.Zero, 12f, 12f);
        // The obstacle spans z from 3.5 to 4.5 while the line stays at z = 1 or below, so a third
        // corner would be a needless one.
        NavFixture.Obstacle(0f, 4f, 2f, 1f);
        NavFixture.Surface();

        var path = NavFixture.Path(new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 1f));

        Assert.Equal(2, path.CornerCount);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
    }

    [Fact]
    public void the_path_turns_the_inner_corner_of_an_l_shaped_floor_at_the_radius()
    {
        // Two strips meet in an L; the inner corner of the floor's outline is at (3, 1).
        NavFixture.Plane(new Vector3(0f, 0f, 0f), 10f, 2f);
        // The first strip covers x -5 to 5 and z -1 to 1, this one x 3 to 5 and z 0 to 10. They
        // overlap, so the floor is joined without a seam.
        NavFixture.Plane(new Vector3(4f, 0f, 5f), 2f, 10f);
        const float radius = 0.5f;
        NavFixture.Surface(radius);

        var from = new Vector3(-4f, 0f, 0f);
        var to = new Vector3(4f, 0f, 9f);
        var path = NavFixture.Path(from, to);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        var corner = new Vector2(3f, 1f);
        // The two ends are skipped, as they lie far from the corner by design.
        for (var i = 1; i < path.CornerCount - 1; i++)
        {
            var c = path.Corners[i];
            Assert.InRange(Vector2.Distance(new Vector2(c.X, c.Z), corner), radius - 1e-3f, radius + 0.2f);
        }

        // No part of the path cuts the corner closer than the radius.
        var least = float.PositiveInfinity;
        for (var i = 1; i < path.CornerCount; i++)
        for (var k = 0; k <= 100; k++)
        {
            var p = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], k / 100f);
            // The quadrant x <= 3, z >= 1 is off the floor and counts as clearance 0. Elsewhere
            // the point is clamped into that quadrant to find its nearest spot: (3.3, 0.6) clamps
            // to (3, 1), which is 0.5 away.
            if (p.X <= 3f && p.Z >= 1f) least = 0f;
            else least = MathF.Min(least, Vector2.Distance(new Vector2(MathF.Min(p.X, 3f), MathF.Max(p.Z, 1f)), new Vector2(p.X, p.Z)));
        }

        Assert.True(least >= radius - 1e-3f, $"the path comes {least} from the inner corner");
        var circle = new List<Vector2>();
        for (var k = 0; k < 1024; k++)
        {
            var a = k * MathF.PI * 2f / 1024f;
            // Dividing by the cosine pushes the samples out so that the polygon's edges touch the
            // true circle instead of cutting inside it.
            circle.Add(corner + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius / MathF.Cos(MathF.PI / 1024f)));
        }

        // The straight line between the ends leaves the floor and is itself a hull edge, about
        // 12.04 long. The real way is the longer side of the hull, hence outside.
        var shortest = Shortest.Around(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), circle, outside: true);
        Assert.InRange(path.Length, shortest - 1e-3f, shortest * 1.02f);
    }

    [Fact]
    public void a_point_on_an_island_gives_a_partial_path_that_stops_at_the_nearest_reachable_place()
    {
        NavFixture.Plane(new Vector3(0f, 0f, 0f), 6f, 6f);
        NavFixture.Plane(new Vector3(10f, 0f, 0f), 4f, 4f);
        NavFixture.Surface(0.5f);

        var path = NavFixture.Path(new Vector3(-2f, 0f, 0f), new Vector3(10f, 0f, 1f));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        // The near floor ends at x = 3 and the radius takes 0.5 off it, so the reachable place
        // nearest to (10, 1) is (2.5, 1).
        Assert.Equal(2.5f, end.X, 3);
        Assert.Equal(1f, end.Z, 3);
    }

    [Theory]
    [InlineData(0f, 30f, 0f)]
    [InlineData(40f, 0f, 0f)]
    public void no_path_when_the_end_is_not_near_any_floor(float x, float y, float z)
    {
        NavFixture.Plane(Vector3.Zero, 6f, 6f);
        NavFixture.Surface();

        var path = NavFixture.Path(Vector3.Zero, new Vector3(x, y, z), expectFound: false);

        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void a_path_goes_up_the_ramp_to_the_upper_floor_and_keeps_to_the_floor_height()
    {
        var house = new TwoStoreyHouse();

        // From the ground floor under the upper floor to the spot right above it.
        var path = NavFixture.Path(new Vector3(0f, 0f, 12f), new Vector3(0f, 3f, 12f));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(3f, path.Corners[^1].Y, 3);
        // The ends are 3 apart in a straight line, but the ramp's foot lies 9 back from the start
        // and the ramp itself is about 6.7 long.
        Assert.True(path.Length > 12f, $"the way up by the ramp is long, got {path.Length}");
        for (var i = 1; i < path.CornerCount; i++)
        for (var k = 0; k <= 20; k++)
        {
            var p = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], k / 20f);
            // The reach of 1 is less than half the 3 between the floors, so a point hanging midway
            // between them finds no mesh.
            Assert.True(NavMesh.SamplePosition(p, out var hit, 1f), $"{p} is off the mesh");
            // Half a step is the most a point can be off, where the path climbs the side of the ramp's foot.
            Assert.True(hit.Distance < 0.16f, $"{p} floats {hit.Distance} off the floor");
        }

        Assert.True(house.RampCrossed(path), "the path does not use the ramp");
    }

    [Fact]
    public void a_doorway_narrower_than_the_agent_closes_the_way_and_a_thinner_agent_walks_through()
    {
        // A wall with a door 0.8 wide: too narrow for radius 0.5, wide enough for 0.3.
        NavFixture.Plane(Vector3.Zero, 10f, 10f);
        // The two pieces run from x = -5 to -0.4 and from 0.4 to 5, right to the floor's edges, so
        // the door is the one way through.
        NavFixture.Obstacle(-2.7f, 0f, 4.6f, 0.2f);
        NavFixture.Obstacle(2.7f, 0f, 4.6f, 0.2f);
        var surface = NavFixture.Surface(0.5f);
        var from = new Vector3(0f, 0f, -3f);
        var to = new Vector3(0f, 0f, 3f);

        Assert.Equal(NavMeshPathStatus.Partial, NavFixture.Path(from, to).Status);

        // The other settings are carried over, and the path is asked for again because the first
        // was planned on the old mesh.
        surface.Build(surface.Settings with { AgentRadius = 0.3f });
        var path = NavFixture.Path(from, to);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
    }
}

/// <summary>
/// A ground floor (z from -5 to 15), an upper floor 3 up over its far end (z from 9 to 15) and a ramp between them
/// at x from 2 to 4, rising from z = 3 to z = 9.
/// </summary>
public sealed class TwoStoreyHouse
{
    public TwoStoreyHouse(float radius = 0.5f)
    {
        NavFixture.Plane(new Vector3(0f, 0f, 5f), 10f, 20f);
        NavFixture.Box(new Vector3(0f, 3f, 12f), new Vector3(10f, 0.2f, 6f));
        var slope = MathF.Atan2(3f, 6f) * MathUtil.Rad2Deg;
        // The ramp's length is the hypotenuse of 3 up and 6 along, the root of 45. The negative
        // pitch, about 26.6 degrees, lifts the +Z end.
        NavFixture.Box(new Vector3(3f, 1.5f, 6f), new Vector3(2f, 0.2f, MathF.Sqrt(45f)), new Vector3(-slope, 0f, 0f));
        Surface = NavFixture.Surface(radius);
    }

    public NavMeshSurface Surface { get; }

    public bool RampCrossed(NavMeshPath path)
    {
        foreach (var c in path.Corners)
            if (c.X > 2f && c.X < 4f && c.Y > 0.5f && c.Y < 2.5f) return true;
        // A straight climb may have corners just at the foot and the top, at heights 0 and 3,
        // which the check above misses. The middle of that stretch, at 1.5, still shows it.
        for (var i = 1; i < path.CornerCount; i++)
        {
            var mid = (path.Corners[i - 1] + path.Corners[i]) / 2f;
            if (mid.X > 2f && mid.X < 4f && mid.Y > 0.5f && mid.Y < 2.5f) return true;
        }

        return false;
    }
}
