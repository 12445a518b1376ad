/*
 * Runs one breakable obstacle from its first hit to its break. A bullet contact goes through
 * OnBulletHit to TakeHit, which lowers health by the rule of its obstacleType and plays that
 * type's reaction; at zero ActivateObstacle sets isActivated and calls the type's break method.
 * DealDamage also starts a counter tween whose callbacks can reach the same break, and isActivated
 * keeps it to one. Awake builds the delegates that OnEnable and the tweens use, and Start reads
 * the rest positions, scales and colour the reactions return to, so both come before the first
 * hit.
 */
using System.Numerics;
using Brisko.Bullet;
using Brisko.Gate;
using Brisko.Pet;
using Brisko.GunUpgrade;
using Brisko.Player;
using Brisko.Upgrade;
using PublisherKit;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// Everything on the track with a health counter that bullets count down: walls holding enemies,
/// money blocks, doors, brick walls, weapon crates, the numbered blocks of the level-ending run
/// and the money-gun blocks of bonus levels. At zero it breaks the way its type says and pays its
/// reward. Running into one that still stands ends the run.
/// </summary>
public sealed class Obstacle : Component, IPetTarget
{
    public ObstacleType obstacleType;
    public BoxCollider? collider;
    public bool isActivated;
    public Transform? aimBoard;
    public readonly List<Enemy> enemies = new(16);
    public float health = 10f;
    public bool dynamicHealth;
    /// <summary>
    /// Not a cap: it trails behind health. A hit tweens it from its present value to the new
    /// health, and the next hit starts from wherever it had got to.
    /// </summary>
    public float maxHealth;
    public WorldText? healthText;
    public Vector3 healthTextScale = Vector3.One;
    public float healthMultiplier = 1f;
    public Transform? spikeWallLeft;
    public Transform? spikeWallRight;
    public float spikeWallDuration = 0.25f;
    public Transform? pushingWall;
    public float pushingWallDuration = 0.4f;
    public SceneObject? platform;
    public int moneyAmount;
    public readonly List<Rigidbody> shatters = new(16);
    public Transform? door;
    public readonly List<Rigidbody> bricks = new(32);
    public float minForceValue = 6f;
    public float maxForceWalue = 12f;
    public Transform? brickParent;
    public Vector3 brickParentScale = Vector3.One;
    public TweenSequence sequence;
    public Transform? weaponParent;

    /// <summary>The money stacked on a level-ending block; it drops onto the track when the block breaks.</summary>
    public readonly List<Transform> moneyObjects = new(8);
    public SceneObject? shardPlatform;
    public string levelEndingScore = "";
    public TweenHandle moneyTween;
    public int levelEndIndex;
    /// <summary>
    /// A live object on the block despite its name: it hops on hits, moves under the weapon manager
    /// at the break and is then destroyed.
    /// </summary>
    public Transform? moneyGunPrefab;
    public Vector3 moneyGunInitPos;
    public Color obstacleColor = Color.white;
    public Vector3 moneygunInitScale = Vector3.One;
    public Vector3 platformScale = Vector3.One;
    public TweenHandle myTween;

    /// <summary>How many times this obstacle has broken: 0 or 1.</summary>
    public int timesBroken;

    /// <summary>
    /// Rest positions of moneyObjects, index for index. Filled in Start for LEVELEND alone, so the
    /// loops over the money also check this length and do nothing while it is empty.
    /// </summary>
    private Vector3[] moneyRest = [];
    private MeshRenderer? platformRenderer;
    private TweenHandle platformColorTween;
    /// <summary>
    /// NaN equals nothing, itself included, so the first WriteCounter with a text gets past the
    /// comparison and writes.
    /// </summary>
    private float shownHealth = float.NaN;
    private Action? gateLevelUp;
    private Action<float>? setMax;
    private Action? onCounter;
    private Action? onCounterDone;
    private Action? restoreBricks;
    private Action? doorSettle;
    private Action? weaponArrived;
    private Action? moneyGunArrived;
    private Action? flashBack;

