/*
 * Plays the ropes puzzle over the booted home by touch and checks the story around it. Two tests
 * start the socket story, which WithShopStep makes sure has a shop step: in one the bot wins the
 * puzzle, in the other it is closed and opened again on the same level. The third opens the puzzle
 * directly, without a story, and measures the memory allocated while a plug is dragged.
 */
using System.Text.Json.Nodes;
using Bot;
using Engine;
using Engine.UI;

namespace Game.Tests.MiniGames;

/// <summary>The socket story's repair paid by the ropes puzzle at home, played through the finger.</summary>
public class RopesPlayTests
{
    // The socket story's record sells its repair (the ropes puzzle stands in for the price); a record without a shop
    // step gets one here, priced as every shop step must be.
    private static void WithShopStep(JsonNode settings)
    {
        var story = settings["_metaStories"]!.AsArray().First(s => (int)s!["_storyType"]! == (int)MetaStoryType.PowerSocket_Alert)!;
        // A story that already has a shop step is left as it is, so the step is never doubled.
        if (story["_storySteps"]!.AsArray().Any(s => (int)s!["_type"]! == (int)MetaStoryStepType.Shop)) return;
        // Goes in as the second step. Its id is the same as that of the product added below, which
        // is how the step finds its price.
        story["_storySteps"]!.AsArray().Insert(1, new JsonObject { ["_id"] = "power_socket_repair", ["_type"] = 3, ["_messages"] = new JsonArray() });
        settings["_paidProductEcomomySettings"]!.AsArray().Add(new JsonObject
        {
            ["_id"] = "power_socket_repair", ["_price"] = 150, ["_currencyType"] = 0, ["_canBeForAds"] = false,
        });
    }

    [Fact]
    public void the_bot_untangles_the_plugs_by_dragging_them_and_the_story_completes()
    {
        using var game = HomeBoot.AtHome(GameBoot.FirstStoryDone, settings: WithShopStep);
        GameBoot.Home.Meta.StartStory(MetaStoryType.PowerSocket_Alert);
        var bot = LevelBot.Install();
        // Both conditions are needed: the story may be recorded as completed while its ending is
        // still playing. On a timeout the bot's situation is the failure message.
        Assert.True(game.RunUntil(() => game.Statistics.IsCompletedMetaStory(MetaStoryType.PowerSocket_Alert) && !GameBoot.Home.Meta.IsStoryActive, 120f), bot.Situation);
        // Single also proves that the puzzle was played once, not lost and tried again.
        Assert.Equal(("Ropes_Easy", MiniGameBase.State.Completed), (bot.Puzzles.Single().Scene, bot.Puzzles.Single().Outcome));
        Assert.Null(game.Statistics.RopesLevelData);
        Assert.Equal(new[] { "PowerSocket_Alert" }, GameBoot.Events("minigame_win").Select(e => e.Text1));
        // (The story's own cutscene may not be written yet; that is its business, not the puzzle's.)
        Assert.DoesNotContain(game.Host.Logs.Errors, e => !e.Text.Contains("no cutscene template", StringComparison.Ordinal));
    }

    [Fact]
    public void a_close_leaves_the_step_unpaid_and_the_same_level_comes_back_the_next_time()
    {
        using var game = HomeBoot.AtHome(GameBoot.FirstStoryDone, settings: WithShopStep);
        // Starts the story, plays it until the puzzle is in progress, and returns the level as
        // text: for each plug its socket's index and the ropes it crosses. Run twice, it shows
        // whether the same tangle came back.
        string Open()
        {
            GameBoot.Home.Meta.StartStory(MetaStoryType.PowerSocket_Alert);
            Assert.True(HomeBoot.PlayStoryUntil(game, () => UIScreenLayout.FindScreen<MiniGameScreen>()?.MiniGame is { GameState: MiniGameBase.State.InProgress }, 30f));
            var puzzle = (Minigames.Ropes)MiniGameBase.Current!;
            return string.Join(" ", puzzle.Connectors.Select(c => $"{c.Socket!.Index}:{string.Join(",", c.IntersectedRopes)}"));
        }

        var first = Open();
        var saved = game.Statistics.RopesLevelData!;
        game.Tap(GameBoot.Screen<MiniGameScreen>().CloseButton!);
        // The story and the shade have to be over as well as the screen, because the next Open
        // starts the story anew.
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<MiniGameScreen>() == null && !GameBoot.Home.Meta.IsStoryActive && !game.Hud.IsTransitShadowShown, 10f));
        Assert.False(game.Statistics.IsCompletedMetaStory(MetaStoryType.PowerSocket_Alert));
        // An unpaid close keeps the saved object itself, and that is what the second opening
        // builds from.
        Assert.Same(saved, game.Statistics.RopesLevelData);

        Assert.Equal(first, Open());
        Assert.Equal((saved.levelPreset, saved.presetIndex), (game.Statistics.RopesLevelData!.levelPreset, game.Statistics.RopesLevelData.presetIndex));
    }

    [Fact]
    public void dragging_a_lifted_plug_to_and_fro_over_the_row_allocates_nothing()
    {
        using var game = HomeBoot.AtHome(GameBoot.FirstStoryDone);
        // A fixed seed makes the level drawn, and so the plug that is dragged, the same on each
        // run.
        Rng.Source = new SubtractiveRandom(2);
        game.Hud.ShowTransitShadow(() => MiniGameScreen.Show(new MiniGameScreen.Parameters { mnScene = "Ropes_0" }), 0f);
        Assert.True(game.RunUntil(() => MiniGameBase.Current is Minigames.Ropes { GameState: MiniGameBase.State.InProgress }, 20f));
        var puzzle = (Minigames.Ropes)MiniGameBase.Current!;
        var plug = puzzle.Connectors[0];
        // The plug's place is projected through the puzzle's own camera, so the finger comes down
        // on it.
        var at = puzzle.Camera!.WorldToScreenPoint(plug.Transform.Position);
        var from = new System.Numerics.Vector2(at.X, at.Y);
        // Pressed and not released: the plug needs a moment to become Active, and it has to stay
        // so through all the dragging.
        game.Host.Press(from);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(Minigames.RopeConnector.State.Active, plug.ActiveState);
        // Kept outside Drag so that each call goes on from where the last one stopped, without the
        // finger jumping.
        var t = 0;
        var x = plug.Transform.Position.X;
        var farthest = 0f;
        void Drag(int frames)
        {
            for (var i = 0; i < frames; i++, t++)
            {
                // The offset swings between 0 and 300 pixels to the right of the press: 0 at t =
                // 0, about 300 at t = 63, and back near 0 at t = 126.
                game.Host.Move(from + new System.Numerics.Vector2(150f - MathF.Cos(t * 0.05f) * 150f, 0f));
                game.Host.Step();
                farthest = MathF.Max(farthest, plug.Transform.Position.X - x);
            }
        }

        // Almost one full swing before measuring, so that work done only on the first pass is not
        // counted and the plug is known to follow the finger.
        Drag(120);
        Assert.True(farthest > 1f, $"the plug went {farthest} after the finger");
        Assert.Equal(0, Engine.Tests.Steady.LeastAllocated(() => Drag(60)));
        // Confirms that the plug was still lifted at the end, so the measured frames were frames
        // of dragging.
        Assert.Equal(Minigames.RopeConnector.State.Active, plug.ActiveState);
    }
}
