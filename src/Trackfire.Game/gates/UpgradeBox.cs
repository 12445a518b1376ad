using System.Numerics;
using Brisko.Bullet;
using Brisko.Gate;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;

namespace Upgrade;

/// <summary>
/// A crate on a parachute: it drops in front of the runner when the runner passes its trigger,
/// and shooting it opens it for one upgrade of its kind.
/// </summary>
public sealed class UpgradeBox : Component
{
    /// <summary>A box was opened: upgrade gates of that kind level up.</summary>
    public static event Action<UpgradeType>? boxUpgrade
    {
        add => boxHandlers.Add(value);
        remove => boxHandlers.Remove(value);
    }

    private static readonly HandlerList<Action<UpgradeType>> boxHandlers = new();

    public UpgradeType gateUpgradeType = UpgradeType.DamageBoost;
    public SceneObject? particle;
    public SceneObject? parachute;
    public Transform? movePosition;
    public float moveDuration = 1.2f;
    public float punchScale = 1.3f;
    public float punchScaleDuration = 0.12f;
    public Template? feedBack;
    public string feedbackText = "+1";
    public Color feedbackColor = Color.white;
    public Collider? boxCollider;

    /// <summary>What disappears when the box opens (the crate); the burst stays a moment longer.</summary>
    public readonly List<SceneObject> hideOnOpen = new(2);
    private Vector3 restScale = Vector3.One;

    /// <summary>Shot open; its trigger no longer moves it and later hits do nothing.</summary>
    public bool opened;
    public bool dropped;

    private Action? open, foldParachute, hideParachute;

    protected override void OnEnable() => TrackPickups.Join(TrackPickups.boxes, this);

    protected override void OnDisable() => TrackPickups.Leave(TrackPickups.boxes, this);

    protected override void Awake()
    {
        boxCollider ??= GetComponent<Collider>();
        open = Open;
        foldParachute = FoldParachute;
        hideParachute = () => parachute?.SetActive(false);
    }

    /// <summary>The runner passed the trigger: the box drops to its spot, then the parachute folds.</summary>
    public void MoveUpgradeBox()
    {
        if (opened || dropped || movePosition is null) return;
        dropped = true;
        transform.MoveTo(movePosition.position, moveDuration).SetEase(Ease.InOutSine).OnComplete(foldParachute!);
    }

    private void FoldParachute()
    {
        if (parachute is null) return;
        parachute.transform.ScaleTo(0f, 0.25f).OnComplete(hideParachute!);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag(BulletBase.Tag)) return;
        Shoot();
    }

    /// <summary>A projectile hit the box: it swells, then opens once.</summary>
    public void Shoot()
    {
        if (opened) return;
        opened = true;
        restScale = transform.localScale;
        if (boxCollider is not null) boxCollider.enabled = false;
        Tween.Kill(transform);
        transform.ScaleTo(transform.localScale * punchScale, punchScaleDuration).SetEase(Ease.Linear).OnComplete(open!);
    }

    private void Open()
    {
        // The burst plays where the box was: the box only hides its crate and goes once the burst is over,
        // so no object changes parent (which would grow the level's child list at every box).
        if (particle is not null)
        {
            particle.SetActive(true);
            particle.GetComponent<ParticleSystem>()?.Play();
        }
        for (int i = 0; i < hideOnOpen.Count; i++) hideOnOpen[i].SetActive(false);
        HapticManager.Haptic(HapticType.SoftImpact);
        if (gateUpgradeType == UpgradeType.Upgrade) WeaponManager.Existing?.UpgradeToNextWeapon();
        else PlayerActor.Existing?.GateOperation(gateUpgradeType, 1f);
        var handlers = boxHandlers.BeginRaise();
        try
        {
            foreach (var h in handlers) h(gateUpgradeType);
        }
        finally
        {
            boxHandlers.EndRaise();
        }
        SpawnFeedbackText();
        Tween.Kill(transform);
        if (parachute is not null)
        {
            Tween.Kill(parachute.transform);
            parachute.SetActive(false);
        }
        transform.localScale = restScale;
        Destroy(sceneObject, 1.2f);
    }

    public void SpawnFeedbackText()
    {
        if (feedBack is null) return;
        var copy = Pools.Spawn(UpgradeGate.FeedbackPool, feedBack, transform.position, Quaternion.Identity);
        var fb = copy.GetComponent<UpgradeFeedback>();
        if (fb is null) return;
        fb.gateString = feedbackText;
        fb.color = feedbackColor;
        fb.FeedbackAnimation();
    }
}
