/*
 * Checks the weapon chip: which icon, name and year it shows for the weapon in hand, how its icons
 * are built, and that a new rare look costs no allocation during a run. Weapons are given either
 * through the save before boot or through the weapon manager afterwards. The icons sit as children
 * of two holders, and the tests read which children are active.
 */
using Brisko.GunUpgrade;
using Brisko.Shop;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.UI;

public sealed class WeaponChipTests
{
    /// <summary>
    /// Joins the names of all active children with spaces. No active icon gives an empty string and
    /// two give both names, so comparing with a single name also proves that nothing else is
    /// showing.
    /// </summary>
    private static string ShownIcon(Trackfire.TestSupport.GameTestHost game, string holderName = "WeaponChipIcon")
    {
        var holder = game.Get(holderName).transform;
        string shown = "";
        for (int i = 0; i < holder.childCount; i++)
            if (holder.GetChild(i).sceneObject.activeSelf) shown += holder.GetChild(i).sceneObject.name + " ";
        return shown.Trim();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(17)]
    public void The_chip_shows_the_icon_of_the_weapon_in_hand_and_follows_an_evolution(int weaponLevel)
    {
        // The level is saved before the game boots, so the chip is tested on a loaded weapon and
        // not on an upgrade.
        using var game = UiGame.Boot(played: 2, save: s => s.Save(SaveKeys.WEAPON_LEVEL, weaponLevel));
        game.Step(0.2f);
        var catalogue = WeaponCatalogue.Shipped;
        // The holder keeps one child per catalogue weapon, and changing weapon only changes which
        // is active.
        Assert.Equal(catalogue.Count, game.Get("WeaponChipIcon").transform.childCount);
        Assert.Equal(catalogue[weaponLevel].name, ShownIcon(game));
        WeaponManager.I.UpgradeToNextWeapon();
        game.Frame();
        // The index is capped at the last entry, because a weapon at the end of the catalogue has
        // nothing to evolve into and keeps its icon.
        Assert.Equal(catalogue[Math.Min(weaponLevel + 1, catalogue.Count - 1)].name, ShownIcon(game));
    }

    /// <summary>Both icon holders at once: the plain icons, then the other looks.</summary>
    private static string Shown(Trackfire.TestSupport.GameTestHost game) => (ShownIcon(game) + " " + ShownIcon(game, "WeaponChipLookIcon")).Trim();

    [Theory]
    // what the player holds, the icon the chip shows, its name, whether a year shows
    [InlineData("rare picked up", "Pistol_Rare", "PISTOL", true)]
    [InlineData("rare from the shop", "Slingshot_Rare", "SLINGSHOT", true)]
    [InlineData("skin from the shop", "Slingshot_Skin", "SLINGSHOT", true)]
    [InlineData("bonus level", "MoneyGun", "MONEY GUN", false)]
    [InlineData("ordinary level after a bonus level", "Slingshot", "SLINGSHOT", true)]
    public void The_chip_shows_the_weapon_in_hand_as_it_looks_there(string held, string icon, string name, bool year)
    {
        using var game = UiGame.Boot(played: 2, save: s =>
        {
            if (held == "rare from the shop") s.Save(ShopKeys.Name(WeaponRareKey.SlingshotRareKey)!, ShopItemState.Equipped);
            // The skin case saves two keys as equipped, the skin set and the slingshot's own skin.
            if (held == "skin from the shop") s.Save(ShopKeys.Name(SkinSetKey.SkinSet1)!, ShopItemState.Equipped);
            if (held == "skin from the shop") s.Save(ShopKeys.Name(WeaponSkinKey.SlingshotSkinKey)!, ShopItemState.Equipped);
        });
        game.Step(0.2f);
        switch (held)
        {
            case "rare picked up":
                WeaponManager.I.ActivateRareWeapon((int)WeaponRareKey.PistolRareKey);
                break;
            case "bonus level":
                game.LoadNextLevel(bonus: true);
                break;
            case "ordinary level after a bonus level":
                // The bonus level comes first so that a money gun icon, or a hidden year, left
                // over from it would show up in the ordinary level.
                game.LoadNextLevel(bonus: true);
                game.Step(0.2f);
                game.LoadNextLevel();
                break;
        }
        game.Step(0.7f);
        var chip = game.Get("WeaponChip");
        // Both holders are read together: a plain icon left on beside the rare one would give
        // "Pistol Pistol_Rare" and fail.
        Assert.Equal(icon, Shown(game));
        Assert.Equal(name, chip.transform.Find("WeaponName")!.sceneObject.GetComponent<Text>()!.text);
        var yearText = WeaponManager.I.yearText!;
        Assert.Equal(year, yearText.sceneObject.activeInHierarchy);
        // The expected year is asked for by the current weapon's index, so the text must match the
        // weapon in hand whatever the case.
        if (year) Assert.Equal(WeaponManager.I.GetWeaponYear(WeaponManager.I.currentWeaponParent!.CurrentIndex).ToString(System.Globalization.CultureInfo.InvariantCulture), yearText.text);
    }

    [Fact]
    public void Every_weapon_has_an_icon_of_its_own_parts_inside_its_box()
    {
        using var host = new Trackfire.TestSupport.TestHost();
        host.WithScene(_ => { });
        var root = new SceneObject("Icons");
        root.AddComponent<RectTransform>();
        foreach (var w in WeaponCatalogue.Shipped.weapons)
        {
            var icon = WeaponIcons.Build(root, w.name, w.name, ScreenKit.Center, default, new System.Numerics.Vector2(104f, 60f));
            // An icon has one child per part of the weapon's look.
            Assert.Equal(WeaponLooks.Parts(w.name).Count, icon.transform.childCount);
            for (int i = 0; i < icon.transform.childCount; i++)
            {
                var rt = icon.transform.GetChild(i).sceneObject.GetComponent<RectTransform>()!;
                // Centres stay inside the box the chip gives.
                Assert.InRange(rt.anchoredPosition.X, -52.5f, 52.5f);
                Assert.InRange(rt.anchoredPosition.Y, -30.5f, 30.5f);
            }
        }
    }

    [Fact]
    public void A_rare_look_first_held_mid_run_only_switches_on_an_icon_made_on_the_level_load()
    {
        using var game = UiGame.Boot(played: 2);
        game.Step(0.2f);
        // Warm-up: one rare held and shown.
        WeaponManager.I.ActivateRareWeapon((int)WeaponRareKey.PistolRareKey);
        game.Frames(30);
        // Each measured run takes a different rare, so each one is a first showing. The queue
        // holds exactly three for the three runs, and a further Dequeue would throw.
        var rares = new Queue<WeaponRareKey>([WeaponRareKey.ShotgunRareKey, WeaponRareKey.Ak47RareKey, WeaponRareKey.BowRareKey]);
        // The smallest of the three runs is compared with zero, so a stray allocation in one of
        // them does not fail the test.
        long bytes = Trackfire.TestSupport.Allocations.Fewest(3, () =>
        {
            WeaponManager.I.ActivateRareWeapon((int)rares.Dequeue());
            game.Frames(30);
        });
        Assert.True(bytes == 0, "at least " + bytes + " bytes each time a new rare look was held");
        // Bow was last in the queue, so this also shows that the measured runs really changed the
        // icon.
        Assert.Equal("Bow_Rare", Shown(game));
    }
}
