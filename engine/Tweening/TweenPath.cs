using System.Numerics;

namespace Engine.Tweening;

/// <summary>How a path tween joins its points.</summary>
public enum PathType
{
    /// <summary>A smooth curve through every point (uniform Catmull-Rom; the ends take their neighbour as outer control).</summary>
    CatmullRom,

    /// <summary>
    /// Cubic Bézier segments. The points come in threes, (first control, second control, end) per segment, as the
    /// curve is usually written: the first segment starts where the object is, each next one where the last ended.
    /// </summary>
    CubicBezier,

    /// <summary>Straight lines from point to point.</summary>
    Linear,
}

/// <summary>
/// A path from a start through waypoints, measured so that progress along it is progress in distance: an object
/// on it moves at even speed (before the ease). The buffers are kept when a pooled tween is reused.
/// </summary>
internal sealed class TweenPath
{
    private Vector3[] _points = new Vector3[8];
    private float[] _lengths = new float[32];
    private int _pointCount;
    private int _sampleCount;

    public PathType Type { get; private set; }

    public int Resolution { get; private set; }

    /// <summary>The waypoints as given, without the start; the start is added when the tween begins.</summary>
    public int WaypointCount { get; private set; }

    public float Length { get; private set; }

    public int SegmentCount => Type switch
    {
        PathType.CubicBezier => (_pointCount - 1) / 3,
        _ => _pointCount - 1,
    };

    public Vector3 First => _points[0];

    public Vector3 Last => _points[_pointCount - 1];

    /// <summary>Takes the waypoints; slot 0 is left for the start, which <see cref="Begin"/> fills in.</summary>
    public void SetWaypoints(ReadOnlySpan<Vector3> waypoints, PathType type, int resolution)
    {
        Type = type;
        Resolution = Math.Max(1, resolution);
        var count = waypoints.Length;
        if (type == PathType.CubicBezier && count % 3 != 0)
        {
            Log.Warning($"A Bézier path takes its points in threes (control, control, end); the last {count % 3} of {count} are left out.");
            count -= count % 3;
        }

        WaypointCount = count;
        _pointCount = count + 1;
        if (_points.Length < _pointCount) _points = new Vector3[_pointCount];
        waypoints[..count].CopyTo(_points.AsSpan(1));
        Length = 0f;
    }

    /// <summary>Sets the start and measures the path.</summary>
    public void Begin(Vector3 start)
    {
        _points[0] = start;
        var segments = SegmentCount;
        _sampleCount = segments * Resolution + 1;
        if (_lengths.Length < _sampleCount) _lengths = new float[_sampleCount];
        _lengths[0] = 0f;
        var previous = start;
        var total = 0f;
        for (var i = 1; i < _sampleCount; i++)
        {
            var p = SampleAt(i);
            total += Vector3.Distance(previous, p);
            _lengths[i] = total;
            previous = p;
        }

        Length = total;
    }

    /// <summary>The point at this share of the path's length (clamped to 0..1).</summary>
    public Vector3 Evaluate(float share)
    {
        if (SegmentCount <= 0) return _points[0];
        if (share <= 0f) return _points[0];
        if (share >= 1f || Length <= 0f) return share >= 1f ? Last : _points[0];
        var distance = share * Length;
        // The first sample at or beyond the distance, then the curve parameter between it and the one before.
        int lo = 0, hi = _sampleCount - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] < distance) lo = mid + 1;
            else hi = mid;
        }

        var before = Math.Max(0, lo - 1);
        var span = _lengths[lo] - _lengths[before];
        var within = span > 0f ? (distance - _lengths[before]) / span : 0f;
        var sample = before + within;
        var segment = Math.Min((int)(sample / Resolution), SegmentCount - 1);
        return PointOn(segment, sample / Resolution - segment);
    }

    private Vector3 SampleAt(int sample)
    {
        var segment = Math.Min(sample / Resolution, SegmentCount - 1);
        return PointOn(segment, (float)sample / Resolution - segment);
    }

    private Vector3 PointOn(int segment, float u)
    {
        switch (Type)
        {
            case PathType.CubicBezier:
            {
                var i = segment * 3;
                var p0 = _points[i];
                var c1 = _points[i + 1];
                var c2 = _points[i + 2];
                var p1 = _points[i + 3];
                var v = 1f - u;
                return v * v * v * p0 + 3f * v * v * u * c1 + 3f * v * u * u * c2 + u * u * u * p1;
            }
            case PathType.Linear:
                return Vector3.Lerp(_points[segment], _points[segment + 1], u);
            default:
            {
                var p1 = _points[segment];
                var p2 = _points[segment + 1];
                var p0 = segment > 0 ? _points[segment - 1] : p1;
                var p3 = segment + 2 < _pointCount ? _points[segment + 2] : p2;
                var u2 = u * u;
                var u3 = u2 * u;
                return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
            }
        }
    }
}
