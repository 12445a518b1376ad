/*
 * Plays the game up to the mega offer and checks which pair it shows, how the pair is laid out,
 * what a claim grants and when no offer comes. Each case boots a game with two levels played and
 * its pairs written as settings text, then ToMega wins a level and declines the screen after it.
 * From there the cases read the live managers and the saved values. The managers are reached
 * through statics, so a game has to be booted before they are read.
 */
using Brisko.Upgrade;
using Managers;
using Offers;
using Pelmora.SaveManager;
using Trackfire.Game.Content;
using Trackfire.Game.Tests.UI;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Offers;

public sealed class MegaOfferTests
{
    /// <summary>
    /// The pairs add 1, 2 and 3 levels and spell the same three items in differing case, so the
    /// game is also fed mixed-case names.
    /// </summary>
    private static string ThreePairs => OfferGame.Pair("Damage", "Fire Rate", 1) + "," + OfferGame.Pair("fire rate", "Weapon", 2) + "," + OfferGame.Pair("WEAPON", "damage", 3);

    /// <summary>
    /// Whether the offer follows depends on the settings, so callers check the state themselves.
    /// The wait is built on the live no-thanks delay and moves with it.
    /// </summary>
    private static void ToMega(GameTestHost game)
    {
        UiGame.Win(game, 60);
        // Past a skin bar's fill too, when one runs.
        game.Step(RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay + 2.6f);
        game.Tap("NoThanksButton");
        game.Frame();
    }