    protected override void Awake()
    {
        collider ??= GetComponent<BoxCollider>();
        gateLevelUp = SetHealthForGateLevel;
        setMax = v => maxHealth = v;
        onCounter = OnCounterUpdate;
        onCounterDone = OnCounterDone;
        restoreBricks = () =>
        {
            if (brickParent is not null) brickParent.localScale = brickParentScale;
        };
        doorSettle = () => transform.localScale = Vector3.One;
        weaponArrived = WeaponArrived;
        moneyGunArrived = MoneyGunArrived;
        flashBack = () =>
        {
            if (platformRenderer is not null) platformRenderer.material.color = obstacleColor;
        };
        SetHealthForGateLevel();
    }

    // Subscribed while enabled, so an obstacle switched off and on again still follows the gates.
    protected override void OnEnable()
    {
        // Removing before adding leaves one subscription however often this runs; two would add
        // the gate's health twice.
        UpgradeGate.onLevelUp -= gateLevelUp;
        UpgradeGate.onLevelUp += gateLevelUp;
        TrackObjects.Join(TrackObjects.obstacles, this);
    }

    protected override void OnDisable()
    {
        // The event belongs to the type, not to an instance: left subscribed, it would keep this
        // obstacle referenced and go on raising its health while it is off.
        UpgradeGate.onLevelUp -= gateLevelUp;
        TrackObjects.Leave(TrackObjects.obstacles, this);
        PetController.Forget(this);
    }

    /// <summary>
    /// Scales are read before a hit pop can change them. The level-ending list is applied after the
    /// gate health, so its entry replaces the dynamic sum and is not added to it.
    /// </summary>
    protected override void Start()
    {
        if (platform is not null) platformScale = platform.transform.localScale;
        WriteCounter();
        maxHealth = health;
        if (healthText is not null) healthTextScale = healthText.transform.localScale;
        SetHealthForGateLevel();
        switch (obstacleType)
        {
            case ObstacleType.LEVELEND:
                moneyRest = new Vector3[moneyObjects.Count];
                for (int i = 0; i < moneyObjects.Count; i++) moneyRest[i] = moneyObjects[i].localPosition;
                if (LevelEndHealth(out int h))
                {
                    health = h;
                    maxHealth = h;
                }
                if (healthText is not null) healthTextScale = healthText.transform.localScale;
                WriteCounter();
                break;
            case ObstacleType.BONUS:
                if (moneyGunPrefab is not null)
                {
                    moneyGunInitPos = moneyGunPrefab.localPosition;
                    moneygunInitScale = moneyGunPrefab.localScale;
                }
                // The colour is read while the platform is untouched, because flashBack paints it
                // back after each flash.
                platformRenderer = platform?.GetComponent<MeshRenderer>();
                if (platformRenderer is not null) obstacleColor = platformRenderer.material.color;
                break;
            case ObstacleType.WALL:
                if (brickParent is not null) brickParentScale = brickParent.localScale;
                break;
        }
    }

    /// <summary>This block's entry of the level-ending health list; the last entry when the list is short.</summary>
    private bool LevelEndHealth(out int value)
    {
        value = 0;
        // The block's own parents are searched first; a block outside the ending's tree falls back
        // on the ending of the current level.
        var controller = GetComponentInParent<LevelEndController>();
        if (controller is null && LevelSystem.currentLevel != null)
            controller = LevelSystem.currentLevel!.currentLevelEnding?.GetComponent<LevelEndController>();
        var list = controller?.obstaclesHealths;
        if (list is null || list.Count == 0)
        {
            Log.Warn("level-ending block " + levelEndIndex + " finds no health list; it keeps " + CounterText.Shortest(health));
            return false;
        }
        int i = levelEndIndex;
        if (i >= list.Count)
        {
            Log.Warn("level-ending block " + levelEndIndex + " is past the " + list.Count + " healths of the list; it takes the last");
            i = list.Count - 1;
        }
        // With 5 entries, index 7 has become 4 above, and index -1 becomes 0 here.
        value = list[Math.Max(0, i)];
        return true;
    }

