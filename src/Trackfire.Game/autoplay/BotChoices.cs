namespace Trackfire.Game.Autoplay;

/// <summary>
/// The bot's own choices, like a player's: spend money on the upgrade panel when it can, take a
/// rewarded claim about half the time when videos play to the end. Seeded apart from the game's
/// random streams, so the bot's mind never changes what the game rolls.
/// </summary>
public sealed class BotChoices
{
    private ulong state;

    /// <summary>Videos play to the end (--ads finish): only then is a rewarded claim worth a tap.</summary>
    public bool videosFinish;

    /// <summary>Whether the bot buys upgrades at all (off to try a level's difficulty as it stands).</summary>
    public bool buysUpgrades = true;

    /// <summary>Upgrades bought on the panels and rewarded claims tapped, for tests and the summary.</summary>
    public int upgradesBought, claimsTapped;

    public BotChoices(int seed) => state = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed;

    /// <summary>A fair coin from the bot's own stream.</summary>
    public bool Coin() => (Next() & 1UL) == 1UL;

    /// <summary>0 to <paramref name="count"/> − 1.</summary>
    public int Pick(int count) => count <= 1 ? 0 : (int)(Next() % (ulong)count);

    private ulong Next()
    {
        // xorshift64*: small, fast, and the same on every machine.
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }
}
