using System.Globalization;

namespace Engine.Text;

/// <summary>Character properties the right-to-left code needs, read from the generated Unicode tables.</summary>
internal static class UnicodeProperties
{
    private const char ZeroWidthJoiner = '\u200D';

    public static BidiClass GetBidiClass(int codePoint)
    {
        var starts = UnicodeTables.BidiRunStarts;
        int lo = 0, hi = starts.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (starts[mid] <= codePoint) lo = mid;
            else hi = mid - 1;
        }

        return (BidiClass)UnicodeTables.BidiRunClasses[lo];
    }

    public static JoiningType GetJoiningType(char c)
    {
        var i = c - UnicodeTables.JoiningFirst;
        if ((uint)i < (uint)UnicodeTables.JoiningTypes.Length) return (JoiningType)UnicodeTables.JoiningTypes[i];
        if (c == ZeroWidthJoiner) return JoiningType.JoinCausing;
        if (c == '\u200C') return JoiningType.NonJoining;
        // Marks and format characters of any script are transparent, so a mark never breaks a join.
        return CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.Format
            ? JoiningType.Transparent
            : JoiningType.NonJoining;
    }

    /// <summary>The mirrored glyph of a bracket or other mirrored character drawn right to left; the character itself otherwise.</summary>
    public static char GetMirror(char c)
    {
        var i = UnicodeTables.MirrorFrom.BinarySearch(c);
        return i >= 0 ? UnicodeTables.MirrorTo[i] : c;
    }

    /// <summary>True when the character is written right to left (Arabic, Hebrew and the like).</summary>
    public static bool IsRightToLeft(int codePoint)
    {
        // Nothing below Hebrew is right to left; most text is Latin, so decide that without a search.
        if (codePoint < 0x0590) return false;
        var c = GetBidiClass(codePoint);
        return c is BidiClass.RightToLeft or BidiClass.ArabicLetter;
    }
}
