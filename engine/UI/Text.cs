using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text in its rectangle: font, size, colour, alignment, wrapping, best fit (the largest size from
/// <see cref="ResizeTextMinSize"/> to <see cref="ResizeTextMaxSize"/> that fits), upper case, line spacing and
/// right-to-left lines for text that arrives already shaped, and colour tags (<see cref="RichText"/>). Shadows and
/// outlines are effects beside it.
/// </summary>
public class Text : MaskableGraphic
{
    private string _text = string.Empty;
    private Font? _font;
    private int _fontSize = 14;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private bool _upperCase;
    private bool _rightToLeft;
    private bool _richText = true;
    [NonCloned] private int _builtFontVersion = -1;
    [NonCloned] private Font? _builtFont;
    [NonCloned] private readonly TextGenerator _generator = new();
    [NonCloned] private readonly TextGenerator _measurer = new();

    public string Value
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The font; null uses <see cref="Rendering.Font.Default"/>.</summary>
    public Font? Font
    {
        get => _font;
        set
        {
            if (_font == value) return;
            _font = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Size in canvas units per em.</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            var v = Math.Max(0, value);
            if (_fontSize == v) return;
            _fontSize = v;
            SetVerticesDirty();
        }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set
        {
            if (_alignment == value) return;
            _alignment = value;
            SetVerticesDirty();
        }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set
        {
            if (_horizontalOverflow == value) return;
            _horizontalOverflow = value;
            SetVerticesDirty();
        }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set
        {
            if (_verticalOverflow == value) return;
            _verticalOverflow = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Multiplies the font's distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (_lineSpacing == value) return;
            _lineSpacing = value;
            SetVerticesDirty();
        }
    }

    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set
        {
            if (_bestFit == value) return;
            _bestFit = value;
            SetVerticesDirty();
        }
    }

    public int ResizeTextMinSize
    {
        get => _minSize;
        set
        {
            if (_minSize == value) return;
            _minSize = Math.Max(1, value);
            SetVerticesDirty();
        }
    }

    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set
        {
            if (_maxSize == value) return;
            _maxSize = Math.Max(1, value);
            SetVerticesDirty();
        }
    }

    public bool UpperCase
    {
        get => _upperCase;
        set
        {
            if (_upperCase == value) return;
            _upperCase = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The text is shaped right-to-left: lines fill from its end, and the first line read is the top one.</summary>
    public bool RightToLeft
    {
        get => _rightToLeft;
        set
        {
            if (_rightToLeft == value) return;
            _rightToLeft = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether colour tags in the text colour what they enclose (on by default); off, they show as typed.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The size the text was last drawn at (best fit's choice, or <see cref="FontSize"/>).</summary>
    public int ResolvedFontSize { get; private set; }

    /// <summary>The font actually drawn with.</summary>
    public Font? ActiveFont => _font.IsAlive() ? _font : Rendering.Font.Default;

    public override Texture? MainTexture => ActiveFont?.Atlas;

    internal override bool IsDistanceField => true;

    protected override bool MeshSourceChanged
    {
        get
        {
            var f = ActiveFont;
            return f != _builtFont || (f != null && f.Version != _builtFontVersion);
        }
    }

    /// <summary>Width of the text on one line (no wrapping) at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            if (MeasureCurrent() && !float.IsNaN(_preferredWidth)) return _preferredWidth;
            if (!TrySettings(out var s)) return 0f;
            s.Wrap = false;
            return _preferredWidth = _measurer.Measure(_text, s, float.PositiveInfinity).X;
        }
    }

    /// <summary>Height of the text wrapped in the rectangle's current width at <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.Rect.Width;
            if (MeasureCurrent() && !float.IsNaN(_preferredHeight) && width == _preferredHeightWidth) return _preferredHeight;
            if (!TrySettings(out var s)) return 0f;
            _preferredHeightWidth = width;
            return _preferredHeight = _measurer.Measure(_text, s, width).Y;
        }
    }

    // Layout asks for the preferred size every frame; it is measured again only after the text or its look changed.
    [NonCloned] private int _measuredVersion = -1;
    [NonCloned] private float _preferredWidth = float.NaN;
    [NonCloned] private float _preferredHeight = float.NaN;
    [NonCloned] private float _preferredHeightWidth = float.NaN;

    private bool MeasureCurrent()
    {
        var f = ActiveFont;
        var version = LookVersion * 31 + (f?.Version ?? 0) * 7 + (f?.InstanceId ?? 0);
        if (version == _measuredVersion) return true;
        _measuredVersion = version;
        _preferredWidth = _preferredHeight = float.NaN;
        return false;
    }

    public override Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    /// <summary>The number of lines of the last drawing.</summary>
    public int LineCount => _generator.LineCount;

    private bool TrySettings(out TextSettings s)
    {
        s = default;
        var font = ActiveFont;
        if (font == null) return false;
        s = new TextSettings
        {
            Font = font,
            FontSize = _fontSize,
            Alignment = _alignment,
            Wrap = _horizontalOverflow == HorizontalWrapMode.Wrap,
            Truncate = _verticalOverflow == VerticalWrapMode.Truncate,
            LineSpacing = _lineSpacing,
            RightToLeft = _rightToLeft,
            UpperCase = _upperCase,
            RichText = _richText,
        };
        return true;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var font = ActiveFont;
        _builtFont = font;
        if (font == null || !TrySettings(out var s))
        {
            ResolvedFontSize = _fontSize;
            return;
        }

        var rect = RectTransform.Rect;
        var size = _fontSize;
        if (_bestFit) size = _generator.FindBestFit(_text, s, rect.Size, _minSize, _maxSize);
        ResolvedFontSize = size;
        _generator.Populate(_text, s, size, rect, Color, vh);
        _builtFontVersion = font.Version;
    }
}
