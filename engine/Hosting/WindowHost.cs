using System.Diagnostics;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine in a desktop window: a resizable portrait window, the real clock, the mouse as the finger,
/// Escape as the back key (it does not close the window), 60 frames per second unless the game asks for another rate.
/// </summary>
public static class WindowHost
{
    // The real clock of a run with a fixed frame time: the frames' own sum.
    private static float _steppedClock;

    /// <summary>Runs until the window closes or the frame budget of the options is used up; returns the exit code.</summary>
    public static int Run(HostOptions options, Func<IRenderer> createRenderer)
    {
        if (!WindowSystem.IsAvailable(out var reason))
        {
            Log.Error($"The window could not be opened: {reason}.");
            return 1;
        }

        var project = ProjectSettings.Current;
        var width = options.WindowWidth ?? project.WindowWidth;
        var height = options.WindowHeight ?? project.WindowHeight;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        WindowSystem.Open(width, height, project.ProductName);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened: the window system refused it (see the lines above).");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        var clock = Stopwatch.StartNew();
        Time.RealClock = () => (float)clock.Elapsed.TotalSeconds;
        var input = new RaylibInputSource();
        IAudioDevice audio = (IAudioDevice?)RaylibAudioDevice.TryOpen() ?? new NullAudioDevice();
        IRenderer? renderer = null;
        try
        {
            EngineRuntime.Boot(options, headless: false, input, audio);
            Time.RealClock = options.FrameTime != null ? () => _steppedClock : () => (float)clock.Elapsed.TotalSeconds;
            // With a fixed frame time every frame is the same moment on every run, the calendar's included.
            if (options.FrameTime != null) Clock.UseStepped();
            try
            {
                renderer = createRenderer();
            }
            catch (Exception e)
            {
                Log.Exception(e, "creating the renderer");
                EngineRuntime.Shutdown();
                return 1;
            }

            EngineLoop.Add(FramePhase.Render, 0, renderer.Render);
            return EngineRuntime.Run(() => RunFrames(options, clock));
        }
        finally
        {
            renderer?.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    // The frames, then the screenshot of the last one; an exception here still ends in the run's quit (EngineRuntime.Run).
    private static int RunFrames(HostOptions options, Stopwatch clock)
    {
        var targetFps = -2;
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var wasFocused = true;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            var wanted = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
            if (wanted != targetFps)
            {
                targetFps = wanted;
                Raylib.SetTargetFPS(targetFps);
            }

            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var focused = !Raylib.IsWindowMinimized();
            if (focused != wasFocused)
            {
                wasFocused = focused;
                EngineRuntime.Pause(!focused);
            }

            var now = clock.Elapsed.TotalSeconds;
            var dt = options.FrameTime ?? (float)(now - last);
            last = now;
            _steppedClock += dt;
            Raylib.BeginDrawing();
            EngineRuntime.Frame(dt);
            Raylib.EndDrawing();
            frames++;
            if (options.Frames > 0 && frames >= options.Frames) break;
        }

        if (options.ScreenshotPath == null) return 0;
        return WriteScreenshot(options.ScreenshotPath) ? 0 : 1;
    }

    private static bool WriteScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to {path} ({e.Message}).");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot written to {full}.");
        else Log.Error($"The screenshot could not be written to {full}.");
        return ok;
    }
}
