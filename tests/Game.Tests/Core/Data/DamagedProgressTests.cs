/*
 * Damages saved progress in known ways and checks what a later boot makes of it. In most tests
 * Stored boots over a data folder, writes the record text into Prefs and closes; a second boot
 * over the same folder then loads that text through GameStatistics.Instance. Whole builds a full
 * record for the tests that damage a single thing in it, and Saved turns a record back into JSON
 * so that it can be compared key by key. Both boots must share one CoreContent and one data path,
 * or the second run finds no record to repair.
 */
using Engine.Storage;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Core.Data;

/// <summary>Saved progress that reads, but not as it was written: what is kept, what is repaired, and what is said.</summary>
public class DamagedProgressTests
{
    /// <summary>
    /// Three designed levels, so the valid level indices are 0 to 2. Repeats start at level 2,
    /// counted from one, which is index 1; a full repeat pool is therefore [1,2], the value the
    /// Late record carries.
    /// </summary>
    private const string Settings = """{ "_economySettings": { "_startMoney": 100 }, "_levels": [ { "_scene": "Level_01" }, { "_scene": "Level_02" }, { "_scene": "Level_03" } ], "_minLevelToRepeat": 2 }""";

    private static CoreContent Content() => new(Settings, "Level_01", "Level_02", "Level_03");

    /// <summary>
    /// Plants a record as the text an earlier run left behind. No GameStatistics is touched while
    /// this host is up, so closing it has no loaded progress to save over the planted text. The
    /// text is returned for callers that compare the copy kept aside with it.
    /// </summary>
    private static string Stored(CoreContent content, string data, string record)
    {
        // The host has to be closed before the caller boots again, because the next boot reads the
        // same folder.
        using (content.Boot(data)) Prefs.SetString("GameStatistics", record);
        return record;
    }

    /// <summary>
    /// The first case misspells a key at the top, the second one inside EventsData, which is told
    /// by its dotted path, and the third has a stray _levelIndx of 3 beside the right _levelIndex
    /// of 7, which must not win.
    /// </summary>
    [Theory]
    [InlineData("""{ "_levelIndex": 7, "Bucjs": 9000, "DataVersion": 1 }""", "Bucjs")]
    [InlineData("""{ "_levelIndex": 7, "Bucks": 9000, "EventsData": { "completedEvents": [1], "unlockedEvnts": [2] } }""", "EventsData.unlockedEvnts")]
    [InlineData("""{ "_levelIndex": 7, "Bucks": 9000, "_levelIndx": 3 }""", "_levelIndx")]
    public void a_record_with_a_key_it_does_not_know_is_kept_aside_before_any_save_and_the_rest_is_read(string record, string key)
    {
        using var content = Content();
        var data = Path.Combine(content.Root, "data");
        Stored(content, data, record);
        using (var host = content.Boot(data))
        {
            var s = GameStatistics.Instance;
            Assert.Equal(7, s.LevelIndex);
            // The record has no IsFirstLoad key, while a fresh run has it true; false shows that
            // the planted record was read and not replaced by a new one.
            Assert.False(s.IsFirstLoad);
            Assert.Equal(record, Prefs.GetString("GameStatistics.unreadable"));
            // One error must name both the key and the place of the copy, so the two texts are
            // sought in the same entry.
            Assert.Contains(host.Logs.Errors, e => e.Text.Contains($"\"{key}\"", StringComparison.Ordinal) && e.Text.Contains("GameStatistics.unreadable", StringComparison.Ordinal));
            // An explicit save overwrites the stored record, which is what the copy has to
            // survive.
            s.Save();
        }

        // The save of that run wrote over the damaged text; the copy stays as it was for whoever wants the money back.
        using (content.Boot(data))
        {
            Assert.Equal(record, Prefs.GetString("GameStatistics.unreadable"));
            Assert.DoesNotContain("Bucjs", Prefs.GetString("GameStatistics"), StringComparison.Ordinal);
        }
    }

