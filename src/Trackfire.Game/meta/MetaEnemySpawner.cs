using System.Numerics;
using Brisko.Bullet;
using Brisko.GunUpgrade;
using Brisko.Player;
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;

/// <summary>
/// The waves of a city attack: every wave sends one enemy out of each standing building, the
/// kinds in order, and the attack ends when every enemy has been dealt with (killed, through the
/// player's line, or never sent because its building fell).
/// </summary>
public sealed class MetaEnemySpawner : Component
{
    public const string EnemyPool = "metaEnemies";

    /// <summary>The most enemies of one kind built ahead; fallen ones go back to the pool for the later waves.</summary>
    public const int MaxPrewarm = 32;

    /// <summary>A city-attack enemy died.</summary>
    public static event Action<EnemyBase>? onEnemyKilled;

    /// <summary>The attack begins (or, on the first attack, the first touch begins it).</summary>
    public static event Action? onSpawnEnemy;

    public readonly List<EnemyTypes> enemyTypes = new(4);
    public int currentEnemyTypeIndex;
    public int currentEnemyCount;
    public int enemyCount;
    public float spawnRate = 1.5f;
    public RoutineHandle spawnRoutine;
    public readonly List<EnemyBase> enemies = new(64);
    public int totalEnemyCount;
    public MetaCityController? metaController;
    public MetaEnemyTrigger? enemyTrigger;

    /// <summary>The attack has ended (and shown its result) since it last started.</summary>
    public bool attackEnded { get; private set; } = true;

    /// <summary>Waves sent in the running attack.</summary>
    public int wavesSent { get; private set; }

    private Action? startSpawn;
    private Action<EnemyBase>? killEnemy;
    private SpawnRun? run;

    public static void RaiseEnemyKilled(EnemyBase enemy) => onEnemyKilled?.Invoke(enemy);

    public static void RaiseSpawnEnemy() => onSpawnEnemy?.Invoke();

    protected override void Awake()
    {
        startSpawn = StartSpawnRoutine;
        killEnemy = KillEnemy;
        enemyTrigger ??= GetComponentInChildren<MetaEnemyTrigger>(true);
    }

    protected override void OnEnable()
    {
        onSpawnEnemy += startSpawn;
        onEnemyKilled += killEnemy;
    }

    protected override void OnDisable()
    {
        onSpawnEnemy -= startSpawn;
        onEnemyKilled -= killEnemy;
    }

    protected override void Start()
    {
        metaController ??= GetComponent<MetaCityController>();
        // Every enemy the city can send is built now, while the level loads.
        int perBuilding = 0;
        for (int i = 0; i < enemyTypes.Count; i++) perBuilding += Math.Max(0, enemyTypes[i].count);
        int buildings = metaController?.buildings.Count ?? 1;
        for (int i = 0; i < enemyTypes.Count; i++)
            if (enemyTypes[i].enemyPrefab is { } t) Pools.Variant(EnemyPool, t, Math.Min(MaxPrewarm, Math.Max(1, enemyTypes[i].count) * buildings));
        WarmEnemies();
        if (perBuilding == 0) Log.Warn("city " + sceneObject.name + " has no enemies to send; its attack ends at once");
    }

    /// <summary>Every enemy built ahead wakes once now, while the level loads, so the first waves build nothing.</summary>
    private void WarmEnemies()
    {
        var woken = new List<SceneObject>(MaxPrewarm * 2);
        for (int i = 0; i < enemyTypes.Count; i++)
        {
            if (enemyTypes[i].enemyPrefab is not { } t) continue;
            var pool = Pools.Variant(EnemyPool, t);
            for (int k = pool.IdleCount; k > 0; k--) woken.Add(Pools.Spawn(EnemyPool, t, transform.position, Quaternion.Identity, transform));
        }
        for (int i = 0; i < woken.Count; i++) Pools.Despawn(woken[i]);
    }

    public void StartSpawnRoutine()
    {
        if (SaveManager.LoadValue(SaveKeys.META_ONBOARDING, 0) == 0) return;
        metaController ??= GetComponent<MetaCityController>();
        attackEnded = false;
        wavesSent = 0;
        SetEnemyCount();
        StopSpawnRoutine();
        run ??= new SpawnRun(this);
        run.Begin();
        spawnRoutine = StartRoutine(run);
        SetEnemyTriggerPosition();
    }

    private void SetEnemyCount()
    {
        int s = 0;
        for (int i = 0; i < enemyTypes.Count; i++) s += Math.Max(0, enemyTypes[i].count);
        var buildings = metaController?.buildings;
        if (buildings is not null)
        {
            for (int i = 0; i < buildings.Count; i++)
            {
                buildings[i].enemyCount += s;
                if (!buildings[i].destroyed) totalEnemyCount += s;
            }
        }
        enemyCount = totalEnemyCount / GetAvailableBuildingCount();
    }

    private int GetAvailableBuildingCount()
    {
        int n = metaController?.StandingCount() ?? 0;
        if (n < 1) n = 1;
        Log.Info("available buildings: " + n);
        return n;
    }

    private void StopSpawnRoutine()
    {
        if (spawnRoutine.IsValid) StopRoutine(spawnRoutine);
        spawnRoutine = default;
    }

