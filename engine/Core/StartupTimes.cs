using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Where the time of a start-up goes: the boot's stages up to the end of the first frame, and how much of it loading
/// each kind of content took. Logged once per boot as one line, so a slow start says where it is slow.
/// </summary>
internal static class StartupTimes
{
    private static readonly Stopwatch Clock = new();
    private static readonly List<(string Stage, double Seconds)> Stages = new();
    private static readonly List<(string Kind, double Seconds)> Loads = new();
    private static double _last;
    private static double _runtime = -1;
    private static bool _firstBoot = true;
    private static int _loadDepth;

    public static bool IsOpen { get; private set; }

    public static void Begin()
    {
        Stages.Clear();
        Loads.Clear();
        _loadDepth = 0;
        // How long the process ran before the engine was asked to boot (the runtime starting, the host's own set-up).
        _runtime = _firstBoot ? Math.Max(0d, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds) : -1;
        _firstBoot = false;
        _last = 0;
        Clock.Restart();
        IsOpen = true;
    }

    public static void Mark(string stage)
    {
        if (!IsOpen) return;
        var now = Clock.Elapsed.TotalSeconds;
        Stages.Add((stage, now - _last));
        _last = now;
    }

    /// <summary>Times one load; loads inside it (a font's fallback, a template's templates) count as part of it.</summary>
    public static long BeginLoad() => IsOpen && _loadDepth++ == 0 ? Stopwatch.GetTimestamp() : 0;

    public static void EndLoad(long started, string kind)
    {
        if (!IsOpen) return;
        _loadDepth = Math.Max(0, _loadDepth - 1);
        if (started == 0) return;
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        for (var i = 0; i < Loads.Count; i++)
        {
            if (Loads[i].Kind != kind) continue;
            Loads[i] = (kind, Loads[i].Seconds + seconds);
            return;
        }

        Loads.Add((kind, seconds));
    }

    /// <summary>Closes the record after the first frame and logs it.</summary>
    public static void End()
    {
        if (!IsOpen) return;
        Mark("first frame");
        IsOpen = false;
        Log.Info(Describe());
    }

    internal static string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"Start-up: {Clock.Elapsed.TotalSeconds:F3} s from boot to the end of the first frame");
        if (_runtime >= 0) text.Append(c, $" ({_runtime:F3} s in the process before it)");
        text.Append(':');
        foreach (var (stage, seconds) in Stages) text.Append(c, $" {stage} {seconds:F3} s;");
        if (Loads.Count > 0)
        {
            text.Append(" loading within them:");
            foreach (var (kind, seconds) in Loads.OrderByDescending(l => l.Seconds)) text.Append(c, $" {kind} {seconds:F3} s,");
            text.Length--;
        }
        else
        {
            text.Length--;
        }

        return text.Append('.').ToString();
    }
}
