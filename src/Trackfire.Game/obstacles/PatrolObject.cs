/*
 * Slides patrolObj between two marker points with linear tweens and reports the whole path as a
 * hazard. In loop mode Start calls StartMovement, and each arrival calls it again for the other
 * end. Otherwise Start only arms the trigger, and a call to StartMovement makes the move to the
 * end point. Targets are local positions, so the markers must share the mover's parent.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// Moves a thing between two points at a steady speed: back and forth for ever in loop mode,
/// or once to its end point when its trigger fires.
/// </summary>
public sealed class PatrolObject : Component, ITrackProp
{
    public bool isMovementEnabled = true;
    public bool isPatrolLoopEnabled = true;
    public bool beginPatrolFromSelfPos;
    public SceneObject? patrolTrigger;
    public float patrolSpeed = 6f;
    public Transform? patrolObj;
    public Transform? patrolBeginTr;
    public Transform? patrolEndTr;
    public Transform? beginRef;
    public Transform? endRef;
    public bool patrolToggle;

    /// <summary>Moves made so far.</summary>
    public int moves;

    private Action? arrived;

    protected override void Awake() => arrived = Arrived;

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable() => TrackObjects.Leave(TrackObjects.props, this);

    protected override void Start()
    {
        beginPatrolFromSelfPos = !isPatrolLoopEnabled;
        if (isPatrolLoopEnabled) patrolTrigger?.SetActive(false);
        else
        {
            // The begin marker is moved to where the mover stands, so Area covers the path it will
            // really take.
            if (patrolBeginTr is not null && patrolObj is not null) patrolBeginTr.localPosition = patrolObj.localPosition;
            patrolTrigger?.SetActive(isMovementEnabled);
        }
        if (beginRef is not null && beginRef.sceneObject.activeSelf) beginRef.sceneObject.SetActive(false);
        if (endRef is not null && endRef.sceneObject.activeSelf) endRef.sceneObject.SetActive(false);
        if (isPatrolLoopEnabled) StartMovement();
    }

    public void StartMovement()
    {
        if (!isMovementEnabled || patrolObj is null) return;
        bool wasSet = patrolToggle;
        patrolToggle = !patrolToggle;
        // With the toggle unset at first, a loop goes to the begin point, then the end, and so on.
        // A missing target ends the loop, as no tween is left to report an arrival.
        var target = isPatrolLoopEnabled ? (wasSet ? patrolEndTr : patrolBeginTr) : patrolEndTr;
        if (target is null) return;
        moves++;
        var to = target.localPosition;
        float distance = Vector3.Distance(patrolObj.localPosition, to);
        // A distance of 12 at speed 6 takes 2 s. A speed of zero or less gives 0, raised below to
        // 0.0001, so the mover jumps there almost at once.
        float duration = patrolSpeed > 0f ? distance / patrolSpeed : 0f;
        Tween.Kill(patrolObj);
        var move = patrolObj.LocalMoveTo(to, MathF.Max(duration, 0.0001f)).SetEase(Ease.Linear);
        if (isPatrolLoopEnabled) move.OnComplete(arrived!);
    }

    private void Arrived()
    {
        // Checked again on arrival: clearing the flag during a move lets that move finish and then
        // stops.
        if (isPatrolLoopEnabled) StartMovement();
    }

    /// <summary>
    /// Leaves patrolToggle alone, so in loop mode the next StartMovement heads for the other end,
    /// not the one cut short.
    /// </summary>
    public void KillPatrolAnims()
    {
        if (patrolObj is not null) Tween.Kill(patrolObj);
    }

    /// <summary>Half the width and the height of what the mover carries, for the box of its whole beat.</summary>
    public Vector3 carriedHalfSize = new(1.3f, 1.4f, 0.7f);

    public Component Self => this;
    public PropRole Role => PropRole.Hazard;
    public bool InPlay => isActiveAndEnabled && patrolObj is not null && patrolObj.sceneObject.activeInHierarchy;

    public Bounds Area
    {
        get
        {
            var a = patrolBeginTr is not null ? patrolBeginTr.position : transform.position;
            var b = patrolEndTr is not null ? patrolEndTr.position : a;
            // Y grows upward only, as the points lie at the foot of the load. Points at z -3 and 3
            // with x and y 0 give a box 2.6 wide, 2.8 high and 7.4 long, centred at y 1.4.
            var min = Vector3.Min(a, b) - new Vector3(carriedHalfSize.X, 0f, carriedHalfSize.Z);
            var max = Vector3.Max(a, b) + new Vector3(carriedHalfSize.X, 2f * carriedHalfSize.Y, carriedHalfSize.Z);
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    public float DamageToBreak(float damagePerShot) => float.PositiveInfinity;
    public float Worth => 0f;
}
