using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// What an obstacle box covers seen from above: the convex outline of its corners on the ground plane (x, z) and the
/// heights it spans. Cells closer to the outline than the agent radius are not walked on.
/// </summary>
internal sealed class Footprint
{
    public readonly Vector2[] Points = new Vector2[8];
    public int Count;
    public float MinY;
    public float MaxY;
    public float MinX;
    public float MinZ;
    public float MaxX;
    public float MaxZ;

    public void Set(in OrientedBox box)
    {
        Span<Vector2> corners = stackalloc Vector2[8];
        MinY = float.PositiveInfinity;
        MaxY = float.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            var c = box.Corner(i);
            corners[i] = new Vector2(c.X, c.Z);
            MinY = MathF.Min(MinY, c.Y);
            MaxY = MathF.Max(MaxY, c.Y);
        }

        Count = ConvexHull(corners, Points);
        MinX = MinZ = float.PositiveInfinity;
        MaxX = MaxZ = float.NegativeInfinity;
        for (var i = 0; i < Count; i++)
        {
            MinX = MathF.Min(MinX, Points[i].X);
            MaxX = MathF.Max(MaxX, Points[i].X);
            MinZ = MathF.Min(MinZ, Points[i].Y);
            MaxZ = MathF.Max(MaxZ, Points[i].Y);
        }
    }

    public void CopyFrom(Footprint other)
    {
        Array.Copy(other.Points, Points, other.Count);
        Count = other.Count;
        MinY = other.MinY;
        MaxY = other.MaxY;
        MinX = other.MinX;
        MinZ = other.MinZ;
        MaxX = other.MaxX;
        MaxZ = other.MaxZ;
    }

    /// <summary>
    /// True when the square [x0, x1] x [z0, z1] overlaps the outline's inside or comes closer to it than
    /// <paramref name="radius"/>. Touching the outline without overlap counts only when the radius is above zero.
    /// </summary>
    public bool Blocks(float x0, float z0, float x1, float z1, float radius)
    {
        if (Count < 3) return false;
        if (x0 >= MaxX + radius || x1 <= MinX - radius || z0 >= MaxZ + radius || z1 <= MinZ - radius) return false;
        if (Overlaps(x0, z0, x1, z1)) return true;
        if (radius <= 0f) return false;
        var r2 = radius * radius;
        // Separated convex shapes: the closest pair is a corner of one against an edge of the other.
        for (var i = 0; i < Count; i++)
        {
            var p = Points[i];
            var dx = MathF.Max(MathF.Max(x0 - p.X, p.X - x1), 0f);
            var dz = MathF.Max(MathF.Max(z0 - p.Y, p.Y - z1), 0f);
            if (dx * dx + dz * dz < r2) return true;
        }

        for (var c = 0; c < 4; c++)
        {
            var q = new Vector2((c & 1) == 0 ? x0 : x1, (c & 2) == 0 ? z0 : z1);
            for (var i = 0; i < Count; i++)
            {
                var a = Points[i];
                var b = Points[(i + 1) % Count];
                if (SegmentDistanceSquared(q, a, b) < r2) return true;
            }
        }

        return false;
    }

    /// <summary>Whether the inside of the outline and the inside of the square share any area.</summary>
    private bool Overlaps(float x0, float z0, float x1, float z1)
    {
        if (x0 >= MaxX || x1 <= MinX || z0 >= MaxZ || z1 <= MinZ) return false;
        for (var i = 0; i < Count; i++)
        {
            var a = Points[i];
            var b = Points[(i + 1) % Count];
            // The outline runs counter-clockwise, so its inside is on the left of every edge.
            var nx = -(b.Y - a.Y);
            var nz = b.X - a.X;
            var edge = nx * a.X + nz * a.Y;
            var most = MathF.Max(nx * x0, nx * x1) + MathF.Max(nz * z0, nz * z1);
            if (most <= edge + 1e-7f) return false;
        }

        return true;
    }

    internal static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Counter-clockwise hull (seen with +X right and +Z up) of the points, by the monotone chain.</summary>
    private static int ConvexHull(Span<Vector2> points, Vector2[] hull)
    {
        // Insertion sort: there are only eight points.
        for (var i = 1; i < points.Length; i++)
        {
            var p = points[i];
            var j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }

            points[j + 1] = p;
        }

        Span<Vector2> chain = stackalloc Vector2[16];
        var k = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(chain[k - 2], chain[k - 1], points[i]) <= 1e-9f) k--;
            chain[k++] = points[i];
        }

        var lower = k + 1;
        for (var i = points.Length - 2; i >= 0; i--)
        {
            while (k >= lower && Cross(chain[k - 2], chain[k - 1], points[i]) <= 1e-9f) k--;
            chain[k++] = points[i];
        }

        var count = Math.Min(k - 1, hull.Length);
        for (var i = 0; i < count; i++) hull[i] = chain[i];
        return Math.Max(count, 0);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
