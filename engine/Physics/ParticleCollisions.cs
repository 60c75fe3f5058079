/*
 * Turns a particle's straight move between two points into one physics query and reports the hit
 * as a share of that move.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Lets particles that collide with the world hit our shapes: a sphere cast that ignores trigger shapes.</summary>
internal sealed class ParticleCollisions : IParticleCollisionWorld
{
    public static readonly ParticleCollisions Instance = new();

    public bool SphereCast(Vector3 from, Vector3 to, float radius, int layerMask, out ParticleCollisionHit hit)
    {
        hit = default;
        var path = to - from;
        var length = path.Length();
        // Written as a negated test so a NaN length is rejected too; a near-zero one would spoil
        // the divisions by length below.
        if (!(length > 1e-6f)) return false;
        var direction = path / length;
        RaycastHit found;
        // Zero, negative or NaN radii take the ray.
        var any = radius > 0f
            ? Physics.SphereCast(from, radius, direction, out found, length, layerMask, QueryTriggers.Ignore)
            : Physics.Raycast(from, direction, out found, length, layerMask, QueryTriggers.Ignore);
        if (!any) return false;
        // A hit 1 unit along a 4-unit path gives Fraction 0.25.
        hit = new ParticleCollisionHit
        {
            Point = found.Point,
            Normal = found.Normal,
            Fraction = found.Distance / length,
            GameObject = found.Shape.GameObject,
        };
        return true;
    }
}
