using Engine;

/// <summary>
/// The carried extinguisher. People it is carried into run away from it. Its spray (putting out the fire points in
/// front of the nozzle, pushing bodies, painting) belongs to the fire levels and is not built yet: here it only starts
/// and stops its effect and sound.
/// </summary>
public class FireExtinguisher : PropsPortableObject
{
    private Vfx? _vfx;
    [NonCloned] private bool _active;
    [NonCloned] private float _timer;

    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            if (value)
            {
                SoundPlayer.Instance?.PlayFireExtinguisher();
                _vfx?.Play();
            }
            else
            {
                SoundPlayer.Instance?.StopFireExtinguisher();
                _vfx?.Stop();
            }
        }
    }

    /// <summary>Seconds since it was taken; it sprays only after half a second.</summary>
    public float TimeHeld => _timer;

    public override void Take(PortableObjectReciever objectReciever)
    {
        base.Take(objectReciever);
        _timer = 0f;
    }

    public override void Drop(PortableObjectReciever objectReciever)
    {
        base.Drop(objectReciever);
        Active = false;
    }
}
