/*
 * Checks the rare item offer for weapons, charms and pets: its header and preview model, what a
 * finished or unfinished video leaves in the save, and where declining leads. Offer sets the item
 * on the manager first, and only then does a case switch the state to the offer, which shows that
 * item. OfferGame supplies the quiet settings and the timed taps. The Items rows feed two
 * theories, so a new column must be added to the parameters of both.
 */
using System.Numerics;
using Brisko.Pet;
using Brisko.Shop;
using Collectable;
using Managers;
using Offers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.Game.Tests.UI;

namespace Trackfire.Game.Tests.Offers;

public sealed class RareItemOfferTests
{
    /// <summary>
    /// The key travels as an int because each kind has its own enum; Offer casts it back by kind.
    /// </summary>
    public static TheoryData<RareCollectable, int, string, string> Items => new()
    {
        // the kind, the key's index, its save key, the header
        { RareCollectable.Weapon, (int)WeaponRareKey.AwpRareKey, "AwpRareKey", "RARE GUN!" },
        { RareCollectable.Charm, (int)CharmRareKey.Donut, "Donut", "RARE CHARM!" },
        { RareCollectable.Pet, (int)PetRareKey.Ufo, "Ufo", "RARE PET!" },
    };

    /// <summary>
    /// Prepares the item without opening the screen. The kind given to SetPreviewItem and the key
    /// set below must agree, and both must be in place before the state changes.
    /// </summary>
    private static RareItemOfferManager Offer(RareCollectable kind, int key)
    {
        var offer = UIManager.I.GetRareOfferManager()!;
        offer.SetPreviewItem(offer.rareItemToPreview, kind);
        switch (kind)
        {
            case RareCollectable.Weapon: offer.SetOfferedWeaponKey((WeaponRareKey)key); break;
            case RareCollectable.Charm: offer.SetOfferedAccessoryKey((CharmRareKey)key); break;
            default: offer.SetOfferedPetKey((PetRareKey)key); break;
        }
        return offer;
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void A_finished_video_keeps_the_item_equipped_and_goes_on_to_the_won_screen(RareCollectable kind, int key, string saveKey, string header)
    {
        using var game = UiGame.Boot(OfferGame.Settings(), played: 2);
        var offer = Offer(kind, key);
        UIManager.I.SetState(UIState.RareItemOffer);
        Assert.Equal(header, offer.objectHeaderText!.text);
        Assert.NotNull(offer.currentPrevItem);
        // Starting from locked shows that the claim, and not an earlier save, makes the item
        // equipped.
        Assert.Equal(ShopItemState.Locked, ShopKeys.State(saveKey));
        OfferGame.Claim(game, "RareItemClaimButton");
        Assert.Equal(ShopItemState.Equipped, ShopKeys.State(saveKey));
        Assert.Equal(UIState.Won, UiGame.State);
        // The fallback is a different charm from the one offered, so a missing save fails; the pet
        // check below works the same way.
        if (kind == RareCollectable.Charm) Assert.Equal((CharmRareKey)key, SaveManager.LoadValue(SaveKeys.CURRENT_USING_CHARM, CharmRareKey.CowBoy));
        if (kind == RareCollectable.Pet) Assert.Equal((PetRareKey)key, SaveManager.LoadValue(SaveKeys.CURRENT_USING_PET, PetRareKey.DroneMachineGun));
        string expected = kind switch { RareCollectable.Weapon => "Buy_Rare_Weapon_From_Offer", RareCollectable.Charm => "Buy_Rare_Charm_From_Offer", _ => "Buy_Rare_Pet_From_Offer" };
        Assert.Contains(game.EventSummary(), e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void The_offer_shows_the_items_own_model_turning_on_its_stand_and_a_charm_still(RareCollectable kind, int key, string saveKey, string header)
    {
        using var game = UiGame.Boot(OfferGame.Settings(), played: 2);
        // A weapon first, so every kind's showing has a preview of another item to replace.
        Offer(RareCollectable.Weapon, (int)WeaponRareKey.SlingshotRareKey);
        UIManager.I.SetState(UIState.RareItemOffer);
        // Keeps a reference to the first preview, so its end can be checked after the next
        // showing.
        var before = UIManager.I.GetRareOfferManager()!.currentPrevItem;
        UIManager.I.SetState(UIState.Won);
        var offer = Offer(kind, key);
        UIManager.I.SetState(UIState.RareItemOffer);
        game.Frame();
        // The shared rows carry a header that this case has no use for.
        _ = header;
        var preview = offer.currentPrevItem!;
        // The reference itself is still held; a scene object converts to false once it is
        // destroyed.
        Assert.False(before!, "the last showing's preview is gone");
        Assert.True(offer.previewStage!.activeInHierarchy);
        Assert.True(preview.activeInHierarchy);
        Assert.Same(offer.rareItemPrevPoint, preview.transform.parent);
        // The model of that very item, drawn only by the stage's own camera.
        switch (kind)
        {
            case RareCollectable.Pet:
                var pet = preview.GetComponentInChildren<PetController>(true)!;
                Assert.Equal((PetRareKey)key, pet.petType);
                Assert.NotNull(pet.petStateMachine);
                // The pet on show is a model only and must not count as owned by the player.
                Assert.False(pet.playerHasIt);
                break;
            case RareCollectable.Charm:
                Assert.NotNull(preview.transform.Find("Swing/Charm_" + saveKey));
                Assert.NotNull(preview.GetComponent<CharmPrevAnimation>());
                break;
            default:
                // The rare weapon key doubles as an index into the shipped catalogue, so the order
                // of the two must match.
                Assert.Equal("Prev_" + WeaponCatalogue.Shipped[key].name, preview.name);
                break;
        }
        var renderers = new List<MeshRenderer>();
        preview.GetComponentsInChildren(renderers, true);
        // Needed because the check over all renderers below would pass on an empty list.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(ShopScreens.PreviewLayer, r.sceneObject.layer));

        var stand = offer.rotatingStand!.transform;
        var start = stand.localRotation;
        game.Step(1f);
        // The dot product of two unit rotations is the cosine of half the angle between them, so a
        // value under 0.999 means a turn of more than about 5 degrees.
        bool turned = Quaternion.Dot(start, stand.localRotation) < 0.999f;
        // Weapons and pets must have turned within the second, while the stand under a charm must
        // stay put.
        Assert.Equal(kind != RareCollectable.Charm, turned);

        UIManager.I.SetState(UIState.Won);
        // Leaving the offer must also switch its stage off, not just change the screen.
        Assert.False(offer.previewStage.activeSelf);
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("fail")]
    public void An_unfinished_video_keeps_nothing(string script)
    {
        using var game = UiGame.Boot(OfferGame.Settings(), played: 2, ads: script);
        Offer(RareCollectable.Weapon, (int)WeaponRareKey.M4RareKey);
        UIManager.I.SetState(UIState.RareItemOffer);
        OfferGame.Claim(game, "RareItemClaimButton");
        Assert.Equal(ShopItemState.Locked, ShopKeys.State(WeaponRareKey.M4RareKey));
        // The offer stays open, so the player can still try again or decline.
        Assert.Equal(UIState.RareItemOffer, UiGame.State);
    }

    [Fact]
    public void Declining_opens_the_shop_on_the_offered_item_and_its_close_goes_on()
    {
        using var game = UiGame.Boot(OfferGame.Settings(), played: 2);
        Offer(RareCollectable.Pet, (int)PetRareKey.ToyPlane);
        UIManager.I.SetState(UIState.RareItemOffer);
        OfferGame.TapLater(game, "RareItemNoThanksButton");
        Assert.Equal(UIState.Shop, UiGame.State);
        var selected = ShopManager.Existing!.selectedShopItem;
        // The shop must open with the declined pet already selected, matched by both item type and
        // key.
        Assert.Equal((ShopItemType.PetShopItem, PetRareKey.ToyPlane), (selected!.shopItemType, selected.itemPetRareKey));
        game.Step(0.5f);
        game.Tap("ShopCloseButton");
        Assert.Equal(UIState.Won, UiGame.State);
        // Passing through the shop without buying must not unlock the pet.
        Assert.Equal(ShopItemState.Locked, ShopKeys.State(PetRareKey.ToyPlane));
    }
}