    /// <summary>Dynamic health: adds the player's damage (times the multiplier, rounded down) when created, at start and at every damage gate level-up.</summary>
    public void SetHealthForGateLevel()
    {
        // Health 10, damage 1.5 and multiplier 3 add floor(4.5) = 4 a call: 14 after Awake, 18
        // after Start, 22 after a gate if the damage is still 1.5. Without a player the damage
        // counts as 1. A broken obstacle gains nothing.
        if (dynamicHealth && !isActivated)
        {
            float damage = PlayerActor.Existing?.damage ?? 1f;
            health += MathF.Floor(damage * healthMultiplier);
            maxHealth = health;
        }
        WriteCounter();
    }

    private void WriteCounter()
    {
        // The counter tween calls this on its updates, so an unchanged number is not written to
        // the text again.
        if (healthText is null || health == shownHealth) return;
        shownHealth = health;
        healthText.SetNumber(health);
    }

    // ------------------------------------------------------------------ contacts

    protected override void OnTriggerEnter(Collider other)
    {
        // The player is looked for first, up the parents, so a contact from anything beneath the
        // player counts as the player and is not tested as a bullet.
        var player = other.GetComponentInParent<PlayerActor>();
        if (player is not null)
        {
            RunIntoPlayer(player);
            return;
        }
        if (other.CompareTag(BulletBase.Tag)) OnBulletHit(other.transform);
    }

    /// <summary>A projectile's contact: one hit, and the break at once when it takes the counter to 0 or below.</summary>
    public void OnBulletHit(Transform bullet)
    {
        TakeHit(bullet);
        // Checked here so that the break comes with the contact itself and does not wait for the
        // counter tween's next update.
        if (health <= 0f)
        {
            if (collider is not null) collider.enabled = false;
            ActivateObstacle();
        }
    }

    private void RunIntoPlayer(PlayerActor player)
    {
        // A broken obstacle can be run through, and in god mode so can a standing one.
        if (PlayerActor.godMode || isActivated) return;
        // Past the finish line the run ends as a win, even when a stair or a jump has put the state back to Playing.
        if (PlayerActor.currentState == PlayerState.LevelEnd || FinishLine.IsCrossed)
            player.PlayerFailInLevelEnding(levelEndingScore);
        else
            LevelSystem.StopLevel(false);
    }

    /// <summary>One projectile hit.</summary>
    public void TakeHit(Transform bullet)
    {
        // The pet's shot deals its own damage.
        var drone = bullet.GetComponent<DroneProjectile>();
        // The fallback of 1 belongs to the player's damage only, as ?? binds tighter than the
        // conditional.
        float damage = drone is not null ? drone.damage : PlayerActor.Existing?.damage ?? 1f;
        if (isActivated) return;
        // The type decides what a hit takes off. With damage 1, a health of 10 lasts ten hits on a
        // SPIKEWALL, five on a COUNTEROBSTACLE, WEAPON or LEVELEND (damage + 1), and five on a
        // BONUS, which loses a flat 2 whatever was fired.
        switch (obstacleType)
        {
            case ObstacleType.SPIKEWALL:
            case ObstacleType.PUSHINGWALL:
                DealDamage(damage);
                PopCounter(1.3f);
                WobbleBoard();
                break;
            case ObstacleType.COUNTEROBSTACLE:
            case ObstacleType.WEAPON:
                DealDamage(damage + 1f);
                PopPlatform();
                break;
            case ObstacleType.DOOROBSTACLE:
                // The pop assumes a rest scale of one: it starts there, and doorSettle writes
                // exactly one at the end.
                transform.localScale = Vector3.One;
                DealDamage(damage);
                Tween.Kill(transform);
                transform.ScaleTo(1.1f, 0.1f).Then(transform.ScaleTo(1f, 0.1f)).OnComplete(doorSettle!);
                break;
            case ObstacleType.WALL:
                DealDamage(damage);
                if (brickParent is not null)
                {
                    // The running punch is ended before the next starts, so two never work on the
                    // same scale. restoreBricks then writes back the scale read in Start, leaving
                    // no remainder of the punch.
                    Tween.Kill(brickParent, true);
                    brickParent.PunchScale(brickParentScale * 0.11f, 0.25f, 1, 0f).OnComplete(restoreBricks!);
                }
                break;
            case ObstacleType.LEVELEND:
                DealDamage(damage + 1f);
                PopPlatform();
                BounceMoney();
                break;
            case ObstacleType.BONUS:
                DealDamage(2f);
                PopCounter(1.15f);
                PopPlatform();
                BounceMoneyGun();
                FlashPlatform();
                break;
        }
    }

