using Trackfire.Engine;

/// <summary>One kind of enemy a city sends: its template, health, walking speed and how many waves of it.</summary>
public struct EnemyTypes
{
    public Template? enemyPrefab;
    public float health;
    public float forwardSpeed;
    public int count;

    public EnemyTypes(Template? enemyPrefab, float health, float forwardSpeed, int count)
    {
        this.enemyPrefab = enemyPrefab;
        this.health = health;
        this.forwardSpeed = forwardSpeed;
        this.count = count;
    }
}
