using System.Globalization;

namespace Trackfire.Engine;

/// <summary>
/// What a UI or world text shows: a string, or a number kept in a reused character buffer so a
/// counter that changes often builds no string. The string of a number is made only when read.
/// </summary>
internal struct TextValue
{
    private string? text; // null while a number shows from the buffer
    private char[]? buffer;
    private int count;

    public ReadOnlySpan<char> Chars => text is not null ? text.AsSpan() : buffer is null ? default : buffer.AsSpan(0, count);

    public string Get() => text ??= new string(Chars);

    /// <summary>False when <paramref name="value"/> is the string already shown.</summary>
    public bool Set(string? value)
    {
        value ??= "";
        bool same = text is null ? buffer is null && value.Length == 0 : ReferenceEquals(value, text) || value == text;
        if (same) return false;
        text = value;
        return true;
    }

    /// <summary>Shows prefix + number; false when those are the characters already shown.</summary>
    public bool SetNumber(string? prefix, ReadOnlySpan<char> number)
    {
        prefix ??= "";
        int n = prefix.Length + number.Length;
        var shown = Chars;
        if (shown.Length == n && shown.StartsWith(prefix) && shown[prefix.Length..].SequenceEqual(number)) return false;
        if (buffer is null || buffer.Length < n) buffer = new char[Math.Max(n, 24)];
        prefix.AsSpan().CopyTo(buffer);
        number.CopyTo(buffer.AsSpan(prefix.Length));
        count = n;
        text = null;
        return true;
    }

    public static ReadOnlySpan<char> Format(long value, Span<char> scratch)
    {
        value.TryFormat(scratch, out int written, default, CultureInfo.InvariantCulture);
        return scratch[..written];
    }

    /// <summary>The shortest decimal form ("26", "0.5"), as float.ToString gives it; never "-0".</summary>
    public static ReadOnlySpan<char> Format(float value, Span<char> scratch)
    {
        if (value == 0f) value = 0f;
        value.TryFormat(scratch, out int written, default, CultureInfo.InvariantCulture);
        return scratch[..written];
    }
}
