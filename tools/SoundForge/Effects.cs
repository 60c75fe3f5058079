/*
 * Builds short mono clips as float arrays, computed sample by sample from formulas. All pairs each
 * file name with a function, and a clip is rendered when that function is called. Inside a recipe,
 * Render, Chirp and Noise make layers, Gain and Delay set their level and start, Mix sums them and
 * Room may add an echo tail. Random choices come from generators with fixed seeds, so the order of
 * draws is part of the sound: adding or moving one changes what follows it. The two loops end in
 * Master.CrossfadeLoop.
 */
namespace SoundForge;

/// <summary>The game's sound effects, each drawn from oscillators, noise and envelopes at <see cref="Rate"/>.</summary>
public static class Effects
{
    /// <summary>
    /// Samples per second. Clip lengths, phase steps, filters and the reverb are computed from it,
    /// and half of it, 22050 Hz, is the highest frequency a clip can hold.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>A one-shot or loop by its file name under content/audio/Sounds.</summary>
    public sealed record Effect(string Name, bool Loop, Func<float[]> Make);

    /// <summary>
    /// The sequence is lazy and each Make call renders a new array, so listing the effects costs no
    /// synthesis.
    /// </summary>
    public static IEnumerable<Effect> All()
    {
        yield return new("click", false, Click);
        yield return new("pop", false, Pop);
        yield return new("coin", false, Coin);
        yield return new("whoosh", false, Whoosh);
        yield return new("take_object", false, TakeObject);
        yield return new("drop_object", false, DropObject);
        yield return new("object_falls", false, ObjectFalls);
        yield return new("water_spill", false, () => Splash(1));
        yield return new("splash", false, () => Splash(2));
        yield return new("product_purchase", false, Purchase);
        yield return new("plug_connected", false, PlugConnected);
        yield return new("wire_tension", false, WireTension);
        yield return new("turn_on_wifi", false, TurnOnWifi);
        yield return new("victory", false, Victory);
        yield return new("wall_breaking", false, WallBreaking);
        yield return new("target_completed", false, TargetCompleted);
        yield return new("drop_wire", false, DropWire);
        yield return new("photo_capturing", false, Shutter);
        yield return new("person_explosion", false, Explosion);
        yield return new("glass_break", false, GlassBreak);
        yield return new("fail", false, Fail);
        yield return new("chest_open", false, ChestOpen);
        yield return new("reward", false, Reward);
        yield return new("tutorial_ding", false, Ding);
        yield return new("star", false, StarCollect);
        yield return new("unlock", false, Unlock);
        for (var i = 1; i <= 4; i++)
        {
            // A for loop has one variable for all its turns. Without this copy, a Make called
            // after the loop had ended would pass 5 to Footstep.
            var step = i;
            yield return new($"footstep_{step:00}", false, () => Footstep(step));
        }

        yield return new("fire_loop", true, FireLoop);
        yield return new("fire_extinguisher_loop", true, ExtinguisherLoop);
    }

    /// <summary>
    /// Calls the function once per sample in rising time order. Callers depend on that, since their
    /// closures advance a phase, a filter or a random generator at each call. The length is cut to
    /// whole samples: 0.5 s gives 22050.
    /// </summary>
    private static float[] Render(float seconds, Func<float, float> f)
    {
        var s = new float[(int)(seconds * Rate)];
        for (var i = 0; i < s.Length; i++) s[i] = f(i / (float)Rate);
        return s;
    }

    /// <summary>A tone whose pitch glides exponentially from one frequency to another over its length.</summary>
    private static float[] Chirp(float seconds, float from, float to, float decay, Func<double, float>? wave = null, float attack = 0.002f)
    {
        wave ??= Osc.Sine;
        double phase = 0;
        return Render(seconds, t =>
        {
            // The glide is even in pitch rather than in hertz: from 2100 to 1300 the halfway point
            // is about 1652, not 1700. Both ends must be above zero for the ratio to work.
            var f = from * MathF.Pow(to / from, t / seconds);
            // Adding up the phase keeps the wave continuous while the frequency moves. Computing
            // it as frequency times time would bend the pitch away from the intended glide.
            phase += f / Rate;
            return wave(phase) * Env.Pluck(t, attack, decay);
        });
    }

