/*
 * Checks how a camera converts between world, viewport and screen coordinates, and how cameras are
 * chosen and ordered. Each test boots a host from the temporary content and then builds cameras
 * through one helper, because screen size and the camera list are shared engine state. The
 * conversion tests either go there and back or compare with positions worked out by hand. xUnit
 * creates a new instance of the class per test, so the content is made and disposed around each
 * one.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Builds a camera on an unparented object, so the position and angles given are also its world
    /// pose. Size matters to the orthographic projection and fov to the perspective one; both are
    /// set regardless, which lets a test switch projection later.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler, float size = 5f, float fov = 60f)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = size;
        cam.FieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// Three points for each projection, all in front of the camera used by the test, which stands
    /// some 17 units from the world origin and looks down towards it.
    /// </summary>
    public static TheoryData<bool, float, float, float> RoundTripPoints => new()
    {
        { true, 0f, 0f, 0f },
        { true, 3.5f, -1f, 2f },
        { true, -6f, 4f, -3f },
        { false, 0f, 0f, 0f },
        { false, 2.5f, 1f, -2f },
        { false, -4f, -0.5f, 5f },
    };

    [Theory]
    [MemberData(nameof(RoundTripPoints))]
    public void a_world_point_taken_to_the_screen_and_back_comes_back(bool orthographic, float x, float y, float z)
    {
        using var host = _content.Boot();
        var cam = MakeCamera(orthographic, new Vector3(-8f, 12f, -9f), new Vector3(45f, 40f, 0f));
        var world = new Vector3(x, y, z);

        // The Z of the screen point carries the depth along the view. ScreenToWorldPoint needs it,
        // since X and Y alone describe a whole line of world points.
        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(screen);
        var viaViewport = cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world));

        Assert.True(screen.Z > 0f);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        Assert.True(Vector3.Distance(world, viaViewport) < 1e-3f);
    }

    [Fact]
    public void an_orthographic_camera_looking_down_maps_its_size_to_the_screen_edges()
    {
        using var host = _content.Boot();
        // Looking straight down with +Z up on screen: world +X is screen right, world +Z screen up.
        var cam = MakeCamera(true, new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f), size: 5f);
        // The cast forces a float division; in integers a 1920 by 1080 screen would give an aspect
        // of 1.
        var aspect = Screen.Width / (float)Screen.Height;

        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        // OrthographicSize is half the visible height, so 5 units up reach the top edge, and 5
        // times the aspect reach the right edge.
        var right = cam.WorldToScreenPoint(new Vector3(5f * aspect, 0f, 0f));
        var top = cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f));

        Assert.Equal(Screen.Width / 2f, centre.X, 2);
        Assert.Equal(Screen.Height / 2f, centre.Y, 2);
        // Depth is in world units: the camera is 10 above the point.
        Assert.Equal(10f, centre.Z, 3);
        Assert.Equal(Screen.Width, right.X, 2);
        // Screen Y grows upwards, so the top edge is the full height and not zero.
        Assert.Equal(Screen.Height, top.Y, 2);
    }

    [Fact]
    public void a_perspective_camera_puts_a_point_at_the_edge_of_its_field_of_view_on_the_top_edge()
    {
        using var host = _content.Boot();
        // The field of view is the full vertical angle. 90 degrees leaves 45 above the axis, and
        // at depth 4 the top edge is at 4 * tan 45 = 4.
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero, fov: 90f);

        var top = cam.WorldToViewportPoint(new Vector3(0f, 4f, 4f)); // 45 degrees up at distance 4
        var behind = cam.WorldToScreenPoint(new Vector3(0f, 0f, -3f));

        Assert.Equal(0.5f, top.X, 4);
        Assert.Equal(1f, top.Y, 4);
        Assert.Equal(4f, top.Z, 4);
        // A negative Z is how a caller can tell that a point lies behind the camera.
        Assert.True(behind.Z < 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_ray_through_a_screen_point_passes_through_the_world_point_drawn_there(bool orthographic)
    {
        using var host = _content.Boot();
        var cam = MakeCamera(orthographic, new Vector3(-8f, 12f, -9f), new Vector3(45f, 40f, 0f));
        var world = new Vector3(1.5f, 0.5f, -2f);

        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(world));
        // This is a distance along the ray as long as Direction has unit length; with any other
        // length GetPoint would land elsewhere and show up as a miss.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        var miss = Vector3.Distance(ray.GetPoint(along), world);

        Assert.True(miss < 1e-3f, $"the ray misses by {miss}");
        Assert.True(along > 0f);
        // Orthographic rays are parallel and share the camera's forward direction, while
        // perspective rays fan out, so the check applies to one case.
        if (orthographic) Assert.True(Vector3.Distance(ray.Direction, cam.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void a_viewport_rect_offsets_screen_points_into_its_part_of_the_screen()
    {
        using var host = _content.Boot();
        var cam = MakeCamera(true, new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f));
        // The right half and bottom half of the screen. Its centre is at 0.5 + 0.25 = 0.75 of the
        // width and 0.25 of the height, and halving both sides leaves the aspect as it was.
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);

        var centre = cam.WorldToScreenPoint(Vector3.Zero);

        Assert.Equal(Screen.Width * 0.75f, centre.X, 2);
        Assert.Equal(Screen.Height * 0.25f, centre.Y, 2);
        Assert.Equal(Screen.Width / (float)Screen.Height, cam.Aspect, 4);
    }

    /// <summary>
    /// These names must match the switch cases below. There is no default case, so a misspelt name
    /// changes nothing and fails the check that before and after differ.
    /// </summary>
    public static TheoryData<string> Changes => new() { "parent moves", "turns", "size", "field of view", "near", "far", "rect", "orthographic", "screen", "target" };

    // A camera keeps its matrices between changes: each kind of change must be seen by the next conversion.
    [Theory]
    [MemberData(nameof(Changes))]
    public void a_conversion_after_a_change_sees_the_change(string change)
    {
        using var host = _content.Boot();
        var rig = new GameObject("Rig");
        // Orthographic just for "size", which has no effect in perspective; "field of view" needs
        // the perspective camera.
        var cam = MakeCamera(change == "size", new Vector3(1f, 6f, -8f), new Vector3(30f, 10f, 0f));
        // Keeping the world pose while parenting means that a later move of the rig alone moves
        // the camera.
        cam.Transform.SetParent(rig.Transform, true);
        var target = new RenderTexture(200, 100);
        var point = new Vector3(0.5f, 1f, 2f);
        // This read makes the camera compute its matrices before the change; without it a stale
        // matrix could not be noticed. The matrix is compared as well as the point, because near
        // and far may leave the point's position on screen unaltered.
        var before = (cam.WorldToScreenPoint(point), cam.ViewProjectionMatrix, cam.PixelRect);
        switch (change)
        {
            case "parent moves": rig.Transform.Position = new Vector3(0f, 1f, 0f); break;
            case "turns": cam.Transform.Rotate(new Vector3(0f, 5f, 0f)); break;
            case "size": cam.OrthographicSize = 7f; break;
            case "field of view": cam.FieldOfView = 40f; break;
            case "near": cam.NearClipPlane = 1f; break;
            case "far": cam.FarClipPlane = 30f; break;
            case "rect": cam.Rect = new Rect(0f, 0f, 0.5f, 1f); break;
            case "orthographic": cam.Orthographic = true; break;
            // Doubling the width alone also changes the aspect.
            case "screen": Screen.SetSize(Screen.Width * 2, Screen.Height); break;
            case "target": cam.TargetTexture = target; break;
        }

        // A second camera with the same final state but no earlier conversions supplies the
        // expected values. It has no parent, so it takes the world position.
        var fresh = MakeCamera(cam.Orthographic, cam.Transform.Position, Vector3.Zero, cam.OrthographicSize, cam.FieldOfView);
        // Copied as a rotation and not through Euler angles, whose rounding could break the exact
        // comparisons below.
        fresh.Transform.Rotation = cam.Transform.Rotation;
        (fresh.NearClipPlane, fresh.FarClipPlane, fresh.Rect, fresh.TargetTexture) = (cam.NearClipPlane, cam.FarClipPlane, cam.Rect, cam.TargetTexture);
        var after = (cam.WorldToScreenPoint(point), cam.ViewProjectionMatrix, cam.PixelRect);

        Assert.NotEqual(before, after);
        Assert.Equal((fresh.WorldToScreenPoint(point), fresh.ViewProjectionMatrix, fresh.PixelRect), after);
        Assert.Equal(fresh.ScreenToWorldPoint(new Vector3(10f, 20f, 3f)), cam.ScreenToWorldPoint(new Vector3(10f, 20f, 3f)));
    }

    [Fact]
    public void the_main_camera_is_the_enabled_one_tagged_main_camera_with_the_lowest_depth()
    {
        using var host = _content.Boot();
        var other = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        var back = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        back.Tag = "MainCamera";
        back.Depth = 5f;
        var front = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        front.Tag = "MainCamera";
        front.Depth = -1f;

        Assert.Same(front, Camera.Main);
        front.Enabled = false;
        Assert.Same(back, Camera.Main);
        back.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        // The disabled camera and the one on an inactive object have both left the list, so the
        // untagged one remains.
        Assert.Equal(new[] { other }, Camera.AllCameras);
    }

    [Fact]
    public void cameras_draw_in_depth_order()
    {
        using var host = _content.Boot();
        var order = new List<string>();
        RenderPipeline.BeginCameraRendering += c => order.Add(c.Name);
        var rt = new RenderTexture(8, 8);
        // Created in neither ascending nor descending depth, so drawing in creation order, or its
        // reverse, would fail.
        foreach (var (name, depth) in new[] { ("late", 3f), ("early", -2f), ("middle", 0f) })
        {
            var cam = MakeCamera(true, Vector3.Zero, Vector3.Zero);
            cam.Name = name;
            cam.Depth = depth;
            cam.TargetTexture = rt;
        }

        // One step is one frame, in which each of the three cameras draws once.
        host.Step();

        Assert.Equal(new[] { "early", "middle", "late" }, order);
    }
}
