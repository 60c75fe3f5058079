using Engine;

/// <summary>
/// The power of a dark room: switched on by its button it shows the dark plane (the power is off, the room goes dark
/// round the hero), switched off it hides it and the light comes back. The plane faces the camera and keeps with the
/// hero's head, so he walks in a small pool of light.
/// </summary>
public class ElectricityButtonReceiver : GameButtonReciever
{
    private GameObject? _plane;
    [NonCloned] private Transform? _player;

    public event Action? TurnedOff;

    public event Action? TurnedOn;

    public GameObject? Plane => _plane;

    /// <summary>Whether the power is on now (the dark plane is away).</summary>
    public bool IsPowered => !_plane.IsAlive() || !_plane.ActiveSelf;

    protected override void Awake()
    {
        _player = FindFirstObjectByType<PlayerCharacter>()?.HeadTransform;
        var camera = GameplayCamera.Instance?.Camera;
        if (_plane.IsAlive() && camera.IsAlive()) _plane.Transform.Rotation = MathUtil.LookRotation(camera.Transform.Forward);
    }

    public override void Activate()
    {
        if (_plane.IsAlive()) _plane.SetActive(true);
        TurnedOff?.Invoke();
    }

    public override void Deactivate()
    {
        if (_plane.IsAlive()) _plane.SetActive(false);
        TurnedOn?.Invoke();
    }

    protected override void Update()
    {
        if (_plane.IsAlive() && _plane.ActiveInHierarchy && _player.IsAlive()) _plane.Transform.Position = _player.Position;
    }
}
