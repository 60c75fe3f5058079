using System.Numerics;

namespace Engine.Tweening;

internal enum TweenKind : byte
{
    Float,
    Int,
    Vector2,
    Vector3,
    Color,
    Alpha,
    Text,
    Position,
    LocalPosition,
    Scale,
    Rotation,
    LocalRotation,
    EulerRotation,
    LocalEulerRotation,
    Path,
    LocalPath,
    Timer,
    Sequence,
}

/// <summary>An entry of a sequence's timeline: a nested tween, or a callback when <see cref="Tween"/> is null.</summary>
internal struct SequenceItem
{
    public double Start;
    public TweenCore? Tween;
    public Action? Callback;
}

/// <summary>
/// The state of one tween or sequence. Cores are pooled: a handle remembers the <see cref="Version"/> it was made with,
/// and a recycled core answers to no old handle.
/// Time: <see cref="Position"/> runs from 0 through the delay and then through the loops. Within loop
/// <see cref="Iteration"/> the time is <see cref="IterationTime"/>; a yoyo plays its odd loops backwards.
/// </summary>
internal sealed class TweenCore
{
    internal int Version;
    internal bool Killed = true;
    internal bool Pooled;
    internal TweenCore? Parent;
    internal TweenKind Kind;

    internal float Delay;
    internal double Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool RealTime;
    internal bool Paused;
    internal object? Id;
    internal object? Target;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    internal double Position;
    internal bool Started;
    internal bool Stepped;
    internal bool Completed;
    internal int Iteration;
    internal double IterationTime;

    // Values: numbers in doubles (whole numbers past 2^24 stay exact), vectors and colours as four floats,
    // rotations as quaternions.
    internal double NumberFrom;
    internal double NumberTo;
    internal Vector4 From;
    internal Vector4 To;
    internal Quaternion FromRotation;
    internal Quaternion ToRotation;
    internal Transform? Transform;
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal string TextFrom = "";
    internal string TextTo = "";
    internal int TextShown;
    internal TweenPath? Path;

    // Sequence timeline. SequenceTime is where the timeline was last drawn; -1 (or beyond the end) stands for "just
    // before the edge", so that callbacks sitting exactly on the edge run when a loop begins.
    internal List<SequenceItem>? Items;
    internal double SequenceTime;
    internal double LastInsertTime;

    internal bool IsSequence => Kind == TweenKind.Sequence;

    /// <summary>Loops as played: a loop of no length cannot repeat forever, so it plays once.</summary>
    internal int EffectiveLoops => Loops < 0 && Duration <= 0 ? 1 : Loops;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal double FullLength
    {
        get
        {
            var loops = EffectiveLoops;
            return loops < 0 ? double.PositiveInfinity : Delay + Duration * loops;
        }
    }

    internal void Reset(TweenKind kind)
    {
        Killed = false;
        Pooled = false;
        Parent = null;
        Kind = kind;
        Delay = 0f;
        Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = kind == TweenKind.Sequence ? Ease.Linear : Tween.DefaultEase;
        RealTime = false;
        Paused = false;
        Position = 0;
        Started = false;
        Stepped = false;
        Completed = false;
        Iteration = 0;
        IterationTime = 0;
        SequenceTime = -1;
        LastInsertTime = 0;
    }

    /// <summary>Lets go of everything the tween pointed at, so a pooled core keeps nothing alive.</summary>
    internal void Clear()
    {
        Version++;
        Killed = true;
        Parent = null;
        Id = null;
        Target = null;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
        Transform = null;
        Getter = Setter = null;
        TextFrom = TextTo = "";
        Items?.Clear();
    }

