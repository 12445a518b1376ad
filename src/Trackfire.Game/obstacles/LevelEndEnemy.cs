using System.Numerics;
using Brisko.Bullet;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;

/// <summary>
/// An enemy of the city attack: it walks at the player's weapon, turning toward it, and is
/// toughened by the player's damage when it starts.
/// </summary>
public sealed class LevelEndEnemy : EnemyBase
{
    public float forwardSpeed = 4f;
    public Transform? target;
    public Vector3 initScale = Vector3.One;

    private Action<EnemyDieType>? kill;
    private Action? restoreScale;

    protected override void Awake()
    {
        base.Awake();
        kill = Kill;
        restoreScale = () => transform.localScale = initScale;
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
    }

    protected override void Start()
    {
        initScale = transform.localScale;
        animator?.SetFloat(Running, 1f);
        if (Health is null) return;
        float damage = PlayerActor.Existing?.damage ?? 1f;
        Health.SetHealth(MathF.Floor(Health.health + damage * Health.healthMultiplier));
    }

    protected override void Update()
    {
        if (isDead) return;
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
        if (!other.CompareTag(BulletBase.Tag)) return;
        Tween.Kill(transform, true);
        transform.PunchScale(initScale * 0.2f, 0.25f, 1, 0f).OnComplete(restoreScale!);
        Managers.UIManager.Existing?.HitImageAnimation();
    }
}
