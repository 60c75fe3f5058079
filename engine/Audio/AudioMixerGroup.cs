namespace Engine.Audio;

/// <summary>
/// A bus of a mixer: sources routed to it are summed, filtered when it has a low-pass, scaled by its fader (in dB)
/// and by any ducking aimed at it, and passed to its parent. The root group goes to the speakers.
/// </summary>
public sealed class AudioMixerGroup
{
    internal readonly float[] Buffer = new float[AudioSystem.BlockFrames * 2];
    internal readonly List<AudioMixerGroup> Children = new();
    internal int VolumeParameter = -1;
    internal int CutoffParameter = -1;
    internal LowPassFilter? Filter;
    internal float FilterQ = 0.7071f;
    internal DuckSettings? Duck;
    internal float DuckEnvelope;
    internal float DuckGain = 1f;
    internal float LastGain = -1f;
    internal bool HasSignal;

    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public string Name { get; }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup? Parent { get; internal set; }

    /// <summary>The fader as it stands now, in dB.</summary>
    public float VolumeDb => Mixer.Values[VolumeParameter];

    public bool HasLowPass => CutoffParameter >= 0;

    /// <summary>The low-pass cutoff in Hz as it stands now; 0 for a group without a low-pass.</summary>
    public float LowPassCutoff => CutoffParameter >= 0 ? Mixer.Values[CutoffParameter] : 0f;

    /// <summary>How much the ducking aimed at this group lowers it now (1 is not at all).</summary>
    public float DuckingGain => DuckGain;

    public override string ToString() => $"{Mixer.Name}/{Name}";

    /// <summary>While this group sounds above the threshold, the target groups are lowered by the amount.</summary>
    internal sealed record DuckSettings(AudioMixerGroup[] Targets, float AmountDb, float ThresholdGain, float Attack, float Release);
}

/// <summary>A stored setting of a mixer's parameters that the mixer moves to over a given time.</summary>
public sealed class AudioMixerSnapshot
{
    internal readonly (int Parameter, float Value)[] Values;

    internal AudioMixerSnapshot(AudioMixer mixer, string name, (int, float)[] values)
    {
        Mixer = mixer;
        Name = name;
        Values = values;
    }

    public string Name { get; }

    public AudioMixer Mixer { get; }

    /// <summary>Moves the mixer to this snapshot over <paramref name="seconds"/> of real time (0 or less: at once).</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
