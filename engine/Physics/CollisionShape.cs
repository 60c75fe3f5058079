using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A collision volume of an object. It belongs to the nearest <see cref="PhysicsBody"/> at or above its object
/// (several shapes under one body make a compound body); without one it is static. Its layer is its object's layer.
/// A trigger shape does not collide: it reports what enters and leaves it.
/// </summary>
public abstract class CollisionShape : Component, Rendering.IParticleTriggerShape
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector3 _center;

    [NonCloned] internal ShapeProxy? Proxy;
    [NonCloned] internal PhysicsBody? Body;
    [NonCloned] internal Jitter2.Dynamics.RigidBody? Holder;
    [NonCloned] internal bool IsLive;
    [NonCloned] internal bool Removed;
    [NonCloned] internal int LayerCached;
    [NonCloned] internal int PlacedVersion = int.MinValue;
    [NonCloned] internal Vector3 PlacedScale;
    [NonCloned] internal Transform? ResolvedParent;
    [NonCloned] internal int StaticIndex = -1;
    [NonCloned] internal int MovedStep = int.MinValue;
    [NonCloned] private Action<GameObject>? _layerHandler;
    [NonCloned] private int _listenerCount = -1;
    [NonCloned] private int _bodyListenerCount = -1;
    [NonCloned] private PhysicsBody? _listenerBody;
    [NonCloned] private int _listenersStep = -1;
    [NonCloned] private IReadOnlyList<Component>? _ownComponents;
    [NonCloned] private IReadOnlyList<Component>? _bodyComponents;
    [NonCloned] private ContactCalls _listeners;
    [NonCloned] private GameObject? _owner;

    /// <summary>A disabled shape takes no part in collisions, triggers or queries.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            PhysicsWorld.RefreshShape(this);
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            PhysicsWorld.RebuildShape(this);
        }
    }

    /// <summary>The middle of the shape in its object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                Log.Error($"{GetType().Name} on '{Name}': centre {value} is not a finite point; keeping {_center}.");
                return;
            }

            _center = value;
            PhysicsWorld.OnGeometryChanged(this);
        }
    }

    /// <summary>The body this shape belongs to; null for a static shape.</summary>
    public PhysicsBody? AttachedBody => IsLive ? Body : PhysicsWorld.FindBody(this);

    /// <summary>The physics layer, which is the layer of the shape's object.</summary>
    public int Layer => IsAttached ? GameObject.Layer : 0;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            WorldPose(out var c, out var r, out var s);
            return WorldBounds(c, r, s);
        }
    }

    /// <summary>The point on or in the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        WorldPose(out var c, out var r, out var s);
        return ClosestPoint(point, c, r, s);
    }

    /// <summary>True when the world point lies inside the shape or on its surface.</summary>
    public bool ContainsPoint(Vector3 worldPoint)
    {
        WorldPose(out var c, out var r, out var s);
        return Contains(worldPoint, c, r, s);
    }

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    internal void WorldPose(out Vector3 center, out Quaternion rotation, out Vector3 scale)
    {
        var t = Transform;
        center = t.TransformPoint(_center);
        rotation = t.Rotation;
        scale = Vector3.Abs(t.LossyScale);
    }

    /// <summary>The sized primitive for the simulation, for a shape whose object has this (absolute) world scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    internal abstract void ResizePrimitive(RigidBodyShape primitive, Vector3 scale);

    private protected abstract Bounds WorldBounds(Vector3 center, Quaternion rotation, Vector3 scale);

    private protected abstract Vector3 ClosestPoint(Vector3 point, Vector3 center, Quaternion rotation, Vector3 scale);

    private protected abstract bool Contains(Vector3 point, Vector3 center, Quaternion rotation, Vector3 scale);

    private protected void GeometryChanged() => PhysicsWorld.OnGeometryChanged(this);

    // The smallest size the simulation is given, so that a shape scaled to nothing stays a valid volume.
    private protected const float MinimumSize = 1e-4f;

    /// <summary>Which contact calls the behaviours on the shape's object and on its body's object override.</summary>
    internal ContactCalls Listeners
    {
        get
        {
            // Asked for every pair in every step, so it looks only at the two component lists it keeps at hand.
            var body = Body;
            if (body != _listenerBody)
            {
                _listenerBody = body;
                var bodyObject = body?.GameObject;
                _bodyComponents = bodyObject != null && bodyObject != _owner ? bodyObject.Components : null;
                _listenerCount = -1;
                _listenersStep = -1;
            }

            var step = PhysicsWorld.StepIndex;
            if (step == _listenersStep) return _listeners;
            _listenersStep = step;
            var count = _ownComponents!.Count;
            var bodyCount = _bodyComponents?.Count ?? -1;
            if (count != _listenerCount || bodyCount != _bodyListenerCount)
            {
                _listenerCount = count;
                _bodyListenerCount = bodyCount;
                _listeners = ContactCallInfo.Of(_ownComponents);
                if (_bodyComponents != null) _listeners |= ContactCallInfo.Of(_bodyComponents);
            }

            return _listeners;
        }
    }

    internal override void OnAttached()
    {
        _owner = GameObject;
        _ownComponents = _owner.Components;
        LayerCached = GameObject.Layer;
        _layerHandler = OnLayerChanged;
        GameObject.LayerChanged += _layerHandler;
    }

    internal override void OnActiveChanged(bool active) => PhysicsWorld.RefreshShape(this);

    internal override void OnRemoved()
    {
        Removed = true;
        if (_layerHandler != null) GameObject.LayerChanged -= _layerHandler;
        PhysicsWorld.RefreshShape(this);
    }

    private void OnLayerChanged(GameObject go)
    {
        LayerCached = go.Layer;
        PhysicsWorld.OnLayerChanged(this);
    }
}
