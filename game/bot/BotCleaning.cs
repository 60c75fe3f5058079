using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Bot;

/// <summary>
/// The bot on the days of the floor's layers. The mop (for water) or a roller of the goal's paint is fetched like any
/// wanted thing; the restroom's thing goes to its zone first. In the hands, the tool is pushed over what is still wet
/// (or still bare), read off the coverage picture the way a player reads the floor: the nearest such spot to the
/// tool's head is walked at, so the head, which leads, passes over it. A spot that will not come clean is left alone
/// for a while.
/// </summary>
internal sealed class BotCleaning
{
    // Bytes of a layer at or above this count as covered: what the goals measure.
    private const byte Counted = 243;
    private const float GridStep = 0.25f;
    private const float ScanSeconds = 0.2f;
    private const float GiveUpSeconds = 1.2f;
    private const float SkipSeconds = 10f;
    // A spot just beside the hero is behind the head; the walk turns him to it, which costs a little.
    private const float BehindPenalty = 0.8f;
    private const float SideWeight = 1.2f;

    private static readonly int ColorId = Shader.PropertyToID("_Color");

    // Pushed against furniture the tool's head holds the hero still: he backs off a step and tries another spot.
    private const float StuckSeconds = 0.6f;
    private const float StuckDistance = 0.05f;
    private const float BackOffSeconds = 0.45f;

    private readonly Dictionary<(int, int), float> _skipped = new();
    private Vector3 _stillAt;
    private float _stillSince = float.NegativeInfinity;
    private float _backOffUntil = float.NegativeInfinity;
    private Vector3 _backOffTo;
    private bool _retreating;
    private Vector3? _target;
    private (int, int) _targetCell;
    private float _targetSince;
    private float _scannedAt = float.NegativeInfinity;
    private bool _foundLast;

    public string Doing { get; private set; } = "";

    public void Reset()
    {
        _skipped.Clear();
        _target = null;
        _scannedAt = float.NegativeInfinity;
        _foundLast = false;
        _stillSince = float.NegativeInfinity;
        _backOffUntil = float.NegativeInfinity;
        _retreating = false;
        Doing = "";
    }

    private static readonly List<MopDropTrigger> Watches = new();

    /// <summary>Whether officers are warning the hero now (his stick is locked until they hand him the mop).</summary>
    public static bool IsWarned()
    {
        EngineObject.FindObjectsByType(Watches);
        foreach (var watch in Watches)
            if (watch.IsWarning) return true;
        return false;
    }

    public static bool IsFloorGoal(QuestTrigger goal) => goal is WaterCleanTrigger or PaintTrigger;

    /// <summary>A long floor tool: the hero pushes its head over the floor.</summary>
    public static bool IsFloorTool(PortableObject portable) => portable.CharacterCustomCollider == PlayerCharacter.CustomCollider.Mop;

    /// <summary>
    /// Whether the floor goal wants <paramref name="portable"/> taken: the zone's thing while a restroom's zone is still
    /// empty (<paramref name="wantedInZone"/> says whether it is of a zone that wants it), else a tool that does the job.
    /// </summary>
    public static bool IsWanted(QuestTrigger goal, PortableObject portable, bool wantedInZone)
    {
        if (goal is RestroomTrigger { ZoneCount: 0 }) return wantedInZone;
        return IsFloorTool(portable) && DoesTheJob(goal, portable);
    }

    /// <summary>Whether the bot should let go of the tool it holds: it does not do this goal, or the restroom's thing is wanted first.</summary>
    public static bool ShouldPutDown(QuestTrigger goal, PortableObject held) =>
        goal is RestroomTrigger { ZoneCount: 0 } || !DoesTheJob(goal, held);

    /// <summary>Whether a tool's head does the goal's layer: a wipe for water, a brush of a counted channel for paint.</summary>
    public static bool DoesTheJob(QuestTrigger goal, PortableObject tool)
    {
        var head = HeadOf(tool);
        if (head?.SharedMaterial is not { } material) return false;
        var wipes = material.Shader.Name == PaintShaders.WipeShaderName;
        if (goal is WaterCleanTrigger) return wipes;
        if (goal is not PaintTrigger || wipes) return false;
        return Channel(goal, material.GetVector(ColorId)) >= 0;
    }

