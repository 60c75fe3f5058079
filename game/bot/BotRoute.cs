using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Bot;

/// <summary>
/// The way to a point over the level's navigation mesh, walked corner by corner. It plans again when the goal moves,
/// every so often on the way (a pushed chair, a swinging wire), and when the walker has stopped getting anywhere.
/// </summary>
public sealed class BotRoute
{
    private const float CornerReach = 0.25f;
    private const float ReplanSeconds = 1f;
    private const float StuckSeconds = 0.8f;
    private const float StuckDistance = 0.15f;

    private readonly NavMeshPath _path = new(32);
    private Vector3 _goal;
    private bool _hasGoal;
    private int _next;
    private float _plannedAt = float.NegativeInfinity;
    private Vector3 _progressPoint;
    private float _progressAt = float.NegativeInfinity;
    private float _sidestepUntil = float.NegativeInfinity;
    private Vector3 _sidestep;

    public Vector3 Goal => _goal;

    /// <summary>How many times the walker got stuck on this goal (the bot gives a goal up after a few).</summary>
    public int StuckCount { get; private set; }

    public bool HasPath => _path.CornerCount > 0;

    /// <summary>The walker is as near the goal as the mesh lets it come (the goal itself may lie in a piece of furniture).</summary>
    public bool AtEnd { get; private set; }

    public ReadOnlySpan<Vector3> Corners => _path.Corners;

    /// <summary>Aims at a new goal; aiming again at (nearly) the same goal keeps the way already planned.</summary>
    public void SetGoal(Vector3 goal)
    {
        if (_hasGoal && Flat(goal - _goal).LengthSquared() < 0.09f) return;
        _goal = goal;
        _hasGoal = true;
        _path.Clear();
        _plannedAt = float.NegativeInfinity;
        StuckCount = 0;
    }

    /// <summary>Forgets the goal and every clock: a scene's level time starts again at 0, so the next scene starts clean.</summary>
    public void Clear()
    {
        _hasGoal = false;
        _path.Clear();
        StuckCount = 0;
        _plannedAt = float.NegativeInfinity;
        _progressAt = float.NegativeInfinity;
        _sidestepUntil = float.NegativeInfinity;
    }

    /// <summary>
    /// The flat world direction to walk in from <paramref name="position"/>, or zero once within <paramref name="arrive"/>
    /// of the goal (or when no way is known).
    /// </summary>
    public Vector3 Heading(Vector3 position, float arrive)
    {
        AtEnd = false;
        if (!_hasGoal) return Vector3.Zero;
        var now = Time.TimeSinceLevelLoad;
        if (Flat(_goal - position).Length() <= arrive)
        {
            AtEnd = true;
            return Vector3.Zero;
        }


        if (now < _sidestepUntil) return _sidestep;
        if (float.IsNegativeInfinity(_progressAt) || Flat(position - _progressPoint).Length() > StuckDistance || now < _progressAt)
        {
            _progressPoint = position;
            _progressAt = now;
        }
        else if (now - _progressAt > StuckSeconds)
        {
            // Stuck on a corner or a body: step aside for a moment, then plan again from where that leaves us.
            StuckCount++;
            _progressPoint = position;
            _progressAt = now;
            var ahead = Aim(position);
            _sidestep = Vector3.Normalize(new Vector3(-ahead.Z, 0f, ahead.X) * (StuckCount % 2 == 0 ? 1f : -1f) - ahead * 0.5f);
            _sidestepUntil = now + 0.35f;
            _plannedAt = float.NegativeInfinity;
            return _sidestep;
        }

        if (now - _plannedAt > ReplanSeconds) Plan(position, now);
        // A goal in a piece of furniture (a table one serves at) is reached at the mesh's nearest point to it.
        if (_path.CornerCount > 0)
        {
            var last = _path.GetCorner(_path.CornerCount - 1);
            if (Flat(last - _goal).Length() > arrive && Flat(last - position).Length() <= CornerReach)
            {
                AtEnd = true;
                return Vector3.Zero;
            }
        }

        return Aim(position);
    }

    private void Plan(Vector3 position, float now)
    {
        _plannedAt = now;
        _next = 1;
        if (!NavMesh.CalculatePath(position, _goal, _path)) _path.Clear();
    }

    private Vector3 Aim(Vector3 position)
    {
        var corners = _path.Corners;
        var target = _goal;
        while (_next < corners.Length)
        {
            if (Flat(corners[_next] - position).Length() > CornerReach || _next == corners.Length - 1)
            {
                target = corners[_next];
                break;
            }

            _next++;
        }

        // The last corner is the nearest reachable place; walk on to the goal itself from there (it may lie off the mesh).
        if (_next >= corners.Length - 1 && Flat(target - position).Length() <= CornerReach) target = _goal;
        var d = Flat(target - position);
        return d.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(d);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// The stick direction that walks the hero along the flat world direction: the hero turns the stick's (x, y) into
    /// the camera's direction of (x, 0, y) laid flat, so this solves x·right + y·forward = direction on the ground.
    /// </summary>
    public static Vector2 StickFor(Vector3 worldDirection, Transform camera)
    {
        var right = Flat(camera.TransformDirection(Vector3.UnitX));
        var forward = Flat(camera.TransformDirection(Vector3.UnitZ));
        var det = right.X * forward.Z - right.Z * forward.X;
        if (MathF.Abs(det) < 1e-6f) return new Vector2(worldDirection.X, worldDirection.Z);
        var x = (worldDirection.X * forward.Z - worldDirection.Z * forward.X) / det;
        var y = (right.X * worldDirection.Z - right.Z * worldDirection.X) / det;
        var stick = new Vector2(x, y);
        return stick.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(stick);
    }
}
