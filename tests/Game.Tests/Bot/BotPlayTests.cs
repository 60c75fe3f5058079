using Bot;
using Engine;
using Engine.Kit;
using Engine.Storage;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Bot;

/// <summary>The whole designed run played by the bot through the finger alone, from the first launch.</summary>
public class BotPlayTests
{
    // Game seconds a designed level may take the bot; the slowest take it about a third of that.
    private const float LevelLimit = 60f;

    [Fact]
    public void the_bot_wins_every_designed_level_in_order_in_time_and_every_day_pays_into_the_saved_progress()
    {
        // A first launch: before the first day the bot plays the first story through (its dialogs, the cutscene's
        // prompts, the house bought with the money the cutscene gives). The mini-games are on, as the remote settings
        // switch them on, so the bathroom's repair on the way is paid by the aqueduct puzzle.
        var data = Directory.CreateTempSubdirectory("botplay-").FullName;
        var remote = new JObject { ["game_settings"] = new JObject { ["GameSettingsJson"] = """{ "_mnGameType": 1 }""" } };
        File.WriteAllText(Path.Combine(data, "remote_config.json"), remote.ToString());
        using var game = GameBoot.StartIn(data, removeWhenDone: true);
        var bot = LevelBot.Install();
        var levels = GameSettings.Instance.GetLevelList();

        // What goes wrong while a level is played is the levels' (the home's stories tell of their own missing parts).
        var levelErrors = new List<string>();
        var seen = 0;
        Assert.True(game.RunUntil(() =>
        {
            var errors = game.Host.Logs.Errors.ToList();
            if (game.State.IsSessionActive) levelErrors.AddRange(errors.Skip(seen).Select(e => $"{game.State.LoadedScene.Name}: {e.Text}"));
            seen = errors.Count;
            return bot.HasWonTheDesignedDays;
        }, levels.Count * LevelLimit + 60f),
            $"the bot won {bot.Won.Count} of {levels.Count}; at the end it was {bot.Situation}");

        Assert.Equal(levels, bot.Won.Select(w => w.Scene));
        // Every puzzle a story's shop step opened on the way was won: the aqueduct, and the ropes of the socket and the
        // blackout stories when the days played reached them.
        var puzzles = new[] { MetaStoryType.Bathroom_Accident, MetaStoryType.PowerSocket_Alert, MetaStoryType.Home_Light_Repairing }
            .Where(t => GameSettings.Instance.GetMetaStoryByType(t)?.StorySteps.Any(s => s.Type == MetaStoryStepType.Shop) == true
                        && GameStatistics.Instance.IsCompletedMetaStory(t))
            .Select(t => GameSettings.Instance.MiniGameScene(t));
        Assert.Equal(puzzles.Order(), bot.Puzzles.Select(p => p.Scene).Order());
        Assert.True(bot.HasWonEveryPuzzle, string.Join(", ", bot.Puzzles));
        Assert.Contains("Aqueduct_0", puzzles);
        foreach (var (scene, seconds) in bot.Won) Assert.True(seconds < LevelLimit, $"{scene} took {seconds:0} s");

        // Each day's result screen paid that day's money, and the store holds what the player has.
        var paid = KitAnalytics.OfType("soft_currency_income").Where(r => (string)r["placement"]! == "result").Select(r => (int)r["amount"]!).ToList();
        Assert.Equal(Enumerable.Range(1, levels.Count).Select(d => GameSettings.Instance.GetRewardForIngameLevel(d).MoneyReward), paid);
        game.Host.Step();
        var saved = JObject.Parse(new KeyValueStore(Path.Combine(game.Host.DataPath, Prefs.FileName)).GetString("GameStatistics"));
        Assert.Equal(GameStatistics.Instance.Bucks, (int)saved["Bucks"]!);

        // The first day's tutorial sent its funnel steps in order, then the result's way home; the second, third and
        // fourth days' funnels went by in order as the bot played them.
        var steps = GameBoot.FunnelSteps();
        Assert.Equal(new[] { 12, 13, 14, 15, 16, 17 }, steps.Where(s => s is >= 12 and <= 17));
        // (The second day's first crate lies within the hero's reach where he stands, so it can be taken before he moves.)
        var second = steps.Where(s => s is >= 21 and <= 26).ToList();
        Assert.Equal(new[] { 21, 22, 23, 24, 25, 26 }, second.Order());
        Assert.Equal((21, 26), (second[0], second[^1]));
        Assert.Equal(new[] { 28, 29, 30, 31, 32, 33 }, steps.Where(s => s is >= 28 and <= 33));
        Assert.Equal(new[] { 34, 35, 36, 37, 38 }, steps.Where(s => s is >= 34 and <= 38));
        Assert.Empty(levelErrors);
    }
}
