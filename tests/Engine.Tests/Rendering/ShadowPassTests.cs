using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The shadow map is made only when some shadow can land on something the camera sees.</summary>
public class ShadowPassTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    private static GameObject Box(Vector3 position, Vector3 scale)
    {
        var go = MeshRenderer.CreatePrimitive(PrimitiveType.Box, new Material("Lit"));
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        return go;
    }

    public static TheoryData<string, bool> Scenes => new()
    {
        { "a floor alone", false },
        { "a box over the floor", true },
        { "a box beside the floor, its shadow falling away", false },
        { "a floor that is no primitive", true },
        { "a floor that throws no shadow, a box over it", true },
        { "a box over a floor that takes no shadow", false },
        { "the sun without shadows", false },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void the_shadow_map_is_needed_only_where_a_shadow_falls_on_something(string scene, bool expected)
    {
        using var host = _content.Boot();
        var sun = new GameObject("Sun").AddComponent<Light>();
        // Almost straight down, a little towards +Z.
        sun.Transform.EulerAngles = new Vector3(80f, 0f, 0f);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 20f, -20f);
        cam.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        var floor = Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var floorRenderer = floor.GetComponent<MeshRenderer>()!;
        switch (scene)
        {
            case "a box over the floor":
                Box(new Vector3(0f, 1f, 0f), Vector3.One);
                break;
            case "a box beside the floor, its shadow falling away":
                // Well above the floor's level and off its edge: the sun shines past the floor.
                Box(new Vector3(14f, 5f, 0f), Vector3.One);
                break;
            case "a floor that is no primitive":
                floorRenderer.Mesh = new MeshBuilder().Add(Primitives.Box(Vector3.One), Matrix4x4.Identity, Color.White).Build();
                break;
            case "a floor that throws no shadow, a box over it":
                floorRenderer.CastShadows = false;
                Box(new Vector3(0f, 1f, 0f), Vector3.One);
                break;
            case "a box over a floor that takes no shadow":
                floorRenderer.ReceiveShadows = false;
                var box = Box(new Vector3(0f, 1f, 0f), Vector3.One).GetComponent<MeshRenderer>()!;
                box.ReceiveShadows = false;
                break;
            case "the sun without shadows":
                sun.Shadows = LightShadows.None;
                Box(new Vector3(0f, 1f, 0f), Vector3.One);
                break;
        }

        host.Step();
        var view = new ViewData();
        RenderPipeline.Collect(cam, view);
        Assert.Equal(expected, view.ShadowsFall);
    }
}
