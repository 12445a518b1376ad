namespace Brisko.GunUpgrade;

/// <summary>Year numbers as text, made once each, so a rolling counter builds no string per frame.</summary>
public static class YearText
{
    private const int Cached = 4096;
    private static readonly string?[] texts = new string?[Cached];

    public static string Of(int year)
    {
        if (year < 0 || year >= Cached) return year.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts[year] ??= year.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