    /// <summary>The point to walk at so the tool's head goes over the next spot; none when nothing is left to do.</summary>
    public Vector3? Next(PlayerCharacter hero, PortableObject tool, QuestTrigger goal)
    {
        var camera = PaintCamera.Instance;
        if (camera == null) return null;
        var now = Time.TimeSinceLevelLoad;
        var head = HeadOf(tool)?.Transform.Position ?? tool.Transform.Position;
        var channel = goal is WaterCleanTrigger ? 1 : Channel(goal, HeadOf(tool)?.SharedMaterial?.GetVector(ColorId) ?? Vector4.Zero);
        var water = goal is WaterCleanTrigger;
        var position = hero.Transform.Position;
        if (now < _backOffUntil)
        {
            Doing = "backing off";
            return _backOffTo;
        }

        if (BotRoute.Flat(position - _stillAt).Length() > StuckDistance || _target == null)
        {
            _stillAt = position;
            _stillSince = now;
        }
        else if (now - _stillSince > StuckSeconds)
        {
            _skipped[_targetCell] = now + SkipSeconds;
            _target = null;
            _stillSince = now;
            _backOffUntil = now + BackOffSeconds;
            _backOffTo = position - BotRoute.Flat(hero.Transform.Forward) * 2f;
            Doing = "backing off";
            return _backOffTo;
        }

        if (_target is { } current)
        {
            if (IsDone(camera, current, channel, water)) _target = null;
            else if (now - _targetSince > GiveUpSeconds)
            {
                _skipped[_targetCell] = now + SkipSeconds;
                _target = null;
            }
        }

        // A spot just done is followed at once by the next; only a scan that found nothing waits before the next look.
        if (_target == null && (_foundLast || now - _scannedAt >= ScanSeconds))
        {
            _scannedAt = now;
            Scan(camera, hero, head, goal, channel, water, now);
        }

        if (_target is not { } spot)
        {
            Doing = water ? "nothing wet left in reach" : "nothing bare left in reach";
            return null;
        }

        Doing = (water ? "mopping" : "painting") + $" at {spot.X:0.0} {spot.Z:0.0}";
        var reach = BotRoute.Flat(head - position).Length();
        var away = BotRoute.Flat(spot - position);
        var distance = away.Length();
        // Under his feet or at his side the head cannot reach it: he steps back from it first, far enough to turn
        // round and come at it head first.
        if (distance < reach * 0.75f) _retreating = true;
        else if (distance > reach * 1.6f) _retreating = false;
        if (_retreating) return position - (distance > 1e-3f ? away / distance : BotRoute.Flat(hero.Transform.Forward)) * 1.5f;
        // Walked at past the spot, the head, which leads along the same line, goes over it on the way.
        return spot + away / distance * reach;
    }

    private void Scan(PaintCamera camera, PlayerCharacter hero, Vector3 head, QuestTrigger goal, int channel, bool water, float now)
    {
        var area = water ? CoverageArea(camera) : camera.FillArea ?? CoverageArea(camera);
        var facing = BotRoute.Flat(hero.Transform.Forward);
        var best = float.PositiveInfinity;
        var nx = Math.Max(1, (int)(area.Size.X / GridStep));
        var nz = Math.Max(1, (int)(area.Size.Z / GridStep));
        var min = area.Center - area.Extents;
        for (var ix = 0; ix < nx; ix++)
        for (var iz = 0; iz < nz; iz++)
        {
            var cell = (ix, iz);
            if (_skipped.TryGetValue(cell, out var until) && until > now) continue;
            var p = new Vector3(min.X + (ix + 0.5f) * GridStep, 0f, min.Z + (iz + 0.5f) * GridStep);
            if (IsDone(camera, p, channel, water)) continue;
            var to = BotRoute.Flat(p - head);
            var cost = to.Length();
            var ahead = Vector3.Dot(to, facing);
            if (ahead < 0f) cost += BehindPenalty;
            // Spots off the line he walks cost more, so he goes on in strips rather than zigzag over the floor.
            cost += SideWeight * MathF.Sqrt(MathF.Max(0f, to.LengthSquared() - ahead * ahead));
            if (cost >= best) continue;
            best = cost;
            _target = p;
            _targetCell = cell;
        }

        _foundLast = _target != null;
        if (_target != null) _targetSince = now;
    }

    private static bool IsDone(PaintCamera camera, Vector3 point, int channel, bool water)
    {
        var c = camera.SampleSurface(point);
        var value = channel switch { 0 => c.R8, 1 => c.G8, 2 => c.B8, _ => c.A8 };
        return water ? value < Counted : value >= Counted;
    }

    private static Bounds CoverageArea(PaintCamera camera)
    {
        var size = camera.OrthographicSize * 2f;
        return new Bounds(camera.Transform.Position.WithY(0f), new Vector3(size, 0f, size));
    }

    /// <summary>The tool's part that draws into the coverage picture: its renderer on the coverage camera's layer.</summary>
    private static Renderer? HeadOf(PortableObject tool)
    {
        var layer = PaintCamera.Instance?.Camera?.GameObject.Layer ?? -1;
        foreach (var renderer in tool.GetComponentsInChildren<Renderer>())
            if (renderer.GameObject.Layer == layer) return renderer;
        return null;
    }

    // The first channel the paint goal counts that the brush's colour lays; -1 for none.
    private static int Channel(QuestTrigger goal, Vector4 brush)
    {
        if (goal is not PaintTrigger paint) return -1;
        var mask = paint.ChannelMask;
        if (mask.X > 0f && brush.X > 0.5f) return 0;
        if (mask.Y > 0f && brush.Y > 0.5f) return 1;
        if (mask.Z > 0f && brush.Z > 0.5f) return 2;
        return -1;
    }
}
