using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>One character of a font: where it sits in the atlas and how it stands on the baseline, in ems.</summary>
public struct Glyph
{
    /// <summary>How far the pen moves after this character, in ems.</summary>
    public float Advance;

    /// <summary>The quad's left edge from the pen and its top edge above the baseline, in ems.</summary>
    public float Left;
    public float Top;
    public float Width;
    public float Height;

    /// <summary>The glyph's pixel rectangle in the atlas, rows counted from the bottom.</summary>
    public int AtlasX;
    public int AtlasY;
    public int AtlasWidth;
    public int AtlasHeight;

    public readonly bool IsEmpty => AtlasWidth == 0 || AtlasHeight == 0;
}

/// <summary>
/// A TrueType font for UI text. Its characters are rasterised as signed distance fields into one atlas, so text stays
/// crisp at any size; characters a text needs are added to the atlas the first time they are asked for (the atlas grows
/// when full). Metrics are in ems: a text of size 40 draws one em as 40 canvas units.
/// Loads from content/fonts/NAME.ttf; the rasterising runs on the CPU, so fonts load and measure without a window.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>
    /// The font used by texts that name none, content/fonts/NAME.ttf; when not set, the regular file of the font map's
    /// default face.
    /// </summary>
    public static string? DefaultName { get; set; }

    private static Font? _default;
    private static bool _defaultMissingLogged;

    private readonly byte[] _fileData;
    private readonly int _cmapOffset;
    private readonly int _cmapFormat;
    private readonly List<int> _missingHere = new();
    private readonly List<int> _fromFallback = new();
    private readonly List<int> _uncached = new();
    private Font? _fallback;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly List<int> _missing = new();
    private readonly int _unitsPerEm;
    private readonly int _ascender;
    private readonly int _descender;
    private readonly int _lineGap;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    private Font(string name, byte[] fileData, int pixelHeight, int unitsPerEm, int ascender, int descender, int lineGap) : base(name)
    {
        _fileData = fileData;
        FindCharacterMap(fileData, out _cmapOffset, out _cmapFormat);
        PixelHeight = pixelHeight;
        _unitsPerEm = unitsPerEm;
        _ascender = ascender;
        _descender = descender;
        _lineGap = lineGap;
        Atlas = new Texture2D(512, 256, name + " atlas") { FilterMode = FilterMode.Bilinear };
        _shelfY = 1;
        _shelfX = 1;
    }

    /// <summary>The height in atlas pixels characters are rasterised at (ascender to descender).</summary>
    public int PixelHeight { get; }

    /// <summary>The atlas every glyph lives in: white, with the distance field in the alpha channel.</summary>
    public Texture2D Atlas { get; private set; }

    /// <summary>Grows when glyphs are added or the atlas is rebuilt; meshes made from older glyphs are remade.</summary>
    public int Version { get; private set; }

    /// <summary>Height of the ascender above the baseline, in ems.</summary>
    public float Ascent => _ascender / (float)_unitsPerEm;

    /// <summary>Depth of the descender below the baseline, in ems (positive).</summary>
    public float Descent => -_descender / (float)_unitsPerEm;

    /// <summary>Distance between two baselines, in ems, before a text's own line spacing.</summary>
    public float LineHeight => (_ascender - _descender + _lineGap) / (float)_unitsPerEm;

    /// <summary>Atlas pixels for one em.</summary>
    public float PixelsPerEm => PixelHeight * _unitsPerEm / (float)(_ascender - _descender);

    /// <summary>How many atlas pixels the distance field spreads on each side of an edge.</summary>
    public float DistanceFieldSpread => 2f;

    public int GlyphCount => _glyphs.Count;

    /// <summary>
    /// The font that draws the characters this one lacks (Latin words inside Arabic text, for example); its glyphs join
    /// this font's atlas at the same em size.
    /// </summary>
    public Font? Fallback
    {
        get => _fallback.IsAlive() ? _fallback : null;
        set
        {
            for (var f = value; f != null; f = f.Fallback)
            {
                if (f != this) continue;
                Log.Error($"Font \"{Name}\" cannot fall back on itself.");
                return;
            }

            _fallback = value;
            if (value == null) return;
            // A font lays down its printable characters as soon as it loads, before it has a fallback: those its file
            // lacks are blanks. Forget them, so that the next request takes them from the fallback.
            var blanks = new List<int>();
            foreach (var cp in _glyphs.Keys)
                if (!Covers(cp)) blanks.Add(cp);
            foreach (var cp in blanks) _glyphs.Remove(cp);
            if (blanks.Count > 0) Version++;
        }
    }

    /// <summary>Whether the font file itself has a drawing for the character (its fallback not counted).</summary>
    public bool Covers(int codepoint) => CmapLookup(_fileData, _cmapOffset, _cmapFormat, codepoint) != 0;

    /// <summary>The default font (<see cref="DefaultName"/>), loaded once; null with one logged error when it is missing.</summary>
    public static Font? Default
    {
        get
        {
            if (_default.IsAlive()) return _default;
            _default = Resources.Load<Font>(DefaultName ?? DefaultFromMap());
            if (_default == null && !_defaultMissingLogged)
            {
                _defaultMissingLogged = true;
                Log.Error($"The default UI font \"{DefaultName ?? DefaultFromMap()}\" was not found in content/fonts; texts without a font draw nothing.");
            }

            return _default;
        }
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _default = null;
        _defaultMissingLogged = false;
        DefaultName = null;
        _map = null;
        _mapRead = false;
    }

    private static Text.FontMap? _map;
    private static bool _mapRead;

    /// <summary>The designers' font map, read once; null when there is none (faces then have no fallbacks).</summary>
    private static Text.FontMap? Map
    {
        get
        {
            if (_mapRead) return _map;
            _mapRead = true;
            var file = Path.Combine(Application.ContentPath, "fonts", "fonts.json");
            if (!File.Exists(file)) return null;
            try
            {
                _map = Text.FontMap.Load(file);
            }
            catch (InvalidDataException e)
            {
                Log.Error(e.Message);
            }

            return _map;
        }
    }

    private static string DefaultFromMap()
    {
        var map = Map;
        return map == null ? "Comfortaa-Regular" : Path.GetFileNameWithoutExtension(map.Default.Regular);
    }

    /// <summary>The file of the fallback face at the same weight, from the font map.</summary>
    private static string? FallbackFileOf(string fileName)
    {
        var map = Map;
        if (map == null) return null;
        foreach (var face in map.Faces.Values)
        {
            var bold = string.Equals(face.Bold, fileName, StringComparison.OrdinalIgnoreCase) && !string.Equals(face.Regular, face.Bold, StringComparison.OrdinalIgnoreCase);
            if (!bold && !string.Equals(face.Regular, fileName, StringComparison.OrdinalIgnoreCase)) continue;
            var fallback = map.FallbackOf(face);
            if (fallback == null) return null;
            return Path.GetFileNameWithoutExtension(bold ? fallback.Bold : fallback.Regular);
        }

        return null;
    }

    public bool TryGetGlyph(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Makes sure the atlas holds every character of the text (surrogate pairs read as one character).</summary>
    public void RequestCharacters(ReadOnlySpan<char> text)
    {
        _missing.Clear();
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (cp < 32 || _glyphs.ContainsKey(cp) || _missing.Contains(cp)) continue;
            _missing.Add(cp);
        }

        if (_missing.Count > 0) AddGlyphs(_missing);
    }

    /// <summary>Makes sure the atlas holds the given characters.</summary>
    public void RequestCodepoints(ReadOnlySpan<int> codepoints)
    {
        _missing.Clear();
        foreach (var cp in codepoints)
            if (cp >= 32 && !_glyphs.ContainsKey(cp) && !_missing.Contains(cp)) _missing.Add(cp);
        if (_missing.Count > 0) AddGlyphs(_missing);
    }

    /// <summary>Reads a TrueType or OpenType file; null with a logged error when it cannot be read.</summary>
    public static Font? LoadFromFile(string file, int pixelHeight = 36)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The font {file} cannot be read: {e.Message}");
            return null;
        }

        if (!TryReadMetrics(data, out var upem, out var asc, out var desc, out var gap))
        {
            Log.Error($"{ContentPathsOrFile(file)} is not a TrueType font this engine can read.");
            return null;
        }

        var font = new Font(Path.GetFileNameWithoutExtension(file), data, Math.Clamp(pixelHeight, 8, 256), upem, asc, desc, gap);
        Span<int> printable = stackalloc int[95];
        for (var i = 0; i < printable.Length; i++) printable[i] = 32 + i;
        font.RequestCodepoints(printable);
        return font;
    }

    private static string ContentPathsOrFile(string file)
    {
        try
        {
            return ContentPaths.Describe(file);
        }
        catch (ArgumentException)
        {
            return file;
        }
    }

    internal static void RegisterLoader() =>
        Resources.RegisterLoader(typeof(Font), new[] { "fonts" }, new[] { ".ttf", ".otf" }, (file, _, _) =>
        {
            var font = LoadFromFile(file);
            var fallback = font == null ? null : FallbackFileOf(Path.GetFileName(file));
            if (font != null && fallback != null && !string.Equals(fallback, font.Name, StringComparison.OrdinalIgnoreCase))
                font.Fallback = Resources.Load<Font>(fallback);
            return font;
        });

    private void AddGlyphs(List<int> codepoints)
    {
        _missingHere.Clear();
        _fromFallback.Clear();
        var fallback = Fallback;
        foreach (var cp in codepoints)
        {
            if (fallback != null && !Covers(cp) && fallback.CoversWithFallbacks(cp)) _fromFallback.Add(cp);
            else _missingHere.Add(cp);
        }

        if (_missingHere.Count > 0) Rasterise(this, _missingHere);
        for (var f = fallback; f != null && _fromFallback.Count > 0; f = f.Fallback)
        {
            _missingHere.Clear();
            for (var i = _fromFallback.Count - 1; i >= 0; i--)
            {
                if (!f.Covers(_fromFallback[i]) && f.Fallback != null) continue;
                _missingHere.Add(_fromFallback[i]);
                _fromFallback.RemoveAt(i);
            }

            if (_missingHere.Count > 0) Rasterise(f, _missingHere);
        }

        Atlas.Apply();
        Version++;
    }

    private bool CoversWithFallbacks(int cp)
    {
        for (var f = this; f != null; f = f.Fallback)
            if (f.Covers(cp)) return true;
        return false;
    }

    /// <summary>Rasterises characters from a font file (this one or a fallback) into this atlas at this font's em size.</summary>
    /// <remarks>Pictures made in an earlier run for the same font file and size come from the glyph cache.</remarks>
    private unsafe void Rasterise(Font source, List<int> codepoints)
    {
        var count = codepoints.Count;
        var cps = CollectionsMarshal.AsSpan(codepoints);
        // The source file is scaled so that its em comes out as large as this font's.
        var sourceHeight = (int)MathF.Round(PixelsPerEm * (source._ascender - source._descender) / source._unitsPerEm);
        sourceHeight = Math.Clamp(sourceHeight, 4, 512);
        var cache = GlyphCache.For(source.Name, source._fileData, sourceHeight);
        _uncached.Clear();
        foreach (var cp in cps)
            if (!cache.Glyphs.ContainsKey(cp)) _uncached.Add(cp);

        if (_uncached.Count > 0)
        {
            Raylib_cs.GlyphInfo* infos;
            var n = _uncached.Count;
            // The rasteriser warns about every glyph whose field reaches past the line box, which is how fields are.
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
            fixed (byte* data = source._fileData)
            fixed (int* cp = CollectionsMarshal.AsSpan(_uncached))
            {
                infos = Raylib_cs.Raylib.LoadFontData(data, source._fileData.Length, sourceHeight, cp, n, Raylib_cs.FontType.Sdf);
            }

            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);

            if (infos == null)
            {
                // The rasteriser refused the file; keep the characters as blanks so that text still lays out.
                for (var i = 0; i < count; i++) _glyphs[cps[i]] = new Glyph { Advance = 0.5f };
                return;
            }

            for (var i = 0; i < n; i++)
            {
                var info = infos[i];
                var img = info.Image;
                var w = img.Data != null && img.Width > 0 && img.Height > 0 ? img.Width : 0;
                var h = w > 0 ? img.Height : 0;
                var pixels = new byte[w * h];
                if (w > 0) new ReadOnlySpan<byte>(img.Data, w * h).CopyTo(pixels);
                cache.Glyphs[_uncached[i]] = new GlyphCache.Picture(info.AdvanceX, info.OffsetX, info.OffsetY, w, h, pixels);
            }

            Raylib_cs.Raylib.UnloadFontData(infos, n);
            GlyphCache.Save(cache);
        }

        var perEm = sourceHeight * source._unitsPerEm / (float)(source._ascender - source._descender);
        var ascentPx = source._ascender * sourceHeight / (float)(source._ascender - source._descender);
        for (var i = 0; i < count; i++)
        {
            var picture = cache.Glyphs[cps[i]];
            var glyph = new Glyph { Advance = picture.AdvanceX / perEm };
            if (picture.Width > 0 && picture.Height > 0 && HasInk(picture.Pixels))
            {
                if (Pack(picture.Width, picture.Height, out var x, out var y))
                {
                    var src = picture.Pixels;
                    var pixels = Atlas.RawPixels;
                    var w = Atlas.Width;
                    for (var row = 0; row < picture.Height; row++)
                    {
                        // Glyph rows run top-down; the atlas keeps rows from the bottom up.
                        var dstRow = y + picture.Height - 1 - row;
                        for (var col = 0; col < picture.Width; col++)
                        {
                            var o = (dstRow * w + x + col) * 4;
                            pixels[o] = 255;
                            pixels[o + 1] = 255;
                            pixels[o + 2] = 255;
                            pixels[o + 3] = src[row * picture.Width + col];
                        }
                    }

                    glyph.AtlasX = x;
                    glyph.AtlasY = y;
                    glyph.AtlasWidth = picture.Width;
                    glyph.AtlasHeight = picture.Height;
                    glyph.Left = picture.OffsetX / perEm;
                    glyph.Top = (ascentPx - picture.OffsetY) / perEm;
                    glyph.Width = picture.Width / perEm;
                    glyph.Height = picture.Height / perEm;
                }
            }

            _glyphs[cps[i]] = glyph;
        }
    }

    // The rasteriser hands out a blank picture for the space; blanks take no room in the atlas.
    private static bool HasInk(byte[] pixels) => pixels.AsSpan().ContainsAnyExcept((byte)0);

    /// <summary>Finds room on the atlas's shelves, growing the atlas when it is full.</summary>
    private bool Pack(int w, int h, out int x, out int y)
    {
        const int pad = 2;
        while (true)
        {
            if (_shelfX + w + pad > Atlas.Width)
            {
                _shelfX = 1;
                _shelfY += _shelfHeight + pad;
                _shelfHeight = 0;
            }

            if (_shelfY + h + pad <= Atlas.Height && w + 2 <= Atlas.Width)
            {
                x = _shelfX;
                y = _shelfY;
                _shelfX += w + pad;
                _shelfHeight = Math.Max(_shelfHeight, h);
                return true;
            }

            if (!Grow())
            {
                Log.Error($"The atlas of font \"{Name}\" is full at {Atlas.Width}x{Atlas.Height}; a character is left out.");
                x = y = 0;
                return false;
            }
        }
    }

    private bool Grow()
    {
        var old = Atlas;
        var nw = old.Width;
        var nh = old.Height;
        if (nh < nw) nh *= 2;
        else nw *= 2;
        if (nw > 4096 || nh > 4096) return false;
        var grown = new Texture2D(nw, nh, old.Name) { FilterMode = old.FilterMode };
        var src = old.RawPixels;
        var dst = grown.RawPixels;
        for (var row = 0; row < old.Height; row++)
            Array.Copy(src, row * old.Width * 4, dst, row * nw * 4, old.Width * 4);
        Atlas = grown;
        Destroy(old);
        Version++;
        return true;
    }

    /// <summary>Finds the font's Unicode character map (format 12 preferred, else format 4); offset -1 when it has none.</summary>
    private static void FindCharacterMap(ReadOnlySpan<byte> data, out int offset, out int format)
    {
        offset = -1;
        format = 0;
        var cmap = TableOffset(data, "cmap"u8);
        if (cmap < 0 || cmap + 4 > data.Length) return;
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            if (rec + 8 > data.Length) return;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(data[rec..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(data[(rec + 2)..]);
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 4)..]);
            if (sub < 0 || sub + 2 > data.Length) continue;
            int f = BinaryPrimitives.ReadUInt16BigEndian(data[sub..]);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (f == 12 && format != 12)
            {
                offset = sub;
                format = 12;
            }
            else if (f == 4 && format == 0)
            {
                offset = sub;
                format = 4;
            }
        }
    }

    /// <summary>The glyph index of a character, 0 when the map has none.</summary>
    private static int CmapLookup(ReadOnlySpan<byte> data, int sub, int format, int cp)
    {
        if (sub < 0) return 0;
        if (format == 12)
        {
            if (sub + 16 > data.Length) return 0;
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(sub + 12)..]);
            for (var i = 0; i < groups; i++)
            {
                var g = sub + 16 + i * 12;
                if (g + 12 > data.Length) return 0;
                var start = BinaryPrimitives.ReadUInt32BigEndian(data[g..]);
                var end = BinaryPrimitives.ReadUInt32BigEndian(data[(g + 4)..]);
                if ((uint)cp < start || (uint)cp > end) continue;
                return (int)(BinaryPrimitives.ReadUInt32BigEndian(data[(g + 8)..]) + ((uint)cp - start));
            }

            return 0;
        }

        if (cp > 0xFFFF || sub + 14 > data.Length) return 0;
        var segX2 = BinaryPrimitives.ReadUInt16BigEndian(data[(sub + 6)..]);
        var ends = sub + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        if (ranges + segX2 > data.Length) return 0;
        for (var s = 0; s < segX2; s += 2)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(data[(ends + s)..]);
            if (end < cp) continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(data[(starts + s)..]);
            if (start > cp) return 0;
            var delta = BinaryPrimitives.ReadInt16BigEndian(data[(deltas + s)..]);
            int range = BinaryPrimitives.ReadUInt16BigEndian(data[(ranges + s)..]);
            if (range == 0) return (cp + delta) & 0xFFFF;
            var at = ranges + s + range + 2 * (cp - start);
            if (at + 2 > data.Length) return 0;
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private static int TableOffset(ReadOnlySpan<byte> data, ReadOnlySpan<byte> tag)
    {
        if (data.Length < 12) return -1;
        var start = 0;
        if (data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f')
        {
            if (data.Length < 16) return -1;
            start = (int)BinaryPrimitives.ReadUInt32BigEndian(data[12..]);
        }

        if (start < 0 || start + 12 > data.Length) return -1;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(start + 4)..]);
        for (var i = 0; i < tables; i++)
        {
            var rec = start + 12 + i * 16;
            if (rec + 16 > data.Length) return -1;
            if (data.Slice(rec, 4).SequenceEqual(tag)) return (int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 8)..]);
        }

        return -1;
    }

    /// <summary>Reads the em size and the vertical metrics from the font's 'head' and 'hhea' tables.</summary>
    internal static bool TryReadMetrics(ReadOnlySpan<byte> data, out int unitsPerEm, out int ascender, out int descender, out int lineGap)
    {
        unitsPerEm = ascender = descender = lineGap = 0;
        var head = TableOffset(data, "head"u8);
        var hhea = TableOffset(data, "hhea"u8);
        if (head < 0 || hhea < 0 || head + 20 > data.Length || hhea + 10 > data.Length) return false;
        unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        lineGap = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 8)..]);
        return unitsPerEm > 0 && ascender - descender > 0;
    }

    internal override void OnObjectDestroyed()
    {
        Destroy(Atlas);
        base.OnObjectDestroyed();
    }
}
