/*
 * Models a capsule as a straight segment along local Y thickened by a radius. ScaledRadius and
 * HalfSegment derive that pair from the stored fields and the absolute world scale, and the
 * simulation primitive, bounds, nearest point and containment all build on these two, so they
 * agree on the shape. The setters refuse bad values and announce good ones through
 * GeometryChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using JCapsule = Jitter2.Collision.Shapes.CapsuleShape;

namespace Engine.Physics;

/// <summary>
/// A capsule standing along its object's local Y axis: <see cref="Height"/> from end to end, caps included, and
/// <see cref="Radius"/> round. Characters change the radius at run time.
/// </summary>
public sealed class CapsuleShape : CollisionShape
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"Capsule shape on '{Name}': radius {value} must be finite and not negative; keeping {_radius}.");
                return;
            }

            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>The full length along local Y; a height under twice the radius makes a ball.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"Capsule shape on '{Name}': height {value} must be finite and not negative; keeping {_height}.");
                return;
            }

            _height = value;
            GeometryChanged();
        }
    }

    /// <summary>
    /// The cross-section stays round, so the larger of the X and Z scales counts for both; the Y
    /// scale affects only the length.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => MathF.Max(MathF.Abs(_radius) * MathF.Max(scale.X, scale.Z), MinimumSize);

    // Half the length of the straight middle part.
    private float HalfSegment(Vector3 scale) => MathF.Max(0f, MathF.Abs(_height) * scale.Y * 0.5f - ScaledRadius(scale));

    /// <summary>
    /// The primitive takes the length of the straight part without the caps: at scale 1, height 2
    /// with radius 0.5 gives 1, while height 0.8 gives 0, a ball.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new JCapsule(ScaledRadius(scale), HalfSegment(scale) * 2f);

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var capsule = (JCapsule)primitive;
        capsule.Radius = ScaledRadius(scale);
        capsule.Length = HalfSegment(scale) * 2f;
    }

    private protected override Bounds WorldBounds(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        // The segment's reach on each world axis, to which the caps add the radius in every
        // direction. Upright at default size it is (0, 0.5, 0), giving bounds of 1 by 2 by 1.
        var axis = Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation)) * HalfSegment(scale);
        return new Bounds(center, (axis + new Vector3(ScaledRadius(scale))) * 2f);
    }

    private protected override Vector3 ClosestPoint(Vector3 point, Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var axis = Vector3.Transform(Vector3.UnitY, rotation);
        var h = HalfSegment(scale);
        // Projects the point onto the axis and holds the result to the segment, so a point beyond
        // an end is measured from that cap's centre.
        var t = Math.Clamp(Vector3.Dot(point - center, axis), -h, h);
        var onSegment = center + axis * t;
        var r = ScaledRadius(scale);
        var d = point - onSegment;
        var length = d.Length();
        // A point on the segment itself has length 0 and returns before the division, since the
        // radius is at least MinimumSize.
        return length <= r ? point : onSegment + d * (r / length);
    }

    private protected override bool Contains(Vector3 point, Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var axis = Vector3.Transform(Vector3.UnitY, rotation);
        var h = HalfSegment(scale);
        var onSegment = center + axis * Math.Clamp(Vector3.Dot(point - center, axis), -h, h);
        var r = ScaledRadius(scale);
        return Vector3.DistanceSquared(point, onSegment) <= r * r;
    }
}
