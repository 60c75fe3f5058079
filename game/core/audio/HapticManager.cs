/*
 * Turns named game haptics into calls to VibrationManager, directly for a single impact and
 * through a looping tween sequence for several. MultipleImpact is the shared path of the double,
 * triple and endless patterns. An endless loop is tied to its stop only by the id, so
 * PlayImpactLoop and StopImpactLoop must be given the same one. The vibration switch is read at
 * each impact, so turning it off silences a running loop without ending it.
 */
using Engine;
using Engine.Tweening;
using Ventrix;

public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = 9,
}

/// <summary>The game's haptic patterns: single impacts, a few in a row, and loops that run until stopped.</summary>
public class HapticManager : Behaviour
{
    private const float ImpactInterval = 0.1f;

    private static HapticManager? _instance;

    public static HapticManager? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<HapticManager>();
            return _instance;
        }
    }

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    public void LightImpact() => VibrationManager.PlayVibration(VibrationType.ImpactLight);

    public void MediumImpact() => VibrationManager.PlayVibration(VibrationType.ImpactMedium);

    public void Failure() => VibrationManager.PlayVibration(VibrationType.Failed);

    public void DoubleLightImpact() => MultipleImpact(HapticTypes.LightImpact, 2, null);

    public void TripleMediumImpact() => MultipleImpact(HapticTypes.MediumImpact, 3, null);

    /// <summary>Vibrates, waits 0.1 s of game time, and again, <paramref name="loops"/> times (endlessly for -1).</summary>
    public void MultipleImpact(HapticTypes type, int loops, object? id)
    {
        VibrationType vibration;
        switch (type)
        {
            case HapticTypes.Failure:
                vibration = VibrationType.Failed;
                break;
            case HapticTypes.LightImpact:
                vibration = VibrationType.ImpactLight;
                break;
            case HapticTypes.MediumImpact:
                vibration = VibrationType.ImpactMedium;
                break;
            // Three types are mapped; the others, None included, log a warning and start no
            // sequence.
            default:
                Log.Warning($"{type} is not supported.");
                return;
        }

        // The callback stands before the interval, so 3 loops vibrate at 0, 0.1 and 0.2 s.
        var timer = Tween.Sequence()
            .AppendCallback(() => VibrationManager.PlayVibration(vibration))
            .AppendInterval(ImpactInterval)
            .SetLoops(loops);
        // Without an id StopImpactLoop has nothing to find the sequence by, so an endless one
        // needs it.
        if (id != null) timer.SetId(id);
    }

    public void PlayImpactLoop(HapticTypes type, object id) => MultipleImpact(type, -1, id);

    public void StopImpactLoop(object id) => Tween.KillById(id);

    /// <summary>The player's vibration switch.</summary>
    public void SetActive(bool active) => VibrationManager.IsEnabled = active;
}
