/// <summary>A receiver that is on or off; one set on in the scene switches itself on at its start.</summary>
public class ButtonReceiver : GameButtonReciever
{
    protected bool _active;

    public bool Active => _active;

    protected override void Start()
    {
        if (_active) Activate();
    }

    public override void Activate() => _active = true;

    public override void Deactivate() => _active = false;
}
