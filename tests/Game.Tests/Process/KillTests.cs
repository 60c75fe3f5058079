using Engine.Storage;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Game.Tests.Process;

/// <summary>
/// The level bot plays the game in a process of its own, which is killed (SIGKILL: no quit, no last save) at moments
/// drawn from a fixed seed and started again on what the disk kept, over and over. Whatever the moment, the saved record
/// reads whole and never goes backwards: no day won is played again, no story done is opened again, nothing bought is
/// lost, and the money goes down only by the price of what was bought.
/// </summary>
public class KillTests(ITestOutputHelper output)
{
    private const int Seed = 22;

    // Two chains side by side, from a first launch and from a later day, each killed this many times. A kill comes
    // between these many real seconds after its run has booted (its first frame done), most of them early (the splash,
    // the home, the first moments of a level) and some late enough for the bot to win a level or finish a story.
    private const int KillsPerChain = 15;
    private const double ShortestRun = 0.5;
    private const double LongestRun = 7.5;

    private const string LaterDay = """
        { "_levelIndex": 4, "_completedMetaStories": [ 1, 2 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ],
          "_roomPoints": 2, "Bucks": 900, "_currentStoryEvent": "", "IsFirstLoad": false, "DataVersion": 1 }
        """;

    [Fact]
    public async Task a_bot_run_killed_at_any_moment_never_goes_backwards_except_by_spending()
    {
        var prices = Prices();
        var chains = new[] { (Name: "first launch", Record: (string?)null), (Name: "a later day", Record: LaterDay) }
            .Select((chain, i) => Task.Run(() => Chain(chain.Name, chain.Record, new Random(Seed + i), prices)))
            .ToArray();
        foreach (var line in await Task.WhenAll(chains)) output.WriteLine(line);
    }

    private static string Chain(string name, string? record, Random random, IReadOnlyDictionary<string, int> prices)
    {
        var data = Directory.CreateTempSubdirectory("kill-").FullName;
        try
        {
            if (record != null) File.WriteAllText(Path.Combine(data, Prefs.FileName), new JObject { ["GameStatistics"] = record }.ToString());
            var last = Read(data, name, 0);
            var first = last;
            var moves = 0;
            for (var kill = 1; kill <= KillsPerChain; kill++)
            {
                var draw = random.NextDouble();
                var run = ShortestRun + draw * draw * (LongestRun - ShortestRun);
                using (var game = GameProcess.Start("--bot", "--headless", "--data-dir", data))
                {
                    // The time a start takes depends on how busy the machine is; the moments are counted from its end.
                    var booting = DateTime.UtcNow + TimeSpan.FromSeconds(60);
                    while (!game.Output.Contains("Start-up:", StringComparison.Ordinal) && !game.HasExited && DateTime.UtcNow < booting) Thread.Sleep(10);
                    Thread.Sleep(TimeSpan.FromSeconds(run));
                    Assert.False(game.HasExited && game.ExitCode != 0, $"{name}, run {kill} ended by itself with {(game.HasExited ? game.ExitCode : 0)}:\n{game.Output}");
                    game.Kill();
                }

                var now = Read(data, name, kill);
                Compare(last, now, prices, $"{name}, kill {kill} after {run:0.00} s");
                if (!JToken.DeepEquals(last.Record, now.Record)) moves++;
                last = now;
            }

            // A chain whose record never moved would prove nothing.
            Assert.True(moves > 0, $"{name}: the bot got nowhere in {KillsPerChain} runs");
            return $"{name}: {KillsPerChain} kills, the record moved {moves} times, from day {first.DayToPlay} with {(first.Bucks == int.MinValue ? "no record" : $"{first.Bucks} bucks")} to day {last.DayToPlay} with {last.Bucks}, {last.Completed.Count} stories done, {last.Paid.Count} products paid";
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private sealed record Saved(JObject Record, int DayToPlay, int Bucks, int Owed, HashSet<int> Completed, HashSet<string> Paid);

    // The record as a killed run left it; none yet is a fresh one.
    private static Saved Read(string data, string chain, int kill)
    {
        var path = Path.Combine(data, Prefs.FileName);
        if (!File.Exists(path)) return new Saved(new JObject(), 1, int.MinValue, 0, new HashSet<int>(), new HashSet<string>());
        JObject record;
        try
        {
            var store = JObject.Parse(File.ReadAllText(path));
            record = JObject.Parse((string)store["GameStatistics"]!);
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException or ArgumentNullException)
        {
            throw new Xunit.Sdk.XunitException($"{chain}, kill {kill}: the store does not read whole ({e.Message})");
        }

        // The seeded record of a chain names only some keys; the rest are fresh.
        var day = ((int?)record["_levelIndex"] ?? 0) + 1 + ((bool?)record["_needIncreaseLevel"] == true ? 1 : 0);
        return new Saved(record, day, (int?)record["Bucks"] ?? int.MinValue, (int?)record["_levelRewardToPay"] ?? 0,
            (record["_completedMetaStories"]?.Values<int>() ?? Enumerable.Empty<int>()).ToHashSet(),
            (record["_paidProducts"]?.Values<string>() ?? Enumerable.Empty<string>()).Select(p => p!).ToHashSet());
    }

    private static void Compare(Saved before, Saved after, IReadOnlyDictionary<string, int> prices, string when)
    {
        Assert.True(after.DayToPlay >= before.DayToPlay, $"{when}: the day to play went back from {before.DayToPlay} to {after.DayToPlay}");
        Assert.True(after.Completed.IsSupersetOf(before.Completed), $"{when}: stories done were lost ({string.Join(", ", before.Completed.Except(after.Completed))})");
        Assert.True(after.Paid.IsSupersetOf(before.Paid), $"{when}: products paid were lost ({string.Join(", ", before.Paid.Except(after.Paid))})");
        if (before.Bucks == int.MinValue) return;
        // Money owed by a won level counts as money: the next start pays it.
        var bought = after.Paid.Except(before.Paid).ToList();
        var spent = bought.Sum(p => prices.TryGetValue(p, out var price) ? price : throw new Xunit.Sdk.XunitException($"{when}: {p} was bought at a price unknown here"));
        var worth = (long)after.Bucks + after.Owed;
        Assert.True(worth >= (long)before.Bucks + before.Owed - spent,
            $"{when}: the money went from {before.Bucks} (+{before.Owed} owed) to {after.Bucks} (+{after.Owed} owed), and only {spent} was spent ({string.Join(", ", bought)})");
    }

    // What each product costs in bucks (nothing, when it is paid otherwise), from the designers' settings.
    private static Dictionary<string, int> Prices()
    {
        var settings = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "GameSettings.json")));
        var prices = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in settings["_paidProductEcomomySettings"]!.Children<JObject>())
            prices[(string)entry["_id"]!] = (int?)entry["_currencyType"] is null or 0 ? (int?)entry["_price"] ?? 0 : 0;
        foreach (var entry in settings["_economyCharacterLookSettings"]?.Children<JObject>() ?? Enumerable.Empty<JObject>())
            prices[(string)entry["_reskinId"]!] = (int?)entry["_currency"] is null or 0 ? (int?)entry["_price"] ?? 100 : 0;
        return prices;
    }
}
