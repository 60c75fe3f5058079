namespace Engine.Tweening;

/// <summary>
/// Runs every tween once per frame, after the frame calls and routines. Tweens made during the run wait for the
/// next frame; killed ones are taken out and their cores go back to the pool at the end of the run, so a steady
/// frame allocates nothing however many tweens play.
/// </summary>
internal static class TweenRunner
{
    internal static readonly List<TweenCore> Active = new(256);
    private static readonly Stack<TweenCore> Pool = new();
    private static bool _stale;

    /// <summary>Above 0 while a tween jumps quietly (a restart), when its callbacks do not run.</summary>
    internal static int Silent;

    internal static int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var c in Active)
                if (!c.Killed && c.Parent == null) n++;
            return n;
        }
    }

    internal static void Install() => EngineLoop.Add(FramePhase.AfterUpdate, 0, Update);

    [ResetStatics]
    internal static void ResetStatics()
    {
        // Handles kept from the last run must not reach into this one.
        foreach (var c in Active)
            if (c.Parent == null) Recycle(c);
        Active.Clear();
        Silent = 0;
        _stale = false;
    }

    internal static TweenCore Spawn(TweenKind kind)
    {
        var core = Pool.Count > 0 ? Pool.Pop() : new TweenCore();
        core.Reset(kind);
        Active.Add(core);
        return core;
    }

    internal static void Update()
    {
        var delta = Time.DeltaTime;
        var realDelta = Time.UnscaledDeltaTime;
        // Tweens started by callbacks during this run join the list behind the count and play from the next frame.
        var count = Active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = Active[i];
            if (core.Killed || core.Parent != null) continue;
            if (core.Target is EngineObject { IsDestroyed: true } || core.Id is EngineObject { IsDestroyed: true })
            {
                // Its object is gone: nothing to show, nothing to complete.
                Kill(core, complete: false);
                continue;
            }

            if (core.Paused) continue;
            var dt = core.RealTime ? realDelta : delta;
            if (dt <= 0f && core.Stepped) continue;
            core.Stepped = true;
            try
            {
                core.GoTo(core.Position + dt);
                if (core.Completed && !core.Killed) Kill(core, complete: false);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"a tween{Describe(core)}; it was stopped");
                Silent = 0;
                Kill(core, complete: false);
            }
        }

        Sweep();
    }

    /// <summary>Ends a tween: completes it first on request (its end values and completion callback), then its kill callback.</summary>
    internal static void Kill(TweenCore core, bool complete)
    {
        if (core.Killed) return;
        if (complete && !core.Completed)
        {
            // An endless tween completes the loop it is in.
            if (core.EffectiveLoops < 0) core.Loops = core.Iteration + 1;
            core.Paused = false;
            core.GoTo(core.FullLength);
            if (core.Killed) return;
        }

        core.Killed = true;
        _stale = true;
        KillNested(core);
        Invoke(core.KillCallback);
    }

    private static void KillNested(TweenCore core)
    {
        if (core.Items == null) return;
        foreach (var item in core.Items)
        {
            var child = item.Tween;
            if (child == null || child.Killed) continue;
            child.Killed = true;
            KillNested(child);
            Invoke(child.KillCallback);
        }
    }

    internal static void Invoke(Action? callback)
    {
        if (callback == null || Silent > 0) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "a tween callback");
        }
    }

    internal static int KillMatching(object key, bool byId, bool byTarget, bool complete)
    {
        var killed = 0;
        var count = Active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = Active[i];
            if (c.Killed || c.Parent != null) continue;
            if (!(byId && Equals(c.Id, key)) && !(byTarget && ReferenceEquals(c.Target, key))) continue;
            Kill(c, complete);
            killed++;
        }

        return killed;
    }

    internal static bool AnyMatching(object key)
    {
        foreach (var c in Active)
            if (!c.Killed && c.Parent == null && (Equals(c.Id, key) || ReferenceEquals(c.Target, key))) return true;
        return false;
    }

    /// <summary>Marks that the list holds cores to take out (killed, or nested into a sequence).</summary>
    internal static void MarkStale() => _stale = true;

    private static void Sweep()
    {
        if (!_stale) return;
        _stale = false;
        var kept = 0;
        for (var i = 0; i < Active.Count; i++)
        {
            var c = Active[i];
            // A nested tween now lives in its sequence and goes back to the pool with it.
            if (c.Parent != null) continue;
            if (c.Killed)
            {
                Recycle(c);
                continue;
            }

            Active[kept++] = c;
        }

        Active.RemoveRange(kept, Active.Count - kept);
    }

    private static void Recycle(TweenCore core)
    {
        if (core.Pooled) return;
        if (core.Items != null)
        {
            foreach (var item in core.Items)
                if (item.Tween != null) Recycle(item.Tween);
        }

        core.Clear();
        core.Pooled = true;
        Pool.Push(core);
    }

    internal static string Describe(TweenCore core)
    {
        var what = core.Target is EngineObject eo ? $" on '{eo.Name}'" : core.Target != null ? $" on {core.Target}" : "";
        return core.Id != null ? $"{what} (id {core.Id})" : what;
    }
}
