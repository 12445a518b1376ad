using System.Numerics;
using Brisko.Gate;
using Brisko.GunUpgrade;
using Brisko.Pet;
using Managers;
using Pelmora.Core;
using Pelmora.SaveManager;
using PelmoraExtensionMethods;
using PublisherKit;
using Trackfire.Engine;

namespace Brisko.Player;

/// <summary>
/// The player's character: the run's combat boosts, the player state every part consults, the
/// contacts of the character's collider, and the end of a level (fail or win, the screen that
/// follows, the level counters).
/// </summary>
public sealed class PlayerActor : Singleton<PlayerActor>
{
    /// <summary>While set, enemy and money-bank contacts do not end the level.</summary>
    public static bool godMode;

    public static PlayerState currentState = PlayerState.Idle;

    /// <summary>The state the player was in when the level was lost; a revive resumes it.</summary>
    public PlayerState failedInState = PlayerState.Playing;

    public Transform? Player;
    public Collider? col;
    public Transform? gun;
    public SceneObject? levelCanvas;
    public PetManager? petManager;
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
    public bool hasPet;
    public PetController? pet;

    /// <summary>The character's animation driver.</summary>
    public RunnerAnimator? runner;

    /// <summary>Seconds between a won level's stop and the screen that follows.</summary>
    public const float FinishDelay = 1.8f;

    private const float LevelCanvasScale = 0.077f, PlayingCanvasScale = 0.055f;

    private RoutineHandle finishRoutine;
    private RoutineHandle godModeRoutine;
    private Action? initialize, bonusLevelInits;
    private Action<bool>? onLevelStopped;

    protected override void Awake()
    {
        RunLayers.Ensure();
        defaultBoundary = fireRateBoundary;
        playerAudioSource = GetComponentInChildren<AudioSource>(true);
    }

    protected override void OnEnable()
    {
        initialize ??= Initialize;
        bonusLevelInits ??= BonusLevelInits;
        onLevelStopped ??= OnLevelStopped;
        LevelSystem.OnLevelLoaded += initialize;
        LevelSystem.OnBonusLevelLoaded += bonusLevelInits;
        LevelSystem.OnLevelStopped += onLevelStopped;
    }

    protected override void OnDisable()
    {
        KillTweens();
        EndGodMode();
        LevelSystem.OnLevelLoaded -= initialize;
        LevelSystem.OnBonusLevelLoaded -= bonusLevelInits;
        LevelSystem.OnLevelStopped -= onLevelStopped;
    }

    protected override void OnDestroy() => KillTweens();

    private PetManager? Pets => petManager ? petManager : petManager = PetManager.Existing;

    public bool HasPet() => hasPet;

    /// <summary>Names the pet on the player; null when it has none.</summary>
    public void SetPet(PetController? newPet)
    {
        pet = newPet;
        hasPet = newPet is not null;
    }

    public PetController? GetPet() => pet;

    private void HidePet() => Pets?.HidePet();

    private WeaponManager? Weapons => weaponManager != null ? weaponManager : weaponManager = WeaponManager.Existing;

    private static LevelType CurrentLevelType => LevelSystem.currentLevel != null ? LevelSystem.currentLevel!.levelType : LevelType.Default;

    // ---------------------------------------------------------------- level start

    /// <summary>Every level load, before the level is built: boosts back to their start, the runner to the start line.</summary>
    public void Initialize()
    {
        // Immunity from a revive never carries into another level.
        EndGodMode();
        damage = 1f;
        fireRateBoost = 0f;
        rangeBonus = 0f;
        damageUpgrade?.SetActive(true);
        fireRateUpgrade?.SetActive(true);
        isRareItemCollectedInLevel = false;
        collectedRareItemOnLevel = null;

        Movement.Existing?.LeavePodium();
        var root = Player ?? transform;
        Tween.Kill(root);
        root.localPosition = new Vector3(0f, 1.5f, 0f);
        root.localRotation = Quaternion.Identity;
        if (gun is not null) gun.localPosition = new Vector3(0f, -0.4f, 0f);

        SetPlayerState(PlayerState.Idle);

        if (col is not null) col.enabled = true;
        RunServices.screens?.SetDefaultBlend(0f);
        Pets?.ActivateLastSavedPet();
        Pets?.PrepareSpares();
        RunServices.upgrades?.Init();
        RenderSettings.fogEndDistance = 280f;
        var move = Movement.Existing;
        if (move is not null)
        {
            move.moveOnHold = RemoteConfigData.Existing?.playerSettings.value.moveOnHold ?? move.moveOnHoldSetting;
            move.ResetForLevel();
        }
        if (levelCanvas is not null)
        {
            levelCanvas.SetActive(true);
            levelCanvas.transform.localScale = new Vector3(LevelCanvasScale);
        }
        RunServices.screens?.SetFarClipPlane("game", 500f);
        move?.SetDefaultRange();
        levelEndingDamageBoost = 0f;
        runner?.Play(RunnerAnimator.Idle);
    }

