namespace BehaviourTree;

/// <summary>
/// One node of a behaviour tree. The status is written before the hook runs, so a hook may overwrite it (a wait marks
/// itself running as it starts, a sequence without children completes as it starts).
/// </summary>
public abstract class BaseTask
{
    private TaskResult _taskStatus = TaskResult.Waiting;

    public TaskResult TaskStatus
    {
        get => _taskStatus;
        protected set => _taskStatus = value;
    }

    public bool IsActive => _taskStatus is TaskResult.Started or TaskResult.Successed;

    public bool IsFinished => _taskStatus is TaskResult.Completed or TaskResult.Failed;

    /// <summary>Only a waiting task starts; in any other status nothing happens.</summary>
    public void Start()
    {
        if (_taskStatus != TaskResult.Waiting) return;
        _taskStatus = TaskResult.Started;
        OnStarted();
    }

    /// <summary>Steps an active task; a waiting or finished one is not stepped.</summary>
    public void Update()
    {
        if (IsActive) OnUpdated();
    }

    /// <summary>Puts the task back to waiting; a task that is already waiting is left alone.</summary>
    public void Reset()
    {
        if (_taskStatus == TaskResult.Waiting) return;
        _taskStatus = TaskResult.Waiting;
        OnReset();
    }

    public void Restart()
    {
        Reset();
        Start();
    }

    protected virtual void OnReset()
    {
    }

    protected virtual void OnStarted()
    {
    }

    protected abstract void OnUpdated();
}
