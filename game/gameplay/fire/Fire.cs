using Engine;
using Engine.Physics;

/// <summary>
/// One fire point. While it burns it sets one random neighbour that does not burn alight every few seconds; it goes
/// out only when it is put out.
/// </summary>
public class Fire : BaseNeighbour<Fire>
{
    private Vfx? _vfx;
    private bool _active;
    private float _time = 3f;
    private CollisionShape? _collider;
    [NonCloned] private float _lifetime;

    public event Action<Fire, bool>? StateChanged;

    /// <summary>Burning. Setting it changes the state only when it differs, and then announces it.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            UpdateState();
        }
    }

    protected override void Start() => UpdateState();

    protected override void Update()
    {
        if (!_active) return;
        _lifetime += Time.DeltaTime;
        if (_lifetime <= _time) return;
        _lifetime = 0f;
        ExpandFire();
    }

    public void Extinguish() => Active = false;

    public void UpdateState()
    {
        StateChanged?.Invoke(this, _active);
        if (_active) _vfx?.Play();
        else _vfx?.Stop();
        if (_collider != null) _collider.Enabled = _active;
    }

    public void ExpandFire()
    {
        var candidates = new List<Fire>();
        foreach (var neighbour in Neighbours)
        {
            if (neighbour.IsAlive() && !neighbour.Active) candidates.Add(neighbour);
        }

        var picked = Helpers.GetRandom(candidates);
        if (picked != null) picked.Active = true;
    }
}
