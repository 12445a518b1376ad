using Trackfire.Engine;

namespace PelmoraExtensionMethods;

public static class IntExt
{
    /// <summary>-v with probability <paramref name="p"/>, else v.</summary>
    public static int WithRandomSign(this int v, float p = 0.5f) => Rng.value < p ? -v : v;
}
