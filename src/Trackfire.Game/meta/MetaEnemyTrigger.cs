using Trackfire.Engine;

/// <summary>
/// The player's line in a city attack: an enemy that reaches it is out of the fight (it does not
/// touch the player, so it never fails the level) and no longer counts.
/// </summary>
public sealed class MetaEnemyTrigger : Component
{
    public MetaCityController? metaController;

    protected override void Awake() => metaController = GetComponentInParent<MetaCityController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        var enemy = other.GetComponent<EnemyBase>();
        var spawner = metaController?.enemySpawner;
        if (enemy is null || spawner is null) return;
        // Counted once: an enemy already killed (or already through) is not in the list any more.
        if (!spawner.enemies.Remove(enemy)) return;
        if (enemy.GetComponent<PooledObject>() is { InPool: false }) Pools.Despawn(enemy.sceneObject);
        else enemy.sceneObject.SetActive(false);
        spawner.totalEnemyCount--;
        spawner.CheckCondition();
    }
}
