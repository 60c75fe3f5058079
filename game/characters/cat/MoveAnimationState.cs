/// <summary>The cat walking: "Walk" plays until the walk is over; nothing ends it from inside.</summary>
public sealed class MoveAnimationState : CatAnimationState
{
    public const int IdleAnimationsCount = 2;

    public MoveAnimationState(AnimationControllerHandler animationHandler) : base(animationHandler)
    {
    }

    public override string InAnimation => "Walk";

    public override IReadOnlyList<string> IdleAnimations => Array.Empty<string>();

    public override string OutAnimation => "";

    /// <summary>
    /// The callback is only stored: no completion handler is attached, so walking ends through
    /// LeaveState or by the controller replacing this state.
    /// </summary>
    public override void RunState(Action? callback)
    {
        _stateCallback = callback;
        _activeState = State.In;
        _activeAction = new AnimationAction(animationHandler, InAnimation, 1f, 0.3f);
        _activeAction.Run();
    }

    /// <summary>
    /// Calls back at once, with no exit clip. This type is not among CatController's idle kinds, so
    /// all three may follow.
    /// </summary>
    public override void LeaveState(Action? callback)
    {
        _activeAction?.Drop();
        callback?.Invoke();
    }
}
