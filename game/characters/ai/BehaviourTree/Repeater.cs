namespace BehaviourTree;

/// <summary>
/// Runs its child again and again, restarting it in the very frame it finishes; the repeater itself never finishes.
/// It is running from its construction on, so a plain <see cref="BaseTask.Start"/> does nothing: its child is started
/// only by a restart of the repeater.
/// </summary>
public class Repeater : BaseTask
{
    private readonly BaseTask _task;

    public Repeater(BaseTask task)
    {
        _task = task;
        TaskStatus = TaskResult.Successed;
    }

    public BaseTask Task => _task;

    protected override void OnReset() => _task.Reset();

    protected override void OnStarted() => _task.Start();

    protected override void OnUpdated()
    {
        _task.Update();
        if (_task.IsFinished) _task.Restart();
    }
}
