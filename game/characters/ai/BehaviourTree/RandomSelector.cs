namespace BehaviourTree;

/// <summary>A selector over a freshly shuffled order; like <see cref="Selector"/> it never ends failed.</summary>
public class RandomSelector : RandomSequence
{
    public RandomSelector(BaseTask[] subtasks) : base(subtasks)
    {
    }

    protected override void CurrentTaskCompleted() => TaskStatus = TaskResult.Completed;

    protected override void CurrentTaskFailed() => NextTask();
}