    /// <summary>
    /// Moves the tween to a time on its own timeline (0 is the start of the delay) and shows the values of that time.
    /// Moving forward runs the callbacks that are passed; a nested tween also moves backward when its sequence does.
    /// </summary>
    internal void GoTo(double position)
    {
        var end = FullLength;
        var asked = position;
        if (position < 0) position = 0;
        else if (position > end) position = end;
        // Asked for a time before 0 while already at 0: a sequence is moving back past this tween's start.
        var forward = position > Position || (position == Position && asked >= position);
        var previous = Position;
        Position = position;
        var t = position - Delay;
        if (t < 0)
        {
            // Waiting out the delay. A tween that already played (restarted, or moved back by its sequence) shows
            // its start once and then waits.
            if (!Started || previous <= Delay) return;
            t = 0;
        }

        if (!Started)
        {
            Started = true;
            Iteration = 0;
            IterationTime = 0;
            SequenceTime = -1;
            Begin();
            TweenRunner.Invoke(StartCallback);
            if (Killed) return;
        }

        var wasCompleted = Completed;
        if (Duration <= 0)
        {
            // No length: reaching it going forward shows the end, going back past it shows the start again.
            DrawInstant(forward);
            if (Killed) return;
            Completed = forward;
        }
        else
        {
            var loops = EffectiveLoops;
            var total = loops < 0 ? double.PositiveInfinity : Duration * loops;
            int k;
            double u;
            if (t >= total)
            {
                k = loops - 1;
                u = Duration;
            }
            else
            {
                var whole = Math.Floor(t / Duration);
                k = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
                u = t - whole * Duration;
                // Landing exactly on a loop's edge while moving forward shows the end of the loop before it.
                if (u <= 0 && k > 0 && forward)
                {
                    k--;
                    u = Duration;
                }
            }

            if (!CrossLoops(k, forward)) return;
            Draw(Iteration, u);
            if (Killed) return;
            Completed = t >= total;
        }

        TweenRunner.Invoke(UpdateCallback);
        if (Killed) return;
        if (Completed && !wasCompleted) TweenRunner.Invoke(CompleteCallback);
    }

    /// <summary>Finishes every loop between the current one and loop <paramref name="k"/>; false when the tween died meanwhile.</summary>
    private bool CrossLoops(int k, bool forward)
    {
        if (!IsSequence)
        {
            // A plain tween has nothing to run at a loop's edge; it only needs to know which loop it is in.
            Iteration = k;
            return true;
        }

        while (Iteration < k)
        {
            Draw(Iteration, Duration);
            if (Killed) return false;
            Iteration++;
            EnterLoop(fromStart: true);
        }

        while (Iteration > k)
        {
            Draw(Iteration, 0);
            if (Killed) return false;
            Iteration--;
            EnterLoop(fromStart: false);
        }

        return true;
    }

    /// <summary>A restarting sequence jumps back to the start of its timeline (quietly) when a new loop begins.</summary>
    private void EnterLoop(bool fromStart)
    {
        IterationTime = fromStart ? 0 : Duration;
        if (LoopType == LoopType.Yoyo) return;
        TweenRunner.Silent++;
        try
        {
            DrawSequence(fromStart ? 0 : Duration);
        }
        finally
        {
            TweenRunner.Silent--;
        }

        SequenceTime = fromStart ? -1 : Duration + 1;
    }

    private void Draw(int iteration, double u)
    {
        IterationTime = u;
        var played = LoopType == LoopType.Yoyo && (iteration & 1) == 1 ? Duration - u : u;
        if (IsSequence)
        {
            var s = Ease == Ease.Linear ? played : Easing.Evaluate(Ease, (float)(played / Duration)) * Duration;
            DrawSequence(Math.Clamp(s, 0, Duration));
            return;
        }

        var e = Easing.Evaluate(Ease, (float)(played / Duration));
        Apply(e, LoopType == LoopType.Incremental ? iteration : 0);
    }

    private void DrawInstant(bool forward)
    {
        if (IsSequence) DrawSequence(forward ? 0 : -1);
        else Apply(forward ? 1f : 0f, 0);
    }

