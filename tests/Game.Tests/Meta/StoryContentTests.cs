using System.Text.Json.Nodes;
using Engine.Scenes;

namespace Game.Tests.Meta;

/// <summary>The first week of stories and the room unlocks as the designers wrote them: order, templates, lines, rules.</summary>
public class StoryContentTests
{
    private static readonly string[] Languages = Directory.EnumerateFiles(Path.Combine(GameContent.Source, "localization"), "*.json")
        .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>The lines the first week's scripts write themselves.</summary>
    private static readonly string[] ScriptLines =
    {
        "meta_first_floor_intro_dream_dialog_0", "meta_first_floor_intro_dream_dialog_1", "meta_first_floor_intro_dream_dialog_2",
        "meta_first_floor_living_room_girl_arriving_dialog_0", "meta_first_floor_living_room_girl_arriving_dialog_1",
        "meta_first_floor_living_room_girl_arriving_dialog_2", "meta_first_floor_living_room_girl_arriving_dialog_3",
        "meta_first_floor_living_room_girl_arriving_dialog_4",
    };

    private static readonly (MetaStoryType Story, string[] Classes)[] Week =
    {
        (MetaStoryType.HouseDreamAndPurchase, new[] { "S01_01_Dream_Intro", "S01_01_Dream_Outro" }),
        (MetaStoryType.Friend, new[] { "S01_02_GirlArriving" }),
        (MetaStoryType.Kitchen_Flowers, new[] { "S01_03_FlowersPresent_Intro", "S01_03_FlowersPresent_Outro" }),
        (MetaStoryType.Bedroom_Bed, new[] { "S01_04_Bed_Intro", "S01_04_Bed_Outro" }),
        (MetaStoryType.Kitchen_Fridge, new[] { "S01_05_Fridge_Intro", "S01_05_Fridge_Outro" }),
        (MetaStoryType.Bathroom_Toilet, new[] { "S01_06_Toilet" }),
        (MetaStoryType.Bathroom_Accident, new[] { "S01_07_BathroomAccident_PreStory", "S01_07_BathroomAccident_Intro", "S01_07_BathroomAccident_Outro" }),
        (MetaStoryType.General_Cat, new[] { "S01_08_GeneralCat_Intro", "S01_08_GeneralCat_Outro" }),
    };

