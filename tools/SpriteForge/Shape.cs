using System.Numerics;

namespace SpriteForge;

/// <summary>A shape as a signed distance: negative inside, positive outside, in design units (y grows downwards).</summary>
public delegate float Shape(Vector2 p);

/// <summary>Distance-field primitives and the ways to combine them.</summary>
public static class S
{
    public static Vector2 V(float x, float y) => new(x, y);

    public static Shape Circle(float x, float y, float r) => p => Vector2.Distance(p, V(x, y)) - r;

    /// <summary>A box by its centre and half size, with rounded corners.</summary>
    public static Shape Box(float x, float y, float halfWidth, float halfHeight, float radius = 0f) => p =>
    {
        var q = Vector2.Abs(p - V(x, y)) - V(halfWidth - radius, halfHeight - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A box by its corners.</summary>
    public static Shape Rect(float left, float top, float right, float bottom, float radius = 0f) =>
        Box((left + right) / 2, (top + bottom) / 2, (right - left) / 2, (bottom - top) / 2, radius);

    public static Shape Ellipse(float x, float y, float rx, float ry) => p =>
    {
        // Scaled circle distance, corrected by the gradient so edges stay one unit wide.
        var d = (p - V(x, y)) / V(rx, ry);
        var k0 = d.Length();
        var k1 = ((p - V(x, y)) / V(rx * rx, ry * ry)).Length();
        return k1 == 0 ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    };

    /// <summary>A thick line with round ends.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float halfWidth) => p =>
    {
        var a = V(ax, ay);
        var ba = V(bx, by) - a;
        var pa = p - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    };

    /// <summary>A polyline of thick round-capped segments.</summary>
    public static Shape Path(float halfWidth, params float[] xy)
    {
        var parts = new List<Shape>();
        for (var i = 0; i + 3 < xy.Length; i += 2) parts.Add(Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], halfWidth));
        return Union(parts.ToArray());
    }

    /// <summary>A closed polygon from x, y pairs.</summary>
    public static Shape Polygon(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (var i = 0; i < v.Length; i++) v[i] = V(xy[2 * i], xy[2 * i + 1]);
        return p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var s = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }

            return s * MathF.Sqrt(d);
        };
    }

    /// <summary>A star with the first point straight up.</summary>
    public static Shape Star(float x, float y, float outer, float inner, int points = 5, float roundness = 0f)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            xy[2 * i] = x + r * MathF.Cos(a);
            xy[2 * i + 1] = y + r * MathF.Sin(a);
        }

        return Round(Polygon(xy), roundness);
    }

    /// <summary>A regular polygon with a corner straight up.</summary>
    public static Shape Regular(float x, float y, float r, int sides, float rotation = 0f)
    {
        var xy = new float[sides * 2];
        for (var i = 0; i < sides; i++)
        {
            var a = -MathF.PI / 2 + rotation + i * 2 * MathF.PI / sides;
            xy[2 * i] = x + r * MathF.Cos(a);
            xy[2 * i + 1] = y + r * MathF.Sin(a);
        }

        return Polygon(xy);
    }

    /// <summary>A ring sector: the band of half width <paramref name="halfWidth"/> around a circle, between two angles in degrees
    /// (0 is up, clockwise).</summary>
    public static Shape Arc(float x, float y, float r, float halfWidth, float fromDegrees, float toDegrees) => p =>
    {
        var d = p - V(x, y);
        var a = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
        if (a < 0) a += 360f;
        float from = ((fromDegrees % 360) + 360) % 360, span = toDegrees - fromDegrees;
        var rel = ((a - from) % 360 + 360) % 360;
        if (rel <= span) return MathF.Abs(d.Length() - r) - halfWidth;
        // Outside the sector: the nearer round end.
        var e1 = End(x, y, r, fromDegrees);
        var e2 = End(x, y, r, toDegrees);
        return MathF.Min(Vector2.Distance(p, e1), Vector2.Distance(p, e2)) - halfWidth;
    };

    private static Vector2 End(float x, float y, float r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return V(x + r * MathF.Sin(a), y - r * MathF.Cos(a));
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>A union that blends the joins with a fillet of size <paramref name="k"/>.</summary>
    public static Shape SmoothUnion(float k, params Shape[] shapes) => p =>
    {
        var d = shapes[0](p);
        for (var i = 1; i < shapes.Length; i++)
        {
            var b = shapes[i](p);
            var h = Math.Clamp(0.5f + 0.5f * (b - d) / k, 0f, 1f);
            d = b + (d - b) * h - k * h * (1f - h);
        }

        return d;
    };

    public static Shape Intersect(params Shape[] shapes) => p =>
    {
        var d = float.MinValue;
        foreach (var s in shapes) d = MathF.Max(d, s(p));
        return d;
    };

    public static Shape Subtract(Shape a, params Shape[] cut) => p =>
    {
        var d = a(p);
        foreach (var s in cut) d = MathF.Max(d, -s(p));
        return d;
    };

    /// <summary>Grows (positive) or shrinks (negative) a shape.</summary>
    public static Shape Grow(Shape s, float by) => p => s(p) - by;

    /// <summary>Rounds the corners of a shape by shrinking it first and growing it back.</summary>
    public static Shape Round(Shape s, float r) => r <= 0 ? s : p => s(p) - r;

    /// <summary>The outline band of a shape.</summary>
    public static Shape Shell(Shape s, float halfWidth) => p => MathF.Abs(s(p)) - halfWidth;

    public static Shape Move(Shape s, float dx, float dy) => p => s(p - V(dx, dy));

    /// <summary>Turns a shape about a point, by degrees clockwise.</summary>
    public static Shape Rotate(Shape s, float x, float y, float degrees)
    {
        var a = -degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), sn = MathF.Sin(a);
        return p =>
        {
            var d = p - V(x, y);
            return s(V(x + d.X * c - d.Y * sn, y + d.X * sn + d.Y * c));
        };
    }

    /// <summary>Scales a shape about a point.</summary>
    public static Shape Scale(Shape s, float x, float y, float k) => p => s(V(x, y) + (p - V(x, y)) / k) * k;

    /// <summary>Mirrors a shape across the vertical line at <paramref name="x"/>.</summary>
    public static Shape MirrorX(Shape s, float x) => p => s(V(2 * x - p.X, p.Y));

    /// <summary>The half plane below the line y (inside where p.Y &gt; y).</summary>
    public static Shape Below(float y) => p => y - p.Y;

    public static Shape Above(float y) => p => p.Y - y;

    public static Shape LeftOf(float x) => p => p.X - x;

    public static Shape RightOf(float x) => p => x - p.X;

    /// <summary>A heart centred at (x, y) of the given half width.</summary>
    public static Shape Heart(float x, float y, float size)
    {
        var r = size * 0.52f;
        var lobes = Union(Circle(x - r * 0.92f, y - size * 0.18f, r), Circle(x + r * 0.92f, y - size * 0.18f, r));
        var point = Polygon(x - size * 0.93f, y + size * 0.02f, x + size * 0.93f, y + size * 0.02f, x, y + size * 0.95f);
        return Round(SmoothUnion(size * 0.08f, lobes, point), size * 0.03f);
    }

    /// <summary>A rounded drop, point up.</summary>
    public static Shape Drop(float x, float y, float r) =>
        SmoothUnion(r * 0.1f, Circle(x, y, r), Polygon(x - r * 0.87f, y - r * 0.5f, x + r * 0.87f, y - r * 0.5f, x, y - r * 2.1f));
}
