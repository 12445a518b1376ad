/*
 * Turns the weapon file's JSON into a checked list of weapons, or into a list of faults. Load
 * parses the text, maps fields to line numbers with FieldLines, then walks the entries once,
 * checking each and filling the derived fields (ShotClip, the templates, the eases) in place. A
 * catalogue object is made only when the fault list stays empty, so whoever holds one can rely on
 * 18 weapons in ClassNames order. LoadShipped runs Load on the embedded resource and throws on
 * faults; Shipped keeps one such result, loaded without templates.
 */
using System.Text;
using System.Text.Json;
using Brisko.GunUpgrade;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The 18 weapons the player's weapon evolves through, read from the content file
/// "weapons.json" and checked entry by entry. Index i is the weapon of rare and skin key i.
/// </summary>
public sealed class WeaponCatalogue
{
    public const string FileName = "weapons.json";
    private const string ResourceName = "Trackfire.Game.content.weapons.json";

    /// <summary>The weapon classes in catalogue order; the shop keys use the same index.</summary>
    public static readonly string[] ClassNames =
    {
        "Slingshot", "BlowGun", "Bow", "CrossBow", "PowderGun", "Pistol", "Shotgun", "Thompson", "SilencedPistol",
        "MP5", "AK47", "M4", "AUG", "MachineGun", "AWP", "Javelin", "LaserPistol", "PlasmaGun",
    };

    /// <summary>Stems of the shop key names ("SlingshotRareKey", "SlingshotSkinKey", ...), same order.</summary>
    public static readonly string[] KeyStems =
    {
        "Slingshot", "Blowgun", "Bow", "Crossbow", "PowderGun", "Pistol", "Shotgun", "Thompson", "SilencedPistol",
        "Mp5", "Ak47", "M4", "Aug", "MachineGun", "Awp", "Javelin", "LaserPistol", "PlasmaGun",
    };

    /// <summary>
    /// Set by Shipped. Threads racing there may each load the file, but EnsureInitialized publishes
    /// only the first result.
    /// </summary>
    private static WeaponCatalogue? shipped;

    private WeaponCatalogue(List<WeaponSO> weapons) => this.weapons = weapons;

    public IReadOnlyList<WeaponSO> weapons { get; }

    public int Count => weapons.Count;

    public WeaponSO this[int index] => weapons[index];

    /// <summary>The catalogue shipped inside the game, templates resolved by <paramref name="templates"/> when given.</summary>
    /// <remarks>Read beside the level files at start: whichever thread gets here first, all see one catalogue.</remarks>
    public static WeaponCatalogue Shipped => shipped ?? LazyInitializer.EnsureInitialized(ref shipped, static () => LoadShipped(null));

    /// <summary>Loads the shipped file; a fault here is a broken build, so every fault is listed in the exception.</summary>
    public static WeaponCatalogue LoadShipped(Func<string, Template?>? templates)
    {
        var (catalogue, faults) = Load(FileName, ReadShippedText(), templates);
        if (catalogue is null)
            throw new InvalidOperationException("the shipped weapon catalogue is broken:\n" + string.Join("\n", faults));
        return catalogue;
    }

