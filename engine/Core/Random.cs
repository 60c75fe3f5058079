using System.Numerics;

namespace Engine;

/// <summary>A source of random numbers: integer ranges are half-open, float ranges are closed.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);
}

/// <summary>
/// Knuth's subtractive generator with 55 words of state. A given seed gives the same sequence on every run and machine,
/// which is what a saved choice (such as the pool of repeated levels) needs.
/// </summary>
public sealed class SubtractiveRandom : IRandomSource
{
    private const int Modulus = int.MaxValue;
    private const int MSeed = 161803398;
    private const double Scale = 1.0 / Modulus;

    private readonly int[] _state = new int[56];
    private int _inext;
    private int _inextp;

    public SubtractiveRandom(int seed)
    {
        var t = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = MSeed - t;
        _state[55] = mj;
        var mk = 1;
        for (var i = 1; i < 55; i++)
        {
            var ii = 21 * i % 55;
            _state[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += Modulus;
            mj = _state[ii];
        }

        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                _state[i] -= _state[1 + (i + 30) % 55];
                if (_state[i] < 0) _state[i] += Modulus;
            }
        }

        _inext = 0;
        _inextp = 21;
    }

    /// <summary>One raw draw in [0, 2147483646].</summary>
    public int NextRaw()
    {
        if (++_inext >= 56) _inext = 1;
        if (++_inextp >= 56) _inextp = 1;
        var r = _state[_inext] - _state[_inextp];
        if (r == Modulus) r--;
        if (r < 0) r += Modulus;
        _state[_inext] = r;
        return r;
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => NextRaw() * Scale;

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return (int)(NextDouble() * ((long)maxExclusive - minInclusive)) + minInclusive;
    }

    public float Range(float min, float max)
    {
        var t = NextRaw() / (double)(Modulus - 1);
        return (float)(min + (max - min) * t);
    }
}

/// <summary>
/// The shared random generator of the game. Tests put a seeded source in <see cref="Source"/> to make draws repeatable.
/// </summary>
public static class Rng
{
    private static IRandomSource? _source;

    public static IRandomSource Source
    {
        get => _source ??= new SubtractiveRandom(Environment.TickCount);
        set => _source = value;
    }

    [ResetStatics]
    internal static void ResetStatics() => _source = null;

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Source.Range(0f, 1f);

    public static bool Chance(float probability) => Value < probability;

    /// <summary>An element of the list at a uniform index; the type's default for an empty list.</summary>
    public static T? Pick<T>(IReadOnlyList<T> list) => list.Count == 0 ? default : list[Range(0, list.Count)];

    public static Vector2 InsideUnitCircle()
    {
        var a = Range(0f, MathF.PI * 2f);
        var r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    public static Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var a = Range(0f, MathF.PI * 2f);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    public static Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);
}
