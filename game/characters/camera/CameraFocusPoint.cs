using System.Collections;
using Engine;

/// <summary>When its level starts, turns the gameplay camera to this point for a while, then back to what it followed.</summary>
public class CameraFocusPoint : Behaviour
{
    private float _delay = 2f;

    protected override void Start() => StartRoutine(FocusRoutine());

    private IEnumerator FocusRoutine()
    {
        var camera = GameplayCamera.Instance;
        if (camera == null) yield break;
        var followed = camera.Target;
        camera.Target = Transform;
        yield return new WaitForSeconds(_delay);
        if (camera.IsAlive()) camera.Target = followed;
    }
}