    /// <summary>A bell-like note: a sine with a few inharmonic partials that die faster.</summary>
    private static float Bell(float t, float f, float decay)
    {
        if (t < 0) return 0;
        var e = Env.Pluck(t, 0.002f, decay);
        // The partials sit at 2.76 and 5.4 times the note, and their own decays, with time
        // constants of 1/6 s and 1/14 s, come on top of the note's envelope, so the strike is
        // bright and the ring is nearly pure.
        return e * (MathF.Sin(2 * MathF.PI * f * t) + 0.35f * MathF.Sin(2 * MathF.PI * f * 2.76f * t) * MathF.Exp(-t * 6)
                    + 0.18f * MathF.Sin(2 * MathF.PI * f * 5.4f * t) * MathF.Exp(-t * 14));
    }

    /// <summary>A marimba-like note: the fundamental with a bright fourth partial that fades quickly.</summary>
    private static float Mallet(float t, float f, float decay)
    {
        if (t < 0) return 0;
        // The partial two octaves up has a time constant of 1/30 s, so it colours just the strike.
        return Env.Pluck(t, 0.002f, decay) * (MathF.Sin(2 * MathF.PI * f * t) + 0.4f * MathF.Sin(2 * MathF.PI * f * 4 * t) * MathF.Exp(-t * 30));
    }

    /// <summary>
    /// The result is as long as the longest part, and shorter ones count as silence after their
    /// end. Levels are summed without scaling, so a mix may go beyond 1. At least one part is
    /// needed, because Max throws on an empty list.
    /// </summary>
    private static float[] Mix(params float[][] parts)
    {
        var s = new float[parts.Max(p => p.Length)];
        foreach (var p in parts)
            for (var i = 0; i < p.Length; i++) s[i] += p[i];
        return s;
    }

    /// <summary>
    /// Puts silence in front, so the clip grows by the delay instead of losing its end. The start
    /// is cut to a whole sample: 0.075 s becomes 3307. A new array is returned and the input stays
    /// as it was.
    /// </summary>
    private static float[] Delay(float[] s, float seconds)
    {
        var d = (int)(seconds * Rate);
        var o = new float[s.Length + d];
        Array.Copy(s, 0, o, d, s.Length);
        return o;
    }

    /// <summary>
    /// Scales the array in place and returns the same one, so pass a clip that nothing else still
    /// needs at its old level.
    /// </summary>
    private static float[] Gain(float[] s, float g)
    {
        for (var i = 0; i < s.Length; i++) s[i] *= g;
        return s;
    }

    /// <summary>Noise shaped by a filter and an envelope.</summary>
    private static float[] Noise(float seconds, uint seed, Biquad filter, Func<float, float> envelope, Action<Biquad, float>? sweep = null)
    {
        var rng = new Noise(seed);
        return Render(seconds, t =>
        {
            // The sweep runs before the sample is filtered, so from the first sample on its cutoff
            // replaces the one given to the constructor. The filter keeps its state between
            // samples, which is why each layer gets a filter of its own.
            sweep?.Invoke(filter, t);
            return filter.Process(rng.Next()) * envelope(t);
        });
    }

    /// <summary>Adds a room to a sound; the tail is kept.</summary>
    private static float[] Room(float[] dry, float wet, float tail = 0.6f, float size = 0.7f)
    {
        // The reverb's feedback is 0.7 + 0.28 * size, or 0.896 at the default 0.7. It has to stay
        // below 1 for the echoes to die away, so size must stay under about 1.07.
        var reverb = new Reverb(Rate, size);
        var s = new float[dry.Length + (int)(tail * Rate)];
        for (var i = 0; i < s.Length; i++)
        {
            // Past the end of the dry sound the reverb is fed zeros, which lets its stored echoes
            // ring on until the tail is used up.
            var x = i < dry.Length ? dry[i] : 0f;
            s[i] = x + reverb.Process(x) * wet;
        }

        return s;
    }

