/*
 * Gives a collision shape its ball geometry: the Jitter primitive, its bounds, and the
 * closest-point and containment tests. Each takes its size from ScaledRadius, so simulation and
 * queries agree on it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using JSphere = Jitter2.Collision.Shapes.SphereShape;

namespace Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="CollisionShape.Center"/>; it grows with the largest axis of its object's scale.</summary>
public sealed class SphereShape : CollisionShape
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // Zero passes here, because ScaledRadius raises it to MinimumSize.
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"Sphere shape on '{Name}': radius {value} must be finite and not negative; keeping {_radius}.");
                return;
            }

            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 0.5 * 3 = 1.5, unless MinimumSize is larger.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => MathF.Max(MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinimumSize);

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new JSphere(ScaledRadius(scale));

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) => ((JSphere)primitive).Radius = ScaledRadius(scale);

    /// <summary>
    /// The box spans the diameter on each axis; rotation cannot change it.
    /// </summary>
    private protected override Bounds WorldBounds(Vector3 center, Quaternion rotation, Vector3 scale) =>
        new(center, new Vector3(ScaledRadius(scale) * 2f));

    private protected override Vector3 ClosestPoint(Vector3 point, Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var r = ScaledRadius(scale);
        var d = point - center;
        var length = d.Length();
        // A point inside comes back unchanged. Outside, with r = 2 and length = 4, d is halved to
        // end on the surface.
        return length <= r ? point : center + d * (r / length);
    }

    private protected override bool Contains(Vector3 point, Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var r = ScaledRadius(scale);
        // Comparing squares avoids a root; the surface counts as inside.
        return Vector3.DistanceSquared(point, center) <= r * r;
    }
}
