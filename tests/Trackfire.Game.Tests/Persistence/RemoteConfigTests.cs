/*
 * Checks how remote settings replace the built-in ones, and what happens when the store, a group
 * or a single number is bad. Read parses a JSON text into a store and lets a fresh
 * RemoteConfigData read it, gathering fault lines in the caller's list. Damage is contained at its
 * own level: an unreadable store keeps every built-in value, an unreadable group keeps its own
 * built-in object, and an out-of-range number is replaced alone while its neighbours stand.
 * ToStoreJson turns a data object into text, so one comparison covers its groups together. Other
 * tests go through a booted game or ContentCheck, with files on disk.
 */
using Managers;
using PublisherKit;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Persistence;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// The same list goes to both steps, so parse faults of the store and faults of its groups end
    /// up together.
    /// </summary>
    private static RemoteConfigData Read(string storeText, List<string>? faults = null)
    {
        var data = new RemoteConfigData();
        data.ReadAll(RemoteConfig.FromText(storeText, "test", faults), faults);
        return data;
    }

    [Fact]
    public void The_shipped_store_holds_every_group_at_its_built_in_value()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "remote-config.json");
        var faults = new List<string>();
        var store = RemoteConfig.FromFile(path, faults);
        var loaded = new RemoteConfigData();
        loaded.ReadAll(store, faults);
        Assert.Empty(faults);
        // Comparing the full text means that a built-in value changed in code but not in the
        // shipped file, or the other way round, fails here.
        Assert.Equal(new RemoteConfigData().ToStoreJson(), loaded.ToStoreJson());
        // ReadAll covers 27 groups; the 28th key is the spinner's, which is parsed on its own
        // below.
        Assert.Equal(28, store.Keys.Count);

        var spinner = RemoteConfigUtils.Parse<SpinnerOptions>(store, SpinnerRemoteConfig.Key, out bool exists, out var fault);
        Assert.True(exists);
        Assert.Null(fault);
        Assert.Equal(RemoteConfigUtils.Serialize(SpinnerRemoteConfig.BuiltIn()), RemoteConfigUtils.Serialize(spinner!));
    }

    [Fact]
    public void A_present_group_replaces_the_built_in_object_whole()
    {
        // The groups are cut down to few or no members, and levelConfig comes as a string that
        // holds JSON, which is read like an object.
        var data = Read("{\"bulletSettings\": {\"normalRange\": 3}, \"weaponUpgradeOfferOptions\": {\"firstOfferLevel\": 9}, \"shopSettings\": {}, \"levelConfig\": \"{}\"}");
        Assert.Equal((3f, 1.25f), (data.bulletSettings.value.normalRange, data.bulletSettings.value.spreadRange));
        // Absent members take the code defaults, not the built-in ones.
        Assert.Equal((9, 0, false), (data.weaponUpgradeOfferOptions.value.firstOfferLevel, data.weaponUpgradeOfferOptions.value.offerLevelCycle,
            data.weaponUpgradeOfferOptions.value.isWeaponOfferEnabled));
        Assert.True(data.shopSettings.value.openShopAfterOffers);
        Assert.Equal(0, data.levelConfig.value.levelToLoopFrom);
        // The built-in cycle is 5, so the 0 above proves that the group's object is replaced and
        // not merged.
        Assert.Equal(5, new RemoteConfigData().weaponUpgradeOfferOptions.value.offerLevelCycle);
    }

    [Fact]
    public void With_no_key_every_group_keeps_its_value_and_says_False()
    {
        // Capture has to begin before Read, since the lines are written during the reading.
        using var log = Log.Capture();
        var data = Read("{}");
        // There is one line per group, its name followed by whether the store has it, in reading
        // order, so adding or moving a group changes the numbers checked here.
        Assert.Equal(27, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.EndsWith("False", l, StringComparison.Ordinal));
        Assert.Equal("levelConfigFalse", log.Lines[0]);
        Assert.Equal("gameplaySettingsFalse", log.Lines[2]);
        Assert.Equal(new RemoteConfigData().ToStoreJson(), data.ToStoreJson());
    }

    /// <summary>
    /// The cases cover a wrong type for a member, a list given as an object or null, a string whose
    /// content is not JSON, a group that is no object at all, and a fraction where a whole number
    /// is needed.
    /// </summary>
    [Theory]
    [InlineData("levelConfig", "{\"levelToLoopFrom\": \"x\"}", "levelToLoopFrom")]
    [InlineData("levelConfig", "{\"levelConfigs\": {\"index\": 1}}", "levelConfigs")]
    [InlineData("multiplierBarConfig", "{\"cursorDataMultiplier\": null}", "cursorDataMultiplier")]
    [InlineData("popupOptions", "\"{not json\"", "")]
    [InlineData("duelOfferSettings", "[1, 2]", "")]
    [InlineData("interstitialOptions", "null", "null")]
    [InlineData("bonusLevelConfig", "{\"bonusLevelFirst\": 2.5}", "bonusLevelFirst")]
    public void A_bad_group_keeps_its_built_in_value_names_itself_and_the_later_groups_still_read(string group, string value, string faultMentions)
    {
        using var log = Log.Capture();
        var faults = new List<string>();
        // metaConfig is a sound group next to the bad one; its value arriving shows that reading
        // goes on past the fault.
        var data = Read("{\"" + group + "\": " + value + ", \"metaConfig\": {\"metaEnable\": true}}", faults);
        var fault = Assert.Single(faults);
        Assert.StartsWith("remote group \"" + group + "\" keeps its built-in value: ", fault, StringComparison.Ordinal);
        Assert.Contains(faultMentions, fault, StringComparison.Ordinal);
        Assert.True(log.Contains(fault));
        Assert.True(data.metaConfig.value.metaEnable);
        // The expected data is built-in except for metaEnable, so a bad group that was half
        // applied before its fault would show up as a difference.
        var builtIn = new RemoteConfigData();
        builtIn.metaConfig.value.metaEnable = true;
        Assert.Equal(builtIn.ToStoreJson(), data.ToStoreJson());
    }

    /// <summary>
    /// One fault stands for the whole store. The last text only lacks its closing brace, yet its
    /// readable levelToLoopFrom of 4 must not be used.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"levelConfig\": {\"levelToLoopFrom\": 4}")]
    public void A_store_that_is_not_a_JSON_object_keeps_every_built_in_value(string text)
    {
        var faults = new List<string>();
        var data = Read(text, faults);
        Assert.Contains("every group keeps its built-in value", Assert.Single(faults), StringComparison.Ordinal);
        Assert.Equal(new RemoteConfigData().ToStoreJson(), data.ToStoreJson());
    }

    [Fact]
    public void The_holder_reads_once_at_start_and_survives_scene_loads_even_after_a_bad_group()
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(2), "{\"levelConfig\": {\"levelToLoopFrom\": true}, \"crossHairConfig\": {\"crossHairSens\": 2.5}}").Boot();
        var holder = RemoteConfigData.I;
        Assert.Equal(2.5f, holder.crossHairConfig.value.crossHairSens);
        // The file now says 9. A second read on scene load would pick that up, so 2.5 and the same
        // holder instance below show that none takes place.
        File.WriteAllText(Path.Combine(game.DataDir, "remote-config.json"), "{\"crossHairConfig\": {\"crossHairSens\": 9}}");
        LevelManager.ReloadScene();
        game.Frames(3);
        Assert.Same(holder, RemoteConfigData.I);
        Assert.Equal(2.5f, RemoteConfigData.I.crossHairConfig.value.crossHairSens);
        Assert.Equal("L01", game.CurrentLevelName);
    }

    [Fact]
    public void The_remote_file_can_be_given_on_the_command_line()
    {
        var file = Path.Combine(Path.GetTempPath(), "trackfire-remote-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, "{\"levelConfig\": {\"levelToLoopFrom\": 2}}");
        try
        {
            // The game is declared inside the try, so it is disposed before the finally block
            // deletes the file.
            using var game = new GameTestHost(GameTestHost.OrdinaryLevels(3), options: o => o with { RemoteConfigFile = file }).Boot();
            Assert.Equal(2, game.Levels.GetLevelToLoopFrom());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Group, its JSON, the value the game then uses (as text) and what the fault line names.</summary>
    private static readonly Dictionary<string, (string group, string json, Func<RemoteConfigData, string> used, string expected, string names)> OutOfRange = new()
    {
        ["bullet range 0"] = ("bulletSettings", "{\"normalRange\": 0, \"spreadRange\": 2}", d => S(d.bulletSettings.value.normalRange) + "/" + S(d.bulletSettings.value.spreadRange), "2.5/2", "field normalRange = 0"),
        ["bullet range below 0"] = ("bulletSettings", "{\"normalRange\": -4}", d => S(d.bulletSettings.value.normalRange), "2.5", "normalRange = -4"),
        ["level-end speed at int max"] = ("levelEndingConfig", "{\"levelEndMoveSpeed\": 2147483647, \"obstaclesHealths\": [3]}",
            d => S(d.levelEndingConfig.value.levelEndMoveSpeed) + "/" + d.levelEndingConfig.value.obstaclesHealths.Count, "12/1", "levelEndMoveSpeed = 2147483648"),
        ["no-thanks delay at int max"] = ("noThankDelaySettings", "{\"levelEndNoThanksDelay\": 2147483647}", d => S(d.noThankDelaySettings.value.levelEndNoThanksDelay), "3", "levelEndNoThanksDelay = 2147483648"),
        ["damage economy 0"] = ("gateEconomySettingsV2", "{\"damageEconomySettings\": [{\"value\": 0, \"hitCount\": 3}]}", d => S(d.gateEconomySettingsV2.value.damageEconomySettings[0].value) + "x" + d.gateEconomySettingsV2.value.damageEconomySettings.Count, "1x1", "damageEconomySettings[0].value = 0"),
        ["fire-rate economy -1"] = ("gateEconomySettingsV2", "{\"fireRateEconomySettings\": [{\"value\": 0.2, \"hitCount\": 3}, {\"value\": -1, \"hitCount\": 3}]}", d => S(d.gateEconomySettingsV2.value.fireRateEconomySettings[1].value), "0.15", "fireRateEconomySettings[1].value = -1"),
        ["fire-rate economy at int max"] = ("gateEconomySettingsV2", "{\"fireRateEconomySettings\": [{\"value\": 2147483647, \"hitCount\": 3}]}", d => S(d.gateEconomySettingsV2.value.fireRateEconomySettings[0].value), "0.1", "= 2147483648"),
        ["gate taking negative hits"] = ("gateEconomySettingsV2", "{\"weaponEconomySettings\": [{\"value\": 60, \"hitCount\": -2}]}", d => S(d.gateEconomySettingsV2.value.weaponEconomySettings[0].hitCount), "4", "weaponEconomySettings[0].hitCount = -2"),
        ["range economy -1"] = ("levelEndingUpgrade", "{\"isActive\": true, \"rangeEconomySettings\": [{\"value\": -1, \"hitCount\": 1}], \"rangePriceList\": [5]}",
            d => S(d.levelEndingUpgrade.value.rangeEconomySettings[0].value) + "/" + d.levelEndingUpgrade.value.rangePriceList[0], "0.5/5", "rangeEconomySettings[0].value = -1"),
        ["range price 0"] = ("levelEndingUpgrade", "{\"rangePriceList\": [10, 0]}", d => d.levelEndingUpgrade.value.rangePriceList[1].ToString(System.Globalization.CultureInfo.InvariantCulture), "250", "rangePriceList[1] = 0"),
        ["negative multiplier zone"] = ("multiplierBarConfig", "{\"cursorDataMultiplier\": [2, -3, 5]}", d => string.Join(",", d.multiplierBarConfig.value.cursorDataMultiplier), "2,3,5", "cursorDataMultiplier[1] = -3"),
        ["negative offer cycle"] = ("weaponUpgradeOfferOptions", "{\"firstOfferLevel\": 2, \"offerLevelCycle\": -5}", d => d.weaponUpgradeOfferOptions.value.firstOfferLevel + "/" + d.weaponUpgradeOfferOptions.value.offerLevelCycle, "2/5", "offerLevelCycle = -5"),
        ["upgrade adding no levels"] = ("baseUpgradeSettings", "{\"addLevelCountOnDamageUpgrade\": 0, \"addLevelCountOnFireRateUpgrade\": 2, \"addLevelCountOnWeaponUpgrade\": 1, \"addLevelCountOnRangeUpgrade\": 1, \"addLevelCountOnForceUpgrade\": 1}",
            d => d.baseUpgradeSettings.value.addLevelCountOnDamageUpgrade + "/" + d.baseUpgradeSettings.value.addLevelCountOnFireRateUpgrade, "1/2", "addLevelCountOnDamageUpgrade = 0"),
        ["level-end block health 0"] = ("levelEndingObstaclesHealthConfig", "{\"obstaclesHealths\": [5, 0]}", d => string.Join(",", d.levelEndingObstaclesHealthConfig.value.obstaclesHealths), "5,10", "obstaclesHealths[1] = 0"),
    };

    /// <summary>
    /// Invariant culture keeps the decimal point a dot on every machine, as the expected "2.5/2"
    /// needs.
    /// </summary>
    private static string S(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Only the case names go to the runner; the test looks up the rest, including the function
    /// that reads the used value, in OutOfRange.
    /// </summary>
    public static TheoryData<string> OutOfRangeNames => [.. OutOfRange.Keys];

    /// <summary>
    /// A refused number takes the built-in one from the same place: [10, 0] for rangePriceList
    /// keeps 10 and gets 250 in second place. The largest int appears as 2147483648 in the fault
    /// line because it is read as a float, and the nearest float is one higher. Each case must hold
    /// exactly one bad number, so the upgrade case has to spell out its other counts: an absent one
    /// reads 0 and would add a fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRangeNames))]
    public void A_remote_number_out_of_its_playable_range_keeps_the_built_in_value_with_one_line(string name)
    {
        var (group, json, used, expected, names) = OutOfRange[name];
        var faults = new List<string>();
        using var log = Log.Capture();
        var data = Read("{\"" + group + "\": " + json + "}", faults);
        Assert.Equal(expected, used(data));
        var fault = Assert.Single(faults);
        Assert.StartsWith("remote group \"" + group + "\" field ", fault, StringComparison.Ordinal);
        Assert.Contains(names, fault, StringComparison.Ordinal);
        Assert.True(log.Contains(fault));
    }

    [Fact]
    public void The_log_line_of_a_refused_number_names_the_store_file_and_the_line_of_its_field_or_else_of_its_group()
    {
        var text = "{\n" +
            "  \"incrementalEconomySettings\": {\n" +
            "    \"damagePriceList\": [100, 0],\n" +
            "    \"fireRatePriceList\": [100]\n" +
            "  },\n" +
            "  \"levelEndingUpgrade\": {\n" +
            "    \"rangeEconomySettings\": [{\"value\": 1, \"hitCount\": 1},\n" +
            "      {\"value\": -1, \"hitCount\": 1}]\n" +
            "  },\n" +
            // Absent counts read 0, which adds no level: only the group's line can be named.
            "  \"baseUpgradeSettings\": {\"addLevelCountOnDamageUpgrade\": 2}\n" +
            "}\n";
        var faults = new List<string>();
        using var log = Log.Capture();
        var data = new RemoteConfigData();
        // The store name includes folders, but the expected prefixes hold only the file name.
        data.ReadAll(RemoteConfig.FromText(text, Path.Combine("some", "folder", "tuning.json"), faults), faults);

        (string at, string line)[] expected =
        [
            ("tuning.json:3: ", "remote group \"incrementalEconomySettings\" field damagePriceList[1] = 0 is out of range 1..100000000; keeping the built-in 150"),
            ("tuning.json:7: ", "remote group \"levelEndingUpgrade\" field rangeEconomySettings[1].value = -1 is out of range 0.01..100; keeping the built-in 0.75"),
            ("tuning.json:10: ", "remote group \"baseUpgradeSettings\" field addLevelCountOnFireRateUpgrade = 0 is out of range 1..100; keeping the built-in 1"),
        ];
        // The fault list may hold more than these three, since the other absent counts of
        // baseUpgradeSettings read 0 as well.
        foreach (var (at, line) in expected)
        {
            // Matching the whole line exactly once also pins the allowed range and the built-in
            // value in the message, so changing either means changing the text here.
            Assert.Single(log.Lines, l => l == at + line);
            // The fault list takes the bare line: the content check puts its own file and line before it.
            Assert.Contains(line, faults);
        }
        Assert.Equal([100, 150], data.incrementalEconomySettings.value.damagePriceList);
        Assert.Equal(2, data.baseUpgradeSettings.value.addLevelCountOnDamageUpgrade);
    }

    [Fact]
    public void The_content_check_reports_a_remote_number_out_of_range_with_the_file_and_the_line_of_its_field()
    {
        var dir = Directory.CreateTempSubdirectory("trackfire-remote-check-");
        try
        {
            var file = Path.Combine(dir.FullName, "tuning.json");
            File.WriteAllText(file, "{\n  \"bulletSettings\": {\n    \"spreadRange\": 1,\n    \"normalRange\": 0\n  },\n  \"levelEndingConfig\": { \"levelEndMoveSpeed\": 2147483647 }\n}\n");
            var bad = Path.Combine(dir.FullName, "broken.json");
            File.WriteAllText(bad, "nope {");
            var shipped = Path.Combine(AppContext.BaseDirectory, "assets");

            var output = new StringWriter();
            Assert.Equal(1, ContentCheck.Run(new GameOptions { DataDir = dir.FullName, RemoteConfigFile = file }, output));
            var lines = output.ToString().Split('\n');
            Assert.Contains(lines, l => l.StartsWith("tuning.json:4: remote group \"bulletSettings\" field normalRange = 0", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("tuning.json:6: remote group \"levelEndingConfig\" field levelEndMoveSpeed = 2147483648", StringComparison.Ordinal));

            // A new writer keeps the first run's output out of this check.
            output = new StringWriter();
            Assert.Equal(1, ContentCheck.Run(new GameOptions { DataDir = dir.FullName, RemoteConfigFile = bad }, output));
            Assert.Contains("broken.json:1: remote store ", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            // Passing true deletes the files inside as well; without it a directory that is not
            // empty would throw.
            dir.Delete(true);
        }
    }
}
