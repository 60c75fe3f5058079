/*
 * Checks that a level transition, once begun, is not overtaken by a second request or by a
 * completion coming due. Ask turns a word from the Requests table into a call on game.State; the
 * theory sends two such calls a few frames apart, runs the game until it settles, and watches
 * LevelScenesLoaded on the way. A second test leaves the level while a completion is still
 * pending.
 */
using Engine.Scenes;

namespace Game.Tests.Flow;

/// <summary>One way out of a level at a time: what the player asks for while the shade of the first is coming down is ignored.</summary>
public class TransitionTests
{
    private static int LevelScenesLoaded() =>
        Enumerable.Range(0, SceneManager.SceneCount).Count(i => GameSettings.Instance.ContainsLevel(SceneManager.GetSceneAt(i).Name));

    public static TheoryData<string, string, int> Requests => new()
    {
        { "restart", "restart", 2 },
        { "home", "restart", 2 },
        { "restart", "home", 2 },
        { "skip", "restart", 10 },
        { "next", "skip", 0 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void a_second_request_during_a_level_transition_is_ignored_and_one_level_scene_is_ever_loaded(string first, string second, int framesBetween)
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var index = game.Statistics.LevelIndex;
        Ask(game, first);
        game.Host.Step(framesBetween);
        Ask(game, second);
        Assert.True(game.State.IsInTransition);
        var most = 0;
        Assert.True(game.RunUntil(() =>
        {
            // The peak is taken at each check of the wait, because two level scenes side by side
            // could be gone again by the end.
            most = Math.Max(most, LevelScenesLoaded());
            return game.State.IsSessionActive && !game.Hud.IsTransitShadowShown || GameBoot.IsHomeOpen;
        }));
        if (GameBoot.IsHomeOpen)
        {
            // Going home waits at home; its way out leads to the level.
            game.LeaveHome();
            Assert.True(game.RunUntil(() =>
            {
                most = Math.Max(most, LevelScenesLoaded());
                return game.State.IsSessionActive && !game.Hud.IsTransitShadowShown;
            }));
        }

        game.Host.Step(60);
        Assert.Equal(1, Math.Max(most, LevelScenesLoaded()));
        // Only a skip asked first raises the index. In the row with next and then skip it must
        // stay as it was, which shows that the second request did nothing.
        Assert.Equal(first == "skip" ? index + 1 : index, game.Statistics.LevelIndex);
        Assert.True(game.Host.Logs.Contains("is ignored: the game is already on its way to another level"));
        Assert.False(game.State.IsInTransition);
        Assert.Empty(game.Host.Logs.Errors);
    }

    [Fact]
    public void a_completion_that_comes_due_while_the_level_is_being_left_pays_nothing()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var bucks = game.Statistics.Bucks;
        // The completion falls due after 0.2 s, with the restart already under way; the further 1
        // s below leaves time for a late result screen to show itself.
        game.State.CompleteScene(0.2f);
        game.State.RestartCurrentLevel();
        Assert.True(game.RunUntil(() => game.State.IsSessionActive && !game.Hud.IsTransitShadowShown));
        game.Host.StepSeconds(1f);
        Assert.False(GameBoot.IsLoaded("ResultScreen"));
        Assert.False(game.Statistics.NeedIncreaseLevel);
        Assert.Equal(bucks, game.Statistics.Bucks);
    }

    private static void Ask(GameBoot game, string request)
    {
        switch (request)
        {
            case "restart":
                game.State.RestartCurrentLevel();
                break;
            case "home":
                game.State.GoHomeScreen("pause", true, null);
                break;
            case "skip":
                game.State.SkipCurrentLevel();
                break;
            // Any other word lands here; the table uses next.
            default:
                game.State.LoadNextScene();
                break;
        }
    }
}
