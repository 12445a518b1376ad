using System.Numerics;

/// <summary>One enemy of a group, as the group's spawner builds it.</summary>
public struct BriskoEnemy
{
    public float moveSpeed;
    public EnemyType enemyType;
    public EnemyDieType enemyDieType;
    public float health;
    public bool dynamicHealth;
    public bool hideHealthText;
    public float healthMultiplier;
    public Vector3 spawnPosition;

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 spawnRotation;
    public Vector3 spawnScale;
}
