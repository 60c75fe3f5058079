namespace Engine;

/// <summary>
/// A clock that moves only when told (<see cref="Advance"/>), for the headless host and tests. Its timers come due as it
/// moves; their callbacks are handed to the engine's main thread (run at its next drain) when the engine runs, and
/// run at once otherwise, so a <c>Task.Delay</c> on this clock ends on the frame that passes its time.
/// </summary>
public sealed class SteppedTimeProvider : TimeProvider
{
    private readonly DateTimeOffset _start;
    private readonly List<SteppedTimer> _timers = new();
    private readonly object _gate = new();
    private long _elapsedTicks;
    private List<SteppedTimer>? _due;

    public SteppedTimeProvider(DateTimeOffset start) => _start = start.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>How far the clock has moved since it started.</summary>
    public TimeSpan Elapsed => TimeSpan.FromTicks(Interlocked.Read(ref _elapsedTicks));

    public override DateTimeOffset GetUtcNow() => _start + Elapsed;

    public override long GetTimestamp() => Interlocked.Read(ref _elapsedTicks);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new SteppedTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock on; every timer whose time has come fires (a periodic one as often as it came due).</summary>
    public void Advance(TimeSpan by)
    {
        if (by <= TimeSpan.Zero) return;
        var now = Interlocked.Add(ref _elapsedTicks, by.Ticks);
        // The list of timers come due is kept for the next time (taken away meanwhile, should a callback move the clock).
        var due = Interlocked.Exchange(ref _due, null) ?? new List<SteppedTimer>();
        lock (_gate)
        {
            var dropped = false;
            foreach (var timer in _timers)
            {
                while (timer.DueAt is { } at && at <= now)
                {
                    due.Add(timer);
                    timer.DueAt = timer.Period > 0 ? at + timer.Period : null;
                }

                dropped |= timer.DueAt == null;
            }

            if (dropped) _timers.RemoveAll(static t => t.DueAt == null);
        }

        try
        {
            foreach (var timer in due) timer.Fire();
        }
        finally
        {
            due.Clear();
            _due = due;
        }
    }

    private void Schedule(SteppedTimer timer)
    {
        lock (_gate)
        {
            _timers.Remove(timer);
            if (timer.DueAt != null) _timers.Add(timer);
        }
    }

    private sealed class SteppedTimer : ITimer
    {
        private readonly SteppedTimeProvider _clock;
        private TimerCallback? _callback;
        private readonly object? _state;

        public SteppedTimer(SteppedTimeProvider clock, TimerCallback callback, object? state)
        {
            _clock = clock;
            _callback = callback;
            _state = state;
        }

        public long? DueAt { get; set; }

        public long Period { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (_callback == null) return false;
            Period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
            DueAt = dueTime == Timeout.InfiniteTimeSpan ? null : _clock.GetTimestamp() + Math.Max(0, dueTime.Ticks);
            _clock.Schedule(this);
            return true;
        }

        public void Fire()
        {
            var callback = _callback;
            if (callback == null) return;
            // The timer's own thread, as the system's timers have: the engine's main thread at its next drain.
            if (Hosting.MainThreadContext.Instance is { } main) main.Post(static s => ((SteppedTimer)s!).Run(), this);
            else callback(_state);
        }

        // Disposed between its time and the drain, it no longer calls back.
        private void Run()
        {
            var callback = _callback;
            callback?.Invoke(_state);
        }

        public void Dispose()
        {
            _callback = null;
            DueAt = null;
            _clock.Schedule(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
