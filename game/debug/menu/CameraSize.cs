/// <summary>The gameplay camera's normal size.</summary>
public class CameraSize : TypedDebugMenuProperty<GameplayCamera, float>
{
    public override GameplayCamera? Instance => GameplayCamera.Instance;

    public override float Value
    {
        // Reads 0 with no camera, yet Refresh checks Instance first, so that 0 never reaches the
        // text field.
        get => Instance?.OrthographicSize ?? 0f;
        set
        {
            if (Instance is { } camera) camera.OrthographicSize = value;
        }
    }
}
