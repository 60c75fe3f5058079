using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A UI element that stands over a point of the house: every late frame the point is seen through the gameplay
/// camera and the element moves there; while no camera sees it, the element keeps its last place.
/// </summary>
public abstract class WorldPointFollower : Behaviour
{
    [NonCloned] private Vector3 _worldPosition;

    public Vector3 WorldPosition
    {
        get => _worldPosition;
        protected set => _worldPosition = value;
    }

    /// <summary>Moves the element over its point now; false when the point cannot be placed.</summary>
    public bool PlaceAtWorldPoint()
    {
        if (Transform.Parent?.GetComponent<RectTransform>() is not { } parent) return false;
        if (!Helpers.WorldToScreenPoint(_worldPosition, parent, out var local)) return false;
        Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        return true;
    }

    protected override void LateUpdate()
    {
        if (GameplayCamera.Instance.IsAlive()) PlaceAtWorldPoint();
    }
}
