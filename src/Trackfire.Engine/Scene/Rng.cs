namespace Trackfire.Engine;

/// <summary>
/// Seeded randomness of the running loop. <see cref="Gameplay"/> decides outcomes; cosmetics
/// (particles, shake) draw from their own stream so they never shift a replay.
/// </summary>
public static class Rng
{
    public static RandomStream Gameplay => GameLoop.Current.gameplayRandom;
    public static RandomStream Cosmetic => GameLoop.Current.cosmeticRandom;

    /// <summary>0 (inclusive) to 1 (inclusive), gameplay stream.</summary>
    public static float value => Gameplay.Value;

    /// <summary>min inclusive, max exclusive.</summary>
    public static int Range(int min, int max) => Gameplay.Range(min, max);

    /// <summary>min and max inclusive.</summary>
    public static float Range(float min, float max) => Gameplay.Range(min, max);
}
