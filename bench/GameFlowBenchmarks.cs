using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// One frame of the real game playing its first level: the boot scene (level flow, HUD, sound, pools) over the level's
/// room with the hero, the story read and the splash gone.
/// </summary>
[MemoryDiagnoser]
public class GameFlowBenchmarks
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Log.ConsoleEnabled = false;
        var options = new HostOptions();
        options.Settings["kit.init_delay"] = "0";
        _host = HeadlessHost.Boot("Main", options);
        _host.RunUntil(() => GameState.Instance is { IsSessionActive: true } && UIScreenLayout.FindScreen<StoryScreen>() != null, 10f);
        while (UIScreenLayout.FindScreen<StoryScreen>() is { } story)
        {
            story.OnNextButtonClick();
            _host.Step(10);
        }

        _host.StepSeconds(3f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void LevelFrame() => _host!.Step();
}
