/*
 * Turns a pointer position or a number set from code into a clamped value and shows it by moving
 * the anchors of a bar and a knob. Presses and drags become a fraction of the track, which
 * NormalizedValue maps to the value range. Every change of the value ends in Set, which clamps,
 * stores, redraws and, if asked, raises OnValueChanged. Usability and pressed state come from
 * Selectable.
 */
using System.Numerics;

namespace Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging along it.</summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _value;

    /// <summary>The bar that grows with the value (its anchors are set).</summary>
    public RectTransform? FillRect;

    /// <summary>The knob that moves with the value (its anchors are set).</summary>
    public RectTransform? HandleRect;

    /// <summary>
    /// Direction, limits and WholeNumbers are plain fields: changing one redraws nothing by itself,
    /// and shows at the next change of value or when the control is enabled.
    /// </summary>
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;

    [NonCloned] public UIEvent<float> OnValueChanged = new();

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal limits give 0 here, as the range would otherwise be a zero divisor.
        get => MathF.Abs(MaxValue - MinValue) < 1e-6f ? 0f : MathUtil.InverseLerp(MinValue, MaxValue, _value);
        set => Value = MathUtil.Lerp(MinValue, MaxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) FollowPointer(eventData);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
        // Set returns early when the value is unchanged, so the anchors are placed here
        // regardless.
        UpdateVisuals();
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int AxisIndex => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void FollowPointer(PointerEventData e)
    {
        // Anchors are fractions of the parent's rectangle, so the pointer is measured in that same
        // rectangle.
        var area = (FillRect.IsAlive() ? FillRect.ParentRect : null) ?? (HandleRect.IsAlive() ? HandleRect.ParentRect : null) ?? GetComponent<RectTransform>();
        if (area == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.Position, e.PressEventCamera, out var local)) return;
        var r = area.Rect;
        var t = AxisIndex == 0 ? MathUtil.InverseLerp(r.XMin, r.XMax, local.X) : MathUtil.InverseLerp(r.YMin, r.YMax, local.Y);
        // With RightToLeft, a pointer a quarter of the way from the left gives 1 - 0.25 = 0.75.
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        // Limits may be given in either order; Math.Clamp throws when its minimum exceeds its
        // maximum.
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        // Stored before the event is raised, so listeners read the new value.
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = AxisIndex;
        if (FillRect.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Reversed at 0.75, the bar spans 0.25 to 1, growing from the far end.
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
