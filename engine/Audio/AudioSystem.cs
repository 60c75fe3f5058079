namespace Engine.Audio;

/// <summary>
/// Plays the sources: every frame it renders the sound the device asks for, voice by voice into the mixer groups,
/// through the groups to the speakers. Sound time is real time, so pausing the game's clock does not stop music.
/// The whole path works on buffers made once; a steady frame allocates nothing.
/// </summary>
public static class AudioSystem
{
    /// <summary>The mix runs at 48 kHz stereo; clips of other rates are resampled as they play.</summary>
    public const int SampleRate = 48000;

    /// <summary>Transitions, fader ramps and ducking move once per block of this many frames (about 5 ms).</summary>
    public const int BlockFrames = 256;

    /// <summary>How many sounds can play at once; one more is refused with a warning.</summary>
    public const int MaxVoices = 64;

    private const int ScratchFrames = 4096;

    private static readonly Voice[] Voices = CreateVoices();
    private static readonly List<AudioMixer> Mixers = new();
    private static readonly float[] Scratch = new float[ScratchFrames * 2];
    private static readonly float[] Direct = new float[BlockFrames * 2];
    private static IAudioDevice _device = new NullAudioDevice();
    private static bool _warnedFull;

    /// <summary>The device the mix goes to; the window host opens the sound card, everything else has none.</summary>
    public static IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? new NullAudioDevice();
    }

    /// <summary>Sounds playing now, delayed ones included.</summary>
    public static int ActiveVoiceCount
    {
        get
        {
            var n = 0;
            foreach (var v in Voices)
                if (v.Active) n++;
            return n;
        }
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        foreach (var v in Voices) v.Release();
        Mixers.Clear();
        _warnedFull = false;
        _device = new NullAudioDevice();
    }

    internal static void Install() => EngineLoop.Add(FramePhase.LateFrame, 900, Update);

    internal static void AddMixer(AudioMixer mixer) => Mixers.Add(mixer);

    /// <summary>Renders what the device wants for this frame. The window host's frame runs it after the late frame calls.</summary>
    /// <remarks>
    /// A device without speakers gets the same stretches in the same blocks, so every sound ends, loops and every
    /// transition finishes on the same sample as it would be heard; only the mixing itself is left out.
    /// </remarks>
    internal static void Update()
    {
        _device.Advance(Time.UnscaledDeltaTime);
        var audible = _device.IsAudible;
        // A device that keeps asking would hang the frame; a few rounds are plenty for any real one.
        for (var round = 0; round < 64; round++)
        {
            var frames = Math.Min(_device.RequestFrames(), ScratchFrames);
            if (frames <= 0) break;
            if (audible)
            {
                Render(Scratch, frames);
                _device.Write(Scratch.AsSpan(0, frames * 2));
            }
            else
            {
                Skip(frames);
                _device.Skip(frames);
            }
        }
    }

    /// <summary>Plays the next <paramref name="frames"/> stereo frames as <see cref="Render"/> would, without making the samples.</summary>
    public static void Skip(int frames)
    {
        for (var done = 0; done < frames; done += BlockFrames)
        {
            var n = Math.Min(BlockFrames, frames - done);
            foreach (var m in Mixers) m.SkipBlock(n, n / (float)SampleRate);
            foreach (var v in Voices)
            {
                if (!v.Active) continue;
                // Resolved as the mix would, so a source's mixer is loaded and a wrong output reported all the same.
                _ = v.Source!.OutputGroup;
                v.Skip(n);
            }
        }
    }

    /// <summary>Mixes the next <paramref name="frames"/> stereo frames of every playing sound into <paramref name="output"/>.</summary>
    public static void Render(Span<float> output, int frames)
    {
        if (output.Length < frames * 2) throw new ArgumentException("the buffer is too short for the frames", nameof(output));
        for (var done = 0; done < frames; done += BlockFrames)
        {
            var n = Math.Min(BlockFrames, frames - done);
            RenderBlock(output.Slice(done * 2, n * 2), n);
        }
    }

    internal static Voice? Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, float delaySeconds)
    {
        Voice? free = null;
        foreach (var v in Voices)
        {
            if (v.Active) continue;
            free = v;
            break;
        }

        if (free == null)
        {
            if (!_warnedFull) Log.Warning($"{MaxVoices} sounds are already playing; \"{clip.Name}\" is left out.");
            _warnedFull = true;
            return null;
        }

        free.Start(source, clip, oneShot, volumeScale, (long)Math.Max(0d, Math.Round(delaySeconds * (double)SampleRate)));
        return free;
    }

    internal static void StopAll(AudioSource source)
    {
        foreach (var v in Voices)
            if (v.Active && v.Source == source) v.Stop();
    }

    private static void RenderBlock(Span<float> output, int frames)
    {
        var seconds = frames / (float)SampleRate;
        output.Clear();
        var direct = Direct.AsSpan(0, frames * 2);
        direct.Clear();
        foreach (var m in Mixers) m.BeginBlock(frames);
        foreach (var v in Voices)
        {
            if (!v.Active) continue;
            var group = v.Source!.OutputGroup;
            if (group != null && !Mixers.Contains(group.Mixer)) group = null;
            if (group != null)
            {
                v.Mix(group.Buffer.AsSpan(0, frames * 2), frames);
                group.HasSignal = true;
            }
            else
            {
                v.Mix(direct, frames);
            }
        }

        foreach (var m in Mixers) m.EndBlock(output, frames, seconds);
        for (var i = 0; i < output.Length; i++)
        {
            var s = output[i] + direct[i];
            output[i] = s > 1f ? 1f : s < -1f ? -1f : s;
        }
    }

    private static Voice[] CreateVoices()
    {
        var voices = new Voice[MaxVoices];
        for (var i = 0; i < voices.Length; i++) voices[i] = new Voice();
        return voices;
    }

    /// <summary>One sound being played: a clip, where it is in the clip, and what it plays for.</summary>
    internal sealed class Voice
    {
        private AudioClip? _clip;
        private double _position;
        private long _delay;
        private float _volumeScale;
        private float _lastGain = -1f;

        public bool Active { get; private set; }

        public bool OneShot { get; private set; }

        public AudioSource? Source { get; private set; }

        public void Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long delayFrames)
        {
            Source = source;
            _clip = clip;
            OneShot = oneShot;
            _volumeScale = volumeScale;
            _delay = delayFrames;
            _position = 0d;
            _lastGain = -1f;
            Active = true;
        }

        public void Stop()
        {
            var source = Source;
            var oneShot = OneShot;
            Release();
            source?.VoiceEnded(this, oneShot);
        }

        public void Release()
        {
            Active = false;
            Source = null;
            _clip = null;
        }

        /// <summary>Moves through the clip as <see cref="Mix"/> does, sample by sample so the position stays bit for bit the same.</summary>
        public void Skip(int frames)
        {
            var source = Source!;
            var clip = _clip!;
            var start = 0;
            if (_delay > 0)
            {
                if (_delay >= frames)
                {
                    _delay -= frames;
                    return;
                }

                start = (int)_delay;
                _delay = 0;
            }

            _lastGain = source.Volume * _volumeScale;
            var step = clip.Frequency / (double)SampleRate * source.Pitch;
            var loop = !OneShot && source.Loop;
            var length = clip.Samples;
            var pos = _position;
            for (var i = start; i < frames; i++)
            {
                pos += step;
                if (pos < length) continue;
                if (!loop || length == 0)
                {
                    Stop();
                    return;
                }

                pos %= length;
            }

            _position = pos;
        }

        public void Mix(Span<float> target, int frames)
        {
            var source = Source!;
            var clip = _clip!;
            var start = 0;
            if (_delay > 0)
            {
                if (_delay >= frames)
                {
                    _delay -= frames;
                    return;
                }

                start = (int)_delay;
                _delay = 0;
            }

            var gain = source.Volume * _volumeScale;
            var from = _lastGain < 0f ? gain : _lastGain;
            _lastGain = gain;
            var step = clip.Frequency / (double)SampleRate * source.Pitch;
            var loop = !OneShot && source.Loop;
            var data = clip.Data;
            var length = clip.Samples;
            var stereo = clip.Channels == 2;
            var ramp = (gain - from) / frames;
            var pos = _position;
            for (var i = start; i < frames; i++)
            {
                var index = (int)pos;
                var frac = (float)(pos - index);
                var next = index + 1;
                if (next >= length) next = loop ? 0 : index;
                var k = from + ramp * (i + 1);
                if (stereo)
                {
                    target[2 * i] += (data[2 * index] + (data[2 * next] - data[2 * index]) * frac) * k;
                    target[2 * i + 1] += (data[2 * index + 1] + (data[2 * next + 1] - data[2 * index + 1]) * frac) * k;
                }
                else
                {
                    var s = (data[index] + (data[next] - data[index]) * frac) * k;
                    target[2 * i] += s;
                    target[2 * i + 1] += s;
                }

                pos += step;
                if (pos < length) continue;
                if (!loop || length == 0)
                {
                    Stop();
                    return;
                }

                pos %= length;
            }

            _position = pos;
        }
    }
}