    /// <summary>Puts the tween back at its start (values and nested tweens), quietly; used by a restart.</summary>
    internal void Rewind()
    {
        if (Started)
        {
            TweenRunner.Silent++;
            try
            {
                if (IsSequence) DrawSequence(-1);
                else Apply(Easing.Evaluate(Ease, 0f), 0);
            }
            finally
            {
                TweenRunner.Silent--;
            }
        }

        Position = 0;
        Iteration = 0;
        IterationTime = 0;
        SequenceTime = -1;
        Completed = false;
    }

    /// <summary>Draws the sequence's timeline at <paramref name="to"/>, moving the nested tweens in the order of travel.</summary>
    private void DrawSequence(double to)
    {
        var items = Items;
        var from = SequenceTime;
        if (items == null)
        {
            SequenceTime = to;
            return;
        }

        if (to >= from)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Start > to) break;
                var child = item.Tween;
                if (child == null)
                {
                    if (item.Start > from)
                    {
                        TweenRunner.Invoke(item.Callback);
                        if (Killed) return;
                    }

                    continue;
                }

                var local = Math.Min(to - item.Start, child.FullLength);
                if (child.Started && child.Position == local) continue;
                child.GoTo(local);
                if (Killed) return;
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var child = item.Tween;
                if (child == null)
                {
                    if (item.Start >= to && item.Start < from)
                    {
                        TweenRunner.Invoke(item.Callback);
                        if (Killed) return;
                    }

                    continue;
                }

