/*
 * Tests the way from a level's JSON text to a playable level, and the faults reported when the
 * text is wrong. LevelFileReader turns one text into a level or adds faults to a list,
 * LevelLibrary does so for a folder, and ContentCheck prints the faults and returns an exit code.
 * Broken fixtures and generated texts go through these paths, and some also through a booted game,
 * which has to leave a refused level out and play the next one. Line numbers in the expected
 * faults depend on the layout of the fixtures and of GameTestHost.LevelJson.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Levels;

public sealed class LevelFileTests
{
    /// <summary>
    /// Resolved from the test binaries' folder, so the tests do not depend on the working directory
    /// they are started from.
    /// </summary>
    private static string Fixture(string path) => Path.Combine(AppContext.BaseDirectory, "fixtures", path);

    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// The columns are file, line, object, field and part of the message. A dash marks a part that
    /// cannot be named: text that is not valid JSON has no object or field to point at. The
    /// misspelt "heigth" is what the fixture contains, and the fault has to repeat it as written.
    /// </summary>
    [Theory]
    [InlineData("bad-json.json", 4, "-", "-", "bad JSON")]
    [InlineData("missing-field.json", 1, "level", "roadLength", "missing field")]
    [InlineData("out-of-range.json", 8, "objects[1] (Building)", "height", "500 is out of range 2..120")]
    [InlineData("unknown-field.json", 6, "objects[0] (Building)", "heigth", "unknown field of template \"Building\"")]
    [InlineData("unknown-template.json", 7, "objects[1] (LaserFence)", "template", "unknown template \"LaserFence\"")]
    [InlineData("wrong-type.json", 9, "objects[0] (Building)", "colorIndex", "wrong type: expected int 0..3, found a string")]
    public void Each_broken_file_gives_one_fault_naming_file_line_object_and_field(string file, int line, string obj, string field, string message)
    {
        var faults = new List<ContentFault>();
        var level = LevelFileReader.Read(Fixture(Path.Combine("broken", "levels", file)), TemplateRegistry.Game, faults);
        // One fault is enough to refuse the whole level; no partly read level is returned.
        Assert.Null(level);
        var fault = Assert.Single(faults);
        Assert.Equal((file, line, obj, field), (fault.File, fault.Line, fault.Object, fault.Field));
        Assert.Contains(message, fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Content_check_passes_on_the_shipped_files()
    {
        var output = new StringWriter();
        int code = ContentCheck.Run(new GameOptions { AssetsDir = Shipped, DataDir = Path.Combine(Path.GetTempPath(), "trackfire-none") }, output);
        // The printed report is passed as the failure text, so a failing run names the faulty
        // files.
        Assert.True(code == 0, output.ToString());
        // The expected count is taken from the folder, so adding a level does not break this test.
        int files = Directory.GetFiles(Path.Combine(Shipped, "levels"), "*.json").Length;
        Assert.Contains("content check: " + files + " level files, 0 faults", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Content_check_fails_on_the_broken_fixture_and_prints_every_fault()
    {
        var output = new StringWriter();
        int code = ContentCheck.Run(new GameOptions { AssetsDir = Fixture("broken"), DataDir = Path.Combine(Path.GetTempPath(), "trackfire-none") }, output);
        var text = output.ToString();
        Assert.Equal(1, code);
        foreach (var expected in new[]
        {
            "bad-json.json:4: -: -: bad JSON",
            "missing-field.json:1: level: roadLength: missing field",
            "out-of-range.json:8: objects[1] (Building): height: 500 is out of range 2..120",
            "unknown-field.json:6: objects[0] (Building): heigth: unknown field",
            "unknown-template.json:7: objects[1] (LaserFence): template: unknown template \"LaserFence\"",
            "wrong-type.json:9: objects[0] (Building): colorIndex: wrong type",
            "remote-config.json:3: remote group \"bulletSettings\" keeps its built-in value",
        })
            Assert.Contains(expected, text, StringComparison.Ordinal);
        // The two sevens count different things. The level files are the six broken ones plus a
        // valid one; the faults are one from each of the six broken files plus the one for
        // remote-config.json.
        Assert.Contains("content check: 7 level files, 7 faults", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Content_check_reports_a_folder_with_no_playable_ordinary_level()
    {
        var dir = Directory.CreateTempSubdirectory("trackfire-content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "levels"));
            File.WriteAllText(Path.Combine(dir.FullName, "levels", "b.json"), GameTestHost.LevelJson("Bonus"));
            // The shipped remote config is copied in so that the missing ordinary level is the
            // condition under test, not a missing config.
            File.Copy(Path.Combine(Shipped, "remote-config.json"), Path.Combine(dir.FullName, "remote-config.json"));
            var output = new StringWriter();
            Assert.Equal(1, ContentCheck.Run(new GameOptions { AssetsDir = dir.FullName, DataDir = dir.FullName }, output));
            Assert.Contains("no ordinary (Default) level passes its check", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_folder_loads_in_file_name_order_with_its_faults_reported_in_that_order_on_the_loading_thread()
    {
        // Enough files that they are read side by side; broken ones in between good ones.
        var broken = Directory.GetFiles(Fixture(Path.Combine("broken", "levels")), "*.json");
        // Directory.GetFiles promises no order, so the names are sorted to give the same mixture
        // of files on every run.
        Array.Sort(broken, StringComparer.Ordinal);
        var dir = Directory.CreateTempSubdirectory("trackfire-level-order-");
        try
        {
            var goodNames = new List<string>();
            var brokenNames = new List<string>();
            for (int i = 0; i < 24; i++)
            {
                // Two digits make ordinal name order equal to number order; without the zero, L10
                // would come before L2.
                string name = "L" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
                // Broken texts go to the indices 1, 4, 7 and so on, as long as there are fixtures
                // left: i = 4 takes broken[1], while i = 22 would need broken[7] and gets a good
                // level when there are seven.
                bool bad = i % 3 == 1 && i / 3 < broken.Length;
                string source = bad ? broken[i / 3] : "";
                // The fixture folder also holds one valid file. Its slot gets a generated level
                // and is listed as good, so that brokenNames holds only files that must fail.
                if (bad && Path.GetFileName(source) == "000-valid.json") bad = false;
                File.WriteAllText(Path.Combine(dir.FullName, name + ".json"),
                    bad ? File.ReadAllText(source) : GameTestHost.LevelJson(roadLength: 100f + i));
                (bad ? brokenNames : goodNames).Add(name);
            }
            using var log = Log.Capture();
            var lib = LevelLibrary.Load(dir.FullName, TemplateRegistry.Game);

            // The file count includes the broken files, while DefaultLevels holds only those that
            // were accepted.
            Assert.Equal(24, lib.FileCount);
            Assert.Equal(goodNames, lib.DefaultLevels.Select(l => l.Name));
            // Distinct is needed because one file may yield several faults; it keeps the order in
            // which the names first appear.
            Assert.Equal(brokenNames, lib.Faults.Select(f => Path.GetFileNameWithoutExtension(f.File)).Distinct());
            var reported = log.Lines.Where(l => l.Contains("level file skipped: ", StringComparison.Ordinal)).ToList();
            // The prefix "level file skipped: " is 20 characters long, so the slice leaves just
            // the fault text. Comparing whole sequences checks both the order of the log lines and
            // that none is missing or repeated.
            Assert.Equal(lib.Faults.Select(f => f.ToString()), reported.Select(l => l[(l.IndexOf("level file skipped: ", StringComparison.Ordinal) + 20)..]));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_broken_file_is_skipped_at_run_time_and_the_list_plays_on()
    {
        var levels = new List<KeyValuePair<string, string>>
        {
            new("L01.json", GameTestHost.LevelJson()),
            new("L02.json", File.ReadAllText(Fixture(Path.Combine("broken", "levels", "unknown-template.json")))),
            new("L03.json", GameTestHost.LevelJson()),
        };
        // Capturing has to begin before Boot, because the skipped file is logged while the levels
        // load.
        using var log = Log.Capture();
        using var game = new GameTestHost(levels).Boot();
        Assert.True(log.Contains("level file skipped: L02.json:7: objects[1] (LaserFence): template: unknown template \"LaserFence\""));
        game.WinLevel();
        Assert.Equal("L03", game.CurrentLevelName);
        // The refused file does not count toward the total, so two levels remain of three.
        Assert.Equal(2, game.Levels.GetTotalLevelCount());
    }

    [Fact]
    public void A_level_builds_its_road_and_its_objects_with_their_tuning()
    {
        string objects = "{\"template\": \"Building\", \"position\": [-14, 0, -30], \"rotation\": [0, 90, 0], \"fields\": {\"height\": 40, \"width\": 6, \"colorIndex\": 2}}";
        using var game = new GameTestHost([new("L01.json", GameTestHost.LevelJson(environment: "Dusk", roadLength: 150, objects: objects))]).Boot();
        var level = LevelSystem.currentLevel!;
        var roads = level.GetComponentInChildren<RoadGenerator>()!;
        // Pieces stand 60 units apart toward negative Z: three of them cover 180 units, enough for
        // a road length of 150, where two would cover only 120.
        Assert.Equal([0f, -60f, -120f], roads.generatedRoads.Select(r => r.transform.localPosition.Z));

        var building = level.GetComponentInChildren<BuildingBlock>()!;
        // Height, width and colour index come from the JSON; the depth of 8 is not given there and
        // is the template's own value.
        Assert.Equal((40f, 6f, 8f, 2), (building.height, building.width, building.depth, building.colorIndex));
        Assert.Equal(new Vector3(-14f, 0f, -30f), building.transform.position);
        Assert.Equal(90f, building.transform.eulerAngles.Y, 3);
        Assert.Equal(EnvironmentCatalog.Dusk.Buildings[2], building.GetComponentInChildren<MeshRenderer>()!.material.color);
    }

    [Fact]
    public void Road_generator_without_its_references_warns_and_builds_nothing()
    {
        using var host = new TestHost().WithScene(_ => { });
        using var log = Log.Capture();
        var obj = new SceneObject("Roads");
        // The object is switched off while its parts are set, so the generator does not start
        // until SetActive(true) below. At that point it has a start point but no prefab, which
        // gives the first warning.
        obj.SetActive(false);
        var generator = obj.AddComponent<RoadGenerator>();
        // A count above zero makes sure the empty result comes from the missing references and not
        // from a request for no roads.
        generator.roadCount = 3;
        generator.roadStartPointTr = obj.transform;
        obj.SetActive(true);
        // Disabling and enabling again makes the generator repeat its check. The prefab is now set
        // and the start point removed, which gives the second warning.
        generator.enabled = false;
        generator.roadPrefab = GameTemplates.RoadPieceTemplate;
        generator.roadStartPointTr = null;
        generator.enabled = true;
        Assert.Equal(["'roadPrefab' is not assigned !", "'roadStartPointTr' is not assigned !"], log.Lines);
        Assert.Empty(generator.generatedRoads);
    }

    private const string End = "{\"template\": \"LevelEndSpawnPoint\", \"position\": [0, 0, -110]}";

    /// <summary>
    /// Puts one gate on each line, which lets a test predict the line of a fault. Invariant
    /// formatting keeps the decimal point; a comma from the local culture would break the JSON.
    /// </summary>
    private static string Gates(int count, Func<int, float> z)
    {
        var parts = new string[count];
        for (int i = 0; i < count; i++)
            parts[i] = "{\"template\": \"CountingGate\", \"position\": [2.5, 0, " + z(i).ToString(System.Globalization.CultureInfo.InvariantCulture) + "], \"fields\": {\"gateType\": \"FireRate\", \"gateValue\": 1}}";
        return string.Join(",\n", parts);
    }

    /// <summary>A level text, and the one fault its check gives: line, object, field and message.</summary>
    public static TheoryData<string, string, int, string, string, string> CrowdedLevels => new()
    {
        { "more objects than a level may hold", GameTestHost.LevelJson(objects: End + ",\n" + Gates(LevelFileReader.MaxObjects, i => -(i % 100))), 5, "level", "objects", "2001 objects, more than the 2000" },
        { "too many gates at one spot", GameTestHost.LevelJson(objects: End + ",\n" + Gates(LevelFileReader.MaxObjectsAtOneSpot + 5, _ => -40.2f)), 22, "objects[17] (CountingGate)", "position", "more than 16 objects at one spot [2, 0, -41]" },
        { "a file too big to be a level", GameTestHost.LevelJson(objects: End) + new string(' ', (int)LevelFileReader.MaxFileBytes), 1, "level", "-", "bytes, more than the 4194304" },
    };

    [Theory]
    [MemberData(nameof(CrowdedLevels))]
    public void A_level_beyond_sane_object_counts_is_refused_by_the_check_and_by_loading(string kind, string text, int line, string obj, string field, string message)
    {
        var faults = new List<ContentFault>();
        Assert.Null(LevelFileReader.Parse("crowded.json", "crowded.json", text, TemplateRegistry.Game, faults));
        // Gates 18 to 21 of the second case are over the limit too, but the check stops at the
        // first one.
        var fault = Assert.Single(faults);
        Assert.True((line, obj, field) == (fault.Line, fault.Object, fault.Field), kind + ": " + fault);
        Assert.Contains(message, fault.Message, StringComparison.Ordinal);

        // Loading uses the same check: the level is left out and the next one plays.
        using var log = Log.Capture();
        using var game = new GameTestHost([new("L01.json", text), new("L02.json", GameTestHost.LevelJson())]).Boot();
        Assert.Equal("L02", game.CurrentLevelName);
        Assert.Equal(1, game.Levels.GetTotalLevelCount());
        Assert.True(log.Contains("level file skipped: L01.json"));
    }

    [Fact]
    public void The_check_refuses_a_level_without_exactly_one_level_end_spawn_point()
    {
        var dir = Directory.CreateTempSubdirectory("trackfire-level-end-");
        try
        {
            var levels = Directory.CreateDirectory(Path.Combine(dir.FullName, "levels")).FullName;
            // This valid level keeps the report to the two faults under test; a folder without a
            // playable ordinary level would be reported as well.
            File.WriteAllText(Path.Combine(levels, "001-ok.json"), GameTestHost.LevelJson(objects: End));
            File.WriteAllText(Path.Combine(levels, "002-no-end.json"), GameTestHost.LevelJson(objects: Gates(2, i => -10 * i)));
            // The second end point is moved to Z = -90, so the two differ in position and only
            // their number is wrong.
            File.WriteAllText(Path.Combine(levels, "003-two-ends.json"), GameTestHost.LevelJson(objects: End + ", " + End.Replace("-110", "-90", StringComparison.Ordinal)));
            File.Copy(Path.Combine(Shipped, "remote-config.json"), Path.Combine(dir.FullName, "remote-config.json"));

            var output = new StringWriter();
            Assert.Equal(1, ContentCheck.Run(new GameOptions { AssetsDir = dir.FullName, DataDir = dir.FullName }, output));
            var text = output.ToString();
            Assert.Contains("002-no-end.json:5: level: objects: no LevelEndSpawnPoint: the level would never end", text, StringComparison.Ordinal);
            Assert.Contains("003-two-ends.json:5: level: objects: 2 objects LevelEndSpawnPoint", text, StringComparison.Ordinal);
            Assert.DoesNotContain("001-ok.json", text, StringComparison.Ordinal);
            Assert.Contains("content check: 3 level files, 2 faults", text, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
