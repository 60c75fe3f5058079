/*
 * Renders timed notes and drum hits into sound: each instrument method builds a voice as a
 * function of time, or a block of samples, and Add or AddSamples sums it into one of four buses.
 * The constructor fixes the bus length from the tempo and beat count. Mix reads the buses as they
 * stand, so notes belong before it; its result includes the ringing tail, and LoopSamples tells
 * the caller where to fold that back. Strings and noise drums draw from one seeded generator, so
 * adding or reordering hits changes the noise of later ones.
 */
namespace SoundForge;

/// <summary>Places notes and drum hits on a beat grid and mixes the instruments' buses, with a room on the melodic ones.</summary>
public sealed class Sequencer
{
    private const int Rate = Music.Rate;
    private const float TailSeconds = 3f;

    private readonly float _secondsPerBeat;
    private readonly float[] _lead, _chords, _bass, _drums;
    private readonly Noise _rng = new(0xBEA7);

    public Sequencer(float bpm, int beats)
    {
        _secondsPerBeat = 60f / bpm;
        // At 120 bpm, 64 beats last 32 s, which is 705600 samples; the 3 s tail adds 66150 more to
        // every bus.
        LoopSamples = (int)MathF.Round(beats * _secondsPerBeat * Rate);
        var length = LoopSamples + (int)(TailSeconds * Rate);
        _lead = new float[length];
        _chords = new float[length];
        _bass = new float[length];
        _drums = new float[length];
    }

    public int LoopSamples { get; }

    /// <summary>The lead: a mallet with a soft sine an octave below, so it sings without getting shrill.</summary>
    public void Lead(float beat, float beats, int midi)
    {
        var f = Osc.Frequency(midi);
        var length = beats * _secondsPerBeat;
        // Partials at two and four times the note fade faster than the fundamental, so the attack
        // is bright and the rest mellow. The voice runs 0.6 s past the written length to leave
        // room for the gate's 0.05 s and 0.5 s.
        Add(_lead, beat, length + 0.6f, t =>
        {
            var body = MathF.Sin(2 * MathF.PI * f * t) + 0.35f * MathF.Sin(2 * MathF.PI * f * 4 * t) * MathF.Exp(-t * 25)
                       + 0.25f * MathF.Sin(2 * MathF.PI * f * 2 * t) * MathF.Exp(-t * 6);
            return body * Env.Pluck(t, 0.004f, 0.25f + 0.15f * beats) * Env.Gate(t, 0f, length + 0.05f, 0.5f) * 0.32f;
        });
    }

    /// <summary>A strum of plucked strings (Karplus-Strong), a few milliseconds apart, low to high.</summary>
    public void Strum(float beat, int[] chord, float velocity)
    {
        for (var i = 0; i < chord.Length; i++)
        {
            // Each string is plucked from fresh noise and starts 12 ms after the one before, so
            // the fourth note of a chord enters 36 ms late.
            var string_ = KarplusStrong(Osc.Frequency(chord[i]), 0.45f, 0.985f);
            AddSamples(_chords, beat, i * 0.012f, string_, 0.16f * velocity);
        }
    }

    /// <summary>Electric piano: a bell-tinged sine per chord note with a short release.</summary>
    public void Keys(float beat, float beats, int[] chord)
    {
        var length = beats * _secondsPerBeat;
        foreach (var midi in chord)
        {
            var f = Osc.Frequency(midi);
            Add(_chords, beat, length + 0.3f, t =>
            {
                // Phase modulation at the note's own frequency: its depth starts at 1.2 radians
                // and decays, leaving almost a plain sine.
                var mod = MathF.Sin(2 * MathF.PI * f * t) * 1.2f * MathF.Exp(-t * 8);
                return MathF.Sin(2 * MathF.PI * f * t + mod) * Env.Pluck(t, 0.003f, 0.4f) * Env.Gate(t, 0f, length, 0.15f) * 0.09f;
            });
        }
    }

    public void Bass(float beat, float beats, int midi)
    {
        var f = Osc.Frequency(midi);
        var length = beats * _secondsPerBeat;
        Add(_bass, beat, length + 0.1f, t =>
        {
            // Tanh squashes the three harmonics together, which thickens the tone and keeps it
            // within 1 before the envelopes and gain.
            var tone = MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(2 * MathF.PI * f * 2 * t) + 0.1f * MathF.Sin(2 * MathF.PI * f * 3 * t);
            return MathF.Tanh(tone * 1.2f) * Env.Pluck(t, 0.005f, 0.35f) * Env.Gate(t, 0f, length, 0.06f) * 0.42f;
        });
    }

    public void Kick(float beat) => Add(_drums, beat, 0.35f, t =>
    {
        // Phase in cycles is the integral of a pitch that falls from 140 Hz to 50 Hz; multiplying
        // the changing pitch by t would give a different sweep.
        var phase = 50 * t + 90 * (1 - MathF.Exp(-t * 30)) / 30;
        return MathF.Sin(2 * MathF.PI * phase) * MathF.Exp(-t * 9) * 0.7f;
    });

