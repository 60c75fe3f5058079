using System.Numerics;
using Engine;

/// <summary>A component that knows the components of its own kind within <see cref="MaxDistance"/> of it.</summary>
public abstract class BaseNeighbour<T> : Behaviour where T : BaseNeighbour<T>
{
    private List<T> _neighbours = new();
    private float _maxDistance = 1.1f;

    public IReadOnlyList<T> Neighbours => _neighbours;

    public float MaxDistance => _maxDistance;

    /// <summary>
    /// Rebuilds the neighbour list from the candidates. Each component uses its own distance, so the relation need not
    /// be symmetric.
    /// </summary>
    public void TryAddNeighbours(List<T> candidates)
    {
        _neighbours.Clear();
        if (MathUtil.Approximately(_maxDistance, 0f)) return;
        var position = Transform.Position;
        foreach (var candidate in candidates)
        {
            if (!candidate.IsAlive() || candidate.Transform == Transform) continue;
            if (Vector3.Distance(candidate.Transform.Position, position) <= _maxDistance) _neighbours.Add(candidate);
        }
    }
}