    // A late-game record whose every value differs from the fresh one where it can, so that what a repair changes shows;
    // the keys it does not set are written with their fresh values, so that it is whole.
    private const string Late = """{"_levelIndex":7,"_previousLevelIndex":7,"_randomLevelsPool":[1,2],"_needIncreaseLevel":true,"_chestProgress":40,"_music":false,"_sound":false,"_currentMetaStory":2,"_completedMetaStories":[1,2],"_startedMetaStories":[1,2,3],"_paidProducts":["house_purchase","bed_1"],"_selectedPaidProducts":{"Bedroom_Bed":"bed_1"},"TrackItemCounters":{"house":2},"_currentStoryEvent":"","_roomPoints":4,"_lastStarterPackOfferTime":"2024-05-01T10:00:00Z","IsFirstLoad":false,"Bucks":640,"StarsCount":3,"LastTrackedDay":8,"DataVersion":1}""";

    /// <summary>
    /// Starts from a fresh record as the serialiser writes it and lays the Late values over it.
    /// Setting a key that exists keeps its place, so the order stays the serialiser's; the damage
    /// cases lean on that order, for example where they cut out a key together with its comma or
    /// look for "activeEventData" at the very end.
    /// </summary>
    private static string Whole(CoreContent content)
    {
        using var host = content.Boot();
        var whole = Saved(new GameStatistics());
        foreach (var (key, value) in SavedFormatTests.Parse(Late)) whole[key] = value;
        // Written without spaces, because the cases search for compact text such as "Bucks":640.
        return whole.ToString(Newtonsoft.Json.Formatting.None);
    }

