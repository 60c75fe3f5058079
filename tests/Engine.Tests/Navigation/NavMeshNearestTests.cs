/*
 * Checks SamplePosition, which finds the walkable point nearest to a given position. The cases
 * cover a flat floor with an obstacle, the limit of the search distance, a house with two storeys
 * and a ramp, and a scene with no mesh at all. Nearest is meant in three dimensions, so height
 * decides between storeys and a point over the ramp is moved sideways as well as down.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshNearestTests : IDisposable
{
    private readonly NavFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The floor ends at 5, so its walkable edge is 4.5. The obstacle covers z 2.5 to 3.5, or 2 to
    /// 4 with the radius; from z 3.1 the far side is 0.9 away and the near side 1.1, so the answer
    /// is 4.
    /// </summary>
    [Theory]
    // Above the floor: straight down.
    [InlineData(1f, 2f, 1f, 1f, 0f, 1f)]
    // Past the floor's edge: to the edge pulled back by the radius.
    [InlineData(8f, 0f, 0f, 4.5f, 0f, 0f)]
    [InlineData(-9f, 1f, -9f, -4.5f, 0f, -4.5f)]
    // Inside the obstacle at (0, 3), 2 by 1: out to the radius around it.
    [InlineData(0f, 0.5f, 3.1f, 0f, 0f, 4f)]
    public void the_nearest_point_is_on_the_walkable_floor(float x, float y, float z, float ex, float ey, float ez)
    {
        NavFixture.Plane(Vector3.Zero, 10f, 10f);
        NavFixture.Obstacle(0f, 3f, 2f, 1f);
        NavFixture.Surface(0.5f);

        Assert.True(NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, 100f));

        Assert.True(hit.Hit);
        Assert.Equal(ex, hit.Position.X, 3);
        Assert.Equal(ey, hit.Position.Y, 3);
        Assert.Equal(ez, hit.Position.Z, 3);
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.Position), hit.Distance, 4);
    }

    [Fact]
    public void nothing_is_found_beyond_the_search_distance()
    {
        NavFixture.Plane(Vector3.Zero, 10f, 10f);
        NavFixture.Surface(0.5f);

        // The floor is exactly 5 below, so 4.9 just misses it and 5.1 just reaches it.
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 5f, 0f), out var hit, 4.9f));
        Assert.False(hit.Hit);
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 5f, 0f), out hit, 5.1f));
    }

    /// <summary>
    /// The storeys lie at 0 and 3, so the answer changes at 1.5: 1.2 still goes down, and 2.4 goes
    /// up.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(1.2f, 0f)]
    [InlineData(2.4f, 3f)]
    [InlineData(4f, 3f)]
    public void each_storey_of_a_house_gives_its_own_height(float y, float expected)
    {
        new TwoStoreyHouse();

        Assert.True(NavMesh.SamplePosition(new Vector3(-2f, y, 12f), out var hit, 100f));

        Assert.Equal(expected, hit.Position.Y, 3);
    }

    [Fact]
    public void on_the_ramp_the_nearest_point_lies_on_its_slope()
    {
        new TwoStoreyHouse();

        Assert.True(NavMesh.SamplePosition(new Vector3(3f, 2f, 6f), out var hit, 100f));

        // The ramp rises 1 in 2 along z through (z 6, y 1.5): the foot of the perpendicular from (6, 2).
        var along = new Vector2(2f, 1f) / MathF.Sqrt(5f);
        // Here X stands for world z and Y for height. The point is 0.5 above the ramp, and its
        // foot is shifted by (0.2, 0.1) to z 6.2 and height 1.6.
        var foot = new Vector2(6f, 1.5f) + along * Vector2.Dot(new Vector2(0f, 0.5f), along);
        Assert.Equal(3f, hit.Position.X, 3);
        Assert.Equal(foot.X, hit.Position.Z, 3);
        Assert.Equal(foot.Y, hit.Position.Y, 3);
    }

    [Fact]
    public void without_a_mesh_nothing_is_near()
    {
        // The fixture's scene is empty, so even a distance of 100 finds nothing, and hit is still
        // filled in with Hit false.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out var hit, 100f));
        Assert.False(hit.Hit);
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, new NavMeshPath()));
    }
}
