/*
 * Plays won levels in a booted game and checks how they fill towards a weapon skin set, and what
 * claiming, declining or switching off the offer leaves behind. WinAndFill wins a level and waits
 * out the fill, ending in Won or, when the fill is complete, in WeaponSkinOffer. NextLevel leaves
 * the Won screen, so it must follow a WinAndFill that ended there. The saved fill and the saved
 * set are the state under test: claiming or declining a set empties the fill and moves on to the
 * next set. A share of 1 completes the fill on the first win.
 */
using Brisko.Shop;
using Managers;
using Offers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Tests.UI;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Offers;

public sealed class WeaponSkinOfferTests
{
    /// <summary>Wins an ordinary level and lets its won screen run its fill; returns the state it ends in.</summary>
    private static UIState WinAndFill(GameTestHost game)
    {
        UiGame.Win(game, 60);
        game.Step(2.6f);
        return UiGame.State;
    }

    /// <summary>
    /// Needs the Won screen: it waits past the remote delay before tapping, and ends with the next
    /// level waiting in Init.
    /// </summary>
    private static void NextLevel(GameTestHost game)
    {
        game.Step(RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay + 0.5f);
        game.Tap("NoThanksButton");
        game.Frame();
        Assert.Equal(UIState.Init, UiGame.State);
    }

    /// <summary>
    /// The fill stops at 1 and the offer is due once it gets there. A share of 0.3 gives 0.3, 0.6,
    /// 0.9 and then 1 on the fourth win, not 1.2. Shares of 0 and -1 also fall due on the fourth
    /// win, so they act as a quarter. Ten shares of 0.1 must reach the top on the tenth win despite
    /// float rounding.
    /// </summary>
    [Theory]
    // the share per won level, the won level on which the set is offered
    [InlineData(0.25f, 4)]
    [InlineData(0.5f, 2)]
    [InlineData(0.1f, 10)]
    [InlineData(0.3f, 4)]
    [InlineData(0f, 4)]
    [InlineData(-1f, 4)]
    [InlineData(1f, 1)]
    public void The_set_falls_due_exactly_after_its_share_of_won_levels(float share, int dueOn)
    {
        using var game = UiGame.Boot(OfferGame.Settings(OfferGame.Skin(true, share)), played: 2);
        for (int won = 1; won <= dueOn; won++)
        {
            var state = WinAndFill(game);
            bool due = won == dueOn;
            Assert.Equal(due, WeaponSkinOffer.isSkinOfferLevel);
            Assert.Equal(due ? UIState.WeaponSkinOffer : UIState.Won, state);
            // The value in play and the store agree after every level.
            Assert.Equal(UIManager.I.weaponSkinOfferManager!.startFillValue, OfferGame.SavedFill());
            if (!due) NextLevel(game);
        }
        Assert.Equal(1f, OfferGame.SavedFill());
    }

    [Fact]
    public void The_fill_carries_over_a_restart()
    {
        var store = new MemorySaveStore();
        using (var game = UiGame.Boot(OfferGame.Settings(OfferGame.Skin(true, 0.25f)), played: 2, store: store))
        {
            WinAndFill(game);
            NextLevel(game);
            WinAndFill(game);
            // No button is tapped after the second win, so the fill must reach the store during
            // the won screen itself.
            Assert.Equal(0.5f, OfferGame.SavedFill());
        }
        using (var game = UiGame.Boot(OfferGame.Settings(OfferGame.Skin(true, 0.25f)), store: store))
        {
            // From the stored 0.5 the third win gives 0.75 and the fourth gives 1, so the offer
            // comes on the second win of this run.
            Assert.Equal(UIState.Won, WinAndFill(game));
            NextLevel(game);
            Assert.Equal(UIState.WeaponSkinOffer, WinAndFill(game));
        }
    }

