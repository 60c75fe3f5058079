using Bot;
using Engine;
using Engine.Storage;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Meta;

/// <summary>
/// The first week of stories played from a fresh start, day after day, by the level bot with its home policy
/// (<see cref="BotHome"/>): the levels as it plays them, the home by taps on what the player is offered (the story
/// bubble, the dialog, the cutscene's prompt, the price, the house part a story sells, a house part when the next
/// room needs a point, the next day).
/// </summary>
public class FirstWeekPlayTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public FirstWeekPlayTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    private static readonly MetaStoryType[] Week =
    {
        MetaStoryType.HouseDreamAndPurchase, MetaStoryType.Friend, MetaStoryType.Kitchen_Flowers, MetaStoryType.Bedroom_Bed,
        MetaStoryType.Kitchen_Fridge, MetaStoryType.Bathroom_Toilet, MetaStoryType.Bathroom_Accident, MetaStoryType.General_Cat,
    };

    private static readonly (MetaStoryType Story, RoomType Room)[] Unlocks =
    {
        (MetaStoryType.Unlock_Kitchen, RoomType.Kitchen), (MetaStoryType.Unlock_Bathroom, RoomType.Bathroom), (MetaStoryType.Unlock_Bedroom, RoomType.Bedroom),
    };

    [Fact]
    public void the_first_week_of_stories_plays_to_its_end_across_the_days_with_their_points_stars_and_unlocks_saved()
    {
        using var game = GameBoot.Start();
        var home = new BotHome();
        var bot = LevelBot.Install(home);
        var order = new List<MetaStoryType>();
        var statistics = GameStatistics.Instance;
        var done = BotDays.Play(game, home, bot, () => statistics.IsCompletedMetaStory(MetaStoryType.General_Cat) && GameBoot.IsHomeOpen && !HomeScreen.IsUILocked,
            1500f, _output, () =>
            {
                foreach (var story in Week.Concat(Unlocks.Select(u => u.Story)))
                    if (!order.Contains(story) && statistics.IsCompletedMetaStory(story)) order.Add(story);
            });
        bot.Uninstall();
        Assert.True(done, $"on day {statistics.Day} ({bot.Won.Count} levels, {statistics.RoomPoints} points, {statistics.Bucks} bucks, hero in the {HomeHandler.HouseRoomsHandler?.ActiveRoomType}, held "
            + $"{(GameBoot.IsHomeOpen ? GameBoot.Home.Meta.ActiveStory?.StoryType : null)}) the week stopped at {BotDays.Doing(home, bot)}; completed: "
            + string.Join(", ", Week.Where(statistics.IsCompletedMetaStory)));

        // Every story of the week, and the three rooms it needed: the main list's order where the rooms allow it
        // (a room's stories wait for its unlock, and a room opens when its points are there; story 3 is the living
        // room's, so it may come before the bathroom opens).
        Assert.Equal(Week.Length, order.Count(Week.Contains));
        Assert.Equal(new[] { MetaStoryType.HouseDreamAndPurchase, MetaStoryType.Friend }, order.Take(2));
        Assert.Equal(MetaStoryType.General_Cat, order.Last(Week.Contains));
        Assert.True(order.IndexOf(MetaStoryType.Unlock_Kitchen) < order.IndexOf(MetaStoryType.Kitchen_Flowers));
        Assert.True(order.IndexOf(MetaStoryType.Unlock_Bedroom) < order.IndexOf(MetaStoryType.Bedroom_Bed));
        Assert.True(order.IndexOf(MetaStoryType.Unlock_Bathroom) < order.IndexOf(MetaStoryType.Bathroom_Toilet));
        Assert.True(order.IndexOf(MetaStoryType.Kitchen_Flowers) < order.IndexOf(MetaStoryType.Kitchen_Fridge));
        Assert.All(Unlocks, u => Assert.True(statistics.IsCompletedMetaStory(u.Story), $"{u.Story} was not played"));
        var rooms = HomeHandler.HouseRoomsHandler!;
        Assert.All(Unlocks, u => Assert.True(rooms.IsRoomUnlocked(u.Room), $"{u.Room} is not open"));
        Assert.True(bot.Won.Count >= Week.Length - 1, $"the week took {bot.Won.Count} days");
        Assert.True(statistics.RoomPoints >= rooms.GetThreshold(RoomType.Bedroom));
        Assert.True(statistics.StarsCount > 0);
        Assert.Contains(3, GameBoot.FunnelSteps());
        Assert.Contains(7, GameBoot.FunnelSteps());

        // All of it is in the progress saved when the game goes to the background.
        game.Host.Pause(true);
        var saved = JObject.Parse(new KeyValueStore(Path.Combine(game.Host.DataPath, Prefs.FileName)).GetString("GameStatistics"));
        var completed = saved["_completedMetaStories"]!.Values<int>().ToHashSet();
        Assert.All(Week.Concat(Unlocks.Select(u => u.Story)), s => Assert.Contains((int)s, completed));
        Assert.Equal(statistics.RoomPoints, (int)saved["_roomPoints"]!);
    }
}
