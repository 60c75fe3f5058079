using Engine;
using Engine.Scenes;

namespace Ventrix;

/// <summary>
/// Counts engine boots, so that a cache a generic singleton filled in an earlier run (the tests boot many) is not
/// mistaken for this run's.
/// </summary>
internal static class SingletonCaches
{
    public static int Generation { get; private set; }

    [ResetStatics]
    private static void ResetStatics() => Generation++;
}

/// <summary>A scene component found by type at first use and again whenever the cached one is gone.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;
    private static int _generation = -1;

    /// <summary>The first active T of the loaded scenes, or none (the next read searches again).</summary>
    public static T? Instance
    {
        get
        {
            if (_instance.IsAlive() && _generation == SingletonCaches.Generation) return _instance;
            _instance = FindFirstObjectByType<T>();
            _generation = SingletonCaches.Generation;
            return _instance;
        }
    }
}

/// <summary>A data asset loaded at first use from the resource named like the class (without its namespace).</summary>
public abstract class AssetSingleton<T> : DataAsset where T : AssetSingleton<T>
{
    private static T? _instance;
    private static int _generation = -1;

    /// <summary>The asset, or none when the resource is missing (the next read tries again).</summary>
    public static T? Instance
    {
        get
        {
            if (_instance.IsAlive() && _generation == SingletonCaches.Generation) return _instance;
            _instance = Resources.Load<T>(typeof(T).Name);
            _generation = SingletonCaches.Generation;
            return _instance;
        }
    }
}
