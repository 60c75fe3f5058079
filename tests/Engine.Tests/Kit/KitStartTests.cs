/*
 * Covers the start of the kit: when it counts as initialized, how it treats its application key,
 * and what a repeated start does. Each test boots a host with its settings first, because the
 * delay and the key are read from there, then calls init and looks at isInitialized and the log.
 */
using Engine.Kit;

namespace Engine.Tests.Kit;

/// <summary>Starting the kit: the key comes from the settings and is never logged; initialized after a real-time delay.</summary>
public class KitStartTests
{
    [Theory]
    [InlineData("0.5", 0.4f, 0.2f)]
    [InlineData("2", 1.9f, 0.2f)]
    public void the_kit_reports_itself_initialized_after_its_delay_in_real_time(string delay, float before, float after)
    {
        using var host = KitHost.Boot((KitSettings.InitDelay, delay));
        Time.TimeScale = 0f;
        TambKit.init(new TambKitConfig());
        // The two steps fall on either side of the delay: 0.4 and then 0.6 seconds for a delay of
        // 0.5, 1.9 and then 2.1 for a delay of 2. Game time is stopped, so only real time counts.
        host.StepSeconds(before);
        Assert.False(TambKit.isInitialized);
        host.StepSeconds(after);
        Assert.True(TambKit.isInitialized);
    }

    [Fact]
    public void without_a_delay_the_kit_is_initialized_at_once()
    {
        using var host = KitHost.Boot((KitSettings.InitDelay, "0"));
        TambKit.init(new TambKitConfig());
        // No frame is stepped in between, so init itself must finish the start.
        Assert.True(TambKit.isInitialized);
    }

    [Fact]
    public void the_application_key_is_read_from_the_settings_and_never_logged()
    {
        using var host = KitHost.Boot((KitSettings.ApplicationKey, "qzvkwxb"));
        Assert.Equal("qzvkwxb", TambKitConfig.BuildApplicationKey);
        TambKit.init(new TambKitConfig { ApplicationKey = TambKitConfig.BuildApplicationKey });
        host.StepSeconds(1f);
        Assert.True(TambKit.isInitialized);
        Assert.DoesNotContain(host.Logs.Entries, e => e.Text.Contains("qzvkwxb", StringComparison.Ordinal));
        // A key of the expected form must give no warning or anything more severe.
        Assert.DoesNotContain(host.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("", "without an application key")]
    [InlineData("Secret-Key-1234", "not 7 lower-case letters")]
    public void a_missing_or_odd_key_is_warned_about_and_the_kit_still_starts(string key, string warning)
    {
        using var host = KitHost.Boot();
        TambKit.init(new TambKitConfig { ApplicationKey = key });
        host.StepSeconds(1f);
        Assert.True(TambKit.isInitialized);
        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(warning, StringComparison.Ordinal));
        // Every text contains the empty one, so this check only makes sense for a key with letters
        // in it.
        if (key.Length > 0) Assert.DoesNotContain(host.Logs.Entries, e => e.Text.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void a_second_start_is_ignored_with_a_warning()
    {
        using var host = KitHost.Boot((KitSettings.InitDelay, "0"));
        TambKit.init(new TambKitConfig { GameConfigType = typeof(RemoteConfigTests.GameConfig) });
        var config = TambKit.gameConfig;
        TambKit.init(new TambKitConfig { GameConfigType = typeof(RemoteConfigTests.GameConfig) });
        // The same instance shows that the second init did not build the config again, so
        // references held by the game stay valid.
        Assert.Same(config, TambKit.gameConfig);
        Assert.True(host.Logs.Contains("started a second time"));
    }
}
