using Bot;
using Engine;
using Engine.Storage;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Meta;

/// <summary>
/// Stories 9 to 21 played day after day from a save past the first week, by the level bot with its home policy, as
/// a player would: their problems come into the house with them and go when they are paid for, their points are
/// saved, and at the next visit nothing they cleared is back.
/// </summary>
public class SecondWeeksStoriesPlayTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public SecondWeeksStoriesPlayTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    private static readonly MetaStoryType[] Weeks =
    {
        MetaStoryType.Bathroom_Bath, MetaStoryType.Fire_Alert, MetaStoryType.LivingRoom_Cat_Home, MetaStoryType.Kitchen_Table,
        MetaStoryType.Kitchen_Festive_Dinner, MetaStoryType.PowerSocket_Alert, MetaStoryType.Street_Car, MetaStoryType.LivingRoom_TV,
        MetaStoryType.LivingRoom_Fireplace, MetaStoryType.LivingRoom_Home_Flowers, MetaStoryType.Kitchen_Row, MetaStoryType.Fireplace_Accident,
        MetaStoryType.Home_Light_Repairing,
    };

    // The problems the stories put into the house and take away again.
    private static readonly HomeLevelObjectType[] Problems =
    {
        HomeLevelObjectType.Kitchen_FireAlert, HomeLevelObjectType.Bedroom_SocketAlert, HomeLevelObjectType.LivingRoom_SocketAlert,
        HomeLevelObjectType.LivingRoom_FireplaceSmokeFx, HomeLevelObjectType.LivingRoom_BrokenOldPlant, HomeLevelObjectType.Bathroom_WaterAccident,
    };

    private static string Save()
    {
        var data = Directory.CreateTempSubdirectory("second-weeks-").FullName;
        const string statistics = """
            { "_completedMetaStories": [ 1, 2, 308, 300, 307, 301, 3, 313, 314, 315, 316 ], "_startedMetaStories": [ 1, 2, 308, 300, 307, 301, 3, 313 ],
              "_paidProducts": [ "house_purchase", "general_cat_1" ], "_selectedPaidProducts": { "General_Cat": "general_cat_1" },
              "_roomPoints": 9, "_levelIndex": 8, "StarsCount": 12, "Bucks": 400, "_homeFirstProductWasBought": true }
            """;
        File.WriteAllText(Path.Combine(data, Prefs.FileName), new JObject { ["GameStatistics"] = statistics }.ToString());
        return data;
    }

    private static void AssertProblemsGone(HomeLevelObjects objects)
    {
        foreach (var problem in Problems) Assert.False(objects.GetLevelObject(problem)!.ActiveSelf, $"{problem} is still in the house");
        Assert.False(objects.FxStench!.GameObject.ActiveSelf);
        Assert.Same(objects.Transform, objects.FxStench.Transform.Parent);
    }

    [Fact]
    public void the_bot_plays_stories_9_to_21_across_the_days_and_what_they_cleared_stays_cleared_at_the_next_visit()
    {
        var data = Save();
        try
        {
            int points;
            using (var game = GameBoot.StartIn(data))
            {
                var home = new BotHome();
                var bot = LevelBot.Install(home);
                var order = new List<MetaStoryType>();
                var statistics = GameStatistics.Instance;
                var done = BotDays.Play(game, home, bot,
                    () => Weeks.All(statistics.IsCompletedMetaStory) && GameBoot.IsHomeOpen && !HomeScreen.IsUILocked && !GameBoot.Home.IsAnyMetaIsActive(),
                    2500f, _output, () =>
                    {
                        foreach (var story in Weeks)
                            if (!order.Contains(story) && statistics.IsCompletedMetaStory(story)) order.Add(story);
                    });
                bot.Uninstall();
                Assert.True(done, $"on day {statistics.Day} ({bot.Won.Count} levels, {statistics.Bucks} bucks, held "
                    + $"{(GameBoot.IsHomeOpen ? GameBoot.Home.Meta.ActiveStory?.StoryType : null)}) the stories stopped at {BotDays.Doing(home, bot)}; completed: {string.Join(", ", order)}");

                // In the main list's order (every one of their rooms was open), but for the television's story, which
                // waits on the couch: when today's money does not cover the couch, the next story comes first.
                Assert.Equal(Weeks.Where(s => s != MetaStoryType.LivingRoom_TV), order.Where(s => s != MetaStoryType.LivingRoom_TV));
                Assert.True(order.IndexOf(MetaStoryType.LivingRoom_TV) > order.IndexOf(MetaStoryType.Street_Car));
                Assert.True(statistics.IsProductTypePaid(HousePartSetType.LivingRoom_Couch));
                AssertProblemsGone(HomeLevelObjects.Current!);
                Assert.DoesNotContain(game.Host.Logs.Errors, e => e.Text.Contains("cutscene", StringComparison.Ordinal));
                points = statistics.RoomPoints;
                Assert.True(points >= 9 + Weeks.Length, $"{points} room points");
                game.Host.Pause(true);
            }

            using (var again = GameBoot.StartIn(data))
            {
                Assert.True(again.RunUntil(() => GameBoot.IsHomeOpen && !again.IsSplashUp && !again.Hud.IsTransitShadowShown, 10f));
                again.Host.StepSeconds(1f);
                Assert.All(Weeks, s => Assert.True(again.Statistics.IsCompletedMetaStory(s)));
                Assert.Equal(points, again.Statistics.RoomPoints);
                AssertProblemsGone(HomeLevelObjects.Current!);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
