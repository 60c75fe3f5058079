/*
 * Plays the 19 extra stories in order on one data folder, with a new game booted for each. Save
 * writes the starting progress and a private copy of the content, and Offering edits that copy to
 * name the wanted story and boots the home. The bot then plays the story, and the test checks the
 * mishap, the light and the money before and after. Pausing the host saves the progress, which the
 * next boot reads, so each visit first checks that the previous story's mishap is gone. A
 * twentieth visit does this for the last story.
 */
using Bot;
using Engine;
using Engine.Kit;
using Engine.Storage;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Meta;

/// <summary>
/// Every extra story played by the level bot's taps in a cheat build that offers the one it names: a house with every
/// main story and room done and every set bought, where the mishap stands (and the room is dark) from the home's
/// first frame, the fix is paid for and the mishap goes, and it is still gone at the next visit.
/// </summary>
public class ExtraStoriesPlayTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public ExtraStoriesPlayTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    // By number: the mishap, and the room a light repair darkens.
    private static readonly (string Mishap, RoomType Dark)[] Extras =
    {
        ("LivingRoomSocketAlert", RoomType.LivingRoom), ("LivingRoomTVAlert", RoomType.LivingRoom), ("BathroomSocketAlert", RoomType.Bathroom),
        ("FireAlert", RoomType.None), ("BreakCouch", RoomType.None), ("BreakStairs", RoomType.None), ("BathPuddle", RoomType.None),
        ("ShowerPuddle", RoomType.None), ("FridgePuddle", RoomType.None), ("FishTankPuddle", RoomType.None), ("WaterAccident", RoomType.None),
        ("SinkWaterAccident", RoomType.None), ("LivingRoomBarf", RoomType.None), ("BedRoomBarf", RoomType.None), ("FireplaceSmokeFx", RoomType.None),
        ("CarpetHole", RoomType.None), ("DirtOnBed", RoomType.None), ("DirtyCar", RoomType.None), ("MicrowaveSmokeFx", RoomType.None),
    };

    /// <summary>
    /// Builds the progress from the game's own settings, so stories and sets added there are marked
    /// done or bought without a change here. Returns the data folder, with the content copy inside
    /// it.
    /// </summary>
    private static string Save(out string content)
    {
        var data = Directory.CreateTempSubdirectory("extra-stories-").FullName;
        var settings = JObject.Parse(File.ReadAllText(Path.Combine(GameContent.Source, "GameSettings.json")));
        var done = settings["_metaStories"]!.Concat(settings["_metaStoriesUnlock"]!).Select(s => (int)s["_storyType"]!).ToArray();
        var paid = new JArray("house_purchase", "general_cat_1");
        var selected = new JObject { ["General_Cat"] = "general_cat_1" };
        // For each set used in a room, the first product listed for that set is bought and
        // selected. A set with no product makes First throw.
        foreach (var set in settings["_houseRoomSettings"]!.SelectMany(r => r["_housePartTypes"]!).Select(t => (int)t))
        {
            var id = (string)settings["_paidProductSettings"]!.First(p => (int)p["_setType"]! == set)["_id"]!;
            // Skips the cat, which is selected above, and any set that several rooms share, so no
            // product is listed twice.
            if (selected.ContainsKey(((HousePartSetType)set).ToString())) continue;
            paid.Add(id);
            selected[((HousePartSetType)set).ToString()] = id;
        }

        // These Bucks have to pay for all the fixes, because the balance carries over from one
        // visit to the next.
        var statistics = new JObject
        {
            ["_completedMetaStories"] = new JArray(done), ["_startedMetaStories"] = new JArray(done), ["_paidProducts"] = paid,
            ["_selectedPaidProducts"] = selected, ["_roomPoints"] = 80, ["StarsCount"] = 400, ["_levelIndex"] = 120, ["Bucks"] = 100000,
            ["_homeFirstProductWasBought"] = true,
        };
        // The statistics go in as a string of JSON inside the outer JSON, which is how the game's
        // preferences hold them, and not as a nested object.
        File.WriteAllText(Path.Combine(data, Prefs.FileName), new JObject { ["GameStatistics"] = statistics.ToString() }.ToString());
        content = GameContent.LinkedCopy();
        // The content is moved under the data folder so that deleting that one folder at the end
        // removes both.
        var inData = Path.Combine(data, "content");
        Directory.Move(content, inData);
        content = inData;
        return data;
    }

    private static GameBoot Offering(string data, string content, int number)
    {
        // The settings must be edited before the boot that reads them. The same copy is edited at
        // each visit, so the new number replaces the last one.
        GameBoot.EditJson(content, "GameSettings.json", s =>
        {
            s["_enableCheatBuild"] = true;
            s["_debugMetaStoryExtra"] = 4999 + number;
        });
        var game = GameBoot.StartIn(data, contentPath: content);
        // The home counts as settled only when the splash, the transition shadow, the UI lock and
        // any running cutscene are all gone; before that, a check or a tap could come too early.
        Assert.True(game.RunUntil(() => TambKit.isInitialized && !game.IsSplashUp && GameBoot.IsHomeOpen && !HomeScreen.IsUILocked
            && !GameBoot.Home.ScenariosManager!.IsRunning && !game.Hud.IsTransitShadowShown, 10f), "the home did not open and settle");
        return game;
    }

    /// <summary>
    /// Stories are numbered from 1 and the array from 0, so story 1 is read from index 0.
    /// </summary>
    private static GameObject Mishap(int number) => HomeProps.PropOf(HomeLevelObjects.Current!, Extras[number - 1].Mishap);

    /// <summary>
    /// Gives the id of the product sold in the story's first shop step, not an amount; the test
    /// looks the amount up by this id.
    /// </summary>
    private static string Price(MetaStory.Data story) => story.StorySteps.First(s => s.Type == MetaStoryStepType.Shop).Id;

    [Fact]
    public void the_bot_plays_every_extra_story_its_mishap_there_from_the_start_paid_for_and_gone_for_good()
    {
        var data = Save(out var content);
        try
        {
            // Runs one visit past the array's end: with 19 stories, number goes up to 20.
            for (var number = 1; number <= Extras.Length + 1; number++)
            {
                // The last visit only looks back at the 19th story (and offers the first again).
                var last = number > Extras.Length;
                var game = Offering(data, content, last ? 1 : number);
                try
                {
                    var statistics = GameStatistics.Instance;
                    if (number > 1)
                    {
                        Assert.False(Mishap(number - 1).ActiveSelf, $"the mishap of extra {number - 1} is back at the next visit");
                        // A room that the current story darkens again cannot be checked for light.
                        // At visit 2 the living room is dark once more for story 2, so story 1's
                        // light is passed over; at visit 3 the dark room is the bathroom, and the
                        // living room is checked. Testing last first keeps the index inside the
                        // array.
                        if (Extras[number - 2].Dark is var dark and not RoomType.None && (last || Extras[number - 1].Dark != dark))
                            Assert.Equal(HouseRoom.LightController.ActiveColor, HomeProps.LightOf(dark));
                    }

                    // The break still passes through the finally below, so the last game is
                    // disposed too.
                    if (last) break;
                    var type = (MetaStoryType)(4999 + number);
                    var story = GameSettings.Instance.GetMetaStoryExtraByType(type)!;
                    Assert.Equal(type, GameBoot.Home.MetaExtra.ActiveStoryExtra?.StoryType);
                    // Checked before the bot is installed, so the mishap must be there from the
                    // boot and not from something the bot tapped.
                    Assert.True(Mishap(number).ActiveInHierarchy, $"extra {number}: the mishap is not in the house");
                    if (Extras[number - 1].Dark is var room and not RoomType.None)
                        Assert.Equal(HouseRoom.LightController.InactiveColor, HomeProps.LightOf(room));

                    var home = new BotHome();
                    var bot = LevelBot.Install(home);
                    // Taken before the first tap, so that the difference afterwards is what this
                    // story cost.
                    var bucks = statistics.Bucks;
                    // A completed story is not enough to stop: its cutscene and dialog must be
                    // over as well, or the checks below could look at a house still changing. The
                    // limit is 60 seconds.
                    var ended = BotDays.Play(game, home, bot, () => statistics.IsCompletedMetaStory(type) && !GameBoot.Home.IsAnyMetaIsActive()
                        && !GameBoot.Home.ScenariosManager!.IsRunning && UIScreenLayout.FindScreen<MetaStoryScreen>() == null, 60f, _output);
                    bot.Uninstall();
                    Assert.True(ended, $"extra {number} stopped at {BotDays.Doing(home, bot)}");
                    var price = GameSettings.Instance.PaidProductEcomomySettings.First(e => e.Id == Price(story)).Price;
                    // An exact match, so a second purchase by the bot, or a payment that was never
                    // taken, fails here.
                    Assert.Equal(bucks - price, statistics.Bucks);
                    Assert.False(Mishap(number).ActiveSelf, $"extra {number} left its mishap");
                    if (Extras[number - 1].Dark is var lit and not RoomType.None)
                        Assert.Equal(HouseRoom.LightController.ActiveColor, HomeProps.LightOf(lit));
                    Assert.Empty(game.Host.Logs.Errors);
                    // Sending the game to the background saves the progress, and the next visit
                    // depends on that save.
                    game.Host.Pause(true);
                }
                finally
                {
                    game.Dispose();
                }
            }
        }
        finally
        {
            // Runs after the inner finally has disposed the game, so no game is still using the
            // folder when it goes.
            Directory.Delete(data, true);
        }
    }
}
