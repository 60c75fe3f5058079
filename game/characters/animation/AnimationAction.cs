using Engine;

/// <summary>
/// Cross-fades to a clip and is done once the animator plays it at least <c>animationDuration</c> of the way through
/// (1 is one whole play). A clip that is already playing counts as done at once.
/// </summary>
public sealed class AnimationAction : AnimationActionBase
{
    private readonly AnimationControllerHandler _animationHandler;
    private readonly string _animationName;
    private readonly float _animationDuration;
    private readonly float _transitionDuration;

    public AnimationAction(AnimationControllerHandler animationHandler, string animationName, float animationDuration, float transitionDuration)
    {
        _animationHandler = animationHandler;
        _animationName = animationName;
        _animationDuration = animationDuration;
        _transitionDuration = transitionDuration;
    }

    public string AnimationName => _animationName;

    public override void Run()
    {
        base.Run();
        var animator = _animationHandler.Animator;
        if (animator == null) return;
        if (animator.GetCurrentAnimatorStateInfo(0).IsName(_animationName))
        {
            Complete();
            return;
        }

        animator.CrossFadeInFixedTime(_animationName, _transitionDuration, 0);
    }

    public override void CustomUpdate()
    {
        if (!IsActive) return;
        var animator = _animationHandler.Animator;
        if (animator == null) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (state.IsName(_animationName) && state.NormalizedTime >= _animationDuration) Complete();
    }
}
