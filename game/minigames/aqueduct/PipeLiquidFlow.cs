using System.Numerics;

/// <summary>
/// How the liquid front crosses a cell when it enters from one side: from <see cref="StartPoint"/> to
/// <see cref="TargetPoint"/> (the cell's own space) as the cell fills.
/// </summary>
public class PipeLiquidFlow
{
    private Vector2Int _direction;
    private Vector3 _startPoint;
    private Vector3 _targetPoint;

    /// <summary>The side the liquid enters from, in the cell's own orientation.</summary>
    public Vector2Int Direction => _direction;

    public Vector3 StartPoint => _startPoint;

    public Vector3 TargetPoint => _targetPoint;

    public PipeLiquidFlow()
    {
    }

    public PipeLiquidFlow(Vector2Int direction, Vector3 startPoint, Vector3 targetPoint)
    {
        _direction = direction;
        _startPoint = startPoint;
        _targetPoint = targetPoint;
    }

    /// <summary>
    /// The clipping plane of the front at <paramref name="progress"/> (0 at the start point, 1 at the target point) for a
    /// cell placed by <paramref name="pipeTransform"/>: through the front, facing back toward the start, so the part
    /// already reached is kept.
    /// </summary>
    public Vector4 GetPlane(Engine.Transform pipeTransform, float progress)
    {
        var s = pipeTransform.TransformPoint(_startPoint);
        var e = pipeTransform.TransformPoint(_targetPoint);
        var d = s - e;
        var n = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitX;
        var q = s + (e - s) * progress;
        return new Vector4(n, -Vector3.Dot(n, q));
    }
}
