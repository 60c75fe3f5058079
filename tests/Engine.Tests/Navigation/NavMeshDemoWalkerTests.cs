/*
 * Runs NavMeshDemoWalker frame by frame, first in a small world built in code and then in the demo
 * scene. The first test records position, speed and distance to the box in each frame, because the
 * end state alone would not show a walker that cut a corner or jumped. The demo tests follow the
 * girl to her first point and check that her walking makes no garbage. NextPoint is the signal
 * throughout: it moves on from 0 when the first point is done.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Tests.Rendering;

namespace Engine.Tests.Navigation;

public class NavMeshDemoWalkerTests
{
    [Fact]
    public void the_walker_goes_round_the_box_to_each_point_in_turn_at_the_agent_s_speed()
    {
        using var world = new NavFixture();
        NavFixture.Plane(Vector3.Zero, 10f, 10f);
        NavFixture.Obstacle(0f, 0f, 2f, 2f);
        NavFixture.Surface(0.4f);
        var go = new GameObject("Walker");
        go.Transform.Position = new Vector3(-3f, 0f, 0f);
        go.AddComponent<NavMeshAgent>().Speed = 2f;
        var walker = go.AddComponent<NavMeshDemoWalker>();
        walker.Points.Add(new Vector3(3f, 0f, 0f));
        walker.Points.Add(new Vector3(-3f, 0f, 0f));

        var least = float.PositiveInfinity;
        var previous = go.Transform.Position;
        var fastest = 0f;
        var reached = false;
        // Ends when the walker turns to its second point, or after 600 frames so that a stuck
        // walker fails the test instead of hanging it.
        for (var frame = 0; frame < 600 && walker.NextPoint == 0; frame++)
        {
            world.Host.Step();
            var p = go.Transform.Position;
            // Distance to a box with half size 1: each axis counts only what lies beyond 1. At
            // (1.4, 1.4) that is 0.4 and 0.4, giving about 0.57; beside a face at (1.4, 0) it is
            // 0.4.
            least = MathF.Min(least, MathF.Sqrt(MathF.Pow(MathF.Max(MathF.Abs(p.X) - 1f, 0f), 2) + MathF.Pow(MathF.Max(MathF.Abs(p.Z) - 1f, 0f), 2)));
            // Measured from the distance really covered in the frame, so a jump would show as a
            // high speed.
            fastest = MathF.Max(fastest, Vector3.Distance(p, previous) / world.Host.FrameSeconds);
            previous = p;
            // Remembered once true, since the walker may already have left the point when the loop
            // ends.
            reached |= Vector3.Distance(p, new Vector3(3f, 0f, 0f)) < 1e-3f;
        }

        Assert.True(reached, $"the walker stopped at {go.Transform.Position}");
        Assert.Equal(1, walker.NextPoint);
        Assert.True(least >= 0.4f - 1e-3f, $"the walker came {least} from the box");
        // The lower bound shows that it got up to its speed of 2; the upper one allows only for
        // rounding.
        Assert.InRange(fastest, 1.9f, 2.001f);
        // It faces the way it went: east, on the last straight into the point.
        Assert.True(Vector3.Dot(go.Transform.Forward, Vector3.Normalize(new Vector3(3f, 0f, 0f) - new Vector3(1.4f, 0f, 1.4f))) > 0.5f);
    }

    [Fact]
    public void in_the_demo_scene_the_girl_walks_her_loop_round_the_props()
    {
        using var host = HeadlessHost.Boot("Demo", new HostOptions { ContentPath = Path.Combine(AppContext.BaseDirectory, "content") });
        host.Step();
        var girl = GameObject.Find("Girl")!;
        var walker = girl.GetComponent<NavMeshDemoWalker>()!;
        var start = girl.Transform.Position;

        Assert.True(host.RunUntil(() => walker.NextPoint == 1, 20f), $"the girl did not reach her first point; she is at {girl.Transform.Position}");

        Assert.Empty(host.Logs.Errors);
        Assert.False(host.Logs.Contains("Demo walker"));
        // Guards against a point counted as reached without a real walk.
        Assert.True(Vector3.Distance(girl.Transform.Position, start) > 5f);
        Assert.True(EngineObject.FindFirstObjectByType<NavMeshSurface>()!.IsBuilt);
    }

    [Fact]
    public void the_demo_with_the_girl_walking_allocates_nothing_once_warm()
    {
        using var host = HeadlessHost.Boot("Demo", new HostOptions { ContentPath = Path.Combine(AppContext.BaseDirectory, "content") });
        // The first frames load and plan, which may allocate, so they are kept out of the
        // measurement.
        host.Step(60);
        var walker = GameObject.Find("Girl")!.GetComponent<NavMeshDemoWalker>()!;

        Assert.Equal(0, Steady.LeastAllocated(() => host.Step(200)));
        // The frames measured walked the girl, who reaches her point and plans on.
        Assert.True(walker.IsWalking || walker.NextPoint > 0);
        // Confirms that she really gets to her point; a girl standing still would allocate nothing
        // either.
        Assert.True(host.RunUntil(() => walker.NextPoint > 0, 10f));
    }
}
