/*
 * Feeds small hand-written settings to GameSettings and checks what its lookups return, including
 * misses, duplicates and values out of range. Each test builds a CoreContent, usually from a JSON
 * text holding just the fields it needs, boots a host from it and then reads
 * GameSettings.Instance. Fields left out keep their defaults, and several expected numbers depend
 * on those. The host is declared after the content and so is disposed before it. Error counts
 * separate quiet misses from those that must be logged.
 */
using Engine;

namespace Game.Tests.Core.Settings;

/// <summary>The settings asset's lookups: their results, misses and tie-breaks, and the defaults of missing designer data.</summary>
public class GameSettingsLookupTests
{
    /// <summary>
    /// The default interval is 5 levels and the start is level 3. Level 12 is 9 past the start and
    /// holds one whole interval, level 13 holds two. Level -20 would give a negative count and is
    /// held at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(8, 1)]
    [InlineData(12, 1)]
    [InlineData(13, 2)]
    [InlineData(-20, 0)]
    public void the_reward_level_counts_whole_intervals_from_the_start_and_never_goes_negative(int level, int rewardLevel)
    {
        using var content = new CoreContent("""{ "_levelRewartSettings": { "_startReward": { "_fromLevel": 3, "_moneyReward": 100 } } }""");
        using var host = content.Boot();
        Assert.Equal(rewardLevel, GameSettings.Instance.GetRewardLevel(level));
    }

    /// <summary>
    /// A reward level spans 5 levels, so level 2 starts at 1 + 2 * 5 = 11. The money grows by 25 a
    /// level: 100 + 2 * 25 = 150, while level 20 would reach 600 and is capped at 300.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 100)]
    [InlineData(2, 11, 150)]
    [InlineData(20, 101, 300)]
    public void the_money_of_a_reward_level_rises_by_the_increase_up_to_the_cap(int rewardLevel, int fromLevel, int money)
    {
        using var content = new CoreContent("""{ "_levelRewartSettings": { "_startReward": { "_fromLevel": 1, "_moneyReward": 100 } } }""");
        using var host = content.Boot();
        var reward = GameSettings.Instance.GetRewardForLevel(rewardLevel);
        Assert.Equal((fromLevel, money), (reward.FromLevel, reward.MoneyReward));
    }

    /// <summary>
    /// The result is cut down to tens, not rounded: 125 * 1.5 = 187.5 gives 180. In the third row
    /// both factors are open on day 12, and the later one in the list wins although it opens
    /// earlier. With none open the factor is 1, so 125 gives 120.
    /// </summary>
    [Theory]
    [InlineData("[ { \"_availableFromLevel\": 1, \"_salaryFactor\": 1.5 } ]", 0, 180)]
    [InlineData("[ { \"_availableFromLevel\": 1 }, { \"_availableFromLevel\": 10, \"_salaryFactor\": 2 } ]", 11, 250)]
    [InlineData("[ { \"_availableFromLevel\": 10, \"_salaryFactor\": 2 }, { \"_availableFromLevel\": 1, \"_salaryFactor\": 1.5 } ]", 11, 180)]
    [InlineData("[ { \"_availableFromLevel\": 30, \"_salaryFactor\": 2 } ]", 0, 120)]
    public void the_story_bonus_is_the_days_reward_times_the_last_open_factor_in_tens(string containers, int levelIndex, int bonus)
    {
        // Day 1 pays 125, day 12 pays 125 as well: the reward rises only every 50 levels here.
        using var content = new CoreContent($$"""
            { "_levelRewartSettings": { "_startReward": { "_fromLevel": 1, "_moneyReward": 125 }, "_increaseRewardInterval": 50 },
              "_economySettings": { "_metaBonusMoney": {{containers}} } }
            """);
        using var host = content.Boot();
        // The bonus takes its day from the saved statistics and not from an argument. The index
        // counts from 0, so 11 stands for day 12.
        GameStatistics.Instance.LevelIndex = levelIndex;
        Assert.Equal(bonus, GameSettings.Instance.EconomySettings.MetaBonusMoney());
    }

