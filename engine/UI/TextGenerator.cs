using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit in the rectangle are not drawn.</summary>
    Truncate,
    Overflow,
}

/// <summary>How a text is laid out: everything <see cref="TextGenerator"/> needs besides the characters and the box.</summary>
public struct TextSettings
{
    public Font Font;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Wrap;
    public bool Truncate;
    public float LineSpacing;
    public bool RightToLeft;
    public bool UpperCase;

    /// <summary>Colour tags (<c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> … <c>&lt;/color&gt;</c>) colour the characters between them.</summary>
    public bool RichText;
}

/// <summary>
/// Lays text out in a box: breaks it into lines at spaces (or inside a word too long for a line), aligns the lines and
/// makes one quad per visible character from the font's atlas. Right-to-left text arrives already shaped, in the order
/// it is drawn from left to right; its lines are filled from the end of the text, so the first words read stand on the
/// top line, at the right. With <see cref="TextSettings.RichText"/>, colour tags are taken out of the text and colour
/// what they enclose (tags nest; one left open runs to the end; anything that is not a well-formed tag is shown as it
/// stands). It keeps its buffers between calls, so laying out again allocates nothing once they have grown.
/// </summary>
public sealed class TextGenerator
{
    private struct Line
    {
        public int Start;
        public int End;
        public float Width;
    }

    private int[] _codepoints = new int[64];

    // The colour of each codepoint: 0 is the text's own colour, n the n-th tag colour of the palette.
    private int[] _colorIndex = new int[64];
    private Color[] _palette = new Color[4];
    private int _paletteCount;
    private int[] _tagStack = new int[4];
    private int _count;
    private readonly List<Line> _lines = new();

    /// <summary>Whether the last layout had to break a word inside (best fit treats that as not fitting).</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>The widest line of the last layout, in canvas units.</summary>
    public float Width { get; private set; }

    /// <summary>The height of the last layout's lines, from the first ascender to the last descender.</summary>
    public float Height { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>Lays the text out at the settings' size and returns its size; <paramref name="wrapWidth"/> applies when wrapping.</summary>
    public Vector2 Measure(string? text, in TextSettings settings, float wrapWidth)
    {
        Load(text, settings);
        BreakLines(settings, settings.FontSize, settings.Wrap ? wrapWidth : float.PositiveInfinity);
        return new Vector2(Width, Height);
    }

    /// <summary>The largest whole size from <paramref name="min"/> to <paramref name="max"/> at which the text fits the box.</summary>
    public int FindBestFit(string? text, in TextSettings settings, Vector2 box, int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        min = Math.Max(1, min);
        max = Math.Max(min, max);
        Load(text, settings);
        var lo = min;
        var hi = max;
        var best = min;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(settings, mid, box))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    private bool Fits(in TextSettings settings, float size, Vector2 box)
    {
        BreakLines(settings, size, settings.Wrap ? box.X : float.PositiveInfinity);
        if (BrokeWord) return false;
        if (Height > box.Y + 0.01f) return false;
        return settings.Wrap || Width <= box.X + 0.01f;
    }

    /// <summary>Adds the text's quads to the mesh, laid out in the rectangle at the given size.</summary>
    public void Populate(string? text, in TextSettings settings, float size, Rect rect, Color color, VertexHelper vh)
    {
        Load(text, settings);
        var font = settings.Font;
        BreakLines(settings, size, settings.Wrap ? rect.Width : float.PositiveInfinity);
        if (_lines.Count == 0) return;

        var lineHeight = font.LineHeight * size * settings.LineSpacing;
        var ascent = font.Ascent * size;
        var descent = font.Descent * size;
        var block = Height;
        var vertical = (int)settings.Alignment / 3;
        var horizontal = (int)settings.Alignment % 3;
        var top = vertical switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.YMin + block,
        };

        var atlas = font.Atlas;
        var invW = 1f / atlas.Width;
        var invH = 1f / atlas.Height;
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var baseline = top - ascent - li * lineHeight;
            if (settings.Truncate && baseline - descent < rect.YMin - 0.5f) break;
            var pen = horizontal switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };

