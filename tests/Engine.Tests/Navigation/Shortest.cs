using System.Numerics;

namespace Engine.Tests.Navigation;

/// <summary>
/// Exact lengths to hold planned paths against. The shortest way from A to B around one convex shape that lies wholly
/// to one side of the line AB, or that the line AB cuts in two, runs along the convex hull of A, B and the shape.
/// </summary>
public static class Shortest
{
    /// <summary>The outline of a box on the ground grown by <paramref name="radius"/> (rounded corners), finely sampled.</summary>
    public static List<Vector2> GrownBox(float x, float z, float hx, float hz, float radius, float yaw = 0f)
    {
        var (sin, cos) = MathF.SinCos(yaw * MathUtil.Deg2Rad);
        var points = new List<Vector2>();
        // Circumscribed, so the sampled outline never cuts inside the true one.
        var r = radius / MathF.Cos(MathF.PI / 512f);
        for (var c = 0; c < 4; c++)
        {
            var lx = (c & 1) == 0 ? -hx : hx;
            var lz = (c & 2) == 0 ? -hz : hz;
            for (var k = 0; k < 256; k++)
            {
                var a = k * MathF.PI * 2f / 256f;
                var px = lx + r * MathF.Cos(a);
                var pz = lz + r * MathF.Sin(a);
                points.Add(new Vector2(x + px * cos + pz * sin, z - px * sin + pz * cos));
            }
        }

        return points;
    }

    /// <summary>
    /// The shorter of the two ways from A to B along the hull of A, B and the shape's points; or, with
    /// <paramref name="outside"/>, the way that goes round the shape (for a shape that the floor's outline wraps).
    /// </summary>
    public static float Around(Vector2 a, Vector2 b, List<Vector2> shape, bool outside = false)
    {
        var all = new List<Vector2>(shape) { a, b };
        var hull = Hull(all);
        var ia = hull.IndexOf(a);
        var ib = hull.IndexOf(b);
        Assert.True(ia >= 0 && ib >= 0, "both ends must be on the hull");
        float one = 0f, other = 0f;
        for (var i = ia; i != ib; i = (i + 1) % hull.Count) one += Vector2.Distance(hull[i], hull[(i + 1) % hull.Count]);
        for (var i = ib; i != ia; i = (i + 1) % hull.Count) other += Vector2.Distance(hull[i], hull[(i + 1) % hull.Count]);
        return outside ? MathF.Max(one, other) : MathF.Min(one, other);
    }

    /// <summary>The convex hull of the points, counter-clockwise, without points along its edges.</summary>
    public static List<Vector2> Hull(List<Vector2> points)
    {
        var p = points.OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
        var h = new List<Vector2>();
        foreach (var pass in new[] { p, Enumerable.Reverse(p).ToList() })
        {
            var start = h.Count;
            foreach (var v in pass)
            {
                while (h.Count >= start + 2 && Cross(h[^2], h[^1], v) <= 0f) h.RemoveAt(h.Count - 1);
                h.Add(v);
            }

            h.RemoveAt(h.Count - 1);
        }

        return h;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
