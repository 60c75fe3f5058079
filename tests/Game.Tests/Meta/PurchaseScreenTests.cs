/*
 * Drives the story purchase screen through a booted game, from opening it to the result it hands
 * back on closing. Tests start the game with Boot, show the screen with Open for one currency and
 * price, press the price through PressPrice, then read the balance, the paid products, the
 * analytics events and the saved preferences. The results list ties the steps together: it stays
 * empty while the screen is up and gains one entry when the screen closes, so waiting for a count
 * of one means waiting for the close. The last test checks the coin count formula alone, without a
 * game.
 */
using Engine.Kit;
using Engine.Storage;

namespace Game.Tests.Meta;

/// <summary>The story purchase screen and its price button: bucks, a video or free; the bonus money; the ways out.</summary>
public class PurchaseScreenTests
{
    private const string Product = "test_story_product";

    private static GameBoot Boot()
    {
        // A player past the first story, so that the home holds no purchase of its own.
        var game = GameBoot.StartSaved(GameBoot.FirstStoryDone);
        // The splash must be gone as well as the kit ready, or the screen would be opened and
        // tapped while the splash is still up.
        Assert.True(game.RunUntil(() => TambKit.isInitialized && !game.IsSplashUp, 10f), "the game did not start");
        return game;
    }

