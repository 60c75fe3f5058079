using Engine.Hosting;
using Engine.Scenes;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Core;

/// <summary>
/// Boots the engine headless on a content folder of its own: the game's project settings, a settings asset written by
/// the test, and any scenes it names (empty ones). Each boot has a fresh data folder, so the store starts empty unless
/// the test fills it.
/// </summary>
public sealed class CoreContent : IDisposable
{
    public CoreContent(string settingsJson = "{}", params string[] scenes)
    {
        Root = Path.Combine(Path.GetTempPath(), "corecontent-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "ProjectSettings.json"), Path.Combine(Root, "ProjectSettings.json"));
        Settings(settingsJson);
        foreach (var scene in scenes) Scene(scene);
    }

    public string Root { get; }

    public CoreContent Settings(string json)
    {
        File.WriteAllText(Path.Combine(Root, GameSettings.ResourceName + ".json"), json);
        return this;
    }

    // What makes a scene a level the game will play: the level's registry of things to take.
    private const string EmptyLevel = """{ "objects": [ { "name": "Interactions", "components": [ { "type": "ObjectsInteractionsHandler" } ] } ] }""";

    /// <summary>A scene file; by default an empty one, or an empty level for a name that starts with "Level_".</summary>
    public CoreContent Scene(string name, string? json = null)
    {
        json ??= name.StartsWith("Level_", StringComparison.Ordinal) ? EmptyLevel : """{ "objects": [] }""";
        File.WriteAllText(Path.Combine(Root, "scenes", name + ".json"), json);
        return this;
    }

    public CoreContent File_(string relative, string text)
    {
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    /// <summary>Boots without a scene; <paramref name="dataPath"/> keeps the store between boots when given.</summary>
    public HeadlessHost Boot(string? dataPath = null) => HeadlessHost.Boot("", new HostOptions { ContentPath = Root, DataPath = dataPath });

    /// <summary>A settings asset of n levels named Level_01 ... with the given extra members.</summary>
    public static string Levels(int count, string extra = "")
    {
        var levels = string.Join(", ", Enumerable.Range(1, count).Select(i => $"{{ \"_scene\": \"Level_{i:00}\" }}"));
        return $"{{ \"_levels\": [ {levels} ]{(extra.Length > 0 ? ", " + extra : "")} }}";
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
