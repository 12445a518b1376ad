/*
 * Drives a booted game through weapon offers at the start and the end of a level and checks the
 * claimed gun against the one on screen. Each test boots with four levels played, so an offer
 * whose first level is five falls on the level in play. A start offer is up straight after boot,
 * while an end offer is reached through ToEndOffer. The claim test then compares what must agree:
 * the panel's picture and year, the weapon level in UpgradeManager, and the gun held afterwards.
 */
using Brisko.GunUpgrade;
using Brisko.Upgrade;
using Managers;
using Offers;
using Trackfire.Game.Tests.UI;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Offers;

public sealed class WeaponOfferTests
{
    private const int Played = 4;

    /// <summary>
    /// The step outlasts the remote no-thanks delay by half a second before the tap, and the offer
    /// replaces the won screen a frame later.
    /// </summary>
    private static void ToEndOffer(GameTestHost game)
    {
        UiGame.Win(game, 60);
        game.Step(RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay + 0.5f);
        game.Tap("NoThanksButton");
        game.Frame();
        Assert.Equal(UIState.WeaponUpgradeOffer, UiGame.State);
    }

    private static int HeldWeapon() => WeaponManager.I.currentWeaponParent!.CurrentIndex;

    [Theory]
    // offer at the level's start, levels a claim adds, the ad's script
    [InlineData(false, 2, "finish")]
    [InlineData(false, 1, "finish")]
    [InlineData(true, 2, "finish")]
    [InlineData(true, 3, "finish")]
    [InlineData(false, 2, "skip")]
    [InlineData(true, 2, "fail")]
    public void A_claim_gives_exactly_the_weapon_the_panel_shows(bool atStart, int add, string script)
    {
        int first = Played + 1;
        using var game = UiGame.Boot(OfferGame.Settings(OfferGame.WeaponOffer(atStart, first, add: add)), played: Played, ads: script);
        if (!atStart) ToEndOffer(game);
        Assert.Equal(UIState.WeaponUpgradeOffer, UiGame.State);
        int before = UpgradeManager.I.weaponLevel;
        var ui = UIManager.I;
        var view = (atStart ? ui.weaponOfferUILevelStart : ui.weaponOfferUILevelEnd)!;
        Assert.True(view.activeSelf);
        var picture = atStart ? view.GetComponent<OfferUpgradeWeaponLevelStartView>()!.nextPicture! : view.GetComponent<OfferUpgradeWeaponLevelEndView>()!.picture!;
        Assert.Equal(before + add, picture.shown);
        var years = atStart ? ui.nextLevelTextOnOfferPanel! : ui.nextLevelTextOnOfferPanelPopUp!;
        Assert.Equal(WeaponManager.I.GetWeaponYear(before + add) + " Year", years.text);
        if (atStart) Assert.Equal(before, view.GetComponent<OfferUpgradeWeaponLevelStartView>()!.prevPicture!.shown);

        OfferGame.Claim(game, atStart ? "WeaponOfferStartClaimButton" : "WeaponOfferEndClaimButton");
        if (script != "finish")
        {
            // Skip and fail grant nothing: the level stays and the panel remains open, so the
            // checks for a granted gun below do not apply.
            Assert.Equal((before, UIState.WeaponUpgradeOffer), (UpgradeManager.I.weaponLevel, UiGame.State));
            return;
        }
        Assert.Equal(before + add, UpgradeManager.I.weaponLevel);
        Assert.Equal(UIState.Init, UiGame.State);
        // The gun in hand for the coming run is the one shown.
        Assert.Equal(picture.shown, HeldWeapon());
    }

    [Fact]
    public void Only_one_start_of_level_offer_shows_when_the_weapon_and_bonus_offers_fall_on_the_same_level()
    {
        string bonus = "\"bonusLevelConfig\": {\"bonusLevelActive\": true, \"bonusLevelFirst\": " + (Played + 1) + ", \"bonusLevelFrequency\": 4}";
        // Takes UiGame.Quiet out together with one neighbouring comma, whether it follows or
        // precedes, so the remaining groups still form valid JSON.
        string remote = OfferGame.Settings(OfferGame.WeaponOffer(true, Played + 1), bonus).Replace(UiGame.Quiet + ",", "", StringComparison.Ordinal)
            .Replace("," + UiGame.Quiet, "", StringComparison.Ordinal);
        using var game = UiGame.Boot(remote, played: Played);
        // Both are due on this level; the weapon offer is the one on screen.
        Assert.True(LevelSystem.I.bonusLevel);
        Assert.Equal(UIState.WeaponUpgradeOffer, UiGame.State);
        Assert.False(UIManager.I.bonusLevelOfferView!.activeSelf);
        // Declining leads straight to Init; the bonus offer is not queued up behind the weapon
        // offer.
        OfferGame.TapLater(game, "WeaponOfferStartNoThanksButton");
        Assert.Equal(UIState.Init, UiGame.State);
        Assert.False(UIManager.I.bonusLevelOfferView!.activeSelf);
    }
}
