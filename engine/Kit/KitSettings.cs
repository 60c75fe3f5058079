using System.Globalization;
using Engine.Hosting;

namespace Engine.Kit;

/// <summary>
/// The kit's settings, given to the program as <c>--set NAME=VALUE</c>:
/// "kit.app_key" the application key (else the environment variable TAMBKIT_APP_KEY),
/// "kit.init_delay" seconds until the kit reports itself initialized (0.5),
/// "kit.ads" which placements have an ad ready: "all", "none" or a list separated by commas (all),
/// "kit.ad_seconds" how long a simulated ad runs (5),
/// "kit.gdpr" whether the privacy consent applies to this player (true).
/// </summary>
public static class KitSettings
{
    public const string ApplicationKey = "kit.app_key";
    public const string ApplicationKeyVariable = "TAMBKIT_APP_KEY";
    public const string InitDelay = "kit.init_delay";
    public const string AdsReady = "kit.ads";
    public const string AdSeconds = "kit.ad_seconds";
    public const string Gdpr = "kit.gdpr";

    internal static string? Get(string name) => EngineRuntime.Settings.TryGetValue(name, out var v) ? v : null;

    internal static float Seconds(string name, float fallback)
    {
        var text = Get(name);
        if (text == null) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0f && s <= 600f) return s;
        Log.Warning($"The setting {name} wants seconds between 0 and 600; \"{Platform.Device.Printable(text)}\" is not, so {fallback} is used.");
        return fallback;
    }

    internal static bool Flag(string name, bool fallback)
    {
        var text = Get(name);
        if (text == null) return fallback;
        if (bool.TryParse(text, out var b)) return b;
        Log.Warning($"The setting {name} wants true or false; \"{Platform.Device.Printable(text)}\" is not, so {fallback} is used.");
        return fallback;
    }
}
