/*
 * Checks the small helpers that act on a physics body, partly through direct calls to their static
 * formulas and partly by letting a headless host step a scene built in code. Each test makes its
 * bodies with Body, adds the helper under test and steps once before it sets the state it wants to
 * observe. Expected values are worked out by hand, so a changed formula or order of operations
 * shows up as a wrong number.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Gameplay;

/// <summary>The helpers a carried body runs each physics step, the spinning machine's spin, and what falls out of the world.</summary>
public sealed class BodyHelperTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so no row sees bodies left by another. The
    /// host must exist before Body makes objects, which the field initializer ensures.
    /// </summary>
    private readonly HeadlessHost _host = GameContent.Boot();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gravity is off by default, so that a change of velocity comes from the helper under test.
    /// </summary>
    private static PhysicsBody Body(Vector3 at, bool gravity = false)
    {
        var go = new GameObject("Body");
        go.Transform.Position = at;
        var body = go.AddComponent<PhysicsBody>();
        body.UseGravity = gravity;
        go.AddComponent<SphereShape>().Radius = 0.2f;
        return body;
    }

    [Theory]
    [InlineData(0f, 6f, 8f, 5f, 1f, 0f, 1f, 4f)]
    [InlineData(3f, 0f, 4f, 5f, 1f, 3f, 0f, 4f)]
    [InlineData(0f, -20f, 0f, 5f, 1f, 0f, -5f, 0f)]
    [InlineData(0f, 3f, 0f, float.PositiveInfinity, 2f, 0f, 2f, 0f)]
    public void the_velocity_limiter_caps_the_length_first_then_the_rise(float x, float y, float z, float max, float maxUp, float ex, float ey, float ez)
    {
        // In the first row (0, 6, 8) has length 10, so a limit of 5 halves it to (0, 3, 4), and
        // the rise is then cut to 1. Cutting the rise first would leave z near 4.96 instead of 4.
        var v = VelocityLimiter.Limit(new Vector3(x, y, z), max, maxUp);
        Assert.Equal(new Vector3(ex, ey, ez), v);
    }

    [Fact]
    public void the_helpers_act_on_their_body_each_physics_step()
    {
        var rising = Body(new Vector3(0f, 5f, 0f));
        rising.GameObject.AddComponent<UpVelocityLimiter>().Set("_maxUpVelocity", 1f);
        var shaken = Body(new Vector3(10f, 5f, 0f));
        shaken.IsKinematic = true;
        shaken.GameObject.AddComponent<Vibrator>().Set("_value", new Vector3(0.1f, 0f, 0f));
        var tipped = Body(new Vector3(20f, 5f, 0f));
        tipped.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, -0.3f);
        tipped.GameObject.AddComponent<OrientationStabilizer>();
        _host.Step();
        rising.Velocity = new Vector3(2f, 6f, 0f);

        // Each physics step moves it (a frame may have none), so the places it takes are read as they change.
        var xs = new List<float>();
        // Stops at four distinct places, or after 12 frames if the body stands still, in which
        // case the comparison below fails instead of the loop hanging.
        for (var i = 0; i < 12 && xs.Count < 4; i++)
        {
            _host.Step();
            var x = MathF.Round(shaken.Position.X, 3);
            if (xs.Count == 0 || xs[^1] != x) xs.Add(x);
        }

        Assert.Equal(1f, rising.Velocity.Y, 3);
        // Only the rise is cut: scaling the whole velocity down to a rise of 1 would leave x near
        // 0.33.
        Assert.Equal(2f, rising.Velocity.X, 1);
        // Minus first, then back, and so on.
        Assert.Equal(new[] { 9.9f, 10f, 9.9f, 10f }, xs);
        // Turning the forward axis shows the pitch gone (y is 0) while the heading of 0.7 is kept.
        var forward = Vector3.Transform(Vector3.UnitZ, tipped.Rotation);
        Assert.Equal(0f, forward.Y, 3);
        Assert.Equal(0.7f, MathF.Atan2(forward.X, forward.Z), 2);
    }

    [Theory]
    [InlineData(0f, 7.4f, 0.5f, 0f)]
    [InlineData(0f, 9f, 0.5f, 0.075f)]
    [InlineData(0.5f, 0f, 0.1f, 0.55f)]
    [InlineData(0.95f, 10f, 1f, 1f)]
    public void the_spin_starts_only_above_three_quarters_of_the_machines_speed_and_then_grows_at_any_speed(float factor, float speed, float dt, float next)
    {
        Assert.Equal(next, FCMHelper.Spin(factor, speed, FCM.MachineVelocity, 0.75f, dt), 4);
    }

    [Fact]
    public void a_spinning_machine_let_go_stops_spinning_at_once_and_breaks_furniture_only_while_it_moves()
    {
        var body = Body(Vector3.Zero);
        var helper = body.GameObject.AddComponent<FCMHelper>();
        var machine = body.GameObject.AddComponent<FCM>();
        _host.Step();
        Assert.Equal(10f, machine.UnlimitedVelocity);
        Assert.False(machine.DestroyObjectsWhenTaken);
        helper.Set("_factor", 0.5f);
        body.Velocity = new Vector3(9f, 0f, 0f);
        // No finger on the stick: nothing pushes the machine on.
        helper.OnPhysicsStep(body);
        // One direct call takes the factor from 0.5 to 0 although the body still moves at 9, so
        // speed alone does not keep the spin.
        Assert.Equal(0f, helper.SpinFactor);
        helper.VelocityFactor = 0.4f;
        Assert.True(machine.DestroyObjectsWhenTaken);
    }

    [Theory]
    [InlineData(-200.001f, true)]
    [InlineData(-200f, false)]
    public void what_falls_below_two_hundred_is_removed_and_a_holder_lets_go_of_it_first(float height, bool removed)
    {
        var body = Body(Vector3.Zero);
        body.IsKinematic = true;
        body.GameObject.AddComponent<OutDestroyer>();
        var portable = body.GameObject.AddComponent<PortableObject>();
        var holder = new GameObject("Holder").AddComponent<PortableObjectReciever>();
        _host.Step();
        holder.TakePortableObject(portable);
        Assert.Same(holder, portable.Owner);
        // Transform and body are moved together, so neither still holds the old height when the
        // next step runs.
        body.GameObject.Transform.Position = new Vector3(0f, height, 0f);
        body.Position = new Vector3(0f, height, 0f);
        _host.Step(2);
        Assert.Equal(removed, !body.GameObject.IsAlive());
        Assert.Equal(removed, holder.TakenObject == null);
    }
}
