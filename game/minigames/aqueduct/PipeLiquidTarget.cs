/// <summary>
/// The pipe cell the liquid must reach: each time it overflows it counts as done when the liquid is of its own type
/// and as failed otherwise, and the puzzle checks whether it is won or lost.
/// </summary>
public class PipeLiquidTarget : Pipe
{
    public enum State
    {
        NotCompleted = 0,
        Failed = 1,
        Completed = 2,
    }

    private int _liquidType;

    public int LiquidType => _liquidType;

    public State CurrentState { get; private set; } = State.NotCompleted;

    protected override void Awake()
    {
        base.Awake();
        _aqueduct?.AddLiquidTarget(this);
    }

    protected override void Filled()
    {
        CurrentState = GlobalSource != null && GlobalSource.LiquidType == _liquidType ? State.Completed : State.Failed;
        _aqueduct?.TryComplete();
    }
}
