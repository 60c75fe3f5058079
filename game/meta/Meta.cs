using Engine;

/// <summary>
/// The main stories, one after another along the settings' main list, gated by the day, the open rooms, the bought
/// blockers and what is already completed. It also plays the room-unlock stories.
/// </summary>
public class Meta : IMeta
{
    private readonly IMetaHandler _metaHandler;

    /// <summary>Holds the next main story that can be offered.</summary>
    public Meta(IMetaHandler metaHandler)
    {
        _metaHandler = metaHandler;
        ActiveStory = GetMetaStory(metaHandler, true);
    }

    /// <summary>Holds the story of that type (nothing for None); the first story is forced this way until it is done.</summary>
    public Meta(IMetaHandler metaHandler, MetaStoryType metaStoryType)
    {
        _metaHandler = metaHandler;
        if (metaStoryType != MetaStoryType.None) ActiveStory = Build(metaStoryType, true);
    }

    public MetaStory? ActiveStory { get; private set; }

    public bool IsStoryActive => ActiveStory is { IsActive: true };

    private static GameStatistics Statistics => GameStatistics.Instance;

    /// <summary>Whether the held story waits to be started: held and not running. The room is not looked at.</summary>
    public bool IsBubbleEnabled(RoomType roomType) => ActiveStory != null && !ActiveStory.IsActive;

    public void TryCreateNewStory()
    {
        if (ActiveStory == null) ActiveStory = GetMetaStory(_metaHandler, true);
    }

    public void StartStory()
    {
        var story = ActiveStory;
        if (story == null) return;
        if (story.StoryType == MetaStoryType.Friend) Analytics.TrackTutorialEvent(20, "", false);
        _metaHandler.PrepareBeforeStoryStarted(story);
        story.Start();
    }

    /// <summary>Replaces the held story by the one of that type (a room's unlock story) and starts it.</summary>
    public void StartStory(MetaStoryType storyType)
    {
        var story = Build(storyType, true);
        if (story == null) return;
        ActiveStory = story;
        StartStory();
    }

    public void OnStoryCompleted()
    {
        var story = ActiveStory;
        SaveActiveStoryAsComplited();
        if (story != null) _metaHandler.RestoreAfterStoryCompleted(story);
        ActiveStory = GetMetaStory(_metaHandler, false);
        _metaHandler.UpdateMetaBubble(false);
        AIModule.StartAll();
    }

    public void OnStoryInterrupted()
    {
        if (ActiveStory != null) _metaHandler.RestoreAfterStoryInterrupted(ActiveStory);
        _metaHandler.UpdateMetaBubble(true);
        AIModule.StartAll();
    }

    public void ShopStoryStepCompleted()
    {
        if (ActiveStory != null) _metaHandler.ShopStoryStepWasCompleted(ActiveStory);
    }

    /// <summary>Records the held story; a main story asks for a room point at the next way home.</summary>
    public void SaveActiveStoryAsComplited()
    {
        if (ActiveStory != null) Statistics.CompleteMetaStory(ActiveStory.StoryType, true);
    }

    /// <summary>
    /// The first of the main list's first (day, plus one while a level advance is pending) entries that an open room
    /// offers, not blocked by an unbought set and not completed; a None entry there ends the search.
    /// </summary>
    public MetaStory? GetMetaStory(IMetaHandler metaHandler, bool isMetaStart)
    {
        var available = metaHandler.GetAvailableMetaStories();
        var list = GameSettings.Instance.MetaStories;
        var statistics = Statistics;
        var count = Math.Min(list.Count, statistics.Day + (statistics.NeedIncreaseLevel ? 1 : 0));
        for (var i = 0; i < count; i++)
        {
            var type = list[i].StoryType;
            if (available == null || !available.Contains(type)) continue;
            if (statistics.IsMetaStoryBlocked(type) || statistics.IsCompletedMetaStory(type)) continue;
            return type == MetaStoryType.None ? null : Build(type, isMetaStart);
        }

        return null;
    }

    private MetaStory? Build(MetaStoryType type, bool isMetaStart)
    {
        var data = GameSettings.Instance.GetMetaStoryByType(type);
        if (data != null) return new MetaStory(data, this, _metaHandler, isMetaStart);
        Log.Error($"<color=orange>The settings have no main or room-unlock story {type}; it is not held.</color>");
        return null;
    }
}
