using Engine.Rendering;

namespace Engine.UI;

public enum Transition
{
    None,

    /// <summary>The target graphic's tint fades to the state's colour.</summary>
    ColorTint,

    /// <summary>The target image shows the state's sprite.</summary>
    SpriteSwap,
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>The tints of a control's states.</summary>
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color SelectedColor;
    public Color DisabledColor;

    /// <summary>Multiplies every state colour (brightens above 1).</summary>
    public float ColorMultiplier;

    /// <summary>Seconds of real time a change of tint takes.</summary>
    public float FadeDuration;

    public static ColorBlock DefaultColorBlock => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f),
        SelectedColor = new Color(0.96f, 0.96f, 0.96f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}

/// <summary>The sprites of a control's states for <see cref="Transition.SpriteSwap"/>; a missing one keeps the normal sprite.</summary>
public struct SpriteState
{
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? SelectedSprite;
    public Sprite? DisabledSprite;
}

/// <summary>
/// The base of every control: it follows the pointer (over, pressed) and whether it can be used, and shows its state on
/// its target graphic. It is usable when <see cref="Interactable"/> is set and every canvas group above allows it.
/// Subclasses override the pointer calls and must call the base.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _groupsAllowInteraction = true;
    [NonCloned] private bool _pointerInside;
    [NonCloned] private bool _pointerDown;
    [NonCloned] private bool _selected;
    [NonCloned] private SelectionState _shown = (SelectionState)(-1);
    [NonCloned] private Sprite? _normalSprite;
    [NonCloned] private bool _normalSpriteKnown;

    public Transition Transition = Transition.ColorTint;
    public ColorBlock Colors = ColorBlock.DefaultColorBlock;
    public SpriteState SpriteState;

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pointerDown = false;
            Refresh(false);
        }
    }

    public Image? Image => TargetGraphic as Image;

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            if (_selected) return SelectionState.Selected;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Usable: <see cref="Interactable"/> and allowed by every canvas group above.</summary>
    public bool IsInteractable() => _interactable && _groupsAllowInteraction;

    public bool IsPressed() => IsActiveAndEnabled && IsInteractable() && _pointerDown;

    public bool IsHighlighted() => IsActiveAndEnabled && IsInteractable() && _pointerInside && !_pointerDown;

    internal void SetGroupsAllowInteraction(bool allowed)
    {
        if (_groupsAllowInteraction == allowed) return;
        _groupsAllowInteraction = allowed;
        if (!allowed) _pointerDown = false;
        Refresh(false);
    }

    protected override void Awake()
    {
        if (TargetGraphic == null) TargetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable() => Refresh(true);

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        _selected = false;
        _shown = (SelectionState)(-1);
        ShowState(SelectionState.Normal, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        Refresh(false);
    }

    public virtual void OnSelect(PointerEventData? eventData)
    {
        _selected = true;
        Refresh(false);
    }

    public virtual void OnDeselect(PointerEventData? eventData)
    {
        _selected = false;
        Refresh(false);
    }

    private void Refresh(bool instant)
    {
        if (!IsAttached || !IsActiveAndEnabled) return;
        var state = CurrentSelectionState;
        if (state == _shown) return;
        _shown = state;
        ShowState(state, instant);
    }

    /// <summary>Shows a state on the target graphic; subclasses add their own looks and call the base.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        var target = TargetGraphic;
        if (!target.IsAlive()) return;
        switch (Transition)
        {
            case Transition.ColorTint:
                var c = state switch
                {
                    SelectionState.Highlighted => Colors.HighlightedColor,
                    SelectionState.Pressed => Colors.PressedColor,
                    SelectionState.Selected => Colors.SelectedColor,
                    SelectionState.Disabled => Colors.DisabledColor,
                    _ => Colors.NormalColor,
                } * (Colors.ColorMultiplier > 0f ? Colors.ColorMultiplier : 1f);
                target.CrossFadeColor(c, instant ? 0f : Colors.FadeDuration, true, true);
                break;
            case Transition.SpriteSwap when target is Image image:
                if (!_normalSpriteKnown)
                {
                    _normalSprite = image.Sprite;
                    _normalSpriteKnown = true;
                }

                image.Sprite = state switch
                {
                    SelectionState.Highlighted => SpriteState.HighlightedSprite,
                    SelectionState.Pressed => SpriteState.PressedSprite,
                    SelectionState.Selected => SpriteState.SelectedSprite,
                    SelectionState.Disabled => SpriteState.DisabledSprite,
                    _ => null,
                } ?? _normalSprite;
                break;
        }
    }

    private void ShowState(SelectionState state, bool instant)
    {
        try
        {
            DoStateTransition(state, instant);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name} showing its state on '{Name}'");
        }
    }
}

/// <summary>A control that raises <see cref="OnClick"/> when tapped: pressed and released over it without a drag.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public sealed class ButtonClickedEvent : UIEvent
    {
    }

    [NonCloned] public ButtonClickedEvent OnClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks the button from code, as a tap would.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
