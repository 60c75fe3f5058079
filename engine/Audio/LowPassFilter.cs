namespace Engine.Audio;

/// <summary>
/// A two-pole low-pass (a Butterworth biquad at the default Q) for an interleaved stereo buffer. It keeps its state
/// between blocks, so a cutoff that moves during a transition sweeps smoothly instead of restarting the filter.
/// </summary>
public sealed class LowPassFilter
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _l1, _l2, _r1, _r2;
    private float _cutoff = -1f;
    private float _q = -1f;
    private readonly int _sampleRate;

    public LowPassFilter(int sampleRate, float cutoff, float q = 0.7071f)
    {
        _sampleRate = sampleRate;
        SetCutoff(cutoff, q);
    }

    public float Cutoff => _cutoff;

    public float Q => _q;

    /// <summary>Moves the cutoff (Hz); it is kept below the Nyquist limit where the filter would become unstable.</summary>
    public void SetCutoff(float cutoff, float q)
    {
        var nyquistSafe = 0.45f * _sampleRate;
        cutoff = Math.Clamp(float.IsNaN(cutoff) ? nyquistSafe : cutoff, 10f, nyquistSafe);
        q = Math.Clamp(float.IsNaN(q) ? 0.7071f : q, 0.1f, 10f);
        if (cutoff == _cutoff && q == _q) return;
        _cutoff = cutoff;
        _q = q;
        var w = 2f * MathF.PI * cutoff / _sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        var a0 = 1f + alpha;
        _b0 = (1f - cos) / 2f / a0;
        _b1 = (1f - cos) / a0;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public void Reset() => _l1 = _l2 = _r1 = _r2 = 0f;

    /// <summary>Filters <paramref name="frames"/> stereo frames in place.</summary>
    public void Process(Span<float> stereo, int frames)
    {
        float l1 = _l1, l2 = _l2, r1 = _r1, r2 = _r2;
        for (var i = 0; i < frames; i++)
        {
            var xl = stereo[2 * i];
            var yl = _b0 * xl + l1;
            l1 = _b1 * xl - _a1 * yl + l2;
            l2 = _b2 * xl - _a2 * yl;
            stereo[2 * i] = yl;

            var xr = stereo[2 * i + 1];
            var yr = _b0 * xr + r1;
            r1 = _b1 * xr - _a1 * yr + r2;
            r2 = _b2 * xr - _a2 * yr;
            stereo[2 * i + 1] = yr;
        }

        // Denormals would make a silent tail cost far more than the sound did.
        _l1 = MathF.Abs(l1) < 1e-20f ? 0f : l1;
        _l2 = MathF.Abs(l2) < 1e-20f ? 0f : l2;
        _r1 = MathF.Abs(r1) < 1e-20f ? 0f : r1;
        _r2 = MathF.Abs(r2) < 1e-20f ? 0f : r2;
    }
}
