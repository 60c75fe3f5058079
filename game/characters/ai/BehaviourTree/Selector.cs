namespace BehaviourTree;

/// <summary>
/// Tries its children in order until one completes. It never ends failed: when every child has failed it completes
/// all the same (and at once when it has no children).
/// </summary>
public class Selector : Sequence
{
    public Selector(BaseTask[] subtasks) : base(subtasks)
    {
    }

    protected override void CurrentTaskCompleted() => TaskStatus = TaskResult.Completed;

    protected override void CurrentTaskFailed() => NextTask();
}
