using System.Collections;
using Engine;
using Engine.Physics;

/// <summary>
/// A zone that counts the objects of its kind inside its trigger volume. In selective mode it also puts down a
/// matching object the hero carries into it, as soon as he lets go of the stick.
/// </summary>
public class ObjectTriggerZone : Behaviour
{
    protected ObjectColor _color;
    protected bool _active = true;
    protected bool _disableTriggerExit;
    [NonCloned] protected HashSet<IColoredObject> _portableObjects = new();
    [NonCloned] private Routine? _readyToDropRoutine;
    [NonCloned] private Func<bool>? _stickHeld;

    /// <summary>After each counted entry or exit, with the number of matching objects inside.</summary>
    public event Action<ObjectTriggerZone, int>? StateUpdated;

    /// <summary>A matching object came in; none when it is not a portable object (spelled so).</summary>
    public event Action<PortableObject?>? ObjectRecieved;

    public event Action<PortableObject?>? ObjectLost;

    public event Action<bool>? ActiveStateChanged;

    public ObjectColor Color => _color;

    public int Count => _portableObjects.Count;

    public bool IsDropPending => _readyToDropRoutine is { IsRunning: true };

    /// <summary>The zone counts only while active; switching it off keeps what it counted.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            ActiveStateChanged?.Invoke(value);
        }
    }

    public bool IsValid(IColoredObject? coloredObject) => coloredObject != null && coloredObject.ObjectColor == _color;

    protected override void OnTriggerEnter(CollisionShape other) => OnEnterStep(other);

    protected override void OnTriggerExit(CollisionShape other) => OnExitStep(other);

    protected virtual void OnEnterStep(CollisionShape other)
    {
        if (!_active) return;
        OnPlayerCharacterEnter(other);
        var tag = other.GetComponent<IColoredObject>();
        if (!IsValid(tag)) return;
        _portableObjects.Add(tag!);
        StateUpdated?.Invoke(this, _portableObjects.Count);
        ObjectRecieved?.Invoke(tag as PortableObject);
    }

    protected virtual void OnExitStep(CollisionShape other)
    {
        if (!_active || _disableTriggerExit) return;
        OnPlayerCharacterExit(other);
        var tag = other.GetComponent<IColoredObject>();
        if (!IsValid(tag)) return;
        _portableObjects.Remove(tag!);
        StateUpdated?.Invoke(this, _portableObjects.Count);
        ObjectLost?.Invoke(tag as PortableObject);
    }

    /// <summary>Selective mode: the hero walks in carrying this zone's kind, and the zone waits for him to let go of the stick.</summary>
    public void OnPlayerCharacterEnter(CollisionShape shape)
    {
        if (!TambKitGameConfig.Current.SelectiveInteractionWithObjects) return;
        var hero = HeroOf(shape);
        if (hero == null || !IsPlayerValid(hero)) return;
        if (!IsDropPending) ReadyToDrop(hero);
    }

    public void OnPlayerCharacterExit(CollisionShape shape)
    {
        if (!TambKitGameConfig.Current.SelectiveInteractionWithObjects) return;
        var hero = HeroOf(shape);
        if (hero != null && IsPlayerValid(hero)) NotReadyToDrop();
    }

    public bool IsPlayerValid(PlayerCharacter hero) => hero.TakenObject is { } held && IsValid(held);

    public void ReadyToDrop(PlayerCharacter hero)
    {
        NotReadyToDrop();
        _readyToDropRoutine = StartRoutine(DropRoutine(hero));
    }

    public void NotReadyToDrop()
    {
        if (_readyToDropRoutine != null) StopRoutine(_readyToDropRoutine);
        _readyToDropRoutine = null;
    }

    // The hero's solid shapes walk in and out; his reach (a trigger of his own) does not carry him into the zone.
    private static PlayerCharacter? HeroOf(CollisionShape shape) => shape.IsTrigger ? null : shape.GetComponentInParent<PlayerCharacter>();

    // The put goes straight to the hero's hands: the zone's drop does not ask the goal.
    private IEnumerator DropRoutine(PlayerCharacter hero)
    {
        yield return new WaitWhile(_stickHeld ??= StickHeld);
        if (hero.IsAlive()) hero.DropPortableObject();
        _readyToDropRoutine = null;
    }

    private static bool StickHeld() => Joystick.Instance is { Pressed: true };
}
