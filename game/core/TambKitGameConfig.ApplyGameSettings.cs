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

        var notFinite = root.Descendants().OfType<JValue>().FirstOrDefault(v => v.Type == JTokenType.Float && !double.IsFinite(v.Value<double>()));
        if (notFinite != null)
        {
            Log.Error($"<color=orange>The remote settings override holds {notFinite} at {notFinite.Path}, which is not a finite number; the authored settings stand.</color>");
            return;
        }

        IgnoreStrayKeys(root);
        DropNullElements(root);
        DropUnknownContent(root, settings);
        DropOutOfRange(root);
        WarnOfRepeatPoolPastTheEnd(root, settings);
        var replaced = ReplacedMembers(root);
        var text = root.ToString(Newtonsoft.Json.Formatting.None);
        var readerSettings = Json.CreateSettings(GameSettingsContractResolver);
        // A trial on a fresh asset first, so that a value that fails halfway never leaves the real one half changed.
        if (!Json.TryPopulate(text, new GameSettings(), out var error, readerSettings))
        {
            Log.Error($"<color=orange>The remote settings override cannot be read ({error}); the authored settings stand.</color>");
            return;
        }

        Json.Populate(text, settings, readerSettings);
        settings.RefuseUnpricedShopSteps();
        Log.Info(replaced.Count == 0
            ? "The remote settings override replaced nothing."
            : $"The remote settings override replaced {string.Join(", ", replaced)}.");
    }

    /// <summary>The members the override writes: those present and not emptied by what was left out.</summary>
    private static List<string> ReplacedMembers(JObject root)
    {
        var replaced = new List<string>();
        foreach (var member in root.Properties().ToList())
        {
            if (member.Value is JObject { Count: 0 } && IsRecordFilledInPlace(member.Name)) member.Remove();
            else if (member.Value is JObject inPlace && IsRecordFilledInPlace(member.Name))
                replaced.Add($"{member.Name} ({string.Join(", ", inPlace.Properties().Select(p => p.Name))})");
            else replaced.Add(member.Name);
        }

        return replaced;
    }

    /// <summary>
    /// Keys must name a member it may change exactly as declared: the reader would also take one that differs only in
    /// case, so every other key, nested ones included, is taken out first (and said so).
    /// </summary>
    private static void IgnoreStrayKeys(JObject root)
    {
        var stray = Json.UnknownKeys(root, typeof(GameSettings), GameSettingsContractResolver, exactNames: true);
        if (stray.Count == 0) return;
        var paths = stray.Select(k => k.Path).ToList();
        foreach (var key in stray) key.Remove();
        Log.Warning($"The remote settings override's {string.Join(", ", paths)} name no member it may change; they are ignored.");
    }

    /// <summary>
    /// A list with a null in it (a story step, a level, a price entry) would hand the game an entry that is not there:
    /// what holds the list is taken out, as for a value out of range.
    /// </summary>
    private static void DropNullElements(JObject root)
    {
        while (root.Descendants().OfType<JValue>().FirstOrDefault(v => v.Type == JTokenType.Null && v.Parent is JArray) is { } empty)
        {
            var path = HolderOf(empty);
            if (path == null) break;
            Drop(root, path, $"{empty.Path} is null");
            if (ReferenceEquals(empty.Root, root)) break;
        }
    }

    // The member of the override a token belongs to: a top-level member, or a member of a record filled in place.
    private static string? HolderOf(JToken token)
    {
        var names = token.AncestorsAndSelf().OfType<JProperty>().Select(p => p.Name).Reverse().ToList();
        if (names.Count == 0) return null;
        return names.Count > 1 && IsRecordFilledInPlace(names[0]) ? $"{names[0]}.{names[1]}" : names[0];
    }

    private static bool IsRecordFilledInPlace(string member) => member is "_levelRewartSettings" or "_economySettings" or "_chestRewarsScreenSettings" or "_eventsLibrary";

    /// <summary>Takes out every member whose value names a scene or scenario template that the content does not have.</summary>
    private static void DropUnknownContent(JObject root, GameSettings authored)
    {
        if (root["_levels"] is { } levels)
        {
            var scenes = (levels as JArray)?.Select(l => Text((l as JObject)?["_scene"])).ToList();
            var notLevel = scenes?.FindIndex(s => !GameSettings.IsLevelScene(s)) ?? -1;
            if (scenes == null || scenes.Count == 0) Drop(root, "_levels", "the level list must hold at least one level");
            else if (notLevel >= 0) Drop(root, "_levels", $"level {notLevel + 1} names the scene \"{scenes[notLevel]}\", which {GameSettings.LevelSceneProblem(scenes[notLevel])}");
        }

        // The house is made of its rooms: without one, there is no home to go to.
        if (root["_houseRoomSettings"] is JArray { Count: 0 }) Drop(root, "_houseRoomSettings", "the house must have at least one room");

        if (root["_mnGameSettings"] is JArray miniGames)
        {
            var scenes = miniGames.OfType<JObject>().SelectMany(m => (m["_mnGameScenes"] as JArray)?.OfType<JObject>() ?? Enumerable.Empty<JObject>())
                .Select(c => Text(c["_mnGameScene"]) ?? "");
            var bad = scenes.FirstOrDefault(s => s.Length > 0 && !SceneManager.SceneExists(s));
            var notMiniGame = scenes.FirstOrDefault(s => s.Length > 0 && GameSettings.IsBootOrScreenScene(s));
            if (bad != null) Drop(root, "_mnGameSettings", $"the mini-game scene \"{bad}\" does not exist");
            else if (notMiniGame != null) Drop(root, "_mnGameSettings", $"the mini-game scene \"{notMiniGame}\" is the boot scene or a screen, not a mini-game");
        }

        var known = KnownScenarios(authored);
        foreach (var list in StoryLists)
        {
            if (root[list] is not JArray stories) continue;
            var bad = stories.OfType<JObject>().SelectMany(Scenarios).FirstOrDefault(s => !known.Contains(s) && !Resources.Exists<GameObject>(s));
            if (bad != null) Drop(root, list, $"the scenario \"{bad}\" does not exist");
        }
    }

    // The largest amount of money, points or stars one remote value may give, and the longest timer (a year, in seconds).
    private const double MaxRemoteAmount = 1_000_000;
    private const double MaxRemoteFactor = 10;
    private const double MaxRemoteSeconds = 366 * 24 * 3600;
    private const double MaxRemoteLevel = GameStatistics.MaxLevelIndex + 1;

    /// <summary>
    /// Values held to their sensible ranges, below as well as above: a reward or a factor near the top of int would wrap
    /// the player's money round to a debt. A value out of range takes out what holds it: a member of a record filled in
    /// place alone, a list (or a value record, read anew) as a whole, since a list with one element dropped would shift
    /// the rest.
    /// </summary>
    private static readonly (string Holder, string Values, double Min, double Max)[] Ranges =
    {
        ("_minLevelToRepeat", "", 0, MaxRemoteLevel),
        ("_starterPackLifetime", "", 0, MaxRemoteSeconds),
        ("_starterPackInterval", "", 0, MaxRemoteSeconds),
        ("_maxMoneyRewardForLevel", "", 0, MaxRemoteAmount),
        ("_levelRewartSettings._startReward", "_fromLevel", 0, MaxRemoteLevel),
        ("_levelRewartSettings._startReward", "_moneyReward", 0, MaxRemoteAmount),
        // An interval of 0 is meaningful: every level pays the start reward.
        ("_levelRewartSettings._increaseRewardInterval", "", 0, MaxRemoteLevel),
        ("_levelRewartSettings._increaseMoneyRewardValue", "", 0, MaxRemoteAmount),
        ("_economySettings._startMoney", "", 0, MaxRemoteAmount),
        // The chest is full at 100; a bigger step fills it at once all the same.
        ("_economySettings._chestSteps", "[*]", 1, 100),
        ("_economySettings._resultXFactor", "", 0, MaxRemoteFactor),
        ("_economySettings._destructionBenefitForObject", "", 0, MaxRemoteAmount),
        ("_economySettings._metaBonusMoney", "[*]._availableFromLevel", 0, MaxRemoteLevel),
        ("_economySettings._metaBonusMoney", "[*]._salaryFactor", 0, MaxRemoteFactor),
        ("_paidProductEcomomySettings", "[*]._price", 0, MaxRemoteAmount),
        ("_economyCharacterLookSettings", "[*]._price", 0, MaxRemoteAmount),
        ("_chestRewarsScreenSettings._defaultMoneyAmount", "", 0, MaxRemoteAmount),
        ("_chestRewarsScreenSettings._defaultPreset._slots", "[*].Amount", 0, MaxRemoteAmount),
        ("_chestRewarsScreenSettings._presets", "[*]._slots[*].Amount", 0, MaxRemoteAmount),
        ("_houseRoomSettings", "[*]._pointsToUnlock", 0, MaxRemoteAmount),
        ("_productPurchasePointRewards", "[*]._points", 0, MaxRemoteAmount),
        ("_metaStoryPointRewards", "[*]._points", 0, MaxRemoteAmount),
        ("_zoneSettings", "[*].starsCountToUnlock", 0, MaxRemoteAmount),
        ("_eventsLibrary._eventsData", "[*].lifetime", 0, MaxRemoteSeconds),
    };

    private static void DropOutOfRange(JObject root)
    {
        if (root.SelectToken("_economySettings._chestSteps") is JArray { Count: 0 })
            Drop(root, "_economySettings._chestSteps", "the chest needs at least one step");
        foreach (var (holder, values, min, max) in Ranges)
        {
            if (root.SelectToken(holder) is not { } held) continue;
            var selected = values.Length == 0 ? new[] { held } : held.SelectTokens(values);
            foreach (var value in selected)
            {
                if (Number(value) is not { } number || (number >= min && number <= max)) continue;
                Drop(root, holder, $"{value.Path} is {value}, outside {min:0.##} to {max:0.##}");
                break;
            }
        }
    }

    // A text that the reader would turn into a number counts as that number.
    private static double? Number(JToken token) => token.Type switch
    {
        JTokenType.Integer or JTokenType.Float => token is JValue { Value: System.Numerics.BigInteger big } ? (double)big : token.Value<double>(),
        JTokenType.String when double.TryParse(token.Value<string>(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) => d,
        _ => null,
    };

    // Its meaning there is defined (every day past the list plays the first level), so it is only told.
    private static void WarnOfRepeatPoolPastTheEnd(JObject root, GameSettings authored)
    {
        if (Number(root["_minLevelToRepeat"] ?? JValue.CreateNull()) is not { } min) return;
        var levels = (root["_levels"] as JArray)?.Count ?? authored.GetLevelCount();
        if (min > levels)
            Log.Warning($"<color=orange>The remote settings override's _minLevelToRepeat of {min} is past the {levels} levels; every day past the list will play the first level.</color>");
    }

    private static string? Text(JToken? token) => token?.Type == JTokenType.String ? token.Value<string>() : null;

    private static void Drop(JObject root, string member, string reason)
    {
        root.SelectToken(member)?.Parent?.Remove();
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
            // A number too big for a long (the override reads any size) is no step type at all.
            var isAction = type?.Type == JTokenType.Integer
                ? (type as JValue)?.Value is long number && number == (long)MetaStoryStepType.Action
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