    [Fact]
    public void lookups_take_the_first_match_and_miss_quietly()
    {
        // The entries collide on purpose: scene A, the clothing id "both", the sets 10 and 11 and
        // story 300 appear twice, so the checks below show which one wins.
        using var content = new CoreContent("""
            {
              "_levels": [ { "_scene": "A" }, { "_scene": "B" }, { "_scene": "A" } ],
              "_minLevelToRepeat": -3,
              "_characterClothesSettings": { "_hats": [ { "_id": "both" } ], "_suits": [ { "_id": "suit" } ] },
              "_girlClothesSettings": { "_suits": [ { "_id": "both" }, { "_id": "gown" } ] },
              "_roomPaidProductsOrder": [ { "_type": 1, "_paidProducts": [ 10, 11 ] }, { "_type": 2, "_paidProducts": [ 10 ] } ],
              "_roomMetaProducts": [ { "_type": 3, "_paidProducts": [ 11, 100 ] } ],
              "_metaStories": [ { "_storyType": 300 }, { "_storyType": 314 }, { "_storyType": 4 }, { "_storyType": 300 } ],
              "_metaStoriesUnlock": [ { "_storyType": 315, "_roomType": 3 } ],
              "_metaStoriesEvent": [ { "_storyType": 10001, "_storySteps": [ { "_id": "rug_1", "_type": 1 }, { "_id": "rug_1", "_type": 4 } ] } ],
              "_chestRewarsScreenSettings": { "_presets": [ { "_slots": [ { "RewardType": 1, "Amount": 5 } ] } ] },
              "_mnGameType": 0,
              "_mnGameSettings": [ { "_mnGameType": 0, "_mnGameScenes": [ { "_metaStoryType": 4, "_mnGameScene": "Ropes" } ] } ]
            }
            """);
        using var host = content.Boot();
        var s = GameSettings.Instance;
        // Scene A is also at index 2, but the first match counts. Names are compared by case, so
        // "a" is missing and gives -1.
        Assert.Equal((0, 1, -1), (s.LevelIndex("A"), s.GetLevel(2).Level, s.LevelIndex("a")));
        // The repeated scene A makes the list invalid.
        Assert.False(s.ValidateLevelList());
        // The configured -3 is raised to 1, the lowest value handed out.
        Assert.Equal(1, s.MinLevelToRepeat);
        // The character's clothes are searched before the girl's, so "both" is a hat although the
        // girl has a suit of that id.
        Assert.Equal((LookType.Hats, false), s.GetClothData("both"));
        Assert.Equal((LookType.Suits, true), s.GetClothData("gown"));
        Assert.Equal((LookType.None, false), s.GetClothData("nothing"));
        // Sets 10 and 11 are both listed for two rooms, and the first listing is kept. The paid
        // order is read before the meta products, so 11 stays with room 1 and does not move to
        // room 3.
        Assert.Equal(RoomType.Bathroom, s.RoomTypes[HousePartSetType.Bathroom_Bath]);
        Assert.Equal(RoomType.Bathroom, s.RoomTypes[HousePartSetType.Bathroom_Floor]);
        Assert.Equal(RoomType.Kitchen, s.RoomTypes[HousePartSetType.Kitchen_Coffee]);
        Assert.Null(s.GetPaidProductOrder(RoomType.Pool));
        // Three of the four listed stories come back, with the repeated one kept twice: the method
        // filters but does not remove duplicates.
        Assert.Equal(new[] { MetaStoryType.Bedroom_Bed, MetaStoryType.Fire_Alert, MetaStoryType.Bedroom_Bed }, s.OrderedMetaStories());
        Assert.Equal(new[] { HousePartSetType.Bedroom_Bed, HousePartSetType.Bedroom_Bed }, s.GetMetaPaidProducts(true));
        Assert.Equal(MetaStoryType.Unlock_Kitchen, s.GetMetaStoryByType(MetaStoryType.Unlock_Kitchen)!.StoryType);
        // An event story is found by the id of one of its steps, and an id that no step carries
        // gives None.
        Assert.Equal(MetaStoryType.Event_Rug, s.GetMetaEventById("rug_1"));
        Assert.Equal(MetaStoryType.None, s.GetMetaEventById("rug_2"));
        Assert.True(s.IsEventMetaType(MetaStoryType.Event_Rug) && !s.IsExtraMetaType(MetaStoryType.Event_Rug));
        var chest = s.GetChestRewardScreenSettings();
        // An index on either side of the list gives the default preset itself, the same object and
        // not an equal one.
        Assert.Same(chest.DefaultPreset, chest.GetPreset(-1));
        Assert.Same(chest.DefaultPreset, chest.GetPreset(1));
        Assert.Equal(5, chest.GetPreset(0).Slots[0].Amount);
        Assert.Equal(RewardType.Clothes, Assert.Single(chest.DefaultPreset.Slots).RewardType);
        Assert.Equal(500, chest.DefaultMoneyAmount);
        // A scene is configured for this mode, but mode 0 means that mini-games are off.
        Assert.Equal("", s.MiniGameScene(MetaStoryType.Fire_Alert));
        Assert.False(s.IsMiniGameAvailable(MetaStoryType.Fire_Alert));
        Assert.False(s.TryGetStoryDialogForEvent("start", out _));
        // None of the misses above may log an error, which sets them apart from the missing data
        // tested further down.
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void a_clothing_id_without_a_price_gets_one_of_100_bucks_and_a_log_line_once()
    {
        using var content = new CoreContent("""
            { "_characterClothesSettings": { "_hats": [ { "_id": "hat_new" }, { "_id": "hat_gold" } ] },
              "_economyCharacterLookSettings": [ { "_reskinId": "hat_gold", "_price": 7, "_currency": 1 } ] }
            """);
        using var host = content.Boot();
        // This id has no economy entry, so the price of 100 is made up during the lookup and
        // reported in the log.
        var hat = GameSettings.Instance.GetCharacterLookItemSettings(LookType.Hats, "hat_new")!;
        Assert.Equal((100, CurrencyType.Bucks), (hat.Price, hat.Currency));
        Assert.Single(host.Logs.Entries, e => e.Text == "<color=orange> Missint Economy Item Settings for hat_new</color>");
        var gold = GameSettings.Instance.GetCharacterLookItemSettings(LookType.Hats, "hat_gold")!;
        Assert.Equal((7, CurrencyType.Gems), (gold.Price, gold.Currency));
        // The id must belong to the kind asked for, so a hat is not found among the suits even
        // though it has a price.
        Assert.Null(GameSettings.Instance.GetCharacterLookItemSettings(LookType.Suits, "hat_gold"));
        Assert.Null(GameSettings.Instance.GetCharacterLookItemSettings(LookType.None, "hat_gold"));
        Assert.Contains(host.Logs.Errors, e => e.Text == "You're trying to find not existed look type");
    }

    [Fact]
    public void a_house_product_priced_for_ads_is_paid_by_video_only_when_the_remote_config_asks()
    {
        using var content = new CoreContent("""
            { "_paidProductSettings": [ { "_id": "p" } ], "_paidProductEcomomySettings": [ { "_id": "p", "_price": 40, "_currencyType": 1, "_canBeForAds": true } ] }
            """);
        // The config is written to the data folder only. The first boot is pointed at a folder
        // without it, so the two runs differ in nothing but the remote value.
        content.File_("data/remote_config.json", """{ "game_settings": { "ThirdHomeItemForAds": 1 } }""");
        using (content.Boot(Path.Combine(content.Root, "nodata")))
        {
            // Called after each boot and before the product is read, because the currency depends
            // on the config loaded here.
            Engine.Kit.TambKit.init(new Engine.Kit.TambKitConfig { GameConfigType = typeof(TambKitGameConfig) });
            Assert.Equal(CurrencyType.Gems, GameSettings.Instance.GetPaidProductDescriptor("p")!.CurrencyType);
        }

        using var host = content.Boot(Path.Combine(content.Root, "data"));
        Engine.Kit.TambKit.init(new Engine.Kit.TambKitConfig { GameConfigType = typeof(TambKitGameConfig) });
        var product = GameSettings.Instance.GetPaidProductDescriptor("p")!;
        // Only the currency changes to Ads; the configured price of 40 is kept.
        Assert.Equal((40, CurrencyType.Ads), (product.Price, product.CurrencyType));
    }

    [Fact]
    public void missing_designer_data_logs_and_falls_back_instead_of_failing()
    {
        using var content = new CoreContent("""
            { "_daysPerWeek": 0, "_economySettings": { "_chestSteps": [] }, "_paidProductSettings": [ { "_id": "orphan" } ],
              "_zoneSettings": [ { "zoneType": 1, "starsCountToUnlock": 0 }, { "zoneType": 1, "starsCountToUnlock": 5 } ] }
            """);
        using var host = content.Boot();
        var s = GameSettings.Instance;
        // A week of 0 days cannot divide the level index when a colour is chosen, so the default
        // replaces it.
        Assert.Equal(GameSettings.DefaultDaysPerWeek, s.DaysPerWeek);
        Assert.Equal(GameSettings.BackgroundColorSettings.FallbackColor, s.GetBackgroundColor(3));
        Assert.Equal(GameSettings.GameEconomySettings.DefaultChestStep, s.EconomySettings.ChestStepFor(2));
        // The descriptor is read twice here, yet its missing price and currency add only one error
        // each to the count below.
        Assert.Equal((0, CurrencyType.None), (s.GetPaidProductDescriptor("orphan")!.Price, s.GetPaidProductDescriptor("orphan")!.CurrencyType));
        // The first entry of a zone is kept, so the stars stay 0 and the later 5 is ignored.
        Assert.Equal(0, Assert.Single(s.ZoneSettingsByType.Values).starsCountToUnlock);
        // The days once, the colours, the chest step, the orphan's price and its currency, and the zone listed twice.
        Assert.Equal(6, host.Logs.Errors.Count());
    }

    [Fact]
    public void a_missing_settings_asset_gives_the_defaults_of_an_empty_one()
    {
        using var content = new CoreContent();
        // The file has to go before the boot, so that the first use of Instance finds nothing to
        // load.
        File.Delete(Path.Combine(content.Root, "GameSettings.json"));
        using var host = content.Boot();
        var s = GameSettings.Instance;
        Assert.Equal((5, 10, 200, "hat_default"), (s.DaysPerWeek, s.MinLevelToRepeat, s.EconomySettings.StartMoney, s.DefaultHat));
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("could not be loaded", StringComparison.Ordinal));
        // The empty settings are kept after the failed load, so later callers share one object and
        // do not start another load.
        Assert.Same(s, GameSettings.Instance);
    }

