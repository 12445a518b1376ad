using Pelmora.SaveManager;

namespace Brisko.Shop;

/// <summary>
/// The save keys of the shop's items: each item's state lives under the name of its key member
/// ("PistolRareKey", "SkinSet3", "HotDog", "Ufo"). Names are made once, so reading a state on a
/// level load or a refresh builds no string. An absent key, or a value no state has, reads as
/// <see cref="ShopItemState.Locked"/>; a key value outside its enumeration names no item.
/// </summary>
public static class ShopKeys
{
    public const string CurrentUsingCharm = SaveKeys.CURRENT_USING_CHARM;
    public const string CurrentUsingPet = SaveKeys.CURRENT_USING_PET;

    /// <summary>Skins per skin set.</summary>
    public const int SkinsPerSet = 3;

    private static readonly string[] weaponRare = Enum.GetNames<WeaponRareKey>();
    private static readonly string[] weaponSkin = Enum.GetNames<WeaponSkinKey>();
    private static readonly string[] skinSet = Enum.GetNames<SkinSetKey>();
    private static readonly string[] charm = Enum.GetNames<CharmRareKey>();
    private static readonly string[] pet = Enum.GetNames<PetRareKey>();

    public static int WeaponCount => weaponRare.Length;
    public static int SkinSetCount => skinSet.Length;
    public static int CharmCount => charm.Length;
    public static int PetCount => pet.Length;

    public static string? Name(WeaponRareKey k) => At(weaponRare, (int)k);
    public static string? Name(WeaponSkinKey k) => At(weaponSkin, (int)k);
    public static string? Name(SkinSetKey k) => At(skinSet, (int)k);
    public static string? Name(CharmRareKey k) => At(charm, (int)k);
    public static string? Name(PetRareKey k) => At(pet, (int)k);

    public static bool IsValid(CharmRareKey k) => (uint)k < (uint)charm.Length;
    public static bool IsValid(PetRareKey k) => (uint)k < (uint)pet.Length;

    private static string? At(string[] names, int i) => (uint)i < (uint)names.Length ? names[i] : null;

    /// <summary>The stored state under <paramref name="key"/>; absent, unnamed or unknown values are <see cref="ShopItemState.Locked"/>.</summary>
    public static ShopItemState State(string? key)
    {
        if (key is null || !SaveManager.HasStore || !SaveManager.HasKey(key)) return ShopItemState.Locked;
        var s = SaveManager.LoadValue(key, ShopItemState.Locked);
        return s is ShopItemState.Equipped or ShopItemState.Unequipped ? s : ShopItemState.Locked;
    }

    public static ShopItemState State(WeaponRareKey k) => State(Name(k));
    public static ShopItemState State(WeaponSkinKey k) => State(Name(k));
    public static ShopItemState State(SkinSetKey k) => State(Name(k));
    public static ShopItemState State(CharmRareKey k) => State(Name(k));
    public static ShopItemState State(PetRareKey k) => State(Name(k));

    /// <summary>Whether a state is stored under <paramref name="key"/> at all.</summary>
    public static bool Has(string? key) => key is not null && SaveManager.HasStore && SaveManager.HasKey(key);

    public static void Save(string? key, ShopItemState state)
    {
        if (key is null) return;
        SaveManager.SaveValue(key, state);
    }

    /// <summary>The skin set that covers a weapon skin.</summary>
    public static SkinSetKey SetOf(WeaponSkinKey k) => (SkinSetKey)((int)k / SkinsPerSet);

    /// <summary>The i-th skin (0..2) of a skin set.</summary>
    public static WeaponSkinKey SkinOf(SkinSetKey set, int i) => (WeaponSkinKey)((int)set * SkinsPerSet + i);

    /// <summary>
    /// Stores <paramref name="state"/> for the set's three weapon skins and the set itself; a set
    /// outside the six stores only its own key (when it has a name).
    /// </summary>
    public static void SaveSkinSet(SkinSetKey set, ShopItemState state)
    {
        if ((uint)set < (uint)skinSet.Length)
            for (int i = 0; i < SkinsPerSet; i++) Save(Name(SkinOf(set, i)), state);
        Save(Name(set), state);
    }

    /// <summary>The charm in use, when "CurrentUsingCharm" holds one of the twelve; none otherwise.</summary>
    public static CharmRareKey? CurrentCharm()
    {
        if (!Has(CurrentUsingCharm)) return null;
        var k = SaveManager.LoadValue(CurrentUsingCharm, CharmRareKey.CowBoy);
        return IsValid(k) ? k : null;
    }

    /// <summary>The pet in use, when "CurrentUsingPet" holds one of the six; none otherwise.</summary>
    public static PetRareKey? CurrentPet()
    {
        if (!Has(CurrentUsingPet)) return null;
        var k = SaveManager.LoadValue(CurrentUsingPet, PetRareKey.DroneMachineGun);
        return IsValid(k) ? k : null;
    }
}
