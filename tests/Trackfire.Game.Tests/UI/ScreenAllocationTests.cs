using Managers;

namespace Trackfire.Game.Tests.UI;

public sealed class ScreenAllocationTests
{
    [Theory]
    [InlineData("init")]
    [InlineData("won")]
    [InlineData("chest")]
    [InlineData("spinner")]
    public void A_screen_at_rest_allocates_nothing_per_frame(string screen)
    {
        using var game = UiGame.Boot(UiGame.Remote("\"levelEndingUpgrade\": {\"isActive\": false}"), played: 2, money: 300, keys: screen == "chest" ? 3 : 0);
        if (screen is "won" or "chest")
        {
            UiGame.Win(game, 120);
            Assert.Equal(screen == "won" ? UIState.Won : UIState.Chest, UiGame.State);
        }
        if (screen == "chest")
        {
            // A chest opened and paid, the others waiting under the turning shine.
            game.Tap("Chest5");
            game.Step(3f);
        }
        if (screen == "spinner")
        {
            game.Tap(PelmoraPackages.SpinnerWheel.SpinnerWheelScreen.OpenButtonName);
            Assert.Equal(UIState.Spinner, UiGame.State);
        }
        // Past the panels' entrances and the decline's delay, with the needle swinging over every zone.
        game.Step(4f);
        // One full round of the needle first: texts met for the first time are cached process-wide,
        // so what a round makes depends on which tests ran before; the round after it makes nothing.
        game.Frames(180);
        long bytes = Trackfire.TestSupport.Allocations.Fewest(3, () => game.Frames(180));
        Assert.True(bytes == 0, "at least " + bytes + " bytes in every 180 frames on the " + screen + " screen");
    }
}
