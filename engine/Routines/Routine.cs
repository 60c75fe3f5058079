using System.Collections;

namespace Engine;

/// <summary>
/// A running step sequence owned by a behaviour. It resumes when what it last yielded says so:
/// null (or any plain value) after the next frame's update, <see cref="WaitForSeconds"/> after that much game time,
/// <see cref="WaitForEndOfFrame"/> after the frame is drawn, <see cref="WaitForFixedUpdate"/> after the next physics step,
/// another <see cref="Routine"/> when that one ends, an <see cref="IYieldCondition"/> when it stops waiting.
/// A yielded <see cref="IEnumerator"/> runs nested at once, and the outer sequence goes on when it ends;
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/> and <see cref="WaitWhile"/> are such nested sequences.
/// </summary>
public sealed class Routine : IYieldCondition
{
    private readonly Stack<IEnumerator> _stack = new(4);

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal RoutineWake Wake;
    internal double WakeTime;
    internal IYieldCondition? WaitingFor;
    internal int ScheduledFrame;

    bool IYieldCondition.KeepWaiting => IsRunning;

    /// <summary>Ends the routine; it is not stepped again. Nested sequences end with it.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        WaitingFor = null;
        Owner.Routines?.Remove(this);
    }

    /// <summary>Runs steps until the routine yields something that makes it wait, or ends.</summary>
    internal void Step()
    {
        while (IsRunning)
        {
            if (_stack.Count == 0)
            {
                Finish();
                return;
            }

            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {Owner.GetType().Name} on '{Owner.Name}'");
                Finish();
                return;
            }

            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            if (Schedule(top.Current)) return;
        }
    }

    /// <summary>Decides when to resume after a yielded value; false means "go on now".</summary>
    private bool Schedule(object? yielded)
    {
        ScheduledFrame = Time.FrameCount;
        switch (yielded)
        {
            case null:
                Wake = RoutineWake.NextFrame;
                return true;
            case WaitForSeconds w:
                Wake = RoutineWake.GameTime;
                WakeTime = Time.TimeSinceStart + (double)MathF.Max(0f, w.Seconds);
                return true;
            case WaitForEndOfFrame:
                Wake = RoutineWake.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                Wake = RoutineWake.FixedStep;
                return true;
            case IYieldCondition condition:
                if (!condition.KeepWaiting) return false;
                Wake = RoutineWake.Condition;
                WaitingFor = condition;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                Wake = RoutineWake.NextFrame;
                return true;
        }
    }

    private void Finish()
    {
        IsRunning = false;
        _stack.Clear();
        WaitingFor = null;
        Owner.Routines?.Remove(this);
    }
}

internal enum RoutineWake
{
    NextFrame,
    GameTime,
    Condition,
    EndOfFrame,
    FixedStep,
}

/// <summary>Anything a routine can wait on by polling once a frame (a scene load, another routine, ...).</summary>
public interface IYieldCondition
{
    bool KeepWaiting { get; }
}

/// <summary>Waits this many seconds of game time; at time scale 0 it waits for ever.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Resumes after the frame has been drawn, before the next frame begins.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>
/// A nested sequence that waits this many seconds of real time, whatever the time scale. The time counts from the
/// first step.
/// </summary>
public sealed class WaitForSecondsRealtime : IEnumerator
{
    private double _until = -1;

    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    public object? Current => null;

    public bool MoveNext()
    {
        if (_until < 0) _until = Time.RealtimeSinceStartup + (double)MathF.Max(0f, Seconds);
        if (Time.RealtimeSinceStartup < _until) return true;
        _until = -1;
        return false;
    }

    public void Reset() => _until = -1;
}

/// <summary>A nested sequence that waits, checking once a frame, until the condition holds.</summary>
public sealed class WaitUntil : IEnumerator
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    public object? Current => null;

    public bool MoveNext() => !_condition();

    public void Reset()
    {
    }
}

/// <summary>A nested sequence that waits, checking once a frame, while the condition holds.</summary>
public sealed class WaitWhile : IEnumerator
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition;

    public object? Current => null;

    public bool MoveNext() => _condition();

    public void Reset()
    {
    }
}
