using Brisko.Gate;
using Brisko.Player;
using Managers;
using Trackfire.Engine;

namespace Collectable;

/// <summary>A stack of money bales: the runner bursts through it and takes the money.</summary>
public sealed class MoneyBales : Component
{
    public int moneyAmount = 100;
    public Collider? baleCollider;

    /// <summary>The bales the stack is made of; they fly apart when it bursts.</summary>
    public readonly List<Transform> bales = new(8);
    public ParticleSystem? burst;
    public bool collected;

    protected override void OnEnable() => TrackPickups.Join(TrackPickups.bales, this);

    protected override void OnDisable() => TrackPickups.Leave(TrackPickups.bales, this);

    /// <summary>An authored explodable body, when the stack has one; the bales fly apart either way.</summary>
    public Brisko.Obstacle.ExplodableObj? explodable;

    protected override void Awake()
    {
        baleCollider ??= GetComponent<Collider>();
        explodable ??= GetComponent<Brisko.Obstacle.ExplodableObj>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<PlayerActor>() is null) return;
        Collect();
    }

    public void Collect()
    {
        if (collected) return;
        collected = true;
        if (baleCollider is not null) baleCollider.enabled = false;
        explodable?.Explode();
        Explode();
        UIManager.IncreaseScore(moneyAmount);
    }

    private void Explode()
    {
        burst?.Play();
        for (int i = 0; i < bales.Count; i++)
        {
            var b = bales[i];
            var p = b.localPosition;
            float side = (i % 2 == 0 ? -1f : 1f) * (1.5f + 0.4f * i);
            b.LocalJumpTo(new System.Numerics.Vector3(p.X + side, -0.5f, p.Z - 2f - i), 2.5f, 1, 0.6f);
            b.RotateBy(new System.Numerics.Vector3(180f + 40f * i, 90f, 0f), 0.6f);
            b.ScaleTo(0f, 0.6f).SetDelay(0.5f);
        }
    }
}
