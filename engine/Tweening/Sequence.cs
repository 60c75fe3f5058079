namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks, itself a tween (it converts to <see cref="Tween"/>): it can be
/// delayed, looped, eased as a whole, given an id and nested in another sequence. Build it before it starts, from
/// tweens made in the same frame (they stop playing on their own and play on its timeline):
/// <code>Tween.Sequence().AppendInterval(0.5f).Append(t.TweenScale(1.2f, 0.2f)).Join(fade).AppendCallback(Done).SetId(this);</code>
/// Append places an item at the current end of the timeline, Join at the start of the tween added last, Insert at a
/// time, Prepend before everything (moving the rest later). Its timeline runs linearly unless eased. Its callbacks
/// run when the timeline passes their time, in either direction; a restarting loop jumps back quietly.
/// </summary>
[NonCloned]
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(Tween tween) => _tween = tween;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public Tween AsTween => _tween;

    public bool IsNone => _tween.IsNone;

    public bool IsActive => _tween.IsActive;

    public bool IsPlaying => _tween.IsPlaying;

    public float Elapsed => _tween.Elapsed;

    /// <summary>Seconds of the whole timeline (one loop of the sequence).</summary>
    public float Duration => _tween.Duration;

    public object? Id => _tween.Id;

    public object? Target => _tween.Target;

    public Sequence Append(Tween tween)
    {
        if (Open() is { } s) Place(s, tween, s.Duration);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (Open() is { } s) Place(s, tween, s.LastInsertTime);
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        if (Open() is { } s) Place(s, tween, Tween.Sanitize(time));
        return this;
    }

    public Sequence Prepend(Tween tween)
    {
        if (Open() is not { } s || Adoptable(s, tween) is not { } child) return this;
        Shift(s, child.FullLength);
        Place(s, tween, 0);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (Open() is { } s) s.Duration += Tween.Sanitize(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (Open() is { } s) Shift(s, Tween.Sanitize(seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (Open() is { } s) AddItem(s, new SequenceItem { Start = s.Duration, Callback = callback });
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        if (Open() is { } s) AddItem(s, new SequenceItem { Start = Tween.Sanitize(time), Callback = callback });
        return this;
    }

    public Sequence SetEase(Ease ease) => new(_tween.SetEase(ease));

    public Sequence SetDelay(float seconds) => new(_tween.SetDelay(seconds));

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) => new(_tween.SetLoops(loops, type));

    public Sequence SetId(object? id) => new(_tween.SetId(id));

    public Sequence SetTarget(object? target) => new(_tween.SetTarget(target));

    public Sequence SetRealTime(bool realTime = true) => new(_tween.SetRealTime(realTime));

    public Sequence OnStart(Action callback) => new(_tween.OnStart(callback));

    public Sequence OnUpdate(Action callback) => new(_tween.OnUpdate(callback));

    public Sequence OnComplete(Action callback) => new(_tween.OnComplete(callback));

    public Sequence OnKill(Action callback) => new(_tween.OnKill(callback));

    public void Kill(bool complete = false) => _tween.Kill(complete);

    public void Complete() => _tween.Complete();

    public void Pause() => _tween.Pause();

    public void Play() => _tween.Play();

    public void Restart() => _tween.Restart();

    /// <summary>The sequence's core while it can still be built: alive and not yet started.</summary>
    private TweenCore? Open()
    {
        if (_tween.Live is not { } s) return null;
        if (!s.Started && !s.Stepped) return s;
        Log.Error($"A sequence{TweenRunner.Describe(s)} was added to after it started; build a sequence in the frame it is made.");
        return null;
    }

    private static TweenCore? Adoptable(TweenCore sequence, Tween tween)
    {
        var child = tween.Live;
        string? problem = null;
        if (child == null) problem = "is not active";
        else if (child == sequence) problem = "is the sequence itself";
        else if (child.Parent != null) problem = "is already in a sequence";
        else if (child.Stepped || child.Started) problem = "has already started playing";
        if (problem == null) return child;
        Log.Error($"A tween that {problem} cannot be added to a sequence{TweenRunner.Describe(sequence)}.");
        return null;
    }

    private static void Place(TweenCore sequence, Tween tween, double start)
    {
        if (Adoptable(sequence, tween) is not { } child) return;
        if (child.Loops < 0)
        {
            Log.Warning($"An endless tween{TweenRunner.Describe(child)} was added to a sequence; it plays once there.");
            child.Loops = 1;
        }

        child.Parent = sequence;
        TweenRunner.MarkStale();
        sequence.LastInsertTime = start;
        AddItem(sequence, new SequenceItem { Start = start, Tween = child });
    }

    /// <summary>Keeps the items in order of start time (items at the same time in the order they were added).</summary>
    private static void AddItem(TweenCore sequence, SequenceItem item)
    {
        var items = sequence.Items ??= new List<SequenceItem>(4);
        var at = items.Count;
        while (at > 0 && items[at - 1].Start > item.Start) at--;
        items.Insert(at, item);
        var end = item.Start + (item.Tween?.FullLength ?? 0);
        if (end > sequence.Duration) sequence.Duration = end;
    }

    private static void Shift(TweenCore sequence, double by)
    {
        if (by <= 0) return;
        var items = sequence.Items;
        if (items != null)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                item.Start += by;
                items[i] = item;
            }
        }

        sequence.Duration += by;
        sequence.LastInsertTime += by;
    }

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
