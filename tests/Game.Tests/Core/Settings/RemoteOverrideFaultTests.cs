/*
 * Checks how a remote settings override is handled when some of its values cannot be used. A test
 * builds content from the authored JSON, boots a headless host on it, passes an override through
 * TambKitGameConfig, then reads GameSettings.Instance and the host's log. The boot must come
 * first, because the settings singleton being changed belongs to the running content. Two outcomes
 * are told apart: a bad member is skipped with a warning while its siblings apply, and a
 * non-finite number drops the whole override with an error. One test goes further and starts the
 * real game from a data folder holding the override.
 */
using Engine.Scenes;
using Engine.Serialization;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Core.Settings;

/// <summary>A remote override with values the game cannot play with: refused where it must be, and told.</summary>
public class RemoteOverrideFaultTests
{
    /// <summary>
    /// The baseline the refusals are measured against. The count of three levels matters: the
    /// repeat-level test expects the warning to say "past the 3 levels". Members missing here, such
    /// as _metaStories, stand at whatever the settings class gives them.
    /// </summary>
    private const string Authored = """
    {
      "_levels": [ { "_scene": "Level_01" }, { "_scene": "Level_02" }, { "_scene": "Level_03" } ],
      "_minLevelToRepeat": 2,
      "_levelRewartSettings": { "_startReward": { "_fromLevel": 3, "_moneyReward": 100 }, "_increaseRewardInterval": 7 },
      "_economySettings": { "_startMoney": 300, "_resultXFactor": 4, "_chestSteps": [ 1, 2, 3 ], "_metaBonusMoney": [ { "_availableFromLevel": 1, "_salaryFactor": 1.5 } ] },
      "_paidProductEcomomySettings": [ { "_id": "bed_1", "_price": 250 } ]
    }
    """;

    // Besides the levels and screens: the engine's demo, a gallery (scenes that are no level) and a level cut short.
    private static CoreContent Content() => new CoreContent(Authored, "Level_01", "Level_02", "Level_03", "Main", "SettingsScreen", "ResultScreen", "Demo", "PropGallery")
        .Scene("Level_09", """{ "objects": [ { "name": "Floor", """);

    /// <summary>
    /// Serializes with the resolver the config itself exposes, so the tree is keyed by the same
    /// underscored names the override uses and can be searched by the same paths. The result is a
    /// detached copy: a snapshot taken before Apply does not move when the singleton is changed in
    /// place.
    /// </summary>
    private static JObject Snapshot() =>
        JObject.Parse(Json.Serialize(GameSettings.Instance, Json.CreateSettings(TambKitGameConfig.GameSettingsContractResolver)));

    /// <summary>
    /// Goes through the same config property and method the remote value takes, so parsing,
    /// checking and logging are all exercised. Call it only after a boot.
    /// </summary>
    private static void Apply(string json) => new TambKitGameConfig { GameSettingsJson = json }.ApplyGameSettings();

