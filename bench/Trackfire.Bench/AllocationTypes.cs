using System.Diagnostics.Tracing;

namespace Trackfire.Bench;

/// <summary>Counts the runtime's per-object allocation events by type name while switched on (a diagnostic of --probe-level).</summary>
internal sealed class AllocationTypes : EventListener
{
    public readonly Dictionary<ulong, (long count, long bytes)> byType = new();
    public volatile bool counting;
    public readonly List<(DateTime at, long thread, ulong type, long size)> events = new();
    public readonly Dictionary<ulong, (long thread, ulong type)> threadOf = new();
    private readonly HashSet<string> seen = new();
    public int thread = Environment.CurrentManagedThreadId;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)(0x1 | 0x200000));
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null) return;
        if (counting && seen.Add(e.EventName)) Console.WriteLine("event " + e.EventName + " " + string.Join(",", e.PayloadNames ?? []) + " thread " + e.OSThreadId);
        if (!counting || !e.EventName.StartsWith("GCSampledObjectAllocation", StringComparison.Ordinal)) return;
        object t = e.Payload![e.PayloadNames!.IndexOf("TypeID")]!;
        ulong type = t is nint p ? (ulong)p : t is nuint u ? (ulong)u : Convert.ToUInt64(t);
        long size = Convert.ToInt64(e.Payload![e.PayloadNames!.IndexOf("TotalSizeForTypeSample")]);
        // Keyed by thread too: the listener's own work shows on another thread.
        ulong key = type ^ ((ulong)e.OSThreadId << 48);
        lock (byType)
        {
            var v = byType.GetValueOrDefault(key);
            byType[key] = (v.count + 1, v.bytes + size);
            threadOf[key] = (e.OSThreadId, type);
            events.Add((e.TimeStamp, e.OSThreadId, type, size));
        }
    }
}

internal static class AllocationTypeNames
{
    public static string Of(ulong typeId)
    {
        try
        {
            return Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr((nint)typeId))?.FullName ?? typeId.ToString("x");
        }
        catch (Exception)
        {
            return typeId.ToString("x");
        }
    }
}
