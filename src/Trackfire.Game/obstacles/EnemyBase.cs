using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Obstacle;
using Brisko.Pet;
using Brisko.Player;
using Trackfire.Engine;

/// <summary>
/// The common body of every enemy: how it dies, the money it pays, and its run at the player.
/// Contact with the player is the player's business (the "Enemy" layer fails the run).
/// </summary>
public abstract class EnemyBase : Component, IPetTarget
{
    public static readonly int Death = Animator.StringToHash("death");
    public static readonly int Fall = Animator.StringToHash("fall");
    public static readonly int BomberDeath = Animator.StringToHash("Death");
    public static readonly int Running = Animator.StringToHash("running");

    public EnemyType enemyType;
    public EnemyDieType enemyDieType;
    public float damageTextYOffset = 1f;
    public MeshRenderer? renderer;
    public Animator? animator;
    public Collider? collider;
    public Health? Health;
    public Rigidbody? rb;
    public int money;
    public ParticleSystem? moneyFX;
    public ParticleSystem? bloodParticle;
    public bool isDead;
    public Color enemyColor;
    public Transform? damageFeedbackTransform;
    public ParticleSystem? explosionFX;
    public float explosionRadius = 4f;
    public float explosionDamage = 5f;
    public SceneObject? fireSparkFX;
    public RoutineHandle routine;
    public float moveSpeed = 6f;
    public float jumpDurationMin = 2f;
    public float jumpDurationMax = 3f;
    public float jumpPower = 20f;

    /// <summary>How much of its colour a dead enemy keeps.</summary>
    public const float DeadShade = 0.3f;
    /// <summary>A fallen enemy lies this long, then sinks this deep over this long and is switched off.</summary>
    public const float SinkDelay = 1.4f, SinkDepth = 2.5f, SinkDuration = 0.8f;

    /// <summary>Times this enemy has paid its money (once, whatever calls its death).</summary>
    public int timesPaid;

