using Engine;

/// <summary>
/// A grill: every food of its kinds on it sizzles, with a frying effect that follows it from the moment it comes on
/// until it goes off (its first shape off is enough). The effects come from the effects pool and go back to it.
/// </summary>
public class FryingComponent : Behaviour
{
    private int _vfxType = Vfx.Frying;
    private Transform? _vfxAnchor;
    [NonCloned] private ColorObjectTrigger? _trigger;
    [NonCloned] private readonly Dictionary<IColoredObject, Vfx> _effects = new();
    [NonCloned] private readonly List<IColoredObject> _gone = new();

    public IReadOnlyDictionary<IColoredObject, Vfx> Effects => _effects;

    protected override void Awake()
    {
        _trigger = GetComponent<ColorObjectTrigger>();
        if (_trigger == null)
        {
            Log.Error($"Grill '{Transform.GetPath()}' has no kind trigger; nothing on it fries.");
            return;
        }

        _trigger.ObjectTriggerEnter += CreateVFX;
        _trigger.ObjectTriggerExit += RemoveVFX;
    }

    private void CreateVFX(IColoredObject thing)
    {
        if (thing is not Component part) return;
        if (!_effects.TryGetValue(thing, out var effect))
        {
            // Taken from the pool without its own timer: it sizzles as long as the food is on the grill.
            if (VfxFactory.Instance is not { } pool) return;
            try
            {
                effect = pool.Create(_vfxType, _vfxAnchor ?? Transform);
            }
            catch (ArgumentOutOfRangeException e)
            {
                Log.Warning($"<color=orange>{e.Message} Nothing sizzles.</color>");
                return;
            }

            effect.Play();
            _effects[thing] = effect;
        }

        effect.Transform.Position = part.Transform.Position;
    }

    private void RemoveVFX(IColoredObject thing)
    {
        if (!_effects.Remove(thing, out var effect)) return;
        if (effect.IsAlive()) effect.Destroy();
    }

    protected override void Update()
    {
        if (_effects.Count == 0) return;
        foreach (var (thing, effect) in _effects)
        {
            if (thing is Component part && part.IsAlive() && effect.IsAlive()) effect.Transform.Position = part.Transform.Position;
            else _gone.Add(thing);
        }

        foreach (var thing in _gone) RemoveVFX(thing);
        _gone.Clear();
    }

    protected override void OnDestroy()
    {
        foreach (var effect in _effects.Values)
            if (effect.IsAlive()) effect.Destroy();
        _effects.Clear();
    }
}
