using System.Numerics;
using Managers;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// A money sack on the track: one shot bursts it and pays. It stands on the layer the runner fails
/// on, so it must be shot before it is reached. The cash that flies out touches nothing.
/// </summary>
public sealed class MoneyBank : Component, ITrackProp
{
    public int moneyAmount = 20;
    public SceneObject? moneyPrefab;
    public ParticleSystem? particle;
    public SceneObject? moneySack;
    public Collider? collider;
    public Vector3 initScale = Vector3.One;

    /// <summary>Times it has paid: 0 or 1.</summary>
    public int timesPaid;
    public bool burst;

    private readonly List<MeshRenderer> cash = new(8);
    private Rigidbody? cashBody;
    private Action? fadeCash;
    private Action? cashGone;

    protected override void Awake()
    {
        fadeCash = FadeCash;
        cashGone = () =>
        {
            ShowCash(false);
            if (cashBody is not null) cashBody.enabled = false;
        };
        if (moneyPrefab is not null)
        {
            moneyPrefab.GetComponentsInChildren(cash, true);
            // Each bill gets its own material now, while the level builds: the fade touches no other sack.
            for (int i = 0; i < cash.Count; i++) _ = cash[i].material;
            cashBody = moneyPrefab.GetComponent<Rigidbody>();
            // Hidden by its renderers, not switched off: an object switched back on would build its body again.
            ShowCash(false);
        }
    }

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable() => TrackObjects.Leave(TrackObjects.props, this);

    protected override void Start()
    {
        if (cashBody is not null && !cashBody.enabled)
        {
            // Its body is made now, on the level's first frame, so a burst makes none.
            cashBody.enabled = true;
            cashBody.enabled = false;
        }
        collider ??= GetComponent<Collider>();
        if (moneySack is not null) initScale = moneySack.transform.localScale;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (PropContact.IsProjectile(other)) TakeDamge();
    }

    /// <summary>Bursts the sack and pays, once.</summary>
    public void TakeDamge()
    {
        if (burst) return;
        burst = true;
        collider ??= GetComponent<Collider>();
        if (collider is not null) collider.enabled = false;
        HapticManager.Haptic(HapticType.SoftImpact);
        timesPaid++;
        UIManager.IncreaseScore(moneyAmount);
        particle?.Play();
        if (moneyPrefab is not null)
        {
            ShowCash(true);
            if (cashBody is not null)
            {
                cashBody.enabled = true;
                cashBody.isKinematic = false;
                cashBody.useGravity = true;
                cashBody.AddForce(new Vector3(0f, 8f, 0f), ForceMode.Impulse);
                var rng = Rng.Cosmetic;
                cashBody.AddTorque(new Vector3(rng.Range(-10, 10), rng.Range(-10, 10), rng.Range(-10, 10)), ForceMode.Impulse);
            }
            Tween.DelayedCall(0.6f, fadeCash!).LinkTo(this);
            Tween.DelayedCall(3f, cashGone!).LinkTo(this);
        }
        moneySack?.SetActive(false);
    }

    /// <summary>True while the loose cash of a burst is in the air.</summary>
    public bool CashShown => cash.Count > 0 && cash[0].enabled;

    private void ShowCash(bool shown)
    {
        for (int i = 0; i < cash.Count; i++) cash[i].enabled = shown;
    }

    // Each bill fades its own material: a shared one would fade every sack on the track with it.
    private void FadeCash()
    {
        for (int i = 0; i < cash.Count; i++)
        {
            var m = cash[i].material;
            m.transparent = true;
            m.FadeTo(0f, 1.5f).LinkTo(this);
        }
    }

    public Component Self => this;
    public PropRole Role => PropRole.Block;
    public bool InPlay => !burst && isActiveAndEnabled;
    public Bounds Area => PropContact.AreaOf(collider ?? GetComponent<Collider>(), transform);
    public float DamageToBreak(float damagePerShot) => damagePerShot;
    public float Worth => 8f + moneyAmount * 0.4f;
}
