using System.Numerics;

namespace Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the asked point.</summary>
    Complete,

    /// <summary>The point cannot be reached; the path ends at the reachable place nearest to it.</summary>
    Partial,

    /// <summary>There is no path: the start or the end is not near the mesh, or nothing was asked yet.</summary>
    Invalid,
}

/// <summary>
/// A planned path: its corners in order, from the start to the end, on the mesh. The caller owns it and hands it to
/// every query; its corner buffer grows when a longer path comes and is reused after that, so re-planning allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners;

    public NavMeshPath(int capacity = 16) => _corners = new Vector3[Math.Max(2, capacity)];

    public NavMeshPathStatus Status { get; private set; } = NavMeshPathStatus.Invalid;

    public int CornerCount { get; private set; }

    /// <summary>The corners; valid until the path is planned again.</summary>
    public ReadOnlySpan<Vector3> Corners => new(_corners, 0, CornerCount);

    public Vector3 GetCorner(int index) =>
        (uint)index < (uint)CornerCount ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies as many corners as fit into <paramref name="results"/> and returns how many were copied.</summary>
    public int GetCorners(Span<Vector3> results)
    {
        var n = Math.Min(results.Length, CornerCount);
        new ReadOnlySpan<Vector3>(_corners, 0, n).CopyTo(results);
        return n;
    }

    /// <summary>The length of the path along its corners.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < CornerCount; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.Invalid;
    }

    /// <summary>
    /// Makes the path these corners, in order, with the given status: a path planned elsewhere (a cutscene's designed
    /// route, a planner of the game's own) that an agent can adopt like one the mesh planned.
    /// </summary>
    public void SetCorners(ReadOnlySpan<Vector3> corners, NavMeshPathStatus status = NavMeshPathStatus.Complete)
    {
        Clear();
        for (var i = 0; i < corners.Length; i++) Add(corners[i]);
        Status = CornerCount == 0 ? NavMeshPathStatus.Invalid : status;
    }

    public void CopyFrom(NavMeshPath other)
    {
        if (ReferenceEquals(other, this)) return;
        Clear();
        for (var i = 0; i < other.CornerCount; i++) Add(other._corners[i]);
        Status = other.Status;
    }

    internal void Add(Vector3 corner)
    {
        if (CornerCount > 0 && Vector3.DistanceSquared(_corners[CornerCount - 1], corner) < 1e-10f) return;
        if (CornerCount == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[CornerCount++] = corner;
    }

    internal void SetStatus(NavMeshPathStatus status) => Status = status;
}
