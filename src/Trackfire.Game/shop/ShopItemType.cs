/// <summary>The four kinds of item the shop holds, one tab each.</summary>
public enum ShopItemType
{
    RareWeaponShopItem = 0,
    WeaponSkinSetShopItem = 1,
    CharmShopItem = 2,
    PetShopItem = 3,
}
