/*
 * Checks how RtlText turns a string into what its target text element draws: shaped letters,
 * drawing order and line breaks. The constructor prepares a kit whose Arabic face falls back to
 * the Latin one, Make builds an element with an RtlText on it, and WidthOf measures shaped strings
 * so that box widths can be chosen to break at a known word. Setting Value writes the target at
 * once, while a later change of width is picked up by a frame.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.UI;

using Text = Engine.UI.Text;

/// <summary>The right-to-left component writes its text element in drawing order, broken into lines at its width.</summary>
public sealed class RtlTextTests : IDisposable
{
    private readonly UIKit _kit = new(1080, 1920);
    private readonly Font _arabic;

    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own kit and font files. The
    /// font and the face list must be in place before the load, which reads them from the kit's
    /// content folder. File.Copy does not overwrite, so the font must not be there already.
    /// </summary>
    public RtlTextTests()
    {
        var fonts = Path.Combine(_kit.Content.Root, "fonts");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "NotoSansArabic-Regular.ttf"), Path.Combine(fonts, "NotoSansArabic-Regular.ttf"));
        File.WriteAllText(Path.Combine(fonts, "fonts.json"), """
            { "default": "Game", "faces": {
                "Game": { "regular": "Comfortaa-Regular.ttf" },
                "Arabic": { "regular": "NotoSansArabic-Regular.ttf", "fallback": "Game" } } }
            """);
        _arabic = Engine.Scenes.Resources.Load<Font>("NotoSansArabic-Regular")!;
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Font, size and box are set before RtlText is added, so they are known when a test assigns
    /// Value and the lines are broken.
    /// </summary>
    private RtlText Make(Vector2 size, int fontSize = 40)
    {
        var text = UIKit.With<Text>(UIKit.Box(_kit.Canvas(), "Text", Vector2.Zero, size));
        text.Font = _arabic;
        text.FontSize = fontSize;
        return text.GameObject.AddComponent<RtlText>();
    }

    /// <summary>The width the element itself gives a shaped string on one line.</summary>
    private float WidthOf(string shaped, int fontSize = 40)
    {
        var settings = new TextSettings { Font = _arabic, FontSize = fontSize, LineSpacing = 1 };
        // Unlimited width keeps the string on one line. The font size must match the element's for
        // the result to serve as its box width.
        return new TextGenerator().Measure(shaped, settings, float.PositiveInfinity).X;
    }

    [Fact]
    public void arabic_text_is_broken_at_the_elements_width_with_the_first_words_on_top()
    {
        const string first = "سلام عليكم";
        // The 2 extra units keep rounding from breaking the first phrase itself.
        var width = WidthOf(RtlShaper.Shape(first)) + 2f;
        var rtl = Make(new Vector2(width, 400));
        rtl.Value = first + " يا صديقي";

        var lines = rtl.Target.Value.Split('\n');
        // Lines are chosen in reading order and then shaped one by one. Breaking the already
        // reordered string instead would put the last words on top.
        Assert.Equal(RtlShaper.Shape(first), lines[0]);
        Assert.Equal(RtlShaper.Shape("يا صديقي"), lines[1]);
        Assert.True(rtl.Target.RightToLeft);
        Assert.Equal(first + " يا صديقي", rtl.Value);
        rtl.Target.EnsureMesh();
        // The element must add no breaks of its own to the two lines it was given.
        Assert.Equal(2, rtl.Target.LineCount);
    }

    [Fact]
    public void a_latin_phrase_that_wraps_keeps_its_first_words_on_the_first_line()
    {
        var width = WidthOf(RtlShaper.Shape("ب Play now")) + 2f;
        var rtl = Make(new Vector2(width, 400));
        rtl.Value = "ب Play now today";
        // The Arabic letter comes first in reading order, so it is drawn at the right end, in its
        // isolated form. The Latin words keep their own order, and the one that does not fit moves
        // down.
        Assert.Equal("Play now \uFE8F\ntoday", rtl.Target.Value);
    }

    [Fact]
    public void latin_letters_and_brackets_in_arabic_text_come_from_the_fallback_face()
    {
        _arabic.RequestCharacters("OK(%)");
        foreach (var c in "OK(%)")
        {
            // A character passes only if it has a glyph with an image that also moves the pen
            // forward.
            Assert.True(_arabic.TryGetGlyph(c, out var glyph) && !glyph.IsEmpty && glyph.Advance > 0f, $"'{c}' is blank");
        }
    }

    [Fact]
    public void a_change_of_width_breaks_the_lines_again_on_the_next_frame()
    {
        var rtl = Make(new Vector2(WidthOf(RtlShaper.Shape("سلام")) + 2f, 400));
        rtl.Value = "سلام عليكم";
        Assert.Contains('\n', rtl.Target.Value);

        rtl.Target.RectTransform.SizeDelta = new Vector2(1000, 400);
        // Resizing does not go through Value, so a frame has to run before the component notices
        // the new width and joins the lines.
        _kit.Settle();
        Assert.Equal(RtlShaper.Shape("سلام عليكم"), rtl.Target.Value);
    }

    [Fact]
    public void steady_frames_leave_the_written_text_alone()
    {
        var rtl = Make(new Vector2(300, 400));
        rtl.Value = "سلام عليكم يا صديقي";
        _kit.Settle();
        var written = rtl.Target.Value;
        _kit.Settle(5);
        // Compares the string object and not its content: writing an equal but newly built string
        // on a steady frame would fail.
        Assert.Same(written, rtl.Target.Value);
    }

    [Fact]
    public void with_best_fit_the_element_breaks_the_shaped_text_itself()
    {
        var rtl = Make(new Vector2(200, 400));
        // Best fit may change the font size, so line breaks worked out beforehand could be wrong;
        // the shaped text is written whole.
        rtl.Target.ResizeTextForBestFit = true;
        rtl.Value = "سلام عليكم يا صديقي";
        Assert.Equal(RtlShaper.Shape("سلام عليكم يا صديقي"), rtl.Target.Value);
        Assert.True(rtl.Target.RightToLeft);
    }

    [Theory]
    [InlineData("Play now")]
    [InlineData("")]
    public void text_without_right_to_left_letters_is_written_unchanged(string value)
    {
        var rtl = Make(new Vector2(300, 400));
        // Set beforehand so that the test shows the component clearing the flag, also for an empty
        // string.
        rtl.Target.RightToLeft = true;
        rtl.Value = value;
        Assert.Equal(value, rtl.Target.Value);
        Assert.False(rtl.Target.RightToLeft);
    }

    [Fact]
    public void the_component_finds_or_adds_the_text_on_its_object()
    {
        var go = new GameObject("Label");
        // The object starts with no text element, so the one found after Value is set was added by
        // the component.
        go.AddComponent<RectTransform>();
        var rtl = go.AddComponent<RtlText>();
        rtl.Value = "ب";
        Assert.Same(go.GetComponent<Text>(), rtl.Target);
        Assert.Equal("\uFE8F", rtl.Target.Value);
    }
}
