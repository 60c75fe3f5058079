/*
 * Exercises NavMeshAgent on a small baked floor with one obstacle in the middle: planning,
 * adopting a path, warping, keeping settings and being switched off. The constructor builds that
 * world anew for each test, and Agent places a walker in it. Planning and adopting are separate
 * steps: CalculatePath fills a path owned by the caller, and only SetPath gives it to the agent.
 * The agent plans but does not walk, so the tests look at its state and not at movement.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshAgentTests : IDisposable
{
    private readonly NavFixture _world = new();

    public NavMeshAgentTests()
    {
        NavFixture.Plane(Vector3.Zero, 10f, 10f);
        NavFixture.Obstacle(0f, 0f, 2f, 4f);
        // Built last, because the surface bakes the floor and obstacle that exist at this moment.
        // With radius 0.5 the floor is walkable to 4.5 and the obstacle blocks x from -1.5 to 1.5
        // at z 0, so a straight line from x -3 to 3 is barred.
        NavFixture.Surface(0.5f);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The object is placed before the component is added, so the agent starts at that spot.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at)
    {
        var go = new GameObject("Walker");
        go.Transform.Position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    [Fact]
    public void the_agent_plans_from_where_it_stands_and_never_moves_its_object()
    {
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        var path = new NavMeshPath();

        Assert.True(agent.CalculatePath(new Vector3(3f, 0f, 0f), path));

        Assert.Equal(new Vector3(-3f, 0f, 0f), path.Corners[0]);
        Assert.Equal(new Vector3(3f, 0f, 0f), path.Corners[^1]);
        // Planning alone leaves the agent without a path, even though the plan succeeded.
        Assert.False(agent.HasPath);
        Assert.True(agent.SetPath(path));
        Assert.True(agent.HasPath);
        Assert.Equal(path.CornerCount, agent.Path.CornerCount);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        _world.Host.Step(5);
        Assert.Equal(new Vector3(-3f, 0f, 0f), agent.Transform.Position);
    }

    [Fact]
    public void with_position_updates_off_the_agent_stays_where_it_was_warped()
    {
        var agent = Agent(new Vector3(-3f, 0.3f, 0f));
        agent.UpdatePosition = false;
        agent.Transform.Position = new Vector3(3f, 0f, 3f);
        // The agent keeps its old place, including the height of 0.3, while its object has moved
        // away.
        Assert.Equal(new Vector3(-3f, 0.3f, 0f), agent.Position);

        Assert.True(agent.Warp(new Vector3(-3f, 1f, 3f)));
        // Warping lands on the mesh: the height of 1 asked for becomes the floor's 0. The object
        // stays where it was.
        Assert.Equal(new Vector3(-3f, 0f, 3f), agent.Position);
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.Transform.Position);

        // Switched off and on, it takes its object's place again.
        agent.Enabled = false;
        agent.Enabled = true;
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.Position);
        // At 50 above the floor no mesh is in reach; the warp fails and also leaves the agent off
        // the mesh.
        Assert.False(agent.Warp(new Vector3(0f, 50f, 0f)));
        Assert.False(agent.IsOnNavMesh);
    }

    [Fact]
    public void the_settings_are_kept_for_the_walker()
    {
        var agent = Agent(Vector3.Zero);
        agent.Speed = 5f;
        agent.Acceleration = 100f;
        agent.AutoBraking = false;
        agent.ObstacleAvoidanceType = ObstacleAvoidanceType.None;
        agent.AutoTraverseOffMeshLink = false;
        agent.UpdateRotation = false;

        // Neither value is usable, so each is refused with a warning and the earlier 5 and 100
        // stay.
        agent.Speed = float.NaN;
        agent.Acceleration = -1f;

        Assert.Equal(5f, agent.Speed);
        Assert.Equal(100f, agent.Acceleration);
        Assert.False(agent.AutoBraking);
        Assert.Equal(ObstacleAvoidanceType.None, agent.ObstacleAvoidanceType);
        Assert.False(agent.AutoTraverseOffMeshLink);
        Assert.False(agent.UpdateRotation);
        // One warning for each refused value, naming the object so that a designer can find it.
        Assert.Equal(2, _world.Host.Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("Walker")));
    }

    [Fact]
    public void a_switched_off_agent_plans_nothing_and_says_so()
    {
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        var path = new NavMeshPath();
        // A working plan comes first, so the failures below can only come from switching the agent
        // off.
        Assert.True(agent.CalculatePath(new Vector3(3f, 0f, 0f), path));
        Assert.True(agent.SetPath(path));

        agent.Enabled = false;

        Assert.False(agent.HasPath);
        Assert.False(agent.CalculatePath(new Vector3(3f, 0f, 0f), path));
        // The path passed in was complete before; a failed plan overwrites it instead of leaving
        // the stale route.
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.False(agent.SetPath(path));
        Assert.True(_world.Host.Logs.Contains("not enabled"));
    }

    [Fact]
    public void a_path_made_of_given_corners_is_adopted_like_a_planned_one_and_an_empty_one_is_invalid()
    {
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        // The 2 does not limit the path, which holds three corners below.
        var path = new NavMeshPath(2);
        path.SetCorners(new[] { new Vector3(-3f, 0f, 0f), new Vector3(-3f, 0f, 3f), new Vector3(-3f, 0f, 3f), new Vector3(3f, 0f, 3f) });

        Assert.Equal(3, path.CornerCount); // a repeated corner is one corner
        // 3 along z and then 6 along x; the repeated corner adds nothing.
        Assert.Equal(9f, path.Length, 4);
        Assert.True(agent.SetPath(path));
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.Path.Corners[^1]);

        // Setting no corners also clears the three from before, and the agent refuses the result.
        path.SetCorners(ReadOnlySpan<Vector3>.Empty);
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.False(agent.SetPath(path));
    }
}
