/*
 * Pays a fixed amount once when an object tagged Player touches the note, then deactivates it;
 * while enabled, the note is listed in TrackPickups.notes.
 */
using Brisko.Gate;
using Brisko.Bullet;
using Managers;
using Trackfire.Engine;

namespace Collectable;

/// <summary>A money note on the track, paid when the runner touches it.</summary>
public sealed class Money : Component
{
    public System.Numerics.Vector3 initPosition;
    public int moneyAmount = 10;
    public Template? moneyfx;
    public bool collected;

    protected override void OnEnable() => TrackPickups.Join(TrackPickups.notes, this);

    protected override void OnDisable() => TrackPickups.Leave(TrackPickups.notes, this);

    /// <summary>
    /// Relative to the parent, unlike the world position Collect gives the effect.
    /// </summary>
    protected override void Start() => initPosition = transform.localPosition;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player")) return;
        Collect();
    }

    public void Collect()
    {
        if (collected) return;
        // Set before the payout, so a repeated contact or direct call adds no score.
        collected = true;
        HapticManager.Haptic(HapticType.SoftImpact);
        // A note without an effect template still pays.
        if (moneyfx is not null) Pools.Spawn(BulletBase.ParticlePoolName, moneyfx, transform.position, Mathf.Euler(-90f, 0f, 0f));
        UIManager.IncreaseScore(moneyAmount);
        sceneObject.SetActive(false);
    }
}
