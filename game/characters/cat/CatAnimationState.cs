/// <summary>One of the cat's animation states: an enter clip, its idle clips and an exit clip, played as actions.</summary>
public abstract class CatAnimationState
{
    public enum State
    {
        In = 0,
        Idle = 1,
        Out = 2,
    }

    protected readonly AnimationControllerHandler animationHandler;
    protected State _activeState;
    protected AnimationActionBase? _activeAction;
    protected Action? _stateCallback;

    protected CatAnimationState(AnimationControllerHandler animationHandler) => this.animationHandler = animationHandler;

    public State ActiveState => _activeState;

    public AnimationActionBase? ActiveAction => _activeAction;

    public abstract string InAnimation { get; }

    public abstract IReadOnlyList<string> IdleAnimations { get; }

    public abstract string OutAnimation { get; }

    public abstract void RunState(Action? callback);

    public abstract void LeaveState(Action? callback);

    public void CustomUpdate() => _activeAction?.CustomUpdate();
}
