using Brisko.GunUpgrade;
using Brisko.Player;
using Managers;
using Trackfire.Game.Content;
using Trackfire.TestSupport;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.SpecialLevels;

/// <summary>
/// The real game with an ordinary level, a duel and a bonus level built from the objects given,
/// and the steps these tests take: load a duel or a bonus level, start it, lose it.
/// </summary>
internal static class SpecialGame
{
    public const string Quiet = "{\"bonusLevelConfig\": {\"bonusLevelActive\": false}, \"levelEndingUpgrade\": {\"isActive\": false}}";

    public static string Opponent(int headStart = 0) => Place("DuelOpponent", SpecialLevelTemplates.OpponentLaneX, 0f, "\"weaponYear\": " + headStart);

    public static GameTestHost Boot(string duelObjects = "", string bonusObjects = "", float roadLength = 200f, string remote = Quiet, string ads = "finish")
    {
        var levels = new List<KeyValuePair<string, string>>
        {
            new("L01.json", GameTestHost.LevelJson()),
            new("L02.json", GameTestHost.LevelJson()),
            new("b01.json", GameTestHost.LevelJson("Bonus", "Bonus", roadLength, Join(bonusObjects, Place("LevelEndSpawnPoint", 0f, -roadLength)))),
            new("d01.json", GameTestHost.LevelJson("Duel", "City", roadLength, Join(duelObjects.Length > 0 ? duelObjects : Opponent(), Place("LevelEndSpawnPoint", 0f, -roadLength)))),
        };
        var g = new GameTestHost(levels, remote, options: o => o with { Ads = ads }).Boot();
        g.Frames(2);
        return g;
    }

    private static string Join(string a, string b) => a.Length == 0 ? b : a + ", " + b;

    public static DuelAiController LoadDuel(GameTestHost g)
    {
        LevelSystem.I.SetOpponentData("Kestria", "IronPike");
        g.LoadNextLevel(duel: true);
        UIManager.I.SetState(UIState.DuelInit);
        g.Frames(2);
        return LevelSystem.currentLevel!.duelAiController ?? throw new InvalidOperationException("the duel has no opponent");
    }

    public static void LoadBonus(GameTestHost g)
    {
        g.LoadNextLevel(bonus: true);
        g.Frames(2);
    }

    public static UIState State => UIManager.I.currentState;

    /// <summary>The run is lost where it is, as an obstacle ends it, and the lost screen comes.</summary>
    public static void Lose(GameTestHost g)
    {
        LevelSystem.StopLevel(false);
        g.Frames(2);
    }

    public static WeaponManager Guns => WeaponManager.I;

    public static PlayerActor Actor => PlayerActor.I;
}
