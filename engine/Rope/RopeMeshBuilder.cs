using System.Numerics;

namespace Engine.Rope;

/// <summary>
/// Builds a round tube through a rope's points: a ring of <see cref="Sides"/> vertices at every point, turned to face
/// along the rope and carried from ring to ring without twisting, and a band of triangles between neighbouring rings.
/// The arrays are kept and refilled on every build; they grow only when the rope has more points than ever before, and
/// rings past the last point fold onto it, so the triangle list stays the same from build to build.
/// Triangles wind clockwise seen from outside, as the renderer's front faces do.
/// </summary>
public sealed class RopeMeshBuilder
{
    public RopeMeshBuilder(int sides = 6, float radius = 0.03f)
    {
        if (sides < 3)
        {
            Log.Warning($"A rope tube needs at least 3 sides, not {sides}; it gets 3.");
            sides = 3;
        }

        Sides = sides;
        Radius = radius;
        Grow(4);
    }

    public int Sides { get; }

    public float Radius { get; set; }

    /// <summary>How many points the arrays have room for.</summary>
    public int PointCapacity { get; private set; }

    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

    public int[] Triangles { get; private set; } = Array.Empty<int>();

    /// <summary>
    /// Hands the last build to <paramref name="mesh"/>: new arrays (<paramref name="grown"/>, what <see cref="Build"/>
    /// returned) replace the mesh's, refilled ones are only uploaded again, so a steady rebuild allocates nothing.
    /// </summary>
    public void ApplyTo(Rendering.Mesh mesh, bool grown)
    {
        if (grown)
        {
            mesh.Clear();
            mesh.Vertices = Vertices;
            mesh.Normals = Normals;
            mesh.Triangles = Triangles;
            return;
        }

        mesh.RecalculateBounds();
        mesh.UploadMeshData();
    }

    /// <summary>Fills the arrays for a tube through <paramref name="points"/>; true when they had to be made larger (and so are new arrays).</summary>
    public bool Build(ReadOnlySpan<Vector3> points)
    {
        var grown = false;
        if (points.Length > PointCapacity)
        {
            Grow(Math.Max(points.Length, PointCapacity * 2));
            grown = true;
        }

        var count = points.Length;
        if (count == 0)
        {
            Array.Clear(Vertices);
            Array.Clear(Normals);
            return grown;
        }

        var radius = float.IsFinite(Radius) ? MathF.Abs(Radius) : 0f;
        var tangent = FirstDirection(points);
        var normal = Perpendicular(tangent);
        for (var i = 0; i < count; i++)
        {
            var along = Direction(points, i, tangent);
            tangent = along;
            // Carry the ring's normal over from the last ring, so the tube does not twist round the rope.
            var carried = normal - Vector3.Dot(normal, tangent) * tangent;
            normal = carried.LengthSquared() > 1e-10f ? Vector3.Normalize(carried) : Perpendicular(tangent);
            var binormal = Vector3.Cross(tangent, normal);
            var at = points[i];
            var first = i * Sides;
            for (var k = 0; k < Sides; k++)
            {
                var (sin, cos) = MathF.SinCos(k * MathF.Tau / Sides);
                var n = normal * cos + binormal * sin;
                Vertices[first + k] = at + n * radius;
                Normals[first + k] = n;
            }
        }

        // Unused rings fold onto the last point; their triangles have no area.
        var last = points[count - 1];
        for (var v = count * Sides; v < Vertices.Length; v++)
        {
            Vertices[v] = last;
            Normals[v] = Normals[(count - 1) * Sides + v % Sides];
        }

        return grown;
    }

    private void Grow(int points)
    {
        PointCapacity = points;
        Vertices = new Vector3[points * Sides];
        Normals = new Vector3[points * Sides];
        Triangles = new int[(points - 1) * Sides * 6];
        var t = 0;
        for (var i = 0; i + 1 < points; i++)
        for (var k = 0; k < Sides; k++)
        {
            var a0 = i * Sides + k;
            var a1 = i * Sides + (k + 1) % Sides;
            var b0 = a0 + Sides;
            var b1 = a1 + Sides;
            Triangles[t++] = a0;
            Triangles[t++] = a1;
            Triangles[t++] = b0;
            Triangles[t++] = a1;
            Triangles[t++] = b1;
            Triangles[t++] = b0;
        }
    }

    private static Vector3 FirstDirection(ReadOnlySpan<Vector3> points)
    {
        for (var i = 1; i < points.Length; i++)
        {
            var d = points[i] - points[0];
            if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        }

        return Vector3.UnitZ;
    }

    /// <summary>The rope's direction at point i: halfway between the way in and the way out; the last one where it has none.</summary>
    private static Vector3 Direction(ReadOnlySpan<Vector3> points, int i, Vector3 fallback)
    {
        var sum = Vector3.Zero;
        if (i > 0) sum += Unit(points[i] - points[i - 1]);
        if (i + 1 < points.Length) sum += Unit(points[i + 1] - points[i]);
        return sum.LengthSquared() > 1e-10f ? Vector3.Normalize(sum) : fallback;
    }

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    private static Vector3 Perpendicular(Vector3 v)
    {
        var side = Vector3.Cross(v, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f) side = Vector3.Cross(v, Vector3.UnitX);
        return Vector3.Normalize(side);
    }
}
