using System.Numerics;

namespace Engine.Rope;

/// <summary>
/// Where a rope bends around an obstacle: a corner of the obstacle (<see cref="Origin"/>, in the local space of
/// <see cref="Parent"/>) and the direction it is pushed off that corner (<see cref="LocalShift"/>, in the same space).
/// The rope moves the point with its obstacle by calling <see cref="SetPointInWorldSpace(float)"/>. Every bend lies at
/// <see cref="Height"/>. A game may keep bends in a record of its own by deriving from this one and handing the rope a
/// factory for it (<see cref="Rope.BendPointFactory"/>).
/// </summary>
public class RopeBendPoint
{
    private Vector3 _positionInWorldSpace;

    /// <summary>The height of the bend in world space; the rope sets it to its bend height.</summary>
    public float Height { get; set; }

    /// <summary>The obstacle the rope wraps around here.</summary>
    public GameObject? Parent { get; set; }

    public Vector3 Origin { get; set; }

    public Vector3 LocalShift { get; set; }

    /// <summary>The bend in world space. Setting keeps x and z and puts the point at <see cref="Height"/>.</summary>
    public virtual Vector3 PositionInWorldSpace
    {
        get => _positionInWorldSpace;
        set => _positionInWorldSpace = new Vector3(value.X, Height, value.Z);
    }

    // Which obstacle and corner, and which way the rope turns here (+1 left, -1 right, seen from above along the rope).
    internal IRopeObstacle? Obstacle;
    internal int Corner;
    internal int Winding;

    /// <summary>
    /// Places the bend from the corner as <paramref name="transform"/> holds it now: the corner, pushed off along the
    /// turned shift by <paramref name="wrapDistance"/> (at least 0.001).
    /// </summary>
    public virtual void SetPointInWorldSpace(Transform transform, float wrapDistance)
    {
        var shift = MathUtil.NormalizeSafe(Vector3.Transform(LocalShift, transform.Rotation));
        PositionInWorldSpace = transform.TransformPoint(Origin) + shift * MathF.Max(wrapDistance, 0.001f);
    }

    /// <summary>Places the bend from its <see cref="Parent"/>'s transform; nothing happens without a parent.</summary>
    public void SetPointInWorldSpace(float wrapDistance)
    {
        if (Parent is { IsDestroyed: false } parent) SetPointInWorldSpace(parent.Transform, wrapDistance);
    }
}