    private static float[] Click() => Mix(
        Chirp(0.05f, 2100, 1300, 0.012f),
        Gain(Noise(0.01f, 7, new Biquad(Biquad.Kind.HighPass, Rate, 3000), t => Env.Pluck(t, 0.0005f, 0.002f)), 0.5f));

    private static float[] Pop() => Mix(
        Chirp(0.12f, 320, 1100, 0.035f),
        Gain(Chirp(0.05f, 1500, 2500, 0.01f), 0.15f));

    /// <summary>
    /// The second bell is a fifth above the first (a ratio of about 1.5) and enters at 75 ms, just
    /// before the first one stops at 80 ms. With the tail the clip lasts 0.075 + 0.5 + 0.4 = 0.975
    /// s.
    /// </summary>
    private static float[] Coin() => Room(Mix(
        Render(0.08f, t => Bell(t, 1318.5f, 0.05f)),
        Delay(Render(0.5f, t => Bell(t, 1975.5f, 0.16f)), 0.075f)), 0.25f, 0.4f, 0.5f);

    /// <summary>
    /// Loudness peaks at 0.45 * 0.45 = 0.2 s and the cutoff slightly later, at 0.225 s, where it
    /// reaches 400 + 2600 = 3000 Hz before falling back.
    /// </summary>
    private static float[] Whoosh() => Noise(0.45f, 11, new Biquad(Biquad.Kind.BandPass, Rate, 400, 1.2f),
        t => Env.Swell(t, 0.45f, 0.45f), (f, t) => f.SetCutoff(400 + 2600 * Env.Swell(t, 0.45f, 0.5f)));

    private static float[] TakeObject() => Mix(
        Chirp(0.14f, 380, 760, 0.05f, p => Osc.Triangle(p) * 0.6f + Osc.Sine(p) * 0.4f),
        Gain(Noise(0.02f, 5, new Biquad(Biquad.Kind.BandPass, Rate, 2500, 1.5f), t => Env.Pluck(t, 0.001f, 0.006f)), 0.4f));

    private static float[] DropObject() => Mix(
        Chirp(0.2f, 190, 70, 0.06f),
        Gain(Noise(0.12f, 9, new Biquad(Biquad.Kind.LowPass, Rate, 900), t => Env.Pluck(t, 0.001f, 0.03f)), 0.8f));

    private static float[] ObjectFalls() => Mix(
        Chirp(0.3f, 120, 55, 0.08f),
        Gain(Noise(0.25f, 13, new Biquad(Biquad.Kind.BandPass, Rate, 450, 2f), t => Env.Pluck(t, 0.001f, 0.05f)), 1.6f),
        Gain(Delay(Noise(0.1f, 14, new Biquad(Biquad.Kind.BandPass, Rate, 700, 2f), t => Env.Pluck(t, 0.001f, 0.02f)), 0.09f), 0.7f));

    private static float[] Splash(uint seed)
    {
        // The droplets draw from their own sequence, apart from the noise of the splash, which
        // uses the plain seed. Each droplet takes four draws in argument order: start pitch, end
        // pitch, delay and gain.
        var rng = new Noise(seed * 97);
        var parts = new List<float[]>
        {
            Noise(0.7f, seed, new Biquad(Biquad.Kind.BandPass, Rate, 1800, 0.8f), t => Env.Pluck(t, 0.01f, 0.15f),
                (f, t) => f.SetCutoff(2200 - 1200 * MathF.Min(1, t / 0.5f))),
        };
        // Droplets: quick upward chirps that land after the splash.
        for (var i = 0; i < 9; i++)
            parts.Add(Gain(Delay(Chirp(0.05f, rng.Range(500, 900), rng.Range(1300, 2400), 0.012f), rng.Range(0.03f, 0.45f)), rng.Range(0.15f, 0.35f)));
        return Mix(parts.ToArray());
    }

