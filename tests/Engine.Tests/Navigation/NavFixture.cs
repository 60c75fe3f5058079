using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>A booted empty scene to lay floors and obstacles in, with helpers that measure paths.</summary>
public sealed class NavFixture : IDisposable
{
    private readonly TestContent _content = new();

    public NavFixture() => Host = _content.Boot();

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
    }

    /// <summary>A horizontal floor plane of the given width and depth, centred at <paramref name="center"/>.</summary>
    public static NavMeshFloor Plane(Vector3 center, float width, float depth)
    {
        var go = new GameObject("Floor");
        go.Transform.Position = center;
        var floor = go.AddComponent<NavMeshFloor>();
        floor.Size = new Vector3(width, 0f, depth);
        return floor;
    }

    /// <summary>A floor box whose top face is centred at <paramref name="top"/>, turned by Euler angles.</summary>
    public static NavMeshFloor Box(Vector3 top, Vector3 size, Vector3 euler = default)
    {
        var go = new GameObject("FloorBox");
        go.Transform.Position = top;
        go.Transform.EulerAngles = euler;
        var floor = go.AddComponent<NavMeshFloor>();
        floor.Center = new Vector3(0f, -size.Y / 2f, 0f);
        floor.Size = size;
        return floor;
    }

    /// <summary>An obstacle box standing on the ground plane at (x, z), turned by <paramref name="yaw"/> degrees.</summary>
    public static NavMeshObstacle Obstacle(float x, float z, float sizeX, float sizeZ, bool carving = false, float yaw = 0f, float height = 1f)
    {
        var go = new GameObject("Obstacle");
        go.Transform.Position = new Vector3(x, height / 2f, z);
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var o = go.AddComponent<NavMeshObstacle>();
        o.Size = new Vector3(sizeX, height, sizeZ);
        o.Carving = carving;
        return o;
    }

    public static NavMeshSurface Surface(float radius = 0.5f, float cell = 0.1f)
    {
        var s = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        s.Build(new NavMeshBuildSettings { AgentRadius = radius, CellSize = cell });
        return s;
    }

    public static NavMeshPath Path(Vector3 from, Vector3 to, bool expectFound = true)
    {
        var path = new NavMeshPath();
        Assert.Equal(expectFound, NavMesh.CalculatePath(from, to, path));
        return path;
    }

    /// <summary>The smallest ground-plane distance from the path to the box at (x, z) with half sizes (hx, hz), turned by yaw.</summary>
    public static float Clearance(NavMeshPath path, float x, float z, float hx, float hz, float yaw = 0f)
    {
        var rad = yaw * MathUtil.Deg2Rad;
        var (sin, cos) = MathF.SinCos(rad);
        var least = float.PositiveInfinity;
        var corners = path.Corners;
        for (var i = 1; i < corners.Length; i++)
        {
            for (var k = 0; k <= 200; k++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], k / 200f);
                // Into the box's frame (a turn about +Y by yaw turns +Z toward +X).
                var dx = p.X - x;
                var dz = p.Z - z;
                var lx = dx * cos - dz * sin;
                var lz = dx * sin + dz * cos;
                var ox = MathF.Max(MathF.Abs(lx) - hx, 0f);
                var oz = MathF.Max(MathF.Abs(lz) - hz, 0f);
                least = MathF.Min(least, MathF.Sqrt(ox * ox + oz * oz));
            }
        }

        return least;
    }
}
