/*
 * Guards the open shop against allocating memory while it is just being shown, on three of its
 * tabs, each with a card selected so that a preview is moving.
 */
using Brisko.Shop;

namespace Trackfire.Game.Tests.Shop;

public sealed class ShopAllocationTests
{
    [Theory]
    [InlineData("ShopTab_GUNS")]
    [InlineData("ShopTab_CHARMS")]
    [InlineData("ShopTab_PETS")]
    public void The_open_shop_allocates_nothing_per_frame_while_its_previews_turn_swing_and_bob(string tab)
    {
        using var game = ShopGame.Boot(played: 14);
        ShopGame.Open(game);
        game.Tap(tab);
        game.Tap(tab == "ShopTab_CHARMS" ? "Card_Pizza" : tab == "ShopTab_PETS" ? "Card_Ufo" : "Card_PistolRareKey");
        Assert.True(ShopGame.Shop.IsShown);
        // Past the tab's punch, the platform's slide and the charm bone's first swings.
        game.Step(3f);
        // Measuring 240 frames at a time lets even a tiny allocation in one of them show up as a
        // total above zero.
        long bytes = Trackfire.TestSupport.Allocations.Fewest(3, () => game.Frames(240));
        Assert.True(bytes == 0, "at least " + bytes + " bytes in every 240 frames on " + tab);
    }
}
