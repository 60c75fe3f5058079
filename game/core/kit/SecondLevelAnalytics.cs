/*
 * Sends tutorial events 22 to 26 from three independent sources: the joystick, the character's
 * highlight and the delivery zone. Awake subscribes to whichever of them exist and OnDestroy
 * unsubscribes. Pickups and deliveries are counted separately, and each count is looked up in its
 * own step table, so the two kinds of event can interleave.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The second day's funnel: the first stick move, the first and second Green object taken, and the first and second
/// object delivered to the day's zone.
/// </summary>
public class SecondLevelAnalytics : Behaviour
{
    private PlayerCharacter? _playerCharacter;
    private ObjectTriggerZone? _objectTriggerZone;
    /// <summary>
    /// Holds distinct objects, so dropping and retaking the same one does not raise the count.
    /// </summary>
    [NonCloned] private readonly HashSet<PortableObject> _takenObjects = new();
    /// <summary>
    /// The highest count seen so far, not the current one.
    /// </summary>
    [NonCloned] private int _deliveredObjectsCount;
    private Dictionary<int, int> _eventStepByTakenObjects = new() { [1] = 23, [2] = 25 };
    private Dictionary<int, int> _eventStepByDeliveredObjects = new() { [1] = 24, [2] = 26 };
    [NonCloned] private Joystick? _joystick;

    protected override void Awake()
    {
        _joystick = Joystick.Instance;
        if (_joystick != null) _joystick.DirectionUpdated += OnDirectionUpdated;
        if (_playerCharacter.IsAlive()) _playerCharacter.PlayerHasPortableObjectNear += OnPortableObjectNear;
        if (_objectTriggerZone.IsAlive()) _objectTriggerZone.StateUpdated += OnStateUpdated;
    }

    protected override void OnDestroy()
    {
        if (_joystick != null) _joystick.DirectionUpdated -= OnDirectionUpdated;
        if (_playerCharacter.IsAlive()) _playerCharacter.PlayerHasPortableObjectNear -= OnPortableObjectNear;
        if (_objectTriggerZone.IsAlive()) _objectTriggerZone.StateUpdated -= OnStateUpdated;
    }

    private void OnDirectionUpdated(Vector2 direction)
    {
        // A centred stick is not a move. The first real one unsubscribes and clears the field, so
        // 22 is sent once and OnDestroy has no joystick left to detach from.
        if (direction == Vector2.Zero) return;
        if (_joystick != null) _joystick.DirectionUpdated -= OnDirectionUpdated;
        _joystick = null;
        Analytics.TrackTutorialEvent(22, "", false);
    }

    // The highlight clears as the hero takes what it showed.
    private void OnPortableObjectNear(PortableObject? portableObject)
    {
        if (portableObject != null || !_playerCharacter.IsAlive()) return;
        var held = _playerCharacter.TakenObject;
        if (held == null || held.ObjectColor != ObjectColor.Green || !_takenObjects.Add(held)) return;
        // The first Green object sends 23 and the second 25; a third finds no entry and sends
        // nothing.
        if (_eventStepByTakenObjects.TryGetValue(_takenObjects.Count, out var step)) Analytics.TrackTutorialEvent(step, "", false);
    }

    private void OnStateUpdated(ObjectTriggerZone zone, int count)
    {
        // Only a new maximum passes: counts 1, 0, 1, 2 send 24 at the first 1 and 26 at the 2.
        if (count <= _deliveredObjectsCount) return;
        _deliveredObjectsCount = count;
        if (_eventStepByDeliveredObjects.TryGetValue(count, out var step)) Analytics.TrackTutorialEvent(step, "", false);
    }
}
