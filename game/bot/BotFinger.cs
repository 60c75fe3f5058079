using System.Numerics;
using Engine.Input;

namespace Bot;

/// <summary>
/// The bot's one finger on the glass. It stands in for the host's pointer (a watching person's mouse does not play
/// along) and passes the keyboard through, so the bot plays only with what a finger could do.
/// </summary>
public sealed class BotFinger : IInputSource
{
    private readonly IInputSource? _device;
    private readonly HashSet<Key> _tapKeys = new();

    public BotFinger(IInputSource? device) => _device = device;

    public bool IsDown { get; private set; }

    /// <summary>Where the finger is, in screen pixels from the lower-left corner.</summary>
    public Vector2 Position { get; private set; }

    public void Press(Vector2 screenPoint)
    {
        Position = screenPoint;
        IsDown = true;
    }

    public void MoveTo(Vector2 screenPoint) => Position = screenPoint;

    public void Lift() => IsDown = false;

    /// <summary>Holds a key for the next frame only (the phone's back key is Escape).</summary>
    public void TapKey(Key key) => _tapKeys.Add(key);

    public void Poll(InputFrame state)
    {
        _device?.Poll(state);
        state.Fingers.Clear();
        state.PointerHeld = IsDown;
        state.PointerPosition = Position;
        foreach (var key in _tapKeys) state.KeysHeld[(int)key] = true;
        _tapKeys.Clear();
    }
}
