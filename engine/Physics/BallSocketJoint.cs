using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Pins the body to the connected body at <see cref="Anchor"/> and lets it turn there, as a ragdoll's joints do.
/// The swing of <see cref="Axis"/> away from where it pointed when the joint was made can be limited to a cone, and
/// the twist about it to a range; the pose at that moment counts as no swing and no twist.
/// </summary>
public sealed class BallSocketJoint : PhysicsJoint
{
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;
    private float _swingLimit = 180f;
    private float _twistMin = -180f;
    private float _twistMax = 180f;

    [NonCloned] private BallSocket? _socket;
    [NonCloned] private ConeLimit? _cone;
    [NonCloned] private TwistAngle? _twist;

    /// <summary>The pivot, in the local space of the joint's object.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            MarkChanged();
        }
    }

    /// <summary>The twist axis, in the local space of the joint's object.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (value.LengthSquared() < 1e-12f || !float.IsFinite(value.X + value.Y + value.Z))
            {
                Log.Error($"Ball-socket joint on '{Name}': axis {value} has no direction; keeping {_axis}.");
                return;
            }

            _axis = value;
            MarkChanged();
        }
    }

    /// <summary>The widest swing of the axis, in degrees; 180 leaves the swing free.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 180f) : 180f;
            MarkChanged();
        }
    }

    /// <summary>The twist range about the axis, in degrees; -180 to 180 leaves the twist free.</summary>
    public float TwistMin
    {
        get => _twistMin;
        set
        {
            _twistMin = float.IsFinite(value) ? Math.Clamp(value, -180f, 180f) : -180f;
            MarkChanged();
        }
    }

    public float TwistMax
    {
        get => _twistMax;
        set
        {
            _twistMax = float.IsFinite(value) ? Math.Clamp(value, -180f, 180f) : 180f;
            MarkChanged();
        }
    }

    private protected override bool IsBuilt => _socket != null && _socket.IsValid;

    private protected override void Build(JWorld world, PhysicsBody own, JRigidBody ownNative, JRigidBody otherNative)
    {
        var t = own.Transform;
        _socket = world.CreateConstraint<BallSocket>(ownNative, otherNative);
        _socket.Initialize(t.TransformPoint(_anchor));
        var axis = Vector3.Normalize(t.TransformDirection(_axis));
        if (_swingLimit < 180f)
        {
            _cone = world.CreateConstraint<ConeLimit>(ownNative, otherNative);
            _cone.Initialize(axis, AngularLimit.FromDegree(0f, _swingLimit));
        }

        if (_twistMin > -180f || _twistMax < 180f)
        {
            if (_twistMin > _twistMax)
                Log.Error($"Ball-socket joint on '{Name}': twist range {_twistMin} to {_twistMax} is reversed; the twist is held at its middle.");
            _twist = world.CreateConstraint<TwistAngle>(ownNative, otherNative);
            _twist.Initialize(axis, axis, AngularLimit.FromDegree(_twistMin, _twistMax));
        }
    }

    private protected override void Unbuild()
    {
        var world = PhysicsWorld.Native;
        if (_twist != null && _twist.IsValid) world.Remove(_twist);
        if (_cone != null && _cone.IsValid) world.Remove(_cone);
        if (_socket != null && _socket.IsValid) world.Remove(_socket);
        _twist = null;
        _cone = null;
        _socket = null;
    }
}
