using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Newtonsoft.Json.Linq;

namespace Bench;

/// <summary>
/// One steady frame of the home, open and idle between taps: the boot scene, the house with its rooms, furniture and
/// the hero walking about it, the home screen over it; with the first story played (the hero alone) and with the girl's
/// arrival played too (the girl and the cat about the house as well).
/// </summary>
[MemoryDiagnoser]
public class HomeBenchmarks() : GameRun("home")
{

    [Params("HeroAlone", "GirlAndCat")]
    public string Home = "HeroAlone";

    public static string Saved(string home) => home == "GirlAndCat"
        ? """{ "_completedMetaStories": [ 1, 2 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ], "_roomPoints": 3 }"""
        : """{ "_completedMetaStories": [ 1 ], "_startedMetaStories": [ 1 ], "_paidProducts": [ "house_purchase" ] }""";

    [GlobalSetup]
    public void Setup()
    {
        Engine.Log.ConsoleEnabled = false;
        Host = Boot(Data, Saved(Home));
        // Long enough for the people to have walked somewhere and back: what is measured is the home going on.
        Host.StepSeconds(10f);
    }

    /// <summary>Boots the game on a saved progress in <paramref name="data"/> and runs it until the home is open and idle.</summary>
    public static HeadlessHost Boot(string data, string saved)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, Engine.Storage.Prefs.FileName), new JObject { ["GameStatistics"] = saved }.ToString());
        var options = new HostOptions { DataPath = data };
        options.Settings["kit.init_delay"] = "0";
        var host = HeadlessHost.Boot("Main", options);
        if (!host.RunUntil(() => UIScreenLayout.FindScreen<HomeScreen>() is { IsClosing: false } && !HomeScreen.IsUILocked
                                 && HUDManager.Instance is { IsTransitShadowShown: false }
                                 && UIScreenLayout.FindScreen<HomeScreen>()?.ScenariosManager is { IsRunning: false }, 30f))
            throw new InvalidOperationException("the home did not open and settle");
        return host;
    }

    [Benchmark]
    public void HomeFrame() => Host!.Step();
}
