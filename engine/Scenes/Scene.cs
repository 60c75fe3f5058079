/*
 * Keeps a scene's state in one shared SceneData and hands out Scene values that only point to it,
 * so copies of a handle see the same name, roots and loaded flag. A handle stays usable after
 * unloading: it keeps its name but is no longer valid.
 */
namespace Engine.Scenes;

internal sealed class SceneData
{
    private static int _nextHandle;

    public SceneData(string name)
    {
        Name = name;
        // Increment gives the value after adding, so the first scene gets 1 and 0 is left for the
        // default Scene.
        Handle = Interlocked.Increment(ref _nextHandle);
    }

    public string Name { get; }
    public int Handle { get; }
    public List<GameObject> Roots { get; } = new();
    public bool IsLoaded
    {
        get => _loaded;
        set
        {
            // Setting the same value again stops here, so World.SceneChanged runs only on a real
            // change, once the new value is stored.
            if (_loaded == value) return;
            _loaded = value;
            World.SceneChanged();
        }
    }

    private bool _loaded;
}

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene first.</summary>
    Single,

    /// <summary>Adds the scene to those already loaded.</summary>
    Additive,
}

/// <summary>A handle to a loaded (or once loaded) scene. The default handle is not valid.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    internal Scene(SceneData data) => Data = data;

    internal SceneData? Data { get; }

    public string Name => Data?.Name ?? string.Empty;

    public int Handle => Data?.Handle ?? 0;

    /// <summary>True for a scene that is loaded now.</summary>
    public bool IsValid => Data != null && Data.IsLoaded;

    public bool IsLoaded => Data != null && Data.IsLoaded;

    public int RootCount => Data?.Roots.Count ?? 0;

    public GameObject[] GetRootGameObjects() => Data?.Roots.ToArray() ?? Array.Empty<GameObject>();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        if (Data != null) results.AddRange(Data.Roots);
    }

    public bool Equals(Scene other) => ReferenceEquals(Data, other.Data);

    public override bool Equals(object? obj) => obj is Scene s && Equals(s);

    /// <summary>
    /// Equal handles share one SceneData and so one Handle, which keeps this in step with Equals.
    /// </summary>
    public override int GetHashCode() => Handle;

    public static bool operator ==(Scene a, Scene b) => a.Equals(b);

    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);

    public override string ToString() => IsValid ? Name : $"{Name} (not loaded)";
}
