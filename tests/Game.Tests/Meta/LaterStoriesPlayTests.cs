/*
 * Plays the main stories from the 22nd on, one after another in a single game, then boots a second
 * game from the progress the first one saved. Save prepares a house with the first 21 stories and
 * the room unlocks done, and AtHome boots it and waits until it settles. Switched reads from each
 * closing's template which house objects it turns off and on, and both games are checked against
 * those lists. Tap plays the part of the player, making one tap at a time until a story is over.
 */
using Engine;
using Engine.Kit;
using Engine.UI;

namespace Game.Tests.Meta;

/// <summary>
/// Every main story after the 21st played in a house with all its rooms open: its opening, its purchase and its
/// closing, which takes away or brings its props; and at the next visit what a story cleared stays cleared.
/// </summary>
public class LaterStoriesPlayTests
{
    /// <summary>
    /// Story type numbers that Save adds to the completed list only; the first 21 stories are also
    /// listed as started.
    /// </summary>
    private static readonly int[] AllRoomUnlocks = { 314, 315, 316, 1000, 1001, 1002, 1003, 1700, 1800, 1900 };

    private static string Save()
    {
        var data = Directory.CreateTempSubdirectory("later-stories-").FullName;
        var settings = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(GameContent.Source, "GameSettings.json")));
        // This 21 must agree with the Skip(21) in the test: a lower number here would leave a
        // story that is neither done beforehand nor played.
        var first21 = settings["_metaStories"]!.Take(21).Select(s => (int)s["_storyType"]!).ToArray();
        var done = string.Join(", ", first21.Concat(AllRoomUnlocks));
        // Its live events are over, so that no event screen opens over the stories.
        var statistics = $$"""
            { "_completedMetaStories": [ {{done}} ], "_startedMetaStories": [ {{string.Join(", ", first21)}} ],
              "_paidProducts": [ "house_purchase", "general_cat_1" ], "_selectedPaidProducts": { "General_Cat": "general_cat_1" },
              "_roomPoints": 40, "StarsCount": 200, "_levelIndex": 90, "Bucks": 100000,
              "EventsData": { "completedEvents": [ 0, 1 ] } }
            """;
        // The preferences hold the statistics as a string, so the JSON text is stored as it is and
        // not parsed into a nested object.
        File.WriteAllText(Path.Combine(data, Engine.Storage.Prefs.FileName), new Newtonsoft.Json.Linq.JObject { ["GameStatistics"] = statistics }.ToString());
        return data;
    }

    private static GameBoot AtHome(string data)
    {
        var game = GameBoot.StartIn(data);
        // Waits for the splash, the shadow, the UI lock and any cutscene to go, so that the first
        // story does not start in a home that is still opening.
        Assert.True(game.RunUntil(() => TambKit.isInitialized && !game.IsSplashUp && GameBoot.IsHomeOpen && !HomeScreen.IsUILocked
            && !GameBoot.Home.ScenariosManager!.IsRunning && !game.Hud.IsTransitShadowShown, 10f), "the home did not open and settle");
        return game;
    }

    /// <summary>What a story's closing takes away and brings, as its template says.</summary>
    private static (List<HomeLevelObjectType> Hidden, List<HomeLevelObjectType> Shown) Switched(MetaStory.Data story)
    {
        // A story can have several Action steps, and the last one is its closing.
        var outro = story.StorySteps.Last(s => s.Type == MetaStoryStepType.Action);
        // Reads the template itself and runs nothing, so the lists can be fetched before and after
        // a story without touching the house.
        var script = Engine.Scenes.Resources.LoadTemplate("Scenarios/" + outro.Id)!.GetComponent<ScenarioScript>()!;
        // The lists are private fields of ScenarioScript, so they are asked for on that type and
        // not on the script's own, where reflection would not find a base class's private fields.
        List<HomeLevelObjectType> Field(string name) =>
            (List<HomeLevelObjectType>)typeof(ScenarioScript).GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(script)!;
        return (Field("_objectsToDisable"), Field("_objectsToEnable"));
    }

    // A player's taps through a story: the dialog's line, the prompt, the price (or the first variant of a set).
    private static void Tap(GameBoot game, HomeScreen home)
    {
        // The first match wins and only one tap is made: the dialog comes before the price, the
        // price before the first variant of a set, and the cutscene's prompt is what remains.
        // Screens already closing are passed over, so a tap is not spent on one that is on its way
        // out.
        if (UIScreenLayout.FindScreen<MetaStoryScreen>() is { IsClosing: false } dialog && dialog.GetComponentsInChildren<Button>().FirstOrDefault() is { } next)
            game.Tap(next);
        else if (UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() is { IsClosing: false } purchase && purchase.PriceButton?.Button is { Interactable: true } price
                 && price.IsActiveAndEnabled)
            game.Tap(price);
        else if (home.SkinElementsHandler is { } panel && panel.GameObject.ActiveInHierarchy && panel.SkinElements.FirstOrDefault()?.SkinButton?.Button is { Interactable: true } buy
                 && buy.IsActiveAndEnabled)
            game.Tap(buy);
        else game.TapPrompt();
    }

    [Fact]
    public void every_later_story_plays_its_opening_purchase_and_closing_and_what_it_cleared_stays_cleared_at_the_next_visit()
    {
        var data = Save();
        try
        {
            // Declared outside the first game's block because the second game goes through the
            // same list.
            var later = new List<MetaStory.Data>();
            using (var game = AtHome(data))
            {
                var home = GameBoot.Home;
                var objects = HomeLevelObjects.Current!;
                later = GameSettings.Instance.MetaStories.Skip(21).ToList();
                // Pins the number of stories played, so a changed list in the settings is noticed
                // here and the loop cannot pass with too few.
                Assert.Equal(49, later.Count);
                foreach (var story in later)
                {
                    var (hidden, shown) = Switched(story);
                    // The story is started directly, without waiting for the home to offer it, so
                    // the order is that of the settings.
                    home.Meta.StartStory(story.StoryType);
                    // The condition also does the work: it first asks whether the story is over
                    // and, if not, taps once and lets a tenth of a second pass. The check comes
                    // first, so a finished story gets no further tap.
                    var ok = game.RunUntil(() =>
                    {
                        if (game.Statistics.IsCompletedMetaStory(story.StoryType) && !home.ScenariosManager!.IsRunning && !home.IsAnyMetaIsActive()
                            && UIScreenLayout.FindScreen<MetaStoryScreen>() == null) return true;
                        Tap(game, home);
                        game.Host.StepSeconds(0.1f);
                        return false;
                    }, 90f);
                    Assert.True(ok, $"{story.StoryType} did not play to its end");
                    // ActiveSelf is the object's own switch, so the result does not depend on
                    // whether a parent is hidden.
                    Assert.All(hidden, t => Assert.False(objects.GetLevelObject(t)!.ActiveSelf, $"{story.StoryType} left {t} on"));
                    Assert.All(shown, t => Assert.True(objects.GetLevelObject(t)!.ActiveSelf, $"{story.StoryType} did not bring {t}"));
                    Assert.Empty(game.Host.Logs.Errors);
                }

                // Saves the progress while the first game is still alive; the second game starts
                // from this save.
                game.Host.Pause(true);
            }

            // The house is built again from the saved progress: what the stories took away is not back.
            using (var again = AtHome(data))
            {
                var objects = HomeLevelObjects.Current!;
                foreach (var story in later)
                {
                    Assert.True(again.Statistics.IsCompletedMetaStory(story.StoryType));
                    var (hidden, shown) = Switched(story);
                    // By now all the stories are done, so this holds only while no later story
                    // brings back what an earlier one took away. A new story that does so would
                    // fail here even if it plays correctly by itself.
                    Assert.All(hidden, t => Assert.False(objects.GetLevelObject(t)!.ActiveSelf, $"{t} is back after {story.StoryType}"));
                    Assert.All(shown, t => Assert.True(objects.GetLevelObject(t)!.ActiveSelf, $"{t} is gone again after {story.StoryType}"));
                }

                Assert.Empty(again.Host.Logs.Errors);
            }
        }
        finally
        {
            // Both games are disposed by their using blocks before this runs, also when an assert
            // inside them fails.
            Directory.Delete(data, true);
        }
    }
}
