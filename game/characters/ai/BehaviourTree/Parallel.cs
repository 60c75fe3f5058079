namespace BehaviourTree;

/// <summary>
/// Steps all its children each frame and completes once every one has finished, either way: a parallel never ends
/// failed. While it runs its own status stays <see cref="TaskResult.Started"/>.
/// </summary>
public class Parallel : Composite
{
    private readonly HashSet<BaseTask> _finished = new();

    public Parallel(BaseTask[] subtasks) : base(subtasks)
    {
    }

    protected override void OnReset()
    {
        base.OnReset();
        _finished.Clear();
    }

    protected override void OnStarted()
    {
        for (var i = 0; i < Subtasks.Count; i++) Subtasks[i].Start();
    }

    protected override void OnUpdated()
    {
        for (var i = 0; i < Subtasks.Count; i++)
        {
            var task = Subtasks[i];
            if (_finished.Contains(task)) continue;
            task.Update();
            if (task.IsFinished) _finished.Add(task);
        }

        if (_finished.Count == Subtasks.Count) TaskStatus = TaskResult.Completed;
    }
}
