/*
 * Checks the shipped levels as data: Shipped loads them from the assets folder beside the test
 * binaries, and Objects turns a level into pairs of template name and field map that the tests
 * filter and compare as sets. A field may be absent from an object, so the tests read optional
 * ones with a fallback, and those fallbacks have to agree with what the game assumes for an absent
 * field. Only the looping test boots a game, to see which level it picks for a given amount of
 * saved progress.
 */
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Autoplay;

public class ShippedLevelTests
{
    /// <summary>
    /// Reads the files again on each call, so a test asks once and keeps the result. The path
    /// starts at the binaries' folder, which makes it independent of the working directory the
    /// tests are run from.
    /// </summary>
    private static LevelLibrary Shipped() =>
        LevelLibrary.Load(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), TemplateRegistry.Game);

    /// <summary>
    /// Runs lazily, building a new dictionary per object as the caller enumerates. Callers that go
    /// over the result more than once therefore store it with ToList first.
    /// </summary>
    private static IEnumerable<(string template, Dictionary<string, FieldValue> fields)> Objects(LevelTemplate level)
    {
        foreach (var o in level.File.Objects)
        {
            var fields = new Dictionary<string, FieldValue>(StringComparer.Ordinal);
            // The indexer overwrites, so if a field name came twice the later value would win,
            // where Add would throw.
            foreach (var f in o.Fields) fields[f.Key.Name] = f.Value;
            yield return (o.Template.Name, fields);
        }
    }

    [Fact]
    public void Every_shipped_level_passes_the_check_and_twelve_ordinary_levels_end_in_the_level_end_section()
    {
        var library = Shipped();
        Assert.Empty(library.Faults);
        // The other tests index into this list and compare neighbours, so a floor on its length
        // keeps them from passing on an almost empty library.
        Assert.True(library.DefaultLevels.Count >= 12);
        foreach (var level in library.DefaultLevels)
        {
            // Fails on no match as well as on two, so a level has exactly one end point.
            var spawn = Assert.Single(Objects(level), o => o.template == "LevelEndSpawnPoint");
            // The level-end section starts where the road ends.
            var point = level.File.Objects.Single(o => o.Template.Name == "LevelEndSpawnPoint");
            // The road runs toward negative Z: a road of length 200 needs its end point at Z =
            // -200.
            Assert.Equal(-level.File.RoadLength, point.Position.Z);
        }
        // Two names for one template object. Same compares references, so an equal copy would
        // fail.
        Assert.Same(LevelEndTemplates.LevelEnd, GameTemplates.LevelEnd);
    }

    [Fact]
    public void The_levels_use_every_gate_obstacle_and_enemy_kind()
    {
        var library = Shipped();
        var all = library.DefaultLevels.Concat(library.BonusLevels).SelectMany(Objects).ToList();
        // Gives the fallback both when the field is absent and when it is there without text.
        string Text(Dictionary<string, FieldValue> f, string name, string fallback) => f.TryGetValue(name, out var v) ? v.Text ?? fallback : fallback;
        // An absent flag reads as false.
        bool Flag(Dictionary<string, FieldValue> f, string name) => f.TryGetValue(name, out var v) && v.Flag;

        var templates = all.Select(o => o.template).ToHashSet();
        foreach (var t in new[] { "UpgradeGate", "CountingGate", "CounterBlock", "BrickWall", "Door", "WeaponCrate", "SpikeWall", "PushingWall", "MoneyGunBlock", "EnemyGroup" })
            Assert.Contains(t, templates);

        var upgradeKinds = all.Where(o => o.template == "UpgradeGate").Select(o => Text(o.fields, "gateUpgradeType", "")).ToHashSet();
        // Comparing the whole sorted set works both ways: a kind that no level uses fails, and so
        // does a misspelt or new kind that is not in this list.
        Assert.Equal(["DamageBoost", "FireRate", "Force", "Range", "Upgrade"], upgradeKinds.Order());

        var counting = all.Where(o => o.template == "CountingGate").ToList();
        Assert.Equal(["FireRate", "Range", "Upgrade"], counting.Select(o => Text(o.fields, "gateType", "Upgrade")).ToHashSet().Order());
        // Two fallbacks act here: a counting gate without gateType counts as an Upgrade gate, and
        // one without timeType counts as Year. The filter is needed because the time unit is only
        // checked for Upgrade gates.
        Assert.Equal(["Day", "Month", "Year"], counting.Where(o => Text(o.fields, "gateType", "Upgrade") == "Upgrade").Select(o => Text(o.fields, "timeType", "Year")).ToHashSet().Order());
        Assert.Contains(counting, o => Flag(o.fields, "isMysteriousBonusGate"));
        // At least one gate has to start below zero, so that the levels include a gate with a
        // negative value.
        Assert.Contains(counting, o => o.fields.TryGetValue("gateValue", out var v) && v.Number < 0);

        // Enemies are found by the enemyCount field rather than by template name, so any object
        // that brings enemies is included. One without enemyType counts as Stickman.
        var enemyKinds = all.Where(o => o.fields.ContainsKey("enemyCount")).Select(o => Text(o.fields, "enemyType", "Stickman")).ToHashSet();
        Assert.Equal(["Armored", "Bomber", "Moving", "Stickman"], enemyKinds.Order());
        Assert.Contains(all, o => Flag(o.fields, "dynamicHealth") || Flag(o.fields, "enemyDynamicHealth"));
    }

    [Fact]
    public void The_levels_grow_in_length_and_in_what_must_be_shot_down()
    {
        var levels = Shipped().DefaultLevels;
        // Holds one total per level at the same index as in levels, which the comparison loop
        // below relies on.
        var toughness = new List<double>();
        foreach (var level in levels)
        {
            double total = 0;
            foreach (var (template, fields) in Objects(level))
            {
                // The health field is indexed directly, so a listed object without one throws and
                // fails the test instead of adding zero. A new kind of block that must be shot
                // down has to be added to this list to count.
                if (template is "CounterBlock" or "BrickWall" or "Door" or "WeaponCrate" or "SpikeWall" or "PushingWall"
                    or "ConcreteWall" or "WeaponDisplayCrate" or "Safe")
                    total += fields["health"].Number;
                // Enemies add count times health, with 3 assumed where no health is given: 10
                // enemies without enemyHealth add 30. This is a separate if, so a block that also
                // brings enemies adds both amounts.
                if (fields.TryGetValue("enemyCount", out var count))
                    total += count.Number * (fields.TryGetValue("enemyHealth", out var h) ? h.Number : 3);
            }
            toughness.Add(total);
        }
        // Starts at 1 because each level is compared with the one before it. Length may stay
        // equal, but toughness has to rise strictly.
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].File.RoadLength >= levels[i - 1].File.RoadLength, levels[i].Name + " is shorter than the level before");
            Assert.True(toughness[i] > toughness[i - 1], levels[i].Name + " is no tougher than the level before");
        }
        // Small steps alone would pass the loop above, so this also asks for real growth overall:
        // a first level of 50 needs a last one above 1000.
        Assert.True(toughness[^1] > 20 * toughness[0]);
    }

    [Fact]
    public void After_the_last_level_the_list_loops_from_the_fourth()
    {
        var levels = Shipped().DefaultLevels;
        // The first three levels are left out of the loop, so it is n - 3 long. With 20 levels it
        // is 17: after 20 played comes index 3, after 36 played index 19, and after 37 index 3
        // again.
        int n = levels.Count, loop = n - 3;
        // levels played so far, the index of the level that comes next: once through, then round the loop
        (int played, int next)[] cases = [(0, 0), (n - 1, n - 1), (n, 3), (n + loop - 1, n - 1), (n + loop, 3)];
        foreach (var (played, next) in cases)
        {
            var store = new MemorySaveStore();
            // Both keys get the same number, as for a player who has gone straight through. They
            // are written before Boot because the level is chosen while the game starts.
            store.Save(SaveKeys.PLAYED_LEVEL_COUNT, played);
            store.Save(SaveKeys.LEVEL_INDEX, played);
            using var g = new GameTestHost(store: store, options: o => o with { AssetsDir = Path.Combine(AppContext.BaseDirectory, "assets") }).Boot();
            Assert.Equal(levels[next].Name, g.CurrentLevelName);
        }
    }

    [Fact]
    public void A_player_meets_every_prop_bank_and_hazard_within_the_first_twenty_levels()
    {
        // Take(20) gives fewer levels without complaint when the library is shorter, so the test
        // then covers the levels there are.
        var first = Shipped().DefaultLevels.Take(20).SelectMany(Objects).ToList();
        var templates = first.Select(o => o.template).ToHashSet();
        foreach (var t in new[]
        {
            "GlassShield", "StackWall", "Barrel", "ConcreteWall", "Cylinder", "WeaponDisplayCrate", "PatrolBlocker", "CashBundle",
            "MoneyBank", "MoneyBankGroup", "Safe", "Conveyor", "ObstacleRoad", "PatrolMover", "DisableTrigger", "FeedbackTrigger",
            "Trampoline", "TripleTrampoline", "TrampolineBonusRoad",
        })
            Assert.Contains(t, templates);
        // Money blocks carry the explodable coins.
        Assert.Contains("CounterBlock", templates);
        // A belt without conveyorType counts as Forward, so Backward has to be written out in some
        // level.
        var belts = first.Where(o => o.template == "Conveyor").Select(o => o.fields.TryGetValue("conveyorType", out var v) ? v.Text : "Forward").ToHashSet();
        Assert.Equal(["Backward", "Forward"], belts.Order());
        // Here an absent flag means true, the opposite of the Flag helper in the test above: a
        // mover loops unless a level turns it off. Both kinds must occur, and false sorts before
        // true.
        var movers = first.Where(o => o.template == "PatrolMover").Select(o => !o.fields.TryGetValue("isPatrolLoopEnabled", out var v) || v.Flag).ToHashSet();
        Assert.Equal([false, true], movers.Order());
    }

    [Fact]
    public void A_player_meets_every_special_gate_pickup_and_portal_within_the_first_twenty_levels()
    {
        var first = Shipped().DefaultLevels.Take(20).SelectMany(Objects).ToList();
        var templates = first.Select(o => o.template).ToHashSet();
        foreach (var t in new[]
        {
            "SpecialItemGate", "StairGate", "BonusRoadGate", "MoneyNote", "MoneyBales", "MoneyBag", "MoneyBagGroup", "RareItem",
            "ExtraGunPickup", "UpgradeBox", "Portal", "KeySpawnPoint",
        })
            Assert.Contains(t, templates);
        string Text(Dictionary<string, FieldValue> f, string name, string fallback) => f.TryGetValue(name, out var v) ? v.Text ?? fallback : fallback;
        var items = first.Where(o => o.template == "SpecialItemGate").Select(o => Text(o.fields, "specialItem", "Grenade")).ToHashSet();
        // Only asks that these four occur, so other special items may appear in the levels without
        // failing the test.
        foreach (var item in new[] { "Grenade", "AddGun", "Spread", "Mysterious" }) Assert.Contains(item, items);
        var roads = first.Where(o => o.template == "Portal").Select(o => Text(o.fields, "portalPath", "MoneyRoad")).ToHashSet();
        // The expected names come from the template code, so a road added there fails here until a
        // portal in the first twenty levels leads to it. A portal without portalPath counts as
        // MoneyRoad.
        Assert.Equal(PortalTemplates.RoadNames().Order(), roads.Order());
    }
}
