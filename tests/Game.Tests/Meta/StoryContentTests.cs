/*
 * Checks the authored story lists, their steps, cutscene templates, prices and texts against
 * tables of expected stories and against rules on how a story is built. The tests boot the game
 * content without playing a story, then read the settings and load templates by step id to look at
 * the script class each carries. The tables for the first eight and the next thirteen stories are
 * shared, and their order and lengths matter: the list comparison, the album texts and the choice
 * of early stories all take as many entries as a table holds. Several tests end by reading the
 * host's error log, so it covers what was logged while the templates loaded.
 */
using System.Text.Json.Nodes;
using Engine.Scenes;
using Home.GameScenarios.Scenarios;

namespace Game.Tests.Meta;

/// <summary>The first week of stories and the room unlocks as the designers wrote them: order, templates, lines, rules.</summary>
public class StoryContentTests
{
    /// <summary>
    /// The file names in the localization folder are the language codes, so a new language file is
    /// tested without an edit here. The list is built when the type initializes, so a missing
    /// folder fails every test of the class.
    /// </summary>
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

    /// <summary>
    /// Each entry pairs a story with the script classes of its action steps in playing order, the
    /// pre-step first; shop steps are not listed. The eight entries also set how many main stories
    /// and album texts the other tests take, so adding one here widens those tests too.
    /// </summary>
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

    /// <summary>
    /// Continues the same order with stories 9 to 21. Names are compared with the exact runtime
    /// class, so OutroScenarioScript stands where the template carries that shared class itself;
    /// giving such a story its own subclass means changing its entry.
    /// </summary>
    private static readonly (MetaStoryType Story, string[] Classes)[] SecondWeeks =
    {
        (MetaStoryType.Bathroom_Bath, new[] { "S01_09_Bath_PreStory", "S01_09_Bath_Intro", "S01_09_Bath_Outro" }),
        (MetaStoryType.Fire_Alert, new[] { "S01_10_FireAlert_PreStory", "S01_10_FireAlert_Intro", "S01_10_FireAlert_Outro" }),
        (MetaStoryType.LivingRoom_Cat_Home, new[] { "S01_11_GeneralCatHouse_Intro", "S01_11_GeneralCatHouse_Outro" }),
        (MetaStoryType.Kitchen_Table, new[] { "S01_12_Table_Intro", "OutroScenarioScript" }),
        (MetaStoryType.Kitchen_Festive_Dinner, new[] { "S01_13_FestiveDinner_Intro", "OutroScenarioScript" }),
        (MetaStoryType.PowerSocket_Alert, new[] { "S01_14_SocketAlert_PreStory", "S01_14_SocketAlert_Intro", "S01_14_SocketAlert_Outro" }),
        (MetaStoryType.Street_Car, new[] { "S01_15_StreetCar_Intro", "S01_15_StreetCar_Outro" }),
        (MetaStoryType.LivingRoom_TV, new[] { "S01_16_TV_Intro", "OutroScenarioScript" }),
        (MetaStoryType.LivingRoom_Fireplace, new[] { "S01_17_Fireplace_Intro", "OutroScenarioScript" }),
        (MetaStoryType.LivingRoom_Home_Flowers, new[] { "S01_18_HomeFlowers_PreStory", "S01_18_HomeFlowers_Intro", "S01_18_HomeFlowers_Outro" }),
        (MetaStoryType.Kitchen_Row, new[] { "S01_19_KitchenRow_Intro", "OutroScenarioScript" }),
        (MetaStoryType.Fireplace_Accident, new[] { "S01_20_Fireplace_Intro", "S01_20_Fireplace_Outro" }),
        (MetaStoryType.Home_Light_Repairing, new[] { "S01_21_Blackout_PreStory", "S01_21_Blackout_Intro", "S01_21_Blackout_Outro" }),
    };

