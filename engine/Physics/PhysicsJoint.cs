using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Ties the <see cref="PhysicsBody"/> on the joint's object to <see cref="ConnectedBody"/>, or to the world when that
/// is null. The tie is made, and made again after a change, at the start of the next physics step, from the poses the
/// bodies have then; removing the joint (or its object going inactive) lets go at once.
/// Jointed bodies do not collide with each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class PhysicsJoint : Component
{
    private PhysicsBody? _connectedBody;
    private bool _enableCollision;

    [NonCloned] private JRigidBody? _builtOwn;
    [NonCloned] private JRigidBody? _builtOther;
    [NonCloned] private PhysicsBody? _partnerOwn;
    [NonCloned] private PhysicsBody? _partnerOther;
    [NonCloned] private bool _dirty = true;
    [NonCloned] private bool _removed;
    [NonCloned] private bool _reported;

    /// <summary>The other body; null ties the body to the world. A connected body that is destroyed or inactive holds nothing.</summary>
    public PhysicsBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            _dirty = true;
        }
    }

    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            if (_enableCollision == value) return;
            _enableCollision = value;
            _dirty = true;
        }
    }

    /// <summary>The body on the joint's own object.</summary>
    public PhysicsBody? Body => IsAttached ? GameObject.GetComponent<PhysicsBody>() : null;

    /// <summary>True while the tie is in the simulation.</summary>
    public bool IsConnected => _builtOwn != null;

    internal override void OnAttached() => PhysicsWorld.AddJoint(this);

    internal override void OnActiveChanged(bool active)
    {
        _dirty = true;
        if (!active) Break();
    }

    internal override void OnRemoved()
    {
        _removed = true;
        Break();
        PhysicsWorld.RemoveJoint(this);
    }

    /// <summary>Makes, keeps or breaks the tie to match the joint and its bodies; runs before each step.</summary>
    internal void Sync(JWorld world)
    {
        PhysicsBody? own = null;
        JRigidBody? ownNative = null;
        JRigidBody? otherNative = null;
        if (!_removed && IsAttached && GameObject.ActiveInHierarchy)
        {
            own = Body;
            ownNative = own?.Native;
            if (own == null && !_reported)
            {
                _reported = true;
                Log.Error($"{GetType().Name} on '{Name}' needs a body on the same object; it holds nothing.");
            }

            if (_connectedBody is null) otherNative = world.NullBody;
            else if (!_connectedBody.IsDestroyed && !_connectedBody.Removed) otherNative = _connectedBody.Native;
            if (otherNative != null && otherNative == ownNative)
            {
                if (!_reported)
                {
                    _reported = true;
                    Log.Error($"{GetType().Name} on '{Name}' is connected to its own body; it holds nothing.");
                }

                otherNative = null;
            }
        }

        if (ownNative == null || otherNative == null)
        {
            Break();
            return;
        }

        if (!_dirty && ownNative == _builtOwn && otherNative == _builtOther && IsBuilt) return;
        Break();
        Build(world, own!, ownNative, otherNative);
        _builtOwn = ownNative;
        _builtOther = otherNative;
        _dirty = false;
        _reported = false;
        if (!_enableCollision && _connectedBody != null)
        {
            _partnerOwn = own;
            _partnerOther = _connectedBody;
            PhysicsWorld.AddPartners(own!, _connectedBody);
        }
    }

    private void Break()
    {
        if (_builtOwn != null)
        {
            if (IsBuilt) Unbuild();
            _builtOwn = null;
            _builtOther = null;
        }

        if (_partnerOwn != null && _partnerOther != null) PhysicsWorld.RemovePartners(_partnerOwn, _partnerOther);
        _partnerOwn = null;
        _partnerOther = null;
    }

    /// <summary>Asks for the tie to be made again from the joint's new settings at the next step.</summary>
    private protected void MarkChanged() => _dirty = true;

    /// <summary>True while the simulation still holds the constraints (removing a body removes them too).</summary>
    private protected abstract bool IsBuilt { get; }

    private protected abstract void Build(JWorld world, PhysicsBody own, JRigidBody ownNative, JRigidBody otherNative);

    private protected abstract void Unbuild();
}
