using Engine;
using Engine.Scenes;
using Engine.Storage;

namespace Game.Tests.Core.Data;

/// <summary>The store of saved-data objects: when it writes, and what it does with data it cannot read.</summary>
public class GameDataStoreTests
{
    private static int StoredBucks() => (int)SavedFormatTests.Parse(Prefs.GetString("GameStatistics"))["Bucks"]!;

    // A quit in the frame of a pause writes again only what changed since: the pause's own save is not repeated (seen by
    // a marker put in its place), but money won in between is not lost to it either.
    [Theory]
    [InlineData(false, false, null)]
    [InlineData(false, true, 150)]
    [InlineData(true, true, 150)]
    public void pause_and_quit_save_everything_but_only_once_in_one_frame(bool quitInALaterFrame, bool gainAfterPause, int? storedAfterQuit)
    {
        using var content = new CoreContent("""{ "_economySettings": { "_startMoney": 100 } }""");
        using var host = content.Boot();
        var statistics = GameStatistics.Instance;
        host.Step();
        host.Pause(true);
        Assert.Equal(100, StoredBucks());

        const string marker = """{ "Bucks": -1 }""";
        Prefs.SetString("GameStatistics", marker);
        if (gainAfterPause) statistics.IncBucks(50, null);
        if (quitInALaterFrame) host.Step();
        host.Quit();
        if (storedAfterQuit == null) Assert.Equal(marker, Prefs.GetString("GameStatistics"));
        else Assert.Equal(storedAfterQuit, StoredBucks());
    }

    [Fact]
    public void resuming_saves_nothing_and_the_handler_outlives_the_scenes()
    {
        using var content = new CoreContent("{}", "Level_01");
        using var host = content.Boot();
        _ = GameStatistics.Instance;
        SceneManager.LoadScene("Level_01", LoadSceneMode.Single);
        host.Step();
        host.Pause(true);
        host.Pause(false);
        Assert.Equal(0, GameStatistics.Instance.LevelIndex);
        GameStatistics.Instance.LevelIndex = 3;
        host.Pause(false);
        Assert.Equal(0, (int)SavedFormatTests.Parse(Prefs.GetString("GameStatistics"))["_levelIndex"]!);
        Assert.NotNull(GameObject.Find(GameDataManager.EventsHandlerName));
        host.Pause(true);
        Assert.Equal(3, (int)SavedFormatTests.Parse(Prefs.GetString("GameStatistics"))["_levelIndex"]!);
    }

    [Fact]
    public void unreadable_progress_is_kept_aside_and_logged_and_the_run_goes_on_with_a_fresh_record()
    {
        using var content = new CoreContent("""{ "_economySettings": { "_startMoney": 100 } }""");
        var data = Path.Combine(content.Root, "data");
        // Texts that are not a JSON object at all: a record that lost its opening brace, and a list.
        const string first = """ "_levelIndex": 41, "Bucks": 9000 }""";
        const string second = """[ { "_levelIndex": 12 } ]""";
        using (content.Boot(data)) Prefs.SetString("GameStatistics", first);
        using (var host = content.Boot(data))
        {
            var s = GameStatistics.Instance;
            Assert.True(s.IsFirstLoad);
            Assert.Equal(100, s.Bucks);
            Assert.Equal(first, Prefs.GetString("GameStatistics.unreadable"));
            Assert.Contains(host.Logs.Errors, e => e.Text.Contains("GameStatistics.unreadable", StringComparison.Ordinal));
        }

        // The fresh record was saved over the unreadable one at quit; a later fault keeps the first copy as it was.
        using (content.Boot(data))
        {
            Assert.Equal(100, StoredBucks());
            Prefs.SetString("GameStatistics", second);
        }

        using (var host = content.Boot(data))
        {
            _ = GameStatistics.Instance;
            Assert.Equal(first, Prefs.GetString("GameStatistics.unreadable"));
            Assert.Equal(second, Prefs.GetString("GameStatistics.unreadable.2"));
        }
    }

    [Fact]
    public void saving_what_was_never_loaded_fails_and_a_wrong_type_is_a_cast_error()
    {
        using var content = new CoreContent();
        using var host = content.Boot();
        var manager = GameDataManager.Instance;
        Assert.False(manager.Save("Nothing"));
        _ = GameStatistics.Instance;
        Assert.True(manager.Save("GameStatistics"));
        Assert.Throws<InvalidCastException>(() => manager.GetData<OtherData>("GameStatistics"));
        Assert.Same(GameStatistics.Instance, manager.Load<GameStatistics>(" "));
    }

    private sealed class OtherData : IGameData
    {
    }
}
