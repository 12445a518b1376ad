using Chest;
using Managers;
using Trackfire.Game.Tests.UI;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Offers;

/// <summary>The chest room reached the way a player reaches it, and a shop stand-in that knows which prizes have cards.</summary>
internal static class ChestGame
{
    public const string NoLevelEndUpgrade = "\"levelEndingUpgrade\": {\"isActive\": false}";

    /// <summary>Boots with three saved keys and wins the level: the room is on screen.</summary>
    public static GameTestHost ToRoom(string? remote = null, int played = 4, int money = 0, FakePrizeShop? shop = null, Action<ChestManager>? setup = null,
        Trackfire.Engine.ISaveStore? store = null)
    {
        var game = UiGame.Boot(remote ?? UiGame.Remote(NoLevelEndUpgrade), played: played, keys: 3, money: money, store: store);
        var manager = ChestManager.I;
        if (shop is not null) manager.shopManager = shop;
        setup?.Invoke(manager);
        UiGame.Win(game);
        Assert.Equal(UIState.Chest, UiGame.State);
        return game;
    }

    /// <summary>Taps the first <paramref name="count"/> closed chests, in grid order.</summary>
    public static void Open(GameTestHost game, int count)
    {
        var manager = ChestManager.I;
        // The room is on screen for a frame before a finger can find a chest in it.
        game.Frame();
        for (int k = 0; k < count; k++)
        {
            var next = manager.remainingChestContainers[0];
            game.Tap(next.sceneObject.name);
            game.Frame();
        }
    }

    /// <summary>Opens all nine, taking the extra keys by video each time they run out.</summary>
    public static void OpenAll(GameTestHost game)
    {
        for (int round = 0; round < 3; round++)
        {
            Open(game, 3);
            if (round == 2) break;
            WatchExtraKeys(game);
        }
    }

    /// <summary>Taps the extra-keys video and waits for it to finish.</summary>
    public static void WatchExtraKeys(GameTestHost game)
    {
        game.Step(0.2f);
        game.Tap(ChestRoomScreen.ExtraKeysButtonName);
        game.Step(PublisherKit.SimulatedAds.AdSeconds + PublisherKit.SimulatedAds.CloseWaitSeconds + 0.3f);
    }

    /// <summary>Runs the game until every opened chest has paid, or a few seconds have passed.</summary>
    public static void UntilPaid(GameTestHost game)
    {
        for (int i = 0; i < 300; i++)
        {
            bool pending = false;
            foreach (var c in ChestManager.I.chestContainers) pending |= c.isOpened && !c.isPaid;
            if (!pending) return;
            game.Frame();
        }
    }
}

/// <summary>The shop as the chest room sees it: cards for some item keys, some of them owned; claims are recorded.</summary>
internal sealed class FakePrizeShop : IChestPrizeShop
{
    public readonly HashSet<string> cards = [];
    public readonly HashSet<string> owned = [];
    public readonly List<string> claims = [];

    public FakePrizeShop(params ChestItemBase?[] withCards)
    {
        foreach (var p in withCards)
            if (p is not null) cards.Add(p.KeyName);
    }

    public bool HasShopCard(ChestItemBase prize) => cards.Contains(prize.KeyName);

    public bool IsShopItemClaimedBefore(ChestItemBase prize) => owned.Contains(prize.KeyName);

    public void ClaimShopItem(ChestItemBase prize)
    {
        claims.Add(prize.KeyName);
        owned.Add(prize.KeyName);
    }

    public string? GetItemSprite(ChestItemBase prize) => prize.KeyName;

    public string GetItemName(ChestItemBase prize) => prize.KeyName;

    public bool ShowItemPicture(ChestItemBase prize, Trackfire.Engine.RawImage target) => false;
}
