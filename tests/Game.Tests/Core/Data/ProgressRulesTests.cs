/*
 * Exercises the rules of GameStatistics on one small house: stories, purchases, selections,
 * blockers, money, the starter pack offer and the cheat resets. Each test boots a host over the
 * settings below, acts through S, and then reads the record or what KitAnalytics collected.
 * Expected numbers come from the settings, so a change to a price, a set or the order of the
 * stories there shifts results in several tests. Buying and selecting are separate steps: blockers
 * and the paid state of a set follow the selection.
 */
using Engine.Kit;
using Engine.Storage;

namespace Game.Tests.Core.Data;

/// <summary>Owned products, the house rules built on them, story progress, money reports and the offer clock.</summary>
public class ProgressRulesTests
{
    // A bathroom of three sets (bath, floor, shower) in that order, a toilet elsewhere, and a few clothes.
    private const string Settings = """
    {
      "_enableCheatBuild": true,
      "_characterClothesSettings": { "_hats": [ { "_id": "hat_default" }, { "_id": "hat_cap" } ], "_suits": [ { "_id": "suit_default" }, { "_id": "suit_tee" } ] },
      "_girlClothesSettings": { "_hats": [ { "_id": "girl_bow" } ] },
      "_paidProductSettings": [
        { "_id": "bath_1", "_setType": 10 }, { "_id": "bath_2", "_setType": 10 }, { "_id": "bath_3", "_setType": 10 },
        { "_id": "floor_1", "_setType": 11 }, { "_id": "floor_2", "_setType": 11 },
        { "_id": "shower_1", "_setType": 12 }, { "_id": "toilet_1", "_setType": 13 } ],
      "_paidProductEcomomySettings": [
        { "_id": "bath_1", "_price": 100 }, { "_id": "bath_2", "_price": 300 }, { "_id": "bath_3", "_price": 50, "_currencyType": 1 },
        { "_id": "floor_1", "_price": 80 }, { "_id": "floor_2", "_price": 500 }, { "_id": "shower_1", "_price": 120 },
        { "_id": "toilet_1", "_price": 60, "_currencyType": 2 } ],
      "_roomPaidProductsOrder": [ { "_type": 1, "_paidProducts": [ 10, 11, 12 ] } ],
      "_paidProductBlockers": [ { "_paidProductType": 12, "_blockerParts": [ 10, 11 ] } ],
      "_metaStoryBlockers": [ { "_metaStoryType": 302, "_blockerParts": [ 13 ] } ],
      "_metaStories": [ { "_storyType": 1 }, { "_storyType": 315 }, { "_storyType": 302 }, { "_storyType": 2 }, { "_storyType": 302 } ],
      "_metaStoriesUnlock": [ { "_storyType": 316 } ],
      "_metaStoriesExtra": [ { "_storyType": 5000 }, { "_storyType": 5001 } ]
    }
    """;

    /// <summary>
    /// Looked up on each use rather than kept, so a test that boots a second host gets the record
    /// of that host.
    /// </summary>
    private static GameStatistics S => GameStatistics.Instance;

    /// <summary>
    /// Copied to a list, so the result stays as it was at the call while later actions add records.
    /// </summary>
    private static List<AnalyticsRecord> Events(string name) => KitAnalytics.OfType("event", name).ToList();

    [Fact]
    public void a_story_is_reported_at_each_of_its_places_once_and_only_a_story_outside_the_unlocks_earns_a_room_point()
    {
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        S.CompleteMetaStory(MetaStoryType.Bathroom_Bath, true);
        // Story 302 stands at the zero-based places 2 and 4 of _metaStories, and each place gets
        // its own report.
        Assert.Equal(new[] { 2, 4 }, Events("quest_completion").Select(e => (int)e["int1"]!));
        Assert.All(Events("quest_completion"), e => Assert.Equal("Bathroom_Bath", e["text1"]));
        Assert.True(S.NeedIncreaseRoomPoints);

        // Completing it again reports nothing, but the flag follows the latest call, so passing
        // false takes the pending room point back.
        S.CompleteMetaStory(MetaStoryType.Bathroom_Bath, false);
        Assert.Equal(2, Events("quest_completion").Count);
        Assert.False(S.NeedIncreaseRoomPoints);

        S.CompleteMetaStory(MetaStoryType.Bathroom_Bath, true);
        // This story is listed under _metaStoriesUnlock and not in _metaStories: it counts as
        // completed, but it gives no report and leaves no room point pending.
        S.CompleteMetaStory(MetaStoryType.Unlock_Bathroom, true);
        Assert.False(S.NeedIncreaseRoomPoints);
        Assert.Equal(2, Events("quest_completion").Count);
        Assert.True(S.IsCompletedMetaStory(MetaStoryType.Unlock_Bathroom));
    }

