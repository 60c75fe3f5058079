/*
 * Converts between strings and lists of hexadecimal code points for the text tests.
 */
using System.Globalization;
using System.Text;

namespace Engine.Tests.Text;

/// <summary>Writes and reads strings as space-separated hexadecimal code points, so that test tables show exact forms.</summary>
internal static class CodePoints
{
    public static string Parse(string hex)
    {
        var sb = new StringBuilder();
        foreach (var part in hex.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            sb.Append(char.ConvertFromUtf32(int.Parse(part, NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
        return sb.ToString();
    }

    public static string Format(string text)
    {
        var parts = new List<string>();
        for (var i = 0; i < text.Length; i++)
        {
            var cp = char.ConvertToUtf32(text, i);
            // A code point above FFFF takes two chars, so the second is skipped: 1F600 gives one
            // entry. An unpaired surrogate makes the conversion throw.
            if (cp > 0xFFFF) i++;
            // Pads to at least four digits, so the letter a gives 0061.
            parts.Add(cp.ToString("X4", CultureInfo.InvariantCulture));
        }

        return string.Join(' ', parts);
    }
}
