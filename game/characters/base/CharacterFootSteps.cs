using System.Collections;
using Engine;
using Engine.Rendering;

/// <summary>Flashes a foot-print mark for one frame when the walk's animation sets a foot down.</summary>
public class CharacterFootSteps : Behaviour
{
    private Renderer? _leftFootStep;
    private Renderer? _rightFootStep;

    // The walk sets a foot down four times a second: these stay silent in the log, which would otherwise fill with them
    // and cost the frame an allocation each time.
    public void LeftFootStep()
    {
        if (_leftFootStep.IsAlive()) StartRoutine(ShowFootStepRoutine(_leftFootStep));
    }

    public void RightFootStep()
    {
        if (_rightFootStep.IsAlive()) StartRoutine(ShowFootStepRoutine(_rightFootStep));
    }

    public void ShowFootStep(Renderer renderer) => StartRoutine(ShowFootStepRoutine(renderer));

    private static IEnumerator ShowFootStepRoutine(Renderer renderer)
    {
        renderer.Enabled = true;
        yield return null;
        if (renderer.IsAlive()) renderer.Enabled = false;
    }
}
