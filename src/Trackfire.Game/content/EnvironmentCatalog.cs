/*
 * Holds the fixed colour sets a level can use and looks them up by name. Find walks All and
 * compares each look's Name, so a look left out of All cannot be found.
 */
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The environments a level file may name.</summary>
public static class EnvironmentCatalog
{
    public static readonly EnvironmentLook City = new("City",
        Color.Hex("#5BA8F5"), Color.Hex("#CFE8FF"), Color.Hex("#BFDDF7"), Color.Hex("#4A4F5A"), Color.Hex("#7BC36A"),
        [Color.Hex("#E8D5B5"), Color.Hex("#C9D6E3"), Color.Hex("#F2B9A0"), Color.Hex("#A9C7B8")]);

    public static readonly EnvironmentLook Coast = new("Coast",
        Color.Hex("#3FB8E0"), Color.Hex("#F6E7C1"), Color.Hex("#E9E2C9"), Color.Hex("#5A5550"), Color.Hex("#E6D39A"),
        [Color.Hex("#FFFFFF"), Color.Hex("#9ED9E6"), Color.Hex("#F5C97A"), Color.Hex("#E88E7A")]);

    public static readonly EnvironmentLook Dusk = new("Dusk",
        Color.Hex("#3B2A6B"), Color.Hex("#F09A6B"), Color.Hex("#C98A8A"), Color.Hex("#3A3640"), Color.Hex("#5E7A55"),
        [Color.Hex("#6B5B8F"), Color.Hex("#8F6B7A"), Color.Hex("#D9A07A"), Color.Hex("#4F6B8F")]);

    /// <summary>The look of bonus levels (trampolines over open sky).</summary>
    public static readonly EnvironmentLook Bonus = new("Bonus",
        Color.Hex("#FF8AD8"), Color.Hex("#FFE7A8"), Color.Hex("#FFD0E8"), Color.Hex("#F5A623"), Color.Hex("#FFD27F"),
        [Color.Hex("#FFFFFF")]);

    /// <summary>
    /// Must stay below the looks: static fields are set in the order written, so a list placed
    /// above them would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<EnvironmentLook> All = [City, Coast, Dusk, Bonus];

    /// <summary>
    /// Kept by hand beside All, so a new look needs an entry in both.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["City", "Coast", "Dusk", "Bonus"];

    /// <summary>
    /// The match is exact, so "city" gives null, not City.
    /// </summary>
    public static EnvironmentLook? Find(string name)
    {
        foreach (var look in All)
            if (look.Name == name) return look;
        return null;
    }
}
