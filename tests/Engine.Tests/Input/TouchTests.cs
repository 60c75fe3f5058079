/*
 * Scripts mouse, key and finger input on a headless host and reads back what InputState makes of
 * it. Input set through calls such as Press, Move or Touch shows at the next step, and one step is
 * one frame. Began, Ended and Canceled each last a single frame, so many tests step once to see a
 * phase and again to see it gone. The constructor boots the host for each test, and Dispose ends
 * it before the content it was booted from.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using InputState = Engine.Input.Input;

namespace Engine.Tests.Input;

/// <summary>The mouse as finger 0, chords as three and five fingers, scripted touches, and the UI's claim on a touch.</summary>
public class TouchTests : IDisposable
{
    private readonly TestContent _content = new();
    private readonly HeadlessHost _host;

    public TouchTests() => _host = _content.Boot();

    public void Dispose()
    {
        _host.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Reads by position in the list, from 0 to TouchCount - 1; that index is not the finger id.
    /// </summary>
    private static Touch[] Touches() => Enumerable.Range(0, InputState.TouchCount).Select(InputState.GetTouch).ToArray();

    /// <summary>
    /// A lifted or cancelled finger stays in the list for one more frame, so TouchCount alone would
    /// count it as down.
    /// </summary>
    private static int FingersDown() => Touches().Count(t => t.Phase is not (PointerPhase.Ended or PointerPhase.Canceled));

    [Fact]
    public void the_mouse_is_finger_zero_through_its_phases()
    {
        _host.Press(new Vector2(100, 200));
        _host.Step();
        Assert.Equal(new Touch(0, new Vector2(100, 200), Vector2.Zero, PointerPhase.Began, false), InputState.GetTouch(0));
        Assert.True(InputState.PointerPressedThisFrame);

        _host.Move(new Vector2(110, 195));
        _host.Step();
        // The delta is the way moved since the last frame: 110 - 100 = 10 and 195 - 200 = -5.
        Assert.Equal(new Touch(0, new Vector2(110, 195), new Vector2(10, -5), PointerPhase.Moved, false), InputState.GetTouch(0));
        Assert.Equal(new Vector2(10, -5), InputState.PointerDelta);

        // A frame without a move turns Moved into Stationary, while the pointer is still held.
        _host.Step();
        Assert.Equal(PointerPhase.Stationary, InputState.GetTouch(0).Phase);
        Assert.True(InputState.PointerHeld);

        _host.Release();
        _host.Step();
        Assert.Equal(PointerPhase.Ended, InputState.GetTouch(0).Phase);
        Assert.True(InputState.PointerReleasedThisFrame);
        Assert.False(InputState.PointerHeld);

        // The ended touch was shown for its one frame; now it leaves the list and the phase goes
        // back to None.
        _host.Step();
        Assert.Equal(0, InputState.TouchCount);
        Assert.Equal(PointerPhase.None, InputState.PointerPhase);
    }

    [Theory]
    [InlineData(Key.None, 1)]
    [InlineData(Key.Digit3, 3)]
    [InlineData(Key.Digit5, 5)]
    public void a_key_held_with_the_mouse_makes_it_three_or_five_fingers(Key chord, int fingers)
    {
        // The key is held before the press, so the fingers all begin in the same frame. Key.None
        // is the plain mouse, with one finger.
        if (chord != Key.None) _host.Input.HoldKey(chord, true);
        _host.Press(new Vector2(270, 480));
        _host.Step();
        Assert.Equal(fingers, FingersDown());
        Assert.All(Touches(), t => Assert.Equal(PointerPhase.Began, t.Phase));
        Assert.Equal(Enumerable.Range(0, fingers), Touches().Select(t => t.FingerId));
        Assert.Equal(fingers, Touches().Select(t => t.Position).Distinct().Count());

        // The fingers move with the mouse, keeping their places beside it.
        _host.Move(new Vector2(300, 480));
        _host.Step();
        // Each finger has the mouse's own delta, 300 - 270 = 30, so the spaces between them do not
        // change.
        Assert.All(Touches(), t => Assert.Equal(new Vector2(30, 0), t.DeltaPosition));
    }

    [Fact]
    public void letting_go_of_the_chord_key_lifts_the_extra_fingers_only()
    {
        _host.Input.HoldKey(Key.Digit3, true);
        _host.Press(new Vector2(270, 480));
        _host.Step();
        _host.Input.HoldKey(Key.Digit3, false);
        _host.Step();
        // Finger 0 is the mouse and stays down; fingers 1 and 2 came from the key and end with it.
        Assert.Equal(new[] { PointerPhase.Stationary, PointerPhase.Ended, PointerPhase.Ended }, Touches().Select(t => t.Phase));
        _host.Step();
        Assert.Equal(1, InputState.TouchCount);
    }

    [Fact]
    public void scripted_fingers_come_and_go_by_id()
    {
        // The ids are the caller's choice and need not start at 0 or follow one another.
        _host.Input.Touch(3, new Vector2(10, 10));
        _host.Input.Touch(7, new Vector2(50, 50));
        _host.Step();
        Assert.Equal(2, FingersDown());
        // Two scripted fingers are down, yet they do not count as a held pointer.
        Assert.False(InputState.PointerHeld);

        _host.Input.Lift(3);
        // Touching again with an id that is already down moves that finger: 55 - 50 gives a delta
        // of 5, not a second touch.
        _host.Input.Touch(7, new Vector2(55, 50));
        _host.Step();
        Assert.True(InputState.TryGetTouch(3, out var lifted));
        Assert.Equal(PointerPhase.Ended, lifted.Phase);
        Assert.True(InputState.TryGetTouch(7, out var moved));
        Assert.Equal((PointerPhase.Moved, new Vector2(5, 0)), (moved.Phase, moved.DeltaPosition));
    }

    [Fact]
    public void with_multi_touch_off_one_finger_is_followed_until_every_finger_lifts()
    {
        InputState.MultiTouchEnabled = false;
        _host.Input.Touch(1, new Vector2(10, 10));
        _host.Step();
        // Finger 1 is already being followed, so this one is left out of the list.
        _host.Input.Touch(2, new Vector2(90, 90));
        _host.Step();
        Assert.Equal(new[] { 1 }, Touches().Select(t => t.FingerId));

        _host.Input.Lift(1);
        _host.Step();
        Assert.Equal(PointerPhase.Ended, InputState.GetTouch(0).Phase);
        // Finger 2 is still down but does not take over from finger 1; otherwise a touch would
        // seem to begin in the middle of a gesture.
        _host.Step();
        Assert.Equal(0, InputState.TouchCount);

        // With this the last finger is up, so the same id may now begin a new touch.
        _host.Input.Lift(2);
        _host.Step();
        _host.Input.Touch(2, new Vector2(90, 90));
        _host.Step();
        Assert.Equal(new Touch(2, new Vector2(90, 90), Vector2.Zero, PointerPhase.Began, false), InputState.GetTouch(0));
    }

    [Fact]
    public void a_touch_taken_by_the_ui_stays_taken_until_it_lifts_and_the_next_is_free()
    {
        _host.Press(new Vector2(100, 100));
        _host.Step();
        Assert.False(InputState.IsPointerTaken());
        Assert.True(InputState.TakePointer(0));
        Assert.True(InputState.IsPointerTaken());
        // No finger 4 is down, so there is nothing to take and the answer is false.
        Assert.False(InputState.TakePointer(4));

        _host.Move(new Vector2(120, 100));
        _host.Step();
        Assert.True(InputState.IsPointerTaken());
        _host.Release();
        _host.Step();
        // The claim still holds in the frame of the release, so whoever checks it does not mistake
        // the end of a UI touch for a free one.
        Assert.True(InputState.IsPointerTaken());

        // Lets the ended touch leave the list; the press that follows is a new touch and carries
        // no claim.
        _host.Step();
        _host.Press(new Vector2(100, 100));
        _host.Step();
        Assert.False(InputState.IsPointerTaken());
    }

    [Fact]
    public void switching_input_off_cancels_the_fingers_down_and_reads_nothing()
    {
        _host.Input.HoldKey(Key.Space, true);
        _host.Press(new Vector2(100, 100));
        _host.Step();
        // Takes effect on the touches at the next step: the finger ends as Canceled, not Ended, so
        // it cannot pass for a normal release.
        InputState.Enabled = false;
        _host.Step();
        Assert.Equal(PointerPhase.Canceled, InputState.GetTouch(0).Phase);
        Assert.False(InputState.PointerHeld);
        // The key was never let go; it reads as up because input is off.
        Assert.False(InputState.GetKey(Key.Space));
        _host.Step();
        Assert.Equal(0, InputState.TouchCount);
    }

    [Fact]
    public void escape_is_the_back_key_for_one_frame_unless_someone_used_it()
    {
        _host.PressKey(Key.Escape);
        // There is no Step in between, so PressKey has already run the frame in which the key goes
        // down.
        Assert.True(InputState.BackPressed);
        // Using the key hides it from BackPressed for this frame, while GetKey still shows that it
        // is down.
        InputState.UseKey(Key.Escape);
        Assert.False(InputState.BackPressed);
        Assert.True(InputState.GetKey(Key.Escape));

        _host.Step();
        Assert.False(InputState.GetKey(Key.Escape));
        _host.Input.HoldKey(Key.Escape, true);
        _host.Step();
        Assert.True(InputState.BackPressed);
        _host.Step();
        // The key is still held, but only the frame of the press counts as back.
        Assert.False(InputState.BackPressed);
    }

    [Fact]
    public void moving_three_fingers_allocates_nothing()
    {
        _host.Input.HoldKey(Key.Digit3, true);
        _host.Press(new Vector2(100, 100));
        // Ten frames first, so that one-time allocations such as growing buffers are over before
        // the measuring starts.
        _host.Step(10);
        Assert.Equal(0, Steady.LeastAllocated(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                _host.Move(new Vector2(100 + i, 100));
                _host.Step();
            }
        }));
    }

    [Fact]
    public void a_key_tapped_between_two_frames_counts_once()
    {
        // The key goes down and up before a frame can see it, so the two are spread out: down in
        // the next frame, up in the one after, and nothing in the third.
        _host.Input.QuickTapKey(Key.Escape);
        _host.Step();
        Assert.True(InputState.BackPressed);
        Assert.True(InputState.GetKeyDown(Key.Escape));

        _host.Step();
        Assert.False(InputState.BackPressed);
        Assert.True(InputState.GetKeyUp(Key.Escape));

        _host.Step();
        Assert.False(InputState.GetKey(Key.Escape) || InputState.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void a_key_still_held_after_its_press_is_not_pressed_twice()
    {
        _host.Input.HoldKey(Key.Space, true);
        _host.Input.QuickTapKey(Key.Space);
        _host.Step();
        Assert.True(InputState.GetKeyDown(Key.Space));
        // The key has not been up since its press, so this tap must not give a second GetKeyDown.
        _host.Input.QuickTapKey(Key.Space);
        _host.Step();
        Assert.False(InputState.GetKeyDown(Key.Space));
        Assert.True(InputState.GetKey(Key.Space));
    }

    [Fact]
    public void a_click_between_two_frames_is_a_touch_that_begins_where_it_went_down_and_ends_in_the_next_frame()
    {
        // Press and release both come before the step. Shown in one frame they would cancel out,
        // so Began is given first, at the place of the click, and Ended a frame later.
        _host.Input.QuickClick(new Vector2(300, 400));
        _host.Step();
        Assert.Equal(new Touch(0, new Vector2(300, 400), Vector2.Zero, PointerPhase.Began, false), InputState.GetTouch(0));
        Assert.True(InputState.PointerPressedThisFrame);

        _host.Step();
        Assert.Equal(PointerPhase.Ended, InputState.GetTouch(0).Phase);
        Assert.True(InputState.PointerReleasedThisFrame);

        _host.Step();
        Assert.Equal(0, InputState.TouchCount);
    }

    [Fact]
    public void a_click_between_two_frames_clicks_a_button_once()
    {
        // The kit has a host of its own, so the click below goes to kit.Host and not to the host
        // of this class.
        using var kit = new UI.UIKit(1080, 1920);
        var box = UI.UIKit.Box(kit.Canvas(), "Button", Vector2.Zero, new Vector2(300, 120));
        UI.UIKit.With<Engine.UI.Image>(box);
        var clicks = 0;
        UI.UIKit.With<Engine.UI.Button>(box).OnClick.AddListener(() => clicks++);
        kit.Settle();
        kit.Host.Input.QuickClick(UI.UIKit.ScreenCenter(box));
        // The press and the release fall in separate frames, so one would not complete the click;
        // the third would show a click that is wrongly repeated.
        kit.Settle(3);
        Assert.Equal(1, clicks);
    }
}
