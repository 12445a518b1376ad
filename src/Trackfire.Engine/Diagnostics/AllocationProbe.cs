using System.Diagnostics;

namespace Trackfire.Engine;

/// <summary>
/// Where a frame's garbage and time go: when switched on, the loop charges the bytes each phase
/// and each component type's hooks allocate on this thread, and the time they take. Off, it
/// costs one test a hook.
/// </summary>
internal static class AllocationProbe
{
    internal static bool On;

    /// <summary>PROBE_STACK=phase: every charge to a phase starting so that found bytes prints its stack, to find the caller (empty: every phase).</summary>
    internal static readonly string? StackFor = Environment.GetEnvironmentVariable("PROBE_STACK");

    /// <summary>Bytes by (phase, component type or null) since the frame's entries were cleared.</summary>
    internal static readonly Dictionary<(string phase, Type? type), long> Frame = new();

    /// <summary>Stopwatch ticks by (phase, component type or null), never cleared by the loop.</summary>
    internal static readonly Dictionary<(string phase, Type? type), long> Ticks = new();

    private static long mark, tickMark;
    private static string? lastPhase;
    private static Type? lastType;

    internal static void Begin()
    {
        mark = GC.GetAllocatedBytesForCurrentThread();
        tickMark = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges what was allocated and spent since the last mark to <paramref name="phase"/>, then marks again.</summary>
    internal static void Charge(string phase, Type? type = null)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long ticks = Stopwatch.GetTimestamp();
        // A charge before the first frame's mark has nothing to measure from.
        if (tickMark == 0) tickMark = ticks;
        long bytes = now - mark;
        var key = (phase, type);
        if (bytes > 0) Frame[key] = Frame.GetValueOrDefault(key) + bytes;
        if (bytes > 0 && StackFor is not null && phase.StartsWith(StackFor, StringComparison.Ordinal)) Console.WriteLine("STACK " + bytes + " " + phase + " " + type?.Name + " since " + lastPhase + " " + lastType?.Name + "\n" + Environment.StackTrace);
        lastPhase = phase;
        lastType = type;
        Ticks[key] = Ticks.GetValueOrDefault(key) + (ticks - tickMark);
        // What recording cost is nobody's.
        mark = GC.GetAllocatedBytesForCurrentThread();
        tickMark = Stopwatch.GetTimestamp();
    }
}
