/*
 * Plays TweenPath, TweenLocalPath and the PathAnimation component on the stepped clock of
 * SteppedTweenTests and compares positions after a known number of frames. A frame lasts 0.125 s,
 * so a path of one second takes eight steps, and the expected points follow from shares of its
 * length. Each test calls Boot before it makes objects or starts tweens, since Boot creates the
 * host that Step advances.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class PathTweenTests : SteppedTweenTests
{
    private static readonly IEqualityComparer<Vector3> Close = TweenTests.VectorClose;

    /// <summary>
    /// Allows 0.02 units of error for points partway along a path. The hash is constant because two
    /// points that count as equal must not hash apart.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Near =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 0.02f, _ => 0);

    [Theory]
    [InlineData(PathType.CatmullRom)]
    [InlineData(PathType.Linear)]
    public void a_path_through_points_on_a_line_moves_at_even_speed_and_ends_on_its_last_point(PathType type)
    {
        var host = Boot();
        var t = new GameObject("walker").Transform;
        t.Position = new Vector3(1f, 0f, 0f);
        t.TweenPath([new Vector3(2f, 0f, 0f), new Vector3(5f, 0f, 0f)], 1f, type).SetEase(Ease.Linear);

        // The path begins at the object's own position, so it runs from x = 1 to x = 5. Two of
        // eight frames cover a quarter of those 4 units and reach x = 2; six reach x = 4. The
        // uneven spacing of the waypoints must not change the speed.
        host.Step(2);
        Assert.Equal(new Vector3(2f, 0f, 0f), t.Position, Near);
        host.Step(4);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position, Near);
        host.Step(2);
        // No tolerance here: the path has to finish on the last waypoint itself.
        Assert.Equal(new Vector3(5f, 0f, 0f), t.Position);
    }

    [Fact]
    public void a_catmull_rom_path_passes_through_its_middle_point_and_bends_smoothly()
    {
        var host = Boot();
        var t = new GameObject("flyer").Transform;
        var middle = new Vector3(1f, 1f, 0f);
        var end = new Vector3(2f, 0f, 0f);
        var seen = new List<Vector3>();
        t.TweenPath([middle, end], 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(t.Position));

        host.Step(4);
        Assert.Equal(middle, t.Position, Near);
        host.Step(4);
        Assert.Equal(end, t.Position);
        // The eighth update lands on the end point, where Y is 0, so only the first seven must be
        // up on the arc.
        Assert.All(seen.Take(7), p => Assert.True(p.Y > 0.2f, $"{p} should be up on the arc"));
        Assert.All(seen, p => Assert.True(p.Y <= 1.0001f && p.Z == 0f));
    }

    [Fact]
    public void a_bezier_path_in_local_space_follows_its_control_points_under_a_moved_parent()
    {
        var host = Boot();
        var parent = new GameObject("panel").Transform;
        parent.Position = new Vector3(100f, 0f, 0f);
        var t = new GameObject("chest").Transform;
        // The local position stays at zero, so the curve starts at the parent's origin, and the
        // parent's 100 shows up only in the world position.
        t.SetParent(parent, worldPositionStays: false);
        // Symmetric about x = 0.5, so half the length is the curve's own middle: (0.5, 0.75, 0).
        t.TweenLocalPath([new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, 0f, 0f)], 1f, PathType.CubicBezier)
            .SetEase(Ease.Linear);

        host.Step(4);
        Assert.Equal(new Vector3(0.5f, 0.75f, 0f), t.LocalPosition, Close);
        Assert.Equal(new Vector3(100.5f, 0.75f, 0f), t.Position, Close);
        host.Step(4);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.LocalPosition);
    }

    [Fact]
    public void bezier_points_that_do_not_come_in_threes_are_cut_to_whole_segments_with_a_warning()
    {
        var host = Boot();
        var t = new GameObject("o").Transform;
        // A segment takes three points, two controls and an end. Four points make one segment with
        // one left over, so the walk ends at (1, 0, 0) and never heads for (9, 9, 9).
        t.TweenPath([new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, 0f, 0f), new Vector3(9f, 9f, 9f)], 0.5f, PathType.CubicBezier);

        host.Step(4);

        Assert.Equal(new Vector3(1f, 0f, 0f), t.Position);
        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("threes"));
    }

    [Fact]
    public void a_designer_path_walks_its_object_when_played_and_stops_with_it()
    {
        // The scene has to be added before Boot asks for it by name.
        Content.Scene("Walk", """
            { "objects": [ { "name": "Npc", "position": [0, 0, 2],
              "components": [ { "type": "Engine.Tweening.PathAnimation", "_waypoints": [[0, 0, 4], [3, 0, 4]],
                "_duration": 1, "_pathType": "Linear" } ] } ] }
            """);
        var host = Boot("Walk");
        var npc = EngineObject.FindFirstObjectByType<PathAnimation>()!;
        host.Step(2);
        Assert.Equal(new Vector3(0f, 0f, 2f), npc.Transform.Position);
        Assert.False(npc.IsPlaying);

        var walk = npc.Play();
        Assert.Equal(npc, walk.Id);
        // The path is 2 units to the first waypoint and 3 to the second. Half of those 5 is the
        // corner plus 0.5 along x.
        host.Step(4);
        Assert.Equal(new Vector3(0.5f, 0f, 4f), npc.Transform.Position, Near);
        npc.Stop();
        host.Step(4);

        Assert.Equal(new Vector3(0.5f, 0f, 4f), npc.Transform.Position, Near);
        Assert.Equal(1f, npc.Duration);
        Assert.Empty(host.Logs.Errors);
    }
}
