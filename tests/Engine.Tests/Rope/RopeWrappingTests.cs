/*
 * Checks the path a rope takes round RopeObstacle boxes: where it bends, how long it is, and when
 * bends come and go. The tests move an end or a box, call UpdateRope and read the length, the
 * bends or the points. X is east and Z is north, with the front end mostly south of a box centred
 * on the origin. The lengths are compared with a separate calculation, a walk along the convex
 * hull of the ends and the box's corners.
 */
using System.Numerics;
using Engine.Rope;
using Engine.Tests.Navigation;
using WireRope = Engine.Rope.Rope;

namespace Engine.Tests.Rope;

public class RopeWrappingTests : IDisposable
{
    /// <summary>
    /// The ends lie lower than the bends, so a stretch from an end to a bend also climbs 0.35, and
    /// expected lengths must be measured in three dimensions.
    /// </summary>
    private const float End = 0.2f;
    private const float Bend = 0.55f;
    private readonly RopeFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The taut length of a rope from <paramref name="front"/> to <paramref name="back"/> that keeps the box's (pushed)
    /// corners on its left, going counter-clockwise seen from above: along the hull of the ends and the corners.
    /// </summary>
    private static float WrappedLength(Vector2 front, Vector2 back, Vector2[] corners)
    {
        var points = new List<Vector2>(corners) { front, back };
        var hull = Shortest.Hull(points);
        var i = hull.IndexOf(front);
        var sum = 0f;
        while (hull[i] != back)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Count];
            // Hull points are flat, so the height is put back here: End for the two ends and Bend
            // for a box corner.
            var ya = a == front ? End : Bend;
            var yb = b == back ? End : Bend;
            sum += Vector3.Distance(new Vector3(a.X, ya, a.Y), new Vector3(b.X, yb, b.Y));
            i = (i + 1) % hull.Count;
        }

        return sum;
    }

    private static Vector2[] PushedCorners(float half, float wrap)
    {
        // A push of wrap along the diagonal moves each axis by wrap / sqrt(2). With half 1 and a
        // wrap of 0.1, d would be about 1.071. This holds for a square, unturned box centred on
        // the origin.
        var d = half + wrap / MathF.Sqrt(2f);
        return new[] { new Vector2(-d, -d), new Vector2(d, -d), new Vector2(-d, d), new Vector2(d, d) };
    }

    [Fact]
    public void the_length_grows_as_the_rope_wraps_round_a_box_and_shrinks_back_as_it_unwraps()
    {
        RopeFixture.Box(0f, 0f, 2f, 2f);
        var front = RopeFixture.Point(new Vector3(0f, End, -3f), "Socket");
        var back = RopeFixture.Point(new Vector3(3f, End, -3f), "Plug");
        var rope = RopeFixture.Rope(front, back);
        var corners = PushedCorners(1f, rope.WrapDistance);
        // The plug starts at (3, -3), which is sqrt(9 + 9) from the centre, so the circle passes
        // through its starting place.
        var radius = MathF.Sqrt(18f);

        // The back end swings counter-clockwise round the box from the south-east to the north-west, and back.
        var lengths = new List<float>();
        // Goes from -45 to 135 degrees and then from 134 back to -45, so the far end is visited
        // once. That puts 135 degrees at index 180 and -45 at both the first and the last index.
        var angles = Enumerable.Range(-45, 181).Concat(Enumerable.Range(-45, 180).Reverse()).ToList();
        foreach (var degrees in angles)
        {
            var a = degrees * MathUtil.Deg2Rad;
            var at = new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
            back.Position = new Vector3(at.X, End, at.Y);
            rope.UpdateRope();
            // The comparison is made at every degree, so a corner taken or dropped too early or
            // too late shows up at that very angle.
            Assert.Equal(WrappedLength(new Vector2(0f, -3f), at, corners), rope.Length, 3);
            lengths.Add(rope.Length);
        }

        // Out to the north-west the rope lies round two corners, longer than the straight way; back home it is straight.
        var farthest = lengths[180];
        // The straight way is sqrt(45), about 6.7, while the way round the two corners is about
        // 8.7.
        Assert.True(farthest > Vector2.Distance(new Vector2(0f, -3f), new Vector2(-3f, 3f)) + 0.5f);
        Assert.Equal(3f, lengths[0], 3);
        Assert.Equal(3f, lengths[^1], 3);
        Assert.Equal(0, rope.BendCount);
    }

    [Fact]
    public void bend_points_sit_on_the_corners_at_the_bend_height()
    {
        RopeFixture.Box(0f, 0f, 2f, 2f);
        var front = RopeFixture.Point(new Vector3(0f, End, -3f));
        var back = RopeFixture.Point(new Vector3(3f, End, -3f));
        var rope = RopeFixture.Rope(front, back, bendHeight: Bend);

        // The plug goes by way of the north-east, so the rope takes the south-east corner first
        // and the north-east one second. Bends are numbered from the front end in that order.
        back.Position = new Vector3(3f, End, 3f);
        rope.UpdateRope();
        back.Position = new Vector3(-3f, End, 3f);
        rope.UpdateRope();

        Assert.Equal(2, rope.BendCount);
        var d = 1f + rope.WrapDistance / MathF.Sqrt(2f);
        Assert.Equal(new Vector3(d, Bend, -d), rope.GetBend(0).PositionInWorldSpace);
        Assert.Equal(new Vector3(d, Bend, d), rope.GetBend(1).PositionInWorldSpace);
        Assert.Same(rope.GetBend(1), rope.LastBendBeforeBackEnd);
        Assert.Equal(rope.GetBend(1).PositionInWorldSpace, rope.LastPointBeforeBackEnd);
        Span<Vector3> points = stackalloc Vector3[8];
        // GetPoints returns how many points it wrote, here two ends and two bends, not the length
        // of the buffer.
        Assert.Equal(4, rope.GetPoints(points));
        Assert.Equal(new Vector3(0f, End, -3f), points[0]);
        Assert.Equal(Bend, points[1].Y);
        Assert.Equal(Bend, points[2].Y);
        Assert.Equal(new Vector3(-3f, End, 3f), points[3]);
        // Origin is the box's own corner at its foot, without the wrap distance or the bend
        // height.
        Assert.Equal(new Vector3(1f, 0f, 1f), rope.GetBend(1).Origin);
        Assert.Same(rope.GetBend(1).Parent, EngineObject.FindFirstObjectByType<RopeObstacle>()!.GameObject);
    }

    [Fact]
    public void a_straight_rope_comes_into_its_back_end_from_the_front_end()
    {
        var front = RopeFixture.Point(new Vector3(0f, End, 0f));
        var back = RopeFixture.Point(new Vector3(4f, End, 0f));
        var rope = RopeFixture.Rope(front, back);

        // With no bend there is no record to give, so the last bend is null and the front end
        // serves as the point before the back end.
        Assert.Null(rope.LastBendBeforeBackEnd);
        Assert.Equal(front.Position, rope.LastPointBeforeBackEnd);
        Assert.Equal(4f, rope.Length, 4);
    }

    [Fact]
    public void a_box_dragged_into_a_rope_is_wrapped_and_carries_the_bend_along()
    {
        var box = RopeFixture.Box(0f, 3f, 1f, 1f);
        var rope = RopeFixture.Rope(RopeFixture.Point(new Vector3(-4f, End, 0f)), RopeFixture.Point(new Vector3(4f, End, 0f)));

        // The box travels from z 3 to 3 - 45 * 0.1 = -1.5, crossing the rope's line at z 0 in
        // steps much smaller than itself.
        for (var step = 0; step <= 45; step++)
        {
            box.Transform.Position = new Vector3(0.2f, 0.5f, 3f - step * 0.1f);
            rope.UpdateRope();
        }

        // Pushed south into the line, the box carries the rope before its south face, bent round its south corners.
        Assert.Equal(2, rope.BendCount);
        var d = 0.5f + rope.WrapDistance / MathF.Sqrt(2f);
        // The front end is in the west, so bend 0 is the south-west corner and bend 1 the
        // south-east. The box stands at x 0.2, which shows that the bends follow its place and not
        // the world's origin.
        Assert.Equal(0.2f - d, rope.GetBend(0).PositionInWorldSpace.X, 4);
        Assert.Equal(-1.5f - d, rope.GetBend(0).PositionInWorldSpace.Z, 4);
        Assert.Equal(0.2f + d, rope.GetBend(1).PositionInWorldSpace.X, 4);
        Assert.Equal(-1.5f - d, rope.GetBend(1).PositionInWorldSpace.Z, 4);

        box.Transform.Position = new Vector3(0.2f, 0.5f, 3f);
        // Leaves the rope a few updates to let go of both bends.
        for (var i = 0; i < 3; i++) rope.UpdateRope();
        Assert.Equal(0, rope.BendCount);
        Assert.Equal(8f, rope.Length, 3);
    }

    [Theory]
    // Too low to reach the bend height, or too high above it.
    [InlineData(0.3f, 0f)]
    [InlineData(0.5f, 0.7f)]
    public void boxes_that_do_not_reach_the_bend_height_are_passed_over(float height, float lift)
    {
        var box = RopeFixture.Box(0f, 0f, 2f, 2f, height);
        // The first box spans y 0 to 0.3 and ends below the bend height of 0.55. The second is 0.5
        // high and lifted by 0.7, so it spans 0.7 to 1.2 and begins above it.
        box.Transform.Position += new Vector3(0f, lift, 0f);
        var back = RopeFixture.Point(new Vector3(3f, End, -3f));
        var rope = RopeFixture.Rope(RopeFixture.Point(new Vector3(0f, End, -3f)), back);

        back.Position = new Vector3(0f, End, 3f);
        rope.UpdateRope();

        Assert.Equal(0, rope.BendCount);
        // The straight line from z -3 to z 3 runs right through the box, so a length of 6 means it
        // was ignored.
        Assert.Equal(6f, rope.Length, 3);
    }

    [Fact]
    public void the_box_an_end_is_tied_to_is_never_wrapped()
    {
        var chair = RopeFixture.Box(3f, -3f, 1f, 1f);
        var hook = new GameObject("Hook");
        hook.Transform.SetParent(chair.Transform);
        // The chair's centre is at y 0.5, so -0.3 puts the hook at 0.2, level with the front end,
        // and -0.5 puts it on the chair's west face.
        hook.Transform.LocalPosition = new Vector3(-0.5f, -0.3f, 0f);
        var rope = RopeFixture.Rope(RopeFixture.Point(new Vector3(0f, End, -3f)), hook.Transform);

        for (var z = -3f; z <= 3f; z += 0.25f)
        {
            chair.Transform.Position = new Vector3(3f, 0.5f, z);
            rope.UpdateRope();
        }

        Assert.Equal(0, rope.BendCount);
    }

    [Fact]
    public void a_bend_goes_when_its_box_goes()
    {
        var box = RopeFixture.Box(0f, 0f, 2f, 2f);
        var back = RopeFixture.Point(new Vector3(3f, End, -3f));
        var rope = RopeFixture.Rope(RopeFixture.Point(new Vector3(0f, End, -3f)), back);
        back.Position = new Vector3(3f, End, 3f);
        rope.UpdateRope();
        Assert.Equal(1, rope.BendCount);

        // Only the component is disabled and its object stays in the scene, so the rope must drop
        // the bend because of the obstacle's own state.
        box.Enabled = false;
        rope.UpdateRope();

        Assert.Equal(0, rope.BendCount);
        Assert.Equal(Vector3.Distance(new Vector3(0f, End, -3f), back.Position), rope.Length, 4);
    }

    /// <summary>
    /// Replaces the height of any position it is given with 0.9. Reading 0.9 back shows that the
    /// rope stores its bends in the records from the factory.
    /// </summary>
    private sealed class MarkedBend : RopeBendPoint
    {
        private Vector3 _position;

        public override Vector3 PositionInWorldSpace
        {
            get => _position;
            set => _position = new Vector3(value.X, 0.9f, value.Z);
        }
    }

    [Fact]
    public void the_bend_records_come_from_the_factory_the_game_gives()
    {
        RopeFixture.Box(0f, 0f, 2f, 2f);
        var back = RopeFixture.Point(new Vector3(3f, End, -3f));
        var rope = RopeFixture.Rope(RopeFixture.Point(new Vector3(0f, End, -3f)), back);
        // Set while the rope is still straight, so the first bend is already made by this factory.
        rope.BendPointFactory = () => new MarkedBend();

        back.Position = new Vector3(3f, End, 3f);
        rope.UpdateRope();

        Assert.IsType<MarkedBend>(rope.GetBend(0));
        Assert.Equal(0.9f, rope.GetBend(0).PositionInWorldSpace.Y);
    }

    [Fact]
    public void a_rope_from_a_scene_file_is_tied_to_its_objects()
    {
        using var content = new TestContent();
        content.Scene("Wire", """
            { "objects": [
              { "name": "Socket", "position": [0, 0.2, -3] },
              { "name": "Plug", "position": [3, 0.2, -3] },
              { "name": "Table", "position": [0, 0.5, 0], "components": [ { "type": "RopeObstacle", "_size": [2, 1, 2] } ] },
              { "name": "Wire", "components": [ { "type": "Rope", "_frontTarget": "#Socket", "_backTarget": "#Plug",
                "_bendHeight": 0.55, "_anchoring": "FrontEnd", "_length": 7 } ] }
            ] }
            """);
        // The fixture's host is shut down before a second one boots. The test class disposes the
        // fixture again afterwards, so RopeFixture.Dispose has to bear a second call.
        _world.Dispose();
        using var host = content.Boot("Wire");
        host.Step(3);

        Assert.Empty(host.Logs.Errors);
        var rope = EngineObject.FindFirstObjectByType<WireRope>()!;
        Assert.Equal(RopeAnchoring.FrontEnd, rope.Anchoring);
        // The ends start only 3 apart, but the rope is held at its front, so the length from the
        // scene is kept and the rope hangs slack.
        Assert.Equal(7f, rope.RestLength);
        GameObject.Find("Plug")!.Transform.Position = new Vector3(0f, 0.2f, 3f);
        // The host's frames update the rope here; the test makes no call to UpdateRope itself.
        host.Step(3);
        Assert.Equal(0.55f, rope.GetBend(0).PositionInWorldSpace.Y);
    }
}
