/*
 * Measures the time and allocations of one engine step under a steady tween load. Setup boots the
 * demo host, gives a tween to a fresh object per index through Start, and steps ten frames before
 * measuring. Frame then advances that same host by one step per call. The tweens loop without end,
 * so the load does not run down between iterations.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Tweening;

namespace Bench;

/// <summary>The cost of one engine frame while a thousand tweens play (moves, pops, spins, paths, values, sequences).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost? _host;
    private readonly float[] _values = new float[100];

    [Params(1000)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.InDemo();
        for (var i = 0; i < Tweens; i++) Start(new GameObject("t" + i).Transform, i);
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Step();

    private void Start(Transform t, int i)
    {
        // The last digit of the index picks the kind, so 1000 tweens give 300 moves, 200 pops and
        // 100 of each other kind.
        switch (i % 10)
        {
            case 0 or 1 or 2:
                t.TweenPosition(new Vector3(i, 1f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                break;
            case 3 or 4:
                t.TweenScale(1.2f, 0.3f).SetLoops(-1).SetEase(Ease.OutBounce);
                break;
            case 5:
                t.TweenLocalRotation(new Vector3(0f, 360f, 0f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
                break;
            case 6:
                t.TweenRotation(new Vector3(0f, 0f, 20f), 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic);
                break;
            case 7:
                // Index 7 gets slot 0, 17 gets slot 1 and 997 gets slot 99, so at 1000 tweens no
                // two share a slot.
                var slot = i / 10 % _values.Length;
                Tween.To(() => _values[slot], v => _values[slot] = v, 1f, 0.4f).SetLoops(-1, LoopType.Yoyo);
                break;
            case 8:
                t.TweenPath([new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 1f), new Vector3(3f, 1f, 1f)], 0.7f).SetLoops(-1, LoopType.Yoyo);
                break;
            default:
                Tween.Sequence()
                    .Append(t.TweenScale(1.1f, 0.15f))
                    .Append(t.TweenScale(1f, 0.15f).SetEase(Ease.InQuad))
                    .Join(t.TweenLocalPosition(new Vector3(0f, 0.2f, 0f), 0.1f))
                    .AppendInterval(0.05f)
                    .SetLoops(-1)
                    .SetId(t);
                break;
        }
    }
}
