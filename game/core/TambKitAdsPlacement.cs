/// <summary>The names every ad request and rewarded-offer report goes out under.</summary>
public static class TambKitAdsPlacement
{
    public const string ResultXMoneyRewardedVideo = "ad_rewarded_result_xmoney";

    // Declared with the others for the kit's dashboard; no screen asks for it.
    public const string HomeGetMoneyRewardedVideo = "ad_rewarded_home_money";

    public const string HomeBonusMoneyRewardedVideo = "ad_rewarded_home_bonus_money";

    public const string HomeUpgradeRewardedVideo = "ad_rewarded_home_upgrade";

    public const string LevelSkipRewardedVideo = "ad_rewarded_level_skip";

    public const string CollectionRewardedVideo = "ad_rewarded_collection";

    public const string ResultChestRewardedVideo = "ad_rewarded_result_chest";

    public const string SkipMiniGameRewardedVideo = "ad_rewarded_skip_mini_game";

    public const string ResultInterstitial = "ad_interstitial_result";

    public const string HomeInterstitial = "ad_interstitial_home";
}
