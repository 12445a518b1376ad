namespace Brisko.GunUpgrade;

/// <summary>
/// Year arithmetic over the weapon catalogue: which weapon a year falls in, how far a year gain
/// goes, and the guards that keep an index or a saved level inside the catalogue.
/// </summary>
public static class WeaponYears
{
    /// <summary>
    /// The last weapon whose year is at most <paramref name="year"/>; a year below the first
    /// weapon gives 0; an empty catalogue gives −1.
    /// </summary>
    public static int FindIndexByYear(IReadOnlyList<WeaponSO> catalogue, int year)
    {
        int n = catalogue.Count;
        if (n == 0) return -1;
        if (year >= catalogue[n - 1].year) return n - 1;
        for (int i = 0; i < n - 1; i++)
            if (year < catalogue[i + 1].year) return i;
        return n - 1;
    }

    /// <summary>
    /// The pickup and obstacle displays' lookup: the index before the first weapon whose year is
    /// at least <paramref name="year"/> (so an exact weapon year gives the weapon before it),
    /// never below 0. Past the last weapon the last stored result stands.
    /// </summary>
    public static int GetWeaponIndex(IReadOnlyList<WeaponSO> catalogue, int year, ref int currentWeaponIndex)
    {
        for (int i = 0; i < catalogue.Count; i++)
        {
            if (catalogue[i].year < year) continue;
            int result = i - 1;
            if (result < 0) return 0;
            currentWeaponIndex = result;
            return result;
        }
        return currentWeaponIndex;
    }

    /// <summary>The year of weapon <paramref name="index"/>, or −1 when there is no such weapon.</summary>
    public static int YearOf(IReadOnlyList<WeaponSO> catalogue, int index) =>
        index >= 0 && index < catalogue.Count ? catalogue[index].year : -1;

    /// <summary>
    /// Adds <paramref name="gain"/> years, never past the last weapon's year. A year already above
    /// the last weapon's is left alone and the call reports false.
    /// </summary>
    public static bool TryAddYears(IReadOnlyList<WeaponSO> catalogue, ref int weaponYear, int gain)
    {
        if (catalogue.Count == 0) return false;
        int last = catalogue[^1].year;
        if (last < weaponYear) return false;
        long sum = (long)weaponYear + gain;
        weaponYear = sum >= last ? last : (int)Math.Max(sum, int.MinValue);
        return true;
    }

    /// <summary>Years from weapon <paramref name="index"/> to the next one, or −1 at the last weapon or outside the catalogue.</summary>
    public static int YearsToNext(IReadOnlyList<WeaponSO> catalogue, int index)
    {
        if (index < 0 || index >= catalogue.Count - 1) return -1;
        return catalogue[index + 1].year - catalogue[index].year;
    }

    /// <summary>A saved weapon level as a catalogue index: a damaged or out-of-date save never points past the catalogue.</summary>
    public static int ClampLevel(IReadOnlyList<WeaponSO> catalogue, int level) =>
        catalogue.Count == 0 ? 0 : Math.Clamp(level, 0, catalogue.Count - 1);
}
