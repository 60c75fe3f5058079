using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A CPU particle system: emission over time and in bursts from a shape, start values picked between bounds, colour
/// and size over each particle's life, gravity and drag, collisions (planes, or the scene's colliders through
/// <see cref="CollisionWorld"/>) and trigger volumes. It steps in the late frame on scaled time (or real time) and is
/// drawn as camera-facing quads, one batch per system. The same code runs headless, so tests see the same particles.
/// A steady system allocates nothing.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly List<ParticleSystem> Live = new();
    private static readonly List<ParticleSystem> ChildScratch = new();
    private static readonly Action UpdateAllAction = UpdateAll;
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // ---- designer values ----
    private float _duration = 5f;
    private bool _looping = true;
    private bool _playOnAwake = true;
    private float _startDelay;
    private MinMax _startLifetime = 5f;
    private MinMax _startSpeed = 5f;
    private MinMax _startSize = 1f;
    private MinMax _startRotation;
    private Color _startColor = Color.White;
    private Color _startColor2 = Color.White;
    private float _gravityModifier;
    private float _drag;
    private ParticleSimulationSpace _simulationSpace = ParticleSimulationSpace.Local;
    private int _maxParticles = 1000;
    private bool _useUnscaledTime;
    private int _randomSeed;
    private EmissionSettings _emission = new();
    private ShapeSettings _shape = new();
    private ColorGradient? _colorOverLifetime;
    private Curve? _sizeOverLifetime;
    private CollisionSettings _collision = new();
    private TriggerSettings _trigger = new();
    private ParticleRenderMode _renderMode = ParticleRenderMode.Billboard;
    private Material? _material;
    private bool _drawnByCameras = true;

    // ---- run-time state ----
    [NonCloned] private Particle[] _particles = Array.Empty<Particle>();
    [NonCloned] private int _count;
    [NonCloned] private float _time;
    [NonCloned] private float _delayLeft;
    [NonCloned] private float _emitCarry;
    [NonCloned] private bool _playing;
    [NonCloned] private bool _emitting;
    [NonCloned] private bool _paused;
    [NonCloned] private int[] _burstCyclesDone = Array.Empty<int>();
    [NonCloned] private SubtractiveRandom? _random;
    [NonCloned] private Mesh? _batch;
    [NonCloned] private Bounds _bounds;

    [ResetStatics]
    internal static void ResetStatics()
    {
        Live.Clear();
        ChildScratch.Clear();
        CollisionWorld = null;
    }

    /// <summary>The scene's colliders for collisions in <see cref="ParticleCollisionMode.World"/>; set by the physics engine.</summary>
    public static IParticleCollisionWorld? CollisionWorld { get; set; }

    /// <summary>Raised for each particle that collides, with what it hit.</summary>
    public event Action<ParticleCollision>? Collided;

    /// <summary>Raised for each particle and trigger event whose action is <see cref="ParticleTriggerAction.Callback"/>, with the particle's position.</summary>
    public event Action<ParticleSystem, ParticleTriggerEventType, Vector3>? Triggered;

    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(0.01f, value);
    }

    public bool Looping
    {
        get => _looping;
        set => _looping = value;
    }

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public float StartDelay
    {
        get => _startDelay;
        set => _startDelay = MathF.Max(0f, value);
    }

    public MinMax StartLifetime
    {
        get => _startLifetime;
        set => _startLifetime = value;
    }

    public MinMax StartSpeed
    {
        get => _startSpeed;
        set => _startSpeed = value;
    }

    public MinMax StartSize
    {
        get => _startSize;
        set => _startSize = value;
    }

    /// <summary>Turn of each quad about the view axis, in degrees.</summary>
    public MinMax StartRotation
    {
        get => _startRotation;
        set => _startRotation = value;
    }

    /// <summary>Each particle's colour is picked between <see cref="StartColor"/> and <see cref="StartColor2"/>.</summary>
    public Color StartColor
    {
        get => _startColor;
        set
        {
            _startColor = value;
            _startColor2 = value;
        }
    }

    public Color StartColor2
    {
        get => _startColor2;
        set => _startColor2 = value;
    }

    /// <summary>Share of the world's gravity (9.81 down) the particles feel.</summary>
    public float GravityModifier
    {
        get => _gravityModifier;
        set => _gravityModifier = value;
    }

    /// <summary>Share of its speed a particle loses per second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public ParticleSimulationSpace SimulationSpace
    {
        get => _simulationSpace;
        set => _simulationSpace = value;
    }

    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    public bool UseUnscaledTime
    {
        get => _useUnscaledTime;
        set => _useUnscaledTime = value;
    }

    public EmissionSettings Emission => _emission;

    public ShapeSettings Shape => _shape;

    public CollisionSettings Collision => _collision;

    public TriggerSettings Trigger => _trigger;

    public ColorGradient? ColorOverLifetime
    {
        get => _colorOverLifetime;
        set => _colorOverLifetime = value;
    }

    public Curve? SizeOverLifetime
    {
        get => _sizeOverLifetime;
        set => _sizeOverLifetime = value;
    }

    public ParticleRenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    /// <summary>What the quads draw with; soft round sprites ("Particles/Alpha") when none is set.</summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>Seconds into the current cycle of <see cref="Duration"/>.</summary>
    /// <summary>
    /// Whether the cameras draw the particles; off, the system still runs and something else shows them (a UI graphic
    /// that draws them in its canvas's order).
    /// </summary>
    public bool DrawnByCameras
    {
        get => _drawnByCameras;
        set => _drawnByCameras = value;
    }

    public float Time => _time;

    public int ParticleCount => _count;

    /// <summary>How many particles the storage holds before it has to grow.</summary>
    internal int Capacity => _particles.Length;

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot system has ended and its particles are gone.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsEmitting => _emitting && !_paused;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && !_paused;

    /// <summary>Whether it emits or has particles left.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>The box around the particles, in world space (from the last step).</summary>
    public Bounds Bounds => _bounds;

    /// <summary>A copy of a particle's state, for tests and effects that read them.</summary>
    public Particle GetParticle(int index) => (uint)index < (uint)_count ? _particles[index] : default;

    internal static void Install() => EngineLoop.Add(FramePhase.LateFrame, 50, UpdateAllAction);

    internal static void UpdateAll()
    {
        for (var i = 0; i < Live.Count; i++)
        {
            var ps = Live[i];
            var dt = ps._useUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
            try
            {
                ps.Simulate(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"particle system '{ps.Name}'");
            }
        }
    }

    /// <summary>Starts emitting from the start of the cycle (and the systems of the children too).</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            ForEachChild(static ps => ps.Play(false));
            return;
        }

        if (_paused)
        {
            _paused = false;
            return;
        }

        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
        _delayLeft = _startDelay;
        ResetBursts();
        Reserve();
    }

    // Room for as many particles as the settings can keep alive at once, taken when play starts, so that a running
    // system never grows its storage in the middle of play.
    private void Reserve()
    {
        var life = MathF.Max(_startLifetime.Min, _startLifetime.Max);
        var perCycle = 0f;
        foreach (var b in _emission.Bursts) perCycle += MathF.Max(b.Count.Min, b.Count.Max) * Math.Max(1, b.Cycles <= 0 ? (int)(_duration / MathF.Max(0.0001f, b.Interval)) : b.Cycles);
        var cycles = _looping ? MathF.Ceiling(life / _duration) + 1f : 1f;
        var wanted = _emission.RateOverTime * life + perCycle * cycles + 1f;
        var capacity = (int)Math.Min(_maxParticles, MathF.Ceiling(wanted));
        if (_particles.Length < capacity) Array.Resize(ref _particles, capacity);
    }

    /// <summary>Stops emission (and the children's); particles live out their time unless the behaviour clears them.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (withChildren)
        {
            if (behavior == ParticleStopBehavior.StopEmitting) ForEachChild(static ps => ps.Stop(false));
            else ForEachChild(static ps => ps.Stop(false, ParticleStopBehavior.StopEmittingAndClear));
            return;
        }

        _emitting = false;
        _playing = false;
        _paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
    }

    /// <summary>Holds time still; <see cref="Play"/> goes on from there.</summary>
    public void Pause(bool withChildren = true)
    {
        if (withChildren)
        {
            ForEachChild(static ps => ps.Pause(false));
            return;
        }

        if (_playing || _count > 0) _paused = true;
    }

    /// <summary>Removes every particle (of the children too) without stopping emission.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren)
        {
            ForEachChild(static ps => ps.Clear(false));
            return;
        }

        _count = 0;
    }

    /// <summary>Emits particles now, whether the system plays or not.</summary>
    public void Emit(int count)
    {
        EnsureRandom();
        for (var i = 0; i < count; i++) EmitOne(0f);
    }

    /// <summary>Steps the system by <paramref name="deltaTime"/> seconds now (the engine does it every late frame).</summary>
    public void Simulate(float deltaTime)
    {
        if (_paused || deltaTime <= 0f) return;
        EnsureRandom();
        if (_emitting) Advance(deltaTime);
        StepParticles(deltaTime);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void Advance(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        while (dt > 0f && _emitting)
        {
            var step = MathF.Min(dt, _duration - _time);
            var from = _time;
            var to = _time + step;
            EmitOverTime(step);
            EmitBursts(from, to);
            _time = to;
            dt -= step;
            if (_time < _duration - 1e-6f) break;
            if (_looping)
            {
                _time = 0f;
                ResetBursts();
                if (dt <= 0f) break;
            }
            else
            {
                _time = _duration;
                _emitting = false;
            }
        }
    }

    private void EmitOverTime(float step)
    {
        if (!_emission.Enabled || _emission.RateOverTime <= 0f) return;
        _emitCarry += _emission.RateOverTime * step;
        var whole = (int)_emitCarry;
        _emitCarry -= whole;
        // Spread the particles of this step over it so they do not start in one clump.
        for (var i = 0; i < whole; i++) EmitOne(step * (1f - (i + 1f) / whole));
    }

    private void EmitBursts(float from, float to)
    {
        if (!_emission.Enabled) return;
        var bursts = _emission.Bursts;
        if (_burstCyclesDone.Length < bursts.Count) _burstCyclesDone = new int[bursts.Count];
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = burst.Cycles <= 0 ? int.MaxValue : burst.Cycles;
            while (_burstCyclesDone[b] < cycles)
            {
                var at = burst.Time + _burstCyclesDone[b] * MathF.Max(0.0001f, burst.Interval);
                // A burst at time 0 fires on the first step; others when the step passes their time.
                var due = at < to || (at <= 0f && from <= 0f);
                if (!due) break;
                _burstCyclesDone[b]++;
                if (burst.Probability < 1f && _random!.Range(0f, 1f) >= burst.Probability) continue;
                var n = (int)MathF.Round(burst.Count.Evaluate(_random!.Range(0f, 1f)));
                for (var i = 0; i < n; i++) EmitOne(0f);
            }
        }
    }

    private void ResetBursts() => Array.Clear(_burstCyclesDone);

    private void EmitOne(float preStep)
    {
        if (_count >= _maxParticles) return;
        if (_particles.Length <= _count) Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(16, _particles.Length * 2)));
        var r = _random!;
        ShapePoint(r, out var pos, out var dir);
        var speed = _startSpeed.Evaluate(r.Range(0f, 1f));
        var vel = dir * speed;
        var size = _startSize.Evaluate(r.Range(0f, 1f));
        if (_simulationSpace == ParticleSimulationSpace.World)
        {
            var m = Transform.LocalToWorldMatrix;
            pos = Vector3.Transform(pos, m);
            vel = Vector3.TransformNormal(vel, m);
            size *= MaxScale(Transform.LossyScale);
        }

        ref var p = ref _particles[_count++];
        p.Position = pos + vel * preStep;
        p.Velocity = vel;
        p.Age = preStep;
        p.Lifetime = MathF.Max(0.0001f, _startLifetime.Evaluate(r.Range(0f, 1f)));
        p.StartSize = size;
        p.Rotation = _startRotation.Evaluate(r.Range(0f, 1f)) * MathUtil.Deg2Rad;
        p.StartColor = Color.LerpUnclamped(_startColor, _startColor2, r.Range(0f, 1f));
        p.Color = p.StartColor;
        p.Size = size;
        p.Inside = 0;
    }

    private void ShapePoint(SubtractiveRandom r, out Vector3 pos, out Vector3 dir)
    {
        var s = _shape;
        if (!s.Enabled)
        {
            pos = Vector3.Zero;
            dir = Vector3.UnitZ;
            return;
        }

        switch (s.Type)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                var d = OnSphere(r);
                if (s.Type == ParticleShapeType.Hemisphere && d.Z < 0f) d.Z = -d.Z;
                var dist = s.EmitFromShell ? s.Radius : s.Radius * MathF.Cbrt(r.Range(0f, 1f));
                pos = d * dist;
                dir = d;
                break;
            }

            case ParticleShapeType.Cone:
            {
                var q = InDisc(r);
                var tan = MathF.Tan(Math.Clamp(s.Angle, 0f, 89.9f) * MathUtil.Deg2Rad);
                pos = new Vector3(q.X * s.Radius, q.Y * s.Radius, 0f);
                dir = Vector3.Normalize(new Vector3(q.X * tan, q.Y * tan, 1f));
                break;
            }

            case ParticleShapeType.Box:
                pos = new Vector3(r.Range(-0.5f, 0.5f) * s.BoxSize.X, r.Range(-0.5f, 0.5f) * s.BoxSize.Y, r.Range(-0.5f, 0.5f) * s.BoxSize.Z);
                dir = Vector3.UnitZ;
                break;
            default:
            {
                var (sin, cos) = MathF.SinCos(r.Range(0f, Math.Clamp(s.Arc, 0f, 360f) * MathUtil.Deg2Rad));
                var d = MathF.Sqrt(r.Range(0f, 1f));
                pos = new Vector3(cos * d * s.Radius, sin * d * s.Radius, 0f);
                dir = new Vector3(cos, sin, 0f);
                break;
            }
        }

        if (s.RandomizeDirection > 0f) dir = MathUtil.NormalizeSafe(Vector3.Lerp(dir, OnSphere(r), s.RandomizeDirection));
        var rot = MathUtil.Euler(s.Rotation);
        pos = Vector3.Transform(pos * s.Scale, rot) + s.Position;
        dir = Vector3.Transform(dir, rot);
    }

    private static Vector3 OnSphere(SubtractiveRandom r)
    {
        var z = r.Range(-1f, 1f);
        var a = r.Range(0f, MathF.Tau);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }

    private static Vector2 InDisc(SubtractiveRandom r)
    {
        var a = r.Range(0f, MathF.Tau);
        var d = MathF.Sqrt(r.Range(0f, 1f));
        return new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
    }

    private void StepParticles(float dt)
    {
        var world = _simulationSpace == ParticleSimulationSpace.World;
        var toWorld = Transform.LocalToWorldMatrix;
        Matrix4x4.Invert(toWorld, out var toLocal);
        var gravity = Gravity * _gravityModifier;
        if (!world) gravity = Vector3.TransformNormal(gravity, toLocal);
        var dragFactor = _drag > 0f ? MathF.Max(0f, 1f - _drag * dt) : 1f;
        var collide = _collision.Enabled;
        var trigger = _trigger.Enabled && _trigger.Shapes.Count > 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var maxSize = 0f;
        var scale = world ? 1f : MaxScale(Transform.LossyScale);

        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                RemoveAt(ref i);
                continue;
            }

            p.Velocity = (p.Velocity + gravity * dt) * dragFactor;
            var next = p.Position + p.Velocity * dt;
            if (collide && Collide(ref p, next, world, toWorld, toLocal, out var killed))
            {
                if (killed)
                {
                    RemoveAt(ref i);
                    continue;
                }
            }
            else
            {
                p.Position = next;
            }

            var t = p.Age / p.Lifetime;
            p.Color = _colorOverLifetime is { IsEmpty: false } g ? p.StartColor * g.Evaluate(t) : p.StartColor;
            p.Size = p.StartSize * (_sizeOverLifetime is { IsEmpty: false } c ? c.Evaluate(t) : 1f);

            var wp = world ? p.Position : Vector3.Transform(p.Position, toWorld);
            if (trigger && Triggers(ref p, wp))
            {
                RemoveAt(ref i);
                continue;
            }

            min = Vector3.Min(min, wp);
            max = Vector3.Max(max, wp);
            maxSize = MathF.Max(maxSize, p.Size * scale);
        }

        _bounds = _count == 0 ? new Bounds(Transform.Position, Vector3.Zero) : Bounds.FromMinMax(min - new Vector3(maxSize), max + new Vector3(maxSize));
    }

    private void RemoveAt(ref int i)
    {
        _particles[i] = _particles[--_count];
        i--;
    }

    private bool Collide(ref Particle p, Vector3 next, bool world, in Matrix4x4 toWorld, in Matrix4x4 toLocal, out bool killed)
    {
        killed = false;
        var from = world ? p.Position : Vector3.Transform(p.Position, toWorld);
        var to = world ? next : Vector3.Transform(next, toWorld);
        var radius = p.Size * 0.5f * _collision.RadiusScale * (world ? 1f : MaxScale(Transform.LossyScale));
        var hit = default(ParticleCollisionHit);
        var found = _collision.Mode == ParticleCollisionMode.World
            ? CollisionWorld != null && CollisionWorld.SphereCast(from, to, radius, _collision.CollidesWith, out hit)
            : CastPlanes(from, to, radius, out hit);
        if (!found) return false;

        var v = world ? p.Velocity : Vector3.TransformNormal(p.Velocity, toWorld);
        var n = MathUtil.NormalizeSafe(hit.Normal);
        var into = Vector3.Dot(v, n);
        var normalPart = n * into;
        var tangent = v - normalPart;
        var bounced = (tangent - normalPart * _collision.Bounce) * (1f - _collision.Dampen);
        var hitPoint = hit.Point + n * (radius + 0.001f);
        p.Position = world ? hitPoint : Vector3.Transform(hitPoint, toLocal);
        p.Velocity = world ? bounced : Vector3.TransformNormal(bounced, toLocal);
        p.Age += p.Lifetime * _collision.LifetimeLoss;
        Collided?.Invoke(new ParticleCollision(this, hit.GameObject, hit.Point, n, v));
        killed = p.Age >= p.Lifetime || bounced.Length() < _collision.MinKillSpeed;
        return true;
    }

    private bool CastPlanes(Vector3 from, Vector3 to, float radius, out ParticleCollisionHit hit)
    {
        hit = default;
        var best = float.MaxValue;
        var planes = _collision.Planes;
        for (var i = 0; i < planes.Count; i++)
        {
            var t = planes[i];
            if (!t.IsAlive()) continue;
            var n = t.Up;
            var o = t.Position;
            var d0 = Vector3.Dot(from - o, n) - radius;
            var d1 = Vector3.Dot(to - o, n) - radius;
            if (d1 >= 0f || d0 < -radius) continue;
            var f = d0 <= 0f ? 0f : d0 / (d0 - d1);
            if (f >= best) continue;
            best = f;
            hit = new ParticleCollisionHit { Point = Vector3.Lerp(from, to, f) - n * radius, Normal = n, Fraction = f, GameObject = t.GameObject };
        }

        return best <= 1f;
    }

    /// <summary>Tests a particle against the trigger shapes; true when an action kills it.</summary>
    private bool Triggers(ref Particle p, Vector3 wp)
    {
        var shapes = _trigger.Shapes;
        var kill = false;
        for (var s = 0; s < shapes.Count && s < 32; s++)
        {
            var shape = shapes[s];
            if (shape == null) continue;
            var bit = 1u << s;
            var inside = shape.ContainsPoint(wp);
            var was = (p.Inside & bit) != 0;
            if (inside) p.Inside |= bit;
            else p.Inside &= ~bit;
            kill |= Act(inside ? _trigger.Inside : _trigger.Outside, inside ? ParticleTriggerEventType.Inside : ParticleTriggerEventType.Outside, wp);
            if (inside && !was) kill |= Act(_trigger.Enter, ParticleTriggerEventType.Enter, wp);
            if (!inside && was) kill |= Act(_trigger.Exit, ParticleTriggerEventType.Exit, wp);
        }

        return kill;
    }

    private bool Act(ParticleTriggerAction action, ParticleTriggerEventType kind, Vector3 wp)
    {
        if (action == ParticleTriggerAction.Callback) Triggered?.Invoke(this, kind, wp);
        return action == ParticleTriggerAction.Kill;
    }

    private static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    private void EnsureRandom() => _random ??= new SubtractiveRandom(_randomSeed != 0 ? _randomSeed : Rng.Range(1, int.MaxValue));

    private void ForEachChild(Action<ParticleSystem> action)
    {
        // The scratch list is shared, so a nested call (a child playing its own children) takes a copy of its range.
        var start = ChildScratch.Count;
        Collect(GameObject, ChildScratch);
        var end = ChildScratch.Count;
        for (var i = start; i < end; i++) action(ChildScratch[i]);
        ChildScratch.RemoveRange(start, end - start);
    }

    private static void Collect(GameObject go, List<ParticleSystem> into)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ParticleSystem ps) into.Add(ps);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, into);
    }

    protected override void OnEnable()
    {
        Live.Add(this);

        if (_playOnAwake) Play(false);
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
    }

    protected override void OnDestroy()
    {
        if (_batch != null) DestroyImmediate(_batch);
        _batch = null;
    }

    // ---- drawing ----------------------------------------------------------------------------------------------

    internal static void CollectDraws(ViewData view, Vector4[] planes, int cullingMask)
    {
        for (var i = 0; i < Live.Count; i++)
        {
            var ps = Live[i];
            if (ps._count == 0 || !ps._drawnByCameras || (cullingMask & (1 << ps.GameObject.Layer)) == 0) continue;
            if (!RenderPipeline.Intersects(planes, ps._bounds)) continue;
            var material = ps._material is { IsDestroyed: false } m ? m : BuiltinShaders.DefaultParticleMaterial;
            var mesh = ps.BuildBatch(view);
            var item = new DrawItem
            {
                Mesh = mesh,
                Model = Matrix4x4.Identity,
                Material = material,
                Queue = material.RenderQueue,
                Distance = Vector3.Dot(ps._bounds.Center - view.Position, view.Forward),
                IndexCount = ps._count * 6,
            };
            for (var p = 0; p < material.PassCount; p++)
            {
                item.Pass = p;
                item.Key = RenderPipeline.SortKey(item.Queue, material, p, mesh);
                view.Add(item);
            }
        }
    }

    /// <summary>Writes the quads of the particles, facing the view, into the system's batch mesh (world space).</summary>
    internal Mesh BuildBatch(ViewData view)
    {
        var capacity = Math.Max(16, _particles.Length);
        if (_batch == null || _batch.VertexCount < capacity * 4) _batch = MakeBatch(capacity, _batch);
        var verts = _batch.Vertices;
        var colors = _batch.Colors;
        var normals = _batch.Normals;
        Matrix4x4.Invert(view.View, out var camToWorld);
        var camRight = Vector3.Normalize(new Vector3(camToWorld.M11, camToWorld.M12, camToWorld.M13));
        var camUp = Vector3.Normalize(new Vector3(camToWorld.M21, camToWorld.M22, camToWorld.M23));
        var camFwd = view.Forward;
        var world = _simulationSpace == ParticleSimulationSpace.World;
        var toWorld = Transform.LocalToWorldMatrix;
        var scale = world ? 1f : MaxScale(Transform.LossyScale);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var c = world ? p.Position : Vector3.Transform(p.Position, toWorld);
            Vector3 right, up, facing;
            switch (_renderMode)
            {
                case ParticleRenderMode.HorizontalBillboard:
                    right = Vector3.UnitX;
                    up = Vector3.UnitZ;
                    facing = Vector3.UnitY;
                    break;
                case ParticleRenderMode.VerticalBillboard:
                    var flat = MathUtil.NormalizeSafe(new Vector3(camFwd.X, 0f, camFwd.Z));
                    if (flat == Vector3.Zero) flat = Vector3.UnitZ;
                    right = Vector3.Cross(Vector3.UnitY, flat);
                    up = Vector3.UnitY;
                    facing = -flat;
                    break;
                default:
                    right = camRight;
                    up = camUp;
                    facing = -camFwd;
                    break;
            }

            var half = p.Size * scale * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation);
            var r = (right * cos + up * sin) * half;
            var u = (up * cos - right * sin) * half;
            var k = i * 4;
            verts[k] = c - r - u;
            verts[k + 1] = c - r + u;
            verts[k + 2] = c + r + u;
            verts[k + 3] = c + r - u;
            var col = p.Color;
            colors[k] = col;
            colors[k + 1] = col;
            colors[k + 2] = col;
            colors[k + 3] = col;
            normals[k] = facing;
            normals[k + 1] = facing;
            normals[k + 2] = facing;
            normals[k + 3] = facing;
        }

        _batch.Bounds = _bounds;
        _batch.UploadMeshData();
        return _batch;
    }

    private static Mesh MakeBatch(int capacity, Mesh? old)
    {
        if (old != null) DestroyImmediate(old);
        var uv = new Vector2[capacity * 4];
        var tris = new int[capacity * 6];
        for (var i = 0; i < capacity; i++)
        {
            uv[i * 4] = new Vector2(0f, 0f);
            uv[i * 4 + 1] = new Vector2(0f, 1f);
            uv[i * 4 + 2] = new Vector2(1f, 1f);
            uv[i * 4 + 3] = new Vector2(1f, 0f);
            tris[i * 6] = i * 4;
            tris[i * 6 + 1] = i * 4 + 1;
            tris[i * 6 + 2] = i * 4 + 2;
            tris[i * 6 + 3] = i * 4;
            tris[i * 6 + 4] = i * 4 + 2;
            tris[i * 6 + 5] = i * 4 + 3;
        }

        var mesh = new Mesh("Particles") { Vertices = new Vector3[capacity * 4] };
        mesh.Normals = new Vector3[capacity * 4];
        mesh.Colors = new Color[capacity * 4];
        mesh.UV = uv;
        mesh.Triangles = tris;
        return mesh;
    }

    // ---- settings ---------------------------------------------------------------------------------------------

    /// <summary>One state of a particle.</summary>
    public struct Particle
    {
        /// <summary>In world space, or the system's local space when it simulates locally.</summary>
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float StartSize;
        public float Size;
        public float Rotation;
        public Color StartColor;
        public Color Color;
        internal uint Inside;

        public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
    }

    public sealed class EmissionSettings
    {
        public bool Enabled = true;

        /// <summary>Particles per second while the system emits.</summary>
        public float RateOverTime = 10f;

        public List<Burst> Bursts = new();
    }

    /// <summary>A number of particles at once, at a time of the cycle, repeated <see cref="Cycles"/> times.</summary>
    public sealed class Burst
    {
        public float Time;
        public MinMax Count = 30f;

        /// <summary>How many times it fires per cycle; 0 fires on every interval for the rest of the cycle.</summary>
        public int Cycles = 1;
        public float Interval = 0.01f;
        public float Probability = 1f;
    }

    public sealed class ShapeSettings
    {
        public bool Enabled = true;
        public ParticleShapeType Type = ParticleShapeType.Cone;
        public float Radius = 1f;

        /// <summary>Half angle of the cone's spread, in degrees.</summary>
        public float Angle = 25f;
        public Vector3 BoxSize = Vector3.One;
        public bool EmitFromShell;
        public Vector3 Position;

        /// <summary>Euler degrees; tweening it turns where the particles go.</summary>
        public Vector3 Rotation;
        public Vector3 Scale = Vector3.One;

        /// <summary>0 keeps the shape's direction, 1 sends particles anywhere.</summary>
        public float RandomizeDirection;

        /// <summary>The circle's arc in degrees, counter-clockwise from +X; 360 is the whole circle.</summary>
        public float Arc = 360f;
    }

    public sealed class CollisionSettings
    {
        public bool Enabled;
        public ParticleCollisionMode Mode = ParticleCollisionMode.Planes;

        /// <summary>For <see cref="ParticleCollisionMode.Planes"/>: planes through these objects, facing their +Y.</summary>
        public List<Transform> Planes = new();

        /// <summary>Share of the speed kept after a hit that goes (0 keeps all).</summary>
        public float Dampen;

        /// <summary>Share of the speed into the surface that comes back out.</summary>
        public float Bounce = 0.5f;

        /// <summary>Share of its lifetime a particle loses per hit (1 kills it).</summary>
        public float LifetimeLoss;
        public float RadiusScale = 1f;
        public float MinKillSpeed;

        /// <summary>Layers the world collisions test.</summary>
        public int CollidesWith = -1;
    }

    public sealed class TriggerSettings
    {
        public bool Enabled;
        public ParticleTriggerAction Inside = ParticleTriggerAction.Ignore;
        public ParticleTriggerAction Outside = ParticleTriggerAction.Ignore;
        public ParticleTriggerAction Enter = ParticleTriggerAction.Ignore;
        public ParticleTriggerAction Exit = ParticleTriggerAction.Ignore;

        /// <summary>The volumes tested, at most 32 (set at run time; physics colliders implement the interface).</summary>
        [NonCloned] public List<IParticleTriggerShape?> Shapes = new();

        /// <summary>Puts a volume in slot <paramref name="index"/> (the list grows as needed).</summary>
        public void SetCollider(int index, IParticleTriggerShape? shape)
        {
            if (index < 0 || index >= 32) return;
            while (Shapes.Count <= index) Shapes.Add(null);
            Shapes[index] = shape;
            Enabled = true;
        }
    }
}
