using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// Colours of the things on the track. Gates share the upgrade kinds' colours with the screens,
/// so a red gate and a red upgrade button both mean damage.
/// </summary>
public static class TrackPalette
{
    public static Color Kind(Brisko.Gate.UpgradeType type) => type switch
    {
        Brisko.Gate.UpgradeType.DamageBoost => UiPalette.DamageKind,
        Brisko.Gate.UpgradeType.FireRate => UiPalette.FireRateKind,
        Brisko.Gate.UpgradeType.Upgrade => UiPalette.WeaponKind,
        Brisko.Gate.UpgradeType.Range => UiPalette.RangeKind,
        _ => UiPalette.ForceKind,
    };

    public static readonly Color GatePositive = Color.Hex("#2F8CFF");
    public static readonly Color GateNegative = Color.Hex("#FF3B4E");
    public static readonly Color GateMystery = Color.Hex("#A25BFF");
    public static readonly Color GatePanel = new(1f, 1f, 1f, 0.18f);
    public static readonly Color BarTrack = Color.Hex("#1B2340");

    public static readonly Color Money = Color.Hex("#3FCB6B");
    public static readonly Color MoneyDark = Color.Hex("#218A43");
    public static readonly Color Gold = UiPalette.Gold;
    public static readonly Color GoldShade = UiPalette.GoldShade;
    public static readonly Color Brick = Color.Hex("#C2553A");
    public static readonly Color BrickLight = Color.Hex("#D8704F");
    public static readonly Color Wood = Color.Hex("#B07A45");
    public static readonly Color WoodDark = Color.Hex("#7A4F2A");
    public static readonly Color Steel = Color.Hex("#8E9AAF");
    public static readonly Color SteelDark = Color.Hex("#4B5468");
    public static readonly Color Spike = Color.Hex("#D9DEE8");
    public static readonly Color Board = Color.Hex("#F4F6FA");
    public static readonly Color BoardRing = Color.Hex("#FF4D5E");
    public static readonly Color Finish = Color.Hex("#FFFFFF");
    public static readonly Color FinishDark = Color.Hex("#1E2540");
    public static readonly Color Road = Color.Hex("#4A4F5A");

    /// <summary>Health bands of enemies, weakest first: pale lilac to deep crimson.</summary>
    public static readonly Color[] EnemyBands =
    [
        Color.Hex("#B9A4FF"),
        Color.Hex("#7F63FF"),
        Color.Hex("#FF8A3D"),
        Color.Hex("#FF4D5E"),
        Color.Hex("#A3123A"),
    ];

    /// <summary>The numbered blocks of the level-ending run, from the first to the tenth.</summary>
    public static readonly Color[] LevelEndBlocks =
    [
        Color.Hex("#4CD964"), Color.Hex("#34C6A0"), Color.Hex("#2FB5E8"), Color.Hex("#3B82F6"), Color.Hex("#6366F1"),
        Color.Hex("#8B5CF6"), Color.Hex("#C052E0"), Color.Hex("#EC4899"), Color.Hex("#F43F5E"), Color.Hex("#F59E0B"),
    ];
}
