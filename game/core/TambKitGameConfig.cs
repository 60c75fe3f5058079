using Engine;
using Engine.Kit;
using Newtonsoft.Json;

/// <summary>
/// The game's remote configuration, filled by the kit from the member "game_settings" of its remote config; each
/// public member is read under its own name and keeps its default when absent. Readers take the members at the
/// moment they need them.
/// </summary>
public partial class TambKitGameConfig
{
    private static readonly char[] PlacementSeparators = { ',', ';', ' ' };

    public int BannerEnabled = 0;

    public int ThirdHomeItemForAds = 0;

    /// <summary>Seconds of level play without progress before the HUD offers to skip the level.</summary>
    public int SkipLevelTimer = 30;

    public int RateUsLevel = 1;

    public int RateUsAfterResult = 0;

    /// <summary>The first level number on which interstitials play.</summary>
    public int StartInterstitialLevel = 2;

    public int GameplayControlsVariant = 0;

    public int MetaExtraEnabled = 1;

    /// <summary>Rewarded placements allowed remotely, separated by commas, semicolons or blanks; empty allows all.</summary>
    public string RewardedVideoEnabledPlacements = "";

    // Parsed on the first question and kept: the list is tuned per build, not while the game runs.
    [JsonIgnore]
    private HashSet<string>? _rewardedVideoPlacements;

    /// <summary>The JSON text of the settings override, dropped once it has been applied.</summary>
    public string? GameSettingsJson = "";

    private static TambKitGameConfig? _defaults;

    /// <summary>The record the kit filled; before the kit has one, a record of the defaults.</summary>
    public static TambKitGameConfig Current => TambKit.gameConfig as TambKitGameConfig ?? (_defaults ??= new TambKitGameConfig());

    public bool IsBannerEnabled => BannerEnabled > 0;

    public bool IsThirdHomeItemForAds => ThirdHomeItemForAds > 0;

    public bool IsRateUsAfterResult => RateUsAfterResult == 1;

    // Spelled so: the controls variant is read under this name across the game.
    public bool JoytickAlwaysVisible => GameplayControlsVariant == 0;

    public bool SelectiveInteractionWithObjects => GameplayControlsVariant == 0;

    public bool IsMetaExtraEnabled => MetaExtraEnabled > 0;

    [ResetStatics]
    private static void ResetStatics() => _defaults = null;

    public bool IsRewardedVideoPlacementEnabled(string placement)
    {
        if (_rewardedVideoPlacements == null)
        {
            if (string.IsNullOrEmpty(RewardedVideoEnabledPlacements)) return true;
            _rewardedVideoPlacements = new HashSet<string>(
                RewardedVideoEnabledPlacements.Split(PlacementSeparators, StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
        }

        return _rewardedVideoPlacements.Contains(placement);
    }
}
