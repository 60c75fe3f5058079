/*
 * Reads the cmap table of a TrueType file, so that tests can ask whether a character has a glyph.
 * The constructor does all the reading: it finds the table, picks one subtable and lets
 * ReadFormat12 or ReadFormat4 fill the range list that Covers searches. Numbers go through U16 and
 * U32, because TrueType stores them big-endian.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Text;

/// <summary>The code points a TrueType font has glyphs for, read from its Unicode character map (formats 4 and 12).</summary>
internal sealed class TrueTypeCharacterMap
{
    private readonly List<(int First, int Last)> _ranges = new();

    public TrueTypeCharacterMap(string file)
    {
        var data = File.ReadAllBytes(file);
        var tables = U16(data, 4);
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // Table records follow a 12-byte header and take 16 bytes each, with the tag at 0 and
            // the table's offset at 8.
            var record = 12 + 16 * i;
            if (data.AsSpan(record, 4).SequenceEqual("cmap"u8)) cmap = (int)U32(data, record + 8);
        }

        if (cmap < 0) throw new InvalidDataException($"{file} has no character map.");
        int format4 = -1, format12 = -1;
        for (var i = 0; i < U16(data, cmap + 2); i++)
        {
            var offset = cmap + (int)U32(data, cmap + 8 + 8 * i);
            var format = U16(data, offset);
            if (format == 4) format4 = offset;
            else if (format == 12) format12 = offset;
        }

        // Format 12 wins when both exist, because format 4 cannot hold code points above U+FFFF.
        if (format12 >= 0) ReadFormat12(data, format12);
        else if (format4 >= 0) ReadFormat4(data, format4);
        else throw new InvalidDataException($"{file} has no Unicode character map.");
    }

    public bool Covers(int codePoint) => _ranges.Exists(r => r.First <= codePoint && codePoint <= r.Last);

    private void ReadFormat12(byte[] d, int at)
    {
        var groups = (int)U32(d, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + 12 * g;
            _ranges.Add(((int)U32(d, group), (int)U32(d, group + 4)));
        }
    }

    private void ReadFormat4(byte[] d, int at)
    {
        var segments = U16(d, at + 6) / 2;
        var ends = at + 14;
        // The extra 2 skips a padding word between the two arrays: with 3 segments, starts lies 8
        // bytes after ends.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int first = U16(d, starts + 2 * s), last = U16(d, ends + 2 * s);
            // The closing segment starts at 0xFFFF and maps no real character.
            if (first == 0xFFFF) continue;
            var delta = (short)U16(d, deltas + 2 * s);
            var rangeOffset = U16(d, rangeOffsets + 2 * s);
            for (var c = first; c <= last; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // rangeOffset counts bytes from its own slot, so the slot's position is part
                    // of the address.
                    var index = U16(d, rangeOffsets + 2 * s + rangeOffset + 2 * (c - first));
                    glyph = index == 0 ? 0 : (index + delta) & 0xFFFF;
                }

                if (glyph != 0) _ranges.Add((c, c));
            }
        }
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
}
