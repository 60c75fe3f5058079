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

    /// <summary>
    /// Opens the window, smoothed by 4x multisampling where the GPU is a real one. A GPU drawn in software (Mesa's
    /// llvmpipe under Xvfb, a machine without a graphics driver) spends most of a frame on the extra samples, so there
    /// the window has none: edges are a little harder and a frame takes about half the time. Which it is can only be
    /// asked of an open window, and the choice cannot be undone once a window is open, so a hidden one is asked first.
    /// </summary>
    public static void Open(int width, int height, string title)
    {
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) return;
        var renderer = Rendering.GlDirect.RendererName();
        var software = renderer != null && IsSoftwareRenderer(renderer);
        if (software)
        {
            Log.Info($"The GPU \"{renderer}\" draws in software: the window is drawn without multisampling.");
        }
        else
        {
            Raylib_cs.Raylib.CloseWindow();
            Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.Msaa4xHint);
            Raylib_cs.Raylib.InitWindow(width, height, title);
            if (!Raylib_cs.Raylib.IsWindowReady()) return;
        }

        Raylib_cs.Raylib.ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
    }

    /// <summary>Whether the GL renderer named so draws on the processor.</summary>
    internal static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Basic Render Driver", StringComparison.OrdinalIgnoreCase) || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
