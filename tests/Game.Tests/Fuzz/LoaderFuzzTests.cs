using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Storage;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Fuzz;

/// <summary>
/// Thousands of damaged saved records, remote overrides and scene files, made from the real ones on a fixed seed and
/// thrown at the loaders: nothing escapes as an exception, nothing is refused without a word, and the player's text is
/// either read or kept aside as it was.
/// </summary>
public class LoaderFuzzTests
{
    private const int Seed = 20240614;

    private static GameStatistics LateGameRecord()
    {
        var progress = GameStatistics.Instance;
        var settings = GameSettings.Instance;
        progress.LevelIndex = 41;
        progress.IncBucks(5321, "fuzz");
        foreach (var product in settings.PaidProductSettings.Take(40))
        {
            progress.ProductWasPaid(product.Id, "house");
            progress.ProductWasSelected(product.Id);
        }

        foreach (var story in settings.MetaStories.Take(5))
        {
            progress.StartMetaStory(story.StoryType);
            progress.CompleteMetaStory(story.StoryType, false);
        }

        for (var i = 0; i < 8; i++) progress.CalculateClampedLevelIndex(settings.GetLevelCount() + i);
        progress.CurrentLookHat = "hat_default";
        progress.TrackItemCounters["house"] = 40;
        return progress;
    }

    // Value by value: only a text that is not a JSON object at all is refused whole; anything else is read, the values
    // that could not be kept are told, and the text is kept aside before anything is written over it.
    [Fact]
    public void damaged_saved_records_are_read_or_kept_aside_and_always_told()
    {
        using var host = GameContent.Boot(GameContent.EmptyScene, "kit.init_delay=0");
        var original = Json.Serialize(LateGameRecord());
        var storage = new PrefsGameDataStorage();
        var mutator = new JsonMutator(Seed);
        var aside = PrefsGameDataStorage.UnreadableKey("GameStatistics", 1);
        var (read, keptAside) = (0, 0);
        for (var i = 0; i < 1500; i++)
        {
            var (text, faults) = mutator.Mutate(original);
            Prefs.SetString("GameStatistics", text);
            host.Logs.Clear();
            GameStatistics? loaded;
            try
            {
                loaded = storage.Load<GameStatistics>("GameStatistics");
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // The manager turns this into a fresh record; the storage must have told it and kept the text first.
                loaded = null;
                Assert.True(host.Logs.Errors.Any(), $"case {i} ({faults}) was refused without a word");
                Assert.False(text.TrimStart().StartsWith('{'), $"case {i} ({faults}) is a JSON object and was refused whole: {e.Message}");
            }

            if (Prefs.HasKey(aside))
            {
                keptAside++;
                Assert.Equal(text, Prefs.GetString(aside));
                Assert.True(host.Logs.Errors.Any(l => l.Text.Contains(aside, StringComparison.Ordinal)), $"case {i} ({faults}) was kept aside without a word");
                Prefs.DeleteKey(aside);
            }
            else
            {
                Assert.True(loaded != null, $"case {i} ({faults}) was neither read nor kept aside");
                Assert.Empty(host.Logs.Errors);
                read++;
                // What was read saves and reads back the same, so the next run loses nothing of it.
                var saved = Json.Serialize(loaded);
                Assert.Empty(Json.UnknownKeys(saved, typeof(GameStatistics)));
                Assert.Equal(saved, Json.Serialize(Json.Deserialize<GameStatistics>(saved)));
            }
        }

        Assert.True(read > 100 && keptAside > 500, $"{read} read and {keptAside} kept aside: the damage is not varied enough");
    }

    private static readonly HashSet<string> StoryLists = new(StringComparer.Ordinal)
    {
        "_metaStories", "_metaStoriesUnlock", "_metaStoriesExtra", "_metaStoriesEvent",
    };

