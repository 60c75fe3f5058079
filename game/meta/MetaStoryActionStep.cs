/// <summary>A cutscene: the host runs the scenario the record names, and its end completes the step.</summary>
public class MetaStoryActionStep : MetaStoryStep
{
    public MetaStoryActionStep(Data stepData, MetaStory story) : base(stepData, story)
    {
    }

    public override void Run()
    {
        base.Run();
        var handler = metaStory.MetaHandler;
        if (handler == null)
        {
            Engine.Log.Error($"<color=orange>The story {metaStory.StoryType} has no host to run its cutscene \"{StepData.Id}\"; the step counts as played.</color>");
            StepState = State.Completed;
            return;
        }

        handler.RunScenario(StepData, () => StepState = State.Completed);
    }

    public override void RunWithoutCallback() => metaStory.MetaHandler?.RunScenario(StepData, null);

    /// <summary>A cutscene whose template can be skipped jumps to its end state instead of playing.</summary>
    public override bool TrySkip()
    {
        var handler = metaStory.MetaHandler;
        var scenario = handler?.ScenariosManager?.GetScenario(StepData, metaStory.StoryData.storyResourcesPath);
        if (handler == null || scenario is not ISkippable) return false;
        StepData.StoryResourcesPath = metaStory.StoryData.storyResourcesPath ?? "";
        handler.SkipScenario(StepData);
        return true;
    }
}
