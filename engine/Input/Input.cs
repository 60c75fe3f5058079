using System.Numerics;

namespace Engine.Input;

/// <summary>Where a finger is in its touch. Ended and Canceled are reported for the one frame after the finger left.</summary>
public enum PointerPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,

    /// <summary>The touch was cut off rather than lifted: input was switched off while the finger was down.</summary>
    Canceled,
}

/// <summary>One finger on the screen this frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, PointerPhase Phase, bool IsTaken)
{
    /// <summary>Down this frame: began, moved or stationary.</summary>
    public bool IsDown => Phase is PointerPhase.Began or PointerPhase.Moved or PointerPhase.Stationary;
}

/// <summary>The keys the game reads. The window host maps them to the keyboard.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

/// <summary>What a host reports about the devices for one frame.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> with the devices as they are now.</summary>
    void Poll(InputFrame state);
}

/// <summary>
/// The raw device state of one frame: the mouse, the fingers of a touch screen, and the keys held down.
/// A source that has fingers lists them; otherwise the held mouse is finger 0.
/// </summary>
public sealed class InputFrame
{
    public bool PointerHeld;
    public Vector2 PointerPosition;
    public float ScrollDelta;

    /// <summary>The fingers down now, by id (at most <see cref="Input.MaxTouches"/> are read).</summary>
    public readonly List<(int Id, Vector2 Position)> Fingers = new(Input.MaxTouches);
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    /// <summary>Text typed this frame, for input fields.</summary>
    public readonly List<char> Typed = new();

    /// <summary>
    /// Keys that went down since the last poll, from the platform's queue of presses, whether or not they are still
    /// held: a tap shorter than a frame is among them though no poll sees it held.
    /// </summary>
    public readonly List<Key> KeysPressed = new(8);

    /// <summary>Presses of the mouse since the last poll, from the platform's button events, whether or not it is still held.</summary>
    public int PointerPresses;

    /// <summary>Where the first of <see cref="PointerPresses"/> went down.</summary>
    public Vector2 PointerPressPosition;

    public void Clear()
    {
        PointerHeld = false;
        ScrollDelta = 0f;
        Array.Clear(KeysHeld);
        Typed.Clear();
        Fingers.Clear();
        KeysPressed.Clear();
        PointerPresses = 0;
    }
}

/// <summary>
/// The player's input, polled once at the start of every frame. Positions are screen pixels with the origin at the
/// lower-left corner. Escape is the back key.
/// <para>Touches: the held mouse is finger 0. Holding 3 or 5 on the keyboard while the mouse is held adds fingers
/// beside it, so the mouse stands for three or five fingers (fingers 1 to 4 sit 40 and 80 pixels to either side).</para>
/// <para>The UI sees the pointer first: it reads the touches at the start of the frame and marks those it handles with
/// <see cref="TakePointer"/>; world code then leaves a touch alone while <see cref="IsPointerTaken"/> says so, and
/// <see cref="WorldPick.PickTouch"/> picks nothing for it. A finger stays taken until it lifts.</para>
/// </summary>
public static class Input
{
    public const int MaxTouches = 10;

    /// <summary>Held with the mouse, this key makes the mouse three fingers.</summary>
    public const Key ThreeFingerKey = Key.Digit3;

    /// <summary>Held with the mouse, this key makes the mouse five fingers.</summary>
    public const Key FiveFingerKey = Key.Digit5;

    private static readonly Vector2[] ChordOffsets = { new(40f, 0f), new(-40f, 0f), new(80f, 0f), new(-80f, 0f) };
    private static readonly InputFrame Current = new();
    private static readonly bool[] PreviousKeys = new bool[(int)Key.Count];
    private static readonly bool[] UsedKeys = new bool[(int)Key.Count];
    private static readonly Touch[] Touches = new Touch[MaxTouches * 2];
    private static readonly Touch[] PreviousTouches = new Touch[MaxTouches * 2];
    private static readonly int[] RawIds = new int[MaxTouches];
    private static readonly Vector2[] RawPositions = new Vector2[MaxTouches];
    private static int _touchCount;
    private static int _previousCount;
    private static int _polledFrame = -1;
    private const int NoFinger = -1;
    private const int WaitingForLift = -2;
    private static int _singleFinger = NoFinger;

    /// <summary>What the host reads the devices from; the headless host scripts it.</summary>
    public static IInputSource? Source { get; set; }

    /// <summary>
    /// When false, nothing reads as pressed (the game turns touch off while an ad plays, for example); fingers that were
    /// down end as Canceled.
    /// </summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>When false, only one finger is followed: the first one down, until it lifts.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Finger 0 (the mouse) is down.</summary>
    public static bool PointerHeld { get; private set; }

    public static bool PointerPressedThisFrame { get; private set; }

    public static bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Where finger 0 is, or where the mouse is when no finger is down.</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static Vector2 PointerDelta { get; private set; }

    public static PointerPhase PointerPhase { get; private set; }

    public static float ScrollDelta { get; private set; }

    public static IReadOnlyList<char> TypedText => Current.Typed;