    /// <summary>
    /// The colour index is the level index divided by 3 days, wrapped at the three colours: 2 is
    /// still week 0, 6 is week 2, and 9 is week 3, which wraps to the first colour.
    /// </summary>
    [Theory]
    [InlineData(0, "#111111")]
    [InlineData(2, "#111111")]
    [InlineData(3, "#222222")]
    [InlineData(6, "#333333")]
    [InlineData(9, "#111111")]
    public void background_colours_change_each_week_of_levels_and_cycle(int levelIndex, string colour)
    {
        using var content = new CoreContent("""{ "_daysPerWeek": 3, "_backgroundColorSettings": { "_colors": [ "#111111", "#222222", "#333333" ] } }""");
        using var host = content.Boot();
        // Only the # and six digits are compared; whatever ToHex writes after them is cut off.
        Assert.Equal(colour, GameSettings.Instance.GetBackgroundColor(levelIndex).ToHex()[..7]);
    }

    /// <summary>
    /// The list has the indices 0 to 2, so 3 and 9 both give the last step, 20, and -1 gives the
    /// first, 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 20)]
    [InlineData(-1, 5)]
    [InlineData(9, 20)]
    public void chest_steps_hold_to_the_ends_of_their_list(int chest, int step)
    {
        using var content = new CoreContent("""{ "_economySettings": { "_chestSteps": [ 5, 10, 20 ] } }""");
        using var host = content.Boot();
        Assert.Equal(step, GameSettings.Instance.EconomySettings.ChestStepFor(chest));
    }

