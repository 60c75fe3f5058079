using System.Diagnostics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // dotnet run -c Release --project bench -- --filter '*'   (or name one class, for example '*FrameBenchmarks*')
    // dotnet run -c Release --project bench -- --loop GameFlowBenchmarks.LevelFrame 5000 [Rows=400]
    //   runs one benchmark in a plain loop, for a profiler (perf, callgrind) to look inside; parameters take their
    //   first value unless named.
    // dotnet run -c Release --project bench -- --window   the engine's window against bare Raylib (WindowComparison).
    // dotnet run -c Release --project bench -- --targets [boot|home|physics|physics:LEVEL|characters|ui]   each frame-cost target with its figure.
    public static void Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "--window")
        {
            Environment.ExitCode = WindowComparison.Run(args);
            return;
        }

        if (args.Length >= 1 && args[0] == "--targets")
        {
            Environment.ExitCode = Targets.Run(args[1..]);
            return;
        }

        if (args.Length >= 2 && args[0] == "--loop")
        {
            Loop(args[1], args.Length > 2 ? int.Parse(args[2]) : 5000, args.Skip(3).ToArray());
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void Loop(string name, int count, string[] parameters)
    {
        var dot = name.LastIndexOf('.');
        var type = typeof(Program).Assembly.GetTypes().FirstOrDefault(t => t.Name == name[..Math.Max(0, dot)])
                   ?? throw new ArgumentException($"no benchmark class in {name}");
        var method = type.GetMethod(name[(dot + 1)..]) ?? throw new ArgumentException($"no benchmark {name}");
        var instance = Activator.CreateInstance(type)!;
        foreach (var p in type.GetProperties())
        {
            if (p.GetCustomAttribute<ParamsAttribute>() is { } values) p.SetValue(instance, values.Values[0]);
        }

        foreach (var f in type.GetFields())
        {
            if (f.GetCustomAttribute<ParamsAttribute>() is { } values) f.SetValue(instance, values.Values[0]);
            var given = parameters.FirstOrDefault(a => a.StartsWith(f.Name + "=", StringComparison.Ordinal));
            if (given != null) f.SetValue(instance, Convert.ChangeType(given[(f.Name.Length + 1)..], f.FieldType, System.Globalization.CultureInfo.InvariantCulture));
        }

        Invoke<GlobalSetupAttribute>(type, instance);
        // Warmed long enough for the runtime to have compiled the hot methods at their last tier (it waits for calls to
        // settle before it does), so what is measured is the steady frame.
        var warming = Stopwatch.StartNew();
        for (var i = 0; i < 200 || warming.Elapsed.TotalSeconds < 3; i++) method.Invoke(instance, null);
        using var ticks = new AllocationTicks();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var searches = Engine.EngineObject.SceneSearchCount;
        var cpu = CpuClock.ThreadSeconds();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++) method.Invoke(instance, null);
        var time = clock.Elapsed.TotalMicroseconds / count;
        cpu = (CpuClock.ThreadSeconds() - cpu) * 1e6 / count;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        searches = Engine.EngineObject.SceneSearchCount - searches;
        Console.WriteLine($"{name}: {time:F1} us ({cpu:F1} us of processor time, load average {CpuClock.LoadAverage()}), {allocated / (double)count:F2} bytes and {searches / (double)count:F2} scene searches a call over {count}");
        foreach (var (kind, n) in ticks.Types.OrderByDescending(t => t.Value)) Console.WriteLine($"  allocation samples of {kind}: {n}");
        Invoke<GlobalCleanupAttribute>(type, instance);
    }

    private static void Invoke<T>(Type type, object instance) where T : Attribute
    {
        foreach (var m in type.GetMethods())
            if (m.GetCustomAttribute<T>() != null) m.Invoke(instance, null);
    }

    /// <summary>The runtime's allocation samples (one about every 100 KB) by type, to find what a loop allocates.</summary>
    private sealed class AllocationTicks : System.Diagnostics.Tracing.EventListener
    {
        public readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> Types = new();

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)1);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" || e.Payload == null || e.PayloadNames == null) return;
            var i = e.PayloadNames.IndexOf("TypeName");
            if (i >= 0) Types.AddOrUpdate(e.Payload[i]?.ToString() ?? "?", 1, (_, n) => n + 1);
        }
    }
}
