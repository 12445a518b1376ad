using System.Numerics;
using Brisko.Bullet;
using Brisko.Player;
using Managers;
using Trackfire.Engine;

/// <summary>
/// A loose piece of a city building (or one of its columns). A shot that meets a piece still on
/// the building knocks it off and damages the building; a piece on the ground is rubble and takes
/// no more damage, so the bar and the building's look fall together. Columns stay standing when
/// shot (they only carry the damage) and come down last, with the building.
/// </summary>
public sealed class MetaBuildingPart : Component
{
    public const string SmokePool = "metaSmoke";

    public MetaBuilding? building;
    public Rigidbody? rigidbody;
    public Collider? collider;
    public float damageMultiplier = 1f;

    /// <summary>Knocked off or brought down: rubble from now on.</summary>
    public bool dropped { get; private set; }

    protected override void Awake()
    {
        building = GetComponentInParent<MetaBuilding>();
        rigidbody = GetComponent<Rigidbody>();
        collider = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(BulletBase.Tag)) return;
        OnBulletHit(other.transform.position);
    }

    /// <summary>A shot arrived at <paramref name="at"/>: it counts while the piece is on its standing building, in the attack.</summary>
    public bool OnBulletHit(Vector3 at)
    {
        if (dropped || building is null || building.destroyed) return false;
        if (PlayerActor.currentState != PlayerState.MetaAttack) return false;
        TakeDamage();
        SpawnSmokeParticle(at + new Vector3(0f, 0f, 1f));
        return true;
    }

    private void TakeDamage()
    {
        var b = building!;
        if (b.buildMesh is not null && b.buildMesh.activeSelf) b.buildMesh.SetActive(false);
        DropPart();
        b.TakeDamage(damageMultiplier);
        UIManager.Existing?.HitImageAnimation();
    }

    /// <summary>Knocks the piece off the building; a column keeps standing.</summary>
    private void DropPart()
    {
        var b = building!;
        int i = b.buildingParts.IndexOf(this);
        if (i < 0) return;
        b.buildingParts.RemoveAt(i);
        Fall();
        rigidbody!.AddForce(new Vector3(0f, -5f, Rng.Range(10f, 20f)), ForceMode.Impulse);
        rigidbody.AddTorque(new Vector3(Rng.Range(-2.3f, 2.3f), Rng.Range(-2.3f, 2.3f), Rng.Range(-2.3f, 2.3f)), ForceMode.Impulse);
    }

    /// <summary>The building came down: the piece falls where it is.</summary>
    public void DestroyBuildingAnimation()
    {
        if (dropped) return;
        Fall();
        rigidbody!.AddForce(new Vector3(0f, -5f, 0f), ForceMode.Impulse);
    }

    private void Fall()
    {
        dropped = true;
        sceneObject.layer = 0;
        if (collider is not null) collider.isTrigger = false;
        rigidbody ??= GetComponent<Rigidbody>() ?? AddComponent<Rigidbody>();
        rigidbody.enabled = true;
        rigidbody.isKinematic = false;
        rigidbody.useGravity = true;
        rigidbody.velocity = Vector3.Zero;
    }

    private void SpawnSmokeParticle(Vector3 at)
    {
        var smoke = building?.smokeParticle;
        if (smoke is null) return;
        Pools.Spawn(SmokePool, smoke, at, Quaternion.Identity);
    }
}
