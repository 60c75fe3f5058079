using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Marks a walkable floor for the scene's <see cref="NavMeshSurface"/>: a box, or a plane when the size's height is 0,
/// given by a centre and a size in the object's local space. The face that looks most upward is walked on, so a box
/// turned about a horizontal axis is a ramp; a box with height also blocks whatever lies under it.
/// </summary>
public sealed class NavMeshFloor : Behaviour
{
    private Vector3 _center;
    private Vector3 _size = new(1f, 0f, 1f);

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

    /// <summary>The floor in world space, or false (with a message) when its numbers cannot make a floor.</summary>
    internal bool TryGetBox(out OrientedBox box)
    {
        box = default;
        if (!MathUtil.IsFinite(_center) || !MathUtil.IsFinite(_size) || _size.X == 0f || _size.Z == 0f)
        {
            Log.Warning($"Navigation floor '{Transform.GetPath()}' has centre {_center} and size {_size}; a floor needs a finite width and depth. It is left out.");
            return false;
        }

        box = OrientedBox.FromTransform(Transform, _center, _size);
        return true;
    }
}
