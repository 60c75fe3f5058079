using Engine.Hosting;
using System.Globalization;

namespace Engine.Kit;

/// <summary>
/// The kit's settings, given to the program as <c>--set NAME=VALUE</c>:
/// "kit.app_key" the application key (else the environment variable TAMBKIT_APP_KEY),
/// "kit.init_delay" seconds until the kit reports itself initialized (0.5),
/// "kit.ads" which placements have an ad ready: "all", "none" or a list separated by commas (all),
/// "kit.ad_seconds" how long a simulated ad runs (5),
/// "kit.interstitial_gap" real seconds after an interstitial closes before the next one is ready (120; 0 for none),
/// "kit.gdpr" whether the privacy consent applies to this player (true).
/// </summary>
public static class KitSettings
{
    public const string ApplicationKey = "kit.app_key";
    public const string ApplicationKeyVariable = "TAMBKIT_APP_KEY";
    public const string InitDelay = "kit.init_delay";
    public const string AdsReady = "kit.ads";
    public const string AdSeconds = "kit.ad_seconds";
    public const string InterstitialGap = "kit.interstitial_gap";
    public const string Gdpr = "kit.gdpr";

    public const float DefaultInitDelay = 0.5f;
    public const float DefaultAdSeconds = 5f;
    public const float DefaultInterstitialGap = 120f;
    public const bool DefaultGdpr = true;

    // Each bad value is told once a run, however often it is read.
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    [ResetStatics]
    internal static void ResetStatics() => Reported.Clear();

    internal static string? Get(string name) => EngineRuntime.Settings.TryGetValue(name, out var v) ? v : null;

    /// <summary>Reads every setting with a form once, so that a bad value is told when the kit starts, not when (or if) it is first used.</summary>
    internal static void Check()
    {
        _ = Seconds(InitDelay, DefaultInitDelay);
        _ = Seconds(AdSeconds, DefaultAdSeconds);
        _ = Seconds(InterstitialGap, DefaultInterstitialGap);
        _ = Flag(Gdpr, DefaultGdpr);
    }

    internal static float Seconds(string name, float fallback)
    {
        var text = Get(name);
        if (text == null) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0f && s <= 600f) return s;
        Report(name, $"The setting {name} wants seconds between 0 and 600; \"{Platform.Device.Printable(text)}\" is not, so {fallback} is used.");
        return fallback;
    }

    internal static bool Flag(string name, bool fallback)
    {
        var text = Get(name);
        if (text == null) return fallback;
        if (bool.TryParse(text, out var b)) return b;
        Report(name, $"The setting {name} wants true or false; \"{Platform.Device.Printable(text)}\" is not, so {fallback} is used.");
        return fallback;
    }

    private static void Report(string name, string message)
    {
        if (Reported.Add(name)) Log.Warning(message);
    }
}