    private static readonly Collider[] blastHits = new Collider[64];
    private Action? deactivate;
    private Action? dropOnGravity;
    private Vector3 moveTarget;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        collider ??= GetComponent<Collider>();
        Health ??= GetComponent<Health>();
        rb ??= GetComponent<Rigidbody>();
        deactivate = () => sceneObject.SetActive(false);
        dropOnGravity = () =>
        {
            if (rb is null) return;
            rb.isKinematic = false;
            rb.useGravity = true;
            rb.enabled = true;
        };
    }

    /// <summary>Pushed by a wall: slides to local z <paramref name="z"/>, then gravity takes it off the track.</summary>
    public void PushOff(float z, float duration) => transform.LocalMoveZTo(z, duration).OnComplete(dropOnGravity!);

    /// <summary>Dies once; later calls (repeated death events, a wall) do nothing.</summary>
    public void Kill(EnemyDieType dieType)
    {
        if (isDead) return;
        // Marked first, so nothing reached from here can kill or pay a second time.
        isDead = true;
        timesPaid++;
        TrackMoney.Pay(money);
        if (Health?.healthTxt is { } counter) counter.sceneObject.SetActive(false);
        if (renderer is not null)
        {
            // Charred, not pure black: a black body loses all its shading and reads as a hole in the road.
            var m = renderer.material;
            Tween.Kill(m);
            var c = m.color;
            m.ColorTo(new Color(c.r * DeadShade, c.g * DeadShade, c.b * DeadShade, c.a), 0.5f).LinkTo(this);
        }
        switch (dieType)
        {
            case EnemyDieType.Normal:
                PlayFx(bloodParticle);
                Tween.Kill(transform);
                if (collider is not null) collider.enabled = false;
                animator?.SetTrigger(Death);
                PlayFx(moneyFX);
                // Lies a moment where it fell, then sinks through the road and is gone.
                transform.LocalMoveYTo(transform.localPosition.Y - SinkDepth, SinkDuration).SetDelay(SinkDelay).SetEase(Ease.InQuad).OnComplete(deactivate!);
                break;
            case EnemyDieType.Explosion:
                ThrowOff();
                break;
            case EnemyDieType.Bomber:
                Explode();
                break;
        }
        StopMoveRoutine();
        PetController.Forget(this);
        OnKilled(dieType);
    }

    private static void PlayFx(ParticleSystem? fx)
    {
        if (fx is null) return;
        if (!fx.sceneObject.activeSelf) fx.sceneObject.SetActive(true);
        fx.Play();
    }

    /// <summary>What a kind of enemy adds to its death.</summary>
    protected virtual void OnKilled(EnemyDieType dieType) { }

    private void ThrowOff()
    {
        if (collider is not null) collider.enabled = false;
        float duration = Rng.Range(jumpDurationMin, jumpDurationMax);
        animator?.SetTrigger(Fall);
        var p = transform.position;
        var blast = Health is { } h && h.currentBulletTransform is not null ? h.lastHitPosition : p;
        float x = Rng.Range(17f, 20f);
        if (p.X <= 0f) x = -x;
        var landing = new Vector3(x, -4f, p.Z + 4f * (p.Z - blast.Z));
        Tween.Kill(transform);
        transform.JumpTo(landing, jumpPower, 1, duration).SetEase(Ease.Linear).OnComplete(deactivate!);
    }

    private void Explode()
    {
        fireSparkFX?.SetActive(false);
        animator?.SetTrigger(BomberDeath);
        PlayFx(explosionFX);
        if (collider is not null) collider.enabled = false;
        int n = Physics.OverlapSphere(transform.position, explosionRadius, blastHits);
        blastScratch.Clear();
        for (int i = 0; i < n; i++)
        {
            var h = blastHits[i].GetComponent<Health>();
            blastHits[i] = null!;
            // Each health once, however many colliders it has.
            if (h is null || blastScratch.Contains(h)) continue;
            blastScratch.Add(h);
        }
        for (int i = 0; i < blastScratch.Count; i++) blastScratch[i].Hit(explosionDamage, EnemyDieType.Normal, transform);
        blastScratch.Clear();
    }

    private static readonly List<Health> blastScratch = new(64);

    // ------------------------------------------------------------------ running at the player

    public void StartMoveRoutine()
    {
        if (isDead || Health is not null && Health.health < 1f) return;
        StopMoveRoutine();
        run.Begin();
        routine = StartRoutine(run);
    }

    public void StopMoveRoutine()
    {
        if (routine.IsValid) StopRoutine(routine);
        routine = default;
    }

    // Made with the enemy: a group's enemies start running mid-level.
    private readonly MoveRun run;

    protected EnemyBase() => run = new MoveRun(this);

    /// <summary>
    /// The run at the player as a routine that resumes every frame: it fixes its target at the
    /// enemy's x and the weapon's z when it starts, then closes in at the enemy's speed. One per
    /// enemy, reused, so starting a run makes no garbage.
    /// </summary>
    private sealed class MoveRun(EnemyBase enemy) : IEnumerator<Wait>
    {
        private bool started;

        public Wait Current => Wait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        public void Begin() => started = false;

        public bool MoveNext()
        {
            var t = enemy.transform;
            if (!started)
            {
                started = true;
                enemy.animator?.SetTrigger(Running);
                var p = t.position;
                float z = WeaponManager.Existing is { } wm ? wm.transform.position.Z : PlayerActor.Existing?.transform.position.Z ?? p.Z;
                enemy.moveTarget = new Vector3(p.X, p.Y, z);
                return true;
            }
            t.position = Mathf.MoveTowards(t.position, enemy.moveTarget, enemy.moveSpeed * Time.deltaTime);
            return true;
        }

        public void Reset() => started = false;

        public void Dispose()
        {
        }
    }

    // ------------------------------------------------------------------ pet targets

    public void AddToPetTargetList(List<Transform> enemiesInPetRange)
    {
        if (!enemiesInPetRange.Contains(transform)) enemiesInPetRange.Add(transform);
    }

    public void RemoveFromPetTargetList(List<Transform> enemiesInPetRange) => enemiesInPetRange.Remove(transform);

    public bool IsPetTargetAlive => !isDead && (Health is null || !Health.isDead) && isActiveAndEnabled;

    /// <summary>Where the run at the player ends.</summary>
    public Vector3 MoveTarget => moveTarget;

    public bool IsRunning => routine.IsValid && GameLoop.Current.Routines.IsRunning(routine);
}
