using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// The frame-cost targets, each measured and printed with its figure: pairs are timed interleaved in one process
/// (short turns of one, then of the other, many times over), so that a machine busy with other work slows both
/// alike, and the processor time of the measuring thread is given beside the wall time with the load average.
/// <code>dotnet run -c Release --project bench -- --targets [boot|home|physics|physics:LEVEL|characters|ui]...</code>
/// </summary>
internal static class Targets
{
    public static int Run(string[] args)
    {
        Engine.Log.ConsoleEnabled = false;
        var which = args.Length > 0 ? args : new[] { "boot", "home", "physics", "characters", "ui" };
        var met = true;
        foreach (var target in which)
        {
            met &= target switch
            {
                "boot" => Boot(),
                "boot-once" => BootOnce(),
                "home" => Home(),
                "physics" => Physics(null),
                "characters" => Characters(),
                "ui" => UI(),
                _ when target.StartsWith("physics:", StringComparison.Ordinal) => Physics(target["physics:".Length..]),
                _ => throw new ArgumentException($"no target \"{target}\" (boot, home, physics, physics:LEVEL, characters, ui)"),
            };
        }

        if (which.Length == 1 && which[0] == "boot-once") return 0;
        Console.WriteLine(met ? "Every target measured is met." : "A target is not met (see above).");
        return 0;
    }

    /// <summary>Seconds of processor time and of the wall that <paramref name="a"/> and <paramref name="b"/> took, in turns.</summary>
    public static (double CpuA, double CpuB, double WallA, double WallB) Interleave(Action a, Action b, int rounds, int perTurn)
    {
        double cpuA = 0, cpuB = 0, wallA = 0, wallB = 0;
        for (var r = 0; r < rounds; r++)
        {
            Turn(r % 2 == 0 ? a : b, perTurn, ref r % 2 == 0 ? ref cpuA : ref cpuB, ref r % 2 == 0 ? ref wallA : ref wallB);
            Turn(r % 2 == 0 ? b : a, perTurn, ref r % 2 == 0 ? ref cpuB : ref cpuA, ref r % 2 == 0 ? ref wallB : ref wallA);
        }

        return (cpuA, cpuB, wallA, wallB);
    }

    /// <summary>Seconds of processor time and of the wall for <paramref name="count"/> calls.</summary>
    public static (double Cpu, double Wall) Time(Action action, int count)
    {
        double cpu = 0, wall = 0;
        Turn(action, count, ref cpu, ref wall);
        return (cpu, wall);
    }

    private static void Turn(Action action, int count, ref double cpu, ref double wall)
    {
        var c = CpuClock.ThreadSeconds();
        var w = Stopwatch.GetTimestamp();
        for (var i = 0; i < count; i++) action();
        wall += Stopwatch.GetElapsedTime(w).TotalSeconds;
        cpu += CpuClock.ThreadSeconds() - c;
    }

