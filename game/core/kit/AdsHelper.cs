using Engine.Kit;
using Ossel.SoundOsselger;

/// <summary>
/// Interstitials and rewarded videos. While an ad shows, touch input and music are off; when it closes they come back,
/// the music as the player's switch says.
/// </summary>
public static class AdsHelper
{
    /// <summary>The kit has an interstitial for the placement and the level has reached the remote first level.</summary>
    public static bool IsInterstitialAvailable(string placement, int level) =>
        TambKitAdsHelper.IsInterstitialAvailable(placement) && level >= TambKitGameConfig.Current.StartInterstitialLevel;

    public static void ShowInterstitial(string placement, int level, Action? callback)
    {
        if (!IsInterstitialAvailable(placement, level))
        {
            callback?.Invoke();
            return;
        }

        BeginAd();
        TambKitAdsHelper.ShowInterstitial(placement, () =>
        {
            EndAd();
            GameStatistics.Instance.FirstInterstitialShown();
            callback?.Invoke();
        });
    }

    public static bool IsRewardedVideoAvailable(string placement) =>
        !string.IsNullOrEmpty(placement) && TambKitAdsHelper.IsRewardedVideoAvailable(placement);

    public static bool IsRewardedVideoAvailableInConfig(string placement) =>
        TambKitGameConfig.Current.IsRewardedVideoPlacementEnabled(placement);

    /// <summary>The callback gets true when the video ran to its end; false at once, with nothing switched, when there is none.</summary>
    public static void ShowRewardedVideo(string placement, Action<bool>? callback)
    {
        if (!IsRewardedVideoAvailable(placement))
        {
            callback?.Invoke(false);
            return;
        }

        BeginAd();
        TambKitAdsHelper.ShowRewardedVideo(placement, watched =>
        {
            EndAd();
            callback?.Invoke(watched);
        });
    }

    /// <summary>A rewarded offer is on screen at the placement.</summary>
    public static void TrackRewardedVideoState(string placement) => TambKit.trackRewardedOffer(placement);

    public static bool IsBannerAllowed(int level) => false;

    // The game shows no banner.
    public static void ShowBanner(int level)
    {
    }

    public static void HideBanner() => TambKit.hideBanner();

    private static void BeginAd()
    {
        if (GameState.Instance is { } state) state.IsTouchActive = false;
        if (SoundOsselger.Instance is { } sound) sound.MuteMusic = true;
    }

    private static void EndAd()
    {
        if (GameState.Instance is { } state) state.IsTouchActive = true;
        if (SoundOsselger.Instance is { } sound) sound.MuteMusic = !GameStatistics.Instance.Music;
    }
}
