using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The queries on the navigation meshes of the loaded scenes (normally one, owned by a <see cref="NavMeshSurface"/>).
/// The mesh has a single area, so every query covers all of it.
/// </summary>
public static class NavMesh
{
    private static readonly List<NavMeshSurface> Surfaces = new();
    private static readonly List<NavMeshObstacle?> Obstacles = new();
    private static readonly Stack<int> FreeSlots = new();

    [ResetStatics]
    internal static void ResetStatics()
    {
        Surfaces.Clear();
        Obstacles.Clear();
        FreeSlots.Clear();
    }

    /// <summary>
    /// The point of the mesh nearest to <paramref name="point"/>, measured in three dimensions, within
    /// <paramref name="maxDistance"/>. False, with <see cref="NavMeshHit.Hit"/> false, when no mesh is that near.
    /// </summary>
    public static bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        hit = new NavMeshHit(false, point, float.PositiveInfinity);
        for (var i = 0; i < Surfaces.Count; i++)
        {
            if (Surfaces[i].SamplePosition(point, out var h, maxDistance) && h.Distance < hit.Distance) hit = h;
        }

        return hit.Hit;
    }

    /// <summary>
    /// Plans a path from <paramref name="from"/> to <paramref name="to"/> into the caller's <paramref name="path"/>. True when
    /// a path was found; its status says whether it reaches the point or stops at the nearest reachable place (partial).
    /// False, with status invalid, when the start or the end is not near any mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        path.Clear();
        NavMeshSurface? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < Surfaces.Count; i++)
        {
            var s = Surfaces[i];
            if (s.SamplePosition(from, out var h, s.Settings.PointSearchRadius) && h.Distance < bestDistance)
            {
                best = s;
                bestDistance = h.Distance;
            }
        }

        return best != null && best.CalculatePath(from, to, path);
    }

    internal static void AddSurface(NavMeshSurface surface)
    {
        if (!Surfaces.Contains(surface)) Surfaces.Add(surface);
    }

    internal static void RemoveSurface(NavMeshSurface surface) => Surfaces.Remove(surface);

    internal static int AddObstacle(NavMeshObstacle obstacle)
    {
        var slot = FreeSlots.Count > 0 ? FreeSlots.Pop() : Obstacles.Count;
        if (slot == Obstacles.Count) Obstacles.Add(obstacle);
        else Obstacles[slot] = obstacle;
        return slot;
    }

    internal static void RemoveObstacle(NavMeshObstacle obstacle)
    {
        var slot = obstacle.Slot;
        if (slot < 0 || slot >= Obstacles.Count || Obstacles[slot] != obstacle) return;
        for (var i = 0; i < Surfaces.Count; i++) Surfaces[i].ClearCarved(slot);
        Obstacles[slot] = null;
        FreeSlots.Push(slot);
    }

    internal static void ObstacleChanged(NavMeshObstacle obstacle)
    {
        for (var i = 0; i < Surfaces.Count; i++) Surfaces[i].SetCarved(obstacle);
    }

    /// <summary>Hands a freshly built surface every carving obstacle that is on now.</summary>
    internal static void CarveAll(NavMeshSurface surface)
    {
        for (var i = 0; i < Obstacles.Count; i++)
        {
            var o = Obstacles[i];
            if (o != null) surface.SetCarved(o);
        }
    }
}
