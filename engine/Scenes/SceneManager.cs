namespace Engine.Scenes;

/// <summary>
/// Loads and unloads scenes by name (content/scenes/NAME.json). Loads and unloads asked for during a frame happen at the
/// start of the next frame, in the order they were asked for; the loaded notification comes after every creation call
/// of the new scene and before any of its starts.
/// </summary>
public static class SceneManager
{
    private static readonly List<(SceneOperation Op, LoadSceneMode Mode, Scene Target)> Pending = new();
    private static readonly Dictionary<string, bool> ExistsCache = new(StringComparer.Ordinal);
    private static SceneData? _persistent;

    /// <summary>The name of the scene that holds the objects given to <see cref="DontDestroyOnLoad"/>.</summary>
    public const string DontDestroyOnLoadSceneName = "DontDestroyOnLoad";

    /// <summary>Raised after a scene has loaded and its objects have been created and enabled.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when the active scene changes, with the old and the new one.</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged;

    [ResetStatics]
    internal static void ResetStatics()
    {
        Pending.Clear();
        ExistsCache.Clear();
        _persistent = null;
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
    }

    public static int SceneCount => World.Scenes.Count(IsLoadedScene);

    public static Scene GetSceneAt(int index) => new(World.Scenes.Where(IsLoadedScene).ElementAt(index));

    /// <summary>
    /// Moves a root object, with its children, into a scene that is never unloaded, so that it outlives every later load
    /// and unload (single loads included). That scene is not counted among the loaded scenes and never becomes the active
    /// one. An object made while no scene is loaded comes alive there.
    /// </summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        if (!go.IsAlive()) return;
        if (go.Transform.Parent != null)
        {
            Log.Warning($"DontDestroyOnLoad keeps root objects only; '{go.Name}' has a parent and stays where it is.");
            return;
        }

        if (_persistent == null)
        {
            _persistent = new SceneData(DontDestroyOnLoadSceneName) { IsLoaded = true };
            World.Scenes.Add(_persistent);
            World.SceneChanged();
        }

        if (go.SceneData == _persistent) return;
        go.SceneData?.Roots.Remove(go);
        var wasActive = go.ActiveInHierarchy;
        go.PlaceInScene(_persistent);
        if (!wasActive) World.PropagateActive(go, go.ActiveSelf);
    }

    private static bool IsLoadedScene(SceneData s) => s.IsLoaded && s != _persistent;

    public static Scene GetActiveScene() => World.ActiveSceneData == null ? default : new Scene(World.ActiveSceneData);

    /// <summary>The loaded scene with this name, or an invalid handle.</summary>
    public static Scene GetSceneByName(string name)
    {
        foreach (var s in World.Scenes)
            if (IsLoadedScene(s) && s.Name == name) return new Scene(s);
        return default;
    }

    /// <summary>Whether the content has a scene of this name.</summary>
    public static bool SceneExists(string name)
    {
        if (!ContentPaths.IsSafeName(name)) return false;
        if (!ExistsCache.TryGetValue(name, out var exists))
        {
            exists = File.Exists(ContentPaths.ScenePath(name));
            ExistsCache[name] = exists;
        }

        return exists;
    }

    /// <summary>Makes a loaded scene the one new objects are created in. False for a scene that is not loaded.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsValid) return false;
        var old = GetActiveScene();
        if (old == scene) return true;
        World.ActiveSceneData = scene.Data;
        Time.MarkLevelLoaded();
        try
        {
            ActiveSceneChanged?.Invoke(old, scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "active scene change handler");
        }

        return true;
    }

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode);

    /// <summary>Loads a scene at the start of the next frame and reports through the returned operation.</summary>
    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode);

    public static SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation(name, isLoad: false);
        Pending.Add((op, LoadSceneMode.Additive, default));
        return op;
    }

    public static SceneOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOperation(scene.Name, isLoad: false);
        Pending.Add((op, LoadSceneMode.Additive, scene));
        return op;
    }

    private static SceneOperation Queue(string name, LoadSceneMode mode)
    {
        var op = new SceneOperation(name, isLoad: true);
        Pending.Add((op, mode, default));
        return op;
    }

    /// <summary>Carries out the loads and unloads asked for so far. Runs at the start of each frame.</summary>
    internal static void ProcessPending()
    {
        if (Pending.Count == 0) return;
        var batch = Pending.ToArray();
        Pending.Clear();
        foreach (var (op, mode, target) in batch)
        {
            if (op.IsLoad) _ = DoLoad(op, mode);
            else DoUnload(op, target);
        }
    }

    /// <summary>
    /// Loads a scene now; false when there is no such scene, and <paramref name="readable"/> false when its file could
    /// not be read (the scene is then loaded empty). Hosts use it for the boot scene; game code uses <see cref="LoadScene"/>.
    /// </summary>
    internal static bool LoadNow(string name, LoadSceneMode mode, out bool readable)
    {
        var op = new SceneOperation(name, true);
        readable = DoLoad(op, mode);
        return !op.HasFailed;
    }

    // False when the scene's file could not be read.
    private static bool DoLoad(SceneOperation op, LoadSceneMode mode)
    {
        var name = op.SceneName;
        if (!SceneExists(name))
        {
            Log.Error($"Scene \"{name}\" was not found ({ContentPaths.Describe(ContentPaths.ScenePath(name))}).");
            op.Complete(failed: true);
            return false;
        }

        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in World.Scenes.ToArray())
                if (IsLoadedScene(s)) Unload(s);
        }

        var data = new SceneData(name);
        var roots = SceneLoader.LoadSceneObjects(name, out var errors, out var readable);
        foreach (var e in errors) Log.Error(e.ToString());
        World.Scenes.Add(data);
        foreach (var root in roots) root.PlaceInScene(data);
        data.IsLoaded = true;
        var scene = new Scene(data);
        op.Scene = scene;
        if (World.ActiveSceneData == null || !World.ActiveSceneData.IsLoaded || mode == LoadSceneMode.Single) SetActiveScene(scene);

        // Creation calls for every object of the scene come before the notification and before any start.
        World.ActivateNew(data.Roots.ToArray());

        try
        {
            SceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"scene-loaded handler for \"{name}\"");
        }

        op.Complete(failed: false);
        return readable;
    }

    private static void DoUnload(SceneOperation op, Scene target)
    {
        var data = target.Data;
        if (data == null)
        {
            foreach (var s in World.Scenes)
            {
                if (IsLoadedScene(s) && s.Name == op.SceneName)
                {
                    data = s;
                    break;
                }
            }
        }

        if (data == null || !data.IsLoaded || data == _persistent)
        {
            Log.Warning($"Scene \"{op.SceneName}\" is not loaded, so it cannot be unloaded.");
            op.Complete(failed: true);
            return;
        }

        Unload(data);
        op.Complete(failed: false);
    }

    private static void Unload(SceneData data)
    {
        foreach (var root in data.Roots.ToArray()) World.DestroyNow(root);
        data.Roots.Clear();
        data.IsLoaded = false;
        World.Scenes.Remove(data);
        World.SceneChanged();
        var scene = new Scene(data);
        if (World.ActiveSceneData == data)
        {
            var next = World.Scenes.FirstOrDefault(IsLoadedScene);
            var old = scene;
            World.ActiveSceneData = next;
            if (next != null)
            {
                try
                {
                    ActiveSceneChanged?.Invoke(old, new Scene(next));
                }
                catch (Exception e)
                {
                    Log.Exception(e, "active scene change handler");
                }
            }
        }

        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"scene-unloaded handler for \"{data.Name}\"");
        }
    }
}
