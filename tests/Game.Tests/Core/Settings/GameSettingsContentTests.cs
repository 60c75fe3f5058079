/*
 * Loads the real settings asset in a headless host and checks its entries against each other, the
 * localized messages and the scenes and resources they name. Tests reach the asset through
 * GameSettings.Instance after booting. Many faults in the data do not throw but are written to the
 * log, so the checks on host.Logs are as important as those on the values. A failure here usually
 * calls for a change to the data, not to the test.
 */
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Events;

namespace Game.Tests.Core.Settings;

/// <summary>The designers' settings asset loads cleanly and holds what the code relies on.</summary>
public class GameSettingsContentTests
{
    [Fact]
    public void the_settings_kept_for_the_next_run_read_back_as_their_json_gives_them()
    {
        // The folder is static state shared with other tests, so its old value is kept and put
        // back in the finally block, even when an assertion fails.
        var before = Resources.KeptAssetsFolder;
        var folder = Directory.CreateTempSubdirectory("kept-settings-").FullName;
        Resources.KeptAssetsFolder = folder;
        try
        {
            // Each call boots and disposes its own host, which makes the two calls below two
            // separate runs sharing only the folder.
            string Read()
            {
                using var host = HeadlessHost.Boot("");
                var text = Engine.Serialization.Json.Serialize(GameSettings.Instance);
                Assert.Empty(host.Logs.Errors.Select(e => e.Text));
                return text;
            }

            var fromJson = Read();
            // The first run must leave exactly one file behind, which the second run then finds in
            // the folder.
            Assert.Single(Directory.GetFiles(folder));
            var fromCopy = Read();
            Assert.Equal(fromJson, fromCopy);
            // Two equally empty settings would pass the comparison above, so the length shows that
            // real content was read.
            Assert.True(fromJson.Length > 50_000, $"the settings wrote {fromJson.Length} characters, less than their JSON holds");
        }
        finally
        {
            Resources.KeptAssetsFolder = before;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void the_authored_asset_loads_without_a_fault_or_a_missing_entry()
    {
        using var host = HeadlessHost.Boot("");
        var settings = GameSettings.Instance;
        Assert.True(Resources.Exists<GameSettings>(GameSettings.ResourceName));
        Assert.Empty(host.Logs.Errors.Select(e => e.Text));

        Assert.NotEmpty(settings.Levels);
        Assert.True(settings.ValidateLevelList());
        Assert.NotEmpty(settings.HouseRoomSettings);
        // A product needs an economy entry with the same id. Without one its price and currency
        // fall back to 0 and None, and errors are logged.
        foreach (var product in settings.PaidProductSettings)
        {
            Assert.Contains(settings.PaidProductEcomomySettings, e => e.Id == product.Id);
            Assert.NotEqual(HousePartSetType.None, product.SetType);
        }

        Assert.Distinct(settings.PaidProductSettings.Select(p => p.Id));
        Assert.Distinct(settings.HouseRoomSettings.Select(r => r.RoomType));
        // Reading the lookup matters here as well as the count: a zone listed twice logs an error,
        // which the next check catches.
        Assert.Equal(settings.ZoneSettingsByType.Count, settings.ZoneSettingsByType.Values.Count());
        Assert.Empty(host.Logs.Errors.Select(e => e.Text));
        // Read only for what it may log. The log is checked again after each group, so a failure
        // points to the lookup that caused it.
        _ = settings.PaidProductBlockersByType;
        _ = settings.MetaStoryBlockersByType;
        Assert.Empty(host.Logs.Errors.Select(e => e.Text));
        Assert.True(settings.EconomySettings.ChestStepFor(0) > 0);
        Assert.Empty(host.Logs.Errors.Select(e => e.Text));
        // The fallback colour is what an asset without colours yields, so a different one shows
        // that the list is filled.
        Assert.NotEqual(GameSettings.BackgroundColorSettings.FallbackColor, settings.GetBackgroundColor(0));
        Assert.Empty(host.Logs.Errors.Select(e => e.Text));
    }

    [Fact]
    public void every_story_is_listed_once_and_plays_steps_the_engine_can_run()
    {
        using var host = HeadlessHost.Boot("");
        var settings = GameSettings.Instance;
        // The four lists are joined before the check, so a story type may not appear in two of
        // them either.
        var all = settings.MetaStories.Concat(settings.MetaStoriesUnlock).Concat(settings.MetaStoriesExtra).Concat(settings.MetaStoriesEvent).ToList();
        Assert.Distinct(all.Select(s => s.StoryType));
        foreach (var story in all)
        {
            Assert.NotEmpty(story.StorySteps);
            Assert.All(story.StorySteps, step => Assert.InRange((int)step.Type, 1, 4));
            // Indexing from the end relies on the check above that the story has steps.
            Assert.NotEqual(MetaStoryStepType.Shop, story.StorySteps[^1].Type);
            // A repeated start skips what it can: some step must stay to be played (an action only when its cutscene cannot be skipped).
            Assert.Contains(story.StorySteps, step => step.Type is MetaStoryStepType.Dialog or MetaStoryStepType.Shop or MetaStoryStepType.Event
                || Engine.Scenes.Resources.LoadTemplate(ScenariosManager.GetDefaultPathToScenario(step.Id, story.storyResourcesPath))?.GetComponent<ScenarioScript>() is not ISkippable);
            // The id of an event step doubles as a paid product id, so it must resolve to a
            // product.
            foreach (var step in story.StorySteps.Where(s => s.Type == MetaStoryStepType.Event))
                Assert.NotNull(settings.GetPaidProductDescriptor(step.Id));
        }

        // The ranges overlap: an event type such as 10001 also passes the limit of 5000, so event
        // types have to be tested against 10000 first.
        Assert.All(settings.MetaStoriesExtra, s => Assert.True((int)s.StoryType >= 5000));
        Assert.All(settings.MetaStoriesEvent, s => Assert.True((int)s.StoryType >= 10000));
        Assert.All(settings.MetaStoriesUnlock, s => Assert.StartsWith("Unlock_", s.StoryType.ToString(), StringComparison.Ordinal));
        // Every story a room offers is configured, and every main story belongs to a room (the first one is forced).
        var rooms = settings.HouseRoomSettings.SelectMany(r => r.OrderedMetaStories).ToList();
        // Checked in both directions: a room may not offer an unknown story, and a main story that
        // no room offers would not be reached through the rooms.
        Assert.All(rooms, t => Assert.NotNull(settings.GetMetaStoryByType(t)));
        Assert.All(settings.MetaStories.Where(s => s.StoryType != MetaStoryType.HouseDreamAndPurchase), s => Assert.Contains(s.StoryType, rooms));
    }

    [Fact]
    public void every_key_and_resource_the_asset_names_is_there()
    {
        using var host = HeadlessHost.Boot("");
        var settings = GameSettings.Instance;
        // The query is lazy, so the assertion on the three event names inside it runs only when
        // the keys are enumerated below.
        var keys = settings.MetaStories.Concat(settings.MetaStoriesUnlock).Concat(settings.MetaStoriesExtra).Concat(settings.MetaStoriesEvent)
            .SelectMany(s => s.StorySteps).SelectMany(s => s.Messages).Select(m => m.Message)
            .Concat(settings.MetaPurchaseDescriptions.Select(d => d.Description))
            .Concat(settings.MetaAlbumSettings.Select(a => a.Text))
            .Concat(settings.PaidProductSettings.Select(p => p.Description))
            .Concat(new[] { "start", "first_advance", "second_advance" }.SelectMany(e =>
            {
                Assert.True(settings.TryGetStoryDialogForEvent(e, out var dialog));
                return dialog!.StoryDialogMessages;
            }));
        Assert.All(keys, k => Assert.True(Engine.Kit.TambKit.hasLocalizedMessage(k), $"no message for {k}"));

        foreach (var (_, item) in settings.CharacterClothesSettingsList.GetAllItemSettings().Concat(settings.GirlClothesSettingsList.GetAllItemSettings()))
            Assert.NotNull(item.IconSprite);
        Assert.All(settings.HouseRoomVisualSettings, v => Assert.NotNull(v.RoomIcon));
        // Mini-games are switched on remotely, so every mode's scenes must be there whichever mode the asset holds.
        Assert.All(settings.MnGameSettings.SelectMany(m => m.MnGameScenes), c => Assert.True(SceneManager.SceneExists(c.MnGameScene), c.MnGameScene));
        // Single also requires that the asset has exactly one entry for this mode; none or two
        // would throw.
        Assert.Contains(settings.MnGameSettings.Single(m => m.MnGameType == MiniGameType.MiniGame).MnGameScenes,
            c => c is { MetaStoryType: MetaStoryType.Bathroom_Accident, MnGameScene: "Aqueduct_0" });
        Assert.Empty(host.Logs.Errors.Select(e => e.Text));
    }

    [Fact]
    public void clothes_have_prices_and_the_defaults_are_among_them()
    {
        using var host = HeadlessHost.Boot("");
        var settings = GameSettings.Instance;
        // The flag is false for clothes found in the character's own lists and true for those
        // found only in the girl's.
        Assert.Equal((LookType.Hats, false), settings.GetClothData(settings.DefaultHat));
        Assert.Equal((LookType.Suits, false), settings.GetClothData(settings.DefaultSuit));
        Assert.True(settings.CharacterClothesSettingsList.Hats.Count > 3);
        Assert.True(settings.CharacterClothesSettingsList.Suits.Count > 3);
        // The two defaults are left out, so they may go without a price.
        var priced = settings.CharacterClothesSettingsList.GetAllItemSettings().Concat(settings.GirlClothesSettingsList.GetAllItemSettings())
            .Select(p => p.Item.ID).Where(id => id != settings.DefaultHat && id != settings.DefaultSuit);
        foreach (var id in priced) Assert.True(settings.GetEconomyItemSettings(id).Price > 0, id);
        // A missing price can be filled in as 100, which would pass the check above, so the log
        // line is what reveals it. The text must match the logged spelling exactly.
        Assert.DoesNotContain(host.Logs.Entries, e => e.Text.Contains("Missint Economy Item Settings", StringComparison.Ordinal));
        // LookType.None is the answer for an unknown id, so clothes given by events must be in one
        // of the lists.
        Assert.All(settings.EventsLibrary.GetAllEventsClothIds(), id => Assert.NotEqual(LookType.None, settings.GetClothData(id).LookType));
        Assert.NotEmpty(settings.EventsLibrary.EventDataByType);
        Assert.All(settings.EventsLibrary.EventDataByType.Values, e => Assert.NotNull(e.specialReward));
        Assert.Contains(settings.EventsLibrary.EventTriggers, t => t is EventCompleteStarterPackTriggerData);
    }
}
