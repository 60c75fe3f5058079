/*
 * Repeats path and nearest-point queries in a two-storey house while a carving gate is switched on
 * and off, and expects no allocation after four warming rounds.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Tests.Rendering;

namespace Engine.Tests.Navigation;

public class NavMeshAllocationTests : IDisposable
{
    private readonly NavFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void planning_and_nearest_point_queries_allocate_nothing_once_warm()
    {
        new TwoStoreyHouse();
        NavFixture.Obstacle(-2f, 2f, 1f, 2f);
        var gate = NavFixture.Obstacle(2f, -2f, 1f, 1f, carving: true);
        var path = new NavMeshPath();
        void Round()
        {
            NavMesh.CalculatePath(new Vector3(-4f, 0f, -4f), new Vector3(0f, 3f, 12f), path);
            NavMesh.CalculatePath(new Vector3(4f, 0f, 4f), new Vector3(-4f, 0f, -4f), path);
            NavMesh.SamplePosition(new Vector3(1f, 2f, 1f), out _, 100f);
            // Toggling makes each round query a changed mesh, so the cost of carving is measured
            // as well. The round counts, 4 and 50, are even, so the gate ends each batch as it
            // began.
            gate.Enabled = !gate.Enabled;
        }

        for (var i = 0; i < 4; i++) Round();

        Assert.Equal(0, Steady.LeastAllocated(() =>
        {
            for (var i = 0; i < 50; i++) Round();
        }));
        Assert.True(path.CornerCount >= 2);
    }
}
