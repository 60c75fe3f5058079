/*
 * Follows one bonus payment from the tap to the last coin and checks that balance, save, analytics
 * and HUD counter agree. AtHome starts from a save without money, then PanelBonus or ScreenBonus
 * brings up the bonus button by its own route, and the one test taps it. The balance changes first
 * and the counter catches up as coins land, so the test notes the time of payment and then samples
 * the HUD until both match.
 */
using System.Numerics;
using Engine;
using Engine.Kit;
using Engine.Storage;

namespace Game.Tests.Home;

/// <summary>Bonus money is paid the one way wherever the home offers it: the story purchase screen and the variants panel.</summary>
public class BonusMoneyTests
{
    /// <summary>
    /// Zero Bucks puts the offers out of reach, which is what brings up the bonus, and lets the
    /// counter be measured from 0.
    /// </summary>
    private const string Saved = """
        { "_completedMetaStories": [ 1, 2 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ], "Bucks": 0, "_homeFirstProductWasBought": true }
        """;

    private static GameBoot AtHome()
    {
        var game = GameBoot.StartSaved(Saved);
        // The splash, the UI lock and the transit shadow must all be gone before a test starts
        // tapping.
        Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen && !game.IsSplashUp && !HomeScreen.IsUILocked && !game.Hud.IsTransitShadowShown, 10f));
        game.Host.StepSeconds(0.5f);
        return game;
    }

    // The variants panel of the living room's first offer, opened with too little money: its bonus offer shows.
    private static RewardedVideoButton PanelBonus(GameBoot game)
    {
        var home = GameBoot.Home;
        HomeHandler.Teleport(HomeHandler.Instance!.MainCharacter!, new Vector3(9f, 0f, 3.5f));
        // All is true for an empty list, so the count check is needed to wait for a real offer.
        Assert.True(game.RunUntil(() => home.ActiveOffers.Count > 0 && home.ActiveOffers.All(o => o.IsActive), 5f), "no offer came");
        game.Host.StepSeconds(0.5f);
        game.Tap(home.ActiveOffers[0].ProductButton!);
        var panel = home.SkinElementsHandler!;
        // The caller taps as soon as it gets the button, so being visible is not enough: it must
        // also have an ad ready and accept input.
        var ok = game.RunUntil(() => panel.IsBonusMoneyShown && panel.BonusMoneyButton is { IsAdsAvailable: true, Interactable: true }, 5f);
        Assert.True(ok, $"the panel's bonus did not show: shown {panel.IsBonusMoneyShown}, need {panel.NeedShowBonusCash}, enabled {panel.BonusMoneyButtonEnabled}, ads {panel.BonusMoneyButton?.IsAdsAvailable}, interactable {panel.BonusMoneyButton?.Interactable}, bucks {game.Statistics.Bucks}");
        return panel.BonusMoneyButton!;
    }

    // A story's purchase screen with a price out of reach: the bonus offer comes after a press on the price.
    private static RewardedVideoButton ScreenBonus(GameBoot game)
    {
        MetaStoryPurchaseScreen.Show(new MetaStoryPurchaseScreen.Parameters
        {
            id = "test_story_product", price = 100000, currencyType = CurrencyType.Bucks, placement = MetaStoryPurchaseScreen.StoryPlacement,
            description = "purchase_housedreamandpurchase_key",
        });
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() != null, 3f));
        game.Host.StepSeconds(1.2f);
        var screen = GameBoot.Screen<MetaStoryPurchaseScreen>();
        game.Tap(screen.PriceButton!.Button!);
        Assert.True(game.RunUntil(() => screen.BonusMoneyButton is { IsAdsAvailable: true }, 3f));
        game.Host.StepSeconds(0.3f);
        return screen.BonusMoneyButton!;
    }

    [Theory]
    [InlineData("panel")]
    [InlineData("purchase screen")]
    public void bonus_money_is_saved_once_flies_its_coins_and_counts_the_counter_up_bouncing_it_at_each_landing(string where)
    {
        using var game = AtHome();
        var bonusButton = where == "panel" ? PanelBonus(game) : ScreenBonus(game);
        // Bonus and coin count come from the game's own settings and rules, so a change of balance
        // there needs no change here.
        var bonus = GameSettings.Instance.EconomySettings.MetaBonusMoney();
        var coins = ResourcesPuff.GetParticlesCountFor(bonus, ResourceType.Bucks);
        var hud = game.Hud;
        var counter = hud.BucksCounter!;
        Assert.Equal(0, hud.Bucks);

        game.Tap(bonusButton);
        // The payment follows the ad, so the limit is the ad's length plus two seconds.
        Assert.True(game.RunUntil(() => game.Statistics.Bucks == bonus, KitAds.AdSeconds + 2f), "the bonus was not paid");
        var paidAt = Time.TimeSinceStart;
        // The stored statistics already hold the bonus at this point, before the coins have
        // landed, so the money does not depend on the animation.
        Assert.Equal(bonus, (int)Newtonsoft.Json.Linq.JObject.Parse(Prefs.GetString("GameStatistics"))["Bucks"]!);
        // Single fails on none or on two, and the placement is the same for both routes.
        Assert.Equal(SkinElementsHandler.BonusMoneyIncomePlacement, Assert.Single(KitAnalytics.OfType("soft_currency_income"))["placement"]);

        // The search includes inactive images, so the last test drops the coins that are not in
        // flight.
        int Flying() => counter.Parent!.GetComponentsInChildren<Engine.UI.Image>(true).Count(i => i.Name.StartsWith("BucksPuff", StringComparison.Ordinal) && i.GameObject.ActiveInHierarchy);
        var mostFlying = 0;
        var countingFrom = -1f;
        var smallest = 1f;
        // The condition doubles as a sampler: each time it is asked, it updates the peak number of
        // coins, the moment the counter first leaves 0 and the smallest scale seen.
        Assert.True(game.RunUntil(() =>
        {
            mostFlying = Math.Max(mostFlying, Flying());
            if (countingFrom < 0f && hud.Bucks > 0) countingFrom = Time.TimeSinceStart;
            smallest = MathF.Min(smallest, counter.LocalScale.X);
            return hud.Bucks == bonus;
        }, 5f), "the counter did not count up to the bonus");
        var countedIn = Time.TimeSinceStart - countingFrom;
        // If this is 1.17 s, as ten coins give by the rule noted below, the counter must reach the
        // bonus between about 0.70 and 1.22 s after it first moves.
        var countUp = BonusMoneyPayout.CountUpTime(bonus);

        // A peak equal to the full count means that the coins were all in the air together at some
        // moment.
        Assert.Equal(coins, mostFlying);
        // The first coin lands after its burst and flight; the count runs over (coins - 1) x 0.03 s + 0.9 s from there.
        Assert.InRange(countingFrom - paidAt, 0.85f, 1f);
        // The counter eases in, so it shows the last unit a little before its count-up ends, never after.
        Assert.InRange(countedIn, countUp * 0.6f, countUp + 0.05f);
        Assert.True(smallest < 0.95f, $"the counter never bounced (smallest scale {smallest})");
        game.Host.StepSeconds(0.5f);
        // Half a second later the counter is back at full size and no coin is left, and the checks
        // on income and balance are made again to catch a late second payment.
        Assert.Equal(1f, counter.LocalScale.X, 2);
        Assert.Equal(0, Flying());
        Assert.Single(KitAnalytics.OfType("soft_currency_income"));
        Assert.Equal(bonus, game.Statistics.Bucks);
    }
}