    /// <summary>
    /// Health drops at once and only maxHealth slides. From 10, a hit of 3 sets health to 7 and
    /// moves maxHealth from 10 to 7 in 0.3 s; a second such hit when it has reached 8.5 kills that
    /// tween and runs from 8.5 to 4. The text shows health, not the slide.
    /// </summary>
    private void DealDamage(float damage)
    {
        DeviceServices.Haptics.Play(HapticType.SoftImpact);
        myTween.Kill();
        health -= damage;
        myTween = Tween.Number(maxHealth, health, 0.3f, setMax!).OnUpdate(onCounter!).OnComplete(onCounterDone!).LinkTo(this);
    }

    /// <summary>
    /// A second way to the break, for a TakeHit called without OnBulletHit, which would otherwise
    /// leave the obstacle standing at zero.
    /// </summary>
    private void OnCounterUpdate()
    {
        WriteCounter();
        if (health <= 0f) ActivateObstacle();
    }

    private void OnCounterDone()
    {
        // Takes health itself and not the tween's end value, as a gate may have raised health
        // while the tween ran.
        maxHealth = health;
        if (health <= 0f) ActivateObstacle();
    }

    /// <summary>
    /// The old tween is killed and the scale put back to rest, so quick hits restart the pop
    /// instead of starting from a half-grown text.
    /// </summary>
    private void PopCounter(float factor)
    {
        if (healthText is null) return;
        var t = healthText.transform;
        Tween.Kill(t);
        t.localScale = healthTextScale;
        t.ScaleTo(healthTextScale * factor, 0.1f).Then(t.ScaleTo(healthTextScale, 0.1f));
    }

    /// <summary>
    /// The board returns to zero rotation, so zero has to be its upright position.
    /// </summary>
    private void WobbleBoard()
    {
        if (aimBoard is null) return;
        Tween.Kill(aimBoard);
        aimBoard.LocalRotateTo(new Vector3(0f, 0f, 10f), 0.1f).Then(aimBoard.LocalRotateTo(Vector3.Zero, 0.1f));
    }

    private void PopPlatform()
    {
        if (platform is null) return;
        var t = platform.transform;
        Tween.Kill(t);
        t.localScale = platformScale;
        t.ScaleTo(platformScale * 1.1f, 0.1f).Then(t.ScaleTo(platformScale, 0.1f));
    }

    private void BounceMoney()
    {
        var rng = Rng.Cosmetic;
        for (int i = 0; i < moneyObjects.Count && i < moneyRest.Length; i++)
        {
            // Both targets are measured from the stored rest height and not from where the money
            // is now, so quick hits cannot lift the pile step by step.
            var m = moneyObjects[i];
            float y0 = moneyRest[i].Y;
            m.LocalMoveYTo(y0 + 0.5f + rng.Value / 3f, 0.15f).Then(m.LocalMoveYTo(y0, 0.15f));
        }
    }

