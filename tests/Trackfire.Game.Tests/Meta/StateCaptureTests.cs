/*
 * Checks the panel that follows a city attack: its map of states, its buttons, the money it pays
 * and the saved cycle of captured states. Show saves a capture count, runs a level to the city,
 * sets the static isStateCleared and then switches the UI to the panel. The tests read the panel
 * through UIManager and step time past its blinking. The last test skips the panel and looks at
 * the city signs and the saved index across two boots of one store.
 */
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.Meta;

public class StateCaptureTests
{
    private static Trackfire.TestSupport.GameTestHost Show(int metaLevelIndex, bool cleared, MemorySaveStore? store = null)
    {
        store ??= new MemorySaveStore();
        store.Save(SaveKeys.META_LEVEL_INDEX, metaLevelIndex);
        var g = MetaGame.Boot(store);
        MetaGame.RunToCity(g);
        // Set before the screen is switched, because the panel chooses its capture or failure form
        // as it is shown.
        StateCaptureManager.isStateCleared = cleared;
        UIManager.I.SetState(UIState.StateCapture);
        g.Frame();
        return g;
    }

    private static StateCaptureManager Panel => UIManager.I.stateCaptureManager!;

    /// <summary>
    /// Gives one letter per state image by exact colour. A star stands for a colour between the
    /// named ones, which is how an image caught in mid-blink reads.
    /// </summary>
    private static string Colours()
    {
        var names = new List<string>();
        foreach (var image in Panel.allUsStateImages)
            names.Add(image.color == MetaScreens.Captured ? "C" : image.color == MetaScreens.Active ? "A" : image.color == MetaScreens.Inactive ? "-" : "*");
        return string.Join("", names);
    }

    /// <summary>
    /// The map has four states and starts over after them. On a capture the count already includes
    /// it, so 6 blinks (6 - 1) % 4 = 1; on a failure the state still to be taken blinks, so 6 gives
    /// 6 % 4 = 2.
    /// </summary>
    [Theory]
    // saved captures when shown, cleared, map right away, the state that blinks, map once the blink has run
    [InlineData(6, true, "C*--", 1, "CC--")]
    [InlineData(1, true, "*---", 0, "C---")]
    [InlineData(4, true, "CCC*", 3, "CCCC")]
    [InlineData(6, false, "CC*-", 2, "CC*-")]
    [InlineData(0, false, "*---", 0, "*---")]
    public void The_map_shows_the_captured_states_and_blinks_the_one_that_changed(int captures, bool cleared, string first, int blinking, string settled)
    {
        using var g = Show(captures, cleared);
        Assert.Equal(blinking, Panel.lastCapturedStateIndex);
        g.Step(0.2f);
        Assert.Equal(first, Colours());
        // Waits half a second for each blink, then the closing colour change, and half a second to
        // spare.
        g.Step(StateCaptureManager.CaptureBlinks * 0.5f + Panel.blinkColorAnimDuration + 0.5f);
        Assert.Equal(settled, Colours());
        // A failed capture keeps blinking its state for as long as the panel is up.
        Assert.Equal(!cleared, Tween.IsTweening(Panel.allUsStateImages[blinking]));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(6, false)]
    [InlineData(8, true)]
    public void The_panel_always_ends_with_a_button_to_go_on(int captures, bool cleared)
    {
        using var g = Show(captures, cleared);
        var noThanks = g.Find(MetaScreens.NoThanksButtonName, true)!;
        var claim = g.Find(MetaScreens.ClaimButtonName, true)!;
        var again = g.Find(MetaScreens.TryAgainButtonName, true)!;
        // After a capture the plain way on is held back until the blinking is over.
        if (cleared) Assert.False(noThanks.activeInHierarchy);
        g.Step(StateCaptureManager.CaptureBlinks * 0.5f + Panel.blinkColorAnimDuration + 0.5f);
        Assert.True(noThanks.activeInHierarchy);
        Assert.Equal(cleared, claim.activeInHierarchy);
        Assert.Equal(!cleared, again.activeInHierarchy);
        Assert.Equal(cleared ? "STATE CAPTURED!" : "CAPTURE FAILED", Panel.headerText!.text);
        Assert.Equal("X2", Panel.multiplierText!.text);
    }

    /// <summary>
    /// The city is worth 110; the video doubles it to 220, and a failed capture pays nothing
    /// although the panel still holds 110 as its reward.
    /// </summary>
    [Theory]
    // cleared, claimed by video, money paid
    [InlineData(true, false, 110)]
    [InlineData(true, true, 220)]
    [InlineData(false, false, 0)]
    public void The_capture_pays_the_city_money_and_ends_the_level_as_won(bool cleared, bool video, int paid)
    {
        using var g = Show(0, cleared);
        int before = Score.I.score;
        Assert.Equal(110, Panel.moneyRewardAmount);
        // Lets the blinking end, since the buttons cannot be relied on before that.
        g.Step(4f);
        if (video) MetaGame.WatchVideo(g, MetaScreens.ClaimButtonName);
        else g.Tap(MetaScreens.NoThanksButtonName);
        Assert.Equal(paid, Score.I.score - before);
        Assert.False(LevelSystem.IsPlaying);
        g.Step(0.5f);
        // A failed capture also ends the level as won, because the runner did reach the city.
        Assert.Equal(Brisko.Player.PlayerState.Win, Brisko.Player.PlayerActor.currentState);
        Assert.NotEqual(UIState.StateCapture, UIManager.I.currentState);
    }

    [Fact]
    public void After_the_fourth_state_the_cycle_of_signs_starts_again()
    {
        var store = new MemorySaveStore();
        store.Save(SaveKeys.LAST_CAPTURED_STATE_INDEX, 1);
        using (var g = MetaGame.Boot(store))
        {
            var signs = new List<CitySign>();
            g.Loop.FindObjectsOfType(signs, true);
            Assert.Equal(4, signs.Count);
            foreach (var sign in signs)
            {
                // Signs up to the saved index are taken and show a flag instead of the sign: with
                // 1 saved, those are cities 0 and 1.
                bool taken = sign.cityIndex <= 1;
                Assert.Equal(!taken, sign.citySing!.activeSelf);
                Assert.Equal(taken, sign.flag!.activeSelf);
            }
        }
        store.Save(SaveKeys.LAST_CAPTURED_STATE_INDEX, 3);
        using (var g = MetaGame.Boot(store))
        {
            // The city is put away as the level starts: the last state of the cycle was taken.
            g.Step(0.5f);
            Assert.Equal(-1, store.Load(SaveKeys.LAST_CAPTURED_STATE_INDEX, 0));
        }
    }
}
