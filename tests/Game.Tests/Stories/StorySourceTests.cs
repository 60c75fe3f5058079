/*
 * Checks which story the main source and the extra source pick from given settings and a given
 * save. Both tests boot a game on their own JSON content, build the story object on a
 * RecordingHost without a scenario runner, and compare the active story with the expected one. The
 * saved statistics must be in place before the story objects are built, because the checks read
 * the pick straight after construction.
 */
using Game.Tests.Core;

namespace Game.Tests.Stories;

/// <summary>Which story each source offers.</summary>
public class StorySourceTests
{
    /// <summary>
    /// The _metaStories list decides the order, not the room's list: 4 stands before 3. Story 4
    /// waits for part 153, which couch_1 fills. With story 2 done and the level index at 2, the
    /// pick is therefore 3 without the couch and 4 with it. The entry of type 0 is passed over on
    /// the way to 5.
    /// </summary>
    private const string Main = """
    {
      "_houseRoomSettings": [ { "_roomType": 4, "_housePartTypes": [ 153 ], "_metaStories": [ 2, 3, 4, 5 ] } ],
      "_paidProductSettings": [ { "_id": "couch_1", "_setType": 153 } ],
      "_metaStoryBlockers": [ { "_metaStoryType": 4, "_blockerParts": [ 153 ] } ],
      "_metaStories": [ { "_storyType": 2 }, { "_storyType": 4 }, { "_storyType": 3 }, { "_storyType": 0 }, { "_storyType": 5 } ]
    }
    """;

    /// <summary>
    /// After one completed story the next needs level index 2. An index of 1 with
    /// _needIncreaseLevel set gives the same result, so a level won but not yet counted is enough.
    /// </summary>
    [Theory]
    [InlineData("""{ }""", true, MetaStoryType.Friend)]
    [InlineData("""{ "_completedMetaStories": [ 2 ] }""", true, MetaStoryType.None)]
    [InlineData("""{ "_completedMetaStories": [ 2 ], "_levelIndex": 1 }""", true, MetaStoryType.None)]
    [InlineData("""{ "_completedMetaStories": [ 2 ], "_levelIndex": 2 }""", true, MetaStoryType.Bathroom_Accident)]
    [InlineData("""{ "_completedMetaStories": [ 2 ], "_levelIndex": 1, "_needIncreaseLevel": true }""", true, MetaStoryType.Bathroom_Accident)]
    [InlineData("""{ "_completedMetaStories": [ 2 ], "_levelIndex": 2, "_selectedPaidProducts": { "LivingRoom_Couch": "couch_1" } }""", true, MetaStoryType.Fire_Alert)]
    [InlineData("""{ "_completedMetaStories": [ 2, 3 ], "_levelIndex": 9 }""", true, MetaStoryType.PowerSocket_Alert)]
    [InlineData("""{ }""", false, MetaStoryType.None)]
    public void the_main_source_offers_the_first_open_story_of_the_days_played(string saved, bool roomOpen, MetaStoryType expected)
    {
        using var content = new CoreContent(Main);
        var data = Path.Combine(content.Root, "data");
        // The first boot only writes the save and is closed again; the second boot, on the same
        // data folder, starts with it.
        using (content.Boot(data)) Engine.Storage.Prefs.SetString("GameStatistics", saved);
        using var host = content.Boot(data);
        var handler = new RecordingHost(null) { Available = roomOpen ? new HashSet<MetaStoryType> { MetaStoryType.Friend, MetaStoryType.Bathroom_Accident, MetaStoryType.Fire_Alert, MetaStoryType.PowerSocket_Alert } : null };
        var meta = new global::Meta(handler);
        Assert.Equal(expected, meta.ActiveStory?.StoryType ?? MetaStoryType.None);
        Assert.Equal(expected != MetaStoryType.None, meta.IsBubbleEnabled(RoomType.None));
    }

    [Fact]
    public void an_extra_story_is_kept_until_completed_and_all_of_them_come_back_once_every_one_is_done()
    {
        const string extras = """
        {
          "_houseRoomSettings": [ { "_roomType": 1, "_housePartTypes": [] } ],
          "_metaStoriesExtra": [ { "_storyType": 5000, "_storySteps": [ { "_type": 1 } ] }, { "_storyType": 5001, "_storySteps": [ { "_type": 1 } ] } ]
        }
        """;
        using var content = new Game.Tests.Home.HouseContent(extras);
        // Story 5000 is already done, so 5001 is the one left to offer.
        using var host = content.BootHome("""{ "_completedMetaStories": [ 5000 ] }""");
        var handler = new RecordingHost(null);
        var meta = new global::Meta(handler);
        var extra = new MetaExtra(handler, meta);
        Assert.True(extra.IsStoryExtraAvailable);
        Assert.Equal(MetaStoryType.TV_Light_Repairing_Extra, extra.ActiveStoryExtra!.StoryType);
        Assert.Equal(MetaStoryType.TV_Light_Repairing_Extra, GameStatistics.Instance.CurrentMetaStoryExtra);

        extra.StartStoryExtra();
        // No frame is stepped after the start: the single step ends within the call, and the pick
        // and its saved copy are both cleared by then.
        Assert.Null(extra.ActiveStoryExtra);
        Assert.Equal(MetaStoryType.None, GameStatistics.Instance.CurrentMetaStoryExtra);
        Assert.False(GameStatistics.Instance.NeedIncreaseRoomPoints);

        // Every extra story done: they are all cleared and one of them is picked again.
        var next = new MetaExtra(handler, meta);
        Assert.NotNull(next.ActiveStoryExtra);
        Assert.Empty(GameStatistics.Instance.CompletedMetaStories);
    }
}
