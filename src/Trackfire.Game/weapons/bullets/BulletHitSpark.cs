using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>A hit spark from the pool "bulletParticle": plays when spawned and goes back when it has burnt out.</summary>
public sealed class BulletHitSpark : Component
{
    public float seconds = 0.4f;
    private ParticleSystem? ps;
    private Delay? burnOut;

    protected override void Awake() => ps = GetComponent<ParticleSystem>();

    protected override void OnSpawned()
    {
        ps?.Play();
        burnOut ??= new Delay(BurntOut);
        StartRoutine(burnOut.For(seconds));
    }

    private void BurntOut() => Pools.Despawn(sceneObject);
}