    // Each case damages one thing of the whole record (the text found is replaced); the key named is the one that comes
    // back fresh (none: every value survives), the text told is in a warning, and the text is kept aside when a value of
    // it could not be kept.
    [Theory]
    [InlineData("\"Bucks\":640", "\"Bucks\":\"abc\"", "Bucks", "\"Bucks\" holds \"abc\"", true)]
    [InlineData("\"Bucks\":640", "\"Bucks\":99999999999", "Bucks", "\"Bucks\" holds 99999999999", true)]
    [InlineData("\"_levelIndex\":7", "\"_levelIndex\":1.5", "_levelIndex", "is not a whole number", true)]
    [InlineData("\"_music\":false", "\"_music\":\"off\"", "_music", "\"_music\" holds \"off\"", true)]
    [InlineData("\"_chestProgress\":40", "\"_chestProgress\":[40]", "_chestProgress", "\"_chestProgress\" holds [40]", true)]
    [InlineData("\"StarsCount\":3", "\"StarsCount\":NaN", "StarsCount", "\"StarsCount\" holds NaN, which is not a finite number", true)]
    [InlineData("\"_completedMetaStories\":[1,2]", "\"_completedMetaStories\":null", "_completedMetaStories", "is null; it is read as empty", false)]
    [InlineData("\"_randomLevelsPool\":[1,2]", "\"_randomLevelsPool\":null", "_randomLevelsPool", "is null; it is read as empty", false)]
    [InlineData("\"_paidProducts\":[\"house_purchase\",\"bed_1\"]", "\"_paidProducts\":null", "_paidProducts", "is null; it is read as empty", false)]
    [InlineData("\"_lastStarterPackOfferTime\":\"2024-05-01T10:00:00Z\"", "\"_lastStarterPackOfferTime\":\"soon\"", "_lastStarterPackOfferTime", "holds \"soon\"", true)]
    [InlineData("\"_currentMetaStory\":2", "\"_currentMetaStory\":\"NoSuchStory\"", "_currentMetaStory", "holds \"NoSuchStory\"", true)]
    [InlineData(",\"Bucks\":640", "", "Bucks", "has no \"Bucks\"", false)]
    [InlineData("\"_levelIndex\":7,", "", "_levelIndex", "has no \"_levelIndex\"", false)]
    [InlineData("\"activeEventData\":null}}", "\"activeEventData\":null},}", null, null, false)]
    [InlineData("\"activeEventData\":null}}", "\"activeEventData\":null,}}", null, null, false)]
    [InlineData("\"_completedMetaStories\":[1,2]", "\"_completedMetaStories\":[1,2,]", null, null, false)]
    public void a_damaged_value_comes_back_fresh_alone_and_is_told(string find, string replace, string? fresh, string? told, bool keptAside)
    {
        using var content = Content();
        var data = Path.Combine(content.Root, "data");
        var whole = Whole(content);
        // Replace returns the text unchanged when it finds nothing, so without this check a
        // renamed or moved key would turn the case into a test of an undamaged record.
        Assert.Contains(find, whole, StringComparison.Ordinal);
        var record = Stored(content, data, whole.Replace(find, replace, StringComparison.Ordinal));
        using var host = content.Boot(data);
        // Compared in saved form, so keys are covered that have no public property in these tests.
        var loaded = Saved(GameStatistics.Instance);
        var freshValues = Saved(new GameStatistics());
        foreach (var (key, value) in SavedFormatTests.Parse(whole))
        {
            // When fresh is null no key matches it, and the whole record has to survive. With
            // "Bucks":"abc", Bucks is compared with the fresh record and the other keys with the
            // undamaged text, so a repair that resets a neighbour fails here.
            var expected = key == fresh ? freshValues[key] : value;
            Assert.True(JToken.DeepEquals(expected, loaded[key]), $"{key}: {loaded[key]} where {expected} was due");
        }

        // Joined into one text so that a failing check prints the warnings that did come.
        var warnings = string.Join("\n", host.Logs.Entries.Where(e => e.Level == Engine.LogLevel.Warning).Select(e => e.Text));
        // The cases without a told text are stray commas, which lose nothing and must be read
        // without a warning about the record.
        if (told != null) Assert.True(warnings.Contains(told, StringComparison.Ordinal), warnings);
        else Assert.DoesNotContain(host.Logs.Entries, e => e.Level == Engine.LogLevel.Warning && e.Text.Contains("GameStatistics", StringComparison.Ordinal));
        // A null list or an absent key holds no value that could be lost, so no copy is due; a
        // value of the wrong type does, and then the copy must equal the damaged text exactly.
        Assert.Equal(keptAside ? record : "", Prefs.GetString("GameStatistics.unreadable"));
    }

