/*
 * Checks the force a rope puts on the body at its free end. Tow builds a straight rope along X
 * with round numbers for stiffness and damping, then each test moves an end and updates the rope
 * by hand or through the host. The RecordingBody on the crate keeps the pushes but does not move,
 * so distances stay exactly as the test set them.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rope;

namespace Engine.Tests.Rope;

public class RopeForceTests : IDisposable
{
    private readonly RopeFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The ends start restLength apart, so the rope is made just taut and that distance becomes its
    /// rest length. The body is added before the rope is tied to its object.
    /// </summary>
    private static (Engine.Rope.Rope Rope, Transform Back, RecordingBody Body) Tow(RopeAnchoring anchoring, float restLength)
    {
        var front = RopeFixture.Point(new Vector3(0f, 0.5f, 0f), "Anchor");
        var back = RopeFixture.Point(new Vector3(restLength, 0.5f, 0f), "Crate");
        var body = back.GameObject.AddComponent<RecordingBody>();
        var rope = RopeFixture.Rope(front, back, anchoring);
        rope.Stiffness = 100f;
        rope.Damping = 10f;
        return (rope, back, body);
    }

    /// <summary>
    /// The expected pull is stretch times 100 plus speed away times 10, cut off at zero. At
    /// distance 6 and speed 2 that is 1 * 100 + 2 * 10 = 120; at speed -5 it is 100 - 50 = 50; at
    /// -20 the sum is -100, which gives 0.
    /// </summary>
    [Theory]
    // Slack or just taut: no pull.
    [InlineData(4f, 0f, 0f)]
    [InlineData(5f, 0f, 0f)]
    // One past the rest length: the stiffness, toward the anchor.
    [InlineData(6f, 0f, 100f)]
    // Moving away adds damping; moving back takes it off, but a rope never pushes.
    [InlineData(6f, 2f, 120f)]
    [InlineData(6f, -5f, 50f)]
    [InlineData(6f, -20f, 0f)]
    public void the_held_rope_pulls_only_when_stretched_past_its_rest_length(float distance, float speedAway, float expected)
    {
        var (rope, back, body) = Tow(RopeAnchoring.FrontEnd, 5f);
        body.Velocity = new Vector3(speedAway, 0f, 0f);

        back.Position = new Vector3(distance, 0.5f, 0f);
        // Drops anything recorded during the setup, so that Assert.Single counts this update
        // alone.
        body.Pushes.Clear();
        rope.UpdateRope();

        Assert.Equal(expected, rope.Tension, 3);
        if (expected == 0f)
        {
            Assert.Empty(body.Pushes);
            return;
        }

        var push = Assert.Single(body.Pushes);
        // The anchor lies at X 0 and the crate at positive X, so a pull toward the anchor is
        // negative.
        Assert.Equal(-expected, push.Force.X, 3);
        Assert.Equal(0f, push.Force.Y, 4);
        Assert.Equal(back.Position, push.Point);
        Assert.Equal(ForceMode.Force, push.Mode);
    }

    [Fact]
    public void a_rope_held_by_neither_end_pays_out_and_never_pulls()
    {
        var (rope, back, body) = Tow(RopeAnchoring.None, 5f);

        back.Position = new Vector3(9f, 0.5f, 0f);
        rope.UpdateRope();

        Assert.Empty(body.Pushes);
        // With no end held the rest length follows the distance, from 5 to 9, which leaves no
        // stretch to pull with.
        Assert.Equal(9f, rope.RestLength, 4);
        Assert.Equal(0f, rope.Stretch);
    }

    [Fact]
    public void held_by_the_back_end_the_rope_pulls_the_front_body()
    {
        var (rope, back, body) = Tow(RopeAnchoring.BackEnd, 5f);
        var frontBody = GameObject.Find("Anchor")!.AddComponent<RecordingBody>();
        // The front is tied again once its body exists, keeping the order Tow uses: body first,
        // then rope.
        rope.AttachFront(GameObject.Find("Anchor")!.Transform, Vector3.Zero);

        back.Position = new Vector3(7f, 0.5f, 0f);
        rope.UpdateRope();

        Assert.Empty(body.Pushes);
        var push = Assert.Single(frontBody.Pushes);
        // Two past the rest length of 5 gives 2 * 100, and the sign is positive because the front
        // is pulled toward the crate.
        Assert.Equal(200f, push.Force.X, 3);
    }

    [Fact]
    public void the_pull_leads_toward_the_last_bend()
    {
        RopeFixture.Box(2f, 1.5f, 1f, 1f);
        var (rope, back, body) = Tow(RopeAnchoring.None, 5f);
        // The end moves in ten small steps so that the rope sweeps against the box and catches on
        // it. The straight line from the anchor to the final place would miss the box altogether.
        for (var i = 1; i <= 10; i++)
        {
            back.Position = Vector3.Lerp(new Vector3(5f, 0.5f, 0f), new Vector3(2.2f, 0.5f, 4f), i / 10f);
            rope.UpdateRope();
        }

        Assert.True(rope.BendCount >= 1);

        rope.Anchoring = RopeAnchoring.FrontEnd;
        // The rest length becomes the present length along the bends, so only the next move
        // stretches the rope. The earlier moves were made with no end held and left no pushes, so
        // the list needs no clearing.
        rope.ResetInitialLength();
        Assert.Equal(rope.Length, rope.RestLength);
        back.Position = new Vector3(2f, 0.5f, 4.5f);
        rope.UpdateRope();

        var push = Assert.Single(body.Pushes);
        var toward = Vector3.Normalize(rope.LastPointBeforeBackEnd - back.Position);
        // Two unit vectors with a dot product of 1 point the same way, so the pull runs along the
        // last stretch of rope and not straight to the anchor.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(push.Force), toward), 4);
    }

    [Fact]
    public void a_rope_pulled_past_its_rest_length_on_a_stepped_clock_pulls_every_physics_step()
    {
        var (rope, back, body) = Tow(RopeAnchoring.FrontEnd, 5f);
        back.Position = new Vector3(5.5f, 0.5f, 0f);

        _world.Host.StepSeconds(1f);

        // One second holds about fifty physics steps; one more or less is allowed for where the
        // clock starts and ends. The crate stays at 5.5, so each push is 0.5 * 100 = 50.
        Assert.InRange(body.Pushes.Count, 49, 51);
        Assert.All(body.Pushes, p => Assert.Equal(-50f, p.Force.X, 3));
    }
}
