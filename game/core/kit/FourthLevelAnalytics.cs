/*
 * Sends tutorial events 35 to 38 as the player works through the mop level. Awake subscribes to
 * the character and the water trigger, and the handlers turn their notifications into events. Two
 * fields kept between calls decide whether a highlight or a progress report still counts. Detach
 * drops the subscriptions, both when the cleaning completes and on destruction.
 */
using Engine;

/// <summary>The fourth day's funnel: the mop highlighted, the mop taken, the cleaning started, the water cleaned.</summary>
public class FourthLevelAnalytics : Behaviour
{
    private PlayerCharacter? _playerCharacter;
    private PortableObject? _mopObject;
    private WaterCleanTrigger? _waterCleanTrigger;
    /// <summary>
    /// Set when the mop is highlighted, not when it is picked up; while set, another highlight
    /// sends no 35.
    /// </summary>
    [NonCloned] private PortableObject? _takenObject;
    [NonCloned] private bool _isCleaningStarted;

    protected override void Awake()
    {
        if (_playerCharacter.IsAlive()) _playerCharacter.PlayerHasPortableObjectNear += OnPortableObjectNear;
        if (_waterCleanTrigger.IsAlive())
        {
            _waterCleanTrigger.ProgressChanged += OnProgressChanged;
            _waterCleanTrigger.Completed += OnCompleted;
        }
    }

    protected override void OnDestroy() => Detach();

    private void Detach()
    {
        if (_playerCharacter.IsAlive()) _playerCharacter.PlayerHasPortableObjectNear -= OnPortableObjectNear;
        if (_waterCleanTrigger.IsAlive())
        {
            _waterCleanTrigger.ProgressChanged -= OnProgressChanged;
            _waterCleanTrigger.Completed -= OnCompleted;
        }
    }

    private void OnPortableObjectNear(PortableObject? portableObject)
    {
        if (portableObject != null)
        {
            if (portableObject != _mopObject || _takenObject != null) return;
            _takenObject = portableObject;
            Analytics.TrackTutorialEvent(35, "", false);
            return;
        }

        // The highlight clears as the hero takes what it showed; a clear with empty hands lets the next highlight count.
        if (_playerCharacter.IsAlive() && _mopObject != null && _playerCharacter.TakenObject == _mopObject) Analytics.TrackTutorialEvent(36, "", false);
        else _takenObject = null;
    }

    private void OnProgressChanged(float progress)
    {
        // Progress of 0 is no start, and only the first positive value counts: 0, 0.1, 0.2 sends
        // 37 once, at 0.1.
        if (_isCleaningStarted || progress <= 0f) return;
        _isCleaningStarted = true;
        Analytics.TrackTutorialEvent(37, "", false);
    }

    private void OnCompleted()
    {
        // Detaching twice is harmless, as OnDestroy does later: removing an absent handler does
        // nothing.
        Detach();
        Analytics.TrackTutorialEvent(38, "", false);
    }
}
