/*
 * Exercises the engine's phone-facing calls with no phone attached. Four of the six tests boot a
 * host, make calls and then read back what the engine recorded in static lists or wrote to the
 * host's log; the two language theories call the parser directly, without a host. The lists have
 * to start empty for the exact comparisons to hold, so each of those tests boots its own host
 * first and disposes it at the end.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>The desktop's stand-ins for the phone: the vibration class, the store link and the device language.</summary>
public class PlatformTests
{
    [Fact]
    public void the_vibration_class_is_bound_by_name_and_records_and_logs_each_call()
    {
        using var host = Kit.KitHost.Boot();
        var vibrator = NativeClass.Bind("com.custom.tools.VibrationManager");
        Assert.NotNull(vibrator);
        // The duration is passed as a long, matching the type the records are compared with; the
        // wrong-call test below shows a string there being refused.
        vibrator.CallStatic("playVibration", 15L, 100, false);
        vibrator.CallStatic("playVibration", 10L, 25, true);

        Assert.Equal(new[] { (15L, 100, false), (10L, 25, true) }, Vibration.Vibrations.Select(v => (v.Milliseconds, v.Amplitude, v.IsLowAmplitude)));
        Assert.True(host.Logs.Contains("Vibration: 15 ms, amplitude 100."));
        Assert.True(host.Logs.Contains("Vibration: 10 ms, amplitude 25, low amplitude."));
    }

    [Fact]
    public void only_the_latest_vibrations_are_kept()
    {
        using var host = Kit.KitHost.Boot();
        // Each call uses its own index as the duration, so the values show which entries were
        // dropped. With a limit of 4 there would be 14 calls, 0 to 13, and 10 to 13 would remain,
        // oldest first.
        for (var i = 0; i < Vibration.KeptVibrations + 10; i++) Vibration.playVibration(i, 10, true);
        Assert.Equal(Vibration.KeptVibrations, Vibration.Vibrations.Count);
        Assert.Equal(10L, Vibration.Vibrations[0].Milliseconds);
        Assert.Equal(Vibration.KeptVibrations + 9L, Vibration.Vibrations[^1].Milliseconds);
    }

    [Fact]
    public void wrong_calls_and_unknown_classes_are_logged_not_thrown()
    {
        using var host = Kit.KitHost.Boot();
        Assert.Null(NativeClass.Bind("com.other.Thing"));
        var vibrator = NativeClass.Bind(Vibration.ClassName)!;
        vibrator.CallStatic("playVibration", "15", 100);
        vibrator.CallStatic("vibrate", 15L, 100, false);
        Assert.Empty(Vibration.Vibrations);
        // Three bad requests are made but exactly two errors are expected, which is why the
        // unknown class is checked separately by its text.
        Assert.Equal(2, host.Logs.Errors.Count());
        Assert.True(host.Logs.Contains("no class \"com.other.Thing\""));
    }

    [Fact]
    public void the_store_link_is_the_prefix_and_the_identifier_and_is_only_logged()
    {
        using var host = Kit.KitHost.Boot();
        Assert.Equal("market://details?id=" + Application.Identifier, Store.PageAddress);
        Store.OpenUrl(Store.PageAddress);
        // The recorded address keeps its newline, while the log shows a question mark in its
        // place.
        Store.OpenUrl("market://details?id=x;\nrm -rf ~");
        Assert.Equal(new[] { "market://details?id=com.oddjobs.home", "market://details?id=x;\nrm -rf ~" }, Store.OpenedAddresses);
        Assert.True(host.Logs.Contains("market://details?id=com.oddjobs.home"));
        // An address cannot start a new log line of its own.
        Assert.True(host.Logs.Contains("market://details?id=x;?rm -rf ~"));
    }

    /// <summary>
    /// Names match in any letter case, and region and encoding suffixes are accepted. Hindi shows
    /// that a language without an enum member still yields its code.
    /// </summary>
    [Theory]
    [InlineData("Arabic", SystemLanguage.Arabic, "ar")]
    [InlineData("arabic", SystemLanguage.Arabic, "ar")]
    [InlineData("ar_EG.UTF-8", SystemLanguage.Arabic, "ar")]
    [InlineData("ru", SystemLanguage.Russian, "ru")]
    [InlineData("uk_UA", SystemLanguage.Ukrainian, "uk")]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional, "zh")]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified, "zh")]
    [InlineData("hi_IN", SystemLanguage.Unknown, "hi")]
    [InlineData("C.UTF-8", SystemLanguage.English, "en")]
    [InlineData("pt-BR", SystemLanguage.Portuguese, "pt")]
    public void a_language_name_or_locale_reads_as_a_language_and_its_code(string text, SystemLanguage language, string code)
    {
        Assert.Equal((language, code), Device.Parse(text));
    }

    /// <summary>
    /// Enum.TryParse would accept "12" as a number and "Arabic,English" as a combination, so these
    /// cases pin a stricter reading.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12")]
    [InlineData("Arabic,English")]
    [InlineData("../../etc")]
    public void text_that_is_no_language_reads_as_none(string text) => Assert.Null(Device.Parse(text));

    [Fact]
    public void the_language_setting_wins_over_the_environment_and_a_bad_one_is_warned_about()
    {
        using (var host = Kit.KitHost.Boot((Device.LanguageSetting, "Russian"))) Assert.Equal(SystemLanguage.Russian, Device.SystemLanguage);
        using (var host = Kit.KitHost.Boot((Device.LanguageSetting, "Klingon!")))
        {
            // Read for its effect on the log; the resulting value is not checked.
            _ = Device.SystemLanguage;
            Assert.True(host.Logs.Contains("is not a language"));
        }
    }

    [Fact]
    public void the_application_identifier_and_version_come_from_the_project_settings()
    {
        using var host = Kit.KitHost.Boot();
        Assert.Equal("com.oddjobs.home", Application.Identifier);
        // Exactly three numeric parts: 1.2.3 matches, 1.2 and 1.2.3-beta do not.
        Assert.Matches(@"^\d+\.\d+\.\d+$", Application.Version);
    }
}
