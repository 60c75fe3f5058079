using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Bench;

/// <summary>A benchmark of the real game booted headless on progress kept in a data folder of its own, removed afterwards.</summary>
public abstract class GameRun
{
    protected HeadlessHost? Host;

    /// <summary>The run's data folder (saved progress, analytics), named for the benchmark.</summary>
    protected readonly string Data;

    protected GameRun(string name) => Data = Path.Combine(Path.GetTempPath(), $"bench-{name}-{Guid.NewGuid():N}");

    [GlobalCleanup]
    public virtual void Cleanup()
    {
        Host?.Dispose();
        Host = null;
        if (Directory.Exists(Data)) Directory.Delete(Data, true);
    }
}
