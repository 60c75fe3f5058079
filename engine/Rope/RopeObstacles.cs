namespace Engine.Rope;

/// <summary>
/// The obstacles every rope wraps around. <see cref="RopeObstacle"/> components join while they are enabled; any other
/// box (a physics shape, say) can join and leave through <see cref="Add"/> and <see cref="Remove"/>.
/// </summary>
public static class RopeObstacles
{
    private static readonly List<IRopeObstacle> Live = new();

    [ResetStatics]
    internal static void ResetStatics() => Live.Clear();

    internal static List<IRopeObstacle> All => Live;

    public static void Add(IRopeObstacle obstacle)
    {
        if (!Live.Contains(obstacle)) Live.Add(obstacle);
    }

    public static void Remove(IRopeObstacle obstacle) => Live.Remove(obstacle);
}
