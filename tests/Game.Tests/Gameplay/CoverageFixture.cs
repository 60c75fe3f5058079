using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Tests.Gameplay;

/// <summary>
/// A coverage camera over a bare square of floor, built in code with the level's own materials: brushes and wipes
/// (flat squares on the coverage layer) draw into it, and the measurement runs as in a level, on the stepped clock.
/// </summary>
public sealed class CoverageFixture : IDisposable
{
    public const int PaintLayer = 12;

    public CoverageFixture(float half = 2f, bool fill = false, bool boot = true)
    {
        if (boot) Host = GameContent.Boot();
        Half = half;
        var go = new GameObject("Coverage") { Layer = PaintLayer };
        go.SetActive(false);
        go.Transform.Position = new Vector3(0f, 12f, 0f);
        go.Transform.Rotation = MathUtil.Euler(new Vector3(90f, 0f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = half;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 14f;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.CullingMask = 1 << PaintLayer;
        Camera = go.AddComponent<PaintCamera>();
        Camera.Set("_camera", camera).Set("_postprocessMaterial", Resources.Load<Material>("PaintPostprocess"));
        if (fill)
        {
            Fill = Square("Fill", Vector3.Zero, 2f * half, "PaintFill");
            Clean = Square("Clean", Vector3.Zero, 2f * half + 0.5f, "PaintClean");
            Fill.Enabled = false;
            Clean.Enabled = false;
            Camera.Set("_fillRenderer", Fill).Set("_cleanRenderer", Clean);
        }

        go.SetActive(true);
        Measurement.StateUpdated += (p, up) => Measured.Add((p, up));
        Camera.StateUpdated += p => Published.Add(p);
    }

    public HeadlessHost? Host { get; }

    public float Half { get; }

    public PaintCamera Camera { get; }

    public MeshRenderer? Fill { get; }

    public MeshRenderer? Clean { get; }

    public PaintCamera.CalculationThread Measurement => Camera.Measurement!;

    /// <summary>What the measurement raised, in order (percentages and the grown flag).</summary>
    public List<(Vector4 Percent, bool Increased)> Measured { get; } = new();

    /// <summary>What the camera published to the goals.</summary>
    public List<Vector4> Published { get; } = new();

    /// <summary>A flat square of the coverage layer at a floor point, drawn with one of the level's materials.</summary>
    public static MeshRenderer Square(string name, Vector3 at, float side, string material)
    {
        var go = new GameObject(name) { Layer = PaintLayer };
        go.Transform.Position = at.WithY(0.01f);
        go.Transform.LocalScale = new Vector3(side, 1f, side);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveType.Plane;
        renderer.SharedMaterial = Resources.Load<Material>(material) ?? throw new InvalidOperationException($"no material {material}");
        return renderer;
    }

    public void Step(int frames = 1) => Host!.Step(frames);

    /// <summary>The byte of a channel under a floor point in the read-back picture.</summary>
    public byte At(Vector3 point, int channel)
    {
        var c = Camera.SampleSurface(point);
        return channel switch { 0 => c.R8, 1 => c.G8, 2 => c.B8, _ => c.A8 };
    }

    public void Dispose() => Host?.Dispose();
}
