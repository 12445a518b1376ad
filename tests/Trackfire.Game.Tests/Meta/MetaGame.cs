using System.Numerics;
using Brisko.Player;
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Meta;

/// <summary>
/// A short level that ends at a city, and the steps city tests need: run to the city's line,
/// wait for the attack, and reach the city, its buildings and its spawner.
/// </summary>
internal static class MetaGame
{
    public const float EndZ = -60f;

    public static string MetaEnd => Place("LevelEndSpawnPoint", 0f, EndZ, "\"metaEnding\": true");

    public static GameTestHost Boot(ISaveStore? store = null, bool onboarded = true, string? remote = null, string ads = "finish")
    {
        store ??= new MemorySaveStore();
        if (onboarded && !store.HasKey(SaveKeys.META_ONBOARDING)) store.Save(SaveKeys.META_ONBOARDING, 1);
        var levels = new List<KeyValuePair<string, string>> { new("L01.json", GameTestHost.LevelJson(roadLength: -EndZ, objects: MetaEnd)) };
        var g = new GameTestHost(levels, remote, store, options: o => o with { Ads = ads }).Boot();
        g.Frames(2);
        return g;
    }

    /// <summary>Taps a rewarded button and waits for its video to end (closing the ad as a player would).</summary>
    public static void WatchVideo(GameTestHost g, string button)
    {
        g.Tap(button);
        for (int i = 0; i < 40; i++)
        {
            g.Step(0.5f);
            var close = g.Find("AdCloseButton");
            if (close is not null && close.activeInHierarchy && close.GetComponent<Selectable>() is { } s && s.IsInteractable()) g.Tap("AdCloseButton");
        }
    }

    /// <summary>Starts the run and puts the runner just short of the city's line, then waits for the attack screen.</summary>
    public static void RunToCity(GameTestHost g)
    {
        g.Tap(PlayerContent.StartButtonName);
        g.Frame();
        var trigger = Find<MetaTrigger>(g);
        var root = Movement.I.transform;
        var p = root.position;
        root.position = new Vector3(p.X, p.Y, trigger.transform.position.Z + 4f);
        PlayerActor.I.SetPlayerState(PlayerState.LevelEnd);
        for (int i = 0; i < 300 && UIManager.I.currentState != UIState.MetaAttack; i++) g.Frame();
        Assert.Equal(UIState.MetaAttack, UIManager.I.currentState);
    }

    public static MetaCityController City(GameTestHost g) => Find<MetaCityController>(g);

    /// <summary>One shot arriving on a block (or a column once the blocks are gone) of building <paramref name="i"/>.</summary>
    public static bool Hit(MetaCityController city, int i)
    {
        var b = city.buildings[i];
        var parts = b.buildingParts.Count > 0 ? b.buildingParts : b.colons;
        var part = parts[0];
        return part.OnBulletHit(part.transform.position);
    }

    /// <summary>Brings building <paramref name="i"/> down with shots.</summary>
    public static void Destroy(MetaCityController city, int i)
    {
        for (int k = 0; k < 1000 && !city.buildings[i].destroyed; k++) Hit(city, i);
    }
}
