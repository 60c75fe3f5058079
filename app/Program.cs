using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace App;

public static class Program
{
    private const string Usage =
        "usage: OddJobsHome [--headless] [--frames N] [--screenshot FILE] [--data-dir DIR] [--scene NAME] [--size WxH] [--set KEY=VALUE]";

    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var headless, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        if (!headless) return WindowHost.Run(options, RendererFactory.CreateWindowRenderer);

        if (options.ScreenshotPath != null)
        {
            Console.Error.WriteLine("--screenshot needs the window; it cannot be combined with --headless.");
            return 2;
        }

        // Headless: the same game on a clock stepped at 60 frames per second, with no window and no sound.
        EngineRuntime.Boot(options, headless: true, input: null);
        var frames = options.Frames > 0 ? options.Frames : 60;
        using var errors = new LogCapture();
        for (var i = 0; i < frames && !Application.QuitRequested; i++) EngineRuntime.Frame(1f / 60f);
        EngineRuntime.Shutdown();
        return 0;
    }
}
