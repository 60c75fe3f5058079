/*
 * Boots scenes written as JSON and checks the navigation mesh that their components produce, then
 * feeds in sizes and coordinates that cannot be used. Each test writes its scene, boots it and
 * steps one frame before looking at logs and queries; the last one lays its floor in code instead.
 * The common rule is that bad input gives a message or an empty result, never an exception, and
 * does not spoil the usable parts.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Meshes as designers make them: from scene files, and with numbers that cannot be used.</summary>
public class NavMeshContentTests : IDisposable
{
    private readonly TestContent _content = new();

    /// <summary>
    /// Runs after the test method, whose using has by then disposed the host, so the content
    /// outlives the host that reads it.
    /// </summary>
    public void Dispose() => _content.Dispose();

    [Fact]
    public void a_scene_file_builds_its_mesh_at_start()
    {
        // The sofa, 4 by 2 and turned 90 degrees, covers x -1 to 1 and z -2 to 2, across the line
        // walked below. The gate starts at x 2.5, which leaves a gap of 1.5, or 0.7 once 0.4 is
        // kept on both sides.
        _content.Scene("House", """
            { "objects": [
              { "name": "Navigation", "components": [ { "type": "NavMeshSurface", "_agentRadius": 0.4, "_cellSize": 0.2 } ] },
              { "name": "Floor", "scale": [10, 1, 10], "components": [ { "type": "NavMeshFloor" } ] },
              { "name": "Sofa", "position": [0, 0.5, 0], "rotation": [0, 90, 0],
                "components": [ { "type": "NavMeshObstacle", "_size": [4, 1, 2] } ] },
              { "name": "Gate", "position": [3, 0.5, 0], "components": [ { "type": "NavMeshObstacle", "_size": [1, 1, 1], "_carving": true } ] }
            ] }
            """);
        using var host = _content.Boot("House");
        host.Step();

        Assert.Empty(host.Logs.Errors);
        var surface = EngineObject.FindFirstObjectByType<NavMeshSurface>()!;
        Assert.True(surface.IsBuilt);
        Assert.Equal(0.4f, surface.Settings.AgentRadius);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, 4f), path));
        // The sofa is turned a quarter, so its long side lies along z, across the way.
        Assert.True(path.CornerCount > 2);
        // The half sizes are given as before the turn, and the yaw swaps them. Both clearances
        // must hold whichever side the path takes.
        Assert.True(NavFixture.Clearance(path, 0f, 0f, 2f, 1f, yaw: 90f) >= 0.4f - 1e-3f);
        Assert.True(NavFixture.Clearance(path, 3f, 0f, 0.5f, 0.5f) >= 0.4f - 1e-3f);
    }

    [Fact]
    public void unusable_floors_and_obstacles_are_left_out_with_a_message()
    {
        // Three things are unusable: a negative cell size, a floor without width and an obstacle
        // without height. A height of 0 is fine for a floor, as Good shows.
        _content.Scene("Bad", """
            { "objects": [
              { "name": "Navigation", "components": [ { "type": "NavMeshSurface", "_cellSize": -1 } ] },
              { "name": "Good", "components": [ { "type": "NavMeshFloor", "_size": [6, 0, 6] } ] },
              { "name": "Flat", "components": [ { "type": "NavMeshFloor", "_size": [0, 0, 6] } ] },
              { "name": "Ghost", "components": [ { "type": "NavMeshObstacle", "_size": [1, 0, 1] } ] }
            ] }
            """);
        using var host = _content.Boot("Bad");
        host.Step();

        Assert.True(host.Logs.Contains("cell size -1 cannot be used"));
        Assert.True(host.Logs.Contains("'Flat'"));
        Assert.True(host.Logs.Contains("'Ghost'"));
        Assert.True(NavMesh.SamplePosition(new Vector3(1f, 0f, 1f), out var hit, 1f));
        // A distance of 0 means that the point lies on the mesh, so Good was built despite the bad
        // cell size and its bad neighbours.
        Assert.Equal(0f, hit.Distance, 4);
    }

    [Fact]
    public void a_surface_without_floors_warns_and_finds_nothing()
    {
        _content.Scene("Bare", """{ "objects": [ { "name": "Navigation", "components": [ { "type": "NavMeshSurface" } ] } ] }""");
        using var host = _content.Boot("Bare");
        host.Step();

        Assert.True(host.Logs.Contains("found no enabled floor"));
        // The wide search distance rules out that the mesh was merely too far away.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f));
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.UnitX, new NavMeshPath()));
    }

    [Fact]
    public void queries_with_numbers_that_are_not_finite_find_nothing()
    {
        using var host = _content.Boot();
        // A real mesh lies around the origin, so the queries below fail because of their numbers
        // and not for want of a floor.
        NavFixture.Plane(Vector3.Zero, 4f, 4f);
        NavFixture.Surface();

        Assert.False(NavMesh.SamplePosition(new Vector3(float.NaN, 0f, 0f), out _, 100f));
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, float.NaN));
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, new Vector3(0f, float.PositiveInfinity, 0f), new NavMeshPath()));
    }
}
