using Managers;
using PublisherKit;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Persistence;

public sealed class RemoteConfigTests
{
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
        Assert.Equal(new RemoteConfigData().ToStoreJson(), loaded.ToStoreJson());
        Assert.Equal(28, store.Keys.Count);

        var spinner = RemoteConfigUtils.Parse<SpinnerOptions>(store, SpinnerRemoteConfig.Key, out bool exists, out var fault);
        Assert.True(exists);
        Assert.Null(fault);
        Assert.Equal(RemoteConfigUtils.Serialize(SpinnerRemoteConfig.BuiltIn()), RemoteConfigUtils.Serialize(spinner!));
    }

    [Fact]
    public void A_present_group_replaces_the_built_in_object_whole()
    {
        var data = Read("{\"bulletSettings\": {\"normalRange\": 3}, \"weaponUpgradeOfferOptions\": {\"firstOfferLevel\": 9}, \"shopSettings\": {}, \"levelConfig\": \"{}\"}");
        Assert.Equal((3f, 1.25f), (data.bulletSettings.value.normalRange, data.bulletSettings.value.spreadRange));
        // Absent members take the code defaults, not the built-in ones.
        Assert.Equal((9, 0, false), (data.weaponUpgradeOfferOptions.value.firstOfferLevel, data.weaponUpgradeOfferOptions.value.offerLevelCycle,
            data.weaponUpgradeOfferOptions.value.isWeaponOfferEnabled));
        Assert.True(data.shopSettings.value.openShopAfterOffers);
        Assert.Equal(0, data.levelConfig.value.levelToLoopFrom);
        Assert.Equal(5, new RemoteConfigData().weaponUpgradeOfferOptions.value.offerLevelCycle);
    }

    [Fact]
    public void With_no_key_every_group_keeps_its_value_and_says_False()
    {
        using var log = Log.Capture();
        var data = Read("{}");
        Assert.Equal(27, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.EndsWith("False", l, StringComparison.Ordinal));
        Assert.Equal("levelConfigFalse", log.Lines[0]);
        Assert.Equal("gameplaySettingsFalse", log.Lines[2]);
        Assert.Equal(new RemoteConfigData().ToStoreJson(), data.ToStoreJson());
    }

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
        var data = Read("{\"" + group + "\": " + value + ", \"metaConfig\": {\"metaEnable\": true}}", faults);
        var fault = Assert.Single(faults);
        Assert.StartsWith("remote group \"" + group + "\" keeps its built-in value: ", fault, StringComparison.Ordinal);
        Assert.Contains(faultMentions, fault, StringComparison.Ordinal);
        Assert.True(log.Contains(fault));
        Assert.True(data.metaConfig.value.metaEnable);
        var builtIn = new RemoteConfigData();
        builtIn.metaConfig.value.metaEnable = true;
        Assert.Equal(builtIn.ToStoreJson(), data.ToStoreJson());
    }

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
            using var game = new GameTestHost(GameTestHost.OrdinaryLevels(3), options: o => o with { RemoteConfigFile = file }).Boot();
            Assert.Equal(2, game.Levels.GetLevelToLoopFrom());
        }
        finally
        {
            File.Delete(file);
        }
    }
}
