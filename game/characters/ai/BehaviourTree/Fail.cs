namespace BehaviourTree;

/// <summary>Fails at its first update.</summary>
public class Fail : BaseTask
{
    protected override void OnUpdated() => TaskStatus = TaskResult.Failed;
}