    /// <summary>
    /// Only the first entry of the mode counts, even if it lacks the story: in the fifth row a
    /// second entry of mode 1 holds scene B for story 3, yet the result is empty.
    /// </summary>
    [Theory]
    // Off: nothing is offered, whatever the lists hold.
    [InlineData(0, """[ { "_mnGameType": 1, "_mnGameScenes": [ { "_metaStoryType": 3, "_mnGameScene": "A" } ] } ]""", 3, "")]
    [InlineData(0, """[ { "_mnGameType": 0, "_mnGameScenes": [ { "_metaStoryType": 3, "_mnGameScene": "A" } ] } ]""", 3, "")]
    // On: the first entry of the mode in force, and in it the first container of the story.
    [InlineData(1, """[ { "_mnGameType": 1, "_mnGameScenes": [ { "_metaStoryType": 3, "_mnGameScene": "A" } ] } ]""", 3, "A")]
    [InlineData(1, """[ { "_mnGameType": 0, "_mnGameScenes": [ { "_metaStoryType": 3, "_mnGameScene": "A" } ] }, { "_mnGameType": 1, "_mnGameScenes": [ { "_metaStoryType": 3, "_mnGameScene": "B" } ] } ]""", 3, "B")]
    [InlineData(1, """[ { "_mnGameType": 1, "_mnGameScenes": [ { "_metaStoryType": 5, "_mnGameScene": "A" } ] }, { "_mnGameType": 1, "_mnGameScenes": [ { "_metaStoryType": 3, "_mnGameScene": "B" } ] } ]""", 3, "")]
    [InlineData(1, """[ { "_mnGameType": 1, "_mnGameScenes": [ { "_metaStoryType": 3, "_mnGameScene": "A" }, { "_metaStoryType": 3, "_mnGameScene": "B" } ] } ]""", 3, "A")]
    [InlineData(1, """[ { "_mnGameType": 1, "_mnGameScenes": [ { "_metaStoryType": 3, "_mnGameScene": "" } ] } ]""", 3, "")]
    [InlineData(1, "[]", 3, "")]
    public void a_story_gets_a_puzzle_scene_only_in_the_mode_in_force_from_that_modes_first_entry(int mode, string lists, int story, string scene)
    {
        using var content = new CoreContent($$"""{ "_mnGameType": {{mode}}, "_mnGameSettings": {{lists}} }""");
        using var host = content.Boot();
        var s = GameSettings.Instance;
        // Availability must agree with the scene name, so a container whose scene is empty counts
        // as no mini-game at all.
        Assert.Equal((scene, scene.Length > 0), (s.MiniGameScene((MetaStoryType)story), s.IsMiniGameAvailable((MetaStoryType)story)));
        Assert.Empty(host.Logs.Errors);
    }
}
