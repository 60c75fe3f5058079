using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Bot;

/// <summary>
/// The bot inside a level: fetch the next thing the goal wants, stand on it until the hero has taken it, carry it to
/// where it goes, let go there; again until the goal is met. Whatever the hero happens to take is carried to its own
/// place, so a near object he picks first is no trouble.
/// </summary>
internal sealed class BotLevel
{
    // How close the hero stands to what he is to take before he stops and lets the take prompt fill.
    private const float TakeReach = 0.6f;
    private const float TakeWaitSeconds = 2.5f;
    private const float DropWaitSeconds = 0.5f;
    private const int MaxTakeTries = 4;
    private const float StepBackSeconds = 0.3f;
    private const float SkipSeconds = 6f;

    private readonly BotStick _stick;
    private readonly BotRoute _route = new();
    private readonly BotTutorial _tutorial;
    private readonly BotCleaning _cleaning = new();
    private readonly BotLoot _loot = new();
    private PlayerCharacter? _hero;
    private PortableObject? _target;
    private Phase _phase;
    private float _phaseSince;
    private int _takeTries;
    private Vector3 _backFrom;
    private readonly Dictionary<PortableObject, float> _skipped = new();
    private readonly HashSet<PortableObject> _delivered = new();
    private readonly List<PortableObject> _all = new();

    public BotLevel(BotStick stick)
    {
        _stick = stick;
        _tutorial = new BotTutorial(stick);
    }

    private enum Phase
    {
        Walking,
        Taking,
        Dropping,
        SteppingBack,
    }

    public string Doing { get; private set; } = "";

    /// <summary>Where the hero, the stick and the way stand, for a report when the bot got nowhere.</summary>
    public string Situation =>
        $"hero at {_hero?.Transform.Position}, holding {_hero?.TakenObject?.Name ?? "nothing"}, phase {_phase} since {_phaseSince:0.0} s, " +
        $"stick {(_stick.IsLeaning ? "leaning" : _stick.IsHeld ? "held" : "up")} over {BotEyes.FrontAt(BotStick.HomePoint)}, joystick {Joystick.Instance?.Pressed} {Joystick.Instance?.Direction}, " +
        $"way to {_route.Goal} by {string.Join(" ", _route.Corners.ToArray())}, stuck {_route.StuckCount} times, now {Time.TimeSinceLevelLoad:0.0} s";

    public void Reset()
    {
        _hero = null;
        _target = null;
        _route.Clear();
        _phase = Phase.Walking;
        _takeTries = 0;
        _skipped.Clear();
        _delivered.Clear();
        _all.Clear();
        _tutorial.Reset();
        _cleaning.Reset();
        _loot.Reset();
        _stick.Lift();
        Doing = "";
    }

    /// <summary>Walks the hero toward a point outside a level (at home: out through the door); false when he cannot be walked.</summary>
    public bool WalkOut(Vector3 point) => WalkToward(point, "walking out", 0.05f);

    /// <summary>Walks the hero round the walls toward a point outside a level; false when he cannot be walked.</summary>
    public bool WalkToward(Vector3 point, string doing, float arrive)
    {
        if (!_hero.IsAlive()) _hero = EngineObject.FindFirstObjectByType<PlayerCharacter>();
        var camera = GameplayCamera.Instance?.Camera;
        if (_hero == null || camera == null) return false;
        Doing = doing;
        Walk(_hero.Transform.Position, point, arrive, camera, straight: false);
        return true;
    }

    public void Play()
    {
        if (!_hero.IsAlive()) _hero = EngineObject.FindFirstObjectByType<PlayerCharacter>();
        var goal = QuestTrigger.Current;
        var camera = GameplayCamera.Instance?.Camera;
        if (_hero == null || goal == null || goal.IsCompleted || camera == null)
        {
            _stick.Lift();
            Doing = goal is { IsCompleted: true } ? "done" : "waiting";
            return;
        }

        Remember();
        // A tutorial holding the hero still is played as it asks; the walk goes on from where he stands once it lets go.
        if (_tutorial.Play(_hero))
        {
            Doing = _tutorial.Doing;
            SetPhase(Phase.Walking);
            return;
        }

        var held = _hero.TakenObject;
        if (held == null && _phase == Phase.Walking && _loot.Target() is { } item)
        {
            Doing = "taking the day's item";
            Walk(_hero.Transform.Position, item, 0.05f, camera, straight: false);
            return;
        }

        if (held == null && _phase == Phase.Dropping)
        {
            // Put down in front of him: he turns and steps away from it, so his next way does not kick it off its spot.
            _backFrom = _hero.Transform.Position + BotRoute.Flat(_hero.Transform.Forward);
            SetPhase(Phase.SteppingBack);
        }

        if (_phase == Phase.SteppingBack && held == null)
        {
            Doing = "stepping back";
            if (Time.TimeSinceLevelLoad - _phaseSince < StepBackSeconds)
            {
                var away = BotRoute.Flat(_hero.Transform.Position - _backFrom);
                var heading = away.LengthSquared() < 1e-6f ? -BotRoute.Flat(_hero.Transform.Forward) : Vector3.Normalize(away);
                _stick.Lean(BotRoute.StickFor(heading, camera.Transform));
                return;
            }

            SetPhase(Phase.Walking);
        }

        if (held != null && BotCleaning.IsFloorGoal(goal) && BotCleaning.IsFloorTool(held) && !BotCleaning.ShouldPutDown(goal, held)) Sweep(_hero, held, goal, camera);
        else if (held != null) Carry(_hero, held, goal, camera);
        else Fetch(_hero, goal, camera);
    }

