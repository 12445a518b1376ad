/*
 * Checks what the back key does on the start screen, during a run and on the panels after a win.
 * Back presses the key and runs the frame that handles it; the tests then read the settings menu,
 * the time scale and the UI state. On the start screen back only opens and closes the settings,
 * while in a run it also pauses and resumes. On a panel it must act through the panel's own
 * button.
 */
using Managers;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.UI;

public sealed class BackKeyTests
{
    /// <summary>
    /// The key press takes effect in a frame, so one is run here and callers can check the result
    /// at once.
    /// </summary>
    private static void Back(Trackfire.TestSupport.GameTestHost game)
    {
        game.Host.PressBack();
        game.Frame();
    }

    private static DropDownMenuButton Menu(Trackfire.TestSupport.GameTestHost game) => game.Get("SettingsButton").GetComponent<DropDownMenuButton>()!;

    [Fact]
    public void On_the_start_screen_back_opens_the_settings_and_a_second_back_closes_them()
    {
        using var game = UiGame.Boot();
        Assert.Equal(UIState.Init, UiGame.State);
        Back(game);
        game.Step(0.5f);
        Assert.True(Menu(game).isItemsDropped);
        Assert.NotNull(game.Find("SoundToggle"));

        Back(game);
        // The menu's flag changes at once but its items take a moment to leave, so the toggle is
        // looked for only after this wait.
        game.Step(0.6f);
        Assert.False(Menu(game).isItemsDropped);
        Assert.Null(game.Find("SoundToggle"));
        Assert.Equal(UIState.Init, UiGame.State);
    }

    [Fact]
    public void Mid_run_back_pauses_with_the_settings_open_and_back_or_the_settings_button_goes_on()
    {
        using var game = UiGame.Boot();
        game.Tap(PlayerContent.StartButtonName);
        game.Step(0.5f);
        Assert.Equal(UIState.Playing, UiGame.State);
        Back(game);
        // Read after the pausing frame: the second stepped next must leave Time.time exactly here,
        // although frames still run and the menu still opens.
        float t = Time.time;
        game.Step(1f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(t, Time.time);
        Assert.True(Menu(game).isItemsDropped);
        Assert.NotNull(game.Find("RunPausedLabel"));
        // The settings work while paused.
        Assert.NotNull(game.Find("SoundToggle"));
        bool muted = game.Loop.Audio.muted;
        game.Tap("SoundToggle");
        Assert.NotEqual(muted, game.Loop.Audio.muted);

        Back(game);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Menu(game).isItemsDropped);
        Assert.Null(game.Find("RunPausedLabel"));
        game.Step(0.5f);
        Assert.True(Time.time > t);

        Back(game);
        Assert.Equal(0f, Time.timeScale);
        // The same pause is now ended by the settings button, which must restore the time scale
        // and close the menu just as the back key did.
        game.Tap("SettingsButton");
        Assert.Equal(1f, Time.timeScale);
        game.Step(0.6f);
        Assert.False(Menu(game).isItemsDropped);
        Assert.Null(game.Find("SoundToggle"));
        Assert.Equal(UIState.Playing, UiGame.State);
    }

    [Fact]
    public void With_the_settings_open_mid_run_back_closes_them_without_pausing()
    {
        using var game = UiGame.Boot();
        game.Tap(PlayerContent.StartButtonName);
        game.Step(0.5f);
        // Opening the settings by their button does not pause the run, so back finds an open menu
        // and has only to close it; the time scale must still be 1.
        game.Tap("SettingsButton");
        game.Step(0.5f);
        Back(game);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Menu(game).isItemsDropped);
    }

    /// <summary>
    /// Switches off the upgrade panel and the weapon and mega offers, and moves the first duel to
    /// level 1000, so a win leads straight to the won screen.
    /// </summary>
    private const string NoUpgradePanel = "\"levelEndingUpgrade\": {\"isActive\": false}, \"weaponUpgradeOfferOptions\": {\"isWeaponOfferEnabled\": false}, " +
        "\"megaOfferOptions\": {\"isMegaOfferEnabled\": false}, \"duelOfferSettings\": {\"firstDuelLevel\": 1000, \"duelLevelCycle\": 3}";

    [Theory]
    // the remote groups, the screen after a win, its way out
    [InlineData("", UIState.LevelEndUpgrade, "LevelEndUpgradeContinueButton")]
    [InlineData(NoUpgradePanel, UIState.Won, "NoThanksButton")]
    public void On_a_panel_back_presses_the_panels_own_way_out(string remote, UIState screen, string wayOut)
    {
        using var game = UiGame.Boot(remote.Length == 0 ? null : UiGame.Remote(remote));
        UiGame.Win(game, 50);
        Assert.Equal(screen, UiGame.State);
        // The way out need not be there when the panel appears, so the test waits before looking
        // for it.
        game.Step(4f);
        var way = game.Find(wayOut)?.GetComponent<Button>();
        Assert.NotNull(way);
        int clicks = 0;
        // Counting clicks on the button itself shows that back went through it exactly once; a
        // change of screen alone could have come about another way.
        way!.onClick += () => clicks++;
        Back(game);
        Assert.Equal(1, clicks);
        game.Step(1f);
        Assert.NotEqual(screen, UiGame.State);
    }
}
