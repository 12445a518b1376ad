using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>
/// A pooled projectile. Every spawn sets its force, damage and lifetime afresh; it goes back to
/// the pool "bullets" when its lifetime ends or at its first contact, exactly once.
/// </summary>
public abstract class BulletBase : Component
{
    public const string PoolName = "bullets";
    public const string ParticlePoolName = "bulletParticle";
    public const string Tag = "Bullet";

    public BulletType bulletType;
    public float grenadeDamage;
    public float explosionRadius;
    public Vector3 rotateDirection;
    public float rotateSpeed;
    public float jumpZOffset;
    public int jumpNums = 1;
    public float jumpPower;
    public float force;
    public float defaultForce;
    public Template? damagePopUp;
    public float duration;
    public float spreadDuration;
    public bool bonusLevelBullet;
    public float bonusLevelDuration;
    public Template? particle;
    protected float damage;
    public Vector3 bulletDirection;
    public AudioClip? bulletSound;
    public float bulletSoundVolume = 1f;
    public AudioSource? bulletAudioSource;
    public ForceMode forceMode = ForceMode.VelocityChange;
    protected Rigidbody? body;

    private RoutineHandle rangeRoutine;
    // Made with the instance, not at its first launch mid-run.
    private readonly Delay lifetime;
    private bool inFlight;

    /// <summary>Damage of this flight, fixed when it was spawned.</summary>
    public float Damage => damage;

    /// <summary>The lifetime this flight got when it was spawned.</summary>
    public float Lifetime { get; private set; }

    /// <summary>Out and flying (between its spawn and its return to the pool).</summary>
    public bool InFlight => inFlight;

    /// <summary>Hit sparks of one kind alive at once at the top fire rate (each lives 2 s).</summary>
    public const int HitSparkPrewarm = 24;

    /// <summary>
    /// Builds the hit sparks the projectiles of <paramref name="pool"/> leave, with the pool, so
    /// the first hits of a level build none.
    /// </summary>
    public static void WarmHitSparks(ObjectPool pool)
    {
        var sample = pool.PeekIdle()?.GetComponent<BulletBase>();
        if (sample?.particle is { } spark) Pools.Variant(ParticlePoolName, spark, HitSparkPrewarm);
    }

    protected BulletBase() => lifetime = new Delay(EndOfRange);

    protected override void Awake()
    {
        defaultForce = force;
        body = GetComponent<Rigidbody>();
        bulletAudioSource = GetComponent<AudioSource>();
    }

    protected override void OnSpawned()
    {
        inFlight = true;
        SetForce();
        // The range rule runs at every launch, so the range upgrade and range gates really reach the
        // projectile. A grenade's hop is authored and keeps its own length.
        if (bulletType == BulletType.Direct) SetRange();
        transform.localRotation = Mathf.Euler(-180f, 0f, 0f);
        ResetMotion();
        var wm = WeaponManager.Existing;
        Lifetime = bonusLevelBullet ? bonusLevelDuration : wm is not null && wm.spread ? spreadDuration : duration;
        // A grenade's hop and its lifetime end together; the hop (with its blast) is let to win.
        rangeRoutine = StartRoutine(lifetime.For(bulletType == BulletType.Bounce ? Lifetime + 0.1f : Lifetime));
        damage = PlayerActor.Existing?.damage ?? 1f;
    }

    protected override void OnDespawned()
    {
        // Whatever sent it home, its lifetime and its tweens end here, so it serves one shot only.
        inFlight = false;
        StopRoutine(rangeRoutine);
        StopMotion();
        force = defaultForce;
    }

    /// <summary>Outside the ordinary run the force upgrade adds to the authored force, up to its cap.</summary>
    private void SetForce()
    {
        if (PlayerActor.currentState == PlayerState.Playing)
        {
            force = defaultForce;
            return;
        }
        var up = RunServices.upgrades;
        float f = defaultForce + (up?.GetForceBoost() ?? 0f);
        if (up is not null && f > up.maxForce) f = up.maxForce;
        force = f;
    }