    [Fact]
    public void story_queues_ignore_blanks_and_repeats_and_the_extras_can_be_undone()
    {
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        // Started first on purpose: once the story waits in the event queue it must not count as
        // started any more.
        S.StartMetaStory(MetaStoryType.Event_Rug);
        S.AddMetaEvent(MetaStoryType.Event_Rug);
        S.AddMetaEvent(MetaStoryType.Event_Rug);
        S.AddMetaEvent(MetaStoryType.None);
        Assert.Equal(new[] { MetaStoryType.Event_Rug }, S.MetaStoryEventsToShow);
        Assert.False(S.IsMetaStoryStarted(MetaStoryType.Event_Rug));

        S.AddEventRewardToShow(" ");
        S.AddEventRewardToShow("r1");
        S.AddEventRewardToShow("r1");
        Assert.Equal(new[] { "r1" }, S.EventRewardsToShow);

        // One extra is only started and another completed, since the undo has to clear both lists.
        // Friend is not among the extras and stays completed.
        S.StartMetaStory(MetaStoryType.Home_Light_Repairing_Extra);
        S.CompleteMetaStory(MetaStoryType.TV_Light_Repairing_Extra, false);
        S.CompleteMetaStory(MetaStoryType.Friend, false);
        S.UncompleteAllMetaStoriesExtra();
        Assert.Equal(new[] { MetaStoryType.Friend }, S.CompletedMetaStories);
        Assert.Empty(S.StartedMetaStories);
    }

    /// <summary>
    /// Separates three effects of a purchase. Ownership needs only a product id, the category
    /// counter needs a category too, and an item report also needs a source. So toilet_1 is owned
    /// but neither counted nor reported, shower_1 is owned and counted but not reported, and the
    /// empty id does nothing.
    /// </summary>
    [Fact]
    public void purchases_are_counted_per_category_and_reported_with_their_place_in_the_set()
    {
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        S.ProductWasPaid("bath_1", "house", TambKitItemSource.SoftCurrency);
        S.ProductWasPaid("floor_1", "house", TambKitItemSource.SoftCurrency);
        S.ProductWasPaid("floor_2", "house", TambKitItemSource.SoftCurrency);
        S.ProductWasPaid("bath_2", "house", TambKitItemSource.Ads);
        // Buying the same product again adds no second entry to PaidProducts, but it is counted
        // and reported as the fifth house purchase.
        S.ProductWasPaid("bath_2", "house", TambKitItemSource.Ads);
        S.ProductWasPaid("hat_cap", "clothes", TambKitItemSource.Ads);
        S.ProductWasPaid("toilet_1", "", TambKitItemSource.Ads);
        S.ProductWasPaid("shower_1", "house");
        S.ProductWasPaid("", "house", TambKitItemSource.Ads);

        var items = Events("item");
        // The first number is the running count within the category. The sixth report, hat_cap,
        // starts again at 1 because clothes are counted apart from the house.
        Assert.Equal(new[] { (1, 1, 1), (2, 1, 2), (3, 2, 1), (4, 2, 2), (5, 3, 1) }, items.Take(5).Select(i => ((int)i["int1"]!, (int)i["int3"]!, (int)i["int4"]!)));
        Assert.Equal((1, (int)TambKitItemSource.Ads, "hat_cap", "clothes"), ((int)items[5]["int1"]!, (int)items[5]["int2"]!, (string)items[5]["text1"]!, (string)items[5]["text2"]!));
        Assert.Equal(6, items.Count);
        // Five reported purchases plus shower_1, which had no source.
        Assert.Equal(6, S.TrackItemCounters["house"]);
        Assert.Equal(new[] { "bath_1", "floor_1", "floor_2", "bath_2", "hat_cap", "toilet_1", "shower_1" }, S.PaidProducts);
    }

