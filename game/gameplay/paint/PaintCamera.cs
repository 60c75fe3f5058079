using Engine;
using Engine.Rendering;

/// <summary>The top-down camera that draws and measures a level's paint and water layers.</summary>
public partial class PaintCamera : NPCReactionController
{
    private static PaintCamera? _instance;

    private Camera? _camera;

    /// <summary>The level's paint camera, found by type on first use; none in levels without one.</summary>
    public static PaintCamera? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<PaintCamera>();
            return _instance;
        }
    }

    /// <summary>The half side of the square area it covers; the gameplay camera takes its zoom-out from it.</summary>
    public float OrthographicSize
    {
        get => _camera.IsAlive() ? _camera.OrthographicSize : 0f;
        set
        {
            if (_camera.IsAlive()) _camera.OrthographicSize = value;
        }
    }

    [ResetStatics]
    private static void ResetStatics() => _instance = null;
}
