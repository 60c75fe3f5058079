/*
 * Pins down what a readable remote override does to the authored settings, and that an unreadable
 * one does nothing. A test boots a host on the authored JSON, hands the override to a
 * TambKitGameConfig through Apply, and inspects the GameSettings singleton. References taken
 * before the override show which records are changed in place, and log entries show what was
 * refused. The host has to be booted before the settings are touched.
 */
using Events;

namespace Game.Tests.Core.Settings;

/// <summary>The remote settings JSON written over the settings asset: only its members, in place or anew as designed.</summary>
public class RemoteOverrideTests
{
    /// <summary>
    /// The values are picked so that a kept member can be told from a replaced one, for example a
    /// _price of 5 for look "a" against the 100 an entry gets when it gives no price.
    /// </summary>
    private const string Authored = """
    {
      "_levels": [ { "_scene": "Level_01" }, { "_scene": "Level_02" }, { "_scene": "Level_03" } ],
      "_daysPerWeek": 5,
      "_minLevelToRepeat": 2,
      "_levelRewartSettings": { "_startReward": { "_fromLevel": 3, "_moneyReward": 100 }, "_increaseRewardInterval": 7 },
      "_economySettings": { "_startMoney": 300, "_resultXFactor": 4, "_chestSteps": [ 1, 2, 3 ] },
      "_economyCharacterLookSettings": [ { "_reskinId": "a", "_price": 5 } ],
      "_chestRewarsScreenSettings": { "_defaultMoneyAmount": 700 },
      "_metaStories": [ { "_storyType": 1, "_storySteps": [ { "_id": "Intro", "_type": 2 } ] } ],
      "_eventsLibrary": { "_isEnabled": true, "_eventsData": [ { "eventType": 0, "lifetime": 60, "rewardsData": [] } ] }
    }
    """;

    /// <summary>
    /// Also checks on every call that the config lets go of the JSON text once it has been handled,
    /// including when it is refused or cannot be read.
    /// </summary>
    private static GameSettings Apply(string json)
    {
        var config = new TambKitGameConfig { GameSettingsJson = json };
        config.ApplyGameSettings();
        Assert.Null(config.GameSettingsJson);
        return GameSettings.Instance;
    }

    /// <summary>
    /// Ropes is present as a scene so that a mini-game list can name something real. Level_09 and
    /// Nowhere are absent, which the refusal tests rely on.
    /// </summary>
    private static CoreContent Content(string settings = Authored) => new(settings, "Level_01", "Level_02", "Level_03", "Ropes");

    [Fact]
    public void only_the_overridable_members_change_and_enumerations_may_be_names()
    {
        using var content = Content();
        using var host = content.Boot();
        var s = Apply("""
            { "_minLevelToRepeat": 6, "_isZonesEnabled": true, "_mnGameType": "MiniGame", "_starterPackLifetime": 60,
              "_enableCheatBuild": true, "EnableCheatBuild": true, "_daysPerWeek": 1, "_defaultHat": "x", "_remoteConfigOverride": 0, "Unknown": 1 }
            """);
        Assert.Equal((6, true, MiniGameType.MiniGame, 60), (s.MinLevelToRepeat, s.IsZonesEnabled, s.MnGameType, s.StartedPackLifetime));
        // None of these were changed although the override named them: _daysPerWeek stays 5
        // against the 1 sent, and the override cannot switch its own mode.
        Assert.Equal((false, 5, "hat_default", GameSettings.RemoteConfigOverride.InBuild), (s.EnableCheatBuild, s.DaysPerWeek, s.DefaultHat, s.RemoteConfigMode));
    }

