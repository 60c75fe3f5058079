using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The sound card through Raylib: one stereo float stream that the engine fills with its own mix, so groups, ducking
/// and the low-pass act on real samples. The stream is double-buffered; a buffer is refilled as soon as it has played.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    // 2048 frames at 48 kHz is about 43 ms a buffer: enough to ride out a slow frame, short enough to feel immediate.
    private const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => _open;

    /// <summary>Opens the sound card; null when there is none or it cannot be opened.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (!MightHaveSound())
        {
            Log.Warning("This machine has no sound device; the game plays silently.");
            return null;
        }

        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No sound device could be opened; the game plays silently.");
                return null;
            }

            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream((uint)AudioSystem.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Log.Warning("The sound device gave no stream; the game plays silently.");
                Raylib.CloseAudioDevice();
                return null;
            }

            Raylib.PlayAudioStream(stream);
            return new RaylibAudioDevice { _stream = stream, _open = true };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The sound library is not available ({e.Message}); the game plays silently.");
            return null;
        }
    }

    /// <summary>
    /// On Linux without a sound card or a sound server (containers, CI) opening the device only fills the console with
    /// the sound library's complaints, so it is not tried.
    /// </summary>
    private static bool MightHaveSound()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Advance(float realSeconds)
    {
    }

    public int RequestFrames() => _open && Raylib.IsAudioStreamProcessed(_stream) ? BufferFrames : 0;

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (!_open) return;
        var frames = Math.Min(stereo.Length / 2, BufferFrames);
        stereo[..(frames * 2)].CopyTo(_buffer);
        // The stream zero-fills whatever part of the buffer we leave out.
        fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, frames);
    }

    public void Skip(int frames)
    {
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
