/*
 * Checks the shipped .wav files themselves, as found on disk under content/audio in the test
 * output folder. Files lists them once per data source, IsLoop splits them into loops and
 * one-shots, and each theory then runs once per clip, so a newly added file is covered without
 * touching the tests. Clips are judged alone for format, peak and ends, then against each other
 * for loudness. Rms and LoudestWindow supply the levels that are compared.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>
/// The game's clips are 16-bit PCM the mixer plays, start and stop without clicks, loop without a seam, and share
/// one loudness, so no effect jumps out and none gets lost.
/// </summary>
public class GameAudioTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "audio");

    /// <summary>
    /// Forward slashes and ordinal order give the same names and order on each platform, and IsLoop
    /// depends on the slash in "Music/".
    /// </summary>
    private static List<string> Files() => Directory.GetFiles(Folder, "*.wav", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Folder, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();

    public static TheoryData<string> Clips() => new(Files());

    public static TheoryData<string> OneShots() => new(Files().Where(c => !IsLoop(c)));

    public static TheoryData<string> Loops() => new(Files().Where(IsLoop));

    /// <summary>Music and the sustained effects loop; everything else plays once.</summary>
    private static bool IsLoop(string clip) => clip.StartsWith("Music/", StringComparison.Ordinal) || clip.EndsWith("_loop.wav", StringComparison.Ordinal);

    private static WavReader.Result Read(string clip)
    {
        using var stream = File.OpenRead(Path.Combine(Folder, clip));
        return WavReader.Read(stream);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void a_clip_is_16_bit_pcm_at_a_standard_rate(string clip)
    {
        var header = new byte[36];
        // ReadExactly throws on a file shorter than 36 bytes. The offsets fit a header whose
        // format chunk comes first: the format tag is at byte 20, where 1 means PCM, and the bits
        // per sample are at byte 34.
        using (var stream = File.OpenRead(Path.Combine(Folder, clip))) stream.ReadExactly(header);
        Assert.Equal(1, BitConverter.ToInt16(header, 20));
        Assert.Equal(16, BitConverter.ToInt16(header, 34));
        var wav = Read(clip);
        Assert.Contains(wav.Frequency, new[] { 22050, 44100 });
        Assert.Contains(wav.Channels, new[] { 1, 2 });
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void a_clip_is_loud_enough_and_never_clips(string clip)
    {
        var peak = Read(clip).Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.25f, 0.95f);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void a_one_shot_starts_and_ends_in_silence(string clip)
    {
        var s = Read(clip).Samples;
        Assert.True(MathF.Abs(s[0]) < 0.005f && MathF.Abs(s[^1]) < 0.005f, $"{clip} starts at {s[0]} and ends at {s[^1]}");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void a_loop_runs_on_from_its_end_into_its_start(string clip)
    {
        var wav = Read(clip);
        var s = wav.Samples;
        var steps = new float[s.Length - 1];
        for (var i = 0; i + 1 < s.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // The jump over the seam is no bigger than the sound's own ordinary steps.
        var seam = MathF.Abs(s[0] - s[^1]);
        // Index 99% of the way up the sorted steps, so 990 of 1000: the largest one percent of
        // steps are not allowed to excuse a jump at the seam.
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"{clip} jumps {seam} at its seam");

        // Nor does it fade out or in there: the ends are about as loud as the whole.
        var whole = Rms(s, 0, s.Length);
        // A quarter of the sample rate, so 11025 samples at 44100 Hz are measured at each end.
        var edge = wav.Frequency / 4;
        Assert.InRange(Rms(s, 0, edge) / whole, 0.4f, 2.5f);
        Assert.InRange(Rms(s, s.Length - edge, s.Length) / whole, 0.4f, 2.5f);
    }

    [Fact]
    public void one_shot_effects_share_one_loudness()
    {
        var levels = Files().Where(c => !IsLoop(c)).ToDictionary(c => c, c =>
        {
            var wav = Read(c);
            // The window is a twentieth of the rate, 2205 samples at 44100 Hz. Taking the loudest
            // stretch keeps a long quiet tail from making an effect count as soft.
            return 20f * MathF.Log10(LoudestWindow(wav.Samples, wav.Frequency / 20));
        });
        // With an even count this takes the upper of the two middle levels: index 2 of 4.
        var median = levels.Values.Order().ElementAt(levels.Count / 2);
        foreach (var (clip, db) in levels) Assert.True(MathF.Abs(db - median) <= 3f, $"{clip} is at {db:0.0} dB, the effects at {median:0.0} dB");
    }

    [Fact]
    public void the_music_loops_share_one_loudness()
    {
        var levels = Files().Where(c => c.StartsWith("Music/", StringComparison.Ordinal))
            .Select(c => Read(c).Samples).Select(s => 20f * MathF.Log10(Rms(s, 0, s.Length))).ToList();
        // With fewer than two levels the spread below would prove nothing.
        Assert.True(levels.Count >= 2, "the game has two music loops");
        Assert.True(levels.Max() - levels.Min() <= 1.5f, $"music levels {string.Join(", ", levels)}");
    }

    /// <summary>
    /// Covers from up to but not including to. An empty range gives 0, since the divisor is at
    /// least 1.
    /// </summary>
    private static float Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (var i = from; i < to; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / Math.Max(1, to - from));
    }

    private static float LoudestWindow(float[] s, int window)
    {
        double sum = 0, best = 0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += s[i] * s[i];
            // Drops the sample that has just left the window, so the whole clip takes one pass.
            // Until the window is full the sum is divided by the samples seen so far, which gives
            // a clip shorter than the window a level too.
            if (i >= window) sum -= s[i - window] * s[i - window];
            best = Math.Max(best, sum / Math.Min(i + 1, window));
        }

        return (float)Math.Sqrt(best);
    }
}
