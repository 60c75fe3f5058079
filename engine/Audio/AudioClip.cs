using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved float samples. Clips are the WAV files of content/audio, loaded by resource
/// path ("Sounds/victory" is content/audio/Sounds/victory.wav); the name is the file name without its extension.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private AudioClip(string name, float[] data, int channels, int frequency) : base(name)
    {
        Data = data;
        Channels = channels;
        Frequency = frequency;
        Samples = data.Length / channels;
    }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one frame holds a sample per channel).</summary>
    public int Samples { get; }

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float Length => Samples / (float)Frequency;

    internal float[] Data { get; }

    /// <summary>A clip from interleaved samples in [-1, 1]; the array is kept, not copied.</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the frequency must be positive");
        if (interleaved.Length % channels != 0) throw new ArgumentException("the samples do not fill whole frames", nameof(interleaved));
        return new AudioClip(name, interleaved, channels, frequency);
    }

    internal static void RegisterLoader() =>
        Resources.RegisterLoader(typeof(AudioClip), new[] { "audio" }, new[] { ".wav" },
            (file, path, _) =>
            {
                using var stream = File.OpenRead(file);
                var wav = WavReader.Read(stream);
                return new AudioClip(Path.GetFileName(path), wav.Samples, wav.Channels, wav.Frequency);
            });
}
