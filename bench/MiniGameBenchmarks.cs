using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Newtonsoft.Json.Linq;

namespace Bench;

/// <summary>
/// One frame of a puzzle over the home: the aqueduct, its water running through what the random board has joined and
/// spraying out of every channel that leads nowhere; the ropes, their cables and plugs at rest with their sparks. The
/// boot scene and the house behind the puzzle are in it too.
/// </summary>
[MemoryDiagnoser]
public class MiniGameBenchmarks
{
    private HeadlessHost? _host;
    private string? _data;

    [Params("Aqueduct_0", "Ropes_0")]
    public string Scene = "Aqueduct_0";

    [GlobalSetup]
    public void Setup()
    {
        Engine.Log.ConsoleEnabled = false;
        _data = Path.Combine(Path.GetTempPath(), "bench-puzzle-" + Guid.NewGuid().ToString("N"));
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
        HUDManager.Instance!.ShowTransitShadow(() => MiniGameScreen.Show(new MiniGameScreen.Parameters { mnScene = Scene }), 0f);
        if (!_host.RunUntil(() => MiniGameBase.Current is { GameState: MiniGameBase.State.InProgress }, 20f))
            throw new InvalidOperationException($"{Scene} did not start");
        _host.StepSeconds(6f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        if (_data != null && Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    [Benchmark]
    public void PuzzleFrame() => _host!.Step();
}
