using Engine;
using Engine.UI;

/// <summary>Republishes the raw pointer events of its UI element for listeners that are not UI (the reaction pop-ups).</summary>
public class InputHandler : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
#pragma warning disable IDE1006 // the events keep their designed names
    public static event Action<PointerEventData>? onPointerDown;

    public static event Action<PointerEventData>? onDrag;

    public static event Action<PointerEventData>? onPointerUp;
#pragma warning restore IDE1006

    [ResetStatics]
    private static void ResetStatics()
    {
        onPointerDown = null;
        onDrag = null;
        onPointerUp = null;
    }

    public void OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => onPointerUp?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);
}
