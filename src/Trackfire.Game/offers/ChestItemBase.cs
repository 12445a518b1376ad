using Brisko.Shop;
namespace Chest;

/// <summary>One shop item named as a chest room prize: its kind and the key of that kind.</summary>
public sealed class ChestItemBase
{
    public ShopItemType shopItemType;
    public CharmRareKey itemCharmRareKey;
    public PetRareKey itemPetRareKey;
    public WeaponRareKey itemWeaponRareKey;
    public SkinSetKey skinSetKey;

    public static ChestItemBase RareWeapon(WeaponRareKey key) => new() { shopItemType = ShopItemType.RareWeaponShopItem, itemWeaponRareKey = key };

    public static ChestItemBase SkinSet(SkinSetKey key) => new() { shopItemType = ShopItemType.WeaponSkinSetShopItem, skinSetKey = key };

    public static ChestItemBase Charm(CharmRareKey key) => new() { shopItemType = ShopItemType.CharmShopItem, itemCharmRareKey = key };

    public static ChestItemBase Pet(PetRareKey key) => new() { shopItemType = ShopItemType.PetShopItem, itemPetRareKey = key };

    /// <summary>The member name of the key that matters for the kind, which is also the item's save key.</summary>
    public string KeyName => shopItemType switch
    {
        ShopItemType.RareWeaponShopItem => itemWeaponRareKey.ToString(),
        ShopItemType.WeaponSkinSetShopItem => skinSetKey.ToString(),
        ShopItemType.CharmShopItem => itemCharmRareKey.ToString(),
        ShopItemType.PetShopItem => itemPetRareKey.ToString(),
        _ => throw new ArgumentOutOfRangeException(nameof(shopItemType), shopItemType, "not a shop item type"),
    };

    /// <summary>The value of the key that matters for the kind.</summary>
    public int KeyValue => shopItemType switch
    {
        ShopItemType.RareWeaponShopItem => (int)itemWeaponRareKey,
        ShopItemType.WeaponSkinSetShopItem => (int)skinSetKey,
        ShopItemType.CharmShopItem => (int)itemCharmRareKey,
        ShopItemType.PetShopItem => (int)itemPetRareKey,
        _ => throw new ArgumentOutOfRangeException(nameof(shopItemType), shopItemType, "not a shop item type"),
    };

    public override string ToString() => shopItemType + " " + KeyName;
}
