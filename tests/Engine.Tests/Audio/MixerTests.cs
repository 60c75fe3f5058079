/*
 * Drives the mixer through its named parameters and snapshots, and checks it in two ways. Some
 * tests read the state of a group, such as its volume, cutoff or ducking gain; others play test
 * tones through a group and measure the level of the rendered output. Time advances only when a
 * test steps the host or renders sound, so each transition can be stopped at an exact moment. The
 * fixture supplies the mixer, host, sources and tones.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>The game's mixer: volumes in decibels, snapshots moved to over real time, ducking and the music's low-pass.</summary>
public class MixerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no volume or snapshot set in
    /// one case reaches the next.
    /// </summary>
    private readonly AudioFixture _audio = new();

    public void Dispose() => _audio.Dispose();

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void decibels_turn_into_gain_and_back(float db, float gain)
    {
        Assert.Equal(gain, AudioMath.DecibelsToGain(db), 4);
        // The way back stops at the silence level: -120 dB gives gain 0, which returns as
        // SilenceDb, while -20 dB gives 0.1 and returns as -20.
        Assert.Equal(Math.Max(db, AudioMath.SilenceDb), AudioMath.GainToDecibels(gain), 2);
    }

    [Theory]
    [InlineData("MasterVolume", "Master")]
    [InlineData("BgmVolume", "Music")]
    [InlineData("SfxVolume", "Sfx")]
    public void the_exposed_volumes_move_their_group_and_are_kept_within_range(string name, string group)
    {
        Assert.True(_audio.Mixer.SetFloat(name, -30f));
        Assert.True(_audio.Mixer.GetFloat(name, out var value));
        Assert.Equal(-30f, value);
        Assert.Equal(-30f, _audio.Mixer.FindGroup(group)!.VolumeDb);

        // Out-of-range values are pulled to the nearest limit on the group: 35 ends at MaxDb and
        // -500 at SilenceDb.
        _audio.Mixer.SetFloat(name, 35f);
        Assert.Equal(AudioMath.MaxDb, _audio.Mixer.FindGroup(group)!.VolumeDb);
        _audio.Mixer.SetFloat(name, -500f);
        Assert.Equal(AudioMath.SilenceDb, _audio.Mixer.FindGroup(group)!.VolumeDb);
    }

    [Fact]
    public void an_unknown_parameter_or_snapshot_is_refused()
    {
        Assert.False(_audio.Mixer.SetFloat("Music1.volume", 0f));
        Assert.False(_audio.Mixer.GetFloat("Loudness", out _));
        Assert.Null(_audio.Mixer.FindSnapshot("Music3"));
    }

    [Fact]
    public void a_cross_fade_is_halfway_in_gain_at_its_midpoint_in_real_time()
    {
        var music1 = _audio.Mixer.FindGroup("Music1")!;
        var music2 = _audio.Mixer.FindGroup("Music2")!;
        var music = _audio.Mixer.FindGroup("Music")!;
        Assert.Equal(0f, music1.VolumeDb);
        Assert.Equal(-80f, music2.VolumeDb);

        // The game's clock stands still; sound time is real time and goes on.
        Time.TimeScale = 0f;
        _audio.Mixer.FindSnapshot("Music2Lowpass")!.TransitionTo(1f);
        _audio.Host.StepSeconds(0.5f);

        Assert.True(_audio.Mixer.IsInTransition);
        // The fade is linear in gain, not in decibels. Halfway between gain 1 and 0 is 0.5, about
        // -6 dB for both groups; halfway in decibels would be -40 dB, a gain of 0.01, and the
        // music would sag in the middle.
        Assert.Equal(0.5f, AudioMath.DecibelsToGain(music1.VolumeDb), 3);
        Assert.Equal(0.5f, AudioMath.DecibelsToGain(music2.VolumeDb), 3);
        // The cutoff moves by equal ratios instead: the midpoint of 22000 and 900 Hz is their
        // geometric mean, about 4450 Hz, where a linear move would stand at 11450.
        Assert.Equal(MathF.Sqrt(22000f * 900f), music.LowPassCutoff, 0);

        _audio.Host.StepSeconds(0.5f);
        Assert.False(_audio.Mixer.IsInTransition);
        Assert.Equal(-80f, music1.VolumeDb);
        Assert.Equal(0f, music2.VolumeDb);
        Assert.Equal(900f, music.LowPassCutoff, 1);
        Assert.Equal("Music2Lowpass", _audio.Mixer.CurrentSnapshot!.Name);
    }

    [Fact]
    public void a_volume_set_by_code_stays_through_snapshots_until_cleared()
    {
        _audio.Mixer.SetFloat("BgmVolume", -80f);
        _audio.Mixer.FindSnapshot("Music2")!.TransitionTo(0f);
        // Music2 has been applied at once, with a time of 0, yet the value set by code still
        // decides the group's volume.
        Assert.Equal(-80f, _audio.Mixer.FindGroup("Music")!.VolumeDb);
        Assert.True(_audio.Mixer.ClearFloat("BgmVolume"));
    }

    [Theory]
    [InlineData(200f, 0.9f, 1.1f)]
    [InlineData(8000f, 0f, 0.02f)]
    public void the_music_low_pass_keeps_a_low_tone_and_cuts_a_high_one(float hz, float minRatio, float maxRatio)
    {
        var source = _audio.Source("Music1", AudioFixture.Tone(hz, 1f), loop: true);
        source.Play();
        var open = AudioFixture.Rms(AudioFixture.Render(0.25f), 2400);

        // The same looping source goes on sounding, so the ratio of the two levels shows the
        // filter alone.
        _audio.Mixer.FindSnapshot("Music1Lowpass")!.TransitionTo(0f);
        var filtered = AudioFixture.Rms(AudioFixture.Render(0.25f), 2400);

        // A sine of amplitude 0.5 has an RMS of 0.5 / √2, about 0.354. This also proves that the
        // music is unfiltered before the snapshot.
        Assert.Equal(0.5f / MathF.Sqrt(2f), open, 2);
        Assert.InRange(filtered / open, minRatio, maxRatio);
    }

    [Fact]
    public void an_effect_on_the_ducking_route_lowers_the_music_while_it_sounds()
    {
        _audio.Source("Music1", AudioFixture.Tone(300f, 1f, 0.25f), loop: true).Play();
        var before = AudioFixture.Rms(AudioFixture.Render(0.1f));
        var voice = _audio.Source("DuckMusic");
        voice.PlayOneShot(AudioFixture.Tone(1000f, 0.5f, 0.25f));
        AudioFixture.Render(0.3f);
        var music = _audio.Mixer.FindGroup("Music")!;
        // The 0.5 s effect is still sounding after 0.3 s, so the music is held down by roughly 12
        // dB, a gain near 0.25.
        Assert.InRange(AudioMath.GainToDecibels(music.DuckingGain), -12.5f, -11f);

        // Long enough for the effect to end and for the ducking to let go again, which brings the
        // music back to its earlier level.
        AudioFixture.Render(3f);
        Assert.False(voice.IsPlaying);
        Assert.Equal(1f, music.DuckingGain, 2);
        Assert.Equal(before, AudioFixture.Rms(AudioFixture.Render(0.1f)), 2);
    }

    [Fact]
    public void a_muted_group_is_silent()
    {
        _audio.Source("Effects", AudioFixture.Tone(440f, 1f), loop: true).Play();
        _audio.Mixer.SetFloat("SfxVolume", -80f);
        // This first stretch after muting is not measured; what follows must be exactly zero, not
        // just quiet.
        AudioFixture.Render(0.05f);
        Assert.Equal(0f, AudioFixture.Rms(AudioFixture.Render(0.1f)));
    }
}
