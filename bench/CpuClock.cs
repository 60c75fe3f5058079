using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// The processor time the calling thread has had. On a machine that other work keeps busy, wall time counts the
/// moments the thread waited for a core; this counts only the moments it ran, so a figure taken under load is nearer
/// what a quiet machine would show (caches shared with the other work still slow it a little).
/// </summary>
internal static class CpuClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of processor time of this thread (0 where the system cannot say).</summary>
    public static double ThreadSeconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : 0;
    }

    /// <summary>The load average of the last minute, to stand beside a wall-clock figure ("?" where none is known).</summary>
    public static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
        catch (UnauthorizedAccessException)
        {
            return "?";
        }
    }
}
