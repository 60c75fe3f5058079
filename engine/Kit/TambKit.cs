using System.Diagnostics.CodeAnalysis;
using Engine.Platform;
using InputState = Engine.Input.Input;

namespace Engine.Kit;

/// <summary>
/// The publisher's kit on the desktop. The game starts it with <see cref="init"/>; it reports itself initialized after
/// the delay of the setting "kit.init_delay" (0.5 s of real time), having read the remote configuration. Analytics go
/// to <see cref="KitAnalytics"/>, ads to <see cref="TambKitAdsHelper"/>, texts come from <see cref="KitLocalization"/>.
/// The members the game calls keep the kit's own lower-camel names.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "the publisher kit's own member names, as the game calls them")]
public static class TambKit
{
    public const string ConsentFileName = "kit_consent.json";

    private static readonly List<KitScreen> Screens = new();
    private static bool _starting;
    private static float _startRemaining;
    private static bool? _consentRevoked;

    public static bool isInitialized { get; private set; }

    /// <summary>The game's remote-config record (of <see cref="TambKitConfig.GameConfigType"/>); null before <see cref="init"/>.</summary>
    public static object? gameConfig { get; private set; }

    /// <summary>The kit screen on top of the game now (an ad or the rate popup), if any.</summary>
    public static KitScreen? CurrentScreen => Screens.Count > 0 ? Screens[0] : null;

    /// <summary>The desktop kit never shows a banner; this tells whether the game asked for it to be hidden.</summary>
    public static bool IsBannerHidden { get; private set; }

    /// <summary>Whether the player took back the privacy consent (kept in the data folder across runs).</summary>
    public static bool IsConsentRevoked => _consentRevoked ??= File.Exists(ConsentPath);

    private static string ConsentPath => Path.Combine(Application.PersistentDataPath, ConsentFileName);

    [ResetStatics]
    internal static void ResetStatics()
    {
        Screens.Clear();
        _starting = false;
        _startRemaining = 0f;
        _consentRevoked = null;
        isInitialized = false;
        gameConfig = null;
        IsBannerHidden = false;
    }

    // Before the UI and the game read input, so an open kit screen takes the touches and the back key first.
    internal static void Install()
    {
        EngineLoop.Add(FramePhase.FrameStart, -1000, Update);
        KitOverlay.Install();
    }

    public static void init(TambKitConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (_starting || isInitialized)
        {
            Log.Warning("The kit was started a second time; the first start stands.");
            return;
        }

        var key = config.ApplicationKey ?? "";
        if (key.Length == 0)
            Log.Warning($"The kit starts without an application key (give one with --set {KitSettings.ApplicationKey}=KEY).");
        else if (key.Length != 7 || !key.All(char.IsAsciiLetterLower))
            Log.Warning($"The kit's application key ({key.Length} characters, not shown) is not 7 lower-case letters.");
        else
            Log.Info("The kit starts with its application key (not shown).");

        if (config.GameConfigType != null)
        {
            try
            {
                gameConfig = RemoteConfig.Load(config.GameConfigType);
            }
            catch (Exception e) when (e is MissingMethodException or ArgumentException or MemberAccessException)
            {
                Log.Error($"The kit cannot make the game's config {config.GameConfigType.Name} ({e.Message}).");
            }
        }

        KitSettings.Check();
        _starting = true;
        _startRemaining = KitSettings.Seconds(KitSettings.InitDelay, KitSettings.DefaultInitDelay);
        if (_startRemaining <= 0f) FinishStart();
    }

    public static void trackEvent(string name, int value) => TrackKitEvent(name, ("int1", value));

    public static void trackEvent(string name, string text) => TrackKitEvent(name, ("text1", text));

    public static void trackEvent(string name, int value1, int value2, string text) =>
        TrackKitEvent(name, ("int1", value1), ("int2", value2), ("text1", text));

    public static void trackEvent(string name, int value1, int value2, string text1, string text2) =>
        TrackKitEvent(name, ("int1", value1), ("int2", value2), ("text1", text1), ("text2", text2));