    [Fact]
    public void damaged_remote_overrides_change_only_what_they_replace_and_tell_what_they_refuse()
    {
        using var host = GameContent.Boot(GameContent.EmptyScene, "kit.init_delay=0");
        var resolver = Json.CreateSettings(TambKitGameConfig.GameSettingsContractResolver);
        JObject Snapshot() => JObject.Parse(Json.Serialize(GameSettings.Instance, resolver));
        var authored = Snapshot();
        var overridable = authored.Properties().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        var originals = new[]
        {
            authored.ToString(Newtonsoft.Json.Formatting.None),
            """{ "_minLevelToRepeat": 2, "_economySettings": { "_chestSteps": [ 5, 10 ], "_startMoney": 150 }, "_starterPackLifetime": 3600 }""",
            """{ "_levelRewartSettings": { "_startReward": { "_fromLevel": 1, "_moneyReward": 60 }, "_increaseRewardInterval": 3 }, "_maxMoneyRewardForLevel": 250, "_isZonesEnabled": true }""",
            new JObject { ["_levels"] = authored["_levels"], ["_eventsLibrary"] = authored["_eventsLibrary"], ["_chestRewarsScreenSettings"] = authored["_chestRewarsScreenSettings"] }.ToString(),
        };
        var mutator = new JsonMutator(Seed + 1);
        var (applied, refused) = (0, 0);
        for (var i = 0; i < 800; i++)
        {
            var (text, faults) = mutator.Mutate(originals[i % originals.Length]);
            host.Logs.Clear();
            new TambKitGameConfig { GameSettingsJson = text }.ApplyGameSettings();
            var after = Snapshot();
            var line = host.Logs.Entries.FirstOrDefault(e => e.Text.StartsWith("The remote settings override replaced", StringComparison.Ordinal)).Text;
            var replaced = line == null ? new HashSet<string>() : ReplacedNames(line);
            var told = string.Join("\n", host.Logs.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Text));
            var changed = authored.Properties().Where(p => !JToken.DeepEquals(p.Value, after[p.Name])).Select(p => p.Name).ToList();
            // A replaced price list can leave an authored story selling a product it no longer prices: the settings
            // take that shop step out and say so, which changes a story list the override did not replace.
            bool ToldShopStepOut(string member) => StoryLists.Contains(member) && told.Contains("which has no price in the economy list", StringComparison.Ordinal);
            var unexplained = changed.Where(name => !replaced.Contains(name) && !ToldShopStepOut(name)).ToList();
            Assert.True(unexplained.Count == 0, $"case {i} ({faults}) changed {string.Join(", ", unexplained)} without replacing it");
            if (line == null)
            {
                refused++;
                // No text at all is no override, and nothing to tell.
                Assert.True(text.Length == 0 || host.Logs.Errors.Any(), $"case {i} ({faults}) was refused without a word");
            }
            else
            {
                applied++;
                var given = JObject.Parse(text);
                foreach (var member in given.Properties().Where(p => overridable.Contains(p.Name) && !replaced.Contains(p.Name) && p.Value is not JObject { Count: 0 }))
                    Assert.True(told.Contains(member.Name, StringComparison.Ordinal), $"case {i} ({faults}) left {member.Name} out without a word");
            }

            // Back to the authored asset before the next case: every member it may change, written over it whole.
            if (changed.Count > 0)
            {
                Json.Populate(authored.ToString(), GameSettings.Instance, resolver);
                Assert.True(JToken.DeepEquals(authored, Snapshot()), $"case {i} ({faults}) could not be undone");
            }
        }

        Assert.True(applied > 100 && refused > 100, $"{applied} applied and {refused} refused: the damage is not varied enough");
    }

    [Fact]
    public void damaged_scene_files_never_throw_and_text_that_is_not_json_is_always_told()
    {
        var root = GameContent.LinkedCopy();
        try
        {
            using var host = HeadlessHost.Boot(GameContent.EmptyScene, new HostOptions { ContentPath = root });
            string[] scenes = { "Level_01", "Level_02", "Level_03", "ResultScreen", "SettingsScreen", "StoryScreen" };
            var originals = scenes.Select(s => File.ReadAllText(Path.Combine(root, "scenes", s + ".json"))).ToArray();
            var mutator = new JsonMutator(Seed + 2);
            for (var i = 0; i < 1000; i++)
            {
                var (text, faults) = mutator.Mutate(originals[i % originals.Length]);
                File.WriteAllText(Path.Combine(root, "scenes", "Fuzz.json"), text);
                var objects = SceneLoader.LoadSceneObjects("Fuzz", out var errors);
                if (!JsonMutator.IsJson(text)) Assert.True(errors.Count > 0, $"case {i} ({faults}) is not JSON and loaded without a word");
                if (JsonMutator.HoldsNotFinite(text)) Assert.True(errors.Count > 0, $"case {i} ({faults}) took a number that is not finite without a word");
                foreach (var o in objects) EngineObject.DestroyImmediate(o);

                // Nothing a damaged file did stays behind for the real ones.
                if (i % 100 == 99)
                {
                    foreach (var scene in scenes)
                    {
                        SceneLoader.LoadSceneObjects(scene, out var clean);
                        Assert.Empty(clean);
                    }
                }
            }
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    // "The remote settings override replaced _a, _b (_c, _d), _e." gives _a, _b and _e.
    private static HashSet<string> ReplacedNames(string line)
    {
        var list = line["The remote settings override replaced ".Length..].TrimEnd('.');
        var names = new HashSet<string>(StringComparer.Ordinal);
        var depth = 0;
        var start = 0;
        for (var i = 0; i <= list.Length; i++)
        {
            if (i < list.Length && list[i] == '(') depth++;
            else if (i < list.Length && list[i] == ')') depth--;
            else if (i == list.Length || (list[i] == ',' && depth == 0))
            {
                var name = list[start..i].Trim();
                var paren = name.IndexOf(' ');
                names.Add(paren < 0 ? name : name[..paren]);
                start = i + 1;
            }
        }

        return names;
    }
}
