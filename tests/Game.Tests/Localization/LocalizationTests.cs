/*
 * Boots an empty scene in a chosen device language, spawns the localization object, and checks the
 * font, direction and wording that follow. Labels are built by hand after the boot, because their
 * behaviour depends on the language state LocalizationHelper then holds. SetText returns whether
 * it changed the label, and the tests check that answer along with the text shown, since a refused
 * call must leave the old text.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;
using Engine.Text;
using Engine.UI;

namespace Game.Tests.Localization;

/// <summary>Texts by key in the device language, with the language's font and right-to-left Arabic.</summary>
public class LocalizationTests
{
    /// <summary>
    /// Sets the alignment and text before adding the localized component, so it meets a label
    /// already in the state under test.
    /// </summary>
    private static LocalizedTextComponent MakeText(TextAnchor anchor, string shown = "")
    {
        var go = new GameObject("Label");
        var text = go.AddComponent<Text>();
        text.Alignment = anchor;
        text.Value = shown;
        return go.AddComponent<LocalizedTextComponent>();
    }

    private static HeadlessHost Boot(string language)
    {
        // The language must be set at boot, before the localization object is spawned; the step
        // then lets that object start.
        var host = GameContent.Boot(GameContent.EmptyScene, $"language={language}");
        GameContent.Spawn("Core/Localization");
        host.Step();
        return host;
    }

    /// <summary>
    /// Hieroglyph style is separate from having a special font: Arabic has its own face and is
    /// still false.
    /// </summary>
    [Theory]
    [InlineData("English", "Comfortaa-Bold", false)]
    [InlineData("Russian", "Comfortaa-Bold", false)]
    [InlineData("Ukrainian", "Comfortaa-Bold", false)]
    [InlineData("Arabic", "NotoSansArabic-Bold", false)]
    [InlineData("ja", "DroidSansFallbackFull", true)]
    [InlineData("zh", "DroidSansFallbackFull", true)]
    [InlineData("Korean", "NanumSquareRoundB", true)]
    public void the_font_follows_the_device_language(string language, string font, bool hieroglyphs)
    {
        using var host = Boot(language);
        Assert.Equal(font, LocalizationHelper.CurrentFont?.Name);
        Assert.Equal(hieroglyphs, LocalizationHelper.IsHieroglyphLanguage);
    }

    [Fact]
    public void a_hindi_device_without_a_hindi_face_is_told_so_and_gets_the_game_face()
    {
        using var host = Boot("hi");
        // Hindi counts as a hieroglyph language even without a face of its own; only the font
        // falls back.
        Assert.True(LocalizationHelper.IsHieroglyphLanguage);
        Assert.Same(LocalizationHelper.DefaultFont, LocalizationHelper.CurrentFont);
        Assert.True(host.Logs.Contains("no font for Unknown"));
    }

    [Fact]
    public void on_an_arabic_device_a_left_text_turns_right_and_is_shaped()
    {
        using var host = Boot("Arabic");
        var label = MakeText(TextAnchor.MiddleLeft);
        Assert.True(label.SetText("day_key", false));
        // Only the horizontal side is mirrored: middle left becomes middle right.
        Assert.Equal(TextAnchor.MiddleRight, label.Text.Alignment);
        Assert.NotNull(label.GetComponent<RtlText>());
        Assert.Equal("يوم", label.GetComponent<RtlText>()!.Value);
        Assert.True(label.Text.RightToLeft);
        Assert.Equal("NotoSansArabic-Bold", label.Text.Font?.Name);
    }

    [Fact]
    public void the_kit_flag_keeps_an_arabic_device_on_the_game_face_left_to_right()
    {
        // Boot cannot be used here, as the language table has to be edited in the content copy
        // before the game reads it. The steps after it are therefore repeated by hand.
        using var game = GameContent.BootEdited(new[] { "localization" }, root =>
        {
            var file = Path.Combine(root, "localization", "Arabic.json");
            var table = JsonNode.Parse(File.ReadAllText(file))!;
            // A dash under this key marks the language as untranslated, which forces the default
            // font and switches Arabic style off.
            table["messages"]![LocalizationHelper.IsTranslatedKey] = "-";
            File.WriteAllText(file, table.ToJsonString());
        }, GameContent.EmptyScene, "language=Arabic");
        GameContent.Spawn("Core/Localization");
        game.Host.Step();

        Assert.True(LocalizationHelper.IsDefaultFontForced);
        Assert.False(LocalizationHelper.IsArabicStyle);
        var label = MakeText(TextAnchor.MiddleLeft);
        Assert.True(label.SetText("day_key", false));
        Assert.Equal(TextAnchor.MiddleLeft, label.Text.Alignment);
        Assert.Null(label.GetComponent<RtlText>());
        Assert.Equal("Comfortaa-Bold", label.Text.Font?.Name);
    }

    /// <summary>
    /// The Arabic results are built back to front: the word's letters are reversed and the sign
    /// moves to the other side, while the digits of 20 keep their order. The English word is put in
    /// capitals, Day becoming DAY.
    /// </summary>
    [Theory]
    [InlineData("English", "DAY 5", "+20%", "+7")]
    [InlineData("Arabic", "5 موي", "\u066A20+", "7+")]
    public void words_and_numbers_are_put_together_in_reading_order(string language, string day, string percent, string plus)
    {
        using var host = Boot(language);
        Assert.Equal(day, LocalizationHelper.GetTextWithNumber("day_key", 5));
        Assert.Equal(percent, LocalizationHelper.GetPlusPercentString(20));
        Assert.Equal(plus, LocalizationHelper.GetPlusString(7));
    }

    [Fact]
    public void a_text_is_localized_once_unless_forced()
    {
        using var host = Boot("English");
        var label = MakeText(TextAnchor.UpperLeft);
        Assert.True(label.SetText("day_key", false));
        // The label already has its text, so an unforced call is refused and Day stays. The forced
        // call below replaces it.
        Assert.False(label.SetText("free_key", false));
        Assert.Equal("Day", label.Text.Value);
        Assert.True(label.SetText("free_key", true));
        Assert.Equal("Free", label.Text.Value);
    }

    [Fact]
    public void a_key_without_a_message_keeps_the_text_shown_and_a_blank_key_changes_nothing()
    {
        using var host = Boot("English");
        var shown = MakeText(TextAnchor.UpperLeft, "Hello");
        // Even a forced call does not overwrite a visible text when the key has no message.
        Assert.False(shown.SetText("no_such_key", true));
        Assert.False(shown.SetText("   ", true));
        Assert.Equal("Hello", shown.Text.Value);

        // An empty element shows what the kit answers for a missing key: the key itself.
        var empty = MakeText(TextAnchor.UpperLeft);
        Assert.True(empty.SetText("no_such_key", false));
        Assert.Equal("no_such_key", empty.Text.Value);
    }

    [Fact]
    public void a_text_set_by_code_is_not_replaced_by_the_start_of_the_element()
    {
        using var host = Boot("Russian");
        var label = MakeText(TextAnchor.UpperLeft);
        label.ForceSetText("42");
        // The label was made after the boot's own step, so this step is the one in which it starts
        // and could overwrite the 42.
        host.Step();
        Assert.Equal("42", label.Text.Value);
        // Text forced by code counts as localized, so a later unforced key is refused too.
        Assert.False(label.SetText("day_key", false));
    }
}
