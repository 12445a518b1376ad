/*
 * Holds a colour as four floats, with blending, multiplication and conversion from hex text.
 * TryParseHex does the parsing and reports bad text by returning false, while Hex turns the same
 * failure into a FormatException. Lerp limits t to 0..1 and hands over to LerpUnclamped. The
 * constructor and the arithmetic store channels as they come, so a product or an unclamped blend
 * can leave the 0..1 range.
 */
using System.Globalization;

namespace Trackfire.Engine;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1);
    public static Color black => new(0, 0, 0);
    public static Color red => new(1, 0, 0);
    public static Color green => new(0, 1, 0);
    public static Color blue => new(0, 0, 1);
    public static Color yellow => new(1, 0.92f, 0.016f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color clear => new(0, 0, 0, 0);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(x, y, t);
    }

    /// <summary>
    /// A t outside 0..1 extrapolates: a channel going from 0.2 to 0.6 at t = 1.5 gives 0.2 + 0.4 *
    /// 1.5 = 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; returns false on anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits move up one byte to make room for an opaque alpha, so both lengths unpack
        // alike: "#FF8000" becomes 0xFF8000FF, giving r = 1, g = 128 / 255, b = 0 and a = 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color Hex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"not a colour: \"{text}\" (expected #RRGGBB or #RRGGBBAA)");

    /// <summary>
    /// Compares exactly, with no tolerance for rounding.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
