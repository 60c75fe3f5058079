/*
 * Checks the room rules of HouseRoomsHandler in two ways. The first two tests boot without a
 * scene, set the points in GameStatistics and build a handler directly, so only the arithmetic on
 * settings and points is in play. The others load a small house through HouseContent.BootHome and
 * take the handler from HomeHandler, which brings in room objects, their floor areas and the
 * handling of the save.
 */
using Engine.Scenes;

namespace Game.Tests.Home;

/// <summary>Rooms open in the settings' order as room points reach each room's cumulative threshold.</summary>
public class HouseRoomRulesTests
{
    // Increments 0, 3, 4: thresholds 0, 3, 7.
    private const string ThreeRooms = """
    {
      "_houseRoomSettings": [
        { "_roomType": 4, "_pointsToUnlock": 0, "_housePartTypes": [ 153 ], "_metaStories": [ 2 ] },
        { "_roomType": 3, "_pointsToUnlock": 3, "_housePartTypes": [ 101 ], "_metaStories": [ 307 ] },
        { "_roomType": 1, "_pointsToUnlock": 4, "_housePartTypes": [ 11 ], "_metaStories": [ 301 ] } ]
    }
    """;

    /// <summary>
    /// The level is the number of thresholds reached, and a room is due only when the points stand
    /// exactly on one: 0, 3 or 7. With 4 points, 3 are used up and 1 of the next 4 is earned, which
    /// gives 0.25. From 7 on no room is left to earn, so the bar keeps level 2 and stays full while
    /// the level itself goes to 3.
    /// </summary>
    [Theory]
    //          points  level  barLevel  progress  locked  lastReached  due
    [InlineData(0, 1, 1, 0f, true, 4, true)]
    [InlineData(1, 1, 1, 1f / 3f, true, 4, false)]
    [InlineData(3, 2, 2, 0f, true, 3, true)]
    [InlineData(4, 2, 2, 0.25f, true, 3, false)]
    [InlineData(6, 2, 2, 0.75f, true, 3, false)]
    [InlineData(7, 3, 2, 1f, false, 1, true)]
    [InlineData(12, 3, 2, 1f, false, 1, false)]
    public void thresholds_lock_level_progress_and_due_follow_the_room_list(int points, int level, int barLevel, float progress, bool locked, int reached, bool due)
    {
        using var content = new Core.CoreContent(ThreeRooms);
        using var host = content.Boot();
        // Must match the argument passed below: the due check, LockRoomLevel and CurrentLockedRoom
        // take no points and go by the saved ones.
        GameStatistics.Instance.RoomPoints = points;
        var rooms = new HouseRoomsHandler();
        Assert.Equal(level, rooms.GetLockRoomsLevel(points));
        Assert.Equal(barLevel, rooms.GetCorrectLockRoomsLevel(points));
        Assert.Equal(progress, rooms.GetRoomUnlockProgress(points), 3);
        Assert.Equal(locked, rooms.IsLockedRoomExist(points));
        Assert.Equal((RoomType)reached, rooms.GetCurrentUnlockedRoom(points));
        Assert.Equal(due, rooms.GetIsUnlockRoomInProgress());
        Assert.Equal(level, rooms.LockRoomLevel);
        // The level doubles as the index of the first room not reached: at level 1 that is the
        // second room. At 3 the index would run past the list, and null is expected.
        Assert.Equal(level < 3 ? (RoomType?)rooms.OrderedRooms[level].RoomType : null, rooms.CurrentLockedRoom);
    }

    /// <summary>
    /// One point below the kitchen's threshold of 3 and exactly on it; the bathroom needs 7 and
    /// stays out of reach in both rows.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void availability_counts_points_only_and_stops_at_the_lock_level(int points, bool kitchen)
    {
        using var content = new Core.CoreContent(ThreeRooms);
        using var host = content.Boot();
        GameStatistics.Instance.RoomPoints = points;
        var rooms = new HouseRoomsHandler();
        Assert.True(rooms.IsPaidProductAvailable(HousePartSetType.LivingRoom_Couch));
        // No room object exists here, so at 3 points the kitchen's products and stories are
        // available even though its opening is still due.
        Assert.Equal(kitchen, rooms.IsPaidProductAvailable(HousePartSetType.Kitchen_Floor));
        Assert.Equal(kitchen, rooms.IsMetaAvailable(MetaStoryType.Kitchen_Fridge));
        Assert.False(rooms.IsPaidProductAvailable(HousePartSetType.Bathroom_Floor));
        Assert.False(rooms.IsMetaAvailable(MetaStoryType.Bathroom_Toilet));
    }

