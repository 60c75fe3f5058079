using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Flow;

/// <summary>The game under its host when things go wrong around it: the settings it cannot start without, and the
/// player's progress when the loop stops on an error.</summary>
public class HostFaultTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"_levels\": [ ")]
    public void without_a_readable_settings_asset_the_run_ends_with_a_message_and_1(string? text)
    {
        var root = GameContent.LinkedCopy();
        try
        {
            File.Delete(Path.Combine(root, "GameSettings.json"));
            if (text != null) File.WriteAllText(Path.Combine(root, "GameSettings.json"), text);
            var errors = new StringWriter();
            using var logs = new LogCapture();
            var code = HostProgram.Run(new[] { "--headless", "--frames", "30", "--content", root, "--data-dir", Path.Combine(root, "data") }, () => throw new InvalidOperationException(), errors);
            Assert.Equal(1, code);
            Assert.Contains(logs.Errors, e => e.Text.Contains("The settings asset \"GameSettings\" could not be loaded; the game cannot run without it", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void an_error_that_stops_the_loop_still_saves_the_players_progress()
    {
        var data = Path.Combine(Path.GetTempPath(), "loopfault-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = GameBoot.StartIn(data).ToFirstLevel())
            {
                var before = game.Statistics.Bucks;
                var code = EngineRuntime.Run(() =>
                {
                    game.Statistics.IncBucks(77, null);
                    game.Host.Step();
                    throw new InvalidOperationException("a fault in the middle of the run");
                });
                Assert.Equal(1, code);
                // Read from the disk before the test's host is done with, so only the run's own way out can have written it.
                var saved = new KeyValueStore(Path.Combine(data, Prefs.FileName)).GetString("GameStatistics");
                Assert.Equal(before + 77, (int)SavedJson.Parse(saved)["Bucks"]!);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
