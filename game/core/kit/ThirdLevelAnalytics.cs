/*
 * Sends tutorial events 29 to 32 as the player moves, finds the plug and connects it. Awake
 * subscribes to the joystick, the character and the socket where they exist, and OnDestroy
 * unsubscribes. The highlight handler covers two steps, telling a highlight from a pickup by
 * whether it is given an object or null.
 */
using System.Numerics;
using Engine;

/// <summary>The third day's funnel: the first stick move, the plug highlighted, the plug taken, the plug connected.</summary>
public class ThirdLevelAnalytics : Behaviour
{
    private PlayerCharacter? _playerCharacter;
    private PortableObject? _plugObject;
    private Socket? _socket;
    /// <summary>
    /// Marks that the plug's highlight was already reported; it is set before the plug is in the
    /// hero's hands.
    /// </summary>
    [NonCloned] private PortableObject? _takenObject;
    [NonCloned] private Joystick? _joystick;

    protected override void Awake()
    {
        _joystick = Joystick.Instance;
        if (_joystick != null) _joystick.DirectionUpdated += OnDirectionUpdated;
        if (_playerCharacter.IsAlive()) _playerCharacter.PlayerHasPortableObjectNear += OnPortableObjectNear;
        if (_socket.IsAlive()) _socket.Connected += OnConnected;
    }

    protected override void OnDestroy()
    {
        if (_joystick != null) _joystick.DirectionUpdated -= OnDirectionUpdated;
        if (_playerCharacter.IsAlive()) _playerCharacter.PlayerHasPortableObjectNear -= OnPortableObjectNear;
        if (_socket.IsAlive()) _socket.Connected -= OnConnected;
    }

    private void OnDirectionUpdated(Vector2 direction)
    {
        if (direction == Vector2.Zero) return;
        // Dropping the handler at the first non-zero direction keeps 29 to a single send; the
        // cleared field makes OnDestroy skip the joystick.
        if (_joystick != null) _joystick.DirectionUpdated -= OnDirectionUpdated;
        _joystick = null;
        Analytics.TrackTutorialEvent(29, "", false);
    }

    private void OnPortableObjectNear(PortableObject? portableObject)
    {
        if (portableObject != null)
        {
            // Other objects are ignored, and so is the plug while its highlight is already
            // reported; highlight, clear with empty hands, highlight sends 30 twice.
            if (portableObject != _plugObject || _takenObject != null) return;
            _takenObject = portableObject;
            Analytics.TrackTutorialEvent(30, "", false);
            return;
        }

        // The highlight clears as the hero takes what it showed; a clear with empty hands lets the next highlight count.
        if (_playerCharacter.IsAlive() && _plugObject != null && _playerCharacter.TakenObject == _plugObject) Analytics.TrackTutorialEvent(31, "", false);
        else _takenObject = null;
    }

    private void OnConnected() => Analytics.TrackTutorialEvent(32, "", false);
}
