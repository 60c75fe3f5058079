using System.Numerics;
using Engine;

/// <summary>
/// The mop day's tutorial: the mop cannot be taken until its step; then an arrow points at it until it is in the
/// hero's hands (the drop is locked from then on), and after a second the line says to wipe the water while an arrow
/// points at the puddle, until a tenth of it is gone.
/// </summary>
public class MopTutorial : TutorialBase
{
    /// <summary>The share of the cleaning after which the water's arrow goes.</summary>
    public const float WipedEnough = 0.1f;

    private static readonly Vector3 MopArrowOffset = new(0f, 0.6f, 0f);

    private PlayerCharacter? _playerCharacter;
    private PropsPortableObject? _mop;
    private Transform? _water;
    private WaterCleanTrigger? _waterCleanTrigger;

    // The mop waits for its step: standing next to it before then, the hero cannot take it.
    protected override void Start()
    {
        base.Start();
        if (_mop.IsAlive()) _mop.AllowsTake = false;
    }

    protected override void OnStartTutorial() => ShowJoystickTutorial(_playerCharacter, TakeMop);

    private void TakeMop()
    {
        if (!_mop.IsAlive()) return;
        _mop.AllowsTake = true;
        var arrow = CreateHintArrow(_mop.Transform.Position + MopArrowOffset);
        ShowTakeObject(_mop, _ =>
        {
            RemoveHintArrow(arrow);
            AllowsDropObject = false;
            WaitAndInvoke(Wipe, ActionCallingDefaultDelay);
        });
    }

    private void Wipe()
    {
        ShowMessage("tutorial_wipe_spilled_water_key", -1f);
        var arrow = _water.IsAlive() ? CreateHintArrow(_water.Position) : null;
        if (!_waterCleanTrigger.IsAlive())
        {
            RemoveHintArrow(arrow);
            HideJoystickTutorial();
            return;
        }

        var goal = _waterCleanTrigger;
        Action<float>? handler = null;
        handler = progress =>
        {
            if (progress < WipedEnough) return;
            goal.ProgressChanged -= handler;
            RemoveHintArrow(arrow);
            HideJoystickTutorial();
        };
        goal.ProgressChanged += handler;
    }
}