    private static HashSet<string> Messages(string language) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(GameContent.Source, "localization", language + ".json")))!["messages"]!
            .AsObject().Select(p => p.Key).ToHashSet(StringComparer.Ordinal);

    private static IEnumerable<MetaStory.Data> Stories(GameSettings settings) =>
        settings.MetaStories.Take(Week.Length).Concat(settings.MetaStoriesUnlock);

    private static IEnumerable<MetaStoryStep.Data> Steps(MetaStory.Data story) =>
        story.StorySteps.Prepend(story.PreStoryStep).Where(s => s.Type != MetaStoryStepType.None);

    [Fact]
    public void the_main_list_opens_with_the_first_week_in_the_order_of_its_scripts_with_every_template_in_place()
    {
        using var host = GameContent.Boot();
        var settings = GameSettings.Instance;
        Assert.Equal(Week.Select(w => w.Story), settings.MetaStories.Take(Week.Length).Select(s => s.StoryType));
        foreach (var (type, classes) in Week)
        {
            var story = settings.GetMetaStoryByType(type)!;
            var scripts = Steps(story).Where(s => s.Type == MetaStoryStepType.Action)
                .Select(s => Resources.LoadTemplate(ScenariosManager.GetDefaultPathToScenario(s.Id, story.storyResourcesPath))?.GetComponent<ScenarioScript>())
                .ToList();
            Assert.All(scripts, Assert.NotNull);
            Assert.Equal(classes, scripts.Select(s => s!.GetType().Name));
        }

        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void a_main_story_is_offered_by_the_room_it_plays_in_and_by_no_other()
    {
        // A story listed in another room would be offered while its own room is still shut, and play there.
        using var host = GameContent.Boot();
        var settings = GameSettings.Instance;
        foreach (var story in settings.MetaStories.Where(s => s.StoryType != MetaStoryType.None))
        {
            var owners = settings.HouseRoomSettings.Where(r => r.MetaStories.Contains(story.StoryType)).Select(r => r.RoomType).ToList();
            // The first story buys the house: it belongs to no room and its point comes on the way home.
            if (story.StoryType == MetaStoryType.HouseDreamAndPurchase) Assert.Empty(owners);
            else Assert.True(owners.SequenceEqual(new[] { story.RoomType }), $"{story.StoryType} plays in {story.RoomType} and is listed by {string.Join(", ", owners)}");
        }
    }

    [Fact]
    public void every_unlock_story_plays_the_template_of_its_id_which_unlocks_its_own_room()
    {
        using var host = GameContent.Boot();
        foreach (var story in GameSettings.Instance.MetaStoriesUnlock)
        {
            var action = Assert.Single(story.StorySteps);
            Assert.Equal(MetaStoryStepType.Action, action.Type);
            Assert.Equal(story.StoryType.ToString(), action.Id);
            var script = Assert.IsAssignableFrom<UnlockRoomScenarioScript>(Resources.LoadTemplate("Scenarios/" + action.Id)?.GetComponent<ScenarioScript>());
            Assert.Equal(story.StoryType, script.MetaStoryType);
            Assert.Equal(story.RoomType, script.RoomType);
        }
    }

    [Fact]
    public void every_shop_step_of_every_list_sells_a_priced_house_part_set_or_a_priced_product()
    {
        using var host = GameContent.Boot();
        var settings = GameSettings.Instance;
        var authored = JsonNode.Parse(File.ReadAllText(Path.Combine(GameContent.Source, "GameSettings.json")))!;
        var checkedSteps = 0;
        foreach (var (member, list) in new[] { ("_metaStories", settings.MetaStories), ("_metaStoriesUnlock", settings.MetaStoriesUnlock),
                     ("_metaStoriesExtra", settings.MetaStoriesExtra), ("_metaStoriesEvent", settings.MetaStoriesEvent) })
        {
            // The loaded lists are the authored ones: no shop step was refused for want of a price.
            var shops = authored[member]?.AsArray().Sum(story => story!["_storySteps"]!.AsArray().Count(step => (int)step!["_type"]! == (int)MetaStoryStepType.Shop)) ?? 0;
            Assert.Equal(shops, list.Sum(story => story.StorySteps.Count(step => step.Type == MetaStoryStepType.Shop)));
            foreach (var story in list)
            {
                foreach (var step in story.StorySteps.Where(step => step.Type == MetaStoryStepType.Shop))
                {
                    var set = MetaStoryTypeConverter.HouseTypeByMetaType(story.StoryType);
                    if (set != HousePartSetType.None)
                        Assert.True(settings.GetPaidProductSet(set).Count > 0, $"{story.StoryType} sells {set}, which has no variants");
                    else
                        Assert.True(settings.PaidProductEcomomySettings.Exists(e => e.Id == step.Id && e.Price > 0), $"{story.StoryType} sells \"{step.Id}\", which has no price");
                    checkedSteps++;
                }
            }
        }

        Assert.True(checkedSteps > 0);
        Assert.DoesNotContain(host.Logs.Errors, e => e.Text.Contains("no price in the economy list", StringComparison.Ordinal));
    }

    [Fact]
    public void every_story_has_a_step_that_cannot_be_skipped_and_never_ends_on_its_shop()
    {
        using var host = GameContent.Boot();
        foreach (var story in Stories(GameSettings.Instance))
        {
            Assert.NotEqual(MetaStoryStepType.Shop, story.StorySteps[^1].Type);
            Assert.Contains(story.StorySteps, s => s.Type != MetaStoryStepType.Action
                || Resources.LoadTemplate("Scenarios/" + s.Id)?.GetComponent<ScenarioScript>() is not ISkippable);
        }
    }

    [Fact]
    public void every_line_of_the_first_week_and_of_the_unlocks_reads_in_every_language()
    {
        using var host = GameContent.Boot();
        var settings = GameSettings.Instance;
        var keys = Stories(settings).SelectMany(Steps).SelectMany(s => s.Messages).Select(m => m.Message).Concat(ScriptLines)
            .Concat(settings.MetaAlbumSettings.Take(Week.Length).Select(a => a.Text))
            .Concat(Week.Select(w => settings.GetMetaPurchaseDescriptionByType(w.Story)?.Description).OfType<string>())
            .ToList();
        Assert.True(keys.Count > 40);
        foreach (var language in Languages)
        {
            var messages = Messages(language);
            Assert.All(keys, key => Assert.True(messages.Contains(key), $"\"{key}\" has no {language} message"));
        }
    }
}
