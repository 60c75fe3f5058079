using Engine;

/// <summary>
/// The coverage camera of the painting and cleaning levels. What the watching people need of it is here: it is one
/// of their reaction controllers, and spilt or spreading liquid makes them react to water. The measuring of the floor's
/// layers comes with the paint levels.
/// </summary>
public class PaintCamera : NPCReactionController
{
    private static PaintCamera? _instance;

    /// <summary>The level's camera, found by type at first use; none in levels without one.</summary>
    public static PaintCamera? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<PaintCamera>();
            return _instance;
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
