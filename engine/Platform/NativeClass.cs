namespace Engine.Platform;

/// <summary>
/// A class of the phone's own platform, bound by its full name as the phone's code would be
/// ("com.custom.tools.VibrationManager"). On the desktop the classes the game uses are stand-ins that record and log
/// what they are asked; a name we do not have binds to nothing.
/// </summary>
public sealed class NativeClass
{
    private readonly Dictionary<string, Action<object[]>> _methods;

    private NativeClass(string name, Dictionary<string, Action<object[]>> methods)
    {
        Name = name;
        _methods = methods;
    }

    public string Name { get; }

    /// <summary>The class of that name; null, with a warning, when the platform has none.</summary>
    public static NativeClass? Bind(string className)
    {
        if (className == Vibration.ClassName)
            return new NativeClass(className, new Dictionary<string, Action<object[]>>(StringComparer.Ordinal)
            {
                [Vibration.MethodName] = Vibration.Call,
            });
        Log.Warning($"The platform has no class \"{Device.Printable(className ?? "")}\".");
        return null;
    }

    /// <summary>Calls a static method; an unknown method or arguments it does not take are logged, not thrown.</summary>
    public void CallStatic(string method, params object[] args)
    {
        if (!_methods.TryGetValue(method ?? "", out var call))
        {
            Log.Error($"{Name} has no method \"{Device.Printable(method ?? "")}\".");
            return;
        }

        call(args ?? Array.Empty<object>());
    }
}

/// <summary>One vibration the game asked for.</summary>
public readonly record struct VibrationRecord(long Milliseconds, int Amplitude, bool IsLowAmplitude, float RealTime);

/// <summary>
/// The stand-in for the phone's vibration class "com.custom.tools.VibrationManager": <c>playVibration</c>(duration in
/// milliseconds, amplitude, low-amplitude flag). The desktop cannot shake, so each call is recorded and logged.
/// </summary>
public static class Vibration
{
    public const string ClassName = "com.custom.tools.VibrationManager";

    public const string MethodName = "playVibration";

    /// <summary>How many of the latest vibrations are kept; an endless haptic loop must not grow memory.</summary>
    public const int KeptVibrations = 256;

    private static readonly List<VibrationRecord> Played = new(KeptVibrations);
    private static readonly Dictionary<(long, int, bool), string> Messages = new();

    /// <summary>The latest vibrations, oldest first.</summary>
    public static IReadOnlyList<VibrationRecord> Vibrations => Played;

    [ResetStatics]
    internal static void ResetStatics() => Played.Clear();

    // The phone's method is named so; the game reaches it by that name.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "the platform class's own method name")]
    public static void playVibration(long milliseconds, int amplitude, bool isLowAmplitude)
    {
        if (Played.Count == KeptVibrations) Played.RemoveAt(0);
        Played.Add(new VibrationRecord(milliseconds, amplitude, isLowAmplitude, Time.RealtimeSinceStartup));
        // The game uses a handful of presets, so each line is made once.
        var key = (milliseconds, amplitude, isLowAmplitude);
        if (!Messages.TryGetValue(key, out var message))
            Messages[key] = message = $"Vibration: {milliseconds} ms, amplitude {amplitude}{(isLowAmplitude ? ", low amplitude" : "")}.";
        Log.Info(message);
    }

    internal static void Call(object[] args)
    {
        if (args.Length == 3 && AsLong(args[0]) is { } ms && args[1] is int amplitude && args[2] is bool low)
        {
            playVibration(ms, amplitude, low);
            return;
        }

        Log.Error($"{ClassName}.{MethodName} takes (long milliseconds, int amplitude, bool isLowAmplitude); it was called with ({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))}).");
    }

    private static long? AsLong(object? value) => value switch
    {
        long l => l,
        int i => i,
        _ => null,
    };
}
