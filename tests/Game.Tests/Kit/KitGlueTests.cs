/*
 * Checks the kit's start and the config object the game hands it. Two tests boot a host, one with
 * settings for the key and the start delay, the other with a remote config file in its data
 * folder, and read the result from TambKit. The rest build a config directly and set its remote
 * fields, because the placement list and the controls variant are worked out from those alone.
 */
using Engine.Hosting;
using Engine.Kit;

namespace Game.Tests.Kit;

/// <summary>The kit is started before any scene with the build's key, and the remote game config answers as designed.</summary>
public class KitGlueTests
{
    [Fact]
    public void the_kit_starts_before_the_first_scene_with_the_key_of_the_setting_and_never_shows_it()
    {
        // The half-second delay leaves a moment after boot in which the config is already in place
        // but the kit is not initialized; both states are checked.
        using var host = GameContent.Boot(GameContent.EmptyScene, "kit.app_key=qwertyu", "kit.init_delay=0.5");
        Assert.IsType<TambKitGameConfig>(TambKit.gameConfig);
        Assert.False(TambKit.isInitialized);
        Assert.True(host.RunUntil(() => TambKit.isInitialized, 1f));
        Assert.DoesNotContain(host.Logs.Entries, e => e.Text.Contains("qwertyu", StringComparison.Ordinal));
        Assert.Equal("qwertyu", TambKitApp.AndroidApplicationKey);
    }

    [Fact]
    public void the_remote_configuration_fills_the_game_config_and_leaves_the_rest_at_its_defaults()
    {
        var data = Directory.CreateTempSubdirectory("kitglue-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, RemoteConfig.FileName), """{ "game_settings": { "SkipLevelTimer": 20, "RateUsAfterResult": 1 } }""");
            // The file must exist before this boot reads it. The host is disposed at the end of
            // the try block, so it is gone before the finally deletes its data folder.
            using var host = HeadlessHost.Boot(GameContent.EmptyScene, new HostOptions { ContentPath = GameContent.Linked, DataPath = data });
            var config = Assert.IsType<TambKitGameConfig>(TambKit.gameConfig);
            Assert.Equal(20, config.SkipLevelTimer);
            // The remote value is the number 1, which reads as true.
            Assert.True(config.IsRateUsAfterResult);
            Assert.Equal(2, config.StartInterstitialLevel);
            Assert.True(config.IsMetaExtraEnabled);
            Assert.True(config.SelectiveInteractionWithObjects);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// An empty list restricts nothing, but a list of only separators is not empty and names
    /// nothing, so it disables the placement. Spaces around a name are trimmed.
    /// </summary>
    [Theory]
    [InlineData("", "ad_rewarded_level_skip", true)]
    [InlineData("ad_rewarded_collection; ad_rewarded_result_chest", "ad_rewarded_collection", true)]
    [InlineData("ad_rewarded_collection; ad_rewarded_result_chest", "ad_rewarded_result_chest", true)]
    [InlineData("ad_rewarded_collection; ad_rewarded_result_chest", "ad_rewarded_level_skip", false)]
    [InlineData("ad_rewarded_collection,ad_rewarded_result_chest", "AD_REWARDED_COLLECTION", false)]
    [InlineData(" ; ", "ad_rewarded_collection", false)]
    public void the_remote_placement_list_enables_exactly_what_it_names(string list, string placement, bool enabled)
    {
        var config = new TambKitGameConfig { RewardedVideoEnabledPlacements = list };
        Assert.Equal(enabled, config.IsRewardedVideoPlacementEnabled(placement));
    }

    [Fact]
    public void the_placement_list_is_read_once()
    {
        var config = new TambKitGameConfig { RewardedVideoEnabledPlacements = "ad_rewarded_collection" };
        // This first question fixes the parsed list; the new value set afterwards has no effect,
        // so the list must be filled in before anyone asks.
        Assert.False(config.IsRewardedVideoPlacementEnabled("ad_rewarded_level_skip"));
        config.RewardedVideoEnabledPlacements = "ad_rewarded_level_skip";
        Assert.False(config.IsRewardedVideoPlacementEnabled("ad_rewarded_level_skip"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void the_controls_variant_zero_is_the_selective_one_with_the_stick_always_shown(int variant, bool selective)
    {
        var config = new TambKitGameConfig { GameplayControlsVariant = variant };
        Assert.Equal(selective, config.SelectiveInteractionWithObjects);
        Assert.Equal(selective, config.JoytickAlwaysVisible);
    }
}
