using Brisko.Shop;
using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>
/// A catalogue weapon on display (a pickup, a weapon obstacle): no firing, only the look the
/// shop's saved states give it. It follows the shop while it lives.
/// </summary>
public sealed class WeaponGroup : Component
{
    public List<SceneObject> allWeapons = new(3);
    public SceneObject? defaultWeapon;
    public SceneObject? weaponSkin;
    public SceneObject? rareWeapon;
    public WeaponRareKey rareKey;
    public WeaponSkinKey skinKey;

    private Action? refresh;

    protected override void Awake()
    {
        refresh = ActivateWeapon;
        ShopManager.onItemClaimedFromShop += refresh;
    }

    protected override void OnEnable() => ActivateWeapon();

    protected override void OnDestroy()
    {
        if (refresh is not null) ShopManager.onItemClaimedFromShop -= refresh;
    }

    /// <summary>An equipped rare shows the rare model; else a skin key that exists and is not unequipped shows the skin; else the default.</summary>
    public void ActivateWeapon()
    {
        if (ShopKeys.State(rareKey) == ShopItemState.Equipped && rareWeapon is not null)
        {
            OpenRareMesh();
            return;
        }
        // Without a skin the display keeps what it shows, unless a rare is left showing from before.
        if (weaponSkin is null)
        {
            if (rareWeapon is not null && rareWeapon.activeSelf) Show(defaultWeapon);
            return;
        }
        OpenWeaponCurrentSkinMesh();
    }

    public void OpenRareMesh() => Show(rareWeapon);

    private void OpenWeaponCurrentSkinMesh()
    {
        string? key = ShopKeys.Name(skinKey);
        Show(ShopKeys.Has(key) && ShopKeys.State(key) != ShopItemState.Unequipped ? weaponSkin : defaultWeapon);
    }

    private void Show(SceneObject? shown)
    {
        if (shown is null) return;
        for (int i = 0; i < allWeapons.Count; i++) allWeapons[i].SetActive(false);
        shown.SetActive(true);
    }

    /// <summary>Which of the three models shows, for tests and tools.</summary>
    public SceneObject? Shown
    {
        get
        {
            for (int i = 0; i < allWeapons.Count; i++)
                if (allWeapons[i].activeSelf) return allWeapons[i];
            return null;
        }
    }
}
