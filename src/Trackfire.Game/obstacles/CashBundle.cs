/*
 * Adds its amount to the score when an actor enters its trigger, then swells and shrinks out of
 * sight. While enabled it sits in the shared prop list; switching the object off after the shrink
 * takes it out again through OnDisable.
 */
using Brisko.Player;
using Managers;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>Money lying on the track: the runner picks it up by running through, once.</summary>
public sealed class CashBundle : Component, ITrackProp
{
    public int amount = 25;
    public Collider? collider;
    public bool taken;

    private Action? gone;

    protected override void Awake()
    {
        collider ??= GetComponent<Collider>();
        gone = () => sceneObject.SetActive(false);
    }

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable() => TrackObjects.Leave(TrackObjects.props, this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (PropContact.Actor(other) is not null) Take();
    }

    public void Take()
    {
        // Without an enabled collider the bundle can't be taken. The flag and the collider are
        // both shut before the score is paid, so a second contact pays nothing.
        if (taken || collider is null || !collider.enabled) return;
        taken = true;
        collider.enabled = false;
        UIManager.IncreaseScore(amount);
        HapticManager.Haptic(HapticType.LightImpact);
        Tween.Kill(transform);
        transform.ScaleTo(transform.localScale * 1.4f, 0.1f).Then(transform.ScaleTo(0f, 0.15f).OnComplete(gone!));
    }

    public Component Self => this;
    public PropRole Role => PropRole.Bonus;
    public bool InPlay => !taken && collider is not null && collider.enabled && isActiveAndEnabled;
    public Trackfire.Engine.Bounds Area => PropContact.AreaOf(collider, transform);
    public float DamageToBreak(float damagePerShot) => 0f;
    /// <summary>
    /// The default amount of 25 gives 4 + 7.5 = 11.5.
    /// </summary>
    public float Worth => 4f + amount * 0.3f;
}
