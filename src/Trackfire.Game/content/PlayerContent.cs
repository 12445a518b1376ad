using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The player as the game scene holds it: the movement root with the actor, the sliding
/// character with its collider and model, the weapon manager in the runner's hands, the start
/// button and the year counter on the HUD, and the camera "game" that follows the run.
/// </summary>
public static class PlayerContent
{
    /// <summary>The runner's own forward speed, in track units a second.</summary>
    public const float RunSpeed = 16f;

    public const string StartButtonName = "StartButton";
    public const string YearTextName = "YearText";

    public static PlayerActor Build(SceneObject? hud)
    {
        var root = new SceneObject("Player") { tag = "Player", layer = RunLayers.Player };
        root.transform.position = new Vector3(0f, 1.5f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        root.AddComponent<AudioSource>();
        root.AddComponent<GameTimeControl>();

        var character = new SceneObject("Character") { tag = "Player", layer = RunLayers.Player };
        character.transform.SetParent(root.transform, false);
        var col = character.AddComponent<CapsuleCollider>();
        col.isTrigger = true;
        col.radius = 0.6f;
        col.height = 3f;
        var runner = RunnerModel.Build(character.transform, out var anchor);

        var gun = new SceneObject("Gun");
        gun.transform.SetParent(anchor, false);
        gun.transform.localPosition = new Vector3(0f, -0.4f, 0f);
        // Larger than life, so the weapon reads from the camera behind the runner.
        gun.transform.localScale = new Vector3(1.4f);
        gun.AddComponent<AudioSource>();
        var wm = gun.AddComponent<WeaponManager>();
        wm.catalogue = WeaponContent.Catalogue;
        wm.weaponParentPrefab = WeaponContent.WeaponParentTemplate;
        wm.bonusWeaponPrefab = WeaponContent.MoneyGunParentTemplate;
        wm.grenadePrefab = WeaponContent.Grenade;
        wm.bonusLevelWeaponScaleMultiplier = 1f;
        // Extra guns flank the runner; entries 0 and 1 stand for the main holder.
        float[] xs = [0f, 0f, -1.6f, 1.6f, -3.2f, 3.2f, -4.8f, 4.8f];
        for (int i = 0; i < xs.Length; i++)
        {
            var p = new SceneObject("GunPos" + i);
            p.transform.SetParent(gun.transform, false);
            p.transform.localPosition = new Vector3(xs[i], 0f, 0.6f * (i / 2));
            wm.gunPositions.Add(p.transform);
            if (i >= 2) wm.bonusLevelWeaponPos.Add(p.transform);
        }

        var move = root.AddComponent<Movement>();
        move.playerTransform = character.transform;
        move.forwardSpeed = RunSpeed;
        move.sensitivity = 0.022f;
        // The road is ObstacleTemplates.RoadWidth across: the runner stays on it, its shoulders inside the kerbs.
        move.maxXToLocalMove = ObstacleTemplates.RoadWidth * 0.5f - 0.6f;
        var actor = root.AddComponent<PlayerActor>();
        actor.Player = root.transform;
        actor.col = col;
        actor.gun = gun.transform;
        actor.weaponManager = wm;
        actor.runner = runner;
        runner.weapons = wm;
        actor.particleSpawnPoint = character.transform;

        var cam = new SceneObject("game");
        var v = cam.AddComponent<VirtualCamera>();
        v.follow = root.transform;
        v.followOffset = new Vector3(0f, 7.5f, 9.5f);
        v.lookAt = root.transform;
        v.lookAtOffset = new Vector3(0f, 0f, -10f);
        var main = Camera.main;
        if (main is not null && main.GetComponent<CameraBrain>() is null) main.sceneObject.AddComponent<CameraBrain>().defaultBlend = 0.6f;

        if (hud is not null)
        {
            var start = ScreenKit.Button(hud, StartButtonName, ScreenKit.Bottom, new Vector2(0f, 420f), new Vector2(560f, 170f), UiPalette.Go, "TAP TO START");
            start.onClick += static () => PlayerActor.I.StartGame();
            actor.startBtn = start.sceneObject;
            var year = ScreenKit.Label(hud, YearTextName, ScreenKit.Top, new Vector2(0f, -270f), new Vector2(500f, 110f), "", 72f, UiPalette.TextLight,
                TextAnchor.MiddleCenter, 3f);
            wm.yearText = year;
            wm.yearTextInitColor = Color.white;
        }
        return actor;
    }
}