    /// <summary>The start button: the run begins, the way the level's kind says.</summary>
    public void StartGame()
    {
        KillTweens();
        // The start-screen breathing may have stopped mid-swell.
        transform.localScale = Vector3.One;
        SetPlayerState(PlayerState.Playing);
        if (levelCanvas is not null) levelCanvas.transform.localScale = new Vector3(PlayingCanvasScale);
        damageUpgrade?.SetActive(false);
        fireRateUpgrade?.SetActive(false);
        startBtn?.SetActive(false);
        RunServices.screens?.SetDefaultBlend(-1f);
        switch (CurrentLevelType)
        {
            case LevelType.Duel:
                SetPlayerState(PlayerState.Duel);
                LevelSystem.currentLevel?.duelAiController?.StartDuel();
                RunServices.screens?.BlendTo("duelLevelInitCamera");
                Mardok.Event("Duel_Level_Started", LevelSystem.playedDuelLevelCount + 1, null);
                Movement.Existing?.SetDuelLocalRange();
                break;
            case LevelType.Bonus:
                levelCanvas?.SetActive(false);
                RunServices.screens?.BlendTo("bonusLevel");
                damage = 1f;
                fireRateBoost = 0f;
                rangeBonus = 0f;
                Mardok.Event("Bonus_Level_Started", LevelSystem.playedBonusLevelCount + 1, null);
                break;
            default:
                RunServices.screens?.BlendTo("game");
                Mardok.LevelStarted(LevelSystem.playedLevelCount + 1, null);
                levelCanvas?.SetActive(true);
                break;
        }
    }

    public void BonusLevelInits()
    {
        RunServices.SetUIState(UIState.BonusLevelInit);
        levelCanvas?.SetActive(false);
        HidePet();
    }

    // ---------------------------------------------------------------- state machine

