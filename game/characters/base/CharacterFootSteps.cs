using System.Collections;
using Engine;
using Engine.Rendering;

/// <summary>Flashes a foot-print mark for one frame when the walk's animation sets a foot down.</summary>
public class CharacterFootSteps : Behaviour
{
    private Renderer? _leftFootStep;
    private Renderer? _rightFootStep;

    public void LeftFootStep()
    {
        Log.Info("LeftFootStep");
        if (_leftFootStep.IsAlive()) StartRoutine(ShowFootStepRoutine(_leftFootStep));
    }

    public void RightFootStep()
    {
        Log.Info("RightFootStep");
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
