/*
 * Plays whole games through the testers' panel to prove that it works in a cheat build, is absent
 * from a release build and does not disturb a normal run. The first test opens the panel by touch,
 * types level numbers and then hands the level to the bot. The second boots with the switch off
 * and looks for traces of the panel. The third starts from an edited content folder, lets the bot
 * win the designed levels and watches that the panel stays hidden. CheatBoot supplies the boot,
 * touches, typing and waits.
 */
using Engine.UI;
using InputState = Engine.Input.Input;

namespace Game.Tests.Debug;

public class CheatPanelPlayTests
{
    [Fact]
    public void in_a_cheat_build_three_fingers_open_the_panel_whose_number_loads_level_3_from_home_and_from_a_level()
    {
        using var game = CheatBoot.AtHome();
        Assert.Equal(1, CheatBoot.PanelScenes());
        Assert.True(InputState.MultiTouchEnabled);
        var panel = CheatBoot.Panel;
        Assert.False(panel.IsActive);
        // IsActive and the canvas are checked apart, because the panel object exists from the
        // start and only its showing changes.
        Assert.False(panel.Canvas!.Enabled);

        CheatBoot.Fingers(game, 3);
        Assert.True(panel.IsActive);
        Assert.True(panel.Canvas.Enabled);
        // It shows where the player is: the first level.
        Assert.Equal("1", panel.LevelNumber!.Text);

        // Typed numbers count from 1 and the list from 0, so "3" must lead to levels[2].
        var levels = GameSettings.Instance.GetLevelList();
        // From home, then from a level (the fifth, loaded over the third), then the third again from that level.
        foreach (var (typed, expected) in new[] { ("3", 2), ("5", 4), ("3", 2) })
        {
            if (!panel.IsActive) CheatBoot.Fingers(game, 3);
            Assert.True(panel.IsActive);
            CheatBoot.Type(panel.LevelNumber, typed);
            game.Tap(panel.LoadLevelNumberButton!);
            CheatBoot.UntilPlaying(game, levels[expected]);
            Assert.False(GameBoot.IsHomeOpen);
            Assert.Equal(1, CheatBoot.PanelScenes());
            // Shown again, it tells where the player is now.
            panel.Hide();
            // The panel is hidden first so that this is a fresh showing, which has to bring the
            // level number up to date.
            CheatBoot.Fingers(game, 3);
            Assert.Equal(typed, panel.LevelNumber.Text);
        }

        // Play goes on: the panel closed, the level is won by the bot.
        game.Tap(panel.CloseButton!);
        Assert.False(panel.Canvas.Enabled);
        var bot = global::Bot.LevelBot.Install();
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<ResultScreen>() != null, 120f), bot.Situation);
    }

    [Fact]
    public void in_a_release_build_no_panel_loads_and_three_fingers_do_nothing()
    {
        using var game = CheatBoot.AtHome(cheatBuild: false);
        Assert.Equal(0, CheatBoot.PanelScenes());
        Assert.False(InputState.MultiTouchEnabled);
        Assert.Empty(Engine.EngineObject.FindObjectsByType<CheatMenu>());
        Assert.Empty(Engine.EngineObject.FindObjectsByType<UIFpsCounter>());
        CheatBoot.Fingers(game, 3);
        Assert.Empty(Engine.EngineObject.FindObjectsByType<CheatMenu>());
        Assert.True(GameBoot.IsHomeOpen);
        Assert.True(CheatMenu.DebugUI);
        Assert.False(CheatMenu.DebugFPS || CheatMenu.UseDebugColor || CheatMenu.UnlockAllContent);
    }

    [Fact]
    public void in_a_cheat_build_with_the_panel_hidden_the_bot_wins_every_designed_level()
    {
        // A first launch with mini-games on, as CI's release run plays it.
        var data = Directory.CreateTempSubdirectory("cheatbot-").FullName;
        var content = GameContent.LinkedCopy();
        // The switch goes into the content before the game starts, since it is read only once, as
        // the game state is made.
        GameBoot.EditJson(content, "GameSettings.json", s => s["_enableCheatBuild"] = true);
        var inData = Path.Combine(data, "content");
        // With the content moved inside the data folder, removeWhenDone clears both together.
        Directory.Move(content, inData);
        File.WriteAllText(Path.Combine(data, "remote_config.json"), """{ "game_settings": { "GameSettingsJson": "{ \"_mnGameType\": 1 }" } }""");
        using var game = GameBoot.StartIn(data, removeWhenDone: true, contentPath: inData);
        var bot = global::Bot.LevelBot.Install();
        var levels = GameSettings.Instance.GetLevelList();
        var shown = false;
        Assert.True(game.RunUntil(() =>
        {
            // The flag latches: one sighting of an open panel during the run keeps it true to the
            // end, even if the panel closes again.
            shown |= Engine.EngineObject.FindFirstObjectByType<CheatMenu>() is { IsActive: true };
            return bot.HasWonTheDesignedDays;
        }, levels.Count * 60f + 60f), $"the bot won {bot.Won.Count} of {levels.Count}; at the end it was {bot.Situation}");
        // Comparing the lists in order also catches a level won twice, skipped or played out of
        // turn.
        Assert.Equal(levels, bot.Won.Select(w => w.Scene));
        Assert.False(shown);
        Assert.Equal(1, CheatBoot.PanelScenes());
    }
}
