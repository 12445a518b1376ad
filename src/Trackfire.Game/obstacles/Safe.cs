using System.Numerics;
using Brisko.Player;
using Managers;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// A numbered vault: shots turn its handle and run its counter down; at zero the door swings open
/// and it pays a fixed 100. Running into a closed one ends the run as won, where it stands.
/// </summary>
public sealed class Safe : Component, ITrackProp
{
    /// <summary>What an opened safe pays, whatever its health.</summary>
    public const int Payout = 100;

    public float health = 10f;
    public Vector3 initScale = Vector3.One;
    public Transform? handle;
    public Transform? door;
    public bool isDead;
    public WorldText? healthText;
    public ParticleSystem? moneyParticle;
    public Collider? collider;
    public string levelEndingScore = "";
    public int levelEndIndex;
    public bool isBonusLevel;
    public float animDuration = 0.3f;

    /// <summary>Times it has paid: 0 or 1.</summary>
    public int timesPaid;

    private Action? restore;
    private Action? opened;

    protected override void Awake()
    {
        restore = () => transform.localScale = initScale;
        opened = Opened;
    }

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable() => TrackObjects.Leave(TrackObjects.props, this);

    protected override void Start()
    {
        collider ??= GetComponent<Collider>();
        initScale = transform.localScale;
        if (!isBonusLevel && HealthFromList(out int h)) health = h;
        healthText?.SetNumber(health);
    }

    /// <summary>This safe's entry of the level-ending health list, the index kept inside the list.</summary>
    private bool HealthFromList(out int value)
    {
        value = 0;
        var controller = GetComponentInParent<LevelEndController>();
        if (controller is null && LevelSystem.currentLevel != null)
            controller = LevelSystem.currentLevel!.currentLevelEnding?.GetComponent<LevelEndController>();
        var list = controller?.obstaclesHealths;
        if (list is null || list.Count == 0)
        {
            if (controller is not null) Log.Warn("safe " + levelEndIndex + " finds an empty health list; it keeps " + health);
            return false;
        }
        int i = ClampIndex(levelEndIndex, list.Count);
        if (i != levelEndIndex) Log.Warn("safe " + levelEndIndex + " is outside the " + list.Count + " healths of the list; it takes entry " + i);
        value = list[i];
        return true;
    }

    /// <summary>An index into a list of <paramref name="count"/> entries: below the first takes the first, past the last the last.</summary>
    public static int ClampIndex(int index, int count) => Math.Clamp(index, 0, Math.Max(0, count - 1));

    protected override void OnTriggerEnter(Collider other)
    {
        var actor = PropContact.Actor(other);
        if (actor is not null)
        {
            if (!PlayerActor.godMode && !isDead) actor.PlayerFailInLevelEnding(levelEndingScore);
            return;
        }
        if (PropContact.IsProjectile(other)) TakeDamage(PlayerActor.Existing?.damage ?? 1f);
    }

    public void TakeDamage(float damage)
    {
        if (isDead) return;
        health -= damage;
        healthText?.SetNumber(health);
        Tween.Kill(transform, true);
        transform.PunchScale(initScale * 0.15f, animDuration, 1, 0f).OnComplete(restore!);
        if (handle is not null)
        {
            Tween.Kill(handle, true);
            handle.RotateBy(new Vector3(0f, 0f, 180f), animDuration);
        }
        if (health <= 0f) Open();
    }

    private void Open()
    {
        isDead = true;
        healthText?.sceneObject.SetActive(false);
        if (door is not null) Tween.Kill(door, true);
        if (collider is not null) collider.enabled = false;
        timesPaid++;
        UIManager.IncreaseScore(Payout);
        if (door is not null) door.LocalRotateTo(new Vector3(0f, 150f, 0f), animDuration).OnComplete(opened!);
        else Opened();
    }

    private void Opened()
    {
        if (moneyParticle is not null)
        {
            moneyParticle.transform.SetParent(PropContact.LevelRoot, true);
            moneyParticle.Play();
        }
        Tween.Kill(transform, true);
        transform.ScaleTo(initScale * 1.15f, 0.2f).Then(transform.ScaleTo(0f, 0.2f));
    }

    public Component Self => this;
    public PropRole Role => PropRole.Block;
    public bool InPlay => !isDead && isActiveAndEnabled;
    public Bounds Area => PropContact.AreaOf(collider ?? GetComponent<Collider>(), transform);
    public float DamageToBreak(float damagePerShot) => MathF.Max(0f, health);
    public float Worth => 40f;
}
