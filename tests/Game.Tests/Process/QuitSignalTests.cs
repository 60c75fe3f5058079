using Engine.Storage;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Process;

/// <summary>A run asked to end from outside (a terminal's Ctrl-C, a logout, a service stop) ends as a closed window does.</summary>
public class QuitSignalTests
{
    [Theory]
    [InlineData(GameProcess.SigTerm, "SIGTERM")]
    [InlineData(GameProcess.SigInt, "SIGINT")]
    [InlineData(GameProcess.SigHup, "SIGHUP")]
    public void a_signal_saves_the_switches_turned_off_and_ends_the_run_with_0(int signal, string name)
    {
        var data = Directory.CreateTempSubdirectory("signal-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, Prefs.FileName), new JObject { ["GameStatistics"] = GameBoot.FirstStoryDone }.ToString());
            using var game = GameProcess.Start("--headless", "--frames", "1000000", "--data-dir", data, "--set", "preview=settings_off");
            // The settings preview turns every switch off once the home is up; the run is signalled while it goes on.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (!SwitchesOff(data) && !game.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
            Assert.True(SwitchesOff(data), $"the switches never went off:\n{game.Output}");
            game.Signal(signal);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), $"{name} did not end the run:\n{game.Output}");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains($"The game was asked to end ({name}); it saves and ends.", game.Output, StringComparison.Ordinal);
            Assert.True(SwitchesOff(data));
            Assert.False(File.Exists(Path.Combine(data, Prefs.FileName + ".tmp")));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    // The saved switches as the disk has them (a store written half-way reads as not yet).
    private static bool SwitchesOff(string data)
    {
        try
        {
            var store = JObject.Parse(File.ReadAllText(Path.Combine(data, Prefs.FileName)));
            var record = JObject.Parse((string?)store["GameStatistics"] ?? "{}");
            return record["_music"]?.Value<bool>() == false && record["_sound"]?.Value<bool>() == false && record["_vibro"]?.Value<bool>() == false;
        }
        catch (Exception e) when (e is IOException or Newtonsoft.Json.JsonException)
        {
            return false;
        }
    }
}
