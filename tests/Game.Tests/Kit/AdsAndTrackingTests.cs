/*
 * Drives the ads wrapper and the level tracking on a game taken to its first level, and the
 * currency mapping without one. Ad tests watch the callback, touch, the music mute and the
 * starter-pack flag before, during and after a show, since a show changes these shared states and
 * must give them back. Tracking tests count the events the kit has gathered by type, so each
 * assertion depends on the calls before it.
 */
using Engine.Kit;
using Ossel.SoundOsselger;

namespace Game.Tests.Kit;

/// <summary>The ads wrapper's rules and the level tracking, on the real game.</summary>
public class AdsAndTrackingTests
{
    [Fact]
    public void no_interstitial_plays_before_the_first_interstitial_level_and_nothing_else_changes()
    {
        using var game = GameBoot.Start().ToFirstLevel();
        var called = 0;
        // Level 1 is below the default first interstitial level of 2, so the callback must run at
        // once: a caller waiting for it would otherwise hang with no ad to close.
        AdsHelper.ShowInterstitial(TambKitAdsPlacement.HomeInterstitial, 1, () => called++);
        Assert.Equal(1, called);
        Assert.Null(TambKit.CurrentScreen);
        Assert.True(game.State.IsTouchActive);
        Assert.False(game.Statistics.ShowStarterPack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void while_an_interstitial_shows_touch_and_music_are_off_and_they_come_back_as_the_switch_says(bool music)
    {
        using var game = GameBoot.Start().ToFirstLevel();
        game.Statistics.Music = music;
        var sound = SoundOsselger.Instance!;
        var called = 0;
        // Level 2 is the first that may show an interstitial. The callback waits for the ad to
        // close, so the count is still 0 here.
        AdsHelper.ShowInterstitial(TambKitAdsPlacement.ResultInterstitial, 2, () => called++);
        Assert.False(game.State.IsTouchActive);
        Assert.True(sound.MuteMusic);
        Assert.Equal(0, called);

        game.CloseAd();
        Assert.Equal(1, called);
        Assert.True(game.State.IsTouchActive);
        // The mute returns to the player's switch, not simply to off: with music switched off it
        // stays muted after the ad.
        Assert.Equal(!music, sound.MuteMusic);
        // The first interstitial ever starts the starter-pack clock.
        Assert.True(game.Statistics.ShowStarterPack);
    }

    [Fact]
    public void a_rewarded_video_answers_the_watch_and_an_empty_placement_answers_false_touching_nothing()
    {
        using var game = GameBoot.Start().ToFirstLevel();
        var answers = new List<bool>();
        // With no placement the answer comes inside the call, without a frame passing, so the list
        // can be checked right away.
        AdsHelper.ShowRewardedVideo("", answers.Add);
        Assert.Equal(new[] { false }, answers);
        Assert.True(game.State.IsTouchActive);
        Assert.False(SoundOsselger.Instance!.MuteMusic);
        Assert.Null(TambKit.CurrentScreen);

        AdsHelper.ShowRewardedVideo(TambKitAdsPlacement.ResultXMoneyRewardedVideo, answers.Add);
        Assert.False(game.State.IsTouchActive);
        // Nobody closes this ad; it runs its length and answers by itself, with one second of
        // slack for the wait.
        Assert.True(game.RunUntil(() => answers.Count == 2, KitAds.AdSeconds + 1f));
        Assert.Equal(new[] { false, true }, answers);
        Assert.True(game.State.IsTouchActive);
        Assert.False(game.Statistics.ShowStarterPack);
    }

    [Fact]
    public void a_day_is_reported_started_once_a_failure_reopens_it_and_a_completion_needs_its_start()
    {
        using var game = GameBoot.Start().ToFirstLevel();
        Analytics.TrackLevelStarted(1);
        Assert.Single(KitAnalytics.OfType("level_started"));

        // The failure clears the way for a second start of the same day, which raises the count
        // from 1 to 2. Without it the repeated start would add nothing.
        Analytics.TrackLevelFailed();
        Analytics.TrackLevelStarted(1);
        Assert.Equal(2, KitAnalytics.OfType("level_started").Count());
        Analytics.TrackLevelCompleted(1);
        Assert.Single(KitAnalytics.OfType("level_completed"));

        // A completion for a day other than the one last started is dropped.
        game.Statistics.LastTrackedDay = 7;
        Analytics.TrackLevelCompleted(1);
        Assert.Single(KitAnalytics.OfType("level_completed"));
    }

    [Theory]
    [InlineData(CurrencyType.Bucks, TambKitItemSource.SoftCurrency)]
    [InlineData(CurrencyType.Gems, TambKitItemSource.HardCurrency)]
    [InlineData(CurrencyType.Ads, TambKitItemSource.Ads)]
    [InlineData(CurrencyType.Free, TambKitItemSource.Free)]
    public void a_currency_maps_to_its_item_source(CurrencyType currency, TambKitItemSource source) =>
        Assert.Equal(source, TambKitItemSourceHelper.GetSourceForCurrency(currency));

    [Fact]
    public void an_unmapped_currency_is_told_and_counts_as_free()
    {
        using var host = GameContent.Boot();
        // None has no mapping, so the helper logs and falls back to Free. A host is booted here
        // because the message is read from its logs.
        Assert.Equal(TambKitItemSource.Free, TambKitItemSourceHelper.GetSourceForCurrency(CurrencyType.None));
        Assert.True(host.Logs.Contains("No one TambKitItemSource assigend with currency type 'None'. Returns TambKitItemSource.Free"));
    }
}
