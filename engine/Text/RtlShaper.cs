using System.Buffers;

namespace Engine.Text;

/// <summary>
/// Turns text in reading order into the string a left-to-right drawer shows: Arabic letters joined (contextual forms,
/// lam-alef), right-to-left runs reversed with numbers and Latin words kept in their order, brackets mirrored, and each
/// line ordered on its own so that wrapping keeps the first words on the first line.
/// </summary>
public static class RtlShaper
{
    /// <summary>True when the text holds a right-to-left letter and so needs shaping.</summary>
    public static bool NeedsShaping(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (UnicodeProperties.IsRightToLeft(c)) return true;
        }

        return false;
    }

    /// <summary>
    /// The visual string of <paramref name="text"/>. Line breaks stay where they are and every line is ordered on its
    /// own; a line with right-to-left letters reads from the right. Text without such letters comes back unchanged
    /// (the same instance).
    /// </summary>
    public static string Shape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!NeedsShaping(text)) return text;

        var shaped = ArrayPool<char>.Shared.Rent(text.Length);
        var visual = ArrayPool<char>.Shared.Rent(text.Length);
        try
        {
            var length = ArabicLetterForms.Shape(text, shaped);
            var o = 0;
            var start = 0;
            for (var i = 0; i <= length; i++)
            {
                if (i < length && !IsLineBreak(shaped[i])) continue;
                o += OrderLine(shaped.AsSpan(start, i - start), visual.AsSpan(o));
                if (i < length) visual[o++] = shaped[i];
                start = i + 1;
            }

            return new string(visual, 0, o);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(shaped);
            ArrayPool<char>.Shared.Return(visual);
        }
    }

    /// <summary>
    /// Shapes <paramref name="text"/>, breaks it into lines no wider than <paramref name="maxWidth"/> and orders each
    /// line, joined by '\n'. Lines break after spaces; a word wider than a line breaks between letters. The measure is
    /// given shaped text in reading order (a width does not depend on the order of its glyphs). A width that is not
    /// positive means no wrapping. Text without right-to-left letters is wrapped but keeps its order.
    /// </summary>
    public static string Wrap(string text, float maxWidth, TextMeasure measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        if (text.Length == 0) return text;
        if (!(maxWidth > 0)) return Shape(text);

        // Each break inserted inside a word adds one character; there are never more of those than characters.
        var shaped = ArrayPool<char>.Shared.Rent(text.Length);
        var visual = ArrayPool<char>.Shared.Rent(text.Length * 2);
        try
        {
            var length = ArabicLetterForms.Shape(text, shaped);
            var o = 0;
            var start = 0;
            for (var i = 0; i <= length; i++)
            {
                if (i < length && !IsLineBreak(shaped[i])) continue;
                o += WrapParagraph(shaped.AsSpan(start, i - start), maxWidth, measure, visual.AsSpan(o));
                if (i < length) visual[o++] = shaped[i];
                start = i + 1;
            }

            return new string(visual, 0, o);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(shaped);
            ArrayPool<char>.Shared.Return(visual);
        }
    }

    private static int OrderLine(ReadOnlySpan<char> line, Span<char> output)
    {
        var rightToLeft = NeedsShaping(line);
        if (rightToLeft) return BidiReorder.Reorder(line, true, output);
        line.CopyTo(output);
        return line.Length;
    }

    private static int WrapParagraph(ReadOnlySpan<char> paragraph, float maxWidth, TextMeasure measure, Span<char> output)
    {
        // The paragraph, not each line, decides the direction: a wrapped Latin word still reads from the right.
        var rightToLeft = NeedsShaping(paragraph);
        var o = 0;
        var start = 0;
        while (true)
        {
            var (end, next) = FitLine(paragraph, start, maxWidth, measure);
            var line = paragraph[start..end];
            if (rightToLeft) o += BidiReorder.Reorder(line, true, output[o..]);
            else
            {
                line.CopyTo(output[o..]);
                o += line.Length;
            }

            if (next >= paragraph.Length) return o;
            output[o++] = '\n';
            start = next;
        }
    }

    /// <summary>Where the line that starts at <paramref name="start"/> ends, and where the next one starts.</summary>
    private static (int End, int Next) FitLine(ReadOnlySpan<char> text, int start, float maxWidth, TextMeasure measure)
    {
        if (measure(text[start..]) <= maxWidth) return (text.Length, text.Length);

        var fitEnd = -1;
        var fitNext = -1;
        for (var i = start; i < text.Length; i++)
        {
            if (!IsSpace(text[i]) || i == start || IsSpace(text[i - 1])) continue;
            if (measure(text[start..i]) > maxWidth) break;
            var next = i;
            while (next < text.Length && IsSpace(text[next])) next++;
            fitEnd = i;
            fitNext = next;
        }

        if (fitEnd > start) return (fitEnd, fitNext);

        // The first word alone is too wide: keep as many whole letters (with their marks) as fit, at least one.
        var end = NextCluster(text, start);
        while (end < text.Length && !IsSpace(text[end]))
        {
            var candidate = NextCluster(text, end);
            if (measure(text[start..candidate]) > maxWidth) break;
            end = candidate;
        }

        var after = end;
        while (after < text.Length && IsSpace(text[after])) after++;
        return (end, after);
    }

    /// <summary>The index after the letter at <paramref name="i"/>, its surrogate half and its marks.</summary>
    private static int NextCluster(ReadOnlySpan<char> text, int i)
    {
        i++;
        while (i < text.Length && (char.IsLowSurrogate(text[i]) || UnicodeProperties.GetJoiningType(text[i]) == JoiningType.Transparent))
            i++;
        return i;
    }

    private static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    private static bool IsLineBreak(char c) => c is '\n' or '\r' or '\u2029' or '\u0085';
}
