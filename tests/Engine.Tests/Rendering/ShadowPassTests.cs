/*
 * Checks two decisions about shadow maps: whether a view needs one at all, and whether one made
 * earlier can be kept. Both tests start from Stage, alter the scene according to a named case, run
 * a frame and let RenderPipeline.Collect fill a ViewData for the camera. The first test reads
 * ShadowsFall from that data. The second gives it, together with a matrix built from the sun's
 * direction, to a ShadowMapCache, which must first Remember a state before Matches can accept it.
 */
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

    /// <summary>The sun almost straight down (a little towards +Z), a camera looking down at 45 degrees, a floor box.</summary>
    private static (Light Sun, Camera Camera, GameObject Floor) Stage()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(80f, 0f, 0f);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 20f, -20f);
        cam.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        // The floor box is 1 high and centred at -0.5, so its top lies at height 0, and it reaches
        // from -10 to 10 in X and Z. The camera, 20 up and 20 back at 45 degrees, looks straight
        // at the origin.
        return (sun, cam, Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f)));
    }

    /// <summary>
    /// The names must match the case labels in the test. A name without a label, such as the floor
    /// alone, runs the bare stage.
    /// </summary>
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
        var (sun, cam, floor) = Stage();
        var floorRenderer = floor.GetComponent<MeshRenderer>()!;
        switch (scene)
        {
            case "a box over the floor":
                Box(new Vector3(0f, 1f, 0f), Vector3.One);
                break;
            // The box spans X 13.5 to 14.5 and the floor ends at 10. The sun leans only towards
            // +Z, so the shadow never moves sideways onto the floor.
            case "a box beside the floor, its shadow falling away":
                // Well above the floor's level and off its edge: the sun shines past the floor.
                Box(new Vector3(14f, 5f, 0f), Vector3.One);
                break;
            case "a floor that is no primitive":
                // The shape is still a box, but as a built mesh it is not known to be free of
                // shadows on itself, so even alone it is expected to need the map.
                floorRenderer.Mesh = new MeshBuilder().Add(Primitives.Box(Vector3.One), Matrix4x4.Identity, Color.White).Build();
                break;
            case "a floor that throws no shadow, a box over it":
                floorRenderer.CastShadows = false;
                Box(new Vector3(0f, 1f, 0f), Vector3.One);
                break;
            case "a box over a floor that takes no shadow":
                floorRenderer.ReceiveShadows = false;
                var box = Box(new Vector3(0f, 1f, 0f), Vector3.One).GetComponent<MeshRenderer>()!;
                // The box must refuse shadows too; with both off, nothing is left for a shadow to
                // land on.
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

    /// <summary>
    /// The flag says whether the remembered map must still match after the change.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "a caster moved", false },
        { "a caster's mesh changed", false },
        { "a caster gone", false },
        { "the sun turned", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void the_shadow_map_stands_until_a_caster_or_the_sun_changes(string change, bool stands)
    {
        using var host = _content.Boot();
        var (sun, cam, _) = Stage();
        var box = Box(new Vector3(0f, 1f, 0f), Vector3.One);
        var cache = new ShadowMapCache();
        // A local function, so each call reads the sun's present direction. The up vector works
        // because the sun is never exactly vertical here: its pitch is 80 or 70 degrees.
        Matrix4x4 SunMatrix() => Matrix4x4.CreateLookAt(Vector3.Zero, sun.Transform.Forward, Vector3.UnitY);

        host.Step();
        var view = new ViewData();
        RenderPipeline.Collect(cam, view);
        // A new cache has nothing remembered and must not match, or a map that was never drawn
        // would be used.
        Assert.False(cache.Matches(SunMatrix(), view));
        cache.Remember(SunMatrix(), view);
        switch (change)
        {
            case "a caster moved":
                // One hundredth of a unit is enough to make the old map stale.
                box.Transform.Position += new Vector3(0f, 0f, 0.01f);
                break;
            case "a caster's mesh changed":
                var renderer = box.GetComponent<MeshRenderer>()!;
                renderer.Mesh = new MeshBuilder().Add(Primitives.Box(Vector3.One), Matrix4x4.Identity, Color.White).Build();
                // Swapping the mesh is itself a change, so the swapped state is remembered first.
                // What remains to be noticed is the edit of the vertices inside the same mesh
                // object.
                var before = new ViewData();
                RenderPipeline.Collect(cam, before);
                cache.Remember(SunMatrix(), before);
                renderer.Mesh.Vertices = renderer.Mesh.Vertices.Select(v => v * 1.1f).ToArray();
                break;
            case "a caster gone":
                EngineObject.Destroy(box);
                break;
            case "the sun turned":
                sun.Transform.EulerAngles = new Vector3(70f, 10f, 0f);
                break;
        }

        host.Step();
        // Collected into fresh data after a full frame, so the comparison sees the scene as it
        // stands after the change.
        view = new ViewData();
        RenderPipeline.Collect(cam, view);
        Assert.Equal(stands, cache.Matches(SunMatrix(), view));
    }
}
