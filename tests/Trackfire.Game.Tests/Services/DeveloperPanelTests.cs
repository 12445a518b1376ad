/*
 * Drives the developer panel as a user would, by tapping its buttons and on-screen keys, and
 * checks the level, money and game speed it sets. Most tests open the panel through Open, enter a
 * value, tap the matching button and compare the live game with what was saved. Refused input has
 * to leave a log line and change nothing, so those tests capture the log just before the action
 * and check the old values afterwards. The panel exists only if the remote settings text enables
 * it.
 */
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Services;

public sealed class DeveloperPanelTests
{
    private const string PanelOn =
        "{\"bonusLevelConfig\": {\"bonusLevelActive\": false}, \"specialTestSettings\": {\"isDebugPanelEnabled\": true, \"vibrationLimitPeriod\": 0.1}}";

    /// <summary>
    /// Passing a store seeds the save before boot; passing the same one to a second host acts as a
    /// restart.
    /// </summary>
    private static GameTestHost Open(ISaveStore? store = null)
    {
        var game = new GameTestHost(GameTestHost.OrdinaryLevels(5), PanelOn, store).Boot();
        game.Tap("DevPanelButton");
        return game;
    }

    private static SpecialSettingsManager Panel(GameTestHost game) => game.Get("SpecialSettingsPanel").GetComponent<SpecialSettingsManager>()!;

    /// <summary>
    /// Tapping the field gives it focus, and since fields come pre-filled, backspace is tapped
    /// until the focused one is empty; the condition looks at whichever of the two has focus. Each
    /// character then maps to a key object named after it, with the minus sign as the exception, so
    /// keys may hold only characters the keypad has.
    /// </summary>
    private static void TypeInto(GameTestHost game, string field, string keys)
    {
        game.Tap(field);
        while (Panel(game).customLevelInputField!.isFocused && Panel(game).customLevelInputField!.text.Length > 0
            || Panel(game).moneyInputField!.isFocused && Panel(game).moneyInputField!.text.Length > 0)
            game.Tap("KeyBack");
        foreach (char c in keys) game.Tap(c == '-' ? "KeyMinus" : "Key" + c);
    }

    [Fact]
    public void The_panel_exists_only_when_the_remote_test_settings_enable_it()
    {
        // The first game is disposed at the end of this block, before the second one boots. Its
        // searches include inactive objects, so a panel that was built but hidden would be found.
        using (var off = new GameTestHost(GameTestHost.OrdinaryLevels(2), "{}").Boot())
        {
            Assert.Null(off.Find("DevPanelButton", includeInactive: true));
            Assert.Null(off.FindComponent<SpecialSettingsManager>(includeInactive: true));
        }
        using var on = new GameTestHost(GameTestHost.OrdinaryLevels(2), PanelOn).Boot();
        Assert.Null(on.Find("SpecialSettingsPanel"));
        on.Tap("DevPanelButton");
        Assert.NotNull(on.Find("SpecialSettingsPanel"));
        on.Tap("CloseDevPanelButton");
        Assert.Null(on.Find("SpecialSettingsPanel"));
    }

    [Fact]
    public void A_level_typed_on_the_keypad_loads_and_the_field_shows_the_saved_level_each_time_the_panel_opens()
    {
        using var game = Open();
        var panel = Panel(game);
        // The field shows the level counted from 1, while the save counts played levels from 0.
        // Typing 4 therefore saves 3 and loads L04.
        Assert.Equal("1", panel.customLevelInputField!.text);

        TypeInto(game, "CustomLevelField", "4");
        game.Tap("LoadLevelButton");
        game.Frame();
        Assert.Equal(3, LevelSystem.playedLevelCount);
        Assert.Equal(3, SaveManager.LoadValue(SaveKeys.LEVEL_INDEX, 0));
        Assert.Equal("L04", game.CurrentLevelName);
        Assert.Equal("LEVEL 4", game.Levels.levelText!.text);

        // Winning moves the saved position on; the reopened panel shows it.
        game.Tap("CloseDevPanelButton");
        // The win takes the saved position from 3 to 4, which the field shows as 5. The panel is
        // the same object as before, so its text must be refreshed on opening and not only when it
        // is created.
        game.WinLevel();
        game.Tap("DevPanelButton");
        Assert.Equal("5", panel.customLevelInputField.text);
    }

    [Fact]
    public void A_custom_level_for_a_returning_player_loads_that_level_and_is_kept_after_a_restart()
    {
        // A player with one level behind them starts on L02, so loading L04 shows that the typed
        // number is taken as absolute and not added to the progress. Both saved values have to
        // move together for the second game to start on L04.
        var store = new MemorySaveStore();
        store.Save(SaveKeys.PLAYED_LEVEL_COUNT, 1);
        store.Save(SaveKeys.LEVEL_INDEX, 1);
        using (var game = Open(store))
        {
            Assert.Equal("L02", game.CurrentLevelName);
            TypeInto(game, "CustomLevelField", "4");
            game.Tap("LoadLevelButton");
            game.Frame();
            Assert.Equal("L04", game.CurrentLevelName);
            Assert.Equal((3, 3), (store.Load(SaveKeys.PLAYED_LEVEL_COUNT, 0), store.Load(SaveKeys.LEVEL_INDEX, 0)));
        }
        using var again = new GameTestHost(GameTestHost.OrdinaryLevels(5), PanelOn, store).Boot();
        Assert.Equal("L04", again.CurrentLevelName);
    }

