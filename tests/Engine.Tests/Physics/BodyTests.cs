/*
 * Pins down how a PhysicsBody answers to gravity, pushes, direct moves, constraints, sleep,
 * compound shapes and bad input. The tests build objects through the PhysicsFixture helpers,
 * advance time with Steps and compare the body and its Transform with values worked out by hand.
 * Pushes and moves take effect in a later step, so the order of setting, stepping and reading
 * matters throughout. Where a move has to be repeated while the simulation runs, a small Behaviour
 * does it from FixedUpdate. Refused input and repaired faults are checked through the host's log.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BodyTests : PhysicsFixture
{
    /// <summary>
    /// Many expectations are products with this step, but several tests also count 50 steps as one
    /// second, which holds for a step of 0.02.
    /// </summary>
    private const float Dt = Time.DefaultFixedDeltaTime;

    [Fact]
    public void a_dropped_box_falls_onto_the_floor_and_its_transform_follows()
    {
        Floor();
        var box = DynamicBox("Box", new Vector3(0f, 3f, 0f));
        Steps(1);
        Assert.Equal(-9.81f * Dt, box.Velocity.Y, 3);
        // A fall of 2.5 takes about 0.71 s, so most of these three seconds are for settling. The
        // centre of a 1 m cube then rests at 0.5.
        Steps(150);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.True(box.Transform.Position.Y > 0.45f);
        Assert.Equal(0f, box.Velocity.Length(), 1);
    }

    /// <summary>
    /// The torque is (0.5, 0, 0) x (0, 0, 4) = (0, -2, 0), hence the minus sign. As an impulse on 2
    /// kg it gives speed 4 / 2 = 2 and spin -2 / (1/3) = -6. Force and Acceleration act over one
    /// step and so carry Dt. VelocityChange and Acceleration leave out both mass and inertia.
    /// </summary>
    public static TheoryData<ForceMode, float, float> PushAtPointCases => new()
    {
        // mode, push along +Z at the +X face; expected speed along Z and spin about Y for a 1 m cube of 2 kg (I = m/6)
        { ForceMode.Impulse, 4f / 2f, -(0.5f * 4f) / (2f / 6f) },
        { ForceMode.Force, 4f / 2f * Dt, -(0.5f * 4f) / (2f / 6f) * Dt },
        { ForceMode.VelocityChange, 4f, -(0.5f * 4f) },
        { ForceMode.Acceleration, 4f * Dt, -(0.5f * 4f) * Dt },
    };

    [Theory]
    [MemberData(nameof(PushAtPointCases))]
    public void a_push_at_a_point_gives_the_velocities_physics_predicts(ForceMode mode, float speed, float spin)
    {
        var box = DynamicBox("Box", new Vector3(0f, 5f, 0f), mass: 2f, gravity: false);
        // Drag would take a little of the spin within the measured step and spoil the prediction.
        box.AngularDrag = 0f;
        Steps(1);
        box.AddForceAtPosition(new Vector3(0f, 0f, 4f), box.WorldCenterOfMass + new Vector3(0.5f, 0f, 0f), mode);
        // The push waits for the next step in all four modes, so the speed is still zero here.
        Assert.Equal(Vector3.Zero, box.Velocity);
        Steps(1);
        Assert.Equal(0f, box.Velocity.X, 4);
        Assert.Equal(speed, box.Velocity.Z, 4);
        Assert.Equal(spin, box.AngularVelocity.Y, 3);
        Assert.Equal(0f, box.AngularVelocity.X, 4);
        var rim = box.WorldCenterOfMass + new Vector3(0.5f, 0f, 0f);
        // A point's velocity adds spin x arm to the body's own, and here that is -0.5 * spin along
        // Z. For the impulse case, 2 - 0.5 * -6 = 5.
        Assert.Equal(speed - 0.5f * spin, box.GetPointVelocity(rim).Z, 3);
    }

    [Fact]
    public void a_step_that_leaves_bodies_with_numbers_that_are_not_numbers_puts_them_back_at_rest_and_says_so_once()
    {
        Floor();
        var bottom = DynamicBox("Bottom", new Vector3(0f, 0.5f, 0f));
        var top = DynamicBox("Top", new Vector3(0f, 1.5f, 0f));
        // The stack has to settle first, so that the heights noted next are resting ones that can
        // be compared after the fault.
        Steps(30);
        var (bottomAt, topAt) = (bottom.Transform.Position, top.Transform.Position);
        // The fault is repeated three times, yet one warning for the top box is expected at the
        // end, so a body that keeps failing must not flood the log.
        for (var i = 0; i < 3; i++)
        {
            // What a solver fault looks like from outside: a speed that is not a number, spread through the contact.
            top.Native!.Velocity = new Jitter2.LinearMath.JVector(float.NaN, 0f, 0f);
            Steps(1);
            Assert.True(MathUtil.IsFinite(top.Transform.Position) && MathUtil.IsFinite(top.Velocity) && MathUtil.IsFinite(bottom.Velocity));
            Assert.Equal(topAt.Y, top.Transform.Position.Y, 2);
            Assert.Equal(bottomAt.Y, bottom.Transform.Position.Y, 2);
        }

        Assert.Single(Host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("Body on 'Top': the physics step left it", StringComparison.Ordinal));
        Assert.Empty(Host.Logs.Errors);
        // Runs on without a fault to show that the stack still stands and was not merely put back
        // for one step.
        Steps(30);
        Assert.Equal(topAt.Y, top.Transform.Position.Y, 2);
    }

    [Fact]
    public void a_force_is_spread_over_one_step_and_then_gone()
    {
        var box = DynamicBox("Box", new Vector3(0f, 5f, 0f), mass: 4f, gravity: false);
        Steps(1);
        box.AddForce(new Vector3(100f, 0f, 0f));
        Steps(3);
        Assert.Equal(100f / 4f * Dt, box.Velocity.X, 4);
        // The speed is 100 / 4 * 0.02 = 0.5, and the step that takes the force already moves the
        // box with it. Three steps of 0.5 * 0.02 give 0.03.
        Assert.Equal(3 * 100f / 4f * Dt * Dt, box.Transform.Position.X, 4);
    }

    [Fact]
    public void moving_the_transform_teleports_the_body_and_setting_velocity_moves_it()
    {
        var box = DynamicBox("Box", new Vector3(0f, 5f, 0f), gravity: false);
        Steps(1);
        // Both are set between the same two steps, so neither may cancel the other: X has to stay
        // at 10 while one second at speed 1 carries Z to 1.
        box.Transform.Position = new Vector3(10f, 5f, 0f);
        box.Velocity = new Vector3(0f, 0f, 1f);
        Steps(50);
        Assert.Equal(10f, box.Position.X, 3);
        Assert.Equal(1f, box.Position.Z, 2);
        Assert.Equal(box.Position, box.Transform.Position);
    }

    [Fact]
    public void a_kinematic_body_follows_move_position_and_pushes_a_dynamic_box_away()
    {
        Floor();
        var pusher = DynamicBox("Pusher", new Vector3(-2f, 0.5f, 0f));
        pusher.IsKinematic = true;
        var box = DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        Steps(20);
        for (var i = 1; i <= 50; i++)
        {
            // The target moves 0.04 a step, from -2 to 0. The two cubes meet when the pusher
            // reaches -1, at step 25, and from there the box is driven ahead.
            pusher.MovePosition(new Vector3(-2f + i * 0.04f, 0.5f, 0f));
            Steps(1);
        }

        Assert.Equal(0f, pusher.Transform.Position.X, 3);
        // Though it was moved at 2 m/s, the kinematic body reports no velocity of its own. Its
        // front face ends at 0.5, so a box just touching it is centred at 1; the bound of 0.9
        // leaves room for some overlap.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        Assert.True(box.Transform.Position.X > 0.9f, $"the box stayed at {box.Transform.Position}");
    }

    [Fact]
    public void move_rotation_turns_a_kinematic_body_in_one_step()
    {
        var body = DynamicBox("Turner", new Vector3(0f, 2f, 0f));
        body.IsKinematic = true;
        Steps(1);
        var target = MathUtil.Euler(0f, 90f, 0f);
        body.MoveRotation(target);
        Steps(1);
        Assert.True(MathUtil.Angle(target, body.Transform.Rotation) < 0.5f);
        // The quarter turn is done within the step and must leave no spin behind.
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void a_frozen_axis_holds_against_gravity_and_pushes()
    {
        var box = DynamicBox("Box", new Vector3(0f, 5f, 0f));
        box.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        Steps(1);
        // The push is off centre and partly upward, so without the constraints it would lift and
        // spin the box. Along the free X axis, 3 m/s for 30 steps is about 1.8.
        box.AddForceAtPosition(new Vector3(3f, 3f, 0f), box.WorldCenterOfMass + Vector3.UnitZ, ForceMode.VelocityChange);
        Steps(30);
        Assert.Equal(5f, box.Transform.Position.Y, 4);
        Assert.True(box.Transform.Position.X > 1f);
        Assert.Equal(Vector3.Zero, box.AngularVelocity);
    }

    /// <summary>A character standing capsule: frozen in height and turn, moved in place every step, as walkers are.</summary>
    private sealed class Stander : Behaviour
    {
        public PhysicsBody Body = null!;

        /// <summary>
        /// Clearing the velocity drops whatever speed the contacts gave in the last step. The move
        /// to its own position then asks for no travel, so any shift seen in the test comes from
        /// contacts being resolved.
        /// </summary>
        protected override void FixedUpdate()
        {
            Body.Velocity = Vector3.Zero;
            Body.MovePosition(Body.Position);
        }
    }

    /// <summary>
    /// A row holds the table's centre and the crate's spot on the floor, or null for no crate. The
    /// table is 0.8 deep, so z = 1.3 puts its front at 0.9 and z = 1.6 at 1.2, while z = 30 takes
    /// it out of reach. In the second row the crate spans z 0.35 to 0.95 and begins slightly inside
    /// the table.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3?> WideningCapsules => new()
    {
        // the capsule stands at the origin; a table's front is 0.9 in front of it
        { "against the floor and a table's edge", new Vector3(0f, 0.5f, 1.3f), null },
        { "a box between it and the table", new Vector3(0f, 0.5f, 1.3f), new Vector3(0.2f, 0f, 0.65f) },
        { "a box beside it, the table further off", new Vector3(0f, 0.5f, 1.6f), new Vector3(0.6f, 0f, 0.3f) },
        { "a box beside it, no table", new Vector3(0f, 0.5f, 30f), new Vector3(0.5f, 0f, 0.6f) },
    };

    [Theory]
    [MemberData(nameof(WideningCapsules))]
    public void a_capsule_frozen_in_height_widened_against_a_floor_and_furniture_pushes_without_flinging(string @case, Vector3 table, Vector3? box)
    {
        Floor();
        StaticBox("Table", table, new Vector3(2f, 1f, 0.8f));
        var go = new GameObject("Walker");
        // The object stays inactive until shape, mass, constraints and Stander.Body are set, so
        // that no FixedUpdate runs with a null Body.
        go.SetActive(false);
        var capsule = go.AddComponent<CapsuleShape>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var walker = go.AddComponent<PhysicsBody>();
        walker.Mass = 70f;
        walker.UseGravity = false;
        walker.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        go.AddComponent<Stander>().Body = walker;
        go.SetActive(true);
        // The crate is 0.6 high, so raising its centre by 0.3 stands it on the floor.
        var crate = box is { } at ? DynamicBox("Crate", at + new Vector3(0f, 0.3f, 0f), size: 0.6f, mass: 3f) : null;
        Steps(10);

        var trail = new List<string>();
        for (var i = 0; i < 150; i++)
        {
            // The radius grows evenly from 0.3 to 1 in 60 steps, and the other 90 watch the
            // result. At radius 1 the capsule reaches at least 1 below its centre at 0.9, so it
            // presses into the floor while its height is frozen.
            if (i < 60) capsule.Radius = 0.3f + 0.7f * (i + 1) / 60f;
            Steps(1);
            foreach (var body in new[] { walker, crate })
            {
                if (body == null) continue;
                var p = body.Transform.Position;
                // The limits are wide enough for ordinary shoving and catch a body thrown off or
                // driven through the floor. The last three trail entries show in the message how
                // it came about.
                Assert.True(MathUtil.IsFinite(p) && MathUtil.IsFinite(body.Velocity) && MathF.Abs(p.X) < 4f && MathF.Abs(p.Z) < 4f && p.Y > -1f && p.Y < 4f,
                    $"{@case}: {body.Name} at {p} moving {body.Velocity} in step {i}; before: {string.Join(" ", trail.TakeLast(3))}");
            }

            trail.Add($"{walker.Transform.Position:0.00}/{crate?.Transform.Position:0.00}");
        }

        // The floor pushes up against the widened capsule, yet the frozen axis must not give.
        // Sideways it has to yield: with the table's front at 0.9 and no crate, the walker must
        // end below z = -0.07.
        Assert.Equal(0f, walker.Transform.Position.Y, 4);
        // Asleep when it widened, it still wakes and steps back from the table, to within the solver's slack.
        if (crate == null) Assert.True(table.Z - 0.4f - walker.Transform.Position.Z > 0.97f, $"{@case}: the walker stands at {walker.Transform.Position}");
    }

    [Fact]
    public void a_resting_box_falls_asleep_and_a_push_wakes_it()
    {
        Floor();
        var box = DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        Steps(200);
        Assert.True(box.IsSleeping);
        // Without friction, 2 m/s for five steps would carry the box 0.2, so the bound of 0.05
        // below leaves room for the floor's drag.
        box.AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        Steps(5);
        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.Z > 0.05f);
    }

    [Theory]
    [InlineData("a part moved", 3f)]
    [InlineData("nothing moved", 1f)]
    public void a_sleeping_body_keeps_its_parts_where_they_were_until_one_moves(string change, float middle)
    {
        Host.Step();
        var go = new GameObject("Dumbbell");
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        var body = go.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        Transform? last = null;
        foreach (var x in new[] { 0f, 2f })
        {
            var part = new GameObject("Part");
            part.Transform.SetParent(go.Transform, false);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<BoxShape>();
            last = part.Transform;
        }

        Steps(1);
        body.Sleep();
        Steps(5);
        Assert.True(body.IsSleeping);
        // The text has to match the first InlineData row, as it picks the branch. Equal cubes at 0
        // and 2 balance at 1; with the second at 6 the middle is (0 + 6) / 2 = 3, although the
        // body was asleep when its part moved.
        if (change == "a part moved") last!.LocalPosition = new Vector3(6f, 0f, 0f);
        Steps(1);
        Assert.Equal(middle, body.WorldCenterOfMass.X, 3);
    }

    [Fact]
    public void a_compound_body_turns_about_the_middle_of_its_solid_shapes()
    {
        Host.Step();
        var go = new GameObject("Dumbbell");
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        var body = go.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        foreach (var x in new[] { 0f, 2f })
        {
            var part = new GameObject("Part");
            part.Transform.SetParent(go.Transform, false);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<BoxShape>();
        }

        var sensor = new GameObject("Sensor");
        sensor.Transform.SetParent(go.Transform, false);
        sensor.Transform.LocalPosition = new Vector3(-10f, 0f, 0f);
        var trigger = sensor.AddComponent<SphereShape>();
        // As a trigger the sphere must add nothing to the mass. Counted in, it would drag the
        // centre from x = 1 towards -10.
        trigger.IsTrigger = true;
        trigger.Radius = 3f;
        Steps(1);
        Assert.Equal(new Vector3(1f, 5f, 0f), body.WorldCenterOfMass);
        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        // At pi radians a second, 50 steps are half a turn. The origin's X is 1 - cos(angle),
        // which is flat near 2, so a few degrees lost would still pass.
        Steps(50);
        // Half a turn about the middle puts the object's origin on the far side of it.
        Assert.Equal(2f, go.Transform.Position.X, 1);
        Assert.Equal(1f, body.WorldCenterOfMass.X, 3);
    }

    [Fact]
    public void a_body_removed_from_its_object_leaves_its_shapes_static()
    {
        Floor();
        var box = DynamicBox("Box", new Vector3(0f, 3f, 0f));
        var shape = box.GetComponent<BoxShape>()!;
        Steps(5);
        Assert.Same(box, shape.AttachedBody);
        // This removes the body component and leaves the object and its shape. The box is in
        // mid-fall at this point, so an unchanged height later means that it really stopped.
        EngineObject.Destroy(box);
        Steps(1);
        var y = box.Transform.Position.Y;
        Steps(30);
        Assert.Null(shape.AttachedBody);
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(shape, hit.Shape);
    }

    [Fact]
    public void a_capsule_radius_changed_at_run_time_changes_what_touches_it()
    {
        Floor();
        var go = new GameObject("Hero");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var capsule = go.AddComponent<CapsuleShape>();
        var body = go.AddComponent<PhysicsBody>();
        body.Constraints = BodyConstraints.FreezeRotation;
        Steps(30);
        var probe = new Vector3(0.4f, 5f, 0f);
        Assert.True(Engine.Physics.Physics.Raycast(probe, -Vector3.UnitY, out var hit));
        Assert.Same(capsule, hit.Shape);
        // No step runs between this and the next ray, so queries must see the new radius at once.
        // The ray at x = 0.4 now passes outside 0.25 and reaches the floor.
        capsule.Radius = 0.25f;
        Assert.True(Engine.Physics.Physics.Raycast(probe, -Vector3.UnitY, out hit));
        Assert.Equal("Floor", hit.Shape.Name);
        Steps(30);
        // The narrower capsule keeps its height, so it still stands at about 1.
        Assert.Equal(1f, go.Transform.Position.Y, 1);
    }

    /// <summary>
    /// NaN has its own row because it compares false with everything, so a plain "mass &lt;= 0"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void a_mass_that_is_not_positive_is_refused_with_a_message(float mass)
    {
        var box = DynamicBox("Box", new Vector3(0f, 3f, 0f), mass: 3f);
        box.Mass = mass;
        Assert.Equal(3f, box.Mass);
        Assert.Contains(Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("mass"));
    }

    [Fact]
    public void pushes_moves_and_poses_that_are_not_numbers_are_refused_and_the_body_goes_on()
    {
        var box = DynamicBox("Box", new Vector3(0f, 3f, 0f), gravity: false);
        Steps(1);
        var nan = new Vector3(float.NaN, 0f, 0f);
        box.AddForce(nan);
        box.AddForceAtPosition(Vector3.UnitX, nan);
        box.Velocity = nan;
        box.MovePosition(new Vector3(float.PositiveInfinity, 0f, 0f));
        // A default quaternion is all zeros and has no direction to turn to, so it counts as bad
        // input just like NaN.
        box.MoveRotation(default);
        box.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f);
        box.Position = nan;
        Steps(5);
        Assert.Equal(new Vector3(0f, 3f, 0f), box.Transform.Position);
        Assert.Equal(Quaternion.Identity, box.Transform.Rotation);
        // Seven bad calls were made above, so this asks for one error from each: none silent, none
        // reported twice.
        Assert.Equal(7, Host.Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("Body on 'Box'")));
    }

    /// <summary>Moves its body to where the body says it is, every step, as a character holding its place does.</summary>
    private sealed class HoldsPlace : Behaviour
    {
        protected override void FixedUpdate()
        {
            var body = GetComponent<PhysicsBody>()!;
            // The target is built on Position as read now. If that were stale after the Transform
            // was moved, this would drag the object back to its old place.
            body.MovePosition(body.Position + new Vector3(0f, 0f, 0.01f));
        }
    }

    [Fact]
    public void an_object_moved_by_code_is_where_its_body_says_it_is_before_the_next_step_so_a_move_from_there_keeps_it()
    {
        var box = DynamicBox("Kinematic", new Vector3(0f, 1f, 0f), gravity: false);
        box.IsKinematic = true;
        box.GameObject.AddComponent<HoldsPlace>();
        Steps(3);

        box.Transform.Position = new Vector3(5f, 1f, 0f);
        box.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        // Read before any step has run, so the body must already answer with the pose given to the
        // Transform.
        Assert.Equal(new Vector3(5f, 1f, 0f), box.Position);
        Assert.True(MathUtil.Angle(box.Rotation, MathUtil.Euler(0f, 90f, 0f)) < 0.01f);
        Steps(3);
        // HoldsPlace adds about 0.03 in three steps, well inside 0.2, whereas a body pulled back
        // to its old place would be 5 away.
        Assert.True(Vector3.Distance(new Vector3(5f, 1f, 0f), box.Transform.Position) < 0.2f, $"the body pulled its object back to {box.Transform.Position}");
    }
}
