using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Audio;

/// <summary>The game's own mixer on a headless engine (no sound device), with helpers to play tones and measure them.</summary>
public sealed class AudioFixture : IDisposable
{
    public AudioFixture()
    {
        // The game's own content, copied beside the tests (a test before may have pointed the engine elsewhere).
        Host = HeadlessHost.Boot("", new HostOptions { ContentPath = Path.Combine(AppContext.BaseDirectory, "content") });
        Mixer = Resources.Load<AudioMixer>("AudioMixer") ?? throw new InvalidOperationException("no AudioMixer in content/audio");
        SceneManager.LoadScene("Demo", LoadSceneMode.Additive);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public AudioMixer Mixer { get; }

    public static AudioClip Tone(float hz, float seconds, float amplitude = 0.5f, int rate = AudioSystem.SampleRate)
    {
        var n = (int)(seconds * rate);
        var data = new float[n];
        for (var i = 0; i < n; i++) data[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate);
        return AudioClip.Create($"tone{hz}", data, 1, rate);
    }

    public AudioSource Source(string group, AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("source " + group).AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = group.Length == 0 ? null : Mixer.FindGroup(group) ?? throw new ArgumentException(group);
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>Mixes the next stretch of sound on the CPU, as the device would take it.</summary>
    public static float[] Render(float seconds)
    {
        var frames = (int)MathF.Round(seconds * AudioSystem.SampleRate);
        var buffer = new float[frames * 2];
        AudioSystem.Render(buffer, frames);
        return buffer;
    }

    /// <summary>The root mean square of the left channel.</summary>
    public static float Rms(float[] stereo, int skipFrames = 0)
    {
        double sum = 0;
        var n = 0;
        for (var i = skipFrames; i < stereo.Length / 2; i++, n++) sum += stereo[2 * i] * (double)stereo[2 * i];
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }

    public void Dispose() => Host.Dispose();
}
