using Trackfire.Engine;

/// <summary>
/// Draws the duel opponent's name: a uniform pick from <see cref="nameList"/>, written to
/// <see cref="nameText"/> and kept in <see cref="nameString"/> for the level sequencer.
/// </summary>
public sealed class NameGenerator : Component
{
    /// <summary>What the opponent is called when no offer chose a name (a duel started some other way).</summary>
    public const string FallbackName = "Rival";

    public Text? nameText;
    public string nameString = "";
    public List<string> nameList = new(DefaultNames);

    /// <summary>The built-in names, all made up.</summary>
    public static readonly string[] DefaultNames =
    [
        "NovaRex", "NovaPike", "NovaFang", "NovaJet", "NovaWolf", "NovaHawk", "NovaSpark", "IronRex",
        "IronPike", "IronFang", "IronJet", "IronWolf", "IronHawk", "IronSpark", "BlazeRex", "BlazePike",
        "BlazeFang", "BlazeJet", "BlazeWolf", "BlazeHawk", "BlazeSpark", "FrostRex", "FrostPike", "FrostFang",
        "FrostJet", "FrostWolf", "FrostHawk", "FrostSpark", "ShadowRex", "ShadowPike", "ShadowFang", "ShadowJet",
        "ShadowWolf", "ShadowHawk", "ShadowSpark", "RapidRex", "RapidPike", "RapidFang", "RapidJet", "RapidWolf",
        "RapidHawk", "RapidSpark", "LuckyRex", "LuckyPike", "LuckyFang", "LuckyJet", "LuckyWolf", "LuckyHawk",
        "LuckySpark", "SilentRex", "SilentPike", "SilentFang", "SilentJet", "SilentWolf", "SilentHawk", "SilentSpark",
        "TurboRex", "TurboPike", "TurboFang", "TurboJet", "TurboWolf", "TurboHawk", "TurboSpark", "PixelRex",
        "PixelPike", "PixelFang", "PixelJet", "PixelWolf", "PixelHawk", "PixelSpark", "StormRex", "StormPike",
        "StormFang", "StormJet", "StormWolf", "StormHawk", "StormSpark", "CobaltRex", "CobaltPike", "CobaltFang",
        "CobaltJet", "CobaltWolf", "CobaltHawk", "CobaltSpark", "RustyRex", "RustyPike", "RustyFang", "RustyJet",
        "RustyWolf", "RustyHawk", "RustySpark", "NeonRex", "NeonPike", "NeonFang", "NeonJet", "NeonWolf",
        "NeonHawk", "NeonSpark", "WildRex", "WildPike", "WildFang", "WildJet", "WildWolf", "WildHawk",
        "WildSpark", "BraveRex", "BravePike", "BraveFang", "BraveJet", "BraveWolf", "BraveHawk", "BraveSpark",
    ];

    public void ChangeName()
    {
        nameString = Draw(nameList);
        if (nameText is not null) nameText.text = nameString;
    }

    /// <summary>A uniform pick from <paramref name="names"/>; <see cref="FallbackName"/> from an empty list.</summary>
    public static string Draw(IReadOnlyList<string> names)
    {
        if (names.Count > 0) return names[Rng.Range(0, names.Count)];
        Log.Warn("the opponent name list is empty; the opponent is called " + FallbackName);
        return FallbackName;
    }
}
