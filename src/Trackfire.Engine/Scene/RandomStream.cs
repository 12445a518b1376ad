namespace Trackfire.Engine;

/// <summary>A small seeded generator (xorshift*) whose sequence is the same on every platform.</summary>
public sealed class RandomStream
{
    private ulong state;

    public RandomStream(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (state == 0) state = 1;
    }

    public ulong NextULong()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>0 to 1, both inclusive.</summary>
    public float Value => (NextULong() >> 40) * (1f / ((1 << 24) - 1));

    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(NextULong() % (ulong)(max - min));
    }

    public float Range(float min, float max) => min + (max - min) * Value;
}
