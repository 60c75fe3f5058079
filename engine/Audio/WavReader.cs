/*
 * Turns a WAVE stream into interleaved float samples. Read checks the header, then walks the
 * chunks once, keeping the format fields and the raw data bytes and seeking past the rest. It
 * validates and converts only after the walk, so the format and data chunks may come in either
 * order. The stream must be seekable, since the walk relies on its Position and Length.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, mono or stereo.</summary>
public static class WavReader
{
    public readonly record struct Result(float[] Samples, int Channels, int Frequency);

    /// <summary>The file's samples as floats in [-1, 1]. A file that is not a WAVE we can play throws InvalidDataException.</summary>
    public static Result Read(Stream stream)
    {
        // The caller still owns the stream: leaveOpen keeps it open when the reader is disposed.
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        if (Tag(reader) != "RIFF") throw new InvalidDataException("not a RIFF file");
        reader.ReadUInt32();
        if (Tag(reader) != "WAVE") throw new InvalidDataException("not a WAVE file");

        int format = 0, channels = 0, frequency = 0, bits = 0;
        byte[]? data = null;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk instead of failing in Tag.
        while (stream.Position + 8 <= stream.Length)
        {
            var id = Tag(reader);
            var size = reader.ReadUInt32();
            if (size > stream.Length - stream.Position) throw new InvalidDataException($"chunk \"{id}\" runs past the end of the file");
            if (id == "fmt ")
            {
                if (size < 16) throw new InvalidDataException("the format chunk is too short");
                format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                frequency = (int)reader.ReadUInt32();
                reader.ReadUInt32();
                reader.ReadUInt16();
                bits = reader.ReadUInt16();
                // Counts the chunk bytes still unread, so the seek below lands on its end: a
                // 40-byte extensible chunk leaves 24, the four reads take 10, and 14 are skipped.
                var rest = (int)size - 16;
                if (format == 0xFFFE && rest >= 10)
                {
                    // Extensible format: the real format is the first two bytes of the sub-format GUID.
                    reader.ReadUInt16();
                    reader.ReadUInt16();
                    reader.ReadUInt32();
                    format = reader.ReadUInt16();
                    rest -= 10;
                }

                stream.Seek(rest, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                data = reader.ReadBytes((int)size);
            }
            else
            {
                stream.Seek(size, SeekOrigin.Current);
            }

            // RIFF pads odd-sized chunks to an even length without counting the pad byte; a 5-byte
            // chunk takes 6. A missing pad at the end of the file is tolerated.
            if ((size & 1) == 1 && stream.Position < stream.Length) stream.Seek(1, SeekOrigin.Current);
        }

        if (channels == 0) throw new InvalidDataException("no format chunk");
        if (data == null) throw new InvalidDataException("no data chunk");
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels; only mono and stereo are played");
        if (frequency <= 0) throw new InvalidDataException($"a sample rate of {frequency}");
        var isFloat = format == 3;
        if (!isFloat && format != 1) throw new InvalidDataException($"sample format {format}; only PCM and float are read");
        if (isFloat ? bits != 32 : bits is not (8 or 16 or 24 or 32))
            throw new InvalidDataException($"{bits}-bit {(isFloat ? "float" : "PCM")} samples are not read");

        var bytes = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames.
        var frames = data.Length / (bytes * channels);
        var samples = new float[frames * channels];
        var span = data.AsSpan();
        for (var i = 0; i < samples.Length; i++)
        {
            var s = span.Slice(i * bytes, bytes);
            // 8-bit PCM is unsigned with silence at 128, so 0 becomes -1. For 24 bits, shifting
            // left then right by 8 copies the sign bit down: FF FF FF becomes -1, not 16777215.
            samples[i] = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }

        return new Result(samples, channels, frequency);
    }

    private static string Tag(BinaryReader reader)
    {
        var b = reader.ReadBytes(4);
        // ReadBytes returns a short array at the end of the stream rather than throwing.
        if (b.Length < 4) throw new InvalidDataException("the file ends early");
        return System.Text.Encoding.ASCII.GetString(b);
    }
}
