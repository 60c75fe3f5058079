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
public class MiniGameBenchmarks() : GameRun("puzzle")
{

    [Params("Aqueduct_0", "Ropes_0")]
    public string Scene = "Aqueduct_0";

    [GlobalSetup]
    public void Setup()
    {
        Engine.Log.ConsoleEnabled = false;
        Host = HomeBenchmarks.Boot(Data, HomeBenchmarks.Saved("HeroAlone"));
        Engine.Rng.Source = new Engine.SubtractiveRandom(7);
        HUDManager.Instance!.ShowTransitShadow(() => MiniGameScreen.Show(new MiniGameScreen.Parameters { mnScene = Scene }), 0f);
        if (!Host.RunUntil(() => MiniGameBase.Current is { GameState: MiniGameBase.State.InProgress }, 20f))
            throw new InvalidOperationException($"{Scene} did not start");
        Host.StepSeconds(6f);
    }

    [Benchmark]
    public void PuzzleFrame() => Host!.Step();
}
