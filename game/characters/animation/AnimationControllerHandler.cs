using Engine;
using Engine.Animation;

/// <summary>The hub of an animated model: clip events and state enter and exit calls come out of it as events.</summary>
public sealed class AnimationControllerHandler : Behaviour
{
    [NonCloned] private Animator? _animator;

    /// <summary>A clip's "OnAnimationClipEnd" event, with the clip's name.</summary>
    public event Action<string>? OnAnimationEnd;

    public event Action<AnimatorStateInfo, int>? StateEnter;

    public event Action<AnimatorStateInfo, int>? StateExit;

    public Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>Called by animation events placed on clips.</summary>
    public void OnAnimationClipEnd(string animationName) => OnAnimationEnd?.Invoke(animationName);

    public void OnStateEnter(AnimatorStateInfo stateInfo, int layerIndex) => StateEnter?.Invoke(stateInfo, layerIndex);

    public void OnStateExit(AnimatorStateInfo stateInfo, int layerIndex) => StateExit?.Invoke(stateInfo, layerIndex);
}
