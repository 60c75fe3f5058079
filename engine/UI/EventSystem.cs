using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns the pointer into UI events at the start of every frame: it raycasts every canvas's raycaster and every
/// camera's <see cref="PhysicsRaycaster"/>, takes the front-most hit, and sends enter and exit, down, up, click, and
/// the drag calls (begin once the pointer moved <see cref="PixelDragThreshold"/> pixels, then every step with its
/// delta, end at the release), plus scroll and the selected object's per-frame call. Switching it off stops all UI input at once: a touch in progress is let go.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static EventSystem? _current;
    private static readonly List<EventSystem> Known = new();

    [NonCloned] private readonly PointerEventData _pointer = new();
    [NonCloned] private readonly List<RaycastResult> _results = new();
    [NonCloned] private GameObject? _selected;
    [NonCloned] private bool _hasPosition;
    [NonCloned] private bool _wasHeld;
    [NonCloned] private GameObject? _releasedPress;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public int PixelDragThreshold = 10;

    /// <summary>Seconds within which a second tap at the same object counts as a double tap.</summary>
    public float DoubleClickTime = 0.3f;

    /// <summary>The event system of the loaded scenes (also while it is switched off, so that it can be switched on again).</summary>
    public static EventSystem? Current
    {
        get
        {
            if (_current.IsAlive()) return _current;
            _current = null;
            for (var i = Known.Count - 1; i >= 0; i--)
            {
                if (!Known[i].IsAlive()) Known.RemoveAt(i);
                else if (_current == null || Known[i].IsActiveAndEnabled) _current = Known[i];
            }

            return _current;
        }
        set => _current = value;
    }

    /// <summary>The pointer's state as the handlers see it.</summary>
    public PointerEventData Pointer => _pointer;

    public GameObject? CurrentSelectedGameObject => _selected.IsAlive() ? _selected : null;

    /// <summary>Whether the pointer was over a UI graphic when the frame's input was handed out.</summary>
    public bool IsPointerOverGameObject() => _pointer.PointerCurrentRaycast.GameObject.IsAlive();

    [ResetStatics]
    internal static void ResetStatics()
    {
        _current = null;
        Known.Clear();
    }

    protected override void Awake()
    {
        if (!Known.Contains(this)) Known.Add(this);
    }

    protected override void OnDestroy() => Known.Remove(this);

    protected override void OnEnable()
    {
        if (!_current.IsAlive() || !_current.IsActiveAndEnabled) _current = this;
        _hasPosition = false;
        _wasHeld = Engine.Input.Input.PointerHeld;
    }

    protected override void OnDisable() => LetGo();

    /// <summary>Every raycaster's hits under the point (the canvases' and the cameras' physics ones), front-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var raycasters = BaseRaycaster.All;
        for (var i = 0; i < raycasters.Count; i++)
        {
            var r = raycasters[i];
            if (r.IsActiveAndEnabled) r.Raycast(screenPoint, results);
        }

        // Front first: later canvas groups, then later graphics. Insertion sort keeps it allocation-free.
        for (var i = 1; i < results.Count; i++)
        {
            var x = results[i];
            var k = i - 1;
            while (k >= 0 && InFront(x, results[k]))
            {
                results[k + 1] = results[k];
                k--;
            }

            results[k + 1] = x;
        }
    }

    // Graphics among themselves go by their canvas groups' drawing order, physics hits among themselves by their
    // raycasters' orders and then by distance; between the two kinds the canvas's sorting order decides, and a graphic
    // lies in front of a physics hit of the same order.
    private static bool InFront(in RaycastResult a, in RaycastResult b)
    {
        var aWorld = a.Module is PhysicsRaycaster;
        var bWorld = b.Module is PhysicsRaycaster;
        if (!aWorld && !bWorld) return a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.Depth > b.Depth;
        if (aWorld && bWorld) return a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.Distance < b.Distance;
        return a.CanvasOrder != b.CanvasOrder ? a.CanvasOrder > b.CanvasOrder : bWorld;
    }

    /// <summary>Makes an object the selected one (the keyboard's target), telling the old and the new one.</summary>
    public void SetSelectedGameObject(GameObject? selected, PointerEventData? eventData = null)
    {
        var old = CurrentSelectedGameObject;
        if (old == selected) return;
        _selected = selected;
        if (old != null) ExecuteEvents.Execute(old, eventData, ExecuteEvents.DeselectHandler);
        if (selected != null) ExecuteEvents.Execute(selected, eventData, ExecuteEvents.SelectHandler);
    }

    internal void Process()
    {
        var p = _pointer;
        p.Reset();
        var held = Engine.Input.Input.PointerHeld;
        var pressed = held && !_wasHeld;
        var released = !held && _wasHeld;
        _wasHeld = held;
        var pos = Engine.Input.Input.PointerPosition;
        p.Delta = _hasPosition ? pos - p.Position : Vector2.Zero;
        p.Position = pos;
        _hasPosition = true;

        RaycastAll(pos, _results);
        p.PointerCurrentRaycast = _results.Count > 0 ? _results[0] : default;
        var current = p.PointerCurrentRaycast.GameObject;

        if (pressed) Press(current);
        else if (held) Drag();
        if (released) Release(current);

        UpdateHover(current);

        var scroll = Engine.Input.Input.ScrollDelta;
        if (scroll != 0f && current != null)
        {
            p.ScrollDelta = new Vector2(0f, scroll);
            ExecuteEvents.ExecuteHierarchy(current, p, ExecuteEvents.ScrollHandler);
        }
        else
        {
            p.ScrollDelta = Vector2.Zero;
        }

        var selected = CurrentSelectedGameObject;
        if (selected != null) ExecuteEvents.Execute(selected, p, ExecuteEvents.UpdateSelectedHandler);
    }

    private void Press(GameObject? current)
    {
        var p = _pointer;
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = p.PointerCurrentRaycast;

        // A touch that lands on the UI is the UI's: the world does not react to it.
        if (current != null) Engine.Input.Input.TakePointer(0);

        var selectTarget = ExecuteEvents.GetEventHandler<ISelectHandler>(current);
        if (selectTarget != CurrentSelectedGameObject) SetSelectedGameObject(selectTarget, p);

        var taken = ExecuteEvents.ExecuteHierarchy(current, p, ExecuteEvents.PointerDownHandler)
                    ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        var now = Time.RealtimeSinceStartup;
        if (taken != null && taken == _releasedPress && now - p.ClickTime < DoubleClickTime) p.ClickCount++;
        else p.ClickCount = 1;
        p.PointerPress = taken;
        p.RawPointerPress = current;

        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (p.PointerDrag != null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDragHandler);
    }

    private void Drag()
    {
        var p = _pointer;
        if (!p.PointerDrag.IsAlive()) return;
        if (!p.Dragging)
        {
            var moved = (p.Position - p.PressPosition).LengthSquared();
            var threshold = (float)PixelDragThreshold * PixelDragThreshold;
            if (p.UseDragThreshold && moved < threshold) return;
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDragHandler);
            p.Dragging = true;
            // Once a touch drags, it is no tap, even when the pressed object takes the drag itself.
            p.EligibleForClick = false;
        }

        // A drag taken by something else than the pressed object ends the press at once.
        if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
        {
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }

        if (p.IsPointerMoving && p.PointerDrag.IsAlive()) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.DragHandler);
    }

    private void Release(GameObject? current)
    {
        var p = _pointer;
        ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        if (p.PointerPress != null && p.PointerPress == clickHandler && p.EligibleForClick)
        {
            ExecuteEvents.Execute(clickHandler, p, ExecuteEvents.PointerClickHandler);
            p.ClickTime = Time.RealtimeSinceStartup;
        }

        if (p.PointerDrag != null && p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDragHandler);
        p.EligibleForClick = false;
        p.Dragging = false;
        p.PointerDrag = null;
        p.RawPointerPress = null;
        // PointerPress stays for the double-tap count; it no longer takes calls.
        _releasedPress = p.PointerPress;
        p.PointerPress = null;
    }

    private void UpdateHover(GameObject? target)
    {
        var p = _pointer;
        var old = p.PointerEnter.IsAlive() ? p.PointerEnter : null;
        if (old == target) return;
        var common = CommonRoot(old, target);
        for (var t = old?.Transform; t != null && t.GameObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, p, ExecuteEvents.PointerExitHandler);
            p.Hovered.Remove(t.GameObject);
        }

        p.PointerEnter = target;
        for (var t = target?.Transform; t != null && t.GameObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, p, ExecuteEvents.PointerEnterHandler);
            if (!p.Hovered.Contains(t.GameObject)) p.Hovered.Add(t.GameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.GameObject;
        return null;
    }

    /// <summary>Ends the touch in progress without a click and leaves everything the pointer was over.</summary>
    private void LetGo()
    {
        var p = _pointer;
        if (p.PointerPress.IsAlive()) ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
        if (p.Dragging && p.PointerDrag.IsAlive()) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDragHandler);
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
        UpdateHover(null);
        p.Hovered.Clear();
        p.PointerCurrentRaycast = default;
        _wasHeld = true; // a finger already down when input comes back is not a new press
    }
}
