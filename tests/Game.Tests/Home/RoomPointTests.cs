/*
 * Follows a room point along its two routes. At home, HouseRoomsHandler adds it at once when a
 * story completes or a product is bought, and raises OnPointsToUnlockRoomsChanged. Through
 * GameStatistics.CompleteMetaStory it is only noted in the NeedIncreaseRoomPoints flag, which is
 * saved with the statistics. The last test therefore needs no scene, just two boots on the same
 * data folder.
 */
using Engine;
using Engine.Storage;

namespace Game.Tests.Home;

/// <summary>Room points: one per completed story or first variant of a set, and the point kept for the next way home.</summary>
public class RoomPointTests
{
    /// <summary>
    /// The increments 0, 2 and 3 put the thresholds at 0, 2 and 5.
    /// </summary>
    private const string Settings = """
    {
      "_houseRoomSettings": [
        { "_roomType": 4, "_pointsToUnlock": 0, "_housePartTypes": [ 153 ], "_metaStories": [ 2, 3 ] },
        { "_roomType": 3, "_pointsToUnlock": 2, "_housePartTypes": [ 101 ], "_metaStories": [ 307 ] },
        { "_roomType": 1, "_pointsToUnlock": 3, "_housePartTypes": [ 11 ], "_metaStories": [ 301 ] } ],
      "_metaStories": [ { "_storyType": 2, "_roomType": 4 }, { "_storyType": 3, "_roomType": 4 }, { "_storyType": 6, "_roomType": 0 } ],
      "_metaStoriesUnlock": [ { "_storyType": 315, "_roomType": 3 } ],
      "_metaStoryPointRewards": [ { "_metaStoryType": 2, "_points": 5 } ],
      "_paidProductSettings": [ { "_id": "couch_1", "_setType": 153 } ]
    }
    """;

    [Fact]
    public void a_story_point_is_announced_before_it_is_saved_and_a_point_on_a_threshold_makes_the_room_due()
    {
        using var content = new HouseContent(Settings);
        using var host = content.BootHome("""{ "_roomPoints": 1 }""");
        var rooms = HomeHandler.HouseRoomsHandler!;
        var seen = new List<(int Old, int New, int Saved)>();
        // Reads the stored points from inside the event, which shows that listeners get the new
        // value while the old one is still in place: 1 to 2, with 1 stored.
        rooms.OnPointsToUnlockRoomsChanged += (old, now, _) => seen.Add((old, now, rooms.PointsToUnlockRooms));

        rooms.MetaStoryWasCompleted(MetaStoryType.Friend);

        // One point, whatever the reward records say.
        Assert.Equal(new[] { (1, 2, 1) }, seen);
        Assert.Equal(2, GameStatistics.Instance.RoomPoints);
        // Two points stand exactly on the kitchen's threshold: its opening is due and the UI is
        // locked, but the room itself is not open yet, and progress towards the third room starts
        // at 0.
        Assert.True(HomeScreen.IsUILocked);
        Assert.True(rooms.GetIsUnlockRoomInProgress());
        Assert.False(rooms.IsRoomUnlocked(RoomType.Kitchen));
        Assert.Equal(2, rooms.LockRoomLevel);
        Assert.Equal(0f, rooms.GetCurrentRoomUnlockProgress());

        // The third point leaves the threshold, so nothing is due any more and the UI lock is
        // released.
        rooms.ProductWasPurchased(HousePartSetType.LivingRoom_Couch);
        Assert.Equal(3, GameStatistics.Instance.RoomPoints);
        Assert.False(HomeScreen.IsUILocked);
    }

    /// <summary>
    /// The fridge story belongs to the second room, which needs 2 points; at 0 points only the
    /// first room's stories and products earn anything.
    /// </summary>
    [Theory]
    [InlineData(MetaStoryType.Kitchen_Fridge)]
    [InlineData(MetaStoryType.Home_Light_Repairing)]
    public void a_story_of_no_room_before_the_lock_level_earns_nothing_at_home(MetaStoryType story)
    {
        using var content = new HouseContent(Settings);
        using var host = content.BootHome();
        var rooms = HomeHandler.HouseRoomsHandler!;
        var raised = 0;
        rooms.OnPointsToUnlockRoomsChanged += (_, _, _) => raised++;
        rooms.MetaStoryWasCompleted(story);
        rooms.ProductWasPurchased(HousePartSetType.Kitchen_Floor);
        Assert.Equal(0, GameStatistics.Instance.RoomPoints);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void the_pending_point_is_set_not_counted_cleared_by_other_completions_and_any_write_and_survives_a_restart()
    {
        using var content = new HouseContent(Settings);
        var data = Path.Combine(content.Root, "data");
        // The host is disposed at the end of this block, before the second boot opens the same
        // folder.
        using (content.Boot(data))
        {
            var statistics = GameStatistics.Instance;
            statistics.CompleteMetaStory(MetaStoryType.Home_Light_Repairing, true);
            statistics.CompleteMetaStory(MetaStoryType.Friend, true);
            // Two completions have asked for a point, but a flag can hold only one.
            Assert.True(statistics.NeedIncreaseRoomPoints);

            // This story clears the flag even though it is completed with true, like the ones that
            // set it.
            statistics.CompleteMetaStory(MetaStoryType.Unlock_Kitchen, true);
            Assert.False(statistics.NeedIncreaseRoomPoints);

            // Sets the flag again, so that the save has a pending point to carry over.
            statistics.CompleteMetaStory(MetaStoryType.Bathroom_Accident, true);
            statistics.Save();
        }

        using (content.Boot(data))
        {
            var statistics = GameStatistics.Instance;
            Assert.True(statistics.NeedIncreaseRoomPoints);
            statistics.CompleteMetaStory(MetaStoryType.Fire_Alert_Extra, false);
            Assert.False(statistics.NeedIncreaseRoomPoints);
            statistics.CompleteMetaStory(MetaStoryType.Friend, true);
            // Writing the points clears the flag set just above, whatever the value written.
            statistics.RoomPoints = 4;
            Assert.False(statistics.NeedIncreaseRoomPoints);
        }
    }
}
