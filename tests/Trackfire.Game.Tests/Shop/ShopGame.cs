using Brisko.Shop;
using Managers;
using Trackfire.Engine;
using Trackfire.Game.Tests.UI;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Shop;

/// <summary>The game booted for shop tests, and small readers of what the shop stored.</summary>
internal static class ShopGame
{
    public const int Played = 4;

    public static GameTestHost Boot(string ads = "finish", int played = Played, Action<ISaveStore>? save = null, ISaveStore? store = null) =>
        UiGame.Boot(played: played, ads: ads, save: save, store: store);

    public static ShopManager Shop => ShopManager.I;

    /// <summary>Opens the shop from the start screen, as the shop button does.</summary>
    public static void Open(GameTestHost game)
    {
        UIManager.I.OnShopButtonClick();
        game.Frame();
    }

    public static ShopItemContainer Card(ShopItemType type, int key) =>
        Shop.GetShopItem(type, key) ?? throw new InvalidOperationException("no card " + type + " " + key);

    /// <summary>The stored state under a key as text, or "absent".</summary>
    public static string Stored(ISaveStore store, string key) =>
        store.HasKey(key) ? store.Load(key, ShopItemState.Locked).ToString() : "absent";

    public static string StoredCharm(ISaveStore store) =>
        store.HasKey(ShopKeys.CurrentUsingCharm) ? store.Load(ShopKeys.CurrentUsingCharm, CharmRareKey.CowBoy).ToString() : "absent";

    public static string StoredPet(ISaveStore store) =>
        store.HasKey(ShopKeys.CurrentUsingPet) ? store.Load(ShopKeys.CurrentUsingPet, PetRareKey.DroneMachineGun).ToString() : "absent";
}
