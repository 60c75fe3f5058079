using System.Numerics;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// Runs the real engine without a window, on a clock stepped by hand, with no drawing and no sound, and with the
/// store in a folder of its own. Tests boot the game in it, step frames, touch the screen and look at what happened.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedDataPath;
    private bool _disposed;

    private HeadlessHost(HostOptions options, string? ownedDataPath)
    {
        _ownedDataPath = ownedDataPath;
        Options = options;
        Logs = new LogCapture();
        EngineRuntime.Boot(options, headless: true, Input);
    }

    /// <summary>Seconds of real time one stepped frame covers.</summary>
    /// <summary>The seed of the game's random draws in a headless host booted without one of its own.</summary>
    public const int DefaultSeed = 1;

    public float FrameSeconds { get; set; } = 1f / 60f;

    public HostOptions Options { get; }

    public ScriptedInput Input { get; } = new();

    /// <summary>Everything logged since the host booted.</summary>
    public LogCapture Logs { get; }

    public string DataPath => Application.PersistentDataPath;

    /// <summary>
    /// Boots a scene (the project's boot scene when null). Without a data folder in the options, a fresh temporary one
    /// is made and removed again when the host is disposed.
    /// </summary>
    public static HeadlessHost Boot(string? scene = null, HostOptions? options = null)
    {
        options ??= new HostOptions();
        if (scene != null) options.BootScene = scene;
        // A test or a benchmark plays the same game at every run: its clock is stepped, and so are its dice.
        options.Seed ??= DefaultSeed;
        string? owned = null;
        if (options.DataPath == null)
        {
            owned = Path.Combine(Path.GetTempPath(), "enginetest-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(owned);
            options.DataPath = owned;
        }

        return new HeadlessHost(options, owned);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) EngineRuntime.Frame(FrameSeconds);
    }

    /// <summary>Steps frames until this much real time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>Steps until the condition holds (true) or the time limit in real seconds passes (false).</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        var limit = Time.UnscaledTime + timeoutSeconds;
        while (!condition())
        {
            if (Time.UnscaledTime >= limit) return false;
            Step();
        }

        return true;
    }

    public void Press(Vector2 screenPoint) => Input.Press(screenPoint);

    public void Move(Vector2 screenPoint) => Input.Move(screenPoint);

    public void Release() => Input.Release();

    /// <summary>Presses at the point for one frame and releases in the next.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Input.Press(screenPoint);
        Step();
        Input.Release();
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over the given frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        Input.Press(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.Move(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        if (!release) return;
        Input.Release();
        Step();
    }

    /// <summary>Holds the key for one frame.</summary>
    public void PressKey(Key key)
    {
        Input.TapKey(key);
        Step();
    }

    public void Pause(bool paused) => EngineRuntime.Pause(paused);

    /// <summary>Keeps pixels of the screen clear as a phone's notch and bars would (left, bottom, right, top).</summary>
    public void SetSafeInsets(System.Numerics.Vector4 insets) => Screen.SetSafeInsets(insets);

    public void Quit() => EngineRuntime.Quit();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        EngineRuntime.Shutdown();
        Logs.Dispose();
        if (_ownedDataPath != null)
        {
            try
            {
                Directory.Delete(_ownedDataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