    /// <summary>
    /// The bad scene stands second, behind a valid Level_02, so a list that was merely filtered
    /// would show up as one level instead of the authored three. Demo and PropGallery exist as
    /// scenes but are no levels, and Level_09 exists but its JSON breaks off, so existence alone
    /// must not be enough.
    /// </summary>
    [Theory]
    [InlineData("Main")]
    [InlineData("SettingsScreen")]
    [InlineData("ResultScreen")]
    [InlineData("Demo")]
    [InlineData("PropGallery")]
    [InlineData("Level_09")]
    public void a_level_list_naming_the_boot_scene_or_a_screen_is_refused_whole(string scene)
    {
        using var content = Content();
        using var host = content.Boot();
        // With two dollar signs only doubled braces interpolate, which leaves the single braces of
        // the JSON as they are.
        Apply($$"""{ "_levels": [ { "_scene": "Level_02" }, { "_scene": "{{scene}}" } ], "_minLevelToRepeat": 9 }""");
        var s = GameSettings.Instance;
        Assert.Equal(new[] { "Level_01", "Level_02", "Level_03" }, s.GetLevelList());
        // The sibling member took its new value, so the refusal is limited to _levels.
        Assert.Equal(9, s.MinLevelToRepeat);
        Assert.Contains(host.Logs.Entries, e => e.Level == Engine.LogLevel.Warning && e.Text.Contains("_levels is left out", StringComparison.Ordinal) && e.Text.Contains(scene, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("SettingsScreen")]
    public void a_mini_game_list_naming_the_boot_scene_or_a_screen_is_refused_whole(string scene)
    {
        using var content = Content();
        using var host = content.Boot();
        // The authored JSON has no mini-game list, so the count is taken from the booted settings
        // rather than written down as a number.
        var before = GameSettings.Instance.MiniGameScenes().Count;
        Apply($$"""{ "_mnGameType": 1, "_mnGameSettings": [ { "_mnGameType": 1, "_mnGameScenes": [ { "_metaStoryType": 3, "_mnGameScene": "{{scene}}" } ] } ], "_minLevelToRepeat": 9 }""");
        var s = GameSettings.Instance;
        Assert.Equal(before, s.MiniGameScenes().Count);
        Assert.False(s.IsMiniGameAvailable(MetaStoryType.Bathroom_Accident));
        Assert.Equal(9, s.MinLevelToRepeat);
        Assert.Contains(host.Logs.Entries, e => e.Level == Engine.LogLevel.Warning && e.Text.Contains("_mnGameSettings is left out", StringComparison.Ordinal) && e.Text.Contains(scene, StringComparison.Ordinal));
    }

    [Fact]
    public void an_empty_room_list_is_refused_and_the_authored_rooms_stand()
    {
        // Uses its own content with two authored rooms, so the count of 2 below can only come from
        // the authored list. An empty array is a given value, unlike an absent key, and has to be
        // refused explicitly.
        using var content = new CoreContent("""{ "_levels": [ { "_scene": "Level_01" } ], "_houseRoomSettings": [ { "_roomType": 4 }, { "_roomType": 3, "_pointsToUnlock": 3 } ] }""", "Level_01");
        using var host = content.Boot();
        Apply("""{ "_houseRoomSettings": [], "_minLevelToRepeat": 9 }""");
        var s = GameSettings.Instance;
        Assert.Equal(2, s.HouseRoomSettings.Count);
        Assert.Equal(9, s.MinLevelToRepeat);
        Assert.Contains(host.Logs.Entries, e => e.Level == Engine.LogLevel.Warning && e.Text.Contains("_houseRoomSettings is left out", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the whole start-up path instead of calling ApplyGameSettings directly: the override is
    /// read from remote_config.json in the data folder, so that file has to be written before the
    /// game starts.
    /// </summary>
    [Fact]
    public void the_game_never_loads_its_boot_scene_as_a_level()
    {
        var data = Path.Combine(Path.GetTempPath(), "remotelevels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // GameSettingsJson holds JSON as text inside JSON. Building the outer object with
            // JObject takes care of escaping the inner quotes.
            var remote = new JObject { ["game_settings"] = new JObject { ["GameSettingsJson"] = """{ "_levels": [ { "_scene": "Main" } ] }""" } };
            File.WriteAllText(Path.Combine(data, "remote_config.json"), remote.ToString());
            using var game = GameBoot.StartIn(data).ToFirstLevel();
            // Runs some further frames so that a wrong scene load still pending would have time to
            // show.
            game.Host.Step(30);
            Assert.Equal("Level_01", game.State.LoadedScene.Name);
            // Main is expected exactly once, as the boot scene that stays loaded. A count of two
            // would mean it had been loaded again as a level.
            Assert.Equal(1, Enumerable.Range(0, SceneManager.SceneCount).Count(i => SceneManager.GetSceneAt(i).Name == "Main"));
            Assert.Empty(game.Host.Logs.Errors);
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before this runs and no
            // longer works in the folder when it is deleted.
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Json.NET accepts NaN and -Infinity as literals, and 1e400 is beyond the range of a double,
    /// so these texts parse and must be caught by a check on the value. Unlike an out-of-range
    /// number, one such value also discards its valid sibling: _minLevelToRepeat of 9 must not
    /// arrive.
    /// </summary>
    [Theory]
    [InlineData("""{ "_minLevelToRepeat": 9, "_economySettings": { "_metaBonusMoney": [ { "_salaryFactor": 1e400 } ] } }""")]
    [InlineData("""{ "_minLevelToRepeat": 9, "_economySettings": { "_metaBonusMoney": [ { "_salaryFactor": NaN } ] } }""")]
    [InlineData("""{ "_minLevelToRepeat": 9, "_maxMoneyRewardForLevel": -Infinity }""")]
    public void a_number_that_is_not_finite_refuses_the_whole_override(string json)
    {
        using var content = Content();
        using var host = content.Boot();
        var before = Snapshot();
        Apply(json);
        Assert.True(JToken.DeepEquals(before, Snapshot()));
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("not a finite number", StringComparison.Ordinal));
    }

    /// <summary>
    /// In a row, kept is the path that must hold its authored value and applied is a sibling that
    /// must still change, or null where the row has none. Refusal works on the member, not the list
    /// entry: chest steps [ 5, 0 ] are dropped whole, 5 included. The limits show in pairs: a
    /// _resultXFactor of 5 applies and 11 does not. A number given as the string "-50" is held to
    /// the same range.
    /// </summary>
    [Theory]
    [InlineData("""{ "_starterPackLifetime": -1 }""", "_starterPackLifetime", null)]
    [InlineData("""{ "_starterPackInterval": -86400 }""", "_starterPackInterval", null)]
    [InlineData("""{ "_minLevelToRepeat": -3 }""", "_minLevelToRepeat", null)]
    [InlineData("""{ "_maxMoneyRewardForLevel": -300 }""", "_maxMoneyRewardForLevel", null)]
    [InlineData("""{ "_economySettings": { "_startMoney": -50, "_resultXFactor": 5 } }""", "_economySettings._startMoney", "_economySettings._resultXFactor")]
    [InlineData("""{ "_economySettings": { "_startMoney": "-50" } }""", "_economySettings._startMoney", null)]
    [InlineData("""{ "_economySettings": { "_chestSteps": [ 5, 0 ], "_startMoney": 10 } }""", "_economySettings._chestSteps", "_economySettings._startMoney")]
    [InlineData("""{ "_economySettings": { "_chestSteps": [] } }""", "_economySettings._chestSteps", null)]
    [InlineData("""{ "_economySettings": { "_metaBonusMoney": [ { "_salaryFactor": -1 } ] } }""", "_economySettings._metaBonusMoney", null)]
    [InlineData("""{ "_levelRewartSettings": { "_startReward": { "_moneyReward": -10 }, "_increaseRewardInterval": 0 } }""", "_levelRewartSettings._startReward", "_levelRewartSettings._increaseRewardInterval")]
    [InlineData("""{ "_levelRewartSettings": { "_increaseMoneyRewardValue": -25 } }""", "_levelRewartSettings._increaseMoneyRewardValue", null)]
    [InlineData("""{ "_paidProductEcomomySettings": [ { "_id": "bed_1", "_price": 10 }, { "_id": "x", "_price": -1 } ] }""", "_paidProductEcomomySettings", null)]
    [InlineData("""{ "_levels": [] }""", "_levels", null)]
    // The maxima: a reward, a factor or a timer near the top of int would wrap the player's money round.
    [InlineData("""{ "_maxMoneyRewardForLevel": 2147483647, "_minLevelToRepeat": 4 }""", "_maxMoneyRewardForLevel", "_minLevelToRepeat")]
    [InlineData("""{ "_economySettings": { "_resultXFactor": 2147483647, "_startMoney": 10 } }""", "_economySettings._resultXFactor", "_economySettings._startMoney")]
    [InlineData("""{ "_economySettings": { "_resultXFactor": 11 } }""", "_economySettings._resultXFactor", null)]
    [InlineData("""{ "_economySettings": { "_startMoney": 1000001 } }""", "_economySettings._startMoney", null)]
    [InlineData("""{ "_economySettings": { "_destructionBenefitForObject": 2147483647 } }""", "_economySettings._destructionBenefitForObject", null)]
    [InlineData("""{ "_economySettings": { "_chestSteps": [ 5, 101 ] } }""", "_economySettings._chestSteps", null)]
    [InlineData("""{ "_economySettings": { "_metaBonusMoney": [ { "_salaryFactor": 1e30 } ] } }""", "_economySettings._metaBonusMoney", null)]
    [InlineData("""{ "_levelRewartSettings": { "_increaseMoneyRewardValue": 2147483647, "_increaseRewardInterval": 3 } }""", "_levelRewartSettings._increaseMoneyRewardValue", "_levelRewartSettings._increaseRewardInterval")]
    [InlineData("""{ "_levelRewartSettings": { "_startReward": { "_moneyReward": 2147483647 } } }""", "_levelRewartSettings._startReward", null)]
    [InlineData("""{ "_starterPackLifetime": 2147483647 }""", "_starterPackLifetime", null)]
    [InlineData("""{ "_minLevelToRepeat": 2147483647 }""", "_minLevelToRepeat", null)]
    [InlineData("""{ "_paidProductEcomomySettings": [ { "_id": "bed_1", "_price": 2147483647 } ] }""", "_paidProductEcomomySettings", null)]
    // A null in a list is no entry at all: a story step, a chest step, a level.
    [InlineData("""{ "_metaStories": [ { "_storyType": 1, "_storySteps": [ null ] } ], "_minLevelToRepeat": 4 }""", "_metaStories", "_minLevelToRepeat")]
    [InlineData("""{ "_economySettings": { "_chestSteps": [ 5, null ], "_startMoney": 10 } }""", "_economySettings._chestSteps", "_economySettings._startMoney")]
    [InlineData("""{ "_levels": [ { "_scene": "Level_01" }, null ] }""", "_levels", null)]
    public void a_value_out_of_its_range_keeps_the_authored_one_and_the_rest_applies(string json, string kept, string? applied)
    {
        using var content = Content();
        using var host = content.Boot();
        var before = Snapshot();
        var given = JObject.Parse(json);
        // Added to every row, so that even a row without an applied path proves that the rest of
        // the override went through.
        given["_isZonesEnabled"] = true;
        Apply(given.ToString());
        var after = Snapshot();
        // Compares the subtree at the path. For the row with a _moneyReward of -10, _startReward
        // must still read level 3 and 100 money.
        Assert.True(JToken.DeepEquals(before.SelectToken(kept), after.SelectToken(kept)), $"{kept} changed to {after.SelectToken(kept)}");
        // Compared with what was sent, not with the earlier snapshot. In the same row
        // _increaseRewardInterval goes from 7 to 0, so zero is a legal interval.
        if (applied != null) Assert.True(JToken.DeepEquals(given.SelectToken(applied), after.SelectToken(applied)), $"{applied} is {after.SelectToken(applied)}");
        Assert.True(GameSettings.Instance.IsZonesEnabled);
        // The message carries the full dotted path, so a nested member is reported by itself and
        // not as its whole parent record.
        Assert.Contains(host.Logs.Entries, e => e.Level == Engine.LogLevel.Warning && e.Text.Contains(kept + " is left out", StringComparison.Ordinal));
        Assert.Empty(host.Logs.Errors);
    }

    /// <summary>
    /// Json.NET by default falls back to matching names without regard to case, so strict matching
    /// is a rule of its own here, at the top level, in nested records and in list entries alike.
    /// </summary>
    [Fact]
    public void a_key_that_differs_from_a_members_name_only_in_case_is_ignored_with_a_warning()
    {
        using var content = Content();
        using var host = content.Boot();
        var before = Snapshot();
        Apply("""{ "_MinLevelToRepeat": 9, "_economySettings": { "_startmoney": 5 }, "_paidProductEcomomySettings": [ { "_ID": "bed_1", "_price": 1 } ] }""");
        var after = Snapshot();
        Assert.True(JToken.DeepEquals(before["_minLevelToRepeat"], after["_minLevelToRepeat"]));
        Assert.True(JToken.DeepEquals(before["_economySettings"], after["_economySettings"]));
        // The list's own key is spelled right, so the list is still replaced by the one new entry.
        // Its _ID key matches nothing, so the entry does not carry bed_1.
        Assert.Equal("", GameSettings.Instance.PaidProductEcomomySettings.Single().Id);
        // All ignored keys are gathered in one warning, in document order, with an index for list
        // entries.
        Assert.Contains(host.Logs.Entries, e => e.Level == Engine.LogLevel.Warning
            && e.Text.Contains("_MinLevelToRepeat, _economySettings._startmoney, _paidProductEcomomySettings[0]._ID name no member it may change", StringComparison.Ordinal));
    }

    /// <summary>
    /// Twenty nines exceed even a 64-bit integer, so the value cannot be held by an int member or
    /// an enumeration. An exception escaping Apply would fail the test at that call.
    /// </summary>
    [Theory]
    [InlineData("""{ "_metaStories": [ { "_storyType": 1, "_storySteps": [ { "_id": "Intro", "_type": 99999999999999999999 } ] } ] }""")]
    [InlineData("""{ "_minLevelToRepeat": 99999999999999999999 }""")]
    [InlineData("""{ "_economySettings": { "_chestSteps": [ 5, -99999999999999999999 ] } }""")]
    public void a_number_too_large_for_any_member_is_told_not_thrown(string json)
    {
        using var content = Content();
        using var host = content.Boot();
        var before = Snapshot();
        Apply(json);
        Assert.True(JToken.DeepEquals(before, Snapshot()));
        // Either a warning or an error will do; what counts is that the refusal is logged.
        Assert.Contains(host.Logs.Entries, e => e.Level >= Engine.LogLevel.Warning);
    }

    /// <summary>
    /// Being past the end of the level list is no range fault: 12 is stored as given and only
    /// warned about, whereas a negative value or one near the top of int is refused.
    /// </summary>
    [Fact]
    public void a_first_repeated_level_past_the_list_is_taken_with_a_warning()
    {
        using var content = Content();
        using var host = content.Boot();
        Apply("""{ "_minLevelToRepeat": 12 }""");
        Assert.Equal(12, GameSettings.Instance.MinLevelToRepeat);
        Assert.Contains(host.Logs.Entries, e => e.Level == Engine.LogLevel.Warning && e.Text.Contains("_minLevelToRepeat of 12 is past the 3 levels", StringComparison.Ordinal));
    }

    [Fact]
    public void the_log_names_only_the_members_that_were_really_replaced()
    {
        using var content = Content();
        using var host = content.Boot();
        // Mixes the possible fates: _isZonesEnabled and _increaseRewardInterval are valid,
        // _enableCheatBuild and Unknown may not be overridden, and the lifetime and the empty
        // chest steps are refused.
        Apply("""{ "_isZonesEnabled": true, "_enableCheatBuild": true, "Unknown": 1, "_starterPackLifetime": -5, "_economySettings": { "_chestSteps": [] }, "_levelRewartSettings": { "_increaseRewardInterval": 0 } }""");
        var replaced = Assert.Single(host.Logs.Entries, e => e.Text.StartsWith("The remote settings override replaced", StringComparison.Ordinal));
        // The exact text matters. _economySettings must not appear, since its only given member
        // was refused, and a record changed in part lists the changed members in brackets.
        Assert.Equal("The remote settings override replaced _isZonesEnabled, _levelRewartSettings (_increaseRewardInterval).", replaced.Text);
        Assert.Contains(host.Logs.Entries, e => e.Text.Contains("_enableCheatBuild, Unknown name no member it may change", StringComparison.Ordinal));
    }
}