    [Fact]
    public void an_old_save_with_a_completed_story_of_a_later_room_is_raised_to_that_room_and_every_room_opens()
    {
        using var content = new HouseContent(ThreeRooms);
        using var host = content.BootHome("""{ "_roomPoints": 1, "_completedMetaStories": [ 301 ] }""");
        var rooms = HomeHandler.HouseRoomsHandler!;
        // Story 301 belongs to the third room, so loading the home lifts the saved 1 point to that
        // room's threshold, 0 + 3 + 4 = 7.
        Assert.Equal(7, GameStatistics.Instance.RoomPoints);
        Assert.All(new[] { RoomType.LivingRoom, RoomType.Kitchen, RoomType.Bathroom }, r => Assert.True(rooms.IsRoomUnlocked(r)));
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void the_house_shows_reached_rooms_open_and_the_others_locked_and_stories_come_from_open_rooms_only()
    {
        using var content = new HouseContent(ThreeRooms);
        using var host = content.BootHome("""{ "_roomPoints": 3 }""");
        var rooms = HomeHandler.HouseRoomsHandler!;
        Assert.True(rooms.IsRoomUnlocked(RoomType.LivingRoom));
        Assert.True(rooms.IsRoomUnlocked(RoomType.Kitchen));
        Assert.False(rooms.IsRoomUnlocked(RoomType.Bathroom));
        // The settings have no entry for the pool; such a room counts as locked and raises no
        // error.
        Assert.False(rooms.IsRoomUnlocked(RoomType.Pool));
        Assert.Equal(new HashSet<MetaStoryType> { MetaStoryType.Friend, MetaStoryType.Kitchen_Fridge }, rooms.GetAvailableMetaStories());

        // The floor rectangle takes its lower edges and leaves out its upper ones; height does not count.
        Assert.True(rooms.IsPointAvailable(new System.Numerics.Vector3(-0.5f, 9f, -0.5f)));
        // The rooms are 1 wide and centred on x = 0, 2 and 4, so the first spans -0.5 to 0.5 and
        // the second starts at 1.5.
        Assert.False(rooms.IsPointAvailable(new System.Numerics.Vector3(0.5f, 0f, 0f)));
        Assert.True(rooms.IsPointAvailable(new System.Numerics.Vector3(1.6f, 0f, 0f)));
        // This is the middle of the third room: the point lies inside, but the room is locked.
        Assert.False(rooms.IsPointAvailable(new System.Numerics.Vector3(4f, 0f, 0f)));
    }

    [Fact]
    public void with_every_room_locked_no_story_is_available_at_all()
    {
        // The first threshold becomes 1, and a home without a save starts at 0 points, so not even
        // the first room is reached.
        using var content = new HouseContent(ThreeRooms.Replace("\"_pointsToUnlock\": 0", "\"_pointsToUnlock\": 1", StringComparison.Ordinal));
        using var host = content.BootHome();
        // The result is null, not an empty set, so callers have to check for it.
        Assert.Null(HomeHandler.HouseRoomsHandler!.GetAvailableMetaStories());
    }

    [Fact]
    public void the_active_room_stays_while_two_volumes_hold_the_hero_and_changes_when_one_does()
    {
        // Being active does not depend on being unlocked: without a save the kitchen is locked,
        // yet it becomes the active room below.
        using var content = new HouseContent(ThreeRooms);
        using var host = content.BootHome();
        var rooms = HomeHandler.HouseRoomsHandler!;
        var changes = new List<(RoomType, bool, bool)>();
        // The last flag tells whether the active room changed. Entering the kitchen while the
        // living room still holds the hero gives false; leaving the living room hands over to the
        // kitchen and gives true.
        rooms.OnRoomActivated += (room, entered, changed) => changes.Add((room.RoomType, entered, changed));
        var living = rooms.GetRoom(RoomType.LivingRoom)!;
        var kitchen = rooms.GetRoom(RoomType.Kitchen)!;
        living.IsActive = true;
        kitchen.IsActive = true;
        Assert.Equal(RoomType.LivingRoom, rooms.ActiveRoomType);
        living.IsActive = false;
        Assert.Equal(RoomType.Kitchen, rooms.ActiveRoomType);
        kitchen.IsActive = false;
        Assert.Equal(RoomType.None, rooms.ActiveRoomType);
        Assert.Equal(new[]
        {
            (RoomType.LivingRoom, true, true), (RoomType.Kitchen, true, false), (RoomType.LivingRoom, false, true), (RoomType.Kitchen, false, true),
        }, changes);
    }
}
