using System.Numerics;
using Brisko.Bullet;
using Brisko.Player;
using Brisko.Shop;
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

    /// <summary>Speed of the last shot fired (0 before the first).</summary>
    public float shotSpeed;
    public Animator animator = null!;
    public bool isRareCollectedInGame;

    /// <summary>The attachment root of charms: one child point per charm key.</summary>
    public Transform? charmParentTr;
    /// <summary>Where the charm root goes while the rare model is shown.</summary>
    public Transform? charmParentRareTr;
    /// <summary>Where the charm root goes while the skin is shown.</summary>
    public Transform? charmParentSkinTr;
    public readonly List<Transform> charmTransforms = new(12);
    public bool blendShapeEnabled;
    public MeshRenderer? meshRenderer;
    public MeshRenderer? rareWeaponMesh;

    private WeaponParent? holder;
    // The charm root's own place on the default model, where it returns when the skin or rare model goes.
    private Transform? charmParentDefaultTr;
    private Action? refreshLook;
    private Transform? jumpingCharmPoint;
    private Action? charmLanded;

    /// <summary>The holder this weapon belongs to, if any (weapons on display have none).</summary>
    public WeaponParent? Holder => holder == null ? holder = GetComponentInParent<WeaponParent>() : holder;

    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? AddComponent<Animator>();
        projectileInstance = weaponSo.bulletPrefab;
        if (charmParentTr is not null) charmParentDefaultTr = charmParentTr.parent;
        // The charm root moves onto the rare or skin model when that look shows, maybe mid-run.
        charmParentRareTr?.ReserveChildren(charmParentRareTr.childCount + 1);
        charmParentSkinTr?.ReserveChildren(charmParentSkinTr.childCount + 1);
        isRareCollectedInGame = false;
        OpenWeaponCurrentMesh();
        SetCharmTransformList();
        if (!(PlayerActor.Existing?.isRareItemCollectedInLevel ?? false)) OpenWeaponCurrentCharm();
        // Every weapon of a holder follows the shop, shown or not, so a weapon evolved to later
        // wears what was equipped while it was hidden.
        refreshLook = RefreshLook;
        ShopManager.onItemClaimedFromShop += refreshLook;
    }

    protected override void OnDestroy()
    {
        if (refreshLook is not null) ShopManager.onItemClaimedFromShop -= refreshLook;
    }

    private void RefreshLook()
    {
        OpenWeaponCurrentMesh();
        OpenWeaponCurrentCharm();
    }

    /// <summary>Shots in the air at the top fire rate and longest range; built when the weapon is shown, not mid-run.</summary>
    public const int ProjectilePrewarm = 48;

    protected override void OnEnable()
    {
        if (projectileInstance is not null && activeWeaponShown) BulletBase.WarmHitSparks(Pools.Variant(BulletBase.PoolName, projectileInstance, ProjectilePrewarm));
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
        shotSpeed = bullet.force;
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

    /// <summary>The weapon's rare key, from its catalogue entry.</summary>
    public WeaponRareKey? RareKey => weaponSo.RareKey;

    public WeaponSkinKey? SkinKey => weaponSo.SkinKey;

    /// <summary>The rare variant collected in this run: shown, and its projectile fired, until the next level.</summary>
    public void OpenRareMesh()
    {
        if (rareWeaponGameObject is null) return;
        ShowRareMesh();
        isRareCollectedInGame = true;
    }

    // The rare look alone. An equipped rare from the shop uses this, so unequipping it later
    // brings the skin or default model back instead of a rare look stuck as if collected.
    private void ShowRareMesh()
    {
        if (rareWeaponGameObject is null) return;
        HideAllMeshes();
        rareWeaponGameObject.SetActive(true);
        meshRenderer = rareWeaponMesh;
        weaponMesh = rareWeaponGameObject;
        projectileInstance = weaponSo.rareBulletPrefab ?? weaponSo.bulletPrefab;
        MoveCharmRoot(charmParentRareTr);
    }

    /// <summary>The look the shop's saved states ask for: an equipped rare, else the skin or the default; a rare collected this run stays.</summary>
    public void OpenWeaponCurrentMesh()
    {
        projectileInstance = weaponSo.bulletPrefab;
        if (ShopKeys.State(RareKey is { } r ? ShopKeys.Name(r) : null) == ShopItemState.Equipped && rareWeaponGameObject is not null) ShowRareMesh();
        else OpenWeaponCurrentSkinMesh();
        if (isRareCollectedInGame) ShowRareMesh();
    }

    // A skin key that exists and is not Unequipped shows the skin; otherwise the default model.
    private void OpenWeaponCurrentSkinMesh()
    {
        string? key = SkinKey is { } k ? ShopKeys.Name(k) : null;
        if (skin is not null && ShopKeys.Has(key) && ShopKeys.State(key) != ShopItemState.Unequipped)
        {
            HideAllMeshes();
            skin.SetActive(true);
            weaponMesh = skin;
            if (blendShapeEnabled) meshRenderer = skin.GetComponent<MeshRenderer>() ?? skin.GetComponentInChildren<MeshRenderer>();
            MoveCharmRoot(charmParentSkinTr);
            return;
        }
        HideAllMeshes();
        var shown = defaultSkin ?? skin;
        shown?.SetActive(true);
        weaponMesh = shown;
        MoveCharmRoot(charmParentDefaultTr);
    }

    private void HideAllMeshes()
    {
        for (int i = 0; i < allMeshes.Count; i++) allMeshes[i].SetActive(false);
    }

    private void MoveCharmRoot(Transform? to)
    {
        if (charmParentTr is null || to is null) return;
        if (charmParentTr.parent != to) charmParentTr.SetParent(to, false);
        charmParentTr.localScale = Vector3.One;
        charmParentTr.localPosition = Vector3.Zero;
    }

    /// <summary>Rebuilds the charm points from the children of the charm root (none without one).</summary>
    public void SetCharmTransformList()
    {
        if (charmParentTr is null) return;
        charmTransforms.Clear();
        var children = charmParentTr.Children;
        for (int i = 0; i < children.Count; i++) charmTransforms.Add(children[i]);
    }

    /// <summary>The charm in use ("CurrentUsingCharm") on the holder's shown weapon; none when the key is absent or names no charm.</summary>
    internal void OpenWeaponCurrentCharm()
    {
        var h = Holder;
        if (h is null || h.currentWeapon != this) return;
        h.DisableAllAccessories();
        if (ShopKeys.CurrentCharm() is { } k) OpenCharm((int)k);
    }

    /// <summary>
    /// Hangs the holder's charm <paramref name="charmIndex"/> on this weapon's point for it. The
    /// charm already hanging snaps into place; a new one punches and jumps on, with a burst where
    /// it lands. A charm or point that does not exist is skipped, the weapon stays bare.
    /// </summary>
    public void OpenCharm(int charmIndex)
    {
        var h = Holder;
        if (h is null) return;
        h.DisableAllAccessories();
        if ((uint)charmIndex >= (uint)h.charms.Count || (uint)charmIndex >= (uint)charmTransforms.Count) return;
        var charm = h.charms[charmIndex];
        var point = charmTransforms[charmIndex];
        charm.sceneObject.SetActive(true);
        charm.SetParent(point, false);
        charm.localScale = Vector3.One;
        Tween.Kill(charm);
        if (charmIndex == h.lastActivatedCharmIndex)
        {
            charm.localPosition = Vector3.Zero;
        }
        else
        {
            charm.PunchScale(Vector3.One, 1f, 1, 0f);
            jumpingCharmPoint = point;
            charmLanded ??= CharmLanded;
            charm.LocalJumpTo(Vector3.Zero, 5f, 1, 0.5f).OnComplete(charmLanded);
        }
        charm.localRotation = Quaternion.Identity;
        h.SetOpenedCharmsAsLastActivated(charmIndex);
    }

    private void CharmLanded()
    {
        if (jumpingCharmPoint is not null) Holder?.PlayCharmParticleOnTransform(jumpingCharmPoint);
    }
}
