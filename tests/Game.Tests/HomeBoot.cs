using Engine.UI;
using Newtonsoft.Json.Linq;

namespace Game.Tests;

/// <summary>The game booted at home from a save, with a remote override (mini-games on by default) and a changed settings asset if asked.</summary>
public static class HomeBoot
{
    /// <summary>
    /// The week up to the bathroom's accident: its story is the one the home offers next. Its live events are over, so
    /// that no event screen opens over the story.
    /// </summary>
    public const string BathroomAccidentNext = """
        { "_completedMetaStories": [ 1, 2, 308, 300, 307, 301 ], "_startedMetaStories": [ 1, 2, 308, 300, 307, 301 ],
          "_paidProducts": [ "house_purchase" ], "_roomPoints": 6, "_levelIndex": 6, "EventsData": { "completedEvents": [ 0, 1 ] } }
        """;

    public const string SwitchedOn = """{ "_mnGameType": 1 }""";

    /// <summary>
    /// Boots on the save with the remote override, and waits for the home to be open and idle. <paramref name="settings"/>
    /// changes the settings asset of a content copy first (for a test record the stories lack), and <paramref name="editContent"/>
    /// the copy's other files.
    /// </summary>
    public static GameBoot AtHome(string statisticsJson, string overrideJson = SwitchedOn, Action<System.Text.Json.Nodes.JsonNode>? settings = null,
        Action<string>? editContent = null)
    {
        var data = Directory.CreateTempSubdirectory("minigame-").FullName;
        string? content = null;
        if (settings != null || editContent != null)
        {
            content = GameContent.LinkedCopy();
            if (settings != null) GameBoot.EditJson(content, "GameSettings.json", settings);
            editContent?.Invoke(content);
            // The copy goes with the data folder.
            var inData = Path.Combine(data, "content");
            Directory.Move(content, inData);
            content = inData;
        }

        File.WriteAllText(Path.Combine(data, Engine.Storage.Prefs.FileName), new JObject { ["GameStatistics"] = statisticsJson }.ToString());
        var remote = new JObject { ["game_settings"] = new JObject { ["GameSettingsJson"] = overrideJson } };
        File.WriteAllText(Path.Combine(data, "remote_config.json"), remote.ToString());
        var game = GameBoot.StartIn(data, removeWhenDone: true, contentPath: content);
        Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen && !game.IsSplashUp && !HomeScreen.IsUILocked && !game.Hud.IsTransitShadowShown, 15f), "the home did not open");
        game.Host.StepSeconds(1f);
        return game;
    }

    /// <summary>Plays the home's story through its dialogs and prompts until the condition holds.</summary>
    public static bool PlayStoryUntil(GameBoot game, Func<bool> condition, float seconds)
    {
        var next = 0f;
        return game.RunUntil(() =>
        {
            if (condition()) return true;
            if (Engine.Time.RealtimeSinceStartup < next) return false;
            next = Engine.Time.RealtimeSinceStartup + 0.3f;
            if (UIScreenLayout.FindScreen<MetaStoryScreen>() is { } dialog && dialog.GetComponentsInChildren<Button>().FirstOrDefault() is { } tap)
                game.Tap(tap);
            else game.TapPrompt();
            return false;
        }, seconds);
    }
}
