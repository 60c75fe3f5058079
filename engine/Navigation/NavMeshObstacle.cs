using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A box that agents go around, given by a centre and a size in the object's local space. Without carving it is baked
/// into the mesh when the mesh is built. With carving it cuts the mesh while it is enabled and follows it when it moves
/// or is switched off; only the tiles under it are rebuilt, before the next query.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private bool _carving;

    [NonCloned] private int _slot = -1;
    [NonCloned] private int _version = -1;
    [NonCloned] private bool _warned;
    [NonCloned] private readonly Footprint _footprint = new();

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Refresh();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Refresh();
        }
    }

    /// <summary>Whether the obstacle cuts the mesh at run time (true) or is only baked in when the mesh is built (false).</summary>
    public bool Carving
    {
        get => _carving;
        set
        {
            if (_carving == value) return;
            _carving = value;
            Refresh();
        }
    }

    internal int Slot => _slot;

    protected override void OnEnable()
    {
        _slot = NavMesh.AddObstacle(this);
        Refresh();
    }

    protected override void OnDisable()
    {
        NavMesh.RemoveObstacle(this);
        _slot = -1;
        _version = -1;
    }

    protected override void LateUpdate()
    {
        if (_carving && _slot >= 0 && Transform.Version != _version) Refresh();
    }

    /// <summary>The box in world space, or false (with one message) when its numbers cannot make a box.</summary>
    internal bool TryGetBox(out OrientedBox box)
    {
        box = default;
        if (!MathUtil.IsFinite(_center) || !MathUtil.IsFinite(_size) || _size.X == 0f || _size.Y == 0f || _size.Z == 0f)
        {
            if (!_warned) Log.Warning($"Navigation obstacle '{Transform.GetPath()}' has centre {_center} and size {_size}; an obstacle needs a finite size on every axis. It is ignored.");
            _warned = true;
            return false;
        }

        box = OrientedBox.FromTransform(Transform, _center, _size);
        return true;
    }

    /// <summary>What the obstacle carves now, or null when it carves nothing.</summary>
    internal Footprint? CarvedFootprint()
    {
        if (!_carving || _slot < 0 || !TryGetBox(out var box)) return null;
        _footprint.Set(box);
        return _footprint;
    }

    private void Refresh()
    {
        if (_slot < 0) return;
        _version = Transform.Version;
        NavMesh.ObstacleChanged(this);
    }
}
