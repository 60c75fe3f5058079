using Engine;
using Engine.Kit;
using Events;

namespace Game.Tests.Wardrobe;

/// <summary>
/// The live event as the player meets it at home: the home starts it and shows its screen, the event button, buying
/// every reward with what each gives, and the chain into an event that waited in the queue.
/// </summary>
public class EventHomeTests
{
    private static int Analytics(string name, string type) => KitAnalytics.OfType("event", name).Count(r => (string?)r["text1"] == type);

    /// <summary>Plays on at home until the condition holds: story lines tapped through, screens left to close by themselves.</summary>
    private static bool PlayUntil(GameBoot game, Func<bool> condition, float seconds)
    {
        return game.RunUntil(() =>
        {
            if (condition()) return true;
            if (UIScreenLayout.FindScreen<MetaStoryScreen>() is { } dialog && dialog.GetComponentsInChildren<Engine.UI.Button>().FirstOrDefault() is { } next
                && Time.FrameCount % 10 == 0)
                game.Tap(next);
            else if (Time.FrameCount % 10 == 5) game.TapPrompt();
            return false;
        }, seconds);
    }

    private static EventScreen TapEventButton(GameBoot game)
    {
        var home = GameBoot.Home;
        var group = home.EventButton!.GetComponentInParent<Engine.UI.CanvasGroup>()!;
        Assert.True(game.RunUntil(() => group.Transform.LocalScale.X > 0.99f && group.Alpha > 0.99f && home.EventButton.GameObject.ActiveInHierarchy
            && !home.IsEventPresentationRunning, 10f), $"the event button did not show (scale {group.Transform.LocalScale.X}, alpha {group.Alpha}, presenting {home.IsEventPresentationRunning})");
        game.Tap(home.EventButton!);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<EventScreen>() is { IsScreenInAction: false }, 3f), "the event button did not open the event screen");
        return GameBoot.Screen<EventScreen>();
    }

    [Fact]
    public void the_home_starts_hearts_after_level_six_and_shows_its_screen_by_itself_then_the_bot_takes_the_days_heart()
    {
        // Level 6 won, no live event yet and the kitchen still locked, so Hearts starts and not the second event.
        using var game = GameBoot.StartSaved(WardrobeTests.Save(("_levelIndex", 6), ("EventsData", new { completedEvents = (int[]?)null, unlockedEvents = (int[]?)null, activeEventData = (object?)null })));
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<EventScreen>() is { IsScreenInAction: false } && !game.IsSplashUp, 15f),
            "the home did not show the new event's screen");
        var hearts = EventsHandler.Instance.ActiveEvent!;
        Assert.Equal(EventType.Hearts, hearts.EventType);
        Assert.Empty(EventsHandler.Instance.UnlockedEvents);
        Assert.True(hearts.IsShowed);
        Assert.Equal(1, Analytics("start_event", "Hearts"));
        Assert.True(game.Hud.IsCounterActive(HUDManager.CounterType.EventLoot));

        game.Tap(GameBoot.Screen<EventScreen>().CloseButton!);
        // The panel slides in and out, and the event button shows.
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<EventProgressPanelScreen>() != null, 3f));
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded(EventProgressPanelScreen.SceneName) && !GameBoot.Home.IsEventPresentationRunning, 5f));
        Assert.Same(hearts, GameBoot.Home.ActiveEvent);

        game.LeaveHome();
        var bot = global::Bot.LevelBot.Install();
        try
        {
            Assert.True(game.RunUntil(() => hearts.CollectedItems == 1, 60f), "the bot did not take the day's heart");
            Assert.True(game.RunUntil(() => game.Hud.EventLootsCount == 1, 2f));
            Assert.Equal(game.Statistics.Day, game.Statistics.LastLootCollectedDay);
        }
        finally
        {
            bot.Uninstall();
        }
    }

    [Fact]
    public void buying_every_reward_shows_each_cloth_then_the_panel_plays_the_products_stories_and_ends_the_event()
    {
        using var game = GameBoot.AtHome(EventScreensTests.Save(100, new int[0]));
        var hearts = EventsHandler.Instance.ActiveEvent!;
        var rewardScreens = new List<string>();

        foreach (var (card, cloth) in new[] { (0, "hat_crown"), (1, "girl_hat_crown") })
        {
            var screen = TapEventButton(game);
            game.Tap(screen.RewardsScroll!.RewardItems[card].Button!);
            Assert.True(PlayUntil(game, () => UIScreenLayout.FindScreen<EventRewardScreen>() != null, 3f), $"no reward screen for {cloth}");
            rewardScreens.Add(cloth);
            Assert.True(PlayUntil(game, () => UIScreenLayout.FindScreen<EventProgressPanelScreen>() != null, 5f), "no panel after the reward");
            Assert.True(PlayUntil(game, () => !GameBoot.Home.IsEventPresentationRunning, 8f));
        }

        Assert.Equal(new[] { "hat_crown", "girl_hat_crown" }, rewardScreens);
        var objects = HomeLevelObjects.Current!;
        Assert.Equal(new[] { "hat_crown" }, LookAssert.Shown(objects.PlayerCharacter!.ClothesController.Hats));
        Assert.Equal(new[] { "girl_hat_crown" }, LookAssert.Shown(objects.GirlCharacter!.ClothesController.Hats));

        // The last one is a house product: its story plays, the panel gives the special reward, and the event ends.
        var last = TapEventButton(game);
        game.Tap(last.RewardsScroll!.RewardItems[2].Button!);
        Assert.Null(EventsHandler.Instance.ActiveEvent);
        Assert.True(PlayUntil(game, () => game.Statistics.IsCompletedMetaStory((MetaStoryType)10003), 30f), "the garland's story did not play");
        Assert.True(game.Statistics.IsProductSelected("event_garland_1"));
        Assert.True(PlayUntil(game, () => game.Statistics.IsCompletedMetaStory((MetaStoryType)10000), 40f), "the special product's story did not play");
        Assert.True(game.Statistics.IsProductSelected("event_mailbox_1"));
        Assert.Empty(game.Statistics.EventRewardsToShow);
        Assert.Equal(new[] { EventType.Hearts }, EventsHandler.Instance.CompletedEvents);
        Assert.Equal(1, Analytics("finish_event", "Hearts"));
        Assert.True(PlayUntil(game, () => !GameBoot.Home.IsEventPresentationRunning && !GameBoot.Home.IsAnyMetaIsActive(), 10f));
        Assert.False(GameBoot.Home.EventButton!.GetComponentInParent<Engine.UI.CanvasGroup>()!.Alpha > 0.01f);
    }

    [Fact]
    public void the_last_purchase_with_an_event_waiting_presents_the_ended_one_then_opens_the_new_ones_screen()
    {
        // Hearts with two rewards bought and the cloths' shows done; the second event waits in the queue.
        using var game = GameBoot.AtHome(EventScreensTests.Save(100, new[] { 1, 3 }, queued: new[] { 1 }));
        var hearts = EventsHandler.Instance.ActiveEvent!;
        var screen = TapEventButton(game);
        game.Tap(screen.RewardsScroll!.RewardItems[1].Button!);
        var second = EventsHandler.Instance.ActiveEvent!;
        Assert.Equal(EventType.Second, second.EventType);
        Assert.False(second.IsShowed);

        // The cloth's screen, then the panel of Hearts (not of the new event) with its chest, then the new event's screen.
        Assert.True(PlayUntil(game, () => UIScreenLayout.FindScreen<EventRewardScreen>() != null, 4f));
        Assert.True(PlayUntil(game, () => UIScreenLayout.FindScreen<EventProgressPanelScreen>() != null, 5f));
        Assert.Same(hearts, GameBoot.Home.ActiveEvent);
        var panel = GameBoot.Screen<EventProgressPanelScreen>();
        Assert.True(PlayUntil(game, () => panel.ShownReward != null || panel.ProductIcon!.GameObject.ActiveSelf, 5f), "the ended event's panel showed no chest");
        Assert.True(PlayUntil(game, () => UIScreenLayout.FindScreen<EventScreen>() is { IsScreenInAction: false }, 15f), "the new event's screen did not open");
        Assert.Same(second, GameBoot.Screen<EventScreen>().ActiveEvent);
        Assert.True(second.IsShowed);
        Assert.Same(second, GameBoot.Home.ActiveEvent);
    }
}
