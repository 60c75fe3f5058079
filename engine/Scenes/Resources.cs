using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Scenes;

/// <summary>
/// Loads content by resource path ("GameSettings", "Scenarios/story1_intro", "UIAlert", ...) and keeps what it loaded.
/// Each kind of asset has a loader that knows the folders and file extensions it reads: data assets are
/// content/PATH.json (or content/data/PATH.json), templates content/templates/PATH.json, and the rendering, audio and UI
/// systems add theirs (sprites, fonts, clips, controllers). A missing resource gives null and a logged error.
/// </summary>
public static partial class Resources
{
    private static readonly Dictionary<(Type, string), object?> Cache = new();

    /// <summary>
    /// Where data assets read from their JSON are kept for the next run in a quicker form (beside the build unless
    /// told otherwise); null keeps none and reads every asset from its JSON.
    /// </summary>
    public static string? KeptAssetsFolder
    {
        get => DataAssetCache.Folder;
        set => DataAssetCache.Folder = value;
    }
    private static readonly List<Loader> Loaders = new();

    static Resources()
    {
        RegisterLoader(typeof(DataAsset), new[] { "", "data" }, new[] { ".json" }, LoadDataAsset);
        RegisterLoader(typeof(TextAsset), new[] { "", "data" }, new[] { ".txt", ".json" },
            (full, path, _) => new TextAsset(File.ReadAllText(full)) { Name = path });
    }

    [ResetStatics]
    internal static void ResetStatics() => UnloadAll();

    /// <summary>
    /// Adds (or replaces) the loader for assets of <paramref name="assetType"/> and its subclasses.
    /// The loader gets the full file path, the resource path and the requested type.
    /// </summary>
    public static void RegisterLoader(Type assetType, string[] folders, string[] extensions, Func<string, string, Type, object?> load)
    {
        lock (Loaders)
        {
            Loaders.RemoveAll(l => l.AssetType == assetType);
            Loaders.Add(new Loader(assetType, folders, extensions, load));
        }
    }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        var key = (type, path);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var cached) && (cached is not EngineObject eo || !eo.IsDestroyed)) return cached;
        }

        var started = StartupTimes.BeginLoad();
        var result = LoadUncached(path, type, logMissing: true);
        StartupTimes.EndLoad(started, type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) ? "templates" : type.Name);
        lock (Cache) Cache[key] = result;
        return result;
    }

    /// <summary>Whether the content has a resource of this type at this path (nothing is loaded).</summary>
    public static bool Exists(string path, Type type)
    {
        if (!ContentPaths.IsSafeName(path)) return false;
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)) return SceneLoader.TemplateExists(path);
        var loader = FindLoader(type);
        return loader != null && FindFile(loader, path) != null;
    }

    public static bool Exists<T>(string path) => Exists(path, typeof(T));

    /// <summary>The template at content/templates/PATH.json as an original to copy from; null when there is none.</summary>
    public static GameObject? LoadTemplate(string path) => Load<GameObject>(path);

    /// <summary>Forgets what was loaded; the next load reads the files again.</summary>
    public static void UnloadAll()
    {
        lock (Cache) Cache.Clear();
    }

    private static object? LoadUncached(string path, Type type, bool logMissing)
    {
        if (!ContentPaths.IsSafeName(path))
        {
            Log.Error($"Resource path \"{path}\" is not valid; resources are plain relative paths inside the content folder.");
            return null;
        }

        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
        {
            if (!SceneLoader.TemplateExists(path))
            {
                if (logMissing) Log.Error($"Resource \"{path}\" ({type.Name}) was not found (content/templates/{path}.json).");
                return null;
            }

            var root = SceneLoader.LoadTemplate(path, out var errors);
            foreach (var e in errors) Log.Error(e.ToString());
            if (root == null) return null;
            if (type == typeof(GameObject)) return root;
            var c = root.GetComponent(type);
            if (c == null) Log.Error($"Template \"{path}\" has no {type.Name} on its root.");
            return c;
        }

        var loader = FindLoader(type);
        if (loader == null)
        {
            Log.Error($"No loader reads resources of type {type.Name} (asked for \"{path}\").");
            return null;
        }

        var file = FindFile(loader, path);
        if (file == null)
        {
            if (logMissing)
                Log.Error($"Resource \"{path}\" ({type.Name}) was not found (looked for {string.Join(", ", loader.Extensions)} in content/{string.Join(", content/", loader.Folders.Select(f => f.Length == 0 ? "" : f + "/"))}).");
            return null;
        }

        // The file is there, so whatever fails from here on is a file that cannot be read, not a missing one. A loader
        // that gives null has said why itself.
        try
        {
            var asset = loader.Load(file, path, type);
            if (asset is EngineObject eo && string.IsNullOrEmpty(eo.Name)) eo.Name = Path.GetFileName(path);
            return asset;
        }
        catch (Exception e)
        {
            Log.Error($"Resource \"{path}\" ({type.Name}) is unreadable: {ContentPaths.Describe(file)}: {e.Message}");
            return null;
        }
    }

    private static Loader? FindLoader(Type type)
    {
        lock (Loaders)
        {
            Loader? best = null;
            foreach (var l in Loaders)
            {
                if (!l.AssetType.IsAssignableFrom(type)) continue;
                if (best == null || best.AssetType.IsAssignableFrom(l.AssetType)) best = l;
            }

            return best;
        }
    }

    private static string? FindFile(Loader loader, string path)
    {
        foreach (var folder in loader.Folders)
        {
            foreach (var ext in loader.Extensions)
            {
                var full = Path.Combine(Application.ContentPath, folder, path + ext);
                if (File.Exists(full)) return full;
            }
        }

        return null;
    }

    private static object? LoadDataAsset(string file, string path, Type type)
    {
        if (type.IsAbstract) throw new InvalidOperationException($"it is asked for as the abstract type {type.Name}");

        var bytes = File.ReadAllBytes(file);
        var key = DataAssetCache.KeyOf(bytes, type);
        if (DataAssetCache.TryRead(path, key, type) is not DataAsset asset)
        {
            asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
            JObject json;
            try
            {
                using var text = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                json = JObject.Parse(text.ReadToEnd());
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"not valid JSON ({e.Message})", e);
            }

            var errors = new List<ContentError>();
            SceneLoader.ApplyFields(asset, json, ContentPaths.Describe(file), errors);
            foreach (var e in errors) Log.Error(e.ToString());
            // Only an asset read without a fault is kept, so that its faults are reported on every run.
            if (errors.Count == 0) DataAssetCache.Write(path, key, json, asset);
        }

        asset.Name = Path.GetFileName(path);
        try
        {
            asset.InvokeOnLoaded();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{type.Name}.OnLoaded for \"{path}\"");
        }

        return asset;
    }

    private sealed record Loader(Type AssetType, string[] Folders, string[] Extensions, Func<string, string, Type, object?> Load);
}

/// <summary>A text file of the content, such as a JSON document read by the game itself.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string text) : base(string.Empty) => Text = text;

    public string Text { get; }
}
