using Engine;
using Engine.Rendering;

/// <summary>The orthographic camera of a level or of the home; the UI maps world points to the screen through it.</summary>
public partial class GameplayCamera : Behaviour
{
    private static GameplayCamera? _instance;

    private Camera? _camera;

    /// <summary>The scene's gameplay camera, searched for again once the cached one is destroyed; none when there is none.</summary>
    public static GameplayCamera? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<GameplayCamera>();
            return _instance;
        }
    }

    public Camera? Camera => _camera;

    [ResetStatics]
    private static void ResetStatics() => _instance = null;
}
