using System.Numerics;

namespace Engine.Rope;

/// <summary>Marks a box that ropes wrap around, given by a centre and a size in the object's local space.</summary>
public sealed class RopeObstacle : Behaviour, IRopeObstacle
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }

    protected override void OnEnable() => RopeObstacles.Add(this);

    protected override void OnDisable() => RopeObstacles.Remove(this);
}
