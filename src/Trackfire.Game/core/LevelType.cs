/// <summary>Which kind a level template is.</summary>
public enum LevelType
{
    Default = 0,
    Bonus = 1,
    Duel = 2,
}
