/// <summary>A dialog: the story dialog screen shows the record's lines; the step completes when it closes.</summary>
public class MetaStoryDialogStep : MetaStoryStep
{
    public MetaStoryDialogStep(Data stepData, MetaStory story) : base(stepData, story)
    {
    }

    public override void Run()
    {
        base.Run();
        MetaStoryScreen.Show(StepData, _ => StepState = State.Completed);
    }

    public override bool TrySkip() => false;
}
