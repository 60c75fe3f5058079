using Engine;
using Engine.Physics;

/// <summary>
/// A piece of behaviour a portable object runs in the physics step only while it is held (take helpers) or only while
/// it lies free (drop helpers); the object switches it.
/// </summary>
public abstract class PortableObjectHelper : Behaviour
{
    protected PhysicsBody? _body;

    protected override void Awake() => _body ??= GetComponent<PhysicsBody>();

    protected override void FixedUpdate()
    {
        if (_body != null) OnPhysicsStep(_body);
    }

    public abstract void OnPhysicsStep(PhysicsBody body);
}

/// <summary>Tells its listeners, every physics step it runs, that the object is held (or free).</summary>
public class Updater : PortableObjectHelper
{
    public event Action? Updated;

    public override void OnPhysicsStep(PhysicsBody body) => Updated?.Invoke();
}
