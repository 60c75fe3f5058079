using Engine.Scenes;
using Engine.UI;

/// <summary>Switches the gameplay camera between following the hero and staying where it started.</summary>
public class CameraMode : DebugMenuProperty
{
    private Button? _switchButton;

    protected override void OnAwake() => _switchButton?.OnClick.AddListener(Switch);

    protected override void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
    }

    public void Switch()
    {
        if (GameplayCamera.Instance is { } camera) camera.FixedCamera = !camera.FixedCamera;
    }
}
