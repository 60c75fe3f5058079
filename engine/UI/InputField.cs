/*
 * Runs a single-line text field as a small state machine around one focused flag and one stored
 * string. Focus comes from selection, a tap or a direct call, and while it lasts OnUpdateSelected
 * filters typed characters and handles Backspace and Enter. Text changes go through SetText, which
 * stores the string, redraws through Refresh and then raises the change event if asked. Leaving
 * focus goes through EndEdit, which raises the end event. The caret is an image created on demand
 * and placed from the text's mesh.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.UI;

public enum InputContentType
{
    /// <summary>
    /// Takes any typed character except control characters.
    /// </summary>
    Standard,

    /// <summary>Digits, with a minus sign in front.</summary>
    IntegerNumber,

    /// <summary>Digits, one point and a minus sign in front.</summary>
    DecimalNumber,
}

/// <summary>
/// A line of text the player types into. A tap focuses it (it becomes the event system's selected object); typed
/// characters go in, Backspace takes the last one out, and Enter or a tap elsewhere ends the edit and raises
/// <see cref="OnEndEdit"/>. While focused a caret blinks after the text; while empty and not focused the placeholder shows.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    private string _text = string.Empty;

    public Text? TextComponent;
    public Graphic? Placeholder;
    public InputContentType ContentType;

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit;

    /// <summary>The caret's colour.</summary>
    public Color CaretColor = new(0.2f, 0.2f, 0.3f);

    [NonCloned] public UIEvent<string> OnValueChanged = new();
    [NonCloned] public UIEvent<string> OnEndEdit = new();

    [NonCloned] private bool _focused;
    [NonCloned] private float _blinkStart;
    [NonCloned] private Image? _caret;
    /// <summary>
    /// Scratch buffer for one batch of typed characters; Accepts reads it, so it must hold the
    /// current text before the first test.
    /// </summary>
    [NonCloned] private readonly System.Text.StringBuilder _edit = new();

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public bool IsFocused => _focused;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Takes the keyboard as if tapped.</summary>
    public void ActivateInputField()
    {
        // With an event system, focus arrives through OnSelect once this object is selected;
        // without one the field focuses itself.
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var es = EventSystem.Current;
        if (es != null) es.SetSelectedGameObject(GameObject);
        else Focus();
    }

    /// <summary>Ends the edit as if tapped elsewhere.</summary>
    public void DeactivateInputField()
    {
        var es = EventSystem.Current;
        if (es != null && es.CurrentSelectedGameObject == GameObject) es.SetSelectedGameObject(null);
        else EndEdit();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable() && !_focused) Focus();
    }

    public override void OnSelect(PointerEventData? eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable()) Focus();
    }

    public override void OnDeselect(PointerEventData? eventData)
    {
        base.OnDeselect(eventData);
        EndEdit();
    }

    public virtual void OnUpdateSelected(PointerEventData? eventData)
    {
        if (!_focused) return;
        var typed = Engine.Input.Input.TypedText;
        var changed = false;
        if (typed.Count > 0)
        {
            // Starting from the current text lets the limit and Accepts also count characters
            // taken earlier in the same batch. With "1.5" and typed ".2" in a decimal field, the
            // point is refused and the result is "1.52".
            _edit.Clear().Append(_text);
            for (var i = 0; i < typed.Count; i++)
            {
                var c = typed[i];
                if (c == '\n' || c == '\r') continue;
                if (CharacterLimit > 0 && _edit.Length >= CharacterLimit) break;
                if (!Accepts(c)) continue;
                _edit.Append(c);
                changed = true;
            }

            // One change event covers the whole batch, and none is raised when every character was
            // refused.
            if (changed) SetText(_edit.ToString(), true);
        }

        if (Engine.Input.Input.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            Engine.Input.Input.UseKey(Key.Backspace);
            SetText(_text[..^1], true);
        }

        if (Engine.Input.Input.GetKeyDown(Key.Enter))
        {
            Engine.Input.Input.UseKey(Key.Enter);
            DeactivateInputField();
            return;
        }

        UpdateCaret();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_focused) DeactivateInputField();
        // The caret hangs under the text component, so switching off this component alone would
        // leave it showing.
        if (_caret.IsAlive()) _caret.Enabled = false;
        base.OnDisable();
    }

    /// <summary>
    /// Judges a typed character against what _edit already holds: a minus sign passes only while
    /// the buffer is empty. Text assigned by code does not come through here, and a lone "-" is
    /// accepted.
    /// </summary>
    private bool Accepts(char c)
    {
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && _edit.Length == 0);
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return true;
                if (c == '-') return _edit.Length == 0;
                if (c == '.')
                {
                    for (var i = 0; i < _edit.Length; i++)
                        if (_edit[i] == '.') return false;
                    return true;
                }

                return false;
            default:
                return !char.IsControl(c);
        }
    }

    private void Focus()
    {
        if (_focused) return;
        _focused = true;
        _blinkStart = Time.RealtimeSinceStartup;
        Refresh();
    }

    private void EndEdit()
    {
        // The flag guards the event: a second call, such as a deselect after the edit has ended,
        // raises nothing. It is cleared first, so listeners already see the field unfocused.
        if (!_focused) return;
        _focused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    /// <summary>
    /// Null becomes empty, and text over the limit is cut: with a limit of 5, "abcdefg" is stored
    /// as "abcde". If that equals the current text, nothing is redrawn or raised. Listeners run
    /// last and can read the new value.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        _blinkStart = Time.RealtimeSinceStartup;
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (TextComponent.IsAlive())
        {
            // What the player types is shown as typed, tags and all.
            TextComponent.RichText = false;
            TextComponent.Value = _text;
        }

        if (Placeholder.IsAlive()) Placeholder.Enabled = _text.Length == 0 && !_focused;
        UpdateCaret();
    }

    /// <summary>A thin bar after the last character, blinking twice a second while focused.</summary>
    private void UpdateCaret()
    {
        if (!TextComponent.IsAlive()) return;
        if (!_focused)
        {
            if (_caret.IsAlive()) _caret.Enabled = false;
            return;
        }

        // Built on first focus, and again if it was destroyed.
        if (!_caret.IsAlive())
        {
            var go = new GameObject("Caret");
            go.Transform.SetParent(TextComponent.Transform, false);
            var rt = go.AddComponent<RectTransform>();
            rt.Pivot = new Vector2(0f, 0.5f);
            _caret = go.AddComponent<Image>();
            // Otherwise the caret would catch touches meant for the field.
            _caret.RaycastTarget = false;
        }

        // One cycle lasts a second: shown at 0.3 s, hidden at 0.7 s, shown again at 1.2 s.
        // Resetting _blinkStart on focus or a text change makes the caret visible at once.
        var on = ((Time.RealtimeSinceStartup - _blinkStart) % 1f) < 0.5f;
        _caret.Enabled = on;
        if (!on) return;
        _caret.Color = CaretColor;
        var text = TextComponent;
        var rect = text.RectTransform.Rect;
        var size = Math.Max(1, text.FontSize);
        // Brings the mesh up to date first, so the caret follows text set just before this call.
        var mesh = text.EnsureMesh();
        float x;
        float y;
        if (mesh.CurrentVertCount >= 4)
        {
            // The last glyph quad's right edge and middle.
            var a = mesh.GetVertex(mesh.CurrentVertCount - 2).Position;
            var b = mesh.GetVertex(mesh.CurrentVertCount - 4).Position;
            x = MathF.Max(a.X, b.X) + size * 0.05f;
            y = (a.Y + b.Y) * 0.5f;
        }
        else
        {
            // With no glyphs the alignment decides: the remainder picks left, centre or right, the
            // quotient top, middle or bottom. A value of 5 gives 2 and 1, the right edge at
            // mid-height.
            var h = (int)text.Alignment % 3;
            x = h == 0 ? rect.XMin : h == 1 ? rect.Center.X : rect.XMax;
            var v = (int)text.Alignment / 3;
            y = v == 0 ? rect.YMax - size * 0.6f : v == 1 ? rect.Center.Y : rect.YMin + size * 0.6f;
        }

        var crt = _caret.RectTransform;
        // Mesh positions are measured from the text's pivot, so anchoring there lets x and y be
        // used unchanged. Equal anchors also make SizeDelta the actual size: font size 20 gives a
        // bar 2 wide (1.6 raised to the minimum) and 22 high.
        crt.AnchorMin = crt.AnchorMax = text.RectTransform.Pivot;
        crt.SizeDelta = new Vector2(MathF.Max(2f, size * 0.08f), size * 1.1f);
        crt.AnchoredPosition = new Vector2(x, y);
    }
}
