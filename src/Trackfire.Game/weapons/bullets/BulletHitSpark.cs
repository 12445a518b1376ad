using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>A hit spark from the pool "bulletParticle": plays when spawned and goes back when it has burnt out.</summary>
public sealed class BulletHitSpark : Component
{
    public float seconds = 0.4f;
    private ParticleSystem? ps;

    protected override void Awake() => ps = GetComponent<ParticleSystem>();

    protected override void OnSpawned()
    {
        ps?.Play();
        StartRoutine(Return());
    }

    private IEnumerator<Wait> Return()
    {
        yield return Wait.Seconds(seconds);
        Pools.Despawn(sceneObject);
    }
}
