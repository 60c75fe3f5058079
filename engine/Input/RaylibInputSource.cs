using Raylib_cs;

namespace Engine.Input;

/// <summary>
/// Reads the mouse (as one finger) and the keyboard through Raylib: what is held as the frame polls, and from the
/// platform's queues the key presses and clicks since the last poll, so that a tap shorter than a frame still counts.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildMap();
    private static readonly Dictionary<int, Key> ByRaylibKey = Map.ToDictionary(m => (int)m.Raylib, m => m.Key);

    /// <summary>Made once the window is open: the button events are taken from its window library.</summary>
    public RaylibInputSource() => GlfwButtonEvents.Install();

    public void Poll(InputFrame state)
    {
        state.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        var p = Raylib.GetMousePosition();
        // Raylib counts from the top-left; the engine's screen space counts from the bottom-left.
        state.PointerPosition = new System.Numerics.Vector2(p.X, Raylib.GetScreenHeight() - p.Y);
        state.ScrollDelta = Raylib.GetMouseWheelMove();
        foreach (var (key, rk) in Map) state.KeysHeld[(int)key] = Raylib.IsKeyDown(rk);
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (ByRaylibKey.TryGetValue(k, out var pressed)) state.KeysPressed.Add(pressed);
        state.PointerPresses = GlfwButtonEvents.TakePresses(out var press);
        state.PointerPressPosition = new System.Numerics.Vector2(press.X, Raylib.GetScreenHeight() - press.Y);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) state.Typed.Add((char)c);
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        };
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
