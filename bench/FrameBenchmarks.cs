/*
 * Steps a whole headless host whose scene holds the demo plus many small behaviours, each turning
 * its own transform, so the figure covers both the update calls and the transform writes.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>The cost of one engine frame with many live behaviours.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost? _host;

    [Params(1000)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.InDemo();
        for (var i = 0; i < Behaviours; i++) new GameObject("b" + i).AddComponent<Spinner>();
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Step();

    public sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void Update()
        {
            // Scaled by the frame's time: a step of 1/60 s turns it 1.5 degrees.
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = MathUtil.Euler(0f, _angle, 0f);
        }
    }
}