    [Fact]
    public void The_pairs_run_in_order_once_then_at_random()
    {
        using var game = UiGame.Boot(OfferGame.Settings(OfferGame.Mega(ThreePairs)), played: 2);
        var mega = UIManager.I.megaOfferManager!;
        var shown = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            ToMega(game);
            Assert.Equal(UIState.MegaOffer, UiGame.State);
            shown.Add(mega.megaOfferPairs.IndexOf(mega.shownPair!));
            // The saved number counts showings and is not a pair index: it runs 0 to 5 here though
            // the list has three pairs. The default of -1 makes an unsaved value fail on the first
            // round.
            Assert.Equal(i, SaveManager.LoadValue(SaveKeys.MEGA_OFFER_PAIR_INDEX, -1));
            OfferGame.TapLater(game, "MegaOfferNoThanksButton");
            Assert.Equal(UIState.Init, UiGame.State);
        }
        Assert.Equal([0, 1, 2], shown.Take(3));
        // Repeats are allowed after the first three, so only the range can be checked.
        Assert.All(shown.Skip(3), p => Assert.InRange(p, 0, 2));
    }

    /// <summary>
    /// A weapon item at level 17 gives way to damage, a doubled damage item is replaced by fire
    /// rate, and two names with no item of their own become fire rate and damage.
    /// </summary>
    public static TheoryData<string, int, string, string> Layouts => new()
    {
        // the pair, the weapon level, the item on the left, the item on the right
        { OfferGame.Pair("Fire Rate", "Weapon", 2), 0, "OfferItemFireRate", "OfferItemWeaponUpgrade" },
        { OfferGame.Pair("Fire Rate", "Weapon", 2), 17, "OfferItemFireRate", "OfferItemDamage" },
        { OfferGame.Pair("Damage", "Damage", 2), 0, "OfferItemDamage", "OfferItemFireRate" },
        { OfferGame.Pair("SkinSet2", "Ufo", 2), 0, "OfferItemFireRate", "OfferItemDamage" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_pair_maps_its_texts_and_fills_what_is_missing(string pair, int weaponLevel, string left, string right)
    {
        using var game = UiGame.Boot(OfferGame.Settings(OfferGame.Mega(pair)), played: 2, save: s => s.Save(SaveKeys.WEAPON_LEVEL, weaponLevel));
        ToMega(game);
        Assert.Equal(UIState.MegaOffer, UiGame.State);
        var mega = UIManager.I.megaOfferManager!;
        var l = game.Get(left);
        var r = game.Get(right);
        Assert.True(l.activeSelf && r.activeSelf);
        // The two items mirror each other around x = 0.
        Assert.Equal((mega.itemOfferLeftPosX, -mega.itemOfferLeftPosX), (l.transform.localPosition.X, r.transform.localPosition.X));
    }

    [Theory]
    // weapon level, levels the pair adds
    [InlineData(0, 2)]
    [InlineData(15, 2)]
    [InlineData(16, 5)]
    [InlineData(17, 40)]
    public void The_weapon_item_years_never_look_past_the_catalogue(int weaponLevel, int add)
    {
        using var game = UiGame.Boot(OfferGame.Settings(OfferGame.Mega(OfferGame.Pair("Weapon", "Damage", add))), played: 2,
            save: s => s.Save(SaveKeys.WEAPON_LEVEL, weaponLevel));
        var catalogue = WeaponCatalogue.Shipped;
        ToMega(game);
        var mega = UIManager.I.megaOfferManager!;
        int last = catalogue.Count - 1;
        int now = Math.Min(UpgradeManager.I.weaponLevel, last);
        // Both ends are held to the last catalogue index. From level 17 with 40 added, the target
        // is the smaller of 57 and that index, and a weapon already at the end gives 0 years.
        Assert.Equal(catalogue[Math.Min(now + add, last)].year - catalogue[now].year, mega.GetOfferYear());
    }

    [Theory]
    [InlineData("finish", true)]
    [InlineData("skip", false)]
    public void A_claim_on_a_finished_video_raises_both_by_the_pairs_levels(string script, bool claimed)
    {
        using var game = UiGame.Boot(OfferGame.Settings(OfferGame.Mega(OfferGame.Pair("Damage", "Fire Rate", 3))), played: 2, ads: script);
        ToMega(game);
        var up = UpgradeManager.I;
        var before = (up.damageLevel, up.fireRateLevel, up.weaponLevel);
        OfferGame.Claim(game, "MegaOfferClaimButton");
        int add = claimed ? 3 : 0;
        // The weapon level must stay as it was, since the pair names only damage and fire rate.
        Assert.Equal((before.damageLevel + add, before.fireRateLevel + add, before.weaponLevel), (up.damageLevel, up.fireRateLevel, up.weaponLevel));
        // A skipped video leaves the offer open instead of moving on to the start screen.
        Assert.Equal(claimed ? UIState.Init : UIState.MegaOffer, UiGame.State);
        Assert.Equal(claimed ? before.damageLevel + add : before.damageLevel, SaveManager.LoadValue(SaveKeys.DAMAGE_LEVEL, 0));
        // Off screen the free upgrades add their own levels again.
        Assert.Equal(!claimed, UpgradeManager.MegaOfferShown.HasValue);
        Assert.Equal(!claimed, MegaOfferManager.isMegaOfferShowed);
    }

    [Fact]
    public void An_empty_pair_list_or_a_missing_group_offers_nothing_and_never_throws()
    {
        using (var game = UiGame.Boot(OfferGame.Settings(OfferGame.Mega("")), played: 2))
        {
            ToMega(game);
            Assert.Equal(UIState.Init, UiGame.State);
            // Two levels were played before and the win makes three, so passing over the offer
            // still counts the level once.
            Assert.Equal(3, LevelSystem.playedLevelCount);
        }
        using (var game = UiGame.Boot(OfferGame.Settings(OfferGame.Mega(ThreePairs)), played: 2))
        {
            // The nulls are set after boot, on the settings already loaded, so they reach the
            // offer code without going through the settings text.
            RemoteConfigData.I.megaOfferOptions.value.megaOfferPairs = null!;
            RemoteConfigData.I.weaponSkinOfferOptions.value = null!;
            ToMega(game);
            Assert.Equal(UIState.Init, UiGame.State);
        }
    }
}