    [Fact]
    public void class_records_are_filled_in_place_value_records_are_read_anew_and_collections_replaced_whole()
    {
        using var content = Content();
        using var host = content.Boot();
        // Both references are taken before the override, since the later Same checks need the
        // objects as they were.
        var economy = GameSettings.Instance.EconomySettings;
        var defaultPreset = GameSettings.Instance.GetChestRewardScreenSettings().DefaultPreset;
        var s = Apply("""
            { "_economySettings": { "_chestSteps": [ 5, 10 ] },
              "_levelRewartSettings": { "_startReward": { "_moneyReward": 50 } },
              "_economyCharacterLookSettings": [ { "_reskinId": "b" } ],
              "_chestRewarsScreenSettings": { "_defaultPreset": { "_slots": [ { "RewardType": 1, "Amount": 9 } ] } },
              "_levels": [ { "_scene": "Level_03" }, { "_scene": "Level_01" } ] }
            """);
        Assert.Same(economy, s.EconomySettings);
        // The new list has two steps, and an index past its end gets the last one, so index 2
        // gives 10. Had the lists been merged, the old third step of 3 would show.
        Assert.Equal((5, 10, 10), (economy.ChestStepFor(0), economy.ChestStepFor(1), economy.ChestStepFor(2)));
        Assert.Equal((300, 4), (economy.StartMoney, economy.ResultXFactor));
        var reward = s.GetRewardForLevel(1);
        // _startReward is read anew, so its authored _fromLevel of 3 is lost with the old record.
        // Counting from 0, the kept interval of 7 gives level 7, and 75 is the new 50 plus one
        // increase of 25.
        Assert.Equal((7, 75), (reward.FromLevel, reward.MoneyReward));
        // The entry for "b" gave only its id, so price and currency are defaults; the 5 of the old
        // entry for "a" is not carried over.
        Assert.Equal((100, CurrencyType.Bucks), (s.GetEconomyItemSettings("b").Price, s.GetEconomyItemSettings("b").Currency));
        Assert.Same(defaultPreset, s.GetChestRewardScreenSettings().DefaultPreset);
        Assert.Equal((RewardType.Bucks, 9), (defaultPreset.Slots[0].RewardType, defaultPreset.Slots[0].Amount));
        Assert.Equal(700, s.GetChestRewardScreenSettings().DefaultMoneyAmount);
        Assert.Equal(new[] { "Level_03", "Level_01" }, s.GetLevelList());
        // Has to come before the lookup of "a" below, because that lookup itself writes the
        // message that must be absent here.
        Assert.DoesNotContain(host.Logs.Entries, e => e.Text.Contains("Missint", StringComparison.Ordinal));
        // "a" went with the replaced list. Asking for it still yields a usable price of 100 and
        // logs the missing entry instead of throwing.
        Assert.Equal(100, s.GetEconomyItemSettings("a").Price);
        Assert.Contains(host.Logs.Entries, e => e.Text.Contains("Missint Economy Item Settings for a", StringComparison.Ordinal));
    }

    [Fact]
    public void the_events_library_takes_the_switch_and_replaces_only_the_arrays_it_is_given()
    {
        using var content = Content();
        using var host = content.Boot();
        var library = GameSettings.Instance.EventsLibrary;
        var s = Apply("""{ "_eventsLibrary": { "_isEnabled": false, "_eventTriggers": [ { "type": "complete_level", "level": 3, "unlockedEvent": 1 } ] } }""");
        Assert.Same(library, s.EventsLibrary);
        Assert.False(library.IsEnabled);
        // The "type" text of the entry decides which trigger class is created, hence the check on
        // the exact type.
        var trigger = Assert.IsType<EventCompleteLevelTriggerData>(Assert.Single(library.EventTriggers));
        Assert.Equal((3, EventType.Second), (trigger.level, trigger.unlockedEvent));
        // _eventsData was not in the override, so the authored Hearts event with its lifetime of
        // 60 is still there, in the lookup by type too.
        Assert.Equal(60, library.EventDataByType[EventType.Hearts].lifetime);
    }

    /// <summary>
    /// Modes 1 and 3 let the override through, 0 and 2 do not. The text is cleared in all four, so
    /// a skipped override does not linger in the config.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void the_override_applies_in_the_build_modes_only_and_its_text_is_dropped_either_way(int mode, bool applied)
    {
        // Splices the mode in behind _daysPerWeek. The search text must match the authored JSON
        // exactly, spaces included, or Replace changes nothing and the rows all run in the default
        // mode.
        using var content = Content(Authored.Replace("\"_daysPerWeek\": 5", $"\"_daysPerWeek\": 5, \"_remoteConfigOverride\": {mode}", StringComparison.Ordinal));
        using var host = content.Boot();
        var config = new TambKitGameConfig { GameSettingsJson = """{ "_minLevelToRepeat": 9 }""" };
        config.ApplyGameSettings();
        Assert.Null(config.GameSettingsJson);
        Assert.Equal(applied ? 9 : 2, GameSettings.Instance.MinLevelToRepeat);
        // An empty text is no override: the earlier result stays, 9 or 2, and is not reset.
        config.GameSettingsJson = "";
        config.ApplyGameSettings();
        Assert.Equal(applied ? 9 : 2, GameSettings.Instance.MinLevelToRepeat);
    }

