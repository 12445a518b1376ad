namespace Brisko.Shop;

/// <summary>The four kinds of shop item, one per tab.</summary>
public enum ShopItemType
{
    RareWeaponShopItem = 0,
    WeaponSkinSetShopItem = 1,
    CharmShopItem = 2,
    PetShopItem = 3,
}
