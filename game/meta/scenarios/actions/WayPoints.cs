using System.Numerics;
using Engine;

/// <summary>A path of points walked in order.</summary>
public interface IWayPoints
{
    Vector3[] Points { get; }
}

/// <summary>A path held in code.</summary>
public class WayPoints : IWayPoints
{
    public WayPoints(Vector3[] points) => Points = points;

    public WayPoints(IEnumerable<Vector3> points) => Points = points.ToArray();

    public Vector3[] Points { get; }
}

/// <summary>
/// A path set by the designers on a scene object, its points relative to the object, so the path moves with it (a new
/// one starts as a line 8 long through its middle).
/// </summary>
public class WayPointsBehaviour : Behaviour, IWayPoints
{
    private Vector3[] _points = { new(-4f, 0f, 0f), new(4f, 0f, 0f) };

    /// <summary>The points where they stand in the world.</summary>
    public Vector3[] Points
    {
        get
        {
            var world = new Vector3[_points.Length];
            for (var i = 0; i < world.Length; i++) world[i] = Transform.TransformPoint(_points[i]);
            return world;
        }
    }
}

public static class WayPointsExtensions
{
    public static Vector3 GetFirstPoint(this IWayPoints way) => way.Points[0];

    public static Vector3 GetLastPoint(this IWayPoints way) => way.Points[^1];
}
