/*
 * Checks that a rope swinging past a row of boxes, drawn and pulling on a recording body,
 * allocates nothing once warm. A few swings run first so that buffers can grow, then twenty more
 * are measured. The last check shows that the rope really bent round several boxes, since a rope
 * that stayed straight would prove little.
 */
using System.Numerics;
using Engine.Rope;
using Engine.Tests.Rendering;

namespace Engine.Tests.Rope;

public class RopeAllocationTests : IDisposable
{
    private readonly RopeFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void a_rope_that_wraps_and_unwraps_several_boxes_and_is_drawn_allocates_nothing_once_warm()
    {
        for (var i = 0; i < 3; i++) RopeFixture.Box(-3f + 2f * i, 0f, 0.8f, 0.8f);
        // The fourth is a physics box, found by the rope's own query.
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(3f, 0.5f, 0f);
        crate.AddComponent<Engine.Physics.BoxShape>().Size = new Vector3(0.8f, 1f, 0.8f);
        var drawn = new GameObject("Wire drawn");
        var back = RopeFixture.Point(new Vector3(4f, 0.2f, -3f));
        var body = back.GameObject.AddComponent<RecordingBody>();
        var rope = RopeFixture.Rope(RopeFixture.Point(new Vector3(-5f, 0.2f, 0f)), back, RopeAnchoring.FrontEnd);
        drawn.AddComponent<RopeRenderer>().Rope = rope;
        _world.Host.Step();
        var points = new Vector3[16];
        var most = 0;
        void Swing()
        {
            for (var a = -60; a <= 60; a += 3)
            {
                // Every second angle is odd, so a % 2 shifts those steps by 0.01 away from the
                // middle: -57 gives -0.01 and 57 gives 0.01.
                back.Position = new Vector3(4f, 0.2f, 3f * MathF.Sin(a * MathUtil.Deg2Rad) + (a % 2) * 0.01f);
                rope.UpdateRope();
                most = Math.Max(most, rope.BendCount);
                rope.GetPoints(points);
                // Clear keeps the list's capacity, so the pushes recorded while measuring need no
                // new array.
                body.Pushes.Clear();
                _world.Host.Step();
            }
        }

        for (var i = 0; i < 3; i++) Swing();

        Assert.Equal(0, Steady.LeastAllocated(() =>
        {
            for (var i = 0; i < 20; i++) Swing();
        }));
        Assert.True(most >= 3, $"the swing should wrap several boxes, it wrapped {most}");
    }
}
