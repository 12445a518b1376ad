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

    /// <summary>States whose features have not brought their screens yet (and whose HUD hides the upgrade menu).</summary>
    private static List<UIState> Free(UIManager ui)
    {
        // With every state built, two whose HUD hides the upgrade menu give their screens up for the test.
        foreach (var s in new[] { UIState.MegaOffer, UIState.DuelOffer }) ui.screens.Unregister(s);
        var free = new List<UIState>();
        foreach (var s in Enum.GetValues<UIState>())
            if (!ui.HasScreen(s) && s is not (UIState.BonusLevelInit or UIState.DuelInit)) free.Add(s);
        return free;
    }

    [Fact]
    public void A_registered_screen_replaces_the_stand_in_and_goes_away_when_its_state_is_left()
    {
        using var game = UiGame.Boot(played: 2);
        var ui = UIManager.I;
        var free = Free(ui);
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
        var free = Free(ui);
        var (a, b) = (free[0], free[1]);
        var shared = Probe();
        ui.screens.Register(a, shared);
        ui.screens.Register(b, shared);
        ui.SetState(a);
        ui.SetState(b);
        ui.SetState(b);
        ui.SetState(UIState.Init);
        Assert.Equal(["show " + a, "show " + b, "show " + b, "hide"], shared.calls);
    }

    [Fact]
    public void A_state_takes_one_screen()
    {
        using var game = UiGame.Boot();
        var screens = UIManager.I.screens;
        var state = Free(UIManager.I)[0];
        var first = Probe();
        screens.Register(state, first);
        screens.Register(state, first);
        Assert.Throws<InvalidOperationException>(() => screens.Register(state, Probe()));
        Assert.Throws<InvalidOperationException>(() => screens.Register(UIState.Won, Probe()));
        Assert.Same(first, screens.ScreenFor(state));
    }

    // The shared HUD each state leaves, set straight from the start screen of a returning player:
    // game HUD, settings, money, upgrade menu, its cards, multiplier bar, won title, lost title, wheel button, shop button.
    public static TheoryData<UIState, string> HudRows => new()
    {
        { UIState.Init, "1111100011" },
        { UIState.Playing, "1110100000" },
        { UIState.Won, "1010111000" },
        { UIState.Lost, "1010110100" },
        { UIState.Shop, "0010100000" },
        { UIState.MegaOffer, "0010100000" },
        { UIState.WeaponSkinOffer, "0010110001" },
        { UIState.BonusLevelInit, "1111000000" },
        { UIState.DuelInit, "1001000000" },
        { UIState.Spinner, "1010000000" },
        { UIState.PortalCollectableMultiplierOffer, "1111100011" },
    };

    [Theory]
    [MemberData(nameof(HudRows))]
    public void Each_state_leaves_the_shared_hud_as_its_row_says(UIState state, string expected)
    {
        using var game = UiGame.Boot(played: 2);
        var ui = UIManager.I;
        ui.SetState(state);
        SceneObject?[] pieces =
        [
            ui.gameUI, ui.settingsUI, ui.scoreUI, ui.upgradeMenuUI, ui.upgradeButtons, ui.multiplierBar!.sceneObject,
            ui.winTitle, ui.loseTitle, ui.spinButton, ui.shopButton,
        ];
        var shown = string.Concat(Array.ConvertAll(pieces, p => p!.activeSelf ? "1" : "0"));
        Assert.Equal(expected, shown);
    }
}
