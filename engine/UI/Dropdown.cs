/*
 * Holds a list of options and the index of the chosen one, and writes that option into a caption.
 * The list on screen exists only while it is open: Show builds it from Options as they stand at
 * that moment, together with a blocker behind it, and Hide destroys both. A tap on a row goes
 * through Choose, which closes the list and then assigns Value. Value changes meet in Set, which
 * clamps the index, refreshes the caption and then tells the listeners.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A choice among options: the caption shows the chosen one; a tap opens a list below it (above everything else, in a
/// canvas of its own, scrolling when long), a tap on an option chooses it and a tap beside the list closes it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    [Serializable]
    public sealed class OptionData
    {
        public string Text = string.Empty;
        public Sprite? Image;

        public OptionData()
        {
        }

        public OptionData(string text, Sprite? image = null)
        {
            Text = text;
            Image = image;
        }
    }

    /// <summary>
    /// Index into Options, and 0 when there are none. Options is public and can change without this
    /// index, so RefreshShownValue checks the range before it reads.
    /// </summary>
    private int _value;

    public Text? CaptionText;
    public Image? CaptionImage;
    public List<OptionData> Options = new();

    /// <summary>Height of one option in the list, in canvas units.</summary>
    public float ItemHeight = 90f;

    /// <summary>Options shown before the list scrolls.</summary>
    public int MaxVisibleItems = 6;

    /// <summary>The look of the list's panel and of the chosen option's mark.</summary>
    public Sprite? ListSprite;

    public Color ListColor = Color.White;
    public Color ItemTextColor = new(0.23f, 0.2f, 0.31f);
    public Color HighlightColor = new(1f, 0.54f, 0.24f, 0.25f);

    /// <summary>The sorting order of the open list's canvas, above the screens.</summary>
    public int ListSortingOrder = 30000;

    [NonCloned] public UIEvent<int> OnValueChanged = new();

    /// <summary>
    /// Both objects are made by Show and dropped by Hide; a living _list is what counts as open.
    /// </summary>
    [NonCloned] private GameObject? _list;
    [NonCloned] private GameObject? _blocker;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public bool IsExpanded => _list.IsAlive();

    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>
    /// Puts the index back to 0 without raising OnValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>
    /// The index stays as it is, so options added after ClearOptions put the first of them in the
    /// caption, with no event.
    /// </summary>
    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option into the caption.</summary>
    public void RefreshShownValue()
    {
        // An index outside the list gives null, which blanks the caption text and switches the
        // caption image off.
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText.IsAlive()) CaptionText.Value = option?.Text ?? string.Empty;
        if (CaptionImage.IsAlive())
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image != null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        // The blocker hangs under the root canvas, not under this object, so it would stay behind
        // and go on taking taps if it were not removed here.
        Hide();
        base.OnDisable();
    }

    private void Set(int value, bool notify)
    {
        // The empty list is handled apart because Math.Clamp throws when the upper bound, here -1,
        // lies below the lower. With 5 options, 9 becomes 4 and -3 becomes 0.
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (v == _value)
        {
            // The index is the same, but the option behind it may have new text or a new image;
            // the caption is rewritten and no event is raised.
            RefreshShownValue();
            return;
        }

        // Index and caption are updated before the event, so a listener that reads Value gets the
        // new choice.
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Opens the list of options under the drop-down.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || Options.Count == 0) return;
        var rt = GetComponent<RectTransform>();
        var canvas = GetComponentInParent<Canvas>();
        if (rt == null || canvas == null) return;
        var root = canvas.RootCanvas;
        var font = CaptionText.IsAlive() ? CaptionText.Font : null;
        var fontSize = CaptionText.IsAlive() ? CaptionText.FontSize : 36;
        var sprite = ListSprite ?? (TargetGraphic as Image)?.Sprite;

        // A blocker over the whole screen closes the list when the player taps beside it.
        _blocker = MakeLayer("Dropdown Blocker", root, ListSortingOrder - 1);
        var blockerRect = _blocker.GetComponent<RectTransform>()!;
        blockerRect.AnchorMin = Vector2.Zero;
        blockerRect.AnchorMax = Vector2.One;
        blockerRect.SizeDelta = Vector2.Zero;
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        // Parented to the drop-down, so its anchors follow that width, and sorted one above the
        // blocker so that rows get the tap first.
        _list = MakeLayer("Dropdown List", rt, ListSortingOrder);
        var listRect = _list.GetComponent<RectTransform>()!;
        // At least one row shows, even if MaxVisibleItems is zero or negative.
        var visible = Math.Min(Options.Count, Math.Max(1, MaxVisibleItems));
        listRect.AnchorMin = new Vector2(0f, 0f);
        listRect.AnchorMax = new Vector2(1f, 0f);
        listRect.Pivot = new Vector2(0.5f, 1f);
        // With 10 options, 6 visible and rows of 90 this is 6 * 90 + 16 = 556; the 16 leaves 8
        // above and 8 below the rows, matching the mask's padding and the content's offset.
        listRect.SizeDelta = new Vector2(0f, visible * ItemHeight + 16f);
        listRect.AnchoredPosition = new Vector2(0f, -8f);
        var panel = _list.AddComponent<Image>();
        panel.Sprite = sprite;
        panel.Type = sprite != null && sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        panel.Color = ListColor;
        _list.AddComponent<RectMask2D>().Padding = new Vector4(0, 8, 0, 8);
        var scroll = _list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;

        var content = new GameObject("Content");
        content.Transform.SetParent(_list.Transform, false);
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        // Full height of all the rows, 900 for 10 rows of 90; what exceeds the panel is reached by
        // scrolling.
        contentRect.SizeDelta = new Vector2(0f, Options.Count * ItemHeight);
        contentRect.AnchoredPosition = new Vector2(0f, -8f);
        scroll.Content = contentRect;

        for (var i = 0; i < Options.Count; i++)
        {
            var item = new GameObject("Item " + i);
            item.Transform.SetParent(content.Transform, false);
            var itemRect = item.AddComponent<RectTransform>();
            itemRect.AnchorMin = new Vector2(0f, 1f);
            itemRect.AnchorMax = new Vector2(1f, 1f);
            itemRect.Pivot = new Vector2(0.5f, 1f);
            itemRect.SizeDelta = new Vector2(-16f, ItemHeight);
            // Rows are placed by hand from the top down: row 2 at height 90 sits at -180.
            itemRect.AnchoredPosition = new Vector2(0f, -i * ItemHeight);
            var bg = item.AddComponent<Image>();
            bg.Sprite = sprite;
            bg.Type = panel.Type;
            bg.Color = i == _value ? HighlightColor : Color.Clear;
            var button = item.AddComponent<Button>();
            button.Colors.HighlightedColor = new Color(1f, 1f, 1f, 1f);
            // The lambda needs a copy for each row: a for loop has one shared i, which would equal
            // Options.Count by the time a row is tapped.
            var index = i;
            button.OnClick.AddListener(() => Choose(index));

            var label = new GameObject("Label");
            label.Transform.SetParent(item.Transform, false);
            var labelRect = label.AddComponent<RectTransform>();
            labelRect.AnchorMin = Vector2.Zero;
            labelRect.AnchorMax = Vector2.One;
            labelRect.SizeDelta = new Vector2(-48f, 0f);
            var text = label.AddComponent<Text>();
            text.Font = font;
            text.FontSize = fontSize;
            text.Color = ItemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            text.RaycastTarget = false;
            text.Value = Options[i].Text;
        }

        // Keep the chosen option in view.
        if (Options.Count > visible) scroll.VerticalNormalizedPosition = 1f - Math.Clamp(_value / (float)(Options.Count - visible), 0f, 1f);
    }

    /// <summary>Closes the list without choosing.</summary>
    public void Hide()
    {
        if (_list.IsAlive()) Destroy(_list);
        if (_blocker.IsAlive()) Destroy(_blocker);
        // Clearing the fields makes IsExpanded false at once, and a second call does nothing.
        _list = null;
        _blocker = null;
    }

    private void Choose(int index)
    {
        // Closing comes first, so listeners of OnValueChanged run with the list already gone.
        // Choosing the current option again just closes the list, since Set raises no event for an
        // unchanged index.
        Hide();
        Value = index;
    }

    /// <summary>A child object with a canvas of its own that sorts above the screens, and a raycaster.</summary>
    private static GameObject MakeLayer(string name, Component parent, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        // The event system finds hits by asking raycasters, so a layer with its own canvas carries
        // one for its graphics.
        go.AddComponent<GraphicRaycaster>();
        return go;
    }
}
