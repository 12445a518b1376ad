using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>A hit spark from the pool "bulletParticle": plays when spawned and goes back when it has burnt out.</summary>
public sealed class BulletHitSpark : Component
{
    public float seconds = 0.4f;
    private ParticleSystem? ps;
    private readonly Delay burnOut;

    public BulletHitSpark() => burnOut = new Delay(BurntOut);

    protected override void Awake() => ps = GetComponent<ParticleSystem>();

    protected override void OnSpawned()
    {
        ps?.Play();
        StartRoutine(burnOut.For(seconds));
    }

    private void BurntOut() => Pools.Despawn(sceneObject);
}
