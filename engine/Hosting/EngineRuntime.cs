using Engine.Input;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// Boots the engine and runs its frames. One frame, in order: the clock, input, scene loads, starts, the physics steps
/// (behaviours, then the world, then routines waiting on it), frame calls, routines, tweens, late frame calls,
/// animation and layout, drawing, end-of-frame routines, deferred destroys and the store's write.
/// </summary>
public static class EngineRuntime
{
    public static bool IsBooted { get; private set; }

    /// <summary>The settings the host was started with (for example "language").</summary>
    public static IReadOnlyDictionary<string, string> Settings { get; private set; } = new Dictionary<string, string>();

    /// <summary>Starts the engine afresh and loads the boot scene (its creation calls run before the first frame).</summary>
    /// <remarks>Without an <paramref name="audio"/> device the sound runs silently on the clock.</remarks>
    public static void Boot(HostOptions options, bool headless, IInputSource? input, Audio.IAudioDevice? audio = null)
    {
        if (IsBooted) Shutdown();
        StartupTimes.Begin();
        StaticState.ResetAll();
        if (options.Seed is int seed) Rng.Source = new SubtractiveRandom(seed);
        Application.Configure(options.ContentPath, options.DataPath);
        Application.IsHeadless = headless;
        // A run that steps a fixed clock waits for its workers, so a frame's results are the same on any machine.
        BackgroundWork.WaitsForCompletion = headless || options.FrameTime != null;
        // Headless the calendar moves with the frames, as every other clock of a stepped run does.
        if (headless) Clock.UseStepped();
        var project = ProjectSettings.Current;
        Application.Version = project.Version;
        Settings = new Dictionary<string, string>(options.Settings);
        Screen.SetSize(options.WindowWidth ?? project.WindowWidth, options.WindowHeight ?? project.WindowHeight);
        Screen.SetSafeInsets(options.SafeInsets ?? System.Numerics.Vector4.Zero);
        EngineModules.Install();
        Engine.Input.Input.Source = input;
        if (audio != null) Audio.AudioSystem.Device = audio;
        Application.IsPlaying = true;
        IsBooted = true;
        StartupTimes.Mark("engine");

        StaticState.RunBeforeFirstSceneLoad();
        StartupTimes.Mark("set-up before the first scene");
        var boot = options.BootScene ?? project.BootScene;
        if (boot.Length == 0) return; // a host that loads its scenes itself
        // Without its boot scene there is no game to run, only an empty window: the run ends and says why.
        if (!SceneManager.SceneExists(boot))
        {
            Log.Error($"Boot scene \"{boot}\" was not found ({ContentPaths.Describe(ContentPaths.ScenePath(boot))}); the game cannot start.");
            Application.Quit(1);
            return;
        }

        if (!SceneManager.LoadNow(boot, LoadSceneMode.Single, out var readable) || !readable)
        {
            Log.Error($"Boot scene \"{boot}\" could not be read ({ContentPaths.Describe(ContentPaths.ScenePath(boot))}); the game cannot start.");
            Application.Quit(1);
        }

        StartupTimes.Mark($"scene {boot}");
    }

    /// <summary>
    /// Runs a host's frames (<paramref name="run"/> returns its exit code) and then ends the run. Whatever ends the
    /// frames, an exception included, the quit calls (the game's last save) and the store's write happen; an exception
    /// is logged and ends the program with 1. The result is the first exit code that is not 0, the game's own included.
    /// </summary>
    public static int Run(Func<int> run)
    {
        var code = 0;
        try
        {
            code = run();
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game stopped on an error");
            code = 1;
        }
        finally
        {
            try
            {
                Shutdown();
            }
            catch (Exception e)
            {
                Log.Exception(e, "ending the run");
                if (code == 0) code = 1;
            }
        }

        return code != 0 ? code : Application.ExitCode;
    }

    /// <summary>Runs one frame covering <paramref name="realDelta"/> seconds of real time.</summary>
    public static void Frame(float realDelta)
    {
        if (!IsBooted) return;
        Time.BeginFrame(realDelta);
        Clock.Step(realDelta);
        Engine.Input.Input.BeginFrame();
        SceneManager.ProcessPending();
        EngineLoop.Run(FramePhase.FrameStart);
        World.RunPendingStarts();

        while (Time.NextFixedStep())
        {
            Time.InFixedStep = true;
            World.RunPendingStarts();
            World.RunFixedUpdate();
            EngineLoop.Run(FramePhase.PhysicsStep);
            RoutineScheduler.Resume(RoutineWake.FixedStep);
            Time.InFixedStep = false;
        }

        World.RunPendingStarts();
        World.RunUpdate();
        RoutineScheduler.Resume(RoutineWake.NextFrame);
        EngineLoop.Run(FramePhase.AfterUpdate);
        World.RunLateUpdate();
        EngineLoop.Run(FramePhase.LateFrame);
        EngineLoop.Run(FramePhase.Render);
        RoutineScheduler.Resume(RoutineWake.EndOfFrame);
        World.ProcessDestroys();
        EngineLoop.Run(FramePhase.EndOfFrame);
        if (StartupTimes.IsOpen) StartupTimes.End();
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public static void Pause(bool paused)
    {
        if (!IsBooted || Application.IsPaused == paused) return;
        Application.IsPaused = paused;
        World.BroadcastPause(paused);
        if (paused) EngineLoop.Run(FramePhase.Pause);
    }

    /// <summary>Ends the run: quit calls, then the store is written.</summary>
    public static void Quit()
    {
        if (!IsBooted || Application.IsQuitting) return;
        Application.IsQuitting = true;
        if (Application.QuitSignal is { } signal) Log.Info($"The game was asked to end ({signal}); it saves and ends.");
        World.BroadcastQuit();
        EngineLoop.Run(FramePhase.Quit);
    }

    /// <summary>Quits if needed and forgets the run's objects.</summary>
    public static void Shutdown()
    {
        if (!IsBooted) return;
        Quit();
        Application.IsPlaying = false;
        IsBooted = false;
        MainThreadContext.Uninstall();
        World.ResetStatics();
    }
}
