using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Builds and owns the navigation mesh of its scene: from every enabled <see cref="NavMeshFloor"/> of the scene, minus the
/// scene's non-carving <see cref="NavMeshObstacle"/> boxes, pulled back by the agent radius. It builds at its start (or at
/// the first query that needs it, if that comes sooner) and again whenever <see cref="Build()"/> is called.
/// Carving obstacles of the scene cut it at run time without a rebuild.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    private float _agentRadius = 0.5f;
    private float _agentHeight = 2f;
    private float _maxSlope = 45f;
    private float _stepHeight = 0.3f;
    private float _cellSize = 0.1f;
    private int _tileSize = 32;
    private float _pointSearchRadius = 2f;

    [NonCloned] private NavMeshData? _data;

    public NavMeshBuildSettings Settings => new()
    {
        AgentRadius = _agentRadius,
        AgentHeight = _agentHeight,
        MaxSlope = _maxSlope,
        StepHeight = _stepHeight,
        CellSize = _cellSize,
        TileSize = _tileSize,
        PointSearchRadius = _pointSearchRadius,
    };

    public bool IsBuilt => _data != null;

    /// <summary>The mesh, built first if it was not yet.</summary>
    internal NavMeshData Data
    {
        get
        {
            if (_data == null) Build();
            return _data!;
        }
    }

    protected override void OnEnable()
    {
        NavMesh.AddSurface(this);
        if (_data == null) return;
        // Obstacles may have come, gone or moved while the surface was off.
        _data.ClearCarved();
        NavMesh.CarveAll(this);
    }

    protected override void OnDisable() => NavMesh.RemoveSurface(this);

    protected override void Start()
    {
        if (_data == null) Build();
    }

    /// <summary>Changes the settings and builds the mesh again with them.</summary>
    public void Build(NavMeshBuildSettings settings)
    {
        _agentRadius = settings.AgentRadius;
        _agentHeight = settings.AgentHeight;
        _maxSlope = settings.MaxSlope;
        _stepHeight = settings.StepHeight;
        _cellSize = settings.CellSize;
        _tileSize = settings.TileSize;
        _pointSearchRadius = settings.PointSearchRadius;
        Build();
    }

    /// <summary>Builds the mesh again from the scene's floors and obstacles as they are now.</summary>
    public void Build()
    {
        var floors = new List<OrientedBox>();
        var baked = new List<OrientedBox>();
        var roots = new List<GameObject>();
        var found = new List<NavMeshFloor>();
        var obstacles = new List<NavMeshObstacle>();
        if (!GameObject.IsDetached) GameObject.Scene.GetRootGameObjects(roots);
        else roots.Add(Transform.Root.GameObject);
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(found);
            foreach (var f in found)
                if (f.Enabled && f.TryGetBox(out var box)) floors.Add(box);
            root.GetComponentsInChildren(obstacles);
            foreach (var o in obstacles)
                if (o.Enabled && !o.Carving && o.TryGetBox(out var box)) baked.Add(box);
        }

        if (floors.Count == 0) Log.Warning($"Navigation mesh '{Transform.GetPath()}' found no enabled floor in its scene; its mesh is empty.");
        var data = new NavMeshData(Transform.GetPath(), Settings);
        data.Build(floors, baked);
        _data = data;
        NavMesh.CarveAll(this);
    }

    /// <summary>The nearest point of this mesh within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        if (Data.FindNearest(point, maxDistance, out _, out var nearest))
        {
            hit = new NavMeshHit(true, nearest, Vector3.Distance(point, nearest));
            return true;
        }

        hit = new NavMeshHit(false, point, float.PositiveInfinity);
        return false;
    }

    /// <summary>Plans a path on this mesh; true when there is one, complete or partial.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => Data.FindPath(from, to, path) != NavMeshPathStatus.Invalid;

    internal void SetCarved(NavMeshObstacle obstacle)
    {
        if (_data == null || obstacle.Slot < 0) return;
        _data.SetCarved(obstacle.Slot, obstacle.GameObject.Scene == GameObject.Scene ? obstacle.CarvedFootprint() : null);
    }

    internal void ClearCarved(int slot) => _data?.SetCarved(slot, null);
}