                if (!child.Started) continue;
                var local = Math.Clamp(to - item.Start, 0, child.FullLength);
                if (child.Position == local && !(to < item.Start && child.Completed)) continue;
                child.GoTo(to < item.Start ? -1 : local);
                if (Killed) return;
            }
        }

        SequenceTime = to;
    }

    /// <summary>Reads the start values: a tween starts from what its target shows when it begins, not when it was made.</summary>
    private void Begin()
    {
        switch (Kind)
        {
            case TweenKind.Float:
                NumberFrom = ((Func<float>)Getter!)();
                break;
            case TweenKind.Int:
                NumberFrom = ((Func<int>)Getter!)();
                break;
            case TweenKind.Vector2:
                var v2 = ((Func<Vector2>)Getter!)();
                From = new Vector4(v2, 0f, 0f);
                break;
            case TweenKind.Vector3:
                From = new Vector4(((Func<Vector3>)Getter!)(), 0f);
                break;
            case TweenKind.Color:
                From = ((Func<Color>)Getter!)().ToVector4();
                break;
            case TweenKind.Alpha:
                From.X = ((Func<Color>)Getter!)().A;
                break;
            case TweenKind.Text:
                TextFrom = ((Func<string>)Getter!)() ?? "";
                TextShown = -1;
                break;
            default:
                BeginTransform();
                break;
        }
    }

    private void BeginTransform()
    {
        var t = Transform;
        if (t == null || t.IsDestroyed) return;
        switch (Kind)
        {
            case TweenKind.Position:
                From = new Vector4(t.Position, 0f);
                break;
            case TweenKind.LocalPosition:
                From = new Vector4(t.LocalPosition, 0f);
                break;
            case TweenKind.Scale:
                From = new Vector4(t.LocalScale, 0f);
                break;
            case TweenKind.Rotation:
                FromRotation = t.Rotation;
                break;
            case TweenKind.LocalRotation:
                FromRotation = t.LocalRotation;
                break;
            case TweenKind.EulerRotation:
                From = new Vector4(MathUtil.ToEuler(t.Rotation), 0f);
                break;
            case TweenKind.LocalEulerRotation:
                From = new Vector4(t.LocalEulerAngles, 0f);
                break;
            case TweenKind.Path:
                Path!.Begin(t.Position);
                From = new Vector4(Path.Last - Path.First, 0f);
                break;
            case TweenKind.LocalPath:
                Path!.Begin(t.LocalPosition);
                From = new Vector4(Path.Last - Path.First, 0f);
                break;
        }
    }

    /// <summary>Shows the value at eased progress <paramref name="e"/> of loop <paramref name="increment"/> (0 unless incremental).</summary>
    private void Apply(float e, int increment)
    {
        if (Target is EngineObject { IsDestroyed: true } || Transform is { IsDestroyed: true }) return;
        var k = e + increment;
        switch (Kind)
        {
            case TweenKind.Float:
                ((Action<float>)Setter!)((float)(NumberFrom + (NumberTo - NumberFrom) * k));
                break;
            case TweenKind.Int:
                var n = Math.Round(NumberFrom + (NumberTo - NumberFrom) * k, MidpointRounding.AwayFromZero);
                ((Action<int>)Setter!)((int)Math.Clamp(n, int.MinValue, int.MaxValue));
                break;
            case TweenKind.Vector2:
                var v2 = Vector4.Lerp(From, To, k);
                ((Action<Vector2>)Setter!)(new Vector2(v2.X, v2.Y));
                break;
            case TweenKind.Vector3:
                ((Action<Vector3>)Setter!)(AsVector3(Vector4.Lerp(From, To, k)));
                break;
            case TweenKind.Color:
                ((Action<Color>)Setter!)(Color.FromVector4(Vector4.Lerp(From, To, k)));
                break;
            case TweenKind.Alpha:
                var c = ((Func<Color>)Getter!)();
                c.A = From.X + (To.X - From.X) * k;
                ((Action<Color>)Setter!)(c);
                break;
            case TweenKind.Text:
                ApplyText(e);
                break;
            case TweenKind.Position:
                Transform!.Position = AsVector3(Vector4.Lerp(From, To, k));
                break;
            case TweenKind.LocalPosition:
                Transform!.LocalPosition = AsVector3(Vector4.Lerp(From, To, k));
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = AsVector3(Vector4.Lerp(From, To, k));
                break;
            case TweenKind.Rotation:
                Transform!.Rotation = RotationAt(e, increment);
                break;
            case TweenKind.LocalRotation:
                Transform!.LocalRotation = RotationAt(e, increment);
                break;
            case TweenKind.EulerRotation:
                Transform!.Rotation = MathUtil.Euler(AsVector3(Vector4.Lerp(From, To, k)));
                break;
            case TweenKind.LocalEulerRotation:
                Transform!.LocalRotation = MathUtil.Euler(AsVector3(Vector4.Lerp(From, To, k)));
                break;
            case TweenKind.Path:
                Transform!.Position = Path!.Evaluate(e) + AsVector3(From) * increment;
                break;
            case TweenKind.LocalPath:
                Transform!.LocalPosition = Path!.Evaluate(e) + AsVector3(From) * increment;
                break;
        }
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>The shortest turn from start to end; an incremental loop n first turns n whole start-to-end turns further.</summary>
    private Quaternion RotationAt(float e, int increment)
    {
        var q = Quaternion.Slerp(FromRotation, ToRotation, e);
        if (increment == 0) return q;
        var step = ToRotation * Quaternion.Inverse(FromRotation);
        if (step.W < 0f) step = -step;
        var angle = 2f * MathF.Acos(Math.Clamp(step.W, -1f, 1f));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - step.W * step.W));
        if (sin < 1e-6f) return q;
        var axis = new Vector3(step.X, step.Y, step.Z) / sin;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle * increment) * q);
    }

    private void ApplyText(float e)
    {
        var end = TextTo;
        var shown = (int)MathF.Round(Math.Clamp(e, 0f, 1f) * end.Length, MidpointRounding.AwayFromZero);
        // A new string only when another letter shows, not every frame.
        if (shown == TextShown) return;
        TextShown = shown;
        string text;
        if (shown >= end.Length) text = end;
        else if (shown == 0) text = TextFrom;
        else if (TextFrom.Length <= shown) text = end[..shown];
        else text = string.Concat(end.AsSpan(0, shown), TextFrom.AsSpan(shown));
        ((Action<string>)Setter!)(text);
    }
}
