using Engine;
using Engine.Rendering;

/// <summary>The level's main light, found by type and kept; the UI's 3D camera switches it off while it draws.</summary>
public class GameLight : Behaviour
{
    private static GameLight? _instance;

    private Light? _light;

    /// <summary>The loaded holder of the main light, searched for again once the kept one is gone; none without one.</summary>
    public static GameLight? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<GameLight>();
            return _instance;
        }
    }

    /// <summary>The light: the one set, or the one on this object.</summary>
    public Light? Light => _light.IsAlive() ? _light : _light = GetComponent<Light>();

    [ResetStatics]
    private static void ResetStatics() => _instance = null;
}