    [Fact]
    public void unlocked_hats_wait_as_new_until_paid_and_the_girls_clothes_are_only_listed()
    {
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        S.UnlockProduct("hat_cap");
        S.UnlockProduct("hat_cap");
        S.UnlockProduct("suit_tee");
        S.UnlockProduct("girl_bow");
        // This list keeps repeats, while the list of new hats holds hat_cap once and leaves out
        // both the suit and the girl's bow.
        Assert.Equal(new[] { "hat_cap", "hat_cap", "suit_tee", "girl_bow" }, S.UnlockProducts);
        Assert.Equal(new[] { "hat_cap" }, S.NewUnlockHatProducts);
        Assert.Equal((1, 1), (S.UnlockedHats(), S.UnlockedSuits()));

        S.ProductWasPaid("hat_cap", null);
        S.ProductWasPaid("girl_bow", null);
        Assert.Empty(S.NewUnlockHatProducts);
        Assert.Equal(new[] { "hat_cap" }, S.PaidHatProducts);
        // Only unlocked hats that are still unpaid are counted, so paying brings the number from 1
        // to 0, although hat_cap stays unlocked.
        Assert.Equal(0, S.UnlockedHats());
        // The default hat and suit count as paid without ever being bought.
        Assert.True(S.IsProductUnlocked("hat_cap") && S.IsProductPaid("girl_bow") && S.IsProductPaid("hat_default") && S.IsProductPaid("suit_default"));
        Assert.False(S.IsProductPaid("suit_tee"));
        // Set last, because with this flag on everything asked here counts as paid and the checks
        // above would prove nothing.
        CheatMenu.UnlockAllContent = true;
        Assert.True(S.IsProductPaid("suit_tee") && S.IsProductTypePaid(HousePartSetType.Pool_Bar));
    }

    [Fact]
    public void a_set_counts_as_paid_once_a_product_is_selected_and_blockers_hold_back_sets_and_stories()
    {
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        S.ProductWasPaid("bath_1", null);
        S.ProductWasPaid("bath_2", null);
        S.ProductWasPaid("bath_3", null);
        // Three baths are owned, yet the set is not paid, because none of them is selected.
        Assert.False(S.IsProductTypePaid(HousePartSetType.Bathroom_Bath));
        // The shower set waits for the bath and floor sets, types 10 and 11; the floor has no
        // blocker of its own.
        Assert.True(S.IsProductTypeBlocked(HousePartSetType.Bathroom_Shower));
        Assert.False(S.IsProductTypeBlocked(HousePartSetType.Bathroom_Floor));

        S.ProductWasSelected("bath_2");
        // floor_1 was never bought: selecting it is enough to settle its set and, together with
        // the bath, to free the shower. The unknown and the empty id that follow must change
        // nothing.
        S.ProductWasSelected("floor_1");
        S.ProductWasSelected("nothing_of_the_house");
        S.ProductWasSelected("");
        Assert.True(S.IsProductSelected("bath_2") && S.IsProductTypePaid(HousePartSetType.Bathroom_Bath));
        Assert.False(S.IsProductTypeBlocked(HousePartSetType.Bathroom_Shower));
        // A set has one selected product, so choosing another replaces it.
        S.ProductWasSelected("bath_1");
        Assert.False(S.IsProductSelected("bath_2"));

        // Story 302 waits for set 13, the toilet; Friend has no blocker entry.
        Assert.True(S.IsMetaStoryBlocked(MetaStoryType.Bathroom_Bath));
        Assert.False(S.IsMetaStoryBlocked(MetaStoryType.Friend));
        S.ProductWasSelected("toilet_1");
        Assert.False(S.IsMetaStoryBlocked(MetaStoryType.Bathroom_Bath));
    }

