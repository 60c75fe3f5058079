using System.Security.Cryptography;

namespace Engine.Rendering;

/// <summary>
/// Distance-field pictures of characters rasterised in an earlier run, kept in files beside the build: a font file that
/// has not changed gives the same pictures every time, and making them is most of what loading a font costs. A file is
/// used only when it is for exactly this font file (its hash) at this size and reads back whole; anything else (a
/// changed font, another size, a cut or foreign file) is ignored and written again from fresh pictures.
/// </summary>
internal static class GlyphCache
{
    private const string Magic = "OJH-GLYPHS";
    private const int FormatVersion = 1;
    private const int MaxSide = 2048;

    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);

    /// <summary>Where the files go; null keeps nothing on disk.</summary>
    public static string? Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "cache", "fonts");

    public readonly record struct Picture(float AdvanceX, int OffsetX, int OffsetY, int Width, int Height, byte[] Pixels);

    public sealed class Entry
    {
        public readonly Dictionary<int, Picture> Glyphs = new();
        public required string File;
        public required byte[] Hash;
        public required int PixelHeight;
    }

    /// <summary>The pictures known for a font file at a size: those read from its file, and those added since.</summary>
    public static Entry For(string fontName, byte[] fontFile, int pixelHeight)
    {
        var hash = SHA256.HashData(fontFile);
        var id = $"{Safe(fontName)}-{pixelHeight}-{Convert.ToHexString(hash, 0, 8)}";
        lock (Entries)
        {
            if (Entries.TryGetValue(id, out var known)) return known;
            var entry = new Entry { File = Folder == null ? "" : Path.Combine(Folder, id + ".glyphs"), Hash = hash, PixelHeight = pixelHeight };
            if (entry.File.Length > 0) Read(entry);
            Entries[id] = entry;
            return entry;
        }
    }

    /// <summary>Writes the entry's pictures (a temporary file renamed into place); a folder that cannot be written is left alone.</summary>
    public static void Save(Entry entry)
    {
        if (entry.File.Length == 0) return;
        var temp = entry.File + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(entry.File)!);
            using (var w = new BinaryWriter(File.Create(temp)))
            {
                w.Write(Magic);
                w.Write(FormatVersion);
                w.Write(entry.Hash);
                w.Write(entry.PixelHeight);
                w.Write(entry.Glyphs.Count);
                foreach (var (cp, g) in entry.Glyphs)
                {
                    w.Write(cp);
                    w.Write(g.AdvanceX);
                    w.Write(g.OffsetX);
                    w.Write(g.OffsetY);
                    w.Write(g.Width);
                    w.Write(g.Height);
                    w.Write(g.Pixels);
                }
            }

            File.Move(temp, entry.File, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
        }
    }

    /// <summary>Forgets what was read, so the next font load reads the files again (for tests).</summary>
    internal static void Forget()
    {
        lock (Entries) Entries.Clear();
    }

    private static void Read(Entry entry)
    {
        if (!File.Exists(entry.File)) return;
        var glyphs = new Dictionary<int, Picture>();
        try
        {
            using var r = new BinaryReader(File.OpenRead(entry.File));
            var length = r.BaseStream.Length;
            if (r.ReadString() != Magic || r.ReadInt32() != FormatVersion) throw new InvalidDataException("not a glyph file of this version");
            if (!r.ReadBytes(entry.Hash.Length).AsSpan().SequenceEqual(entry.Hash)) throw new InvalidDataException("made from another font file");
            if (r.ReadInt32() != entry.PixelHeight) throw new InvalidDataException("made at another size");
            var count = r.ReadInt32();
            if (count < 0 || count > 1 << 20) throw new InvalidDataException("its count is wrong");
            for (var i = 0; i < count; i++)
            {
                var cp = r.ReadInt32();
                var advance = r.ReadSingle();
                var ox = r.ReadInt32();
                var oy = r.ReadInt32();
                var w = r.ReadInt32();
                var h = r.ReadInt32();
                if (w < 0 || h < 0 || w > MaxSide || h > MaxSide || (long)w * h > length - r.BaseStream.Position || !float.IsFinite(advance))
                    throw new InvalidDataException("a character is cut or out of range");
                var pixels = r.ReadBytes(w * h);
                if (pixels.Length != w * h) throw new InvalidDataException("a character is cut");
                glyphs[cp] = new Picture(advance, ox, oy, w, h, pixels);
            }

            if (r.BaseStream.Position != length) throw new InvalidDataException("it runs on past its characters");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException)
        {
            Log.Info($"The glyph cache {entry.File} is not used ({e.Message}); its characters are made again.");
            return;
        }

        foreach (var (cp, g) in glyphs) entry.Glyphs[cp] = g;
    }

    private static string Safe(string name)
    {
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] is not ('-' or '_')) chars[i] = '_';
        return new string(chars);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
