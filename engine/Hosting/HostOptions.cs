namespace Engine.Hosting;

/// <summary>How a host starts the engine.</summary>
public sealed class HostOptions
{
    /// <summary>The scene to boot; null takes the project settings' boot scene, and the empty text boots none.</summary>
    public string? BootScene { get; set; }

    /// <summary>The content folder; null finds content/ beside the program.</summary>
    public string? ContentPath { get; set; }

    /// <summary>The data folder (the store, analytics); null is the user's data folder.</summary>
    public string? DataPath { get; set; }

    /// <summary>Frames to run before the host stops; 0 runs until the window closes.</summary>
    public int Frames { get; set; }

    /// <summary>A PNG written after the last frame (window host only).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// In the window, each frame moves the clocks on by this many seconds whatever the wall clock says, so that frame
    /// N is always the same moment (a screenshot of a moment of an animation); null follows the wall clock.
    /// </summary>
    public float? FrameTime { get; set; }

    public int? WindowWidth { get; set; }

    public int? WindowHeight { get; set; }

    /// <summary>Pixels of the window kept clear as a phone's notch and bars would (left, bottom, right, top).</summary>
    public System.Numerics.Vector4? SafeInsets { get; set; }

    /// <summary>
    /// The seed of the game's shared random generator (<see cref="Rng"/>); without one it is seeded from the clock. A
    /// stepped clock and a seed make a headless run repeat itself draw for draw.
    /// </summary>
    public int? Seed { get; set; }

    /// <summary>Settings a host or test sets before the boot scene loads, by name (for example "language").</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>Parses the program's arguments: --headless, --frames N, --screenshot FILE, --data-dir DIR, --scene NAME,
    /// --content DIR, --size WxH, --safe-insets LEFT,BOTTOM,RIGHT,TOP, --frame-time SECONDS, --seed N, --set KEY=VALUE.</summary>
    public static HostOptions Parse(string[] args, out bool headless, out string? error)
    {
        var o = new HostOptions();
        headless = false;
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }

            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), out var n) || n < 0) error = "--frames needs a number of frames";
                    else o.Frames = n;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Named(Next()) ?? (error = "--screenshot needs a file name");
                    break;
                case "--data-dir":
                    o.DataPath = Named(Next()) ?? (error = "--data-dir needs a folder");
                    break;
                case "--content":
                    o.ContentPath = Named(Next()) ?? (error = "--content needs a folder");
                    break;
                case "--scene":
                    o.BootScene = Named(Next()) ?? (error = "--scene needs a scene name");
                    break;
                case "--size":
                    var size = Next()?.Split('x');
                    if (size is { Length: 2 } && int.TryParse(size[0], out var w) && int.TryParse(size[1], out var h) && w > 0 && h > 0)
                    {
                        o.WindowWidth = w;
                        o.WindowHeight = h;
                    }
                    else
                    {
                        error = "--size needs WIDTHxHEIGHT";
                    }

                    break;
                case "--safe-insets":
                    var insets = Next()?.Split(',');
                    var edges = new float[4];
                    if (insets is { Length: 4 } && Enumerable.Range(0, 4).All(k => float.TryParse(insets[k], System.Globalization.NumberStyles.Float,
                            System.Globalization.CultureInfo.InvariantCulture, out edges[k]) && edges[k] >= 0f && float.IsFinite(edges[k])))
                        o.SafeInsets = new System.Numerics.Vector4(edges[0], edges[1], edges[2], edges[3]);
                    else error = "--safe-insets needs four pixel counts: LEFT,BOTTOM,RIGHT,TOP";
                    break;
                case "--frame-time":
                    if (float.TryParse(Next(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var ft) && ft > 0f && float.IsFinite(ft))
                        o.FrameTime = ft;
                    else error = "--frame-time needs a number of seconds above 0";
                    break;
                case "--seed":
                    if (int.TryParse(Next(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seed)) o.Seed = seed;
                    else error = "--seed needs a whole number";
                    break;
                case "--set":
                    var kv = Next();
                    var eq = kv?.IndexOf('=') ?? -1;
                    if (kv == null || eq <= 0) error = "--set needs KEY=VALUE";
                    else o.Settings[kv[..eq]] = kv[(eq + 1)..];
                    break;
                default:
                    error = $"unknown option {args[i]}";
                    break;
            }

            if (error != null) break;
        }

        return o;
    }

    // An empty name is no name: "--data-dir ''" must not quietly mean the working folder.
    private static string? Named(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;
}
