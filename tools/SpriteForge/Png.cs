/*
 * Write emits the PNG signature, then the header, pixel and end chunks in the order the format
 * demands. Chunk frames each one with its length, type and checksum, which Crc computes from a
 * table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace SpriteForge;

/// <summary>Writes 8-bit RGBA PNG files, rows from the top down.</summary>
public static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Replaces an existing file. rgba must hold at least width * height * 4 bytes; a shorter array
    /// throws in AsSpan, after the file has been created.
    /// </summary>
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);

        using var raw = new MemoryStream();
        // The inner block disposes the compressor before raw is read, because its final bytes are
        // written only then.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[width * 4 + 1];
            // Starts as zeros, the row PNG assumes above the first, so that row is stored
            // unchanged.
            var previous = new byte[width * 4];
            for (var y = 0; y < height; y++)
            {
                // The "up" filter: rows of smooth art differ little from the row above, which packs well.
                row[0] = 2;
                var line = rgba.AsSpan(y * width * 4, width * 4);
                // The cast wraps: 5 under a 10 is stored as 251, and the reader's addition modulo
                // 256 restores 5.
                for (var i = 0; i < line.Length; i++) row[i + 1] = (byte)(line[i] - previous[i]);
                line.CopyTo(previous);
                z.Write(row);
            }
        }

        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length, so the running value passes from
        // one call to the next and is inverted only at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
