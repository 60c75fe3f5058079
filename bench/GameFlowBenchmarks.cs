using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Newtonsoft.Json.Linq;

namespace Bench;

/// <summary>
/// One frame of the real game playing each level the designers listed in the settings asset (a level added there shows
/// up here by itself): the boot scene (level flow, HUD, sound, pools) over the level's room with the hero, the story
/// read and the splash gone. The game is brought to the level as a player's saved progress would bring it.
/// </summary>
[MemoryDiagnoser]
public class GameFlowBenchmarks() : GameRun("level")
{

    [ParamsSource(nameof(Levels))]
    public string Level = "Level_01";

    /// <summary>The designed levels, in their order, from content/GameSettings.json.</summary>
    public static IEnumerable<string> Levels()
    {
        var settings = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "GameSettings.json")));
        foreach (var level in settings["_levels"] as JArray ?? new JArray())
            if (level.Value<string>("_scene") is { Length: > 0 } scene) yield return scene;
    }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Log.ConsoleEnabled = false;
        Host = OpenLevel(Level, Data);
    }

    /// <summary>Boots the game on progress kept in <paramref name="data"/> that opens <paramref name="level"/>, and plays it for a few seconds.</summary>
    internal static HeadlessHost OpenLevel(string level, string data)
    {
        var index = Levels().ToList().IndexOf(level);
        if (index < 0) throw new ArgumentException($"{level} is not a level of the settings asset");
        if (index > 0)
        {
            // A first run that stops on the level before: its saved progress opens the level at the next start.
            using var first = Boot(data);
            GameStatistics.Instance.LevelIndex = index;
        }

        var host = Boot(data);
        if (!Engine.Scenes.SceneManager.GetSceneByName(level).IsLoaded || GameState.Instance is not { IsSessionActive: true })
            throw new InvalidOperationException($"the game is not playing {level} (its progress opens {GameStatistics.Instance.LevelName})");
        host.StepSeconds(3f);
        return host;
    }

    private static HeadlessHost Boot(string data)
    {
        var options = new HostOptions { DataPath = data };
        options.Settings["kit.init_delay"] = "0";
        var host = HeadlessHost.Boot("Main", options);
        var driver = new GameDriver { SettleFrames = 10 };
        if (!host.RunUntil(driver.Step, 60f)) throw new InvalidOperationException("the game did not reach a level");
        return host;
    }

    [Benchmark]
    public void LevelFrame() => Host!.Step();
}
