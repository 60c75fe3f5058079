namespace Engine;

/// <summary>The running program: where its content and data live, what it is called, and how it ends.</summary>
public static class Application
{
    private static string? _contentPath;
    private static string? _dataPath;

    /// <summary>The folder of the designers' data (content/ beside the program unless a host says otherwise).</summary>
    public static string ContentPath
    {
        get => _contentPath ??= FindContent();
        set => _contentPath = value;
    }

    /// <summary>The folder for saved data: the store, analytics, the remote configuration file.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_dataPath != null) return _dataPath;
            var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(home))
                home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            _dataPath = Path.Combine(home, SafeFolderName(ProjectSettings.Current.ProductName));
            return _dataPath;
        }
        set => _dataPath = value;
    }

    public static string ProductName => ProjectSettings.Current.ProductName;

    /// <summary>The application identifier used by the store link.</summary>
    public static string Identifier => ProjectSettings.Current.Identifier;

    /// <summary>The version text, dot-separated numbers.</summary>
    public static string Version { get; set; } = "";

    /// <summary>The frame rate the window host aims for; -1 leaves it to the host's default of 60.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static bool IsHeadless { get; internal set; } = true;

    public static bool IsPlaying { get; internal set; }

    public static bool IsQuitting { get; internal set; }

    public static bool IsPaused { get; internal set; }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Asks the host to end the run after this frame with an exit code (not 0: the run failed, and said why).</summary>
    public static void Quit(int exitCode)
    {
        if (ExitCode == 0) ExitCode = exitCode;
        QuitRequested = true;
    }

    /// <summary>The code the program ends with: 0 unless something asked to quit with another.</summary>
    public static int ExitCode { get; private set; }

    // Written by a signal handler on a thread of its own, read by the loop on the main thread.
    private static volatile bool _quitRequested;
    private static volatile string? _quitSignal;

    /// <summary>Set once <see cref="Quit"/> was asked for, by the game or by a signal from outside.</summary>
    public static bool QuitRequested
    {
        get => _quitRequested;
        internal set => _quitRequested = value;
    }

    /// <summary>The signal that asked the run to end (SIGTERM, SIGINT, SIGHUP), or null.</summary>
    public static string? QuitSignal => _quitSignal;

    /// <summary>
    /// A signal asks the run to end: only the flag is set (this runs on another thread), and the loop ends the run with
    /// its quit calls and the last save at the end of the frame it is in.
    /// </summary>
    internal static void QuitOnSignal(string signal)
    {
        _quitSignal = signal;
        _quitRequested = true;
    }

    /// <summary>The program stops listening for signals: one that came is forgotten with it.</summary>
    internal static void ForgetQuitSignal() => _quitSignal = null;

    [ResetStatics]
    internal static void ResetStatics()
    {
        TargetFrameRate = -1;
        IsQuitting = false;
        IsPaused = false;
        // A signal that came while the run was starting still ends it.
        QuitRequested = _quitSignal != null;
        ExitCode = 0;
        Version = "";
        // A boot that names no folders gets the default ones, not those of the boot before it.
        _contentPath = null;
        _dataPath = null;
    }

    internal static void Configure(string? contentPath, string? dataPath)
    {
        if (contentPath != null) _contentPath = contentPath;
        if (dataPath != null) _dataPath = dataPath;
    }

    private static string FindContent()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        // Running from a source tree without a copied content folder: walk up to the repository's content/.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(candidate, "ProjectSettings.json"))) return candidate;
        }

        return beside;
    }

    private static string SafeFolderName(string name)
    {
        var chars = name.Where(c => char.IsLetterOrDigit(c) || c is '-' or '_').ToArray();
        return chars.Length == 0 ? "Game" : new string(chars);
    }
}