    /// <summary>The state machine: setting the current state again does nothing.</summary>
    public void SetPlayerState(PlayerState newState)
    {
        if (newState == currentState) return;
        if (newState == PlayerState.Fail) failedInState = currentState;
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
                runner?.Play(RunnerAnimator.Idle);
                break;
            case PlayerState.Playing:
                wm?.currentWeaponParent?.StartShootRoutine();
                LevelSystem.IsPlaying = true;
                RunServices.SetUIState(UIState.Playing);
                runner?.Play(RunnerAnimator.Run);
                break;
            case PlayerState.LevelEnd:
                SetLevelEndingDamage();
                ShootAlways(wm);
                runner?.Play(RunnerAnimator.Run);
                break;
            case PlayerState.Fail:
                RunServices.screens?.Shake("game");
                if (failParticle is not null)
                    Instantiate(failParticle, particleSpawnPoint?.position ?? transform.position, Quaternion.Identity);
                RunServices.SetUIState(CurrentLevelType switch
                {
                    LevelType.Bonus => UIState.BonusLevelLost,
                    LevelType.Duel => UIState.DuelLost,
                    _ => UIState.Lost,
                });
                runner?.Play(RunnerAnimator.Fail);
                break;
            case PlayerState.Win:
                if (wm is not null)
                {
                    wm.isShootAlwaysEnable = false;
                    wm.StopShooting();
                }
                runner?.Play(RunnerAnimator.Win);
                break;
            case PlayerState.BonusLevelEnding:
                transform.MoveXTo(0f, 0.2f);
                // The runner itself comes to the middle too: the ending's safes stand there.
                Movement.Existing?.playerTransform?.LocalMoveXTo(0f, 0.2f);
                if (wm is not null)
                {
                    wm.isShootAlwaysEnable = true;
                    wm.StartShooting();
                    for (int i = 0; i < wm.currentWeapons.Count; i++) wm.currentWeapons[i].transform.LocalRotateTo(Vector3.Zero, 0.2f);
                }
                if (Movement.Existing is { } m) m.moveOnHold = false;
                runner?.Play(RunnerAnimator.Run);
                break;
            case PlayerState.Stairs:
            case PlayerState.Jump:
                wm?.StopShooting();
                runner?.Play(RunnerAnimator.Fall);
                break;
            case PlayerState.ShowOffer:
                if (Movement.Existing is { } offer) offer.canMove = false;
                break;
            case PlayerState.Duel:
                ShootAlways(wm);
                runner?.Play(RunnerAnimator.Run);
                break;
            case PlayerState.MetaAttack:
                Pets?.ClearPrevActivatedPet();
                if (wm is not null)
                {
                    wm.isShootAlwaysEnable = false;
                    wm.StopShooting();
                }
                RunServices.screens?.BlendTo("metaAttack");
                levelCanvas?.SetActive(false);
                if (wm is not null)
                {
                    wm.CloseAugLaser();
                    wm.DisableGrenade();
                }
                runner?.Play(RunnerAnimator.Idle);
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

    // ---------------------------------------------------------------- revive

    /// <summary>
    /// A lost run goes on where it stopped: immune for <paramref name="immunitySeconds"/>, back in
    /// the state it was lost in (the run or the bonus ending), every gun firing again.
    /// </summary>
    public void Revive(float immunitySeconds)
    {
        GiveGodMode(immunitySeconds);
        LevelSystem.IsPlaying = true;
        RunServices.SetUIState(UIState.Playing);
        var resume = failedInState is PlayerState.BonusLevelEnding or PlayerState.LevelEnd or PlayerState.Duel ? failedInState : PlayerState.Playing;
        SetPlayerState(resume);
        Weapons?.StartShooting();
        runner?.Play(RunnerAnimator.Run);
    }

    /// <summary>Contacts do not end the level for <paramref name="seconds"/> of game time.</summary>
    public void GiveGodMode(float seconds)
    {
        StopRoutine(godModeRoutine);
        godMode = true;
        godModeRoutine = StartRoutine(GodModeFor(seconds));
    }

    private IEnumerator<Wait> GodModeFor(float seconds)
    {
        yield return Wait.Seconds(seconds);
        godMode = false;
        godModeRoutine = default;
    }

    private void EndGodMode()
    {
        StopRoutine(godModeRoutine);
        godModeRoutine = default;
        godMode = false;
    }

    // ---------------------------------------------------------------- boosts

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

    /// <summary>The level-end run's bonus damage for this level (the list's last value past its end; none from an empty list).</summary>
    public void SetLevelEndingDamage()
    {
        var list = RemoteConfigData.Existing?.levelEndingConfig.value.levelEndingBonusDamage;
        if (list is null || list.Count == 0) return;
        int i = SaveManager.HasStore ? SaveManager.LoadValue(SaveKeys.PLAYED_LEVEL_COUNT, 0) : 0;
        if (i >= list.Count) i = list.Count - 1;
        if (i < 0) i = 0;
        damage += list[i];
        levelEndingDamageBoost = list[i];
    }

    /// <summary>Ordinary levels cap the fire-rate boost at the default boundary; bonus levels allow none.</summary>
    public void ActivateFireRateBoundary(bool state) => fireRateBoundary = state ? defaultBoundary : 0f;

    /// <summary>The start screen's breathing: after a second the runner swells by 5 % and back, for ever.</summary>
    public void ScaleAnimOnStart()
    {
        Tween.Kill(transform);
        transform.localScale = Vector3.One;
        transform.ScaleTo(1.05f, 0.6f).SetDelay(1f).Loop(-1, LoopMode.Yoyo);
    }

    public void KillTweens()
    {
        Tween.Kill(transform);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) Tween.Kill(children[i]);
    }

