using Brisko.Gate;
using System.Numerics;
using Brisko.Bullet;
using Brisko.Player;
using Managers;
using Trackfire.Engine;

namespace Collectable;

/// <summary>
/// A money bag: every projectile that hits it adds to its amount, and past each threshold it
/// flips and takes a richer colour. Running into it pays the amount.
/// </summary>
public sealed class IncrementalCollectableMoney : Component
{
    public int moneyAmount = 50;
    public int defIncrementAmountPerBullet = 1;
    public MeshRenderer? moneyMrToEvolve;
    public Transform? moneyFlipParent;
    public Transform? punchScaleParent;
    public WorldText? moneyValueTextBack;
    public WorldText? moneyValueTextFront;
    public ParticleSystem? moneyParticle;
    public ParticleSystem? moneyParticleOnBulletHit;
    public SceneObject? disableObjects;
    public EvolveMoneyConfigList? evolveMoneyConfigList;
    public readonly List<MeshRenderer> littleMoneys = new(8);
    public Vector3 initScale = Vector3.One;
    public Animator? animator;
    public int nextMoneyEvolveIndex;
    public int prevMoneyEvolveIndex;
    public readonly List<int> allMoneyEvolveThresholds = new(8);
    public Collider? bagCollider;

    /// <summary>Pooled bursts used where the bag has no particle system of its own (a pooled one costs nothing per bag).</summary>
    public Template? hitBurst;
    public Template? collectBurst;

    /// <summary>Paid out; a second contact in the same step pays nothing.</summary>
    public bool collected;

    private Action? evolveCheck, scaleBack;
    private Brisko.Bullet.Delay? putAway;

    protected override void OnEnable() => TrackPickups.Join(TrackPickups.bags, this);

    protected override void OnDisable() => TrackPickups.Leave(TrackPickups.bags, this);

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>(true);
        if (punchScaleParent is not null) initScale = punchScaleParent.localScale;
        bagCollider ??= GetComponent<Collider>();
        evolveCheck = MoneyEvolveCheck;
        putAway = new Brisko.Bullet.Delay(() => sceneObject.SetActive(false));
        scaleBack = () => punchScaleParent?.ScaleTo(initScale, 0.08f).SetEase(Ease.Linear);
    }

    protected override void Start()
    {
        allMoneyEvolveThresholds.Clear();
        var list = evolveMoneyConfigList?.evolveMoneyConfigs;
        if (list is not null)
            for (int i = 0; i < list.Count; i++) allMoneyEvolveThresholds.Add(list[i].evolveAmountThreshold);
        // A bag that can change colour takes its own materials now, while the level is being
        // set up, rather than copying them on its first hit mid-run.
        if (allMoneyEvolveThresholds.Count > 0)
        {
            _ = moneyMrToEvolve?.material;
            for (int i = 0; i < littleMoneys.Count; i++) _ = littleMoneys[i].material;
        }
        ShowAmount();
        Tween.DelayedCall(0.1f, evolveCheck!).LinkTo(this);
    }

    public void SetMoneyAmount(int amount)
    {
        moneyAmount = amount;
        ShowAmount();
    }

    private void ShowAmount()
    {
        moneyValueTextFront?.SetNumber("$", moneyAmount);
        moneyValueTextBack?.SetNumber("$", moneyAmount);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (collected) return;
        if (other.GetComponent<BulletBase>() is not null)
        {
            TakeHit();
            return;
        }
        if (other.GetComponentInParent<PlayerActor>() is not null) Collect();
    }

    /// <summary>One projectile hit: the amount grows; the bag hops once however fast the hits come.</summary>
    public void TakeHit()
    {
        if (collected) return;
        moneyAmount += defIncrementAmountPerBullet;
        ShowAmount();
        MoneyEvolveCheck();
        if (punchScaleParent is null || Tween.IsTweening(punchScaleParent)) return;
        PlayBurst(moneyParticleOnBulletHit, hitBurst, 2.2f);
        punchScaleParent.LocalJumpTo(punchScaleParent.localPosition, 1.5f, 1, 0.16f);
        punchScaleParent.ScaleTo(initScale * 1.125f, 0.08f).SetEase(Ease.Linear).OnComplete(scaleBack!);
    }

    private void PlayBurst(ParticleSystem? own, Template? pooled, float height)
    {
        if (own is not null)
        {
            own.Play();
            return;
        }
        if (pooled is not null) Pools.Spawn(BulletBase.ParticlePoolName, pooled, transform.position + new Vector3(0f, height, 0.6f), Quaternion.Identity);
    }

    /// <summary>The runner ran into the bag: the amount is paid once and the bag goes.</summary>
    public void Collect()
    {
        if (collected) return;
        collected = true;
        if (bagCollider is not null) bagCollider.enabled = false;
        UIManager.IncreaseScore(moneyAmount);
        disableObjects?.SetActive(false);
        PlayBurst(moneyParticle, collectBurst, 1.5f);
        if (punchScaleParent is not null) Tween.Kill(punchScaleParent);
        // Gone from the track once its burst is over; the level takes it away with itself.
        if (putAway is not null) StartRoutine(putAway.For(3f));
    }

    /// <summary>
    /// The colour step the amount has reached: the index of the first threshold above it, or
    /// the last threshold's index once the amount is past them all. −1 with no thresholds.
    /// </summary>
    public static int StepFor(int amount, List<int> thresholds, ref int next)
    {
        if (thresholds.Count == 0) return -1;
        for (int i = 0; i < thresholds.Count; i++)
        {
            if (thresholds[i] > amount)
            {
                next = i;
                break;
            }
        }
        return amount < thresholds[^1] ? next : thresholds.Count - 1;
    }

    public void MoneyEvolveCheck()
    {
        // A bag without thresholds keeps its authored colour for good.
        int step = StepFor(moneyAmount, allMoneyEvolveThresholds, ref nextMoneyEvolveIndex);
        if (step < 0 || step == prevMoneyEvolveIndex) return;
        EvolveMoney(step);
    }

    private void EvolveMoney(int step)
    {
        moneyFlipParent?.RotateBy(new Vector3(360f, 0f, 0f), 0.2f);
        prevMoneyEvolveIndex = step;
        var list = evolveMoneyConfigList?.evolveMoneyConfigs;
        if (list is null || step >= list.Count) return;
        var c = list[step].moneyColorOnEvolve;
        if (moneyMrToEvolve is not null) moneyMrToEvolve.material.color = c;
        for (int i = 0; i < littleMoneys.Count; i++) littleMoneys[i].material.color = c;
    }
}
