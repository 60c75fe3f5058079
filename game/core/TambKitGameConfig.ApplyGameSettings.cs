using Engine;
using Engine.Scenes;
using Engine.Serialization;
using Newtonsoft.Json.Linq;

public partial class TambKitGameConfig
{
    /// <summary>The folder of scenario templates of a story that names none.</summary>
    public const string DefaultScenariosFolder = "Scenarios/";

    /// <summary>
    /// The member policy of the override: the settings' marked members by their names, collections replaced whole (never
    /// merged), class records filled in place, value records read anew.
    /// </summary>
    public static readonly JsonDataResolver GameSettingsContractResolver = new();

    private static readonly string[] StoryLists = { "_metaStories", "_metaStoriesUnlock", "_metaStoriesExtra", "_metaStoriesEvent" };

    /// <summary>
    /// Writes the remote settings JSON over the loaded settings asset, once: the text is dropped afterwards, whether it
    /// applied or not. A member that names a scene or a resource the game does not have is left as the designers
    /// authored it, and a text that cannot be read changes nothing; both are logged.
    /// </summary>
    public void ApplyGameSettings()
    {
        var json = GameSettingsJson;
        GameSettingsJson = null;
        if (string.IsNullOrEmpty(json)) return;
        var settings = GameSettings.Instance;
        if (settings.RemoteConfigMode is not (GameSettings.RemoteConfigOverride.InBuild or GameSettings.RemoteConfigOverride.InBuildAndEditor))
        {
            Log.Info($"The remote settings override is off ({settings.RemoteConfigMode}); the authored settings stand.");
            return;
        }

        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            Log.Error($"<color=orange>The remote settings override is not a JSON object ({e.Message}); the authored settings stand.</color>");
            return;
        }

        DropUnknownContent(root, settings);
        var text = root.ToString(Newtonsoft.Json.Formatting.None);
        var readerSettings = Json.CreateSettings(GameSettingsContractResolver);
        // A trial on a fresh asset first, so that a value that fails halfway never leaves the real one half changed.
        if (!Json.TryPopulate(text, new GameSettings(), out var error, readerSettings))
        {
            Log.Error($"<color=orange>The remote settings override cannot be read ({error}); the authored settings stand.</color>");
            return;
        }

        Json.Populate(text, settings, readerSettings);
        Log.Info($"The remote settings override replaced {string.Join(", ", root.Properties().Select(p => p.Name))}.");
    }

    /// <summary>Takes out every member whose value names a scene or scenario template that the content does not have.</summary>
    private static void DropUnknownContent(JObject root, GameSettings authored)
    {
        if (root["_levels"] is { } levels)
        {
            var scenes = (levels as JArray)?.Select(l => Text((l as JObject)?["_scene"])).ToList();
            var missing = scenes?.FindIndex(s => s == null || !SceneManager.SceneExists(s)) ?? -1;
            if (scenes == null || scenes.Count == 0) Drop(root, "_levels", "the level list must hold at least one level");
            else if (missing >= 0) Drop(root, "_levels", $"level {missing + 1} names the scene \"{scenes[missing]}\", which does not exist");
        }

        if (root["_mnGameSettings"] is JArray miniGames)
        {
            var scenes = miniGames.OfType<JObject>().SelectMany(m => (m["_mnGameScenes"] as JArray)?.OfType<JObject>() ?? Enumerable.Empty<JObject>())
                .Select(c => Text(c["_mnGameScene"]) ?? "");
            var bad = scenes.FirstOrDefault(s => s.Length > 0 && !SceneManager.SceneExists(s));
            if (bad != null) Drop(root, "_mnGameSettings", $"the mini-game scene \"{bad}\" does not exist");
        }

        var known = KnownScenarios(authored);
        foreach (var list in StoryLists)
        {
            if (root[list] is not JArray stories) continue;
            var bad = stories.OfType<JObject>().SelectMany(Scenarios).FirstOrDefault(s => !known.Contains(s) && !Resources.Exists<GameObject>(s));
            if (bad != null) Drop(root, list, $"the scenario \"{bad}\" does not exist");
        }
    }

    private static string? Text(JToken? token) => token?.Type == JTokenType.String ? token.Value<string>() : null;

    private static void Drop(JObject root, string member, string reason)
    {
        root.Remove(member);
        Log.Warning($"<color=orange>The remote settings override's {member} is left out: {reason}; the authored one stands.</color>");
    }

    /// <summary>The scenario template paths a story names: its action steps under its resource folder.</summary>
    private static IEnumerable<string> Scenarios(JObject story)
    {
        var folder = Text(story["storyResourcesPath"]);
        var steps = new List<JToken?> { story["_preStoryStep"], story["_postStoryStep"] };
        if (story["_storySteps"] is JArray storySteps) steps.AddRange(storySteps);
        foreach (var step in steps.OfType<JObject>())
        {
            var type = step["_type"];
            var isAction = type?.Type == JTokenType.Integer
                ? type.Value<long>() == (long)MetaStoryStepType.Action
                : string.Equals(Text(type), nameof(MetaStoryStepType.Action), StringComparison.Ordinal);
            if (isAction) yield return ScenarioPath(folder, Text(step["_id"]) ?? "");
        }
    }

    private static HashSet<string> KnownScenarios(GameSettings authored)
    {
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var story in authored.MetaStories.Concat(authored.MetaStoriesUnlock).Concat(authored.MetaStoriesExtra).Concat(authored.MetaStoriesEvent))
        foreach (var step in story.StorySteps.Append(story.PreStoryStep).Append(story.PostStoryStep))
            if (step.Type == MetaStoryStepType.Action) known.Add(ScenarioPath(story.storyResourcesPath, step.Id));
        return known;
    }

    /// <summary>Where the scenario runner finds a step's template: "Scenarios/" plus the id, or the story's folder, "/" and the id.</summary>
    private static string ScenarioPath(string? folder, string id) => string.IsNullOrEmpty(folder) ? DefaultScenariosFolder + id : folder + "/" + id;
}
