namespace BehaviourTree;

/// <summary>
/// Decided on its first update. Every predicate runs, in order, and the last one alone decides; the earlier ones act
/// only through what they do. Without predicates it fails.
/// </summary>
public class Conditional : BaseTask
{
    private readonly Func<bool>? _isValid;

    public Conditional(Func<bool>[] areValid)
    {
        for (var i = 0; i < areValid.Length; i++) _isValid += areValid[i];
    }

    protected override void OnUpdated()
    {
        if (_isValid == null)
        {
            TaskStatus = TaskResult.Failed;
            return;
        }

        TaskStatus = _isValid() ? TaskResult.Completed : TaskResult.Failed;
    }
}