    /// <summary>True in the frame the back key went down.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Fingers this frame, those that just lifted included.</summary>
    public static int TouchCount => _touchCount;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {_touchCount} touches");
        return Touches[index];
    }

    /// <summary>The finger's touch this frame; false when that finger is not on the screen and did not just lift.</summary>
    public static bool TryGetTouch(int fingerId, out Touch touch)
    {
        for (var i = 0; i < _touchCount; i++)
        {
            if (Touches[i].FingerId != fingerId) continue;
            touch = Touches[i];
            return true;
        }

        touch = default;
        return false;
    }

    /// <summary>The UI marks a finger as its own for the rest of the touch; false when no such finger is on the screen.</summary>
    public static bool TakePointer(int fingerId = 0)
    {
        for (var i = 0; i < _touchCount; i++)
        {
            if (Touches[i].FingerId != fingerId) continue;
            Touches[i] = Touches[i] with { IsTaken = true };
            return true;
        }

        return false;
    }

    /// <summary>Whether the UI took the finger's touch, so the world should not react to it.</summary>
    public static bool IsPointerTaken(int fingerId = 0) => TryGetTouch(fingerId, out var t) && t.IsTaken;

    public static bool GetKey(Key key) => Enabled && Current.KeysHeld[(int)key];

    public static bool GetKeyDown(Key key) => Enabled && Current.KeysHeld[(int)key] && !PreviousKeys[(int)key] && !UsedKeys[(int)key];

    public static bool GetKeyUp(Key key) => Enabled && !Current.KeysHeld[(int)key] && PreviousKeys[(int)key];

    /// <summary>Whoever handled a key's press marks it, and <see cref="GetKeyDown"/> answers false for the rest of the frame.</summary>
    public static void UseKey(Key key) => UsedKeys[(int)key] = true;

    [ResetStatics]
    internal static void ResetStatics()
    {
        Current.Clear();
        Array.Clear(PreviousKeys);
        Array.Clear(UsedKeys);
        _touchCount = _previousCount = 0;
        _polledFrame = -1;
        _singleFinger = NoFinger;
        Source = null;
        Enabled = true;
        MultiTouchEnabled = true;
        PointerHeld = PointerPressedThisFrame = PointerReleasedThisFrame = false;
        PointerPosition = PointerDelta = default;
        PointerPhase = PointerPhase.None;
        ScrollDelta = 0f;
    }

    /// <summary>Reads the devices for the new frame.</summary>
    internal static void BeginFrame()
    {
        if (_polledFrame == Time.FrameCount) return;
        _polledFrame = Time.FrameCount;
        Array.Copy(Current.KeysHeld, PreviousKeys, PreviousKeys.Length);
        Array.Clear(UsedKeys);
        Current.Clear();
        Source?.Poll(Current);
        KeepShortPresses();

        var raw = Enabled ? ReadFingers() : 0;
        if (!MultiTouchEnabled) raw = KeepPrimary(raw);
        UpdateTouches(raw, Enabled ? PointerPhase.Ended : PointerPhase.Canceled);

        var hasFinger0 = TryGetTouch(0, out var finger0);
        PointerHeld = hasFinger0 && finger0.IsDown;
        PointerPressedThisFrame = hasFinger0 && finger0.Phase == PointerPhase.Began;
        PointerReleasedThisFrame = hasFinger0 && finger0.Phase is PointerPhase.Ended or PointerPhase.Canceled;
        PointerPosition = hasFinger0 ? finger0.Position : Current.PointerPosition;
        PointerDelta = hasFinger0 ? finger0.DeltaPosition : Vector2.Zero;
        PointerPhase = hasFinger0 ? finger0.Phase : PointerPhase.None;
        ScrollDelta = Enabled ? Current.ScrollDelta : 0f;
    }

    // A key or a click that went down and up again between two polls is read as held for this one frame, so that it
    // counts once: down now, up in the next frame.
    private static void KeepShortPresses()
    {
        foreach (var key in Current.KeysPressed)
            if (key is > Key.None and < Key.Count && !PreviousKeys[(int)key]) Current.KeysHeld[(int)key] = true;
        if (Current.PointerPresses > 0 && !Current.PointerHeld && Current.Fingers.Count == 0 && !PointerHeld)
        {
            Current.PointerHeld = true;
            Current.PointerPosition = Current.PointerPressPosition;
        }
    }

    private static int ReadFingers()
    {
        var n = 0;
        if (Current.Fingers.Count > 0)
        {
            foreach (var (id, position) in Current.Fingers)
            {
                if (n == MaxTouches) break;
                if (Array.IndexOf(RawIds, id, 0, n) >= 0) continue;
                RawIds[n] = id;
                RawPositions[n++] = position;
            }

            return n;
        }

        if (!Current.PointerHeld) return 0;
        RawIds[0] = 0;
        RawPositions[0] = Current.PointerPosition;
        n = 1;
        var keys = Current.KeysHeld;
        var extra = keys[(int)FiveFingerKey] ? 4 : keys[(int)ThreeFingerKey] ? 2 : 0;
        for (var k = 0; k < extra; k++)
        {
            RawIds[n] = k + 1;
            RawPositions[n++] = Current.PointerPosition + ChordOffsets[k];
        }

        return n;
    }

    private static int KeepPrimary(int raw)
    {
        if (_singleFinger == WaitingForLift)
        {
            // The followed finger lifted while others stayed: a new touch starts once every finger is up.
            if (raw == 0) _singleFinger = NoFinger;
            return 0;
        }

        if (_singleFinger == NoFinger)
        {
            if (raw == 0) return 0;
            _singleFinger = RawIds[0];
            return 1;
        }

        var index = Array.IndexOf(RawIds, _singleFinger, 0, raw);
        if (index < 0)
        {
            _singleFinger = raw > 0 ? WaitingForLift : NoFinger;
            return 0;
        }

        RawIds[0] = RawIds[index];
        RawPositions[0] = RawPositions[index];
        return 1;
    }

    private static void UpdateTouches(int raw, PointerPhase liftedPhase)
    {
        Array.Copy(Touches, PreviousTouches, _touchCount);
        _previousCount = _touchCount;
        var n = 0;
        for (var i = 0; i < raw; i++)
        {
            var id = RawIds[i];
            var position = RawPositions[i];
            var previous = FindDown(id);
            if (previous < 0)
            {
                Touches[n++] = new Touch(id, position, Vector2.Zero, PointerPhase.Began, false);
                continue;
            }

            var p = PreviousTouches[previous];
            var delta = position - p.Position;
            Touches[n++] = new Touch(id, position, delta, delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved, p.IsTaken);
        }

        for (var i = 0; i < _previousCount; i++)
        {
            var p = PreviousTouches[i];
            if (!p.IsDown || Array.IndexOf(RawIds, p.FingerId, 0, raw) >= 0) continue;
            Touches[n++] = new Touch(p.FingerId, p.Position, Vector2.Zero, liftedPhase, p.IsTaken);
        }

        _touchCount = n;
    }

    private static int FindDown(int fingerId)
    {
        for (var i = 0; i < _previousCount; i++)
            if (PreviousTouches[i].FingerId == fingerId && PreviousTouches[i].IsDown) return i;
        return -1;
    }
}

