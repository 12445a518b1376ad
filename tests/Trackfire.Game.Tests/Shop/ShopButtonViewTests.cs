/*
 * Checks when the start screen offers the shop button and that the interface states show and hide
 * it. Both tests boot the game with a number of played levels and look at the button's object
 * through the ViewManager, since the shop, the run and the start screen each change whether it is
 * active.
 */
using Brisko.Shop;
using Managers;
using Pelmora.UIViewManager;
using Trackfire.Game.Tests.UI;

namespace Trackfire.Game.Tests.Shop;

public sealed class ShopButtonViewTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    public void The_start_screen_shows_the_shop_button_view_once_a_level_was_played(int played, bool shown)
    {
        using var game = UiGame.Boot(played: played);
        game.Frame();
        var view = ViewManager.I.GetView<ShopButtonView>();
        // The view is registered in each row, even with no level played; only its active state
        // depends on the count.
        Assert.NotNull(view);
        Assert.Same(game.Find("ShopButton", true), view!.sceneObject);
        Assert.Equal(UIState.Init, UiGame.State);
        Assert.Equal(shown, view.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_tap_opens_the_shop_the_shop_and_the_run_hide_the_button_and_the_start_screen_brings_it_back()
    {
        using var game = UiGame.Boot(played: 2);
        game.Frame();
        // The object is kept because the later checks need it while it is inactive as well.
        var button = ViewManager.I.GetView<ShopButtonView>()!.sceneObject;
        game.Tap("ShopButton");
        Assert.Equal(UIState.Shop, UiGame.State);
        Assert.False(button.activeInHierarchy);
        game.Step(0.5f);
        game.Tap("ShopCloseButton");
        Assert.Equal(UIState.Init, UiGame.State);
        Assert.True(button.activeInHierarchy);
        UiGame.Start(game);
        Assert.Equal(UIState.Playing, UiGame.State);
        Assert.False(button.activeInHierarchy);
        // Hidden by type as well, as the states do.
        UIManager.I.SetState(UIState.Init);
        Assert.True(button.activeInHierarchy);
        ViewManager.I.Hide<ShopButtonView>();
        Assert.False(button.activeInHierarchy);
    }
}