    /// <summary>
    /// Covers text that is no number, numbers below 1, an empty field and a value too large for an
    /// int, which must be refused and not throw.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("-2")]
    [InlineData("0")]
    [InlineData("")]
    [InlineData("9999999999")]
    public void A_level_that_is_not_a_level_number_is_refused_with_a_log_line(string text)
    {
        using var game = Open();
        var panel = Panel(game);
        string? before = game.CurrentLevelName;
        // Written straight into the field, so the check behind the load button is tested whatever
        // the keypad lets a user type.
        panel.customLevelInputField!.text = text;
        using var log = Log.Capture();
        game.Tap("LoadLevelButton");
        game.Frame();
        Assert.True(log.Contains("developer panel: level \"" + text + "\" refused"));
        Assert.Equal(0, LevelSystem.playedLevelCount);
        Assert.Equal(0, SaveManager.LoadValue(SaveKeys.LEVEL_INDEX, 0));
        Assert.Equal(before, game.CurrentLevelName);
    }

    [Fact]
    public void Money_typed_on_the_keypad_becomes_the_saved_balance_and_the_upgrade_buttons_follow_it()
    {
        var store = new MemorySaveStore();
        using var game = Open(store);
        TypeInto(game, "MoneyField", "5000");
        game.Tap("SetMoneyButton");
        Assert.Equal(5000, Score.I.score);
        Assert.Equal(5000, store.Load(SaveKeys.PLAYER_MONEY, 0));
        // The damage upgrade button shows whether the new balance reached the upgrade screen: it
        // can be bought with 5000 and not with 0.
        Assert.True(Brisko.Upgrade.UpgradeManager.I.damageUI.button!.interactable);

        TypeInto(game, "MoneyField", "0");
        game.Tap("SetMoneyButton");
        Assert.Equal(0, Score.I.score);
        Assert.False(Brisko.Upgrade.UpgradeManager.I.damageUI.button!.interactable);
    }

    [Theory]
    [InlineData("-5")]
    [InlineData("12x")]
    [InlineData("")]
    [InlineData("1.5")]
    public void Money_that_is_not_a_whole_amount_of_zero_or_more_is_refused_with_a_log_line(string text)
    {
        var store = new MemorySaveStore();
        // A balance of 300 is saved beforehand, so a refused entry that was stored as 0 would be
        // noticed.
        store.Save(SaveKeys.PLAYER_MONEY, 300);
        using var game = Open(store);
        Panel(game).moneyInputField!.text = text;
        using var log = Log.Capture();
        game.Tap("SetMoneyButton");
        Assert.True(log.Contains("developer panel: money \"" + text + "\" refused"));
        Assert.Equal(300, Score.I.score);
        Assert.Equal(300, store.Load(SaveKeys.PLAYER_MONEY, 0));
    }

    [Fact]
    public void The_speed_slider_scales_game_time_and_the_physics_step_and_reset_restores_both()
    {
        using var game = Open();
        // Each tap moves the slider by 0.25, so four go from 1 to 2. The physics step scales
        // along, 0.02 × 2 = 0.04, which keeps the number of physics steps per real second the
        // same.
        for (int i = 0; i < 4; i++) game.Tap("SpeedUpButton");
        Assert.Equal(2f, Panel(game).gameSpeedSlider!.value);
        Assert.Equal(2f, Time.timeScale);
        Assert.Equal(0.04f, game.Loop.Clock.fixedDeltaTime, 5);
        Assert.Equal("2.00x", Panel(game).gameSpeedSlider!.valueText!.text);

        game.Tap("ResetSpeedButton");
        Assert.Equal((1f, 1f), (Time.timeScale, Panel(game).gameSpeedSlider!.value));
        Assert.Equal(0.02f, game.Loop.Clock.fixedDeltaTime, 5);

        // The slider stops at its ends.
        for (int i = 0; i < 6; i++) game.Tap("SpeedDownButton");
        Assert.Equal(0.25f, Time.timeScale);
        Assert.Equal(0.005f, game.Loop.Clock.fixedDeltaTime, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_speed_of_zero_or_less_is_refused_with_a_log_line_and_the_game_keeps_running(float speed)
    {
        using var game = Open();
        var slider = Panel(game).gameSpeedSlider!;
        // One tap up sets 1.25 first, so keeping the last good speed can be told apart from
        // falling back to 1.
        game.Tap("SpeedUpButton");
        // The slider would hold values at its lower end, so the end is moved below zero to let the
        // bad speed reach the panel's own check.
        slider.minValue = -2f;
        using var log = Log.Capture();
        slider.value = speed;
        Assert.True(log.Contains("developer panel: game speed"));
        Assert.Equal(1.25f, Time.timeScale);
        Assert.Equal(0.025f, game.Loop.Clock.fixedDeltaTime, 5);
        // A time scale of 0 would freeze the fixed clock, so its advance shows that the game is
        // still running.
        float before = Time.fixedTime;
        game.Step(0.2f);
        Assert.True(Time.fixedTime > before);
    }
}