    [Fact]
    public void A_declined_set_is_passed_over_and_the_won_screen_coming_back_never_fills_again()
    {
        using var game = UiGame.Boot(OfferGame.Settings(OfferGame.Skin(true, 1f)), played: 2);
        Assert.Equal(UIState.WeaponSkinOffer, WinAndFill(game));
        OfferGame.TapLater(game, "SkinOfferNoThanksButton");
        Assert.Equal(UIState.Shop, UiGame.State);
        game.Step(0.5f);
        game.Tap("ShopCloseButton");
        game.Frame();
        Assert.Equal(UIState.Won, UiGame.State);
        Assert.Equal((0f, SkinSetKey.SkinSet2), (OfferGame.SavedFill(), OfferGame.SavedSet()));
        Assert.Equal(ShopItemState.Locked, ShopKeys.State(SkinSetKey.SkinSet1));
        // The won screen again, from the shop: still the same level's end, no share added.
        game.Step(2.6f);
        UIManager.I.OnShopButtonClick();
        game.Step(0.5f);
        game.Tap("ShopCloseButton");
        // The same wait as in WinAndFill, so a repeated fill would have time to happen; at a share
        // of 1 it would show at once as a saved fill of 1.
        game.Step(2.6f);
        Assert.Equal(UIState.Won, UiGame.State);
        Assert.Equal((0f, SkinSetKey.SkinSet2), (OfferGame.SavedFill(), OfferGame.SavedSet()));
        Assert.True(UIManager.I.multiplierBar!.ClaimButton!.activeSelf);
    }

