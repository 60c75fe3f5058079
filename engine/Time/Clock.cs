namespace Engine;

/// <summary>
/// The engine's one clock of the calendar: the system's in the window, a stepped one headless (and in a window run with a
/// fixed frame time), which starts at the real time of the boot and moves on with the frames' real time. Game timers
/// that must follow the frames read it and wait on it (<c>Task.Delay(span, Clock.Provider, token)</c>); what must tell
/// the wall clock's time (log stamps, file names) reads the system's.
/// </summary>
public static class Clock
{
    private static TimeProvider _provider = TimeProvider.System;

    public static TimeProvider Provider => _provider;

    /// <summary>The stepped clock of this run; none when the system's is used.</summary>
    public static SteppedTimeProvider? Stepped => _provider as SteppedTimeProvider;

    /// <summary>The present moment in UTC by this clock.</summary>
    public static DateTime UtcNow => _provider.GetUtcNow().UtcDateTime;

    [ResetStatics]
    internal static void ResetStatics() => _provider = TimeProvider.System;

    /// <summary>The system's clock, as a phone has.</summary>
    internal static void UseSystem() => _provider = TimeProvider.System;

    /// <summary>A clock that stands still between frames, starting now.</summary>
    internal static void UseStepped() => _provider = new SteppedTimeProvider(DateTimeOffset.UtcNow);

    /// <summary>A frame began that covers <paramref name="realSeconds"/> of real time: a stepped clock moves on by as much.</summary>
    internal static void Step(float realSeconds)
    {
        if (_provider is SteppedTimeProvider stepped && realSeconds > 0f) stepped.Advance(TimeSpan.FromSeconds(realSeconds));
    }
}
