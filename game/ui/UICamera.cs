using Engine;
using Engine.Rendering;

/// <summary>The one camera that renders every screen canvas; world points reach UI rectangles through it.</summary>
public partial class UICamera : Behaviour
{
    private static UICamera? _instance;

    private Camera? _camera;

    /// <summary>The loaded UI camera, searched for again once the cached one is destroyed; none when there is none.</summary>
    public static UICamera? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<UICamera>();
            return _instance;
        }
    }

    public Camera? Camera => _camera;

    [ResetStatics]
    private static void ResetStatics() => _instance = null;
}