    [Theory]
    [InlineData("finish", true)]
    [InlineData("skip", false)]
    [InlineData("fail", false)]
    public void The_set_is_claimed_on_a_finished_video_only(string script, bool claimed)
    {
        using var game = UiGame.Boot(OfferGame.Settings(OfferGame.Skin(true, 1f)), played: 2, ads: script);
        Assert.Equal(UIState.WeaponSkinOffer, WinAndFill(game));
        OfferGame.Claim(game, "SkinOfferClaimButton");
        // Without a finished video the fill stays full and the saved set stays put, so the same
        // set is still on offer and its skins remain locked.
        var expected = claimed ? ShopItemState.Equipped : ShopItemState.Locked;
        Assert.Equal(expected, ShopKeys.State(SkinSetKey.SkinSet1));
        for (int i = 0; i < ShopKeys.SkinsPerSet; i++) Assert.Equal(expected, ShopKeys.State(ShopKeys.SkinOf(SkinSetKey.SkinSet1, i)));
        Assert.Equal(claimed ? UIState.Won : UIState.WeaponSkinOffer, UiGame.State);
        Assert.Equal(claimed ? (0f, SkinSetKey.SkinSet2) : (1f, SkinSetKey.SkinSet1), (OfferGame.SavedFill(), OfferGame.SavedSet()));
        if (claimed) Assert.Contains(game.EventSummary(), e => e.Contains("Buy_Skin_From_OFFER", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SkinSetKey.SkinSet1)]
    [InlineData(SkinSetKey.SkinSet4)]
    [InlineData(SkinSetKey.SkinSet6)]
    public void The_claim_panel_names_the_offered_set_as_the_shop_does_and_shows_its_three_guns_in_their_skins(SkinSetKey set)
    {
        // The set is written through the boot's save callback, so the first win offers the chosen
        // one without going through the earlier sets.
        using var game = UiGame.Boot(OfferGame.Settings(OfferGame.Skin(true, 1f)), played: 2, save: s => s.Save(SaveKeys.SKIN_SET_OFFER_INDEX, set));
        Assert.Equal(UIState.WeaponSkinOffer, WinAndFill(game));
        var offer = UIManager.I.weaponSkinOfferManager!;
        Assert.Equal(Trackfire.Game.Content.WeaponLookStyles.SkinThemes[(int)set].name.ToUpperInvariant() + " SET", offer.claimSetNameText!.text);
        var shown = offer.claimSetGuns.FindAll(g => g.activeInHierarchy);
        var guns = Assert.Single(shown);
        Assert.Same(offer.claimSetGuns[(int)set], guns);
        // Each plate holds that set's gun in its skin's parts and colours, not its plain look.
        var catalogue = Trackfire.Game.Content.WeaponCatalogue.Shipped;
        var scratch = new SceneObject("Plain");
        scratch.AddComponent<RectTransform>();
        for (int i = 0; i < ShopKeys.SkinsPerSet; i++)
        {
            // The catalogue lists guns set by set, so plate i of set s is entry s * SkinsPerSet +
            // i; with three guns a set, plate 1 of index 2 is entry 7.
            string weapon = catalogue[(int)set * ShopKeys.SkinsPerSet + i].name;
            var gun = guns.transform.Find("SkinPlate" + i + "/Gun")!;
            var plain = Trackfire.Game.Content.WeaponIcons.Build(scratch, weapon, weapon, Trackfire.Game.Content.ScreenKit.Center, default, new System.Numerics.Vector2(210f, 150f)).transform;
            var skinParts = Trackfire.Game.Content.WeaponLookStyles.Skin((int)set * ShopKeys.SkinsPerSet + i, Trackfire.Game.Content.WeaponLooks.Parts(weapon));
            Assert.Equal(skinParts.Length, gun.childCount);
            // A different number of parts already counts as a changed look. The loop then compares
            // colours over the shared parts only, so the shorter list is not overrun.
            int recoloured = gun.childCount == plain.childCount ? 0 : 1;
            for (int k = 0; k < Math.Min(gun.childCount, plain.childCount); k++)
                if (gun.GetChild(k).sceneObject.GetComponent<Image>()!.color != plain.GetChild(k).sceneObject.GetComponent<Image>()!.color) recoloured++;
            Assert.True(recoloured > 0, weapon + " shows its plain look");
        }
    }

    public static TheoryData<string, bool> NoFill => new()
    {
        // the remote group, whether the skin strip shows
        { OfferGame.Skin(false, 0.25f), false },
        { "\"weaponSkinOfferOptions\": null", true },
    };

    [Theory]
    [MemberData(nameof(NoFill))]
    public void Switched_off_or_missing_the_won_screen_still_shows_the_multiplier_claim(string group, bool strip)
    {
        using var game = UiGame.Boot(OfferGame.Settings(group), played: 2);
        // A null group in the store leaves the built-in options in place, so the missing object
        // has to be set by hand after boot.
        if (group.Contains("null", StringComparison.Ordinal)) RemoteConfigData.I.weaponSkinOfferOptions.value = null!;
        var state = WinAndFill(game);
        game.Step(1f);
        var bar = UIManager.I.multiplierBar!;
        Assert.True(bar.ClaimButton!.activeInHierarchy);
        Assert.True(bar.cursor!.activeInHierarchy);
        if (strip)
        {
            // Missing options keep the offer on at a quarter a level.
            Assert.Equal(UIState.Won, state);
            Assert.Equal(0.25f, OfferGame.SavedFill());
        }
        else
        {
            Assert.Equal(0f, OfferGame.SavedFill());
            Assert.False(game.Find("NewGunsText")?.activeInHierarchy ?? false);
        }
        game.Step(RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay + 0.5f);
        game.Tap("NoThanksButton");
        Assert.Equal(UIState.Init, UiGame.State);
    }

    [Theory]
    // switched on, the remote share (NaN: no options group), whether the offer is on, the share it fills
    [InlineData(true, 0.5f, true, 0.5f)]
    [InlineData(true, 0f, true, 0.25f)]
    [InlineData(false, 0.5f, false, -1f)]
    [InlineData(true, float.NaN, true, 0.25f)]
    public void The_remote_options_switch_the_offer_and_set_its_share(bool enabled, float share, bool on, float fills)
    {
        // With NaN the boot still uses 0.5 before the options are removed, so the expected 0.25
        // shows the fallback and not the earlier share.
        using var game = UiGame.Boot(OfferGame.Settings(OfferGame.Skin(enabled, float.IsNaN(share) ? 0.5f : share)), played: 2);
        if (float.IsNaN(share)) RemoteConfigData.I.weaponSkinOfferOptions.value = null!;
        var skin = UIManager.I.weaponSkinOfferManager!;
        // A switched-off offer leaves the share alone.
        skin.amountToFill = -1f;
        // The tuple is evaluated left to right: CheckRemoteOptions must run first, because it sets
        // the amountToFill that is read next.
        Assert.Equal((on, fills), (skin.CheckRemoteOptions(), skin.amountToFill));
    }

    [Fact]
    public void With_every_set_given_the_won_screen_is_the_multiplier_bar_alone()
    {
        using var game = UiGame.Boot(OfferGame.Settings(OfferGame.Skin(true, 1f)), played: 2,
            save: s => s.Save(SaveKeys.SKIN_SET_OFFER_INDEX, (SkinSetKey)6));
        // At a share of 1 a set still left to give would bring up the offer on this win, so ending
        // in Won shows that index 6 has nothing to offer.
        Assert.Equal(UIState.Won, WinAndFill(game));
        Assert.False(WeaponSkinOffer.isSkinOfferLevel);
        Assert.True(UIManager.I.multiplierBar!.ClaimButton!.activeInHierarchy);
        Assert.False(game.Find("NewGunsText")?.activeInHierarchy ?? false);
    }
}
