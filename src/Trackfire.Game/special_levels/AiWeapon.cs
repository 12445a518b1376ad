using System.Numerics;
using Brisko.Bullet;
using Brisko.GunUpgrade;
using Trackfire.Engine;

/// <summary>
/// One weapon of the duel opponent. Its fire animation plays at the speed of the animator's
/// "Fire" value and raises <see cref="SpawnProjectile"/> once a cycle, as the player's weapons do.
/// </summary>
public sealed class AiWeapon : Component
{
    public Animator animator = null!;
    public WeaponSO weaponSo = null!;
    public Transform firePos = null!;
    public Template? projectileInstance;
    public DuelAiController? duelAiController;
    public MeshRenderer? renderer;

    /// <summary>The part that recoils.</summary>
    public Transform? pose;
    public ParticleSystem? muzzleFlash;

    private FireCycle cycle;

    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? AddComponent<Animator>();
        renderer = GetComponentInChildren<MeshRenderer>(true);
        projectileInstance ??= weaponSo?.bulletPrefab;
    }

    private DuelAiController? Controller => duelAiController != null ? duelAiController : duelAiController = GetComponentInParent<DuelAiController>();

    /// <summary>Starts the fire cycle (or sets its speed): the opponent's boost up to its cap, plus one.</summary>
    public void FireAnimation()
    {
        var ai = Controller;
        float boost = ai?.fireRateBoost ?? 0f, boundary = ai?.fireRateBoundary ?? 0f;
        animator.SetFloat(WeaponBase.FireId, FireRate.CycleSpeed(MathF.Min(boost, boundary)));
    }

    public void StopAnimation() => animator.SetFloat(WeaponBase.FireId, 0f);

    public bool IsFiring => animator.GetFloat(WeaponBase.FireId) > 0f;

    protected override void Update()
    {
        var so = weaponSo;
        if (so is null) return;
        cycle.SetSpeed(animator.GetFloat(WeaponBase.FireId));
        int shots = cycle.Advance(Time.deltaTime, so.CycleLength, so.fireDelay);
        if (pose is not null) Pose(so);
        for (int i = 0; i < shots; i++) SpawnProjectile();
    }

    /// <summary>One shot straight down the opponent's lane, raised by the fire animation.</summary>
    public void SpawnProjectile()
    {
        if (projectileInstance is null || firePos is null) return;
        var obj = Pools.Spawn(BulletBase.PoolName, projectileInstance, firePos.position, Quaternion.Identity);
        var bullet = obj.GetComponent<BulletBase>();
        if (bullet is null) return;
        bullet.bulletDirection = Vector3.Zero;
        bullet.AddForce(new Vector3(0f, 0f, -1f));
        muzzleFlash?.Play();
    }

    private void Pose(WeaponSO so)
    {
        float kick = 0f;
        if (cycle.IsRunning)
        {
            float p = cycle.phase;
            if (p < so.fireAnimUpDuration) kick = Easing.Evaluate(so.UpEase, Mathf.Clamp01(p / so.fireAnimUpDuration));
            else if (so.fireAnimDownDuration > 0f) kick = 1f - Easing.Evaluate(so.DownEase, Mathf.Clamp01((p - so.fireAnimUpDuration) / so.fireAnimDownDuration));
        }
        pose!.localPosition = new Vector3(0f, 0f, so.recoilPosition * kick);
        pose.localRotation = Mathf.Euler(-so.xAngle * kick, 0f, 0f);
    }
}
