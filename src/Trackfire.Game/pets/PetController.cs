using System.Numerics;
using Brisko.Bullet;
using Brisko.Player;
using Brisko.Shop;
using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>
/// A pet: created idle and bobbing, it joins the player, hovers after it at its offset, and every
/// period turns to the first target that entered its detection box and sends a homing shot at it.
/// Targets that broke, died or went away are dropped from the list before every decision, so the
/// pet never shoots at a wreck and goes back to following when nothing is left.
/// </summary>
public sealed class PetController : Component
{
    public PetRareKey petType;

    /// <summary>Targets in the detection box, in order of entry.</summary>
    public readonly List<Transform> enemiesInRange = new(32);
    public bool playerHasIt;
    public SceneObject? petBulletSpawnPosition;
    public Template? bulletPrefab;
    public Transform? followTarget;
    public Transform? attackTarget;
    public Animator? animator;
    public Animator? prevAnimator;

    /// <summary>The model, turned toward targets and scaled.</summary>
    public Transform? pet;
    public float petStartSize = 0.5f;
    public float petActiveSize = 1f;
    public BoxCollider? rangeCollider;
    public float range = 40f;
    public float petCloseRange;
    public Vector3 followOffset = new(2.2f, 3f, 0.5f);
    public float followLerpTime = 0.12f;
    public float animUpwardAmount = 0.25f;
    public PetStateMachine? petStateMachine;
    public SceneObject? petInitFX;

    /// <summary>Seconds between shots while attacking.</summary>
    public float attackPeriod = 2f;

    /// <summary>Seconds the model takes to turn to its target before a shot.</summary>
    public const float TurnDuration = 0.25f;

    /// <summary>Shots this pet sent, and all pets together since the game started (the bot's summary).</summary>
    public int shotsFired;
    public static int shotsInGame;

    /// <summary>
    /// Facing the run. The track runs toward −z and this engine's forward is −z, so the run-facing
    /// pose is no turn at all.
    /// </summary>
    public static readonly Vector3 RunFacing = Vector3.Zero;
    public static readonly Quaternion RunFacingRotation = Quaternion.Identity;

    public static readonly int Collected = Animator.StringToHash("Collected");

    /// <summary>A pet's shots in the air at once (one at a time in play, one spare); made with the pet, not at its first shot mid-run.</summary>
    public const int ShotPrewarm = 2;

    private readonly Action fireAfterTurn;
    private TweenHandle turn;
    private Transform? turningTo;
    private bool started;

    /// <summary>The machine Start puts the pet in, made with the pet so a pet switched on mid-play builds nothing.</summary>
    private PetStateMachine? firstMachine;

