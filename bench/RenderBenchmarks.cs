/*
 * Builds one demo scene with a grid of primitives, an orthographic camera and a full particle
 * system, then times the engine's CPU work on it. Setup must run first, since the benchmarks read
 * the camera and particles it leaves in fields. Two of the benchmarks collect into the same view
 * object.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>The CPU side of a busy frame: culling and sorting 500 renderers for a camera, and stepping particles.</summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private HeadlessHost? _host;
    private Camera? _camera;
    private ParticleSystem? _particles;
    /// <summary>
    /// Created once and passed to each Collect call, so its construction stays out of the
    /// measurements.
    /// </summary>
    private readonly ViewData _view = new();

    [Params(500)]
    public int Renderers;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.InDemo();
        var materials = new[] { "Lit", "Lit", "Lit/Transparent", "Unlit", "Lit" }.Select(s => new Material(s)).ToArray();
        var shapes = new[] { PrimitiveType.Box, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone };
        for (var i = 0; i < Renderers; i++)
        {
            // Four shapes and five materials share no factor, so all 20 pairings occur, 25 times
            // each for 500 renderers.
            var go = MeshRenderer.CreatePrimitive(shapes[i % shapes.Length], materials[i % materials.Length]);
            // Integer division gives rows of 25: i = 30 lands at x = -7, z = -9.
            go.Transform.Position = new Vector3(i % 25 - 12f, 0.5f, i / 25 - 10f);
        }

        _camera = new GameObject("Bench Camera").AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.OrthographicSize = 12f;
        _camera.Transform.Position = new Vector3(-12f, 18f, -12f);
        _camera.Transform.EulerAngles = new Vector3(50f, 45f, 0f);

        _particles = new GameObject("Bench Particles").AddComponent<ParticleSystem>();
        _particles.MaxParticles = 1000;
        _particles.StartLifetime = 100f;
        _particles.GravityModifier = 0.5f;
        _particles.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        _particles.SizeOverLifetime = Curve.Linear(1f, 0.2f);
        _particles.Emit(1000);
        _host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>Culling, the shadow-caster list and the sort by shader, material and mesh.</summary>
    [Benchmark]
    public int CollectAndSort()
    {
        RenderPipeline.Collect(_camera!, _view);
        return _view.Count;
    }

    [Benchmark]
    public int ParticleStep()
    {
        // Advances the shared system, so particle state carries over from call to call.
        _particles!.Simulate(1f / 60f);
        return _particles.ParticleCount;
    }

    /// <summary>Writing the camera-facing quads of 1000 particles.</summary>
    [Benchmark]
    public int ParticleQuads()
    {
        // Fills the view BuildBatch takes, so this figure includes the cost of Collect.
        RenderPipeline.Collect(_camera!, _view);
        return _particles!.BuildBatch(_view).VertexCount;
    }
}
