using Engine;
using Engine.Rendering;

/// <summary>
/// The coverage camera of the painting and cleaning levels. What the watching people need of it is here: it is one
/// of their reaction controllers, and spilt or spreading liquid makes them react to water. Its size also tells the
/// gameplay camera how far to zoom out. The measuring of the floor's layers comes with the paint levels.
/// </summary>
public class PaintCamera : NPCReactionController
{
    private static PaintCamera? _instance;

    private Camera? _camera;

    /// <summary>The level's camera, found by type at first use; none in levels without one.</summary>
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

    /// <summary>A water container spilt for the first time: the people react to water.</summary>
    public void Spilled() => _somethingNegative = ReactionType.Water;

    /// <summary>A measurement finished; when the covered area grew, the people react to the spreading liquid.</summary>
    public void OnStateUpdated(System.Numerics.Vector4 percentages, bool increased)
    {
        if (increased) _somethingNegative = ReactionType.Water;
    }
}
