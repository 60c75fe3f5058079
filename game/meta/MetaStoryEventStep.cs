/// <summary>
/// A live-event reward: the reward variant becomes the shown one of its set, at once, and the step completes inside
/// <see cref="Run"/>.
/// </summary>
public class MetaStoryEventStep : MetaStoryStep
{
    public MetaStoryEventStep(Data stepData, MetaStory story) : base(stepData, story)
    {
    }

    public override void Run()
    {
        base.Run();
        var statistics = GameStatistics.Instance;
        statistics.ProductWasSelected(StepData.Id);
        HomeHandler.HousePartsHandler?.UpdateProductById(StepData.Id);
        statistics.RemoveEventRewardToShow(StepData.Id);
        StepState = State.Completed;
    }

    public override void RunWithoutCallback() => metaStory.MetaHandler?.RunScenario(StepData, null);

    public override bool TrySkip() => false;
}
