using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// A plain wall with a counter. Shots take the runner's damage off it; at zero its parts fall
/// apart. Running into a standing wall fails the level.
/// </summary>
public sealed class Wall : Component, ITrackProp
{
    public float health = 10f;
    public WorldText? healthText;
    public BoxCollider? collider;
    public bool isDestroyed;
    public float timeElapsed;
    public float lerpDuration = 3f;
    public float valueToLerp;
    public Rigidbody[] wallParts = [];

    private Vector3 restScale = Vector3.One;
    private TweenHandle pop;

    protected override void Awake() => collider ??= GetComponent<BoxCollider>();

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable() => TrackObjects.Leave(TrackObjects.props, this);

    protected override void Start()
    {
        restScale = transform.localScale;
        healthText?.SetNumber(health);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (PropContact.Actor(other) is not null)
        {
            RunInto();
            return;
        }
        if (PropContact.IsProjectile(other)) TakeHit(PlayerActor.Existing?.damage ?? 1f);
    }

    /// <summary>
    /// The runner ran into it: the level fails through the one stop every failure takes (events,
    /// money saved, the interstitial, the lost screen), never by a bare state change.
    /// </summary>
    public void RunInto()
    {
        if (PlayerActor.godMode || health <= 0f) return;
        LevelSystem.StopLevel(false);
    }

    public void TakeHit(float damage)
    {
        if (health <= 0f) return;
        health -= damage;
        healthText?.SetNumber(health);
        if (!pop.IsActive)
        {
            // A swell of a twentieth across and up, not in depth.
            var big = new Vector3(restScale.X * 1.05f, restScale.Y * 1.05f, restScale.Z);
            pop = transform.ScaleTo(big, 0.1f).Then(transform.ScaleTo(restScale, 0.1f));
        }
        if (health > 0f) return;
        healthText?.sceneObject.SetActive(false);
        if (collider is not null) collider.enabled = false;
        var center = transform.position + new Vector3(0f, 0f, 1.5f);
        var rng = Rng.Gameplay;
        for (int i = 0; i < wallParts.Length; i++)
        {
            var piece = wallParts[i].GetComponent<BreakPiece>();
            var torque = new Vector3(rng.Range(-4, 4), rng.Range(-4, 4), rng.Range(-4, 4));
            piece?.Burst(center, rng.Range(2f, 5f), 8f, 0f, 0f, 2f, torque);
        }
    }

    // ------------------------------------------------------------------ what the runner reads

    public Component Self => this;
    public PropRole Role => PropRole.Block;
    public bool InPlay => health > 0f && isActiveAndEnabled;
    public Trackfire.Engine.Bounds Area => PropContact.AreaOf(collider, transform);
    public float DamageToBreak(float damagePerShot) => MathF.Max(0f, health);
    public float Worth => 4f;
}
