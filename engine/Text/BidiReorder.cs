using System.Buffers;

namespace Engine.Text;

/// <summary>
/// Puts one line of text from reading order into the left-to-right order a drawer lays glyphs in, by the Unicode
/// bidirectional algorithm for a single paragraph level without explicit embeddings: right-to-left runs are reversed,
/// while numbers and Latin words inside them keep their own order, and brackets in right-to-left runs are mirrored.
/// Bidi controls (marks, embeddings, joiners) steer the result and are left out of it.
/// </summary>
internal static class BidiReorder
{
    /// <summary>
    /// Writes the visual order of <paramref name="line"/> to <paramref name="output"/> (at least as long as the line)
    /// and returns its length. <paramref name="rightToLeft"/> is the paragraph's direction.
    /// </summary>
    public static int Reorder(ReadOnlySpan<char> line, bool rightToLeft, Span<char> output)
    {
        if (output.Length < line.Length) throw new ArgumentException("The output must be at least as long as the line.", nameof(output));
        if (line.IsEmpty) return 0;

        var order = ArrayPool<int>.Shared.Rent(line.Length);
        var levels = ArrayPool<byte>.Shared.Rent(line.Length);
        try
        {
            var count = VisualOrder(line, rightToLeft, order, levels);
            return Write(line, order.AsSpan(0, count), levels.AsSpan(0, count), output);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(order);
            ArrayPool<byte>.Shared.Return(levels);
        }
    }

    /// <summary>
    /// Fills <paramref name="order"/> with the index in <paramref name="line"/> of each code point in visual order, and
    /// <paramref name="levels"/> with its embedding level; characters the algorithm removes are left out. Returns the count.
    /// </summary>
    public static int VisualOrder(ReadOnlySpan<char> line, bool rightToLeft, Span<int> order, Span<byte> levels)
    {
        var types = ArrayPool<BidiClass>.Shared.Rent(Math.Max(1, line.Length));
        try
        {
            // One unit per code point, so that a surrogate pair is never split; controls removed by the algorithm get none.
            var count = 0;
            for (var i = 0; i < line.Length; i++)
            {
                var cp = (int)line[i];
                if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
                    cp = char.ConvertToUtf32(line[i], line[i + 1]);
                var type = UnicodeProperties.GetBidiClass(cp);
                if (!IsRemoved(type))
                {
                    order[count] = i;
                    types[count] = type;
                    count++;
                }

                if (cp > 0xFFFF) i++;
            }

            var span = types.AsSpan(0, count);
            var baseLevel = (byte)(rightToLeft ? 1 : 0);
            ResolveWeak(span, rightToLeft);
            ResolveBrackets(line, order[..count], span, rightToLeft);
            ResolveNeutral(span, rightToLeft);
            ResolveLevels(span, baseLevel, levels);
            ResetTrailingWhitespace(line, order, count, baseLevel, levels);
            ReverseByLevels(order[..count], levels[..count]);
            return count;
        }
        finally
        {
            ArrayPool<BidiClass>.Shared.Return(types);
        }
    }

    private static bool IsRemoved(BidiClass t) => t is BidiClass.BoundaryNeutral or BidiClass.LeftToRightEmbedding
        or BidiClass.LeftToRightOverride or BidiClass.RightToLeftEmbedding or BidiClass.RightToLeftOverride
        or BidiClass.PopDirectionalFormat or BidiClass.LeftToRightIsolate or BidiClass.RightToLeftIsolate
        or BidiClass.FirstStrongIsolate or BidiClass.PopDirectionalIsolate;

    private static bool IsStrong(BidiClass t) => t is BidiClass.LeftToRight or BidiClass.RightToLeft or BidiClass.ArabicLetter;

