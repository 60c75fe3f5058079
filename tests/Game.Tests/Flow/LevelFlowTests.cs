/*
 * Plays whole days on a booted game and checks the session events, statistics, HUD and analytics
 * at each turn from one level to the next. Every test boots its own game, brings it to the first
 * level and, unless the story itself is under test, goes past the story. It then acts through
 * game.State, the HUD or a tapped button, and steps the host until the expected state is reached.
 * Handlers are attached after the boot, so their records hold only what follows. Level indexes
 * count from 0 and days from 1: index 0 is day 1, played in Level_01.
 */
using Engine;
using Engine.Kit;
using Engine.Scenes;
using Engine.UI;

namespace Game.Tests.Flow;

/// <summary>The day loop: level start with its story, completion and the result screen, restart, skip and going home.</summary>
public class LevelFlowTests
{
    private static int Reward(int day) => GameSettings.Instance.GetRewardForIngameLevel(day).MoneyReward;

    [Fact]
    public void a_fresh_save_hears_the_start_story_before_the_first_level_and_only_then_the_level_begins()
    {
        using var game = GameBoot.Start().ToFirstLevel();
        var begun = 0;
        // Attached while the story is still ahead, so a count of exactly 1 after PastStory shows
        // that the level begins behind the story and not on reaching the scene.
        game.State.NewLevelSceneLoaded += () => begun++;
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<StoryScreen>() != null, 2f));
        var story = GameBoot.Screen<StoryScreen>();
        Assert.Equal(HUDManager.HUDElementType.None, game.Hud.ActiveElements);

        game.PastStory();
        Assert.Equal(1, begun);
        Assert.Equal("", game.Statistics.CurrentStoryEvent);
        // The home comes first: its load (2), the first story's two lines (3, 4), its price tag (5), the house bought
        // (6) and the line after (7), the first way out (8).
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, GameBoot.FunnelSteps());
        // Level 1 shows its set without the pause button.
        Assert.Equal(HUDManager.HUDElementType.DayText | HUDManager.HUDElementType.PerfectBase | HUDManager.HUDElementType.Hints
            | HUDManager.HUDElementType.InteractionElements, game.Hud.ActiveElements);
        Assert.False(story.IsAlive());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void a_met_goal_completes_after_its_delay_in_game_time_and_opens_the_result_with_the_day_money(float timeScale)
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var state = game.State;
        var heard = new List<string>();
        state.ScenePreCompleted += () => heard.Add("pre");
        state.SceneCompleted += () => heard.Add("completed");
        // The amount is read inside the handler: listeners still see the bonus of 40, and it is
        // back at 0 once they have run.
        state.SessionStateUpdated += active => heard.Add($"session {active}, bonus {state.SessionBenefitAmount}");
        state.AddBenefit(40);
        Time.TimeScale = timeScale;

        state.CompleteScene(1f);
        Assert.Equal(new[] { "pre" }, heard);
        // Dividing turns game seconds into host seconds: at a scale of 0.5, 1.9 s on the host make
        // 0.95 s of game time, just short of the 1 s delay, and 0.2 s more reach 1.05 s.
        game.Host.StepSeconds(0.95f / timeScale);
        Assert.Equal(new[] { "pre" }, heard);
        game.Host.StepSeconds(0.1f / timeScale);
        Assert.Equal(new[] { "pre", "completed", "session False, bonus 40" }, heard);
        Assert.Equal(0, state.SessionBenefitAmount);
        // Completion only marks the increase as due: the index stays 0 for now, while DayToPlay
        // already answers 2.
        Assert.True(game.Statistics.NeedIncreaseLevel);
        Assert.Equal(0, game.Statistics.LevelIndex);
        Assert.Equal(2, game.Statistics.DayToPlay);
        Assert.Equal(1, Assert.Single(KitAnalytics.OfType("level_completed"))["day"]);
        Assert.Contains(17, GameBoot.FunnelSteps());

        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<ResultScreen>() != null));
        var result = GameBoot.Screen<ResultScreen>();
        // The result still includes the 40, though the session's own amount was cleared at
        // completion.
        Assert.Equal(40 + Reward(1), result.ScreenParameters.EarnMoney);
        Assert.Equal(1, result.ScreenParameters.Level);
        Assert.True(result.ScreenParameters.IsWin);
    }

    [Fact]
    public void the_first_result_pays_the_day_money_and_goes_home_then_on_to_the_next_day()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var bucks = game.Statistics.Bucks;
        game.State.CompleteScene(1f);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<ResultScreen>() is { } r && r.IsOfferShown));
        var result = GameBoot.Screen<ResultScreen>();
        var day = result.ScreenParameters.EarnMoney;

        // The first two days take the money with the one plain button.
        game.Tap(result.TutorDayButton!);
        Assert.True(result.IsPayingOut);
        Assert.Equal(bucks + day, game.Statistics.Bucks);
        var income = Assert.Single(KitAnalytics.OfType("soft_currency_income"));
        Assert.Equal(("result", day), ((string)income["placement"]!, (int)income["amount"]!));
        Assert.Contains(18, GameBoot.FunnelSteps());

        // Home: the level stays until the shade covers the screen, and the index rises only with the next load.
        Assert.True(game.RunUntil(() => GameBoot.Events("go_home").Any(e => e.Text1 == "result")));
        var level = game.State.LoadedScene;
        // The scene taken above turns invalid when the level unloads. Until then the shade must be
        // up, and while its fade is below 1 the index must still be 0; at full cover it goes
        // unchecked, as the next load may already have raised it.
        while (level.IsValid)
        {
            Assert.True(game.Hud.IsTransitShadowShown);
            if (game.Hud.TransitShadowFade < 1f) Assert.Equal(0, game.Statistics.LevelIndex);
            game.Host.Step();
        }

        game.LeaveHome();
        Assert.True(game.RunUntil(() => game.State.IsSessionActive));
        Assert.Equal(1, game.Statistics.LevelIndex);
        Assert.Equal("Level_02", game.State.LoadedScene.Name);
        Assert.Equal(new[] { 1, 2 }, KitAnalytics.OfType("level_started").Select(r => (int)r["day"]!));
        Assert.Contains(21, GameBoot.FunnelSteps());
        Assert.Equal(bucks + day, game.Hud.Bucks);
    }

    [Fact]
    public void restarting_plays_the_same_level_again_behind_the_shade()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var states = new List<bool>();
        game.State.SessionStateUpdated += states.Add;
        var before = game.State.LoadedScene;

        game.State.RestartCurrentLevel();
        // Checked before any frame is stepped, so the session ends within the call itself; the
        // reload follows later behind the shade.
        Assert.Equal(new[] { false }, states);
        Assert.Equal((1, ""), Assert.Single(GameBoot.Events("restart_level")));
        game.Host.StepSeconds(0.3f);
        Assert.True(before.IsValid);
        Assert.True(game.RunUntil(() => game.State.IsSessionActive));
        Assert.Equal(new[] { false, true }, states);
        // Same name, different scene: the level was loaded anew and not just reset in place.
        Assert.NotEqual(before, game.State.LoadedScene);
        Assert.Equal("Level_01", game.State.LoadedScene.Name);
        Assert.Equal(0, game.Statistics.LevelIndex);
    }

    [Fact]
    public void skipping_moves_on_a_level_without_ending_the_session_and_keeps_its_bonus()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var states = new List<bool>();
        game.State.SessionStateUpdated += states.Add;
        game.State.AddBenefit(25);

        game.State.SkipCurrentLevel();
        Assert.Equal((1, ""), Assert.Single(GameBoot.Events("skip_level")));
        Assert.Equal(0, game.Statistics.LevelIndex);
        // Waits for the scene's name, since the session stays active through a skip and a wait on
        // IsSessionActive would end at once.
        Assert.True(game.RunUntil(() => game.State.LoadedScene.Name == "Level_02"));
        Assert.Equal(1, game.Statistics.LevelIndex);
        Assert.Empty(states);
        // Unlike a completion, which clears the bonus to 0, a skip carries the 25 into the next
        // level.
        Assert.Equal(25, game.State.SessionBenefitAmount);
    }

    [Fact]
    public void going_home_from_the_pause_reports_the_level_failed_and_starts_the_same_day_again()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        // Level 1 shows no pause button, so the test skips to Level_02, where one appears.
        game.State.SkipCurrentLevel();
        Assert.True(game.RunUntil(() => game.State.LoadedScene.Name == "Level_02" && game.Hud.ActiveElements.HasFlag(HUDManager.HUDElementType.PauseButton)));
        game.Host.StepSeconds(0.5f);

        game.Tap(game.Hud.PauseButton!);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<SettingsScreen>() != null));
        game.Host.StepSeconds(0.3f);
        game.Tap(GameBoot.Screen<SettingsScreen>().HomeButton!);

        Assert.True(game.RunUntil(() => GameBoot.Events("go_home").Any(e => e.Text1 == "pause")));
        Assert.Equal(2, Assert.Single(KitAnalytics.OfType("level_failed"))["day"]);
        game.LeaveHome();
        Assert.True(game.RunUntil(() => game.State.IsSessionActive && !game.Hud.IsTransitShadowShown));
        Assert.Equal("Level_02", game.State.LoadedScene.Name);
        // Day 1 from the first level, day 2 from the skip, and day 2 once more because going home
        // from the pause does not raise the index.
        Assert.Equal(new[] { 1, 2, 2 }, KitAnalytics.OfType("level_started").Select(r => (int)r["day"]!));
    }

    [Fact]
    public void the_back_key_opens_the_pause_only_where_the_pause_button_shows()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        game.Hud.ShowPauseIfAllowed();
        game.Host.Step(3);
        Assert.False(GameBoot.IsLoaded("SettingsScreen"));

        // Showing the button by hand is the one change between the two calls, so it decides
        // whether the pause opens.
        game.Hud.ShowUI(HUDManager.HUDElementType.PauseButton);
        game.Hud.ShowPauseIfAllowed();
        Assert.True(game.RunUntil(() => GameBoot.IsLoaded("SettingsScreen"), 1f));
    }

    [Fact]
    public void the_music_changes_when_a_week_of_levels_is_left_behind()
    {
        // With one day a week every level closes a week.
        using var game = GameBoot.StartEdited(root => GameBoot.EditJson(root, "GameSettings.json", s => s["_daysPerWeek"] = 1)).ToFirstLevel().PastStory();
        var sound = Ossel.SoundOsselger.SoundOsselger.Instance!;
        var first = sound.CurrentMusic;
        Assert.NotNull(first);
        // A restart is enough to leave a level, so no completion is needed. The music must differ
        // after the first restart and be the very same object as at the start after the second.
        game.State.RestartCurrentLevel();
        Assert.True(game.RunUntil(() => game.State.IsSessionActive));
        var second = sound.CurrentMusic;
        Assert.NotSame(first, second);
        game.State.RestartCurrentLevel();
        Assert.True(game.RunUntil(() => game.State.IsSessionActive));
        Assert.Same(first, sound.CurrentMusic);
    }
}
