using Engine;
using Engine.Physics;

/// <summary>The bodies a device's volume holds: the moving ones that come in, kept until they go out.</summary>
internal static class DeviceBodies
{
    public static void Enter(HashSet<PhysicsBody> bodies, CollisionShape shape)
    {
        var body = shape.AttachedBody;
        if (body != null && !body.IsKinematic) bodies.Add(body);
    }

    public static void Exit(HashSet<PhysicsBody> bodies, CollisionShape shape)
    {
        if (shape.AttachedBody is { } body) bodies.Remove(body);
    }
}
