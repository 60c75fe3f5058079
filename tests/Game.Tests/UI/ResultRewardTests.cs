/*
 * Plays the end of a level and checks what the result screen pays, shows and saves. Result starts
 * a game, prepares its statistics, completes the scene and returns once the screen exists; the
 * tests then run frames until a stage of the reveal is reached. Progress and money are settled in
 * the statistics before the animations catch up, so many checks compare the stored value with the
 * shown one. The caller owns the returned game and disposes it. The coin test skips the screen and
 * calls the payout directly on the HUD.
 */
using System.Numerics;
using Engine;
using Engine.Kit;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>The result screen's chest and payouts: its arithmetic, its 3D chest, the coins' flight and the counter.</summary>
public class ResultRewardTests
{
    /// <summary>The result of level 3 (the first with the multiplier), on settings changed as given, after a set-up of the progress.</summary>
    private static (GameBoot Game, ResultScreen Result) Result(Action<GameStatistics>? before = null, int[]? chestSteps = null)
    {
        // With chest steps given, GameSettings.json is edited before the game starts, so the
        // settings are loaded with them already in place.
        var game = chestSteps == null
            ? GameBoot.Start()
            : GameBoot.StartEdited(root => GameBoot.EditJson(root, "GameSettings.json", json =>
                json["_economySettings"]!["_chestSteps"] = new System.Text.Json.Nodes.JsonArray(chestSteps.Select(s => (System.Text.Json.Nodes.JsonNode?)s).ToArray())));
        game.ToFirstLevel().PastStory();
        // The index counts from zero, so 2 is level 3. It is set directly instead of playing the
        // levels before it.
        game.Statistics.LevelIndex = 2;
        // Must run before the scene is completed, because the result is worked out from these
        // statistics.
        before?.Invoke(game.Statistics);
        game.State.CompleteScene(0f);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<ResultScreen>() != null));
        return (game, GameBoot.Screen<ResultScreen>());
    }

    /// <summary>
    /// From 95 a step of 5 gives exactly 100, which is full. From 98 it gives 103, stored and used
    /// for the fill as it is, while the counter stops at 100. A chest that starts at 100 or 130 is
    /// emptied first and ends at 5. The chest number picks the step, and a number past the end
    /// takes the last one, so chest 9 adds 20 to 40.
    /// </summary>
    [Theory]
    // progress before, chest number, steps, progress after, counter, fill, full
    [InlineData(95, 0, new[] { 5 }, 100, 100, 1.00f, true)]
    [InlineData(98, 0, new[] { 5 }, 103, 100, 1.03f, true)]
    [InlineData(100, 0, new[] { 5 }, 5, 5, 0.05f, false)]
    [InlineData(130, 0, new[] { 5 }, 5, 5, 0.05f, false)]
    [InlineData(0, 0, new[] { 5, 10, 20 }, 5, 5, 0.05f, false)]
    [InlineData(0, 1, new[] { 5, 10, 20 }, 10, 10, 0.10f, false)]
    [InlineData(40, 2, new[] { 5, 10, 20 }, 60, 60, 0.60f, false)]
    [InlineData(40, 9, new[] { 5, 10, 20 }, 60, 60, 0.60f, false)]
    public void the_chest_is_emptied_when_full_then_grows_by_the_step_of_its_number(
        int before, int chestNumber, int[] steps, int after, int counter, float fill, bool full)
    {
        var (game, result) = Result(s =>
        {
            s.ChestProgress = before;
            s.CurrentChestNumber = chestNumber;
        }, steps);
        using var _ = game;
        // The stored progress has already grown when the screen appears; only the display is still
        // to follow.
        Assert.Equal(after, game.Statistics.ChestProgress);
        // The reveal ends in one of two ways: the money offer when there is no cloth to give, or
        // the reward button with a cloth chosen. Waiting for either lets one test serve both kinds
        // of case.
        Assert.True(game.RunUntil(() => result.IsOfferShown || result.GetRewardButton!.GameObject.ActiveInHierarchy && result.MainRewardID.Length > 0, 6f));
        game.Host.StepSeconds(0.4f);
        Assert.Equal(counter, result.ChestProgressCounter);
        Assert.Equal(fill, result.Chest!.Progress, 3);
        // A full chest shows its model whole; one still filling shows its fill.
        Assert.Equal(!full, result.Chest.IsFillShown);
        // Only a full chest moves the number on; one still filling keeps it.
        Assert.Equal(full ? chestNumber + 1 : chestNumber, game.Statistics.CurrentChestNumber);
        Assert.Equal(full, result.MainRewardID.Length > 0);
        if (full)
        {
            Assert.True(result.TurningShine!.GameObject.ActiveInHierarchy);
            // The cloth is unlocked as soon as it is offered, before a video has been watched.
            Assert.True(game.Statistics.IsProductUnlocked(result.MainRewardID));
        }
    }

    [Fact]
    public void a_full_chest_with_no_cloth_left_offers_nothing_goes_to_the_money_and_still_counts_a_chest()
    {
        var (game, result) = Result(s =>
        {
            s.ChestProgress = 99;
            // Marking each item of both catalogues as paid leaves the chest no cloth to choose.
            foreach (var catalogue in new[] { GameSettings.Instance.CharacterClothesSettingsList, GameSettings.Instance.GirlClothesSettingsList })
            foreach (var (_, item) in catalogue.GetAllItemSettings())
                s.ProductWasPaid(item.ID, "cloth", null, false);
        });
        using var _ = game;
        // Read while the reveal is still to come; the number goes up by one during the wait below.
        var number = game.Statistics.CurrentChestNumber;
        Assert.True(game.RunUntil(() => result.IsOfferShown, 6f));
        Assert.Equal("", result.MainRewardID);
        // The button may still be active, provided its parent has shrunk to half size or less.
        Assert.False(result.GetRewardButton!.GameObject.ActiveInHierarchy && result.GetRewardButton.Transform.Parent!.LocalScale.X > 0.5f);
        Assert.Equal(number + 1, game.Statistics.CurrentChestNumber);
    }

    [Fact]
    public void a_watched_chest_video_opens_the_3d_chest_bursts_it_and_turns_the_clothes_model_in_its_place()
    {
        var gifts = 0;
        var (game, result) = Result(s =>
        {
            s.ChestProgress = 99;
            ResultScreen.GiftRewardWasTaken += () => gifts++;
        });
        using var _ = game;
        Assert.True(game.RunUntil(() => result.GetRewardButton!.GameObject.ActiveInHierarchy && result.MainRewardID.Length > 0, 6f));
        game.Host.StepSeconds(0.7f);
        game.Tap(result.GetRewardButton!);
        // The simulated video closes by itself after AdSeconds, and the extra second is slack.
        Assert.True(game.RunUntil(() => TambKit.CurrentScreen == null, KitAds.AdSeconds + 1f));

        var poof = result.ChestPoof!.GetComponent<Engine.Rendering.ParticleSystem>()!;
        Assert.True(game.RunUntil(() => poof.ParticleCount > 0, 2f), "the chest bursts");
        // During the burst the chest is still in place; it is hidden only once the reward model
        // exists, so the two swap.
        Assert.True(result.Chest!.GameObject.ActiveInHierarchy);
        Assert.True(game.RunUntil(() => result.RewardModel != null, 2f), "the reward shows once the chest is open");
        Assert.False(result.Chest.GameObject.ActiveInHierarchy);
        // The chest had moved to its holder's middle at 1.6 times its size.
        Assert.Equal(1.6f, result.Chest.Transform.LocalScale.X, 1);
        // An instantiated copy carries a "(Clone)" suffix, which is cut off to get back to the
        // cloth's id.
        Assert.Equal(result.MainRewardID, result.RewardModel!.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        Assert.Equal(1, gifts);

        var anchor = result.RewardAnchor!;
        var before = anchor.LocalRotation;
        // Stopping game time shows that the turning runs on unscaled time.
        Time.TimeScale = 0f;
        game.Host.StepSeconds(1f);
        // 50 degrees a second, in real time.
        var turned = 2f * MathF.Acos(Math.Clamp(Quaternion.Dot(before, anchor.LocalRotation), -1f, 1f)) / MathUtil.Deg2Rad;
        Assert.InRange(turned, 45f, 55f);
        Assert.True(result.RewardModel.Graphic!.DrawnFaces > 20);
    }

    [Fact]
    public void coins_land_at_0_9_and_then_every_0_03_s_and_the_counter_counts_from_the_first_landing_to_the_last_squeezing_at_each()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var hud = game.Hud;
        var start = game.Statistics.Bucks;
        var source = hud.Transform;
        const int amount = 1000;
        var coins = ResourcesPuff.GetParticlesCountFor(amount, ResourceType.Bucks);
        // For 1000 the puff has 15 coins, so the last lands at 0.9 + 14 * 0.03 = 1.32 seconds.
        Assert.Equal(15, coins);
        var counter = hud.BucksCounter!;
        // Counts the coins still in flight by their name prefix among the counter's siblings. A
        // coin that has landed must be gone from there, not merely hidden, as inactive images are
        // counted too.
        int Flying() => counter.Parent!.GetComponentsInChildren<Image>(true).Count(i => i.Name.StartsWith("BucksPuff", StringComparison.Ordinal));

        var lastLanding = ResultScreen.GiveMoney(amount, source, ResultScreen.ResultPlacement);
        Assert.Equal(0.9f + (coins - 1) * 0.03f, lastLanding, 4);
        // The money is credited and saved at once, so leaving the game while the coins fly loses
        // nothing. Only the HUD's number waits for them.
        Assert.Equal(start + amount, game.Statistics.Bucks);
        Assert.Contains($"\"Bucks\":{start + amount}", Prefs.GetString("GameStatistics"));

        var landed = new List<float>();
        var shown = new List<(float Time, int Bucks)>();
        var smallest = 1f;
        var t0 = Time.UnscaledTime;
        var flying = coins;
        game.Host.Step();
        Assert.Equal(coins, Flying());
        while (Time.UnscaledTime - t0 < lastLanding + 0.3f)
        {
            game.Host.Step();
            var now = Flying();
            // Each coin missing since the last frame gets this frame's time. If 15 were flying and
            // 13 remain, two landings are noted with the same time.
            for (var k = now; k < flying; k++) landed.Add(Time.UnscaledTime - t0);
            flying = now;
            shown.Add((Time.UnscaledTime - t0, hud.Bucks));
            smallest = MathF.Min(smallest, counter.LocalScale.X);
        }

        Assert.Equal(coins, landed.Count);
        // Coin 10, for example, is due at 1.2 seconds, and the 0.02 either way allows for landings
        // seen only at whole frames.
        for (var i = 0; i < coins; i++) Assert.InRange(landed[i], 0.9f + 0.03f * i - 0.02f, 0.9f + 0.03f * i + 0.02f);
        // Nothing shown before the first coin, all of it by the last.
        Assert.All(shown.Where(s => s.Time < 0.88f), s => Assert.Equal(start, s.Bucks));
        // At least one frame must show an amount strictly in between, which proves that the number
        // counts up and does not jump.
        Assert.Contains(shown, s => s.Time > 0.95f && s.Time < lastLanding - 0.05f && s.Bucks > start && s.Bucks < start + amount);
        Assert.All(shown.Where(s => s.Time >= lastLanding + 0.05f), s => Assert.Equal(start + amount, s.Bucks));
        // Each landing squeezes the counter to between 0.84 and 0.95 of its size, and by the end
        // it is back at 1.
        Assert.InRange(smallest, 0.84f, 0.95f);
        Assert.Equal(1f, counter.LocalScale.X, 2);
        Assert.Equal(0, Flying());
    }

    [Theory]
    [InlineData("x3", false)]
    [InlineData("no", false)]
    [InlineData("no", true)]
    public void each_way_out_pays_once_with_its_placement_and_then_its_popup_or_ad(string way, bool rateApp)
    {
        var (game, result) = Result(s =>
        {
            // The remote config asks for the rate-us popup after the result of level 3.
            TambKitGameConfig.Current.RateUsAfterResult = rateApp ? 1 : 0;
            // The popup is due at level 3, the level Result completes, so rateApp alone decides
            // whether it appears.
            TambKitGameConfig.Current.RateUsLevel = 3;
        });
        using var _ = game;
        Assert.Equal(rateApp, result.ScreenParameters.ShowRateApp);
        var bucks = game.Statistics.Bucks;
        var earn = result.ScreenParameters.EarnMoney;
        if (way == "x3")
        {
            Assert.True(game.RunUntil(() => result.IsOfferShown));
            game.Tap(result.GetButton!);
            Assert.True(game.RunUntil(() => result.IsPayingOut, KitAds.AdSeconds + 1f));
            Assert.Equal(bucks + earn * GameSettings.Instance.EconomySettings.ResultXFactor, game.Statistics.Bucks);
            Assert.Equal(ResultScreen.ResultXPlacement, Assert.Single(KitAnalytics.OfType("soft_currency_income"))["placement"]);
            Assert.True(game.RunUntil(() => GameBoot.Events("go_home").Any(e => e.Text1 == "result")));
            // The multiplier way ends here, with neither the popup nor another ad on the screen.
            Assert.False(GameBoot.IsLoaded("RateAppScreen"));
            Assert.Null(TambKit.CurrentScreen);
            return;
        }

        Assert.True(game.RunUntil(() => result.NoButton!.GameObject.ActiveInHierarchy));
        game.Host.StepSeconds(0.2f);
        game.Tap(result.NoButton!);
        // The second tap must change nothing: the balance grows by one payout and a single income
        // event is logged.
        game.Tap(result.NoButton!);
        Assert.Equal(bucks + earn, game.Statistics.Bucks);
        Assert.Equal(ResultScreen.ResultPlacement, Assert.Single(KitAnalytics.OfType("soft_currency_income"))["placement"]);
        // The popup takes the place of the interstitial, so at most one of them follows the plain
        // way.
        if (result.ScreenParameters.ShowRateApp)
        {
            Assert.True(game.RunUntil(() => GameBoot.IsLoaded("RateAppScreen"), 3f));
            Assert.Null(TambKit.CurrentScreen);
        }
        else
        {
            Assert.True(game.RunUntil(() => TambKit.CurrentScreen is SimulatedAd, 3f));
        }
    }
}
