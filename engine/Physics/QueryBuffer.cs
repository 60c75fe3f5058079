/*
 * Runs a box or ray query on a Jitter tree and returns the shapes found in one shared static list.
 * Both Collect overloads clear and refill that list, so a caller must finish with one result, or
 * copy it, before the next query.
 */
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>The candidate shapes of one broad-phase query, gathered into a buffer kept between queries.</summary>
internal static class QueryBuffer
{
    private static readonly List<ShapeProxy> Found = new(256);

    private struct Sink : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            // Tree entries of another type are dropped here.
            if (item is ShapeProxy proxy) Found.Add(proxy);
        }
    }

    public static List<ShapeProxy> Collect(DynamicTree tree, in JBoundingBox box)
    {
        Found.Clear();
        var sink = new Sink();
        tree.Query(ref sink, box);
        return Found;
    }

    public static List<ShapeProxy> Collect(DynamicTree tree, in JVector origin, in JVector direction)
    {
        Found.Clear();
        var sink = new Sink();
        tree.Query(ref sink, origin, direction);
        return Found;
    }
}
