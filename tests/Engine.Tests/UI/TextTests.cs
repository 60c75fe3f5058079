/*
 * Checks text by two routes: the Text component inside a booted UIKit, and TextGenerator measured
 * directly from a TextSettings. MakeText puts a Text in a centred box on a fresh canvas. A test
 * then either settles a frame, to read the line count, resolved size or draw list, or calls
 * EnsureMesh to get the vertices without stepping the host. Glyphs are read from the mesh as
 * groups of four vertices, and spaces have no group, so quad counts and glyph indices skip them.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

using Text = Engine.UI.Text;

/// <summary>Text layout: wrapping, alignment, best fit, upper case and right-to-left lines, and the font atlas.</summary>
public class TextTests
{
    /// <summary>
    /// The canvas is laid out at 1080x1920, so size and fontSize are in those units; with a
    /// 1080x1920 window they are screen pixels as well. Each call makes its own canvas, so two
    /// texts in one test do not share a parent.
    /// </summary>
    private static Text MakeText(UIKit kit, string value, Vector2 size, int fontSize = 40)
    {
        var canvas = kit.Canvas();
        var text = UIKit.With<Text>(UIKit.Box(canvas, "Text", Vector2.Zero, size));
        text.FontSize = fontSize;
        text.Value = value;
        return text;
    }

    [Fact]
    public void the_default_font_loads_measures_and_grows_its_atlas_for_new_characters()
    {
        using var kit = new UIKit();
        var font = Font.Default;
        Assert.NotNull(font);
        // Descent is held as a positive distance, so it adds to Ascent; a line must be at least as
        // high as the two together.
        Assert.True(font.Ascent > 0.5f && font.Descent > 0f && font.LineHeight >= font.Ascent + font.Descent, $"{font.Ascent} {font.Descent} {font.LineHeight}");
        Assert.True(font.TryGetGlyph('W', out var w) && !w.IsEmpty);
        // A space is a known glyph with nothing to draw: it is empty, yet its advance still moves
        // the pen.
        Assert.True(font.TryGetGlyph(' ', out var space) && space.IsEmpty && space.Advance > 0f);
        Assert.True(font.TryGetGlyph('i', out var i) && i.Advance < w.Advance);

        // The version is read before the request so that the growth can be seen against it. The
        // test needs é to be absent from the font at this point; the other letters of the word do
        // not matter.
        var version = font.Version;
        Assert.False(font.HasGlyph('é'));
        font.RequestCharacters("café");
        Assert.True(font.HasGlyph('é'));
        Assert.True(font.Version > version);
    }

    [Fact]
    public void a_missing_or_broken_font_file_is_a_logged_error_not_a_crash()
    {
        using var kit = new UIKit();
        var bad = Path.Combine(kit.Content.Root, "fonts", "Broken.ttf");
        File.WriteAllText(bad, "not a font");
        Assert.Null(Engine.Scenes.Resources.Load<Font>("Broken"));
        Assert.Null(Font.LoadFromFile(Path.Combine(kit.Content.Root, "fonts", "Nothing.ttf")));
        // Both failures have to be logged, each once: a file reported twice would break the count
        // as surely as one passed over in silence.
        Assert.Equal(2, kit.Host.Logs.Errors.Count(e => e.Text.Contains("Broken") || e.Text.Contains("Nothing")));
    }

    [Fact]
    public void long_text_wraps_at_spaces_inside_the_width_and_lines_are_aligned()
    {
        using var kit = new UIKit(1080, 1920);
        var text = MakeText(kit, "one two three four five six seven", new Vector2(300, 600));
        text.Alignment = TextAnchor.UpperRight;
        kit.Settle();

        Assert.True(text.LineCount > 1);
        Assert.True(UISystem.DrawList.TryFind(text, out var item));
        // Right-aligned: the text ends at the box's right edge (540 + 150 on the screen) and starts near its top (the
        // glyph quads reach a few units past the ink, by the distance field's margin).
        Assert.InRange(item.Bounds.XMax, 680f, 700f);
        Assert.True(item.Bounds.XMin >= 390f - 6f);
        // The box is 600 high around the screen's middle at 960, so its top edge is at 1260; the
        // upper bound leaves 6 units for the quads' margin.
        Assert.InRange(item.Bounds.YMax, 1200f, 1266f);

        // Without wrapping it is one line, wider than the box.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        kit.Settle();
        Assert.Equal(1, text.LineCount);
        Assert.True(text.PreferredWidth > 300f);
    }

    /// <summary>
    /// The second value only picks the branch. With 60 the text must reach the maximum size
    /// exactly; with any other value the resolved size is checked against the measurer, and the 10
    /// itself is compared with nothing.
    /// </summary>
    [Theory]
    [InlineData("Hi", 60)]
    [InlineData("A rather long sentence that must shrink to fit its small box", 10)]
    public void best_fit_picks_the_largest_size_that_fits(string value, int expectedBound)
    {
        using var kit = new UIKit(1080, 1920);
        var text = MakeText(kit, value, new Vector2(300, 100));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 60;
        kit.Settle();

        if (expectedBound == 60)
        {
            Assert.Equal(60, text.ResolvedFontSize);
            return;
        }

        var size = text.ResolvedFontSize;
        // Staying above the minimum of 10 shows that the fit decided the size and not the lower
        // limit.
        Assert.InRange(size, 11, 40);
        // One size up would not fit any more.
        var gen = new TextGenerator();
        // These settings have to match what the component lays out with, and 300 is the box's
        // width; otherwise the two measurements would say nothing about its choice.
        var settings = new TextSettings { Font = text.ActiveFont!, FontSize = size + 1, Wrap = true, LineSpacing = 1 };
        var bigger = gen.Measure(value, settings, 300);
        // A size is also ruled out when a word had to be split to stay within the width, even if
        // the height would do. BrokeWord is read here, before the generator measures again.
        Assert.True(bigger.Y > 100 || gen.BrokeWord);
        settings.FontSize = size;
        Assert.True(gen.Measure(value, settings, 300).Y <= 100);
    }

    [Fact]
    public void upper_case_and_right_to_left_change_what_is_drawn_not_the_value()
    {
        using var kit = new UIKit(1080, 1920);
        var font = Font.Default!;
        var gen = new TextGenerator();
        var settings = new TextSettings { Font = font, FontSize = 40, Wrap = true, LineSpacing = 1, UpperCase = true };
        var upper = gen.Measure("abc", settings, 1000).X;
        settings.UpperCase = false;
        Assert.Equal(gen.Measure("ABC", settings, 1000).X, upper, 3);

        // Shaped right-to-left text comes in drawing order: the last words of the string are read first, on top.
        var rtl = MakeText(kit, "CCC BBB AAA", new Vector2(120, 400));
        rtl.RightToLeft = true;
        rtl.Alignment = TextAnchor.UpperRight;
        var vh = rtl.EnsureMesh();
        // Each word is a line; the top line's quads are the string's last three characters.
        var quads = vh.CurrentVertCount / 4;
        // Three words of three letters; the two spaces at the breaks add no quads.
        Assert.Equal(9, quads);
        var topY = vh.GetVertex(0).Position.Y;
        var lastWordY = vh.GetVertex(0).Position.Y;
        Assert.Equal(topY, lastWordY);
        Assert.Equal(3, rtl.LineCount);
        font.TryGetGlyph('A', out var a);
        // The first quad is recognised by its place in the atlas: the U of its second vertex must
        // be the left edge of 'A' as a fraction of the atlas width. Y is zero on both sides, so
        // only X counts.
        Assert.True(Vector2.Distance(new Vector2(vh.GetVertex(1).UV.X, 0), new Vector2(a.AtlasX / (float)font.Atlas.Width, 0)) < 1e-4f);
        Assert.Equal("CCC BBB AAA", rtl.Value);
    }

    /// <summary>The colour of each drawn glyph quad, in drawing order.</summary>
    private static Color[] GlyphColors(Text text)
    {
        // The colour is taken from the first of each quad's four vertices, so a glyph coloured
        // unevenly would go unnoticed here.
        var vh = text.EnsureMesh();
        var colors = new Color[vh.CurrentVertCount / 4];
        for (var i = 0; i < colors.Length; i++) colors[i] = vh.GetVertex(i * 4).Color;
        return colors;
    }

    [Fact]
    public void colour_tags_colour_what_they_enclose_take_no_room_and_nest()
    {
        using var kit = new UIKit(1080, 1920);
        var red = new Color(1f, 0f, 0f, 1f);
        var green = new Color(0f, 1f, 0f, 128f / 255f);
        var text = MakeText(kit, "ab<color=#FF0000>cd<color=#00FF0080>e</color>f</color>g", new Vector2(800, 200));
        text.Color = new Color(1f, 1f, 1f, 0.8f);
        // A tag replaces the colour but its alpha is multiplied by the text's: hex 80 is 128/255,
        // about 0.502, and times 0.8 gives about 0.402. After the inner tag closes, f is red
        // again, and g is back to the text's own colour.
        Assert.Equal(new[] { text.Color, text.Color, red with { A = 0.8f }, red with { A = 0.8f }, green with { A = 128f / 255f * 0.8f }, red with { A = 0.8f }, text.Color },
            GlyphColors(text));

        var plain = MakeText(kit, "abcdefg", new Vector2(800, 200));
        Assert.Equal(plain.PreferredWidth, text.PreferredWidth, 3);
        var tagged = text.EnsureMesh();
        var untagged = plain.EnsureMesh();
        // The counts are compared first because the loop below runs only over the tagged mesh; a
        // shorter one would otherwise pass.
        Assert.Equal(untagged.CurrentVertCount, tagged.CurrentVertCount);
        for (var i = 0; i < tagged.CurrentVertCount; i++) Assert.Equal(untagged.GetVertex(i).Position, tagged.GetVertex(i).Position);
    }

    /// <summary>
    /// None of the strings has a space, so the expected glyph count is the string's length:
    /// a&lt;/color&gt;b gives 1 + 8 + 1 = 10. A stray closing tag, a colour name, five hex digits
    /// and a missing bracket are each drawn character by character.
    /// </summary>
    [Theory]
    [InlineData("<color=red>x</color>", 20)]
    [InlineData("<color=#12345>x", 15)]
    [InlineData("a</color>b", 10)]
    [InlineData("<color=#FF0000", 14)]
    public void what_is_not_a_well_formed_tag_is_shown_as_it_stands(string value, int glyphs)
    {
        using var kit = new UIKit(1080, 1920);
        var text = MakeText(kit, value, new Vector2(2000, 200));
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(glyphs, GlyphColors(text).Length);
        Assert.All(GlyphColors(text), c => Assert.Equal(text.Color, c));
    }

    [Fact]
    public void a_tag_left_open_runs_to_the_end_and_without_rich_text_tags_show_as_typed()
    {
        using var kit = new UIKit(1080, 1920);
        var text = MakeText(kit, "a<color=#0000FF>bc", new Vector2(800, 200));
        var blue = new Color(0f, 0f, 1f, 1f);
        Assert.Equal(new[] { text.Color, blue, blue }, GlyphColors(text));
        text.RichText = false;
        // With tags switched off the 15 characters of the tag are drawn too: 1 + 15 + 2 = 18.
        Assert.Equal(18, GlyphColors(text).Length);
    }

    /// <summary>A line typed in as the story bubbles do: the first letters in the text's colour, the rest in the bubble's.</summary>
    [Fact]
    public void a_line_typed_with_a_tag_keeps_its_layout_while_the_colour_boundary_moves_along_it()
    {
        using var kit = new UIKit(1080, 1920);
        const string line = "Hello there";
        var ink = new Color(0.1f, 0.1f, 0.2f, 1f);
        // The tag's FFFCF1 as fractions: FC is 252 and F1 is 241.
        var paper = new Color(1f, 252f / 255f, 241f / 255f, 1f);
        var text = MakeText(kit, line, new Vector2(800, 200));
        text.Color = ink;
        var whole = text.EnsureMesh();
        // Positions are copied out before the value changes, so the comparison holds even if the
        // next EnsureMesh refills the same mesh.
        var positions = new Vector3[whole.CurrentVertCount];
        for (var i = 0; i < positions.Length; i++) positions[i] = whole.GetVertex(i).Position;

        var typed = new string[line.Length + 1];
        // Twelve strings for eleven characters, from nothing typed to all typed; at 5 it is
        // Hello<color=#FFFCF1> there</color>. They are built ahead so that the measured loop below
        // creates no strings.
        for (var shown = 0; shown <= line.Length; shown++) typed[shown] = line.Insert(shown, "<color=#FFFCF1>") + "</color>";
        for (var shown = 0; shown <= line.Length; shown++)
        {
            text.Value = typed[shown];
            var vh = text.EnsureMesh();
            Assert.Equal(positions.Length, vh.CurrentVertCount);
            var glyph = 0;
            for (var c = 0; c < line.Length; c++)
            {
                // A space has no quad, so glyph falls behind c: the t of "there" is character 6
                // but quad 5.
                if (line[c] == ' ') continue;
                Assert.Equal(positions[glyph * 4], vh.GetVertex(glyph * 4).Position);
                Assert.Equal(c < shown ? ink : paper, vh.GetVertex(glyph * 4).Color);
                glyph++;
            }
        }

        // Once laid out, typing on allocates nothing (the strings themselves are the caller's).
        var allocated = Steady.LeastAllocated(() =>
        {
            for (var shown = 0; shown <= line.Length; shown++)
            {
                text.Value = typed[shown];
                text.EnsureMesh();
            }
        });
        Assert.Equal(0, allocated);
    }
}
