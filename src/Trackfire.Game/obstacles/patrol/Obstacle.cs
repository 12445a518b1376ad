/*
 * Fails the level when the player's collider touches it, unless god mode is on. For the patrol
 * type, Start fixes the two ends of the walk and starts the Patrol routine, which moves between
 * them without end. Area reads the same two ends to report the whole stretch walked.
 */
using System.Numerics;
using Brisko.Obstacle;
using Brisko.Player;
using Trackfire.Engine;

namespace Pelmora.Obstacle;

/// <summary>
/// A simple blocker that walks to its patrol point and back for ever, or stands still. Touching it
/// fails the level.
/// </summary>
public sealed class Obstacle : Component, ITrackProp
{
    public ObstacleType type = ObstacleType.Patrol;
    public int damage;
    public float patrolDuration = 1.5f;
    public Transform? patrolPoint;
    public bool isPatrolling;

    public Collider? collider;
    private Vector3 start;
    private Vector3 goal;

    protected override void Awake() => collider ??= GetComponent<Collider>();

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable() => TrackObjects.Leave(TrackObjects.props, this);

    protected override void Start()
    {
        if (type != ObstacleType.Patrol || isPatrolling || patrolPoint is null) return;
        isPatrolling = true;
        // Both ends are stored as world positions before the first move, so a patrol point
        // parented to this object can't carry the goal along with it.
        start = transform.position;
        goal = patrolPoint.position;
        StartRoutine(Patrol());
    }

    private IEnumerator<Wait> Patrol()
    {
        transform.TurnToward(goal, 0.1f);
        yield return Wait.Seconds(0.1f);
        // Each wait equals the length of the tween before it, so a move ends before the next turn
        // starts. With a patrolDuration of 1.5, one round takes 1.5 + 0.5 + 1.5 + 0.5 = 4 seconds.
        while (true)
        {
            transform.MoveTo(goal, patrolDuration).SetEase(Ease.InOutSine);
            yield return Wait.Seconds(patrolDuration);
            transform.TurnToward(start, 0.5f);
            yield return Wait.Seconds(0.5f);
            transform.MoveTo(start, patrolDuration).SetEase(Ease.InOutSine);
            yield return Wait.Seconds(patrolDuration);
            transform.TurnToward(goal, 0.5f);
            yield return Wait.Seconds(0.5f);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PropContact.IsPlayerTag(other) || PlayerActor.godMode) return;
        LevelSystem.StopLevel(false);
    }

    public Component Self => this;
    public PropRole Role => PropRole.Hazard;
    public bool InPlay => isActiveAndEnabled && (collider is null || collider.enabled);

    public Trackfire.Engine.Bounds Area
    {
        get
        {
            var b = PropContact.AreaOf(collider, transform);
            if (type != ObstacleType.Patrol || patrolPoint is null) return b;
            // A walker covers its whole beat.
            var a = isPatrolling ? start : transform.position;
            var p = isPatrolling ? goal : patrolPoint.position;
            // Joins the current box with copies of it centred on each end. A box 2 wide at X 0,
            // walking between 0 and 6, spans -1 to 7: centre 3, size 8.
            var min = Vector3.Min(b.min, Vector3.Min(b.min + (p - b.center), b.min + (a - b.center)));
            var max = Vector3.Max(b.max, Vector3.Max(b.max + (p - b.center), b.max + (a - b.center)));
            return new Trackfire.Engine.Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>
    /// Infinity, since no shot takes anything off it.
    /// </summary>
    public float DamageToBreak(float damagePerShot) => float.PositiveInfinity;
    public float Worth => 0f;
}
