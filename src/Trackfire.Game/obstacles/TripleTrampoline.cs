/*
 * Treats a row of mats as one prop with one collider, so a single contact uses up all of them.
 * OnTriggerEnter disables that collider, sets the bounce trigger on each listed animator and sends
 * the runner forward. InPlay turns false through the same flag.
 */
using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>Three trampolines across the road as one: wherever the runner steps on, it is thrown straight ahead.</summary>
public sealed class TripleTrampoline : Component, ITrackProp
{
    public float jumpForce = 10f;
    public float jumpDuration = 1.5f;
    public readonly List<Animator> animators = new(3);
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
        for (int i = 0; i < animators.Count; i++) animators[i].SetTrigger(RampSpring.Trigger);
        var move = Movement.Existing;
        var to = jumpPoint is not null ? jumpPoint.position : transform.position + new Vector3(0f, 0f, -30f);
        // Takes only the depth from the jump point and keeps the runner's own X, so the throw
        // doesn't pull it sideways: a runner at X 2 with a jump point at (0, 0, 40) is sent to (2,
        // 1.5, 40).
        float x = move is not null ? move.transform.position.X : to.X;
        move?.PlayerJump(new Vector3(x, 1.5f, to.Z), jumpForce, jumpDuration, false);
        SfxManager.PlayClipAtPointWithIndex(transform.position, 2, 1f);
        HapticManager.Haptic(HapticType.MediumImpact);
    }

    public Component Self => this;
    public PropRole Role => PropRole.Bonus;
    public bool InPlay => collider is not null && collider.enabled && isActiveAndEnabled;
    public Bounds Area => PropContact.AreaOf(collider, transform);
    public float DamageToBreak(float damagePerShot) => 0f;
    public float Worth => 20f;
}
