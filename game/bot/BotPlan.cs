using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Bot;

/// <summary>
/// What the level's goal wants, read the way a player reads the room: which things still have to go somewhere, and
/// where each one goes.
/// </summary>
internal static class BotPlan
{
    private static readonly NavMeshPath Scratch = new(32);

    /// <summary>Whether the goal still wants this object brought somewhere.</summary>
    public static bool IsWanted(QuestTrigger goal, PortableObject portable) => goal switch
    {
        ConnectionTrigger connection => portable is Plug && connection.Socket.IsAlive()
            && portable.GameObject.CompareTag(connection.Socket.GameObject.Tag) && portable.Owner != connection.Socket,
        _ => false,
    };

    /// <summary>The wanted object nearest to walk to, among those <paramref name="allowed"/> lets through.</summary>
    public static PortableObject? NextTarget(QuestTrigger goal, Vector3 from, Func<PortableObject, bool> allowed)
    {
        PortableObject? best = null;
        var bestLength = float.PositiveInfinity;
        foreach (var portable in EngineObject.FindObjectsByType<PortableObject>())
        {
            if (!portable.GameObject.ActiveInHierarchy || !IsWanted(goal, portable) || !allowed(portable)) continue;
            var length = WalkLength(from, portable.Transform.Position);
            if (length >= bestLength) continue;
            best = portable;
            bestLength = length;
        }

        return best;
    }

    /// <summary>Where to carry <paramref name="held"/>: a point to walk to and the area it counts in; none when it has no place.</summary>
    public static (Vector3 Point, Bounds Area)? PlaceFor(QuestTrigger goal, PortableObject held, Vector3 from)
    {
        switch (goal)
        {
            case ConnectionTrigger connection when IsWanted(goal, held) && connection.Socket.IsAlive():
                var volume = connection.Socket.GetComponent<CollisionShape>();
                var area = volume != null ? volume.Bounds : new Bounds(connection.Socket.Transform.Position, Vector3.One);
                return (area.Center, area);
            default:
                return null;
        }
    }

    /// <summary>How far the hero walks from one point to another over the navigation mesh (straight when it has none).</summary>
    public static float WalkLength(Vector3 from, Vector3 to) =>
        NavMesh.CalculatePath(from, to, Scratch) ? Scratch.Length + BotRoute.Flat(to - Scratch.GetCorner(Scratch.CornerCount - 1)).Length()
            : BotRoute.Flat(to - from).Length();
}
