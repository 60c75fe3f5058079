namespace Engine.Animation;

/// <summary>
/// Game code attached to states of a controller by its type name ("behaviours": [ "TypeName" ]). Every animator gets
/// its own instance for each state that lists the type, so an instance may keep what it found on its animator.
/// Enter is called when the state starts (the first frame of a cross-fade into it), exit when it has ended (the last
/// frame of the cross-fade out of it). Both are called after the animator has posed its rig for that frame.
/// </summary>
public interface IAnimatorStateBehaviour
{
    void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
