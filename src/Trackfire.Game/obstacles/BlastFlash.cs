using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// The flash of a barrel going off: a fireball that swells and fades while sparks fly, then goes
/// back to its pool. Pooled, so a blast builds nothing.
/// </summary>
public sealed class BlastFlash : Component
{
    public const string PoolName = "barrelBlast";

    public MeshRenderer? ball;
    public ParticleSystem? sparks;
    public float size = 7f;
    public float life = 0.9f;

    private Material? own;
    private Brisko.Bullet.Delay? lifetime;

    protected override void Awake()
    {
        // A routine, not a delayed tween: a level load kills every tween, and a flash must still go home.
        lifetime = new Brisko.Bullet.Delay(() => Trackfire.Engine.Pools.Despawn(sceneObject));
        if (ball is not null)
        {
            own = ball.material;
            own.transparent = true;
        }
    }

    /// <summary>Makes the pool of flashes while a level builds, so the first blast builds nothing.</summary>
    public static void EnsurePool(Template template)
    {
        if (!Trackfire.Engine.Pools.Exists(PoolName)) Trackfire.Engine.Pools.Create(PoolName, template, 3);
    }

    protected override void OnSpawned()
    {
        sparks?.Play();
        StartRoutine(lifetime!.For(life));
        if (ball is null || own is null) return;
        var t = ball.transform;
        Tween.Kill(t);
        Tween.Kill(own);
        t.localScale = new Vector3(size * 0.15f);
        var c = own.color;
        own.color = new Color(c.r, c.g, c.b, 0.95f);
        t.ScaleTo(size, 0.25f).SetEase(Ease.OutQuint);
        own.FadeTo(0f, 0.45f).SetDelay(0.1f);
    }
}
