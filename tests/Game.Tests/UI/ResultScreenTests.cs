/*
 * Follows each way out of the result screen from the first tap to the trip home, in a game that
 * has really gone through two levels. ResultOfLevelThree brings the game to the open screen, and
 * each test then waits for a button, taps it and checks the balance, the logged events and what is
 * on top. Frames must run between these stages, because the buttons appear only as the reveal
 * plays. The caller disposes the returned game.
 */
using Engine;
using Engine.Kit;

namespace Game.Tests.UI;

/// <summary>The result screen's ways out: the multiplier video, the plain way with its interstitial, and the chest's cloth.</summary>
public class ResultScreenTests
{
    /// <summary>The game on level 3, the first with the multiplier offer, its goal just met.</summary>
    private static (GameBoot Game, ResultScreen Result) ResultOfLevelThree(Action<GameStatistics>? before = null)
    {
        var game = GameBoot.Start().ToFirstLevel().PastStory();
        // Skips levels 1 and 2, waiting for Level_02 and then Level_03. The next skip has to wait
        // for an active session, not just for the loaded scene.
        for (var i = 0; i < 2; i++)
        {
            game.State.SkipCurrentLevel();
            var next = $"Level_0{i + 2}";
            Assert.True(game.RunUntil(() => game.State.LoadedScene.Name == next && game.State.IsSessionActive));
        }

        // Comes after the skips and just before completion, so the result is worked out from
        // exactly these values.
        before?.Invoke(game.Statistics);
        game.State.CompleteScene(0.5f);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<ResultScreen>() != null));
        return (game, GameBoot.Screen<ResultScreen>());
    }

    /// <summary>
    /// Read on each use and not kept in a static field, since the settings are there only once a
    /// game has started.
    /// </summary>
    private static int Factor => GameSettings.Instance.EconomySettings.ResultXFactor;

    [Fact]
    public void a_watched_multiplier_pays_the_money_times_the_factor_and_goes_home_without_another_ad()
    {
        var (game, result) = ResultOfLevelThree();
        using var _ = game;
        // Taken before the payout, so the difference below is only what the screen paid.
        var bucks = game.Statistics.Bucks;
        Assert.True(game.RunUntil(() => result.IsOfferShown));
        Assert.Contains(KitAnalytics.OfType("rewarded_offer"), r => r.Name == TambKitAdsPlacement.ResultXMoneyRewardedVideo);

        game.Tap(result.GetButton!);
        // The video is on screen directly after the tap, with no frame stepped in between.
        Assert.IsType<SimulatedAd>(TambKit.CurrentScreen);
        Assert.True(game.RunUntil(() => result.IsPayingOut, KitAds.AdSeconds + 1f));
        var money = result.ScreenParameters.EarnMoney * Factor;
        Assert.Equal(bucks + money, game.Statistics.Bucks);
        Assert.Equal("result_x3", Assert.Single(KitAnalytics.OfType("soft_currency_income"))["placement"]);
        Assert.True(game.RunUntil(() => GameBoot.Events("go_home").Any(e => e.Text1 == "result")));
        // Going home has been logged by now and no interstitial has opened, so the player is not
        // shown a second ad.
        Assert.Null(TambKit.CurrentScreen);
        Assert.False(result.NoButton!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void declining_pays_the_day_money_then_plays_the_result_interstitial_and_goes_home_when_it_closes()
    {
        var (game, result) = ResultOfLevelThree();
        using var _ = game;
        Assert.True(game.RunUntil(() => result.NoButton!.GameObject.ActiveInHierarchy));
        game.Host.StepSeconds(0.2f);
        game.Tap(result.NoButton!);
        // Taps twice on purpose; the single income event checked below shows that the money is
        // paid once.
        game.Tap(result.NoButton!);
        Assert.True(game.RunUntil(() => TambKit.CurrentScreen is SimulatedAd, 3f));
        Assert.Equal(TambKitAdsPlacement.ResultInterstitial, ((SimulatedAd)TambKit.CurrentScreen!).Placement);
        Assert.Equal("result", Assert.Single(KitAnalytics.OfType("soft_currency_income"))["placement"]);
        // While the interstitial is open the trip home must not have begun; closing the ad is what
        // starts it.
        Assert.DoesNotContain(GameBoot.Events("go_home"), e => e.Text1 == "result");

        game.CloseAd();
        Assert.True(game.RunUntil(() => GameBoot.Events("go_home").Any(e => e.Text1 == "result")));
        game.LeaveHome();
        Assert.True(game.RunUntil(() => game.State.IsSessionActive));
        // Counted from zero, 3 is the fourth level, so the game has moved on by one.
        Assert.Equal(3, game.Statistics.LevelIndex);
    }

    [Fact]
    public void the_back_key_is_ignored_during_the_reveal_and_takes_the_plain_way_once_the_decline_shows()
    {
        var (game, result) = ResultOfLevelThree();
        using var _ = game;
        game.Host.PressKey(Engine.Input.Key.Escape);
        // A frame is run after the key, so a late reaction during the reveal would be caught as
        // well.
        game.Host.Step();
        Assert.False(result.IsPayingOut);
        Assert.True(game.RunUntil(() => result.NoButton!.GameObject.ActiveInHierarchy));
        game.Host.PressKey(Engine.Input.Key.Escape);
        // No frame is stepped here: the key press itself must start the payout.
        Assert.True(result.IsPayingOut);
    }

    [Fact]
    public void a_full_chest_gives_a_cloth_for_a_video_and_the_day_money_as_well()
    {
        var gifts = 0;
        var (game, result) = ResultOfLevelThree(s =>
        {
            // At 99, a step of one or more fills the chest, whatever the settings say.
            s.ChestProgress = 99;
            ResultScreen.GiftRewardWasTaken += () => gifts++;
        });
        using var _ = game;
        var chest = game.Statistics.CurrentChestNumber;
        Assert.True(game.RunUntil(() => result.GetRewardButton!.GameObject.ActiveInHierarchy && result.MainRewardID.Length > 0));
        var cloth = result.MainRewardID;
        // Unlocked and paid are separate states: the cloth is unlocked when offered and paid only
        // after the video.
        Assert.True(game.Statistics.IsProductUnlocked(cloth));
        Assert.Equal(chest + 1, game.Statistics.CurrentChestNumber);
        game.Host.StepSeconds(0.3f);

        game.Tap(result.GetRewardButton!);
        Assert.IsType<SimulatedAd>(TambKit.CurrentScreen);
        Assert.True(game.RunUntil(() => TambKit.CurrentScreen == null, KitAds.AdSeconds + 1f));
        // The gift is announced after the video has closed, so a little more time is run for it.
        Assert.True(game.RunUntil(() => gifts == 1, 2f));
        Assert.True(game.Statistics.IsProductPaid(cloth));
        var (look, girl) = GameSettings.Instance.GetClothData(cloth);
        // A taken cloth is also put on. The kind of cloth and whose it is choose one of four worn
        // slots, and the last arm takes the girl's suits.
        var worn = (look, girl) switch
        {
            (LookType.Hats, false) => game.Statistics.CurrentLookHat,
            (LookType.Suits, false) => game.Statistics.CurrentLookSuit,
            (LookType.Hats, true) => game.Statistics.CurrentLookHatGirl,
            _ => game.Statistics.CurrentLookSuitGirl,
        };
        Assert.Equal(cloth, worn);
        // The day money comes along with the cloth, under the plain placement, without the decline
        // button being tapped.
        Assert.Equal("result", Assert.Single(KitAnalytics.OfType("soft_currency_income"))["placement"]);
        Assert.Equal(1, gifts);
    }

    [Fact]
    public void an_emptied_chest_starts_again_from_nothing_on_the_next_result()
    {
        var (game, result) = ResultOfLevelThree(s => s.ChestProgress = 100);
        using var _ = game;
        // The progress equals the step alone, not 100 plus the step, so the chest was emptied
        // before it grew.
        Assert.Equal(GameSettings.Instance.EconomySettings.ChestStepFor(game.Statistics.CurrentChestNumber), game.Statistics.ChestProgress);
        Assert.True(game.RunUntil(() => result.IsOfferShown));
        // One step does not fill the emptied chest, so the reveal goes on to the money offer
        // without a cloth.
        Assert.Equal("", result.MainRewardID);
    }
}