    /// <summary>
    /// Shows partial repairs: bad entries leave a list or map while their neighbours stay, so
    /// [1,"NoSuchStory",2,null] becomes [1,2]. Of a doubled key the last value counts (5, then 640,
    /// gives 640), a key in the wrong case is still matched, and a number out of range goes to the
    /// nearer limit: 2147483647 to 999999999, and -4 to 0.
    /// </summary>
    [Theory]
    [InlineData("\"_completedMetaStories\":[1,2]", "\"_completedMetaStories\":[1,\"NoSuchStory\",2,null]", "_completedMetaStories", "[1,2]", "_completedMetaStories[1]")]
    [InlineData("\"_selectedPaidProducts\":{\"Bedroom_Bed\":\"bed_1\"}", "\"_selectedPaidProducts\":{\"NoSuchSet\":\"x\",\"Bedroom_Bed\":\"bed_1\"}", "_selectedPaidProducts", "{\"Bedroom_Bed\":\"bed_1\"}", "_selectedPaidProducts.NoSuchSet")]
    [InlineData("\"TrackItemCounters\":{\"house\":2}", "\"TrackItemCounters\":{\"house\":2,\"skin\":\"many\"}", "TrackItemCounters", "{\"house\":2}", "TrackItemCounters.skin")]
    [InlineData("\"Bucks\":640", "\"Bucks\":5,\"Bucks\":640", "Bucks", "640", "\"Bucks\" more than once")]
    [InlineData("\"Bucks\":640", "\"bucks\":640", "Bucks", "640", "\"bucks\" is read as \"Bucks\"")]
    [InlineData("\"Bucks\":640", "\"Bucks\":2147483647", "Bucks", "999999999", "\"Bucks\" of 2147483647 is outside")]
    [InlineData("\"_roomPoints\":4", "\"_roomPoints\":-4", "_roomPoints", "0", "\"_roomPoints\" of -4 is outside")]
    public void a_list_keeps_what_it_can_and_a_value_out_of_range_is_held_to_it(string find, string replace, string key, string expected, string told)
    {
        using var content = Content();
        var data = Path.Combine(content.Root, "data");
        var whole = Whole(content);
        Assert.Contains(find, whole, StringComparison.Ordinal);
        Stored(content, data, whole.Replace(find, replace, StringComparison.Ordinal));
        using var host = content.Boot(data);
        var loaded = Saved(GameStatistics.Instance);
        Assert.Equal(expected, loaded[key]!.ToString(Newtonsoft.Json.Formatting.None));
        // A value beside the damage, to show that the repair did not fall back to a fresh record.
        Assert.Equal(7, GameStatistics.Instance.LevelIndex);
        Assert.Contains(host.Logs.Entries, e => e.Level == Engine.LogLevel.Warning && e.Text.Contains(told, StringComparison.Ordinal));
    }

    [Fact]
    public void a_record_that_breaks_off_keeps_every_value_before_the_break()
    {
        using var content = Content();
        var data = Path.Combine(content.Root, "data");
        var whole = Whole(content);
        // The quoted name is 12 characters long, so adding 10 ends the text at "StarsCoun, in the
        // middle of a key, with neither its value nor the closing braces.
        var cut = whole[..(whole.IndexOf("\"StarsCount\"", StringComparison.Ordinal) + 10)];
        Stored(content, data, cut);
        using var host = content.Boot(data);
        var s = GameStatistics.Instance;
        // This relies on the level, the money and the room points being written ahead of
        // StarsCount; moving them behind it in the saved order would break the test.
        Assert.Equal((7, 640, 4, false), (s.LevelIndex, s.Bucks, s.RoomPoints, s.IsFirstLoad));
        // The whole record held 3, but the break came before that value.
        Assert.Equal(0, s.StarsCount);
        Assert.Contains(host.Logs.Entries, e => e.Level == Engine.LogLevel.Warning && e.Text.Contains("breaks off", StringComparison.Ordinal));
        Assert.Equal(cut, Prefs.GetString("GameStatistics.unreadable"));
    }

    /// <summary>
    /// Goes through the engine's serialiser, so what is compared is what a save would write.
    /// </summary>
    private static JObject Saved(GameStatistics record) => SavedFormatTests.Parse(Engine.Serialization.Json.Serialize(record));

    /// <summary>
    /// Absent keys are no damage, at the top or inside EventsData: the values present are read, no
    /// error is logged and no copy is made. Warnings are not checked here.
    /// </summary>
    [Fact]
    public void an_old_record_that_lacks_newer_keys_loads_quietly_and_nothing_is_kept_aside()
    {
        using var content = Content();
        var data = Path.Combine(content.Root, "data");
        Stored(content, data, """{ "_levelIndex": 2, "_music": false, "Bucks": 640, "DataVersion": 1, "EventsData": { "completedEvents": [1] } }""");
        using var host = content.Boot(data);
        var s = GameStatistics.Instance;
        Assert.Equal((2, false, 640), (s.LevelIndex, s.Music, s.Bucks));
        Assert.False(Prefs.HasKey("GameStatistics.unreadable"));
        Assert.Empty(host.Logs.Errors);
    }

