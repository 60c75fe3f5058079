using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A box in world space: the centre, three unit axes and the half size along each. Floors and obstacles are turned
/// into these once per build, so the rasteriser never touches a transform.
/// </summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Half;

    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
    }

    /// <summary>The box of a transform and a centre and size given in its local space.</summary>
    public static OrientedBox FromTransform(Transform transform, Vector3 localCenter, Vector3 localSize)
    {
        var rotation = transform.Rotation;
        var scale = transform.LossyScale;
        var half = new Vector3(MathF.Abs(localSize.X * scale.X), MathF.Abs(localSize.Y * scale.Y), MathF.Abs(localSize.Z * scale.Z)) * 0.5f;
        return new OrientedBox(transform.TransformPoint(localCenter), Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation), half);
    }

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public float HalfOf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    public Vector3 Corner(int i) =>
        Center + AxisX * ((i & 1) == 0 ? -Half.X : Half.X) + AxisY * ((i & 2) == 0 ? -Half.Y : Half.Y) +
        AxisZ * ((i & 4) == 0 ? -Half.Z : Half.Z);

    public void WorldBounds(out Vector3 min, out Vector3 max)
    {
        var extent = Abs(AxisX) * Half.X + Abs(AxisY) * Half.Y + Abs(AxisZ) * Half.Z;
        min = Center - extent;
        max = Center + extent;
    }

    /// <summary>Where the vertical line through (x, z) is inside the box, bottom and top; false when it misses.</summary>
    public bool VerticalInterval(float x, float z, out float bottom, out float top)
    {
        bottom = float.NegativeInfinity;
        top = float.PositiveInfinity;
        var offset = new Vector3(x, 0f, z) - Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var half = HalfOf(i);
            var along = Vector3.Dot(offset, axis);
            if (MathF.Abs(axis.Y) < 1e-6f)
            {
                // The line runs parallel to this pair of faces: inside them or not at all.
                if (MathF.Abs(along) > half) return false;
                continue;
            }

            var t0 = (-half - along) / axis.Y;
            var t1 = (half - along) / axis.Y;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > bottom) bottom = t0;
            if (t1 < top) top = t1;
            if (bottom > top) return false;
        }

        return true;
    }

    /// <summary>The face whose outward normal points most upward: the one that is walked on.</summary>
    public void TopFace(out int axis, out float sign)
    {
        axis = 1;
        sign = 1f;
        var best = float.NegativeInfinity;
        for (var i = 0; i < 3; i++)
        {
            var y = Axis(i).Y;
            if (MathF.Abs(y) > best)
            {
                best = MathF.Abs(y);
                axis = i;
                sign = y >= 0f ? 1f : -1f;
            }
        }
    }

    /// <summary>The height of the top face above (x, z), when (x, z) lies over that face.</summary>
    public bool TopFaceHeight(int axis, float sign, float x, float z, out float y)
    {
        y = 0f;
        var normal = Axis(axis) * sign;
        if (normal.Y < 1e-6f) return false;
        var faceCenter = Center + normal * HalfOf(axis);
        y = faceCenter.Y - (normal.X * (x - faceCenter.X) + normal.Z * (z - faceCenter.Z)) / normal.Y;
        var offset = new Vector3(x, y, z) - faceCenter;
        const float slack = 1e-4f;
        for (var i = 0; i < 3; i++)
        {
            if (i == axis) continue;
            if (MathF.Abs(Vector3.Dot(offset, Axis(i))) > HalfOf(i) + slack) return false;
        }

        return true;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
