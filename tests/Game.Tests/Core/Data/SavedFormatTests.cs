/*
 * Checks the JSON that GameStatistics stores in Prefs under the key "GameStatistics". Each test
 * boots a host from a CoreContent, changes or reads the GameStatistics singleton, and mostly looks
 * at the result through Saved. Tests about restarts boot more than once on the same data folder:
 * one run saves or plants a record, its host is disposed, and the next run reads that record back.
 * The literal keys and numbers pin the stored format, so a renamed key fails a test even when
 * saving and reading still agree with each other.
 */
using Engine.Storage;
using Events;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Core.Data;

/// <summary>The saved progress: its keys, their order and forms, the fresh values and the after-read step.</summary>
public class SavedFormatTests
{
    /// <summary>
    /// These values come back in the assertions: 250 as the fresh Bucks, hat_plain and dress_plain
    /// as what unset looks read as.
    /// </summary>
    private const string Settings = """{ "_economySettings": { "_startMoney": 250 }, "_defaultHat": "hat_plain", "_defaultSuitGirl": "dress_plain" }""";

    /// <summary>
    /// The list is compared with the saved keys by position as well as by name, so adding, renaming
    /// or moving a saved member means editing it here. A rename also loses the value in existing
    /// records, since a missing key keeps its fresh value and an unknown one is only read past.
    /// </summary>
    private static readonly string[] Keys =
    {
        "_levelName", "_levelIndex", "_previousLevelIndex", "_randomLevelsPool", "_needIncreaseLevel", "_chestProgress",
        "_currentChestNumber", "_currentLookHat", "_currentLookSuit", "_currentLookHatGirl", "_currentLookSuitGirl", "_music",
        "_sound", "_vibro", "_rateUsWasShown", "_homeTutorialWasShown", "_homeFirstProductWasBought", "_metaBubbleWasIgnored",
        "_currentMetaStory", "_completedMetaStories", "_startedMetaStories", "_currentMetaStoryExtra", "_metaStoryEventsToShow",
        "_eventRewardsToShow", "_unlockProducts", "_paidHatProducts", "_paidSuitProducts", "_newUnlockHatProducts",
        "_newUnlockSuitProducts", "_paidProducts", "_selectedPaidProducts", "TrackItemCounters", "_currentStoryEvent",
        "_shownSpecialStoryEvents", "_roomPoints", "_sendShowCustomRateAppPopupEvent", "_firstInterstitialShown",
        "_starterPackShown", "_lastStarterPackOfferTime", "_needIncreaseRoomPoints", "_levelRewardToPay", "IsFirstLoad", "Bucks", "EventLoots",
        "LastLootCollectedDay", "StarsCount", "LastTrackedDay", "DataVersion", "AqueductLevelData", "RopesLevelData", "EventsData",
    };

    /// <summary>
    /// Saves first and then reads the text back from Prefs, so it needs a booted host and replaces
    /// the stored record as a side effect. Some restart tests make no other explicit save in their
    /// first run and count on this one.
    /// </summary>
    internal static JObject Saved()
    {
        GameStatistics.Instance.Save();
        return Parse(Prefs.GetString("GameStatistics"));
    }

    /// <summary>
    /// Dates have to come out as plain strings, because the tests compare them as literal text such
    /// as 0001-01-01T00:00:00Z. A token already turned into a date would print in another form.
    /// </summary>
    internal static JObject Parse(string json) => SavedJson.Parse(json);

