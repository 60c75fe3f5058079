namespace Engine.Kit;

/// <summary>
/// Which placements have an ad ready, and the ad on screen. Readiness starts from the setting "kit.ads" ("all", "none"
/// or placements separated by commas or semicolons) and can be changed while the game runs (tests, the cheat panel).
/// </summary>
public static class KitAds
{
    private static readonly Dictionary<string, bool> Overrides = new(StringComparer.Ordinal);
    private static bool _readyByDefault = true;
    private static bool _configured;
    private static float _interstitialClosedAt = float.NegativeInfinity;

    [ResetStatics]
    internal static void ResetStatics()
    {
        Overrides.Clear();
        _readyByDefault = true;
        _configured = false;
        _interstitialClosedAt = float.NegativeInfinity;
    }

    /// <summary>Real seconds after an interstitial closes before the next is ready (the setting "kit.interstitial_gap").</summary>
    public static float InterstitialGap => KitSettings.Seconds(KitSettings.InterstitialGap, KitSettings.DefaultInterstitialGap);

    /// <summary>
    /// Whether an interstitial closed too short a time ago for another: an ad network paces them, so a player who
    /// closes one at the result is not shown the next on his way out of the house a minute later.
    /// </summary>
    public static bool IsInterstitialPaced => Time.RealtimeSinceStartup - _interstitialClosedAt < InterstitialGap;

    internal static void InterstitialClosed() => _interstitialClosedAt = Time.RealtimeSinceStartup;

    /// <summary>How long a simulated ad runs, in real seconds (the setting "kit.ad_seconds").</summary>
    public static float AdSeconds => KitSettings.Seconds(KitSettings.AdSeconds, KitSettings.DefaultAdSeconds);

    public static bool IsReady(string placement)
    {
        Configure();
        return !string.IsNullOrEmpty(placement) && Overrides.GetValueOrDefault(placement, _readyByDefault);
    }

    public static void SetReady(string placement, bool ready)
    {
        Configure();
        Overrides[placement] = ready;
    }

    public static void SetAllReady(bool ready)
    {
        Configure();
        _readyByDefault = ready;
        Overrides.Clear();
    }

    private static void Configure()
    {
        if (_configured) return;
        _configured = true;
        var text = KitSettings.Get(KitSettings.AdsReady)?.Trim();
        if (string.IsNullOrEmpty(text) || text.Equals("all", StringComparison.OrdinalIgnoreCase)) return;
        _readyByDefault = false;
        if (text.Equals("none", StringComparison.OrdinalIgnoreCase)) return;
        foreach (var p in text.Split(new[] { ',', ';', ' ' }, StringSplitOptions.RemoveEmptyEntries)) Overrides[p] = true;
    }
}

/// <summary>The kit's advertisements as the game calls them. Completions come back on the main thread, exactly once.</summary>
public static class TambKitAdsHelper
{
    public static bool IsInterstitialAvailable(string placement) => IsAvailable(placement) && !KitAds.IsInterstitialPaced;

    public static bool IsRewardedVideoAvailable(string placement) => IsAvailable(placement);

    /// <summary>Shows an interstitial; <paramref name="closed"/> runs when it closes, or at once when none is ready.</summary>
    public static void ShowInterstitial(string placement, Action? closed)
    {
        if (!IsInterstitialAvailable(placement!))
        {
            Log.Info($"No interstitial is ready for \"{Platform.Device.Printable(placement ?? "")}\".");
            Invoke(() => closed?.Invoke(), placement);
            return;
        }

        TambKit.Open(new SimulatedAd(AdFormat.Interstitial, placement, KitAds.AdSeconds, _ =>
        {
            KitAds.InterstitialClosed();
            closed?.Invoke();
        }));
    }

    /// <summary>Shows a rewarded video; <paramref name="completed"/> gets true only when it ran to its end, false at once when none is ready.</summary>
    public static void ShowRewardedVideo(string placement, Action<bool>? completed)
    {
        if (!IsAvailable(placement))
        {
            Log.Info($"No rewarded video is ready for \"{Platform.Device.Printable(placement ?? "")}\".");
            Invoke(() => completed?.Invoke(false), placement);
            return;
        }

        TambKit.Open(new SimulatedAd(AdFormat.Rewarded, placement, KitAds.AdSeconds, completed));
    }

    private static bool IsAvailable(string? placement)
    {
        if (string.IsNullOrEmpty(placement)) return false;
        return TambKit.isInitialized && TambKit.CurrentScreen == null && KitAds.IsReady(placement);
    }

    private static void Invoke(Action action, string? placement)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"the completion of the ad \"{Platform.Device.Printable(placement ?? "")}\"");
        }
    }
}
