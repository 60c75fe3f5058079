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

    private static readonly List<ObjectTriggerZone> Zones = new();

    /// <summary>Whether the object lies in an open zone of its kind now (so the zone has counted it).</summary>
    public static bool InItsZone(PortableObject portable) => ZoneOf(portable, portable.Transform.Position, inside: true) != null;

    /// <summary>Whether the goal still wants this object brought somewhere.</summary>
    public static bool IsWanted(QuestTrigger goal, PortableObject portable) => goal switch
    {
        ConnectionTrigger connection => portable is Plug && connection.Socket.IsAlive()
            && portable.GameObject.CompareTag(connection.Socket.GameObject.Tag) && portable.Owner != connection.Socket,
        ObjectTrigger or TypedObjectTrigger => WantedInAZone(portable),
        WaterCleanTrigger or PaintTrigger => BotCleaning.IsWanted(goal, portable, WantedInAZone(portable)),
        _ => false,
    };

    private static bool WantedInAZone(PortableObject portable) =>
        KindStillWanted(portable.ObjectColor) && ZoneOf(portable, portable.Transform.Position, inside: true) == null
        && ZoneOf(portable, portable.Transform.Position, inside: false) != null;

    // The goal bar tells what is still missing per kind, as the player reads it.
    private static bool KindStillWanted(ObjectColor color)
    {
        var items = HUDManager.Instance?.CurrentProgress?.Items;
        return items == null || !items.TryGetValue(color, out var missing) || missing > 0;
    }

    /// <summary>
    /// An open zone that takes the object's kind: the one it lies in (<paramref name="inside"/>), or the nearest to walk to
    /// from <paramref name="from"/>.
    /// </summary>
    private static ObjectTriggerZone? ZoneOf(PortableObject portable, Vector3 from, bool inside)
    {
        EngineObject.FindObjectsByType(Zones);
        ObjectTriggerZone? best = null;
        var bestLength = float.PositiveInfinity;
        foreach (var zone in Zones)
        {
            if (!zone.Active || !zone.GameObject.ActiveInHierarchy || zone.Color != portable.ObjectColor) continue;
            var area = AreaOf(zone);
            if (inside)
            {
                if (Contains(area, portable.Bounds.Center)) return zone;
                continue;
            }

            var length = WalkLength(from, area.Center);
            if (length >= bestLength) continue;
            best = zone;
            bestLength = length;
        }

        return best;
    }

    private static Bounds AreaOf(Component zone) =>
        zone.GetComponent<CollisionShape>() is { } volume ? volume.Bounds : new Bounds(zone.Transform.Position, Vector3.One);

    private static bool Contains(Bounds area, Vector3 point)
    {
        var d = point - area.Center;
        return MathF.Abs(d.X) <= area.Extents.X && MathF.Abs(d.Z) <= area.Extents.Z;
    }

    /// <summary>The wanted object nearest to walk to, among those <paramref name="allowed"/> lets through.</summary>
    public static PortableObject? NextTarget(QuestTrigger goal, Vector3 from, Func<PortableObject, bool> allowed, List<PortableObject> all)
    {
        PortableObject? best = null;
        var bestLength = float.PositiveInfinity;
        foreach (var portable in all)
        {
            // What a person of the level holds (a customer served) is his, not there for the taking.
            if (!portable.GameObject.ActiveInHierarchy || portable.Owner is NPC || !IsWanted(goal, portable) || !allowed(portable)) continue;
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
            case ObjectTrigger or TypedObjectTrigger or RestroomTrigger when ZoneOf(held, from, inside: false) is { } zone:
                var spot = AreaOf(zone);
                return (spot.Center, spot);
            default:
                return null;
        }
    }

    /// <summary>How far the hero walks from one point to another over the navigation mesh (straight when it has none).</summary>
    public static float WalkLength(Vector3 from, Vector3 to) =>
        NavMesh.CalculatePath(from, to, Scratch) ? Scratch.Length + BotRoute.Flat(to - Scratch.GetCorner(Scratch.CornerCount - 1)).Length()
            : BotRoute.Flat(to - from).Length();
}
