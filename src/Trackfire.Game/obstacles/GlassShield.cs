using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// A glass shield of many panes. Every shot cracks it and knocks out a front pane with the panes
/// joined to it; the last shots blow the rest out of the frame. Running into it shatters it and
/// bounces the runner back.
/// </summary>
public sealed class GlassShield : Component, ITrackProp
{
    public int breakBulletHitCount = 4;
    public SceneObject? brokenGlass;
    public MeshRenderer? unBrokenGlass;
    public readonly List<GlassShieldPart> frontParts = new(8);
    public float exRadius = 20f;
    public float explosionForce = 30f;
    public float upwardsModifier = 10f;
    public AudioSource? glassAudioSource;
    public bool isShieldBroken;
    public int bulletHitCounter;
    public Vector3 glassInitScale = Vector3.One;

    /// <summary>The shield's own hit box (off once it is cracked) and the box that takes shots after.</summary>
    public BoxCollider? meshCollider;
    public Collider? sphereCollider;

    private readonly List<GlassShieldPart> allParts = new(32);
    private TweenHandle pop;

    protected override void Awake()
    {
        glassInitScale = transform.localScale;
        meshCollider ??= GetComponent<BoxCollider>();
        GetComponentsInChildren(allParts, true);
        for (int i = 0; i < allParts.Count; i++) allParts[i].shield ??= this;
    }

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable() => TrackObjects.Leave(TrackObjects.props, this);

    protected override void Start() => SetGlass(cracked: false);

    private void SetGlass(bool cracked)
    {
        if (meshCollider is not null) meshCollider.enabled = !cracked;
        unBrokenGlass?.sceneObject.SetActive(!cracked);
        brokenGlass?.SetActive(cracked);
        SfxManager.PlaySoundWithIndex(glassAudioSource, 3, 0.2f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isShieldBroken) return;
        if (PropContact.Actor(other) is not null)
        {
            BreakWholeShield();
            Movement.Existing?.BounceBack();
            return;
        }
        if (PropContact.IsProjectile(other)) OnProjectile();
    }

    /// <summary>One projectile on the shield.</summary>
    public void OnProjectile()
    {
        if (isShieldBroken) return;
        SetGlass(cracked: true);
        bulletHitCounter++;
        DropGoneParts();
        // With no front pane left to knock out, the shot takes the whole shield: it can always be shot down.
        if (frontParts.Count == 0) BreakWholeShield();
        else if (bulletHitCounter < breakBulletHitCount)
        {
            if (!pop.IsActive)
                pop = transform.ScaleTo(glassInitScale * 1.07f, 0.08f).SetEase(Ease.Linear)
                    .Then(transform.ScaleTo(glassInitScale, 0.08f).SetEase(Ease.Linear));
            frontParts[0].BrakeThisPartByBullet(null);
        }
        else BreakWholeShield();
        SfxManager.PlaySoundWithIndex(glassAudioSource, 3, 0.2f);
    }

    private void DropGoneParts()
    {
        for (int i = frontParts.Count - 1; i >= 0; i--)
            if (!frontParts[i] || frontParts[i].isBroken) frontParts.RemoveAt(i);
    }

    public void OnOnePartBroken(GlassShieldPart part)
    {
        frontParts.Remove(part);
        if (frontParts.Count == 0) BreakWholeShield();
    }

    /// <summary>Every pane still in the frame is blown out; the frame goes a little later.</summary>
    public void BreakWholeShield()
    {
        if (isShieldBroken) return;
        isShieldBroken = true;
        SetGlass(cracked: true);
        // The cracks were in the panes, and the panes are gone.
        brokenGlass?.SetActive(false);
        if (sphereCollider is not null) sphereCollider.enabled = false;
        var center = transform.position;
        for (int i = 0; i < allParts.Count; i++)
        {
            var p = allParts[i];
            if (p && !p.isBroken) p.BrakeThisPartByGlassShield(explosionForce, center, exRadius, upwardsModifier);
        }
        frontParts.Clear();
        // Switched off rather than destroyed, like every broken piece: the level unload takes it.
        Tween.DelayedCall(4.5f, hide ??= () => sceneObject.SetActive(false)).LinkTo(this);
    }

    private Action? hide;

    // ------------------------------------------------------------------ what the runner reads

    public Component Self => this;
    public PropRole Role => PropRole.Block;
    public bool InPlay => !isShieldBroken && isActiveAndEnabled;
    public Bounds Area => PropContact.AreaOf(meshCollider, transform);
    public float DamageToBreak(float damagePerShot) => MathF.Max(1, breakBulletHitCount - bulletHitCounter) * damagePerShot;
    public float Worth => 6f;
}
