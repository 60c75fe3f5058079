using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Game.Tests.Debug;

/// <summary>The game booted in a cheat build (or a release build), at home on a save, and the testers' panel.</summary>
public static class CheatBoot
{
    /// <summary>Past the first story, on the first level of the list.</summary>
    public const string FirstDay = """
        { "_completedMetaStories": [ 1 ], "_startedMetaStories": [ 1 ], "_paidProducts": [ "house_purchase" ] }
        """;

    /// <summary>Boots at home with the settings asset's cheat-build switch as given.</summary>
    public static GameBoot AtHome(bool cheatBuild = true, string statisticsJson = FirstDay) =>
        HomeBoot.AtHome(statisticsJson, settings: s => s["_enableCheatBuild"] = cheatBuild);

    public static CheatMenu Panel => Assert.Single(Engine.EngineObject.FindObjectsByType<CheatMenu>());

    public static int PanelScenes()
    {
        var n = 0;
        for (var i = 0; i < SceneManager.SceneCount; i++)
            if (SceneManager.GetSceneAt(i).Name == GameState.CheatPanelScene) n++;
        return n;
    }

    /// <summary>The level scenes loaded now, by name.</summary>
    public static List<string> LevelScenes()
    {
        var names = new List<string>();
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene.IsLoaded && GameSettings.Instance.ContainsLevel(scene.Name)) names.Add(scene.Name);
        }

        return names;
    }

    /// <summary>Puts these fingers on the glass (ids 1 to n) for one frame and lifts them again.</summary>
    public static void Fingers(GameBoot game, int count)
    {
        for (var i = 1; i <= count; i++) game.Host.Input.Touch(i, new Vector2(100 + 60 * i, 400));
        game.Host.Step();
        for (var i = 1; i <= count; i++) game.Host.Input.Lift(i);
        game.Host.Step(2);
    }

    /// <summary>Types into a field as the keyboard would and ends the edit.</summary>
    public static void Type(InputField field, string text)
    {
        field.Text = text;
        field.OnEndEdit.Invoke(text);
    }

    /// <summary>Loads the level of that name from the panel, as its name drop-down and button do, and waits until it is played.</summary>
    public static CheatMenu ToLevel(GameBoot game, string level)
    {
        var panel = Panel;
        panel.Show();
        panel.LevelName!.Value = GameSettings.Instance.LevelIndex(level);
        panel.LoadSceneByName();
        UntilPlaying(game, level);
        return panel;
    }

    /// <summary>Runs until a level is being played with nothing over it, one level scene loaded.</summary>
    public static void UntilPlaying(GameBoot game, string level)
    {
        Assert.True(game.RunUntil(() => game.State.IsSessionActive && game.Statistics.LevelName == level && !game.Hud.IsTransitShadowShown
                                        && LevelScenes() is [var only] && only == level && game.State.LoadedScene.Name == level, 20f),
            $"{level} did not start: playing {game.Statistics.LevelName} in {game.State.LoadedScene.Name} (session {game.State.IsSessionActive}, shade {game.Hud.IsTransitShadowShown}, result {UIScreenLayout.FindScreen<ResultScreen>() != null}, home {GameBoot.IsHomeOpen}), scenes {string.Join(", ", LevelScenes())}");
    }
}
