using Engine;
using Engine.Kit;

namespace Game.Tests.Flow;

/// <summary>The boot scene starts the game behind the splash and opens the home; the first level follows the home's way out.</summary>
public class StartUpTests
{
    [Fact]
    public void booting_main_plays_the_first_level_with_start_loading_sent()
    {
        using var game = GameBoot.Start();
        Assert.True(game.IsSplashUp);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(HUDManager.HUDElementType.None, game.Hud.ActiveElements);
        Assert.False(game.Hud.IsCountersVisible);
        game.ToFirstLevel();

        Assert.True(GameBoot.IsLoaded("Level_01"));
        Assert.Equal("Level_01", Engine.Scenes.SceneManager.GetActiveScene().Name);
        Assert.Equal(new[] { (1, "start_loading") }, GameBoot.Events(Analytics.TutorialEventName).Where(e => e.Int1 == 1));
        Assert.Equal(new[] { "game start" }, GameBoot.Events("go_home").Select(e => e.Text1));
        Assert.Equal(1, Assert.Single(KitAnalytics.OfType("level_started"))["day"]);
        Assert.True(game.Hud.IsCountersVisible);
        Assert.Empty(game.Host.Logs.Errors);
    }

    /// <summary>
    /// The splash stays 1.2 s of real time from its start (the wait for the kit included), then holds 0.5 s of game
    /// time, then takes 0.75 s of game time to go (its eight pieces leave 0.05 s apart, each in 0.4 s).
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 1.2f + 0.5f + 0.75f)]
    [InlineData(0.1f, 0.5f, 1.2f + 1f + 1.5f)]
    [InlineData(2f, 1f, 2f + 0.5f + 0.75f)]
    public void the_splash_keeps_its_minimum_in_real_time_and_its_hold_in_game_time(float kitDelay, float timeScale, float gone)
    {
        using var game = GameBoot.Start(kitDelay);
        Time.TimeScale = timeScale;
        Assert.True(game.RunUntil(() => !game.IsSplashUp));
        // Within a few frames of the stepped clock: the kit is seen a frame late and the home loads on the next.
        Assert.InRange(Time.UnscaledTime, gone - 0.02f, gone + 0.1f);
        Assert.True(GameBoot.IsHomeOpen);
    }

    [Fact]
    public void a_kit_that_is_slow_holds_the_whole_start_and_start_loading_waits_for_it()
    {
        using var game = GameBoot.Start(kitDelay: 1.5f);
        game.Host.StepSeconds(1.4f);
        Assert.False(TambKit.isInitialized);
        Assert.Empty(GameBoot.FunnelSteps());
        Assert.False(GameBoot.IsLoaded("HomeScreen"));
        Assert.True(game.RunUntil(() => GameBoot.IsLoaded("HomeScreen"), 1f));
        Assert.Equal(1, GameBoot.FunnelSteps().First());
    }

    [Fact]
    public void the_first_launch_steps_go_out_once_and_a_saved_game_sends_the_others_only()
    {
        var data = Directory.CreateTempSubdirectory("flow-").FullName;
        try
        {
            using (var first = GameBoot.StartIn(data))
            {
                first.ToFirstLevel();
                Assert.True(first.Statistics.IsFirstLoad);
                first.Host.Quit();
            }

            using var second = GameBoot.StartIn(data);
            second.ToFirstLevel();
            Assert.False(second.Statistics.IsFirstLoad);
            Assert.DoesNotContain(1, GameBoot.FunnelSteps());
            // The day was reported as started in the run before, so the restart does not report it again.
            Assert.Empty(KitAnalytics.OfType("level_started"));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void a_rate_popup_seen_before_the_game_closed_is_reported_when_the_next_run_goes_home_at_start()
    {
        var data = Directory.CreateTempSubdirectory("flow-").FullName;
        try
        {
            using (var first = GameBoot.StartIn(data))
            {
                first.ToFirstLevel().PastStory();
                RateAppScreen.Show(null);
                Assert.True(first.RunUntil(() => first.Statistics.NeedSendCustomRateAppPopupEvent));
                first.Host.Quit();
            }

            using var second = GameBoot.StartIn(data);
            Assert.True(second.RunUntil(() => GameBoot.IsHomeOpen));
            Assert.Contains(19, GameBoot.FunnelSteps());
            // The game's own popup is what was seen: the kit hears of it and asks nothing a second time.
            Assert.Single(KitAnalytics.OfType("custom_rate_app_popup"));
            Assert.Null(TambKit.CurrentScreen);
            Assert.False(second.Statistics.NeedSendCustomRateAppPopupEvent);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