/// <summary>An input source driven by code: the headless host and the tests press, move and release through it.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _keys = new();
    private readonly Queue<char> _typed = new();
    private readonly HashSet<Key> _tapKeys = new();
    private readonly List<Key> _quickKeys = new();
    private int _quickClicks;
    private Vector2 _quickClickPosition;
    private readonly List<(int Id, Vector2 Position)> _fingers = new();

    public bool PointerHeld { get; set; }

    public Vector2 PointerPosition { get; set; }

    public float Scroll { get; set; }

    public void Press(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = true;
    }

    public void Move(Vector2 position) => PointerPosition = position;

    public void Release() => PointerHeld = false;

    /// <summary>Puts a finger down, or moves it there; while any finger is down the mouse is not read.</summary>
    public void Touch(int fingerId, Vector2 position)
    {
        var i = _fingers.FindIndex(f => f.Id == fingerId);
        if (i < 0) _fingers.Add((fingerId, position));
        else _fingers[i] = (fingerId, position);
    }

    public void Lift(int fingerId) => _fingers.RemoveAll(f => f.Id == fingerId);

    public void HoldKey(Key key, bool held)
    {
        if (held) _keys.Add(key);
        else _keys.Remove(key);
    }

    /// <summary>Holds the key for exactly the next polled frame.</summary>
    public void TapKey(Key key) => _tapKeys.Add(key);

    /// <summary>Presses and releases the key between two polls, as a tap shorter than a frame does.</summary>
    public void QuickTapKey(Key key) => _quickKeys.Add(key);

    /// <summary>Presses and releases the mouse at the point between two polls, as a click shorter than a frame does.</summary>
    public void QuickClick(Vector2 position)
    {
        if (_quickClicks == 0) _quickClickPosition = position;
        _quickClicks++;
        PointerPosition = position;
    }

    public void Type(string text)
    {
        foreach (var c in text) _typed.Enqueue(c);
    }

    public void Poll(InputFrame state)
    {
        state.PointerHeld = PointerHeld;
        state.PointerPosition = PointerPosition;
        state.ScrollDelta = Scroll;
        Scroll = 0f;
        state.Fingers.AddRange(_fingers);
        foreach (var k in _keys) state.KeysHeld[(int)k] = true;
        foreach (var k in _tapKeys)
        {
            state.KeysHeld[(int)k] = true;
            state.KeysPressed.Add(k);
        }

        _tapKeys.Clear();
        state.KeysPressed.AddRange(_quickKeys);
        _quickKeys.Clear();
        state.PointerPresses = _quickClicks;
        state.PointerPressPosition = _quickClickPosition;
        _quickClicks = 0;
        while (_typed.Count > 0) state.Typed.Add(_typed.Dequeue());
    }
}
