using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Whether a window can be opened at all. Raylib's window library takes the process down when it finds no window
/// system, so the window host asks this first and says why instead.
/// </summary>
internal static partial class WindowSystem
{
    private const string X11 = "libX11.so.6";

    /// <summary>True when a window can be opened; otherwise false and the reason, for the player to read.</summary>
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        // The desktop builds for other systems open their windows through the system itself, which is always there.
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "there is no display (DISPLAY is not set); run the game on a desktop, under xvfb-run, or with --headless";
            return false;
        }

        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                reason = $"the display \"{display}\" cannot be reached";
                return false;
            }

            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = $"the X11 library ({X11}) cannot be loaded ({e.Message})";
            return false;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
