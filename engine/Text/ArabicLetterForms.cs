namespace Engine.Text;

/// <summary>
/// Replaces Arabic letters by their contextual presentation forms (isolated, initial, medial, final) and lam followed
/// by alef by the lam-alef ligature, so that a font drawn one code point at a time shows joined script. The text stays
/// in reading order; tashkeel and other marks stay after the letter they sit on.
/// </summary>
internal static class ArabicLetterForms
{
    private const char Lam = '\u0644';

    private enum Form
    {
        Isolated,
        Final,
        Initial,
        Medial,
    }

    /// <summary>
    /// Writes the shaped text to <paramref name="output"/>, which must be at least as long as the text, and returns its
    /// length: never longer than the text, shorter by one per lam-alef ligature.
    /// </summary>
    public static int Shape(ReadOnlySpan<char> text, Span<char> output)
    {
        if (output.Length < text.Length) throw new ArgumentException("The output must be at least as long as the text.", nameof(output));
        var o = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var type = UnicodeProperties.GetJoiningType(c);
            if (!HasForms(c))
            {
                output[o++] = c;
                continue;
            }

            var joinsBefore = type is JoiningType.DualJoining or JoiningType.RightJoining
                && JoinsTowardsNext(UnicodeProperties.GetJoiningType(Neighbour(text, i, -1)));

            if (c == Lam)
            {
                var next = NeighbourIndex(text, i, 1);
                if (next >= 0 && TryLamAlef(text[next], out var isolated, out var final))
                {
                    output[o++] = joinsBefore ? final : isolated;
                    // Marks written between the lam and the alef sit on the lam; they follow the ligature.
                    for (var k = i + 1; k < next; k++) output[o++] = text[k];
                    i = next;
                    continue;
                }
            }

            var joinsAfter = type is JoiningType.DualJoining or JoiningType.LeftJoining
                && JoinsTowardsPrevious(UnicodeProperties.GetJoiningType(Neighbour(text, i, 1)));
            output[o++] = FormOf(c, (joinsBefore, joinsAfter) switch
            {
                (true, true) => Form.Medial,
                (true, false) => Form.Final,
                (false, true) => Form.Initial,
                _ => Form.Isolated,
            });
        }

        return o;
    }

    private static bool HasForms(char c)
    {
        var i = (c - UnicodeTables.FormsFirst) * 4;
        return (uint)i < (uint)UnicodeTables.Forms.Length && UnicodeTables.Forms[i] != '\0';
    }

    private static char FormOf(char c, Form form)
    {
        var shaped = UnicodeTables.Forms[(c - UnicodeTables.FormsFirst) * 4 + (int)form];
        // A few letters lack some forms in Unicode; the plain letter is the best the font can show then.
        return shaped != '\0' ? shaped : c;
    }

    private static bool TryLamAlef(char alef, out char isolated, out char final)
    {
        var table = UnicodeTables.LamAlef;
        for (var i = 0; i < table.Length; i += 3)
        {
            if (table[i] != alef) continue;
            isolated = table[i + 1];
            final = table[i + 2];
            return true;
        }

        isolated = final = '\0';
        return false;
    }

    private static bool JoinsTowardsNext(JoiningType t) => t is JoiningType.DualJoining or JoiningType.LeftJoining or JoiningType.JoinCausing;

    private static bool JoinsTowardsPrevious(JoiningType t) => t is JoiningType.DualJoining or JoiningType.RightJoining or JoiningType.JoinCausing;

    /// <summary>The nearest character before (step -1) or after (step 1) that is not transparent; a space past the ends.</summary>
    private static char Neighbour(ReadOnlySpan<char> text, int i, int step)
    {
        var j = NeighbourIndex(text, i, step);
        return j >= 0 ? text[j] : ' ';
    }

    private static int NeighbourIndex(ReadOnlySpan<char> text, int i, int step)
    {
        for (var j = i + step; j >= 0 && j < text.Length; j += step)
        {
            if (UnicodeProperties.GetJoiningType(text[j]) != JoiningType.Transparent) return j;
        }

        return -1;
    }
}
