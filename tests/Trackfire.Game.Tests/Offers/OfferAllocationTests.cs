/*
 * Checks that offer screens, once open and settled, allocate no managed memory while frames run.
 * Each case boots a game, brings up one screen by the route it needs, lets entrances and delays
 * pass, runs 180 frames as a warm-up and then measures further rounds of 180. The item to offer is
 * set before the state changes to the rare item offer.
 */
using Managers;
using Trackfire.Game.Tests.UI;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Offers;

public sealed class OfferAllocationTests
{
    [Theory]
    [InlineData(UIState.RareItemOffer)]
    [InlineData(UIState.WeaponSkinOffer)]
    [InlineData(UIState.MegaOffer)]
    [InlineData(UIState.WeaponUpgradeOffer)]
    [InlineData(UIState.BonusLevelOffer)]
    [InlineData(UIState.DuelOffer)]
    [InlineData(UIState.PortalCollectableMultiplierOffer)]
    [InlineData(UIState.Won)]
    // the start screen with its duel offer open
    [InlineData(UIState.Init)]
    public void An_offer_screen_once_shown_allocates_nothing_per_frame(UIState offer)
    {
        // The skin bar fills in one win (share 1) only for the skin offer; at 0.25 a win leaves it
        // part full and the won screen stays. First levels of 1000 keep the mega and weapon offers
        // from coming up by themselves.
        using var game = UiGame.Boot(OfferGame.Settings(OfferGame.Skin(true, offer == UIState.WeaponSkinOffer ? 1f : 0.25f),
            OfferGame.Mega(OfferGame.Pair("Damage", "Weapon", 2), first: 1000), OfferGame.WeaponOffer(false, 1000)), played: 2, money: 300);
        // The skin offer and the won screen are reached by really winning, the duel offer by its
        // button, and the portal offer from a started level with a score to multiply. The others
        // are set directly.
        switch (offer)
        {
            case UIState.WeaponSkinOffer:
            case UIState.Won:
                UiGame.Win(game, 120);
                game.Step(2.6f);
                break;
            case UIState.Init:
                game.Tap("DuelLevelButton");
                break;
            case UIState.PortalCollectableMultiplierOffer:
                UiGame.Start(game);
                UIManager.IncreaseScore(40);
                UIManager.I.SetState(offer);
                break;
            default:
                if (offer == UIState.RareItemOffer) UIManager.I.GetRareOfferManager()!.SetOfferedWeaponKey(Brisko.Shop.WeaponRareKey.Ak47RareKey);
                UIManager.I.SetState(offer);
                break;
        }
        Assert.Equal(offer, UiGame.State);
        // Init is also the plain start screen, so the state alone would not prove that the duel
        // offer is open.
        if (offer == UIState.Init) Assert.True(Pelmora.UIViewManager.ViewManager.I.GetView<global::Offers.DuelOfferUI>()!.sceneObject.activeInHierarchy);
        // Past the entrance and the no-thanks delay, and a full round of everything that turns or shines.
        game.Step(6f);
        game.Frames(180);
        // The warm-up above is as long as one measured round, so work done only on first use falls
        // outside the figure.
        long bytes = Allocations.Fewest(3, () => game.Frames(180));
        Assert.True(bytes == 0, "at least " + bytes + " bytes in every 180 frames on the " + offer + " screen");
    }

    [Theory]
    [InlineData(Collectable.RareCollectable.Charm, "Star")]
    [InlineData(Collectable.RareCollectable.Pet, "DroneRocket")]
    public void A_charm_or_pet_on_the_rare_item_offer_allocates_nothing_per_frame(Collectable.RareCollectable kind, string key)
    {
        using var game = UiGame.Boot(OfferGame.Settings(), played: 2);
        UIManager.I.GetRareOfferManager()!.OfferCollected(kind, key);
        UIManager.I.SetState(UIState.RareItemOffer);
        // The swing or the idle bob runs all the while.
        game.Step(6f);
        game.Frames(180);
        long bytes = Allocations.Fewest(3, () => game.Frames(180));
        Assert.True(bytes == 0, "at least " + bytes + " bytes in every 180 frames with a " + kind + " on offer");
    }
}
