using System.Numerics;

namespace Engine.Input;

public enum PointerPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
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

/// <summary>The raw device state of one frame: the pointer (mouse or first finger) and the keys held down.</summary>
public sealed class InputFrame
{
    public bool PointerHeld;
    public Vector2 PointerPosition;
    public float ScrollDelta;
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    /// <summary>Text typed this frame, for input fields.</summary>
    public readonly List<char> Typed = new();

    public void Clear()
    {
        PointerHeld = false;
        ScrollDelta = 0f;
        Array.Clear(KeysHeld);
        Typed.Clear();
    }
}

/// <summary>
/// The player's input, polled once at the start of every frame. The mouse is one finger. Positions are screen pixels
/// with the origin at the lower-left corner. Escape is the back key.
/// </summary>
public static class Input
{
    private static readonly InputFrame Current = new();
    private static readonly bool[] PreviousKeys = new bool[(int)Key.Count];
    private static bool _previousPointer;
    private static Vector2 _previousPosition;
    private static int _polledFrame = -1;

    /// <summary>What the host reads the devices from; the headless host scripts it.</summary>
    public static IInputSource? Source { get; set; }

    /// <summary>When false, nothing reads as pressed (the game turns touch off while an ad plays, for example).</summary>
    public static bool Enabled { get; set; } = true;

    public static bool PointerHeld { get; private set; }

    public static bool PointerPressedThisFrame { get; private set; }

    public static bool PointerReleasedThisFrame { get; private set; }

    public static Vector2 PointerPosition { get; private set; }

    public static Vector2 PointerDelta { get; private set; }

    public static PointerPhase PointerPhase { get; private set; }

    public static float ScrollDelta { get; private set; }

    public static IReadOnlyList<char> TypedText => Current.Typed;

    /// <summary>True in the frame the back key went down.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    public static bool GetKey(Key key) => Enabled && Current.KeysHeld[(int)key];

    public static bool GetKeyDown(Key key) => Enabled && Current.KeysHeld[(int)key] && !PreviousKeys[(int)key];

    public static bool GetKeyUp(Key key) => Enabled && !Current.KeysHeld[(int)key] && PreviousKeys[(int)key];

    [ResetStatics]
    internal static void ResetStatics()
    {
        Current.Clear();
        Array.Clear(PreviousKeys);
        _previousPointer = false;
        _previousPosition = default;
        _polledFrame = -1;
        Source = null;
        Enabled = true;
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
        _previousPointer = PointerHeld;
        _previousPosition = PointerPosition;
        Current.Clear();
        Source?.Poll(Current);

        var held = Enabled && Current.PointerHeld;
        PointerHeld = held;
        PointerPosition = Current.PointerPosition;
        PointerPressedThisFrame = held && !_previousPointer;
        PointerReleasedThisFrame = !held && _previousPointer;
        PointerDelta = held && _previousPointer ? PointerPosition - _previousPosition : Vector2.Zero;
        PointerPhase = PointerPressedThisFrame ? PointerPhase.Began
            : PointerReleasedThisFrame ? PointerPhase.Ended
            : held ? (PointerDelta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved)
            : PointerPhase.None;
        ScrollDelta = Enabled ? Current.ScrollDelta : 0f;
    }
}

/// <summary>An input source driven by code: the headless host and the tests press, move and release through it.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _keys = new();
    private readonly Queue<char> _typed = new();
    private readonly HashSet<Key> _tapKeys = new();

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

    public void HoldKey(Key key, bool held)
    {
        if (held) _keys.Add(key);
        else _keys.Remove(key);
    }

    /// <summary>Holds the key for exactly the next polled frame.</summary>
    public void TapKey(Key key) => _tapKeys.Add(key);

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
        foreach (var k in _keys) state.KeysHeld[(int)k] = true;
        foreach (var k in _tapKeys) state.KeysHeld[(int)k] = true;
        _tapKeys.Clear();
        while (_typed.Count > 0) state.Typed.Add(_typed.Dequeue());
    }
}
