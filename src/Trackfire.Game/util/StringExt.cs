/*
 * Lengthens a string with random capitals or cuts it to a maximum length.
 */
using Trackfire.Engine;

namespace PelmoraExtensionMethods;

public static class StringExt
{
    /// <summary><paramref name="s"/> followed by <paramref name="n"/> random capitals A-Z.</summary>
    public static string AddRandomText(this string s, int n)
    {
        if (n <= 0) return s;
        // Fills the new string in place, so there is one allocation; the source goes in as state
        // because a static lambda cannot capture it.
        return string.Create(s.Length + n, s, static (span, src) =>
        {
            src.AsSpan().CopyTo(span);
            for (int i = src.Length; i < span.Length; i++) span[i] = (char)('A' + Rng.Range(0, 26));
        });
    }

    /// <summary>
    /// Null, empty and short strings come back unchanged, as does any string when max is negative.
    /// "ABCDE" with 3 gives "ABC", and 0 gives an empty string.
    /// </summary>
    public static string CutString(this string s, int max)
    {
        if (string.IsNullOrEmpty(s) || max < 0 || s.Length <= max) return s;
        return s[..max];
    }
}