    private static float[] Purchase() => Room(Mix(
        Gain(Noise(0.05f, 21, new Biquad(Biquad.Kind.HighPass, Rate, 2500), t => Env.Pluck(t, 0.001f, 0.01f)), 0.4f),
        Delay(Render(0.7f, t => Bell(t, 1568f, 0.25f) * 0.6f + Bell(t, 2093f, 0.3f) * 0.5f), 0.05f),
        Delay(Render(0.6f, t => Bell(t, 2637f, 0.2f) * 0.4f), 0.14f)), 0.3f, 0.5f);

    private static float[] PlugConnected() => Mix(
        Gain(Noise(0.02f, 31, new Biquad(Biquad.Kind.BandPass, Rate, 3000, 2f), t => Env.Pluck(t, 0.0005f, 0.004f)), 0.8f),
        Delay(Chirp(0.08f, 800, 820, 0.03f, p => Osc.SoftSquare(p, 3)), 0.01f),
        Gain(Delay(Chirp(0.12f, 1200, 1220, 0.04f, p => Osc.SoftSquare(p, 3)), 0.07f), 0.8f));

    private static float[] WireTension()
    {
        var rng = new Noise(41);
        var creak = new Biquad(Biquad.Kind.BandPass, Rate, 300, 6f);
        double phase = 0;
        return Render(0.8f, t =>
        {
            // The pitch climbs from 110 to 230 Hz over the clip, with a vibrato of 6 Hz either
            // way, seven times a second.
            var f = 110 + 120 * t / 0.8f + 6 * MathF.Sin(2 * MathF.PI * 7 * t);
            phase += f / Rate;
            creak.SetCutoff(400 + 900 * t);
            // The tremolo moves the filtered noise between 0.2 and 1 of its level 23 times a
            // second, which breaks the steady hiss into grains.
            var grain = creak.Process(rng.Next()) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 23 * t));
            return (Osc.Triangle(phase) * 0.35f + grain * 1.5f) * Env.Swell(t, 0.8f, 0.6f);
        });
    }

    private static float[] TurnOnWifi() => Mix(
        Click(),
        Delay(Chirp(0.09f, 620, 640, 0.04f, p => Osc.SoftSquare(p, 2)), 0.02f),
        Delay(Chirp(0.16f, 930, 950, 0.06f, p => Osc.SoftSquare(p, 2)), 0.1f));

    private static float[] Victory()
    {
        // C major: a quick rising arpeggio, then the chord held with a sparkle over it.
        int[] arp = [72, 76, 79, 84];
        var parts = new List<float[]>();
        for (var i = 0; i < arp.Length; i++)
        {
            // Arpeggio notes start 0.11 s apart, the last at 0.33 s, and the chord follows at 0.46
            // s while they still ring.
            var f = Osc.Frequency(arp[i]);
            parts.Add(Delay(Render(0.5f, t => Mallet(t, f, 0.18f)), i * 0.11f));
        }

        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            var f = Osc.Frequency(n);
            // The added sine at half the frequency puts an octave below each note. The gain of
            // 0.45 makes room for four notes sounding at once.
            parts.Add(Gain(Delay(Render(1.6f, t => Mallet(t, f, 0.6f) + 0.3f * MathF.Sin(2 * MathF.PI * f * 0.5f * t) * Env.Pluck(t, 0.01f, 0.5f)), 0.46f), 0.45f));
        }

        var rng = new Noise(51);
        for (var i = 0; i < 10; i++)
        {
            // The cast drops the fraction, so each sparkle lands on a whole semitone, counted up
            // from note 96 (about 2093 Hz).
            var f = Osc.Frequency(96 + (int)rng.Range(0, 12));
            parts.Add(Gain(Delay(Render(0.3f, t => Bell(t, f, 0.08f)), 0.5f + i * 0.07f), 0.12f));
        }

        return Room(Mix(parts.ToArray()), 0.35f, 1.0f, 0.8f);
    }

    private static float[] WallBreaking()
    {
        var rng = new Noise(61);
        var parts = new List<float[]>
        {
            Chirp(0.5f, 90, 40, 0.15f),
            Gain(Noise(1.0f, 62, new Biquad(Biquad.Kind.LowPass, Rate, 1800), t => Env.Pluck(t, 0.002f, 0.18f)), 1.4f),
        };
        // Debris: short knocks of falling bits.
        for (var i = 0; i < 14; i++)
        {
            // The draws per knock are the filter's centre, then the delay and the gain. The noise
            // seed grows with i, so the knocks do not repeat one burst.
            var f = rng.Range(500, 2200);
            parts.Add(Gain(Delay(Noise(0.06f, 63 + (uint)i, new Biquad(Biquad.Kind.BandPass, Rate, f, 3f), t => Env.Pluck(t, 0.0005f, 0.012f)), rng.Range(0.05f, 0.9f)), rng.Range(0.6f, 1.6f)));
        }

        return Mix(parts.ToArray());
    }

    private static float[] TargetCompleted() => Room(Mix(
        Render(0.3f, t => Mallet(t, Osc.Frequency(79), 0.1f)),
        Delay(Render(0.6f, t => Mallet(t, Osc.Frequency(84), 0.22f)), 0.09f)), 0.3f, 0.6f);

    private static float[] DropWire() => Mix(
        Chirp(0.22f, 700, 140, 0.07f, p => Osc.Triangle(p)),
        Gain(Noise(0.18f, 71, new Biquad(Biquad.Kind.BandPass, Rate, 1500, 1f), t => Env.Pluck(t, 0.002f, 0.04f),
            (f, t) => f.SetCutoff(2500 - 2000 * t / 0.18f)), 0.7f));

    private static float[] Shutter()
    {
        // Makes a new filter at each call. Sharing one would carry the ringing left from the first
        // burst into the second.
        Biquad F() => new(Biquad.Kind.BandPass, Rate, 2800, 1.5f);
        return Mix(
            Noise(0.03f, 81, F(), t => Env.Pluck(t, 0.0005f, 0.006f)),
            Gain(Noise(0.06f, 82, new Biquad(Biquad.Kind.BandPass, Rate, 1200, 2f), t => Env.Swell(t, 0.06f, 0.3f)), 0.4f),
            Delay(Gain(Noise(0.03f, 83, F(), t => Env.Pluck(t, 0.0005f, 0.008f)), 0.9f), 0.085f));
    }

    /// <summary>
    /// The sweep starts at 2700 Hz and sinks towards 200, reaching about 324 Hz after one second,
    /// so the blast turns from a crack into a rumble.
    /// </summary>
    private static float[] Explosion() => Room(Mix(
        Chirp(0.8f, 140, 35, 0.22f),
        Gain(Noise(1.1f, 91, new Biquad(Biquad.Kind.LowPass, Rate, 2500), t => Env.Pluck(t, 0.003f, 0.25f),
            (f, t) => f.SetCutoff(2500 * MathF.Exp(-t * 3) + 200)), 1.5f)), 0.25f, 0.6f, 0.6f);

    private static float[] GlassBreak()
    {
        var rng = new Noise(101);
        var parts = new List<float[]>
        {
            Gain(Noise(0.08f, 102, new Biquad(Biquad.Kind.HighPass, Rate, 2000), t => Env.Pluck(t, 0.0005f, 0.02f)), 1.2f),
        };
        // Shards: bright pings scattered over the first half second.
        for (var i = 0; i < 22; i++)
        {
            var f = rng.Range(2500, 7000);
            // Multiplying two random values crowds the shards towards the start: they begin at
            // 0.125 s on average, against 0.25 s for a single draw.
            var at = rng.Range(0f, 0.5f) * rng.Unit();
            parts.Add(Gain(Delay(Render(0.15f, t => Bell(t, f, 0.03f)), at), rng.Range(0.1f, 0.35f)));
        }

        return Room(Mix(parts.ToArray()), 0.2f, 0.4f, 0.5f);
    }

    private static float[] Fail()
    {
        // A sagging trombone: four falling notes, the last one wobbling.
        int[] notes = [67, 66, 65, 64];
        var parts = new List<float[]>();
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Osc.Frequency(notes[i]);
            var last = i == notes.Length - 1;
            // Notes start 0.32 s apart, so the short ones leave a gap of 20 ms. The last starts at
            // 0.96 s and ends the clip at 1.86 s.
            var length = last ? 0.9f : 0.3f;
            double phase = 0;
            parts.Add(Delay(Render(length, t =>
            {
                var wobble = last ? 1 + 0.02f * MathF.Sin(2 * MathF.PI * 6 * t) : 1;
                // Just the last note sags, by 3% a second, on top of its 2% wobble. The phase
                // starts again at zero for each note.
                phase += f * wobble * (last ? 1 - 0.03f * t : 1) / Rate;
                // The fade starts 0.08 s before the note's end and takes 0.08 s, so the note
                // reaches silence instead of being cut off with a click.
                return (Osc.SoftSquare(phase, 4) * 0.5f + Osc.Triangle(phase) * 0.5f) * Env.Gate(t, 0.02f, length - 0.08f, 0.08f);
            }), i * 0.32f));
        }

        var s = Mix(parts.ToArray());
        // Filters the finished mix in place, in a single pass over all four notes.
        new Biquad(Biquad.Kind.LowPass, Rate, 1800).Process(s);
        return s;
    }

    private static float[] ChestOpen()
    {
        var rng = new Noise(111);
        var creak = new Biquad(Biquad.Kind.BandPass, Rate, 500, 8f);
        var lid = Render(0.35f, t =>
        {
            creak.SetCutoff(500 + 500 * t / 0.35f);
            // The 40 Hz pulsing is applied before the narrow filter, unlike in WireTension, so the
            // filter rings on each pulse. The factor of 3 raises the level after filtering.
            return creak.Process(rng.Next() * (1 + MathF.Sin(2 * MathF.PI * 40 * t))) * Env.Swell(t, 0.35f, 0.5f) * 3f;
        });
        return Mix(lid, Delay(Reward(), 0.25f));
    }

    /// <summary>
    /// ChestOpen and Unlock also play this clip, so a change here alters three effects. The
    /// shimmer, at 0.9 s, outlasts the notes, which end at 0.74 s, and with the room's tail the
    /// clip lasts 1.7 s.
    /// </summary>
    private static float[] Reward()
    {
        int[] notes = [79, 83, 86, 91, 95];
        var parts = new List<float[]>();
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Osc.Frequency(notes[i]);
            parts.Add(Gain(Delay(Render(0.5f, t => Bell(t, f, 0.15f)), i * 0.06f), 0.5f));
        }

        var shimmer = Noise(0.9f, 112, new Biquad(Biquad.Kind.HighPass, Rate, 6000), t => Env.Swell(t, 0.9f, 0.3f) * 0.25f);
        return Room(Mix(parts.Append(shimmer).ToArray()), 0.4f, 0.8f, 0.8f);
    }

    private static float[] Ding() => Room(Render(1.2f, t => Bell(t, Osc.Frequency(88), 0.45f)), 0.3f, 0.6f);

    private static float[] StarCollect() => Room(Mix(
        Render(0.25f, t => Bell(t, Osc.Frequency(91), 0.08f)),
        Delay(Render(0.35f, t => Bell(t, Osc.Frequency(96), 0.12f)), 0.05f)), 0.3f, 0.4f);

    /// <summary>
    /// Two clicks 70 ms apart, the second lower and softer, come before the reward clip, which
    /// starts at 0.12 s with its room already added.
    /// </summary>
    private static float[] Unlock() => Mix(
        Gain(Noise(0.03f, 121, new Biquad(Biquad.Kind.BandPass, Rate, 2200, 3f), t => Env.Pluck(t, 0.0005f, 0.006f)), 1f),
        Delay(Gain(Noise(0.03f, 122, new Biquad(Biquad.Kind.BandPass, Rate, 1600, 3f), t => Env.Pluck(t, 0.0005f, 0.008f)), 0.8f), 0.07f),
        Delay(Reward(), 0.12f));

    private static float[] Footstep(int variant)
    {
        // The variant sets three seeds, for the pitch and the two noise layers. The bases are 10
        // apart, so variants 1 to 4 share none of them.
        var rng = new Noise((uint)(130 + variant));
        // One factor scales both filters, so the thud and the scuff shift together: the 700 Hz
        // cutoff ends up between 595 and 805 Hz.
        var pitch = rng.Range(0.85f, 1.15f);
        return Mix(
            Gain(Noise(0.14f, (uint)(140 + variant), new Biquad(Biquad.Kind.LowPass, Rate, 700 * pitch), t => Env.Pluck(t, 0.004f, 0.03f)), 2.2f),
            Gain(Delay(Noise(0.06f, (uint)(150 + variant), new Biquad(Biquad.Kind.BandPass, Rate, 1800 * pitch, 1f), t => Env.Pluck(t, 0.001f, 0.01f)), 0.03f), 0.4f));
    }

    private static float[] FireLoop()
    {
        const float seconds = 4f;
        var rng = new Noise(201);
        // The roar: low noise breathing slowly.
        var roar = Noise(seconds + 0.5f, 202, new Biquad(Biquad.Kind.LowPass, Rate, 500), t => 0.5f + 0.2f * MathF.Sin(2 * MathF.PI * 0.7f * t) + 0.1f * MathF.Sin(2 * MathF.PI * 1.9f * t));
        var parts = new List<float[]> { roar };
        // Crackles: short bright snaps at random times, some in bursts.
        for (var i = 0; i < 70; i++)
        {
            // A snap starts by 4.4 s and lasts 0.02 s, so it ends inside the 4.5 s of the roar and
            // does not lengthen the mix.
            var at = rng.Range(0, seconds + 0.4f);
            var f = rng.Range(1500, 5000);
            parts.Add(Gain(Delay(Noise(0.02f, 203 + (uint)i, new Biquad(Biquad.Kind.BandPass, Rate, f, 2f), t => Env.Pluck(t, 0.0003f, 0.003f)), at), rng.Range(0.6f, 2.2f)));
        }

        var s = Mix(parts.ToArray());
        Array.Resize(ref s, (int)((seconds + 0.5f) * Rate));
        // The roar's 0.7 Hz swell makes 2.8 turns in 4 s, so its level at the end of the loop
        // differs from the start. The extra half second is rendered for the crossfade that joins
        // them.
        return Master.CrossfadeLoop(s, (int)(0.5f * Rate));
    }

    private static float[] ExtinguisherLoop()
    {
        const float seconds = 3f;
        // The 11 Hz flutter makes 33 whole turns in 3 s, so it is in step again where the loop
        // repeats.
        var s = Noise(seconds + 0.4f, 301, new Biquad(Biquad.Kind.HighPass, Rate, 1800), t => 0.8f + 0.1f * MathF.Sin(2 * MathF.PI * 11 * t));
        var body = Noise(seconds + 0.4f, 302, new Biquad(Biquad.Kind.BandPass, Rate, 5000, 0.7f), _ => 0.5f);
        // Both layers are rendered for the same number of seconds and so have equal lengths, which
        // keeps this index within body. Change the two durations together.
        for (var i = 0; i < s.Length; i++) s[i] += body[i];
        return Master.CrossfadeLoop(s, (int)(0.4f * Rate));
    }
}
