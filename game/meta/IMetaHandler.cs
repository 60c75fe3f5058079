/// <summary>
/// The screen that hosts stories: it clears its UI for a story and restores it after, sells the story's house part
/// and runs its cutscenes.
/// </summary>
public interface IMetaHandler
{
    /// <summary>The house's cutscene runner; none when the host has no house.</summary>
    ScenariosManager? ScenariosManager { get; }

    /// <summary>The stories of the open rooms; null (not an empty set) when no room is open.</summary>
    HashSet<MetaStoryType>? GetAvailableMetaStories();

    /// <summary>Right before a story starts (also with no story, when a room unlock is about to take the screen).</summary>
    void PrepareBeforeStoryStarted(MetaStory? story);

    /// <summary>After the completed story has been recorded.</summary>
    void RestoreAfterStoryCompleted(MetaStory story);

    void RestoreAfterStoryInterrupted(MetaStory story);

    void ShopStoryStepWasCompleted(MetaStory story);

    /// <summary>Offers the variants of the product's set; the callback gets whether one was bought.</summary>
    void ShowShop(IPaidProduct product, Action<bool> callback);

    /// <summary>Runs the cutscene the record names; the callback, when given, fires once as it ends or is stopped.</summary>
    void RunScenario(MetaStoryStep.Data stepData, Action? callback);

    /// <summary>Jumps a skippable cutscene to the state it would leave behind.</summary>
    void SkipScenario(MetaStoryStep.Data stepData);

    void UpdateMetaBubble(bool afterInterruption);
}
