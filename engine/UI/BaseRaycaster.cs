using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something the event system asks what lies under the pointer: a canvas's graphics, or the physics shapes a camera
/// sees. Each answers with hits in its own sorting order, and the event system takes the front-most of all of them.
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    /// <summary>The camera the hits are seen through; null for an overlay canvas.</summary>
    public abstract Camera? EventCamera { get; }

    /// <summary>Adds what lies under the screen point to <paramref name="results"/>.</summary>
    public abstract void Raycast(Vector2 screenPoint, List<RaycastResult> results);
}