    [Fact]
    public void money_is_short_only_for_an_unpaid_product_priced_in_bucks_above_the_balance()
    {
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        // These settings name no start money, so this is the default that the amounts in the tests
        // below build on.
        Assert.Equal(200, S.Bucks);
        // True although bath_1 costs 100 and could be bought: one unpaid product above the balance
        // is enough, here bath_2 at 300. With that one paid, only bath_1 is left in bucks, since
        // bath_3 is priced in another currency.
        Assert.True(S.IsLackOfMoneyToBuyAtLeastOneProduct(HousePartSetType.Bathroom_Bath));
        S.ProductWasPaid("bath_2", null);
        Assert.False(S.IsLackOfMoneyToBuyAtLeastOneProduct(HousePartSetType.Bathroom_Bath));
        Assert.Equal(new[] { "bath_1", "bath_3" }, S.NotPaidProductsByType(HousePartSetType.Bathroom_Bath).Select(p => p.Id));
        Assert.False(S.IsLackOfMoneyToBuyAtLeastOneProduct(HousePartSetType.Bathroom_Toilet));
    }

    /// <summary>
    /// The room order 10, 11, 12 is taken two sets at a time, and the unpaid sets of the first
    /// unfinished pair count. With 1000, bath_1, bath_2, floor_1 and floor_2 make 4; bath_3 is left
    /// out for its currency. One set settled leaves 2. With 90 only floor_1 at 80 is within reach.
    /// With both settled the next pair holds just shower_1, so 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1000, 4)]
    [InlineData(true, false, 1000, 2)]
    [InlineData(false, true, 1000, 2)]
    [InlineData(false, false, 90, 1)]
    [InlineData(true, true, 1000, 1)]
    public void products_available_next_walk_each_room_order_in_pairs(bool bathPaid, bool floorPaid, int amount, int expected)
    {
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        // The flags select rather than buy, because a set is settled by its selection.
        if (bathPaid) S.ProductWasSelected("bath_1");
        if (floorPaid) S.ProductWasSelected("floor_1");
        Assert.Equal(expected, S.GetNewAvailableProductsCount(amount));
    }

    /// <summary>
    /// The sign of the value does not matter to IncBucks and DecBucks, only its size: -50 added to
    /// 200 gives 250. SetBucks reports the difference, so 150 is an outcome of 50 and 260 an income
    /// of 60. A change of zero is not reported.
    /// </summary>
    [Theory]
    [InlineData(-50, "IncBucks", 250, "soft_currency_income", 50)]
    [InlineData(30, "DecBucks", 170, "soft_currency_outcome", 30)]
    [InlineData(-30, "DecBucks", 170, "soft_currency_outcome", 30)]
    [InlineData(150, "SetBucks", 150, "soft_currency_outcome", 50)]
    [InlineData(260, "SetBucks", 260, "soft_currency_income", 60)]
    [InlineData(0, "DecBucks", 200, null, 0)]
    public void money_changes_report_their_amount_and_the_balance_before_them(int value, string operation, int balance, string? report, int amount)
    {
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        // Called by name, so the three operations must stay public and keep a single overload
        // each, or the lookup fails.
        typeof(GameStatistics).GetMethod(operation)!.Invoke(S, new object?[] { value, "shop" });
        Assert.Equal(balance, S.Bucks);
        var reports = KitAnalytics.Records.Where(r => r.Type.StartsWith("soft_currency", StringComparison.Ordinal)).ToList();
        if (report == null)
        {
            Assert.Empty(reports);
            return;
        }

        var single = Assert.Single(reports);
        // The balance is 200 in each case, the sum before the change.
        Assert.Equal((report, amount, 200, "shop"), (single.Type, (int)single["amount"]!, (int)single["balance"]!, (string)single["placement"]!));
    }

    [Fact]
    public void money_without_a_placement_changes_unreported()
    {
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        S.IncBucks(5, null);
        S.IncEventLoots(4);
        S.DecEventLoots(6);
        // 200 plus 5, and 4 minus 6: event loot may go below zero.
        Assert.Equal((205, -2), (S.Bucks, S.EventLoots));
        Assert.DoesNotContain(KitAnalytics.Records, r => r.Type.StartsWith("soft_currency", StringComparison.Ordinal));
    }

