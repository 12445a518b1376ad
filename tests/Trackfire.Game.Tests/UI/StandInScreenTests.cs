using Managers;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.UI;

public sealed class StandInScreenTests
{
    public static TheoryData<UIState> WithoutScreens()
    {
        var data = new TheoryData<UIState>();
        // Rows come from the enum minus this list, so a newly added state is tested without
        // touching the test.
        foreach (UIState s in Enum.GetValues<UIState>())
            if (s is not (UIState.Init or UIState.Playing or UIState.Won or UIState.Lost or UIState.LevelEndUpgrade or UIState.MetaAttack or UIState.StateCapture
                or UIState.DuelInit or UIState.DuelLost or UIState.BonusLevelInit or UIState.BonusLevelLost)) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(WithoutScreens))]
    public void A_screen_not_in_this_build_says_so_and_its_button_goes_back_to_the_flow(UIState state)
    {
        using var game = UiGame.Boot(UiGame.Remote("\"levelEndingUpgrade\": {\"isActive\": false}"), played: 2);
        UiGame.Start(game);
        UIManager.I.SetState(state);
        var panel = UIManager.I.notInBuildPanel!;
        if (UIManager.I.HasScreen(state))
        {
            // The feature's own screen is in: it shows instead of the stand-in.
            Assert.Same(UIManager.I.screens.ScreenFor(state), UIManager.I.screens.Shown);
            Assert.False(panel.sceneObject.activeSelf);
            return;
        }
        Assert.True(panel.sceneObject.activeInHierarchy);
        Assert.Same(panel, UIManager.I.screens.Shown);
        Assert.NotEqual("", panel.titleText!.text);
        Assert.Equal("not in this build yet", panel.messageText!.text);
        // Continuing may land on another state without a screen, so the button is pressed again,
        // at most six times to keep a cycle from hanging the test.
        for (int i = 0; i < 6 && !UIManager.I.HasScreen(UiGame.State); i++)
        {
            game.Step(0.6f);
            game.Tap("NotInBuildContinueButton");
        }
        Assert.True(UIManager.I.HasScreen(UiGame.State), state + " ended on " + UiGame.State);
        Assert.False(panel.sceneObject.activeSelf);
    }

    [Fact]
    public void A_weapon_offer_with_no_picture_for_the_next_weapon_goes_on_instead_of_showing_nothing()
    {
        using var game = UiGame.Boot(UiGame.Remote("\"levelEndingUpgrade\": {\"isActive\": false}"), played: 2);
        UIManager.I.upgradeWeaponSprites.Clear();
        // Capture starts before SetState because the message is logged during that call.
        using var log = Log.Capture();
        UiGame.Win(game, 10);
        UIManager.I.SetState(UIState.WeaponUpgradeOffer);
        Assert.True(log.Contains("weapon offer: no picture for weapon level"));
        Assert.Equal(UIState.Init, UiGame.State);
        Assert.False(UIManager.I.notInBuildPanel!.sceneObject.activeSelf);
    }
}
