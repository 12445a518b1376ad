using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// One pane of a glass shield. A shot that breaks it takes its connected panes with it; the pane
/// then falls out of the frame and shrinks away. A pane with its own trigger counts its own hits.
/// </summary>
public sealed class GlassShieldPart : Component
{
    public int breakBulletCount = 2;
    public GlassShield? shield;
    public readonly List<GlassShieldPart> connectedParts = new(4);
    public Rigidbody? rb;
    public Collider? collider;
    public int bulletHitCounter;
    public bool isBroken;

    private BreakPiece? piece;
    private Action? slapDown;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        collider = GetComponent<Collider>();
        piece = GetComponent<BreakPiece>();
        slapDown = () => piece?.Push(new Vector3(0f, -13.5f, 0f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isBroken || !PropContact.IsProjectile(other)) return;
        CountHit(other.transform);
    }

    /// <summary>A projectile on this pane's own trigger.</summary>
    public void CountHit(Transform bullet)
    {
        if (isBroken) return;
        bulletHitCounter++;
        if (bulletHitCounter >= breakBulletCount) BrakeThisPartByBullet(bullet);
    }

    /// <summary>The pane falls out, with every connected pane first, and the shield is told.</summary>
    public void BrakeThisPartByBullet(Transform? bullet)
    {
        if (isBroken) return;
        isBroken = true;
        for (int i = 0; i < connectedParts.Count; i++)
        {
            var p = connectedParts[i];
            if (p) p.BrakeThisPartByBullet(bullet);
        }
        if (collider is not null) collider.enabled = false;
        transform.SetParent(PropContact.LevelRoot, true);
        // A light knock in the shot's direction, then the pane drops and shrinks away.
        var from = bullet is not null ? bullet.position : transform.position + new Vector3(0f, 0f, 1f);
        piece?.Burst(from, 2f, 6f, 0f, 0f, 0.5f, Vector3.Zero);
        shield?.OnOnePartBroken(this);
    }

    /// <summary>Thrown by the whole shield breaking: a blast, and a downward slap a moment later.</summary>
    public void BrakeThisPartByGlassShield(float force, Vector3 exPoint, float radius, float upwardsModifier)
    {
        if (isBroken) return;
        isBroken = true;
        if (collider is not null) collider.enabled = false;
        transform.SetParent(PropContact.LevelRoot, true);
        var rng = Rng.Cosmetic;
        var torque = new Vector3(rng.Range(-10, 10), rng.Range(-10, 10), rng.Range(-10, 10)) * 0.2f;
        if (piece is not null && piece.Burst(exPoint, force, radius, upwardsModifier, 0.5f, 3.5f, torque))
            Tween.DelayedCall(0.1f, slapDown!).LinkTo(this);
    }
}
