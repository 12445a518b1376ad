/*
 * Checks that the weapon in hand, and a weapon on display, show the model, projectile and charm
 * that the stored keys call for. Tests save key states before boot or claim cards in the open
 * shop, then read the result from the live scene through Shown and Charm. Holder and Weapon look
 * their objects up again at each use, because a level load or an evolve can put other objects
 * behind them; a local copy is good only while neither happens.
 */
using Brisko.GunUpgrade;
using Brisko.Shop;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Shop;

public sealed class WeaponLookTests
{
    private static WeaponParent Holder => WeaponManager.I.currentWeaponParent!;
    private static WeaponBase Weapon => Holder.currentWeapon!;

    private static string Shown(WeaponBase w) => w.weaponMesh?.name ?? "none";

    /// <summary>
    /// Reports what the scene shows, not what the store says. The first active charm wins and its
    /// list index is cast to CharmRareKey, so the list must follow the enum's order. The charm must
    /// also hang under the weapon's point of the same index; if it does not, or the weapon has no
    /// such point, the suffix makes the comparison fail.
    /// </summary>
    private static string Charm(WeaponParent h)
    {
        for (int i = 0; i < h.charms.Count; i++)
        {
            var c = h.charms[i];
            if (!c.sceneObject.activeSelf) continue;
            var w = h.currentWeapon!;
            bool onItsPoint = i < w.charmTransforms.Count && c.parent == w.charmTransforms[i];
            return ((CharmRareKey)i) + (onItsPoint ? "" : " (off its point)");
        }
        return "none";
    }

    /// <summary>
    /// The rows add up to a precedence rule. The rare model shows only when its key is Equipped,
    /// and then it wins over a skin. Otherwise the skin shows when its key is Equipped or Locked,
    /// but not when it is Unequipped or absent. Only the rare look changes the projectile, and the
    /// charm does not depend on either key.
    /// </summary>
    public static TheoryData<string?, string?, int?, string, string, string> Saved() => new()
    {
        // rare key, skin key (null = absent), "CurrentUsingCharm", the model shown, the projectile fired, the charm on the weapon
        { null, null, null, "Default", "Bullet_Slingshot", "none" },
        { "Locked", null, null, "Default", "Bullet_Slingshot", "none" },
        { null, "Locked", null, "Skin", "Bullet_Slingshot", "none" },
        { null, "Equipped", (int)CharmRareKey.Pizza, "Skin", "Bullet_Slingshot", "Pizza" },
        { null, "Unequipped", null, "Default", "Bullet_Slingshot", "none" },
        { "Equipped", "Equipped", (int)CharmRareKey.Star, "Rare", "Bullet_Slingshot_Rare", "Star" },
        { "Equipped", null, null, "Rare", "Bullet_Slingshot_Rare", "none" },
        { "Unequipped", "Equipped", null, "Skin", "Bullet_Slingshot", "none" },
        { "Unequipped", "Unequipped", (int)CharmRareKey.PoliceBadge, "Default", "Bullet_Slingshot", "PoliceBadge" },
        // A charm value no charm has: the level loads and the weapon stays bare.
        { null, null, 99, "Default", "Bullet_Slingshot", "none" },
        { null, null, -1, "Default", "Bullet_Slingshot", "none" },
    };

    [Theory]
    [MemberData(nameof(Saved))]
    public void A_level_loads_with_each_saved_combination_and_the_weapon_shows_and_fires_it(string? rare, string? skin, int? charm, string model, string projectile, string shownCharm)
    {
        using var game = ShopGame.Boot(save: s =>
        {
            if (rare is not null) s.Save("SlingshotRareKey", Enum.Parse<ShopItemState>(rare));
            if (skin is not null) s.Save("SlingshotSkinKey", Enum.Parse<ShopItemState>(skin));
            // The cast does no range check, so 99 and -1 reach the store as they are.
            if (charm is { } c) s.Save(ShopKeys.CurrentUsingCharm, (CharmRareKey)c);
        });
        Assert.NotNull(LevelSystem.currentLevel);
        Assert.Equal("Slingshot", Weapon.weaponSo.name);
        Assert.Equal((model, projectile, shownCharm), (Shown(Weapon), Weapon.projectileInstance?.Name, Charm(Holder)));

        // The next level builds a new holder that reads the same states.
        game.LoadNextLevel();
        game.Step(1f);
        Assert.Equal((model, projectile, shownCharm), (Shown(Weapon), Weapon.projectileInstance?.Name, Charm(Holder)));

        // Fired: the projectile that leaves the muzzle is the one the look says.
        Weapon.SpawnProjectile();
        var shot = game.FindComponent<Brisko.Bullet.BulletBase>();
        Assert.NotNull(shot);
        Assert.Equal(projectile, shot!.sceneObject.name);
    }

