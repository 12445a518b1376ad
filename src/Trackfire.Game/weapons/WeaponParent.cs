using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>
/// A weapon holder: one instance of every catalogue weapon, only the current one shown and
/// firing. Evolving swaps the shown weapon for the one a year falls in, with a grow animation.
/// </summary>
public sealed class WeaponParent : Component
{
    public WeaponBase? currentWeapon;
    public ParticleSystem? particleFx;
    public ParticleSystem? charmParticleFx;
    public readonly List<WeaponBase> weapons = new(18);
    public bool canFire;
    public Ease openEaseType = Ease.OutBack;
    public float openDuration = 0.3f;
    public int weaponIndex;
    public int lastActivatedCharmIndex = -1;
    public SceneObject? augLaser;
    /// <summary>The holder's charm objects, index = charm key; one hangs on the shown weapon.</summary>
    public readonly List<Transform> charms = new(12);
    /// <summary>Where the charms live while none of the weapons carries them.</summary>
    public Transform? charmsParent;

    /// <summary>
    /// Every weapon wakes once here, while the level loads, and gets its projectile pool, so an
    /// evolve mid-run builds nothing. Pools outlive level loads, so the pools are paid once.
    /// </summary>
    protected override void Awake()
    {
        if (charms.Count == 0) SetCharmList();
    }

    protected override void Start()
    {
        for (int i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            var prefab = w.weaponSo.bulletPrefab;
            if (prefab is not null) Brisko.Bullet.BulletBase.WarmHitSparks(Pools.Variant(Brisko.Bullet.BulletBase.PoolName, prefab, WeaponBase.ProjectilePrewarm));
            // The rare look fires its own shots; a rare claimed in the shop or picked up mid-run finds them made.
            var rare = w.weaponSo.rareBulletPrefab;
            if (rare is not null && rare != prefab) Brisko.Bullet.BulletBase.WarmHitSparks(Pools.Variant(Brisko.Bullet.BulletBase.PoolName, rare, WeaponBase.ProjectilePrewarm));
            var obj = w.sceneObject;
            if (obj.activeSelf) continue;
            obj.SetActive(true);
            obj.SetActive(false);
        }
        if (!(PlayerActor.Existing?.isRareItemCollectedInLevel ?? false)) currentWeapon?.OpenWeaponCurrentCharm();
    }

    /// <summary>The weapon a year falls in: the last one not later than it, the first below the first year.</summary>
    public WeaponBase? FindWeaponByYear(int year)
    {
        if (weapons.Count == 0) return currentWeapon;
        int i = IndexByYear(year);
        return weapons[i];
    }

    private int IndexByYear(int year)
    {
        int n = weapons.Count;
        if (year >= weapons[n - 1].weaponSo.year) return n - 1;
        for (int i = 0; i < n - 1; i++)
            if (year < weapons[i + 1].weaponSo.year) return i;
        return n - 1;
    }

    /// <summary>Catalogue index of the shown weapon (−1 without one).</summary>
    public int CurrentIndex => currentWeapon is null ? -1 : weapons.IndexOf(currentWeapon);

    /// <summary>Shows the weapon <paramref name="year"/> falls in. Nothing happens when it is already shown.</summary>
    public void Evolve(int year)
    {
        var w = FindWeaponByYear(year);
        if (w is null || w == currentWeapon) return;
        canFire = true;
        if (currentWeapon is not null)
        {
            currentWeapon.sceneObject.SetActive(false);
            // The next time it is shown it shrinks from here to its size.
            currentWeapon.transform.localScale = new System.Numerics.Vector3(1.5f);
        }
        currentWeapon = w;
        w.sceneObject.SetActive(true);
        OpenLastAccessory();
        Grow(w.transform);
        var move = Movement.Existing;
        if (move is not null && move.canMove && move.moveOnHold)
        {
            canFire = true;
            w.StopAnimation();
        }
        particleFx?.Play();
        var wm = WeaponManager.Existing;
        if (wm is not null)
        {
            // The weapon level counts evolutions of the main holder only; extra guns follow it.
            if (wm.currentWeaponParent is null || wm.currentWeaponParent == this) wm.upgradeLevel++;
            wm.PlayUpgSound();
        }
        // Under hold-to-move with no finger down the weapon waits for the touch, as the runner does.
        if (move is not null && move.moveOnHold && !move.canMove && PlayerActor.currentState == PlayerState.Playing) currentWeapon.StopAnimation();
        else StartShootRoutine();
    }

    private void Grow(Transform t)
    {
        Tween.Kill(t);
        t.ScaleTo(1f, openDuration).SetEase(openEaseType);
    }

    /// <summary>Restarts the shown weapon's fire cycle at the current fire rate.</summary>
    public void StartShootRoutine()
    {
        if (currentWeapon is null) return;
        currentWeapon.StopAnimation();
        currentWeapon.FireAnimation();
    }

    public void StopShooting() => currentWeapon?.StopAnimation();

    public void OpenCurrentWeaponRareMesh() => currentWeapon?.OpenRareMesh();

    public void OpenSelectedCharm(int charmIndex) => currentWeapon?.OpenCharm(charmIndex);

    /// <summary>The charm object of key <paramref name="i"/>, or null past the list.</summary>
    public Transform? GetCharmTr(int i) => (uint)i < (uint)charms.Count ? charms[i] : null;

    public void SetOpenedCharmsAsLastActivated(int index) => lastActivatedCharmIndex = index;

    public int GetLastActivatedCharmIndex() => lastActivatedCharmIndex;

    /// <summary>Hides every charm and takes it back to the holder, so no weapon keeps one it no longer shows.</summary>
    public void DisableAllAccessories()
    {
        for (int i = 0; i < charms.Count; i++)
        {
            var c = charms[i];
            Tween.Kill(c);
            c.sceneObject.SetActive(false);
            if (charmsParent is not null && c.parent != charmsParent) c.SetParent(charmsParent, false);
            c.localPosition = System.Numerics.Vector3.Zero;
            c.localScale = System.Numerics.Vector3.One;
        }
    }

    public void PlayCharmParticleOnTransform(Transform t)
    {
        var fx = charmParticleFx;
        if (fx is null) return;
        fx.transform.SetParent(t, false);
        fx.transform.localPosition = System.Numerics.Vector3.Zero;
        fx.transform.SetParent(transform, true);
        fx.transform.localScale = new System.Numerics.Vector3(3f);
        fx.Play();
    }

    // The charm the holder carried moves to the weapon just shown.
    private void OpenLastAccessory()
    {
        if (lastActivatedCharmIndex >= 0 && currentWeapon is not null) currentWeapon.OpenCharm(lastActivatedCharmIndex);
    }

    private void SetCharmList()
    {
        if (charmsParent is null) return;
        charms.Clear();
        var children = charmsParent.Children;
        for (int i = 0; i < children.Count; i++) charms.Add(children[i]);
    }

    /// <summary>Rebuilds the charm points of every weapon of the holder.</summary>
    public void SetAllWeaponBaseCharmTransformList()
    {
        for (int i = 0; i < weapons.Count; i++) weapons[i].SetCharmTransformList();
    }

    public void CloseAugLaser() => augLaser?.SetActive(false);
}
