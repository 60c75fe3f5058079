using Engine;
using Engine.Physics;

/// <summary>
/// Anything that holds at most one portable object: every character, the plug socket and the forklift. An object
/// comes into a holder only through <see cref="TakePortableObject"/> and leaves it through
/// <see cref="DropPortableObject"/>, or when another holder takes it (<see cref="OnPortableAway"/>).
/// </summary>
public class PortableObjectReciever : Behaviour
{
    protected PhysicsBody? _body;
#pragma warning disable IDE1006 // the anchor keeps its designed spelling
    protected Transform? _achor;
#pragma warning restore IDE1006
    protected bool _kinematicJoint;
    protected bool _update;
    protected Transform? _hand;
    [NonCloned] protected PortableObject? _takenObject;

    /// <summary>Raised after the held object was let go, before it leaves (spelled so).</summary>
    public event Action<PortableObject>? ObjectDroped;

    /// <summary>Raised once an object has been taken and attached.</summary>
    public event Action<PortableObject>? ObjectTaken;

    /// <summary>The holder's body, which a joint-held object hangs on.</summary>
    public PhysicsBody? Body => _body;

    public PortableObject? TakenObject => _takenObject;

    /// <summary>Where a hand-held object without a usable hand snaps to.</summary>
    public Transform? Anchor => _achor;

    /// <summary>Held objects are kinematic and placed by the holder, instead of hanging on a joint.</summary>
    public bool KinematicJoint => _kinematicJoint;

    /// <summary>A plug held here runs its wire update while held.</summary>
    public bool DoUpdate => _update;

    public Transform? Hand => _hand;

    // What the designers leave unset comes from the holder's own object.
    protected override void Awake() => _body ??= GetComponent<PhysicsBody>();

    /// <summary>Takes the object unless something is held already or the object is gone.</summary>
    public void TakePortableObject(PortableObject? portableObject)
    {
        if (_takenObject != null || !portableObject.IsAlive()) return;
        _takenObject = portableObject;
        portableObject.Take(this);
        // Only now: the object's own Taken event above must not make this holder forget what it just took.
        portableObject.Taken += OnPortableAway;
        OnObjectAdded(portableObject);
        ObjectTaken?.Invoke(portableObject);
    }

    /// <summary>Lets go of the held object; the wire-tension sound stops whether or not anything was held.</summary>
    public void DropPortableObject()
    {
        var held = _takenObject;
        if (held != null)
        {
            ObjectDroped?.Invoke(held);
            OnObjectRemoved(held);
            held.Drop(this);
            OnPortableAway(null);
        }

        SoundPlayer.Instance?.StopWireTension();
    }

    /// <summary>The held object went to <paramref name="reciever"/>, or is being dropped (none): it is forgotten.</summary>
    public virtual void OnPortableAway(PortableObjectReciever? reciever)
    {
        if (_takenObject == null) return;
        _takenObject.Taken -= OnPortableAway;
        _takenObject = null;
    }

    public virtual void OnObjectAdded(PortableObject portableObject)
    {
    }

    public virtual void OnObjectRemoved(PortableObject portableObject)
    {
    }

    protected override void OnDestroy()
    {
        if (_takenObject != null) _takenObject.Taken -= OnPortableAway;
    }
}