    /// <summary>Runs <paramref name="action"/> long enough for the runtime to have compiled its hot methods at their last tier.</summary>
    public static void Warm(Action action, double seconds = 3)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < 200 || clock.Elapsed.TotalSeconds < seconds; i++) action();
    }

    public static bool Report(string what, double figure, double target, string unit, string detail)
    {
        var met = figure <= target;
        Console.WriteLine($"{(met ? "met    " : "NOT MET")}  {what}: {figure:0.###}{unit} (target at most {target:0.###}{unit}); {detail}; load average {CpuClock.LoadAverage()}");
        return met;
    }

    /// <summary>Each designed level's physics step, or only <paramref name="only"/>'s.</summary>
    private static bool Physics(string? only)
    {
        var met = true;
        foreach (var level in PhysicsLevelBenchmarks.Levels())
        {
            if (only != null && level != only) continue;
            var bench = new PhysicsLevelBenchmarks { Level = level };
            bench.Setup();
            try
            {
                Warm(() =>
                {
                    bench.Ours();
                    bench.Bare();
                });
                const int rounds = 20, perTurn = 100, steps = rounds * perTurn;
                var (ours, bare, oursWall, bareWall) = Interleave(bench.Ours, bench.Bare, rounds, perTurn);
                var (bodies, awake) = bench.OursCount;
                var (_, bareAwake) = bench.BareCount;
                met &= Report($"physics step of {level}, ours over the library alone", ours / bare, 1.1, "",
                    $"{ours / steps * 1e6:0.0} us against {bare / steps * 1e6:0.0} us of processor time a step ({oursWall / bareWall:0.00} by the wall), {bodies} bodies, {awake} awake ({bareAwake} in the library's copy)");
            }
            finally
            {
                bench.Cleanup();
            }
        }

        return met;
    }

    /// <summary>Boot to the end of the first frame, each in a process of its own (the runtime cold, as a player starts it).</summary>
    private static bool Boot()
    {
        var inProcess = new List<double>();
        var whole = new List<double>();
        for (var run = 0; run < 5; run++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            if (!Environment.ProcessPath!.EndsWith("Bench", StringComparison.Ordinal)) start.ArgumentList.Add(typeof(Targets).Assembly.Location);
            start.ArgumentList.Add("--targets");
            start.ArgumentList.Add("boot-once");
            var clock = Stopwatch.StartNew();
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("boot-seconds ", StringComparison.Ordinal));
            if (line == null) throw new InvalidOperationException($"the boot printed no time:\n{output}");
            var parts = line.Split(' ');
            inProcess.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
            whole.Add(double.Parse(parts[2], CultureInfo.InvariantCulture));
        }

        inProcess.Sort();
        whole.Sort();
        return Report("boot to the end of the first frame, in-process", inProcess[2], 0.4, " s",
            $"median of 5 processes ({inProcess[0]:0.000} to {inProcess[4]:0.000} s), {whole[2]:0.000} s from the process's start");
    }

    private static bool BootOnce()
    {
        var clock = Stopwatch.StartNew();
        var data = Path.Combine(Path.GetTempPath(), "bench-boot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new HostOptions { DataPath = data };
            options.Settings["kit.init_delay"] = "0";
            using (var host = HeadlessHost.Boot("Main", options)) host.Step();
            var seconds = clock.Elapsed.TotalSeconds;
            var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            Console.WriteLine(FormattableString.Invariant($"boot-seconds {seconds:R} {sinceStart:R}"));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }

        return true;
    }

    /// <summary>The home open and idle, with the hero alone and with the girl and the cat: time, bytes and scene searches.</summary>
    private static bool Home()
    {
        var met = true;
        foreach (var home in new[] { "HeroAlone", "GirlAndCat" })
        {
            var bench = new HomeBenchmarks { Home = home };
            bench.Setup();
            try
            {
                Warm(bench.HomeFrame);
                const int frames = 3000;
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var searches = Engine.EngineObject.SceneSearchCount;
                var (cpu, wall) = Time(bench.HomeFrame, frames);
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                searches = Engine.EngineObject.SceneSearchCount - searches;
                met &= Report($"home frame ({home})", cpu / frames * 1e6, 100, " us", $"{wall / frames * 1e6:0.0} us by the wall, over {frames} frames");
                met &= Report($"home frame ({home}) allocations", allocated / (double)frames, 0, " bytes", "a frame");
                met &= Report($"home frame ({home}) scene searches", searches / (double)frames, 0, "", "a frame");
            }
            finally
            {
                bench.Cleanup();
            }
        }

        return met;
    }

    /// <summary>200 characters' animators against the first 50 of them, in turns in one world.</summary>
    private static bool Characters()
    {
        var bench = new AnimatorBenchmarks { Characters = 200 };
        bench.Setup();
        try
        {
            Warm(() =>
            {
                bench.Drive(50);
                bench.Drive(200);
            });
            const int rounds = 20, perTurn = 50, calls = rounds * perTurn;
            var (few, many, _, manyWall) = Interleave(() => bench.Drive(50), () => bench.Drive(200), rounds, perTurn);
            var met = Report("200 characters over 50", many / few, 4.4, "", $"{few / calls * 1e3:0.000} ms and {many / calls * 1e3:0.000} ms of processor time a frame");
            return met & Report("200 characters", many / calls * 1e3, 1.5, " ms", $"{manyWall / calls * 1e3:0.000} ms by the wall, a frame");
        }
        finally
        {
            bench.Cleanup();
        }
    }

    /// <summary>
    /// A HUD of 1,000 and one of 10,000 elements (five to a row), a world each, one after the other twice: a frame with
    /// the finger moving over it, and a frame in which nothing changed.
    /// </summary>
    private static bool UI()
    {
        var moving = new Dictionary<int, double>();
        var idle = new Dictionary<int, double>();
        const int frames = 300;
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var elements in new[] { 1000, 10000 })
            {
                var bench = new UIBenchmarks { Rows = elements / 5 };
                bench.Setup();
                try
                {
                    Warm(bench.FrameWithFingerMoving, 2);
                    var m = Time(bench.FrameWithFingerMoving, frames).Cpu / frames;
                    Warm(bench.FrameStill, 1);
                    var i = Time(bench.FrameStill, frames).Cpu / frames;
                    moving[elements] = pass == 0 ? m : Math.Min(moving[elements], m);
                    idle[elements] = pass == 0 ? i : Math.Min(idle[elements], i);
                }
                finally
                {
                    bench.Cleanup();
                }
            }
        }

        var met = Report("UI of 10,000 elements over 1,000, the finger moving", moving[10000] / moving[1000], 11, "",
            $"{moving[1000] * 1e3:0.000} ms and {moving[10000] * 1e3:0.000} ms of processor time a frame (the better of two worlds each)");
        return met & Report("UI of 10,000 elements, a frame with nothing changed", idle[10000] * 1e3, 0.1, " ms",
            $"{idle[1000] * 1e3:0.000} ms with 1,000");
    }
}