    // What has been seen lying in its zone has been counted there (a zone keeps what it counted), even if it is kicked out later.
    private void Remember()
    {
        if (Time.FrameCount % 5 != 0 && _all.Count > 0) return;
        EngineObject.FindObjectsByType(_all);
        foreach (var portable in _all)
            if (portable.Owner == null && !_delivered.Contains(portable) && BotPlan.InItsZone(portable)) _delivered.Add(portable);
    }

    private bool Wanted(QuestTrigger goal, PortableObject portable) => !_delivered.Contains(portable) && BotPlan.IsWanted(goal, portable);

    private void Fetch(PlayerCharacter hero, QuestTrigger goal, Camera camera)
    {
        var now = Time.TimeSinceLevelLoad;
        if (!_target.IsAlive() || _target.Owner != null || !Wanted(goal, _target) || _takeTries > MaxTakeTries)
        {
            if (_target.IsAlive() && _takeTries > MaxTakeTries) _skipped[_target] = now + SkipSeconds;
            _target = BotPlan.NextTarget(goal, hero.Transform.Position, t => !_delivered.Contains(t) && (!_skipped.TryGetValue(t, out var until) || until < now), _all);
            _takeTries = 0;
            SetPhase(Phase.Walking);
        }

        if (_target == null)
        {
            _stick.Lift();
            Doing = "nothing left to take";
            return;
        }

        var position = hero.Transform.Position;
        if (_phase == Phase.Taking)
        {
            // Auto-taken things fill their prompt by themselves; the others fill only under a still finger.
            if (_target.AutoTake) _stick.Lift();
            else _stick.Hold();
            Doing = $"taking {_target.Name}";
            if (now - _phaseSince < TakeWaitSeconds) return;
            // Not taken: step up closer, straight at it, and try again.
            _takeTries++;
            SetPhase(Phase.Walking);
        }

        var distance = FlatDistance(position, _target.Bounds);
        var reach = _takeTries == 0 ? TakeReach : 0.15f;
        var closing = _takeTries > 0 && now - _phaseSince < 0.25f;
        if (distance < reach && !closing)
        {
            SetPhase(Phase.Taking);
            _stick.Lift();
            return;
        }

        Doing = $"going to {_target.Name}";
        Walk(position, _target.Transform.Position, 0.1f, camera, straight: _takeTries > 0 && distance < 1.5f);
    }

    private void Carry(PlayerCharacter hero, PortableObject held, QuestTrigger goal, Camera camera)
    {
        _target = null;
        _takeTries = 0;
        var place = BotPlan.PlaceFor(goal, held, hero.Transform.Position);
        if (place == null)
        {
            // Something the goal has no place for: put it down here.
            Doing = $"putting {held.Name} down";
            Drop();
            return;
        }

        var (point, area) = place.Value;
        var position = hero.Transform.Position;
        // There, or as near as the furniture lets him come with what he carries over the spot.
        var arrived = (BotRoute.Flat(area.Center - position).Length() < 0.3f && Inside(area, held.Bounds.Center, 0.1f))
            || (_route.AtEnd && Inside(area, held.Bounds.Center, 0.25f));
        if (_phase == Phase.Dropping || arrived)
        {
            if (_phase != Phase.Dropping) SetPhase(Phase.Dropping);
            Doing = $"letting go of {held.Name}";
            Drop();
            return;
        }

        Doing = $"carrying {held.Name}";
        Walk(position, point, 0.1f, camera, straight: false);
    }

    // A floor tool in the hands is pushed over the next spot the goal still wants done; the head leads the hero.
    private void Sweep(PlayerCharacter hero, PortableObject tool, QuestTrigger goal, Camera camera)
    {
        _target = null;
        _takeTries = 0;
        var spot = _cleaning.Next(hero, tool, goal);
        Doing = _cleaning.Doing;
        if (spot == null)
        {
            _stick.Lift();
            return;
        }

        var position = hero.Transform.Position;
        Walk(position, spot.Value, 0.05f, camera, straight: BotRoute.Flat(spot.Value - position).Length() < 2.5f);
    }

    // Release first (a zone drops what matches when the stick is let go); if that did not do it, tap.
    private void Drop()
    {
        var waited = Time.TimeSinceLevelLoad - _phaseSince;
        if (_phase != Phase.Dropping) SetPhase(Phase.Dropping);
        if (waited < DropWaitSeconds)
        {
            _stick.Lift();
            return;
        }

        if (_stick.IsUp)
        {
            _stick.Hold();
        }
        else
        {
            _stick.Lift();
            SetPhase(Phase.Dropping);
        }
    }

    private void Walk(Vector3 from, Vector3 to, float arrive, Camera camera, bool straight)
    {
        if (_phase != Phase.Walking) SetPhase(Phase.Walking);
        Vector3 heading;
        if (straight)
        {
            var d = BotRoute.Flat(to - from);
            heading = d.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(d);
        }
        else
        {
            _route.SetGoal(to);
            heading = _route.Heading(from, arrive);
        }

        if (heading == Vector3.Zero)
        {
            _stick.Lift();
            return;
        }

        _stick.Lean(BotRoute.StickFor(heading, camera.Transform));
    }

    private void SetPhase(Phase phase)
    {
        _phase = phase;
        _phaseSince = Time.TimeSinceLevelLoad;
    }

    private static float FlatDistance(Vector3 point, Bounds bounds)
    {
        var closest = Vector3.Clamp(point, bounds.Center - bounds.Extents, bounds.Center + bounds.Extents);
        return BotRoute.Flat(point - closest).Length();
    }

    private static bool Inside(Bounds area, Vector3 point, float margin)
    {
        var d = point - area.Center;
        return MathF.Abs(d.X) <= area.Extents.X - margin && MathF.Abs(d.Z) <= area.Extents.Z - margin;
    }
}
