/*
 * Checks ropes against the physics world, where obstacles are BoxShapes found by query and a
 * pulled end can be a real PhysicsBody. The tests step the host so that physics takes in new or
 * moved shapes, and then update the rope. They cover which boxes are wrapped, how a held rope
 * moves a body, and that the piece an end is tied to does not catch its own rope.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rope;

namespace Engine.Tests.Rope;

/// <summary>Ropes among the physics world's bodies and box shapes.</summary>
public class RopePhysicsTests : IDisposable
{
    private readonly RopeFixture _world = new();

    /// <summary>
    /// One frame lasts one physics step, so Step(10) runs about ten of them.
    /// </summary>
    public RopePhysicsTests() => _world.Host.FrameSeconds = Time.DefaultFixedDeltaTime;

    public void Dispose() => _world.Dispose();

    private static BoxShape SolidBox(Vector3 at, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject("Crate") { Layer = layer };
        go.Transform.Position = at;
        var shape = go.AddComponent<BoxShape>();
        shape.Size = size;
        shape.IsTrigger = trigger;
        return shape;
    }

    /// <summary>
    /// Only the first case is wrapped: the second box is a trigger, and the third is solid but lies
    /// on layer 9, which the rope's mask leaves out.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 9, false)]
    public void solid_physics_boxes_on_the_rope_s_layers_are_wrapped(bool trigger, int layer, bool wraps)
    {
        SolidBox(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger, layer);
        var back = RopeFixture.Point(new Vector3(3f, 0.2f, -3f));
        var rope = RopeFixture.Rope(RopeFixture.Point(new Vector3(0f, 0.2f, -3f)), back);
        // Sets the bit of every layer except 9.
        rope.ObstacleLayers = ~(1 << 9);
        _world.Host.Step();

        back.Position = new Vector3(3f, 0.2f, 3f);
        rope.UpdateRope();

        Assert.Equal(wraps ? 1 : 0, rope.BendCount);
    }

    [Fact]
    public void a_held_rope_pulls_a_physics_body_back_toward_its_anchor()
    {
        var crate = SolidBox(new Vector3(2f, 0.5f, 0f), Vector3.One);
        var body = crate.GameObject.AddComponent<PhysicsBody>();
        // Without gravity, the rope is what can move the crate.
        body.UseGravity = false;
        var rope = RopeFixture.Rope(RopeFixture.Point(new Vector3(0f, 0.5f, 0f)), crate.Transform, RopeAnchoring.FrontEnd);
        Assert.Equal(2f, rope.RestLength, 4);

        _world.Host.Step(10);
        // The rope is exactly taut at 2, so ten steps must leave the crate where it is.
        Assert.Equal(2f, crate.Transform.Position.X, 3);

        // Puts the crate one past the rest length, so the rope has something to pull against.
        crate.Transform.Position = new Vector3(3f, 0.5f, 0f);
        _world.Host.Step(5);

        Assert.True(body.Velocity.X < -0.5f, $"the crate should be pulled back, it moves at {body.Velocity}");
        Assert.True(crate.Transform.Position.X < 3f);
    }

    [Fact]
    public void the_box_of_the_piece_an_end_is_tied_to_is_never_wrapped()
    {
        // The body is on the sofa, while the box and the hook are on two separate children. The
        // box is thus neither on the hook nor above it, and only the sofa they share links them.
        var sofa = new GameObject("Sofa");
        sofa.Transform.Position = new Vector3(3f, 0.5f, -3f);
        sofa.AddComponent<PhysicsBody>().IsKinematic = true;
        var seat = new GameObject("Seat");
        seat.Transform.SetParent(sofa.Transform, false);
        seat.AddComponent<BoxShape>().Size = new Vector3(1f, 1f, 1f);
        var hook = new GameObject("Hook");
        hook.Transform.SetParent(sofa.Transform, false);
        // Sets the hook on the west face of the seat, where the rope ends right against the box.
        hook.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
        var rope = RopeFixture.Rope(RopeFixture.Point(new Vector3(0f, 0.5f, -3f)), hook.Transform);

        for (var z = -3f; z <= 3f; z += 0.25f)
        {
            sofa.Transform.Position = new Vector3(3f, 0.5f, z);
            // Physics must step after the move and before the update, so that the rope's query
            // meets the seat at its new place.
            _world.Host.Step();
            rope.UpdateRope();
        }

        Assert.Equal(0, rope.BendCount);
    }
}
