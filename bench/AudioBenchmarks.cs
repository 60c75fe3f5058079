/*
 * Renders sound straight into a buffer, without stepping the host, while a set number of looping
 * sources play one shared clip. Setup spreads the sources over four mixer groups and switches the
 * snapshot, so each measured call mixes the same steady set of voices.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;

namespace Bench;

/// <summary>The cost of mixing one frame's worth of sound (1/60 s) through the game's mixer, low-pass and ducking included.</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    /// <summary>
    /// Two floats per sample frame, left and right; at 44100 Hz that would be 735 frames in 1470
    /// floats. Render is given the frame count, hence the halved length.
    /// </summary>
    private readonly float[] _buffer = new float[AudioSystem.SampleRate / 60 * 2];
    private HeadlessHost? _host;

    [Params(4, 32)]
    public int Voices;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.InDemo();
        var mixer = Resources.Load<AudioMixer>("AudioMixer")!;
        var tone = new float[AudioSystem.SampleRate];
        for (var i = 0; i < tone.Length; i++) tone[i] = 0.1f * MathF.Sin(i * 0.05f);
        var clip = AudioClip.Create("tone", tone, 1, 44100);
        string[] groups = { "Music1", "Effects", "DuckMusic", "DuckAll" };
        for (var i = 0; i < Voices; i++)
        {
            var source = new GameObject("s" + i).AddComponent<AudioSource>();
            source.OutputAudioMixerGroup = mixer.FindGroup(groups[i % groups.Length]);
            source.Clip = clip;
            // The tone is short, so without looping the voices would run out during the
            // measurement.
            source.Loop = true;
            source.Play();
        }

        mixer.FindSnapshot("Music1Lowpass")!.TransitionTo(0f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void MixOneFrame() => AudioSystem.Render(_buffer, _buffer.Length / 2);
}
