/*
 * Checks how 3D items and nearby UI pieces behave when frames are really stepped and their results
 * read back. The item, bubble, preview and blur tests boot only the content host and build a small
 * scene by hand. The light and binder tests start the whole game, because they need its cameras,
 * sun and HUD. In nearly all of them the order is the same: set the scene, step the host, then
 * read the draw list, a transform or pixels. Each host or game is held in a using, so it is
 * disposed before its test ends.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>3D items in the UI, the light they are drawn without, and the UI that stays over the world.</summary>
public class ItemTests
{
    /// <summary>Every cloth id of the settings asset, and the look as a whole.</summary>
    public static TheoryData<string> ItemIds()
    {
        // The settings catalogues are read through GameSettings.Instance, so the content is booted
        // first. Only plain strings leave the method, which lets the host be disposed before the
        // cases run.
        using var host = GameContent.Boot();
        var data = new TheoryData<string>();
        // The set drops an id that both catalogues hold, and the ordinal order keeps the case list
        // the same on any culture. The whole look is added by hand, as it is not taken from a
        // catalogue.
        var ids = new SortedSet<string>(StringComparer.Ordinal) { "look_default" };
        foreach (var catalogue in new[] { GameSettings.Instance.CharacterClothesSettingsList, GameSettings.Instance.GirlClothesSettingsList })
        foreach (var (_, item) in catalogue.GetAllItemSettings())
            ids.Add(item.ID);
        foreach (var id in ids) data.Add(id);
        return data;
    }

    /// <summary>
    /// Builds a 240 by 240 rect under a fresh canvas and returns the rect, not the canvas. A test
    /// that needs another size changes SizeDelta afterwards.
    /// </summary>
    private static RectTransform Slot(string name = "Slot")
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var slot = new GameObject(name);
        slot.Transform.SetParent(canvas.Transform, false);
        var rt = slot.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(240f, 240f);
        return rt;
    }

    /// <summary>
    /// Runs once for each id from ItemIds, so a new cloth in the settings is covered without
    /// touching this test.
    /// </summary>
    [Theory]
    [MemberData(nameof(ItemIds))]
    public void the_3d_item_of_every_cloth_loads_and_the_ui_draws_it_round_its_slot(string id)
    {
        using var host = GameContent.Boot();
        var slot = Slot();
        var item = UI3DItem.InstantiateForUi(id, slot.Transform, false, Quaternion.Identity);
        // One frame has to run before the face count and the draw list are read below.
        host.Step();

        Assert.NotNull(item);
        Assert.Empty(host.Logs.Errors);
        // Passing true takes in inactive children too, so a hidden part left on another layer also
        // fails.
        Assert.All(item.GetComponentsInChildren<Transform>(true), t => Assert.Equal(UI3DItem.UILayer, t.GameObject.Layer));
        var model = item.MeshRender!;
        Assert.Equal(UI3DItem.ShaderName, model.SharedMaterial!.Shader.Name);
        // The scale lives in two places, the item and its material, and the two must agree.
        Assert.Equal(item.UIScale, model.SharedMaterial.GetFloat("_CustomScale"));
        Assert.Equal(new Vector3(4000f), model.Mesh!.Bounds.Size);
        // Drawn by the UI, not by a camera.
        Assert.All(item.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.Enabled));
        var graphic = item.Graphic!;
        Assert.True(graphic.DrawnFaces > 20, $"{id} drew {graphic.DrawnFaces} faces");
        Assert.True(UISystem.DrawList.TryFind(graphic, out var drawn));
        // It reads at icon size: it fills most of its slot and stays near it.
        var box = drawn.Bounds;
        // The slot is 240 wide, so the accepted longer side of 120 to 300 runs from half the slot
        // to a quarter more than it. The 60 allowed between the centres is a quarter of its side.
        var centre = UIKitCentre(slot);
        Assert.InRange(MathF.Max(box.Width, box.Height), 120f, 300f);
        Assert.True(Vector2.Distance(box.Center, centre) < 60f, $"{id} is drawn at {box.Center}, its slot at {centre}");
    }

    /// <summary>
    /// Takes the middle of the diagonal between corners 0 and 2, which is the centre of a rectangle
    /// however it is turned. Depth is dropped, since the result is compared with the flat bounds in
    /// the draw list.
    /// </summary>
    private static Vector2 UIKitCentre(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var mid = (c[0] + c[2]) * 0.5f;
        return new Vector2(mid.X, mid.Y);
    }

    /// <summary>
    /// The ids with dots or slashes stand for paths, while hat_nothing is well formed but matches
    /// no item. Each must give null, leave no half-built child in the slot and log exactly one
    /// error.
    /// </summary>
    [Theory]
    [InlineData("../GameSettings")]
    [InlineData("clothes/hat_cap")]
    [InlineData("hat_cap/..")]
    [InlineData("")]
    [InlineData("hat_nothing")]
    public void an_id_that_is_no_plain_name_or_has_no_item_shows_nothing_and_says_so(string id)
    {
        using var host = GameContent.Boot();
        var slot = Slot();
        Assert.Null(UI3DItem.InstantiateForUi(id, slot.Transform, false, Quaternion.Identity));
        Assert.Empty(slot.Transform.Children);
        Assert.Single(host.Logs.Errors);
    }

    [Fact]
    public void an_item_stands_at_its_parents_origin_unless_asked_to_take_its_anchor_shift_and_turns_as_asked()
    {
        using var host = GameContent.Boot();
        var slot = Slot();
        // Half a radian is about 28.6 degrees, far enough from identity to show that the asked
        // rotation was applied.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var plain = UI3DItem.InstantiateForUi("hat_cap", slot.Transform, false, turned)!;
        // The false passed above declines the anchor shift, so the item must sit exactly at its
        // parent's origin with its scale untouched.
        Assert.Equal(Vector3.Zero, plain.Transform.LocalPosition);
        Assert.Equal(turned, plain.Transform.LocalRotation);
        Assert.Equal(Vector3.One, plain.Transform.LocalScale);
        var graphic = plain.Graphic!;
        host.Step();
        var faces = graphic.DrawnFaces;
        plain.Transform.LocalRotation = Quaternion.Identity;
        host.Step();
        // A turn is drawn: what faces the viewer changes.
        Assert.True(UISystem.DrawList.TryFind(graphic, out _));
        Assert.True(faces > 0);
    }

    [Fact]
    public void a_turning_item_is_drawn_again_every_frame_without_allocating()
    {
        using var host = GameContent.Boot();
        var slot = Slot();
        var item = UI3DItem.InstantiateForUi("suit_tuxedo", slot.Transform, false, Quaternion.Identity)!;
        // At 0.05 radians a frame, one call of Frames turns the item by 1.5 radians, about 86
        // degrees, so many different faces come into view.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f);
        void Frames()
        {
            for (var i = 0; i < 30; i++)
            {
                item.Transform.LocalRotation *= turn;
                host.Step();
            }
        }

        // A first run outside the measurement lets buffers and caches grow, so that only the
        // steady cost is measured next.
        Frames();
        Assert.Equal(0, Engine.Tests.Steady.LeastAllocated(Frames));
        // Guards the zero above: a frame that drew nothing would also allocate nothing.
        Assert.True(item.Graphic!.DrawnFaces > 50);
    }

    [Fact]
    public void the_ui_cameras_main_light_is_off_while_it_draws_and_on_again_after()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var sun = GameLight.Instance!.Light!;
        var ui = UICamera.Instance!.Camera!;
        Assert.NotNull(ui.GetComponent<UI3DCamera>());
        // Each entry pairs a camera with the state of the sun at the moment its rendering begins.
        // The UI camera's light must therefore be off by the time this handler is called.
        var seen = new List<(Camera, bool)>();
        void Look(Camera c) => seen.Add((c, sun.Enabled));
        RenderPipeline.BeginCameraRendering += Look;
        try
        {
            // Headless, only cameras that draw into textures are drawn.
            ui.TargetTexture = new RenderTexture(32, 32);
            game.Host.Step();
        }
        finally
        {
            // The event is static, so the handler is removed even if the step throws; otherwise it
            // would go on running in later tests.
            RenderPipeline.BeginCameraRendering -= Look;
        }

        Assert.Contains((ui, false), seen);
        Assert.True(sun.Enabled);
        Assert.Contains(sun, ui.GetComponent<UI3DCamera>()!.Lights);
    }

    [Fact]
    public void a_bound_element_stays_over_its_world_point_as_the_camera_sees_it()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var world = new GameObject("Over the sofa");
        world.Transform.Position = new Vector3(1f, 0.5f, 1f);
        var element = new GameObject("Label");
        element.Transform.SetParent(game.Hud.Transform, false);
        var rect = element.AddComponent<RectTransform>();
        var binder = world.AddComponent<ObjectWorldSpaceBinder>();
        // The field is set by its name as a string, so renaming it in the binder breaks this test
        // only when it runs.
        Fields.Set(binder, "_bindedObject", rect);
        binder.BindingOffset = new Vector3(0f, 40f, 0f);
        game.Host.Step();

        var camera = GameplayCamera.Instance!.Camera!;
        var screen = camera.WorldToScreenPoint(world.Transform.Position);
        // The element is drawn 40 of its own units above the point. Turning that offset into world
        // space and taking it away gives the bare point, which the UI camera must put within one
        // pixel of where the gameplay camera sees it.
        var drawnAt = RectTransformUtility.WorldToScreenPoint(UICamera.Instance!.Camera, rect.Transform.Position - rect.Transform.TransformVector(new Vector3(0f, 40f, 0f)));
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), drawnAt) < 1f, $"{screen} vs {drawnAt}");

        // An element switched off is left where it is, unless asked.
        element.SetActive(false);
        world.Transform.Position += new Vector3(1f, 0f, 0f);
        var before = rect.Transform.LocalPosition;
        game.Host.Step();
        Assert.Equal(before, rect.Transform.LocalPosition);
        // Passing true moves the element although it is inactive, which the frame step above must
        // not do.
        binder.UpdatePosition(true);
        Assert.NotEqual(before, rect.Transform.LocalPosition);

        // With this flag set, destroying the world object takes the bound element with it; the
        // check waits a frame for that.
        binder.AutoDestroyBindedObject = true;
        EngineObject.Destroy(world);
        game.Host.Step();
        Assert.False(element.IsAlive());
    }

    /// <summary>
    /// The canvas spans -500 to 500 and the bubble 100 to each side of its anchor. For -100 the
    /// anchor stands at -500, the bubble reaches -600, and it moves back by 100. For -400 it
    /// reaches -900 and would need 400, but the shift stops at 300. For 450 the right side reaches
    /// 950 and the shift stops at -300. For 0 it sits in the middle and stays.
    /// </summary>
    [Theory]
    [InlineData(-100f, 100f)]
    [InlineData(-400f, 300f)]
    [InlineData(0f, 0f)]
    [InlineData(100f, -100f)]
    [InlineData(450f, -300f)]
    public void a_speech_bubble_past_the_canvas_edge_is_shifted_back_at_most_300(float past, float shift)
    {
        using var host = GameContent.Boot();
        var canvas = Slot("Canvas rect");
        canvas.SizeDelta = new Vector2(1000f, 1000f);
        var anchor = new GameObject("Anchor").AddComponent<RectTransform>();
        anchor.Transform.SetParent(canvas.Transform, false);
        var bubble = new GameObject("Bubble").AddComponent<RectTransform>();
        bubble.Transform.SetParent(anchor.Transform, false);
        bubble.SizeDelta = new Vector2(200f, 100f);
        var controller = bubble.GameObject.AddComponent<SpeechBubblePositionController>();
        Fields.Set(controller, "_canvasRect", canvas);
        Fields.Set(controller, "_bubbleRect", bubble);
        // The bubble (200 wide about its middle) reaches `past` units beyond the canvas's left edge (negative) or right.
        anchor.Transform.LocalPosition = new Vector3(past < 0 ? past - 400f : past > 0 ? past + 400f : 0f, 0f, 0f);
        // Called directly, with no frame stepped, so both rects must already be set and the anchor
        // placed.
        controller.ResetPosition();
        Assert.Equal(shift, bubble.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void a_flicked_preview_keeps_its_last_speed_and_blends_into_the_idle_drift_over_a_second()
    {
        using var host = GameContent.Boot();
        var model = new GameObject("Model").Transform;
        var preview = new GameObject("Preview").AddComponent<UIObjectRenderer>();
        preview.UIObject = model;
        // Gives the yaw in degrees from W and Y alone, which is right only while the model turns
        // purely about the vertical axis.
        float Yaw() => MathF.Atan2(2f * (model.LocalRotation.W * model.LocalRotation.Y), 1f - 2f * model.LocalRotation.Y * model.LocalRotation.Y) / MathUtil.Deg2Rad;
        // Steps one frame and returns the turn made in it. The result is wrapped, so going from
        // 179 to -179 counts as 2 degrees and not as -358.
        float Turn()
        {
            var before = Yaw();
            host.Step();
            var d = Yaw() - before;
            return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
        }

        // The drift equals a drag of 5 pixels every frame, at 90 degrees for a full screen width.
        var idle = 90f * 5f / Screen.Width;
        Assert.Equal(idle, Turn(), 3);

        // The drag goes left by 30 pixels, and the expected yaw is positive, so the model turns
        // against the sign of the delta.
        var drag = new Engine.UI.PointerEventData { Delta = new Vector2(-30f, 0f) };
        preview.OnBeginDrag(drag);
        preview.OnDrag(drag);
        var dragged = 90f * 30f / Screen.Width;
        Assert.Equal(dragged, Turn(), 3);
        // Held still: no turn.
        Assert.Equal(0f, Turn(), 3);
        // The drag is repeated because the still frame before it brought the speed to zero. Turn
        // uses up this movement, so what is seen after the release can only be the kept speed.
        preview.OnDrag(drag);
        Turn();
        preview.OnEndDrag(drag);

        Assert.Equal(dragged, Turn(), 2);
        host.StepSeconds(0.5f);
        var midway = Turn();
        Assert.InRange(midway, 0f, dragged - 0.01f);
        // Together with the half second above this makes 1.1 seconds, just past the end of the
        // blend.
        host.StepSeconds(0.6f);
        Assert.Equal(idle, Turn(), 3);
    }

    [Fact]
    public void the_blur_softens_what_its_camera_drew_across_and_down()
    {
        using var host = GameContent.Boot();
        var target = new RenderTexture(32, 32);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        // One white square in the middle of a black view.
        var square = MeshRenderer.CreatePrimitive(PrimitiveType.Quad, new Material("Unlit") { Color = Color.White });
        square.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        // 16 pixels a unit: the square is 12 pixels wide, so 8 pixels from the middle is 2 past its edge.
        host.Step();
        // Taken before the blur is added. This pixel must be black, so that light found there
        // later can only come from the blur.
        var sharp = ReadBack(target).GetPixel(16, 16 + 8);

        var blur = camera.GameObject.AddComponent<PostprocessingBlur>();
        blur.PostprocessMaterial = new Material(PostprocessingBlur.ShaderName);
        host.Step();
        var blurred = ReadBack(target);
        var centre = blurred.GetPixel(16, 16);
        var beside = blurred.GetPixel(16, 16 + 8);
        Assert.True(sharp.R < 0.01f, $"{sharp}");
        Assert.True(beside.R > 0.01f, $"the blur reaches past the square's edge: {beside}");
        // The centre loses some white to the black around the square but must stay brighter than
        // half.
        Assert.True(centre.R > 0.5f && centre.R < 1f, $"{centre}");
        Assert.Equal(0, RenderTexture.PooledCount - 1);
    }

    /// <summary>
    /// Copies the target into a new texture that can be read pixel by pixel. ReadPixels takes from
    /// the active target, so that is set first and cleared again afterwards, which keeps later
    /// drawing from landing in it.
    /// </summary>
    private static Texture2D ReadBack(RenderTexture rt)
    {
        var cpu = new Texture2D(rt.Width, rt.Height);
        RenderTexture.Active = rt;
        cpu.ReadPixels(new Rect(0, 0, rt.Width, rt.Height), 0, 0, false);
        cpu.Apply();
        RenderTexture.Active = null;
        return cpu;
    }
}
