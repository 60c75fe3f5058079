/*
 * Checks that a running scene reaches a state where further frames allocate no managed memory. The
 * test boots a host, builds 200 moving primitives, a particle system and a camera drawing into a
 * texture, and runs 120 frames to warm up. Only then does it measure another 120 frames, in which
 * a material offset and a global shader value also change.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderAllocationTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    private sealed class Drift : Behaviour
    {
        private float _t;

        protected override void Update()
        {
            _t += Time.DeltaTime;
            // The sibling index shifts the phase of X, so objects at the same time differ in
            // place, while X and Z stay within 3 units of the origin.
            Transform.LocalPosition = new Vector3(MathF.Sin(_t + Transform.GetSiblingIndex()), 0f, MathF.Cos(_t)) * 3f;
        }
    }

    [Fact]
    public void steady_frames_with_renderers_particles_and_a_coverage_camera_allocate_nothing()
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(64, 64, 16);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 10f, 0f);
        cam.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        cam.Orthographic = true;
        cam.TargetTexture = rt;
        var shared = new Material("Unlit") { Color = Color.Green };
        for (var i = 0; i < 200; i++)
        {
            var go = MeshRenderer.CreatePrimitive(i % 2 == 0 ? PrimitiveType.Box : PrimitiveType.Sphere, shared);
            go.AddComponent<Drift>();
            if (i % 10 == 0) go.GetComponent<MeshRenderer>()!.Material!.SetColor("_OverrideColor", Color.Red);
        }

        var ps = new GameObject("Fx").AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 100f;
        ps.StartLifetime = 1f;
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        ps.Collision.Enabled = true;
        ps.Collision.Planes.Add(cam.Transform);
        var flow = new Material("Unlit");
        flow.MainTextureOffset = Vector2.Zero;
        Shader.SetGlobalFloat("_PaintFade", 1f);

        // Buffers, pools and the particle count must have settled before measuring, or first-use
        // growth would count as allocation.
        host.Step(120);
        var allocated = Steady.LeastAllocated(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                flow.MainTextureOffset = new Vector2(0f, i / 120f);
                Shader.SetGlobalFloat("_PaintFade", i / 120f);
                host.Step();
            }
        });

        // These two checks keep an empty scene from passing: 100 particles a second living one
        // second settle near 100.
        Assert.True(ps.ParticleCount > 50);
        Assert.True(RenderPipeline.LastDrawCount >= 200);
        Assert.Equal(0, allocated);
    }
}
