/*
 * Checks the message tables shipped with the game and how the kit looks texts up in them. The
 * first theory reads the JSON files directly, without booting anything, and compares each language
 * with the game's keys and with English. The others boot a host with a language setting or with
 * small made-up tables, then ask through TambKit, which covers the choice of table, the fallback
 * to English, the filling of placeholders, and missing or broken entries.
 */
using Engine.Kit;
using Engine.Platform;
using Newtonsoft.Json.Linq;

namespace Engine.Tests.Kit;

/// <summary>The kit's message tables in content/localization, chosen by the device's language.</summary>
public class LocalizationTests
{
    /// <summary>The keys the game's screens, tutorials and goals ask for.</summary>
    public static readonly string[] GameKeys =
    {
        "alert_coming_soon_key", "alert_not_enough_money_key", "alert_unlock_by_playing_key", "alert_video_unavailable_key",
        "day_key", "days1_key", "days2_key", "days3_key", "free_key", "get_a_job_key", "get_key",
        "perfect_amazing_key", "perfect_fantastic_key", "perfect_fine_key", "perfect_good_key", "perfect_great_key",
        "perfect_nice_job_key", "perfect_nice_key", "perfect_nice_work_key", "perfect_well_done_key", "perfect_youre_good_key",
        "quest_clean_the_floor_key", "quest_collect_all_objects_key", "quest_connect_the_mashine_key", "quest_turn_on_the_light_key",
        "tutorial_go_to_the_green_box_key", "tutorial_hold_to_get_mop_key", "tutorial_plug_in_cable_key",
        "tutorial_pull_box_back_and_tap_to_release_key", "tutorial_put_out_the_fire_key", "tutorial_take_the_fish_key",
        "tutorial_tap_to_drop_the_bag_key", "tutorial_tap_to_grab_the_object_key", "tutorial_tap_to_put_the_fish_down_key",
        "tutorial_throw_away_garbage_key", "tutorial_try_to_hold_anywhere_to_grab_key", "tutorial_wipe_spilled_water_key",
        "unlock_area_message_key",
    };

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("Russian")]
    public void every_table_has_a_text_for_every_key_the_game_uses_and_no_key_english_lacks(string language)
    {
        // The settings asset names further keys (story lines, product texts), which the game's own tests check; the
        // other languages may leave some of those to the English fallback, but none may hold a key English does not.
        var messages = Table(language);
        var english = Table("English").Properties().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        // The indexer gives null for a key that is absent, so this lists the game keys the table
        // lacks.
        Assert.DoesNotContain(GameKeys, k => messages[k] == null);
        // The opposite direction: a key found only in a translation would have no English text to
        // fall back on.
        Assert.DoesNotContain(messages.Properties().Select(p => p.Name), k => !english.Contains(k));
        Assert.All(messages.Properties(), p => Assert.False(string.IsNullOrWhiteSpace(p.Value.Value<string>()), p.Name));
    }

    /// <summary>
    /// Reads the copy of the content beside the test binaries, so a changed table is only seen
    /// after a build has copied it there.
    /// </summary>
    private static JObject Table(string language) =>
        (JObject)JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "localization", language + ".json")))["messages"]!;

    [Theory]
    [InlineData("Arabic", "Arabic", "day_key", "يوم")]
    [InlineData("ru_RU.UTF-8", "Russian", "days3_key", "Дней")]
    [InlineData("English", "English", "get_a_job_key", "Get a job")]
    [InlineData("hi_IN", "English", "free_key", "Free")]
    [InlineData("ChineseSimplified", "English", "day_key", "Day")]
    public void messages_come_in_the_device_language_or_else_in_english(string setting, string table, string key, string text)
    {
        // The setting may be a language name or a locale such as ru_RU.UTF-8, which leads to the
        // Russian table. Hindi and simplified Chinese both end at the English one.
        using var host = KitHost.Boot((Device.LanguageSetting, setting));
        Assert.Equal(table, KitLocalization.Language);
        Assert.True(TambKit.hasLocalizedMessage(key));
        Assert.Equal(text, TambKit.getLocalizedMessage(key));
    }

    [Fact]
    public void the_native_code_tells_apart_a_language_the_engine_does_not_name()
    {
        using var host = KitHost.Boot((Device.LanguageSetting, "hi_IN.UTF-8"));
        Assert.Equal(SystemLanguage.Unknown, Device.SystemLanguage);
        // The code is the part of the locale before the underscore, so it still tells languages
        // apart when the enum gives only Unknown.
        Assert.Equal("hi", TambKit.getNativeSystemLanguageCode());
    }

    [Fact]
    public void values_fill_their_places_and_a_missing_key_comes_back_as_itself_with_one_warning()
    {
        // This replaces the game's English table with two entries made for the placeholder rules.
        var content = new TestContent().File_("localization/English.json", """
            { "language": "English", "messages": { "score_key": "{1} of {0} {1}", "brace_key": "{x} stays {0}" } }
            """);
        try
        {
            using var host = content.Boot();
            // Places are filled by index, in any order and more than once: {1} is b and {0} is a,
            // giving "b of a b".
            Assert.Equal("b of a b", TambKit.getLocalizedMessage("score_key", "a", "b"));
            // A null value fills its place with nothing, and braces without a number stay as they
            // are; string.Format would throw on {x}.
            Assert.Equal("{x} stays ", TambKit.getLocalizedMessage("brace_key", (string?)null));
            Assert.False(TambKit.hasLocalizedMessage("enable_font_flag"));
            // Asked twice on purpose, so that the single warning below proves it is not repeated
            // for the same key.
            Assert.Equal("enable_font_flag", TambKit.getLocalizedMessage("enable_font_flag"));
            Assert.Equal("enable_font_flag", TambKit.getLocalizedMessage("enable_font_flag"));
            Assert.Single(host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("enable_font_flag", StringComparison.Ordinal));
        }
        finally
        {
            content.Dispose();
        }
    }

    [Fact]
    public void a_broken_table_is_left_out_with_an_error_and_the_fallback_answers()
    {
        // The Arabic file breaks off in the middle and cannot be parsed at all, while the English
        // one is valid JSON with one value that is a number.
        using var content = new TestContent()
            .File_("localization/Arabic.json", "{ \"messages\": { ")
            .File_("localization/English.json", """{ "messages": { "day_key": "Day", "bad_key": 5 } }""");
        using var host = HeadlessHost(content, "Arabic");
        Assert.Equal("English", KitLocalization.Language);
        Assert.Equal("Day", TambKit.getLocalizedMessage("day_key"));
        // Only the faulty entry is dropped; day_key from the same table was still answered above.
        Assert.False(TambKit.hasLocalizedMessage("bad_key"));
        // Each fault is reported in its own error, the first naming the file and the second the
        // key, so a translator can find it.
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("content/localization/Arabic.json", StringComparison.Ordinal));
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("\"bad_key\" is not a text", StringComparison.Ordinal));
    }

    /// <summary>
    /// Boots on the given test content with the language already in the options, since the table is
    /// chosen from that setting.
    /// </summary>
    private static Engine.Hosting.HeadlessHost HeadlessHost(TestContent content, string language)
    {
        var options = new Engine.Hosting.HostOptions { ContentPath = content.Root };
        options.Settings[Device.LanguageSetting] = language;
        return Engine.Hosting.HeadlessHost.Boot("Empty", options);
    }
}
