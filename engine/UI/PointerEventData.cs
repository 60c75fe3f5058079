using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a raycast found under the pointer: the object, its graphic and where the hit landed.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;
    public Graphic? Graphic;
    public BaseRaycaster? Module;
    public Vector2 ScreenPosition;
    public Vector3 WorldPosition;

    /// <summary>How far from the camera a physics hit lies (0 for a graphic).</summary>
    public float Distance;

    /// <summary>The graphic's place in its canvas's drawing order (higher is in front).</summary>
    public int Depth;

    /// <summary>The graphic's place among the frame's canvas groups (higher is in front); a physics hit's raycaster order.</summary>
    public int SortingOrder;

    /// <summary>
    /// The sorting order of the graphic's canvas (the highest there is for an overlay canvas), or the physics
    /// raycaster's: what a physics hit is placed by among the graphics.
    /// </summary>
    public int CanvasOrder;

    public readonly bool IsValid => GameObject != null;

    public void Clear() => this = default;
}

/// <summary>
/// One pointer's state as the UI handlers see it. The same object is handed to every handler of one touch, from press
/// to release, so it always carries the pointer's latest position; <see cref="Used"/> is cleared at the start of each
/// frame, so a handler marks what it took for the others of that frame.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's position in screen pixels (origin lower-left).</summary>
    public Vector2 Position;

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta;

    /// <summary>Where the touch went down.</summary>
    public Vector2 PressPosition;

    /// <summary>The wheel's turn this frame (y).</summary>
    public Vector2 ScrollDelta;

    public RaycastResult PointerCurrentRaycast;

    public RaycastResult PointerPressRaycast;

    /// <summary>The object that took the press (its pointer-down handler), or the one that would take the click.</summary>
    public GameObject? PointerPress;

    /// <summary>What lay under the pointer when it went down, whether or not anything took the press.</summary>
    public GameObject? RawPointerPress;

    /// <summary>The object that receives the drag calls of this touch.</summary>
    public GameObject? PointerDrag;

    /// <summary>The object the pointer is over, as told by enter and exit.</summary>
    public GameObject? PointerEnter;

    /// <summary>Whether the touch is still a click: false once it became a drag.</summary>
    public bool EligibleForClick;

    /// <summary>Whether a drag is going on.</summary>
    public bool Dragging;

    /// <summary>Whether the drag waits for the pointer to move the event system's threshold before it begins.</summary>
    public bool UseDragThreshold = true;

    /// <summary>Clicks in a row at about the same place.</summary>
    public int ClickCount;

    /// <summary>Real time of the last click.</summary>
    public float ClickTime;

    /// <summary>The objects the pointer is over, innermost first.</summary>
    public readonly List<GameObject> Hovered = new();

    /// <summary>Set by a handler that took the event; cleared at the start of every frame.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    public void Reset() => Used = false;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>The camera the pressed graphic is seen through (null for overlay canvases).</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    /// <summary>The camera the graphic under the pointer is seen through (null for overlay canvases).</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;
}
