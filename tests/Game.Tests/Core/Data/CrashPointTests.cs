using Engine.Storage;
using Engine.UI;

namespace Game.Tests.Core.Data;

/// <summary>
/// What the disk holds at the moments a crash could come after a purchase or a win: the store is written at the end of
/// every frame that changed it, so a copy of the data folder taken then is what a killed game starts from.
/// </summary>
public class CrashPointTests
{
    // A later day whose story sells the kitchen's flowers (the house is bought on a first launch); the live event the
    // open kitchen starts is over, so that no event screen opens over the story.
    private const string FlowersOnSale = """
        { "_completedMetaStories": [ 1, 2, 315 ], "_startedMetaStories": [ 1, 2, 315, 308 ], "_paidProducts": [ "house_purchase" ],
          "_roomPoints": 3, "_levelIndex": 3, "Bucks": 2000, "_currentStoryEvent": "", "_homeTutorialWasShown": true,
          "EventsData": { "completedEvents": [ 0, 1 ] } }
        """;

    // Frames after the payment at which the folder is copied: the payment's own frame, the purchase screen fading out,
    // and the story's closing cutscene under way.
    private static readonly int[] CrashFrames = { 1, 20, 150 };

    [Theory]
    [InlineData(MetaStoryType.HouseDreamAndPurchase)]
    [InlineData(MetaStoryType.Kitchen_Flowers)]
    public void a_story_paid_and_then_killed_is_done_its_part_owned_and_paid_once(MetaStoryType story)
    {
        var snapshots = new List<string>();
        int bucksBefore;
        string product;
        try
        {
            using (var game = story == MetaStoryType.HouseDreamAndPurchase ? GameBoot.Start() : GameBoot.StartSaved(FlowersOnSale))
            {
                Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen, 15f));
                var home = GameBoot.Home;
                if (story == MetaStoryType.HouseDreamAndPurchase)
                {
                    // The first launch's story: its intro (with the house money), its dialogs and prompts, then the purchase.
                    Assert.True(game.RunUntil(() =>
                    {
                        if (UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() != null) return true;
                        if (global::Bot.LevelBot.StoryButton() is { } step) game.Tap(step);
                        return false;
                    }, 90f));
                    var screen = GameBoot.Screen<MetaStoryPurchaseScreen>();
                    game.Host.StepSeconds(1f);
                    bucksBefore = game.Statistics.Bucks;
                    product = "house_purchase";
                    game.Tap(screen.PriceButton!.Button!);
                }
                else
                {
                    Assert.True(game.RunUntil(() => home.Meta.ActiveStory?.StoryType == story && !HomeScreen.IsUILocked, 10f));
                    home.Meta.StartStory();
                    var panel = home.SkinElementsHandler!;
                    Assert.True(game.RunUntil(() => panel.SkinElements.Count > 0 && panel.SkinElements[0].SkinButton is { Button.Interactable: true }, 10f));
                    game.Host.StepSeconds(3f);
                    var card = panel.SkinElements[0];
                    Assert.Equal(SkinButtonType.Bucks, card.SkinButtonType);
                    bucksBefore = game.Statistics.Bucks;
                    product = card.PaidProductDescriptor!.Id;
                    game.Tap(card.SkinButton!.Button!);
                }

                Assert.True(game.RunUntil(() => game.Statistics.IsProductPaid(product), 2f), $"{product} was not paid: {string.Join(", ", game.Host.Logs.Entries.TakeLast(8).Select(e => e.Text))}");
                var paidAt = Engine.Time.FrameCount;
                foreach (var frame in CrashFrames)
                {
                    while (Engine.Time.FrameCount < paidAt + frame) game.Host.Step();
                    snapshots.Add(Snapshot(game.Host.DataPath));
                }
            }

            var price = GameSettings.Instance.PaidProductEcomomySettings.Find(e => e.Id == product)!.Price;
            foreach (var snapshot in snapshots)
            {
                using var again = GameBoot.StartIn(snapshot);
                Assert.True(again.RunUntil(() => GameBoot.IsHomeOpen && !again.IsSplashUp, 15f));
                again.Host.StepSeconds(2f);
                var s = again.Statistics;
                Assert.True(s.IsCompletedMetaStory(story), $"{story} is open again after a crash at {Path.GetFileName(snapshot)}");
                Assert.True(s.IsProductPaid(product));
                Assert.Equal(bucksBefore - price, s.Bucks);
                Assert.Null(UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>());
                Assert.NotEqual(story, GameBoot.Home.Meta.ActiveStory?.StoryType);
            }
        }
        finally
        {
            foreach (var snapshot in snapshots) Directory.Delete(snapshot, true);
        }
    }

    // A win is saved with its money owed; a run killed on the result screen, before it paid, starts on the next day with
    // that money paid, and one killed after the pay is paid once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_level_won_and_then_killed_is_not_played_again_and_its_money_is_paid_once(bool afterThePay)
    {
        string? snapshot = null;
        int bucksBefore, earned;
        try
        {
            using (var game = GameBoot.StartSaved("""{ "_levelIndex": 4, "Bucks": 300, "_currentStoryEvent": "", "_completedMetaStories": [ 1, 2 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ] }""").ToFirstLevel())
            {
                bucksBefore = game.Statistics.Bucks;
                game.State.CompleteScene(0f);
                Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<ResultScreen>() != null, 5f));
                earned = game.Statistics.LevelRewardToPay;
                Assert.True(earned > 0);
                if (afterThePay)
                {
                    var result = GameBoot.Screen<ResultScreen>();
                    Assert.True(game.RunUntil(() => result.IsOfferShown, 10f));
                    result.No();
                    Assert.True(game.RunUntil(() => game.Statistics.Bucks > bucksBefore, 5f));
                }

                game.Host.Step();
                snapshot = Snapshot(game.Host.DataPath);
            }

            using var again = GameBoot.StartIn(snapshot);
            Assert.True(again.RunUntil(() => GameBoot.IsHomeOpen && !again.IsSplashUp, 15f));
            var s = again.Statistics;
            Assert.Equal((4, 6), (s.LevelIndex, s.DayToPlay));
            Assert.Equal(bucksBefore + earned, s.Bucks);
            Assert.Equal(0, s.LevelRewardToPay);
            Assert.Equal(afterThePay ? 0 : 1, again.Host.Logs.Entries.Count(e => e.Text.Contains("are paid now", StringComparison.Ordinal)));
        }
        finally
        {
            if (snapshot != null) Directory.Delete(snapshot, true);
        }
    }

    // The data folder as the disk has it now: what a process killed at the end of this frame leaves behind.
    internal static string Snapshot(string dataPath)
    {
        var copy = Directory.CreateTempSubdirectory("crash-").FullName;
        File.Copy(Path.Combine(dataPath, Prefs.FileName), Path.Combine(copy, Prefs.FileName));
        return copy;
    }
}
