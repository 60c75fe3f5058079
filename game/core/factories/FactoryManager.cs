/*
 * Passes each sweep on to the factories that Awake gathered from its own object; one added to the
 * object later is not reached.
 */
using Engine;

/// <summary>Sweeps every factory on its own object at once.</summary>
public sealed class FactoryManager : Behaviour
{
    private static FactoryManager? _instance;

    private IBaseFactory[] _factories = Array.Empty<IBaseFactory>();

    public static FactoryManager? Instance
    {
        get
        {
            // A destroyed manager counts as missing here, so the next read searches again and may
            // still yield null.
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<FactoryManager>();
            return _instance;
        }
    }

    public void ReturnAllProducts()
    {
        foreach (var factory in _factories) factory.ReturnAllProducts();
    }

    public void UnloadInactiveProducts()
    {
        foreach (var factory in _factories) factory.UnloadInactiveProducts();
    }

    protected override void Awake() => _factories = GetComponents<IBaseFactory>();

    [ResetStatics]
    private static void ResetStatics() => _instance = null;
}
