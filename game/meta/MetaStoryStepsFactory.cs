/// <summary>Builds the step of a record by its type; every build is a new step object.</summary>
public static class MetaStoryStepsFactory
{
    /// <summary>The step for the record, or none for a record of no known type.</summary>
    public static MetaStoryStep? Create(MetaStoryStep.Data record, MetaStory story)
    {
        record.StoryResourcesPath = story.StoryData.storyResourcesPath ?? "";
        return record.Type switch
        {
            MetaStoryStepType.Dialog => new MetaStoryDialogStep(record, story),
            MetaStoryStepType.Action => new MetaStoryActionStep(record, story),
            MetaStoryStepType.Shop => new MetaStoryShopStep(record, story),
            MetaStoryStepType.Event => new MetaStoryEventStep(record, story),
            _ => null,
        };
    }
}