    private void BounceMoneyGun()
    {
        var gun = moneyGunPrefab;
        // A hidden gun gets no hop; ActivateBonusLevelObstacle makes the same check before it
        // hands the gun over.
        if (gun is null || !gun.sceneObject.activeInHierarchy) return;
        Tween.Kill(gun);
        gun.localPosition = moneyGunInitPos;
        gun.localScale = moneygunInitScale;
        gun.LocalMoveYTo(moneyGunInitPos.Y + 0.5f, 0.1f).Then(gun.LocalMoveYTo(moneyGunInitPos.Y, 0.1f));
        // Two tweens on one transform: the scale pop rides along the hop.
        gun.ScaleTo(moneygunInitScale * 1.15f, 0.1f).Then(gun.ScaleTo(moneygunInitScale, 0.1f));
    }

    /// <summary>
    /// Fades to white in 0.1 s, then flashBack sets the colour from Start in one step. The
    /// material's present colour would not do, since a quick second hit may find it halfway to
    /// white.
    /// </summary>
    private void FlashPlatform()
    {
        if (platformRenderer is null) return;
        platformColorTween.Kill();
        platformColorTween = platformRenderer.material.ColorTo(Color.white, 0.1f).LinkTo(this).OnComplete(flashBack!);
    }

    // ------------------------------------------------------------------ breaking

    /// <summary>Breaks the obstacle, once.</summary>
    public void ActivateObstacle()
    {
        if (isActivated) return;
        // Set before the rest, so a second call from a contact or a counter callback stops at the
        // check above. It also ends further hits, gate health and the failing of a player who runs
        // in; nothing in this class clears it.
        isActivated = true;
        timesBroken++;
        PetController.Forget(this);
        healthText?.sceneObject.SetActive(false);
        if (collider is not null) collider.enabled = false;
        myTween.Kill();
        switch (obstacleType)
        {
            case ObstacleType.SPIKEWALL: ActivateSpikeWall(); break;
            case ObstacleType.PUSHINGWALL: ActivatePushingWall(); break;
            case ObstacleType.COUNTEROBSTACLE: ActivateCounterObstacle(); break;
            case ObstacleType.DOOROBSTACLE: ActivateDoor(); break;
            case ObstacleType.WALL: ActivateWall(); break;
            case ObstacleType.WEAPON: ActivateWeaponObstacle(); break;
            case ObstacleType.LEVELEND: ActivateLevelEndObstacle(); break;
            case ObstacleType.BONUS: ActivateBonusLevelObstacle(); break;
        }
    }

    private void FellBoard()
    {
        if (aimBoard is null) return;
        // The wobble is killed first, or its return to zero would work against the fall.
        Tween.Kill(aimBoard);
        aimBoard.LocalRotateTo(new Vector3(0f, 0f, 90f), 0.5f).SetEase(Ease.OutBounce);
    }

