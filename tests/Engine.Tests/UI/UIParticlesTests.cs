/*
 * Checks that a particle system with a UIParticles beside it is drawn through the UI draw list and
 * left out by the cameras. Burst builds such a pair on a canvas and starts it; the tests step the
 * host, then look the graphic up in UISystem.DrawList and read its vertices, four to a particle.
 * Colours turns an item of that list into one colour per particle.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Particles drawn by the UI in their canvas's order, instead of by the cameras.</summary>
public class UIParticlesTests
{
    private static (ParticleSystem System, UIParticles Graphic) Burst(UIKit kit, int count, params Color[] palette)
    {
        var canvas = kit.Canvas();
        var rt = UIKit.Box(canvas, "Confetti", Vector2.Zero, new Vector2(100, 100));
        var ps = rt.GameObject.AddComponent<ParticleSystem>();
        // Stopped and cleared before it is set up, so that no particle emitted under other
        // settings is left to upset the count.
        ps.Stop(false, ParticleStopBehavior.StopEmittingAndClear);
        ps.Looping = false;
        ps.StartLifetime = new MinMax(0.8f, 1.2f);
        ps.StartSpeed = 300f;
        ps.StartSize = new MinMax(20f, 40f);
        // With no steady emission and no looping the burst is the only source, so the number of
        // particles is exactly count.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleSystem.Burst { Time = 0f, Count = count });
        var graphic = rt.GameObject.AddComponent<UIParticles>();
        graphic.Palette = palette;
        ps.Play();
        return (ps, graphic);
    }

    [Fact]
    public void every_live_particle_is_a_quad_of_the_ui_in_a_palette_colour_it_keeps()
    {
        using var kit = new UIKit(1080, 1920);
        var palette = new[] { new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f) };
        var (ps, graphic) = Burst(kit, 12, palette);
        kit.Settle(2);

        Assert.Equal(12, ps.ParticleCount);
        Assert.True(UISystem.DrawList.TryFind(graphic, out var item));
        Assert.Equal(12 * 4, item.VertexCount);
        var first = Colours(item);
        Assert.All(first, c => Assert.Contains(c, palette));
        Assert.True(first.Distinct().Count() > 1, "the pieces should not all take one colour");

        // Twelve frames so far are about 0.2 s, well under the shortest lifetime of 0.8 s, so all
        // twelve particles are still there to compare.
        kit.Settle(10);
        Assert.True(UISystem.DrawList.TryFind(graphic, out item));
        // Particles keep their order while none dies, and each keeps its colour as it flies.
        Assert.Equal(first, Colours(item));

        // Longer than the longest lifetime of 1.2 s, so every particle has died.
        kit.Host.StepSeconds(1.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(0, graphic.DrawnCount);
    }

    [Fact]
    public void the_cameras_no_longer_draw_a_system_the_ui_shows()
    {
        using var kit = new UIKit(1080, 1920);
        var (ps, _) = Burst(kit, 8);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.TargetTexture = new RenderTexture(64, 64);
        cam.Orthographic = true;
        cam.OrthographicSize = 2000f;
        cam.Transform.Position = ps.Transform.Position - new Vector3(0f, 0f, 10f);
        kit.Settle(2);

        // Burst never touches this flag; it is off because the system is shown by a UIParticles.
        Assert.False(ps.DrawnByCameras);
        RenderPipeline.RenderCamera(cam);
        Assert.Equal(0, RenderPipeline.LastDrawCount);
        // Turning the flag on again shows that the camera does see the system, so the zero above
        // came from the flag and not from a bad view.
        ps.DrawnByCameras = true;
        RenderPipeline.RenderCamera(cam);
        Assert.True(RenderPipeline.LastDrawCount > 0);
    }

    private static Color[] Colours(UIDrawList.Item item)
    {
        var colours = new Color[item.VertexCount / 4];
        // Items share one vertex array, so an item's quads begin at its VertexStart and not at
        // zero.
        for (var i = 0; i < colours.Length; i++) colours[i] = UISystem.DrawList.Vertices[item.VertexStart + i * 4].Color;
        return colours;
    }
}
