/// <summary>How an enemy dies: where it stands, thrown off by a blast, or exploding itself.</summary>
public enum EnemyDieType
{
    Normal = 0,
    Explosion = 1,
    Bomber = 2,
}
