namespace Engine.Audio;

/// <summary>
/// Where the mixed sound goes. Each frame the audio system tells the device how much real time passed, then renders
/// what the device asks for, in stereo float frames at <see cref="AudioSystem.SampleRate"/>.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False for a device without speakers, which only keeps the sound's time running.</summary>
    bool IsAudible { get; }

    void Advance(float realSeconds);

    /// <summary>Stereo frames to render now; 0 when the device holds enough.</summary>
    int RequestFrames();

    void Write(ReadOnlySpan<float> stereo);

    /// <summary>Takes <paramref name="frames"/> frames that were played without being mixed (only asked of a device that is not audible).</summary>
    void Skip(int frames);
}

/// <summary>
/// No sound device (tests, CI, headless runs, a machine without a sound card). It consumes sound as fast as real time
/// passes, so clips still end and transitions still finish on time; nothing is mixed for it.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private double _pending;

    public bool IsAudible => false;

    public void Advance(float realSeconds)
    {
        if (realSeconds > 0f) _pending += realSeconds * (double)AudioSystem.SampleRate;
    }

    public int RequestFrames() => (int)Math.Min(_pending, int.MaxValue);

    public void Write(ReadOnlySpan<float> stereo) => Skip(stereo.Length / 2);

    public void Skip(int frames) => _pending = Math.Max(0d, _pending - frames);

    public void Dispose()
    {
    }
}
