namespace BehaviourTree;

/// <summary>
/// Runs its children one after another and fails with the first that fails. The next child is started in the frame
/// its predecessor completed and first stepped in the frame after, so a chain of n instant leaves takes n frames.
/// </summary>
public class Sequence : Composite
{
    private List<BaseTask>.Enumerator _enumerator;

    public Sequence(BaseTask[] subtasks) : base(subtasks) => UpdateEnumerator();

    protected virtual BaseTask? CurrentTask => _enumerator.Current;

    protected override void OnReset()
    {
        base.OnReset();
        UpdateEnumerator();
    }

    protected override void OnStarted() => NextTask();

    protected override void OnUpdated()
    {
        var current = CurrentTask;
        if (current == null) return;
        current.Update();
        switch (current.TaskStatus)
        {
            case TaskResult.Failed:
                CurrentTaskFailed();
                break;
            case TaskResult.Completed:
                CurrentTaskCompleted();
                break;
        }
    }

    protected virtual void CurrentTaskCompleted() => NextTask();

    protected virtual void CurrentTaskFailed() => TaskStatus = TaskResult.Failed;

    protected virtual void NextTask()
    {
        if (_enumerator.MoveNext())
        {
            _enumerator.Current.Start();
            TaskStatus = TaskResult.Successed;
        }
        else
        {
            TaskStatus = TaskResult.Completed;
        }
    }

    /// <summary>A fresh pass, before the first child.</summary>
    protected virtual void UpdateEnumerator() => _enumerator = Subtasks.GetEnumerator();
}
