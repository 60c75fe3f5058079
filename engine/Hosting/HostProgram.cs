using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// The program from its arguments to its exit code: the options, the hold on the data folder, then the window or the
/// headless clock. A bad option, or a data folder that cannot be used, ends it with the usage and 2; another run on
/// the same data folder, a window that cannot be opened or a game that cannot start, with a message and 1. SIGTERM,
/// SIGINT and SIGHUP end it as a closed window does: the last save, then 0.
/// </summary>
public static class HostProgram
{
    public const string Usage =
        "usage: OddJobsHome [--headless] [--frames N] [--screenshot FILE] [--data-dir DIR] [--scene NAME] [--size WxH] [--safe-insets L,B,R,T] [--frame-time SECONDS] [--seed N] [--set KEY=VALUE]";

    /// <summary>Frames a headless run covers when --frames does not say.</summary>
    public const int DefaultHeadlessFrames = 60;

    /// <param name="headlessLoop">The program's own headless run in place of the fixed frame count (a test player that
    /// plays until it is done, say); it steps the frames itself and returns the exit code.</param>
    public static int Run(string[] args, Func<IRenderer> createRenderer, TextWriter? errors = null, Func<HostOptions, int>? headlessLoop = null)
    {
        errors ??= Console.Error;
        var options = HostOptions.Parse(args, out var headless, out var error);
        if (error == null && headless && options.ScreenshotPath != null) error = "--screenshot needs the window; it cannot be combined with --headless.";
        if (error != null) return Refuse(errors, error);

        using var hold = DataFolderLock.Take(DataFolderOf(options), out var refusal, out var problem);
        if (hold == null)
        {
            if (refusal == DataFolderLock.Refusal.Unusable) return Refuse(errors, problem);
            errors.WriteLine($"The game cannot start: {problem}.");
            return 1;
        }

        options.DataPath = hold.Folder;
        using var signals = QuitSignals.Listen();
        if (!headless) return WindowHost.Run(options, createRenderer);

        // Headless: the same game on a clock stepped at 60 frames per second, with no window and no sound.
        EngineRuntime.Boot(options, headless: true, input: null);
        if (headlessLoop != null) return EngineRuntime.Run(() => headlessLoop(options));
        var frames = options.Frames > 0 ? options.Frames : DefaultHeadlessFrames;
        return EngineRuntime.Run(() =>
        {
            for (var i = 0; i < frames && !Application.QuitRequested; i++) EngineRuntime.Frame(1f / 60f);
            return 0;
        });
    }

    /// <summary>The data folder a run with these options uses: the one given, else the user's folder for the product.</summary>
    public static string DataFolderOf(HostOptions options)
    {
        if (options.DataPath != null) return options.DataPath;
        // The product's folder name comes from the project settings of the content this run boots.
        Application.ResetStatics();
        ProjectSettings.ResetStatics();
        Application.Configure(options.ContentPath, null);
        return Application.PersistentDataPath;
    }

    private static int Refuse(TextWriter errors, string message)
    {
        errors.WriteLine(message);
        errors.WriteLine(Usage);
        return 2;
    }
}
