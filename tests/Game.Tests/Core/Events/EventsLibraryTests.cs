/*
 * Checks how an EventsLibrary is read from JSON, written back, copied and loaded as part of the
 * game settings. The first tests use Json directly, mostly on the Library text; the last two boot
 * a host whose settings carry a library, there also as a string inside the JSON. In both paths the
 * "type" property picks the class of a reward or trigger, and a record of unknown kind fails the
 * whole library instead of being skipped.
 */
using Engine.Serialization;
using Events;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Core.Events;

/// <summary>The live-events library and its JSON with records told apart by "type".</summary>
public class EventsLibraryTests
{
    /// <summary>
    /// hat_a stands in both events so that the listing of cloth ids has a duplicate to drop. Some
    /// records leave requiredItemsCount out.
    /// </summary>
    private const string Library = """
    {
      "_isEnabled": true,
      "_eventsData": [
        { "eventType": 0, "lifetime": 3600, "rewardsData": [
            { "type": "clothes", "dataId": 1, "requiredItemsCount": 5, "clothesId": "hat_a", "lookType": 2 },
            { "type": "clothes", "dataId": 2, "requiredItemsCount": 9, "clothesId": "suit_b", "lookType": 1 } ],
          "specialReward": { "type": "paid_product", "dataId": 3, "requiredItemsCount": 0, "paidProductId": "rug_1" } },
        { "eventType": 1, "lifetime": 60, "rewardsData": [ { "type": "clothes", "dataId": 1, "clothesId": "hat_a", "lookType": 2 } ],
          "specialReward": { "type": "clothes", "dataId": 9, "clothesId": "hat_c", "lookType": 2 } } ],
      "_eventTriggers": [
        { "type": "unlock_room", "unlockedEvent": 1, "roomType": 3 },
        { "type": "complete_level", "unlockedEvent": 0, "level": 4 },
        { "type": "complete_starter_pack", "unlockedEvent": 1 } ]
    }
    """;

    [Fact]
    public void records_read_into_their_kinds_and_write_back_to_an_equal_text()
    {
        var library = Json.Deserialize<EventsLibrary>(Library)!;
        var hearts = library.EventDataByType[EventType.Hearts];
        var hat = Assert.IsType<EventClothesRewardData>(hearts.rewardsData![0]);
        // The numbers in the text are enumeration values: lookType 2 reads as Hats, and likewise
        // eventType 0 as Hearts and roomType 3 as Kitchen.
        Assert.Equal((1, 5, "hat_a", LookType.Hats), (hat.dataId, hat.requiredItemsCount, hat.clothesId, hat.lookType));
        Assert.Equal("rug_1", Assert.IsType<EventPaidProductRewardData>(hearts.specialReward).paidProductId);
        Assert.Equal(new[] { typeof(EventUnlockRoomTriggerData), typeof(EventCompleteLevelTriggerData), typeof(EventCompleteStarterPackTriggerData) },
            library.EventTriggers.Select(t => t.GetType()));
        Assert.Equal(RoomType.Kitchen, ((EventUnlockRoomTriggerData)library.EventTriggers[0]).roomType);

        var written = JObject.Parse(Json.Serialize(library));
        // Only the three stored members may be written; the lookup EventDataByType must not turn
        // up as a key.
        Assert.Equal(new[] { "_isEnabled", "_eventsData", "_eventTriggers" }, written.Properties().Select(p => p.Name));
        // The written text is compared with a second round trip of itself and not with Library,
        // where some records omit members.
        Assert.True(JToken.DeepEquals(written, JObject.Parse(Json.Serialize(Json.Deserialize<EventsLibrary>(written.ToString())))));
        Assert.Equal("clothes", (string)written["_eventsData"]![0]!["rewardsData"]![0]!["type"]!);
    }

    /// <summary>
    /// A single bad record inside an array makes the read return false for the whole library. The
    /// first case has a type that no reward uses, the second a trigger with no type.
    /// </summary>
    [Theory]
    [InlineData("""{ "_eventsData": [ { "rewardsData": [ { "type": "hat" } ] } ] }""")]
    [InlineData("""{ "_eventTriggers": [ { "unlockedEvent": 1 } ] }""")]
    public void an_unknown_or_missing_kind_fails_the_whole_read(string json) =>
        Assert.False(Json.TryDeserialize<EventsLibrary>(json, out _, out _));

    [Fact]
    public void cloth_ids_are_listed_once_and_copying_keeps_the_switch()
    {
        var library = Json.Deserialize<EventsLibrary>(Library)!;
        // Ids come in order of first appearance, special rewards included: hat_a and suit_b from
        // the first event, hat_c from the second. The repeated hat_a is dropped, and rug_1 is
        // absent because it is a paid product and not a cloth.
        Assert.Equal(new[] { "hat_a", "suit_b", "hat_c" }, library.GetAllEventsClothIds());
        Assert.Empty(new EventsLibrary().GetAllEventsClothIds());
        var off = Json.Deserialize<EventsLibrary>("""{ "_isEnabled": false }""")!;
        // Copy takes the triggers by reference, so both libraries then share one array, but it
        // leaves the target's switch alone: off stays false although library is enabled.
        off.Copy(library);
        Assert.False(off.IsEnabled);
        Assert.Same(library.EventTriggers, off.EventTriggers);
    }

    [Fact]
    public void the_stored_text_of_the_library_replaces_its_arrays_when_the_settings_load_and_an_empty_one_changes_nothing()
    {
        // The inner call packs the library into compact JSON. Writing that as a JValue gives a
        // quoted string with its inner quotes escaped, which can be placed directly as a value in
        // the settings.
        var escaped = new JValue(JObject.Parse(Library).ToString(Newtonsoft.Json.Formatting.None)).ToString(Newtonsoft.Json.Formatting.None);
        using (var content = new CoreContent($$"""{ "_eventsLibrary": { "_isEnabled": false, "_serializedObject": {{escaped}} } }"""))
        using (var host = content.Boot())
        {
            var library = GameSettings.Instance.EventsLibrary;
            // The stored text says _isEnabled is true and the settings around it say false; the
            // outer value wins, while the two events come from the text.
            Assert.False(library.IsEnabled);
            Assert.Equal(2, library.EventDataByType.Count);
            Assert.Empty(host.Logs.Errors);
        }

        using (var content = new CoreContent("""{ "_eventsLibrary": { "_isEnabled": true, "_serializedObject": "", "_eventTriggers": [ { "type": "complete_starter_pack", "unlockedEvent": 0 } ] } }"""))
        using (var host = content.Boot())
        {
            // Here the trigger is listed directly in the settings, and it must still be there
            // after loading.
            Assert.IsType<EventCompleteStarterPackTriggerData>(Assert.Single(GameSettings.Instance.EventsLibrary.EventTriggers));
            Assert.Empty(host.Logs.Errors);
        }
    }

    [Fact]
    public void a_library_that_cannot_keep_its_records_is_logged_and_the_rest_of_the_settings_still_load()
    {
        using var content = new CoreContent("""{ "_minLevelToRepeat": 4, "_eventsLibrary": { "_serializedObject": "{ \"_eventsData\": [ { \"rewardsData\": [ { \"type\": \"hat\" } ] } ] }" } }""");
        using var host = content.Boot();
        Assert.Equal(4, GameSettings.Instance.MinLevelToRepeat);
        // The failed library ends up empty and not null, and the failure shows as a logged error
        // while _minLevelToRepeat is still applied.
        Assert.Empty(GameSettings.Instance.EventsLibrary.EventDataByType);
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("events library cannot be read", StringComparison.Ordinal));
    }
}
