/*
 * Checks which contact calls reach the behaviours on two touching objects, and with what data. The
 * tests attach a ContactLog, run the simulation with Steps and compare the recorded calls, in
 * order, with the expected ones. A touch should give one Enter, then Stay while awake if asked
 * for, and one Exit when it ends, whether by moving apart or by switching a shape off. Sleep must
 * not count as an end.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CollisionTests : PhysicsFixture
{
    [Fact]
    public void a_ball_hitting_the_floor_reports_the_hit_to_both_sides_with_impulse_and_speed()
    {
        var floor = Floor();
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        _ = Host;
        var go = new GameObject("Ball");
        go.Transform.Position = new Vector3(0f, 2.5f, 0f);
        go.AddComponent<SphereShape>().Radius = 0.5f;
        var ball = go.AddComponent<PhysicsBody>();
        ball.Mass = 2f;
        var ballLog = go.AddComponent<ContactLog>();
        Steps(60);

        Assert.Equal(new[] { "CollisionEnter:Floor" }, ballLog.Calls);
        Assert.Equal(new[] { "CollisionEnter:Ball" }, floorLog.Calls);
        // The floor has no body, so the ball's side gets null there, while the floor's side gets
        // the ball.
        Assert.Null(ballLog.OtherBodies[0]);
        Assert.Same(ball, floorLog.OtherBodies[0]);
        // Falling 2 m gives about sqrt(2 g h) = 6.3 m/s; the floor stops it, so the impulse is about mass × speed, upward.
        var speed = ballLog.RelativeVelocities[0].Length();
        Assert.InRange(speed, 5.8f, 6.6f);
        Assert.Equal(speed, floorLog.RelativeVelocities[0].Length(), 3);
        Assert.InRange(ballLog.Impulses[0].Y, 0.8f * 2f * speed, 1.2f * 2f * speed);
        // Both sides see the same hit from their own end: equal speed, opposite impulse and
        // normal. The ball's normal points up, away from the floor.
        Assert.Equal(-ballLog.Impulses[0].Y, floorLog.Impulses[0].Y, 3);
        Assert.Equal(1f, ballLog.Normals[0].Y, 2);
        Assert.Equal(-1f, floorLog.Normals[0].Y, 2);
    }

    [Fact]
    public void touching_stays_while_awake_and_exits_once_when_lifted_away()
    {
        Floor();
        var box = DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        var log = box.GameObject.AddComponent<ContactLog>();
        log.WithStay = true;
        Steps(10);
        Assert.Equal("CollisionEnter:Floor", log.Calls[0]);
        // Ten steps hold one Enter and at most nine Stay calls, and the bound of 8 leaves one step
        // of slack.
        Assert.True(log.Count("CollisionStay:Floor") >= 8);
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        Steps(5);
        Assert.Equal(1, log.Count("CollisionExit:Floor"));
        Assert.Equal("CollisionExit:Floor", log.Calls[^1]);
        // An exit has no contact left to resolve, so its impulse is zero, and the tracker must
        // drop the pair as well.
        Assert.Equal(Vector3.Zero, log.Impulses[^1]);
        Assert.Equal(0, CollisionTracker.PairCount);
    }

    [Fact]
    public void a_resting_pair_that_sleeps_is_not_reported_as_leaving()
    {
        Floor();
        var box = DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        var log = box.GameObject.AddComponent<ContactLog>();
        Steps(250);
        Assert.True(box.IsSleeping);
        Assert.Equal(new[] { "CollisionEnter:Floor" }, log.Calls);
        // At 8 m/s the box is still about 2.4 up after these 20 steps (0.4 s), so it cannot land
        // and add a second Enter.
        box.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        Steps(20);
        Assert.Equal(new[] { "CollisionEnter:Floor", "CollisionExit:Floor" }, log.Calls);
    }

    [Fact]
    public void switching_a_touching_shape_off_raises_its_exit()
    {
        Floor();
        var box = DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        var log = box.GameObject.AddComponent<ContactLog>();
        Steps(10);
        // The box has not been moved away, so the exit has to come from the shape going off.
        box.GetComponent<BoxShape>()!.Enabled = false;
        Steps(2);
        Assert.Equal(new[] { "CollisionEnter:Floor", "CollisionExit:Floor" }, log.Calls);
    }

    [Fact]
    public void only_behaviours_that_override_a_call_receive_it_and_a_throwing_one_does_not_stop_the_others()
    {
        Floor();
        var box = DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        // Added ahead of the log, so a failure here could cut the log off if exceptions were not
        // caught for each behaviour.
        box.GameObject.AddComponent<Thrower>();
        var log = box.GameObject.AddComponent<ContactLog>();
        Steps(5);
        Assert.Equal(new[] { "CollisionEnter:Floor" }, log.Calls);
        Assert.Contains(Host.Logs.Entries, e => e.Level == LogLevel.Exception);
        Assert.Equal(ContactCalls.CollisionEnter, ContactCallInfo.Get(typeof(Thrower)));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("broken on purpose");
    }
}
