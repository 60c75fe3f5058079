using Engine;
using Engine.Hosting;

namespace App;

/// <summary>Headless with the bot: it plays every designed level in turn, and the run passes when it has won them all in time.</summary>
public static class BotRun
{
    public const string Option = "--bot";

    // Game time the bot gets per designed level before the run counts as lost.
    private const float SecondsPerLevel = 150f;

    public static int PlayDays(HostOptions options)
    {
        var player = Bot.LevelBot.Current;
        var levels = GameSettings.Instance.GetLevelCount();
        var limit = options.Frames > 0 ? options.Frames : (int)((levels * SecondsPerLevel + 30f) * 60f);
        var frames = 0;
        // Done once the last designed level is won and its result screen has paid the day.
        while (player != null && !player.HasWonTheDesignedDays && frames < limit && !Application.QuitRequested)
        {
            EngineRuntime.Frame(1f / 60f);
            frames++;
        }

        foreach (var (scene, seconds) in player?.Won ?? new())
            Console.WriteLine($"won {scene} in {seconds:0.0} s");
        foreach (var (scene, outcome, seconds) in player?.Puzzles ?? new())
            Console.WriteLine($"{(MiniGameBase.IsWin(outcome) ? "won" : "lost")} the puzzle {scene} in {seconds:0.0} s");
        var won = player?.Won.Count ?? 0;
        if (Application.QuitSignal is { } signal)
        {
            // Asked to end from outside: the run ends cleanly (the quit save follows), whatever the bot had won so far.
            Console.WriteLine($"The bot won {won} of {levels} levels in {frames / 60f:0} s when {signal} ended the run.");
            return 0;
        }

        // A puzzle a story offered on the way is part of the run: one lost is a run lost.
        var done = player is { HasWonTheDesignedDays: true, HasWonEveryPuzzle: true };
        Console.WriteLine(done
            ? $"The bot won all {levels} levels in {frames / 60f:0} s of play; the saved money is {GameStatistics.Instance.Bucks}."
            : $"The bot won {won} of {levels} levels in {frames / 60f:0} s; at the end it was {player?.Doing} in {player?.PlayingScene}.");
        return done ? 0 : 1;
    }
}
