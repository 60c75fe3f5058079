using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Tells a quick swipe over its UI area: a drag shorter than <see cref="TimeThreshold"/> real seconds and longer than
/// <see cref="DistanceThreshold"/> pixels raises <see cref="Swiped"/> with a direction whose axes are -1, 0 or 1.
/// </summary>
public class UISwipeGestureHandler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float AxisDeadZone = 0.6f;

    public float TimeThreshold = 0.2f;
    public float DistanceThreshold = 100f;

    [NonCloned] private Vector2 _startPosition;
    [NonCloned] private float _startTime;

    public event Action<Vector2>? Swiped;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || eventData.Used) return;
        _startPosition = eventData.Position;
        // Real time never reads 0 once a drag can begin, so 0 stands for "no drag remembered".
        _startTime = MathF.Max(Time.RealtimeSinceStartup, float.Epsilon);
        eventData.Use();
    }

    // Without a drag handler the event system would hand the drag to nothing at all.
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
