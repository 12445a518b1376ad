namespace Brisko.Player;

/// <summary>Where the run is; every part of the game consults it.</summary>
public enum PlayerState
{
    Idle = 0,
    Playing = 1,
    LevelEnd = 2,
    Fail = 3,
    Win = 4,
    BonusLevelEnding = 5,
    Stairs = 6,
    Jump = 7,
    ShowOffer = 8,
    Duel = 9,
    MetaAttack = 10,
}
