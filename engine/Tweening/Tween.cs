using System.Numerics;

namespace Engine.Tweening;

/// <summary>How a tween repeats.</summary>
public enum LoopType
{
    /// <summary>Each loop plays from the start again.</summary>
    Restart,

    /// <summary>Loops alternate forward and backward.</summary>
    Yoyo,

    /// <summary>Each loop starts where the last one ended and moves as far again (a sequence restarts instead).</summary>
    Incremental,
}

/// <summary>How a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation (never more than half a turn).</summary>
    Shortest,

    /// <summary>Through the Euler angles as written, so 0 to 720 about Y is two whole turns.</summary>
    Beyond360,
}

/// <summary>
/// A running animation of a value, or a timeline of them (<see cref="Sequence"/>). Made by the factories here or by the
/// extension methods on <see cref="Transform"/> (<see cref="TransformTweens"/>), set up by chaining, and played from the
/// next engine step on, in game time unless <see cref="SetRealTime"/> says real time:
/// <code>transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetId(this).OnComplete(Show);</code>
/// <list type="bullet">
/// <item>A tween starts from the value its target has when it begins (after its delay), and ends exactly on its end value.</item>
/// <item>The ease is <see cref="DefaultEase"/> (OutQuad) unless set; a negative duration or delay counts as 0.</item>
/// <item>When it completes, or is killed, the tween is gone: the handle then answers <see cref="IsActive"/> false and
/// ignores every call, so a handle kept in a field is always safe to use. The default handle is no tween at all.</item>
/// <item>A tween whose target or id is an engine object that was destroyed ends quietly (no completion).</item>
/// <item>Callbacks run on the main thread during the engine's tween step; one that throws is logged and the tween goes on.
/// Each On... call adds a callback; they run in the order they were added.</item>
/// </list>
/// </summary>
[NonCloned]
public readonly struct Tween : IEquatable<Tween>
{
    /// <summary>The ease of a tween that was not given one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>The tween's state while it lives; null once it completed, was killed or the handle is empty.</summary>
    internal TweenCore? Live => _core != null && _core.Version == _version && !_core.Killed ? _core : null;

    /// <summary>True for the empty handle (default), which was never given a tween.</summary>
    public bool IsNone => _core == null;

    /// <summary>The tween exists: it has not completed and has not been killed.</summary>
    public bool IsActive => Live != null;

    /// <summary>Active and not paused (a tween waiting out its delay is playing). A nested tween plays while its sequence does.</summary>
    public bool IsPlaying
    {
        get
        {
            var c = Live;
            while (c is { Parent: not null }) c = c.Parent;
            return c is { Paused: false };
        }
    }

    /// <summary>Seconds played, not counting the delay, over all loops so far.</summary>
    public float Elapsed => Live is { } c ? (float)Math.Max(0, c.Position - c.Delay) : 0f;

    /// <summary>Seconds of one loop (for a sequence, of its whole timeline).</summary>
    public float Duration => Live is { } c ? (float)c.Duration : 0f;

    public float Delay => Live?.Delay ?? 0f;

    /// <summary>How many times it plays; -1 forever.</summary>
    public int Loops => Live?.Loops ?? 0;

    public object? Id => Live?.Id;

    public object? Target => Live?.Target;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before playing (once, before the first loop). Set it before the tween starts.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is not { } c) return this;
        if (c.Started || c.Parent != null)
        {
            Log.Warning($"The delay of a tween{TweenRunner.Describe(c)} was set after it started or joined a sequence; it stays {c.Delay} s.");
            return this;
        }

        c.Delay = Sanitize(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 or less: forever; 0 counts as 1) the way <paramref name="type"/> says.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is not { } c) return this;
        if (c.Parent != null)
        {
            Log.Warning($"The loops of a tween{TweenRunner.Describe(c)} were set after it joined a sequence; set them before.");
            return this;
        }

        c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        c.LoopType = type;
        return this;
    }

    /// <summary>Any object to find and kill the tween by, usually its owner (<see cref="Kill(object, bool)"/>).</summary>
    public Tween SetId(object? id)
    {
        if (Live is { } c) c.Id = id;
        return this;
    }

    /// <summary>The object the tween animates; transform tweens have their transform already.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c) c.Target = target;
        return this;
    }

    /// <summary>Plays in real time, unaffected by the time scale (true), or in game time (false, the default).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (Live is { } c) c.RealTime = realTime;
        return this;
    }

    /// <summary>Runs when the tween begins playing, after its delay, once.</summary>
    public Tween OnStart(Action callback)
    {
        if (Live is { } c) c.StartCallback += callback;
        return this;
    }

    /// <summary>Runs every step in which the tween played, after its values were set.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (Live is { } c) c.UpdateCallback += callback;
        return this;
    }

    /// <summary>Runs when the tween reaches its end (not when it is killed without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { } c) c.CompleteCallback += callback;
        return this;
    }

    /// <summary>Runs when the tween goes away for any reason: completed, killed, or its object destroyed.</summary>
    public Tween OnKill(Action callback)
    {
        if (Live is { } c) c.KillCallback += callback;
        return this;
    }

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to its end, as if it had played out.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } c) return;
        if (NestedRefused(c, "killed")) return;
        TweenRunner.Kill(c, complete);
    }

    /// <summary>Jumps to the end and ends the tween; an endless one completes the loop it is in.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause()
    {
        if (Live is { } c && !NestedRefused(c, "paused")) c.Paused = true;
    }

    public void Play()
    {
        if (Live is { } c && !NestedRefused(c, "played")) c.Paused = false;
    }

    /// <summary>Back to the start values and the start of the delay, and playing.</summary>
    public void Restart()
    {
        if (Live is not { } c || NestedRefused(c, "restarted")) return;
        c.Rewind();
        c.Paused = false;
    }

    private static bool NestedRefused(TweenCore c, string what)
    {
        if (c.Parent == null) return false;
        Log.Warning($"A tween{TweenRunner.Describe(c)} inside a sequence cannot be {what} on its own; its sequence plays it.");
        return true;
    }

    internal static float Sanitize(float seconds) => seconds > 0f && !float.IsNaN(seconds) ? seconds : 0f;

    // Factories.

    /// <summary>Tweens any number through a getter (read when the tween begins) and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        WithNumber(Make(TweenKind.Float, getter, setter, default, duration), end);

    /// <summary>Tweens a whole number; the setter gets the value rounded (halves away from zero).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        WithNumber(Make(TweenKind.Int, getter, setter, default, duration), end);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make(TweenKind.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make(TweenKind.Vector3, getter, setter, new Vector4(end, 0f), duration);

    /// <summary>Tweens all four channels of a colour.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make(TweenKind.Color, getter, setter, end.ToVector4(), duration);

    /// <summary>Tweens only the alpha of a colour; the other channels are read anew each step and kept.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration) =>
        Make(TweenKind.Alpha, getter, setter, new Vector4(alpha, 0f, 0f, 0f), duration);

    /// <summary>
    /// Types <paramref name="text"/> in over the duration: the setter gets its first letters, then the rest of the text the
    /// tween began with beyond them, and finally exactly <paramref name="text"/>. A new string is made only when another
    /// letter shows.
    /// </summary>
    public static Tween ToText(Func<string> getter, Action<string> setter, string text, float duration)
    {
        var t = Make(TweenKind.Text, getter, setter, default, duration);
        t.Live!.TextTo = text ?? "";
        return t;
    }

    /// <summary>Runs <paramref name="callback"/> after the given seconds (a timer; its id and time are set as on any tween).</summary>
    public static Tween After(float seconds, Action? callback)
    {
        var core = TweenRunner.Spawn(TweenKind.Timer);
        core.Duration = Sanitize(seconds);
        core.Ease = Ease.Linear;
        core.CompleteCallback = callback;
        return new Tween(core);
    }

    /// <summary>An empty timeline to fill with <see cref="Tweening.Sequence.Append"/> and the like.</summary>
    public static Sequence Sequence() => new(new Tween(TweenRunner.Spawn(TweenKind.Sequence)));

    /// <summary>Kills every tween whose id equals, or whose target is, <paramref name="idOrTarget"/>; returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) => TweenRunner.KillMatching(idOrTarget, true, true, complete);

    public static int KillById(object id, bool complete = false) => TweenRunner.KillMatching(id, true, false, complete);

    public static int KillByTarget(object target, bool complete = false) => TweenRunner.KillMatching(target, false, true, complete);

    public static int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = TweenRunner.Active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = TweenRunner.Active[i];
            if (c.Killed || c.Parent != null) continue;
            TweenRunner.Kill(c, complete);
            killed++;
        }

        return killed;
    }

    /// <summary>Whether any tween with this id or target is active.</summary>
    public static bool IsTweening(object idOrTarget) => TweenRunner.AnyMatching(idOrTarget);

    /// <summary>Tweens and sequences alive at the top level (nested tweens count with their sequence).</summary>
    public static int ActiveCount => TweenRunner.ActiveCount;

    private static Tween WithNumber(Tween tween, double end)
    {
        tween.Live!.NumberTo = end;
        return tween;
    }

    internal static Tween Make(TweenKind kind, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = TweenRunner.Spawn(kind);
        core.Getter = getter;
        core.Setter = setter;
        core.To = end;
        core.Duration = Sanitize(duration);
        return new Tween(core);
    }

    internal static Tween Make(TweenKind kind, Transform transform, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = TweenRunner.Spawn(kind);
        core.Transform = transform;
        core.Target = transform;
        core.Duration = Sanitize(duration);
        return new Tween(core);
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
