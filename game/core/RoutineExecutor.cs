using System.Collections;
using Engine;

namespace Lumet.Elements;

/// <summary>
/// Steps a routine depth first through the routines it yields, inside one step sequence. Anything else it yields (a
/// plain value, a timed wait, the end of the frame) counts as one step and is not waited for.
/// </summary>
public class RoutineExecutor : IEnumerator
{
    private readonly Stack<IEnumerator> _stack = new();
    private IEnumerator? _activeRoutine;

    public RoutineExecutor(IEnumerator routine) => _activeRoutine = routine;

    public object? Current => _activeRoutine?.Current;

    public bool MoveNext()
    {
        if (_activeRoutine == null) return false;
        if (_activeRoutine.MoveNext())
        {
            if (_activeRoutine.Current is IEnumerator nested)
            {
                _stack.Push(_activeRoutine);
                _activeRoutine = nested;
            }

            return true;
        }

        if (_stack.Count == 0)
        {
            _activeRoutine = null;
            return false;
        }

        // The parent's next step waits for the next call, so a nested routine's end takes a step of its own.
        _activeRoutine = _stack.Pop();
        return true;
    }

    /// <summary>Forgets the routine; the executor is finished afterwards.</summary>
    public void Reset()
    {
        _activeRoutine = null;
        _stack.Clear();
    }

    /// <summary>Runs the whole routine, nested ones included, within this call.</summary>
    public static void ExecuteSynchronously(IEnumerator routine)
    {
        var executor = new RoutineExecutor(routine);
        while (executor.MoveNext())
        {
        }
    }
}

/// <summary>A wait that runs its routines side by side, one step each per frame, and ends when the last one has.</summary>
public class WaitForRoutines : IEnumerator
{
    private readonly List<RoutineExecutor?> _routines;

    public WaitForRoutines(params IEnumerator[] routines) : this((IEnumerable<IEnumerator>)routines)
    {
    }

    public WaitForRoutines(IEnumerable<IEnumerator> routines)
    {
        _routines = new List<RoutineExecutor?>();
        foreach (var routine in routines) _routines.Add(new RoutineExecutor(routine));
    }

    public object? Current => null;

    public bool MoveNext()
    {
        var finished = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var executor = _routines[i];
            if (executor != null && executor.MoveNext()) continue;
            _routines[i] = null;
            finished++;
        }

        return finished < _routines.Count;
    }

    public void Reset() => throw new NotSupportedException("A wait for routines cannot be restarted.");
}

public static class RoutineExecutorExtensions
{
    /// <summary>Starts on the component a routine that runs as many steps per frame as fit in the threshold.</summary>
    public static Routine StartRoutine(this Behaviour component, IEnumerator routine, float executionTimeThreshold) =>
        component.StartRoutine(RoutineWithTimeThreshold(routine, executionTimeThreshold));

    /// <summary>
    /// The routine, stepped within each frame until <paramref name="executionTimeThreshold"/> seconds of real time have
    /// gone by; the step that crosses the threshold is finished first, so every frame runs at least one.
    /// </summary>
    public static IEnumerator RoutineWithTimeThreshold(IEnumerator routine, float executionTimeThreshold) =>
        new TimeThresholdRoutine(routine, executionTimeThreshold);

    private sealed class TimeThresholdRoutine : IEnumerator
    {
        private readonly IEnumerator _routine;
        private readonly float _threshold;
        private RoutineExecutor? _executor;
        private bool _isRunning;
        private float _sliceStart;

        public TimeThresholdRoutine(IEnumerator routine, float threshold)
        {
            _routine = routine;
            _threshold = threshold;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            _executor ??= new RoutineExecutor(_routine);
            _sliceStart = Time.RealtimeSinceStartup;
            while (true)
            {
                _isRunning = _executor.MoveNext();
                if (!_isRunning) return false;
                if (Time.RealtimeSinceStartup - _sliceStart >= _threshold) return true;
            }
        }

        public void Reset() => throw new NotSupportedException("A routine with a time threshold cannot be restarted.");
    }
}
