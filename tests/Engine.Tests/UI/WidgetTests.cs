/*
 * Drives each widget as a player would: a test builds it on a canvas, settles a frame so that
 * layout is ready for touches, then taps, drags or types through the kit's host and checks the
 * widget's state and events. The window matches the canvas's 1080x1920 reference, so an offset
 * from Middle is both a screen distance and a canvas distance, with Y growing upwards. List builds
 * the scroll view that the two scrolling tests share.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Scroll views, toggles, sliders, input fields, drop-downs and the colour picker driven by touches.</summary>
public class WidgetTests
{
    private static readonly Vector2 Middle = new(540, 960);

    /// <summary>
    /// The view shows 600 units of a content 1800 high that hangs from its top edge. Anchor and
    /// pivot are both at the top, so AnchoredPosition.Y is 0 at the start and grows to 1800 - 600 =
    /// 1200 at the end.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content) List(UIKit kit, MovementType movement, bool inertia = true)
    {
        var canvas = kit.Canvas();
        var view = UIKit.Box(canvas, "View", Vector2.Zero, new Vector2(600, 600));
        UIKit.With<Image>(view);
        UIKit.With<RectMask2D>(view);
        var scroll = UIKit.With<ScrollRect>(view);
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        var content = UIKit.Rect(view, "Content", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 1800), new Vector2(0.5f, 1));
        scroll.Content = content;
        kit.Settle();
        return (scroll, content);
    }

    [Fact]
    public void a_clamped_scroll_view_stops_at_both_ends_of_its_content()
    {
        using var kit = new UIKit(1080, 1920);
        // Inertia is off so that nothing moves after a release and positions can be compared
        // exactly.
        var (scroll, content) = List(kit, MovementType.Clamped, inertia: false);

        // Pulling down at the top end does not move the content.
        kit.Host.Drag(Middle, Middle + new Vector2(0, -300), frames: 6);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // Pushing up far past the end stops where the last 600 units of the 1800 show.
        kit.Host.Drag(Middle + new Vector2(0, -250), Middle + new Vector2(0, 250), frames: 5);
        kit.Host.Drag(Middle + new Vector2(0, -250), Middle + new Vector2(0, 250), frames: 5);
        kit.Host.Drag(Middle + new Vector2(0, -250), Middle + new Vector2(0, 250), frames: 5);
        Assert.Equal(1200f, content.AnchoredPosition.Y, 2);
        // The normalized position counts from the bottom: 0 is the end of the content.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void an_elastic_scroll_view_springs_back_and_inertia_glides_on_then_stops()
    {
        using var kit = new UIKit(1080, 1920);
        var (scroll, content) = List(kit, MovementType.Elastic);

        // Pulled past the top end, the content gives less than the finger moves, then springs back.
        kit.Host.Drag(Middle, Middle + new Vector2(0, -300), frames: 6, release: false);
        var pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -299f, -20f);
        kit.Host.Release();
        kit.Host.StepSeconds(1.5f);
        // Rounded to whole units, since a spring may stop a fraction short of its goal.
        Assert.Equal(0f, content.AnchoredPosition.Y, 0);

        // A quick flick upwards keeps gliding after the release, then comes to rest.
        kit.Host.Drag(Middle, Middle + new Vector2(0, 200), frames: 4);
        // Read straight after the release, so that any further travel is the glide and not the
        // finger's.
        var atRelease = content.AnchoredPosition.Y;
        kit.Host.Step(10);
        Assert.True(content.AnchoredPosition.Y > atRelease + 10f);
        kit.Host.StepSeconds(4f);
        // The glide has to end in exactly zero, not in a speed that only keeps getting smaller.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 1200.5f);
    }

    [Fact]
    public void toggles_in_a_group_keep_one_on()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var group = UIKit.With<ToggleGroup>(UIKit.Box(canvas, "Group", Vector2.Zero, new Vector2(10, 10)));
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var rt = UIKit.Box(canvas, "T" + i, new Vector2(0, i * 200), new Vector2(150, 150));
            UIKit.With<Image>(rt);
            var t = UIKit.With<Toggle>(rt);
            t.Group = group;
            // The listener runs later, and a for loop has a single i for all its passes; without
            // this copy every toggle would report 3.
            var n = i;
            t.OnValueChanged.AddListener(on => changes.Add($"{n}:{on}"));
            toggles[i] = t;
        }

        toggles[0].IsOn = true;
        kit.Settle();
        kit.Host.Tap(Middle + new Vector2(0, 400));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        // Setting a toggle from code raises the event too. On the tap, the group switches the old
        // toggle off before the new one reports that it is on, and the order of the list holds
        // that.
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, changes);

        // Tapping the one that is on leaves it on: the group must keep one.
        kit.Host.Tap(Middle + new Vector2(0, 400));
        Assert.True(toggles[2].IsOn);
        group.AllowSwitchOff = true;
        kit.Host.Tap(Middle + new Vector2(0, 400));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void a_slider_follows_the_finger_and_clamps_to_its_range()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var rt = UIKit.Box(canvas, "Slider", Vector2.Zero, new Vector2(500, 60));
        UIKit.With<Image>(rt);
        // The fill starts with no width, both its X anchors at 0; the slider shows its value by
        // moving AnchorMax.X.
        var fill = UIKit.Rect(rt, "Fill", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        var slider = UIKit.With<Slider>(rt);
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        kit.Settle();

        // From the left edge to 150 units past the right one: the finger leaves the slider but
        // still drives it, and the value stops at the maximum.
        kit.Host.Drag(Middle + new Vector2(-250, 0), Middle + new Vector2(400, 0), frames: 4);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        // 50 right of the middle is (250 + 50) / 500 = 0.6 of the width, which is 6 in a range of
        // 0 to 10.
        kit.Host.Tap(Middle + new Vector2(50, 0));
        Assert.Equal(6f, slider.Value);
        Assert.Equal(0.6f, fill.AnchorMax.X, 4);
        // The values reported on the way must be whole as well, not just the last one.
        Assert.All(values, v => Assert.Equal(MathF.Round(v), v));
    }

    [Fact]
    public void an_input_field_takes_typing_and_ends_the_edit_on_enter_or_a_tap_elsewhere()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var rt = UIKit.Box(canvas, "Field", Vector2.Zero, new Vector2(500, 100));
        UIKit.With<Image>(rt);
        var textRect = UIKit.Rect(rt, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var text = UIKit.With<Engine.UI.Text>(textRect);
        var field = UIKit.With<InputField>(rt);
        field.TextComponent = text;
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 3;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        kit.Settle();

        kit.Host.Tap(Middle);
        Assert.True(field.IsFocused);
        // The x is refused because the field takes integers only, and the three digits left fill
        // the limit.
        kit.Host.Input.Type("4x25");
        kit.Settle();
        Assert.Equal("425", field.Text);
        Assert.Equal("425", text.Value);
        // The 9 is over the limit and dropped, so Backspace takes away the 5; had the 9 got in,
        // 425 would be left.
        kit.Host.Input.Type("9");
        kit.Host.PressKey(Key.Backspace);
        Assert.Equal("42", field.Text);
        kit.Host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "42" }, ended);

        kit.Host.Tap(Middle);
        kit.Host.Tap(new Vector2(50, 50));
        Assert.False(field.IsFocused);
        // Ending an edit reports the text even when nothing was changed in it, hence the second
        // 42.
        Assert.Equal(new[] { "42", "42" }, ended);
    }

    [Fact]
    public void a_drop_down_opens_a_list_above_everything_and_a_tap_chooses()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var rt = UIKit.Box(canvas, "Dropdown", new Vector2(0, 300), new Vector2(500, 100));
        UIKit.With<Image>(rt);
        var caption = UIKit.With<Engine.UI.Text>(UIKit.Rect(rt, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        var dropdown = UIKit.With<Dropdown>(rt);
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = 100;
        dropdown.AddOptions(new[] { "Level 1", "Level 2", "Level 3" });
        // A button under where the list opens: the open list must take the tap instead.
        var under = UIKit.Box(canvas, "Under", new Vector2(0, 100), new Vector2(500, 100));
        // The button covers 50 to 150 above the middle, so the tap at 84 below lies on it as well
        // as on the second option.
        UIKit.With<Image>(under);
        var underClicks = 0;
        UIKit.With<Button>(under).OnClick.AddListener(() => underClicks++);
        // Starts at -1 so that choosing the first option, index 0, could be told from choosing
        // nothing.
        var chosen = -1;
        dropdown.OnValueChanged.AddListener(v => chosen = v);
        kit.Settle();
        // The first option is shown without any choice having been made.
        Assert.Equal("Level 1", caption.Value);

        kit.Host.Tap(Middle + new Vector2(0, 300));
        kit.Settle();
        Assert.True(dropdown.IsExpanded);
        // The list hangs 8 units below the caption: the second option's middle is at 300 - 50 - 8 - 8 - 150.
        kit.Host.Tap(Middle + new Vector2(0, 84));
        kit.Settle();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, chosen);
        Assert.Equal("Level 2", caption.Value);
        Assert.Equal(0, underClicks);

        // Open and tap beside it: closed, nothing chosen, nothing under it clicked.
        kit.Host.Tap(Middle + new Vector2(0, 300));
        kit.Host.Tap(new Vector2(60, 60));
        kit.Settle();
        Assert.False(dropdown.IsExpanded);
        // Still the index chosen before: closing without a choice leaves the value alone.
        Assert.Equal(1, dropdown.Value);
    }

    [Fact]
    public void the_colour_picker_reports_the_colour_under_the_finger()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var rt = UIKit.Box(canvas, "Picker", Vector2.Zero, new Vector2(500, 400));
        var picker = UIKit.With<ColorPicker>(rt);
        var colours = new List<Color>();
        var hsv = new List<(float, float, float)>();
        picker.OnValueChanged.AddListener(colours.Add);
        picker.OnHSVChanged.AddListener((h, s, v) => hsv.Add((h, s, v)));
        kit.Settle();

        // The hue strip is the right 14% of the width: its middle height is hue 0.5 (cyan).
        kit.Host.Tap(Middle + new Vector2(215, 0));
        Assert.Equal(0.5f, picker.H, 2);
        // The square's upper-right corner is full saturation and value.
        kit.Host.Tap(Middle + new Vector2(-250 + 410, 199));
        var c = picker.CurrentColor;
        Assert.True(c.R < 0.05f && c.G > 0.95f && c.B > 0.95f, c.ToString());
        // The two events go together: each change reports once as a colour and once as hue,
        // saturation and value.
        Assert.Equal(colours.Count, hsv.Count);
        Assert.Equal(c, colours[^1]);

        picker.AssignColor(Color.Red);
        Assert.Equal((0f, 1f, 1f), (picker.H, picker.S, picker.V));
        // A colour assigned from code is reported to the listeners like one picked by touch.
        Assert.Equal(Color.Red, colours[^1]);
    }
}