    [Fact]
    public void the_offer_opens_with_the_first_interstitial_and_lasts_its_lifetime()
    {
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        // Before the first interstitial an update must not open the offer.
        S.UpdateStarterPackTime();
        Assert.False(S.StarterPackAwailable || S.IsStarterPackCompleted || S.ShowStarterPack);
        S.FirstInterstitialShown();
        Assert.True(S.StarterPackAwailable && S.ShowStarterPack);
        // The window lasts 8 hours; the lower bound allows about 36 seconds to pass between
        // opening and reading.
        Assert.InRange(S.StarterPackTimer.TotalHours, 7.99, 8.0);
        S.StarterPackShown();
        // Having been shown ends only the prompt; the window itself is closed by the timer, which
        // raises the event once.
        Assert.False(S.ShowStarterPack);
        var raised = 0;
        S.StarterPackCompleted += () => raised++;
        S.StarterPackTimerElapsed();
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// After 9 hours the 8-hour window is over, but it is too early for a new one, so the offer
    /// stays completed. After 25 hours the update opens a new window.
    /// </summary>
    [Theory]
    [InlineData(9, false, true)]
    [InlineData(25, true, false)]
    public void a_boot_after_the_interval_opens_a_new_window(int hoursAgo, bool availableAfterUpdate, bool completedAfterUpdate)
    {
        using var content = new CoreContent(Settings);
        var data = Path.Combine(content.Root, "data");
        // Written in UTC with the invariant culture, so the text has the same form on any machine.
        var opened = DateTime.UtcNow.AddHours(-hoursAgo).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        using (content.Boot(data)) Prefs.SetString("GameStatistics", $$"""{ "_firstInterstitialShown": true, "_lastStarterPackOfferTime": "{{opened}}" }""");
        using var host = content.Boot(data);
        // Both ages are past the 8 hours, so the offer is completed until the update decides about
        // a new window.
        Assert.True(S.IsStarterPackCompleted);
        S.UpdateStarterPackTime();
        Assert.Equal((availableAfterUpdate, completedAfterUpdate), (S.StarterPackAwailable, S.IsStarterPackCompleted));
        // The record already says that the first interstitial was shown, so a further call must
        // not reopen the offer.
        S.FirstInterstitialShown();
        Assert.Equal(completedAfterUpdate, S.IsStarterPackCompleted);
    }

    [Fact]
    public void the_cheat_resets_work_only_in_cheat_builds()
    {
        // The text to replace has to match the settings exactly; otherwise the cheat build stays
        // on and the resets below take effect.
        using var content = new CoreContent(Settings.Replace("\"_enableCheatBuild\": true", "\"_enableCheatBuild\": false", StringComparison.Ordinal));
        using (content.Boot())
        {
            S.LevelIndex = 7;
            S.ResetStatistics(0);
            S.ResetRoomData();
            Assert.Equal(7, S.LevelIndex);
        }

        using var cheat = new CoreContent(Settings);
        using var host = cheat.Boot();
        S.LevelIndex = 7;
        S.DecBucks(150, null);
        S.StarsCount = 9;
        S.ProductWasPaid("bath_1", "house");
        S.ProductWasSelected("bath_1");
        // Leaves both a completed story and a pending room point for the reset to clear.
        S.CompleteMetaStory(MetaStoryType.Kitchen_Row, true);
        S.ResetStatistics(2);
        // The argument becomes the level index. Money stays at 200 less 150, while the stars and
        // the pending room point are dropped.
        Assert.Equal((2, 50, 0, 2, false), (S.LevelIndex, S.Bucks, S.StarsCount, S.RoomPoints, S.NeedIncreaseRoomPoints));
        // Sorted before comparing, so the order in which the reset adds the stories does not
        // matter.
        Assert.Equal(new[] { MetaStoryType.HouseDreamAndPurchase, MetaStoryType.Friend }, S.CompletedMetaStories.Order());
        Assert.True(S.RateUsWasShown);
        Assert.Empty(S.PaidProducts);
        // The purchase counter outlives the reset, although the list of paid products is emptied.
        Assert.Equal(1, S.TrackItemCounters["house"]);
        S.ResetStatistics(0);
        // A reset to 0 also brings back the start money of 200 and forgets that the rating prompt
        // was shown, unlike the reset to 2.
        Assert.Equal((0, 200, false), (S.LevelIndex, S.Bucks, S.RateUsWasShown));
    }
}
