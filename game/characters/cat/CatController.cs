using System.Numerics;
using Engine;
using Engine.Physics;
using Home.Navigation;
using Ossel.Extensions;

/// <summary>
/// The house cat. On its own it goes from one idle state to another (lying, sitting, sleeping), never the same kind
/// twice in a row; while it is walked, over the mesh or straight by a story, it walks, and the idle cycle resumes when
/// the walk ends. It is not a character of the base: its animator is driven by cross-fades to states by name.
/// </summary>
public sealed class CatController : Behaviour, INavigationAgent
{
    private static readonly Type[] IdleStates = { typeof(LyingAnimationState), typeof(SittingAnimationState), typeof(SleepAnimationState) };

    private AnimationControllerHandler? _animationHandler;
    private float _defaultVelocity = 4f;

    [NonCloned] private CatAnimationState? _activeAnimationAnimationState;
    [NonCloned] private PhysicsBody? _characterBody;
    [NonCloned] private bool _moving;

    public float DefaultVelocity => _defaultVelocity;

    public PhysicsBody? CharacterBody => _characterBody ??= GetComponent<PhysicsBody>();

    public CatAnimationState? ActiveState => _activeAnimationAnimationState;

    public AnimationControllerHandler? AnimationHandler => _animationHandler;

    protected override void Awake()
    {
        if (_animationHandler == null)
        {
            _animationHandler = GetComponentInChildren<AnimationControllerHandler>();
            if (_animationHandler == null && GetComponentInChildren<Engine.Animation.Animator>() is { } animator)
                _animationHandler = animator.GameObject.AddComponent<AnimationControllerHandler>();
            if (_animationHandler == null)
            {
                Log.Error($"Cat '{Transform.GetPath()}' has no animated model: it stands still.");
                return;
            }
        }

        RunIdleAnimation();
    }

    protected override void Update() => _activeAnimationAnimationState?.CustomUpdate();

    /// <summary>The next idle state: any kind after a walk, another kind after an idle state.</summary>
    public void RunIdleAnimation()
    {
        if (_animationHandler == null) return;
        var leaving = _activeAnimationAnimationState;
        if (leaving == null)
        {
            Activate(IdleStates.RandomOrDefault()!);
            return;
        }

        leaving.LeaveState(() =>
        {
            var kinds = new List<Type>(IdleStates);
            kinds.Remove(leaving.GetType());
            Activate(kinds.RandomOrDefault()!);
        });
    }

    /// <summary>Walks at once; the state that was playing is abandoned without its exit clip.</summary>
    public void RunMoveAnimation()
    {
        if (_animationHandler == null) return;
        _activeAnimationAnimationState = new MoveAnimationState(_animationHandler);
        _activeAnimationAnimationState.RunState(null);
    }

    public void PlayMoveAnimation(Vector3 direction)
    {
        if (_moving) return;
        RunMoveAnimation();
        _moving = true;
    }

    public void StopMoveAnimation()
    {
        if (!_moving) return;
        RunIdleAnimation();
        _moving = false;
    }

    private void Activate(Type kind)
    {
        CatAnimationState state = kind == typeof(LyingAnimationState) ? new LyingAnimationState(_animationHandler!)
            : kind == typeof(SittingAnimationState) ? new SittingAnimationState(_animationHandler!)
            : new SleepAnimationState(_animationHandler!);
        _activeAnimationAnimationState = state;
        state.RunState(RunIdleAnimation);
    }
}
