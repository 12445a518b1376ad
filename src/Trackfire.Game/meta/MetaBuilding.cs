using System.Numerics;
using Brisko.GunUpgrade;
using Trackfire.Engine;

/// <summary>
/// A building of a city: a health bar over loose parts that fall off when shot, and the columns
/// that hold it up until the last hit. Enemies of the attack come out of its door.
/// </summary>
public sealed class MetaBuilding : Component
{
    /// <summary>Damage one lost part stands for when a damaged city is rebuilt from its saved health.</summary>
    public const float HealthPerPart = 3f;

    /// <summary>Seconds between the building's fall and its columns'.</summary>
    public const float ColumnDelay = 0.5f;

    public bool destroyed;
    public readonly List<MetaBuildingPart> buildingParts = new(32);
    public readonly List<MetaBuildingPart> colons = new(4);
    public int enemyCount;
    public Template? smokeParticle;
    public SceneObject? buildMesh;
    public Transform? enemySpawnPoint;
    public float health = 36f;
    public float maxHealth;
    /// <summary>The bar's fill: its x scale is the share of health left.</summary>
    public Transform? healthBar;
    public SceneObject? healthBarCanvas;
    /// <summary>The solid core the crosshair's ray lands on, so shots fly to the block under the crosshair.</summary>
    public Collider? aimCore;

    /// <summary>Set by the city before the building starts when it returns with saved damage.</summary>
    public bool usesSavedHealth;

    private TweenHandle barTween;
    private Action<float>? setFill;

    protected override void Awake()
    {
        setFill = SetFill;
        if (maxHealth <= 0f) maxHealth = health;
    }

    protected override void Start()
    {
        if (usesSavedHealth) DestroyDamagedParts();
        else SetHealth(health);
    }

    /// <summary>The authored health becomes the full health; the building then stands at <paramref name="currentHealth"/>.</summary>
    public void SetHealth(float currentHealth)
    {
        maxHealth = health;
        health = currentHealth;
        SetFill(maxHealth > 0f ? health / maxHealth : 0f);
    }

    /// <summary>One hit on a part: without the spread shot it counts three times the part's multiplier.</summary>
    public void TakeDamage(float damageMultiplier)
    {
        if (destroyed || health <= 0f) return;
        bool spread = WeaponManager.Existing?.spread ?? false;
        health -= spread ? damageMultiplier : 3f * damageMultiplier;
        barTween.Complete();
        float from = Fill;
        float to = maxHealth > 0f ? MathF.Max(0f, health / maxHealth) : 0f;
        barTween = Tween.Number(from, to, 0.2f, setFill!).LinkTo(this);
        if (health <= 0f) DestroyBuilding();
    }

    /// <summary>The bar's share now.</summary>
    public float Fill => healthBar is null ? (maxHealth > 0f ? health / maxHealth : 0f) : healthBar.localScale.X;

    private void SetFill(float f)
    {
        if (healthBar is null) return;
        var s = healthBar.localScale;
        healthBar.localScale = new Vector3(Math.Clamp(f, 0f, 1f), s.Y, s.Z);
    }

    private void DestroyBuilding()
    {
        healthBarCanvas?.SetActive(false);
        if (aimCore is not null) aimCore.enabled = false;
        if (smokeParticle is not null)
        {
            var smoke = Pools.Spawn(MetaBuildingPart.SmokePool, smokeParticle, transform.position + new Vector3(0f, 2f, 0f), Quaternion.Identity);
            smoke.transform.localScale = new Vector3(10f);
        }
        for (int i = buildingParts.Count - 1; i >= 0; i--) buildingParts[i].DestroyBuildingAnimation();
        StartRoutine(DestroyColons());
        MetaCityController.RaiseBuildingDestroyed(this);
    }

    private IEnumerator<Wait> DestroyColons()
    {
        yield return Wait.Seconds(ColumnDelay);
        for (int i = 0; i < colons.Count; i++) colons[i].DestroyBuildingAnimation();
    }

    /// <summary>
    /// A building back with saved damage: a part is gone for every <see cref="HealthPerPart"/> of
    /// lost health, chosen at random, never more than it has; the intact look is gone too.
    /// </summary>
    private void DestroyDamagedParts()
    {
        float lost = maxHealth - health;
        int n = lost > 0f ? (int)MathF.Floor(lost / HealthPerPart) : 0;
        if (n > buildingParts.Count) n = buildingParts.Count;
        for (int k = 0; k < n; k++)
        {
            int i = Rng.Range(0, buildingParts.Count);
            var part = buildingParts[i];
            buildingParts.RemoveAt(i);
            Destroy(part.sceneObject);
        }
        buildMesh?.SetActive(false);
    }
}
