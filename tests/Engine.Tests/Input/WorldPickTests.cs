/*
 * Checks how a screen point or a touch becomes the 3D shape under it, seen through a camera found
 * by its object's name. The constructor boots a headless host, places two cameras and two boxes,
 * and steps one frame; xUnit builds a new instance for each case, so each test starts from its own
 * world. The tests then ask WorldPick by point and layer mask, or by pointer number, and compare
 * the name of the shape's object.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using InputState = Engine.Input.Input;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Input;

/// <summary>Touches pick 3D shapes through a camera named by its object, after the UI had its say.</summary>
public class WorldPickTests : IDisposable
{
    private readonly TestContent _content = new();
    private readonly HeadlessHost _host;

    public WorldPickTests()
    {
        _host = _content.Boot();
        // Another camera, made first and looking away from the shapes, must not be the one picked through.
        var other = new GameObject("UICamera");
        other.Transform.Position = new Vector3(0f, 0f, 10f);
        other.AddComponent<Camera>();
        var cam = new GameObject("GameplayCamera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        Box("Crate", Vector3.Zero, Layers.Default);
        // Layer 9 lets the mask tell the boxes apart: the default raycast layers reach the barrel,
        // while a mask of only Layers.Default misses it at the very same pixel.
        Box("Barrel", new Vector3(2f, 0f, 0f), 9);
        _host.Step();
    }

    public void Dispose()
    {
        // The host was booted from this content, so it is shut down before the content goes.
        _host.Dispose();
        _content.Dispose();
    }

    private static void Box(string name, Vector3 position, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxShape>().Size = Vector3.One;
    }

    // 540 x 960 pixels show 2 x 2.8125 by 2 x 5 world units; x = 2 lies at 270 + 2 / 2.8125 * 270 = 462 pixels.
    [Theory]
    [InlineData(270f, 480f, PhysicsApi.DefaultRaycastLayers, "Crate")]
    [InlineData(462f, 480f, PhysicsApi.DefaultRaycastLayers, "Barrel")]
    [InlineData(462f, 480f, 1 << Layers.Default, null)]
    [InlineData(50f, 50f, PhysicsApi.DefaultRaycastLayers, null)]
    public void a_screen_point_picks_the_nearest_shape_under_it_through_the_named_camera(float x, float y, int mask, string? picked)
    {
        var hit = WorldPick.Pick("GameplayCamera", new Vector2(x, y), out var result, mask);
        Assert.Equal(picked != null, hit);
        if (picked != null) Assert.Equal(picked, result.Shape.GameObject.Name);
    }

    [Fact]
    public void no_camera_of_that_name_picks_nothing()
    {
        Assert.False(WorldPick.Pick("MissingCamera", new Vector2(270f, 480f), out _));
        Assert.Null(WorldPick.FindCamera("MissingCamera"));
    }

    [Fact]
    public void a_touch_the_ui_took_picks_nothing_and_a_free_one_picks()
    {
        _host.Press(new Vector2(270f, 480f));
        _host.Step();
        Assert.True(WorldPick.PickTouch("GameplayCamera", 0, out var hit));
        Assert.Equal("Crate", hit.Shape.GameObject.Name);

        // The finger stays where it was, so only the taking of the pointer can turn the hit into a
        // miss.
        InputState.TakePointer(0);
        Assert.False(WorldPick.PickTouch("GameplayCamera", 0, out _));
        // Pointer 3 was never pressed in this test.
        Assert.False(WorldPick.PickTouch("GameplayCamera", 3, out _));
    }
}
