/*
 * Drives Joystick with simulated presses, moves and releases on a canvas built in code. The
 * constructor nests touch area, stick, holder and knob, and records every direction and drop
 * request as text in one list, so tests can compare both content and order. The first movement
 * after a press only moves the stick's centre to the finger, so each test spends one Frame on it
 * before measuring a tilt. Full tilt is 84 pixels, and the offsets are chosen from that.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Characters;

/// <summary>
/// The floating stick under real pointer input: its geometry, the re-centring on the first movement, taps, drags, the
/// locks and the interrupt. The canvas is unscaled, so UI units are pixels.
/// </summary>
public sealed class JoystickTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly Joystick _joystick;
    private readonly List<string> _events = new();
    private static readonly Vector2 Start = new(200f, 300f);

    public JoystickTests()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var area = Rect(canvasObject, "TouchArea", Vector2.Zero, Vector2.One, Vector2.Zero);
        // A fully transparent image still gives the area something for the raycaster to hit, while
        // the knob's image is taken out of raycasts so it cannot catch the pointer in the area's
        // place.
        area.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var stick = Rect(area.GameObject, "Stick", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200f, 200f));
        var holder = Rect(stick.GameObject, "Holder", new Vector2(0.5f), new Vector2(0.5f), new Vector2(80f, 80f));
        var knob = Rect(holder.GameObject, "Knob", new Vector2(0.5f), new Vector2(0.5f), new Vector2(80f, 80f));
        knob.GameObject.AddComponent<Image>().RaycastTarget = false;
        // Made switched off, so that the stick measures itself with its fields in place, as a scene's would.
        area.GameObject.SetActive(false);
        _joystick = area.GameObject.AddComponent<Joystick>();
        _joystick.Set("_touchArea", area).Set("_stick", stick).Set("_stickHandle", knob);
        area.GameObject.SetActive(true);
        // Directions are rounded to two decimals in the text, so exact comparisons such as
        // "dir(0,0.5)" are not upset by float noise.
        _joystick.DirectionUpdated += d => _events.Add($"dir({d.X:0.##},{d.Y:0.##})");
        _joystick.PutPressed += () => _events.Add("put");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Equal anchors give a fixed size. Different anchors stretch the rectangle over its parent,
    /// and then the size argument is ignored and the delta stays zero.
    /// </summary>
    private static RectTransform Rect(GameObject parent, string name, Vector2 min, Vector2 max, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = min == max ? size : Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Moves the pointer and runs one frame, so that each position is handled as a separate
    /// movement.
    /// </summary>
    private void Frame(Vector2 at)
    {
        _host.Move(at);
        _host.Step();
    }

    [Fact]
    public void the_knob_reaches_full_tilt_at_seven_tenths_of_the_room_between_base_and_knob()
    {
        // The base is 200 wide and the knob 80, so the room is 120 and full tilt is 0.7 * 120 =
        // 84.
        Assert.Equal(84f, _joystick.MaxStickTilt, 3);
        _host.Press(Start);
        _host.Step();
        Frame(Start + new Vector2(20f, 0f));
        Assert.False(_joystick.IsTouchHold);
        // The centre is now at +20, so this is 168 pixels away, twice the full tilt, and the
        // direction must be held at length 1. The next position is 42 pixels up from the centre,
        // half of 84.
        Frame(Start + new Vector2(20f + 168f, 0f));
        Assert.Equal(new Vector3(1f, 0f, 0f), _joystick.Direction);
        Frame(Start + new Vector2(20f, 42f));
        Assert.Equal(0.5f, _joystick.Direction.Y, 3);
        Assert.Equal(0f, _joystick.Direction.X, 3);
        Assert.Equal("dir(0,0.5)", _events[^1]);
    }

    [Fact]
    public void a_press_places_the_stick_under_the_finger_and_the_first_movement_recentres_it()
    {
        _host.Press(Start);
        _host.Step();
        Assert.True(_joystick.Pressed);
        Assert.True(_joystick.Stick!.GameObject.ActiveSelf);
        var centre = new Vector2(_joystick.Stick.Transform.Position.X, _joystick.Stick.Transform.Position.Y);
        Assert.True(Vector2.Distance(Start, centre) < 0.5f, $"the stick is at {centre}");
        Frame(Start + new Vector2(30f, 0f));
        centre = new Vector2(_joystick.Stick.Transform.Position.X, _joystick.Stick.Transform.Position.Y);
        Assert.True(Vector2.Distance(Start + new Vector2(30f, 0f), centre) < 0.5f);
        // The finger is 30 pixels from where it pressed, but the centre came along, so there is no
        // tilt yet.
        Assert.Equal(Vector3.Zero, _joystick.Direction);
    }

    [Fact]
    public void a_tap_while_carrying_asks_for_a_drop_once_and_then_sends_a_zero_direction()
    {
        // Tells the stick that the hero is carrying something, which is what turns a tap into a
        // drop request.
        _joystick.PlayerTakeObject();
        _host.Tap(Start);
        _host.Step();
        // The drop request comes before the zero direction, so a listener hears of it before it is
        // told to stop.
        Assert.Equal(new[] { "put", "dir(0,0)" }, _events);
        Assert.False(_joystick.IsTouchHold);
        Assert.False(_joystick.Pressed);
    }

    [Fact]
    public void a_touch_that_drags_makes_no_tap_drop()
    {
        _joystick.PlayerTakeObject();
        _host.Press(Start);
        _host.Step();
        Frame(Start + new Vector2(40f, 0f));
        // After re-centring at +40 this is a true tilt of 50 pixels, so the release ends a drag
        // and must not be read as a tap.
        Frame(Start + new Vector2(90f, 0f));
        _host.Release();
        _host.Step();
        Assert.DoesNotContain("put", _events);
        Assert.Equal("dir(0,0)", _events[^1]);
    }

    [Fact]
    public void a_drop_lock_keeps_the_hold_and_asks_for_nothing()
    {
        _joystick.PlayerTakeObject();
        _joystick.LockDrop = true;
        _host.Tap(Start);
        _host.Step();
        Assert.DoesNotContain("put", _events);
        // The same tap without the lock ends the hold; here the hold remains, because the drop it
        // would have asked for did not happen.
        Assert.True(_joystick.IsTouchHold);
    }

    [Fact]
    public void a_motion_lock_sends_one_zero_when_set_and_when_cleared_and_nothing_while_dragging()
    {
        _joystick.LockMotion = true;
        Assert.Equal(new[] { "dir(0,0)" }, _events);
        _host.Press(Start);
        _host.Step();
        Frame(Start + new Vector2(40f, 0f));
        Frame(Start + new Vector2(120f, 0f));
        // The drag sends nothing while locked, though Direction keeps following the finger: (120 -
        // 40) / 84 = 0.95.
        Assert.Equal(new[] { "dir(0,0)" }, _events);
        Assert.Equal(0.95f, _joystick.Direction.X, 2);
        _joystick.LockMotion = false;
        // Unlocking sends a zero and not the 0.95 still held by the finger; the list shows nothing
        // else until another movement.
        Assert.Equal(new[] { "dir(0,0)", "dir(0,0)" }, _events);
    }

    [Fact]
    public void an_interrupt_ends_the_touch_but_keeps_the_direction_until_the_drag_goes_on()
    {
        // In the always-visible variant the released stick goes back to its own place; here it stays under the finger.
        TambKitGameConfig.Current.GameplayControlsVariant = 1;
        _joystick.PlayerTakeObject();
        _host.Press(Start);
        _host.Step();
        Frame(Start + new Vector2(40f, 0f));
        Frame(Start + new Vector2(82f, 0f));
        _events.Clear();
        _joystick.InterruptTouch();
        // Listeners are told to stop although the finger is still down and Direction still reads
        // (82 - 40) / 84 = 0.5.
        Assert.Equal(new[] { "dir(0,0)" }, _events);
        Assert.Equal(Joystick.GetButtonState.ReadyToGet, _joystick.ButtonState);
        Assert.True(_joystick.Pressed);
        Assert.Equal(0.5f, _joystick.Direction.X, 2);
        // Another 42 pixels brings the tilt to the full 84, which shows that the interrupted drag
        // carries on from its old centre.
        Frame(Start + new Vector2(124f, 0f));
        Assert.Equal("dir(1,0)", _events[^1]);
    }
}
