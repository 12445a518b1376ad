/*
 * Each enable destroys the enemies left from the previous enable, instantiates one per record in
 * groupInfoList, and only then adds their Enemy components to the obstacle's and trigger's lists.
 * GetCurrentGroupInfo works the other way, turning the enemies in allEnemiesInGroup into records.
 * Spawning never reads allEnemiesInGroup, so a change there has no effect until it is captured
 * again.
 */
using Brisko.Obstacle;
using Trackfire.Engine;

/// <summary>
/// Builds a group of enemies from its records whenever it is enabled, and hands them to the wall
/// that holds them and to the trigger that starts them.
/// </summary>
public sealed class EnemyGroupSpawner : Component
{
    public Template? enemyPrefab;
    public readonly List<Enemy> allEnemiesInGroup = new(16);
    public readonly List<BriskoEnemy> groupInfoList = new(16);
    public readonly List<SceneObject> generatedEnemies = new(16);
    public Brisko.Obstacle.Obstacle? connectedObstacle;
    public EnemyTrigger? connectedEnemyTrigger;

    protected override void OnEnable()
    {
        for (int i = 0; i < generatedEnemies.Count; i++) Destroy(generatedEnemies[i]);
        generatedEnemies.Clear();
        // Without a prefab the group stays empty, since the previous enemies are already gone by
        // now.
        if (enemyPrefab is null) return;
        for (int i = 0; i < groupInfoList.Count; i++) SpawnBriskoEnemy(groupInfoList[i]);
        for (int i = 0; i < generatedEnemies.Count; i++)
        {
            var e = generatedEnemies[i].GetComponent<Enemy>();
            if (e is null) continue;
            if (connectedObstacle is not null && !connectedObstacle.enemies.Contains(e)) connectedObstacle.enemies.Add(e);
            // EnemyTrigger walks this list once, when it fires, so an enemy added later is not
            // started by it.
            if (connectedEnemyTrigger is not null && !connectedEnemyTrigger.enemies.Contains(e)) connectedEnemyTrigger.enemies.Add(e);
        }
    }

    private void SpawnBriskoEnemy(in BriskoEnemy info)
    {
        // A lambda cannot capture an in parameter, so it works on this local copy.
        var copy = info;
        var obj = GameLoop.Current.Instantiate(enemyPrefab!, default, System.Numerics.Quaternion.Identity, transform, o =>
        {
            var h = o.GetComponent<Health>();
            if (h is not null)
            {
                h.health = copy.health;
                // Health.Hit rolls from maxHealth to health, so both start equal: 10 hit for 3
                // rolls from 10 to 7.
                h.maxHealth = copy.health;
                h.dynamicHealth = copy.dynamicHealth;
                h.hideHealthTextObj = copy.hideHealthText;
                // Used only with dynamicHealth: health 10, player damage 2.5 and multiplier 1.5
                // give 13.75, floored to 13.
                h.healthMultiplier = copy.healthMultiplier;
            }
            o.transform.localScale = copy.spawnScale;
            o.transform.localPosition = copy.spawnPosition;
            o.transform.localRotation = Mathf.Euler(copy.spawnRotation);
            var e = o.GetComponent<Enemy>();
            if (e is not null)
            {
                e.moveSpeed = copy.moveSpeed;
                e.enemyType = copy.enemyType;
                e.enemyDieType = copy.enemyDieType;
                e.enemyInitScale = copy.spawnScale;
            }
        }, false);
        obj.GetComponent<Enemy>()?.SetEnemyStatus();
        if (!generatedEnemies.Contains(obj)) generatedEnemies.Add(obj);
    }

    /// <summary>Authoring: records the group as it stands in the scene.</summary>
    public void GetCurrentGroupInfo()
    {
        groupInfoList.Clear();
        for (int i = 0; i < allEnemiesInGroup.Count; i++)
        {
            var e = allEnemiesInGroup[i];
            // An enemy without Health is recorded with health 1, the lowest value Health does not
            // count as dead.
            var h = e.Health;
            var t = e.transform;
            groupInfoList.Add(new BriskoEnemy
            {
                moveSpeed = e.moveSpeed,
                enemyType = e.enemyType,
                enemyDieType = e.enemyDieType,
                health = h?.health ?? 1f,
                dynamicHealth = h?.dynamicHealth ?? false,
                hideHealthText = h?.hideHealthTextObj ?? false,
                healthMultiplier = h?.healthMultiplier ?? 1f,
                spawnPosition = t.localPosition,
                spawnRotation = t.localEulerAngles,
                spawnScale = t.localScale,
            });
        }
    }

    /// <summary>Authoring: forgets the group.</summary>
    public void ClearGroup()
    {
        // Only these two lists are emptied; groupInfoList keeps its records, so the next enable
        // still spawns them.
        allEnemiesInGroup.Clear();
        generatedEnemies.Clear();
    }
}
