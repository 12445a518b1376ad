/*
 * Gathers the demo's palette, material helpers, weapon table and ready-made number strings in one
 * static class. The colours and tables are built once when the class is initialised, while Solid
 * and Glow make a new material on each call. The cubes and the HUD take their counter text from
 * Number, and the HUD finds weapon names by index in Weapons.
 */
using Trackfire.Engine;

namespace Trackfire.Demo;

/// <summary>Colours and shared materials of the demo track.</summary>
internal static class DemoLook
{
    public static readonly Color Road = Color.Hex("#3B4257");
    public static readonly Color Grass = Color.Hex("#6CC46A");
    public static readonly Color Line = Color.Hex("#F4F1E8");
    public static readonly Color Runner = Color.Hex("#2F7DF6");
    public static readonly Color Ink = Color.Hex("#1B1F2E");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    /// <summary>
    /// The same colour as Ink with an alpha of CC, which is 204 / 255 = 0.8.
    /// </summary>
    public static readonly Color Panel = Color.Hex("#1B1F2ECC");
    public static readonly Color Accent = Color.Hex("#FF5A5F");

    /// <summary>
    /// Eight entries, so an index must stay within 0 to 7.
    /// </summary>
    public static readonly Color[] CubeColors =
    [
        Color.Hex("#FF6B6B"), Color.Hex("#FFA94D"), Color.Hex("#FFD43B"), Color.Hex("#69DB7C"),
        Color.Hex("#4DABF7"), Color.Hex("#9775FA"), Color.Hex("#F783AC"), Color.Hex("#3BC9DB"),
    ];

    /// <summary>
    /// Returns a new material each time; keep the result and reuse it where objects should share
    /// one.
    /// </summary>
    public static Material Solid(Color c, string name) => new(c, name);

    public static Material Glow(Color c, string name, float strength = 0.6f) =>
        new(c, name) { emission = c * strength };

    /// <summary>The weapon families the demo cycles through, with their shot sound and bullet colour.</summary>
    public static readonly (string name, string clip, Color bullet, float interval)[] Weapons =
    [
        ("SLING", "shot_sling", Color.Hex("#C9A27E"), 0.42f),
        ("BLOWGUN", "shot_blowgun", Color.Hex("#9BE15D"), 0.36f),
        ("BOW", "shot_bow", Color.Hex("#E8D5B0"), 0.34f),
        ("POWDER", "shot_powder", Color.Hex("#B0B0B0"), 0.5f),
        ("PISTOL", "shot_pistol", Color.Hex("#FFD43B"), 0.26f),
        ("SHOTGUN", "shot_shotgun", Color.Hex("#FF922B"), 0.55f),
        ("SMG", "shot_smg", Color.Hex("#FFE066"), 0.1f),
        ("RIFLE", "shot_rifle", Color.Hex("#FFC078"), 0.2f),
        ("MACHINE GUN", "shot_machinegun", Color.Hex("#FFA8A8"), 0.08f),
        ("LASER", "shot_laser", Color.Hex("#FF4D6D"), 0.14f),
        ("PLASMA", "shot_plasma", Color.Hex("#63E6BE"), 0.18f),
    ];

    /// <summary>
    /// Holds the text for 0 to 999. Number casts to uint, so one comparison also rejects negatives:
    /// -1 becomes 4294967295 and, like 1000, is formatted into a new string instead of read from
    /// the table.
    /// </summary>
    private static readonly string[] Numbers = MakeNumbers();

    private static string[] MakeNumbers()
    {
        var n = new string[1000];
        for (int i = 0; i < n.Length; i++) n[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return n;
    }

    /// <summary>Counter text without building a string each time.</summary>
    public static string Number(int value) =>
        (uint)value < (uint)Numbers.Length ? Numbers[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
