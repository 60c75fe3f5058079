namespace Engine;

/// <summary>
/// The clock of the run. The host owns it: the window host feeds it real time, the headless host steps it by hand.
/// Scaled (game) time follows <see cref="TimeScale"/>; unscaled and real time do not.
/// During a physics step <see cref="DeltaTime"/> is <see cref="FixedDeltaTime"/> and <see cref="TimeSinceStart"/> is the physics time.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float _timeScale = 1f;
    private static float _deltaTime;
    private static float _unscaledDeltaTime;
    private static double _time;
    private static double _fixedTime;
    private static double _levelLoadTime;

    /// <summary>Seconds of game time the current frame covers (or <see cref="FixedDeltaTime"/> inside a physics step).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>Seconds of real time the current frame covers, whatever the time scale.</summary>
    public static float UnscaledDeltaTime => _unscaledDeltaTime;

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Longest frame the game time follows; a longer stall is cut to it so physics does not spiral.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>How fast game time runs: 1 normal, 0 frozen. Never negative.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Seconds of game time since the run began.</summary>
    public static float TimeSinceStart => (float)(InFixedStep ? _fixedTime : _time);

    /// <summary>Game time at which the current physics step ends.</summary>
    public static float FixedTime => (float)_fixedTime;

    /// <summary>Seconds of real time since the run began, counted frame by frame.</summary>
    public static float UnscaledTime => (float)_unscaledTime;

    private static double _unscaledTime;

    /// <summary>Seconds of real time since the run began. In the window this is the wall clock; headless it is the stepped clock.</summary>
    public static float RealtimeSinceStartup => RealClock?.Invoke() ?? UnscaledTime;

    /// <summary>Seconds of game time since the active scene last changed.</summary>
    public static float TimeSinceLevelLoad => (float)((InFixedStep ? _fixedTime : _time) - _levelLoadTime);

    public static int FrameCount { get; private set; }

    public static bool InFixedStep { get; internal set; }

    /// <summary>The wall clock of the window host; null in the headless host, where real time is the stepped time.</summary>
    internal static Func<float>? RealClock { get; set; }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _timeScale = 1f;
        _deltaTime = 0f;
        _unscaledDeltaTime = 0f;
        _time = 0f;
        _fixedTime = 0f;
        _levelLoadTime = 0f;
        _unscaledTime = 0;
        FrameCount = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = 1f / 3f;
        InFixedStep = false;
        RealClock = null;
    }

    /// <summary>Starts a new frame that covers <paramref name="realDelta"/> seconds of real time.</summary>
    internal static void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        FrameCount++;
        _unscaledDeltaTime = realDelta;
        _unscaledTime += realDelta;
        _deltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        _time += _deltaTime;
    }

    /// <summary>True while another physics step is due for this frame; advances the physics time by one step.</summary>
    internal static bool NextFixedStep()
    {
        if (FixedDeltaTime <= 0f) return false;
        if (_fixedTime + FixedDeltaTime > _time + 1e-5f) return false;
        _fixedTime += FixedDeltaTime;
        return true;
    }

    internal static void MarkLevelLoaded() => _levelLoadTime = _time;
}
