using System.Diagnostics.Tracing;

namespace Trackfire.Bench;

/// <summary>
/// The runtime's per-object allocation events, kept with their type and thread while switched
/// on: --probe-level lists them by frame. The runtime only sends them when the process starts
/// with them on: DOTNET_EnableEventPipe=1 DOTNET_EventPipeConfig=Microsoft-Windows-DotNETRuntime:0x200001:5
/// (and DOTNET_EventPipeOutputPath set to a file in /tmp). They are sampled, so a small object
/// can be missing.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    public volatile bool counting;
    public readonly List<(DateTime at, long thread, ulong type, long size)> events = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)(0x1 | 0x200000));
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!counting || e.EventName is null || !e.EventName.StartsWith("GCSampledObjectAllocation", StringComparison.Ordinal)) return;
        object t = e.Payload![e.PayloadNames!.IndexOf("TypeID")]!;
        ulong type = t is nint p ? (ulong)p : t is nuint u ? (ulong)u : Convert.ToUInt64(t);
        long size = Convert.ToInt64(e.Payload![e.PayloadNames!.IndexOf("TotalSizeForTypeSample")]);
        lock (events) events.Add((e.TimeStamp, e.OSThreadId, type, size));
    }

    /// <summary>The full name of the type behind a runtime type id (its method table).</summary>
    public static string NameOf(ulong typeId)
    {
        try
        {
            return Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr((nint)typeId))?.FullName ?? typeId.ToString("x");
        }
        catch (ArgumentException)
        {
            return typeId.ToString("x");
        }
    }
}
