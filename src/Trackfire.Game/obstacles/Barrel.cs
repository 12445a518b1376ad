using System.Numerics;
using Brisko.Pet;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// An explosive barrel: it smokes, then burns, then swells and blows, hurting every enemy around it
/// once and throwing the loose pieces near it. It never harms the runner, obstacles or other barrels.
/// </summary>
public sealed class Barrel : Component, ITrackProp, IPetTarget
{
    public float explosionRadius = 7f;
    public int damage = 10;
    public int barrelHealth = 3;
    public float explosionDelay = 0.25f;
    public float expansionValue = 1.35f;
    public SceneObject? smokeParticle;
    public SceneObject? fireParticle;
    public Template? explosionParticle;

    /// <summary>Push given to loose pieces (shards, bricks, panes) within the radius.</summary>
    public float pushForce = 14f;

    public BoxCollider? collider;
    public bool exploded;

    /// <summary>Enemies the blast reached, each once.</summary>
    public readonly List<Enemy> blasted = new(16);

    private static readonly Collider[] found = new Collider[256];
    private readonly List<Rigidbody> pushed = new(32);
    private Action? blow;
    private Action? gone;

    protected override void Awake()
    {
        collider ??= GetComponent<BoxCollider>();
        blow = Blow;
        gone = () => sceneObject.SetActive(false);
        if (explosionParticle is not null) BlastFlash.EnsurePool(explosionParticle);
    }

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable()
    {
        TrackObjects.Leave(TrackObjects.props, this);
        PetController.Forget(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (PropContact.IsBulletTag(other)) OnBulletHit();
    }

    /// <summary>One shot: smoke at 2 left, fire at 1, the blast at 0. A hit that leaves more changes nothing to see.</summary>
    public void OnBulletHit()
    {
        if (exploded) return;
        barrelHealth -= 1;
        if (barrelHealth <= 0)
        {
            barrelHealth = 0;
            fireParticle?.SetActive(false);
            if (collider is not null) collider.enabled = false;
            Explode();
        }
        else if (barrelHealth == 1)
        {
            smokeParticle?.SetActive(false);
            fireParticle?.SetActive(true);
        }
        else if (barrelHealth == 2) smokeParticle?.SetActive(true);
    }

    private void Explode()
    {
        if (exploded) return;
        exploded = true;
        transform.ScaleTo(transform.localScale * expansionValue, explosionDelay).OnComplete(blow!);
    }

    /// <summary>The blast itself: the flash, one hit on each enemy in reach, a shove for every loose piece.</summary>
    public void Blow()
    {
        var center = transform.position;
        PetController.Forget(this);
        if (explosionParticle is not null) Pools.Spawn(BlastFlash.PoolName, explosionParticle, center, Quaternion.Identity);
        blasted.Clear();
        pushed.Clear();
        int n = Physics.OverlapSphere(center, explosionRadius, found);
        for (int i = 0; i < n; i++)
        {
            var c = found[i];
            found[i] = null!;
            if (c.CompareTag("Enemy"))
            {
                var enemy = c.GetComponentInParent<Enemy>();
                // An enemy with more than one collider in reach is still hit once.
                if (enemy is null || enemy.isDead || blasted.Contains(enemy)) continue;
                blasted.Add(enemy);
                enemy.Health?.Hit(damage, EnemyDieType.Explosion, transform);
                continue;
            }
            var body = c.attachedRigidbody;
            if (body is not null && !body.isKinematic && !pushed.Contains(body))
            {
                pushed.Add(body);
                body.AddExplosionForce(pushForce, center, explosionRadius, 1f, ForceMode.Impulse);
            }
        }
        PushLoosePieces(center);
        HapticManager.Haptic(HapticType.HeavyImpact);
        if (transform.childCount > 0) HideLooks();
        Tween.DelayedCall(1.2f, gone!).LinkTo(this);
    }

    // Shards and bricks in flight have no collider of their own; they are found by where they are.
    private void PushLoosePieces(Vector3 center)
    {
        var flying = BreakPiece.Flying;
        float r2 = explosionRadius * explosionRadius;
        for (int i = 0; i < flying.Count; i++)
        {
            var p = flying[i];
            if (!p || Vector3.DistanceSquared(p.transform.position, center) > r2) continue;
            var d = p.transform.position - center;
            float len = MathF.Max(0.3f, d.Length());
            p.Push(d / len * (pushForce * 0.3f * (1f - len / explosionRadius)) + new Vector3(0f, 2f, 0f));
        }
    }

    private void HideLooks()
    {
        var kids = transform.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].GetComponent<ParticleSystem>() is null) kids[i].sceneObject.SetActive(false);
    }

    public void AddToPetTargetList(List<Transform> enemiesInPetRange)
    {
        if (!enemiesInPetRange.Contains(transform)) enemiesInPetRange.Add(transform);
    }

    public void RemoveFromPetTargetList(List<Transform> enemiesInPetRange) => enemiesInPetRange.Remove(transform);

    public bool IsPetTargetAlive => !exploded && isActiveAndEnabled;

    // ------------------------------------------------------------------ what the runner reads

    public Component Self => this;
    public PropRole Role => PropRole.Target;
    public bool InPlay => !exploded && isActiveAndEnabled;
    public Trackfire.Engine.Bounds Area => PropContact.AreaOf(collider, transform);
    public float DamageToBreak(float damagePerShot) => MathF.Max(1, barrelHealth) * damagePerShot;

    public float Worth
    {
        get
        {
            // Worth as much as the enemies it would take with it.
            int near = 0;
            var at = transform.position;
            var list = TrackObjects.enemies;
            for (int i = 0; i < list.Count; i++)
                if (!list[i].isDead && Vector3.DistanceSquared(list[i].transform.position, at) < explosionRadius * explosionRadius) near++;
            return 3f + 12f * near;
        }
    }
}
