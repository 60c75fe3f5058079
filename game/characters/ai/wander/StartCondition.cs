using BehaviourTree;
using Engine;

/// <summary>
/// The first-walk delay of a wander: once the module counts as started it passes on its first update; before that it
/// waits strictly more than its cooldown, then marks the module started.
/// </summary>
public sealed class StartCondition : BaseTask
{
    private float _timer;
    private readonly float _cooldown;
    private readonly Func<bool> _isStarted;
    private readonly Action<bool> _setStarted;

    public StartCondition(Func<bool> isStarted, Action<bool> setStarted, float cooldown)
    {
        _isStarted = isStarted;
        _setStarted = setStarted;
        _cooldown = cooldown;
    }

    protected override void OnStarted()
    {
        TaskStatus = TaskResult.Successed;
        _timer = 0f;
    }

    protected override void OnUpdated()
    {
        if (_isStarted())
        {
            TaskStatus = TaskResult.Completed;
            return;
        }

        _timer += Time.DeltaTime;
        if (_timer > _cooldown)
        {
            _setStarted(true);
            TaskStatus = TaskResult.Completed;
        }
    }
}
