using System.Globalization;

namespace Brisko.Obstacle;

/// <summary>
/// Numbers as the counters show them: the shortest decimal form of a float (whole values without
/// a decimal point). Texts are cached per value, so a counter that is written every frame while
/// its number tweens makes no garbage once it has shown a value.
/// </summary>
public static class CounterText
{
    private const int MaxCached = 8192;
    private static readonly Dictionary<float, string> plain = Whole(-200, 2000);
    private static readonly Dictionary<int, string> signed = new(128);

    // The whole numbers counters show most are made once, up front.
    private static Dictionary<float, string> Whole(int from, int to)
    {
        var d = new Dictionary<float, string>(to - from + 1 + 512);
        for (int i = from; i <= to; i++) d.Add(i, i.ToString(CultureInfo.InvariantCulture));
        return d;
    }

    /// <summary>"26", "0.5", "-3".</summary>
    public static string Shortest(float value)
    {
        if (plain.TryGetValue(value, out var s)) return s;
        s = value.ToString(CultureInfo.InvariantCulture);
        if (plain.Count < MaxCached) plain.Add(value, s);
        return s;
    }

    private static readonly Dictionary<float, string> signedFloat = new(128);

    /// <summary>"+2", "+0.15", "-1".</summary>
    public static string SignedShortest(float value)
    {
        if (signedFloat.TryGetValue(value, out var s)) return s;
        s = value >= 0f ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
        if (signedFloat.Count < MaxCached) signedFloat.Add(value, s);
        return s;
    }

    /// <summary>"+50" for zero and up, "-3" below.</summary>
    public static string Signed(int value)
    {
        if (signed.TryGetValue(value, out var s)) return s;
        s = value >= 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
        if (signed.Count < MaxCached) signed.Add(value, s);
        return s;
    }
}
