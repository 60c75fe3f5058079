/*
 * Contrasts the two kinds of obstacle by asking for a path from one room to the other. A carving
 * box changes the mesh while the game runs, whether it is switched, moved or destroyed; a plain
 * one counts only when the surface is built. The constructor lays the floors, and each test builds
 * the surface itself, because what exists before that call decides what is baked. A closed
 * corridor shows as a Partial path and an open one as Complete.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Two rooms joined by a corridor 2 wide at x from -1 to 1; a carving box can close the corridor.</summary>
public class NavMeshCarvingTests : IDisposable
{
    private static readonly Vector3 InWest = new(0f, 0f, -6f);
    private static readonly Vector3 InEast = new(0f, 0f, 6f);

    private readonly NavFixture _world = new();

    public NavMeshCarvingTests()
    {
        NavFixture.Plane(new Vector3(0f, 0f, -6f), 8f, 6f);
        NavFixture.Plane(new Vector3(0f, 0f, 6f), 8f, 6f);
        // At 6.2 long it reaches z 3.1 on both sides, 0.1 into rooms that begin at 3, so the
        // floors overlap and join.
        NavFixture.Plane(Vector3.Zero, 2f, 6.2f);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void a_carving_box_closes_the_corridor_while_it_is_on()
    {
        var door = NavFixture.Obstacle(0f, 0f, 2f, 0.5f, carving: true);
        // With radius 0.4 the corridor keeps a walkable strip 1.2 wide, which the box, as wide as
        // the corridor, cuts through.
        NavFixture.Surface(0.4f);

        // The helper also asserts that a path was found, so a Partial path counts as a success of
        // CalculatePath.
        Assert.Equal(NavMeshPathStatus.Partial, NavFixture.Path(InWest, InEast).Status);

        door.Enabled = false;
        Assert.Equal(NavMeshPathStatus.Complete, NavFixture.Path(InWest, InEast).Status);

        door.Enabled = true;
        Assert.Equal(NavMeshPathStatus.Partial, NavFixture.Path(InWest, InEast).Status);

        // Deactivating the whole object must open the way just as disabling the component does.
        door.GameObject.SetActive(false);
        Assert.Equal(NavMeshPathStatus.Complete, NavFixture.Path(InWest, InEast).Status);
    }

    [Fact]
    public void a_carving_box_added_at_run_time_cuts_at_once_and_follows_when_moved()
    {
        var surface = NavFixture.Surface(0.4f);
        var before = NavFixture.Path(InWest, InEast);
        Assert.Equal(NavMeshPathStatus.Complete, before.Status);
        // Kept to prove at the end that carving leaves no extra rectangles behind.
        var rects = surface.Data.RectCount;

        var go = new GameObject("Blocker");
        var blocker = go.AddComponent<NavMeshObstacle>();
        blocker.Size = new Vector3(3f, 1f, 0.5f);
        blocker.Carving = true;
        // No frame is stepped before this query, so the cut must already be in effect.
        Assert.Equal(NavMeshPathStatus.Partial, NavFixture.Path(InWest, InEast).Status);

        // Moved into the west room, clear of the corridor: the way is open again, around the box.
        go.Transform.Position = new Vector3(0f, 0f, -6f);
        // The move is given one frame to reach the mesh before the next query.
        _world.Host.Step();
        // The start is shifted to z -8, behind the box now centred on InWest, so the path has to
        // go around it.
        var around = NavFixture.Path(InWest + new Vector3(0f, 0f, -2f), InEast);
        Assert.Equal(NavMeshPathStatus.Complete, around.Status);
        // The half sizes are those of the 3 by 0.5 box; the path must keep the agent's 0.4 from
        // it, less a small rounding allowance.
        Assert.True(NavFixture.Clearance(around, 0f, -6f, 1.5f, 0.25f) >= 0.4f - 1e-3f);

        // Gone, it leaves the mesh as it was.
        EngineObject.DestroyImmediate(go);
        Assert.Equal(before.Length, NavFixture.Path(InWest, InEast).Length, 4);
        Assert.Equal(rects, surface.Data.RectCount);
    }

    [Fact]
    public void a_baked_box_stays_until_the_mesh_is_built_again()
    {
        var wall = NavFixture.Obstacle(0f, 0f, 2f, 0.5f);
        var surface = NavFixture.Surface(0.4f);
        Assert.Equal(NavMeshPathStatus.Partial, NavFixture.Path(InWest, InEast).Status);

        wall.Enabled = false;
        // Still blocked: this box does not carve, so its shape is part of the baked mesh until
        // Build runs again.
        Assert.Equal(NavMeshPathStatus.Partial, NavFixture.Path(InWest, InEast).Status);

        surface.Build();
        Assert.Equal(NavMeshPathStatus.Complete, NavFixture.Path(InWest, InEast).Status);
    }
}
