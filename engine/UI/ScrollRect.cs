using System.Numerics;

namespace Engine.UI;

public enum MovementType
{
    /// <summary>The content moves freely, past its ends too.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past its ends and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/>, and after the finger lifts the
/// content glides on (<see cref="Inertia"/>, slowing by <see cref="DecelerationRate"/> per second) and springs back
/// inside its ends (<see cref="MovementType.Elastic"/>) or stops at them (<see cref="MovementType.Clamped"/>). Snapping
/// widgets switch inertia off and move the content's anchored position themselves. Runs in real time.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content;

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;
    public bool Vertical = true;
    public MovementType MovementType = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>The share of the glide's speed left after one second.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Canvas units one step of the mouse wheel moves.</summary>
    public float ScrollSensitivity = 40f;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    [NonCloned] public UIEvent<Vector2> OnValueChanged = new();

    [NonCloned] private Vector2 _velocity;
    [NonCloned] private bool _dragging;
    [NonCloned] private Vector2 _pointerStart;
    [NonCloned] private Vector2 _contentStart;
    [NonCloned] private Vector2 _previousPosition;
    [NonCloned] private bool _hasPrevious;
    [NonCloned] private RectTransform? _rect;

    /// <summary>The glide's speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public RectTransform RectTransform => _rect.IsAlive() ? _rect : _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public RectTransform ViewRect => Viewport.IsAlive() ? Viewport : RectTransform;

    /// <summary>0 at the left or bottom end of the content, 1 at the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops the glide at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || !Content.IsAlive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewRect.Rect.Size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Y);
        }

        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive()) return;
        var delta = eventData.ScrollDelta;
        // The wheel turned away from the player shows what lies above.
        delta.Y = -delta.Y;
        if (!Vertical && Horizontal) delta = new Vector2(-delta.Y, 0f);
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        _velocity = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _hasPrevious = false;
    }

    protected override void LateUpdate()
    {
        var content = Content;
        if (!content.IsAlive()) return;
        var dt = Time.UnscaledDeltaTime;
        var anchored = content.AnchoredPosition;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = anchored;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? _velocity.X : _velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    p = MathUtil.SmoothDamp(p, p + off, ref v, MathF.Max(Elasticity, 1e-3f), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    position.X = p;
                    _velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    _velocity.Y = v;
                }
            }

            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - anchored);
            SetContentPosition(position);
        }

        if (_dragging && Inertia && dt > 0f && _hasPrevious)
        {
            var measured = (content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, measured, MathF.Min(1f, dt * 10f));
        }

        var now = content.AnchoredPosition;
        if (_hasPrevious && now != _previousPosition) OnValueChanged.Invoke(NormalizedPosition);
        _previousPosition = now;
        _hasPrevious = true;
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) content.AnchoredPosition = position;
    }

    /// <summary>How far the content would have to move, after moving by <paramref name="delta"/>, to cover the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted) return Vector2.Zero;
        ContentBounds(out var cMin, out var cMax, out var vMin, out var vMax);
        cMin += delta;
        cMax += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (cMin.X > vMin.X) offset.X = vMin.X - cMin.X;
            else if (cMax.X < vMax.X) offset.X = vMax.X - cMax.X;
        }

        if (Vertical)
        {
            if (cMin.Y > vMin.Y) offset.Y = vMin.Y - cMin.Y;
            else if (cMax.Y < vMax.Y) offset.Y = vMax.Y - cMax.Y;
        }

        return offset;
    }

    /// <summary>
    /// The content's and the view's boxes in the view's space. Content smaller than the view counts as the view's size,
    /// grown from the content's pivot, so a short list rests at its start.
    /// </summary>
    private void ContentBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax)
    {
        var view = ViewRect;
        var vr = view.Rect;
        vMin = vr.Min;
        vMax = vr.Max;
        var content = Content!;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = view.Transform.WorldToLocalMatrix;
        cMin = new Vector2(float.MaxValue);
        cMax = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            cMin = Vector2.Min(cMin, new Vector2(p.X, p.Y));
            cMax = Vector2.Max(cMax, new Vector2(p.X, p.Y));
        }

        var size = cMax - cMin;
        var viewSize = vMax - vMin;
        var pivot = content.Pivot;
        if (size.X < viewSize.X)
        {
            var grow = viewSize.X - size.X;
            cMin.X -= grow * pivot.X;
            cMax.X += grow * (1f - pivot.X);
        }

        if (size.Y < viewSize.Y)
        {
            var grow = viewSize.Y - size.Y;
            cMin.Y -= grow * pivot.Y;
            cMax.Y += grow * (1f - pivot.Y);
        }
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private float GetNormalized(int axis)
    {
        if (!Content.IsAlive()) return 0f;
        ContentBounds(out var cMin, out var cMax, out var vMin, out var vMax);
        var free = axis == 0 ? (cMax.X - cMin.X) - (vMax.X - vMin.X) : (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y);
        if (free <= 1e-4f) return 0f;
        var at = axis == 0 ? vMin.X - cMin.X : vMin.Y - cMin.Y;
        return at / free;
    }

    private void SetNormalized(float value, int axis)
    {
        if (!Content.IsAlive()) return;
        ContentBounds(out var cMin, out var cMax, out var vMin, out var vMax);
        var free = axis == 0 ? (cMax.X - cMin.X) - (vMax.X - vMin.X) : (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y);
        if (free <= 1e-4f) return;
        var target = vMin - MathUtil.Clamp01(value) * new Vector2(free);
        var move = axis == 0 ? target.X - cMin.X : target.Y - cMin.Y;
        var pos = Content.AnchoredPosition;
        if (axis == 0) pos.X += move;
        else pos.Y += move;
        Content.AnchoredPosition = pos;
    }
}
