/*
 * Boots the game at home from a crafted save and drives the event screens as a player would, by
 * tapping buttons and stepping a controlled clock. Save describes the state to start from, and
 * OpenEventScreen shows the event screen, waits until it has come in and passes the way it closed
 * to the caller's list. Screens open and close over a number of frames, so tests wait with
 * RunUntil for a screen or a result before they assert. The save has to be ready before the boot,
 * because the running event that Hearts returns comes from it.
 */
using Engine;
using Engine.Scenes;
using Events;
using Events.UI;

namespace Game.Tests.Wardrobe;

/// <summary>
/// The live event's screens in the booted home on the stepped clock: the event screen's row, cards and reasons to
/// close; the progress panel and the reward screen with their timings; the timer's text.
/// </summary>
public class EventScreensTests
{
    /// <summary>At home past the girl's arrival with Hearts running (shown already) and items collected.</summary>
    internal static string Save(int collected, int[] received, double hoursGone = 1, int[]? queued = null) => WardrobeTests.Save(
        ("_levelIndex", 7),
        ("EventsData", new
        {
            completedEvents = Array.Empty<int>(),
            unlockedEvents = queued ?? Array.Empty<int>(),
            activeEventData = new
            {
                eventType = 0, isShowed = true, startEventTime = DateTime.UtcNow.AddHours(-hoursGone), collectedItems = collected,
                rewards = received.ToDictionary(id => id.ToString(System.Globalization.CultureInfo.InvariantCulture), _ => new { state = 1 }),
            },
        }));

    /// <summary>
    /// Read afresh at each use. It is null once the event has ended with none queued, so a test
    /// that finishes the event keeps its own reference first.
    /// </summary>
    private static Event Hearts => EventsHandler.Instance.ActiveEvent!;

