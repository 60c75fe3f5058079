/*
 * Checks how anchors, offsets, window size and parents determine a rectangle, and how screen
 * points relate to it. Tests build rectangles under a kit's canvas, change the window, a parent or
 * the transform, and compare sizes or positions with computed ones. Some read the result before
 * any frame has run, because a rectangle must be right as soon as it is asked for. Others settle
 * first, since canvas scaling, events and taps are checked after frames have run. Grow, Anchor,
 * Move and Remove each make one change above a rectangle and hand back the size expected from it.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Anchored rectangles follow the window: the canvas scales the 1080x1920 layout and anchors spread it.</summary>
public class RectLayoutTests
{
    // Window size -> expected scale of a 1080x1920 layout matched halfway between width and height.
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(720, 960, 0.57735f)]
    public void anchored_rectangles_land_where_their_anchors_say_at_any_window_size(int w, int h, float scale)
    {
        // The scale is the geometric middle of the two ratios. At 720x960 they are 2/3 and 1/2,
        // whose product has the root 0.57735, where a plain average would give 0.5833.
        using var kit = new UIKit(w, h);
        var canvas = kit.Canvas();
        // A bar across the top with 20-unit margins, 100 high, and a 200x100 button at the lower-right corner.
        var bar = UIKit.Rect(canvas, "Bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -20), new Vector2(-40, 100), new Vector2(0.5f, 1));
        // Anchor and pivot share the lower-right corner, so the position is the gap from that
        // corner to the button's own.
        var button = UIKit.Rect(canvas, "Button", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-30, 30), new Vector2(200, 100), new Vector2(1, 0));
        kit.Settle();

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        var barRect = UIKit.ScreenRect(bar);
        // Margins and sizes are given in canvas units, so on the screen they shrink by the scale
        // while the window edges do not.
        Assert.Equal(20 * scale, barRect.X, 1);
        Assert.Equal(w - 20 * scale, barRect.XMax, 1);
        Assert.Equal(h - 20 * scale, barRect.YMax, 1);
        Assert.Equal(100 * scale, barRect.Height, 1);

        var buttonRect = UIKit.ScreenRect(button);
        Assert.Equal(w - 30 * scale, buttonRect.XMax, 1);
        Assert.Equal(30 * scale, buttonRect.Y, 1);
        Assert.Equal(200 * scale, buttonRect.Width, 1);
    }

    [Fact]
    public void a_window_resize_lays_out_again_and_raises_the_size_change_once()
    {
        using var kit = new UIKit();
        var canvas = kit.Canvas();
        var panel = UIKit.Rect(canvas, "Panel", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-100, -100));
        var fixedBox = UIKit.Box(canvas, "Fixed", Vector2.Zero, new Vector2(50, 50));
        var changes = 0;
        var fixedChanges = 0;
        // Subscribed before the first layout, so the single change expected below also means that
        // settling at the starting size raised nothing.
        panel.SizeChanged += _ => changes++;
        fixedBox.SizeChanged += _ => fixedChanges++;
        kit.Settle(2);
        var before = panel.Rect.Size;

        // A landscape window: the canvas grows wider in its own units, the fixed box keeps its size.
        Screen.SetSize(1280, 960);
        kit.Settle(2);

        Assert.Equal(1, changes);
        Assert.Equal(0, fixedChanges);
        Assert.NotEqual(before, panel.Rect.Size);
        var scale = canvas.ScaleFactor;
        Assert.Equal(MathF.Sqrt(1280f / 1080f * (960f / 1920f)), scale, 4);
        // The canvas is the window divided by the scale: about 1662.8 by 1247.1 units here. The
        // stretched panel follows it, less 100 each way.
        Assert.Equal(1280 / scale - 100, panel.Rect.Width, 2);
        Assert.Equal(960 / scale - 100, panel.Rect.Height, 2);
    }

    // A rectangle asked again keeps what it worked out until something above it changes: every way of changing is seen
    // at once, without a frame in between.
    [Theory]
    [InlineData("grandparent grows")]
    [InlineData("parent's anchors")]
    [InlineData("moved to another parent")]
    [InlineData("parent gone")]
    public void a_rectangle_follows_a_change_above_it_at_once(string change)
    {
        using var kit = new UIKit();
        var canvas = kit.Canvas();
        var outer = UIKit.Rect(canvas, "Outer", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        var middle = UIKit.Rect(outer, "Middle", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-100, -100));
        var inner = UIKit.Rect(middle, "Inner", Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var other = UIKit.Rect(canvas, "Other", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(260, 280));
        kit.Settle();
        // Middle is 400 - 100 by 300 - 100, and inner takes half its width and its full height.
        // Reading it here also makes inner work out its size, so the change that follows meets a
        // remembered value.
        Assert.Equal(new Vector2(150, 200), inner.Rect.Size);

        // Growing outer to 600 makes middle 500 wide and inner 250. Halving middle's anchors gives
        // 400 / 2 - 100 = 100, so inner is 50. Under other, middle is 160x180 and inner 80x180.
        // With middle's rectangle gone, inner has nothing to stretch over and its own size of zero
        // remains.
        var expected = change switch
        {
            "grandparent grows" => Grow(outer, new Vector2(600, 300), new Vector2(250, 200)),
            "parent's anchors" => Anchor(middle, new Vector2(0.5f, 1f), new Vector2(50, 200)),
            "moved to another parent" => Move(middle, other.Transform, new Vector2(80, 180)),
            _ => Remove(middle, new Vector2(0, 0)),
        };

        // No frame has run since the change; the second check, after settling, shows that a layout
        // pass does not alter the answer.
        Assert.Equal(expected, inner.Rect.Size);
        kit.Settle();
        Assert.Equal(expected, inner.Rect.Size);
    }

    /// <summary>
    /// Returns the expected size unchanged, so that a change can stand as one arm of the switch
    /// expression.
    /// </summary>
    private static Vector2 Grow(RectTransform rt, Vector2 size, Vector2 expected)
    {
        rt.SizeDelta = size;
        return expected;
    }

    private static Vector2 Anchor(RectTransform rt, Vector2 max, Vector2 expected)
    {
        rt.AnchorMax = max;
        return expected;
    }

    private static Vector2 Move(RectTransform rt, Transform parent, Vector2 expected)
    {
        // Keeping the local values lets the anchors and offsets apply to the new parent.
        rt.Transform.SetParent(parent, false);
        return expected;
    }

    private static Vector2 Remove(RectTransform rt, Vector2 expected)
    {
        // Only the rectangle component is destroyed, at once; the object stays between inner and
        // outer.
        EngineObject.DestroyImmediate(rt);
        return expected;
    }

    [Fact]
    public void offsets_anchored_position_and_the_transform_stay_in_step()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var rt = UIKit.Rect(canvas, "Stretch", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        // The offsets take 10 + 30 from the width and 20 + 40 from the height. The anchored
        // position is the midpoint of the two offsets, (-10, -10), because the pivot is central.
        Assert.Equal(new Vector2(1040, 1860), rt.Rect.Size);
        Assert.Equal(new Vector2(-10, -10), rt.AnchoredPosition);

        // Moving the transform itself reads back as an anchored position, and survives the next layout.
        rt.Transform.LocalPosition = new Vector3(100, 50, 0);
        kit.Settle();
        Assert.Equal(new Vector2(100, 50), rt.AnchoredPosition);
        Assert.Equal(new Vector3(100, 50, 0), rt.Transform.LocalPosition);
    }

    [Fact]
    public void screen_points_map_into_a_rectangle_and_back()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var box = UIKit.Box(canvas, "Box", new Vector2(100, 200), new Vector2(300, 300));
        box.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        kit.Settle();

        // The box's centre is at (640, 1160) on the screen; turned a quarter, screen +X is its local -Y.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(650, 1160), null, out var local));
        Assert.Equal(0f, local.X, 3);
        Assert.Equal(-10f, local.Y, 3);
        // The first point is 60 and 40 from the centre, inside the half size of 150; the second is
        // 260 away and outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(700, 1200), null));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(900, 1200), null));

        // Turned edge-on, no screen point meets its plane.
        box.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(640, 1160), null, out local));
        // The out value is reset on failure, so the point from the earlier call does not remain in
        // it.
        Assert.Equal(Vector2.Zero, local);
    }

    [Fact]
    public void a_copied_button_keeps_its_layout_but_has_listeners_and_a_mesh_of_its_own()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var rt = UIKit.Box(canvas, "Button", new Vector2(-300, 0), new Vector2(200, 100));
        UIKit.With<Image>(rt);
        var original = UIKit.With<Button>(rt);
        var clicks = 0;
        original.OnClick.AddListener(() => clicks++);
        kit.Settle();

        // Copying through the component copies the whole object and returns the copy's button. The
        // anchored position comes along, so the copy first lies exactly over its source and has to
        // be moved before the taps can tell them apart.
        var copy = EngineObject.Instantiate(original, canvas.Transform);
        var copyRect = copy.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(-300, 0), copyRect.AnchoredPosition);
        copyRect.AnchoredPosition = new Vector2(300, 0);
        kit.Settle();

        Assert.Equal(0, copy.OnClick.ListenerCount);
        // With a mesh in common, rebuilding one image would change what the other draws.
        Assert.NotSame(original.GetComponent<Image>()!.Mesh, copy.GetComponent<Image>()!.Mesh);
        // Canvas positions 300 and -300 are 840 and 240 on the screen. The copy's tap must not
        // reach the listener added to the first button.
        kit.Host.Tap(new Vector2(840, 960));
        Assert.Equal(0, clicks);
        kit.Host.Tap(new Vector2(240, 960));
        Assert.Equal(1, clicks);
    }
}