    public static string ReadShippedText()
    {
        // GetManifestResourceStream gives null for a name that was not embedded, so the resource
        // has to be embedded under exactly ResourceName.
        using var stream = typeof(WeaponCatalogue).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("the game was built without " + FileName);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Parses and checks a catalogue file. Returns the catalogue when there is no fault, else
    /// null and every fault found (file, line, entry, field).
    /// </summary>
    public static (WeaponCatalogue? catalogue, List<ContentFault> faults) Load(string file, string json,
        Func<string, Template?>? templates = null)
    {
        var faults = new List<ContentFault>();
        List<WeaponSO>? list;
        try
        {
            list = JsonSerializer.Deserialize(json, WeaponCatalogueJson.Default.ListWeaponSO);
        }
        catch (JsonException e)
        {
            int line = e.LineNumber is long l ? (int)l + 1 : 0;
            faults.Add(new ContentFault(file, line, e.Path ?? "", "", FirstLine(e.Message)));
            return (null, faults);
        }
        // The JSON literal null parses without an exception and lands here.
        if (list is null)
        {
            faults.Add(new ContentFault(file, 1, "", "", "the file holds no list of weapons"));
            return (null, faults);
        }
        var lines = FieldLines.Read(json);
        if (list.Count != ClassNames.Length)
            faults.Add(new ContentFault(file, 1, "", "", "the catalogue has " + list.Count + " weapons; it needs " + ClassNames.Length + ", one per weapon key"));

        // A wrong count does not stop the walk, so one load can report entry faults as well; the
        // tests of i against the table lengths keep extra entries from indexing past the name
        // tables.
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            string entry = "entry " + i + " (" + (w.name.Length > 0 ? w.name : "no name") + ")";
            void Fault(string field, string message) => faults.Add(new ContentFault(file, lines.Line(i, field), entry, field, message));

            if (i < ClassNames.Length && w.name != ClassNames[i])
                Fault("name", "expected \"" + ClassNames[i] + "\" at index " + i + ", the weapon of keys " + KeyStems[i] + "RareKey and " + KeyStems[i] + "SkinKey");
            if (string.IsNullOrWhiteSpace(w.displayName)) Fault("displayName", "is empty");
            // Compares with the entry before, so equal years are a fault too: 1900 after 1900
            // fails, 1901 passes.
            if (w.year <= 0) Fault("year", w.year + " is not a positive year");
            else if (i > 0 && w.year <= list[i - 1].year)
                Fault("year", w.year + " is not above " + list[i - 1].year + ", the year of entry " + (i - 1) + " (" + list[i - 1].name + "); years must rise strictly");
            if (!IsFamily(w.family)) Fault("family", "\"" + w.family + "\" is not a family name (lower-case letters)");
            // Set even after a family fault, since a list with faults is not returned as a
            // catalogue; family "pistol" gives "shot_pistol".
            w.ShotClip = "shot_" + w.family;

            w.weaponPrefab = Resolve(w.weaponPrefabName, "weaponPrefab", templates, Fault);
            w.bulletPrefab = Resolve(w.bulletPrefabName, "bulletPrefab", templates, Fault);
            w.rareBulletPrefab = Resolve(w.rareBulletPrefabName, "rareBulletPrefab", templates, Fault);

            // The form !(x >= 0) also catches NaN, for which x < 0 would be false.
            if (!(w.fireAnimUpDuration >= 0f)) Fault("fireAnimUpDuration", w.fireAnimUpDuration + " is below 0");
            if (!(w.fireAnimDownDuration >= 0f)) Fault("fireAnimDownDuration", w.fireAnimDownDuration + " is below 0");
            if (!(w.CycleLength >= 0.02f)) Fault("fireAnimDownDuration", "the fire cycle (up + down) is " + w.CycleLength + " s; it must be at least 0.02 s");
            // The delay must be shorter than the whole cycle: with 0.05 s up and 0.07 s down, 0.1
            // passes and 0.13 fails.
            if (!(w.fireDelay >= 0f) || w.fireDelay >= w.CycleLength) Fault("fireDelay", w.fireDelay + " s is not inside the fire cycle of " + w.CycleLength + " s");
            // TryParse also accepts numbers written as text, even ones that match no member, so
            // IsDefined is needed; names are case-sensitive.
            if (Enum.TryParse<Ease>(w.upEase, false, out var up) && Enum.IsDefined(up)) w.UpEase = up;
            else Fault("upEase", "\"" + w.upEase + "\" is not an ease");
            if (Enum.TryParse<Ease>(w.downEase, false, out var down) && Enum.IsDefined(down)) w.DownEase = down;
            else Fault("downEase", "\"" + w.downEase + "\" is not an ease");
            if (i < KeyStems.Length)
            {
                if (w.weaponRareKey != KeyStems[i] + "RareKey") Fault("weaponRareKey", "expected \"" + KeyStems[i] + "RareKey\", the rare key of index " + i);
                if (w.weaponSkinKey != KeyStems[i] + "SkinKey") Fault("weaponSkinKey", "expected \"" + KeyStems[i] + "SkinKey\", the skin key of index " + i);
            }
        }
        return (faults.Count == 0 ? new WeaponCatalogue(list) : null, faults);
    }

    private static Template? Resolve(string name, string field, Func<string, Template?>? templates, Action<string, string> fault)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            fault(field, "names no template");
            return null;
        }
        // Without a lookup only the names are checked, and the template fields stay null.
        if (templates is null) return null;
        var t = templates(name);
        if (t is null) fault(field, "no template is named \"" + name + "\"");
        return t;
    }

    /// <summary>
    /// Accepts ASCII a to z only: "pistol" passes, "mp5" and an empty string do not.
    /// </summary>
    private static bool IsFamily(string s)
    {
        if (string.IsNullOrEmpty(s)) return false;
        foreach (char c in s)
            if (c is < 'a' or > 'z') return false;
        return true;
    }

    private static string FirstLine(string s)
    {
        int n = s.IndexOf('\n');
        return n < 0 ? s : s[..n];
    }

    /// <summary>Line of every field of every entry, so a fault points at the line to fix.</summary>
    private sealed class FieldLines
    {
        private readonly Dictionary<(int, string), int> lines = new();
        private readonly Dictionary<int, int> entryLines = new();

        public static FieldLines Read(string json)
        {
            var result = new FieldLines();
            var bytes = Encoding.UTF8.GetBytes(json);
            // Comment and comma options match those of WeaponCatalogueJson; a stricter reader here
            // would throw on text that Load has just accepted.
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            int entry = -1, line = 1;
            long counted = 0;
            // Offsets have to come in rising order: the newline count carries on from the last
            // call, so the bytes are walked once. With two newlines before the offset the answer
            // is 3.
            int LineAt(long offset)
            {
                for (; counted < offset && counted < bytes.Length; counted++)
                    if (bytes[counted] == (byte)'\n') line++;
                return line;
            }
            while (reader.Read())
            {
                // Depth 1 is an object directly in the outer array, so it opens a new entry; its
                // own property names are at depth 2, and anything nested deeper is passed over.
                if (reader.TokenType == JsonTokenType.StartObject && reader.CurrentDepth == 1)
                    result.entryLines[++entry] = LineAt(reader.TokenStartIndex);
                else if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 2)
                    result.lines[(entry, reader.GetString()!)] = LineAt(reader.TokenStartIndex);
            }
            return result;
        }

        /// <summary>
        /// A field missing from the JSON falls back to the line where its entry opens, and an
        /// unknown entry gives 0.
        /// </summary>
        public int Line(int entry, string field) =>
            lines.TryGetValue((entry, field), out int l) ? l : entryLines.GetValueOrDefault(entry);
    }
}
