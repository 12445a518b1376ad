using Trackfire.Engine;

/// <summary>
/// An opponent's flag: three stripes, side by side or stacked, and an optional disc in the middle.
/// The designs are the game's own; <see cref="All"/> is the set the duel offer draws from.
/// </summary>
public sealed record FlagDesign(string name, bool vertical, Color first, Color second, Color third, Color? disc = null)
{
    public static readonly IReadOnlyList<FlagDesign> All =
    [
        new("Aurelia", true, Color.Hex("#1F4FB8"), Color.Hex("#FFFFFF"), Color.Hex("#E23B3B")),
        new("Corvanto", false, Color.Hex("#111827"), Color.Hex("#E23B3B"), Color.Hex("#FFC93A")),
        new("Estmark", true, Color.Hex("#2FA84F"), Color.Hex("#FFFFFF"), Color.Hex("#FF8A1F")),
        new("Halvaran", false, Color.Hex("#FFFFFF"), Color.Hex("#2F7BFF"), Color.Hex("#FFFFFF"), Color.Hex("#FFC93A")),
        new("Kestria", false, Color.Hex("#E23B3B"), Color.Hex("#FFFFFF"), Color.Hex("#E23B3B"), Color.Hex("#1F4FB8")),
        new("Lumeria", true, Color.Hex("#7A2FD6"), Color.Hex("#FFE48A"), Color.Hex("#7A2FD6")),
        new("Norvale", false, Color.Hex("#35C9A5"), Color.Hex("#1B2340"), Color.Hex("#35C9A5")),
        new("Ostrava Isles", true, Color.Hex("#FFC93A"), Color.Hex("#1F4FB8"), Color.Hex("#FFC93A"), Color.Hex("#FFFFFF")),
        new("Pellanor", false, Color.Hex("#FF8A1F"), Color.Hex("#FFFFFF"), Color.Hex("#2FA84F")),
        new("Quessa", true, Color.Hex("#1B2340"), Color.Hex("#E23B3B"), Color.Hex("#1B2340"), Color.Hex("#FFFFFF")),
        new("Rhovan", false, Color.Hex("#2F7BFF"), Color.Hex("#FFC93A"), Color.Hex("#2F7BFF")),
        new("Sarvik", true, Color.Hex("#E23B3B"), Color.Hex("#2FA84F"), Color.Hex("#FFFFFF")),
        new("Tamberon", false, Color.Hex("#FFFFFF"), Color.Hex("#111827"), Color.Hex("#FFC93A")),
        new("Velmora", true, Color.Hex("#35C9A5"), Color.Hex("#FFFFFF"), Color.Hex("#FF4D8A"), Color.Hex("#FFC93A")),
        new("Wyndrel", false, Color.Hex("#7A2FD6"), Color.Hex("#FFFFFF"), Color.Hex("#35C9A5")),
        new("Zarakand", true, Color.Hex("#FF4D5E"), Color.Hex("#FFE48A"), Color.Hex("#2F7BFF")),
    ];

    /// <summary>The design called <paramref name="name"/>; the first design for an unknown or missing name.</summary>
    public static FlagDesign Named(string? name)
    {
        if (name is not null)
            for (int i = 0; i < All.Count; i++)
                if (All[i].name == name) return All[i];
        return All[0];
    }

    /// <summary>The colour of stripe <paramref name="i"/> (0 to 2).</summary>
    public Color Stripe(int i) => i switch { 0 => first, 1 => second, _ => third };
}