    /// <summary>
    /// Shows the screen and waits until it can be found, then until its buttons take presses. The
    /// returned list is the same one the screen's callback adds to, so it is still empty here and
    /// fills later.
    /// </summary>
    private static (MetaStoryPurchaseScreen Screen, List<MetaStoryPurchaseScreen.Result?> Results) Open(GameBoot game,
        CurrencyType currency, int price, bool tutorial = false)
    {
        var results = new List<MetaStoryPurchaseScreen.Result?>();
        MetaStoryPurchaseScreen.Show(new MetaStoryPurchaseScreen.Parameters
        {
            id = Product,
            price = price,
            currencyType = currency,
            placement = MetaStoryPurchaseScreen.StoryPlacement,
            description = "purchase_housedreamandpurchase_key",
            isTutorial = tutorial,
        }, results.Add);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() != null, 3f));
        var screen = GameBoot.Screen<MetaStoryPurchaseScreen>();
        // The reveal is in real time: the price button is pressable after 0.3 s, the way out after 0.8 s.
        game.Host.StepSeconds(tutorial ? 0.5f : 1.2f);
        return (screen, results);
    }

    /// <summary>
    /// Taps the price and runs a single frame, so the checks that follow see what one press did at
    /// once, without the wait for closing.
    /// </summary>
    private static void PressPrice(GameBoot game, MetaStoryPurchaseScreen screen)
    {
        game.Tap(screen.PriceButton!.Button!);
        game.Host.Step();
    }

    [Fact]
    public void bucks_short_of_the_price_pay_nothing_and_offer_bonus_money_then_the_price_pays_once_saves_and_closes()
    {
        using var game = Boot();
        // One buck below the price of 300, the nearest balance that must still be refused.
        game.Statistics.SetBucks(299, null);
        var (screen, results) = Open(game, CurrencyType.Bucks, 300);
        Assert.Equal("300", screen.PriceButton!.GetComponentInChildren<Engine.UI.Text>()!.Value);

        PressPrice(game, screen);
        Assert.Equal(299, game.Statistics.Bucks);
        Assert.False(game.Statistics.IsProductPaid(Product));
        Assert.True(screen.BonusMoneyButton!.GameObject.ActiveSelf);
        // The refusal is answered with an offer of a bonus video on the same screen, and the next
        // check proves that no alert is raised for it.
        Assert.Contains(KitAnalytics.OfType("rewarded_offer"), r => r.Name == MetaStoryPurchaseScreen.BonusMoneyVideoPlacement);
        Assert.Null(UIAlert.ActiveAlert);

        // The balance now equals the price exactly, which must be enough. The second press lands
        // before the screen has closed. If it paid again there would be a second outcome event, so
        // the single event and the zero balance together prove one payment.
        game.Statistics.SetBucks(300, null);
        PressPrice(game, screen);
        PressPrice(game, screen);
        Assert.Equal(0, game.Statistics.Bucks);
        Assert.Equal(0, game.Hud.Bucks);
        Assert.True(game.Statistics.IsProductPaid(Product));
        var spend = Assert.Single(KitAnalytics.OfType("soft_currency_outcome"));
        Assert.Equal(MetaStoryPurchaseScreen.StoryPlacement, spend["placement"]);
        // The product must already be in the stored preferences at this point, before the wait for
        // the screen to close.
        Assert.Contains(Product, Prefs.GetString("GameStatistics"));

        Assert.True(game.RunUntil(() => results.Count == 1, 2f));
        Assert.True(results[0]!.ProductWasPurchased);
        Assert.False(GameBoot.IsLoaded(MetaStoryPurchaseScreen.SceneName));
    }

    [Fact]
    public void a_video_price_pays_only_a_video_watched_to_its_end()
    {
        using var game = Boot();
        var (screen, results) = Open(game, CurrencyType.Ads, 0);
        // The video may not be ready when the screen opens, and a press before that would not test
        // the payment.
        Assert.True(game.RunUntil(() => screen.PriceButton!.IsAdsAvailable, 3f));

        // The first video is closed right after it starts. The product stays unpaid and the result
        // list empty, so the same screen can be pressed again for the second try.
        PressPrice(game, screen);
        game.CloseAd();
        Assert.False(game.Statistics.IsProductPaid(Product));
        Assert.Empty(results);

        PressPrice(game, screen);
        Assert.IsType<SimulatedAd>(TambKit.CurrentScreen);
        // The wait lasts the whole length of the simulated video plus two seconds for the screen
        // to close, since the payment comes only at the video's end.
        Assert.True(game.RunUntil(() => results.Count == 1, KitAds.AdSeconds + 2f));
        Assert.True(results[0]!.ProductWasPurchased);
        Assert.True(game.Statistics.IsProductPaid(Product));
        var item = Assert.Single(KitAnalytics.OfType("event", "item"));
        // The item event carries its source as a number in int2; comparing it with the enum value
        // tells a video purchase from a free one.
        Assert.Equal((int)TambKitItemSource.Ads, Convert.ToInt32(item["int2"]));
    }

    [Fact]
    public void a_free_price_reads_free_and_one_press_takes_it()
    {
        using var game = Boot();
        var (screen, results) = Open(game, CurrencyType.Free, 0);
        var label = screen.PriceButton!.GetComponentInChildren<Engine.UI.Text>()!;
        Assert.Equal(LocalizationHelper.GetLocalizedString("free_key"), label.Value);

        PressPrice(game, screen);
        Assert.True(game.RunUntil(() => results.Count == 1, 2f));
        Assert.True(results[0]!.ProductWasPurchased);
        Assert.Equal((int)TambKitItemSource.Free, Convert.ToInt32(Assert.Single(KitAnalytics.OfType("event", "item"))["int2"]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_close_button_and_the_back_key_close_without_buying(bool backKey)
    {
        using var game = Boot();
        var (screen, results) = Open(game, CurrencyType.Bucks, 100);
        // Open has waited 1.2 seconds, past the 0.8 at which the way out appears, so both ways of
        // closing can be used here.
        Assert.True(screen.IsCloseShown);
        if (backKey) game.Host.PressKey(Engine.Input.Key.Escape);
        else game.Tap(screen.CloseButton!);
        Assert.True(game.RunUntil(() => results.Count == 1, 2f));
        // Closing still delivers a result object, with the purchase flag false, rather than no
        // result at all.
        Assert.False(results[0]!.ProductWasPurchased);
        Assert.False(game.Statistics.IsProductPaid(Product));
    }

    [Fact]
    public void a_tutorial_purchase_reads_get_has_no_way_out_and_its_payment_sends_funnel_step_six()
    {
        using var game = Boot();
        game.Statistics.SetBucks(1000, null);
        var (screen, results) = Open(game, CurrencyType.Bucks, 500, tutorial: true);
        // Together with the half second in Open this makes 1.5 seconds, well past the 0.8 at which
        // an ordinary purchase shows its close button. The button is therefore absent, not merely
        // late.
        game.Host.StepSeconds(1f);
        Assert.False(screen.IsCloseShown);
        Assert.Equal(LocalizationHelper.GetLocalizedString("get_key"), screen.PriceButton!.GetComponentInChildren<Engine.UI.Text>()!.Value);
        // The back key is tried too, as a hidden button alone would not prove that the screen
        // cannot be left.
        game.Host.PressKey(Engine.Input.Key.Escape);
        game.Host.Step(3);
        Assert.Empty(results);

        PressPrice(game, screen);
        Assert.Equal(500, game.Statistics.Bucks);
        Assert.True(game.RunUntil(() => results.Count == 1, 2f));
        Assert.True(results[0]!.ProductWasPurchased);
        Assert.Contains(6, GameBoot.FunnelSteps());
    }

    [Fact]
    public void watched_bonus_money_pays_the_story_bonus_and_flies_coins_into_the_counter()
    {
        using var game = Boot();
        game.Statistics.SetBucks(0, null);
        // With no bucks and a price of 100000 the press must fail, and that failure is what brings
        // up the bonus button.
        var (screen, _) = Open(game, CurrencyType.Bucks, 100000);
        PressPrice(game, screen);
        Assert.True(game.RunUntil(() => screen.BonusMoneyButton!.IsAdsAvailable, 3f));
        var bonus = GameSettings.Instance.EconomySettings.MetaBonusMoney();
        Assert.True(bonus > 0);

        var flying = 0;
        int Coins() => game.Hud.BucksCounter!.Parent!.GetComponentsInChildren<Engine.UI.Image>(true).Count(i => i.Name.StartsWith("BucksPuff", StringComparison.Ordinal));
        game.Tap(screen.BonusMoneyButton!);
        // The peak coin count is stored on each pass before the balance is compared, because coins
        // come and go while the condition is polled. The wait ends once coins have been seen and
        // the whole bonus is in the statistics.
        Assert.True(game.RunUntil(() => (flying = Math.Max(flying, Coins())) > 0 && game.Statistics.Bucks == bonus, KitAds.AdSeconds + 2f));
        Assert.Equal(MetaStoryPurchaseScreen.BonusMoneyPlacement, Assert.Single(KitAnalytics.OfType("soft_currency_income"))["placement"]);
        Assert.Contains(bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString("GameStatistics"));
        var coins = ResourcesPuff.GetParticlesCountFor(bonus, ResourceType.Bucks);
        // The balance in the statistics is raised first and the number on the counter catches up
        // as the coins land, so this needs a wait of its own.
        Assert.True(game.RunUntil(() => game.Hud.Bucks == bonus, 3f));
        // The peak is no longer updated after the first wait, so this holds only if the full
        // number of coins was already in the air when the bonus was paid.
        Assert.Equal(coins, flying);
        // Landed coins go; the counter keeps nothing of the payout.
        game.Host.Step();
        Assert.Equal(0, Coins());
    }

    /// <summary>
    /// Small amounts fly one coin per buck, as with 10 and 14. Above that the count grows far more
    /// slowly: 100 bucks give 15 coins, 2000 give 20 and 9000 give 30.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(14, 14)]
    [InlineData(100, 15)]
    [InlineData(2000, 20)]
    [InlineData(9000, 30)]
    public void coins_flown_for_an_amount(int amount, int coins) =>
        Assert.Equal(coins, ResourcesPuff.GetParticlesCountFor(amount, ResourceType.Bucks));
}
