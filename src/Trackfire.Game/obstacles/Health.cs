using System.Numerics;
using Brisko.Bullet;
using Brisko.Gate;
using Brisko.Obstacle;
using Brisko.Player;
using Trackfire.Engine;

/// <summary>
/// An enemy's health counter and hit arithmetic. A hit lowers the health at once and rolls a
/// hidden value toward it; the enemy is dead below 1, and its death is announced from the roll,
/// so it takes effect on the frame after the fatal hit.
/// </summary>
public sealed class Health : Component, IHittable
{
    public bool hideHealthTextObj;
    public bool dynamicHealth;
    public float health;
    public float maxHealth;
    public WorldText? healthTxt;
    public float healthMultiplier = 1f;
    public Enemy? enemy;
    public Transform? currentBulletTransform;
    /// <summary>Where the last hit came from, taken at the hit: a pooled projectile is reused long before the death roll ends.</summary>
    public Vector3 lastHitPosition;

    /// <summary>Raised with the hit's die type on every counter update while the enemy is dead.</summary>
    public event Action<EnemyDieType>? onDeath;

    public TweenHandle myTween;
    public float yOffset;

    private EnemyDieType lastDieType;
    private Action<float>? setShown;
    private Action? onRoll;
    private Action? onRollDone;
    private Action? gateLevelUp;
    private float shownHealth = float.NaN;

    public bool isDead => health < 1f;

    public Transform? damageFeedbackTransform => enemy?.damageFeedbackTransform;

    public float damageTextYOffset => enemy?.damageTextYOffset ?? 0f;

    protected override void Awake()
    {
        enemy = GetComponent<Enemy>();
        setShown = v => maxHealth = v;
        onRoll = OnRoll;
        onRollDone = OnRollDone;
        gateLevelUp = SetHealthForGateLevel;
        SetHealthTextEnabled();
        WriteCounter();
    }

    /// <summary>
    /// Whether it follows the damage gates at all; the city attack's pooled enemies, which meet no
    /// gate and go on and off with every wave, do not (joining the gates' list each time is garbage).
    /// </summary>
    public bool followsGates = true;

    // Subscribed while enabled, so a health switched off and on again still follows the gates.
    protected override void OnEnable()
    {
        if (!followsGates) return;
        UpgradeGate.onLevelUp -= gateLevelUp;
        UpgradeGate.onLevelUp += gateLevelUp;
    }

    protected override void OnDisable()
    {
        if (followsGates) UpgradeGate.onLevelUp -= gateLevelUp;
        myTween.Kill();
    }

    protected override void Start() => SetHealthForGateLevel();

    /// <summary>The one way to damage an enemy.</summary>
    public void Hit(float damage, EnemyDieType dieType, Transform bulletTransform)
    {
        if (health < 1f) return;
        currentBulletTransform = bulletTransform;
        if (bulletTransform is not null && bulletTransform) lastHitPosition = bulletTransform.position;
        lastDieType = dieType;
        myTween.Kill();
        health -= damage;
        myTween = Tween.Number(maxHealth, health, 0.25f, setShown!).OnUpdate(onRoll!).OnComplete(onRollDone!).LinkTo(this);
    }

    private void OnRoll()
    {
        WriteCounter();
        if (health < 1f) onDeath?.Invoke(lastDieType);
    }

    private void OnRollDone()
    {
        maxHealth = health;
        if (health < 1f) onDeath?.Invoke(lastDieType);
    }

    /// <summary>Sets the health and shows it (enemies made by a spawner at run time).</summary>
    public void SetHealth(float newHealth)
    {
        health = newHealth;
        maxHealth = newHealth;
        WriteCounter();
    }

    /// <summary>Dynamic health: grows with the player's damage when the enemy starts and at every damage gate level-up.</summary>
    public void SetHealthForGateLevel()
    {
        // A dead enemy no longer grows, however it died (a wall kills without touching the health).
        if (health < 1f || enemy is not null && enemy.isDead) return;
        if (dynamicHealth)
        {
            float damage = PlayerActor.Existing?.damage ?? 1f;
            health = MathF.Floor(health + damage * healthMultiplier);
            maxHealth = health;
            enemy?.SetEnemyScale();
        }
        WriteCounter();
    }

    public void SetHealthTextEnabled()
    {
        if (healthTxt is not null) healthTxt.sceneObject.SetActive(!hideHealthTextObj);
    }

    private void WriteCounter()
    {
        if (healthTxt is null || health == shownHealth) return;
        shownHealth = health;
        healthTxt.SetNumber(health);
    }
}