    /// <summary>The range rule: the run's range bonus on the track, the range upgrade (capped) elsewhere.</summary>
    private void SetRange()
    {
        var settings = RemoteConfigData.Existing?.bulletSettings.value;
        float normalRange = settings?.normalRange ?? 2.5f, spreadRange = settings?.spreadRange ?? 1.25f;
        if (PlayerActor.currentState == PlayerState.Playing)
        {
            duration = normalRange + (PlayerActor.Existing?.rangeBonus ?? 0f);
            spreadDuration = spreadRange;
            return;
        }
        var up = RunServices.upgrades;
        float boost = up?.GetRangeBoost() ?? 0f;
        float d = normalRange + boost;
        if (up is not null && d > up.maxRange)
        {
            duration = up.maxRange;
            return;
        }
        duration = d;
        spreadDuration = spreadRange + boost;
    }

    /// <summary>The lifetime is over: back to the pool with no hit effect.</summary>
    private void EndOfRange()
    {
        rangeRoutine = default;
        ReturnToPool();
    }

    /// <summary>Back to the pool without a hit effect (end of lifetime).</summary>
    protected void ReturnToPool()
    {
        if (!inFlight) return;
        Pools.Despawn(sceneObject);
    }

    /// <summary>Launches the projectile.</summary>
    public virtual void AddForce(Vector3 dir)
    {
        if (bulletType == BulletType.Bounce)
        {
            BounceBullet(true, 0f);
            return;
        }
        if (PlayerActor.currentState == PlayerState.MetaAttack)
        {
            transform.rotation = Mathf.LookRotation(-dir);
            Push(ShotGeometry.AimedPush(dir, bulletDirection, force));
            return;
        }
        Push(ShotGeometry.TrackPush(bulletDirection, force));
    }

    /// <summary>A grenade's hop along the track; it explodes where it lands.</summary>
    public void BounceBullet(bool continueJumping, float firstJumpHeight)
    {
        StartBounce(new Vector3(transform.position.X, 1f, transform.position.Z - jumpZOffset));
    }

    /// <summary>Ends the flight at a contact: explodes a grenade, leaves a hit particle, ticks the haptics.</summary>
    protected void DespawnBullet()
    {
        if (!inFlight) return;
        if (bulletType == BulletType.Bounce) Explosion();
        bulletDirection = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        var at = transform.position;
        Pools.Despawn(sceneObject);
        if (particle is not null) Pools.Spawn(ParticlePoolName, particle, at, Quaternion.Identity);
        HapticManager.Haptic(HapticType.SoftImpact);
        force = defaultForce;
    }

    /// <summary>Every <c>Health</c> within the radius takes the grenade's damage, once each.</summary>
    protected virtual void Explosion() { }

    public void PlayBulletSound()
    {
        if (bulletSound is not null && bulletAudioSource is not null) WeaponManager.Existing?.PlayBulletSound(bulletSound, bulletSoundVolume);
    }

    // Motion: a direct projectile flies on its rigid body's push; a bouncing one follows a jump tween.
    private TweenHandle bounce;
    private Action? onBounceUpdate;
    private Action? onBounceDone;

    protected virtual void Push(Vector3 push)
    {
        if (body is null) return;
        if (push.LengthSquared() > 1e-8f) transform.rotation = Mathf.LookRotation(push);
        body.AddForce(push, forceMode);
    }

    private void ResetMotion()
    {
        if (body is not null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    private void StopMotion()
    {
        bounce.Kill();
        Tween.Kill(transform);
        ResetMotion();
    }

    private void StartBounce(Vector3 to)
    {
        onBounceUpdate ??= SpinWhileBouncing;
        onBounceDone ??= DespawnBullet;
        bounce = transform.JumpTo(to, jumpPower, Math.Max(1, jumpNums), duration).SetEase(Ease.Linear)
            .OnUpdate(onBounceUpdate).OnComplete(onBounceDone);
    }

    private void SpinWhileBouncing() => transform.Rotate(rotateDirection * (rotateSpeed * Time.deltaTime));
}
