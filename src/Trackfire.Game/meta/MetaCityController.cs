using Pelmora.SaveManager;
using Trackfire.Engine;

/// <summary>
/// A city at the end of a meta level: its buildings, the saved damage they come back with, the
/// spawner of its attack, and the capture when its last building falls. An unfinished city keeps
/// its damage for the next visit; a captured one forgets it.
/// </summary>
public sealed class MetaCityController : Component
{
    /// <summary>Raised by a building as it comes down.</summary>
    public static event Action<MetaBuilding>? onBuildingDestroyed;

    public readonly List<MetaBuilding> buildings = new(8);
    public MetaEnemySpawner? enemySpawner;
    public bool cityDestroyed;
    public readonly List<float> buildingsHealth = new(8);
    public float distanceToPlayer = 100f;
    public int cityMoneyAmount = 110;

    private Action<MetaBuilding>? destroyBuilding;
    private bool saved;

    internal static void RaiseBuildingDestroyed(MetaBuilding building) => onBuildingDestroyed?.Invoke(building);

    protected override void Awake()
    {
        destroyBuilding = DestroyBuilding;
        enemySpawner ??= GetComponent<MetaEnemySpawner>();
        LoadHealth();
        RemoveDestroyedBuilding();
    }

    protected override void Start()
    {
        // Rubble smoke comes from a pool, so a hit builds nothing.
        for (int i = 0; i < buildings.Count; i++)
        {
            var smoke = buildings[i].smokeParticle;
            if (smoke is not null)
            {
                Pools.Variant(MetaBuildingPart.SmokePool, smoke, 12);
                break;
            }
        }
    }

    protected override void OnEnable() => onBuildingDestroyed += destroyBuilding;

    protected override void OnDisable()
    {
        onBuildingDestroyed -= destroyBuilding;
        if (!SaveManager.HasStore) return;
        // The cycle of four states starts again after the last one.
        int last = SaveManager.LoadValue(SaveKeys.LAST_CAPTURED_STATE_INDEX, -1);
        var capture = StateCaptureManager.Current;
        int max = capture is not null ? capture.GetMaxStateCount() : StateCaptureManager.StateCount - 1;
        if (SaveManager.HasKey(SaveKeys.LAST_CAPTURED_STATE_INDEX) && last == max)
            SaveManager.SaveValue(SaveKeys.LAST_CAPTURED_STATE_INDEX, -1);
    }

    protected override void OnDestroy()
    {
        if (!SaveManager.HasStore || saved) return;
        saved = true;
        if (cityDestroyed) SaveManager.DeleteKey(SaveKeys.META_BUILDING_HEALTH);
        else SaveHealth();
    }

    /// <summary>
    /// The saved damage, used only when it was saved for this many buildings; otherwise the city
    /// stands at its authored health (a list from another city is not this city's damage).
    /// </summary>
    private void LoadHealth()
    {
        buildingsHealth.Clear();
        List<float>? savedHealth = null;
        if (SaveManager.HasStore && SaveManager.HasKey(SaveKeys.META_BUILDING_HEALTH))
        {
            savedHealth = SaveManager.LoadValue(SaveKeys.META_BUILDING_HEALTH, new List<float>());
            if (savedHealth.Count != buildings.Count)
            {
                Log.Warn("saved building health has " + savedHealth.Count + " values for a city of " + buildings.Count + " buildings; the city starts whole");
                savedHealth = null;
            }
        }
        for (int i = 0; i < buildings.Count; i++)
        {
            var b = buildings[i];
            if (savedHealth is null)
            {
                buildingsHealth.Add(b.health);
                continue;
            }
            float full = b.health;
            float h = savedHealth[i];
            if (!float.IsFinite(h) || h > full) h = full;
            buildingsHealth.Add(h);
            b.SetHealth(h);
            b.usesSavedHealth = true;
        }
    }

    /// <summary>Buildings with no health left are gone before the city is shown.</summary>
    private void RemoveDestroyedBuilding()
    {
        for (int i = 0; i < buildings.Count; i++)
        {
            var b = buildings[i];
            if (b.health > 0f) continue;
            b.destroyed = true;
            b.sceneObject.SetActive(false);
        }
    }

    private void DestroyBuilding(MetaBuilding b)
    {
        if (!buildings.Contains(b) || b.destroyed) return;
        b.destroyed = true;
        var spawner = enemySpawner;
        if (spawner is not null) spawner.totalEnemyCount -= b.enemyCount;
        b.enemyCount = 0;
        Brisko.Player.RunServices.screens?.Shake("metaAttack");
        if (!cityDestroyed && AllDestroyed())
        {
            cityDestroyed = true;
            SaveMetaValues();
        }
        spawner?.CheckCondition();
    }

    private bool AllDestroyed()
    {
        for (int i = 0; i < buildings.Count; i++)
            if (!buildings[i].destroyed) return false;
        return true;
    }

    /// <summary>Buildings still standing.</summary>
    public int StandingCount()
    {
        int n = 0;
        for (int i = 0; i < buildings.Count; i++)
            if (!buildings[i].destroyed) n++;
        return n;
    }

    private static void SaveMetaValues()
    {
        SaveManager.SaveValue(SaveKeys.META_LEVEL_INDEX, SaveManager.LoadValue(SaveKeys.META_LEVEL_INDEX, 0) + 1);
        SaveManager.SaveValue(SaveKeys.LAST_CAPTURED_STATE_INDEX, SaveManager.LoadValue(SaveKeys.LAST_CAPTURED_STATE_INDEX, -1) + 1);
        // Written now, not at unload, so a game closed on the capture map cannot bring the fallen city back.
        SaveManager.DeleteKey(SaveKeys.META_BUILDING_HEALTH);
    }

    /// <summary>The current health of every building, in order.</summary>
    public void SaveHealth()
    {
        buildingsHealth.Clear();
        for (int i = 0; i < buildings.Count; i++) buildingsHealth.Add(buildings[i].destroyed ? MathF.Min(0f, buildings[i].health) : buildings[i].health);
        SaveManager.SaveValue(SaveKeys.META_BUILDING_HEALTH, new List<float>(buildingsHealth));
    }

    /// <summary>The try-again video: the enemies go, and a new attack starts on the buildings left.</summary>
    public void AttackAgain()
    {
        var spawner = enemySpawner;
        if (spawner is null) return;
        spawner.ResetSpawner();
        spawner.totalEnemyCount = 0;
        for (int i = 0; i < buildings.Count; i++) buildings[i].enemyCount = 0;
        spawner.StartSpawnRoutine();
        Managers.UIManager.I.SetState(Managers.UIState.MetaAttack);
        Brisko.Player.PlayerActor.I.SetPlayerState(Brisko.Player.PlayerState.MetaAttack);
        LevelSystem.IsPlaying = true;
    }
}
