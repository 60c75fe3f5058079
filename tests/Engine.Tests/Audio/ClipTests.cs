/*
 * Checks how WAV files and mixer files are read, both in good order and broken. Wav builds file
 * bytes in memory, which go straight to the reader or into a content folder. The tests that load
 * resources write their files first and then boot a host on that folder, so that the results come
 * through Resources.Load and the faults through the host's log.
 */
using System.Buffers.Binary;
using Engine.Audio;
using Engine.Scenes;

namespace Engine.Tests.Audio;

/// <summary>WAV files of content/audio become clips by resource path; files that cannot be played are logged, not fatal.</summary>
public class ClipTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so none sees another's files. A host declared
    /// in a test is disposed at the end of its method, before this folder is.
    /// </summary>
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>A WAV of the given sample values (in [-1, 1]) and format; format 3 is float.</summary>
    private static byte[] Wav(float[] samples, int channels, int rate, int bits, int format = 1)
    {
        var bytes = bits / 8;
        var data = new byte[samples.Length * bytes];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.AsSpan(i * bytes, bytes);
            if (format == 3)
            {
                // Writes four bytes, so format 3 has to be used with 32 bits.
                BinaryPrimitives.WriteSingleLittleEndian(s, samples[i]);
                continue;
            }

            // Scales to the largest positive value of the width: at 16 bits 0.5 becomes 16383.5
            // and rounds to 16384. The shift is done on a long because 1 << 31 would be negative
            // as an int.
            var v = (long)Math.Round(samples[i] * ((1L << (bits - 1)) - 1));
            // WAV stores 8-bit samples unsigned with silence at 128, so 0.5 becomes 64 + 128 =
            // 192. Wider samples are signed.
            if (bits == 8) v += 128;
            // Lowest byte first, as the format requires; the higher bits of a negative value are
            // simply cut off.
            for (var b = 0; b < bytes; b++) s[b] = (byte)(v >> (8 * b));
        }

        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray());
        // The RIFF size counts all that follows it: the WAVE tag, then a header of 8 bytes plus
        // the body for each of the three chunks. It must change along with any chunk below.
        w.Write(4 + 8 + 16 + 8 + 6 + 8 + data.Length);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((ushort)format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bytes);
        w.Write((ushort)(channels * bytes));
        w.Write((ushort)bits);
        // A chunk the reader does not know, with an odd size and its pad byte, must be stepped over.
        w.Write("LIST"u8.ToArray());
        w.Write(5);
        // Five bytes of content and the pad byte, which the chunk's size of 5 does not count.
        w.Write(new byte[6]);
        w.Write("data"u8.ToArray());
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(16, 1)]
    [InlineData(24, 1)]
    [InlineData(32, 1)]
    [InlineData(32, 3)]
    public void every_sample_format_reads_the_same_values(int bits, int format)
    {
        var values = new[] { 0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f };
        var wav = WavReader.Read(new MemoryStream(Wav(values, 2, 22050, bits, format)));
        Assert.Equal(2, wav.Channels);
        Assert.Equal(22050, wav.Frequency);
        Assert.Equal(values.Length, wav.Samples.Length);
        // One step at 8 bits is about 0.008, so that width needs the looser tolerance.
        for (var i = 0; i < values.Length; i++) Assert.Equal(values[i], wav.Samples[i], bits == 8 ? 0.01f : 0.0001f);
    }

    [Fact]
    public void a_clip_loads_by_resource_path_with_its_name_and_length()
    {
        var path = Path.Combine(_content.Root, "audio", "Sounds", "victory.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Wav(new float[11025], 1, 22050, 16));
        using var host = _content.Boot();

        // The resource path leaves out the audio folder and the extension. 11025 samples at 22050
        // a second make the length of 0.5.
        var clip = Resources.Load<AudioClip>("Sounds/victory");
        Assert.NotNull(clip);
        Assert.Equal("victory", clip.Name);
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.Equal(11025, clip.Samples);
    }

    /// <summary>
    /// The second text is a correct header whose size of 4 covers only the WAVE tag, so it has no
    /// format or data chunk.
    /// </summary>
    [Theory]
    [InlineData("not a wave file at all")]
    [InlineData("RIFF\u0004\u0000\u0000\u0000WAVE")]
    public void a_broken_file_gives_no_clip_and_a_message_naming_it(string text)
    {
        _content.File_("audio/broken.wav", text);
        using var host = _content.Boot();
        Assert.Null(Resources.Load<AudioClip>("broken"));
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("content/audio/broken.wav", StringComparison.Ordinal));
    }

    [Fact]
    public void a_faulty_mixer_file_is_logged_and_still_gives_a_working_mixer()
    {
        _content.File_("audio/Bad.json", """
            { "groups": [ { "name": "Master" }, { "name": "Music", "parent": "Nowhere", "volume": "loud" } ],
              "exposed": { "MusicVolume": "Music.volume", "Gone": "Voice.volume" },
              "snapshots": { "Quiet": { "Music.volume": -20, "Music.cutoff": 500 } } }
            """);
        using var host = _content.Boot();
        var mixer = Resources.Load<AudioMixer>("Bad")!;

        // An unknown parent puts the group under the root, and a volume that is no number leaves
        // it at 0 dB.
        Assert.Equal(mixer.Root, mixer.FindGroup("Music")!.Parent);
        Assert.Equal(0f, mixer.FindGroup("Music")!.VolumeDb);
        Assert.True(mixer.SetFloat("MusicVolume", -6f));
        Assert.False(mixer.SetFloat("Gone", -6f));
        mixer.FindSnapshot("Quiet")!.TransitionTo(0f);
        // The snapshot asks for -20 at once, but a value set through an exposed parameter holds
        // against it.
        Assert.Equal(-6f, mixer.FindGroup("Music")!.VolumeDb);
        foreach (var fragment in new[] { "\"Nowhere\"", "volume must be a number", "\"Voice.volume\"", "\"Music.cutoff\"" })
            Assert.Contains(host.Logs.Errors, e => e.Text.Contains(fragment, StringComparison.Ordinal) && e.Text.Contains("content/audio/Bad.json", StringComparison.Ordinal));
    }

    [Fact]
    public void a_mixer_that_is_not_json_has_only_its_root()
    {
        _content.File_("audio/Broken.json", "{ groups: [");
        using var host = _content.Boot();
        var mixer = Resources.Load<AudioMixer>("Broken")!;
        Assert.Single(mixer.Groups);
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("not valid JSON", StringComparison.Ordinal));
    }
}
