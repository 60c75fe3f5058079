namespace Engine.Navigation;

/// <summary>The agent the mesh is made for and how finely floors are sampled.</summary>
public readonly record struct NavMeshBuildSettings
{
    /// <summary>Floors are pulled back from their open edges and from obstacles by this much, so paths keep it off walls.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Free height needed above a floor for it to be walked on.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Steepest walkable floor, in degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Highest step between neighbouring floor cells that still joins them.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>Side of one sampling cell on the ground plane; paths keep the agent radius to within this.</summary>
    public float CellSize { get; init; } = 0.1f;

    /// <summary>Cells per side of a tile; a carving obstacle rebuilds only the tiles it touches.</summary>
    public int TileSize { get; init; } = 32;

    /// <summary>How far from the mesh the start or end of a path may lie and still be placed on it.</summary>
    public float PointSearchRadius { get; init; } = 2f;

    public NavMeshBuildSettings()
    {
    }

    /// <summary>The same settings with every unusable value replaced by its default and a message for each.</summary>
    internal NavMeshBuildSettings Checked(string owner)
    {
        var defaults = new NavMeshBuildSettings();
        var s = this;
        if (!(s.AgentRadius >= 0f) || float.IsInfinity(s.AgentRadius)) s = s with { AgentRadius = Warn(owner, "agent radius", s.AgentRadius, defaults.AgentRadius) };
        if (!(s.AgentHeight > 0f) || float.IsInfinity(s.AgentHeight)) s = s with { AgentHeight = Warn(owner, "agent height", s.AgentHeight, defaults.AgentHeight) };
        if (!(s.MaxSlope >= 0f && s.MaxSlope < 90f)) s = s with { MaxSlope = Warn(owner, "max slope", s.MaxSlope, defaults.MaxSlope) };
        if (!(s.StepHeight >= 0f) || float.IsInfinity(s.StepHeight)) s = s with { StepHeight = Warn(owner, "step height", s.StepHeight, defaults.StepHeight) };
        if (!(s.CellSize > 0f) || float.IsInfinity(s.CellSize)) s = s with { CellSize = Warn(owner, "cell size", s.CellSize, defaults.CellSize) };
        if (s.TileSize < 4 || s.TileSize > 128) s = s with { TileSize = (int)Warn(owner, "tile size", s.TileSize, defaults.TileSize) };
        if (!(s.PointSearchRadius >= 0f) || float.IsInfinity(s.PointSearchRadius))
            s = s with { PointSearchRadius = Warn(owner, "point search radius", s.PointSearchRadius, defaults.PointSearchRadius) };
        return s;
    }

    private static float Warn(string owner, string name, float value, float fallback)
    {
        Log.Warning($"Navigation mesh '{owner}': {name} {value} cannot be used; using {fallback}.");
        return fallback;
    }
}
