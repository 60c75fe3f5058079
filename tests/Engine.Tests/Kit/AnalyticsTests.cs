/*
 * Checks that each report call appends one JSON line to the analytics file and keeps a matching
 * record in memory. The table pairs each call with its expected line, and one theory runs them all
 * against a newly booted host. The remaining tests cover the order of several reports and the
 * cases where the file cannot be used, in which the records in memory must still be complete and
 * the log must hold a single warning.
 */
using Engine.Kit;
using Newtonsoft.Json.Linq;

namespace Engine.Tests.Kit;

/// <summary>Every report the game makes is one JSON line in the data folder and one record in memory.</summary>
public class AnalyticsTests
{
    /// <summary>
    /// Each row holds a label for failure messages, the call, and the expected line without its
    /// time. The calls are lambdas because they may run only after the test has booted its host.
    /// Unnamed values are keyed by type and position among their type: numbers become int1, int2
    /// and so on, texts text1, text2. In the extended event the last text is keyed tag instead.
    /// </summary>
    public static TheoryData<string, Action, string> Reports => new()
    {
        { "event with a number", () => TambKit.trackEvent("restart_level", 3), """{"type":"event","name":"restart_level","params":{"int1":3}}""" },
        { "event with a text", () => TambKit.trackEvent("go_home", "pause"), """{"type":"event","name":"go_home","params":{"text1":"pause"}}""" },
        { "event with two numbers and a text", () => TambKit.trackEvent("tutor_step", 1, 0, "start_loading"),
            """{"type":"event","name":"tutor_step","params":{"int1":1,"int2":0,"text1":"start_loading"}}""" },
        { "event with two texts", () => TambKit.trackEvent("quest_completion", 2, 0, "Friend", ""),
            """{"type":"event","name":"quest_completion","params":{"int1":2,"int2":0,"text1":"Friend","text2":""}}""" },
        { "event with named values", () => TambKit.trackEvent("minigame_win", new Dictionary<string, object> { ["story"] = "Ropes", ["seconds"] = 12.5, ["first"] = true }),
            """{"type":"event","name":"minigame_win","params":{"story":"Ropes","seconds":12.5,"first":true}}""" },
        { "extended event", () => AnalyticsEvent.trackEvent("item", 5, 2, "hat_01", 1, 3, "cloth", ""),
            """{"type":"event","name":"item","params":{"int1":5,"int2":2,"text1":"hat_01","int3":1,"int4":3,"text2":"cloth","tag":""}}""" },
        { "level started", () => TambKit.trackLevelStarted(4), """{"type":"level_started","params":{"day":4}}""" },
        { "level completed", () => TambKit.trackLevelCompleted(4, 0), """{"type":"level_completed","params":{"day":4,"score":0}}""" },
        { "level failed", () => TambKit.trackLevelFailed(4, 0), """{"type":"level_failed","params":{"day":4,"score":0}}""" },
        { "income", () => TambKit.trackSoftCurrencyIncome(150, 40, "result_x3"),
            """{"type":"soft_currency_income","params":{"amount":150,"balance":40,"placement":"result_x3"}}""" },
        { "outcome", () => TambKit.trackSoftCurrencyOutcome(90, 190, "HomeCollection"),
            """{"type":"soft_currency_outcome","params":{"amount":90,"balance":190,"placement":"HomeCollection"}}""" },
        { "rewarded offer", () => TambKit.trackRewardedOffer("ad_rewarded_level_skip"), """{"type":"rewarded_offer","name":"ad_rewarded_level_skip","params":{}}""" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void a_report_is_written_as_one_json_line_and_recorded(string what, Action report, string expected)
    {
        using var host = KitHost.Boot();
        report();

        var lines = File.ReadAllLines(KitAnalytics.FilePath);
        // Exactly one line is expected, so the file must hold nothing from an earlier boot.
        var line = JObject.Parse(Assert.Single(lines));
        // The time differs on each run, so it is only checked to be a date and then removed before
        // the comparison.
        Assert.True(DateTime.TryParse(line.Value<string>("time"), out _), what);
        line.Remove("time");
        // DeepEquals ignores the order of properties but not their types, so a number written as a
        // text would fail.
        Assert.True(JToken.DeepEquals(JObject.Parse(expected), line), $"{what}: {line}");

        var record = Assert.Single(KitAnalytics.Records);
        Assert.Equal(line.Value<string>("type"), record.Type);
        // Level and currency reports carry no name in the JSON; their record has an empty one
        // rather than null.
        Assert.Equal(line.Value<string>("name") ?? "", record.Name);
        Assert.Equal(((JObject)line["params"]!).Count, record.Parameters.Count);
    }

    [Fact]
    public void reports_pile_up_in_order_across_lines()
    {
        using var host = KitHost.Boot();
        for (var step = 1; step <= 3; step++) TambKit.trackEvent("tutor_step", step, 0, "");
        Assert.Equal(new[] { 1, 2, 3 }, File.ReadAllLines(KitAnalytics.FilePath).Select(l => JObject.Parse(l)["params"]!.Value<int>("int1")));
        // The record keeps the numbers as boxed ints, not as texts, which is why they equal the
        // plain ints here.
        Assert.Equal(new object?[] { 1, 2, 3 }, KitAnalytics.OfType("event", "tutor_step").Select(r => r["int1"]));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("an empty name")]
    [InlineData("a name with a nul")]
    public void a_data_folder_that_cannot_be_written_keeps_reports_in_memory_with_one_warning(string folder)
    {
        var blocker = Path.GetTempFileName();
        try
        {
            // Three ways to be unusable: a folder beneath an existing file, an empty path, and a
            // path with a nul character, which no file system call accepts. None of them may stop
            // the boot.
            using var host = KitHost.Boot(folder switch { "a file" => Path.Combine(blocker, "data"), "an empty name" => "", _ => blocker + "\0data" });
            TambKit.trackLevelStarted(1);
            TambKit.trackLevelCompleted(1, 0);
            Assert.Equal(2, KitAnalytics.Records.Count);
            // Two reports were made but one warning is expected, so a failed file is not
            // complained about for each report.
            Assert.Single(host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("kept in memory", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(blocker);
        }
    }
    // A link put where the analytics file belongs (to a file of the player's elsewhere, say) is not followed.
    [Fact]
    public void a_link_in_place_of_the_analytics_file_is_not_followed_and_reports_stay_in_memory()
    {
        var outside = Path.GetTempFileName();
        var data = Path.Combine(Path.GetTempPath(), "analyticslink-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(outside, "the player's own\n");
            Directory.CreateDirectory(data);
            // Only the file name is taken from FilePath, so that the link sits exactly where the
            // kit will look once it boots on this folder. It has to exist before the boot.
            File.CreateSymbolicLink(Path.Combine(data, Path.GetFileName(KitAnalytics.FilePath)), outside);
            using var host = KitHost.Boot(data);
            TambKit.trackLevelStarted(1);
            TambKit.trackLevelCompleted(1, 0);
            // Unchanged text shows that neither report was appended through the link.
            Assert.Equal("the player's own\n", File.ReadAllText(outside));
            Assert.Equal(2, KitAnalytics.Records.Count);
            Assert.Single(host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("does not follow", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(outside);
            // Deleting the folder removes the link but not its target, so the outside file is
            // deleted separately.
            Directory.Delete(data, true);
        }
    }
}
