using Engine;

/// <summary>
/// One story being offered or played: it walks its steps in order, each started from inside the completion of the one
/// before, and tells its source when it ends or breaks off. A story started once resumes by skipping the cutscenes it
/// already played instead of starting over.
/// </summary>
public partial class MetaStory
{
    private readonly IMeta? _meta;

    public MetaStory(Data storyData, IMeta? meta, IMetaHandler? metaHandler, bool isMetaStart)
    {
        _meta = meta;
        StoryData = storyData;
        MetaHandler = metaHandler;
        if (metaHandler != null && isMetaStart) ChangeTransformHomeActiveObjects();

        // The pre-step sets the house up for the story (props, dirt) on every build while the story is held.
        if (storyData.PreStoryStep is { Type: not MetaStoryStepType.None } preStep)
            MetaStoryStepsFactory.Create(preStep, this)?.RunWithoutCallback();
    }

    public Data StoryData { get; }

    public IMetaHandler? MetaHandler { get; }

    public int StepIndex { get; private set; }

    /// <summary>The step now running or run last; none until a step runs.</summary>
    public MetaStoryStep? ActiveStep { get; private set; }

    public MetaStoryType StoryType => StoryData.StoryType;

    public RoomType RoomType => StoryData.RoomType;

    public bool IsActive => ActiveStep is { StepState: MetaStoryStep.State.Active };

    private static GameStatistics Statistics => GameStatistics.Instance;

    /// <summary>Plays the story from its first step, or, once it has been started before, resumes it by skipping.</summary>
    public void Start()
    {
        var wasStarted = Statistics.IsMetaStoryStarted(StoryType);
        if (wasStarted) SkipStory();
        else RunStep(0);
        if (!Statistics.IsMetaStoryStarted(StoryType)) Statistics.StartMetaStory(StoryType);
    }

    /// <summary>Whether a start resumes the story (it was started before) rather than playing it from its first step.</summary>
    public bool IsNeedSkipStory() => Statistics.IsMetaStoryStarted(StoryType);

    /// <summary>Skips every step that can be skipped, from the first on, and runs the first one that cannot.</summary>
    public void SkipStory()
    {
        var steps = StoryData.StorySteps;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = MetaStoryStepsFactory.Create(steps[i], this);
            if (step != null && step.TrySkip()) continue;
            RunStep(i);
            return;
        }
    }

    public void RunStep(int idx)
    {
        var steps = StoryData.StorySteps;
        if (idx < 0 || idx >= steps.Count)
        {
            Log.Error($"<color=orange>The story {StoryType} has no step {idx} (it has {steps.Count}).</color>");
            return;
        }

        StepIndex = idx;
        var step = MetaStoryStepsFactory.Create(steps[idx], this);
        ActiveStep = step;
        if (step == null)
        {
            // A step of no known type cannot be played; passing over it keeps the story from standing still.
            Log.Error($"<color=orange>Step {idx} of the story {StoryType} has the type {steps[idx].Type}, which no step plays; it is passed over.</color>");
            OnStepStateChanged(MetaStoryStep.State.Completed);
            return;
        }

        step.Run();
    }

    /// <summary>The active step's state changed: move on, end the story or break it off.</summary>
    public void OnStepStateChanged(MetaStoryStep.State state)
    {
        switch (state)
        {
            case MetaStoryStep.State.Interrupted:
                StepIndex = 0;
                ActiveStep = null;
                _meta?.OnStoryInterrupted();
                break;
            case MetaStoryStep.State.Completed:
                if (ActiveStep is MetaStoryShopStep or MetaStoryEventStep) _meta?.ShopStoryStepCompleted();
                if (StepIndex < StoryData.StorySteps.Count - 1) RunStep(StepIndex + 1);
                else _meta?.OnStoryCompleted();
                break;
        }
    }

    public void SaveActiveStoryAsComplited() => _meta?.SaveActiveStoryAsComplited();

    /// <summary>Back to the start without telling anybody.</summary>
    public void Interrupt()
    {
        StepIndex = 0;
        ActiveStep = null;
    }
}
