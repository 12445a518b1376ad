/*
 * Throws the runner to a landing point when a collider tagged as the player enters. The collider's
 * enabled flag doubles as the record of use: OnTriggerEnter switches it off before the jump, and
 * InPlay reads it. The mat's bounce is started through the animator trigger that RampSpring
 * consumes.
 */
using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>A trampoline: the runner who steps on it is thrown forward to its jump point, once.</summary>
public sealed class Trampoline : Component, ITrackProp
{
    public float jumpForce = 10f;
    public float jumpDuration = 1.5f;
    public Animator? animator;
    public Transform? jumpPoint;
    public Collider? collider;
    public int jumps;

    protected override void Awake() => collider ??= GetComponent<Collider>();

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable() => TrackObjects.Leave(TrackObjects.props, this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PropContact.IsPlayerTag(other) || collider is null || !collider.enabled) return;
        collider.enabled = false;
        jumps++;
        animator?.SetTrigger(RampSpring.Trigger);
        // Without a jump point the landing is 30 units toward negative Z: from Z 100 to Z 70.
        // Either way its height becomes 1.5.
        var to = jumpPoint is not null ? jumpPoint.position : transform.position + new Vector3(0f, 0f, -30f);
        Movement.Existing?.PlayerJump(new Vector3(to.X, 1.5f, to.Z), jumpForce, jumpDuration, false);
        SfxManager.PlayClipAtPointWithIndex(transform.position, 2, 1f);
    }

    public Component Self => this;
    public PropRole Role => PropRole.Bonus;
    public bool InPlay => collider is not null && collider.enabled && isActiveAndEnabled;
    public Bounds Area => PropContact.AreaOf(collider, transform);
    public float DamageToBreak(float damagePerShot) => 0f;
    public float Worth => 30f;
}
