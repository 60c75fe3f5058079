/// <summary>
/// One step of a story, built afresh from its record for every run or skip. Setting its state tells the story at
/// once, so a step that completes starts the next step from inside its own state change.
/// </summary>
public abstract partial class MetaStoryStep
{
    public enum State
    {
        None = 0,
        Active = 1,
        Interrupted = 2,
        Completed = 3,
    }

    private State _stepState;

    protected readonly MetaStory metaStory;

    protected MetaStoryStep(Data stepData, MetaStory story)
    {
        StepData = stepData;
        metaStory = story;
    }

    public Data StepData { get; }

    public State StepState
    {
        get => _stepState;
        set
        {
            if (_stepState == value) return;
            _stepState = value;
            metaStory.OnStepStateChanged(value);
        }
    }

    public virtual void Run() => StepState = State.Active;

    /// <summary>Runs the step's effect without taking part in the story's chain (a pre-story step).</summary>
    public virtual void RunWithoutCallback()
    {
    }

    /// <summary>Jumps the step to its end state when it can be skipped; false when it has to be played.</summary>
    public abstract bool TrySkip();
}
