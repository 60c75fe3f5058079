using Engine;
using Engine.Physics;

/// <summary>Holds a special object back (its shape off, its body kinematic) until enough of the typed goal's objects are in.</summary>
public class SpecialTriggerZone : Behaviour
{
    private const int MaxListed = 1000;

    private PortableObject? _portableObject;
    private int _objectsCountToUnlock = 4;
    [NonCloned] private readonly HashSet<ObjectColor> _colorsToCollect = new();
    [NonCloned] private readonly List<ObjectColor> _objectsToCollect = new();
    [NonCloned] private int _objectsTotal;
    [NonCloned] private bool _unlocked;
    [NonCloned] private bool _working;

    public bool Unlocked => _unlocked;

    public int Missing => _objectsToCollect.Count;

    protected override void Awake()
    {
        if (QuestTrigger.Current is not TypedObjectTrigger goal) return;
        _working = true;
        foreach (var pair in goal.TypePairs)
        {
            _colorsToCollect.Add(pair.Color);
            // A pair left at its default count (the largest int) wants "all of them"; the list holds at most what a level can.
            for (var i = 0; i < Math.Min(pair.DestinationCount, MaxListed); i++) _objectsToCollect.Add(pair.Color);
        }

        _objectsTotal = _objectsToCollect.Count;
        UpdateState();
    }

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (!_working || other.GetComponent<IColoredObject>() is not { } tag || !_colorsToCollect.Contains(tag.ObjectColor)) return;
        _objectsToCollect.Remove(tag.ObjectColor);
        UpdateState();
    }

    protected override void OnTriggerExit(CollisionShape other)
    {
        if (!_working || other.GetComponent<IColoredObject>() is not { } tag || !_colorsToCollect.Contains(tag.ObjectColor)) return;
        _objectsToCollect.Add(tag.ObjectColor);
        UpdateState();
    }

    public bool IsValid(IColoredObject? coloredObject) => coloredObject != null && _colorsToCollect.Contains(coloredObject.ObjectColor);

    public void UpdateState()
    {
        if (_unlocked) return;
        _unlocked = Math.Max(_objectsTotal - _objectsCountToUnlock, 0) >= _objectsToCollect.Count;
        if (!_portableObject.IsAlive()) return;
        if (_portableObject.Collider is { } shape) shape.Enabled = _unlocked;
        if (_portableObject.Body is { } body) body.IsKinematic = !_unlocked;
    }
}
