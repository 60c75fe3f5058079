/*
 * Writes different remote_config.json files into a temporary data folder, starts the kit with
 * GameConfig as its record type, and checks which members were filled and what was logged. Each
 * test boots a host on the folder first and then calls Start, which writes the file and
 * initialises the kit. The expected values lean on GameConfig's initialisers, so changing a
 * default there means changing the assertions too.
 */
using Engine.Kit;

namespace Engine.Tests.Kit;

/// <summary>The game's remote-config record filled by member name from remote_config.json in the data folder.</summary>
public class RemoteConfigTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "kitdata-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before Start writes into it, and Dispose deletes it without looking.
    /// </summary>
    public RemoteConfigTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>A record shaped like a game's: int switches, texts, a read-only flag and a private cache.</summary>
    public sealed class GameConfig
    {
        public int SkipLevelTimer = 30;
        public int RateUsLevel = 1;
        public string RewardedVideoEnabledPlacements = "";
        public string GameSettingsJson = "";
        /// <summary>
        /// Private, so the file must not be able to fill it; IsCached shows whether that happened.
        /// </summary>
        private HashSet<string>? _cache;

        /// <summary>
        /// A property among fields, so that both kinds of member are covered.
        /// </summary>
        public int StartInterstitialLevel { get; set; } = 2;

        public bool IsCached => _cache != null;
    }

    /// <summary>
    /// Null writes no file, which gives the absent-file case. The file is on disk before init, so
    /// the record returned already reflects it.
    /// </summary>
    private GameConfig Start(string? file)
    {
        if (file != null) File.WriteAllText(Path.Combine(_data, RemoteConfig.FileName), file);
        TambKit.init(new TambKitConfig { GameConfigType = typeof(GameConfig) });
        return Assert.IsType<GameConfig>(TambKit.gameConfig);
    }

    [Fact]
    public void members_named_in_the_file_are_filled_and_the_others_keep_their_defaults()
    {
        using var host = KitHost.Boot(_data);
        var config = Start("""
            { "game_settings": { "SkipLevelTimer": 20, "StartInterstitialLevel": "3",
                                 "RewardedVideoEnabledPlacements": "ad_rewarded_collection; ad_rewarded_result_chest",
                                 "GameSettingsJson": { "_levels": [ "Level1", "Level2" ] } },
              "ads": { "kept": "for the kit itself" } }
            """);

        Assert.Equal(20, config.SkipLevelTimer);
        // The file gives this number as the text "3", which is accepted for an int member.
        Assert.Equal(3, config.StartInterstitialLevel);
        Assert.Equal(1, config.RateUsLevel);
        Assert.Equal("ad_rewarded_collection; ad_rewarded_result_chest", config.RewardedVideoEnabledPlacements);
        // An object given for a string member is stored as its JSON text, with the spaces between
        // tokens gone.
        Assert.Equal("""{"_levels":["Level1","Level2"]}""", config.GameSettingsJson);
        // The "ads" section beside "game_settings" must not be reported as unknown.
        Assert.DoesNotContain(host.Logs.Entries, e => e.Level >= LogLevel.Warning && e.Text.Contains(RemoteConfig.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void unknown_members_and_wrong_values_are_logged_and_leave_the_defaults()
    {
        using var host = KitHost.Boot(_data);
        // Four entries fail for different reasons: text that is no number, a property without a
        // setter, a private field and a name that does not exist. RateUsLevel comes last and is
        // valid, so it shows that filling goes on after the failures.
        var config = Start("""{ "game_settings": { "SkipLevelTimer": "soon", "IsCached": true, "_cache": ["a"], "Nothing": 1, "RateUsLevel": 4 } }""");

        Assert.Equal(30, config.SkipLevelTimer);
        // False covers two entries at once: neither the flag nor the cache behind it was written.
        Assert.False(config.IsCached);
        Assert.Equal(4, config.RateUsLevel);
        foreach (var name in new[] { "\"SkipLevelTimer\"", "\"IsCached\"", "\"_cache\"", "\"Nothing\"" })
            Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing file or section is normal and logged as Info; broken JSON, a root that is an array
    /// and a section that is a number are Warnings. None of them may be logged as an error.
    /// </summary>
    [Theory]
    [InlineData(null, LogLevel.Info, "No remote configuration")]
    [InlineData("{ \"game_settings\": { \"SkipLevelTimer\": ", LogLevel.Warning, "cannot be read")]
    [InlineData("[1, 2]", LogLevel.Warning, "cannot be read")]
    [InlineData("{ \"game_settings\": 12 }", LogLevel.Warning, "is not an object")]
    [InlineData("{ }", LogLevel.Info, "has no \"game_settings\"")]
    public void an_absent_or_malformed_file_gives_the_defaults_and_a_message(string? file, LogLevel level, string message)
    {
        using var host = KitHost.Boot(_data);
        var config = Start(file);
        Assert.Equal(30, config.SkipLevelTimer);
        Assert.Equal(2, config.StartInterstitialLevel);
        Assert.Contains(host.Logs.Entries, e => e.Level == level && e.Text.Contains(message, StringComparison.Ordinal));
        Assert.Empty(host.Logs.Errors);
    }
}
