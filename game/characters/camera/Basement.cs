using Engine;
using Engine.Rendering;

/// <summary>The level's ground: the renderers under it measure how much the gameplay camera zooms out to show it all.</summary>
public class Basement : Behaviour
{
    private static Basement? _instance;

    private Transform? _customCenter;

    public static Basement? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<Basement>();
            return _instance;
        }
    }

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    /// <summary>The bounds of every active mesh renderer under the basement, grown from the world origin; the custom centre moves them.</summary>
    public Bounds CalculateSceneBounds()
    {
        var bounds = new Bounds(System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
            if (r.IsActiveAndEnabled) bounds.Encapsulate(r.Bounds);
        if (_customCenter.IsAlive()) bounds.Center = _customCenter.Position;
        return bounds;
    }
}
