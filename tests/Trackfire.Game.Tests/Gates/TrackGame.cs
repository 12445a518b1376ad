using System.Globalization;
using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests;

/// <summary>
/// The real game on the headless host with one level built from the objects given (level-file
/// JSON), plus the few steps track tests need: start the run, hold the finger, put a template
/// down in front of the runner, and a stand-in for a projectile.
/// </summary>
internal static class TrackGame
{
    public static GameTestHost Level(string objects, float roadLength = 200f, string? remote = null, ISaveStore? store = null, string type = "Default")
    {
        var levels = new List<KeyValuePair<string, string>> { new("L01.json", GameTestHost.LevelJson(type, roadLength: roadLength, objects: objects)) };
        var g = new GameTestHost(levels, remote, store).Boot();
        g.Frames(2);
        return g;
    }

    public static string Place(string template, float x, float z, string fields = "") =>
        "{\"template\": \"" + template + "\", \"position\": [" + F(x) + ", 0, " + F(z) + "]" + (fields.Length > 0 ? ", \"fields\": {" + fields + "}" : "") + "}";

    public static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The run begins and the finger stays down, so the runner runs and fires.</summary>
    public static void Run(GameTestHost g)
    {
        g.Tap(PlayerContent.StartButtonName);
        g.Host.PointerDown(new Vector2(540f, 1150f));
        g.Frame();
    }

    /// <summary>The run as <see cref="Run"/>, with the weapon quiet: the runner meets what stands ahead untouched.</summary>
    public static void RunUnarmed(GameTestHost g)
    {
        Run(g);
        Brisko.GunUpgrade.WeaponManager.I.StopShooting();
    }

    public static T Find<T>(GameTestHost g) where T : class =>
        g.FindComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " in the scene");

    public static List<T> All<T>() where T : class
    {
        var list = new List<T>();
        EngineObject.FindObjectsOfType(list);
        return list;
    }

    /// <summary>A template built now in the current level, at a world position.</summary>
    public static SceneObject Spawn(Template template, Vector3 at, Action<SceneObject>? configure = null)
    {
        var level = LevelSystem.currentLevel;
        var parent = level != null ? level!.transform : null;
        return GameLoop.Current.Instantiate(template, at, Quaternion.Identity, parent, o =>
        {
            o.transform.position = at;
            configure?.Invoke(o);
        }, false);
    }

    /// <summary>Something to pass as the projectile of a hit.</summary>
    public static Transform Bullet() => new SceneObject("TestBullet") { tag = "Bullet" }.transform;

    public static Vector3 RunnerPosition => PlayerActor.I.transform.position;
}
