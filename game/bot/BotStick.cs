using System.Numerics;
using Engine;

namespace Bot;

/// <summary>
/// Works the floating joystick the way a thumb does: press anywhere in the touch area, slide a little so the stick
/// comes under the finger, then lean it the way to go; release to stop. A press that does not slide is a hold (it fills
/// a take prompt) and a short one is a tap (it puts down what is carried).
/// </summary>
public sealed class BotStick
{
    // The first slide must pass the UI's drag threshold (10 pixels) so the stick re-centres under the finger.
    private const float SlidePixels = 16f;

    private readonly BotFinger _finger;
    private Phase _phase;
    private Vector2 _centre;

    public BotStick(BotFinger finger) => _finger = finger;

    private enum Phase
    {
        Up,
        Held,
        Leaning,
    }

    /// <summary>How far the finger leans from the stick's centre, in pixels (past the knob's reach it only clamps).</summary>
    public float LeanPixels { get; set; } = 80f;

    public bool IsLeaning => _phase == Phase.Leaning;

    public bool IsHeld => _phase == Phase.Held;

    public bool IsUp => _phase == Phase.Up;

    /// <summary>Where a touch starts: low in the middle, clear of the HUD's buttons, with room to lean every way.</summary>
    public static Vector2 HomePoint => new(Screen.Width * 0.5f, Screen.Height * 0.3f);

    /// <summary>One frame of leaning toward <paramref name="screenDirection"/> (a direction on the glass).</summary>
    public void Lean(Vector2 screenDirection)
    {
        var length = screenDirection.Length();
        if (length < 1e-4f)
        {
            Lift();
            return;
        }

        var direction = screenDirection / length;
        switch (_phase)
        {
            case Phase.Up:
                Press();
                break;
            case Phase.Held:
                _centre = HomePoint + direction * SlidePixels;
                _finger.MoveTo(_centre);
                _phase = Phase.Leaning;
                break;
            default:
                _finger.MoveTo(_centre + direction * LeanPixels);
                break;
        }
    }

    /// <summary>One frame of holding still: a leaning finger lifts first, then presses again without sliding.</summary>
    public void Hold()
    {
        switch (_phase)
        {
            case Phase.Up:
                Press();
                break;
            case Phase.Leaning:
                Lift();
                break;
        }
    }

    // A touch starts only where the joystick would feel it: not on a splash, a shade or a button in front of it.
    private void Press()
    {
        if (!BotEyes.JoystickTakes(HomePoint)) return;
        _finger.Press(HomePoint);
        _phase = Phase.Held;
    }

    public void Lift()
    {
        _finger.Lift();
        _phase = Phase.Up;
    }
}