    /// <summary>
    /// With indices 0 to 2 valid, the pool [99,-3] loses both entries and is filled anew, while
    /// [2,99] keeps only 2, which is Level_03. The index equals the previous one in both cases, so
    /// nothing is taken out before the pick. A null scene means that more than one level may come
    /// up.
    /// </summary>
    [Theory]
    [InlineData("""{ "_levelIndex": -5 }""", 0, "Level_01")]
    [InlineData("""{ "_levelIndex": 2147483647 }""", GameStatistics.MaxLevelIndex, null)]
    [InlineData("""{ "_levelIndex": 4, "_previousLevelIndex": 4, "_randomLevelsPool": [ 99, -3 ] }""", 4, null)]
    [InlineData("""{ "_levelIndex": 4, "_previousLevelIndex": 4, "_randomLevelsPool": [ 2, 99 ] }""", 4, "Level_03")]
    public void a_level_index_or_a_repeat_pool_outside_the_designed_list_is_repaired_with_a_warning(string record, int index, string? scene)
    {
        using var content = Content();
        var data = Path.Combine(content.Root, "data");
        Stored(content, data, record);
        using var host = content.Boot(data);
        var s = GameStatistics.Instance;
        // The current level is asked before the next one, since asking for a further index moves
        // the pool on.
        var current = s.GetCurrentLevel();
        var next = s.GetNextLevel();
        Assert.Equal(index, s.LevelIndex);
        Assert.Contains(current.Scene, new[] { "Level_01", "Level_02", "Level_03" });
        Assert.Contains(next.Scene, new[] { "Level_01", "Level_02", "Level_03" });
        if (scene != null) Assert.Equal(scene, current.Scene);
        // Day is the index plus one; an index left at 2147483647 would wrap it to a negative
        // number.
        Assert.True(s.Day > 0 && s.DayToPlay >= s.Day);
        Assert.Empty(host.Logs.Errors);
        Assert.Contains(host.Logs.Entries, e => e.Level == Engine.LogLevel.Warning && (e.Text.Contains("level index", StringComparison.Ordinal) || e.Text.Contains("repeat pool", StringComparison.Ordinal)));
    }

    [Fact]
    public void the_last_day_cannot_be_passed()
    {
        using var content = Content();
        using var host = content.Boot();
        var s = GameStatistics.Instance;
        s.LevelIndex = GameStatistics.MaxLevelIndex;
        s.LevelIndex += 1;
        s.NeedIncreaseLevel = true;
        // DayToPlay is the index plus one, and one more while NeedIncreaseLevel is set, hence plus
        // 2. The ceiling has to leave room for that below the top of int.
        Assert.Equal((GameStatistics.MaxLevelIndex, GameStatistics.MaxLevelIndex + 2), (s.LevelIndex, s.DayToPlay));
        s.LevelIndex = -1;
        Assert.Equal(0, s.LevelIndex);
    }

    [Fact]
    public void a_damaged_pool_played_through_the_flow_neither_skips_a_day_nor_leaves_one_without_a_level()
    {
        // A name of its own for each run keeps parallel or broken-off runs from sharing a folder.
        var data = Path.Combine(Path.GetTempPath(), "damagedpool-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // The record is written straight into the preferences file, so the game finds it there
            // at its very first boot.
            var store = new KeyValueStore(Path.Combine(data, Prefs.FileName));
            store.SetString("GameStatistics", """{ "_levelIndex": 5, "_previousLevelIndex": 5, "_randomLevelsPool": [ 99, -3 ], "_currentStoryEvent": "", "DataVersion": 1 }""");
            Assert.True(store.Save());
            // Declared inside the try, so the game is closed before the finally block deletes the
            // folder it works in.
            using var game = GameBoot.StartIn(data).ToFirstLevel();
            Assert.Equal(5, game.Statistics.LevelIndex);
            Assert.True(game.State.LoadedScene.IsValid);
            Assert.DoesNotContain(game.Host.Logs.Errors, e => e.Text.Contains("level", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