            for (var i = line.Start; i < line.End; i++)
            {
                if (!font.TryGetGlyph(_codepoints[i], out var g)) continue;
                if (!g.IsEmpty)
                {
                    var c = ColorAt(i, color);
                    var x0 = pen + g.Left * size;
                    var y1 = baseline + g.Top * size;
                    var x1 = x0 + g.Width * size;
                    var y0 = y1 - g.Height * size;
                    var u0 = g.AtlasX * invW;
                    var u1 = (g.AtlasX + g.AtlasWidth) * invW;
                    var v0 = g.AtlasY * invH;
                    var v1 = (g.AtlasY + g.AtlasHeight) * invH;
                    vh.AddQuad(
                        new UIVertex(new Vector3(x0, y0, 0f), c, new Vector2(u0, v0)),
                        new UIVertex(new Vector3(x0, y1, 0f), c, new Vector2(u0, v1)),
                        new UIVertex(new Vector3(x1, y1, 0f), c, new Vector2(u1, v1)),
                        new UIVertex(new Vector3(x1, y0, 0f), c, new Vector2(u1, v0)));
                }

                pen += g.Advance * size;
            }
        }
    }

    /// <summary>The colour a codepoint is drawn in: its tag's colour (the tag's alpha times the text's), or the text's own.</summary>
    private Color ColorAt(int i, Color color)
    {
        var index = _colorIndex[i];
        if (index == 0) return color;
        var tag = _palette[index];
        return new Color(tag.R, tag.G, tag.B, tag.A * color.A);
    }

    /// <summary>
    /// Reads the text into codepoints (upper-cased when asked, colour tags taken out with rich text) and makes sure the
    /// font has them all.
    /// </summary>
    private void Load(string? text, in TextSettings settings)
    {
        _count = 0;
        _paletteCount = 1;
        if (string.IsNullOrEmpty(text)) return;
        if (_codepoints.Length < text.Length)
        {
            var size = Math.Max(text.Length, _codepoints.Length * 2);
            _codepoints = new int[size];
            _colorIndex = new int[size];
        }

        var depth = 0;
        var current = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '<' && settings.RichText)
            {
                if (TryOpenTag(text, i, out var tagColor, out var end))
                {
                    if (depth == _tagStack.Length) Array.Resize(ref _tagStack, depth * 2);
                    _tagStack[depth++] = current;
                    current = AddToPalette(tagColor);
                    i = end;
                    continue;
                }

                if (depth > 0 && string.CompareOrdinal(text, i, CloseTag, 0, CloseTag.Length) == 0)
                {
                    current = _tagStack[--depth];
                    i += CloseTag.Length - 1;
                    continue;
                }
            }

            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else if (settings.UpperCase)
            {
                cp = char.ToUpperInvariant(c);
            }

            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            _colorIndex[_count] = current;
            _codepoints[_count++] = cp;
        }

        settings.Font.RequestCodepoints(_codepoints.AsSpan(0, _count));
    }

    private const string OpenTag = "<color=#";
    private const string CloseTag = "</color>";

    /// <summary>Reads "&lt;color=#RRGGBB&gt;" or "&lt;color=#RRGGBBAA&gt;" at <paramref name="start"/>; <paramref name="end"/> is its '&gt;'.</summary>
    private static bool TryOpenTag(string text, int start, out Color color, out int end)
    {
        color = default;
        end = -1;
        if (string.Compare(text, start, OpenTag, 0, OpenTag.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        var digits = start + OpenTag.Length;
        var close = text.IndexOf('>', digits);
        if (close < 0) return false;
        var n = close - digits;
        if (n != 6 && n != 8) return false;
        uint value = 0;
        for (var k = digits; k < close; k++)
        {
            var h = HexValue(text[k]);
            if (h < 0) return false;
            value = (value << 4) | (uint)h;
        }

        if (n == 6) value = (value << 8) | 0xFF;
        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        end = close;
        return true;
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private int AddToPalette(Color color)
    {
        for (var i = 1; i < _paletteCount; i++)
            if (_palette[i] == color) return i;
        if (_paletteCount == _palette.Length) Array.Resize(ref _palette, _palette.Length * 2);
        _palette[_paletteCount] = color;
        return _paletteCount++;
    }

    private float Advance(Font font, int cp, float size) => font.TryGetGlyph(cp, out var g) ? g.Advance * size : 0f;

    private void BreakLines(in TextSettings settings, float size, float maxWidth)
    {
        _lines.Clear();
        BrokeWord = false;
        Width = 0f;
        Height = 0f;
        if (_count == 0 || settings.Font == null) return;
        var font = settings.Font;
        var rtl = settings.RightToLeft;
        var start = 0;
        for (var i = 0; i <= _count; i++)
        {
            if (i < _count && _codepoints[i] != '\n') continue;
            BreakParagraph(font, size, start, i, maxWidth, rtl);
            start = i + 1;
        }

        foreach (var l in _lines) Width = MathF.Max(Width, l.Width);
        var n = _lines.Count;
        Height = (font.Ascent + font.Descent) * size + (n - 1) * font.LineHeight * size * settings.LineSpacing;
    }

    // A paragraph is broken in reading order: left to right, or for right-to-left text from its end backwards.
    // Reading position j stands for the drawn position p0 + j, or p1 - 1 - j right to left.
    private void BreakParagraph(Font font, float size, int p0, int p1, float maxWidth, bool rtl)
    {
        var length = p1 - p0;
        if (length == 0)
        {
            _lines.Add(new Line { Start = p0, End = p0, Width = 0f });
            return;
        }

        var j = 0;
        var firstLine = true;
        while (j < length)
        {
            if (!firstLine)
                while (j < length && At(p0, p1, j, rtl) == ' ') j++;
            if (j >= length) break;
            firstLine = false;

            var lineStart = j;
            var lineEnd = j; // reading end of the line's last whole word (trailing spaces left out)
            var width = 0f;  // width up to lineEnd
            var k = j;
            var run = 0f;    // width up to k
            while (k < length)
            {
                // One word and the spaces after it.
                var wordStart = k;
                var wordWidth = 0f;
                while (k < length && At(p0, p1, k, rtl) != ' ')
                {
                    wordWidth += Advance(font, At(p0, p1, k, rtl), size);
                    k++;
                }

                if (run + wordWidth > maxWidth + 0.01f)
                {
                    if (lineEnd > lineStart)
                    {
                        k = wordStart;
                        break;
                    }

                    // A word longer than the whole line is cut between characters.
                    BrokeWord = true;
                    var kk = wordStart;
                    var w = run;
                    while (kk < length && At(p0, p1, kk, rtl) != ' ')
                    {
                        var a = Advance(font, At(p0, p1, kk, rtl), size);
                        if (w + a > maxWidth + 0.01f && kk > wordStart) break;
                        w += a;
                        kk++;
                    }

                    lineEnd = kk;
                    width = w;
                    k = kk;
                    break;
                }

                run += wordWidth;
                lineEnd = k;
                width = run;
                while (k < length && At(p0, p1, k, rtl) == ' ')
                {
                    run += Advance(font, ' ', size);
                    k++;
                }
            }

            if (k >= length && lineEnd < k && lineEnd == lineStart)
            {
                // Only spaces on the line.
                lineEnd = k;
                width = run;
            }

            AddLine(p0, p1, lineStart, lineEnd, width, rtl);
            j = Math.Max(k, lineEnd);
            if (j == lineStart) j++;
        }
    }

    private void AddLine(int p0, int p1, int from, int to, float width, bool rtl)
    {
        if (rtl) _lines.Add(new Line { Start = p1 - to, End = p1 - from, Width = width });
        else _lines.Add(new Line { Start = p0 + from, End = p0 + to, Width = width });
    }

    private int At(int p0, int p1, int j, bool rtl) => rtl ? _codepoints[p1 - 1 - j] : _codepoints[p0 + j];
}
