/*
 * Supplies the box geometry behind the shared shape members: a primitive for the simulation, plus
 * world bounds, nearest point and containment worked out here with plain vector maths. The base
 * class passes in the world centre, rotation and absolute scale, so nothing here reads the
 * transform. A new size is stored first and then announced through GeometryChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using JBox = Jitter2.Collision.Shapes.BoxShape;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> (edge lengths in local space) around <see cref="CollisionShape.Center"/>.</summary>
public sealed class BoxShape : CollisionShape
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!MathUtil.IsFinite(value) || value.X < 0f || value.Y < 0f || value.Z < 0f)
            {
                Log.Error($"Box shape on '{Name}': size {value} must be finite and not negative; keeping {_size}.");
                return;
            }

            _size = value;
            GeometryChanged();
        }
    }

    /// <summary>
    /// Each edge is raised to at least MinimumSize, so an edge of 0 still gives the simulation a
    /// box 0.0001 thick.
    /// </summary>
    private Vector3 ScaledSize(Vector3 scale) => Vector3.Max(Vector3.Abs(_size) * scale, new Vector3(MinimumSize));

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new JBox(ScaledSize(scale));

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) => ((JBox)primitive).Size = ScaledSize(scale);

    private protected override Bounds WorldBounds(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var half = Vector3.Abs(_size) * scale * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // The matrix rows are the box's axes in world space, so each world extent sums the
        // absolute share of all three. A 2 by 4 by 6 box turned 90 degrees about Z has extents 2,
        // 1, 3 and bounds of 4 by 2 by 6.
        var extents = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(center, extents * 2f);
    }

    private protected override Vector3 ClosestPoint(Vector3 point, Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var half = Vector3.Abs(_size) * scale * 0.5f;
        // The conjugate undoes a unit rotation, so the clamp works along the box's own edges; a
        // point already inside passes through it unchanged.
        var local = Vector3.Transform(point - center, Quaternion.Conjugate(rotation));
        return center + Vector3.Transform(Vector3.Clamp(local, -half, half), rotation);
    }

    private protected override bool Contains(Vector3 point, Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var half = Vector3.Abs(_size) * scale * 0.5f;
        var local = Vector3.Abs(Vector3.Transform(point - center, Quaternion.Conjugate(rotation)));
        return local.X <= half.X && local.Y <= half.Y && local.Z <= half.Z;
    }
}
