/*
 * Plays single event stories on the host screen, with itself as the story's owner.
 * TryStartMetaStoryEvent builds and starts one, and the IMeta callbacks pass its completion,
 * interruption or shop step on to the host. Unlike Meta, it looks for no next story.
 */
using Engine;

/// <summary>The stories that hand out a live-event reward; one is held only from its start to its completion.</summary>
public class MetaEvent : IMeta
{
    private readonly IMetaHandler _metaHandler;

    public MetaEvent(IMetaHandler metaHandler) => _metaHandler = metaHandler;

    public MetaStory? ActiveStoryEvent { get; private set; }

    public bool IsStoryActive => ActiveStoryEvent is { IsActive: true };

    /// <summary>Starts the event story of that type unless it is None or already completed; otherwise holds nothing.</summary>
    public void TryStartMetaStoryEvent(MetaStoryType metaStoryType)
    {
        // Cleared first, so a refused or failed start also drops whatever story was held before.
        ActiveStoryEvent = null;
        if (metaStoryType == MetaStoryType.None || GameStatistics.Instance.IsCompletedMetaStory(metaStoryType)) return;
        var data = GameSettings.Instance.GetMetaStoryEventByType(metaStoryType);
        if (data == null)
        {
            Log.Error($"<color=orange>The settings have no event story {metaStoryType}; it is not started.</color>");
            return;
        }

        // Held before the host prepares and the story starts, so a callback raised during either
        // finds it.
        var story = ActiveStoryEvent = new MetaStory(data, this, _metaHandler, false);
        _metaHandler.PrepareBeforeStoryStarted(story);
        story.Start();
    }

    public void OnStoryCompleted()
    {
        // Kept in a local because saving needs the field set, while the host's restore runs after
        // it is cleared and so sees no active event story.
        var story = ActiveStoryEvent;
        SaveActiveStoryAsComplited();
        ActiveStoryEvent = null;
        if (story != null) _metaHandler.RestoreAfterStoryCompleted(story);
        _metaHandler.UpdateMetaBubble(false);
        AIModule.StartAll();
    }

    /// <summary>
    /// The story stays held, and a later TryStartMetaStoryEvent builds a new one in its place.
    /// </summary>
    public void OnStoryInterrupted()
    {
        if (ActiveStoryEvent != null) _metaHandler.RestoreAfterStoryInterrupted(ActiveStoryEvent);
        _metaHandler.UpdateMetaBubble(false);
        AIModule.StartAll();
    }

    public void ShopStoryStepCompleted()
    {
        if (ActiveStoryEvent != null) _metaHandler.ShopStoryStepWasCompleted(ActiveStoryEvent);
    }

    public void SaveActiveStoryAsComplited()
    {
        // Passes false where Meta passes true for its stories.
        if (ActiveStoryEvent != null) GameStatistics.Instance.CompleteMetaStory(ActiveStoryEvent.StoryType, false);
    }
}
