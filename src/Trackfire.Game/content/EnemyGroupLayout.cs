using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// Turns a level file's few numbers (how many, how tough, how fast) into the records of an enemy
/// group: rows across the road, front row nearest the runner. It fills the spawner before the
/// spawner builds, and hands the group's money and run trigger on once they stand.
/// </summary>
public sealed class EnemyGroupLayout : Component
{
    public EnemyGroupSpawner? spawner;
    public EnemyTrigger? trigger;
    public int count = 3;
    public int columns = 3;
    public float spacing = 1.8f;
    public float rowSpacing = 1.8f;
    public float health = 3f;

    /// <summary>Added to the health of each row behind the first.</summary>
    public float healthStep;
    public bool dynamicHealth;
    public float healthMultiplier = 1f;
    public float moveSpeed = 7f;
    public EnemyType enemyType = EnemyType.Stickman;
    public bool hideHealthText;
    public int money = 5;

    /// <summary>How far ahead of the group the runner starts it running; 0 keeps it standing.</summary>
    public float runDistance = 30f;

    /// <summary>The group stands across the holder's local z (a frame turned a quarter about y).</summary>
    public bool acrossLocalZ;

    /// <summary>Where the middle of a row stands along that local z.</summary>
    public float acrossOffset;

    protected override void Awake()
    {
        if (spawner is null) return;
        spawner.groupInfoList.Clear();
        int cols = Math.Max(1, columns);
        for (int i = 0; i < count; i++)
        {
            int row = i / cols, col = i % cols;
            int inRow = Math.Min(cols, count - row * cols);
            float across = (col - (inRow - 1) / 2f) * spacing;
            float back = -row * rowSpacing;
            var at = acrossLocalZ ? new Vector3(-back, 0f, across + acrossOffset) : new Vector3(across, 0f, back);
            spawner.groupInfoList.Add(new BriskoEnemy
            {
                moveSpeed = moveSpeed,
                enemyType = enemyType,
                enemyDieType = enemyType == EnemyType.Bomber ? EnemyDieType.Bomber : EnemyDieType.Normal,
                health = health + row * healthStep,
                dynamicHealth = dynamicHealth,
                hideHealthText = hideHealthText,
                healthMultiplier = healthMultiplier,
                spawnPosition = at,
                spawnRotation = acrossLocalZ ? new Vector3(0f, -90f, 0f) : Vector3.Zero,
                spawnScale = Vector3.One,
            });
        }
        if (trigger is not null)
        {
            if (runDistance <= 0f) trigger.sceneObject.SetActive(false);
            else trigger.transform.localPosition = new Vector3(0f, 0f, runDistance);
        }
    }

    protected override void Start()
    {
        if (spawner is null) return;
        for (int i = 0; i < spawner.generatedEnemies.Count; i++)
        {
            var e = spawner.generatedEnemies[i].GetComponent<Enemy>();
            if (e is not null) e.money = money;
        }
    }
}