    /// <summary>
    /// Waits in two stages: first for the screen to exist, then for its opening action to end, so
    /// that taps and positions are not tested halfway through the animation. The results list gets
    /// one entry when the screen closes, and a null entry if it closes without a result.
    /// </summary>
    internal static EventScreen OpenEventScreen(GameBoot game, List<EventScreen.CloseType?>? results = null)
    {
        EventScreen.Show(null, r => results?.Add(r?.CloseType));
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<EventScreen>() != null, 3f), "the event screen did not open");
        var screen = GameBoot.Screen<EventScreen>();
        Assert.True(game.RunUntil(() => !screen.IsScreenInAction, 2f), "the event screen did not come in");
        return screen;
    }

    [Theory]
    // Hearts' three cards are 300 wide, 28 apart, with 24 on either side (1004 in all), in a row 940 wide: the first
    // card is at its place, the second centred, the third as far as the row's end allows.
    [InlineData(new int[0], 0f)]
    [InlineData(new[] { 1 }, -32f)]
    [InlineData(new[] { 1, 2 }, -64f)]
    [InlineData(new[] { 1, 2, 3 }, -64f)]
    public void the_row_centres_the_first_card_still_to_buy_as_far_as_its_ends_allow(int[] received, float x)
    {
        using var game = GameBoot.AtHome(Save(0, received));
        var screen = OpenEventScreen(game);
        var row = screen.RewardsScroll!;
        Assert.Equal(3, row.RewardItems.Count);
        // The middle of the second card is at 24 + 300 + 28 + 150 = 502 and the middle of the row
        // at 470, which gives -32. The third card, at 830, would ask for -360, but the content is
        // just 1004 - 940 = 64 wider than the row, so it stops at -64. The first card would need a
        // move to the right and stays at 0.
        Assert.Equal(x, row.ScrollRect!.Content!.AnchoredPosition.X, 1);
        Assert.Equal(received.Length / 3f, screen.ProgressBar!.Progress, 3);
        Assert.True(Hearts.IsShowed);
        // Each card shows its price until it is bought, then its tick.
        for (var i = 0; i < 3; i++)
        {
            var card = row.RewardItems[i];
            // Matches by the reward's id and not by its place in the row, since the save keys the
            // received rewards by id.
            var bought = received.Contains(card.Reward!.ID);
            Assert.Equal(bought ? 0f : 1f, card.AvailableStateGroup!.Alpha);
            Assert.Equal(bought ? 1f : 0f, card.PurchasedStateGroup!.Alpha);
            Assert.Equal(card.Reward.RequiredItemsCount.ToString(System.Globalization.CultureInfo.InvariantCulture), card.PriceAmount!.Value);
        }

        Assert.IsType<EventRewardClothContent>(row.RewardItems[0].Content);
        Assert.IsType<EventRewardPaidProductContent>(row.RewardItems[2].Content);
    }

    [Theory]
    // Viewport 100: a long row is clamped at its ends, a short one starts at its left edge (the lower bound is
    // above the upper one, and the upper one wins).
    [InlineData(50f, 300f, 0f)]
    [InlineData(150f, 300f, -100f)]
    [InlineData(290f, 300f, -200f)]
    [InlineData(40f, 60f, 0f)]
    public void scrolling_to_a_point_keeps_the_row_inside_its_ends(float point, float contentWidth, float x)
    {
        using var game = GameBoot.AtHome(Save(0, new int[0]));
        var screen = OpenEventScreen(game);
        var row = screen.RewardsScroll!;
        // Changes the width alone and keeps the height. The layout pass that follows has to come
        // before ScrollTo, which works from the width of the viewport.
        row.ScrollRect!.ViewRect.SizeDelta = new System.Numerics.Vector2(100f, row.ScrollRect.ViewRect.SizeDelta.Y);
        Engine.UI.UISystem.UpdateLayout();
        // The width goes in negated. For a width of 300 the position runs from -200 to 0: point
        // 150 less half the viewport gives -100, while point 290 asks for -240 and is held at
        // -200. For a width of 60 the lower bound would be +40, so the upper bound of 0 decides.
        row.ScrollTo(point, -contentWidth, 0f);
        Assert.Equal(x, row.ScrollRect.Content!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void a_card_with_too_few_items_bounces_the_counter_a_bought_one_does_nothing_and_a_purchase_closes_with_purchase()
    {
        // Thirty items tell the three cards apart: the first is already bought, the second is
        // within reach at a price of 25, and the third costs more than there is.
        using var game = GameBoot.AtHome(Save(30, new[] { 1 }));
        var results = new List<EventScreen.CloseType?>();
        var screen = OpenEventScreen(game, results);
        var cards = screen.RewardsScroll!.RewardItems;

        var counter = GameObject.Find("HUD/Root/Counters/EventLoot")!.Transform;
        game.Tap(cards[2].Button!);
        // Long enough to catch the counter while it is still enlarged. A longer step could let the
        // bounce finish and the scale return below the 1.05 tested for.
        game.Host.StepSeconds(0.15f);
        Assert.Equal(30, Hearts.CollectedItems);
        Assert.Equal(EventReward.State.Available, cards[2].Reward!.CurrentState);
        Assert.True(counter.LocalScale.X > 1.05f, "the counter did not bounce");
        game.Tap(cards[0].Button!);
        game.Host.Step();
        Assert.Equal(30, Hearts.CollectedItems);
        // A tap on a bought card must neither take items nor close the screen, otherwise the
        // purchase tapped next would have no screen to act on.
        Assert.False(screen.IsClosing);

        game.Tap(cards[1].Button!);
        game.Host.Step();
        Assert.Equal(EventReward.State.Received, cards[1].Reward!.CurrentState);
        // 30 - 25 = 5: the price is taken in the same step as the purchase, before the screen has
        // finished closing.
        Assert.Equal(5, Hearts.CollectedItems);
        // The purchase takes effect at once, but the result arrives when the screen has closed, so
        // it needs its own wait.
        Assert.True(game.RunUntil(() => results.Count == 1, 2f));
        Assert.Equal(new EventScreen.CloseType?[] { EventScreen.CloseType.Purchase }, results);
        Assert.False(GameBoot.IsLoaded(EventScreen.SceneName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_screen_closes_with_button_for_the_player_and_complete_when_the_event_ends(bool eventEnds)
    {
        using var game = GameBoot.AtHome(Save(0, new int[0]));
        var results = new List<EventScreen.CloseType?>();
        var screen = OpenEventScreen(game, results);
        // Ends the event directly instead of letting its lifetime run out, so the one difference
        // between the two cases is what makes the screen close.
        if (eventEnds) Hearts.EventCompleted();
        else game.Tap(screen.CloseButton!);
        Assert.True(game.RunUntil(() => results.Count == 1, 2f));
        Assert.Equal(eventEnds ? EventScreen.CloseType.Complete : EventScreen.CloseType.Button, results[0]);
    }

    [Fact]
    public void opened_with_no_event_running_the_screen_closes_at_once_with_complete()
    {
        // Both event types are listed as completed. A completed type is not started again, so no
        // trigger can bring an event up before the screen opens.
        using var game = GameBoot.AtHome(WardrobeTests.Save(("EventsData", new { completedEvents = new[] { 0, 1 }, unlockedEvents = Array.Empty<int>(), activeEventData = (object?)null })));
        Assert.Null(EventsHandler.Instance.ActiveEvent);
        var results = new List<EventScreen.CloseType?>();
        // Calls Show directly, since OpenEventScreen would wait for the screen to open and settle,
        // and this one closes straight away.
        EventScreen.Show(null, r => results.Add(r?.CloseType));
        Assert.True(game.RunUntil(() => results.Count == 1, 2f));
        Assert.Equal(EventScreen.CloseType.Complete, results[0]);
    }

    [Theory]
    // Without the special reward the panel is gone about 2.0 s after its scene loaded, with it about 6.3 s.
    [InlineData(false, 2.0f)]
    [InlineData(true, 6.3f)]
    public void the_progress_panel_runs_its_bar_shows_the_special_reward_when_given_and_closes_on_time(bool finished, float closesAt)
    {
        using var game = GameBoot.AtHome(Save(100, new[] { 1, 2 }));
        // Kept in a local because buying the last reward ends the event, after which the Hearts
        // property would no longer return it.
        var hearts = Hearts;
        // Rewards 1 and 2 are received in the save, so this buys the last one, which also gives
        // the special reward and finishes the event. The 100 items cover the prices.
        if (finished) Assert.True(hearts.Rewards[2].TryUnlock(false));
        EventProgressPanelScreen.Result? result = null;
        var closed = false;
        EventProgressPanelScreen.Show(new EventProgressPanelScreen.Parameters { ActiveEvent = hearts, ReceivedRewardsCount = 2 }, r =>
        {
            result = r;
            closed = true;
        });
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<EventProgressPanelScreen>() != null, 2f));
        // Timing starts when the screen is first found, not at the call to Show, so the loading of
        // the scene does not count.
        var opened = Time.RealtimeSinceStartup;
        var panel = GameBoot.Screen<EventProgressPanelScreen>();
        // Stops after the bar has run but before the earlier closing time of about 2.0 s, so the
        // panel still exists in both cases. The bar then stands at 2/3, or at 1 when the third
        // reward was bought.
        game.Host.StepSeconds(1.6f);
        Assert.Equal(finished ? 1f : 2f / 3f, panel.Panel!.ProgressBar!.Progress, 2);
        Assert.True(game.RunUntil(() => closed, 8f));
        // Leaves a quarter of a second either way: 1.75 to 2.25 s without the special reward, 6.05
        // to 6.55 s with it.
        Assert.InRange(Time.RealtimeSinceStartup - opened, closesAt - 0.25f, closesAt + 0.25f);
        Assert.Equal(finished, result!.IsEventFinish);
    }

    [Fact]
    public void the_special_product_shows_as_its_icon_from_the_chest()
    {
        using var game = GameBoot.AtHome(Save(100, new[] { 1, 2 }));
        var hearts = Hearts;
        Assert.True(hearts.Rewards[2].TryUnlock(false));
        EventProgressPanelScreen.Show(new EventProgressPanelScreen.Parameters { ActiveEvent = hearts, ReceivedRewardsCount = 2 });
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<EventProgressPanelScreen>() != null, 2f));
        var panel = GameBoot.Screen<EventProgressPanelScreen>();
        // The icon's object is inactive until the chest gives it out, so its becoming active marks
        // the moment to compare sprites.
        Assert.True(game.RunUntil(() => panel.ProductIcon!.GameObject.ActiveSelf, 4f), "the chest showed nothing");
        Assert.Equal(GameSettings.Instance.GetPaidProductDescriptor("event_mailbox_1")!.Icon, panel.ProductIcon!.Sprite);
        // A product is shown by its icon alone. ShownReward stays null here, as it does for a
        // product on the reward screen.
        Assert.Null(panel.ShownReward);
    }

    [Theory]
    [InlineData("hat_crown", EventRewardScreen.ClothesType, "hat_crown", "hat_default")]
    [InlineData("girl_hat_crown", EventRewardScreen.ClothesType, "hat_default", "girl_hat_crown")]
    [InlineData("event_garland_1", "paid_product", "hat_default", "hat_default")]
    public void the_reward_screen_shows_its_cloth_for_two_seconds_puts_it_on_its_owner_and_always_takes_its_id_off(
        string id, string type, string heroHat, string girlHat)
    {
        using var game = GameBoot.AtHome(Save(0, new int[0]));
        // Puts the id on the waiting list by hand, so that the check after closing proves the
        // screen removed it and not that it was never there.
        game.Statistics.AddEventRewardToShow(id);
        var closed = false;
        EventRewardScreen.Show(new EventRewardScreen.Parameters { ProductId = id, ProductType = type }, _ => closed = true);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<EventRewardScreen>() != null, 2f));
        var screen = GameBoot.Screen<EventRewardScreen>();
        game.Host.StepSeconds(2f);
        Assert.Equal(type == EventRewardScreen.ClothesType, screen.ShownReward != null);
        // The screen must still be open after 2 s and closed within one more, which bounds its
        // time on show from both sides.
        Assert.False(closed);
        Assert.True(game.RunUntil(() => closed, 1f));
        Assert.DoesNotContain(id, game.Statistics.EventRewardsToShow);
        var home = HomeLevelObjects.Current!;
        // Looks at what the two characters at home are wearing. Checking both shows that a cloth
        // reaches its owner and leaves the other in the default hat, and that a product changes
        // neither.
        Assert.Equal(new[] { heroHat }, LookAssert.Shown(home.PlayerCharacter!.ClothesController.Hats));
        Assert.Equal(new[] { girlHat }, LookAssert.Shown(home.GirlCharacter!.ClothesController.Hats));
    }

    /// <summary>
    /// Under a day the timer reads as a clock, and a negative time is held at zero. From a day on
    /// just the whole days count: 2 * 86400 + 5 seconds reads as two days. In the expected text the
    /// second word picks the localization key and is not the word shown.
    /// </summary>
    [Theory]
    [InlineData(5 * 3600 + 3 * 60 + 9, "05:03:09")]
    [InlineData(-3, "00:00:00")]
    [InlineData(2 * 86400 + 5, "2 days2")]
    [InlineData(86400 + 5, "1 day")]
    public void the_timer_reads_hours_on_the_last_day_and_days_in_words_before(int seconds, string expected)
    {
        using var game = GameBoot.AtHome(Save(0, new int[0]));
        var timer = GameBoot.Home.EventTimer!;
        timer.Show(TimeSpan.FromSeconds(seconds));
        var label = timer.GetComponentInChildren<Engine.UI.Text>()!.Value;
        var words = expected.Split(' ');
        var want = words.Length == 1 ? expected
            : $"{words[0]} {LocalizationHelper.GetLocalizedString(words[1] == "day" ? "day_key" : "days2_key").ToUpper(System.Globalization.CultureInfo.CurrentCulture)}";
        Assert.Equal(want, label);
    }

    /// <summary>
    /// The last digit decides, with exceptions: 2 to 4 and 22 share a key, but 11, 12 and 14 go
    /// with 5 and 25. The number 1 has its own key, apart from 21 and 31.
    /// </summary>
    [Theory]
    [InlineData(1, "day_key")]
    [InlineData(2, "days2_key")]
    [InlineData(3, "days2_key")]
    [InlineData(4, "days2_key")]
    [InlineData(22, "days2_key")]
    [InlineData(5, "days3_key")]
    [InlineData(11, "days3_key")]
    [InlineData(12, "days3_key")]
    [InlineData(14, "days3_key")]
    [InlineData(25, "days3_key")]
    [InlineData(21, "days1_key")]
    [InlineData(31, "days1_key")]
    public void the_word_for_the_days_left_follows_the_number(int days, string key) =>
        Assert.Equal(key, UI.Events.EventTimer.DaysKey(days));
}
