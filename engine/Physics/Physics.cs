using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The physics world as game code sees it: gravity, which layers collide, and queries (ray casts, sphere casts and
/// overlaps) that fill buffers the caller owns, so they allocate nothing. Queries see the scene as of the last physics
/// step, with transforms moved since then carried over by the first query of each frame (or by <see cref="SyncTransforms"/>).
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast": what ray and sphere casts look at unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    private static int _mask;
    private static QueryTriggers _triggers;
    private static readonly DynamicTree.RayCastFilterPre RayFilter = proxy => Accepts(proxy);
    private static readonly DynamicTree.RayCastFilterPost RayAccept = _ => true;
    private static readonly DynamicTree.SweepCastFilterPre SweepFilter = proxy => Accepts(proxy);
    private static readonly DynamicTree.SweepCastFilterPost SweepAccept = _ => true;

    public static Vector3 Gravity
    {
        get => PhysicsWorld.Gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                Log.Error($"Gravity {value} is not a finite vector; keeping {PhysicsWorld.Gravity}.");
                return;
            }

            PhysicsWorld.Gravity = value;
        }
    }

    /// <summary>Makes two layers pass through each other (or collide again); contacts already made obey at once.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!ValidLayer(layer1) || !ValidLayer(layer2)) return;
        LayerMatrix.Set(layer1, layer2, !ignore);
        if (PhysicsWorld.HasWorld) PhysicsWorld.RefilterAll();
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        ValidLayer(layer1) && ValidLayer(layer2) && !LayerMatrix.Collides(layer1, layer2);

    /// <summary>Carries transforms moved since the last physics step over to their bodies now.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncTransforms();

    /// <summary>The nearest shape along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Include)
    {
        hit = default;
        if (!PrepareCast(origin, direction, maxDistance, out var dir) || !Begin(layerMask, triggers)) return false;
        var tree = PhysicsWorld.Native.DynamicTree;
        if (!tree.RayCast(origin, dir, maxDistance, RayFilter, RayAccept, out var proxy, out var normal, out var lambda)) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal, Distance = lambda, Shape = ((ShapeProxy)proxy!).Owner };
        return true;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Include) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every shape along the ray within <paramref name="maxDistance"/>, nearest first, into <paramref name="results"/>;
    /// when there are more hits than room, the nearest are kept. Returns how many were written.
    /// </summary>
    public static int RaycastAll(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Include)
    {
        if (!CheckBuffer(results, "RaycastAll") || !PrepareCast(ray.Origin, ray.Direction, maxDistance, out var dir) || !Begin(layerMask, triggers)) return 0;
        JVector origin = ray.Origin;
        JVector jdir = dir;
        var candidates = QueryBuffer.Collect(PhysicsWorld.Native.DynamicTree, origin, jdir);
        var count = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            var proxy = candidates[i];
            if (!Accepts(proxy) || !proxy.RayCast(origin, jdir, out var normal, out var lambda) || lambda > maxDistance) continue;
            if (count == results.Length && lambda >= results[count - 1].Distance) continue;
            var at = Math.Min(count, results.Length - 1);
            while (at > 0 && results[at - 1].Distance > lambda)
            {
                results[at] = results[at - 1];
                at--;
            }

            results[at] = new RaycastHit { Point = ray.Origin + dir * lambda, Normal = normal, Distance = lambda, Shape = proxy.Owner };
            if (count < results.Length) count++;
        }

        return count;
    }

    /// <summary>The first shape a ball of <paramref name="radius"/> meets when moved along the direction.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Include)
    {
        hit = default;
        if (!CheckRadius(radius, "SphereCast") || !PrepareCast(origin, direction, maxDistance, out var dir) || !Begin(layerMask, triggers)) return false;
        JVector start = origin;
        JVector jdir = dir;
        var tree = PhysicsWorld.Native.DynamicTree;
        if (!tree.SweepCastSphere(radius, start, jdir, maxDistance, SweepFilter, SweepAccept, out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        hit = new RaycastHit { Point = pointB, Normal = -(Vector3)normal, Distance = lambda, Shape = ((ShapeProxy)proxy!).Owner };
        return true;
    }

    /// <summary>The shapes that touch or lie inside the ball, into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapSphere(Vector3 center, float radius, CollisionShape[] results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Include)
    {
        if (!CheckBuffer(results, "OverlapSphere") || !CheckRadius(radius, "OverlapSphere") || !CheckPoint(center, "OverlapSphere") || !Begin(layerMask, triggers)) return 0;
        var ball = SupportPrimitives.CreateSphere(radius);
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        return Overlapping(ball, JQuaternion.Identity, c, box, results);
    }

    /// <summary>The shapes that touch or lie inside the turned box (half its size given), into <paramref name="results"/>.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, CollisionShape[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Include)
    {
        if (!CheckBuffer(results, "OverlapBox") || !CheckPoint(center, "OverlapBox") || !Begin(layerMask, triggers)) return 0;
        if (!float.IsFinite(halfExtents.X + halfExtents.Y + halfExtents.Z))
        {
            Log.Error($"OverlapBox: half size {halfExtents} is not finite; nothing found.");
            return 0;
        }

        if (orientation.LengthSquared() < 1e-12f || !float.IsFinite(orientation.LengthSquared()))
        {
            Log.Error($"OverlapBox: {orientation} is not a rotation; the box is taken unturned.");
            orientation = Quaternion.Identity;
        }

        orientation = Quaternion.Normalize(orientation);
        var half = Vector3.Abs(halfExtents);
        var shape = SupportPrimitives.CreateBox(half);
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        JVector c = center;
        JQuaternion q = orientation;
        var box = new JBoundingBox(center - reach, center + reach);
        return Overlapping(shape, q, c, box, results);
    }

    /// <summary>The accepted shapes in the box's part of the tree that the query shape, placed so, touches.</summary>
    private static int Overlapping<T>(in T shape, in JQuaternion orientation, in JVector position, in JBoundingBox box, CollisionShape[] results)
        where T : ISupportMappable
    {
        var candidates = QueryBuffer.Collect(PhysicsWorld.Native.DynamicTree, box);
        var count = 0;
        for (var i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var proxy = candidates[i];
            var body = proxy.RigidBody;
            if (body == null || !Accepts(proxy)) continue;
            if (NarrowPhase.Overlap(shape, proxy, orientation, body.Orientation, position, body.Position)) results[count++] = proxy.Owner;
        }

        return count;
    }

    private static bool Begin(int layerMask, QueryTriggers triggers)
    {
        PhysicsWorld.SyncForQuery();
        _mask = layerMask;
        _triggers = triggers;
        return true;
    }

    private static bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ShapeProxy p) return false;
        var shape = p.Owner;
        return (_mask & (1 << shape.LayerCached)) != 0 && (_triggers == QueryTriggers.Include || !shape.IsTrigger);
    }

    private static bool PrepareCast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        var length = direction.Length();
        if (!CheckPoint(origin, "cast") || !float.IsFinite(length) || length < 1e-12f)
        {
            if (float.IsFinite(origin.X + origin.Y + origin.Z)) Log.Error($"A cast along {direction} has no direction; nothing hit.");
            return false;
        }

        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            Log.Error($"A cast with length {maxDistance} reaches nothing.");
            return false;
        }

        unit = direction / length;
        return true;
    }

    private static bool CheckPoint(Vector3 point, string query)
    {
        if (MathUtil.IsFinite(point)) return true;
        Log.Error($"{query}: {point} is not a finite point; nothing found.");
        return false;
    }

    private static bool CheckRadius(float radius, string query)
    {
        if (float.IsFinite(radius) && radius >= 0f) return true;
        Log.Error($"{query}: radius {radius} must be zero or more; nothing found.");
        return false;
    }

    private static bool CheckBuffer<T>(T[]? results, string query)
    {
        if (results != null) return true;
        Log.Error($"{query} needs a results array; nothing found.");
        return false;
    }

    private static bool ValidLayer(int layer)
    {
        if (layer is >= 0 and < Layers.Count) return true;
        Log.Error($"Layer {layer} is not a layer (0 to 31).");
        return false;
    }
}
