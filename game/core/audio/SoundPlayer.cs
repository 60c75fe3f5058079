/*
 * Pairs each named game event with a clip and, for most, a haptic pattern. One-shot effects go
 * through the static PlaySfx to SoundOsselger and then call HapticManager; either manager may be
 * absent and its half is skipped. Wire tension and the fire extinguisher also start an endless
 * haptic loop, so each start needs its matching stop. The fire and the extinguisher play on their
 * own sources, outside the same-clip limit and the ducking routes.
 */
using Engine;
using Engine.Audio;
using Ossel.SoundOsselger;

/// <summary>
/// The game's named sound effects. Each plays its clip through the sound manager and then its haptic pattern; the
/// haptic runs even when the same-clip limit drops the sound, so a burst of drops still feels like a burst.
/// </summary>
public class SoundPlayer : Behaviour
{
    /// <summary>
    /// Stands in as the loop's id when no wire tension clip is set; being one shared object, it is
    /// the same at start and stop.
    /// </summary>
    private static readonly object WireTensionKey = new();
    private static SoundPlayer? _instance;

    private AudioClip? _takeObject;
    private AudioClip? _dropObject;
    private AudioClip? _objectFalls;
    private AudioClip? _waterSpill;
    private AudioClip? _productPurchase;
    private AudioClip? _plugConnected;
    private AudioClip? _wireTension;
    private AudioClip? _turnOnWifi;
    private AudioClip? _victory;
    private AudioClip? _wallBreaking;
    private AudioClip? _targetCompleted;
    private AudioClip? _dropWire;
    private AudioClip? _photoCapturing;
    private AudioClip? _personExplosion;
    private AudioSource? _fireSource;
    private AudioSource? _fireExtinguisher;

    public static SoundPlayer? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<SoundPlayer>();
            return _instance;
        }
    }

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    public void TakeObject()
    {
        PlaySfx(_takeObject);
        HapticManager.Instance?.LightImpact();
    }

    public void DropObject()
    {
        PlaySfx(_dropObject);
        HapticManager.Instance?.LightImpact();
    }

    public void ObjectFalls()
    {
        PlaySfx(_objectFalls);
        HapticManager.Instance?.LightImpact();
    }

    public void WaterSpill()
    {
        PlaySfx(_waterSpill);
        HapticManager.Instance?.LightImpact();
    }

    public void ProductPurchase()
    {
        PlaySfx(_productPurchase);
        HapticManager.Instance?.LightImpact();
    }

    public void PlugConnected()
    {
        PlaySfx(_plugConnected);
        HapticManager.Instance?.LightImpact();
    }

    public void TurnOnWifi()
    {
        PlaySfx(_turnOnWifi);
        HapticManager.Instance?.LightImpact();
    }

    public void Victory()
    {
        PlaySfx(_victory);
        HapticManager.Instance?.TripleMediumImpact();
    }

    public void WallBreaking()
    {
        PlaySfx(_wallBreaking);
        HapticManager.Instance?.TripleMediumImpact();
    }

    public void TargetCompleted()
    {
        PlaySfx(_targetCompleted);
        HapticManager.Instance?.LightImpact();
    }

    public void PhotoCapturing()
    {
        PlaySfx(_photoCapturing);
        HapticManager.Instance?.LightImpact();
    }

    public void PersonExplosion()
    {
        PlaySfx(_personExplosion);
        HapticManager.Instance?.MediumImpact();
    }

    public void DropWire()
    {
        PlaySfx(_dropWire);
        HapticManager.Instance?.LightImpact();
        // Letting go of the wire also ends its strain loop. The drop's own impact is a direct
        // vibration without an id, so this does not touch it.
        StopWireTension();
    }

    /// <summary>The wire's strain: its sound once, and a light impact over and over until it is let go.</summary>
    public void WireTension()
    {
        PlaySfx(_wireTension);
        HapticManager.Instance?.PlayImpactLoop(HapticTypes.LightImpact, WireTensionId);
    }

    /// <summary>Ends the wire's impacts; its sound plays out.</summary>
    public void StopWireTension() => HapticManager.Instance?.StopImpactLoop(WireTensionId);

    public void PlayFireExtinguisher()
    {
        // Without a live source there is neither sound nor haptic, unlike the one-shot effects,
        // which vibrate even when their clip is missing.
        if (!_fireExtinguisher.IsAlive()) return;
        _fireExtinguisher.Play();
        // The source itself serves as the loop's id, which keeps this loop apart from the wire's;
        // StopFireExtinguisher passes the same object.
        HapticManager.Instance?.PlayImpactLoop(HapticTypes.LightImpact, _fireExtinguisher);
    }

    public void StopFireExtinguisher()
    {
        if (!_fireExtinguisher.IsAlive()) return;
        _fireExtinguisher.Stop();
        HapticManager.Instance?.StopImpactLoop(_fireExtinguisher);
    }

    public void StartFireBurns()
    {
        if (_fireSource.IsAlive()) _fireSource.Play();
    }

    public void StopFireBurns()
    {
        if (_fireSource.IsAlive()) _fireSource.Stop();
    }

    /// <summary>
    /// Never null, because MultipleImpact sets no id for null and the endless loop could then not
    /// be stopped. The clip field must not change between start and stop, or the two would use
    /// different ids.
    /// </summary>
    private object WireTensionId => (object?)_wireTension ?? WireTensionKey;

    /// <summary>
    /// A null clip is ignored by the sound manager, so an unset field costs only the sound.
    /// DuckType.None leaves the music at its level.
    /// </summary>
    private static void PlaySfx(AudioClip? clip) => SoundOsselger.Instance?.PlaySfx(clip, SoundOsselger.DuckType.None);
}
