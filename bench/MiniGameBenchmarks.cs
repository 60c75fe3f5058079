using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Newtonsoft.Json.Linq;

namespace Bench;

/// <summary>
/// One frame of the aqueduct puzzle over the home, its water running through what the random board has joined and
/// spraying out of every channel that leads nowhere: the boot scene, the house behind the puzzle, the board's tiles,
/// their water and their spills.
/// </summary>
[MemoryDiagnoser]
public class MiniGameBenchmarks
{
    private HeadlessHost? _host;
    private string? _data;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Log.ConsoleEnabled = false;
        _data = Path.Combine(Path.GetTempPath(), "bench-aqueduct-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        var saved = """{ "_completedMetaStories": [ 1 ], "_startedMetaStories": [ 1 ], "_paidProducts": [ "house_purchase" ] }""";
        File.WriteAllText(Path.Combine(_data, Engine.Storage.Prefs.FileName), new JObject { ["GameStatistics"] = saved }.ToString());
        var options = new HostOptions { DataPath = _data };
        options.Settings["kit.init_delay"] = "0";
        _host = HeadlessHost.Boot("Main", options);
        if (!_host.RunUntil(() => UIScreenLayout.FindScreen<HomeScreen>() is { IsClosing: false } && !HomeScreen.IsUILocked
                                  && HUDManager.Instance is { IsTransitShadowShown: false }, 30f))
            throw new InvalidOperationException("the home did not open");
        Engine.Rng.Source = new Engine.SubtractiveRandom(7);
        HUDManager.Instance!.ShowTransitShadow(() => MiniGameScreen.Show(new MiniGameScreen.Parameters { mnScene = "Aqueduct_0" }), 0f);
        if (!_host.RunUntil(() => MiniGameBase.Current is Aqueduct { GameState: MiniGameBase.State.InProgress }, 20f))
            throw new InvalidOperationException("the aqueduct did not start");
        _host.StepSeconds(6f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        if (_data != null && Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    [Benchmark]
    public void AqueductFrame() => _host!.Step();
}
