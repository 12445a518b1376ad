namespace Trackfire.Game.Content;

/// <summary>
/// The game scene's sound list, by index. Callers address sounds by these indices, so an entry
/// keeps its place; every name is one the desktop host synthesises.
/// </summary>
public static class SfxClips
{
    public const int WeaponUpgrade = 0;
    public const int LevelWon = 1;
    public const int Gate = 2;
    public const int ObstacleHit = 3;
    public const int Money = 4;
    public const int BounceBack = 5;

    public static readonly string[] Names =
    [
        "upgrade", // 0: the weapon gains a year
        "win", // 1: the won screen opens
        "gate", // 2: special gates, portals, trampolines
        "hit", // 3: a bullet knocks an obstacle's counter down
        "coin", // 4: money picked up
        "hit", // 5: the runner bounces off an obstacle
    ];

    public static AudioClipSO Create() => AudioClipSO.FromNames(Names);
}
