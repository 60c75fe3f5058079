using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// Plays clips from its object: one main sound (<see cref="Play"/>, looping or not, at once or after a delay) and any
/// number of one-shots on top that run to their end on their own. Designers set "_clip", "_loop", "_playOnAwake",
/// "_volume", "_pitch" and "_output", the group as "MIXER/GROUP" (for example "AudioMixer/Music1").
/// Switching the object off stops its sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private bool _loop;
    private bool _playOnAwake;
    private float _volume = 1f;
    private float _pitch = 1f;
    private string _output = "";
    private AudioMixerGroup? _group;
    private bool _groupResolved;
    [NonCloned] private AudioSystem.Voice? _voice;
    [NonCloned] private int _oneShots;

    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>The main sound starts over when it ends; one-shots never loop.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>0 to 1; it applies at once to what is playing.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>The playback rate: 2 plays an octave up and twice as fast. Kept within 0.05 to 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.05f, 3f);
    }

    /// <summary>The mixer group the sound goes to; none plays straight to the speakers.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => OutputGroup;
        set
        {
            _group = value;
            _groupResolved = true;
        }
    }

    /// <summary>True while the main sound plays (or waits for its delay) or a one-shot still sounds.</summary>
    public bool IsPlaying => _voice != null || _oneShots > 0;

    internal AudioMixerGroup? OutputGroup
    {
        get
        {
            if (!_groupResolved) ResolveOutput();
            return _group;
        }
    }

    /// <summary>Plays the clip from its start, replacing the main sound if one plays.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the clip from its start after <paramref name="seconds"/> of real time.</summary>
    public void PlayDelayed(float seconds)
    {
        StopMain();
        if (_clip == null || _clip.Samples == 0) return;
        _voice = AudioSystem.Start(this, _clip, false, 1f, float.IsNaN(seconds) ? 0f : seconds);
    }

    /// <summary>Plays a clip once over whatever plays already, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || clip.Samples == 0) return;
        if (AudioSystem.Start(this, clip, true, Math.Clamp(float.IsNaN(volumeScale) ? 0f : volumeScale, 0f, 10f), 0f) != null) _oneShots++;
    }

    /// <summary>Stops the main sound and every one-shot of this source.</summary>
    public void Stop() => AudioSystem.StopAll(this);

    protected override void OnEnable()
    {
        if (_playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    internal void VoiceEnded(AudioSystem.Voice voice, bool oneShot)
    {
        if (oneShot) _oneShots = Math.Max(0, _oneShots - 1);
        else if (_voice == voice) _voice = null;
    }

    private void StopMain()
    {
        var v = _voice;
        _voice = null;
        if (v != null && v.Active && v.Source == this) v.Stop();
    }

    private void ResolveOutput()
    {
        _groupResolved = true;
        if (_output.Length == 0) return;
        var slash = _output.LastIndexOf('/');
        if (slash <= 0 || slash == _output.Length - 1)
        {
            Log.Error($"Audio source on \"{GameObject.Name}\": the output \"{_output}\" should be MIXER/GROUP; it plays straight to the speakers.");
            return;
        }

        var mixer = Resources.Load<AudioMixer>(_output[..slash]);
        _group = mixer?.FindGroup(_output[(slash + 1)..]);
        if (mixer != null && _group == null)
            Log.Error($"Audio source on \"{GameObject.Name}\": the mixer \"{mixer.Name}\" has no group \"{_output[(slash + 1)..]}\"; it plays straight to the speakers.");
    }
}
