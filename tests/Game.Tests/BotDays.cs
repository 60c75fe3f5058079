using Bot;
using Engine;

namespace Game.Tests;

/// <summary>
/// Days played by the level bot with its home policy until a condition holds, for the play tests of the stories: a
/// level the bot has not won in its time is won for it once (the bot's own test asks more of it), and what the bot
/// does is written to the test's output whenever it changes.
/// </summary>
public static class BotDays
{
    public const float LevelSeconds = 150f;

    public static bool Play(GameBoot game, BotHome home, LevelBot bot, Func<bool> done, float seconds, Xunit.Abstractions.ITestOutputHelper output, Action? eachFrame = null)
    {
        var told = "";
        var forced = "";
        var statistics = GameStatistics.Instance;
        return game.RunUntil(() =>
        {
            eachFrame?.Invoke();
            if (bot.PlayingScene != forced && bot.PlayingSeconds > LevelSeconds && QuestTrigger.Current is { IsCompleted: false } && game.State.IsSessionActive)
            {
                forced = bot.PlayingScene;
                Log.Warning($"The bot did not win {forced} in {LevelSeconds} s; the test wins it.");
                game.State.CompleteScene(0.2f);
            }

            var doing = GameBoot.IsHomeOpen ? home.Doing : bot.Doing;
            if (doing != told)
            {
                told = doing;
                output.WriteLine($"{Time.TimeSinceStart,8:0.0} day {statistics.Day}: {told} [{game.State.LoadedScene.Name}, session {game.State.IsSessionActive}, touch {game.State.IsTouchActive}, screens {string.Join(",", UIScreenLayout.Screens.Select(x => x.GetType().Name))}]");
            }

            return done();
        }, seconds);
    }

    /// <summary>What the bot is doing now, for a failure's message.</summary>
    public static string Doing(BotHome home, LevelBot bot) => GameBoot.IsHomeOpen ? home.Doing : bot.Doing;
}
