/*
 * Checks how a character is walked along a path's corners, in position, timing, stop calls and
 * physics state. Tests on the agent alone call MoveTo with a Route, whose corners are fixed in
 * advance, and then step the host; tests of the whole chain start the controller's
 * MoveCharacterToRoutine, which also runs a callback at the end. The Walker component stands in
 * for the character and counts the animation calls it receives. House builds a real navigation
 * mesh for the tests that need planning, and must run before a path is asked for. Host and
 * controller are new for each test case.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Home.Navigation;

namespace Game.Tests.Characters.AI;

/// <summary>
/// The walker moves its character itself, corner to corner: a walk takes exactly the path's length over the speed, ends
/// exactly on the last corner, carries the time left at a corner into the next side, and gives the body back as it was.
/// </summary>
public sealed class NavigationWalkTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly NavigationController _controller;

    public NavigationWalkTests()
    {
        // At 0.25 s a frame the distances come out round: speed 2 covers 0.5 a frame and speed 4
        // covers 1.
        _host.FrameSeconds = 0.25f;
        _controller = new GameObject("Navigation").AddComponent<NavigationController>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A character as the walker sees it, counting what the walker asks of it.</summary>
    private sealed class Walker : Behaviour, INavigationAgent
    {
        /// <summary>
        /// The speed used when a walk is asked for with zero or less; tests may set it before
        /// MoveTo.
        /// </summary>
        public float Velocity = 4f;
        /// <summary>
        /// Counts calls to PlayMoveAnimation, which can outnumber the frames of a walk.
        /// </summary>
        public int MoveFrames;
        public int Stops;

        public float DefaultVelocity => Velocity;

        /// <summary>
        /// Looked up on each read and null for a walker made without a body, so walks must work in
        /// both cases.
        /// </summary>
        public PhysicsBody? CharacterBody => GetComponent<PhysicsBody>();

        public void StopMoveAnimation() => Stops++;

        /// <summary>
        /// The direction must be flat and no longer than a unit vector; the small margin allows for
        /// rounding in normalisation.
        /// </summary>
        public void PlayMoveAnimation(Vector3 direction)
        {
            Assert.True(direction.Y == 0f && direction.Length() <= 1.0001f);
            MoveFrames++;
        }
    }

    /// <summary>A planner that hands out a route drawn in advance, as a cutscene's designed walk would be.</summary>
    private sealed class Route : IPathGenerator
    {
        private readonly NavMeshPath _path = new();
        private readonly Vector3[] _corners;

        public Route(params Vector3[] corners) => _corners = corners;

        /// <summary>
        /// Ignores both the agent and the point, which is why tests can pass Vector3.Zero as the
        /// target. The same path object is refilled and returned on every call.
        /// </summary>
        public NavMeshPath? GeneratePath(NavMeshAgent agent, Vector3 point)
        {
            _path.SetCorners(_corners);
            return _path;
        }
    }

    /// <summary>
    /// Gravity is off so that a dynamic body does not fall during the steps and blur the positions
    /// the tests compare.
    /// </summary>
    private static Walker MakeWalker(Vector3 at, bool body = false, bool kinematic = false)
    {
        var go = new GameObject("Walker");
        go.Transform.Position = at;
        if (body)
        {
            var b = go.AddComponent<PhysicsBody>();
            b.UseGravity = false;
            b.IsKinematic = kinematic;
            go.AddComponent<CapsuleShape>();
        }

        return go.AddComponent<Walker>();
    }

    /// <summary>
    /// For positions reached by adding up partial moves, where rounding may leave a tiny
    /// difference; ends of walks are compared exactly elsewhere.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The sides add up to 3, which at speed 2 takes 1.5 s: 6 frames of 0.25 s or 12 of 0.125 s.
    /// Both rows must agree, so the duration does not depend on the frame length.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 6)]
    [InlineData(0.125f, 12)]
    public void a_walk_over_sides_of_1_and_2_at_speed_2_takes_exactly_one_and_a_half_seconds_and_ends_on_the_last_corner(float frame, int frames)
    {
        _host.FrameSeconds = frame;
        var walker = MakeWalker(Vector3.Zero);
        var agent = _controller.GetAgent(walker.GameObject, true)!;
        var end = new Vector3(1f, 0f, 2f);
        agent.MoveTo(new Route(Vector3.Zero, new Vector3(1f, 0f, 0f), end), end, 2f);
        var stops = walker.Stops; // a walk first stops whatever walk came before

        // One frame before the end the walk must still be under way; together with the checks
        // after the next step this pins the arrival to a single frame.
        _host.Step(frames - 1);
        Assert.True(agent.IsMoving);
        Assert.NotEqual(end, walker.Transform.Position);
        _host.Step();
        Assert.False(agent.IsMoving);
        // Exact equality is intended: the walk must finish on the corner itself, not merely close
        // to it.
        Assert.Equal(end, walker.Transform.Position);
        Assert.Equal(stops + 1, walker.Stops);
        Assert.True(walker.MoveFrames > frames);
    }

    /// <summary>
    /// One frame at speed 2 covers 0.5. The first side uses 0.25 of that and the other 0.25 goes
    /// along the next side, giving (0.25, 0, 0.25). Stopping at the corner would lose the rest of
    /// the frame.
    /// </summary>
    [Fact]
    public void a_frame_longer_than_a_short_side_passes_its_corner_and_carries_the_rest_into_the_next_side()
    {
        var walker = MakeWalker(Vector3.Zero);
        var agent = _controller.GetAgent(walker.GameObject, true)!;
        agent.MoveTo(new Route(Vector3.Zero, new Vector3(0.25f, 0f, 0f), new Vector3(0.25f, 0f, 2f)), Vector3.Zero, 2f);

        _host.Step();
        AssertNear(new Vector3(0.25f, 0f, 0.25f), walker.Transform.Position);
    }

    /// <summary>
    /// A speed of -1 falls back to 4, so the first frame covers 1 of the 2 units and the second
    /// finishes the walk.
    /// </summary>
    [Fact]
    public void a_speed_of_zero_or_less_walks_at_the_characters_default_velocity()
    {
        var walker = MakeWalker(Vector3.Zero);
        walker.Velocity = 4f;
        var agent = _controller.GetAgent(walker.GameObject, true)!;
        agent.MoveTo(new Route(Vector3.Zero, new Vector3(0f, 0f, 2f)), Vector3.Zero, -1f);
        _host.Step();
        AssertNear(new Vector3(0f, 0f, 1f), walker.Transform.Position);
        _host.Step();
        Assert.False(agent.IsMoving);
    }

    /// <summary>
    /// The second route has one corner and so no side to walk: IsMoving is already false when
    /// MoveTo returns, and four more frames show that the first walk does not resume.
    /// </summary>
    [Fact]
    public void a_new_walk_stops_the_one_under_way_and_a_single_corner_ends_at_once()
    {
        var walker = MakeWalker(Vector3.Zero);
        var agent = _controller.GetAgent(walker.GameObject, true)!;
        agent.MoveTo(new Route(Vector3.Zero, new Vector3(0f, 0f, 10f)), Vector3.Zero, 1f);
        _host.Step(2);
        var at = walker.Transform.Position;
        var stops = walker.Stops;
        agent.MoveTo(new Route(at), at, 1f);
        Assert.False(agent.IsMoving);
        _host.Step(4);
        Assert.Equal(at, walker.Transform.Position);
        Assert.Equal(stops + 2, walker.Stops); // the walk stopped, then the new one over at once
    }

    /// <summary>
    /// During the walk the body should be kinematic if it began so or if the flag is on: true, true
    /// and false for the three rows. Collision detection is off during the walk just where the flag
    /// is on, so the third row keeps it.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void with_kinematic_walks_on_a_dynamic_body_is_kinematic_only_while_it_walks_and_no_body_collides_while_it_walks(bool kinematicFromStart, bool enable, bool kinematicDuring)
    {
        var walker = MakeWalker(Vector3.Zero, body: true, kinematic: kinematicFromStart);
        var agent = _controller.GetAgent(walker.GameObject, true)!;
        // Set before MoveTo, since the body's state is checked straight after that call, with no
        // frame between.
        agent.EnableKinematicWhenMove = enable;
        agent.MoveTo(new Route(Vector3.Zero, new Vector3(0f, 0f, 1f)), Vector3.Zero, 1f);
        Assert.Equal(kinematicDuring || (enable && !kinematicFromStart), walker.CharacterBody!.IsKinematic);
        Assert.Equal(!enable, walker.CharacterBody.DetectCollisions); // a walk does not shove people along its way
        // One unit at speed 1 takes four frames; the fifth is spare. Afterwards the body must have
        // its starting kinematic value back, which for the second row means staying kinematic.
        _host.Step(5);
        Assert.False(agent.IsMoving);
        Assert.Equal(kinematicFromStart, walker.CharacterBody.IsKinematic);
        Assert.True(walker.CharacterBody.DetectCollisions);
    }

    /// <summary>
    /// Passing false to GetAgent looks up without creating. Stopping must not create an agent
    /// either, nor call StopMoveAnimation on a character that is not walking.
    /// </summary>
    [Fact]
    public void a_character_that_never_walked_has_no_walker_and_stopping_it_or_resetting_obstacles_changes_nothing()
    {
        var walker = MakeWalker(Vector3.Zero);
        Assert.Null(_controller.GetAgent(walker.GameObject, false));
        _controller.StopCharacterMovement(walker);
        _controller.ResetObstacles();
        Assert.Null(walker.GetComponent<NavMeshCharacterAgent>());
        Assert.Equal(0, walker.Stops);
    }

    /// <summary>
    /// The wall is 2 wide and 6 long on a floor of 10 by 10, so it blocks the straight line between
    /// x = -3 and x = 3 and leaves room to pass at its ends. Floor and wall are placed before Build
    /// so that the mesh takes them in.
    /// </summary>
    private static void House()
    {
        var floor = new GameObject("Floor").AddComponent<NavMeshFloor>();
        floor.Size = new Vector3(10f, 0f, 10f);
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0.5f, 0f);
        wall.AddComponent<NavMeshObstacle>().Size = new Vector3(2f, 1f, 6f);
        new GameObject("Surface").AddComponent<NavMeshSurface>().Build(new NavMeshBuildSettings { AgentRadius = 0.3f, CellSize = 0.1f });
    }

    [Fact]
    public void on_the_mesh_a_walk_goes_round_the_wall_at_its_speed_stays_on_the_mesh_and_then_calls_back()
    {
        House();
        var walker = MakeWalker(new Vector3(-3f, 0f, 0f));
        var target = new Vector3(3f, 0f, 0f);
        // Stays negative until the callback stores the arrival time, which also ends the loop
        // below. If the callback does not come within 10 s, the range check fails on this value.
        var arrived = -1f;
        var path = new NavMeshPath();
        // The same path is planned separately to get the length the walk should cover. More than
        // two corners means that it bends round the wall instead of crossing it.
        Assert.True(NavMesh.CalculatePath(walker.Transform.Position, target, path));
        Assert.True(path.CornerCount > 2);
        _host.FrameSeconds = 1f / 60f;
        var start = Time.TimeSinceStart;
        _controller.StartRoutine(_controller.MoveCharacterToRoutine(walker, target, 3f, () => arrived = Time.TimeSinceStart));

        while (arrived < 0f && Time.TimeSinceStart - start < 10f)
        {
            _host.Step();
            Assert.True(NavMesh.SamplePosition(walker.Transform.Position, out var hit, 1f) && hit.Distance < 0.01f, $"off the mesh at {walker.Transform.Position}");
        }

        // Arrival is noticed on a frame boundary, so it may come up to one frame of 1/60 s after
        // length / speed; the extra 0.001 s absorbs rounding in the summed clock.
        Assert.InRange(arrived - start, path.Length / 3f - 1e-3f, path.Length / 3f + 1f / 60f + 1e-3f);
        Assert.Equal(path.Corners[^1], walker.Transform.Position);
        AssertNear(target, walker.Transform.Position);
        Assert.True(walker.MoveFrames > 60);
    }

    /// <summary>
    /// The target lies far outside the floor. The callback has run by the time StartRoutine
    /// returns, without a host step, so code that waits for it is not left hanging when there is
    /// nowhere to go.
    /// </summary>
    [Fact]
    public void a_point_off_the_mesh_ends_the_walk_at_once_and_still_calls_back()
    {
        House();
        var walker = MakeWalker(new Vector3(-3f, 0f, 0f));
        var called = false;
        _controller.StartRoutine(_controller.MoveCharacterToRoutine(walker, new Vector3(50f, 0f, 50f), 3f, () => called = true));
        Assert.True(called);
        Assert.Equal(new Vector3(-3f, 0f, 0f), walker.Transform.Position);
        Assert.False(_controller.GetAgent(walker.GameObject, false)!.IsMoving);
    }

    /// <summary>
    /// Stopping the routine and stopping the walk are separate acts. Without the routine the
    /// character stands still and the callback is not run, yet the agent still reports IsMoving;
    /// StopCharacterMovement clears that and stops the animation once.
    /// </summary>
    [Fact]
    public void stopping_the_routine_that_runs_a_walk_leaves_the_character_where_it_is_until_the_walker_is_stopped()
    {
        var walker = MakeWalker(Vector3.Zero, body: true);
        _controller.GetAgent(walker.GameObject, true);
        // Replacing the controller's planner lets the routine run without a mesh. The route is 10
        // long, so after two frames at speed 2 the walk is far from over.
        _controller.PathGenerator = new Route(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var called = false;
        var routine = _controller.StartRoutine(_controller.MoveCharacterToRoutine(walker, Vector3.Zero, 2f, () => called = true));
        _host.Step(2);
        routine.Stop();
        var at = walker.Transform.Position;
        var stops = walker.Stops;
        _host.Step(3);
        Assert.Equal(at, walker.Transform.Position);
        Assert.False(called);
        Assert.True(_controller.GetAgent(walker.GameObject, false)!.IsMoving);

        _controller.StopCharacterMovement(walker);
        Assert.False(_controller.GetAgent(walker.GameObject, false)!.IsMoving);
        Assert.Equal(stops + 1, walker.Stops);
    }
}