    /// <summary>
    /// The names are checked against the content: scenes, story steps and resource paths, including
    /// paths that climb out of their folder. The checks below run for all members whichever one the
    /// row breaks, so a refusal that disturbs a neighbour is caught as well.
    /// </summary>
    [Theory]
    [InlineData("""{ "_levels": [ { "_scene": "Level_01" }, { "_scene": "../../etc/passwd" } ], "_minLevelToRepeat": 9 }""", "_levels")]
    [InlineData("""{ "_levels": [ { "_scene": "Level_09" } ], "_minLevelToRepeat": 9 }""", "_levels")]
    [InlineData("""{ "_levels": [], "_minLevelToRepeat": 9 }""", "_levels")]
    [InlineData("""{ "_mnGameSettings": [ { "_mnGameType": 1, "_mnGameScenes": [ { "_metaStoryType": 4, "_mnGameScene": "Nowhere" } ] } ], "_minLevelToRepeat": 9 }""", "_mnGameSettings")]
    [InlineData("""{ "_metaStories": [ { "_storyType": 1, "storyResourcesPath": "../secret", "_storySteps": [ { "_id": "x", "_type": 2 } ] } ], "_minLevelToRepeat": 9 }""", "_metaStories")]
    [InlineData("""{ "_metaStories": [ { "_storyType": 1, "_storySteps": [ { "_id": "Unknown", "_type": "Action" } ] } ], "_minLevelToRepeat": 9 }""", "_metaStories")]
    public void a_member_that_names_content_the_game_lacks_keeps_its_authored_value(string json, string member)
    {
        using var content = Content();
        using var host = content.Boot();
        var s = Apply(json);
        Assert.Equal(9, s.MinLevelToRepeat);
        Assert.Equal(new[] { "Level_01", "Level_02", "Level_03" }, s.GetLevelList());
        Assert.Empty(s.MiniGameScenes());
        Assert.Equal("Intro", Assert.Single(s.MetaStories).StorySteps[0].Id);
        Assert.Contains(host.Logs.Entries, e => e.Text.Contains(member + " is left out", StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart to the refusals, so that a check that rejects too much is noticed. The story
    /// and the mini game share story type 2, which is how the scene is found by
    /// MetaStoryType.Friend.
    /// </summary>
    [Fact]
    public void stories_and_mini_games_that_name_known_content_are_taken()
    {
        using var content = Content();
        using var host = content.Boot();
        var s = Apply("""
            { "_metaStories": [ { "_storyType": 2, "_storySteps": [ { "_id": "Intro", "_type": 2 }, { "_id": "shop", "_type": 3 } ] } ],
              "_mnGameType": 1, "_mnGameSettings": [ { "_mnGameType": 1, "_mnGameScenes": [ { "_metaStoryType": 2, "_mnGameScene": "Ropes" } ] } ] }
            """);
        Assert.Equal(MetaStoryType.Friend, Assert.Single(s.MetaStories).StoryType);
        Assert.Equal("Ropes", s.MiniGameScene(MetaStoryType.Friend));
    }

    /// <summary>
    /// A value of the wrong kind, here "many" for a number or an unknown reward type, counts as
    /// unreadable and not as one bad member. In the last two rows a valid _isZonesEnabled comes
    /// before the fault, so writing members while still reading would leave it switched on.
    /// </summary>
    [Theory]
    [InlineData("""{ "_minLevelToRepeat": 9, "_isZonesEnabled": """)]
    [InlineData("""[ 1, 2 ]""")]
    [InlineData("""{ "_isZonesEnabled": true, "_minLevelToRepeat": "many" }""")]
    [InlineData("""{ "_isZonesEnabled": true, "_eventsLibrary": { "_eventsData": [ { "rewardsData": [ { "type": "hat" } ] } ] } }""")]
    public void an_override_that_cannot_be_read_changes_nothing_at_all(string json)
    {
        using var content = Content();
        using var host = content.Boot();
        var s = Apply(json);
        Assert.Equal((2, false), (s.MinLevelToRepeat, s.IsZonesEnabled));
        Assert.Single(s.EventsLibrary.EventDataByType);
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("the authored settings stand", StringComparison.Ordinal));
    }

    [Fact]
    public void a_fresh_save_made_before_the_override_keeps_the_authored_start_money()
    {
        using var content = Content();
        using var host = content.Boot();
        // Touching the statistics first creates the fresh save with the authored 300. The order is
        // the point of the test: the override changes the setting to 5 afterwards, but not money
        // already handed out.
        var statistics = GameStatistics.Instance;
        Apply("""{ "_economySettings": { "_startMoney": 5 } }""");
        Assert.Equal(300, statistics.Bucks);
        Assert.Equal(5, GameSettings.Instance.EconomySettings.StartMoney);
    }
}