    public PetController()
    {
        fireAfterTurn = FireAfterTurn;
        firstMachine = new PetStateMachine(this);
    }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        if (bulletPrefab is not null) Pools.Variant(bulletPrefab.Name, bulletPrefab, ShotPrewarm);
        if (pet is not null) pet.localScale = new Vector3(petStartSize);
    }

    protected override void Start()
    {
        started = true;
        if (!playerHasIt && pet is not null) pet.localScale = new Vector3(petStartSize);
        // A preview may have put it in its idle pose already.
        if (petStateMachine is not null) return;
        petStateMachine = firstMachine ?? new PetStateMachine(this);
        firstMachine = null;
        petStateMachine.Start();
    }

    protected override void Update() => petStateMachine?.Update();

    protected override void OnDestroy()
    {
        // The player must never point at a pet that is gone.
        var actor = PlayerActor.Existing;
        if (actor is not null && ReferenceEquals(actor.pet, this)) actor.SetPet(null);
        turn.Kill();
        playerHasIt = false;
    }

    // ------------------------------------------------------------------ joining the player

    /// <summary>Attaches this pet to the player: it grows to its active size and follows from now on.</summary>
    public void ActivateThisPetOnPlayer()
    {
        var actor = PlayerActor.Existing;
        if (actor is null || ReferenceEquals(actor.pet, this)) return;
        var previous = actor.pet;
        if (previous is not null) previous.LeavePlayer();
        animator?.SetTrigger(Collected);
        actor.SetPet(this);
        followTarget = actor.transform;
        playerHasIt = true;
        if (pet is not null)
        {
            if (!started) pet.localScale = new Vector3(petStartSize);
            pet.ScaleTo(petActiveSize, 0.5f).LinkTo(this);
        }
        if (prevAnimator is not null) prevAnimator.enabled = false;
    }

    /// <summary>No longer the player's: it stops shooting and forgets its targets.</summary>
    public void LeavePlayer()
    {
        playerHasIt = false;
        enemiesInRange.Clear();
        attackTarget = null;
        turn.Kill();
        StopAllRoutines();
        if (rangeCollider is not null) rangeCollider.enabled = false;
    }

    /// <summary>The shop's and the offers' pose: a higher bob, idle for good.</summary>
    public void SetPetToOfferPanelIdleState()
    {
        animUpwardAmount = 0.35f;
        Tween.Kill(transform);
        petStateMachine = new PetStateMachine(this);
        petStateMachine.Start();
        started = true;
    }

    public void DisableAnimator()
    {
        if (animator is not null) animator.enabled = false;
    }

    /// <summary>A box 50 wide and 50 high from 10 to 10 + range ahead of the pet.</summary>
    public void SetDetectionBox()
    {
        if (rangeCollider is null) return;
        rangeCollider.size = new Vector3(50f, 50f, range);
        rangeCollider.center = new Vector3(0f, 0f, -0.5f * range - 10f);
    }

    /// <summary>One frame of following: the pet eases toward the followed point and the model back to facing the run.</summary>
    public static void Follow(Transform petTransform, Transform? model, Transform? followTarget, Vector3 followOffset, float followLerpTime, Quaternion newRotation)
    {
        float dt = Time.deltaTime;
        if (followTarget)
        {
            float k = Mathf.Clamp01(followLerpTime * dt * 50f);
            var p = petTransform.position;
            petTransform.position = p + (followTarget!.position + followOffset - p) * k;
        }
        if (model is not null) model.rotation = Quaternion.Slerp(model.rotation, newRotation, Mathf.Clamp01(dt * 0.15f * 50f));
    }

    // ------------------------------------------------------------------ targets

    protected override void OnTriggerEnter(Collider other)
    {
        if (!playerHasIt) return;
        other.sceneObject.GetComponent<IPetTarget>()?.AddToPetTargetList(enemiesInRange);
    }

    protected override void OnTriggerExit(Collider other) => other.sceneObject.GetComponent<IPetTarget>()?.RemoveFromPetTargetList(enemiesInRange);

    /// <summary>Whether <paramref name="t"/> is still there to shoot at: not destroyed, not hidden, not broken or dead.</summary>
    public static bool IsLive(Transform? t)
    {
        if (!t) return false;
        var o = t!.sceneObject;
        if (o.IsDestroying || !o.activeInHierarchy) return false;
        var target = o.GetComponent<IPetTarget>();
        return target is not null && target.IsPetTargetAlive;
    }

    /// <summary>Takes every target that is gone, hidden or dead off the list, keeping the order of the rest.</summary>
    public void DropGoneTargets()
    {
        for (int i = enemiesInRange.Count - 1; i >= 0; i--)
            if (!IsLive(enemiesInRange[i])) enemiesInRange.RemoveAt(i);
        if (attackTarget is not null && !IsLive(attackTarget)) attackTarget = null;
    }

    /// <summary>A target that breaks or dies leaves the player's pet's list at once.</summary>
    public static void Forget(IPetTarget target)
    {
        var p = PlayerActor.Existing?.pet;
        if (p is not null) target.RemoveFromPetTargetList(p.enemiesInRange);
    }

    // ------------------------------------------------------------------ shooting

    /// <summary>Turns to the first live target and shoots when the turn ends; nothing when there is none.</summary>
    public void Attack()
    {
        DropGoneTargets();
        if (enemiesInRange.Count == 0 || pet is null) return;
        var target = enemiesInRange[0];
        attackTarget = target;
        turningTo = target;
        turn.Kill();
        turn = pet.TurnToward(target.position, TurnDuration).OnComplete(fireAfterTurn).LinkTo(this);
    }

    /// <summary>Still attacking the target the turn was for, and that target still stands.</summary>
    public bool CanStillShoot(Transform? target) =>
        target is not null && playerHasIt && isActiveAndEnabled && petStateMachine is { IsAttacking: true }
        && ReferenceEquals(attackTarget, target) && IsLive(target);

    private void FireAfterTurn()
    {
        var target = turningTo;
        turningTo = null;
        if (!CanStillShoot(target) || bulletPrefab is null) return;
        var from = petBulletSpawnPosition is not null ? petBulletSpawnPosition.transform.position : transform.position;
        var shot = Pools.Spawn(bulletPrefab.Name, bulletPrefab, from, Quaternion.Identity);
        shot.transform.LookAt(target!.position);
        shot.GetComponent<DroneProjectile>()?.SpawnDroneProjectile(target);
        shotsFired++;
        shotsInGame++;
    }
}
