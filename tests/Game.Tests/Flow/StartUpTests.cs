using Engine;
using Engine.Kit;

namespace Game.Tests.Flow;

/// <summary>The boot scene starts the game behind the splash; while there is no home screen, the first level comes next.</summary>
public class StartUpTests
{
    [Fact]
    public void booting_main_plays_the_first_level_with_start_loading_sent()
    {
        using var game = GameBoot.Start();
        Assert.True(game.IsSplashUp);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(HUDManager.HUDElementType.None, game.Hud.ActiveElements);
        game.ToFirstLevel();

        Assert.True(GameBoot.IsLoaded("Level_01"));
        Assert.Equal("Level_01", Engine.Scenes.SceneManager.GetActiveScene().Name);
        Assert.Equal(new[] { 1 }, GameBoot.FunnelSteps());
        Assert.Contains(GameBoot.Events(Analytics.TutorialEventName), e => e == (1, "start_loading"));
        Assert.Contains(GameBoot.Events("go_home"), e => e.Text1 == "game start");
        Assert.Single(KitAnalytics.OfType("level_started"));
        Assert.True(game.Hud.IsCountersVisible);
    }
}