    public void Clap(float beat)
    {
        // The filter remembers earlier samples, so each hit gets its own and starts from a clean
        // state.
        var filter = new Biquad(Biquad.Kind.BandPass, Rate, 1400, 0.9f);
        // The modulo opens a 4 ms burst at 0, 11 and 22 ms, over a decay that runs throughout.
        Add(_drums, beat, 0.25f, t =>
        {
            // Three quick slaps and a short tail.
            var e = MathF.Exp(-t * 25) + 0.6f * (t % 0.011f < 0.004f && t < 0.033f ? 1f : 0f);
            return filter.Process(_rng.Next()) * e * 0.55f;
        });
    }

    public void Snap(float beat)
    {
        var filter = new Biquad(Biquad.Kind.BandPass, Rate, 2200, 1.5f);
        Add(_drums, beat, 0.12f, t => filter.Process(_rng.Next()) * MathF.Exp(-t * 45) * 0.6f);
    }

    public void Hat(float beat, float velocity)
    {
        var filter = new Biquad(Biquad.Kind.HighPass, Rate, 7000);
        Add(_drums, beat, 0.06f, t => filter.Process(_rng.Next()) * MathF.Exp(-t * 70) * 0.16f * velocity);
    }

    public void Shaker(float beat, float velocity)
    {
        var filter = new Biquad(Biquad.Kind.HighPass, Rate, 5000);
        // The 0.09 s given to the swell matches the length given to Add; change them together.
        Add(_drums, beat, 0.09f, t => filter.Process(_rng.Next()) * Env.Swell(t, 0.09f, 0.35f) * 0.09f * velocity);
    }

    public void Block(float beat) => Add(_drums, beat, 0.1f, t =>
        (MathF.Sin(2 * MathF.PI * 1050 * t) + 0.4f * MathF.Sin(2 * MathF.PI * 2700 * t)) * MathF.Exp(-t * 40) * 0.18f);

    public void Tom(float beat, float pitch) => Add(_drums, beat, 0.3f, t =>
    {
        // Pitch 1 starts at 255 Hz and settles at 170 Hz; lower values give a deeper drum.
        var f = (90 + 80 * pitch) * (1 + 0.5f * MathF.Exp(-t * 20));
        return MathF.Sin(2 * MathF.PI * f * t) * MathF.Exp(-t * 10) * 0.45f;
    });

    /// <summary>All buses together, the lead and chords through a room.</summary>
    public float[] Mix()
    {
        var reverb = new Reverb(Rate, 0.75f, 0.4f);
        var lowCut = new Biquad(Biquad.Kind.HighPass, Rate, 30);
        var mix = new float[_lead.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            // The bass stays dry, while a tenth of the drums joins the lead and chords in the
            // room. Reverb and low cut carry state, so samples must pass through in order.
            var wet = reverb.Process(_lead[i] * 0.8f + _chords[i] * 0.6f + _drums[i] * 0.1f);
            mix[i] = lowCut.Process(_lead[i] + _chords[i] + _bass[i] + _drums[i] + wet * 0.9f);
        }

        return mix;
    }

    /// <summary>
    /// Calls the voice in time order from t = 0, which the filtered drums rely on. Sounds overlap
    /// by addition, and whatever passes the end of the bus is dropped.
    /// </summary>
    private void Add(float[] bus, float beat, float seconds, Func<float, float> voice)
    {
        var start = (int)MathF.Round(beat * _secondsPerBeat * Rate);
        var n = (int)(seconds * Rate);
        for (var i = 0; i < n && start + i < bus.Length; i++) bus[start + i] += voice(i / (float)Rate);
    }

    private void AddSamples(float[] bus, float beat, float offsetSeconds, float[] samples, float gain)
    {
        // The offset is added before rounding, so 12 ms at beat 0 lands on sample 265.
        var start = (int)MathF.Round((beat * _secondsPerBeat + offsetSeconds) * Rate);
        for (var i = 0; i < samples.Length && start + i < bus.Length; i++) bus[start + i] += samples[i] * gain;
    }

    /// <summary>A plucked string: a burst of noise circulating in a delay line one period long, softened on every pass.</summary>
    private float[] KarplusStrong(float frequency, float seconds, float decay)
    {
        // The period is a whole number of samples, so pitch is approximate: 440 Hz gives 50.1,
        // rounded to 50. At least two cells are needed for the averaging below.
        var period = Math.Max(2, (int)MathF.Round(Rate / frequency));
        var line = new float[period];
        for (var i = 0; i < period; i++) line[i] = _rng.Next();
        var s = new float[(int)(seconds * Rate)];
        var pos = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var next = (pos + 1) % period;
            var v = line[pos];
            // Averaging neighbours wears down high partials first, and the decay factor shrinks
            // the rest on each pass.
            line[pos] = (v + line[next]) * 0.5f * decay;
            pos = next;
            // The last 50 ms ramp down linearly, so the string does not stop with a click.
            s[i] = v * MathF.Min(1f, (s.Length - i) / (0.05f * Rate));
        }

        return s;
    }
}
