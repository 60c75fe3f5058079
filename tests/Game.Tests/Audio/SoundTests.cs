/*
 * Runs the game's sound system template in a headless host and checks its volumes, its limit on
 * repeated effects, its vibrations and its music cross-fades. Each test gets a fresh instance of
 * the class from xUnit, so each boots its own host, spawns the template and steps one frame before
 * SoundOsselger, SoundPlayer or HapticManager is used. Results are read from the mixer, the list
 * of active effects and the recorded vibrations; time passes only as the host is stepped.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
using Ossel.SoundOsselger;

namespace Game.Tests.Audio;

/// <summary>The sound manager, the named effects and the haptics, on the game's own sound system template.</summary>
public sealed class SoundTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the host is up by the time the
    /// template is spawned.
    /// </summary>
    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly SoundOsselger _sound;
    private readonly AudioMixer _mixer;

    public SoundTests()
    {
        var system = GameContent.Spawn("Core/SoundSystem");
        _host.Step();
        _sound = system.GetComponent<SoundOsselger>()!;
        _mixer = Resources.Load<AudioMixer>("AudioMixer")!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A silent mono clip; only its name and length matter, and 0.1 s is 4800 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => AudioClip.Create(name, new float[(int)(seconds * 48000)], 1, 48000);

    private float Db(string parameter)
    {
        Assert.True(_mixer.GetFloat(parameter, out var db));
        return db;
    }

    /// <summary>
    /// The rows fit 100 * level - 80, with the level held between 0 and 1: 0.5 gives -30, while 1.5
    /// counts as 1 and gives 20.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -30f)]
    [InlineData(0.8f, 0f)]
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 20f)]
    [InlineData(-0.1f, -80f)]
    public void a_volume_level_is_written_in_decibels(float level, float db)
    {
        _sound.SfxVolume = level;
        Assert.Equal(db, Db("SfxVolume"), 3);
    }

    [Fact]
    public void a_muted_channel_keeps_the_level_set_meanwhile_for_its_unmuting()
    {
        _sound.MuteMusic = true;
        _sound.BgmVolume = 0.5f;
        Assert.Equal(-80f, Db("BgmVolume"), 3);
        // Masking leaves just the music flag to compare, whatever else the mode holds.
        Assert.Equal(SoundOsselger.PlayMode.Silence, _sound.Mode & SoundOsselger.PlayMode.PlayingMusic);

        _sound.MuteMusic = false;
        Assert.Equal(-30f, Db("BgmVolume"), 3);
        Assert.Equal(SoundOsselger.PlayMode.PlayingMusic, _sound.Mode & SoundOsselger.PlayMode.PlayingMusic);
    }

    [Fact]
    public void at_most_three_plays_of_one_clip_start_within_a_third_of_a_second_and_a_refused_play_leaves_no_record()
    {
        var clip = Clip("knock");
        var frames = new[] { 0, 6, 6, 3 }; // game times 0, 0.1, 0.2 and 0.25 s
        foreach (var f in frames)
        {
            // Each number is the frames stepped before a play, so the plays fall at frames 0, 6,
            // 12 and 15. The clip lasts a second, so every play that started is still listed when
            // counted.
            _host.Step(f);
            _sound.PlaySfx(clip, SoundOsselger.DuckType.None);
        }

        Assert.Equal(3, _sound.ActiveSfx.Count);

        _host.Step(4); // 0.317 s: the refused play at 0.25 s does not count, the first play at 0 s is 0.3 s behind
        // Only the plays at 0.1 and 0.2 s are still within the window. Had the refused one been
        // recorded there would be three, and this play would be refused too.
        _sound.PlaySfx(clip, SoundOsselger.DuckType.None);
        Assert.Equal(4, _sound.ActiveSfx.Count);
    }

    [Fact]
    public void a_clip_named_among_the_unlimited_plays_every_time()
    {
        // The name alone exempts the clip: six plays in one frame all start, where the knock above
        // stops at three.
        var click = Clip("click");
        for (var i = 0; i < 6; i++) _sound.PlaySfx(click, SoundOsselger.DuckType.MusicOnly);
        Assert.Equal(6, _sound.ActiveSfx.Count);
    }

    [Fact]
    public void an_effect_stays_listed_for_its_length_in_game_time()
    {
        _sound.PlaySfx(Clip("short", 0.1f), SoundOsselger.DuckType.AllSources);
        // 0.1 s is six frames: after three the effect is still listed, after eight it is gone.
        _host.Step(3);
        Assert.Single(_sound.ActiveSfx);
        _host.Step(5);
        Assert.Empty(_sound.ActiveSfx);
    }

    [Fact]
    public void a_named_effect_vibrates_even_when_the_limit_drops_its_sound()
    {
        // All five calls fall in one frame, so the limit lets three sounds start, but each call
        // still vibrates.
        for (var i = 0; i < 5; i++) SoundPlayer.Instance!.TakeObject();
        Assert.Equal(3, _sound.ActiveSfx.Count(c => c.Name == "take_object"));
        Assert.Equal(5, Vibration.Vibrations.Count);
        Assert.All(Vibration.Vibrations, v => Assert.Equal((10L, 25, true), (v.Milliseconds, v.Amplitude, v.IsLowAmplitude)));
    }

    [Fact]
    public void a_victory_vibrates_three_times_a_tenth_of_a_second_apart_and_not_at_all_with_vibration_off()
    {
        SoundPlayer.Instance!.Victory();
        _host.StepSeconds(0.5f);
        var times = Vibration.Vibrations.Select(v => v.RealTime).ToArray();
        Assert.Equal(3, times.Length);
        Assert.All(Vibration.Vibrations, v => Assert.Equal((15L, 100), (v.Milliseconds, v.Amplitude)));
        // A tenth of a second apart, to within one frame of the stepped clock.
        Assert.InRange(times[1] - times[0], 0.1f - 0.017f, 0.1f + 0.017f);
        Assert.InRange(times[2] - times[0], 0.2f - 0.017f, 0.2f + 0.017f);

        HapticManager.Instance!.SetActive(false);
        SoundPlayer.Instance.Victory();
        _host.StepSeconds(0.5f);
        // The list still holds the first victory's three, so an unchanged count means that the
        // second added none.
        Assert.Equal(3, Vibration.Vibrations.Count);
    }

    [Fact]
    public void an_endless_impact_loop_runs_until_stopped_by_its_id()
    {
        SoundPlayer.Instance!.PlayFireExtinguisher();
        _host.StepSeconds(1f);
        var count = Vibration.Vibrations.Count;
        // About one impact every tenth of a second, give or take one at the ends.
        Assert.InRange(count, 9, 11);
        SoundPlayer.Instance.StopFireExtinguisher();
        _host.StepSeconds(1f);
        Assert.Equal(count, Vibration.Vibrations.Count);
    }

    [Fact]
    public void an_unsupported_haptic_is_logged_and_vibrates_nothing()
    {
        HapticManager.Instance!.MultipleImpact(HapticTypes.Success, 2, null);
        _host.StepSeconds(0.3f);
        Assert.True(_host.Logs.Contains("Success is not supported."));
        Assert.Empty(Vibration.Vibrations);
    }

    [Fact]
    public void the_clip_already_heard_is_left_alone_and_another_cross_fades_to_the_other_source()
    {
        var first = Clip("first", 5f);
        _sound.PlayMusic(first);
        // Time enough for the first fade to finish, so that a transition seen later can only come
        // from a later call.
        _host.StepSeconds(2f);
        Assert.Equal("Music1", _mixer.CurrentSnapshot?.Name);
        Assert.False(_mixer.IsInTransition);

        _sound.PlayMusic(first, 1f);
        _host.Step();
        Assert.False(_mixer.IsInTransition);

        _sound.PlayMusic(Clip("second", 5f));
        _host.Step();
        // The current snapshot is already the one being faded to while the transition still runs.
        Assert.Equal("Music2", _mixer.CurrentSnapshot?.Name);
        Assert.True(_mixer.IsInTransition);
        Assert.True(_sound.IsMusicPlaying);
    }
}
