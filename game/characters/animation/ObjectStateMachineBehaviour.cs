using Engine.Animation;

/// <summary>Put on states of a controller, it forwards their enter and exit to the model's <see cref="AnimationControllerHandler"/>.</summary>
public sealed class ObjectStateMachineBehaviour : IAnimatorStateBehaviour
{
    private AnimationControllerHandler? _animatorStateControllerHandler;

    public void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Handler(animator)?.OnStateEnter(stateInfo, layerIndex);

    public void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Handler(animator)?.OnStateExit(stateInfo, layerIndex);

    private AnimationControllerHandler? Handler(Animator animator) =>
        _animatorStateControllerHandler ??= animator.GetComponent<AnimationControllerHandler>();
}
