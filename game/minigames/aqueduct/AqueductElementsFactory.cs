using Engine;

/// <summary>
/// Makes the board's tiles from the designers' templates: by the open sides a cell needs (any turn of a template's
/// masks matches), or by the shape a saved board names.
/// </summary>
public class AqueductElementsFactory : Behaviour
{
    private List<AqueductElement> _elements = new();

    [NonCloned] private readonly List<KeyValuePair<int, List<AqueductElement>>> _elementsByDirection = new();
    [NonCloned] private readonly Dictionary<AqueductElement.ConnectionType, AqueductElement> _elementsByType = new();

    public IReadOnlyList<AqueductElement> Templates => _elements;

    protected override void Awake()
    {
        foreach (var template in _elements)
        {
            if (template == null) continue;
            _elementsByType.TryAdd(template.Type, template);
            foreach (var mask in template.Neighbours)
            {
                var index = _elementsByDirection.FindIndex(e => e.Key == mask);
                if (index < 0)
                {
                    _elementsByDirection.Add(new KeyValuePair<int, List<AqueductElement>>(mask, new List<AqueductElement>()));
                    index = _elementsByDirection.Count - 1;
                }

                _elementsByDirection[index].Value.Add(template);
            }
        }
    }

    public bool HasTemplate(AqueductElement.ConnectionType type) => _elementsByType.ContainsKey(type);

    /// <summary>
    /// A tile for a cell with the open sides of <paramref name="mask"/>: of the entries whose mask is a turn of it, the
    /// last one decides, with a random template of its list. None (and a message) when no template fits.
    /// </summary>
    public AqueductElement? CreateRandomElement(int mask, Transform? parent)
    {
        AqueductElement? chosen = null;
        foreach (var entry in _elementsByDirection)
            if (AqueductMasks.SameShape(mask, entry.Key) && entry.Value.Count > 0)
                chosen = entry.Value[Rng.Range(0, entry.Value.Count)];
        if (chosen == null)
        {
            Log.Error($"<color=orange>No aqueduct tile template fits the open sides {Convert.ToString(mask, 2).PadLeft(4, '0')}; the cell stays empty.</color>");
            return null;
        }

        return Instantiate(chosen, parent);
    }

    /// <summary>A tile of the shape, the first template of it; none (and a message) without one.</summary>
    public AqueductElement? CreateElement(AqueductElement.ConnectionType type, Transform? parent)
    {
        if (_elementsByType.TryGetValue(type, out var template)) return Instantiate(template, parent);
        Log.Error($"<color=orange>No aqueduct tile template has the shape {type}; the cell stays empty.</color>");
        return null;
    }
}