    private void ActivateSpikeWall()
    {
        FellBoard();
        // The walls close only as a pair: with one missing neither moves here, though the enemies
        // still die.
        if (spikeWallLeft is not null && spikeWallRight is not null)
        {
            sequence = Tween.Sequence()
                .Append(spikeWallLeft.LocalMoveZTo(-3f, spikeWallDuration))
                .Join(spikeWallRight.LocalMoveZTo(3f, spikeWallDuration));
        }
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e) continue;
            e.Kill(EnemyDieType.Normal);
            e.transform.LocalMoveZTo(2f, spikeWallDuration);
        }
        // Twice the slide time: at 0.25 s the walls take 0.25 s to close, stay shut for another
        // 0.25 s and then open.
        StartRoutine(spikeBack.For(2f * spikeWallDuration));
    }

    // Made with the obstacle: a spike wall's break allocates no routine.
    private readonly Brisko.Bullet.Delay spikeBack;

    /// <summary>
    /// Assigned in the constructor because a field initializer cannot refer to the instance method
    /// DeactivateSpike.
    /// </summary>
    public Obstacle() => spikeBack = new Brisko.Bullet.Delay(DeactivateSpike);

    /// <summary>
    /// Opens to fixed positions, not to ones read in Start, so the walls end here wherever they
    /// were laid out.
    /// </summary>
    private void DeactivateSpike()
    {
        spikeWallLeft?.LocalMoveZTo(-5.564001f, spikeWallDuration);
        spikeWallRight?.LocalMoveZTo(5.564001f, spikeWallDuration);
    }

    /// <summary>
    /// The wall and PushOff get the same duration, so the enemies are pushed for as long as the
    /// wall travels.
    /// </summary>
    private void ActivatePushingWall()
    {
        FellBoard();
        pushingWall?.LocalMoveZTo(-2.66f, pushingWallDuration);
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e) continue;
            e.Kill(EnemyDieType.Normal);
            e.PushOff(-2f, pushingWallDuration);
        }
    }

    /// <summary>
    /// This break alone pays moneyAmount; on the other types the field changes nothing here.
    /// </summary>
    private void ActivateCounterObstacle()
    {
        GetComponentInChildren<ExplodableObj>()?.Explode();
        TrackMoney.Pay(moneyAmount);
        BurstShards(1.4f);
    }

    private void ActivateDoor() => door?.LocalRotateTo(new Vector3(0f, -90f, 0f), 0.3f);

    private void ActivateWall()
    {
        var center = transform.position;
        var rng = Rng.Gameplay;
        for (int i = 0; i < bricks.Count; i++)
        {
            // A brick without a BreakPiece is skipped before the draws and uses no numbers of
            // Rng.Gameplay. Each other brick takes four, three for the torque and then one for the
            // force; changing that count or order shifts what is drawn after it.
            var piece = bricks[i].GetComponent<BreakPiece>();
            if (piece is null) continue;
            var torque = new Vector3(rng.Range(-10, 10), rng.Range(-10, 10), rng.Range(-10, 10));
            piece.Burst(center, rng.Range(minForceValue, maxForceWalue), 10f, 1.5f, torque);
        }
    }

    /// <summary>
    /// Shared by the counter, weapon, level-ending and bonus breaks, which differ in the shrink
    /// time they pass. Each piece draws its own force, from 6 to 12 with the default limits; an
    /// entry without a BreakPiece is passed over and draws none.
    /// </summary>
    private void BurstShards(float shrinkTime)
    {
        var center = transform.position;
        var rng = Rng.Gameplay;
        for (int i = 0; i < shatters.Count; i++)
        {
            var piece = shatters[i].GetComponent<BreakPiece>();
            piece?.Burst(center, rng.Range(minForceValue, maxForceWalue), 10f, shrinkTime, Vector3.Zero);
        }
    }

    private void ActivateWeaponObstacle()
    {
        BurstShards(1.5f);
        var wm = WeaponManager.Existing;
        // The upgrade is given at the break and does not wait for the crate's weapon to finish its
        // flight below.
        wm?.UpgradeToNextWeapon();
        if (weaponParent is not null)
        {
            Tween.Kill(weaponParent);
            // Under the manager, local zero is the manager's own position, so the weapon flies to
            // it even as it moves. Without a manager the target is the origin of its present
            // parent.
            if (wm is not null) weaponParent.SetParent(wm.transform, true);
            weaponParent.LocalMoveTo(Vector3.Zero, 0.5f);
            weaponParent.ScaleTo(0f, 0.5f).OnComplete(weaponArrived!);
        }
        UpgradeManager.RaiseUpgrade(UpgradeType.Upgrade);
    }

    /// <summary>
    /// Runs 0.5 s after the break, so the crate goes about 2 s after it, later than the 1.5 s
    /// passed to BurstShards. The weapon needs its own Destroy because it may have moved under the
    /// manager, out of the crate's tree.
    /// </summary>
    private void WeaponArrived()
    {
        KillAllTweenAnims();
        Destroy(CrateRoot(), 1.51f);
        if (weaponParent is not null) Destroy(weaponParent.sceneObject, 1.51f);
    }

    /// <summary>
    /// The object a broken crate takes away with it: its own template root, never the level (a
    /// crate placed straight under the level's root takes only itself).
    /// </summary>
    public SceneObject CrateRoot()
    {
        // A parent that has no parent itself counts as a root too, even without a Level on it.
        // Under Level > crate > obstacle this returns the crate; under Level > obstacle, the
        // obstacle.
        var parent = transform.parent;
        if (parent is null || parent.GetComponent<Level>() is not null || parent.parent is null) return sceneObject;
        return parent.sceneObject;
    }

    private void ActivateLevelEndObstacle()
    {
        for (int i = 0; i < moneyObjects.Count && i < moneyRest.Length; i++)
        {
            var m = moneyObjects[i];
            // Ends a bounce still running, which would pull the money back to its rest height.
            // Money resting at 8 then rises to 11 and drops to 0.2.
            Tween.Kill(m);
            float y0 = moneyRest[i].Y;
            m.LocalMoveYTo(y0 + 3f, 0.2f).Then(m.LocalMoveYTo(y0 - 7.8f, 0.7f).SetEase(Ease.OutBounce));
        }
        moneyTween.Kill();
        platform?.SetActive(false);
        // Switched on before the burst, so that pieces under it are active when they are thrown.
        shardPlatform?.SetActive(true);
        BurstShards(0.8f);
    }

    private void ActivateBonusLevelObstacle()
    {
        var gun = moneyGunPrefab;
        if (gun is not null && gun.sceneObject.activeInHierarchy)
        {
            Tween.Kill(gun);
            var wm = WeaponManager.Existing;
            gun.SetParent(wm?.transform, true);
            // Read after SetParent, so the halving starts from the scale the gun has under its new
            // parent.
            gun.ScaleTo(gun.localScale * 0.5f, 0.5f);
            gun.LocalMoveTo(Vector3.Zero, 0.5f).OnComplete(moneyGunArrived!);
        }
        platform?.SetActive(false);
        shardPlatform?.SetActive(true);
        BurstShards(0.6f);
    }

    /// <summary>
    /// The money gun is granted on arrival, so a block whose gun is missing or hidden grants none.
    /// </summary>
    private void MoneyGunArrived()
    {
        if (moneyGunPrefab is not null) Destroy(moneyGunPrefab.sceneObject);
        WeaponManager.Existing?.AddNewMoneyGun();
    }

    /// <summary>
    /// Called before the timed destroys, so that no tween goes on writing to these transforms while
    /// their objects are on the way out.
    /// </summary>
    private void KillAllTweenAnims()
    {
        if (weaponParent is not null) Tween.Kill(weaponParent);
        for (int i = 0; i < shatters.Count; i++) Tween.Kill(shatters[i].transform);
        for (int i = 0; i < bricks.Count; i++) Tween.Kill(bricks[i].transform);
    }

    // ------------------------------------------------------------------ pet targets

    public void AddToPetTargetList(List<Transform> enemiesInPetRange)
    {
        // The check keeps the obstacle in the list once, so the single Remove below is enough to
        // take it out.
        if (!enemiesInPetRange.Contains(transform)) enemiesInPetRange.Add(transform);
    }

    public void RemoveFromPetTargetList(List<Transform> enemiesInPetRange) => enemiesInPetRange.Remove(transform);

    /// <summary>
    /// Unlike IsStanding, this is also false while the obstacle is switched off.
    /// </summary>
    public bool IsPetTargetAlive => !isActivated && isActiveAndEnabled;

    /// <summary>Still standing and in the way.</summary>
    public bool IsStanding => !isActivated;
}
