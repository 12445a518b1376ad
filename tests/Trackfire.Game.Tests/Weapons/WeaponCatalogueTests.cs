/*
 * Checks that the shipped weapon catalogue loads in the expected order and that damaged versions
 * of it are refused with useful faults. Most fault tests take the shipped text, change one thing
 * in memory and pass it to WeaponCatalogue.Load, which returns a catalogue and a list of faults.
 * On any of these faults the catalogue is null, so a partly valid one is not handed out. The tests
 * therefore depend on the wording and layout of the shipped file.
 */
using Brisko.GunUpgrade;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.Weapons;

public class WeaponCatalogueTests
{
    [Fact]
    public void Shipped_catalogue_has_the_eighteen_weapons_in_key_order_with_rising_years()
    {
        var c = WeaponCatalogue.LoadShipped(null);
        Assert.Equal(18, c.Count);
        for (int i = 0; i < c.Count; i++)
        {
            Assert.Equal(WeaponCatalogue.ClassNames[i], c[i].name);
            Assert.True(c[i].year > 0);
            // Strictly later: two weapons sharing a year fail as well.
            if (i > 0) Assert.True(c[i].year > c[i - 1].year, c[i].name + " is not later than " + c[i - 1].name);
            Assert.Equal("shot_" + c[i].family, c[i].ShotClip);
            // The shot has to leave before its fire cycle ends.
            Assert.True(c[i].fireDelay < c[i].CycleLength);
        }
        Assert.Equal("Slingshot", c[0].name);
        Assert.Equal("PlasmaGun", c[17].name);
    }

    /// <summary>
    /// Each first string holds the text to find and its replacement, split at '|', so neither half
    /// may contain that character. The first row lowers the second weapon from 800 to 500, the year
    /// of the weapon before it, which shows that an equal year is refused too.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // mutation of the shipped text, field named, words in the message
        { "\"year\": 800,|\"year\": 500,", "year", "not above 500" },
        { "\"year\": 500,|\"year\": -3,", "year", "not a positive year" },
        { "\"name\": \"Bow\"|\"name\": \"Crossbow\"", "name", "expected \"Bow\" at index 2" },
        { "\"family\": \"plasma\"|\"family\": \"\"", "family", "not a family name" },
        { "\"weaponRareKey\": \"M4RareKey\"|\"weaponRareKey\": \"AugRareKey\"", "weaponRareKey", "expected \"M4RareKey\"" },
        { "\"fireDelay\": 0.18|\"fireDelay\": 0.9", "fireDelay", "not inside the fire cycle" },
        { "\"fireAnimUpDuration\": 0.2,|\"fireAnimUpDuration\": -0.2,", "fireAnimUpDuration", "below 0" },
        { "\"bulletPrefab\": \"Bullet_Pistol\"|\"bulletPrefab\": \"\"", "bulletPrefab", "names no template" },
        { "\"upEase\": \"OutQuad\"|\"upEase\": \"Wobbly\"", "upEase", "not an ease" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_the_file_the_line_the_entry_and_the_field(string mutation, string field, string words)
    {
        var parts = mutation.Split('|');
        var text = WeaponCatalogue.ReadShippedText();
        // Only the first occurrence is broken, so the text to find must first appear at the entry
        // the row is meant for.
        int at = text.IndexOf(parts[0], StringComparison.Ordinal);
        // Guards against a stale row: once the shipped file is edited, this says so instead of
        // letting a later assert fail obscurely.
        Assert.True(at >= 0, "the shipped file changed: " + parts[0]);
        var broken = text[..at] + parts[1] + text[(at + parts[0].Length)..];
        int expectedLine = text[..at].Count(ch => ch == '\n') + 1;

        var (catalogue, faults) = WeaponCatalogue.Load("weapons.json", broken);

        Assert.Null(catalogue);
        // The filter lets the same change cause faults on other fields, but there must be exactly
        // one for this field.
        var fault = Assert.Single(faults, f => f.Field == field);
        Assert.Equal("weapons.json", fault.File);
        Assert.Equal(expectedLine, fault.Line);
        Assert.StartsWith("entry ", fault.Object);
        Assert.Contains(words, fault.Message);
        Assert.StartsWith("weapons.json:" + expectedLine + ": entry ", fault.ToString());
    }

    [Theory]
    [InlineData("[{\"name\": \"Slingshot\", \"colour\": 3}]", "colour")]
    [InlineData("[{\"name\": \"Slingshot\", \"year\": \"old\"}]", "year")]
    [InlineData("[{\"name\": \"Slingshot\",", "")]
    public void Unknown_fields_wrong_types_and_broken_json_are_faults_with_a_line(string json, string inPath)
    {
        var (catalogue, faults) = WeaponCatalogue.Load("w.json", json);
        Assert.Null(catalogue);
        var f = Assert.Single(faults);
        Assert.Equal(1, f.Line);
        // The field may be named in either the object path or the message, so both are searched
        // together.
        Assert.Contains(inPath, f.Object + f.Message);
    }

    [Fact]
    public void A_catalogue_with_the_wrong_number_of_weapons_is_refused()
    {
        var text = WeaponCatalogue.ReadShippedText();
        // Cuts from the opening brace of the last entry, drops the comma left dangling and closes
        // the array again. The result is still valid JSON with 17 entries, so the count is what
        // gets refused, not the syntax.
        var cut = text[..text.LastIndexOf("  {", StringComparison.Ordinal)].TrimEnd().TrimEnd(',') + "\n]\n";
        var (catalogue, faults) = WeaponCatalogue.Load("weapons.json", cut);
        Assert.Null(catalogue);
        Assert.Contains(faults, f => f.Message.Contains("has 17 weapons", StringComparison.Ordinal));
    }

    [Fact]
    public void Template_names_are_resolved_and_an_unknown_one_is_a_fault()
    {
        var text = WeaponCatalogue.ReadShippedText();
        // The resolver returns null for one name, which marks it as unknown; any other name gets
        // an empty template, leaving a single fault.
        var (catalogue, faults) = WeaponCatalogue.Load("weapons.json", text,
            name => name == "Bullet_AWP_Rare" ? null : new Trackfire.Engine.Template(name, _ => { }));
        Assert.Null(catalogue);
        var f = Assert.Single(faults);
        Assert.Equal("rareBulletPrefab", f.Field);
        Assert.Contains("entry 14 (AWP)", f.Object);
    }
}
