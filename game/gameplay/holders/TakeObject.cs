using Engine;

/// <summary>Puts an object into the hero's hands when the level starts.</summary>
public class TakeObject : Behaviour
{
    private PlayerCharacter? _playerCharacter;
    private PortableObject? _portableObject;

    protected override void Start()
    {
        if (!_playerCharacter.IsAlive() || !_portableObject.IsAlive()) return;
        _playerCharacter.TakePortableObject(_portableObject);
        Joystick.Instance?.PlayerTakeObject();
    }
}