    private static void ResolveWeak(Span<BidiClass> t, bool rightToLeft)
    {
        var sos = rightToLeft ? BidiClass.RightToLeft : BidiClass.LeftToRight;

        // A mark takes the class of what it sits on.
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] == BidiClass.NonSpacingMark) t[i] = i == 0 ? sos : t[i - 1];
        }

        // European digits after Arabic letters are Arabic numbers; then Arabic letters count as right to left.
        var lastStrong = sos;
        for (var i = 0; i < t.Length; i++)
        {
            if (IsStrong(t[i])) lastStrong = t[i];
            else if (t[i] == BidiClass.EuropeanNumber && lastStrong == BidiClass.ArabicLetter) t[i] = BidiClass.ArabicNumber;
        }

        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] == BidiClass.ArabicLetter) t[i] = BidiClass.RightToLeft;
        }

        // One separator between two numbers of a kind joins them: 2.5, 1,000, 3+4.
        for (var i = 1; i + 1 < t.Length; i++)
        {
            var before = t[i - 1];
            if (before != t[i + 1]) continue;
            if (t[i] == BidiClass.EuropeanSeparator && before == BidiClass.EuropeanNumber) t[i] = before;
            else if (t[i] == BidiClass.CommonSeparator && before is BidiClass.EuropeanNumber or BidiClass.ArabicNumber) t[i] = before;
        }

        // Terminators next to European numbers belong to them: 50%, $5, 10°.
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] != BidiClass.EuropeanTerminator) continue;
            var end = i;
            while (end < t.Length && t[end] == BidiClass.EuropeanTerminator) end++;
            var number = (i > 0 && t[i - 1] == BidiClass.EuropeanNumber) || (end < t.Length && t[end] == BidiClass.EuropeanNumber);
            if (number) t[i..end].Fill(BidiClass.EuropeanNumber);
            i = end - 1;
        }

        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.EuropeanSeparator or BidiClass.EuropeanTerminator or BidiClass.CommonSeparator)
                t[i] = BidiClass.OtherNeutral;
        }

        // European numbers in a left-to-right context are plain left-to-right text.
        lastStrong = sos;
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.LeftToRight or BidiClass.RightToLeft) lastStrong = t[i];
            else if (t[i] == BidiClass.EuropeanNumber && lastStrong == BidiClass.LeftToRight) t[i] = BidiClass.LeftToRight;
        }
    }

    /// <summary>
    /// A pair of brackets takes one direction, so "(OK)" inside Arabic keeps both halves on the side of what they
    /// enclose: the text's direction when something inside has it, else the direction inside when the text before
    /// the pair has it too.
    /// </summary>
    private static void ResolveBrackets(ReadOnlySpan<char> line, ReadOnlySpan<int> starts, Span<BidiClass> t, bool rightToLeft)
    {
        const int depth = 63;
        Span<int> openers = stackalloc int[depth];
        Span<char> closers = stackalloc char[depth];
        Span<int> pairs = stackalloc int[depth * 2];
        var stack = 0;
        var pairCount = 0;
        for (var u = 0; u < t.Length && pairCount < depth; u++)
        {
            if (t[u] != BidiClass.OtherNeutral) continue;
            var c = CanonicalBracket(line[starts[u]]);
            var open = UnicodeTables.BracketOpen.IndexOf(c);
            if (open >= 0)
            {
                // Past this depth the rules give up on pairing for the rest of the line.
                if (stack == depth) break;
                openers[stack] = u;
                closers[stack] = UnicodeTables.BracketClose[open];
                stack++;
                continue;
            }

            if (UnicodeTables.BracketClose.IndexOf(c) < 0) continue;
            for (var k = stack - 1; k >= 0; k--)
            {
                if (closers[k] != c) continue;
                pairs[pairCount * 2] = openers[k];
                pairs[pairCount * 2 + 1] = u;
                pairCount++;
                stack = k;
                break;
            }
        }

        if (pairCount == 0) return;
        SortPairs(pairs[..(pairCount * 2)]);

        var embedding = rightToLeft ? BidiClass.RightToLeft : BidiClass.LeftToRight;
        var sos = embedding;
        for (var p = 0; p < pairCount; p++)
        {
            int open = pairs[p * 2], close = pairs[p * 2 + 1];
            var sameInside = false;
            var oppositeInside = false;
            for (var u = open + 1; u < close; u++)
            {
                var d = StrongDirection(t[u]);
                if (d == null) continue;
                if (d == embedding) sameInside = true;
                else oppositeInside = true;
            }

            BidiClass resolved;
            if (sameInside) resolved = embedding;
            else if (oppositeInside)
            {
                var before = sos;
                for (var u = open - 1; u >= 0; u--)
                {
                    if (StrongDirection(t[u]) is { } d)
                    {
                        before = d;
                        break;
                    }
                }

                resolved = before != embedding ? before : embedding;
            }
            else continue;

            SetBracket(line, starts, t, open, resolved);
            SetBracket(line, starts, t, close, resolved);
        }
    }

    /// <summary>The old angle brackets are the same characters as the CJK ones, and pair with them.</summary>
    private static char CanonicalBracket(char c) => c switch
    {
        '\u2329' => '\u3008',
        '\u232A' => '\u3009',
        _ => c,
    };

    /// <summary>Gives a bracket its direction, and the marks on it with it.</summary>
    private static void SetBracket(ReadOnlySpan<char> line, ReadOnlySpan<int> starts, Span<BidiClass> t, int u, BidiClass direction)
    {
        t[u] = direction;
        for (var m = u + 1; m < t.Length && UnicodeProperties.GetBidiClass(line[starts[m]]) == BidiClass.NonSpacingMark; m++)
            t[m] = direction;
    }

    private static BidiClass? StrongDirection(BidiClass t) => t switch
    {
        BidiClass.LeftToRight => BidiClass.LeftToRight,
        BidiClass.RightToLeft or BidiClass.EuropeanNumber or BidiClass.ArabicNumber => BidiClass.RightToLeft,
        _ => null,
    };

    /// <summary>Sorts (opening, closing) pairs by their opening position; a line has few, so insertion sort does.</summary>
    private static void SortPairs(Span<int> pairs)
    {
        for (var i = 2; i < pairs.Length; i += 2)
        {
            int open = pairs[i], close = pairs[i + 1];
            var j = i - 2;
            while (j >= 0 && pairs[j] > open)
            {
                pairs[j + 2] = pairs[j];
                pairs[j + 3] = pairs[j + 1];
                j -= 2;
            }

            pairs[j + 2] = open;
            pairs[j + 3] = close;
        }
    }

    private static bool IsNeutral(BidiClass t) => t is BidiClass.ParagraphSeparator or BidiClass.SegmentSeparator
        or BidiClass.WhiteSpace or BidiClass.OtherNeutral;

    /// <summary>The direction a resolved class pulls its neutral neighbours to; numbers count as right to left.</summary>
    private static BidiClass Direction(BidiClass t) => t == BidiClass.LeftToRight ? BidiClass.LeftToRight : BidiClass.RightToLeft;

    private static void ResolveNeutral(Span<BidiClass> t, bool rightToLeft)
    {
        var embedding = rightToLeft ? BidiClass.RightToLeft : BidiClass.LeftToRight;
        for (var i = 0; i < t.Length; i++)
        {
            if (!IsNeutral(t[i])) continue;
            var end = i;
            while (end < t.Length && IsNeutral(t[end])) end++;
            var before = i > 0 ? Direction(t[i - 1]) : embedding;
            var after = end < t.Length ? Direction(t[end]) : embedding;
            t[i..end].Fill(before == after ? before : embedding);
            i = end - 1;
        }
    }

    private static void ResolveLevels(ReadOnlySpan<BidiClass> t, byte baseLevel, Span<byte> levels)
    {
        for (var i = 0; i < t.Length; i++)
        {
            if ((baseLevel & 1) == 0)
                levels[i] = t[i] switch
                {
                    BidiClass.RightToLeft => 1,
                    BidiClass.ArabicNumber or BidiClass.EuropeanNumber => 2,
                    _ => 0,
                };
            else
                levels[i] = t[i] == BidiClass.RightToLeft ? (byte)1 : (byte)2;
        }
    }

    /// <summary>Spaces and tabs at the end of a line, and before a tab, go back to the paragraph's level.</summary>
    private static void ResetTrailingWhitespace(ReadOnlySpan<char> line, ReadOnlySpan<int> starts, int count, byte baseLevel, Span<byte> levels)
    {
        var trailing = true;
        for (var u = count - 1; u >= 0; u--)
        {
            var type = UnicodeProperties.GetBidiClass(line[starts[u]]);
            if (type == BidiClass.SegmentSeparator)
            {
                levels[u] = baseLevel;
                trailing = true;
            }
            else if (trailing && type == BidiClass.WhiteSpace) levels[u] = baseLevel;
            else trailing = false;
        }
    }

    /// <summary>Reverses every run at or above each level, from the highest down to the lowest odd one; levels move with their units.</summary>
    private static void ReverseByLevels(Span<int> order, Span<byte> levels)
    {
        byte highest = 0, lowestOdd = byte.MaxValue;
        foreach (var l in levels)
        {
            if (l > highest) highest = l;
            if ((l & 1) == 1 && l < lowestOdd) lowestOdd = l;
        }

        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (var i = 0; i < order.Length; i++)
            {
                if (levels[i] < level) continue;
                var end = i;
                while (end < order.Length && levels[end] >= level) end++;
                order[i..end].Reverse();
                levels[i..end].Reverse();
                i = end - 1;
            }
        }
    }

    private static int Write(ReadOnlySpan<char> line, ReadOnlySpan<int> order, ReadOnlySpan<byte> levels, Span<char> output)
    {
        var o = 0;
        for (var i = 0; i < order.Length; i++)
        {
            var start = order[i];
            var c = line[start];
            if (char.IsHighSurrogate(c) && start + 1 < line.Length && char.IsLowSurrogate(line[start + 1]))
            {
                output[o++] = c;
                output[o++] = line[start + 1];
                continue;
            }

            // Directional marks have done their work; the fonts have no glyph for them.
            if (c is '\u200E' or '\u200F' or '\u061C') continue;
            output[o++] = (levels[i] & 1) == 1 ? UnicodeProperties.GetMirror(c) : c;
        }

        return o;
    }
}
