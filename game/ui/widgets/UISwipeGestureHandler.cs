using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A quick swipe over its UI area: a drag that ends within <see cref="TimeThreshold"/> seconds (real time) and travels
/// more than <see cref="DistanceThreshold"/> screen pixels raises <see cref="Swiped"/> with its direction, each axis
/// -1, 0 or 1 (an axis below 0.6 of the normalised swipe counts as 0, so a swipe at 45 degrees is diagonal).
/// </summary>
public class UISwipeGestureHandler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float AxisDeadZone = 0.6f;

#pragma warning disable IDE1006 // designer-tuned public fields keep their designed names
    public float TimeThreshold = 0.2f;
    public float DistanceThreshold = 100f;
#pragma warning restore IDE1006

    [NonCloned] private Vector2 _startPosition;
    [NonCloned] private float _startTime;

    public event Action<Vector2>? Swiped;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || eventData.Used) return;
        _startPosition = eventData.Position;
        _startTime = Time.RealtimeSinceStartup;
        eventData.Use();
    }

    // The drag itself must be taken for the end to come here.
    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Used || _startTime == 0f) return;
        if (Time.RealtimeSinceStartup - _startTime >= TimeThreshold) return;
        var v = eventData.Position - _startPosition;
        if (v.Length() <= DistanceThreshold) return;
        v = Vector2.Normalize(v);
        var direction = new Vector2(Axis(v.X), Axis(v.Y));
        _startTime = 0f;
        eventData.Use();
        Swiped?.Invoke(direction);
    }

    private static float Axis(float value) => MathF.Abs(value) < AxisDeadZone ? 0f : MathF.Sign(value);
}
