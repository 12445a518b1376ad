/// <summary>Kinds of enemy; only armoured and level-ending ones behave differently, the rest differ in their looks.</summary>
public enum EnemyType
{
    Stickman = 0,
    Armored = 1,
    Bomber = 2,
    LevelEnding = 3,
    Moving = 4,
}
