namespace SoundForge;

/// <summary>A repeatable noise source (xorshift), so every run writes the same files.</summary>
public sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    /// <summary>A value in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / 2147483648f - 1f;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;

    public float Range(float from, float to) => from + (to - from) * Unit();
}

/// <summary>A two-pole filter (the cookbook biquads): low pass, high pass and band pass, with a settable cutoff.</summary>
public sealed class Biquad
{
    public enum Kind
    {
        LowPass,
        HighPass,
        BandPass,
    }

    private readonly Kind _kind;
    private readonly float _rate;
    private readonly float _q;
    private float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

    public Biquad(Kind kind, float rate, float cutoff, float q = 0.707f)
    {
        _kind = kind;
        _rate = rate;
        _q = q;
        SetCutoff(cutoff);
    }

    public void SetCutoff(float cutoff)
    {
        cutoff = Math.Clamp(cutoff, 10f, _rate * 0.45f);
        var w = 2f * MathF.PI * cutoff / _rate;
        var alpha = MathF.Sin(w) / (2f * _q);
        var cos = MathF.Cos(w);
        float b0, b1, b2;
        switch (_kind)
        {
            case Kind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2;
                break;
            case Kind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2;
                break;
            default:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
        }

        var a0 = 1 + alpha;
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    public void Process(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}

/// <summary>A small room: parallel damped combs into series all-passes. Returns only the wet signal.</summary>
public sealed class Reverb
{
    private readonly float[][] _combs;
    private readonly int[] _combPos;
    private readonly float[] _combStore;
    private readonly float[][] _allpasses;
    private readonly int[] _allPos;
    private readonly float _feedback;
    private readonly float _damp;

    public Reverb(int rate, float size = 0.8f, float damp = 0.3f)
    {
        var k = rate / 44100f;
        int[] combLengths = [1116, 1188, 1277, 1356, 1422, 1491];
        int[] allLengths = [556, 441, 341];
        _combs = combLengths.Select(l => new float[(int)(l * k)]).ToArray();
        _combPos = new int[_combs.Length];
        _combStore = new float[_combs.Length];
        _allpasses = allLengths.Select(l => new float[(int)(l * k)]).ToArray();
        _allPos = new int[_allpasses.Length];
        _feedback = 0.7f + 0.28f * size;
        _damp = damp;
    }

    public float Process(float x)
    {
        var output = 0f;
        for (var c = 0; c < _combs.Length; c++)
        {
            var buf = _combs[c];
            var y = buf[_combPos[c]];
            _combStore[c] = y * (1 - _damp) + _combStore[c] * _damp;
            buf[_combPos[c]] = x * 0.015f + _combStore[c] * _feedback;
            _combPos[c] = (_combPos[c] + 1) % buf.Length;
            output += y;
        }

        for (var a = 0; a < _allpasses.Length; a++)
        {
            var buf = _allpasses[a];
            var b = buf[_allPos[a]];
            buf[_allPos[a]] = output + b * 0.5f;
            output = b - output;
            _allPos[a] = (_allPos[a] + 1) % buf.Length;
        }

        return output;
    }
}

/// <summary>Shapes of sound over time.</summary>
public static class Env
{
    /// <summary>Attack, then an exponential fall with the given time constant.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at 1 until <paramref name="release"/> starts, then a linear fade over its length.</summary>
    public static float Gate(float t, float attack, float length, float release)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        if (t < length) return 1;
        return MathF.Max(0, 1 - (t - length) / release);
    }

    /// <summary>A rise and fall over <paramref name="length"/>, peaking at <paramref name="peak"/> (0..1 of it).</summary>
    public static float Swell(float t, float length, float peak)
    {
        if (t < 0 || t > length) return 0;
        var u = t / length;
        return u < peak ? MathF.Sin(u / peak * MathF.PI / 2) : MathF.Cos((u - peak) / (1 - peak) * MathF.PI / 2);
    }
}

/// <summary>Wave shapes by phase in cycles.</summary>
public static class Osc
{
    public static float Sine(double phase) => MathF.Sin((float)(phase % 1.0 * 2 * Math.PI));

    public static float Triangle(double phase)
    {
        var p = (float)(phase % 1.0);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    /// <summary>A square softened by keeping only its first odd harmonics, so it never buzzes.</summary>
    public static float SoftSquare(double phase, int harmonics = 5)
    {
        var s = 0f;
        for (var k = 1; k <= harmonics * 2; k += 2) s += Sine(phase * k) / k;
        return s * 0.9f;
    }

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
