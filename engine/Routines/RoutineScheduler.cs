using System.Collections;

namespace Engine;

/// <summary>Keeps the running routines and resumes each one at the point of the frame it waits for.</summary>
internal static class RoutineScheduler
{
    private static List<Routine> _running = new(64);
    private static List<Routine> _next = new(64);

    [ResetStatics]
    internal static void ResetStatics()
    {
        _running.Clear();
        _next.Clear();
    }

    public static int Count => _running.Count;

    public static Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.IsActiveAndEnabled)
        {
            Log.Warning($"A routine of {owner.GetType().Name} on '{owner.Name}' cannot start while its owner is inactive.");
            routine.Stop();
            return routine;
        }

        (owner.Routines ??= new List<Routine>(2)).Add(routine);
        routine.Step();
        if (routine.IsRunning) _running.Add(routine);
        return routine;
    }

    /// <summary>Resumes the routines waiting on the given point of the frame.</summary>
    public static void Resume(RoutineWake point)
    {
        if (_running.Count == 0) return;
        var list = _running;
        _running = _next;
        var now = Time.TimeSinceStart;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsRunning) continue;
            if (ShouldWake(r, point, now)) r.Step();
            if (r.IsRunning) _running.Add(r);
        }

        list.Clear();
        _next = list;
    }

    private static bool ShouldWake(Routine r, RoutineWake point, double now)
    {
        // A routine that yielded during this frame waits at least until the next one (end of frame and physics excepted).
        if (r.Wake <= RoutineWake.Condition && r.ScheduledFrame >= Time.FrameCount) return false;
        switch (r.Wake)
        {
            case RoutineWake.NextFrame:
                return point == RoutineWake.NextFrame;
            case RoutineWake.GameTime:
                return point == RoutineWake.NextFrame && now >= r.WakeTime - 1e-6;
            case RoutineWake.Condition:
                if (point != RoutineWake.NextFrame) return false;
                var c = r.WaitingFor;
                if (c != null && c.KeepWaiting) return false;
                r.WaitingFor = null;
                return true;
            default:
                return r.Wake == point;
        }
    }
}
