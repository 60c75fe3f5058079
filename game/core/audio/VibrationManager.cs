/*
 * Maps each vibration type to a preset and hands its values to a static method of an Android
 * class. PlayVibration is the working path: it checks the switch, looks up the preset, binds the
 * class on first need and makes the call. The binding is shared static state, tried once and then
 * kept until ResetStatics clears it. Nothing is queued or timed here; repeated patterns come from
 * the callers.
 */
using Engine;
using Engine.Platform;

namespace Ventrix;

public enum VibrationType
{
    None = 0,
    Standard = 1,
    Alert = 2,
    Peek = 10,
    Pop = 11,
    Cancel = 12,
    TryAgain = 13,
    Failed = 14,
    NotificationSuccess = 100,
    NotificationWarning = 101,
    NotificationError = 102,
    ImpactLight = 103,
    ImpactMedium = 104,
    ImpactHeavy = 105,
    Selection = 106,
}

/// <summary>The studio's vibration service: each vibration type is a preset of the phone's vibration class.</summary>
public static class VibrationManager
{
    private const string AndroidClassName = "com.custom.tools.VibrationManager";
    private const string AndroidMethodName = "playVibration";

    /// <summary>
    /// None has no entry, so PlayVibration has nothing to send for it. The third value is passed on
    /// as written, not computed from the amplitude; a new entry must set both.
    /// </summary>
    private static readonly Dictionary<VibrationType, AndroidVibrationPreset> Presets = new()
    {
        [VibrationType.Standard] = new AndroidVibrationPreset(150, 50, false),
        [VibrationType.Alert] = new AndroidVibrationPreset(150, 50, false),
        [VibrationType.Peek] = new AndroidVibrationPreset(15, 10, true),
        [VibrationType.Pop] = new AndroidVibrationPreset(15, 10, true),
        [VibrationType.Cancel] = new AndroidVibrationPreset(50, 70, false),
        [VibrationType.TryAgain] = new AndroidVibrationPreset(150, 50, false),
        [VibrationType.Failed] = new AndroidVibrationPreset(150, 70, false),
        [VibrationType.NotificationSuccess] = new AndroidVibrationPreset(15, 20, true),
        [VibrationType.NotificationWarning] = new AndroidVibrationPreset(15, 20, true),
        [VibrationType.NotificationError] = new AndroidVibrationPreset(15, 20, true),
        [VibrationType.ImpactLight] = new AndroidVibrationPreset(10, 25, true),
        [VibrationType.ImpactMedium] = new AndroidVibrationPreset(15, 100, false),
        [VibrationType.ImpactHeavy] = new AndroidVibrationPreset(35, 200, false),
        [VibrationType.Selection] = new AndroidVibrationPreset(15, 15, true),
    };

    private static NativeClass? _androidClass;
    /// <summary>
    /// Records that binding was tried, not that it succeeded, so a null class is not looked up
    /// again at every vibration.
    /// </summary>
    private static bool _bound;

    public readonly record struct AndroidVibrationPreset(long Duration, int Amplitude, bool IsLowAmplitude);

    public static bool IsEnabled { get; set; } = true;

    public static bool IsAnyVibrationAvailable => true;

    [ResetStatics]
    private static void ResetStatics()
    {
        IsEnabled = true;
        // Cleared together with _bound: were the flag left true, the class would stay null and
        // vibrations would do nothing.
        _androidClass = null;
        _bound = false;
    }

    /// <summary>The service needs nothing set up; the game calls it at start-up all the same.</summary>
    public static void Initialize()
    {
    }

    /// <summary>
    /// True for None as well, although playing None does nothing.
    /// </summary>
    public static bool IsVibrationAvailable(VibrationType type) => true;

    /// <summary>The preset of a type; None has no preset and gives an empty one.</summary>
    public static AndroidVibrationPreset GetAndroidVibrationPreset(VibrationType type) => Presets.GetValueOrDefault(type);

    public static void PlayVibration(VibrationType type)
    {
        if (type == VibrationType.None || !IsEnabled) return;
        // TryGetValue tells a type without a preset from one with zeros, which
        // GetAndroidVibrationPreset cannot; such a type is dropped silently.
        if (!Presets.TryGetValue(type, out var preset)) return;
        if (!_bound)
        {
            // Set before binding, so the attempt counts whatever its result.
            _bound = true;
            _androidClass = NativeClass.Bind(AndroidClassName);
        }

        _androidClass?.CallStatic(AndroidMethodName, preset.Duration, preset.Amplitude, preset.IsLowAmplitude);
    }
}
