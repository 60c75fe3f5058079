/*
 * Steps its routines strictly in order, each wrapped in a RoutineExecutor, while MoveNext tells
 * the caller whether to keep waiting; an empty list ends on the first call.
 */
using System.Collections;
using Lumet.Elements;

/// <summary>A wait that runs its routines one after another; the next takes its first step the frame after one ends.</summary>
public class WaitForSequenceRoutines : IEnumerator
{
    private readonly List<RoutineExecutor?> _routines;
    private int _activeRoutine;

    public WaitForSequenceRoutines(params IEnumerator[] routines) : this((IEnumerable<IEnumerator>)routines)
    {
    }

    public WaitForSequenceRoutines(IEnumerable<IEnumerator> routines)
    {
        _routines = new List<RoutineExecutor?>();
        foreach (var routine in routines) _routines.Add(new RoutineExecutor(routine));
    }

    public object? Current => null;

    public bool MoveNext()
    {
        var executor = _activeRoutine < _routines.Count ? _routines[_activeRoutine] : null;
        if (executor != null)
        {
            if (executor.MoveNext()) return true;
            // The finished executor is released, and the true returned below while others remain
            // is what holds back the next routine's first step until the following call.
            _routines[_activeRoutine] = null;
        }

        if (_activeRoutine < _routines.Count) _activeRoutine++;
        return _activeRoutine < _routines.Count;
    }

    public void Reset() => throw new NotSupportedException("A wait for a sequence of routines cannot be restarted.");
}
