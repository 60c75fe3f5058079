/// <summary>
/// The cat's idle states share one shape: the enter clip, two idle clips drawn independently (repeats allowed), the
/// exit clip. Leaving during the idle clips plays the exit clip first; leaving while entering or exiting goes on at once.
/// </summary>
public abstract class CatIdleAnimationState : CatAnimationState
{
    public const int IdleAnimationsCount = 2;
    private const float ClipDone = 0.9f;
    private const float EdgeFade = 0.3f;
    private const float IdleFade = 0.2f;

    protected CatIdleAnimationState(AnimationControllerHandler animationHandler) : base(animationHandler)
    {
    }

    /// <summary>
    /// Queues the enter clip, the idle clips and the exit clip as one sequence, moving _activeState
    /// along as they play. CatController passes RunIdleAnimation as the callback, so finishing the
    /// sequence leads to the next idle kind.
    /// </summary>
    public override void RunState(Action? callback)
    {
        _stateCallback = callback;
        _activeState = State.In;
        var enter = new AnimationAction(animationHandler, InAnimation, ClipDone, EdgeFade);
        enter.OnComplete += _ => _activeState = State.Idle;
        var sequence = new AnimationSequenceAction(enter);
        for (var i = 0; i < IdleAnimationsCount; i++)
        {
            // A pose with one idle clip, such as sleeping, draws index 0 both times and plays it
            // twice.
            var clip = IdleAnimations[Engine.Rng.Range(0, IdleAnimations.Count)];
            sequence.AddAction(new AnimationAction(animationHandler, clip, ClipDone, IdleFade));
        }

        var exit = new AnimationAction(animationHandler, OutAnimation, ClipDone, EdgeFade);
        // Set when the exit clip starts, not when it ends, so a LeaveState call during that clip
        // does not play it again.
        exit.OnRun += _ => _activeState = State.Out;
        sequence.AddAction(exit);
        // Reads the field when the sequence ends, so a callback replaced by LeaveState is the one
        // that counts.
        sequence.OnComplete += _ => _stateCallback?.Invoke();
        // CustomUpdate forwards only to _activeAction, so the sequence must be stored here to be
        // updated.
        _activeAction = sequence;
        sequence.Run();
    }

    public override void LeaveState(Action? callback)
    {
        _stateCallback = callback;
        _activeAction?.Drop();
        // After a full cycle the state is already Out: RunIdleAnimation calls back into
        // LeaveState, which goes straight on to the next kind instead of repeating the exit clip.
        if (_activeState != State.Idle)
        {
            _stateCallback?.Invoke();
            return;
        }

        var exit = new AnimationAction(animationHandler, OutAnimation, ClipDone, EdgeFade);
        exit.OnComplete += _ => _stateCallback?.Invoke();
        // Takes the dropped sequence's place, so CustomUpdate now drives the exit clip and the
        // callback waits for its end.
        _activeAction = exit;
        exit.Run();
    }
}

public sealed class LyingAnimationState : CatIdleAnimationState
{
    private static readonly string[] Idles = { "Lying_Idle", "Lying_Clean" };

    public LyingAnimationState(AnimationControllerHandler animationHandler) : base(animationHandler)
    {
    }

    public override string InAnimation => "Lying_Start";

    public override IReadOnlyList<string> IdleAnimations => Idles;

    public override string OutAnimation => "Lying_End";
}

public sealed class SittingAnimationState : CatIdleAnimationState
{
    private static readonly string[] Idles = { "Sit_Clean_01", "Sit_Clean_02" };

    public SittingAnimationState(AnimationControllerHandler animationHandler) : base(animationHandler)
    {
    }

    public override string InAnimation => "Sit_Start";

    public override IReadOnlyList<string> IdleAnimations => Idles;

    public override string OutAnimation => "Sit_End";
}

public sealed class SleepAnimationState : CatIdleAnimationState
{
    private static readonly string[] Idles = { "Sleep_Idle" };

    public SleepAnimationState(AnimationControllerHandler animationHandler) : base(animationHandler)
    {
    }

    public override string InAnimation => "Sleep_Start";

    public override IReadOnlyList<string> IdleAnimations => Idles;

    public override string OutAnimation => "Sleep_End";
}
