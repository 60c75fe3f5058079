using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Bench;

/// <summary>The headless hosts the benchmarks measure in, booted with the console log quiet.</summary>
internal static class BenchHost
{
    /// <summary>Boots without a scene and loads the demo beside it: the objects a benchmark makes need a scene to live in.</summary>
    public static HeadlessHost InDemo(HostOptions? options = null)
    {
        Log.ConsoleLevel = LogLevel.Error;
        var host = HeadlessHost.Boot("", options);
        SceneManager.LoadScene("Demo", LoadSceneMode.Additive);
        host.Step();
        return host;
    }

    /// <summary>Boots into the empty scene of a content folder, for benchmarks that build their whole world themselves.</summary>
    public static HeadlessHost InEmpty(EmptyContent content)
    {
        Log.ConsoleLevel = LogLevel.Error;
        return HeadlessHost.Boot("Empty", new HostOptions { ContentPath = content.Root });
    }
}
