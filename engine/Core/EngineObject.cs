using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, their components and loaded assets.
/// An object is destroyed at the end of the frame in which <see cref="Destroy"/> was called;
/// from then on <see cref="IsDestroyed"/> answers true and <see cref="EngineObjectExtensions.IsAlive"/> false.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    private string _name;

    protected EngineObject(string name)
    {
        _name = name;
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>Unique for the whole run; never reused.</summary>
    public int InstanceId { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            if (_destroyed == value) return;
            _destroyed = value;
            World.SceneChanged();
        }
    }

    private bool _destroyed;

    /// <summary>Set once a destroy has been asked for; the object stays usable until the frame ends.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => World.RequestDestroy(obj, delay);

    /// <summary>Destroys the object now. Meant for tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.DestroyNow(obj);

    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, null, null, true);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        Cloner.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject => Cloner.Instantiate(original, parent, position, rotation, true);

    /// <summary>The first component of type T on an active object, across loaded scenes in load order, depth first.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class => World.FindFirst<T>(includeInactive);

    /// <summary>Every component of type T across loaded scenes, in the same stable order as <see cref="FindFirstObjectByType{T}"/>.</summary>
    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.FindAll(list, includeInactive);
        return list;
    }

    public static void FindObjectsByType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        World.FindAll(results, includeInactive);
    }

    /// <summary>
    /// How many times a lookup (by type, name or tag) has walked the loaded scenes since the program started. A lookup
    /// by type whose answer cannot have changed answers without walking, so a steady frame adds nothing here.
    /// </summary>
    public static long SceneSearchCount => World.SearchCount;

    /// <summary>Called when the object is destroyed; assets release what they hold here.</summary>
    internal virtual void OnObjectDestroyed()
    {
    }

    public override string ToString() => $"{_name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True for an object that exists and has not been destroyed. Safe on null.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
