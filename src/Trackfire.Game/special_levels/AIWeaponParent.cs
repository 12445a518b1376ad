using Brisko.Bullet;
using Brisko.GunUpgrade;
using Trackfire.Engine;

/// <summary>
/// The duel opponent's weapon holder: one weapon of every year it can reach, ordered by year,
/// only the current one shown and firing. It is also what the opponent's gates see.
/// </summary>
public sealed class AIWeaponParent : Component
{
    public AiWeapon? currentWeapon;
    public ParticleSystem? evolveParticle;

    /// <summary>Ordered by ascending year.</summary>
    public readonly List<AiWeapon> weapons = new(18);
    public DuelAiController? aiController;
    public Ease openEaseType = Ease.OutBack;
    public float openDuration = 0.3f;

    protected override void Awake() => aiController ??= GetComponentInParent<DuelAiController>();

    protected override void Start()
    {
        aiController ??= GetComponentInParent<DuelAiController>();
        // Every projectile the opponent can fire is pooled while the level loads, so an evolution mid-run builds nothing.
        for (int i = 0; i < weapons.Count; i++)
        {
            var prefab = weapons[i].projectileInstance;
            if (prefab is not null) Pools.Variant(BulletBase.PoolName, prefab, WeaponBase.ProjectilePrewarm);
        }
    }

    public void StartShooting() => currentWeapon?.FireAnimation();

    public void StopShooting() => currentWeapon?.StopAnimation();

    /// <summary>Shows the weapon <paramref name="yearAmount"/> falls in, with a grow and a burst; nothing when it is already shown.</summary>
    public void Evolve(int yearAmount)
    {
        var w = FindWeaponByYear(yearAmount);
        if (w is null || w == currentWeapon) return;
        if (currentWeapon is not null)
        {
            currentWeapon.StopAnimation();
            currentWeapon.sceneObject.SetActive(false);
            currentWeapon.transform.localScale = new System.Numerics.Vector3(1.5f);
        }
        currentWeapon = w;
        w.sceneObject.SetActive(true);
        Tween.Kill(w.transform);
        w.transform.ScaleTo(1f, openDuration).SetEase(openEaseType);
        evolveParticle?.Play();
        w.FireAnimation();
    }

    /// <summary>
    /// The last weapon not later than <paramref name="year"/>: the first below the first year, the
    /// last from the last year on, the current one when there are none.
    /// </summary>
    public AiWeapon? FindWeaponByYear(int year)
    {
        int n = weapons.Count;
        if (n == 0) return currentWeapon;
        if (year >= weapons[n - 1].weaponSo.year) return weapons[n - 1];
        for (int i = 0; i < n; i++)
            if (weapons[i].weaponSo.year > year) return weapons[i == 0 ? 0 : i - 1];
        return weapons[n - 1];
    }
}
