using Engine;
using Engine.Physics;

/// <summary>A volume that tells when things of its kinds come in and go out, and keeps those inside.</summary>
public class ColorObjectTrigger : Behaviour
{
    private List<ObjectColor> _supportedObjects = new();
    [NonCloned] private readonly HashSet<ObjectColor> _supported = new();
    [NonCloned] private readonly List<IColoredObject> _objects = new();

    public event Action<IColoredObject>? ObjectTriggerEnter;

    public event Action<IColoredObject>? ObjectTriggerExit;

    /// <summary>The things of its kinds inside, once for each of their shapes inside.</summary>
    public List<IColoredObject> Objects => _objects;

    protected override void Awake()
    {
        _supported.Clear();
        foreach (var kind in _supportedObjects) _supported.Add(kind);
    }

    public bool IsValid(IColoredObject? thing) => thing != null && _supported.Contains(thing.ObjectColor);

    protected override void OnTriggerEnter(CollisionShape other) => Entered(other);

    protected override void OnTriggerExit(CollisionShape other) => Left(other);

    protected virtual void Entered(CollisionShape other)
    {
        var thing = other.GameObject.GetComponent<IColoredObject>();
        if (!IsValid(thing)) return;
        _objects.Add(thing!);
        ObjectTriggerEnter?.Invoke(thing!);
    }

    protected virtual void Left(CollisionShape other)
    {
        var thing = other.GameObject.GetComponent<IColoredObject>();
        if (!IsValid(thing)) return;
        _objects.Remove(thing!);
        ObjectTriggerExit?.Invoke(thing!);
    }
}
