using Engine;

namespace Bot;

/// <summary>
/// The bot under a level tutorial that holds the hero still. A player then does what the tutorial shows: with empty
/// hands he holds the finger still on what the hero has highlighted, so its take prompt fills (an auto-taken thing
/// fills by itself); with something in his hands and the drop free he taps to put it down; otherwise he waits for the
/// tutorial to let the hero go (the level-start banner, a step still running).
/// </summary>
internal sealed class BotTutorial
{
    // A lifted finger waits this long before the next tap, so every tap is a press and a release of its own.
    private const float TapPauseSeconds = 0.3f;

    private readonly BotStick _stick;
    private float _liftedAt = float.NegativeInfinity;

    public BotTutorial(BotStick stick) => _stick = stick;

    public string Doing { get; private set; } = "";

    public void Reset() => _liftedAt = float.NegativeInfinity;

    /// <summary>One frame under a locked stick; false while the hero may walk, and the level bot plays on.</summary>
    public bool Play(PlayerCharacter hero)
    {
        if (Joystick.Instance is not { LockMotion: true } joystick) return false;
        // Officers with their hands up at the hero: he stands still until they hand him the mop.
        if (BotCleaning.IsWarned())
        {
            Doing = "standing still before the officers";
            Lift();
            return true;
        }

        var held = hero.TakenObject;
        if (held != null && !joystick.LockDrop)
        {
            Doing = $"tapping to put {held.Name} down";
            Tap();
            return true;
        }

        if (held == null && hero.HighLightedObject is { } lit)
        {
            Doing = $"holding still on {lit.Name}";
            if (lit.AutoTake) Lift();
            else _stick.Hold();
            return true;
        }

        Doing = "waiting for the tutorial";
        Lift();
        return true;
    }

    private void Tap()
    {
        if (!_stick.IsUp)
        {
            Lift();
            return;
        }

        if (Time.RealtimeSinceStartup - _liftedAt >= TapPauseSeconds) _stick.Hold();
    }

    private void Lift()
    {
        if (!_stick.IsUp) _liftedAt = Time.RealtimeSinceStartup;
        _stick.Lift();
    }
}
