using Brisko.Gate;
using Brisko.GunUpgrade;
using Managers;
using Trackfire.Engine;

namespace Brisko.Player;

/// <summary>
/// The player's character: the run's combat boosts, the player state every part consults, the
/// contacts of the character's collider, and the end of a level.
/// </summary>
public sealed class PlayerActor : Component
{
    public static bool godMode;
    public static PlayerState currentState = PlayerState.Idle;

    private static PlayerActor? instance;

    public Transform? Player;
    public Collider? col;
    public Transform? gun;
    public SceneObject? levelCanvas;
    public WeaponManager? weaponManager;
    public SceneObject? damageUpgrade;
    public SceneObject? fireRateUpgrade;
    public SceneObject? startBtn;
    public Template? failParticle;
    public Transform? particleSpawnPoint;

    public float damage = 1f;
    public float levelEndingDamageBoost;
    public float fireRateBoundary = 0.25f;
    public float defaultBoundary;
    public float fireRateBoost;
    public float rangeBonus;
    public float fireRateForMetaAttack = 1f;
    public bool isRareItemCollectedInLevel;
    public AudioSource? playerAudioSource;

    public static PlayerActor I => instance == null ? throw new InvalidOperationException("no PlayerActor in the scene") : instance!;

    public static PlayerActor? Existing => instance == null ? null : instance;

    protected override void Awake()
    {
        instance = this;
        RunLayers.Ensure();
        defaultBoundary = fireRateBoundary;
        playerAudioSource = GetComponentInChildren<AudioSource>(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private WeaponManager? Weapons => weaponManager ??= WeaponManager.Existing;

    /// <summary>The state machine: setting the current state again does nothing.</summary>
    public void SetPlayerState(PlayerState newState)
    {
        if (newState == currentState) return;
        currentState = newState;
        var wm = Weapons;
        switch (newState)
        {
            case PlayerState.Idle:
                wm?.currentWeaponParent?.StopShooting();
                levelCanvas?.SetActive(true);
                RunServices.SetUIState(UIState.Init);
                startBtn?.SetActive(true);
                wm?.StopShooting();
                break;
            case PlayerState.Playing:
                wm?.currentWeaponParent?.StartShootRoutine();
                RunServices.SetUIState(UIState.Playing);
                break;
            case PlayerState.Win:
                if (wm is not null)
                {
                    wm.isShootAlwaysEnable = false;
                    wm.StopShooting();
                }
                break;
            case PlayerState.Stairs:
            case PlayerState.Jump:
                wm?.StopShooting();
                break;
            case PlayerState.ShowOffer:
                if (Movement.Existing is { } m) m.canMove = false;
                break;
            case PlayerState.Duel:
                ShootAlways(wm);
                break;
            case PlayerState.MetaAttack:
                if (wm is not null)
                {
                    wm.isShootAlwaysEnable = false;
                    wm.StopShooting();
                    wm.CloseAugLaser();
                    wm.DisableGrenade();
                }
                RunServices.screens?.BlendTo("metaAttack");
                levelCanvas?.SetActive(false);
                break;
        }
    }

    private static void ShootAlways(WeaponManager? wm)
    {
        if (wm is not null)
        {
            wm.isShootAlwaysEnable = true;
            wm.StartShooting();
        }
        if (Movement.Existing is { } m) m.moveOnHold = false;
    }

    /// <summary>Applies a gate, a box or a bought upgrade to the run.</summary>
    public void GateOperation(UpgradeType upgradeType, float amount)
    {
        switch (upgradeType)
        {
            case UpgradeType.DamageBoost:
                damage += amount;
                break;
            case UpgradeType.FireRate:
                fireRateBoost += amount;
                break;
            case UpgradeType.Upgrade:
                Weapons?.UpgradeToNextWeapon();
                break;
            case UpgradeType.Range:
                rangeBonus += amount;
                break;
            // Force acts through the upgrade panel, not the run.
        }
    }

    /// <summary>Ordinary levels cap the fire-rate boost at the default boundary; bonus levels allow none.</summary>
    public void ActivateFireRateBoundary(bool state) => fireRateBoundary = state ? defaultBoundary : 0f;
}
