/*
 * Writes the header field by field, then the samples, in the little-endian order BinaryWriter
 * uses. The dither generator starts from the same seed on each call.
 */
namespace SoundForge;

/// <summary>Writes 16-bit PCM RIFF WAVE files.</summary>
public static class Wav
{
    /// <summary>Writes mono samples, or interleaved stereo when <paramref name="channels"/> is 2, with triangular dither.</summary>
    public static void Write(string path, float[] samples, int sampleRate, int channels = 1)
    {
        var rng = new Noise(0x5EED);
        using var w = new BinaryWriter(File.Create(path));
        // Two bytes per sample; the RIFF size adds the 36 header bytes that follow its own field.
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            var dither = (rng.Next() + rng.Next()) * 0.5f;
            // Full scale plus dither can pass 32767, so clamping comes before the cast to short.
            var v = Math.Clamp(s * 32767f + dither, -32768f, 32767f);
            w.Write((short)MathF.Round(v));
        }
    }
}
