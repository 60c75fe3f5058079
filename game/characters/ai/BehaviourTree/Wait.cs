using Engine;

namespace BehaviourTree;

/// <summary>
/// Completes at the first frame whose accumulated game time is strictly more than its time. Only a reset clears the
/// timer; starting does not.
/// </summary>
public class Wait : BaseTask
{
    private float _time;
    private float _timer;

    public Wait(float time) => _time = time;

    public float Time
    {
        get => _time;
        protected set => _time = value;
    }

    protected override void OnReset() => _timer = 0f;

    protected override void OnStarted() => TaskStatus = TaskResult.Successed;

    protected override void OnUpdated()
    {
        _timer += Engine.Time.DeltaTime;
        if (_timer > _time) TaskStatus = TaskResult.Completed;
    }
}
