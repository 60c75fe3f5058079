using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Mixing is on the frame's path; a steady frame with music, effects and a snapshot moving allocates nothing.</summary>
public class AudioAllocationTests : IDisposable
{
    private readonly AudioFixture _audio = new();

    public void Dispose() => _audio.Dispose();

    private sealed class Clicker : Behaviour
    {
        public AudioSource? Source;
        public AudioClip? Click;
        private int _frame;

        protected override void Update()
        {
            if (++_frame % 10 == 0) Source!.PlayOneShot(Click);
        }
    }

    [Fact]
    public void a_steady_frame_of_mixing_allocates_nothing()
    {
        var music = _audio.Source("Music1", AudioFixture.Tone(220f, 1f), loop: true);
        music.Play();
        var effects = _audio.Source("DuckMusic");
        var clicker = effects.GameObject.AddComponent<Clicker>();
        clicker.Source = effects;
        clicker.Click = AudioFixture.Tone(2000f, 0.05f, rate: 44100);
        _audio.Host.Step(30);

        // Long enough that every stretch Steady measures (three of two seconds at most, when the runtime allocates in the
        // first) still mixes inside the transition.
        _audio.Mixer.FindSnapshot("Music2Lowpass")!.TransitionTo(10f);
        _audio.Mixer.SetFloat("SfxVolume", -10f);
        _audio.Host.Step(2);
        Assert.Equal(0, Steady.LeastAllocated(() => _audio.Host.Step(120)));
        Assert.True(_audio.Mixer.IsInTransition);
    }
}
