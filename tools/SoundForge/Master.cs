namespace SoundForge;

/// <summary>Finishing: click-free ends, seamless loops and one loudness for every effect.</summary>
public static class Master
{
    /// <summary>Short fades at both ends, so a one-shot starts and stops without a click.</summary>
    public static float[] Ends(float[] s, int rate, float fadeIn = 0.002f, float fadeOut = 0.02f)
    {
        int a = Math.Min(s.Length, (int)(fadeIn * rate)), b = Math.Min(s.Length, (int)(fadeOut * rate));
        for (var i = 0; i < a; i++) s[i] *= i / (float)a;
        for (var i = 0; i < b; i++) s[s.Length - 1 - i] *= i / (float)b;
        return s;
    }

    /// <summary>
    /// Makes a loop of <paramref name="length"/> samples from a longer render: what rings past the end is laid over
    /// the start, so the last sample runs on into the first as if the sound had always been playing.
    /// </summary>
    public static float[] WrapLoop(float[] rendered, int length)
    {
        var loop = new float[length];
        for (var i = 0; i < rendered.Length; i++) loop[i % length] += rendered[i];
        return loop;
    }

    /// <summary>Closes a noise loop by cross-fading its last <paramref name="overlap"/> samples into its first, at equal power.</summary>
    public static float[] CrossfadeLoop(float[] s, int overlap)
    {
        var length = s.Length - overlap;
        var loop = new float[length];
        Array.Copy(s, overlap, loop, overlap, length - overlap);
        for (var i = 0; i < overlap; i++)
        {
            var t = (i + 0.5f) / overlap;
            loop[i] = s[i] * MathF.Sin(t * MathF.PI / 2) + s[length + i] * MathF.Cos(t * MathF.PI / 2);
        }

        return loop;
    }

    /// <summary>The loudness of the loudest short stretch, as an RMS level: what the ear judges a short effect by.</summary>
    public static float PeakWindowRms(float[] s, int rate, float window = 0.05f)
    {
        var n = Math.Max(1, (int)(window * rate));
        double sum = 0, best = 0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += s[i] * s[i];
            if (i >= n) sum -= s[i - n] * s[i - n];
            best = Math.Max(best, sum / Math.Min(i + 1, n));
        }

        return (float)Math.Sqrt(best);
    }

    public static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>
    /// Scales to a target loudness (dBFS), then keeps peaks under the ceiling with a soft knee, so loud hits are
    /// rounded off rather than clipped.
    /// </summary>
    public static float[] Normalize(float[] s, float loudness, float targetDb, float ceilingDb = -1f)
    {
        var gain = MathF.Pow(10f, targetDb / 20f) / MathF.Max(1e-6f, loudness);
        var ceiling = MathF.Pow(10f, ceilingDb / 20f);
        const float knee = 0.7f;
        for (var i = 0; i < s.Length; i++)
        {
            var v = s[i] * gain;
            var a = MathF.Abs(v);
            if (a > ceiling * knee)
            {
                // Above the knee the level bends towards the ceiling and never passes it.
                var over = (a - ceiling * knee) / (ceiling * (1 - knee));
                a = ceiling * knee + ceiling * (1 - knee) * MathF.Tanh(over);
                v = MathF.CopySign(a, v);
            }

            s[i] = v;
        }

        return s;
    }
}
