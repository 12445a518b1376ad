/*
 * Lets the autoplay bot drive a booted game through one shop visit, with the video either finished
 * or skipped. The bot acts before each frame, the loop watches the UI state, and the asserts then
 * compare the bot's counters, the saved gun key and the gun in hand.
 */
using Brisko.GunUpgrade;
using Brisko.Shop;
using Managers;
using Trackfire.Game.Autoplay;
using Trackfire.Game.Tests.UI;

namespace Trackfire.Game.Tests.Autoplay;

public sealed class ShopVisitTests
{
    [Theory]
    [InlineData("finish", "Equipped", "Rare")]
    [InlineData("skip", "absent", "Default")]
    public void On_a_visit_level_the_bot_opens_the_shop_claims_by_video_and_closes_it(string ads, string stored, string model)
    {
        // Level 6: a visit level, with the first rare gun within reach.
        using var game = UiGame.Boot(played: 5, ads: ads);
        var bot = new AutoplayBot();
        bool sawShop = false;
        // Stops once the shop has been seen and play has resumed, or after 1200 frames, so a stuck
        // bot fails an assert instead of hanging.
        for (int frame = 0; frame < 60 * 20 && !(sawShop && UIManager.I.currentState == UIState.Playing); frame++)
        {
            bot.BeforeFrame(game.Host);
            game.Frame();
            sawShop |= UIManager.I.currentState == UIState.Shop;
        }
        Assert.True(sawShop);
        Assert.Equal(1, bot.Shop.visits);
        // The visit counts either way, but a skipped video claims nothing.
        Assert.Equal(ads == "finish" ? 1 : 0, bot.Shop.claims);
        Assert.Equal(stored, Trackfire.Game.Tests.Shop.ShopGame.Stored(game.Store, "SlingshotRareKey"));
        // Out of the shop and on with the run, carrying what it claimed.
        Assert.Equal(UIState.Playing, UIManager.I.currentState);
        Assert.Equal(model, WeaponManager.I.currentWeaponParent!.currentWeapon!.weaponMesh!.name);
    }
}
