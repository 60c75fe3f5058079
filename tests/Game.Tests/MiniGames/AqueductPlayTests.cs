using Bot;
using Engine;
using Engine.Kit;

namespace Game.Tests.MiniGames;

/// <summary>The bathroom's accident paid by the aqueduct puzzle, played at home from a save, through the finger.</summary>
public class AqueductPlayTests
{
    [Fact]
    public void the_bot_solves_the_board_by_taps_and_the_story_completes_with_its_room_point()
    {
        using var game = HomeBoot.AtHome(HomeBoot.BathroomAccidentNext);
        Assert.Equal(MetaStoryType.Bathroom_Accident, GameBoot.Home.Meta.ActiveStory?.StoryType);
        var points = game.Statistics.RoomPoints;
        // The story starts as a tap on its bubble starts it; the bot plays it from its first line.
        GameBoot.Home.Meta.StartStory();
        var bot = LevelBot.Install();
        // The shop step records the story; its closing cutscene plays, and the room point comes when the story ends.
        Assert.True(game.RunUntil(() => game.Statistics.IsCompletedMetaStory(MetaStoryType.Bathroom_Accident) && !GameBoot.Home.Meta.IsStoryActive, 120f), bot.Situation);
        Assert.Equal(("Aqueduct_0", MiniGameBase.State.Completed), (bot.Puzzles.Single().Scene, bot.Puzzles.Single().Outcome));
        Assert.Equal(points + 1, game.Statistics.RoomPoints);
        Assert.Null(game.Statistics.AqueductLevelData);
        Assert.Equal(new[] { "Bathroom_Accident" }, GameBoot.Events("minigame_win").Select(e => e.Text1));
        Assert.Empty(GameBoot.Events("minigame_skip"));
        Assert.Empty(game.Host.Logs.Errors);
    }

    [Fact]
    public void a_steady_frame_of_the_puzzle_over_the_home_with_its_water_running_and_spilling_allocates_nothing()
    {
        using var game = HomeBoot.AtHome(GameBoot.FirstStoryDone);
        Rng.Source = new SubtractiveRandom(7);
        game.Hud.ShowTransitShadow(() => MiniGameScreen.Show(new MiniGameScreen.Parameters { mnScene = "Aqueduct_0" }), 0f);
        Assert.True(game.RunUntil(() => MiniGameBase.Current is Aqueduct { GameState: MiniGameBase.State.InProgress }, 20f));
        game.Host.StepSeconds(6f);
        var board = (Aqueduct)MiniGameBase.Current!;
        Assert.Contains(board.PipesByPosition.Values, p => p.NotConnectedExits is { Count: > 0 } && p.IsFull);
        Assert.Equal(0, Engine.Tests.Steady.LeastAllocated(() => game.Host.Step(60)));
    }
}