    /// <summary>One wave: the kind moves on once its count is reached; one enemy out of each standing building.</summary>
    private void SpawnWave()
    {
        wavesSent++;
        ReturnFallen();
        if (currentEnemyTypeIndex >= 0 && currentEnemyTypeIndex < enemyTypes.Count)
        {
            if (currentEnemyCount < enemyTypes[currentEnemyTypeIndex].count) currentEnemyCount++;
            else
            {
                currentEnemyCount = 0;
                currentEnemyTypeIndex++;
            }
        }
        var buildings = metaController?.buildings;
        if (buildings is null) return;
        for (int i = 0; i < buildings.Count; i++)
        {
            if (currentEnemyTypeIndex < 0 || currentEnemyTypeIndex >= enemyTypes.Count) break;
            var b = buildings[i];
            if (b.destroyed) continue;
            var type = enemyTypes[currentEnemyTypeIndex];
            b.enemyCount--;
            if (type.enemyPrefab is null)
            {
                // Nothing to send: the enemy is written off, so the count still ends the attack.
                totalEnemyCount--;
                continue;
            }
            var at = b.enemySpawnPoint is not null ? b.enemySpawnPoint.position : b.transform.position;
            var obj = Pools.Spawn(EnemyPool, type.enemyPrefab, at, Quaternion.Identity, transform);
            var enemy = obj.GetComponent<EnemyBase>();
            if (enemy is null) continue;
            enemies.Add(enemy);
            enemy.Health?.SetHealth(type.health);
            if (enemy is LevelEndEnemy walker) walker.Prepare(type.forwardSpeed);
        }
    }

    /// <summary>Enemies that have fallen and sunk away go back to the pool for the next waves, so a long attack builds nothing.</summary>
    private void ReturnFallen()
    {
        var children = transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var obj = children[i].sceneObject;
            if (obj.activeSelf) continue;
            if (obj.GetComponent<EnemyBase>() is not { isDead: true }) continue;
            if (obj.GetComponent<PooledObject>() is { InPool: false }) Pools.Despawn(obj);
        }
    }

    /// <summary>After the last wave: enemies that could not be sent no longer count.</summary>
    private void FinishSpawning()
    {
        spawnRoutine = default;
        var buildings = metaController?.buildings;
        if (buildings is not null)
        {
            for (int i = 0; i < buildings.Count; i++)
            {
                var b = buildings[i];
                if (b.destroyed || b.enemyCount <= 0) continue;
                totalEnemyCount -= b.enemyCount;
                b.enemyCount = 0;
            }
        }
        CheckCondition();
    }

    private void KillEnemy(EnemyBase enemy)
    {
        // Counted once: an enemy that is not in the list was never this city's, or is already counted.
        if (!enemies.Remove(enemy)) return;
        totalEnemyCount--;
        CheckCondition();
    }

    /// <summary>The end of the attack, once, when no enemy is left to deal with.</summary>
    public void CheckCondition()
    {
        if (attackEnded || totalEnemyCount > 0) return;
        attackEnded = true;
        totalEnemyCount = 0;
        StopSpawnRoutine();
        Pools.DespawnAll(BulletBase.PoolName);
        if (!SaveManager.HasKey(SaveKeys.META_ONBOARDING)) SaveManager.SaveValue(SaveKeys.META_ONBOARDING, 1);
        var city = metaController;
        bool cleared = city is not null && city.cityDestroyed;
        StateCaptureManager.isStateCleared = cleared;
        Log.Info("city attack over: " + (cleared ? "captured" : "not captured, " + (city?.StandingCount() ?? 0) + " buildings standing"));
        if (city is not null && !cleared) city.SaveHealth();
        UIManager.Existing?.SetState(UIState.StateCapture);
        var wm = WeaponManager.Existing;
        if (wm is not null)
        {
            wm.isShootAlwaysEnable = false;
            wm.StopShooting();
        }
    }

    private void ClearAllEnemies()
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e is null || !e) continue;
            if (e.GetComponent<PooledObject>() is { } marker) { if (!marker.InPool) Pools.Despawn(e.sceneObject); }
            else Destroy(e.sceneObject);
        }
        enemies.Clear();
        // The fallen ones of the last attack go too.
        var children = transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var obj = children[i].sceneObject;
            if (obj.GetComponent<EnemyBase>() is null) continue;
            if (obj.GetComponent<PooledObject>() is { } marker) { if (!marker.InPool) Pools.Despawn(obj); }
            else Destroy(obj);
        }
    }

    public void ResetSpawner()
    {
        StopSpawnRoutine();
        ClearAllEnemies();
        currentEnemyTypeIndex = 0;
        currentEnemyCount = 0;
    }

    private void SetEnemyTriggerPosition()
    {
        if (enemyTrigger is null) return;
        var player = PlayerActor.Existing;
        if (player is null) return;
        var t = enemyTrigger.transform;
        var p = t.position;
        t.position = new Vector3(p.X, p.Y, player.transform.position.Z);
    }

    /// <summary>The waves as a reused routine, so an attack starts without building one.</summary>
    private sealed class SpawnRun(MetaEnemySpawner spawner) : IEnumerator<Wait>
    {
        private int wave;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Begin()
        {
            wave = 0;
        }

        public bool MoveNext()
        {
            if (wave >= spawner.enemyCount)
            {
                spawner.FinishSpawning();
                return false;
            }
            spawner.SpawnWave();
            wave++;
            Current = Wait.Seconds(spawner.spawnRate);
            return true;
        }

        public void Reset() => Begin();

        public void Dispose()
        {
        }
    }
}
