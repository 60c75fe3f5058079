using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something the event system asks what lies under the pointer: a canvas's graphics, or the physics shapes a camera
/// sees. Each answers with hits in its own sorting order, and the event system takes the front-most of all of them.
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    private static readonly List<BaseRaycaster> Active = new();

    /// <summary>Every raycaster switched on, of either kind.</summary>
    public static IReadOnlyList<BaseRaycaster> All => Active;

    /// <summary>The camera the hits are seen through; null for an overlay canvas.</summary>
    public abstract Camera? EventCamera { get; }

    /// <summary>Adds what lies under the screen point to <paramref name="results"/>.</summary>
    public abstract void Raycast(Vector2 screenPoint, List<RaycastResult> results);

    protected override void OnEnable()
    {
        if (!Active.Contains(this)) Active.Add(this);
    }

    protected override void OnDisable() => Active.Remove(this);

    [ResetStatics]
    internal static void ResetStatics() => Active.Clear();
}
