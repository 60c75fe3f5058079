using Engine;

/// <summary>
/// The extra stories: once every set of the open rooms is bought and no main story is held, one extra story at a
/// time, kept in the save until it is completed. A new one is picked only when the home screen builds a new source.
/// </summary>
public class MetaExtra : IMeta
{
    private readonly IMetaHandler _metaHandler;
    private readonly Meta _meta;

    public MetaExtra(IMetaHandler metaHandler, Meta meta)
    {
        _metaHandler = metaHandler;
        _meta = meta;
        ActiveStoryExtra = GetMetaStoryExtra(metaHandler, true);
    }

    public MetaStory? ActiveStoryExtra { get; private set; }

    public bool IsStoryActive => ActiveStoryExtra is { IsActive: true };

    /// <summary>Whether extra stories can be offered now: allowed remotely, the bathroom open, no main story held and the open rooms furnished.</summary>
    public bool IsStoryExtraAvailable
    {
        get
        {
            if (!TambKitGameConfig.Current.IsMetaExtraEnabled) return false;
            var rooms = HomeHandler.HouseRoomsHandler;
            if (rooms == null || !rooms.IsRoomUnlocked(RoomType.Bathroom)) return false;
            if (_meta.ActiveStory != null) return false;
            var statistics = GameStatistics.Instance;
            foreach (var room in GameSettings.Instance.HouseRoomSettings)
            {
                if (!rooms.IsRoomUnlocked(room.RoomType)) continue;
                foreach (var set in room.OrderedHousePartTypes)
                    if (!statistics.IsProductTypePaid(set)) return false;
            }

            return true;
        }
    }

    public bool IsBubbleEnabled(RoomType roomType) => ActiveStoryExtra != null && !ActiveStoryExtra.IsActive;

    public void StartStoryExtra()
    {
        if (ActiveStoryExtra == null) return;
        _metaHandler.PrepareBeforeStoryStarted(ActiveStoryExtra);
        ActiveStoryExtra.Start();
    }

    /// <summary>The type is not read: the source has only its held story to start.</summary>
    public void StartStory(MetaStoryType storyType) => StartStoryExtra();

    public void TryCreateNewStory()
    {
    }

    public void OnStoryCompleted()
    {
        var story = ActiveStoryExtra;
        SaveActiveStoryAsComplited();
        ActiveStoryExtra = null;
        if (story != null) _metaHandler.RestoreAfterStoryCompleted(story);
        _metaHandler.UpdateMetaBubble(false);
        AIModule.StartAll();
    }

    public void OnStoryInterrupted()
    {
        if (ActiveStoryExtra != null) _metaHandler.RestoreAfterStoryInterrupted(ActiveStoryExtra);
        _metaHandler.UpdateMetaBubble(false);
        AIModule.StartAll();
    }

    public void ShopStoryStepCompleted()
    {
        if (ActiveStoryExtra != null) _metaHandler.ShopStoryStepWasCompleted(ActiveStoryExtra);
    }

    /// <summary>Records the extra story (no room point) and frees the kept pick.</summary>
    public void SaveActiveStoryAsComplited()
    {
        if (ActiveStoryExtra == null) return;
        var statistics = GameStatistics.Instance;
        statistics.CompleteMetaStory(ActiveStoryExtra.StoryType, false);
        statistics.CurrentMetaStoryExtra = MetaStoryType.None;
    }

    /// <summary>
    /// The kept extra story, or a random one not yet completed (all of them again once every one is done); a cheat
    /// build may force one. None while extra stories cannot be offered.
    /// </summary>
    public MetaStory? GetMetaStoryExtra(IMetaHandler metaHandler, bool isMetaStart)
    {
        var statistics = GameStatistics.Instance;
        var settings = GameSettings.Instance;
        var extras = settings.MetaStoriesExtra;
        var pick = statistics.CurrentMetaStoryExtra;
        if (IsStoryExtraAvailable && pick == MetaStoryType.None && extras.Count > 0)
        {
            var open = extras.Where(s => !statistics.IsCompletedMetaStory(s.StoryType)).Select(s => s.StoryType).ToList();
            if (open.Count > 0)
            {
                pick = Helpers.GetRandom(open);
            }
            else
            {
                statistics.UncompleteAllMetaStoriesExtra();
                pick = Helpers.GetRandom(extras)!.StoryType;
            }

            statistics.CurrentMetaStoryExtra = pick;
        }

        if (settings.EnableCheatBuild && settings.DebugMetaStoryExtra != MetaStoryType.None)
        {
            statistics.UncompleteAllMetaStoriesExtra();
            pick = settings.DebugMetaStoryExtra;
        }

        if (pick == MetaStoryType.None || !IsStoryExtraAvailable) return null;
        var data = settings.GetMetaStoryExtraByType(pick);
        if (data != null) return new MetaStory(data, this, metaHandler, isMetaStart);
        Log.Error($"<color=orange>The settings have no extra story {pick}; none is offered.</color>");
        return null;
    }
}