    /// <summary>
    /// Returns the message keys of one language, not their texts, so a key with an empty text still
    /// counts as present. Keys compare ordinally, so a difference in case is a missing key.
    /// </summary>
    private static HashSet<string> Messages(string language) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(GameContent.Source, "localization", language + ".json")))!["messages"]!
            .AsObject().Select(p => p.Key).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// The first eight main stories, then the whole unlock and extra lists. Main stories from the
    /// ninth on and the event list are left out.
    /// </summary>
    private static IEnumerable<MetaStory.Data> Stories(GameSettings settings) =>
        settings.MetaStories.Take(Week.Length).Concat(settings.MetaStoriesUnlock).Concat(settings.MetaStoriesExtra);

    /// <summary>
    /// Puts the pre-step in front of the ordinary steps, in the order they play. A story without a
    /// pre-step holds one of type None, which the filter drops, so callers need no special case.
    /// </summary>
    private static IEnumerable<MetaStoryStep.Data> Steps(MetaStory.Data story) =>
        story.StorySteps.Prepend(story.PreStoryStep).Where(s => s.Type != MetaStoryStepType.None);

    /// <summary>
    /// Compares the opening 21 entries of the main list with both tables joined, first the story
    /// order, then the classes behind each story's action steps.
    /// </summary>
    [Fact]
    public void the_main_list_opens_with_stories_1_to_21_in_the_order_of_their_scripts_with_every_template_in_place()
    {
        using var host = GameContent.Boot();
        var settings = GameSettings.Instance;
        var opening = Week.Concat(SecondWeeks).ToArray();
        // A main list shorter than the tables fails here as well, because Take then yields fewer
        // entries than expected.
        Assert.Equal(opening.Select(w => w.Story), settings.MetaStories.Take(opening.Length).Select(s => s.StoryType));
        foreach (var (type, classes) in opening)
        {
            var story = settings.GetMetaStoryByType(type)!;
            // The null-conditional call keeps a missing template or component in the list as null
            // instead of throwing. The null check that follows can then report it before the class
            // names are read.
            var scripts = Steps(story).Where(s => s.Type == MetaStoryStepType.Action)
                .Select(s => Resources.LoadTemplate(ScenariosManager.GetDefaultPathToScenario(s.Id, story.storyResourcesPath))?.GetComponent<ScenarioScript>())
                .ToList();
            Assert.All(scripts, Assert.NotNull);
            Assert.Equal(classes, scripts.Select(s => s!.GetType().Name));
        }

        // Read last, so errors logged during the boot and during the template loads both count.
        Assert.Empty(host.Logs.Errors);
    }

    /// <summary>
    /// Walks the entire main list, not just the tabled stories, and judges each cutscene by where
    /// its step stands: pre-step, opening or closing.
    /// </summary>
    [Fact]
    public void every_cutscene_of_the_main_list_loads_in_the_role_its_step_plays_and_names_only_registered_props()
    {
        using var host = GameContent.Boot();
        // None is left out, so a cutscene that names None among its props fails the check further
        // down too.
        var registered = Enum.GetValues<HomeLevelObjectType>().Where(t => t != HomeLevelObjectType.None).ToHashSet();
        // The scene is searched as plain text for the number of each type, so the check depends on
        // the spacing the file uses after "_type":.
        var scene = File.ReadAllText(Path.Combine(GameContent.Source, "scenes", "HomeScreen.json"));
        foreach (var type in registered)
            Assert.True(scene.Contains($"\"_type\": {(int)type}", StringComparison.Ordinal), $"the home registers no {type}");

        foreach (var story in GameSettings.Instance.MetaStories)
        {
            // Throws instead of returning null, so a bad id is reported with its story and step,
            // and the callers can use the result directly.
            ScenarioScript Script(MetaStoryStep.Data step) =>
                Resources.LoadTemplate(ScenariosManager.GetDefaultPathToScenario(step.Id, story.storyResourcesPath))?.GetComponent<ScenarioScript>()
                ?? throw new Xunit.Sdk.XunitException($"{story.StoryType}: the step \"{step.Id}\" names no cutscene template");

            // A pre-step puts a problem into the house at once: its class says so, and it is nothing to skip.
            if (story.PreStoryStep.Type != MetaStoryStepType.None)
            {
                Assert.Equal(MetaStoryStepType.Action, story.PreStoryStep.Type);
                var pre = Script(story.PreStoryStep);
                Assert.EndsWith("_PreStory", pre.GetType().Name, StringComparison.Ordinal);
                Assert.False(pre is ISkippable, $"{story.StoryType}'s pre-step can be skipped");
            }

            // Before the shop the story opens, after it the story closes; a closing is never skipped past.
            var shop = story.StorySteps.FindIndex(s => s.Type == MetaStoryStepType.Shop);
            // With steps action, shop, action the shop index is 1: step 0 is checked as an
            // opening, step 1 is passed over and step 2 is checked as the closing. Without a shop
            // the index is -1, and every action but the last counts as an opening.
            for (var i = 0; i < story.StorySteps.Count; i++)
            {
                var step = story.StorySteps[i];
                if (step.Type != MetaStoryStepType.Action) continue;
                var script = Script(step);
                var name = script.GetType().Name;
                Assert.DoesNotContain("_PreStory", name, StringComparison.Ordinal);
                // The count condition sends a story's only step to the opening branch, so a single
                // cutscene may be skippable and need not be named as an outro.
                if (i == story.StorySteps.Count - 1 && story.StorySteps.Count > 1)
                {
                    Assert.False(script is ISkippable, $"{story.StoryType} closes on {name}, which can be skipped");
                    Assert.True(name.EndsWith("_Outro", StringComparison.Ordinal) || script is OutroScenarioScript || name == "S01_02_GirlArriving",
                        $"{story.StoryType} closes on {name}");
                }
                else if (shop < 0 || i < shop)
                {
                    // The two names allowed besides intros are first-week cutscenes that are their
                    // story's only action, so they follow neither naming pattern. An action
                    // between the shop and the last step would get no name check at all.
                    Assert.True(name.EndsWith("_Intro", StringComparison.Ordinal) || script is IntroScenarioScript || name is "S01_02_GirlArriving" or "S01_06_Toilet",
                        $"{story.StoryType} opens on {name}");
                }

                foreach (var field in new[] { "_objectsToEnable", "_objectsToDisable" })
                {
                    // The prop lists are not public, so they are read by reflection from
                    // ScenarioScript itself. Renaming either field, or moving it to a subclass,
                    // makes GetField return null and breaks this test at run time, not at compile
                    // time.
                    var named = (List<HomeLevelObjectType>)typeof(ScenarioScript).GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(script)!;
                    Assert.All(named, t => Assert.Contains(t, registered));
                }
            }
        }

        Assert.Empty(host.Logs.Errors);
    }

    /// <summary>
    /// Cross-checks two places that both tie a story to a room: the story's own room type and the
    /// story lists in the room settings.
    /// </summary>
    [Fact]
    public void a_main_story_is_offered_by_the_room_it_plays_in_and_by_no_other()
    {
        // A story listed in another room would be offered while its own room is still shut, and play there.
        using var host = GameContent.Boot();
        var settings = GameSettings.Instance;
        foreach (var story in settings.MetaStories.Where(s => s.StoryType != MetaStoryType.None))
        {
            // Collects every room that lists the story. Comparing the result with a one-element
            // sequence rejects a story listed nowhere, in the wrong room or in two rooms.
            var owners = settings.HouseRoomSettings.Where(r => r.MetaStories.Contains(story.StoryType)).Select(r => r.RoomType).ToList();
            // The first story buys the house: it belongs to no room and its point comes on the way home.
            if (story.StoryType == MetaStoryType.HouseDreamAndPurchase) Assert.Empty(owners);
            else Assert.True(owners.SequenceEqual(new[] { story.RoomType }), $"{story.StoryType} plays in {story.RoomType} and is listed by {string.Join(", ", owners)}");
        }
    }

    /// <summary>
    /// An unlock story is a single action whose id is the enum name of the story, so renaming the
    /// enum member means renaming the template and the id with it.
    /// </summary>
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
            // The script holds its own story and room values beside those in the settings; if they
            // drifted apart, the story offered for one room would carry a script set to another.
            Assert.Equal(story.StoryType, script.MetaStoryType);
            Assert.Equal(story.RoomType, script.RoomType);
        }
    }

    /// <summary>
    /// Extras have a stricter shape than main stories: a pre-step is required, followed by exactly
    /// an intro, a shop and an outro.
    /// </summary>
    [Fact]
    public void the_extra_list_holds_each_extra_story_once_each_playing_its_mishap_its_fix_and_its_puff_on_the_scripts_of_its_ids()
    {
        using var host = GameContent.Boot();
        var settings = GameSettings.Instance;
        var extras = settings.MetaStoriesExtra;
        // Expects the values 5000 to 5018 in ascending order, which rules out gaps, duplicates and
        // reordering at once. A new extra story needs the count of 19 raised.
        Assert.Equal(Enumerable.Range(5000, 19).Select(v => (MetaStoryType)v), extras.Select(s => s.StoryType));
        foreach (var story in extras)
        {
            // NN of the scripts' names is the story's number among the extras.
            var stem = $"S01_Extra_{(int)story.StoryType - 4999:00}_";
            // Loads a step's script and checks its naming on the way: class name and step id must
            // be equal and begin with the story's stem. Story 5000 gives S01_Extra_01_ and story
            // 5018 gives S01_Extra_19_.
            ScenarioScript Script(MetaStoryStep.Data step)
            {
                var script = Resources.LoadTemplate(ScenariosManager.GetDefaultPathToScenario(step.Id, story.storyResourcesPath))?.GetComponent<ScenarioScript>()
                    ?? throw new Xunit.Sdk.XunitException($"{story.StoryType}: the step \"{step.Id}\" names no cutscene template");
                Assert.Equal(step.Id, script.GetType().Name);
                Assert.StartsWith(stem, step.Id, StringComparison.Ordinal);
                return script;
            }

            Assert.Equal(MetaStoryStepType.Action, story.PreStoryStep.Type);
            Assert.EndsWith("_PreStory", Script(story.PreStoryStep).GetType().Name, StringComparison.Ordinal);
            // Fixing the three step types here is what lets the lines below address the steps by
            // index.
            Assert.Equal(new[] { MetaStoryStepType.Action, MetaStoryStepType.Shop, MetaStoryStepType.Action }, story.StorySteps.Select(s => s.Type));
            Assert.IsAssignableFrom<ExtraScenarioScriptIntro>(Script(story.StorySteps[0]));
            Assert.EndsWith("_Intro", story.StorySteps[0].Id, StringComparison.Ordinal);
            var outro = Script(story.StorySteps[2]);
            Assert.IsAssignableFrom<ExtraScenarioScriptOutro>(outro);
            Assert.False(outro is ISkippable);
            Assert.NotEmpty(story.StorySteps[0].Messages);
            Assert.NotEmpty(story.StorySteps[2].Messages);

            // The fix is a product of its own (extras sell no house part), priced, described and pictured.
            Assert.Equal(HousePartSetType.None, MetaStoryTypeConverter.HouseTypeByMetaType(story.StoryType));
            // The shop step's id doubles as the product id in the economy list, so the two must
            // match exactly.
            Assert.Contains(settings.PaidProductEcomomySettings, e => e.Id == story.StorySteps[1].Id && e.Price > 0);
            Assert.False(string.IsNullOrEmpty(settings.GetMetaPurchaseDescriptionByType(story.StoryType)?.Description), $"{story.StoryType} has no purchase description");
            Assert.True(settings.GetMetaStoryImage(story.StoryType) != null, $"{story.StoryType} has no picture");
        }

        Assert.Empty(host.Logs.Errors);
    }

    /// <summary>
    /// Covers all four story lists, events included, and checks what each shop step has to sell.
    /// </summary>
    [Fact]
    public void every_shop_step_of_every_list_sells_a_priced_house_part_set_or_a_priced_product()
    {
        using var host = GameContent.Boot();
        var settings = GameSettings.Instance;
        // The authored file is read raw beside the loaded settings, so that a shop step lost in
        // loading shows up as a difference in counts.
        var authored = JsonNode.Parse(File.ReadAllText(Path.Combine(GameContent.Source, "GameSettings.json")))!;
        var checkedSteps = 0;
        foreach (var (member, list) in new[] { ("_metaStories", settings.MetaStories), ("_metaStoriesUnlock", settings.MetaStoriesUnlock),
                     ("_metaStoriesExtra", settings.MetaStoriesExtra), ("_metaStoriesEvent", settings.MetaStoriesEvent) })
        {
            // The loaded lists are the authored ones: no shop step was refused for want of a price.
            var shops = authored[member]?.AsArray().Sum(story => story!["_storySteps"]!.AsArray().Count(step => (int)step!["_type"]! == (int)MetaStoryStepType.Shop)) ?? 0;
            // Compares totals per list. A list absent from the authored file counts as zero shop
            // steps, so the loaded one must then have none either.
            Assert.Equal(shops, list.Sum(story => story.StorySteps.Count(step => step.Type == MetaStoryStepType.Shop)));
            foreach (var story in list)
            {
                foreach (var step in story.StorySteps.Where(step => step.Type == MetaStoryStepType.Shop))
                {
                    // The story type decides what is sold: a house part set needs at least one
                    // variant, while a story that maps to None must have a product under the
                    // step's id with a price above zero.
                    var set = MetaStoryTypeConverter.HouseTypeByMetaType(story.StoryType);
                    if (set != HousePartSetType.None)
                        Assert.True(settings.GetPaidProductSet(set).Count > 0, $"{story.StoryType} sells {set}, which has no variants");
                    else
                        Assert.True(settings.PaidProductEcomomySettings.Exists(e => e.Id == step.Id && e.Price > 0), $"{story.StoryType} sells \"{step.Id}\", which has no price");
                    checkedSteps++;
                }
            }
        }

        // Guards against passing on empty lists, where the loops above would check nothing.
        Assert.True(checkedSteps > 0);
        Assert.DoesNotContain(host.Logs.Errors, e => e.Text.Contains("no price in the economy list", StringComparison.Ordinal));
    }

    /// <summary>
    /// Applies to the early main stories, the unlocks and the extras.
    /// </summary>
    [Fact]
    public void every_story_has_a_step_that_cannot_be_skipped_and_never_ends_on_its_shop()
    {
        using var host = GameContent.Boot();
        foreach (var story in Stories(GameSettings.Instance))
        {
            Assert.NotEqual(MetaStoryStepType.Shop, story.StorySteps[^1].Type);
            // A shop step satisfies this at once, without a template being loaded. A story made
            // only of actions needs one whose script is not ISkippable.
            Assert.Contains(story.StorySteps, s => s.Type != MetaStoryStepType.Action
                || Resources.LoadTemplate("Scenarios/" + s.Id)?.GetComponent<ScenarioScript>() is not ISkippable);
        }
    }

    /// <summary>
    /// Gathers message keys from the steps, the scripts' own lines, the album and the purchase
    /// descriptions, then looks each one up in every language file.
    /// </summary>
    [Fact]
    public void every_line_of_the_first_week_and_of_the_unlocks_reads_in_every_language()
    {
        using var host = GameContent.Boot();
        var settings = GameSettings.Instance;
        // Pre-steps are included through Steps. A first-week story without a purchase description
        // adds nothing, because OfType drops the null.
        var keys = Stories(settings).SelectMany(Steps).SelectMany(s => s.Messages).Select(m => m.Message).Concat(ScriptLines)
            .Concat(settings.MetaAlbumSettings.Take(Week.Length).Select(a => a.Text))
            .Concat(Week.Select(w => settings.GetMetaPurchaseDescriptionByType(w.Story)?.Description).OfType<string>())
            .ToList();
        // A floor on the number of keys, so that the test cannot pass because the settings yielded
        // few or no lines.
        Assert.True(keys.Count > 40);
        foreach (var language in Languages)
        {
            // Each language file is parsed once, before its keys are checked. Assert.All gathers
            // the failures, so one run names every key that language lacks.
            var messages = Messages(language);
            Assert.All(keys, key => Assert.True(messages.Contains(key), $"\"{key}\" has no {language} message"));
        }
    }
}
