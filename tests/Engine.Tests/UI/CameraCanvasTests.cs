/*
 * Checks that canvases, screen points and model views agree with the camera they are seen through.
 * A test builds a UIKit of a given window size, adds a camera and controls, and lets the layout
 * settle before it reads the draw list or touches the screen. Expected positions are in pixels of
 * the 1080 by 1920 window, whose middle is (540, 960). Drawing and touching are tested at the same
 * pixel, so a mismatch between the two shows up.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Canvases seen through a camera: placed in front of it, drawn and touched where the screen shows them.</summary>
public class CameraCanvasTests
{
    /// <summary>
    /// The camera is moved off the origin and turned by 20 degrees, so code that ignores its
    /// position or rotation misses the expected pixels. Size and field of view are both set, so
    /// either projection is ready to use. The far plane has to lie beyond the canvas distances used
    /// in the tests.
    /// </summary>
    private static Camera MakeCamera(bool orthographic)
    {
        var go = new GameObject("UI Camera");
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 5;
        cam.FieldOfView = 60;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 20000f;
        go.Transform.Position = new Vector3(3, 2, -50);
        go.Transform.Rotation = MathUtil.Euler(0, 20, 0);
        return cam;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_camera_canvas_covers_the_view_and_is_touched_where_it_is_drawn(bool orthographic)
    {
        using var kit = new UIKit(1080, 1920);
        var cam = MakeCamera(orthographic);
        var canvas = kit.Canvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 100;
        var box = UIKit.Box(canvas, "Box", new Vector2(200, -300), new Vector2(200, 200));
        UIKit.With<Image>(box);
        var clicks = 0;
        UIKit.With<Button>(box).OnClick.AddListener(() => clicks++);
        kit.Settle();

        // The canvas sits on the camera's axis at its plane distance.
        var toCanvas = canvas.Transform.Position - cam.Transform.Position;
        Assert.Equal(100f, Vector3.Dot(toCanvas, cam.Transform.Forward), 2);
        Assert.True(UISystem.DrawList.TryFind(box.GetComponent<Image>()!, out var item));
        // The box lies (200, -300) from the middle: 540 + 200 = 740 and 960 - 300 = 660. Its 200
        // units must also come out as 200 pixels in both projections, whatever the plane distance.
        Assert.True(Vector2.Distance(new Vector2(740, 660), item.Bounds.Center) < 0.5f, item.Bounds.ToString());
        Assert.Equal(200f, item.Bounds.Width, 1);

        kit.Host.Tap(new Vector2(740, 660));
        Assert.Equal(1, clicks);
        // 50 pixels right of the box's centre is (50, 0) in the box's own units, so the way back
        // from the screen has the same scale.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(790, 660), cam, out var local));
        Assert.True(Vector2.Distance(new Vector2(50, 0), local) < 0.05f, local.ToString());
    }

    [Fact]
    public void a_world_space_canvas_is_drawn_and_touched_through_the_main_camera()
    {
        using var kit = new UIKit(1080, 1920);
        var cam = MakeCamera(false);
        // No WorldCamera is set on this canvas, so the tag is what lets ViewCamera find the
        // camera.
        cam.GameObject.Tag = "MainCamera";
        var canvas = kit.Canvas(scaled: false);
        canvas.RenderMode = RenderMode.WorldSpace;
        // A one-by-one-unit sign 10 units in front of the camera, turned to face it.
        canvas.RectTransform.SizeDelta = new Vector2(100, 100);
        // 100 units * 0.01 gives the sign its one world unit of width and height.
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.Transform.Position = cam.Transform.Position + cam.Transform.Forward * 10f;
        canvas.Transform.Rotation = cam.Transform.Rotation;
        var sign = UIKit.Rect(canvas, "Sign", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UIKit.With<Image>(sign);
        var clicks = 0;
        UIKit.With<Button>(sign).OnClick.AddListener(() => clicks++);
        kit.Settle();

        Assert.Same(cam, canvas.ViewCamera);
        Assert.True(UISystem.DrawList.TryFind(sign.GetComponent<Image>()!, out var item));
        Assert.True(Vector2.Distance(new Vector2(540, 960), item.Bounds.Center) < 0.5f, item.Bounds.ToString());
        kit.Host.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);
        // 540 pixels above the middle is far outside the small sign, so the count must stay at 1.
        kit.Host.Tap(new Vector2(540, 1500));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void a_world_point_maps_into_a_rectangle_through_two_cameras_and_back()
    {
        using var kit = new UIKit(1080, 1920);
        var world = MakeCamera(false);
        var canvas = kit.Canvas();
        var parent = UIKit.Rect(canvas, "Hud", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        kit.Settle();

        // A point straight ahead of the gameplay camera lands in the middle of the screen and of the overlay's rectangle.
        var ahead = world.Transform.Position + world.Transform.Forward * 30f;
        var screen = RectTransformUtility.WorldToScreenPoint(world, ahead);
        Assert.True(Vector2.Distance(new Vector2(540, 960), screen) < 0.01f);
        // The null camera goes with the overlay canvas, which takes screen points as they are; the
        // gameplay camera was needed just for the first half of the way.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, null, out var local));
        Assert.True(local.Length() < 0.01f);

        // Viewport (1, 1) at 30 in front is the view's upper-right corner, which projects back to the screen's.
        var corner = UICameras.ViewportToWorldPoint(world, new Vector3(1, 1, 30));
        Assert.True(Vector2.Distance(new Vector2(1080, 1920), RectTransformUtility.WorldToScreenPoint(world, corner)) < 0.05f);

        // Behind the camera a point still projects, but its depth says so.
        Assert.True(UICameras.WorldToScreenPoint(world, world.Transform.Position - world.Transform.Forward).Z < 0f);
    }

    [Fact]
    public void the_safe_area_is_the_whole_window_and_follows_its_size()
    {
        using var kit = new UIKit(600, 800);
        Assert.Equal(new Rect(0, 0, 600, 800), Screen.SafeArea);
        // No step follows, so the safe area has to reflect the new size at once.
        Screen.SetSize(800, 600);
        Assert.Equal(new Rect(0, 0, 800, 600), Screen.SafeArea);
    }

    [Fact]
    public void a_model_view_draws_its_camera_into_a_texture_of_its_size_and_a_drag_turns_the_model()
    {
        using var kit = new UIKit(1080, 1920);
        var cam = new GameObject("Model Camera").AddComponent<Camera>();
        var model = new GameObject("Model");
        var canvas = kit.Canvas();
        var rt = UIKit.Box(canvas, "View", Vector2.Zero, new Vector2(400, 300));
        var view = UIKit.With<ModelView>(rt);
        view.Camera = cam;
        view.Model = model.Transform;
        // Without idle turning, the drag is the sole cause of the yaw measured below.
        view.IdleSpeed = 0;
        kit.Settle(2);

        Assert.NotNull(view.Texture);
        Assert.Equal((400, 300), (view.Texture.Width, view.Texture.Height));
        // The camera draws into the same texture that the RawImage shows. The test adds no
        // RawImage itself; it comes along with the ModelView.
        Assert.Same(view.Texture, cam.TargetTexture);
        Assert.Same(view.Texture, rt.GetComponent<RawImage>()!.Texture);

        // A drag of a tenth of the screen's width to the left turns the model by a tenth of a turn (the default scale).
        kit.Host.Drag(new Vector2(600, 960), new Vector2(492, 960), frames: 6, release: false);
        // Read while the finger is still down, before any flick adds to it: 108 of 1080 pixels is
        // a tenth, and a tenth of 360 degrees is 36.
        var yaw = model.Transform.EulerAngles.Y;
        Assert.Equal(36f, yaw, 1);
        kit.Host.Release();
        kit.Host.Step(5);
        Assert.True(model.Transform.EulerAngles.Y > yaw, "a flick keeps turning");
        // The flick has to die away: after five more seconds the speed must be close to zero.
        kit.Host.StepSeconds(5);
        Assert.True(MathF.Abs(view.Speed) < 0.5f);
    }
}
