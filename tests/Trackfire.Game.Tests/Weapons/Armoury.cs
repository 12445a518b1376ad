/*
 * Builds a small runner scene for the weapon tests: a root with Movement and PlayerActor, a
 * character below it, and a gun object that carries the WeaponManager, its templates and six gun
 * positions. The constructor resets the game's static state and then builds the scene. A test
 * calls StartLevel, then Shoot if it needs firing, steps Host and reads the public fields. Run
 * services, player state and the level flag are static, so Dispose sets them back for the next
 * test.
 */
using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Weapons;

/// <summary>A runner carrying the real weapon manager and holder templates, on the headless host.</summary>
internal sealed class Armoury : IDisposable
{
    public readonly TestHost Host;
    /// <summary>
    /// This and the fields below are assigned by Build while the constructor runs, hence the null!
    /// initialisers.
    /// </summary>
    public PlayerActor Actor = null!;
    public Movement Movement = null!;
    public WeaponManager Weapons = null!;
    public Text YearText = null!;

    public Armoury(int weaponLevel = 0)
    {
        // Static state is set before the host exists, so components added in Build already see it.
        RunServices.Clear();
        // Level 0 keeps whatever Clear left; any other value, negative ones included, installs
        // upgrades that hold it.
        if (weaponLevel != 0) RunServices.upgrades = new FixedUpgrades { weaponLevel = weaponLevel };
        PlayerActor.currentState = PlayerState.Idle;
        LevelSystem.IsPlaying = false;
        Host = new TestHost().WithScene(Build);
    }

    private void Build(GameLoop loop)
    {
        var root = new SceneObject("Runner");
        Movement = root.AddComponent<Movement>();
        Actor = root.AddComponent<PlayerActor>();
        var character = new SceneObject("Character");
        character.transform.SetParent(root.transform, false);
        Movement.playerTransform = character.transform;
        var gun = new SceneObject("Gun");
        gun.transform.SetParent(character.transform, false);
        gun.AddComponent<AudioSource>();
        var canvas = new SceneObject("Hud");
        YearText = canvas.AddComponent<Text>();
        YearText.color = Color.white;
        Weapons = gun.AddComponent<WeaponManager>();
        Weapons.yearText = YearText;
        Weapons.yearTextInitColor = Color.white;
        Weapons.catalogue = WeaponContent.Catalogue;
        Weapons.weaponParentPrefab = WeaponContent.WeaponParentTemplate;
        Weapons.bonusWeaponPrefab = WeaponContent.MoneyGunParentTemplate;
        Weapons.grenadePrefab = WeaponContent.Grenade;
        // Positions alternate left and right and move outward through integer division: x is -1,
        // 1, -2, 2, -3, 3. Tests rely on there being six.
        for (int i = 0; i < 6; i++)
        {
            var p = new SceneObject("GunPos" + i);
            p.transform.SetParent(gun.transform, false);
            p.transform.localPosition = new Vector3((i % 2 == 0 ? -1 : 1) * (1 + i / 2), 0f, 0f);
            Weapons.gunPositions.Add(p.transform);
        }
        Actor.weaponManager = Weapons;
        Actor.gun = gun.transform;
    }

    public void StartLevel(bool bonus = false)
    {
        // The manager's first frame comes before the first level, as in the game.
        if (Host.Loop.Clock.frameCount == 0) Host.Frame();
        Weapons.ResetGun(bonus);
        Host.Frame();
    }

    /// <summary>Puts the run in <paramref name="state"/> and starts every holder's fire cycle.</summary>
    public void Shoot(PlayerState state = PlayerState.Playing)
    {
        // The state goes first, because a projectile's range and force depend on the state at its
        // launch.
        Actor.SetPlayerState(state);
        Weapons.StartShooting();
    }

    /// <summary>Shot sounds of the main holder heard over <paramref name="seconds"/>.</summary>
    public int CountShotSounds(float seconds, string? clip = null)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        int n = 0;
        // Entries without a clip or without the shot_ prefix are skipped, and a given clip name
        // narrows the count to exact matches.
        for (int i = 0; i < frames; i++)
        {
            Host.Frame();
            foreach (var e in Host.Loop.Audio.Pending)
                if (e.clip is not null && e.clip.name.StartsWith("shot_", StringComparison.Ordinal) && (clip is null || e.clip.name == clip)) n++;
        }
        return n;
    }

    public void Dispose()
    {
        // A test can hold two armouries at once, so this one's loop is made current before its
        // objects are destroyed.
        Host.Loop.MakeCurrent();
        // Destroyed, so every component lets go of the game's static notifications.
        var roots = new List<SceneObject>(Host.Loop.Roots);
        // The walk uses a copy, since destroying a root can change the loop's own list.
        foreach (var r in roots) EngineObject.DestroyImmediate(r);
        Host.Dispose();
        RunServices.Clear();
        PlayerActor.currentState = PlayerState.Idle;
        LevelSystem.IsPlaying = false;
    }

    /// <summary>
    /// Upgrade values a test sets directly. The getters return the stored boosts without applying
    /// maxForce or maxRange, so a capped result shows that the game code did the capping.
    /// </summary>
    public sealed class FixedUpgrades : IRunUpgrades
    {
        public int weaponLevel { get; set; }
        public float maxForce { get; set; } = 100f;
        public float maxRange { get; set; } = 10f;
        public float forceBoost { get; set; }
        public float rangeBoost { get; set; }
        public float GetForceBoost() => forceBoost;
        public float GetRangeBoost() => rangeBoost;
        public void Init() { }
    }
}
