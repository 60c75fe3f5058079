/*
 * Plays music, effects and voice through one mixer and keeps the state needed to switch between
 * them. Every music request ends in PlayMusic with a clip, which loads the unheard source, flips
 * _activeFirstMusicSource and moves the mixer to the matching snapshot. For playlists, Update
 * watches for silence and raises OnPlaylistTrackChange, to which NextTrack is subscribed. Effects
 * pass a limit by clip name before they are listed and routed, while voice skips that limit and
 * shares the music-ducking source. Volumes are cached beside the mixer so that muting does not
 * lose them.
 */
using Engine;
using Engine.Audio;
using Engine.Scenes;
using Ossel.Extensions;

namespace Ossel.SoundOsselger;

public delegate void TrackChangeHandler();

/// <summary>
/// The studio's sound manager: music on two sources that cross-fade through the mixer's snapshots, one-shot effects on
/// three routes (plain, ducking the music, ducking everything) with a limit on repeats of one clip, and the mixer's
/// volumes in decibels.
/// </summary>
public class SoundOsselger : Behaviour
{
    public enum PlayingOrder
    {
        Default = 0,
        Random = 1,
        Shuffle = 2,
    }

    [Flags]
    public enum PlayMode : byte
    {
        Silence = 0,
        PlayingMusic = 1,
        PlaylistActive = 2,
        /// <summary>
        /// Both bits together, 1 | 2 = 3: a playlist is active and music is not muted. Either bit
        /// alone must not trigger a switch.
        /// </summary>
        NeedMusicSwitch = PlayingMusic | PlaylistActive,
    }

    public enum DuckType
    {
        None = 0,
        MusicOnly = 1,
        AllSources = 2,
    }

    private const string MasterVolumeParameter = "MasterVolume";
    private const string BgmVolumeParameter = "BgmVolume";
    private const string SfxVolumeParameter = "SfxVolume";
    private const float SilentDb = -80f;

    private static SoundOsselger? _instance;

    private AudioMixer? _mixer;
    private AudioSource? _musicSource1;
    private AudioSource? _musicSource2;
    private AudioSource? _sfxSource;
    private AudioSource? _duckBgmSource;
    private AudioSource? _duckAllSource;
    private float _transitionTime = 1.5f;
    private float _lowpassTime = 0.4f;
    private PlayingOrder _playlistPlayingOrder = PlayingOrder.Default;
    /// <summary>
    /// Clip names in this list bypass the limit; they are looked up before any times, so their
    /// plays are not recorded either.
    /// </summary>
    private List<string> _limitedSfxs = new();
    private int _maxSameSoundsCount = 3;
    private float _delayBetweenSameSounds = 0.3f;
    [NonCloned] private AudioMixerSnapshot? _music1Snapshot;
    [NonCloned] private AudioMixerSnapshot? _music2Snapshot;
    [NonCloned] private AudioMixerSnapshot? _music1LowSnapshot;
    [NonCloned] private AudioMixerSnapshot? _music2LowSnapshot;
    [NonCloned] private List<string> _playlist = new();
    [NonCloned] private int _playlistPointer;
    [NonCloned] private PlayMode _mode = PlayMode.Silence;
    /// <summary>
    /// Picks the heard source and is flipped by each started clip. It begins false, so source 2
    /// counts as heard at first and the first music goes to source 1.
    /// </summary>
    [NonCloned] private bool _activeFirstMusicSource;
    [NonCloned] private bool _lowpass;
    [NonCloned] private bool _muteMusic;
    [NonCloned] private bool _muteSfx;
    /// <summary>
    /// Holds the wanted volume while the mixer is muted; 0.8 is 0 dB.
    /// </summary>
    [NonCloned] private float _cachedBgmVolume = 0.8f;
    [NonCloned] private float _cachedSfxVolume = 0.8f;
    /// <summary>
    /// Runs parallel to _activeSfxEnds: entry i of one belongs to entry i of the other, so add and
    /// remove in both together.
    /// </summary>
    [NonCloned] private List<AudioClip> _activeSfx = new();
    // When each listed clip stops sounding, in game time; kept beside the list so the frame step allocates nothing.
    [NonCloned] private List<float> _activeSfxEnds = new();
    [NonCloned] private Dictionary<string, List<float>> _limitedSfxTimings = new(StringComparer.Ordinal);

    /// <summary>Raised when the playlist wants its next track.</summary>
    public event TrackChangeHandler? OnPlaylistTrackChange;

