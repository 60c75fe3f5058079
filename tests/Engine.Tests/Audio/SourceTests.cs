/*
 * Plays generated tones through audio sources and checks them by playing state, by the number of
 * active voices and by the RMS level of the rendered output. Stepping the host or rendering moves
 * sound time forward, so lengths and delays are checked at chosen moments without waiting. The
 * last test compares the two ways sound can advance, Render and Skip, which must leave sources and
 * mixer in the same state.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Sources on the silent device: what plays, for how long, how loud, and when it stops.</summary>
public class SourceTests : IDisposable
{
    private readonly AudioFixture _audio = new();

    public void Dispose() => _audio.Dispose();

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void a_sound_ends_after_its_length_at_its_pitch_in_real_time(float pitch, float seconds)
    {
        // Stopped game time must not hold up the sound; with a scale of 0 only real time can bring
        // it to its end.
        Time.TimeScale = 0f;
        var source = _audio.Source("Effects", AudioFixture.Tone(440f, 0.5f));
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);

        // The tone lasts 0.5 s divided by the pitch. It is checked 0.05 s before and after that
        // end: at pitch 2 it still plays at 0.2 s and is over at 0.3 s.
        _audio.Host.StepSeconds(seconds - 0.05f);
        Assert.True(source.IsPlaying);
        _audio.Host.StepSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void a_looping_sound_plays_on_until_stopped()
    {
        var source = _audio.Source("Music1", AudioFixture.Tone(440f, 0.2f), loop: true);
        source.Play();
        // Five times the length of the 0.2 s clip.
        _audio.Host.StepSeconds(1f);
        Assert.True(source.IsPlaying);
        // A steady tone of amplitude 0.5 has an RMS near 0.354, so 0.3 tells full sound from a
        // loop with gaps.
        Assert.True(AudioFixture.Rms(AudioFixture.Render(0.1f)) > 0.3f);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, AudioFixture.Rms(AudioFixture.Render(0.1f)));
    }

    [Fact]
    public void a_delayed_sound_is_silent_for_its_delay_and_counts_as_playing()
    {
        var source = _audio.Source("", AudioFixture.Tone(440f, 0.5f));
        source.PlayDelayed(0.2f);
        Assert.True(source.IsPlaying);
        // Rendering just the delay must give pure silence, and the next stretch the tone.
        Assert.Equal(0f, AudioFixture.Rms(AudioFixture.Render(0.2f)));
        Assert.True(AudioFixture.Rms(AudioFixture.Render(0.1f)) > 0.3f);
    }

    [Fact]
    public void one_shots_sound_together_over_the_main_sound_and_stop_with_the_source()
    {
        var source = _audio.Source("", AudioFixture.Tone(440f, 1f, 0.2f), loop: true);
        source.Play();
        var alone = AudioFixture.Rms(AudioFixture.Render(0.1f));
        source.PlayOneShot(AudioFixture.Tone(440f, 1f, 0.2f));
        source.PlayOneShot(AudioFixture.Tone(440f, 1f, 0.2f), 0.5f);
        // The rendered 0.1 s holds 44 whole periods of 440 Hz, so the one-shots begin in phase
        // with the loop and amplitudes simply add: 0.2 + 0.2 + 0.5 × 0.2 = 0.5, which is 2.5 times
        // the loop alone.
        Assert.Equal(alone * 2.5f, AudioFixture.Rms(AudioFixture.Render(0.1f)), 2);

        source.Stop();
        Assert.False(source.IsPlaying);
        // Stopping the source ends its one-shots as well, not only the main sound.
        Assert.Equal(0, AudioSystem.ActiveVoiceCount);
    }

    [Fact]
    public void playing_again_restarts_the_main_sound_instead_of_adding_one()
    {
        var source = _audio.Source("", AudioFixture.Tone(440f, 1f));
        source.Play();
        AudioFixture.Render(0.6f);
        source.Play();
        Assert.Equal(1, AudioSystem.ActiveVoiceCount);
        AudioFixture.Render(0.6f);
        // 1.2 s have been rendered in all, more than the 1 s clip lasts, so it can still be
        // playing only if the second Play went back to the start.
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void the_volume_scales_the_samples(float volume)
    {
        var source = _audio.Source("", AudioFixture.Tone(440f, 1f, 0.5f), loop: true);
        source.Volume = volume;
        source.Play();
        // Volume is a linear factor on the amplitude, not decibels: 0.5 halves the RMS from about
        // 0.354 to 0.177.
        Assert.Equal(volume * 0.5f / MathF.Sqrt(2f), AudioFixture.Rms(AudioFixture.Render(0.1f)), 3);
    }

    [Fact]
    public void switching_the_object_off_stops_its_sounds()
    {
        var source = _audio.Source("Effects", AudioFixture.Tone(440f, 1f), loop: true);
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // The voice itself must be released, or switched-off objects would use up the voice limit.
        Assert.Equal(0, AudioSystem.ActiveVoiceCount);
    }

    [Fact]
    public void a_clip_of_another_rate_is_resampled_to_its_own_length()
    {
        var source = _audio.Source("", AudioFixture.Tone(440f, 0.5f, rate: 22050));
        source.Play();
        // The clip has 11025 samples at 22050 Hz and must last its half second whatever the output
        // rate: still playing at 0.45 s, over by 0.55 s.
        AudioFixture.Render(0.45f);
        Assert.True(source.IsPlaying);
        AudioFixture.Render(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void sound_beyond_the_voice_limit_is_left_out_with_one_warning()
    {
        var source = _audio.Source("Effects", AudioFixture.Tone(440f, 1f));
        // Five more than fit. The extra ones are dropped without an exception, and the five
        // refusals share one log entry.
        for (var i = 0; i < AudioSystem.MaxVoices + 5; i++) source.PlayOneShot(source.Clip);
        Assert.Equal(AudioSystem.MaxVoices, AudioSystem.ActiveVoiceCount);
        Assert.Single(_audio.Host.Logs.Entries, e => e.Text.Contains("sounds are already playing", StringComparison.Ordinal));
    }

    [Fact]
    public void a_copy_of_a_playing_source_keeps_its_settings_but_not_its_sound()
    {
        var source = _audio.Source("Effects", AudioFixture.Tone(440f, 1f), loop: true);
        source.Volume = 0.25f;
        source.Play();
        var copy = EngineObject.Instantiate(source.GameObject).GetComponent<AudioSource>()!;

        Assert.False(copy.IsPlaying);
        Assert.Same(source.OutputAudioMixerGroup, copy.OutputAudioMixerGroup);
        Assert.Equal((0.25f, true), (copy.Volume, copy.Loop));
        // Stopping the first source must leave the copy playing, which shows that they do not
        // share a voice.
        copy.Play();
        source.Stop();
        Assert.True(copy.IsPlaying);
    }

    // Sound nobody hears is not mixed, only played through: where it stands afterwards must be where mixing leaves it.
    [Theory]
    [InlineData(1f, AudioSystem.SampleRate, false, 0f, 0.2f)]
    [InlineData(1.3f, 44100, false, 0.05f, 0.2f)]
    [InlineData(0.7f, 22050, true, 0f, 1.1f)]
    [InlineData(2.9f, 44100, true, 0.11f, 0.9f)]
    [InlineData(1.1f, 44100, false, 0f, 0.5f)]
    public void a_sound_played_without_mixing_is_where_the_mixed_one_would_be(float pitch, int rate, bool loop, float delay, float seconds)
    {
        var source = _audio.Source("", AudioFixture.Tone(330f, 0.3f, rate: rate), loop);
        source.Pitch = pitch;
        // This is the snapshot the fade leads to. Fading from Music1 to it makes the mixer's own
        // progress part of the comparison.
        var mixer = _audio.Mixer.FindSnapshot("Music2")!;
        (float[], float) After(Action<int> play)
        {
            // Runs one pass from the start: a delayed play and a 0.4 s fade begin together, then
            // the given function advances the time. The result holds the next 512 rendered frames,
            // which reveal the exact playing position, and the fading group's volume.
            source.PlayDelayed(delay);
            mixer.TransitionTo(0.4f);
            // The stretches a device asks for are not whole blocks.
            var frames = (int)(seconds * AudioSystem.SampleRate);
            // The last stretch is shortened so that both passes advance by exactly the same number
            // of frames.
            for (var done = 0; done < frames; done += 801) play(Math.Min(801, frames - done));
            // Only the cases of 0.2 s end inside the 0.4 s fade; the longer ones check that
            // skipping also completes it.
            Assert.Equal(seconds < 0.4f, _audio.Mixer.IsInTransition);
            var volume = _audio.Mixer.FindGroup("Music1")!.VolumeDb;
            var probe = new float[512 * 2];
            AudioSystem.Render(probe, 512);
            return (probe, volume);
        }

        var buffer = new float[801 * 2];
        var mixed = After(n => AudioSystem.Render(buffer, n));
        var mixedPlaying = source.IsPlaying;
        // Stopping the source and returning to Music1 at once gives the second pass the same
        // starting state as the first.
        source.Stop();
        _audio.Mixer.FindSnapshot("Music1")!.TransitionTo(0f);
        var skipped = After(AudioSystem.Skip);

        Assert.Equal(mixedPlaying, source.IsPlaying);
        Assert.Equal(mixed.Item2, skipped.Item2);
        // Compared without tolerance: even a small drift in position while skipping would change
        // these samples.
        Assert.Equal(mixed.Item1, skipped.Item1);
    }
}
