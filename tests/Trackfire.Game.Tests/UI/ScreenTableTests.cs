using Managers;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.UI;

public sealed class ScreenTableTests
{
    /// <summary>A feature's screen as a feature registers it: a panel that records what the state machine asked.</summary>
    private sealed class ProbeScreen : UIScreen
    {
        public readonly List<string> calls = new();

        public override void Show(UIState state)
        {
            calls.Add("show " + state);
            base.Show(state);
        }

        public override void Hide()
        {
            calls.Add("hide");
            base.Hide();
        }
    }

    private static ProbeScreen Probe()
    {
        var o = new SceneObject("ProbeScreen");
        o.SetActive(false);
        return o.AddComponent<ProbeScreen>();
    }

    [Fact]
    public void A_registered_screen_replaces_the_stand_in_and_goes_away_when_its_state_is_left()
    {
        using var game = UiGame.Boot(played: 2);
        var ui = UIManager.I;
        // Two states whose features have not brought their screens yet (and whose HUD hides the upgrade menu).
        var free = new List<UIState>();
        foreach (var s in Enum.GetValues<UIState>())
            if (!ui.HasScreen(s) && s is not (UIState.BonusLevelInit or UIState.DuelInit)) free.Add(s);
        var (state, other) = (free[0], free[1]);
        var probe = Probe();
        ui.screens.Register(state, probe);

        game.Step(0.6f);
        ui.SetState(state);
        Assert.Equal(state, UiGame.State);
        Assert.True(probe.sceneObject.activeSelf);
        Assert.False(ui.notInBuildPanel!.sceneObject.activeSelf);
        // The shared HUD of the state still applies around the screen.
        Assert.False(ui.upgradeMenuUI!.activeSelf);

        ui.SetState(UIState.Init);
        Assert.False(probe.sceneObject.activeSelf);
        Assert.True(ui.upgradeMenuUI.activeSelf);
        Assert.Equal(["show " + state, "hide"], probe.calls);

        // A state still without a screen shows the stand-in, which the next real screen puts away.
        ui.SetState(other);
        Assert.True(ui.notInBuildPanel.sceneObject.activeSelf);
        ui.SetState(state);
        Assert.False(ui.notInBuildPanel.sceneObject.activeSelf);
        Assert.True(probe.sceneObject.activeSelf);
    }

    [Fact]
    public void One_screen_serving_two_states_stays_up_between_them_and_shows_each()
    {
        using var game = UiGame.Boot(played: 2);
        var ui = UIManager.I;
        var lost = Probe();
        ui.screens.Register(UIState.BonusLevelLost, lost);
        ui.screens.Register(UIState.DuelLost, lost);
        ui.SetState(UIState.BonusLevelLost);
        ui.SetState(UIState.DuelLost);
        ui.SetState(UIState.DuelLost);
        ui.SetState(UIState.Init);
        Assert.Equal(["show BonusLevelLost", "show DuelLost", "show DuelLost", "hide"], lost.calls);
    }

    [Fact]
    public void A_state_takes_one_screen()
    {
        using var game = UiGame.Boot();
        var screens = UIManager.I.screens;
        var first = screens.ScreenFor(UIState.MegaOffer)!;
        screens.Register(UIState.MegaOffer, first);
        Assert.Throws<InvalidOperationException>(() => screens.Register(UIState.MegaOffer, Probe()));
        Assert.Throws<InvalidOperationException>(() => screens.Register(UIState.Won, Probe()));
        Assert.Same(first, screens.ScreenFor(UIState.MegaOffer));
    }
}
