namespace BehaviourTree;

/// <summary>A task with children, owned through its list in the order they were given.</summary>
public abstract class Composite : BaseTask
{
    private readonly List<BaseTask> _subtasks;

    protected Composite(BaseTask[] subtasks) => _subtasks = new List<BaseTask>(subtasks);

    protected List<BaseTask> Subtasks => _subtasks;

    /// <summary>The children in their present order (a random composite shows its shuffled order).</summary>
    public IReadOnlyList<BaseTask> Children => _subtasks;

    // A reset reaches the whole subtree.
    protected override void OnReset()
    {
        for (var i = 0; i < _subtasks.Count; i++) _subtasks[i].Reset();
    }
}
