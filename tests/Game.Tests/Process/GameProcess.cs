using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Game.Tests.Process;

/// <summary>
/// The game as a program of its own (the build beside the tests), on a data folder of the test's: for what only a
/// real process shows, a signal from outside or a kill at any moment.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public const int SigHup = 1;
    public const int SigInt = 2;
    public const int SigTerm = 15;

    private readonly System.Diagnostics.Process _process;
    private readonly StringBuilder _output = new();

    private GameProcess(System.Diagnostics.Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Everything the program has printed so far.</summary>
    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    public int ExitCode => _process.ExitCode;

    public bool HasExited => _process.HasExited;

    /// <summary>Starts the game with these arguments (a --data-dir among them).</summary>
    public static GameProcess Start(params string[] args)
    {
        var dotnet = Environment.ProcessPath ?? "dotnet";
        // A test run started in the background of a script ignores SIGINT (and a nohup one SIGHUP); the game keeps a
        // signal ignored at its start, as every program does, so the game is started with their default handling.
        var resetSignals = IgnoresQuitSignals() && File.Exists("/usr/bin/env");
        var start = new ProcessStartInfo(resetSignals ? "/usr/bin/env" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (resetSignals)
        {
            start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            start.ArgumentList.Add(dotnet);
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "OddJobsHome.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return new GameProcess(System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("the game did not start"));
    }

    // Whether this process ignores SIGHUP, SIGINT or SIGTERM (the mask of ignored signals in /proc/self/status).
    private static bool IgnoresQuitSignals()
    {
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
            if (line is null) return false;
            var mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
            const ulong quitSignals = (1UL << (SigHup - 1)) | (1UL << (SigInt - 1)) | (1UL << (SigTerm - 1));
            return (mask & quitSignals) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return false;
        }
    }

    /// <summary>Sends a signal, as a terminal or a service manager would.</summary>
    public void Signal(int signal)
    {
        if (SendSignal(_process.Id, signal) != 0) throw new InvalidOperationException($"signal {signal} could not be sent to {_process.Id}");
    }

    /// <summary>Ends the program at once (SIGKILL): no quit calls, no last save.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }

        _process.WaitForExit();
    }

    public bool WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit)) return false;
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    private void Append(string? line)
    {
        if (line == null) return;
        lock (_output) _output.AppendLine(line);
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);
}
