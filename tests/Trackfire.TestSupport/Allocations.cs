namespace Trackfire.TestSupport;

/// <summary>
/// Steady-state allocation measured the way it can be trusted: the same stretch of play in a few
/// windows, and the fewest bytes any window made on this thread. A leak in a frame path shows in
/// every window; the runtime's own rare, load-dependent bookkeeping shows in one at most.
/// </summary>
public static class Allocations
{
    public static long Fewest(int windows, Action window) => Fewest(windows, null, window);

    /// <summary>As above, with <paramref name="prepare"/> run before each window and not counted (a level's load, say).</summary>
    public static long Fewest(int windows, Action? prepare, Action window)
    {
        ArgumentNullException.ThrowIfNull(window);
        long fewest = long.MaxValue;
        for (int i = 0; i < Math.Max(1, windows); i++)
        {
            prepare?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes < fewest) fewest = bytes;
        }
        return fewest;
    }
}
