using System.Globalization;

namespace Trackfire.Engine;

/// <summary>
/// The characters of a number label, kept in a reused buffer so a counter that changes often
/// builds no string. Shared by UI and world texts.
/// </summary>
internal struct NumberChars
{
    private char[]? buffer;
    private int count;

    public readonly ReadOnlySpan<char> Span => buffer is null ? default : buffer.AsSpan(0, count);

    /// <summary>Writes prefix + number; false when the result equals <paramref name="shown"/>.</summary>
    public bool Set(string? prefix, ReadOnlySpan<char> number, ReadOnlySpan<char> shown)
    {
        prefix ??= "";
        int n = prefix.Length + number.Length;
        if (shown.Length == n && shown.StartsWith(prefix) && shown[prefix.Length..].SequenceEqual(number)) return false;
        if (buffer is null || buffer.Length < n) buffer = new char[Math.Max(n, 24)];
        prefix.AsSpan().CopyTo(buffer);
        number.CopyTo(buffer.AsSpan(prefix.Length));
        count = n;
        return true;
    }

    public static ReadOnlySpan<char> Format(long value, Span<char> scratch)
    {
        value.TryFormat(scratch, out int written, default, CultureInfo.InvariantCulture);
        return scratch[..written];
    }

    /// <summary>The shortest decimal form ("26", "0.5"), as float.ToString gives it.</summary>
    public static ReadOnlySpan<char> Format(float value, Span<char> scratch)
    {
        value.TryFormat(scratch, out int written, default, CultureInfo.InvariantCulture);
        return scratch[..written];
    }
}
