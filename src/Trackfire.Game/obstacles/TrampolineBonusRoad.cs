/*
 * Builds a bonus platform when the player's collider enters, then throws the runner to it. The
 * platform has to be instantiated before the jump, because the landing point is read from it.
 * Switching the collider off first keeps a second contact from building another platform, and
 * takes the prop out of InPlay.
 */
using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// The bonus road's trampoline: stepping on it builds a bonus platform up ahead and throws the
/// runner onto it; the platform's end then throws the runner back down.
/// </summary>
public sealed class TrampolineBonusRoad : Component, ITrackProp
{
    public Template? bonusPlatform;
    public Transform? bonusPlatformSpawnPoint;
    public readonly List<Animator> animators = new(3);
    public BonusPlatform? bonusPlatformInstance;
    public Collider? collider;

    protected override void Awake() => collider ??= GetComponent<Collider>();

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable() => TrackObjects.Leave(TrackObjects.props, this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PropContact.IsPlayerTag(other) || collider is null || !collider.enabled) return;
        collider.enabled = false;
        var at = bonusPlatformSpawnPoint is not null ? bonusPlatformSpawnPoint.position : transform.position + new Vector3(0f, 0f, -25f);
        if (bonusPlatform is not null)
        {
            var obj = Instantiate(bonusPlatform, at, Quaternion.Identity, transform);
            bonusPlatformInstance = obj.GetComponent<BonusPlatform>();
            bonusPlatformInstance?.trambolin?.SetActive(true);
        }
        for (int i = 0; i < animators.Count; i++) animators[i].SetTrigger(RampSpring.Trigger);
        // Falls back to the spawn position when there is no template, no BonusPlatform on the
        // instance or no jumpPosition. The 1.5 is added to the target's own height, so a point at
        // Y 4 gives a landing at 5.5.
        var jumpTo = bonusPlatformInstance?.jumpPosition is { } jp ? jp.position : at;
        Movement.Existing?.PlayerJump(jumpTo + new Vector3(0f, 1.5f, 0f), 10f, 1.5f, false);
        SfxManager.PlayClipAtPointWithIndex(transform.position, 2, 1f);
        HapticManager.Haptic(HapticType.MediumImpact);
    }

    public Component Self => this;
    public PropRole Role => PropRole.Bonus;
    public bool InPlay => collider is not null && collider.enabled && isActiveAndEnabled;
    public Bounds Area => PropContact.AreaOf(collider, transform);
    public float DamageToBreak(float damagePerShot) => 0f;
    public float Worth => 40f;
}
