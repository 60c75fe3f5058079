using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Navigation;

namespace Bench;

/// <summary>
/// Queries on a house-sized mesh: a ground floor of 20 by 16 in three rooms joined by doors, furniture in every room, a
/// ramp up to an upper floor with furniture of its own.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private readonly NavMeshPath _path = new(64);
    private EmptyContent? _content;
    private HeadlessHost? _host;
    private NavMeshSurface? _surface;
    private NavMeshObstacle? _door;

    [GlobalSetup]
    public void Setup()
    {
        _content = new EmptyContent("navbench");
        _host = BenchHost.InEmpty(_content);

        Floor(new Vector3(10f, 0f, 8f), new Vector3(20f, 0f, 16f));
        // Walls between the rooms, with doors 1.4 wide.
        Obstacle(8f, 1.5f, 0.2f, 3f);
        Obstacle(8f, 7.7f, 0.2f, 6.6f);
        Obstacle(8f, 14.2f, 0.2f, 3.6f);
        Obstacle(10.5f, 8f, 5f, 0.2f);
        Obstacle(17.2f, 8f, 5.6f, 0.2f);
        // Furniture.
        Obstacle(4f, 2f, 2.2f, 0.9f, 10f);
        Obstacle(5.5f, 6f, 1.2f, 1.2f);
        Obstacle(3f, 13.5f, 1.8f, 0.8f, -25f);
        Obstacle(12f, 3f, 2f, 1f, 35f);
        Obstacle(16f, 2.5f, 1.5f, 1.5f);
        Obstacle(18.5f, 5.5f, 0.8f, 2.4f);
        Obstacle(11f, 12f, 1.1f, 2.2f, 15f);
        Obstacle(15f, 11f, 2.5f, 0.9f);
        Obstacle(17.5f, 14.5f, 1.4f, 1.4f, 45f);
        Obstacle(13.5f, 14.8f, 3f, 0.6f);
        // A ramp along the hall's west side up to an upper floor over the hall's far end.
        var slope = MathF.Atan2(3f, 6f) * MathUtil.Rad2Deg;
        Floor(new Vector3(1.25f, 1.5f, 7f), new Vector3(1.5f, 0.2f, MathF.Sqrt(45f)), new Vector3(-slope, 0f, 0f));
        Floor(new Vector3(4f, 3f, 13f), new Vector3(8f, 0.2f, 6f));
        Obstacle(5f, 14.5f, 2f, 1f, 0f, 3f);
        Obstacle(6.5f, 11.5f, 1f, 1f, 20f, 3f);
        _door = Obstacle(13.7f, 8f, 1.4f, 0.2f);
        _door.Carving = true;
        _door.Enabled = false;

        _surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        _surface.Build(new NavMeshBuildSettings { AgentRadius = 0.35f });
        _host.Step();
        if (!NavMesh.CalculatePath(new Vector3(18f, 0f, 2f), new Vector3(5f, 3f, 12.5f), _path) || _path.Status != NavMeshPathStatus.Complete)
            throw new InvalidOperationException("the bench house has no way from room to room upstairs");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _content?.Dispose();
    }

    /// <summary>From the far corner of one room, through two doors and up the ramp, to the upper floor.</summary>
    [Benchmark]
    public int PathUpstairs()
    {
        NavMesh.CalculatePath(new Vector3(18f, 0f, 2f), new Vector3(5f, 3f, 12.5f), _path);
        return _path.CornerCount;
    }

    /// <summary>From one room to the hall across the house, on the ground floor.</summary>
    [Benchmark]
    public int PathAcross()
    {
        NavMesh.CalculatePath(new Vector3(18f, 0f, 14f), new Vector3(2f, 0f, 2f), _path);
        return _path.CornerCount;
    }

    /// <summary>The ground height under a walking character, as asked once per physics step.</summary>
    [Benchmark]
    public float NearestPoint()
    {
        NavMesh.SamplePosition(new Vector3(12.3f, 0.4f, 5.1f), out var hit, 100f);
        return hit.Position.Y;
    }

    /// <summary>A carving door shut and opened again, each followed by a path through it.</summary>
    [Benchmark]
    public int CarveDoorAndPlan()
    {
        _door!.Enabled = !_door.Enabled;
        NavMesh.CalculatePath(new Vector3(12f, 0f, 6f), new Vector3(15f, 0f, 10f), _path);
        return _path.CornerCount;
    }

    /// <summary>The whole mesh built again from the scene.</summary>
    [Benchmark]
    public void Build() => _surface!.Build();

    private static void Floor(Vector3 top, Vector3 size, Vector3 euler = default)
    {
        var go = new GameObject("Floor");
        go.Transform.Position = top;
        go.Transform.EulerAngles = euler;
        var floor = go.AddComponent<NavMeshFloor>();
        floor.Center = new Vector3(0f, -size.Y / 2f, 0f);
        floor.Size = size;
    }

    private static NavMeshObstacle Obstacle(float x, float z, float sizeX, float sizeZ, float yaw = 0f, float floorY = 0f)
    {
        var go = new GameObject("Obstacle");
        go.Transform.Position = new Vector3(x, floorY + 0.5f, z);
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var o = go.AddComponent<NavMeshObstacle>();
        o.Size = new Vector3(sizeX, 1f, sizeZ);
        return o;
    }
}
