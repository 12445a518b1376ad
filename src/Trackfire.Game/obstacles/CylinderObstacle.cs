/*
 * Counts projectiles against health and lowers the mesh by an equal step for each, then releases
 * the reward. Awake locks the reward and works out the step; OnProjectile starts each move, and
 * Sunk runs as the move ends. Sunk opens the reward once health is used up, and rewardFreed keeps
 * that to a single time.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// A pillar that sinks into the ground a step per shot; when it is all the way down the reward it
/// stood on is free to take.
/// </summary>
public sealed class CylinderObstacle : Component, ITrackProp
{
    public Vector3 initialScale = Vector3.One;
    public float health = 4f;
    public float localScaleY;
    public float movePerHit;
    public float height;
    public Collider? reward;
    public Transform? obstacleMesh;
    public Collider? myCollider;
    public WorldText? healthText;

    public bool rewardFreed;
    private Action? sunk;
    private Action? restore;

    protected override void Awake()
    {
        myCollider ??= GetComponent<Collider>();
        sunk = Sunk;
        restore = () => transform.localScale = initialScale;
        initialScale = transform.localScale;
        localScaleY = obstacleMesh?.localScale.Y ?? 1f;
        height = localScaleY + 1f;
        // Splits the whole descent evenly over the shots: a mesh scale of 3 and health of 4 give a
        // height of 4 and a step of 1. The floor of 1 keeps zero health from dividing by zero.
        movePerHit = height / MathF.Max(1f, health);
        if (reward is not null) reward.enabled = false;
        healthText?.SetNumber(health);
    }

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable() => TrackObjects.Leave(TrackObjects.props, this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (PropContact.IsProjectile(other)) OnProjectile();
    }

    /// <summary>One projectile: a punch, a step down, one off the counter.</summary>
    public void OnProjectile()
    {
        if (health <= 0f || rewardFreed) return;
        Tween.Kill(transform, true);
        transform.PunchScale(initialScale * 0.1f, 0.25f, 1, 0f).OnComplete(restore!);
        health -= 1f;
        healthText?.SetNumber(health);
        if (obstacleMesh is not null)
        {
            Tween.Kill(obstacleMesh, true);
            obstacleMesh.LocalMoveYTo(obstacleMesh.localPosition.Y - movePerHit, 0.1f).OnComplete(sunk!);
        }
        else Sunk();
    }

    private void Sunk()
    {
        // Called after every step, so it returns early until the last one.
        if (health > 0f || rewardFreed) return;
        rewardFreed = true;
        if (reward is not null)
        {
            reward.enabled = true;
            // Under the level root the reward no longer follows the pillar's scale or active
            // state.
            reward.transform.SetParent(PropContact.LevelRoot, true);
        }
        if (myCollider is not null) myCollider.enabled = false;
        obstacleMesh?.sceneObject.SetActive(false);
        healthText?.sceneObject.SetActive(false);
    }

    public Component Self => this;
    public PropRole Role => PropRole.Target;
    public bool InPlay => !rewardFreed && isActiveAndEnabled;
    public Trackfire.Engine.Bounds Area => PropContact.AreaOf(myCollider, transform);
    /// <summary>
    /// A projectile takes 1 health whatever its damage, so this is shots left times damage per
    /// shot: 3 left at 2 damage gives 6.
    /// </summary>
    public float DamageToBreak(float damagePerShot) => MathF.Max(1f, health) * damagePerShot;
    public float Worth => 14f;
}