    [Fact]
    public void Equip_unequip_equip_unequip_leaves_the_default_model_and_projectile_and_the_charm_on_its_own_point()
    {
        using var game = ShopGame.Boot();
        ShopGame.Open(game);
        var shop = ShopGame.Shop;
        shop.ClaimShopItem(ShopGame.Card(ShopItemType.CharmShopItem, (int)CharmRareKey.Cat));
        var rare = ShopGame.Card(ShopItemType.RareWeaponShopItem, (int)WeaponRareKey.SlingshotRareKey);
        // Taken before the rare model is opened, because each model has its own point for the
        // charms and the parent moves between them.
        var defaultPoint = Weapon.charmParentTr!.parent;
        // The second round catches state left over from the first, such as a charm parent that
        // stayed on the rare model's point.
        for (int round = 0; round < 2; round++)
        {
            shop.ClaimShopItem(rare);
            game.Step(0.6f);
            Assert.Equal(("Rare", "Bullet_Slingshot_Rare", "Cat"), (Shown(Weapon), Weapon.projectileInstance?.Name, Charm(Holder)));
            Assert.Equal(Weapon.charmParentRareTr, Weapon.charmParentTr!.parent);
            shop.UnEquippedButtonOnClick();
            game.Step(0.6f);
            Assert.Equal(("Default", "Bullet_Slingshot", "Cat"), (Shown(Weapon), Weapon.projectileInstance?.Name, Charm(Holder)));
            Assert.Equal(defaultPoint, Weapon.charmParentTr!.parent);
        }
        // Equipping through the shop must not mark the rare as collected in the level, since a
        // collected rare outlasts a shop refresh.
        Assert.False(Weapon.isRareCollectedInGame);

        // Unequipping the charm takes it off the weapon and back to the holder.
        shop.ClaimShopItem(ShopGame.Card(ShopItemType.CharmShopItem, (int)CharmRareKey.Cat));
        // The button acts on the selected item. The rare weapon was selected last, so the cat had
        // to be claimed again first.
        shop.UnEquippedButtonOnClick();
        Assert.Equal("none", Charm(Holder));
        Assert.Equal(Holder.charmsParent, Holder.charms[(int)CharmRareKey.Cat].parent);
    }

    [Fact]
    public void A_rare_collected_in_the_level_stays_through_a_shop_refresh_until_the_next_level()
    {
        using var game = ShopGame.Boot();
        // Activated through the manager and not the shop, so a later refresh that went by the
        // shop's keys alone would lose this look.
        WeaponManager.I.ActivateRareWeapon((int)WeaponRareKey.PistolRareKey);
        Assert.Equal(("Pistol", "Rare", "Bullet_Pistol_Rare"), (Weapon.weaponSo.name, Shown(Weapon), Weapon.projectileInstance?.Name));
        ShopGame.Open(game);
        var shop = ShopGame.Shop;
        // Any claim will do here, as long as it makes the shop refresh the weapon while the
        // collected rare is shown.
        shop.ClaimShopItem(ShopGame.Card(ShopItemType.WeaponSkinSetShopItem, (int)SkinSetKey.SkinSet2));
        Assert.Equal("Rare", Shown(Weapon));
        game.LoadNextLevel();
        Assert.Equal(("Slingshot", "Default"), (Weapon.weaponSo.name, Shown(Weapon)));
    }

