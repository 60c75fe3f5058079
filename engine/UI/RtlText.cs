using Engine.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Sits beside a UI text and shows right-to-left text the way it reads: it is given the text in reading order and
/// writes the element's value in drawing order, Arabic letters joined, and broken into lines at the element's width
/// before each line is ordered, so a Latin phrase that wraps keeps its first words on the first line. It breaks the
/// lines itself when the element wraps at a fixed size; with best fit the element chooses the size and breaks the
/// shaped text from its end. Text without right-to-left letters is passed through unchanged.
/// </summary>
public sealed class RtlText : Behaviour
{
    private Text? _target;
    [NonCloned] private string _value = string.Empty;
    [NonCloned] private bool _shaped;
    [NonCloned] private Layout _layout;

    /// <summary>What the lines were broken for; when any of it changes they are broken again.</summary>
    private readonly record struct Layout(float Width, int Size, Font? Font, bool UpperCase, bool Wraps);

    /// <summary>The UI text it writes to: the one on the same object unless the designers name another.</summary>
    public Text Target
    {
        get
        {
            if (_target.IsAlive()) return _target;
            _target = GetComponent<Text>() ?? GameObject.AddComponent<Text>();
            return _target;
        }
        set => _target = value;
    }

    /// <summary>The text in reading order. Setting it rewrites the element at once.</summary>
    public string Value
    {
        get => _value;
        set
        {
            _value = value ?? string.Empty;
            Refresh();
        }
    }

    /// <summary>Writes the element again, for example after its font, size or width changed.</summary>
    public void Refresh()
    {
        var text = Target;
        _shaped = RtlShaper.NeedsShaping(_value);
        if (!_shaped)
        {
            text.RightToLeft = false;
            text.Value = _value;
            return;
        }

        // The element breaks shaped lines from their end, which is right for lines it has to break itself.
        text.RightToLeft = true;
        _layout = LayoutOf(text);
        text.Value = _layout.Wraps ? RtlShaper.Wrap(_value, _layout.Width, Measure) : RtlShaper.Shape(_value);
    }

    protected override void LateUpdate()
    {
        if (_shaped && LayoutOf(Target) != _layout) Refresh();
    }

    /// <summary>Lines are broken here when the element wraps at a known width and size (best fit chooses its own size).</summary>
    private static Layout LayoutOf(Text text)
    {
        var width = text.RectTransform.Rect.Width;
        var font = text.ActiveFont;
        var wraps = font != null && text.HorizontalOverflow == HorizontalWrapMode.Wrap && !text.ResizeTextForBestFit && width > 0f;
        return new Layout(width, text.FontSize, font, text.UpperCase, wraps);
    }

    /// <summary>The width the element will give the text: its glyphs' advances at its font size.</summary>
    private float Measure(ReadOnlySpan<char> text)
    {
        if (!_layout.UpperCase) return Advances(_layout.Font!, text, _layout.Size);
        // The element draws upper case: measure what it will draw.
        Span<char> upper = text.Length <= 256 ? stackalloc char[text.Length] : new char[text.Length];
        text.ToUpperInvariant(upper);
        return Advances(_layout.Font!, upper, _layout.Size);
    }

    private static float Advances(Font font, ReadOnlySpan<char> text, int size)
    {
        font.RequestCharacters(text);
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\t') cp = ' ';
            if (font.TryGetGlyph(cp, out var glyph)) width += glyph.Advance * size;
        }

        return width;
    }
}
