using Engine.Storage;

namespace Game.Tests.Core.Data;

/// <summary>Saved progress that reads, but not as it was written: what is kept, what is repaired, and what is said.</summary>
public class DamagedProgressTests
{
    private const string Settings = """{ "_economySettings": { "_startMoney": 100 }, "_levels": [ { "_scene": "Level_01" }, { "_scene": "Level_02" }, { "_scene": "Level_03" } ], "_minLevelToRepeat": 2 }""";

    private static CoreContent Content() => new(Settings, "Level_01", "Level_02", "Level_03");

    private static string Stored(CoreContent content, string data, string record)
    {
        using (content.Boot(data)) Prefs.SetString("GameStatistics", record);
        return record;
    }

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
            Assert.False(s.IsFirstLoad);
            Assert.Equal(record, Prefs.GetString("GameStatistics.unreadable"));
            Assert.Contains(host.Logs.Errors, e => e.Text.Contains($"\"{key}\"", StringComparison.Ordinal) && e.Text.Contains("GameStatistics.unreadable", StringComparison.Ordinal));
            s.Save();
        }

        // The save of that run wrote over the damaged text; the copy stays as it was for whoever wants the money back.
        using (content.Boot(data))
        {
            Assert.Equal(record, Prefs.GetString("GameStatistics.unreadable"));
            Assert.DoesNotContain("Bucjs", Prefs.GetString("GameStatistics"), StringComparison.Ordinal);
        }
    }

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
        var current = s.GetCurrentLevel();
        var next = s.GetNextLevel();
        Assert.Equal(index, s.LevelIndex);
        Assert.Contains(current.Scene, new[] { "Level_01", "Level_02", "Level_03" });
        Assert.Contains(next.Scene, new[] { "Level_01", "Level_02", "Level_03" });
        if (scene != null) Assert.Equal(scene, current.Scene);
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
        Assert.Equal((GameStatistics.MaxLevelIndex, int.MaxValue), (s.LevelIndex, s.DayToPlay));
        s.LevelIndex = -1;
        Assert.Equal(0, s.LevelIndex);
    }

    [Fact]
    public void a_damaged_pool_played_through_the_flow_neither_skips_a_day_nor_leaves_one_without_a_level()
    {
        var data = Path.Combine(Path.GetTempPath(), "damagedpool-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var store = new KeyValueStore(Path.Combine(data, Prefs.FileName));
            store.SetString("GameStatistics", """{ "_levelIndex": 5, "_previousLevelIndex": 5, "_randomLevelsPool": [ 99, -3 ], "_currentStoryEvent": "", "DataVersion": 1 }""");
            Assert.True(store.Save());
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
