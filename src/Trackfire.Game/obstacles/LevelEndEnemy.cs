using System.Numerics;
using Brisko.Bullet;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;

/// <summary>
/// An enemy of the city attack: it walks at the player's weapon, turning toward it, and is
/// toughened by the player's damage when it comes out. It reports its death to the city's
/// spawner. Enemies come from a pool, so each spawn starts it afresh.
/// </summary>
public sealed class LevelEndEnemy : EnemyBase
{
    public float forwardSpeed = 4f;
    public Transform? target;
    public Vector3 initScale = Vector3.One;

    /// <summary>The renderers of the figure; they share its own material, so the whole figure darkens as it dies.</summary>
    public readonly List<MeshRenderer> bodyParts = new(8);

    private Action<EnemyDieType>? kill;
    private Action? restoreScale;
    private Material? ownMaterial;
    private Color baseColor;
    private bool toughen = true;
    private bool scaleRecorded;

    protected override void Awake()
    {
        base.Awake();
        enemyType = EnemyType.LevelEnding;
        kill = Kill;
        restoreScale = () => transform.localScale = initScale;
        if (renderer is not null)
        {
            ownMaterial = new Material(renderer.sharedMaterial);
            renderer.material = ownMaterial;
            // The figure's own renderer keeps owning it (a shared one would be copied at every death).
            for (int i = 0; i < bodyParts.Count; i++)
                if (bodyParts[i] != renderer) bodyParts[i].sharedMaterial = ownMaterial;
            baseColor = ownMaterial.color;
        }
        // The death effects wake now, while the city loads, not at the first death.
        Wake(bloodParticle);
        Wake(moneyFX);
    }

    private static void Wake(ParticleSystem? fx)
    {
        if (fx is null || fx.sceneObject.activeSelf) return;
        fx.sceneObject.SetActive(true);
        fx.sceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (Health is null) return;
        Health.onDeath += kill;
        Health.SetHealth(Health.health);
    }

    protected override void OnDisable()
    {
        if (Health is not null) Health.onDeath -= kill;
        Brisko.Pet.PetController.Forget(this);
    }

    protected override void Start() => RecordScale();

    private void RecordScale()
    {
        if (scaleRecorded) return;
        scaleRecorded = true;
        initScale = transform.localScale;
    }

    /// <summary>A spawn from the pool: standing, whole and coloured again.</summary>
    protected override void OnSpawned()
    {
        RecordScale();
        Tween.Kill(transform);
        transform.localScale = initScale;
        isDead = false;
        toughen = true;
        if (collider is not null) collider.enabled = true;
        if (ownMaterial is not null)
        {
            Tween.Kill(ownMaterial);
            ownMaterial.color = baseColor;
        }
        if (Health?.healthTxt is { } counter) counter.sceneObject.SetActive(true);
        GetComponent<Trackfire.Game.Content.StickmanPose>()?.Stand();
    }

    /// <summary>The spawner's set-up after the health: its walking speed.</summary>
    public void Prepare(float speed)
    {
        forwardSpeed = speed;
        animator?.SetFloat(Running, 1f);
    }

    protected override void OnKilled(EnemyDieType dieType) => MetaEnemySpawner.RaiseEnemyKilled(this);

    protected override void Update()
    {
        if (isDead) return;
        if (toughen && Health is not null)
        {
            // Once per spawn, after the spawner has set its health.
            toughen = false;
            float damage = PlayerActor.Existing?.damage ?? 1f;
            Health.SetHealth(MathF.Floor(Health.health + damage * Health.healthMultiplier));
        }
        target = WeaponManager.Existing?.transform;
        if (target is null) return;
        var p = transform.position;
        var goal = new Vector3(target.position.X, p.Y, target.position.Z);
        transform.position = Mathf.MoveTowards(p, goal, forwardSpeed * Time.deltaTime);
        var dir = goal - p;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-6f) return;
        var want = Mathf.LookRotation(dir);
        float angle = Angle(transform.rotation, want);
        float maxStep = 200f * Time.deltaTime;
        transform.rotation = angle <= maxStep ? want : Quaternion.Slerp(transform.rotation, want, maxStep / angle);
    }

    private static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isDead || !other.CompareTag(BulletBase.Tag)) return;
        Tween.Kill(transform, true);
        transform.PunchScale(initScale * 0.2f, 0.25f, 1, 0f).OnComplete(restoreScale!);
        Managers.UIManager.Existing?.HitImageAnimation();
    }
}
