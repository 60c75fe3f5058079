/*
 * Checks when trigger calls are raised, to whom and how often. Zone builds a static trigger and
 * Mover a body without gravity, each with a ContactLog, and the tests move, remove or disable one
 * side and compare the logged calls as whole lists. Comparing whole lists also catches doubled or
 * unexpected calls, including solid collisions, which the same log would record. The logs leave
 * out stay calls unless a test asks for them.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests : PhysicsFixture
{
    /// <summary>A body whose shape sits on a child object, so the shape's object and the body's object differ.</summary>
    private (PhysicsBody Body, CollisionShape Shape, ContactLog BodyLog, ContactLog ShapeLog) Mover(string name, Vector3 at, bool trigger = false)
    {
        _ = Host;
        var root = new GameObject(name);
        root.Transform.Position = at;
        var body = root.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        var child = new GameObject(name + "Shape");
        // Passing false keeps the child's local pose, so the shape ends up exactly at the body's
        // position instead of staying at the world origin.
        child.Transform.SetParent(root.Transform, false);
        var shape = child.AddComponent<SphereShape>();
        shape.Radius = 0.25f;
        shape.IsTrigger = trigger;
        // One log sits on the body's object and one on the shape's, so a test can see that both
        // are told.
        return (body, shape, root.AddComponent<ContactLog>(), child.AddComponent<ContactLog>());
    }

    /// <summary>
    /// The cube reaches 1 to each side of its centre, so a Mover ball of radius 0.25 touches it
    /// while its centre is within 1.25 along an axis.
    /// </summary>
    private (BoxShape Zone, ContactLog Log) Zone(Vector3 at)
    {
        var zone = StaticBox("Zone", at, new Vector3(2f), trigger: true);
        return (zone, zone.GameObject.AddComponent<ContactLog>());
    }

    [Fact]
    public void a_body_passing_through_a_trigger_enters_and_exits_once_on_both_sides()
    {
        var (zone, zoneLog) = Zone(Vector3.Zero);
        var (body, _, bodyLog, shapeLog) = Mover("Ball", new Vector3(-3f, 0f, 0f));
        body.Velocity = new Vector3(3f, 0f, 0f);
        Steps(120);
        Assert.True(body.Transform.Position.X > 3f);
        Assert.Equal(new[] { "TriggerEnter:BallShape", "TriggerExit:BallShape" }, zoneLog.Calls);
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerExit:Zone" }, bodyLog.Calls);
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerExit:Zone" }, shapeLog.Calls);
        // After the exit no pair may be left behind in the tracker.
        Assert.Equal(0, TriggerTracker.PairCount);
        Assert.True(zone.IsTrigger);
    }

    [Fact]
    public void stay_is_called_each_step_inside_and_stops_when_the_body_sleeps_without_an_exit()
    {
        var (_, zoneLog) = Zone(Vector3.Zero);
        zoneLog.WithStay = true;
        var (body, _, _, _) = Mover("Ball", new Vector3(0f, 0f, 0f));
        body.GetComponent<ContactLog>();
        Steps(3);
        Assert.Equal("TriggerEnter:BallShape", zoneLog.Calls[0]);
        // Of the three steps the first raises the enter, and only the two after it raise a stay.
        Assert.Equal(2, zoneLog.Count("TriggerStay:BallShape"));
        Steps(200);
        // With no gravity and no velocity the body falls asleep inside the zone. From then on the
        // stay count stands still, but without an exit, because the body has not left.
        Assert.True(body.IsSleeping);
        var stays = zoneLog.Count("TriggerStay:BallShape");
        Steps(20);
        Assert.Equal(stays, zoneLog.Count("TriggerStay:BallShape"));
        Assert.Equal(0, zoneLog.Count("TriggerExit:BallShape"));
    }

    public enum Removal
    {
        DisableShape,
        DeactivateObject,
        DestroyObject,
        DestroyShape,
    }

    [Theory]
    [InlineData(Removal.DisableShape)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyShape)]
    public void a_shape_taken_away_while_inside_raises_one_exit(Removal removal)
    {
        var (_, zoneLog) = Zone(Vector3.Zero);
        var (body, shape, _, _) = Mover("Ball", Vector3.Zero);
        // The enter must have been raised before the shape is taken away, or there would be no
        // pair to end.
        Steps(5);
        Assert.Equal(new[] { "TriggerEnter:BallShape" }, zoneLog.Calls);
        switch (removal)
        {
            case Removal.DisableShape:
                shape.Enabled = false;
                break;
            case Removal.DeactivateObject:
                body.GameObject.SetActive(false);
                break;
            case Removal.DestroyObject:
                EngineObject.Destroy(body.GameObject);
                break;
            default:
                EngineObject.Destroy(shape);
                break;
        }

        Steps(10);
        Assert.Equal(new[] { "TriggerEnter:BallShape", "TriggerExit:BallShape" }, zoneLog.Calls);
        // Only the disabled shape is switched on again. It is still inside the zone, so it has to
        // enter anew.
        if (removal != Removal.DisableShape) return;
        shape.Enabled = true;
        Steps(3);
        Assert.Equal(new[] { "TriggerEnter:BallShape", "TriggerExit:BallShape", "TriggerEnter:BallShape" }, zoneLog.Calls);
    }

    [Fact]
    public void a_trigger_switched_off_while_something_is_inside_tells_that_side_too()
    {
        var (zone, zoneLog) = Zone(Vector3.Zero);
        var (_, _, bodyLog, _) = Mover("Ball", Vector3.Zero);
        Steps(5);
        // Here the trigger itself goes away and the ball stays. Both sides must get their exit,
        // including the zone's own log, whose object is still active.
        zone.Enabled = false;
        Steps(2);
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerExit:Zone" }, bodyLog.Calls);
        Assert.Equal(new[] { "TriggerEnter:BallShape", "TriggerExit:BallShape" }, zoneLog.Calls);
    }

    [Fact]
    public void a_moving_trigger_meets_a_static_trigger()
    {
        var (_, zoneLog) = Zone(Vector3.Zero);
        // Neither side is solid and the zone has no body, so the sensor's kinematic body is what
        // makes this pair count.
        var (body, _, bodyLog, _) = Mover("Sensor", new Vector3(0f, 0f, -3f), trigger: true);
        body.IsKinematic = true;
        for (var i = 1; i <= 60; i++)
        {
            // Each target is followed by one step, so the sensor advances 0.1 at a time from Z -3
            // to 3 and cannot jump over the zone.
            body.MovePosition(new Vector3(0f, 0f, -3f + i * 0.1f));
            Steps(1);
        }

        Assert.Equal(new[] { "TriggerEnter:SensorShape", "TriggerExit:SensorShape" }, zoneLog.Calls);
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerExit:Zone" }, bodyLog.Calls);
    }

    [Fact]
    public void each_shape_of_a_body_makes_its_own_pair_with_the_trigger()
    {
        var (_, zoneLog) = Zone(Vector3.Zero);
        var (body, _, _, _) = Mover("Cart", new Vector3(-4f, 0f, 0f));
        var second = new GameObject("CartBack");
        second.Transform.SetParent(body.Transform, false);
        // The second ball trails the first by 1, so for a while both are inside the 2 wide zone.
        // Calls counted per body would give one enter here, not one per shape.
        second.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        second.AddComponent<SphereShape>().Radius = 0.25f;
        body.Velocity = new Vector3(4f, 0f, 0f);
        Steps(150);
        Assert.Equal(1, zoneLog.Count("TriggerEnter:CartShape"));
        Assert.Equal(1, zoneLog.Count("TriggerEnter:CartBack"));
        Assert.Equal(1, zoneLog.Count("TriggerExit:CartShape"));
        Assert.Equal(1, zoneLog.Count("TriggerExit:CartBack"));
    }

    [Fact]
    public void static_shapes_meet_no_trigger_and_solid_shapes_do_not_collide_with_it()
    {
        var (_, zoneLog) = Zone(Vector3.Zero);
        // The wall overlaps the zone from the start, but neither has a body, so the log must never
        // name it. The box does have one, and it enters and leaves as it falls.
        StaticBox("Wall", new Vector3(0.5f, 0f, 0f), Vector3.One);
        var box = DynamicBox("Box", new Vector3(0f, 0f, 0f), size: 0.5f);
        Steps(60);
        Assert.Equal(new[] { "TriggerEnter:Box", "TriggerExit:Box" }, zoneLog.Calls);
        Assert.True(box.Transform.Position.Y < -2f, "the box fell through the trigger");
    }
}
