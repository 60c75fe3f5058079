using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Bot;

/// <summary>
/// Bombs and the crates nailed across a way, read the way a player reads the room: while something the goal wants (or
/// its zone) lies beyond crates the hero cannot walk past, a bomb is carried to the nearest crate he can reach and put
/// down there, which lights it; then he runs clear and waits for the blast before going on.
/// </summary>
internal static class BotBombs
{
    // Where the walk must end, this near a point, for the point to count as reachable.
    private const float ReachDistance = 0.8f;
    // How near a crate the walk toward it must end for the bomb to be put down by it.
    private const float NextToCrate = 1.4f;
    // How far from the middle of a row of crates he stands to put a bomb down.
    private const float StandBack = 1.2f;
    // How far beyond the blast the hero waits.
    private const float ClearMargin = 1.3f;

    private static readonly NavMeshPath Scratch = new(32);
    private static readonly List<Bomb> Bombs = new();
    private static readonly List<DestructibleObject> Crates = new();

    /// <summary>Whether the portable is a bomb's carryable part.</summary>
    public static bool IsBomb(PortableObject portable) => portable.GetComponent<Bomb>() != null;

    /// <summary>Whether the goal wants this bomb brought to the crates: it is unlit and something wanted lies shut away.</summary>
    public static bool IsWanted(QuestTrigger goal, PortableObject portable, Vector3 from, List<PortableObject> all) =>
        portable.GetComponent<Bomb>() is { IsLit: false } && portable.GameObject.ActiveInHierarchy && AnyCrate()
        && Reachable(from, portable.Transform.Position) && AnyShutAway(goal, from, all);

    /// <summary>Whether a thing the goal wants, or the zone it goes to, lies beyond crates from where the hero stands.</summary>
    public static bool IsShutAway(QuestTrigger goal, PortableObject portable, Vector3 from)
    {
        if (!AnyCrate() || IsBomb(portable)) return false;
        var at = portable.Transform.Position;
        if (!Reachable(from, at)) return true;
        return BotPlan.PlaceFor(goal, portable, at) is { } place && !Reachable(at, place.Point);
    }

    private static bool AnyShutAway(QuestTrigger goal, Vector3 from, List<PortableObject> all)
    {
        foreach (var portable in all)
            if (portable.GameObject.ActiveInHierarchy && portable.Owner == null && !IsBomb(portable) && BotPlan.IsGoalObject(goal, portable)
                && IsShutAway(goal, portable, from)) return true;
        return false;
    }

    /// <summary>
    /// Where a carried bomb goes: by the middle of the nearest row of crates (the crate nearest to walk to and its
    /// neighbours), where the walk toward it ends, so that one blast takes the whole row.
    /// </summary>
    public static (Vector3 Point, Bounds Area)? PlaceFor(PortableObject held, Vector3 from)
    {
        if (!IsBomb(held)) return null;
        DestructibleObject? nearest = null;
        var bestLength = float.PositiveInfinity;
        EngineObject.FindObjectsByType(Crates);
        foreach (var crate in Crates)
        {
            if (!Standing(crate) || !NavMesh.CalculatePath(from, crate.Transform.Position, Scratch) || Scratch.CornerCount == 0) continue;
            var end = Scratch.GetCorner(Scratch.CornerCount - 1);
            if (BotRoute.Flat(crate.Transform.Position - end).Length() > NextToCrate || Scratch.Length >= bestLength) continue;
            nearest = crate;
            bestLength = Scratch.Length;
        }

        if (nearest == null) return null;
        var middle = nearest.Transform.Position;
        var count = 1;
        foreach (var neighbour in nearest.Neighbours)
        {
            if (!Standing(neighbour)) continue;
            middle += neighbour.Transform.Position;
            count++;
        }

        middle /= count;
        if (!NavMesh.CalculatePath(from, middle, Scratch) || Scratch.CornerCount == 0) return null;
        // A step back from the row on his side, in the open, so the bomb in his hands does not catch on a crate.
        var reached = Scratch.GetCorner(Scratch.CornerCount - 1);
        var back = BotRoute.Flat(reached - middle);
        var spot = back.LengthSquared() > 1e-4f ? middle + Vector3.Normalize(back) * StandBack : reached;
        if (NavMesh.SamplePosition(spot, out var hit, 0.6f)) spot = hit.Position;
        return (spot, new Bounds(spot, new Vector3(1.6f, 2f, 1.6f)));
    }

    /// <summary>Whether a carried bomb is near enough its place for the blast to take the whole row of crates.</summary>
    public static bool IsNearItsPlace(PortableObject held, Vector3 hero, Vector3 place) =>
        IsBomb(held) && BotRoute.Flat(hero - place).Length() < 0.5f;

    /// <summary>
    /// While a bomb burns: the place the hero waits at, clear of its blast, and whether he is there already; none when no
    /// bomb is lit.
    /// </summary>
    public static (Vector3 Point, bool There)? Shelter(Vector3 from)
    {
        EngineObject.FindObjectsByType(Bombs);
        foreach (var bomb in Bombs)
        {
            if (!bomb.IsLit || !bomb.GameObject.ActiveInHierarchy || bomb.PortableObject is { Owner: not null }) continue;
            var at = bomb.Transform.Position;
            var clear = bomb.Radius + ClearMargin;
            if (BotRoute.Flat(from - at).Length() >= clear) return (from, true);

            // The nearest reachable point on a ring round the bomb, out of the blast.
            Vector3? best = null;
            var bestLength = float.PositiveInfinity;
            for (var i = 0; i < 16; i++)
            {
                var angle = i * MathF.PI / 8f;
                // On his floor: the bomb may lie up on a crate.
                var probe = new Vector3(at.X, from.Y, at.Z) + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (clear + 0.3f);
                if (!NavMesh.SamplePosition(probe, out var hit, 0.6f) || BotRoute.Flat(hit.Position - at).Length() < clear) continue;
                if (!Reachable(from, hit.Position) || Scratch.Length >= bestLength) continue;
                best = hit.Position;
                bestLength = Scratch.Length;
            }

            if (best is { } shelter) return (shelter, false);
            // Nowhere on the ring to reach: at least straight away from it.
            var away = BotRoute.Flat(from - at);
            return (from + (away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX) * clear, false);
        }

        return null;
    }

    private static bool AnyCrate()
    {
        EngineObject.FindObjectsByType(Crates);
        foreach (var crate in Crates)
            if (Standing(crate)) return true;
        return false;
    }

    private static bool Standing(DestructibleObject crate) =>
        crate.GameObject.ActiveInHierarchy && crate.CurrentState != DestructibleObject.State.CompletlyDestructed;

    private static bool Reachable(Vector3 from, Vector3 to) =>
        NavMesh.CalculatePath(from, to, Scratch) && Scratch.CornerCount > 0
        && BotRoute.Flat(to - Scratch.GetCorner(Scratch.CornerCount - 1)).Length() < ReachDistance;
}
