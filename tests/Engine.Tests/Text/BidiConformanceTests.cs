/*
 * Runs BidiReorder.VisualOrder against the conformance lines in a sample file that lies beside the
 * test assembly. Cases turns each data line into one theory case, and the test compares levels and
 * order as text in the file's own format.
 */
using System.Globalization;
using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>Lines are ordered as the Unicode conformance cases say, for every case a single-level line can meet.</summary>
public class BidiConformanceTests
{
    /// <summary>
    /// Blank lines and lines starting with # are skipped. The third field of a line, f[2], is not
    /// passed on.
    /// </summary>
    public static TheoryData<string, int, string, string> Cases()
    {
        var data = new TheoryData<string, int, string, string>();
        foreach (var line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Text", "BidiCharacterTest.sample.txt")))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var f = line.Split(';');
            data.Add(f[0], int.Parse(f[1], CultureInfo.InvariantCulture), f[3], f[4]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void a_line_gets_the_levels_and_order_of_the_conformance_case(string codePoints, int direction, string levels, string order)
    {
        var text = CodePoints.Parse(codePoints);
        var visual = new int[text.Length];
        var visualLevels = new byte[text.Length];
        var count = BidiReorder.VisualOrder(text, direction == 1, visual, visualLevels);

        var logicalLevels = new byte[text.Length];
        // The levels come back in visual order but the file lists them in text order, so they are
        // put back by index. With visual 1 0 and levels 2 1, the text order is 1 2.
        for (var i = 0; i < count; i++) logicalLevels[visual[i]] = visualLevels[i];
        Assert.Equal(levels, string.Join(' ', logicalLevels));
        Assert.Equal(order, string.Join(' ', visual.Take(count)));
    }
}
