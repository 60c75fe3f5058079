using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>
/// Shaped text reads correctly when drawn left to right: Arabic from the right, numbers and Latin words in their own
/// order, marks beside their letters, every line on its own.
/// </summary>
public class RtlShaperTests
{
    [Theory]
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    // the zero-width fatha comes just before its beh, so that the drawer puts it over the beh
    [InlineData("بَيت", "\uFE96\uFEF4\u064E\uFE91")]
    [InlineData("لَا", "\u064E\uFEFB")]
    [InlineData("عدد 25", "25 \uFEA9\uFEAA\uFECB")]
    [InlineData("ب 2.5", "2.5 \uFE8F")]
    [InlineData("ب 1,000", "1,000 \uFE8F")]
    [InlineData("ب ١٢٣", "\u0661\u0662\u0663 \uFE8F")]
    // after Arabic letters 50% reads as %50, as every bidi-aware editor shows it to the translator
    [InlineData("ب 50%", "%50 \uFE8F")]
    [InlineData("من OK", "OK \uFEE6\uFEE3")]
    [InlineData("ب Hi there ت", "\uFE95 Hi there \uFE8F")]
    [InlineData("العب Level 3 الآن", "\uFEE5\uFEF5\uFE8D Level 3 \uFE90\uFECC\uFEDF\uFE8D")]
    // brackets are mirrored in right-to-left text, and a pair takes one direction
    [InlineData("ب (OK) ت", "\uFE95 (OK) \uFE8F")]
    [InlineData("(ب)", "(\uFE8F)")]
    [InlineData("ب [5]", "[5] \uFE8F")]
    // a surrogate pair moves as one character
    [InlineData("ب 😀", "😀 \uFE8F")]
    // a left-to-right mark keeps the exclamation with the Latin word, and is itself left out
    [InlineData("ب a!", "!a \uFE8F")]
    [InlineData("ب a!\u200E", "a! \uFE8F")]
    public void a_line_is_shaped_into_visual_order(string text, string expected) =>
        Assert.Equal(CodePoints.Format(expected), CodePoints.Format(RtlShaper.Shape(text)));

    [Theory]
    // each line is reversed on its own; the lines stay in their order
    [InlineData("بب\nتت", "\uFE90\uFE91\n\uFE96\uFE97")]
    [InlineData("بب\r\nتت", "\uFE90\uFE91\r\n\uFE96\uFE97")]
    // a line without Arabic letters keeps its order
    [InlineData("ب\nOK 5!", "\uFE8F\nOK 5!")]
    public void every_line_is_ordered_on_its_own(string text, string expected) =>
        Assert.Equal(CodePoints.Format(expected), CodePoints.Format(RtlShaper.Shape(text)));

    [Theory]
    [InlineData("")]
    [InlineData("Hello, world!")]
    [InlineData("Привет, 12:30")]
    [InlineData("こんにちは")]
    public void text_without_right_to_left_letters_is_returned_untouched(string text) => Assert.Same(text, RtlShaper.Shape(text));

    [Theory]
    [InlineData("سلام", true)]
    [InlineData("OK ب", true)]
    [InlineData("שלום", true)]
    [InlineData("١٢٣", false)]
    [InlineData("Hello", false)]
    [InlineData("", false)]
    public void only_right_to_left_letters_need_shaping(string text, bool expected) => Assert.Equal(expected, RtlShaper.NeedsShaping(text));

    [Fact]
    public void shaping_a_line_allocates_only_its_result()
    {
        const string line = "اضغط على الزر للبدء ثم اجمع 25 قطعة من OK والعب مرة أخرى";
        RtlShaper.Shape(line);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = RtlShaper.Shape(line);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A string is a header, a length and its characters with a terminator, rounded up to 8 bytes.
        Assert.InRange(allocated, 1, 32 + 2 * result.Length);
    }

    private static float Monospace(ReadOnlySpan<char> text) => text.Length * 10f;

    [Theory]
    // the first words in reading order make the first line, which reads from the right
    [InlineData("بب تت ثث", 50f, "\uFE96\uFE97 \uFE90\uFE91\n\uFE9A\uFE9B")]
    [InlineData("بب تت ثث", 80f, "\uFE9A\uFE9B \uFE96\uFE97 \uFE90\uFE91")]
    // a word wider than the line breaks between letters, which keep their joined forms
    [InlineData("بببب", 25f, "\uFE92\uFE91\n\uFE90\uFE92")]
    // a mark never leaves its letter at such a break
    [InlineData("بَبَ", 25f, "\u064E\uFE91\n\u064E\uFE90")]
    // Latin text wraps and keeps its order
    [InlineData("one two three", 70f, "one two\nthree")]
    [InlineData("aa bb\ncc", 20f, "aa\nbb\ncc")]
    // spaces at a break are dropped
    [InlineData("aa   bb", 20f, "aa\nbb")]
    // a width that is not positive does not wrap
    [InlineData("aa bb", 0f, "aa bb")]
    [InlineData("", 10f, "")]
    public void wrapping_breaks_lines_by_width_then_orders_each(string text, float width, string expected) =>
        Assert.Equal(CodePoints.Format(expected), CodePoints.Format(RtlShaper.Wrap(text, width, Monospace)));

    [Fact]
    public void the_measure_is_given_shaped_letters_in_reading_order()
    {
        var measured = new List<string>();
        RtlShaper.Wrap("سلام عليكم", 40f, t =>
        {
            measured.Add(t.ToString());
            return t.Length * 10f;
        });

        Assert.Contains("\uFEB3\uFEFC\uFEE1", measured);
    }
}