    public static SoundOsselger? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<SoundOsselger>();
            return _instance;
        }
    }

    public bool MuteMusic
    {
        get => _muteMusic;
        set
        {
            _muteMusic = value;
            if (value)
            {
                // Clearing the bit keeps Update from asking for tracks while muted. The sources
                // are not stopped, so the current track runs on at -80 dB; if it ends meanwhile,
                // unmuting lets the playlist move on.
                _mode &= ~PlayMode.PlayingMusic;
                SetLevel(BgmVolumeParameter, 0f);
            }
            else
            {
                // This setter is the one place that sets the PlayingMusic bit, which Update
                // requires before it asks for the next playlist track.
                _mode |= PlayMode.PlayingMusic;
                SetLevel(BgmVolumeParameter, _cachedBgmVolume);
            }
        }
    }

    public bool MuteSfx
    {
        get => _muteSfx;
        set
        {
            _muteSfx = value;
            SetLevel(SfxVolumeParameter, value ? 0f : _cachedSfxVolume);
        }
    }

    public float MasterVolume
    {
        get => GetLevel(MasterVolumeParameter);
        set => SetLevel(MasterVolumeParameter, value);
    }

    public float BgmVolume
    {
        // Read back from the mixer, so it gives 0 while muted, not the volume that unmuting will
        // restore.
        get => GetLevel(BgmVolumeParameter);
        set
        {
            _cachedBgmVolume = value;
            // While muted the new volume is only remembered; writing it here would make the music
            // audible again.
            if (!_muteMusic) SetLevel(BgmVolumeParameter, value);
        }
    }

    public float SfxVolume
    {
        get => GetLevel(SfxVolumeParameter);
        set
        {
            _cachedSfxVolume = value;
            if (!_muteSfx) SetLevel(SfxVolumeParameter, value);
        }
    }

    public float TransitionTime
    {
        get => _transitionTime;
        set => _transitionTime = value;
    }

    /// <summary>The clip of the music source that is heard now; none before any music.</summary>
    public AudioClip? CurrentMusic => (_activeFirstMusicSource ? _musicSource1 : _musicSource2) is { } audible && audible.IsAlive() ? audible.Clip : null;

    /// <summary>
    /// Counts both sources, so a faded-out track that still loops also counts as playing.
    /// </summary>
    public bool IsMusicPlaying => (_musicSource1.IsAlive() && _musicSource1.IsPlaying) || (_musicSource2.IsAlive() && _musicSource2.IsPlaying);

    /// <summary>The effect clips sounding now, each listed for its length in game time.</summary>
    internal IReadOnlyList<AudioClip> ActiveSfx => _activeSfx;

    internal PlayMode Mode => _mode;

    /// <summary>The mixer level written for a volume of 0 to 1: -80 dB up to +20 dB, 0.8 being 0 dB.</summary>
    public static float LevelToDecibels(float level) => level < 0f ? SilentDb : MathF.Min(level, 1f) * 100f + SilentDb;

    public static float DecibelsToLevel(float decibels) => (decibels - SilentDb) / 100f;

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    protected override void Awake()
    {
        // A mixer that is already set is kept; the resource is only the fallback. With neither,
        // the snapshots stay null and music plays without cross-fades.
        _mixer ??= Resources.Load<AudioMixer>("AudioMixer");
        if (_mixer == null)
        {
            Log.Warning("Can't find AudioMixer in the project!");
        }
        else
        {
            _music1Snapshot = _mixer.FindSnapshot("Music1");
            _music2Snapshot = _mixer.FindSnapshot("Music2");
            _music1LowSnapshot = _mixer.FindSnapshot("Music1Lowpass");
            _music2LowSnapshot = _mixer.FindSnapshot("Music2Lowpass");
        }

        // Only an object without a parent is marked to outlive its scene; a child is left to its
        // parent.
        if (Transform.Parent == null) SceneManager.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        var now = Time.TimeSinceStart;
        // Runs backwards because RemoveAt shifts the later entries down, which would make a
        // forward loop skip one.
        for (var i = _activeSfx.Count - 1; i >= 0; i--)
        {
            if (_activeSfxEnds[i] > now) continue;
            _activeSfx.RemoveAt(i);
            _activeSfxEnds.RemoveAt(i);
        }

        // Compares against the whole mask, since a plain non-zero test would pass with one bit
        // set. The event is raised again each frame until something plays, so a playlist path that
        // loads no clip is passed over.
        if ((_mode & PlayMode.NeedMusicSwitch) == PlayMode.NeedMusicSwitch && !IsMusicPlaying) OnPlaylistTrackChange?.Invoke();
    }

    /// <summary>Cross-fades to a looping clip on the unheard source; the clip already heard is left alone.</summary>
    public void PlayMusic(AudioClip? clip, float? transition = null)
    {
        if (clip == null) return;
        var audible = _activeFirstMusicSource ? _musicSource1 : _musicSource2;
        // The IsPlaying test matters for a playlist of one: its clip has ended, so it must be
        // allowed to start again.
        if (audible.IsAlive() && audible.Clip == clip && audible.IsPlaying) return;

        var time = transition ?? _transitionTime;
        var next = _activeFirstMusicSource ? _musicSource2 : _musicSource1;
        if (!next.IsAlive())
        {
            Log.Warning($"{Name}: a music source is not set; \"{clip.Name}\" cannot play.");
            return;
        }

        next.Clip = clip;
        // A track loops; a playlist's tracks end so that the next one can follow.
        next.Loop = (_mode & PlayMode.PlaylistActive) == 0;
        next.Play();
        // Flip before choosing the snapshot, because CurrentSnapshot reads this flag and would
        // otherwise fade towards the old source. The old source is not stopped, only faded by the
        // mixer.
        _activeFirstMusicSource = !_activeFirstMusicSource;
        CurrentSnapshot()?.TransitionTo(time);
    }

    /// <summary>One path plays as a track; two or more start a playlist; none does nothing.</summary>
    public void PlayMusic(List<string>? paths)
    {
        if (paths == null || paths.Count == 0) return;
        // A playlist gets its own copy of the list, since StartPlaylist may shuffle it in place.
        if (paths.Count == 1) PlayTrack(paths[0]);
        else StartPlaylist(new List<string>(paths));
    }

    public void PlayMusic(string first, List<string>? paths)
    {
        if (string.IsNullOrEmpty(first)) return;
        // Null and empty differ: null plays a looping track, while an empty list makes a playlist
        // of one, restarted by NextTrack each time it ends.
        if (paths == null)
        {
            PlayTrack(first);
            return;
        }

        var list = new List<string>(paths.Count + 1) { first };
        list.AddRange(paths);
        StartPlaylist(list);
    }

    public void Lowpass(bool enable)
    {
        // An unchanged value returns early so the running transition is not started anew. The flag
        // outlasts track changes, as PlayMusic also picks its snapshot through it.
        if (_lowpass == enable) return;
        _lowpass = enable;
        CurrentSnapshot()?.TransitionTo(_lowpassTime);
    }

    public void StopMusic()
    {
        // The playlist bit must go, or Update would take the silence for a finished track and ask
        // for another.
        _mode &= ~PlayMode.PlaylistActive;
        OnPlaylistTrackChange -= NextTrack;
        if (_musicSource1.IsAlive()) _musicSource1.Stop();
        if (_musicSource2.IsAlive()) _musicSource2.Stop();
    }

    public void PlaySfx(AudioClip? clip, DuckType duck)
    {
        // The limit comes last in this test because it records the play; a null clip must not
        // reach it.
        if (clip == null || !IsSameClipAllowed(clip.Name)) return;
        _activeSfx.Add(clip);
        _activeSfxEnds.Add(Time.TimeSinceStart + clip.Length);
        var route = duck switch
        {
            DuckType.MusicOnly => _duckBgmSource,
            DuckType.AllSources => _duckAllSource,
            _ => _sfxSource,
        };
        if (route.IsAlive()) route.PlayOneShot(clip);
    }

    public void PlaySfx(string path, DuckType duck) => PlaySfx(LoadClip(path), duck);

    public void StopSfx()
    {
        if (_sfxSource.IsAlive()) _sfxSource.Stop();
        // This source also carries the voice, so stopping effects cuts a voice line too, and
        // StopVoice likewise stops the source of music-ducking effects.
        if (_duckBgmSource.IsAlive()) _duckBgmSource.Stop();
        if (_duckAllSource.IsAlive()) _duckAllSource.Stop();
    }

    public void PlayVoice(AudioClip? clip, float delay)
    {
        if (clip == null || !_duckBgmSource.IsAlive()) return;
        // The source holds one clip, so a new voice line replaces the one before it. Voice is not
        // entered in ActiveSfx.
        _duckBgmSource.Clip = clip;
        _duckBgmSource.Loop = false;
        if (delay > 0f) _duckBgmSource.PlayDelayed(delay);
        else _duckBgmSource.Play();
    }

    public void PlayVoice(string path) => PlayVoice(LoadClip(path), 0f);

    public void StopVoice()
    {
        if (_duckBgmSource.IsAlive()) _duckBgmSource.Stop();
    }

    /// <summary>
    /// At most <c>_maxSameSoundsCount</c> plays of one clip start within <c>_delayBetweenSameSounds</c> of game time;
    /// a refused play leaves no record, and the clips listed in <c>_limitedSfxs</c> are never limited.
    /// </summary>
    private bool IsSameClipAllowed(string clipName)
    {
        if (_limitedSfxs.Contains(clipName)) return true;
        var now = Time.TimeSinceStart;
        if (!_limitedSfxTimings.TryGetValue(clipName, out var times))
        {
            _limitedSfxTimings[clipName] = new List<float> { now };
            return true;
        }

        // Looks at the play that is _maxSameSoundsCount back. With 3 and 0.3 s, after plays at 0,
        // 0.1 and 0.2 one at 0.25 is refused (0.25 - 0 < 0.3), while one at 0.35 passes and the
        // list becomes 0.1, 0.2, 0.35.
        if (times.Count >= _maxSameSoundsCount && now - times[times.Count - _maxSameSoundsCount] < _delayBetweenSameSounds) return false;
        times.Add(now);
        // Only the last few plays are ever looked at.
        if (times.Count > Math.Max(1, _maxSameSoundsCount)) times.RemoveAt(0);
        return true;
    }

    private void PlayTrack(string path)
    {
        // Set on both sources here because PlayMusic returns early when this clip is already
        // heard, and a clip left from a playlist would then not loop.
        SetMusicLoop(true);
        // Must precede PlayMusic, which derives the new source's Loop from this bit.
        _mode &= ~PlayMode.PlaylistActive;
        OnPlaylistTrackChange -= NextTrack;
        PlayMusic(LoadClip(path));
    }

    private void StartPlaylist(List<string> paths)
    {
        _playlist = paths;
        // The old track must stop looping too: even faded out it would keep IsMusicPlaying true,
        // and the playlist would never advance.
        SetMusicLoop(false);
        _mode |= PlayMode.PlaylistActive;
        OnPlaylistTrackChange += NextTrack;
        // One before the start, so that ordered play begins at index 0 and a random first pick may
        // be any track.
        _playlistPointer = -1;
        if (_playlistPlayingOrder == PlayingOrder.Shuffle) _playlist.Shuffle();
        NextTrack();
    }

    private void NextTrack()
    {
        if (_playlist.Count == 0) return;
        if (_playlistPlayingOrder == PlayingOrder.Random)
        {
            // With one track the loop below could never find a different index, so the case is
            // handled apart.
            if (_playlist.Count == 1)
            {
                _playlistPointer = 0;
            }
            else
            {
                // Draws until the index differs from the last one, so no entry plays twice in a
                // row.
                var next = _playlistPointer;
                while (next == _playlistPointer) next = Rng.Range(0, _playlist.Count);
                _playlistPointer = next;
            }
        }
        else
        {
            // Wraps at the end: with 3 tracks the pointer goes -1, 0, 1, 2, 0. A shuffled list
            // keeps its order on each lap.
            _playlistPointer = (_playlistPointer + 1) % _playlist.Count;
        }

        PlayMusic(LoadClip(_playlist[_playlistPointer]));
    }

    private void SetMusicLoop(bool loop)
    {
        if (_musicSource1.IsAlive()) _musicSource1.Loop = loop;
        if (_musicSource2.IsAlive()) _musicSource2.Loop = loop;
    }

    private AudioMixerSnapshot? CurrentSnapshot() => (_activeFirstMusicSource, _lowpass) switch
    {
        (true, false) => _music1Snapshot,
        (false, false) => _music2Snapshot,
        (true, true) => _music1LowSnapshot,
        (false, true) => _music2LowSnapshot,
    };

    private float GetLevel(string parameter) =>
        _mixer != null && _mixer.GetFloat(parameter, out var db) ? DecibelsToLevel(db) : 0f;

    private void SetLevel(string parameter, float level) => _mixer?.SetFloat(parameter, LevelToDecibels(level));

    /// <summary>
    /// Null means nothing to play, and the callers' clip overloads ignore it; the warning tells a
    /// missing sound from one that exists but does not load.
    /// </summary>
    private static AudioClip? LoadClip(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var clip = Resources.Load<AudioClip>(path);
        if (clip == null)
            Log.Warning(Resources.Exists<AudioClip>(path)
                ? $"<color=orange>The sound at \"{path}\" is unreadable; it is not played.</color>"
                : $"<color=orange>No sound at \"{path}\"; it is not played.</color>");
        return clip;
    }
}
