/*
 * Checks the start-up repair that works out a star count for saves that have none. Each test boots
 * twice on one data folder: the first run only writes the save, the second reads it, and
 * PrepareForOldVersions is then called by hand. The result is read from GameStatistics, and the
 * log shows whether the repair ran through.
 */
using Engine.Storage;

namespace Game.Tests.Core;

/// <summary>Saves from before zones get the stars their progress is worth, once, at start-up.</summary>
public class ZonesRepairTests
{
    private const string Settings = """
    {
      "_houseRoomSettings": [
        { "_roomType": 4, "_metaStories": [ 303 ] },
        { "_roomType": 7, "_housePartTypes": [ 300 ], "_metaStories": [ 1500 ] },
        { "_roomType": 11, "_metaStories": [ 1703 ] } ],
      "_paidProductSettings": [ { "_id": "carpet_3", "_setType": 300, "_starsCount": 3 } ],
      "_zoneSettings": [
        { "zoneType": 1, "starsCountToUnlock": 0, "rooms": [ 4 ] },
        { "zoneType": 2, "starsCountToUnlock": 10, "rooms": [ 7 ] },
        { "zoneType": 3, "starsCountToUnlock": 30, "rooms": [ 11 ] } ]
    }
    """;

    /// <summary>
    /// Stories 1 and 303 and the 3-star carpet make 5 stars. With the carpet also selected, its
    /// room's zone counts as begun and lifts the total to that zone's 10; story 1703 likewise lifts
    /// to 30. A save that already has StarsCount keeps it.
    /// </summary>
    [Theory]
    [InlineData("""{ "_completedMetaStories": [ 1, 303 ], "_paidProducts": [ "carpet_3" ], "_selectedPaidProducts": { "SecondFloor_New_Carpet": "carpet_3" } }""", 10)]
    [InlineData("""{ "_completedMetaStories": [ 1, 303 ], "_paidProducts": [ "carpet_3" ] }""", 5)]
    [InlineData("""{ "_completedMetaStories": [ 303, 1703 ] }""", 30)]
    [InlineData("""{ "_completedMetaStories": [ 1, 303 ], "StarsCount": 2 }""", 2)]
    [InlineData("""{ "_levelIndex": 3 }""", 0)]
    public void the_stars_are_recomputed_and_topped_up_for_the_zones_with_progress(string saved, int stars)
    {
        using var content = new CoreContent(Settings);
        var data = Path.Combine(content.Root, "data");
        // Disposed at once, so the save is in place before the second boot.
        using (content.Boot(data)) Prefs.SetString("GameStatistics", saved);
        using var host = content.Boot(data);
        ZonesHandler.PrepareForOldVersions();
        Assert.Equal(stars, GameStatistics.Instance.StarsCount);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void a_zone_naming_a_room_without_settings_stops_the_repair_with_a_logged_message()
    {
        using var content = new CoreContent(Settings.Replace("\"rooms\": [ 7 ]", "\"rooms\": [ 13 ]", StringComparison.Ordinal));
        var data = Path.Combine(content.Root, "data");
        using (content.Boot(data)) Prefs.SetString("GameStatistics", """{ "_completedMetaStories": [ 1 ] }""");
        using var host = content.Boot(data);
        ZonesHandler.PrepareForOldVersions();
        // The one star for story 1 was counted before the zones were walked, so it remains
        // although the top-up stopped at room 13.
        Assert.Equal(1, GameStatistics.Instance.StarsCount);
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("Pool", StringComparison.Ordinal));
    }
}
