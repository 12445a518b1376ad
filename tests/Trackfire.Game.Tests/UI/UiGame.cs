using Brisko.Player;
using Managers;
using Pelmora.SaveManager;
using PublisherKit;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.UI;

/// <summary>The real game booted for screen tests: saved progress, remote groups and the ads' script given.</summary>
internal static class UiGame
{
    // No bonus offer at level loads and no skin set filling on the won screen unless a case asks for one.
    public const string Quiet = "\"bonusLevelConfig\": {\"bonusLevelActive\": false}";
    public const string NoSkinFill = "\"weaponSkinOfferOptions\": {\"isEnabled\": false, \"fillAmountPerLevel\": 0.25}";

    public static string Remote(params string[] groups)
    {
        var all = groups.Append(Quiet);
        if (!groups.Any(g => g.Contains("weaponSkinOfferOptions", StringComparison.Ordinal))) all = all.Append(NoSkinFill);
        return "{" + string.Join(",", all) + "}";
    }

    public static GameTestHost Boot(string? remote = null, int played = 0, int keys = 0, int money = 0, string ads = "finish",
        ISaveStore? store = null, Action<ISaveStore>? save = null)
    {
        store ??= new MemorySaveStore();
        if (played > 0)
        {
            store.Save(SaveKeys.PLAYED_LEVEL_COUNT, played);
            store.Save(SaveKeys.LEVEL_INDEX, played);
        }
        if (keys > 0) store.Save(SaveKeys.COLLECTED_KEY_COUNT, keys);
        if (money > 0) store.Save(SaveKeys.PLAYER_MONEY, money);
        save?.Invoke(store);
        var game = new GameTestHost(GameTestHost.OrdinaryLevels(6, ("B01", "Bonus"), ("D1", "Duel")), remote ?? Remote(), store, options: o => o with { Ads = ads });
        game.Boot();
        return game;
    }

    public static UIState State => UIManager.I.currentState;

    /// <summary>The start button, as the player presses it.</summary>
    public static void Start(GameTestHost game)
    {
        game.Tap("StartButton");
        Assert.Equal(PlayerState.Playing, PlayerActor.currentState);
    }

    /// <summary>Wins the run the way the level end does and waits for the player's finish.</summary>
    public static void Win(GameTestHost game, int earned = 0)
    {
        if (PlayerActor.currentState != PlayerState.Playing) Start(game);
        if (earned > 0) UIManager.IncreaseScore(earned);
        LevelSystem.StopLevel(true);
        game.Step(PlayerActor.FinishDelay + 0.2f);
    }

    public static void Lose(GameTestHost game, int earned = 0)
    {
        if (PlayerActor.currentState != PlayerState.Playing) Start(game);
        if (earned > 0) UIManager.IncreaseScore(earned);
        LevelSystem.StopLevel(false);
        game.Step(0.5f);
    }

    public static SimulatedAds Ads => EngineObject.FindObjectOfType<SimulatedAds>(true)!;
}