    /// <summary>An event with named values (numbers, texts and flags; anything else is written as its text).</summary>
    public static void trackEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (parameters != null)
            foreach (var (k, v) in parameters) copy[k] = v;
        KitAnalytics.Record("event", name, copy);
    }

    public static void trackLevelStarted(int day) => KitAnalytics.Record("level_started", "", ("day", day));

    public static void trackLevelCompleted(int day, int score) => KitAnalytics.Record("level_completed", "", ("day", day), ("score", score));

    public static void trackLevelFailed(int day, int score) => KitAnalytics.Record("level_failed", "", ("day", day), ("score", score));

    public static void trackSoftCurrencyIncome(int amount, int balance, string placement) =>
        KitAnalytics.Record("soft_currency_income", "", ("amount", amount), ("balance", balance), ("placement", placement));

    public static void trackSoftCurrencyOutcome(int amount, int balance, string placement) =>
        KitAnalytics.Record("soft_currency_outcome", "", ("amount", amount), ("balance", balance), ("placement", placement));

    /// <summary>A rewarded offer is on screen at the placement.</summary>
    public static void trackRewardedOffer(string placement) => KitAnalytics.Record("rewarded_offer", placement);

    public static void hideBanner() => IsBannerHidden = true;

    /// <summary>
    /// Tells the publisher that the game's own (custom) rate-app popup was seen. It opens nothing: a second popup asking
    /// the same after the game's own one is just what the report is there to spare the player.
    /// </summary>
    public static void showCustomRateAppPopup() => KitAnalytics.Record("custom_rate_app_popup", "");

    /// <summary>Opens the kit's own rate-app popup over the game, for a game that has none of its own.</summary>
    public static void showRateAppPopup() => Open(new RateAppPopup());

    /// <summary>Whether the privacy consent applies to this player (the setting "kit.gdpr").</summary>
    public static bool isGdprApplicable() => KitSettings.Flag(KitSettings.Gdpr, KitSettings.DefaultGdpr);

    /// <summary>Takes back the player's privacy consent; it stays taken back in later runs.</summary>
    public static void revokeGdprConsent()
    {
        _consentRevoked = true;
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            File.WriteAllText(ConsentPath, $"{{\"consent\":\"revoked\",\"time\":\"{DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss'Z'}\"}}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The consent choice cannot be kept in {ConsentPath} ({e.Message}); it holds for this run only.");
        }

        KitAnalytics.Record("consent_revoked", "");
        Log.Info("The player took back the privacy consent.");
    }

    public static bool hasLocalizedMessage(string key) => KitLocalization.Has(key);

    /// <summary>The message for the key in the device's language, with up to five values put in its places {0} to {4}.</summary>
    public static string getLocalizedMessage(string key, params string?[] values) => KitLocalization.Get(key, values);

    /// <summary>The device language's own two-letter code ("en", "ar", "hi").</summary>
    public static string getNativeSystemLanguageCode() => Device.LanguageCode;

    internal static void Open(KitScreen screen) => Screens.Add(screen);

    private static void TrackKitEvent(string name, params (string, object?)[] values) => KitAnalytics.Record("event", name, values);

    private static void FinishStart()
    {
        _starting = false;
        isInitialized = true;
        Log.Info("The kit is initialized.");
    }

    private static void Update()
    {
        if (_starting)
        {
            _startRemaining -= Time.UnscaledDeltaTime;
            if (_startRemaining <= 0f) FinishStart();
        }

        if (Screens.Count == 0) return;
        var screen = Screens[0];
        screen.Advance(Time.UnscaledDeltaTime);
        if (screen.IsOpen)
        {
            for (var i = 0; i < InputState.TouchCount; i++)
            {
                var touch = InputState.GetTouch(i);
                InputState.TakePointer(touch.FingerId);
                if (touch.Phase == Input.PointerPhase.Began) screen.Press(touch.Position);
            }

            if (InputState.GetKeyDown(Input.Key.Escape))
            {
                InputState.UseKey(Input.Key.Escape);
                screen.Back();
            }
        }

        Screens.RemoveAll(s => !s.IsOpen);
    }
}
