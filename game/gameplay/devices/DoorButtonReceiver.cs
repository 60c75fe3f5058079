using Engine;

/// <summary>A door a floor button opens and closes; it always swings its panels the same way, away from the button's side.</summary>
public class DoorButtonReceiver : GameButtonReciever
{
    private DoorController? _doorController;
    private float _direction;

    public DoorController? DoorController => _doorController;

    public override void Activate()
    {
        _direction = -1f;
        if (_doorController.IsAlive()) _doorController.Open(_direction);
    }

    public override void Deactivate()
    {
        if (_doorController.IsAlive()) _doorController.Close();
    }
}
