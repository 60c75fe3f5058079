using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine;

/// <summary>
/// The project-wide settings in content/ProjectSettings.json: the product, the named layers and tags, and the rules
/// the engine's systems read at boot (for example the physics collision matrix). Missing entries keep their defaults.
/// </summary>
public sealed class ProjectSettings
{
    public string ProductName = "Game";
    public string Identifier = "com.example.game";
    public string Version = "1.0.0";
    public int WindowWidth = 540;
    public int WindowHeight = 960;
    public string BootScene = "Main";

    /// <summary>Layer numbers by name. "Default" 0, "Ignore Raycast" 2 and "UI" 5 are always there.</summary>
    public Dictionary<string, int> Layers = new() { ["Default"] = 0, ["TransparentFX"] = 1, ["Ignore Raycast"] = 2, ["Water"] = 4, ["UI"] = 5 };

    public List<string> Tags = new() { "Untagged", "MainCamera", "Player" };

    /// <summary>Sections read by other systems (such as "physics"), kept as JSON.</summary>
    [JsonExtensionData]
    public Dictionary<string, JToken> Sections = new();

    private static ProjectSettings? _current;

    public static ProjectSettings Current => _current ??= Load();

    [ResetStatics]
    internal static void ResetStatics() => _current = null;

    public static ProjectSettings Load()
    {
        var settings = new ProjectSettings();
        var path = Path.Combine(Application.ContentPath, "ProjectSettings.json");
        if (!File.Exists(path))
        {
            Log.Warning($"No project settings at {path}; using defaults.");
            return settings;
        }

        try
        {
            JsonConvert.PopulateObject(File.ReadAllText(path), settings,
                new JsonSerializerSettings { ObjectCreationHandling = ObjectCreationHandling.Reuse });
        }
        catch (Exception e)
        {
            Log.Error($"Project settings at {path} could not be read ({e.Message}); using defaults.");
            settings = new ProjectSettings();
        }

        settings.Layers["Default"] = 0;
        settings.Layers["Ignore Raycast"] = 2;
        settings.Layers["UI"] = 5;
        if (!settings.Tags.Contains("Untagged")) settings.Tags.Insert(0, "Untagged");
        return settings;
    }

    public T? GetSection<T>(string name) where T : class =>
        Sections.TryGetValue(name, out var token) ? token.ToObject<T>() : null;
}

/// <summary>The 32 layers of render and physics, by number and by the names given in the project settings.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Count = 32;

    /// <summary>The layer number of a name; -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) =>
        ProjectSettings.Current.Layers.TryGetValue(name, out var layer) ? layer : -1;

    public static string LayerToName(int layer)
    {
        foreach (var (name, number) in ProjectSettings.Current.Layers)
            if (number == layer) return name;
        return string.Empty;
    }

    /// <summary>A bit mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var layer = NameToLayer(n);
            if (layer < 0) Log.Error($"Unknown layer \"{n}\".");
            else mask |= 1 << layer;
        }

        return mask;
    }

    public const int Everything = ~0;
}
