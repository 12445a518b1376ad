/*
 * Stops the level as lost when an actor enters the trigger, unless god mode is on. While enabled
 * it is listed among the track's props, as a hazard that no amount of damage breaks.
 */
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>A deadly stretch of road (spikes, fire): touching it fails the level. Jump it or go round it.</summary>
public sealed class ObstacleRoad : Component, ITrackProp
{
    public Collider? collider;

    protected override void Awake() => collider ??= GetComponent<Collider>();

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable() => TrackObjects.Leave(TrackObjects.props, this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (PropContact.Actor(other) is null || PlayerActor.godMode) return;
        LevelSystem.StopLevel(false);
    }

    public Component Self => this;
    public PropRole Role => PropRole.Hazard;
    /// <summary>
    /// Without a collider, being enabled is enough; with one, switching the collider off also takes
    /// the hazard out of play.
    /// </summary>
    public bool InPlay => isActiveAndEnabled && (collider is null || collider.enabled);
    public Bounds Area => PropContact.AreaOf(collider, transform);
    public float DamageToBreak(float damagePerShot) => float.PositiveInfinity;
    public float Worth => 0f;
}
