/*
 * Runs simulated rewarded videos and interstitials through their whole life: available, shown,
 * counted down, closed and reported. Each test boots a host and initializes the kit, mostly
 * through Start, then shows an ad and moves real time on with StepSeconds. An open ad is the kit's
 * CurrentScreen, so that property going back to null is the sign that it closed. Callbacks are
 * collected in lists or counters rather than flags, so that a second call would show up as a
 * failure.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Kit;
using InputState = Engine.Input.Input;

namespace Engine.Tests.Kit;

/// <summary>Simulated ads: availability per placement, a countdown on real time, and one honest completion.</summary>
public class AdTests
{
    private const string Placement = "ad_rewarded_result_xmoney";

    private static HeadlessHost Start(params (string, string)[] settings)
    {
        // These two come after the caller's settings and are stored by key, so they win over the
        // same keys passed in. A delay of 0 has the kit ready as soon as init returns; 3 is the
        // length of each ad in seconds, on which the step sizes in the tests depend.
        var host = KitHost.Boot(settings.Append((KitSettings.InitDelay, "0")).Append((KitSettings.AdSeconds, "3")).ToArray());
        TambKit.init(new TambKitConfig());
        return host;
    }

    [Fact]
    public void a_rewarded_video_watched_to_its_end_reports_true_once_on_real_time()
    {
        using var host = Start();
        var results = new List<bool>();
        Assert.True(TambKitAdsHelper.IsRewardedVideoAvailable(Placement));
        TambKitAdsHelper.ShowRewardedVideo(Placement, results.Add);
        var ad = Assert.IsType<SimulatedAd>(TambKit.CurrentScreen);
        // An ad that is showing makes its own placement unavailable until it closes.
        Assert.False(TambKitAdsHelper.IsRewardedVideoAvailable(Placement));

        // With game time stopped, only real time can move the countdown.
        Time.TimeScale = 0f;
        host.StepSeconds(1.5f);
        // 3 - 1.5 leaves 1.5 seconds, which the ad shows rounded up to 2.
        Assert.Equal(2, ad.SecondsLeft);
        Assert.Contains("2 s", ad.Message);
        Assert.Empty(results);

        // 1.5 + 1.6 = 3.1 seconds, just past the end of the 3 second ad.
        host.StepSeconds(1.6f);
        Assert.Equal(new[] { true }, results);
        Assert.Null(TambKit.CurrentScreen);
        // Closing an ad that has already finished, and running on for ten frames, must not report
        // a second result.
        ad.Close();
        host.Step(10);
        Assert.Equal(new[] { true }, results);
        Assert.Equal(true, Assert.Single(KitAnalytics.OfType("ad_finished", Placement))["watched"]);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void a_rewarded_video_closed_early_reports_false_once(string how)
    {
        using var host = Start();
        var results = new List<bool>();
        TambKitAdsHelper.ShowRewardedVideo(Placement, results.Add);
        var ad = (SimulatedAd)TambKit.CurrentScreen!;
        // One second of three has passed, so either way of closing counts as early.
        host.StepSeconds(1f);

        if (how == "back key") host.PressKey(Key.Escape);
        else host.Tap(ad.Buttons[0].Rect.Center);
        // Five more seconds would carry the countdown past its end, so a closed ad that kept
        // counting would add a true here.
        host.StepSeconds(5f);

        Assert.Equal(new[] { false }, results);
        Assert.False(ad.Watched);
    }

    [Fact]
    public void while_an_ad_is_open_it_takes_every_touch_and_the_back_key()
    {
        using var host = Start();
        TambKitAdsHelper.ShowInterstitial("ad_interstitial_result", null);
        host.Press(new Vector2(200, 300));
        host.Step();
        Assert.True(InputState.IsPointerTaken());
        host.Release();
        host.Step();

        var backSeen = false;
        host.Input.TapKey(Key.Escape);
        // The observer runs after the update of the same step that handles the key, so it sees
        // what the game would see. The |= keeps a true from any frame.
        EngineLoop.Add(FramePhase.AfterUpdate, 0, () => backSeen |= InputState.BackPressed);
        host.Step();
        Assert.False(backSeen);
        Assert.Null(TambKit.CurrentScreen);
    }

    [Fact]
    public void an_interstitial_calls_back_once_when_it_closes_by_itself()
    {
        using var host = Start();
        var closed = 0;
        TambKitAdsHelper.ShowInterstitial("ad_interstitial_home", () => closed++);
        host.StepSeconds(2.9f);
        Assert.Equal(0, closed);
        // 2.9 + 0.2 = 3.1 seconds passes the end; the five extra frames then give a repeated
        // callback the chance to show.
        host.StepSeconds(0.2f);
        host.Step(5);
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData(null, 119f, false)]
    [InlineData(null, 121f, true)]
    [InlineData("30", 29f, false)]
    [InlineData("30", 31f, true)]
    [InlineData("0", 0f, true)]
    public void after_an_interstitial_closes_the_next_is_ready_only_once_its_gap_has_passed(string? gap, float after, bool ready)
    {
        using var host = gap == null ? Start() : Start((KitSettings.InterstitialGap, gap));
        // Stopping game time shows that the gap, like the countdown, runs on real time.
        Time.TimeScale = 0f;
        TambKitAdsHelper.ShowInterstitial("ad_interstitial_result", null);
        Assert.IsType<SimulatedAd>(TambKit.CurrentScreen);
        // The ad ends at about 3 seconds, so roughly 0.2 seconds of the gap have already passed
        // here. With a gap of 30, waiting 29 gives about 29.2 and is too early, while 31 gives
        // about 31.2 and is enough. The cases without a setting bracket a default of about 120
        // seconds in the same way.
        host.StepSeconds(3.2f);
        Assert.Null(TambKit.CurrentScreen);

        host.StepSeconds(after);
        // Rewarded videos are never held back: the player asks for those.
        Assert.True(TambKitAdsHelper.IsRewardedVideoAvailable(Placement));
        Assert.Equal(ready, TambKitAdsHelper.IsInterstitialAvailable("ad_interstitial_home"));
        var closed = 0;
        TambKitAdsHelper.ShowInterstitial("ad_interstitial_home", () => closed++);
        Assert.Equal(ready, TambKit.CurrentScreen is SimulatedAd);
        // A refused interstitial calls back at once, hence 1; one that is shown has not closed
        // yet, hence 0.
        Assert.Equal(ready ? 0 : 1, closed);
    }

    [Theory]
    [InlineData("none", Placement, false)]
    [InlineData("ad_rewarded_collection, ad_rewarded_result_xmoney", Placement, true)]
    [InlineData("ad_rewarded_collection;ad_rewarded_result_chest", Placement, false)]
    [InlineData("all", Placement, true)]
    [InlineData("all", "", false)]
    public void availability_follows_the_setting_and_an_unready_ad_answers_at_once(string ready, string placement, bool available)
    {
        // The setting takes none, all, or a list split by commas or semicolons with spaces
        // ignored. An empty placement stays unavailable even under all.
        using var host = Start((KitSettings.AdsReady, ready));
        Assert.Equal(available, TambKitAdsHelper.IsRewardedVideoAvailable(placement));
        Assert.Equal(available, TambKitAdsHelper.IsInterstitialAvailable(placement));
        if (available) return;

        // No step follows the two calls, so the answers must come from inside them. A caller can
        // therefore wait for its callback without checking availability first.
        var results = new List<bool>();
        var closed = 0;
        TambKitAdsHelper.ShowRewardedVideo(placement, results.Add);
        TambKitAdsHelper.ShowInterstitial(placement, () => closed++);
        Assert.Equal(new[] { false }, results);
        Assert.Equal(1, closed);
        Assert.Null(TambKit.CurrentScreen);
    }

    [Fact]
    public void readiness_can_change_per_placement_while_the_game_runs()
    {
        using var host = Start();
        KitAds.SetReady(Placement, false);
        Assert.False(TambKitAdsHelper.IsRewardedVideoAvailable(Placement));
        Assert.True(TambKitAdsHelper.IsRewardedVideoAvailable("ad_rewarded_collection"));
        // Switching everything off also covers placements never set singly, and one placement can
        // still be switched on afterwards.
        KitAds.SetAllReady(false);
        Assert.False(TambKitAdsHelper.IsRewardedVideoAvailable("ad_rewarded_collection"));
        KitAds.SetReady(Placement, true);
        Assert.True(TambKitAdsHelper.IsRewardedVideoAvailable(Placement));
    }

    [Fact]
    public void no_ad_is_available_before_the_kit_is_initialized()
    {
        // Boots directly because Start would force the delay to 0.
        using var host = KitHost.Boot((KitSettings.InitDelay, "1"));
        TambKit.init(new TambKitConfig());
        Assert.False(TambKitAdsHelper.IsRewardedVideoAvailable(Placement));
        host.StepSeconds(1.1f);
        Assert.True(TambKitAdsHelper.IsRewardedVideoAvailable(Placement));
    }

    [Fact]
    public void a_completion_that_throws_is_logged_and_the_ad_still_closes()
    {
        using var host = Start();
        TambKitAdsHelper.ShowRewardedVideo(Placement, _ => throw new InvalidOperationException("broken reward"));
        // The callback throws while the host is stepping; the exception must end in the log and
        // not come out of this call.
        host.StepSeconds(3.1f);
        Assert.Null(TambKit.CurrentScreen);
        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Exception && e.Text.Contains("broken reward", StringComparison.Ordinal));
    }
}
