/*
 * Checks world and local poses, reparenting, sibling order and path lookup on Transform, and the
 * rotation helpers of MathUtil beneath them. Tests that create a GameObject boot a host first and
 * keep it until they end; the two that only do rotation maths need none. Positions are compared
 * through Near and rotations by the angle between them, because float results are not exact.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void transform_point_and_its_inverse_follow_the_whole_hierarchy()
    {
        using var host = _content.Boot();
        var parent = new GameObject("P").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about +Y takes +Z to +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Position);
        // The inverse undoes the parent's steps in reverse: (12, 0, 0) less the position is (2, 0,
        // 0), turned back is (0, 0, 2), halved is (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(3, 4, 5), child.InverseTransformPoint(child.TransformPoint(new Vector3(3, 4, 5))));
    }

    [Fact]
    public void reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        using var host = _content.Boot();
        var a = new GameObject("A").Transform;
        a.Position = new Vector3(1, 2, 3);
        a.Rotation = MathUtil.Euler(0, 45, 0);
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(-4, 0, 2);
        b.Rotation = MathUtil.Euler(10, -30, 5);
        b.LocalScale = new Vector3(2, 1, 1);
        var before = (b.Position, b.Rotation);
        b.SetParent(a);
        Near(before.Position, b.Position);
        // The angle is compared, not the components, since q and -q are the same rotation.
        Assert.True(MathUtil.Angle(before.Rotation, b.Rotation) < 0.01f);
        Assert.Equal(a, b.Parent);
        // Detaching keeps the world pose too: null is a parent like another here.
        b.SetParent(null);
        Near(before.Position, b.Position);

        b.SetParent(a, worldPositionStays: false);
        // Read after the call, so the check is that the world position follows from the local one
        // through a.
        var local = b.LocalPosition;
        Near(a.TransformPoint(local), b.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 5f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(80f, 120f, 200f)]
    public void euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        // Different angle triples can name one rotation, so the angles read back are turned into a
        // rotation again before comparing.
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.01f, $"{MathUtil.ToEuler(q)}");
    }

    [Fact]
    public void look_rotation_points_forward_at_the_target_with_up_kept_up()
    {
        var q = MathUtil.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(45f, MathUtil.ToEuler(q).Y, 2);
        // Looking straight up, forward is parallel to the usual up direction and their cross
        // product is zero; the result must still take +Z to +Y.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(Vector3.UnitY)));
    }

    [Fact]
    public void sibling_order_can_be_read_and_changed_and_paths_find_descendants()
    {
        using var host = _content.Boot();
        var root = new GameObject("Root").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new GameObject(n).Transform.SetParent(root);
        // The order a, b, c becomes c, a, b, which puts b at index 2.
        root.GetChild(2).SetAsFirstSibling();
        Assert.Equal("c", root.GetChild(0).Name);
        Assert.Equal(2, root.Find("b")!.GetSiblingIndex());
        new GameObject("deep").Transform.SetParent(root.Find("a"));
        Assert.Equal("Root/a/deep", root.Find("a/deep")!.GetPath());
        Assert.Null(root.Find("a/none"));
        Assert.Same(root.Find("a"), root.Find("a/deep/.."));
    }

    [Fact]
    public void a_parent_cannot_be_made_the_child_of_its_descendant()
    {
        using var host = _content.Boot();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.SetParent(a);
        a.SetParent(b);
        // The refused call leaves a at the root and logs an error; it does not throw.
        Assert.Null(a.Parent);
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("descendant"));
    }
}
