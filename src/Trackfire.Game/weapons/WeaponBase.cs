using System.Numerics;
using Brisko.Bullet;
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>
/// A weapon of the catalogue. It fires while its fire animation cycles: <see cref="FireAnimation"/>
/// sets the animator's "Fire" speed, the animation calls <see cref="SpawnProjectile"/> once per cycle.
/// </summary>
public abstract class WeaponBase : Component
{
    public static readonly int FireId = Animator.StringToHash("Fire");

    public WeaponSO weaponSo = null!;
    public Transform firePos = null!;
    public ParticleSystem? explosionFire;
    public SceneObject? weaponMesh;
    public SceneObject? defaultSkin;
    public SceneObject? skin;
    public SceneObject? rareWeaponGameObject;
    public readonly List<SceneObject> allMeshes = new(3);
    public Template? projectileInstance;
    public Animator animator = null!;
    public bool isRareCollectedInGame;

    private WeaponParent? holder;

    /// <summary>The holder this weapon belongs to, if any (weapons on display have none).</summary>
    public WeaponParent? Holder => holder == null ? holder = GetComponentInParent<WeaponParent>() : holder;

    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? AddComponent<Animator>();
        projectileInstance = weaponSo.bulletPrefab;
        OpenWeaponCurrentMesh();
        isRareCollectedInGame = false;
    }

    /// <summary>Shots in the air at the top fire rate and longest range; built when the weapon is shown, not mid-run.</summary>
    public const int ProjectilePrewarm = 48;

    protected override void OnEnable()
    {
        if (projectileInstance is not null && activeWeaponShown) Pools.Variant(BulletBase.PoolName, projectileInstance, ProjectilePrewarm);
    }

    // Only a weapon the player actually holds warms its pool; showcase and holder copies stay cheap.
    private bool activeWeaponShown => Holder is not null;

    /// <summary>The rate: the meta-attack rate there, else the run's boost up to its cap.</summary>
    public float GetFireRate()
    {
        var actor = PlayerActor.Existing;
        if (actor is null) return 0f;
        return FireRate.Rate(PlayerActor.currentState == PlayerState.MetaAttack, actor.fireRateForMetaAttack, actor.fireRateBoost, actor.fireRateBoundary);
    }

    /// <summary>Starts the fire cycle, or sets its speed when it runs (the rate is read here only).</summary>
    public virtual void FireAnimation() => animator.SetFloat(FireId, FireRate.CycleSpeed(GetFireRate()));

    public virtual void StopAnimation() => animator.SetFloat(FireId, 0f);

    public bool IsFiring => animator.GetFloat(FireId) > 0f;

    /// <summary>One shot, raised by the fire animation at the moment of the shot.</summary>
    public virtual void SpawnProjectile()
    {
        PlayParticles();
        var wm = WeaponManager.Existing;
        if (wm is not null && wm.spread)
        {
            int n = wm.spreadCount;
            bool meta = PlayerActor.currentState == PlayerState.MetaAttack;
            for (int i = 0; i < n; i++)
            {
                float theta = ShotGeometry.SpreadAngle(i, n, wm.angle);
                FireOne(ShotGeometry.SpreadDirection(theta, meta), wm);
            }
        }
        else
        {
            FireOne(Vector3.Zero, wm);
        }
    }

    private void FireOne(Vector3 direction, WeaponManager? wm)
    {
        if (projectileInstance is null) return;
        var obj = Pools.Spawn(BulletBase.PoolName, projectileInstance, firePos.position, Quaternion.Identity);
        var bullet = obj.GetComponent<BulletBase>();
        if (bullet is null) return;
        bullet.bulletDirection = direction;
        bullet.AddForce(ShootDirection());
        if (wm is not null && Holder is not null && Holder == wm.currentWeaponParent && bullet.bulletSound is not null)
            wm.PlayBulletSound(bullet.bulletSound, bullet.bulletSoundVolume);
    }

    /// <summary>The unit vector from the muzzle to the meta attack's aim point (straight ahead without one).</summary>
    private Vector3 ShootDirection()
    {
        var target = WeaponManager.aimTarget;
        if (target is null) return new Vector3(0f, 0f, -1f);
        var d = target.position - firePos.position;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : new Vector3(0f, 0f, -1f);
    }

    /// <summary>The class's muzzle and shell particles.</summary>
    public virtual void PlayParticles() { }

    protected bool RareShown => rareWeaponGameObject is not null && rareWeaponGameObject.activeSelf;

    /// <summary>Shows the rare variant, which also fires the rare projectile.</summary>
    public void OpenRareMesh()
    {
        if (rareWeaponGameObject is null) return;
        for (int i = 0; i < allMeshes.Count; i++) allMeshes[i].SetActive(false);
        rareWeaponGameObject.SetActive(true);
        weaponMesh = rareWeaponGameObject;
        projectileInstance = weaponSo.rareBulletPrefab ?? weaponSo.bulletPrefab;
        isRareCollectedInGame = true;
    }

    /// <summary>The default look and projectile (or the rare one once collected this run).</summary>
    public void OpenWeaponCurrentMesh()
    {
        projectileInstance = weaponSo.bulletPrefab;
        for (int i = 0; i < allMeshes.Count; i++) allMeshes[i].SetActive(false);
        var shown = defaultSkin ?? skin;
        shown?.SetActive(true);
        weaponMesh = shown;
        if (isRareCollectedInGame) OpenRareMesh();
    }
}
