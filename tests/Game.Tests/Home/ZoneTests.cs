/*
 * Boots the home from a settings asset with three zones at chosen star costs and a save with a
 * star total, then reads the outcome from the zones handler and the rooms handler. The boot spends
 * the saved stars on the zones in order; later stars go through AddStars, which tries a single
 * zone. CurrentStarsCount is what remains after paying, while the statistics keep the full total,
 * so the two must be checked apart.
 */
namespace Game.Tests.Home;

/// <summary>Zones are bought with stars: the saved total pays them at each visit, and during play only the first locked zone can open.</summary>
public class ZoneTests
{
    /// <summary>
    /// The doubled dollar sign makes only double braces insert a value, so the JSON keeps its
    /// single ones. The tests save two room points, which reaches every _pointsToUnlock here and
    /// leaves the zones to decide.
    /// </summary>
    private static string Settings(int first, int second, int third) => $$"""
    {
      "_isZonesEnabled": true,
      "_houseRoomSettings": [
        { "_roomType": 4, "_pointsToUnlock": 0 },
        { "_roomType": 7, "_pointsToUnlock": 0 },
        { "_roomType": 11, "_pointsToUnlock": 2 } ],
      "_metaStoriesUnlock": [ { "_storyType": 1700, "_roomType": 11 } ],
      "_zoneSettings": [
        { "zoneType": 1, "starsCountToUnlock": {{first}}, "rooms": [ 4 ] },
        { "zoneType": 2, "starsCountToUnlock": {{second}}, "rooms": [ 7 ] },
        { "zoneType": 3, "starsCountToUnlock": {{third}}, "rooms": [ 11 ] } ]
    }
    """;

    private static readonly (int, int[])[] Zones = { (1, new[] { 4 }), (2, new[] { 7 }), (3, new[] { 11 }) };

    /// <summary>
    /// Second row: 5 stars cannot pay 10, so that zone is skipped, the third takes 3, and 2 are
    /// left.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 3, 5, true, true, false, 1)]
    [InlineData(0, 10, 3, 5, true, false, true, 2)]
    [InlineData(0, 0, 0, 0, true, true, true, 0)]
    public void a_visit_pays_every_zone_the_stars_can_pay_in_order_and_skips_the_rest(int a, int b, int c, int stars, bool first, bool second, bool third, int left)
    {
        using var content = new HouseContent(Settings(a, b, c), Zones);
        using var host = content.BootHome($$"""{ "StarsCount": {{stars}}, "_roomPoints": 2 }""");
        var zones = HomeHandler.Instance!.ZonesHandler!;
        Assert.Equal(new[] { first, second, third }, zones.Zones.Select(z => z.IsUnlocked));
        Assert.Equal(left, zones.CurrentStarsCount);
        Assert.Equal(stars, GameStatistics.Instance.StarsCount);

        // A room counts as open only in an open zone, at any point total.
        var rooms = HomeHandler.HouseRoomsHandler!;
        Assert.Equal(second, rooms.IsRoomUnlocked(RoomType.SecondFloor));
        Assert.Equal(third, rooms.IsRoomUnlocked(RoomType.Garden));
        Assert.True(rooms.IsRoomPossibleUnlocked(RoomType.SecondFloor));
    }

    [Fact]
    public void added_stars_try_only_the_first_locked_zone_and_its_show_ends_with_the_zones_rooms()
    {
        using var content = new HouseContent(Settings(0, 10, 3), Zones);
        using var host = content.BootHome("""{ "StarsCount": 5, "_roomPoints": 2 }""");
        var zones = HomeHandler.Instance!.ZonesHandler!;
        var opened = new List<ZoneType>();
        zones.OnZoneUnlocked += (zone, _) => opened.Add(zone);

        // The boot paid 3 of the 5 stars for the third zone, leaving 2. With 4 more there are 6,
        // still short of the second zone's 10.
        zones.AddStars(4, System.Numerics.Vector3.Zero, false);
        Assert.Empty(opened);
        Assert.Equal(6, zones.CurrentStarsCount);
        Assert.Equal(9, GameStatistics.Instance.StarsCount);

        // Now 6 + 4 = 10 pays the second zone exactly, so nothing is left, while the statistics
        // reach 5 + 4 + 4 = 13.
        zones.AddStars(4, System.Numerics.Vector3.Zero, true);
        Assert.Equal(new[] { ZoneType.SecondFloor }, opened);
        Assert.False(GameState.Instance?.IsTouchActive ?? false);
        host.Step();
        Assert.Equal(0, zones.CurrentStarsCount);
        Assert.Equal(13, GameStatistics.Instance.StarsCount);

        // The show ends with the zone's rooms: the corridor's points are reached and no unlock story names it, so its
        // lock check opens it.
        var rooms = HomeHandler.HouseRoomsHandler!;
        Assert.False(rooms.IsRoomUnlocked(RoomType.SecondFloor));
        host.StepSeconds(1.5f);
        Assert.True(rooms.IsRoomUnlocked(RoomType.SecondFloor));
    }
}