    // ---------------------------------------------------------------- contacts

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.sceneObject;
        var gate = obj.GetComponent<IGateContact>();
        if (gate is not null)
        {
            gate.DisableGates();
            return;
        }
        if (obj.layer is RunLayers.Enemy or RunLayers.MoneyBank)
        {
            // A city attack ends on its own count (the player's line takes the enemies that get
            // through); a touch there must not fail a level whose capture panel is coming.
            if (!godMode && currentState != PlayerState.MetaAttack) LevelSystem.StopLevel(false);
            return;
        }
        var rare = obj.GetComponentInParent<Collectable.CollectableRareItem>();
        if (rare is not null)
        {
            CollectRareItem(rare);
            return;
        }
        if (obj.CompareTag("Stair"))
        {
            Movement.Existing?.JumpOnStair(2.75f);
            other.enabled = false;
        }
    }

    /// <summary>The rare item taken in this level: its type and its key member name (which is also its save key).</summary>
    public Collectable.RareCollectable collectedRareItemType;
    public string? collectedRareItemOnLevel;

    private void CollectRareItem(Collectable.CollectableRareItem rare)
    {
        if (rare.collected) return;
        HapticManager.Haptic(HapticType.SoftImpact);
        isRareItemCollectedInLevel = true;
        collectedRareItemType = rare.rareCollectableType;
        collectedRareItemOnLevel = rare.Key;
        rare.OnItemCollected();
        // A rare weapon is carried at once, and so is a pet; charms are carried by their own system when claimed.
        if (rare.rareCollectableType == Collectable.RareCollectable.Weapon)
        {
            int index = Array.IndexOf(Trackfire.Game.Content.RarePreviews.WeaponKeys, collectedRareItemOnLevel);
            if (index >= 0) Weapons?.ActivateRareWeapon(index);
        }
        else if (rare.rareCollectableType == Collectable.RareCollectable.Pet && Enum.TryParse<Brisko.Shop.PetRareKey>(collectedRareItemOnLevel, out var petKey))
        {
            Pets?.ActivatePetWithKey(petKey);
        }
    }

    /// <summary>The item taken in this level is already the player's: its save key holds a state other than locked.</summary>
    public bool IsRareItemClaimed() => collectedRareItemOnLevel is { } key && SaveManager.HasStore && SaveManager.HasKey(key);

    // ---------------------------------------------------------------- level end

    /// <summary>The level-end run reached its end: the level always ends as won.</summary>
    public void PlayerFailInLevelEnding(string levelEndScore)
    {
        // A second block or trigger touched in the same ending reports nothing more.
        if (!LevelSystem.IsPlaying) return;
        HighScore.ForCurrentLevel()?.CalculateDistance();
        Tracking.Tracker.Existing?.TrackLevelEnding(levelEndScore, LevelSystem.playedLevelCount + 1);
        LevelSystem.StopLevel(true);
    }

    private void OnLevelStopped(bool isPlayerSucceed)
    {
        StopRoutine(finishRoutine);
        finishWon = isPlayerSucceed;
        finish ??= new Stages(FinishPart);
        finishRoutine = StartRoutine(finish.Begin());
    }

    // The level's finish, made once: the stop, then for a win on the track the win pose and camera,
    // the finish delay, and the won flow.
    private Stages? finish;
    private bool finishWon;

    private Wait? FinishPart(int part)
    {
        bool won = finishWon;
        if (part == 0)
        {
            PlayerFail();
            if (currentState == PlayerState.MetaAttack)
            {
                SetPlayerState(won ? PlayerState.Win : PlayerState.Fail);
                if (!won) return null;
            }
            else if (!won)
            {
                SetPlayerState(PlayerState.Fail);
                return null;
            }
            else
            {
                RunServices.screens?.BlendTo(CurrentLevelType == LevelType.Duel ? "duelEndCamera" : "fail");
                SetPlayerState(PlayerState.Win);
                return Wait.Seconds(FinishDelay);
            }
        }
        PlayerWin();
        LevelSystem.SaveLevelIndex();
        return null;
    }

    /// <summary>The common stop of every level end: no shooting, no projectiles, no special items.</summary>
    private void PlayerFail()
    {
        var wm = Weapons;
        if (wm is not null)
        {
            wm.currentWeaponParent?.StopShooting();
            wm.isShootAlwaysEnable = false;
            wm.StopShooting();
        }
        HapticManager.Haptic(HapticType.Failure);
        Pools.DespawnAll(Brisko.Bullet.BulletBase.PoolName);
        wm?.DisableAllSpecialItems();
        HidePet();
    }

    private void PlayerWin()
    {
        var wm = Weapons;
        if (wm is not null)
        {
            wm.DisableAllSpecialItems();
            wm.currentWeaponParent?.StopShooting();
            wm.isShootAlwaysEnable = false;
            wm.StopShooting();
        }
        int keys = SaveManager.HasStore ? SaveManager.LoadValue(SaveKeys.COLLECTED_KEY_COUNT, 0) : 0;
        if (isRareItemCollectedInLevel && !IsRareItemClaimed()) RunServices.SetUIState(UIState.RareItemOffer);
        else if (keys >= 3) RunServices.SetUIState(UIState.Chest);
        else if (RemoteConfigData.Existing?.levelEndingUpgrade.value.isActive == true) RunServices.SetUIState(UIState.LevelEndUpgrade);
        else RunServices.SetUIState(UIState.Won);
        HapticManager.Haptic(HapticType.Success);
        HidePet();
    }
}