    [Fact]
    public void a_first_run_saves_every_member_under_its_name_in_declaration_order_with_fresh_values()
    {
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        var json = Saved();

        Assert.Equal(Keys, json.Properties().Select(p => p.Name));
        // An unset member is written as null and not left out; otherwise its key would be missing
        // from the list checked above.
        Assert.Equal(JTokenType.Null, json["_levelName"]!.Type);
        Assert.Equal(250, (int)json["Bucks"]!);
        Assert.True((bool)json["IsFirstLoad"]!);
        // A fresh record is saved with version 0. The raise to 1 shows up once a stored record has
        // been read, as the restart test expects.
        Assert.Equal(0, (int)json["DataVersion"]!);
        Assert.True((bool)json["_music"]! && (bool)json["_sound"]! && (bool)json["_vibro"]!);
        Assert.Equal("start", (string)json["_currentStoryEvent"]!);
        Assert.Equal("0001-01-01T00:00:00Z", json["_lastStarterPackOfferTime"]!.ToString());
        // An untouched EventsData is an object with null members, whereas AqueductLevelData is
        // null as a whole.
        Assert.Equal("""{"completedEvents":null,"unlockedEvents":null,"activeEventData":null}""", json["EventsData"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(JTokenType.Null, json["AqueductLevelData"]!.Type);
        Assert.Empty((JArray)json["_randomLevelsPool"]!);
        Assert.Empty((JObject)json["_selectedPaidProducts"]!);
    }

    /// <summary>
    /// Fills members of each form, saves, and boots again on the same folder. Single assertions pin
    /// the text of some forms; the comparison of whole records at the end covers the rest, such as
    /// TrackItemCounters and RopesLevelData.
    /// </summary>
    [Fact]
    public void the_forms_of_lists_sets_maps_enumerations_dates_and_records_survive_a_restart()
    {
        using var content = new CoreContent(Settings);
        var data = Path.Combine(content.Root, "data");
        string first;
        // The block disposes this host before the next boot, so the second run must take its state
        // from the data folder.
        using (var host = content.Boot(data))
        {
            var s = GameStatistics.Instance;
            s.StartMetaStory(MetaStoryType.Kitchen_Fridge);
            s.CompleteMetaStory(MetaStoryType.Friend, false);
            s.TrackItemCounters["house"] = 2;
            s.AddEventRewardToShow("reward_a");
            s.AqueductLevelData = new Aqueduct.Data { elementsData = { new AqueductElement.Data { elementConnectionType = AqueductElement.ConnectionType.Connector_1011, gridPosition = new Vector2Int(3, 5) } } };
            s.RopesLevelData = new Minigames.Ropes.Data { levelPreset = 2, presetIndex = 1 };
            s.EventsData = new EventsHandler.Data
            {
                completedEvents = new List<EventType> { EventType.Second },
                unlockedEvents = new List<EventType>(),
                activeEventData = new Event.Data
                {
                    eventType = EventType.Hearts, isShowed = true, collectedItems = 7,
                    startEventTime = new DateTime(2021, 3, 4, 12, 34, 56, 500, DateTimeKind.Utc),
                    rewards = { [4] = new EventReward.Data { state = EventReward.State.Received } },
                },
            };
            var json = Saved();
            // Enumerations in lists are saved as numbers: Kitchen_Fridge is 307 and Friend is 2.
            // Renumbering a member would make existing records point to another story.
            Assert.Equal("[307]", json["_startedMetaStories"]!.ToString(Newtonsoft.Json.Formatting.None));
            Assert.Equal("[2]", json["_completedMetaStories"]!.ToString(Newtonsoft.Json.Formatting.None));
            Assert.Equal("""{"elementsData":[{"elementConnectionType":3,"gridPosition":{"x":3,"y":5}}]}""", json["AqueductLevelData"]!.ToString(Newtonsoft.Json.Formatting.None));
            // The 500 milliseconds are written as .5 without trailing zeros, and Z marks UTC. The
            // second run checks that the Kind is still Utc.
            Assert.Equal("2021-03-04T12:34:56.5Z", (string)json["EventsData"]!["activeEventData"]!["startEventTime"]!);
            // The integer key 4 becomes the property name "4", and State.Received is saved as 1.
            Assert.Equal(1, (int)json["EventsData"]!["activeEventData"]!["rewards"]!["4"]!["state"]!);
            // Saved has just stored the record, so this is the text the second run starts from.
            first = Prefs.GetString("GameStatistics");
        }

        using (var host = content.Boot(data))
        {
            var s = GameStatistics.Instance;
            Assert.False(s.IsFirstLoad);
            Assert.True(s.IsMetaStoryStarted(MetaStoryType.Kitchen_Fridge));
            Assert.Equal(new Vector2Int(3, 5), s.AqueductLevelData!.elementsData[0].gridPosition);
            Assert.Equal(DateTimeKind.Utc, s.EventsData.activeEventData!.startEventTime.Kind);
            var again = Saved();
            var expected = Parse(first);
            // Reading a record changes exactly two members here: IsFirstLoad goes from true to
            // false and DataVersion from 0 to 1. DeepEquals ignores the order of object
            // properties, so the order is guarded by the key list in the first test and not here.
            expected["IsFirstLoad"] = false;
            expected["DataVersion"] = 1;
            Assert.True(JToken.DeepEquals(expected, again), again.ToString());
        }
    }

    /// <summary>
    /// The map key is the name of the set type, not the 10 used in the settings, while enumerations
    /// in lists are saved as numbers. Renaming a HousePartSetType member would therefore leave
    /// stored selections under a name that no longer exists.
    /// </summary>
    [Fact]
    public void selected_products_are_keyed_by_set_names_and_read_back_from_them()
    {
        using var content = new CoreContent("""{ "_paidProductSettings": [ { "_id": "bath_2", "_setType": 10 } ] }""");
        var data = Path.Combine(content.Root, "data");
        using (content.Boot(data))
        {
            GameStatistics.Instance.ProductWasSelected("bath_2");
            Assert.Equal("""{"Bathroom_Bath":"bath_2"}""", Saved()["_selectedPaidProducts"]!.ToString(Newtonsoft.Json.Formatting.None));
        }

        using (content.Boot(data)) Assert.True(GameStatistics.Instance.IsProductTypePaid(HousePartSetType.Bathroom_Bath));
    }

    /// <summary>
    /// The current version is 1. A stored 2 is higher, so it stays 2 and a warning is logged; a
    /// stored 1 stays 1; a record without the key ends at 1 with no warning.
    /// </summary>
    [Theory]
    [InlineData("""{ "DataVersion": 2, "Bucks": 9 }""", 2, true)]
    [InlineData("""{ "DataVersion": 1, "Bucks": 9 }""", 1, false)]
    [InlineData("""{ "Bucks": 9 }""", 1, false)]
    public void the_version_step_after_reading_keeps_a_newer_version_with_a_warning_and_raises_older_ones(string stored, int version, bool warned)
    {
        using var content = new CoreContent(Settings);
        var data = Path.Combine(content.Root, "data");
        // This run only plants the raw text; the next boot is the one that reads it.
        using (content.Boot(data)) Prefs.SetString("GameStatistics", stored);
        using var host = content.Boot(data);
        Assert.Equal(9, GameStatistics.Instance.Bucks);
        Assert.Equal(warned, host.Logs.Contains("Version of saved data is more than version of class. It may cause unexpected behaviour."));
        Assert.Equal(version, (int)Saved()["DataVersion"]!);
        // None of the stored texts has IsFirstLoad, and its fresh value is true, so false here
        // shows that reading a record clears it.
        Assert.False(GameStatistics.Instance.IsFirstLoad);
    }

    [Fact]
    public void missing_keys_keep_fresh_values_and_unknown_keys_are_read_past_with_the_text_kept_aside()
    {
        using var content = new CoreContent(Settings);
        var data = Path.Combine(content.Root, "data");
        using (content.Boot(data)) Prefs.SetString("GameStatistics", """{ "_sound": false, "_levelIndex": 4, "SomethingNew": [1, 2] }""");
        using var host = content.Boot(data);
        var s = GameStatistics.Instance;
        Assert.True(s.Music);
        Assert.False(s.Sound);
        // Day is one more than the stored _levelIndex: index 4 gives day 5.
        Assert.Equal(5, s.Day);
        Assert.Equal(250, s.Bucks);
        Assert.Equal("start", s.CurrentStoryEvent);
        // One unknown key is enough for the whole stored text to be copied, character for
        // character, under a second Prefs key, while the known keys are still applied.
        Assert.Equal("""{ "_sound": false, "_levelIndex": 4, "SomethingNew": [1, 2] }""", Prefs.GetString("GameStatistics.unreadable"));
    }

    /// <summary>
    /// Reading the look is what fills the record: the first save has null, the getter puts the
    /// settings default in its place, and the next save contains it. The order of the assertions
    /// matters, because reading CurrentLookHat before the first Saved would break the null check.
    /// </summary>
    [Fact]
    public void an_unset_look_reads_as_the_settings_default_and_is_saved_with_the_record()
    {
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        Assert.Equal(JTokenType.Null, Saved()["_currentLookHat"]!.Type);
        Assert.Equal("hat_plain", GameStatistics.Instance.CurrentLookHat);
        Assert.Equal("dress_plain", GameStatistics.Instance.CurrentLookSuitGirl);
        Assert.Equal("hat_plain", (string)Saved()["_currentLookHat"]!);
    }

    [Fact]
    public void a_room_point_earned_by_a_story_survives_a_restart_before_the_way_home()
    {
        using var content = new CoreContent(Settings);
        var data = Path.Combine(content.Root, "data");
        using (content.Boot(data))
        {
            GameStatistics.Instance.CompleteMetaStory(MetaStoryType.Kitchen_Table, true);
            GameStatistics.Instance.Save();
        }

        using (content.Boot(data))
        {
            Assert.True(GameStatistics.Instance.NeedIncreaseRoomPoints);
            // Adding the point through the RoomPoints setter also lowers the flag, with no
            // separate call.
            GameStatistics.Instance.RoomPoints += 1;
            Assert.False(GameStatistics.Instance.NeedIncreaseRoomPoints);
            // This record has points but no key for the flag, so in the last run the flag takes
            // its fresh value, false.
            Prefs.SetString("GameStatistics", """{ "_roomPoints": 3 }""");
        }

        using (content.Boot(data)) Assert.False(GameStatistics.Instance.NeedIncreaseRoomPoints);
    }
}