    [Fact]
    public void A_charm_opened_twice_snaps_into_place_the_second_time_and_follows_an_evolve()
    {
        using var game = ShopGame.Boot();
        var manager = WeaponManager.I;
        manager.ActivateCharmWithIndex((int)CharmRareKey.Smile);
        var charm = Holder.charms[(int)CharmRareKey.Smile];
        Assert.True(Tween.IsTweening(charm));
        game.Step(1.2f);
        manager.ActivateCharmWithIndex((int)CharmRareKey.Smile);
        // The first opening moves the charm in with a tween, which 1.2 seconds let finish. The
        // second must place it at once, with no tween and exactly at the origin of its point.
        Assert.False(Tween.IsTweening(charm));
        Assert.Equal(System.Numerics.Vector3.Zero, charm.localPosition);
        Assert.Equal("Smile", Charm(Holder));

        // The argument is a number of years to add, not a target, so the current year is
        // subtracted to land on the year of entry 6.
        manager.UpgradeWeaponByYear(manager.GetWeaponYear(6) - manager.weaponYear);
        Assert.NotEqual("Slingshot", Weapon.weaponSo.name);
        Assert.Equal("Smile", Charm(Holder));
        Assert.False(Tween.IsTweening(charm));
    }

    [Fact]
    public void A_weapon_without_charm_points_or_a_rare_projectile_stays_bare_and_fires_its_own()
    {
        using var game = ShopGame.Boot();
        var w = Weapon;
        // Without points even a valid charm has nowhere to hang. The 42 below goes further and
        // names no charm at all; both calls must return without throwing.
        w.charmTransforms.Clear();
        w.OpenCharm((int)CharmRareKey.Donut);
        Assert.Equal("none", Charm(Holder));
        w.OpenCharm(42);
        Assert.Equal("none", Charm(Holder));

        var so = w.weaponSo;
        // Uses a separate WeaponSO with the same keys and no rare projectile, so the loaded one is
        // not changed. The rare model must still open, with the ordinary bullet as fallback, and
        // the loaded object is put back at the end.
        w.weaponSo = new WeaponSO { name = so.name, weaponRareKey = so.weaponRareKey, weaponSkinKey = so.weaponSkinKey, bulletPrefab = so.bulletPrefab, rareBulletPrefab = null };
        w.OpenRareMesh();
        Assert.Equal(("Rare", "Bullet_Slingshot"), (Shown(w), w.projectileInstance?.Name));
        w.weaponSo = so;
    }

    public static TheoryData<string?, string?, string> Displays() => new()
    {
        { null, null, "Default" },
        { null, "Locked", "Skin" },
        { null, "Unequipped", "Default" },
        { "Equipped", "Unequipped", "Rare" },
        { "Unequipped", "Equipped", "Skin" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_weapon_display_follows_the_keys_and_the_shop(string? rare, string? skin, string shown)
    {
        using var game = ShopGame.Boot(save: s =>
        {
            if (rare is not null) s.Save("AwpRareKey", Enum.Parse<ShopItemState>(rare));
            if (skin is not null) s.Save("AwpSkinKey", Enum.Parse<ShopItemState>(skin));
        });
        var display = EngineObject.Instantiate(Trackfire.Game.Content.WeaponContent.DisplayTemplate("AWP")!).GetComponent<WeaponGroup>()!;
        Assert.Equal(shown, display.Shown?.name);
        ShopGame.Open(game);
        ShopGame.Shop.ClaimShopItem(ShopGame.Card(ShopItemType.RareWeaponShopItem, (int)WeaponRareKey.AwpRareKey));
        // The same display instance must change, so it has to follow the shop while it is alive
        // and not only when it is created.
        Assert.Equal("Rare", display.Shown?.name);
        ShopGame.Shop.UnEquippedButtonOnClick();
        // Unequipping leaves the rare key Unequipped, so the skin key decides again. With a Locked
        // skin the display goes Skin, Rare, Skin; the row that began as Rare has its skin
        // Unequipped and ends on Default.
        Assert.Equal(shown == "Rare" ? "Default" : shown, display.Shown?.name);
    }
}
