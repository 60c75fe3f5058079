using System.Diagnostics;

namespace Bench;

/// <summary>
/// The frame-cost targets, each measured and printed with its figure: pairs are timed interleaved in one process
/// (short turns of one, then of the other, many times over), so that a machine busy with other work slows both
/// alike, and the processor time of the measuring thread is given beside the wall time with the load average.
/// <code>dotnet run -c Release --project bench -- --targets [physics|physics:LEVEL]...</code>
/// </summary>
internal static class Targets
{
    public static int Run(string[] args)
    {
        Engine.Log.ConsoleEnabled = false;
        var which = args.Length > 0 ? args : new[] { "physics" };
        var met = true;
        foreach (var target in which)
        {
            met &= target switch
            {
                "physics" => Physics(null),
                _ when target.StartsWith("physics:", StringComparison.Ordinal) => Physics(target["physics:".Length..]),
                _ => throw new ArgumentException($"no target \"{target}\" (physics, physics:LEVEL)"),
            };
        }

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
}
