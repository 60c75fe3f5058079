/*
 * Drives taps, presses and drags through the kit's host and checks which object hears them and in
 * what order. Probe records the pointer calls it receives, Stack puts two overlapping buttons on
 * canvases of different order, and World mixes canvases with shapes seen by a camera. Tests change
 * one condition, settle the kit where the change or a raw press needs a frame, send a touch and
 * then read the counters or the recorded calls. Counters and call lists add up over a test, so
 * later assertions include earlier touches.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Touches reach the front-most graphic through the raycasters; drags carry deltas and a per-frame used flag.</summary>
public class PointerEventTests
{
    /// <summary>
    /// Calls keeps the events in the order they arrive, so a test can check sequence as well as
    /// presence.
    /// </summary>
    private sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public readonly List<Vector2> Deltas = new();
        public bool UseOnBegin;
        public bool SawUsedOnDrag;

        public void OnPointerDown(PointerEventData e) => Calls.Add("down");

        public void OnPointerUp(PointerEventData e) => Calls.Add("up");

        public void OnPointerClick(PointerEventData e) => Calls.Add("click");

        public void OnBeginDrag(PointerEventData e)
        {
            Calls.Add("begin");
            // Use is called inside the begin handler so that a drag event later in the same frame
            // can be checked for the flag.
            if (UseOnBegin) e.Use();
        }

        public void OnDrag(PointerEventData e)
        {
            Calls.Add("drag");
            Deltas.Add(e.Delta);
            // Once set this stays set, so a single drag event that saw the flag is enough even if
            // later frames clear it.
            SawUsedOnDrag |= e.Used;
        }

        /// <summary>
        /// The name recorded here carries the flag's state at the end of the drag, which tells a
        /// cleared flag from one that has stuck.
        /// </summary>
        public void OnEndDrag(PointerEventData e) => Calls.Add(e.Used ? "end(used)" : "end");
    }

    /// <summary>
    /// Both buttons are 400x200 around the screen's centre, covering 340 to 740 across and 860 to
    /// 1060 up, so a touch there could reach either. The counters show which one got it.
    /// </summary>
    private sealed class Stack : IDisposable
    {
        public readonly UIKit Kit = new(1080, 1920);
        public readonly Canvas Back;
        public readonly Canvas Front;
        public readonly Button BackButton;
        public readonly Button FrontButton;
        public int BackClicks;
        public int FrontClicks;

        public Stack()
        {
            // Two canvases with a button each at the same place; the front one sorts higher though it was made first.
            Front = Kit.Canvas("Front", order: 5);
            Back = Kit.Canvas("Back", order: 1);
            BackButton = MakeButton(Back);
            FrontButton = MakeButton(Front);
            BackButton.OnClick.AddListener(() => BackClicks++);
            FrontButton.OnClick.AddListener(() => FrontClicks++);
            // The buttons need their layout before the first touch can be tested against their
            // rectangles.
            Kit.Settle();
        }

        private static Button MakeButton(Canvas canvas)
        {
            var rt = UIKit.Box(canvas, "Button", Vector2.Zero, new Vector2(400, 200));
            // The image is the graphic that the raycaster hits; the button on the same object then
            // receives the click.
            UIKit.With<Image>(rt);
            return UIKit.With<Button>(rt);
        }

        public void Dispose() => Kit.Dispose();
    }

    /// <summary>
    /// The centre of the 1080x1920 window, in screen pixels.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);

    [Fact]
    public void a_tap_clicks_the_button_of_the_top_canvas_only()
    {
        using var s = new Stack();
        s.Kit.Host.Tap(Middle);
        Assert.Equal((1, 0), (s.FrontClicks, s.BackClicks));

        // Outside both buttons nothing is clicked.
        s.Kit.Host.Tap(new Vector2(100, 100));
        Assert.Equal((1, 0), (s.FrontClicks, s.BackClicks));
    }

    [Fact]
    public void a_press_on_the_ui_takes_the_touch_from_the_world_and_a_press_beside_it_does_not()
    {
        using var s = new Stack();
        s.Kit.Host.Press(Middle);
        // The press is only queued on the host, and a frame has to run before the UI can claim it.
        s.Kit.Settle();
        Assert.True(Engine.Input.Input.IsPointerTaken());
        s.Kit.Host.Release();
        // The release gets a frame of its own, so that the second press starts as a new touch and
        // does not inherit the first one's claim.
        s.Kit.Settle();
        s.Kit.Host.Press(new Vector2(100, 100));
        s.Kit.Settle();
        Assert.False(Engine.Input.Input.IsPointerTaken());
    }

    [Fact]
    public void a_switched_off_raycaster_lets_the_tap_through_to_the_canvas_below()
    {
        using var s = new Stack();
        // Only the front canvas's raycaster is off. Its button still exists and is still drawn in
        // front, but it is no longer found by touches.
        s.Front.GetComponent<GraphicRaycaster>()!.Enabled = false;
        s.Kit.Host.Tap(Middle);
        Assert.Equal((0, 1), (s.FrontClicks, s.BackClicks));
    }

    [Fact]
    public void a_graphic_whose_filter_refuses_a_point_lets_that_tap_through_and_keeps_the_others()
    {
        using var s = new Stack();
        // The front button refuses touches on its left half only.
        var centre = UIKit.ScreenCenter(s.FrontButton.GetComponent<RectTransform>()!);
        // The filter is given the touch in screen pixels, which is why it can be compared with
        // ScreenCenter's result.
        s.FrontButton.GetComponent<Image>()!.RaycastFilter = p => p.X >= centre.X;
        // At 100 pixels left and right of the centre, both taps lie inside the two buttons, so
        // only the filter decides between them. The counts add up: the first tap goes to the back,
        // the second to the front.
        s.Kit.Host.Tap(centre - new Vector2(100, 0));
        Assert.Equal((0, 1), (s.FrontClicks, s.BackClicks));
        s.Kit.Host.Tap(centre + new Vector2(100, 0));
        Assert.Equal((1, 1), (s.FrontClicks, s.BackClicks));
    }

    [Theory]
    [InlineData("event system off")]
    [InlineData("canvas group not blocking")]
    [InlineData("button not interactable")]
    public void nothing_is_clicked_when_input_is_switched_off(string how)
    {
        using var s = new Stack();
        switch (how)
        {
            case "event system off":
                EventSystem.Current!.Enabled = false;
                break;
            case "canvas group not blocking":
                // Both canvases ignore touches: the front one through a group, the back one by its raycaster.
                s.FrontButton.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                // Without this the tap would pass the front button and click the back one, and the
                // expected (0, 0) would not hold.
                s.Back.GetComponent<GraphicRaycaster>()!.Enabled = false;
                break;
            default:
                // The front button's image still takes the touch, so the button behind gets no
                // click either.
                s.FrontButton.Interactable = false;
                break;
        }

        s.Kit.Settle();
        s.Kit.Host.Tap(Middle);
        Assert.Equal((0, 0), (s.FrontClicks, s.BackClicks));

        if (how != "event system off") return;
        // The same tap works again once the event system is back on, which shows that the switch
        // alone had stopped it. Current still has to return the system while it is off.
        EventSystem.Current!.Enabled = true;
        s.Kit.Host.Tap(Middle);
        Assert.Equal((1, 0), (s.FrontClicks, s.BackClicks));
    }

    [Fact]
    public void a_drag_begins_past_the_threshold_and_its_deltas_add_up_to_the_move()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var area = UIKit.Box(canvas, "Area", Vector2.Zero, new Vector2(600, 600));
        UIKit.With<Image>(area);
        var probe = UIKit.With<Probe>(area);
        kit.Settle();

        kit.Host.Press(Middle);
        kit.Settle();
        kit.Host.Move(Middle + new Vector2(4, 0)); // under the 10-pixel threshold: still a press
        kit.Settle();
        Assert.Equal(new[] { "down" }, probe.Calls);

        // The drag carries on from the held position with no second press, so "begin" directly
        // follows the one "down". It covers (120, -60) in six frames, steps of (20, -10), and the
        // first step is already longer than the threshold.
        kit.Host.Drag(Middle + new Vector2(4, 0), Middle + new Vector2(124, -60), frames: 6);

        Assert.Equal("down", probe.Calls[0]);
        Assert.Equal("begin", probe.Calls[1]);
        // The pressed object hears the release before the end of the drag.
        Assert.Equal(new[] { "up", "end" }, probe.Calls.Skip(probe.Calls.Count - 2));
        // The drag stays on the pressed object, so the press is not cancelled, but a drag is no click.
        Assert.DoesNotContain("click", probe.Calls);
        // The total is measured from the point where this drag started, so the earlier 4 pixels
        // are not part of it.
        var total = probe.Deltas.Aggregate(Vector2.Zero, (a, d) => a + d);
        Assert.True(Vector2.Distance(new Vector2(120, -60), total) < 1e-3f, $"total {total}");
        Assert.All(probe.Deltas, d => Assert.True(Vector2.Distance(new Vector2(20, -10), d) < 1e-3f, $"step {d}"));
    }

    [Fact]
    public void the_used_flag_holds_for_the_rest_of_its_frame_and_clears_on_the_next()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var area = UIKit.Box(canvas, "Area", Vector2.Zero, new Vector2(600, 600));
        UIKit.With<Image>(area);
        var probe = UIKit.With<Probe>(area);
        probe.UseOnBegin = true;
        kit.Settle();

        // The first step moves 50 pixels: begin and the first drag come in the same frame.
        kit.Host.Drag(Middle, Middle + new Vector2(100, 0), frames: 2);

        Assert.True(probe.SawUsedOnDrag);
        // Plain "end" rather than "end(used)" shows that the flag set at the beginning did not
        // last until the release.
        Assert.Equal("end", probe.Calls[^1]);
    }

    [Fact]
    public void a_drag_taken_by_a_parent_cancels_the_childs_click()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var area = UIKit.Box(canvas, "Area", Vector2.Zero, new Vector2(800, 800));
        // The area has no image, so it cannot be hit itself; it hears the drag only because the
        // button inside it is hit and does not handle dragging.
        var probe = UIKit.With<Probe>(area);
        var buttonRect = UIKit.Box(area, "Button", Vector2.Zero, new Vector2(300, 300));
        UIKit.With<Image>(buttonRect);
        var button = UIKit.With<Button>(buttonRect);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        kit.Settle();

        // The drag ends 100 above the centre, still within the 300-high button, so the missing
        // click comes from the parent taking the drag and not from leaving the button.
        kit.Host.Drag(Middle, Middle + new Vector2(0, 100), frames: 5);
        Assert.Equal(0, clicks);
        // The first entry is "begin" and not "down": the press went to the button, and the parent
        // came in only with the drag.
        Assert.Equal(new[] { "begin" }, probe.Calls.Take(1));
        Assert.False(button.IsPressed());

        // A tap afterwards clicks normally, so the cancelled press leaves nothing behind on the
        // button.
        kit.Host.Tap(Middle);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A camera whose physics raycaster sorts at -5 looks at three boxes, the right one behind a nearer one; over them a
    /// canvas at 0 holds a button at the lower left, and a full-screen touch area lies under everything at -10.
    /// </summary>
    private sealed class World : IDisposable
    {
        public readonly UIKit Kit = new(1080, 1920);
        public readonly Probe Left;
        public readonly Probe Near;
        public readonly Probe Far;
        public readonly Probe Under;
        public int ButtonClicks;

        public World()
        {
            var cam = new GameObject("PuzzleCamera");
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            var camera = cam.AddComponent<Engine.Rendering.Camera>();
            camera.Orthographic = true;
            // Half the view's height in world units: 1920 pixels over 10 units give the 192 pixels
            // a unit used by the test points.
            camera.OrthographicSize = 5f;
            cam.AddComponent<PhysicsRaycaster>().SortingOrder = -5;

            Left = Box("Left", new Vector3(-2f, 2f, 0f));
            // Far is made before Near and lies directly behind it, at a distance of 12 from the
            // camera against 8, so only depth can decide between them.
            Far = Box("Far", new Vector3(2f, 2f, 2f));
            // The near box's shape is on a child: the handler above it takes the events.
            Near = Box("Near", new Vector3(2f, 2f, -2f));

            // The canvases are seen through a camera of their own, as a phone's screens are: an overlay canvas would lie
            // in front of every camera's shapes.
            var ui = new GameObject("UICamera").AddComponent<Engine.Rendering.Camera>();
            ui.Transform.Position = new Vector3(0f, 0f, -1000f);
            ui.Orthographic = true;
            var under = Kit.Canvas("Under", order: -10);
            under.RenderMode = RenderMode.ScreenSpaceCamera;
            under.WorldCamera = ui;
            // Anchors at opposite corners with no offsets stretch the area over the whole canvas,
            // so touches that miss the rest end up here.
            var area = UIKit.Rect(under, "Area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            UIKit.With<Image>(area);
            Under = area.GameObject.AddComponent<Probe>();

            var front = Kit.Canvas("Front", order: 0);
            front.RenderMode = RenderMode.ScreenSpaceCamera;
            front.WorldCamera = ui;
            var button = UIKit.Box(front, "Button", new Vector2(-384f, -384f), new Vector2(300, 300));
            UIKit.With<Image>(button);
            UIKit.With<Button>(button).OnClick.AddListener(() => ButtonClicks++);
            Kit.Settle();
        }

        /// <summary>
        /// The shape sits on a child and the probe on the parent, so an event has to climb from the
        /// hit shape to its handler. Parenting without keeping the world position leaves the shape
        /// at the parent's centre. At 1.5 units a side it covers 288 pixels on the screen.
        /// </summary>
        private static Probe Box(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            var shape = new GameObject(name + "Shape");
            shape.Transform.SetParent(go.Transform, false);
            shape.AddComponent<Engine.Physics.BoxShape>().Size = new Vector3(1.5f);
            return go.AddComponent<Probe>();
        }

        public void Dispose() => Kit.Dispose();
    }

    // 192 pixels a unit: (-2, 2) is (156, 1344) on the screen, (2, 2) is (924, 1344), (-2, -2) is (156, 576).
    [Theory]
    [InlineData(156f, 1344f, "Left")]
    [InlineData(924f, 1344f, "Near")]
    [InlineData(540f, 960f, "Under")]
    [InlineData(156f, 576f, "Button")]
    public void a_camera_sees_its_shapes_between_the_canvases_and_the_nearest_takes_the_touch(float x, float y, string expected)
    {
        using var w = new World();
        w.Kit.Host.Tap(new Vector2(x, y));
        // Each object that was touched becomes one entry and untouched ones drop out.
        // Assert.Single then fails if a second object also heard the tap, for example Far behind
        // Near or Under below the button.
        var got = new[] { ("Left", w.Left), ("Near", w.Near), ("Far", w.Far), ("Under", w.Under) }
            .Where(p => p.Item2.Calls.Count > 0).Select(p => p.Item1 + ":" + string.Join(",", p.Item2.Calls))
            .Append(w.ButtonClicks > 0 ? "Button:click" : null).Where(t => t != null);
        Assert.Equal(expected == "Button" ? "Button:click" : expected + ":down,up,click", Assert.Single(got));
    }

    [Fact]
    public void a_switched_off_physics_raycaster_lets_the_touch_through()
    {
        using var w = new World();
        Engine.EngineObject.FindFirstObjectByType<PhysicsRaycaster>()!.Enabled = false;
        w.Kit.Host.Tap(new Vector2(156f, 1344f));
        // With the shapes out of reach, the tap that would have gone to Left passes down to the
        // full-screen area.
        Assert.Equal(("", "down,up,click"), (string.Join(",", w.Left.Calls), string.Join(",", w.Under.Calls)));
    }
}
